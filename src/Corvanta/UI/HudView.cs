/*
 * Finds the authored HUD elements by name, builds the gauges, cab buttons, quadrant and incident
 * ticket in code and hangs them in their authored slots, all in one constructor run. Input then
 * flows outward: a control's handler raises the matching event of the view, and a press without a
 * subscriber does nothing. The shown fields remember what the instruments last displayed, so their
 * starting values matter as much as later ones. Construction ends with the wash, wiper and heater
 * buttons, the incident report, the objective and the junction chooser hidden, and a drive brings
 * them up when it needs them.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The driving HUD over the document's "hud" element: a cab desk of vector instruments, line-side plates,
/// the power and brake quadrant, cab buttons, a look area for the camera, the objective and route strip,
/// the junction chooser and the incident report. The drive calls its setters and <see cref="Tick"/> every
/// frame; each setter compares what it would show with what is shown and touches the tree only on a change.
/// It never reads game state and reports only through its events.
/// </summary>
public sealed partial class HudView : ScreenView, IHudView
{
    public const float SpeedSweep = 270;
    public const float SmallSweep = 240;
    /// <summary>
    /// Top of the brake gauge in bar. With the steps below, the scale divides into five major parts
    /// of 1 bar and ten minor parts of 0.5 bar.
    /// </summary>
    public const float BrakeFull = 5;
    public const int FailureDelayMs = 30;
    /// <summary>
    /// Where the caution band ends and the signal band begins on both heat gauges. It has to stay
    /// between HeatSafe and 1, or the bands would overlap or run backwards.
    /// </summary>
    public const float AlarmHeat = 0.8f;
    public const float FlashPeriod = 0.5f;
    public const float SlipShown = 0.05f;

    private const float BrakeMajor = 1;
    private const float BrakeMinor = 0.5f;
    /// <summary>
    /// Upper end of the signal-coloured band, which starts at 0: the marked range is low pressure,
    /// so 0.8 bar lies inside it and 3 bar does not.
    /// </summary>
    private const float BrakeRed = 1.2f;
    private const float HeatMajor = 0.5f;
    private const float HeatMinor = 0.1f;
    private const float HeatSafe = 0.6f;

    /// <summary>
    /// Kept after construction because MissingElements reads its list.
    /// </summary>
    private readonly ElementLookup lookup;

    private readonly Element limitSign;
    private readonly Label limitValue;
    private readonly Element nextLimit;
    private readonly Label nextLimitValue;
    private readonly Label nextLimitDistance;
    private bool limitUrgent;

    private readonly Element route;
    private readonly Label routeAction;
    private readonly Label routeTarget;
    private readonly Element routeDone;
    private readonly Element routeStops;
    private readonly Element routeTrain;
    /// <summary>
    /// The parent of the dwell element, taken from the tree and not looked up by a name of its own.
    /// </summary>
    private readonly Element routeDwellTube;
    private readonly Element routeDwell;

    private readonly Gauge speed;
    private readonly CurveScale curve;
    private readonly Label slip;
    private bool slipping;
    private readonly Gauge motorHeat;
    private readonly Gauge brakeHeat;
    private bool motorAlarm;
    private bool brakeAlarm;
    private float flashClock;
    private readonly Gauge brake;
    private readonly StationClock clock;

    private readonly Label chainageValue;
    private readonly Element signalPlate;
    private readonly Element signalLamp;
    private readonly Label signalValue;
    private int shownSignal = int.MinValue;
    private readonly Element brakeHint;
    private readonly Label brakeHintValue;
    private int shownChainage = -1;

    private readonly Quadrant quadrant;
    private readonly SwitchToggle reverser;
    private readonly IconButton autopilot;
    private readonly IconButton wipers;
    private readonly IconButton heater;
    private readonly IconButton wash;

    private readonly Element junction;
    private readonly Label junctionCaption;
    private readonly Element junctionLevers;
    /// <summary>
    /// Levers hands out this same list, so its holder sees later changes to it.
    /// </summary>
    private readonly List<IconButton> levers = [];
    private readonly Element failure;
    private readonly Ticket report;

    /// <summary>
    /// The last values shown. The starting values, -1 and int.MinValue, stand for nothing shown
    /// yet, so that the first real value counts as a change.
    /// </summary>
    private int shownLimit = -1;
    private int shownNext = int.MinValue;
    private int shownNextDistance = -1;
    private int shownSpeed = -1;
    private float speedScale = -1;
    private int junctionSignature = int.MinValue;
    private int shownJunctionDistance = -1;
    private string? shownAction;
    private string? shownTarget;
    private int shownDistance = int.MinValue;
    private int shownSeconds = int.MinValue;
    private int shownRemaining = int.MinValue;
    private int shownEta = int.MinValue;
    private int shownTargetIndex = -1;
    private IReadOnlyList<string>? shownStops;
    private string[]? shownLabels;

    private readonly HudTexts texts = new();

    /// <summary>
    /// The order matters: the elements are looked up first, then the controls are created and added
    /// to them, and the two Hide calls come last. Add appends, so the order of the calls is also
    /// the order of the controls within each slot.
    /// </summary>
    public HudView(Element root)
        : base(root)
    {
        lookup = new ElementLookup(root);
        limitSign = lookup.Find("limit-sign");
        limitValue = lookup.Find<Label>("limit-value");
        nextLimit = lookup.Find("next-limit");
        nextLimitValue = lookup.Find<Label>("next-limit-value");
        nextLimitDistance = lookup.Find<Label>("next-limit-distance");
        chainageValue = lookup.Find<Label>("chainage-value");
        signalPlate = lookup.Find("signal-plate");
        signalLamp = lookup.Find("signal-lamp");
        signalValue = lookup.Find<Label>("signal-value");
        brakeHint = lookup.Find("brake-hint");
        brakeHintValue = lookup.Find<Label>("brake-hint-value");
        route = lookup.Find("route");
        routeAction = lookup.Find<Label>("route-action");
        routeTarget = lookup.Find<Label>("route-target");
        routeDone = lookup.Find("route-done");
        routeStops = lookup.Find("route-stops");
        routeTrain = lookup.Find("route-train");
        routeDwell = lookup.Find("route-dwell");
        // A dwell element without a parent gets a detached stand-alone tube. The field is then
        // never null, and changes to that tube simply appear nowhere.
        routeDwellTube = routeDwell.Parent ?? new Element();
        junction = lookup.Find("junction");
        junctionCaption = lookup.Find<Label>("junction-caption");
        junctionLevers = lookup.Find("junction-levers");
        failure = lookup.Find("failure");
        var gauges = lookup.Find("gauges");
        var controls = lookup.Find("controls");
        var cabRight = lookup.Find("cab-right");
        var quadrantSlot = lookup.Find("quadrant-slot");
        var lookArea = lookup.Find("look-area");
        // Comes after the last Find; a lookup added below this line would not be covered by the
        // report.
        lookup.Report("HUD");

        speed = new Gauge(SpeedSweep) { Name = "speedometer" };
        speed.ClassList.Add("hud-gauges__speed");
        gauges.Add(speed);
        // A column of its own beside the speedometer: first the slip lamp, then the box with the
        // three small dials, then the curve scale.
        var small = Decor.Box("hud-gauges__small");
        gauges.Add(small);
        slip = new Label("WHEEL SLIP") { Name = "wheel-slip", PickingMode = PickingMode.Ignore };
        slip.ClassList.Add("hud-lamp");
        small.Add(slip);
        var dials = Decor.Box("hud-gauges__dials");
        small.Add(dials);
        brake = new Gauge(SmallSweep, "BAR", small: true) { Name = "brake-gauge" };
        brake.SetScale(0, BrakeFull, BrakeMajor, BrakeMinor);
        brake.SetZones([new DialBand(0, BrakeRed, DialPainter.Signal)]);
        dials.Add(brake);
        motorHeat = HeatGauge("motor-heat", "MOTOR");
        dials.Add(motorHeat);
        brakeHeat = HeatGauge("brake-heat", "BRAKES");
        dials.Add(brakeHeat);
        curve = new CurveScale("CURVE") { Name = "curve-scale" };
        small.Add(curve);

        reverser = new SwitchToggle("FWD", "REV", vertical: true) { Name = "reverser" };
        // The lambda reads the event when the control is pressed. Passing the event's delegate
        // directly would capture null, since nobody can subscribe before the constructor returns.
        // The handlers below rely on the same thing.
        reverser.Pressed += () => ReverserPressed?.Invoke();
        controls.Add(reverser);
        controls.Add(CabButton("horn", "horn", "HORN", () => HornPressed?.Invoke()));
        controls.Add(CabButton("camera", "camera", "VIEW", () => CameraPressed?.Invoke()));
        autopilot = CabButton("autopilot", "cruise", "AUTO", () => AutopilotPressed?.Invoke());
        controls.Add(autopilot);
        wash = CabButton("wash", "wash", "WASH", () => WashPressed?.Invoke());
        wash.Marked = true;
        // Ticket.Show is a static helper that takes any element, not only tickets. The button
        // starts hidden, which matches a wash offer of 0 or less.
        Ticket.Show(wash, false);
        controls.Add(wash);

        clock = new StationClock { Name = "clock" };
        cabRight.Add(clock);
        cabRight.Add(CabButton("pause", "pause", null, () => PausePressed?.Invoke()));
        cabRight.Add(CabButton("map-button", "map", null, () => MapPressed?.Invoke()));
        wipers = CabButton("wipers", "rain", null, () => WipersPressed?.Invoke());
        // Wipers and heater start hidden, as they do for SetCabWeather with visible set to false.
        Ticket.Show(wipers, false);
        cabRight.Add(wipers);
        heater = CabButton("heater", "flame", null, () => HeaterPressed?.Invoke());
        Ticket.Show(heater, false);
        cabRight.Add(heater);

        quadrant = new Quadrant { Name = "quadrant" };
        // The value goes out unchanged, with no clamp here, so the range promised by
        // ThrottleChanged rests on the quadrant itself.
        quadrant.ValueChanged += v => ThrottleChanged?.Invoke(v);
        quadrant.NotchCrossed += () => NotchCrossed?.Invoke();
        quadrantSlot.Add(quadrant);
        // Built without CabButton because it has no icon and takes the "danger" style in place of
        // "small".
        var emergency = new IconButton(null, null, "danger", "STOP") { Name = "emergency" };
        emergency.Clicked += () => EmergencyPressed?.Invoke();
        quadrantSlot.Add(emergency);

        // One ticket serves every failure. Its heading and its RETRY action are set once here,
        // while the route, fare, ledger and badges get null, zero or empty values. The second
        // action has no label, and only the primary one is wired, to RetryPressed.
        report = new Ticket();
        report.SetHead("INCIDENT REPORT", "FORM D-7");
        report.SetRoute(null, null, 0);
        report.SetFare([]);
        report.SetLedger(null);
        report.SetBadges(null, 0, 0, 0);
        report.SetActions("RETRY", null);
        report.PrimaryPressed += () => RetryPressed?.Invoke();
        failure.Add(report);
        // Hides the container, not the ticket inside it, so showing the report again means showing
        // this element.
        Ticket.Show(failure, false);

        // The wheel is the drive's own zoom input; the look area only turns drags and pinches into events.
        PointerDrag.Register(lookArea, (_, delta) => LookDragged?.Invoke(delta));
        PointerDrag.RegisterZoom(lookArea, step => Zoomed?.Invoke(step));

        // Called once all the fields above are assigned, so that whatever these methods touch
        // already exists.
        HideObjective();
        HideJunction();
    }

    /// <summary>-1 (full brake) .. +1 (full power), on every drag step of the quadrant.</summary>
    public event Action<float>? ThrottleChanged;

    /// <summary>
    /// Forwarded from the quadrant separately from ThrottleChanged, and carries no value.
    /// </summary>
    public event Action? NotchCrossed;

    public event Action? ReverserPressed;

    public event Action? CameraPressed;

    public event Action? HornPressed;

    /// <summary>A one-finger drag on the look area: the movement since the last step, panel units.</summary>
    public event Action<Vector2>? LookDragged;

    /// <summary>A two-finger pinch on the look area: ln(span / previous span), positive when spreading.</summary>
    public event Action<float>? Zoomed;

    public event Action? EmergencyPressed;

    public event Action? AutopilotPressed;

    public event Action? RetryPressed;

    public event Action? PausePressed;

    public event Action? MapPressed;

    public event Action? WipersPressed;

    public event Action? HeaterPressed;

    public event Action? WashPressed;

    /// <summary>The index of the junction lever pressed.</summary>
    public event Action<int>? JunctionOptionPressed;

    /// <summary>Names the authored document should have had but lacked.</summary>
    public IReadOnlyList<string> MissingElements => lookup.Missing;

    internal Ticket Report => report;

    /// <summary>
    /// A live view of the private list, not a snapshot: changing the levers while a caller
    /// enumerates it would throw.
    /// </summary>
    internal IReadOnlyList<IconButton> Levers => levers;

    /// <summary>
    /// Motor and brake heat share this scale of 0 to 1, so one alarm threshold fits both. Each band
    /// starts where the previous one ends, leaving no gap: 0.5 falls in the safe band, 0.7 in
    /// caution and 0.85 in signal.
    /// </summary>
    private static Gauge HeatGauge(string name, string caption)
    {
        var g = new Gauge(SmallSweep, caption, small: true) { Name = name };
        g.SetScale(0, 1, HeatMajor, HeatMinor);
        g.SetZones(
        [
            new DialBand(0, HeatSafe, DialPainter.Safe),
            new DialBand(HeatSafe, AlarmHeat, DialPainter.Caution),
            new DialBand(AlarmHeat, 1, DialPainter.Signal),
        ]);
        return g;
    }

    /// <summary>The one construction step of the cab buttons: icon, tag as the label (none for icon-only ones), small.</summary>
    private static IconButton CabButton(string name, string icon, string? tag, Action handler)
    {
        // The button is only created here; the caller has to add it to a slot.
        var button = new IconButton(icon, tag, "small") { Name = name };
        button.Clicked += handler;
        return button;
    }
}
