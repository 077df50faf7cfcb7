using System.Globalization;

namespace Corvanta.UI;

/// <summary>Cached decimal texts of 0 .. 999, so that per-frame readouts do not build strings.</summary>
public static class NumberText
{
    public const int CachedCount = 1000;

    public static string[] Cache { get; } = Build(CachedCount);

    /// <summary>The cached text for 0 .. 999; any other value is formatted on demand.</summary>
    public static string Get(int value) =>
        value >= 0 && value < Cache.Length ? Cache[value] : value.ToString(CultureInfo.InvariantCulture);

    public static string[] Build(int count)
    {
        var texts = new string[Math.Max(0, count)];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
