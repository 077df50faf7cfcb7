/*
 * Runs SettingsApplier.Apply against a headless engine and checks what reaches the environment,
 * camera, props, renderer and audio listener. The constructor puts a real EnvironmentSystem and
 * Camera in the scene, while small recording classes stand in for the renderer and the props.
 * Tests call the private Apply helper, which passes these shared targets, then read the values
 * back. xUnit builds a new instance for each test case, so no values carry over from one case to
 * the next.
 */
using Corvanta.Career;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Tests.Presentation;

public sealed class SettingsApplierTests : IDisposable
{
    private sealed class RecordingRender : IRenderSettings
    {
        public int TargetFrameRate { get; set; }

        /// <summary>
        /// Starts true so that the later check for false proves that Apply wrote it.
        /// </summary>
        public bool VerticalSync { get; set; } = true;

        public float RenderScale { get; set; }

        /// <summary>
        /// Starts at -1 because 0 is an expected result; a distance that was never written would
        /// fail the rows expecting 0.
        /// </summary>
        public float ShadowDistance { get; set; } = -1f;

        public int AntiAliasingSamples { get; set; }

        /// <summary>
        /// Null until SetCameraFeatures runs, so an expected false fails if the call never came.
        /// </summary>
        public bool? PostProcessing { get; private set; }

        public bool? DepthTexture { get; private set; }

        public bool SetCameraFeatures(Camera camera, bool postProcessing, bool depthTexture)
        {
            PostProcessing = postProcessing;
            DepthTexture = depthTexture;
            return true;
        }
    }

    private sealed class Props : IPropsDistance
    {
        public float DistanceScale { get; set; }
    }

    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly EnvironmentSystem environment;
    private readonly Camera camera;
    private readonly RecordingRender render = new();
    private readonly Props props = new();
    private readonly AudioListener listener = new();

    public SettingsApplierTests()
    {
        environment = engine.Scene.Create("Environment").AddComponent(new EnvironmentSystem(new Corvanta.Environment.SeededUniform(1)));
        camera = engine.Scene.Create("MainCamera").AddComponent<Camera>();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Quality is held to 0 to 3: 7 gives the row for 3 and -2 the row for 0. Turning shadows off
    /// brings the shadow distance to 0 and leaves view distance and props scale alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0f, 2400f, 0.70f)]
    [InlineData(1, true, 60f, 3200f, 0.85f)]
    [InlineData(2, true, 110f, 4200f, 1.00f)]
    [InlineData(3, true, 160f, 5000f, 1.15f)]
    [InlineData(7, true, 160f, 5000f, 1.15f)]
    [InlineData(-2, true, 0f, 2400f, 0.70f)]
    [InlineData(0, false, 0f, 2400f, 0.70f)]
    [InlineData(1, false, 0f, 3200f, 0.85f)]
    [InlineData(2, false, 0f, 4200f, 1.00f)]
    [InlineData(3, false, 0f, 5000f, 1.15f)]
    public void TheQualityRowsGiveShadowsViewDistanceAndPropsScale(int quality, bool shadows, float shadow, float view, float propsScale)
    {
        Apply(new GameSettings { quality = quality, shadows = shadows });
        Assert.Equal(shadow, render.ShadowDistance);
        Assert.Equal(view, environment.ViewDistance, 1e-3f);
        // The far clip lies 400 beyond the view distance, so quality 0 gives 2400 + 400 = 2800.
        Assert.Equal(view + 400f, camera.FarClip, 1e-3f);
        Assert.Equal(propsScale, props.DistanceScale, 1e-5f);
    }

    [Theory]
    [InlineData(0, false, false, false, 0f, 1)]
    [InlineData(1, false, false, true, 0f, 1)]
    [InlineData(2, true, false, true, 1f, 2)]
    [InlineData(3, true, true, true, 1f, 2)]
    [InlineData(7, true, true, true, 1f, 2)]
    public void QualitySwitchesTheLensWaterDepthCameraFeaturesAndAntiAliasing(int quality, bool lensAndDepth, bool tiltShift, bool cloudShadows, float water, int samples)
    {
        Apply(new GameSettings { quality = quality });
        Assert.Equal(lensAndDepth, environment.MiniatureLens);
        Assert.Equal(tiltShift, environment.TiltShift);
        Assert.Equal(cloudShadows, environment.CloudShadows);
        Assert.Equal(water, engine.ShaderGlobals.GetFloat(SettingsApplier.WaterDepthTextureId));
        Assert.Equal(lensAndDepth, render.PostProcessing);
        Assert.Equal(lensAndDepth, render.DepthTexture);
        Assert.Equal(samples, render.AntiAliasingSamples);
    }

    [Fact]
    public void UltraAtOneAndAHalfDrawDistanceReachesSevenAndAHalfKilometres()
    {
        // Draw distance multiplies both row values: 5000 x 1.5 = 7500 for the view and 1.15 x 1.5
        // = 1.725 for the props. The 400 clip margin is added afterwards and isn't scaled, giving
        // 7900.
        Apply(new GameSettings { quality = 3, drawDistance = 1.5f });
        Assert.Equal(7500f, environment.ViewDistance, 1e-3f);
        Assert.Equal(7900f, camera.FarClip, 1e-3f);
        Assert.Equal(1.725f, props.DistanceScale, 1e-5f);
    }

    [Fact]
    public void FrameRateScaleSeasonAndVolumeAreCopiedAndVerticalSyncIsOff()
    {
        Apply(new GameSettings { frameRate = 120, renderScale = 0.6f, masterVolume = 0.35f }, Season.Winter);
        Assert.Equal(120, render.TargetFrameRate);
        Assert.False(render.VerticalSync);
        Assert.Equal(0.6f, render.RenderScale);
        Assert.Equal(Season.Winter, environment.Season);
        Assert.Equal(0.35f, listener.Volume);
    }

    [Fact]
    public void WithoutCameraPropsRendererOrListenerTheRestStillApplies()
    {
        // The nulls are the camera, props, renderer and listener; the environment must still get
        // its season and 4200 x 0.5 = 2100.
        SettingsApplier.Apply(new GameSettings { quality = 2, drawDistance = 0.5f }, Season.Autumn, null, null, environment, null, null);
        Assert.Equal(2100f, environment.ViewDistance, 1e-3f);
        Assert.Equal(Season.Autumn, environment.Season);
    }

    private void Apply(GameSettings settings, Season season = Season.Summer) =>
        SettingsApplier.Apply(settings, season, camera, props, environment, render, listener);
}
