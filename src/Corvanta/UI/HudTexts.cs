using System.Globalization;

namespace Corvanta.UI;

/// <summary>
/// Texts the HUD shows again and again ("240 M", "12.3"), made once each and kept, so that readouts that
/// step every few frames build no strings in steady driving. Bounded: past the cap texts are made on demand.
/// </summary>
internal sealed class HudTexts
{
    private const int Cap = 4096;

    private readonly Dictionary<int, string> meters = [];
    private readonly Dictionary<int, string> chainage = [];
    private readonly Dictionary<int, string> captioned = [];
    private string? caption;

    /// <summary>"{0} M".</summary>
    public string Meters(int value) => Get(meters, value, static v => NumberText.Get(v) + " M");

    /// <summary>A 100 m step as kilometres with one decimal ("12.3"; negative steps keep their sign).</summary>
    public string Chainage(int step) => Get(chainage, step, static s =>
        s < 0 ? "-" + Format(-(long)s) : Format(s));

    /// <summary>"{caption} {0} M" for the caption given last; a new caption starts afresh.</summary>
    public string Captioned(string? text, int value)
    {
        if (!ReferenceEquals(text, caption))
        {
            caption = text;
            captioned.Clear();
        }

        if (!captioned.TryGetValue(value, out var made))
        {
            made = (text ?? string.Empty) + " " + NumberText.Get(value) + " M";
            if (captioned.Count < Cap)
            {
                captioned[value] = made;
            }
        }

        return made;
    }

    private static string Format(long step) =>
        (step / 10).ToString(CultureInfo.InvariantCulture) + "." + (step % 10).ToString(CultureInfo.InvariantCulture);

    private static string Get(Dictionary<int, string> cache, int key, Func<int, string> make)
    {
        if (cache.TryGetValue(key, out var text))
        {
            return text;
        }

        text = make(key);
        if (cache.Count < Cap)
        {
            cache[key] = text;
        }

        return text;
    }
}
