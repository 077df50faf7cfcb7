using System.Numerics;

namespace Corvanta.Engine.Rendering.PostProcessing;

/// <summary>
/// One colour grade of a finished picture, applied to display values in this order: exposure (stops) and the
/// colour filter, contrast about mid-grey, saturation about the pixel's luma, then the vignette towards the corners.
/// Saturation and contrast run −100..100 (−100 saturation is grey, −100 contrast is flat mid-grey).
/// </summary>
public readonly record struct ColourGrade(float Saturation, float Contrast, float Exposure, Vector4 Tint, float Vignette)
{
    /// <summary>Distance from the centre, as a share of the way to the corners, where the vignette begins.</summary>
    public const float VignetteStart = 0.35f;

    /// <summary>Weights of red, green and blue in a pixel's brightness.</summary>
    public static Vector3 Luma { get; } = new(0.2126f, 0.7152f, 0.0722f);

    /// <summary>The grade that changes nothing.</summary>
    public static ColourGrade Neutral { get; } = new(0f, 0f, 0f, Vector4.One, 0f);

    public bool IsNeutral => Saturation == 0f && Contrast == 0f && Exposure == 0f && Vignette == 0f
        && Tint.X == 1f && Tint.Y == 1f && Tint.Z == 1f;

    /// <summary>The grade at a share of its strength (0 neutral, 1 whole), every value eased from neutral alike.</summary>
    public ColourGrade Weighted(float weight)
    {
        var w = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
        return new ColourGrade(Saturation * w, Contrast * w, Exposure * w, Vector4.Lerp(Vector4.One, Tint, w), Vignette * w);
    }

    /// <summary>One channel after exposure, filter and contrast (the steps that treat channels apart), unclamped.</summary>
    public float Channel(float value, float tint) => ((value * MathF.Pow(2f, Exposure) * tint) - 0.5f) * (1f + (Contrast / 100f)) + 0.5f;

    /// <summary>
    /// The vignette's factor at a distance from the picture's centre, with the picture squeezed to a square whose
    /// corners lie at 1 (so 0.71 at the middle of each edge): 1 up to <see cref="VignetteStart"/>, 1 − vignette at 1.
    /// </summary>
    public float VignetteFactor(float distance)
    {
        var t = Math.Clamp((distance - VignetteStart) / (1f - VignetteStart), 0f, 1f);
        return 1f - (Vignette * t * t * (3f - (2f * t)));
    }
}
