using Corvanta.Engine.Rendering.PostProcessing;

namespace Corvanta.Environment;

/// <summary>The full-screen depth-of-field lens whose focus the game flow sets per scene.</summary>
public sealed partial class EnvironmentSystem
{
    public const float TiltShiftAperture = 2.4f;
    public const float TiltShiftFocalLength = 150f;

    private const float LensMaxRadius = 1.5f;

    private PostProcessVolume? lens;
    private readonly DepthOfField detachedLens = new();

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

    /// <summary>The lens blur is on.</summary>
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

    private void CreateLens()
    {
        lens = SceneObject.AddComponent(new PostProcessVolume { Weight = 0f });
        var blur = lens.DepthOfField;
        blur.Mode = DepthOfFieldMode.Gaussian;
        blur.GaussianMaxRadius = LensMaxRadius;
        blur.Aperture = TiltShiftAperture;
        blur.FocalLength = TiltShiftFocalLength;
    }
}
