using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;

namespace Corvanta.Trains;

/// <summary>
/// One consist on the track graph and its physics step: traction, gravity, resistance and brakes, wheel slip,
/// motor and brake heat, dragging-brake faults, speed limits under and ahead of the train, lateral acceleration
/// and derailments. SI units throughout unless a name ends in Kmh. Made by the train system, ticked once per frame;
/// events are raised synchronously from inside <see cref="Tick"/>.
/// </summary>
public sealed partial class Train
{
    /// <summary>m/s².</summary>
    public const float Gravity = 9.81f;

    /// <summary>Rolling resistance, always applied while moving (m/s²).</summary>
    public const float RollingDeceleration = 0.03f;

    /// <summary>Full service brake (m/s²).</summary>
    public const float BrakeDeceleration = 1.35f;

    public const float EmergencyDeceleration = 2.6f;

    /// <summary>Lateral acceleration where <see cref="CurveStress"/> starts (m/s²).</summary>
    public const float LateralWarning = 2f;

    /// <summary>Lateral acceleration above which the train derails (m/s²).</summary>
    public const float LateralDerail = 3.2f;

    /// <summary>Highest speed at which a switch set against the train may be trailed through (10 km/h).</summary>
    public const float SafeTrailSpeed = 2.777778f;

    /// <summary>Highest buffer-stop impact speed without derailing (12 km/h).</summary>
    public const float SafeBufferSpeed = 3.3333335f;

    /// <summary>Step of the limit look-ahead (m).</summary>
    public const float PeekStep = 20f;

    /// <summary>Reach of the limit look-ahead (m).</summary>
    public const float PeekRange = 1600f;

    /// <summary>Deceleration assumed when ranking limits ahead (m/s²).</summary>
    public const float PlanningDeceleration = 0.45f;

    /// <summary>Motor heat build-up time at full power from standstill (s).</summary>
    public const float HeatUpSeconds = 150f;

    public const float CoolDownSeconds = 60f;

    /// <summary>Heat at or below which an overheated motor recovers.</summary>
    public const float CooledHeat = 0.4f;

    /// <summary>Share of traction available while overheated.</summary>
    public const float OverheatPower = 0.65f;

    public const float BrakeDragDeceleration = 0.18f;

    /// <summary>Standstill time that clears a dragging brake (s).</summary>
    public const float InspectionSeconds = 6f;

    /// <summary>Divisor of brake power into brake heat.</summary>
    public const float BrakeHeatScale = 2000f;

    public const float BrakeCoolSeconds = 80f;

    public const float BrakeFadeStart = 0.8f;

    /// <summary>Brake effect left at full fade.</summary>
    public const float BrakeFadeFloor = 0.75f;

    /// <summary>Smallest heading change that sets <see cref="CurveSide"/> (degrees).</summary>
    public const float TurnNoise = 0.0005f;

    /// <summary>Traction lost at full wheel slip.</summary>
    public const float SlipLoss = 0.3f;

    /// <summary>Excess of demanded force, as a share of tractive effort, that gives full slip.</summary>
    public const float SlipSpan = 0.5f;

    /// <summary>Seconds between limit look-aheads.</summary>
    public const float PeekInterval = 0.25f;

    private const float SecondsPerHour = 3600f;

    private readonly List<TrainCar> cars;
    private readonly RouteMemory route = new();
    private readonly RouteMemory peekRoute = new();
    private readonly SeededRandom random;
    private readonly float massKg;
    private readonly float powerW;
    private readonly float tractiveEffortN;
    private readonly float maxSpeed;
    private readonly float faultsPerHour;
    private float peekTimer;
    private float inspection;
    private Vector3 lastHeading;

    /// <summary>
    /// Builds the train from cars already placed on the graph, front to back. random draws the brake faults;
    /// without one the engine's shared source of the first car's scene is used.
    /// </summary>
    public Train(IReadOnlyList<TrainCar> cars, SeededRandom? random = null)
    {
        ArgumentNullException.ThrowIfNull(cars);
        this.cars = [.. cars];
        this.random = random ?? (cars.Count > 0 ? cars[0].View.Engine.Random : new SeededRandom(0));

        var lowest = float.MaxValue;
        foreach (var car in this.cars)
        {
            var definition = car.Definition;
            var tonnes = definition.emptyMassTonnes;
            if (!(tonnes > 0f) || !float.IsFinite(tonnes))
            {
                // A massless car would make every acceleration infinite.
                throw new ArgumentException($"vehicle \"{definition.name}\" has mass {tonnes} t; a car's mass must be above 0", nameof(cars));
            }

            massKg += tonnes * 1000f;
            if (definition.kind == RollingStockKind.Locomotive)
            {
                powerW += MathF.Max(definition.powerKw, 0f) * 1000f;
                tractiveEffortN += MathF.Max(definition.tractiveEffortKn, 0f) * 1000f;
                lowest = MathF.Min(lowest, definition.maxSpeedKmh / 3.6f);
                faultsPerHour = MathF.Max(faultsPerHour, definition.faultsPerHour);
            }
        }

        maxSpeed = lowest == float.MaxValue ? 0f : MathF.Max(lowest, 0f);
    }

