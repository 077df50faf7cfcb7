using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Environment;
using Corvanta.World;
using Corvanta.UI;

namespace Corvanta.App;

/// <summary>
/// Drives the stand-in train from the HUD's quadrant and the W/S keys, and feeds the HUD every frame as the
/// drive session will: instruments, plates, the objective and route strip, and per variant the junction
/// chooser or the incident report.
/// </summary>
internal sealed class DemoDrive : Component
{
    public const float LeverPerSecond = 0.8f;
    public const float StartPositionM = 12_180;
    public const float StartSpeedKmh = 64;
    public const float StartLever = 0.5f;
    public const float StationM = 13_420;
    public const float RunEndM = 17_200;
    public const float DueSeconds = 126;
    public const float StartHour = 14.35f;
    public const float NightHour = 22.2f;
    public const float SignalSightM = 1000;
    public const float UrgentM = 400;
    public const float SlipLever = 0.85f;
    public const float SlipBelowKmh = 12;
    private const float KmhPerMps = 3.6f;
    private const float JunctionM = 333;
    private const float NightFrom = 0.5f;

    private static readonly string[] stops = ["MARLOW", "HOLLOWAY", "FENWICK CROSS"];
    private static readonly string[] junctionIcons = ["left", "straight", "right"];
    private static readonly string[] junctionLabels = ["HOLLOWAY", "MAIN LINE", "FENWICK CROSS"];

    private readonly ScriptedTrain train = new();
    private HudView? hud;
    private BannerView? banner;
    private HudDemo demo;
    private float elapsed;
    private float hours;
    private bool autopilot;
    private bool wipers = true;
    private bool heater;
    private int junctionSet = 1;
    private int reverser = 1;
    private int shownHintStep = int.MinValue;
    private EnvironmentSystem? environment;
    private readonly Dictionary<Weather, string> weatherNames = Enum.GetValues<Weather>().ToDictionary(w => w, w => w.ToString().ToUpperInvariant());
    private string hintText = string.Empty;

    public void Configure(HudView view, BannerView? toast, HudDemo variant)
    {
        hud = view;
        banner = toast;
        demo = variant;
        hours = variant == HudDemo.Night ? NightHour : StartHour;
        train.PositionM = StartPositionM;
        train.SpeedMps = StartSpeedKmh / KmhPerMps;
        train.Lever = StartLever;

        hud.ThrottleChanged += v => train.Lever = v;
        hud.EmergencyPressed += () => SetLever(-1);
        hud.AutopilotPressed += () => hud.SetAutopilot(autopilot = !autopilot);
        hud.ReverserPressed += () => hud.SetReverser(reverser = -reverser);
        hud.WipersPressed += () => wipers = !wipers;
        hud.HeaterPressed += () => heater = !heater;
        hud.HornPressed += () => banner?.Show("CAB", "HORN");
        hud.JunctionOptionPressed += i => junctionSet = i;
        hud.RetryPressed += Restart;

        hud.SetUnit("KM/H");
        hud.SetMotorCaption("MOTOR");
        hud.SetAssists(true);
        hud.SetAutopilot(false);
        hud.SetReverser(reverser);
        hud.SetThrottle(train.Lever);
        environment = Engine.Scene.FindComponent<EnvironmentSystem>();
        if (variant == HudDemo.Night)
        {
            environment?.Begin(NightHour, Weather.Rain, lockWeather: true);
        }

        hud.HideFailure();
        hud.Show();
        if (variant == HudDemo.Incident)
        {
            train.SpeedMps = 0;
            train.Lever = -1;
            hud.SetThrottle(-1);
            hud.Schedule(
                () => hud.ShowFailure(
                    "DERAILED AT KM 12.4",
                    "The train left the rails at 96 km/h in the 60 km/h curve past Marlow.",
                    "Filed with the line controller. The line reopens once the breakdown crane has cleared it."),
                200);
        }
    }

    protected override void Update()
    {
        if (hud is null)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        elapsed += dt;
        hours = (hours + (dt / 3600f)) % 24;
        ReadKeys(dt);
        train.Step(dt);
        Feed();
        hud.Tick(dt);
    }

