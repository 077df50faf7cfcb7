using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.PostProcessing;
using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>
/// The environment in the scene: each frame the <see cref="Simulation"/> steps time, weather and sky, then the
/// <see cref="View"/> hands its state to the light, the shader globals, the sky, the rain and snow and the lens.
/// The members below are the ones the rest of the game reads and sets; each stands for the simulation's or the
/// view's own.
/// </summary>
public sealed class EnvironmentSystem : Component
{
    /// <inheritdoc cref="EnvironmentView.SkyShader"/>
    public const string SkyShader = EnvironmentView.SkyShader;

    private readonly EnvironmentSimulation simulation;
    private readonly EnvironmentView view = new();

    /// <summary>An environment drawing its weather from the given source: seeded by the caller, scripted by tests.</summary>
    public EnvironmentSystem(IUniformRandom random) => simulation = new EnvironmentSimulation(random);

    /// <inheritdoc cref="EnvironmentSimulation.Looks"/>
    public static IReadOnlyList<Look> Looks => EnvironmentSimulation.Looks;

    /// <inheritdoc cref="EnvironmentSimulation.WindHeading"/>
    public static Vector2 WindHeading => EnvironmentSimulation.WindHeading;

    public override int Order => GameOrder.Environment;

    /// <summary>Clock, calendar, weather, slow amounts and sky events; headless.</summary>
    public EnvironmentSimulation Simulation => simulation;

    /// <summary>What writes the simulation's state into the scene.</summary>
    public EnvironmentView View => view;

    public IWeatherWeights? World { get => simulation.World; set => simulation.World = value; }

    public float DayMinutes { get => simulation.DayMinutes; set => simulation.DayMinutes = value; }

    public float Hour { get => simulation.Hour; set => simulation.Hour = value; }

    public bool Clock { get => simulation.Clock; set => simulation.Clock = value; }

    public Weather Weather { get => simulation.Weather; set => simulation.Weather = value; }

    public Season Season { get => simulation.Season; set => simulation.Season = value; }

    public int CalendarDay { get => simulation.CalendarDay; set => simulation.CalendarDay = value; }

    public float NightAmount { get => simulation.NightAmount; set => simulation.NightAmount = value; }

    public float ViewDistance { get => simulation.ViewDistance; set => simulation.ViewDistance = value; }

    public bool CloudShadows { get => simulation.CloudShadows; set => simulation.CloudShadows = value; }

    public bool ForceRainbow { get => simulation.ForceRainbow; set => simulation.ForceRainbow = value; }

    public bool ForceAurora { get => simulation.ForceAurora; set => simulation.ForceAurora = value; }

    public bool ForceGroundFog { get => simulation.ForceGroundFog; set => simulation.ForceGroundFog = value; }

    public float HeatHaze => simulation.HeatHaze;

    public float Adhesion => simulation.Adhesion;

    public float Precipitation => simulation.Precipitation;

    public float Snowfall => simulation.Snowfall;

    public float Wind => simulation.Wind;

    public float GroundSnow => simulation.GroundSnow;

    public Vector4 GroundDust => simulation.GroundDust;

    public float PetalFall => simulation.PetalFall;

    public float LeafFall => simulation.LeafFall;

    public float MoonPhase => simulation.MoonPhase;

    public float RainbowAmount => simulation.RainbowAmount;

    public AtmosphereState Atmosphere => simulation.Atmosphere;

    public Vector3 SunDirection => simulation.SunDirection;

    public Material? SkyTemplate { get => view.SkyTemplate; set => view.SkyTemplate = value; }

    public Material? Sky => view.Sky;

    public Material? PrecipitationMaterial { get => view.Precipitation.Material; set => view.Precipitation.Material = value; }

    public ParticleSystem? PrecipitationParticles => view.Precipitation.Particles;

    public float LensStartFactor { get => view.Lens.LensStartFactor; set => view.Lens.LensStartFactor = value; }

    public float LensMinimumStart { get => view.Lens.LensMinimumStart; set => view.Lens.LensMinimumStart = value; }

    public float LensRangeFactor { get => view.Lens.LensRangeFactor; set => view.Lens.LensRangeFactor = value; }

    public DepthOfField LensBlur => view.Lens.LensBlur;

    public float LensFocus { set => view.Lens.LensFocus = value; }

    public bool MiniatureLens { get => view.Lens.MiniatureLens; set => view.Lens.MiniatureLens = value; }

    public bool TiltShift { get => view.Lens.TiltShift; set => view.Lens.TiltShift = value; }

    /// <inheritdoc cref="EnvironmentSimulation.Midnight"/>
    public event Action? Midnight { add => simulation.Midnight += value; remove => simulation.Midnight -= value; }

    /// <inheritdoc cref="EnvironmentSimulation.LightningStruck"/>
    public event Action<Vector3, float>? LightningStruck
    {
        add => simulation.LightningStruck += value;
        remove => simulation.LightningStruck -= value;
    }

    /// <inheritdoc cref="EnvironmentSimulation.Elevation"/>
    public static float Elevation(float hour) => EnvironmentSimulation.Elevation(hour);

    /// <inheritdoc cref="EnvironmentSimulation.Orbit"/>
    public static Quaternion Orbit(float elevation, float hour) => EnvironmentSimulation.Orbit(elevation, hour);

    public Look Current() => simulation.Current();

    public void SetBiome(Biome current) => simulation.SetBiome(current);

    public void Begin(float hour, Weather weather, bool lockWeather) => simulation.Begin(hour, weather, lockWeather);

    public void SetWeather(Weather weather, bool instant) => simulation.SetWeather(weather, instant);

    public void Strike() => simulation.Strike();

    public void ShootingStar() => simulation.ShootingStar();

    internal Weather Roll() => simulation.Roll();

    protected override void Awake()
    {
        simulation.Probe = new SceneProbe(Engine);
        view.Attach(Engine, SceneObject);
    }

    /// <summary>Once per frame on scaled time.</summary>
    protected override void Update() => Tick(Engine.Time.DeltaTime);

    /// <summary>One frame of dt seconds: the simulation's step, then the view's.</summary>
    internal void Tick(float dt)
    {
        simulation.Tick(dt);
        view.Present(simulation);
    }
}
