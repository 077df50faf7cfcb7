using System.Numerics;
using Corvanta.Engine.Rendering.PostProcessing;

namespace Corvanta.Presentation;

/// <summary>
/// One of photo mode's colour filters: saturation and contrast in the grade's units (−100..100), exposure in
/// stops, a colour filter (tint) and the vignette's strength.
/// </summary>
public readonly struct Filter(string name, float saturation, float contrast, float exposure, Vector4 tint, float vignette)
{
    /// <summary>Shown on the photo screen's filter button.</summary>
    public readonly string name = name;
    public readonly float saturation = saturation;
    public readonly float contrast = contrast;
    public readonly float exposure = exposure;
    public readonly Vector4 tint = tint;
    public readonly float vignette = vignette;

    public ColourGrade Grade => new(saturation, contrast, exposure, tint, vignette);
}
