using System.Globalization;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>
/// Everything a drive shows on the HUD: the instruments in the player's unit, the brake hint, the signal, the
/// junction, the free route's objective, the failure card and the controls' state. Texts are rebuilt only when
/// what they say changes, so a steady frame allocates nothing.
/// </summary>
public sealed class DriveHud
{
    /// <summary>Miles in a kilometre, for the imperial speed unit.</summary>
    public const float MilesPerKilometer = 0.621371f;

    /// <summary>Night amount above which the automatic HUD brightness goes dark.</summary>
    public const float NightHud = 0.5f;

    /// <summary>Planning deceleration of the brake hint, m/s².</summary>
    public const float HintDeceleration = 0.45f;

    /// <summary>Margin the brake hint keeps before the stop point, m.</summary>
    public const float HintStopMargin = 8f;

    private const string RetryLine = "Return the train to service with RETRY.";

    private readonly IHudView hud;
    private readonly Train train;
    private readonly RailNetwork network;
    private readonly EnvironmentSystem environment;
    private readonly AudioDirector audio;
    private readonly Career.Profile profile;

    private string brakeHintText = string.Empty;
    private int hintLimit = int.MinValue;
    private int hintDistance = int.MinValue;
    private bool hintStop;
    private int announcedLimit = -1;
    private string? stopsLeftName;
    private int stopsLeftCount;
    private string stopsLeftText = string.Empty;

    public DriveHud(DriveContext context, Train train)
    {
        hud = context.hud;
        this.train = train;
        network = context.trains.Network;
        environment = context.environment;
        audio = context.audio;
        profile = context.profile;
        UnitFactor = profile.settings.metric ? 1f : MilesPerKilometer;
    }

    /// <summary>The HUD's weather word, indexed by <see cref="Weather"/>.</summary>
    public static IReadOnlyList<string> WeatherNames { get; } = ["CLEAR", "CLOUDY", "RAIN", "FOG", "SNOW", "BLIZZARD", "STORM"];

    /// <summary>Shown speeds per km/h: 1, or miles per kilometre.</summary>
    public float UnitFactor { get; }

    /// <summary>The brake hint warns of a lower limit ahead; the next-limit sign flashes.</summary>
    public bool LimitUrgent { get; private set; }

    /// <summary>The HUD at rest: no autopilot, failure or junction, the lever on full brake.</summary>
    public void AtRest(string motorCaption, bool assists, bool contract)
    {
        hud.SetUnit(profile.settings.metric ? "KM/H" : "MPH");
        hud.SetMotorCaption(motorCaption);
        hud.SetAssists(assists);
        hud.SetAutopilot(false);
        hud.HideFailure();
        hud.HideJunction();
        if (!contract)
        {
            hud.HideObjective();
        }

        hud.SetThrottle(-1f);
        hud.SetReverser(train.Reverser);
    }

    public void Lever(float value) => hud.SetThrottle(value);

    public void Reverser() => hud.SetReverser(train.Reverser);

    public void Autopilot(bool on) => hud.SetAutopilot(on);

    public void WashOffer(int price) => hud.SetWashOffer(price);

    public void HideObjective() => hud.HideObjective();

    public void CabWeather(bool visible, bool wipersOn, bool heaterOn) => hud.SetCabWeather(visible, wipersOn, heaterOn);

    public void Signal(bool ahead, SignalAspect aspect, float meters) => hud.SetSignal(ahead, (int)aspect, meters);

    /// <summary>The junction ahead: its legs' icons and labels, the leg set and the route's leg, -1 for none.</summary>
    public void Junction(int signature, float meters, string[] icons, string[] labels, int setIndex, int routeIndex, string caption) =>
        hud.SetJunction(signature, meters, icons, labels, setIndex, routeIndex, caption);

    public void HideJunction() => hud.HideJunction();

    /// <summary>Warns the driver to brake for a lower limit or for the stop; before the runner ticks.</summary>
    public void BrakeHint(float stopDistance)
    {
        LimitUrgent = false;
        var v = MathF.Abs(train.Speed);
        var next = train.NextLimitKmh;
        var shown = false;
        var stop = false;
        var limitShown = 0;
        var distanceShown = 0;
        if (next >= 0f && v > 1f && train.NextLimitDistance > 0f && v > 1.02f * Train.BrakingSpeed(next / 3.6f, train.NextLimitDistance, HintDeceleration) && next < train.SpeedLimitKmh - 1f)
        {
            LimitUrgent = true;
            shown = true;
            limitShown = HalfEven.ToInt(next * UnitFactor);
            distanceShown = HalfEven.ToStepInt(train.NextLimitDistance, 10);
        }

        var d = stopDistance;
        if (v > 1f && d >= HintStopMargin && v > 1.02f * Train.BrakingSpeed(0f, MathF.Max(d - HintStopMargin, 0f), HintDeceleration))
        {
            shown = true;
            stop = true;
            distanceShown = HalfEven.ToStepInt(d, 10);
        }

        if (!shown)
        {
            hud.SetBrakeHint(false, string.Empty);
            return;
        }

        if (stop != hintStop || distanceShown != hintDistance || (!stop && limitShown != hintLimit))
        {
            hintStop = stop;
            hintDistance = distanceShown;
            hintLimit = limitShown;
            brakeHintText = stop
                ? string.Create(CultureInfo.InvariantCulture, $"STOP · {distanceShown} M")
                : string.Create(CultureInfo.InvariantCulture, $"{limitShown:0} · {distanceShown} M");
        }

        hud.SetBrakeHint(train.Throttle > -0.55f && !train.EmergencyBrake, brakeHintText);
    }

