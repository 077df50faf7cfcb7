using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Trains;

/// <summary>
/// The dirt on the player's locomotive, kept in the profile: advanced by the drive once per frame, cleared by washes.
/// The five fields are saved; the constants are not.
/// </summary>
public sealed class TrainDirt
{
    public const float SprayPerKm = 0.012f;
    public const float RainSprayPerKm = 0.03f;
    public const float DustPerKm = 0.008f;
    public const float RainWashPerKm = 0.08f;
    public const float StreakShare = 0.7f;
    public const float SnowSprayPerKm = 0.08f;
    public const float SnowfallPerSecond = 1f / 300f;
    public const float MeltSeconds = 90f;
    public const float MeltStreaks = 0.3f;
    public const float SnowyGround = 0.3f;
    public const float SnowStopsMud = 0.7f;
    public const int FullWashPrice = 400;

    /// <summary>Wash prices are whole tens of credits.</summary>
    public const int PriceStep = 10;

    // A level that is a whole step in decimal (0.3) lands a hair above it in binary; this much is not a new step.
    private const double StepTolerance = 1e-3;

    /// <summary>Mud and water thrown up from the track, 0..1.</summary>
    public float spray;

    /// <summary>Dry dust film, 0..1.</summary>
    public float film;

    /// <summary>Streaks where rain washed film off or snow melted, 0..1.</summary>
    public float streaks;

    /// <summary>Snow caked on the body, 0..1.</summary>
    public float snow;

    /// <summary>Colour of the dirt.</summary>
    public Vector4 tint = new(0.46f, 0.4f, 0.32f, 1f);

    /// <summary>The worst of spray, film and streaks; snow does not count.</summary>
    public float Level => MathF.Max(spray, MathF.Max(film, streaks));

    /// <summary>Credits for a wash: the level's share of <see cref="FullWashPrice"/>, rounded up to a whole ten.</summary>
    public int WashPrice
    {
        get
        {
            var level = Math.Clamp((double)Level, 0.0, 1.0);
            var steps = Math.Ceiling((level * FullWashPrice / PriceStep) - StepTolerance);
            return (int)Math.Max(steps, 0.0) * PriceStep;
        }
    }

    /// <summary>Spray, film, streaks and snow, as written to "_Dirt".</summary>
    public Vector4 Shader => new(spray, film, streaks, snow);

    /// <summary>
    /// One step of driving: km driven in seconds, with rain and snowfall (0..1), the snow lying on the ground (0..1)
    /// and the colour of the ground's dust. Each quantity uses the fields as they stand at its step.
    /// </summary>
    public void Travel(float km, float seconds, float rain, float snowfall, float groundSnow, Vector4 groundDust)
    {
        var dust = km * DustPerKm * (1f - rain) * (1f - groundSnow);
        var mud = (SprayPerKm + (rain * RainSprayPerKm)) * km * (1f - (SnowStopsMud * groundSnow)) * (1f - (0.5f * spray));
        var added = dust + mud;
        if (added > 0f)
        {
            var share = MathUtil.Clamp01(added / MathF.Max(added + spray + film, 0.0001f));
            tint += (groundDust - tint) * share;
        }

        spray = MathUtil.Clamp01(spray + mud);
        var filmed = MathUtil.Clamp01(film + dust);
        var washed = MathUtil.Clamp01(km * RainWashPerKm * rain);
        film = filmed - (washed * filmed);
        streaks = MathUtil.Clamp01(streaks + (washed * filmed * StreakShare));
        snow = MathUtil.Clamp01(snow + (km * SnowSprayPerKm * groundSnow) + (seconds * snowfall * SnowfallPerSecond));
        if (groundSnow < SnowyGround && snow > 0f)
        {
            var melt = MathF.Min(snow, seconds / MeltSeconds);
            streaks = MathUtil.Clamp01(streaks + (melt * MeltStreaks));
            snow -= melt;
        }
    }

    /// <summary>Clears all four kinds of dirt; the tint stays.</summary>
    public void Wash()
    {
        spray = 0f;
        film = 0f;
        streaks = 0f;
        snow = 0f;
    }
}
