using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering.PostProcessing;

namespace Corvanta.Environment;

/// <summary>The full-screen depth-of-field lens whose focus the game flow sets per scene.</summary>
public sealed class EnvironmentLens
{
    public const float TiltShiftAperture = 2.4f;
    public const float TiltShiftFocalLength = 150f;

    private const float LensMaxRadius = 1.5f;

    private PostProcessVolume? lens;
    private readonly DepthOfField detachedLens = new();

    public float LensStartFactor { get; set; } = 1.6f;

    public float LensMinimumStart { get; set; } = 300f;

    public float LensRangeFactor { get; set; } = 6f;

    /// <summary>The lens blur's settings.</summary>
    public DepthOfField LensBlur => lens?.DepthOfField ?? detachedLens;

    /// <summary>Focus distance in metres: the gaussian blur starts at max(minimum, factor × v).</summary>
    public float LensFocus
    {
        set
        {
            var blur = LensBlur;
            blur.GaussianStart = MathF.Max(LensMinimumStart, LensStartFactor * value);
            blur.GaussianEnd = blur.GaussianStart * LensRangeFactor;
            blur.FocusDistance = MathF.Max(value, 1f);
        }
    }

    /// <summary>The lens blur is on; stays off until <see cref="Attach"/> has made the volume.</summary>
    public bool MiniatureLens
    {
        get => lens is not null && lens.Weight > 0f;
        set
        {
            if (lens is not null)
            {
                lens.Weight = value ? 1f : 0f;
            }
        }
    }

    /// <summary>The lens blur uses the bokeh model instead of the gaussian one.</summary>
    public bool TiltShift
    {
        get => LensBlur.Mode == DepthOfFieldMode.Bokeh;
        set => LensBlur.Mode = value ? DepthOfFieldMode.Bokeh : DepthOfFieldMode.Gaussian;
    }

    /// <summary>Adds the lens volume, off, to the environment's node and focuses it at 0.</summary>
    public void Attach(SceneObject node)
    {
        lens = node.AddComponent(new PostProcessVolume { Weight = 0f });
        var blur = lens.DepthOfField;
        blur.Mode = DepthOfFieldMode.Gaussian;
        blur.GaussianMaxRadius = LensMaxRadius;
        blur.Aperture = TiltShiftAperture;
        blur.FocalLength = TiltShiftFocalLength;
        LensFocus = 0f;
    }
}
