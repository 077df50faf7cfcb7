using System.Numerics;
using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>
/// The world's time of day, calendar and season, the weather with its blended look, the slow amounts that follow
/// it and the sky events, worked into one <see cref="AtmosphereState"/> a frame. Knows nothing of the scene's
/// drawing: it runs headless, and a view hands its state to the renderer.
/// </summary>
public sealed partial class EnvironmentSimulation
{
    public const float TransitionSeconds = 30f;
    public const float AccumulationSeconds = 150f;
    public const float HazeSeconds = 20f;
    public const float WinterSnow = 0.85f;
    public const float WinterSnowfallShare = 0.35f;
    public const float StormShare = 0.35f;
    public const float SpringMelt = 0.3f;
    public const float MoonCycleDays = 8f;
    public const float StrongestWind = 22f;

    private static readonly Look[] looks =
    [
        new(1f, 1f, 1f, 0f, 0f, 1f, 0.35f, 6f),
        new(0.72f, 0.35f, 0.75f, 0f, 0f, 1f, 0.85f, 9f),
        new(0.55f, 0.2f, 0.5f, 1f, 0f, 0.8f, 1f, 12f),
        new(0.7f, 0.3f, 0.14f, 0f, 0f, 0.95f, 0.6f, 2f),
        new(0.72f, 0.3f, 0.42f, 0.55f, 1f, 0.7f, 0.85f, 8f),
        new(0.5f, 0.1f, 0.12f, 1f, 1f, 0.55f, 1f, 22f),
        new(0.42f, 0.1f, 0.45f, 1f, 0f, 0.75f, 1f, 17f),
    ];

    private readonly IUniformRandom random;
    private readonly AtmosphereState atmosphere = new();
    private Look from;
    private Look to;
    private Look frameLook;
    private float blend = 1f;
    private float snowCover;
    private float wetness;
    private float weatherTimer;
    private float heatHaze;
    private Vector2 cloudOffset;
    private bool weatherLocked;
    private Biome biome = Biome.Meadow;

    /// <summary>A simulation drawing its weather from the given source: seeded by the caller, scripted by tests.</summary>
    public EnvironmentSimulation(IUniformRandom random)
    {
        this.random = random;
        from = looks[(int)Weather.Clear];
        to = from;
        frameLook = from;
    }

    /// <summary>One look per weather value, indexed by the value.</summary>
    public static IReadOnlyList<Look> Looks => looks;

    /// <summary>The fixed horizontal wind direction as world (x, z): the normalised (0.8, 0.35).</summary>
    public static Vector2 WindHeading { get; } = Vector2.Normalize(new Vector2(0.8f, 0.35f));

    /// <summary>Where the viewer stands and how low the ground lies; without one, strikes and the fog floor wait.</summary>
    public IEnvironmentProbe? Probe { get; set; }

    /// <summary>Relative weather chances per biome; without it every roll outside winter is clear.</summary>
    public IWeatherWeights? World { get; set; }

    /// <summary>Real minutes for one game day.</summary>
    public float DayMinutes { get; set; } = 48f;

    /// <summary>Time of day in hours, 0..24.</summary>
    public float Hour { get; set; } = 17.5f;

    /// <summary>The clock runs while true.</summary>
    public bool Clock { get; set; }

    /// <summary>The current weather; change it through <see cref="SetWeather"/>.</summary>
    public Weather Weather { get; set; } = Weather.Clear;

    public Season Season { get; set; } = Season.Summer;

    public int CalendarDay { get; set; }

    /// <summary>0 by day to 1 at night, worked out every frame from the sun's height.</summary>
    public float NightAmount { get; set; }

    /// <summary>Metres at which a clear-weather fog ends.</summary>
    public float ViewDistance { get; set; } = 4200f;

    public bool CloudShadows { get; set; } = true;

    public bool ForceRainbow { get; set; }

    public bool ForceAurora { get; set; }

    public bool ForceGroundFog { get; set; }

    /// <summary>This frame's values for the renderer.</summary>
    public AtmosphereState Atmosphere => atmosphere;

    /// <summary>The blended look the last frame was worked out from.</summary>
    public Look FrameLook => frameLook;

    public float HeatHaze => heatHaze;

    /// <summary>Rail adhesion handed to the train (1 = dry rail).</summary>
    public float Adhesion => Look.Mix(from.Adhesion, to.Adhesion, Blend01);

    public float Precipitation => Look.Mix(from.Precipitation, to.Precipitation, Blend01);

    public float Snowfall => Look.Mix(from.Precipitation * from.Snow, to.Precipitation * to.Snow, Blend01);

    public float Wind => Look.Mix(from.Wind, to.Wind, Blend01);

    public float GroundSnow => biome is Biome.Snow or Biome.Ice ? 1f : snowCover;

    public Vector4 GroundDust => EnvironmentPalette.Dust(biome);

    public float PetalFall =>
        Season == Season.Spring && biome is Biome.Meadow or Biome.Forest or Biome.Coast or Biome.City
            ? 0.4f * (1f - Precipitation)
            : 0f;

    public float LeafFall
    {
        get
        {
            if (Season != Season.Autumn)
            {
                return 0f;
            }

            var share = biome switch
            {
                Biome.Forest => 1f,
                Biome.Meadow or Biome.Coast or Biome.City => 0.5f,
                _ => 0f,
            };
            return share * (1f - (0.7f * Precipitation));
        }
    }

    /// <summary>0..1 through the moon's eight-day cycle; 0.5 is full.</summary>
    public float MoonPhase
    {
        get
        {
            var cycle = (CalendarDay + (Hour / 24.0)) / MoonCycleDays;
            return Math.Clamp((float)(cycle - Math.Floor(cycle)), 0f, 1f);
        }
    }

    /// <summary>Raised when the running clock passes midnight.</summary>
    public event Action? Midnight;

    /// <summary>Raised at each lightning strike with the struck point and its distance in metres.</summary>
    public event Action<Vector3, float>? LightningStruck;

    private float Blend01 => Math.Clamp(blend, 0f, 1f);

    /// <summary>The blended look of this moment.</summary>
    public Look Current() => Look.Blend(from, to, blend);

    /// <summary>The biome of the train's surroundings.</summary>
    public void SetBiome(Biome current) => biome = current;

    /// <summary>One frame of dt seconds on scaled time: clock and weather, slow amounts, light and sky, sky events.</summary>
    public void Tick(float dt)
    {
        StepClock(dt);
        frameLook = Current();
        StepSlowAmounts(frameLook, dt);
        Apply(frameLook);
        Storms(dt);
        Afterglow(frameLook, dt);
        Heavens(frameLook, dt);
    }
}
