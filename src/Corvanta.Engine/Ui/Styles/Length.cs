/*
 * Represents a style length as a number with a unit, read from text by TryParse and turned into a
 * float by Resolve once a reference size is known. NaN means "no definite size", both in the
 * reference passed in and in the result, and ResolveOrZero turns it into 0.
 */
using System.Globalization;

namespace Corvanta.Engine.Ui;

public enum LengthUnit : byte
{
    /// <summary>
    /// Being 0, this makes default(Length) equal to Auto, so a StyleValue built without a length
    /// holds Auto.
    /// </summary>
    Auto = 0,
    Pixel = 1,
    Percent = 2,
    None = 3,
}

/// <summary>A style length: pixels (panel units), percent of the reference size, auto, or none (for max sizes).</summary>
public readonly record struct Length(float Value, LengthUnit Unit)
{
    public static Length Auto { get; } = new(0, LengthUnit.Auto);
    public static Length None { get; } = new(0, LengthUnit.None);
    public static Length Zero { get; } = new(0, LengthUnit.Pixel);

    public bool IsAuto => Unit == LengthUnit.Auto;

    /// <summary>
    /// True for a percentage too, though that still resolves to NaN while the reference size is
    /// NaN.
    /// </summary>
    public bool IsFixed => Unit is LengthUnit.Pixel or LengthUnit.Percent;

    public static Length Px(float value) => new(value, LengthUnit.Pixel);

    public static Length Percent(float value) => new(value, LengthUnit.Percent);

    public static implicit operator Length(float pixels) => new(pixels, LengthUnit.Pixel);

    /// <summary>Resolves against a reference size; NaN when auto, none, or a percentage of an unknown size.</summary>
    public float Resolve(float reference) => Unit switch
    {
        LengthUnit.Pixel => Value,
        LengthUnit.Percent => float.IsNaN(reference) ? float.NaN : Value * reference / 100f,
        _ => float.NaN,
    };

    /// <summary>Resolves with auto and unknowns as 0 (margins, padding).</summary>
    public float ResolveOrZero(float reference)
    {
        // 25% of 200 gives 50; 25% of NaN gives NaN here and so 0 below.
        var v = Resolve(reference);
        return float.IsNaN(v) ? 0 : v;
    }

    public static bool TryParse(string text, out Length length)
    {
        var s = text.Trim();
        length = Auto;
        if (s == "auto")
        {
            return true;
        }

        if (s == "none")
        {
            length = None;
            return true;
        }

        // A bare number means pixels: "12" and "12px" give the same length, while "50%" gives 50
        // with the Percent unit.
        var unit = LengthUnit.Pixel;
        if (s.EndsWith('%'))
        {
            unit = LengthUnit.Percent;
            s = s[..^1];
        }
        else if (s.EndsWith("px", StringComparison.Ordinal))
        {
            s = s[..^2];
        }

        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
        {
            // The out value is still Auto here, set before the first test.
            return false;
        }

        length = new Length(v, unit);
        return true;
    }

    public override string ToString() => Unit switch
    {
        LengthUnit.Pixel => Value.ToString(CultureInfo.InvariantCulture) + "px",
        LengthUnit.Percent => Value.ToString(CultureInfo.InvariantCulture) + "%",
        LengthUnit.None => "none",
        _ => "auto",
    };
}