    private void ReadKeys(float dt)
    {
        var input = Engine.Input;
        var step = (input.Held(Key.W) ? 1 : 0) - (input.Held(Key.S) ? 1 : 0);
        if (step != 0)
        {
            SetLever(train.Lever + (step * LeverPerSecond * dt));
        }
    }

    private void SetLever(float value)
    {
        train.Lever = Math.Clamp(value, -1, 1);
        hud?.SetThrottle(train.Lever);
    }

    private void Feed()
    {
        var h = hud!;
        var speed = train.SpeedKmh;
        var limit = train.LimitKmh;
        h.SetSpeed(speed, ScriptedTrain.TopSpeedKmh);
        h.SetLimit(limit, speed);
        var (next, nextDistance) = train.NextLimit();
        h.SetNextLimit(next, nextDistance, limit, next >= 0 && next < limit && nextDistance < UrgentM && speed > next);
        var (aspect, signalDistance) = train.NextSignal();
        h.SetSignal(signalDistance < SignalSightM, aspect, signalDistance);
        h.SetChainage(train.PositionM);
        h.SetHeat(train.MotorHeat, false, train.BrakeHeat, false);
        h.SetBrakePressure(train.BrakePressureBar);
        h.SetCurveStress(train.CurveStress);
        h.SetWheelSlip(train.Lever > SlipLever && speed < SlipBelowKmh ? 0.2f : 0);
        var weather = environment?.Weather ?? Weather.Clear;
        var night = environment is null ? demo == HudDemo.Night : environment.NightAmount > NightFrom;
        h.SetClock(environment?.Hour ?? hours, weatherNames[weather]);
        h.SetNight(night);
        h.SetCabWeather(weather != Weather.Clear && weather != Weather.Overcast, wipers, heater);
        h.SetWashOffer(0);
        FeedBrakeHint(next, nextDistance, limit, speed);
        FeedObjective(speed);
        if (demo == HudDemo.Junction)
        {
            var meters = JunctionM - (elapsed * train.SpeedMps);
            if (meters > 0)
            {
                h.SetJunction(HudView.JunctionSignature(7, junctionSet, 0), meters, junctionIcons, junctionLabels, junctionSet, 0, "JUNCTION IN");
            }
            else
            {
                h.HideJunction();
            }
        }
    }

    private void FeedBrakeHint(float next, float distance, float limit, float speed)
    {
        var active = next >= 0 && next < limit && speed > next + 2 && distance < 900;
        if (active)
        {
            var step = (int)(distance / 20);
            if (step != shownHintStep)
            {
                shownHintStep = step;
                hintText = "EASE TO " + NumberText.Get((int)next) + " · " + NumberText.Get(step * 20) + " M";
            }
        }

        hud!.SetBrakeHint(active, hintText);
    }

    private void FeedObjective(float speed)
    {
        var toStation = StationM - train.PositionM;
        var remaining = RunEndM - train.PositionM;
        var mps = MathF.Max(speed / KmhPerMps, 5);
        hud!.SetObjective(
            toStation > 0 ? "STOP AT" : "PASS THROUGH",
            toStation > 0 ? "HOLLOWAY" : "FENWICK CROSS",
            MathF.Max(toStation > 0 ? toStation : remaining, 0),
            MathF.Max(DueSeconds - elapsed, 0),
            0,
            MathF.Max(remaining, 0),
            MathF.Max(toStation > 0 ? toStation : remaining, 0) / mps);
        var legStart = StartPositionM - 2_400;
        var leg = toStation > 0 ? (train.PositionM - legStart) / (StationM - legStart) : (train.PositionM - StationM) / (RunEndM - StationM);
        hud.SetRoute(stops, toStation > 0 ? 1 : 2, leg);
    }

    private void Restart()
    {
        hud?.HideFailure();
        train.PositionM = StartPositionM;
        train.SpeedMps = 0;
        SetLever(-1);
        elapsed = 0;
    }
}