    /// <summary>Raised at every buffer-stop impact with the impact speed (m/s).</summary>
    public event Action<float>? Collided;

    /// <summary>Raised once, when the train derails.</summary>
    public event Action<DerailReason>? Derailment;

    /// <summary>Raised when a fault starts (true) or ends (false).</summary>
    public event Action<TrainFault, bool>? FaultChanged;

    /// <summary>The power/brake lever, -1..1: positive is the traction share, negative the service-brake share.</summary>
    public float Throttle { get; set; }

    /// <summary>+1 forward, -1 backward; traction is multiplied by it.</summary>
    public int Reverser { get; set; } = 1;

    /// <summary>Overrides the lever.</summary>
    public bool EmergencyBrake { get; set; }

    /// <summary>Held still as a display train.</summary>
    public bool Parked { get; set; }

    /// <summary>Held still at a station stop.</summary>
    public bool StationHold { get; set; }

    /// <summary>Whether overspeed, trailing and impacts may derail the train.</summary>
    public bool DerailmentEnabled { get; set; } = true;

    /// <summary>Rail adhesion from the weather; scales usable tractive effort and brake effect.</summary>
    public float Adhesion { get; set; } = 1f;

    /// <summary>Multiplier of motor heat and random faults; 0 switches heat, brake heat and faults off.</summary>
    public float FaultRate { get; set; }

    public TrainTuning Tuning { get; set; } = TrainTuning.Stock;

    /// <summary>The cab interior's component, set at spawn and dressed by the train system; null without a cab interior.</summary>
    public Cab.CabInstruments? Cab { get; set; }

    /// <summary>The cab's gauges, levers and glass as the drive feeds them.</summary>
    public ICabInstruments? Instruments => Cab;

    /// <summary>Signed speed along the track (m/s); positive is the way the lead car's front cursor faces.</summary>
    public float Speed { get; set; }

    /// <summary><see cref="Speed"/>² × curvature at the front of the train (m/s²).</summary>
    public float LateralAcceleration { get; private set; }

    /// <summary>Lowest limit under any end of any car.</summary>
    public float SpeedLimitKmh { get; private set; }

    /// <summary>The most restrictive lower limit ahead; -1 when there is none.</summary>
    public float NextLimitKmh { get; private set; } = -1f;

    /// <summary>Distance to <see cref="NextLimitKmh"/> (m).</summary>
    public float NextLimitDistance { get; private set; }

    /// <summary>Final: the train no longer moves.</summary>
    public bool Derailed { get; private set; }

    /// <summary>Odometer (m).</summary>
    public float Travelled { get; private set; }

    /// <summary>Motor heat, 0..1.</summary>
    public float Heat { get; internal set; }

    public bool Overheated { get; private set; }

    public bool BrakeDrag { get; private set; }

    /// <summary>Brake heat, 0..1.</summary>
    public float BrakeHeat { get; internal set; }

    /// <summary>Sine of the slope at the lead car's front, in the way it faces; positive uphill.</summary>
    public float Grade { get; private set; }

    /// <summary>Side of the last heading change: +1 clockwise seen from above, -1 counter-clockwise.</summary>
    public float CurveSide { get; private set; } = 1f;

    /// <summary>Slip of the wheels in traction or braking, 0..1.</summary>
    public float WheelSlip { get; private set; }

    /// <summary>Display stage set by <see cref="Mount"/>; while set the train is not simulated.</summary>
    public SceneObject? Stage { get; private set; }

    public TrainCar Lead => cars[0];

    public IReadOnlyList<TrainCar> Cars => cars;

