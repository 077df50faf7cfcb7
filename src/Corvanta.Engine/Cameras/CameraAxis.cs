namespace Corvanta.Engine.Cameras;

/// <summary>
/// One input axis of a camera body, in degrees: a value within a range that either wraps
/// (a full turn around the target) or clamps at its ends.
/// </summary>
public sealed class CameraAxis
{
    private float value;

    public CameraAxis(float min, float max, bool wrap, float center = 0f)
    {
        if (!(max > min))
        {
            throw new ArgumentException($"An axis range needs max above min, not {min}..{max}.");
        }

        Min = min;
        Max = max;
        Wrap = wrap;
        Center = center;
        value = ClampValue(center);
    }

    public float Min { get; }

    public float Max { get; }

    public bool Wrap { get; }

    /// <summary>Where <see cref="Recenter"/> brings the value.</summary>
    public float Center { get; set; }

    /// <summary>Whether <see cref="Recenter"/> moves the value; off, the value keeps what the player gave it.</summary>
    public bool Recentering { get; set; }

    /// <summary>Always within the range: a wrapping axis folds into it, a clamped one stops at its ends.</summary>
    public float Value
    {
        get => value;
        set => this.value = ClampValue(value);
    }

    /// <summary>The value this axis would hold for v: folded into the range when it wraps, clamped otherwise.</summary>
    public float ClampValue(float v)
    {
        if (!float.IsFinite(v))
        {
            return value;
        }

        if (!Wrap)
        {
            return Math.Clamp(v, Min, Max);
        }

        var span = Max - Min;
        var folded = (v - Min) % span;
        if (folded < 0f)
        {
            folded += span;
        }

        return Min + folded;
    }

    /// <summary>Brings the value back to the centre when recentring is on.</summary>
    public void Recenter()
    {
        if (Recentering)
        {
            Value = Center;
        }
    }
}