    /// <summary>The gauges, limits, clock and brightness, with a chime for each new lower limit ahead; then the HUD's own tick.</summary>
    public void Instruments(float speed, float deltaTime)
    {
        var shown = speed * 3.6f * UnitFactor;
        hud.SetSpeed(shown, train.MaxSpeed * 3.6f * UnitFactor);
        var limit = HalfEven.Round(train.SpeedLimitKmh * UnitFactor);
        hud.SetLimit(limit, shown);
        var next = train.NextLimitKmh >= 0f ? HalfEven.Round(train.NextLimitKmh * UnitFactor) : -1f;
        hud.SetNextLimit(next, train.NextLimitDistance, limit, LimitUrgent);
        AnnounceLowerLimit();
        hud.SetCurveStress(train.CurveStress * train.CurveSide);
        hud.SetWheelSlip(train.WheelSlip);
        var leader = train.Leader;
        hud.SetChainage(network.Chainage(leader.edge, leader.distance));
        hud.SetNight(profile.settings.hudBrightness switch
        {
            2 => true,
            1 => false,
            _ => environment.NightAmount > NightHud,
        });
        hud.SetHeat(train.Heat, train.Overheated, train.BrakeHeat, train.BrakeDrag || train.BrakeHeat >= 1f);
        hud.Tick(deltaTime);
        hud.SetClock(environment.Hour, WeatherNames[Math.Clamp((int)environment.Weather, 0, WeatherNames.Count - 1)]);
        hud.SetBrakePressure(train.EmergencyBrake ? 0.3f : 5f - (1.6f * MathF.Max(-train.Throttle, 0f)));
    }

    /// <summary>
    /// The free route's objective line: the target, with the stops left when two or more remain, and the metres and
    /// seconds to its stop point; a lost route (stop below 0) shows no distance rather than a false zero.
    /// </summary>
    public void RouteObjective(string name, int left, float stop, float speed)
    {
        var title = left >= 2 ? StopsLeft(name, left) : name;
        var meters = stop >= 0f ? stop : -1f;
        var eta = stop >= 0f ? stop / MathF.Max(speed, 5f) : -1f;
        hud.SetObjective("ROUTE TO", title, meters, -1f, 0f, meters, eta);
    }

    /// <summary>The failure card of a derailment, with the repairs charged when the player had credits.</summary>
    public void Failure(DerailReason reason, int charge, bool hadCredits)
    {
        var (title, detail) = reason switch
        {
            DerailReason.CurveOverspeed => ("Overspeed in a curve", "Too fast for the curve. Watch the speed limit sign and the curve load meter."),
            DerailReason.TrailedSwitch => ("Trailed a switch", "The switch was set against you. Check the junction before passing it."),
            DerailReason.BufferStop => ("Buffer stop impact", "Hit the buffer stop too hard. Brake earlier at the end of the line."),
            _ => ("Collision", "Collision with another train."),
        };
        var fine = !hadCredits
            ? RetryLine
            : string.Create(CultureInfo.InvariantCulture, $"Repairs charged to the driver: {charge:N0} credits. {RetryLine}");
        hud.ShowFailure(title, detail, fine);
    }

    private void AnnounceLowerLimit()
    {
        var next = train.NextLimitKmh;
        var value = next >= 0f && next < train.SpeedLimitKmh - 1f ? HalfEven.ToInt(next) : -1;
        if (value == announcedLimit)
        {
            return;
        }

        announcedLimit = value;
        if (value >= 0)
        {
            audio.Play(Cue.Chime);
        }
    }

    // "{name} ({left})", rebuilt only when the stop or the count changes.
    private string StopsLeft(string name, int left)
    {
        if (!ReferenceEquals(name, stopsLeftName) || left != stopsLeftCount)
        {
            stopsLeftName = name;
            stopsLeftCount = left;
            stopsLeftText = string.Create(CultureInfo.InvariantCulture, $"{name} ({left})");
        }

        return stopsLeftText;
    }
}
