/*
 * Feeds a HUD each frame from a driven train, with scripted signals, stops and a junction worked
 * out from the distance travelled. Nothing happens until Configure supplies the view; it also
 * hooks the view's buttons to the handlers here. From then on Update reads the keys, pushes the
 * state through Feed and ticks the view. The lever has two owners: while the driver's Manual is
 * false Feed copies the train's throttle into it, and once TakeLever sets Manual the player's
 * value drives the train.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Environment;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// Feeds the HUD every frame from the demo train, as the drive session will: speed, limits, heat, brakes,
/// curve load, slip and lever, with the scene's clock, weather and night. The quadrant and W/S take the lever
/// from the scripted driver (AUTO hands it back). Signals, the objective and the junction are scripted along
/// the odometer, and per variant the junction chooser or the incident report is shown.
/// </summary>
internal sealed class DemoDrive : Component
{
    public const float LeverPerSecond = 0.8f;
    public const float StartChainageM = 12_180;
    public const float StationM = 1_240;
    public const float RunEndM = 5_000;
    public const float DueSeconds = 126;
    public const float NightHour = 22.2f;
    public const float SignalSpacingM = 1_400;
    public const float SignalSightM = 1_000;
    public const float UrgentM = 400;
    public const float HintM = 900;
    public const float BrakePipeBar = 5;
    public const float BrakeDrawBar = 3.4f;
    public const float JunctionM = 333;
    public const int FailureDelayMs = 200;
    private const float KmhPerMps = 3.6f;
    private const float NightFrom = 0.5f;
    private const float MinEtaSpeed = 5;

    private static readonly string[] stops = ["MARLOW", "HOLLOWAY", "FENWICK CROSS"];
    private static readonly string[] junctionIcons = ["left", "straight", "right"];
    private static readonly string[] junctionLabels = ["HOLLOWAY", "MAIN LINE", "FENWICK CROSS"];

    private readonly Dictionary<Weather, string> weatherNames = Enum.GetValues<Weather>().ToDictionary(w => w, w => w.ToString().ToUpperInvariant());
    private HudView? hud;
    private DemoDriver? driver;
    private EnvironmentSystem? environment;
    private HudDemo demo;
    private float elapsed;
    private float lever = -1;
    private bool wipers = true;
    private bool heater;
    /// <summary>
    /// Index into junctionIcons and junctionLabels; 1 starts on the straight option.
    /// </summary>
    private int junctionSet = 1;
    /// <summary>
    /// No real step equals this start value, so the first hint builds its text.
    /// </summary>
    private int shownHintStep = int.MinValue;
    private string hintText = string.Empty;

    /// <summary>
    /// Read through the driver on each use, so it is null without a driver or while the driver has
    /// no train; callers handle both.
    /// </summary>
    private Train? Train => driver?.Train;

    /// <summary>
    /// Meant to be called once per view: the handlers are added and not removed here, so a second
    /// call would make one press toggle the wipers twice.
    /// </summary>
    public void Configure(HudView view, DemoDriver? trainDriver, HudDemo variant)
    {
        hud = view;
        driver = trainDriver;
        demo = variant;
        environment = Engine.Scene.FindComponent<EnvironmentSystem>();
        if (variant == HudDemo.Night)
        {
            environment?.Begin(NightHour, Weather.Rain, lockWeather: true);
        }

        hud.ThrottleChanged += v => TakeLever(v);
        // TakeLever(-1) does not release the emergency brake, because only a lever above zero
        // does, so the brake stays on until the player asks for power.
        hud.EmergencyPressed += () =>
        {
            TakeLever(-1);
            Train?.EmergencyBrake = true;
        };
        hud.AutopilotPressed += () => driver?.Manual = !driver.Manual;
        hud.ReverserPressed += Reverse;
        hud.WipersPressed += () => wipers = !wipers;
        hud.HeaterPressed += () => heater = !heater;
        hud.JunctionOptionPressed += i => junctionSet = i;
        hud.RetryPressed += hud.HideFailure;
        // Subscribes to the train the driver has at this moment; a train that arrives later is not
        // hooked up here.
        Train?.Derailment += Derailed;

        hud.SetUnit("KM/H");
        hud.SetMotorCaption("MOTOR");
        hud.SetAssists(true);
        hud.SetReverser(Train?.Reverser ?? 1);
        hud.SetThrottle(-1);
        hud.HideFailure();
        hud.Show();
        if (variant == HudDemo.Incident)
        {
            hud.Schedule(() => ShowReport("CURVE TAKEN TOO FAST"), FailureDelayMs);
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
        // Keys come before Feed, so a key press has already put the driver in manual and Feed
        // leaves the lever alone in the same frame.
        ReadKeys(dt);
        Feed();
        hud.Tick(dt);
    }

    private void ReadKeys(float dt)
    {
        var input = Engine.Input;
        // W and S held together cancel to 0, which leaves the lever and the driver's mode
        // untouched.
        var step = (input.Held(Key.W) ? 1 : 0) - (input.Held(Key.S) ? 1 : 0);
        if (step != 0)
        {
            // At 0.8 a second, the lever takes 2.5 seconds from -1 to 1.
            TakeLever(lever + (step * LeverPerSecond * dt));
            // Feed shows the lever only while the script drives, so a change made by key is pushed
            // to the view here.
            hud?.SetThrottle(lever);
        }
    }

    private void TakeLever(float value)
    {
        lever = Math.Clamp(value, -1, 1);
        driver?.Manual = true;
        if (Train is { } train)
        {
            train.Throttle = lever;
            if (lever > 0)
            {
                train.EmergencyBrake = false;
            }
        }
    }

    private void Reverse()
    {
        // Direction changes only below 0.1 m/s, about 0.36 km/h.
        if (Train is { } train && MathF.Abs(train.Speed) < 0.1f)
        {
            train.Reverser = -train.Reverser;
        }

        // Sent even when the change was refused, so the view shows the train's actual direction.
        hud?.SetReverser(Train?.Reverser ?? 1);
    }

    private void Derailed(DerailReason reason) => ShowReport(reason switch
    {
        DerailReason.CurveOverspeed => "CURVE TAKEN TOO FAST",
        DerailReason.TrailedSwitch => "SWITCH RUN THROUGH",
        DerailReason.BufferStop => "BUFFER STOP STRUCK",
        _ => "COLLISION",
    });

    private void ShowReport(string cause) => hud?.ShowFailure(
        "DERAILED AT KM 12.4",
        cause + ": the train left the rails past Marlow.",
        "Filed with the line controller. The line reopens once the breakdown crane has cleared it.");

    private void Feed()
    {
        var h = hud!;
        var train = Train;
        var speed = train is null ? 0 : MathF.Abs(train.Speed) * KmhPerMps;
        var travelled = train?.Travelled ?? 0;
        var limit = train?.SpeedLimitKmh ?? 0;
        h.SetSpeed(speed, (train?.MaxSpeed ?? 0) * KmhPerMps);
        h.SetLimit(limit, speed);
        // -1 stands for no limit ahead, which is why the tests below ask for next >= 0.
        var next = train?.NextLimitKmh ?? -1;
        var nextDistance = train?.NextLimitDistance ?? 0;
        h.SetNextLimit(next, nextDistance, limit, next >= 0 && next < limit && nextDistance < UrgentM && speed > next);
        // Signals are numbered from 1 along the run. At 500 m travelled the index is 1 and the
        // distance 900 m, inside the sight range; at 1,400 m the index becomes 2.
        var signalIndex = (int)MathF.Floor(travelled / SignalSpacingM) + 1;
        var signalDistance = (signalIndex * SignalSpacingM) - travelled;
        h.SetSignal(signalDistance < SignalSightM, (signalIndex % 4) switch { 1 => 1, 3 => 2, _ => 0 }, signalDistance);
        h.SetChainage(StartChainageM + travelled);
        if (train is not null)
        {
            h.SetHeat(train.Heat, train.Overheated, train.BrakeHeat, train.BrakeDrag);
            // Pressure falls with braking: lever at 0 or above gives 5 bar, -0.5 gives 3.3 and -1
            // gives 1.6, while the emergency brake shows 0.
            h.SetBrakePressure(train.EmergencyBrake ? 0 : BrakePipeBar - (MathF.Max(0, -train.Throttle) * BrakeDrawBar));
            // The share of the derailing load, signed by the side of the curve.
            h.SetCurveStress(MathF.Abs(train.LateralAcceleration) / Train.LateralDerail * train.CurveSide);
            h.SetWheelSlip(train.WheelSlip);
            if (driver is { Manual: false })
            {
                lever = train.Throttle;
                h.SetThrottle(lever);
            }

            h.SetAutopilot(driver is { Manual: false });
        }

        var weather = environment?.Weather ?? Weather.Clear;
        h.SetClock(environment?.Hour ?? 14.5f, weatherNames[weather]);
        // Without an environment the variant alone decides whether it is night.
        h.SetNight(environment is null ? demo == HudDemo.Night : environment.NightAmount > NightFrom);
        h.SetCabWeather(weather is not (Weather.Clear or Weather.Overcast), wipers, heater);
        h.SetWashOffer(0);
        FeedBrakeHint(next, nextDistance, limit, speed);
        FeedObjective(travelled, speed);
        if (demo == HudDemo.Junction)
        {
            var meters = JunctionM - travelled;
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
        var active = next >= 0 && next < limit && speed > next + 2 && distance < HintM;
        if (active)
        {
            // Distance is cut down to 20 m steps, so the text is rebuilt once per step and not
            // every frame: 437 m gives step 21 and reads 420 M.
            var step = (int)(distance / 20);
            if (step != shownHintStep)
            {
                shownHintStep = step;
                hintText = "EASE TO " + NumberText.Get((int)next) + " · " + NumberText.Get(step * 20) + " M";
            }
        }

        hud!.SetBrakeHint(active, hintText);
    }

    private void FeedObjective(float travelled, float speed)
    {
        var toStation = StationM - travelled;
        var remaining = MathF.Max(RunEndM - travelled, 0);
        // Before the station this is the distance to it, afterwards the distance to the run's end.
        // The arrival estimate divides it by at least 5 m/s, so a standing train 400 m out shows
        // 80 seconds and not a division by zero.
        var ahead = MathF.Max(toStation > 0 ? toStation : remaining, 0);
        hud!.SetObjective(
            toStation > 0 ? "STOP AT" : "PASS THROUGH",
            toStation > 0 ? "HOLLOWAY" : "FENWICK CROSS",
            ahead,
            MathF.Max(DueSeconds - elapsed, 0),
            0,
            remaining,
            ahead / MathF.Max(speed / KmhPerMps, MinEtaSpeed));
        // Progress within the current leg: 620 m gives 0.5 on the first, and 2,000 m gives 760 /
        // 3,760, about 0.2, on the second.
        var leg = toStation > 0 ? travelled / StationM : (travelled - StationM) / (RunEndM - StationM);
        hud.SetRoute(stops, toStation > 0 ? 1 : 2, leg);
    }
}
