/*
 * Resolves a horn id in two steps: an id naming a special clip wins whatever the traction, and
 * anything left over falls to the traction's own horn.
 */
using Corvanta.Engine.Audio;
using Corvanta.Trains;

namespace Corvanta.Presentation;

/// <summary>Which clip a horn id sounds for a traction kind, falling back when the bank lacks a clip.</summary>
internal static class HornChoice
{
    /// <summary>
    /// Matches no case in Pick, so it gives the traction's standard clip.
    /// </summary>
    public const string Factory = "factory";

    public static AudioClip? Pick(SoundBank bank, string horn, TractionSound traction)
    {
        var special = horn switch
        {
            "chime" => bank.chimeHorn,
            "bell" => bank.locomotiveBell,
            "whistle" => bank.steamWhistle,
            "fog" => bank.fogHorn,
            _ => null,
        };
        if (special is not null)
        {
            return special;
        }

        // Reached by unknown ids and by special ids whose clip is missing: "bell" without its clip
        // on an electric gives electricHorn. The result is null when the standard clip is missing
        // too.
        return traction switch
        {
            TractionSound.Electric => horn == "bright" && bank.electricHornBright is not null ? bank.electricHornBright : bank.electricHorn,
            TractionSound.Steam => horn == "low" && bank.steamWhistleLow is not null ? bank.steamWhistleLow : bank.steamWhistle,
            _ => horn switch
            {
                "low" => bank.dieselHornLow ?? bank.dieselHorn,
                "bright" => bank.dieselHornBright ?? bank.dieselHorn,
                _ => bank.dieselHorn,
            },
        };
    }
}
