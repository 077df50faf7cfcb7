using Corvanta.Career;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>
/// Pushes the graphics, view-distance, lens and master-volume part of the player's settings into the
/// renderer, the props, the environment and the mixer. Called at start-up and after every settings change,
/// on the main thread.
/// </summary>
public static class SettingsApplier
{
    /// <summary>Far clip beyond the view distance, metres, so that the fogged horizon is still drawn.</summary>
    public const float FarClipMargin = 400f;

    /// <summary>Multisample count from HIGH up; below it, none.</summary>
    public const int HighAntiAliasing = 2;

    /// <summary>
    /// The quality preset's hint: anti-aliasing is chosen when the window opens, so a change of it shows
    /// from the next start.
    /// </summary>
    public const string QualityHint = "Shadows, draw distance and anti-aliasing (from the next start)";

    private static readonly float[] shadowDistances = [0f, 60f, 110f, 160f];
    private static readonly float[] fogEnds = [2400f, 3200f, 4200f, 5000f];

    /// <summary>Shadow distance in metres by quality (LOW, MEDIUM, HIGH, ULTRA).</summary>
    public static IReadOnlyList<float> ShadowDistances => shadowDistances;

    /// <summary>View distance in metres at draw distance 1, by quality.</summary>
    public static IReadOnlyList<float> FogEnds => fogEnds;

    /// <summary>The global shader value "_WaterDepthTexture": 1 when water may read the depth texture.</summary>
    public static int WaterDepthTextureId { get; } = ShaderProperty.Id("_WaterDepthTexture");

    /// <summary>The quality clamped to 0..3, the index of the tables.</summary>
    public static int Level(int quality) => Math.Clamp(quality, 0, 3);

    /// <summary>Multisample count for a quality; the desktop window takes it only when it opens.</summary>
    public static int AntiAliasingSamples(int quality) => quality > 1 ? HighAntiAliasing : 1;

    /// <summary>
    /// Applies the settings. camera (the main camera), props and render may be absent; what they carry is
    /// then skipped. The listener is the mixer's.
    /// </summary>
    public static void Apply(
        GameSettings settings,
        Season season,
        Camera? camera,
        IPropsDistance? props,
        EnvironmentSystem environment,
        IRenderSettings? render,
        AudioListener? listener)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(environment);
        var quality = settings.quality;
        var q = Level(quality);

        if (render is not null)
        {
            render.TargetFrameRate = settings.frameRate;
            render.VerticalSync = false;
            render.RenderScale = settings.renderScale;
            render.ShadowDistance = settings.shadows ? shadowDistances[q] : 0f;
            render.AntiAliasingSamples = AntiAliasingSamples(quality);
        }

        if (props is not null)
        {
            props.DistanceScale = settings.drawDistance * (0.7f + (0.15f * q));
        }

        environment.ViewDistance = settings.drawDistance * fogEnds[q];
        environment.MiniatureLens = quality > 1;
        environment.TiltShift = quality > 2;
        environment.Season = season;
        environment.CloudShadows = quality > 0;
        environment.Engine.ShaderGlobals.SetFloat(WaterDepthTextureId, quality > 1 ? 1f : 0f);

        if (camera is not null)
        {
            render?.SetCameraFeatures(camera, quality > 1, quality > 1);
            camera.FarClip = environment.ViewDistance + FarClipMargin;
        }

        if (listener is not null)
        {
            listener.Volume = settings.masterVolume;
        }
    }
}
