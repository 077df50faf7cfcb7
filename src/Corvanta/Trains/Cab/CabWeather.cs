using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Trains.Cab;

/// <summary>
/// The windscreen weather of one drive: frost, the wiper cycle, how long the wipers have stood, how clean the
/// wiped arc is, and the wiper and heater switches. The drive makes one per drive and ticks it once per frame.
/// </summary>
public sealed class CabWeather : ICabWeather
{
    /// <summary>Frost from 0 to 1 with the heater off (s).</summary>
    public const float FrostGrowSeconds = 90f;

    /// <summary>Time for the heater to clear full frost (s).</summary>
    public const float DefrostSeconds = 14f;

    public const float WinterFrost = 0.55f;

    /// <summary>Frost per unit of snowfall.</summary>
    public const float SnowFrost = 0.45f;

    /// <summary>Extra frost per unit of night in winter.</summary>
    public const float NightFrost = 0.15f;

    /// <summary>Cap of <see cref="Stopped"/> (s).</summary>
    public const float LongStopped = 600f;

    /// <summary>Speed at which water runs off the glass fully (m/s).</summary>
    public const float FullFlowSpeed = 33f;

    /// <summary>Time for the wipers to clear the arc in the wet (s).</summary>
    public const float WipeCleanSeconds = 6f;

    /// <summary>Time for the arc to soil again (s).</summary>
    public const float ArcSoilSeconds = 900f;

    /// <summary>Precipitation above which the wipers clean.</summary>
    public const float WetWiping = 0.05f;

    /// <summary>Share of the body's spray that reaches the glass.</summary>
    public const float WindscreenSpray = 0.25f;

    private float frost = -1f;
    private float phase;
    private float stopped = LongStopped;
    private float wiped;

    /// <summary>Frost on the glass; −1 until the first tick (the target is not clamped, so it can exceed 1).</summary>
    public float Frost => frost;

    /// <summary>Position in the wiper cycle, 0..1.</summary>
    public float Phase => phase;

    /// <summary>Seconds since the wipers last moved, at most <see cref="LongStopped"/>.</summary>
    public float Stopped => stopped;

    /// <summary>How clean the wiped arc is, 0..1.</summary>
    public float Wiped => wiped;

    public bool Wipers { get; set; }

    public bool Heater { get; set; }

    public void ToggleWipers() => Wipers = !Wipers;

    public void ToggleHeater() => Heater = !Heater;

    /// <summary>One frame from the environment; speed is the train's absolute speed (m/s).</summary>
    public void Tick(ICabInstruments? cab, EnvironmentSystem environment, float speed, TrainDirt dirt, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(environment);
        Tick(cab, environment.Season, environment.NightAmount, environment.Precipitation, environment.Snowfall, speed, dirt, deltaTime);
    }

    /// <summary>One frame from the environment's four values (what <see cref="Tick(ICabInstruments?, EnvironmentSystem, float, TrainDirt, float)"/> reads).</summary>
    public void Tick(ICabInstruments? cab, Season season, float nightAmount, float precipitation, float snowfall, float speed, TrainDirt dirt, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(dirt);
        if (cab is null || !cab.HasWindscreen)
        {
            return;
        }

        var target = snowfall * SnowFrost;
        if (season == Season.Winter)
        {
            target += WinterFrost + (nightAmount * NightFrost);
        }

        if (frost < 0f)
        {
            frost = target;
        }

        frost = Heater
            ? MathUtil.MoveTowards(frost, 0f, deltaTime / DefrostSeconds)
            : MathUtil.MoveTowards(frost, target, deltaTime / FrostGrowSeconds);

        if (Wipers || phase > 0f)
        {
            stopped = 0f;
            phase += deltaTime / WiperPeriodSeconds;
            if (phase >= 1f)
            {
                // Modulo: a frame longer than a whole cycle still lands inside the next one.
                phase = Wipers ? MathUtil.Frac(phase) : 0f;
            }
        }
        else
        {
            stopped = MathF.Min(stopped + deltaTime, LongStopped);
        }

        var rain = precipitation;
        var wetWiping = Wipers && rain > WetWiping;
        wiped = wetWiping
            ? MathUtil.MoveTowards(wiped, 1f, deltaTime / WipeCleanSeconds)
            : MathUtil.MoveTowards(wiped, 0f, deltaTime / ArcSoilSeconds);

        var film = MathUtil.Clamp01(dirt.film + (dirt.spray * WindscreenSpray));
        var snowShare = rain > 0.01f ? MathUtil.Clamp01(snowfall / rain) : 0f;
        cab.ShowWeather(
            rain,
            snowShare,
            frost,
            phase,
            stopped,
            MathUtil.Clamp01(speed / FullFlowSpeed),
            Heater ? 1f : 0f,
            new Vector4(film, dirt.streaks, 1f - wiped, 0f),
            dirt.tint);
    }

    private const float WiperPeriodSeconds = CabInstruments.WiperPeriod;
}