    /// <summary>
    /// The cursor at the end that leads in the reverser's direction, as stored: callers that need the travel
    /// direction reverse it when <see cref="Reverser"/> is below 0.
    /// </summary>
    public RailCursor Leader => Reverser >= 0 ? cars[0].Front : cars[^1].Rear;

    /// <summary><see cref="Leader"/> turned to face the way the reverser sends the train.</summary>
    public RailCursor LeaderAhead => Reverser < 0 ? Leader.Reversed : Leader;

    /// <summary>Lowest top speed of the locomotives (m/s); 0 without a locomotive.</summary>
    public float MaxSpeed => maxSpeed;

    public float MassTonnes => massKg / 1000f;

    /// <summary>0 at <see cref="LateralWarning"/>, 1 at <see cref="LateralDerail"/>.</summary>
    public float CurveStress => MathUtil.Clamp01((LateralAcceleration - LateralWarning) / (LateralDerail - LateralWarning));

    /// <summary>Usable traction at full lever (N): the adhesion-limited effort or the power limit, whichever is lower.</summary>
    public float TractionForce =>
        Tuning.power * (Overheated ? OverheatPower : 1f) * MathF.Min(tractiveEffortN * Adhesion, powerW / MathF.Max(MathF.Abs(Speed), 1f));

    /// <summary>Full service brake at the current adhesion and tuning (m/s²).</summary>
    public float ServiceDeceleration => Tuning.brakes * BrakeDeceleration * Adhesion;

    /// <summary>The speed from which a train braking at deceleration just reaches targetSpeed after distance.</summary>
    public static float BrakingSpeed(float targetSpeed, float distance, float deceleration) =>
        MathF.Sqrt((targetSpeed * targetSpeed) + (2f * deceleration * MathF.Max(distance, 0f)));

    /// <summary>The lever value, -1..1, that gives an acceleration (m/s²) in the direction of travel.</summary>
    public float ControlFor(float acceleration)
    {
        float sign, rolling;
        if (Speed != 0f)
        {
            sign = MathF.Sign(Speed);
            rolling = RollingDeceleration;
        }
        else
        {
            sign = Reverser < 0 ? -1f : 1f;
            rolling = 0f;
        }

        var needed = acceleration + rolling + (sign * Grade * Gravity);
        if (needed < 0f)
        {
            return -MathUtil.Clamp01(-needed / MathF.Max(Tuning.brakes * BrakeDeceleration * Adhesion, 0.01f));
        }

        return MathUtil.Clamp01(needed * massKg / MathF.Max(TractionForce, 1f));
    }

    /// <summary>Forces a fault on or off and reports it, even when nothing changed (debug bench).</summary>
    public void SetFault(TrainFault fault, bool active)
    {
        if (fault == TrainFault.BrakeDrag)
        {
            BrakeDrag = active;
        }
        else
        {
            Overheated = active;
        }

        FaultChanged?.Invoke(fault, active);
    }

    /// <summary>Clears both faults and both heats (debug bench).</summary>
    public void Repair()
    {
        Heat = 0f;
        BrakeHeat = 0f;
        if (Overheated)
        {
            Overheated = false;
            FaultChanged?.Invoke(TrainFault.Overheat, false);
        }

        if (BrakeDrag)
        {
            BrakeDrag = false;
            inspection = 0f;
            FaultChanged?.Invoke(TrainFault.BrakeDrag, false);
        }
    }

    /// <summary>Takes loss (m/s) off the speed towards 0 (snow drifts).</summary>
    public void Slow(float loss) => Speed = MathUtil.MoveTowards(Speed, 0f, MathF.Max(loss, 0f));

    /// <summary>Derails the train now, whatever <see cref="DerailmentEnabled"/> says.</summary>
    public void Derail(DerailReason reason)
    {
        if (Derailed)
        {
            return;
        }

        Derailed = true;
        Derailment?.Invoke(reason);
    }

    /// <summary>Lays the consist out on a display stage, centred, front towards +z; the train is then not simulated.</summary>
    public void Mount(SceneObject stage)
    {
        Stage = stage;
        var total = 0f;
        foreach (var car in cars)
        {
            total += car.Definition.length;
        }

        var offset = total / 2f;
        foreach (var car in cars)
        {
            var length = car.Definition.length;
            car.View.SetParent(stage, keepWorldPose: false);
            car.View.SetLocalPose(new Vector3(0f, 0f, offset - (length / 2f)), car.Flipped ? LeftHanded.Yaw(180f) : Quaternion.Identity);
            offset -= length;
        }
    }
}
