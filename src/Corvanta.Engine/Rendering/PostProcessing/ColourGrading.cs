using System.Numerics;

namespace Corvanta.Engine.Rendering.PostProcessing;

/// <summary>A volume's colour grading: the values of <see cref="ColourGrade"/>, applied only while <see cref="Active"/>.</summary>
public sealed class ColourGrading
{
    /// <summary>Whether this volume grades the picture; a volume that only blurs leaves it off.</summary>
    public bool Active { get; set; }

    /// <summary>−100 (grey) .. 100.</summary>
    public float Saturation { get; set; }

    /// <summary>−100 (flat) .. 100.</summary>
    public float Contrast { get; set; }

    /// <summary>Stops: +1 doubles the light.</summary>
    public float Exposure { get; set; }

    /// <summary>The colour filter every pixel is multiplied by (r, g, b; alpha unused).</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>How much darker the corners are, 0..1.</summary>
    public float Vignette { get; set; }

    public ColourGrade Grade => new(Saturation, Contrast, Exposure, Tint, Vignette);

    public void Set(in ColourGrade grade)
    {
        Saturation = grade.Saturation;
        Contrast = grade.Contrast;
        Exposure = grade.Exposure;
        Tint = grade.Tint;
        Vignette = grade.Vignette;
    }
}
