using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// While the player's train stands at a load or unload stop, up to four machines beside its wagons move goods
/// between a pile and the wagons in a 9-second cycle: excavators, grapples and cranes, as each wagon's definition
/// asks. Planned once on the first frame of the dwell, gone when it ends. The served wagons' fill follows their
/// machine's cycle (<see cref="ICargoLook"/>); the mission itself is never touched.
/// </summary>
public sealed partial class LoadingMachinery : ICargoLook
{
    public const int MaxMachines = 4;
    public const float CycleSeconds = 9f;
    public const float MachineSpacing = 18f;
    public const float TrackClearance = 5.5f;
    public const int TrackStride = 4;
    public const float GroundProbe = 20f;
    public const float GroundTolerance = 1.5f;
    public const float HeapBite = 1.8f;
    public const float HeapStretch = 1.4f;
    public const float BucketLoadScale = 0.22f;
    public const float PileGap = 0.4f;
    public const float DeckHeight = 1.35f;
    public const float CraneLuff = -40f;
    public const float CraneExtension = 4f;
    public const float CraneLift = 3.5f;
    public const float CarrierHalf = 5f;
    public const float CraneSpreaderLength = 6f;
    public const float SpreaderDrop = 3.2f;
    public const float StickDip = 12f;
    public const float BucketClosed = -30f;
    public const float BucketDig = 30f;
    public const float BucketDump = 75f;
    public const float JawsClosed = -6f;
    public const float JawsOpen = -35f;
    public const float GrappleDepth = 2.9f;
    public const int PieceCapacity = 16;
    public const float CableWidth = 0.05f;
    public const float HookBelowTip = 1f;

    public static Vector3 ExcavatorHousePivot { get; } = new(0f, 1f, 0f);
    public static Vector3 ExcavatorBoomPivot { get; } = new(0.3f, 1.25f, 1.2f);
    public static Vector3 ExcavatorStickPivot { get; } = new(0f, 0.9f, 5.6f);
    public static Vector3 ExcavatorToolPivot { get; } = new(0f, 0f, 2.9f);
    public static Vector3 GrappleJawPivot { get; } = new(0f, -0.95f, 0f);
    public static Vector3 CraneHousePivot { get; } = new(0f, 2f, -1f);
    public static Vector3 CraneBoomPivot { get; } = new(0.25f, 1.6f, -1.8f);
    public static Vector3 CraneFlyStart { get; } = new(0f, 0f, 0.6f);
    public static Vector3 CraneFlyTip { get; } = new(0f, -0.1f, 7.7f);
    public static Vector3 BucketLoad { get; } = new(0f, -0.2f, 0.65f);
    public static Vector3 ExcavatorRamFoot { get; } = new(0.3f, 0.6f, 1.45f);
    public static Vector3 ExcavatorRamHead { get; } = new(0f, -0.3f, 2.2f);
    public static Vector3 CraneRamFoot { get; } = new(0.25f, 0.5f, 0.9f);
    public static Vector3 CraneRamHead { get; } = new(0f, -0.45f, 3.5f);
    public static Quaternion Across { get; } = LeftHanded.Yaw(90f);
    public static MachineArm ExcavatorArm { get; } = new(-35f, 65f, -10f, 95f);
    public static MachineArm GrappleArm { get; } = new(-50f, 80f, -25f, 100f);

    private readonly RenderQueue queue;
    private readonly PhysicsWorld physics;
    private readonly RailNetwork network;
    private readonly StationIndex stations;
    private readonly ViewFrustum? view;
    private readonly LifeCatalog life;
    private readonly Func<string, Mesh?> pieceMeshes;
    private readonly Machine[] machines = new Machine[MaxMachines];
    private readonly ActorBatch undercarriages;
    private readonly ActorBatch houses;
    private readonly ActorBatch booms;
    private readonly ActorBatch sticks;
    private readonly ActorBatch buckets;
    private readonly ActorBatch grappleHeads;
    private readonly ActorBatch grappleJaws;
    private readonly ActorBatch carriers;
    private readonly ActorBatch craneHouses;
    private readonly ActorBatch craneBooms;
    private readonly ActorBatch craneFlies;
    private readonly ActorBatch hooks;
    private readonly ActorBatch spreaders;
    private readonly ActorBatch rams;
    private readonly ActorBatch cables;
    private readonly Dictionary<Mesh, ActorBatch> pieces = [];
    private readonly List<ActorBatch> pieceOrder = [];
    private int count;
    private bool active;
    private bool unloading;
    private float missionFill;

    /// <summary>
    /// pieceMeshes turns a wagon's load-piece template name into its mesh (or none); it is asked while planning,
    /// so it should cache. physics answers the ground probes.
    /// </summary>
    public LoadingMachinery(
        RenderQueue queue, PhysicsWorld physics, RailNetwork network, StationIndex stations, LifeCatalog life, ViewFrustum? view, Func<string, Mesh?> pieceMeshes)
    {
        this.queue = queue;
        this.physics = physics;
        this.network = network;
        this.stations = stations;
        this.view = view;
        this.life = life;
        this.pieceMeshes = pieceMeshes;
        for (var i = 0; i < machines.Length; i++)
        {
            machines[i] = new Machine();
        }

        var paint = life.machineryPaint;
        undercarriages = Batch(life.excavatorUndercarriage, paint, MaxMachines);
        houses = Batch(life.excavatorHouse, paint, MaxMachines);
        booms = Batch(life.excavatorBoom, paint, MaxMachines);
        sticks = Batch(life.excavatorStick, paint, MaxMachines);
        buckets = Batch(life.excavatorBucket, paint, MaxMachines);
        grappleHeads = Batch(life.grappleHead, paint, MaxMachines);
        grappleJaws = Batch(life.grappleJaw, paint, 2 * MaxMachines);
        carriers = Batch(life.craneCarrier, paint, MaxMachines);
        craneHouses = Batch(life.craneHouse, paint, MaxMachines);
        craneBooms = Batch(life.craneBoom, paint, MaxMachines);
        craneFlies = Batch(life.craneBoomFly, paint, MaxMachines);
        hooks = Batch(life.craneHook, paint, MaxMachines);
        spreaders = Batch(life.craneSpreader, paint, MaxMachines);
        rams = Batch(life.machineRam, paint, MaxMachines);
        cables = Batch(life.plainBox, life.plain, MaxMachines);
    }

    /// <summary>Machines planned for the current dwell (0 to 4).</summary>
    public int Count => count;

    public bool Active => active;

    public bool Unloading => unloading;

    /// <summary>The planned machine i (below <see cref="Count"/>).</summary>
    public Machine MachineAt(int i) => machines[i];

    /// <summary>The piece batch of a load-piece mesh, once a dwell has needed it.</summary>
    public ActorBatch? PiecesOf(Mesh mesh) => pieces.GetValueOrDefault(mesh);

    // Batches exposed to tests and the bench, by part.
    public ActorBatch Undercarriages => undercarriages;

    public ActorBatch Buckets => buckets;

    public ActorBatch GrappleJaws => grappleJaws;

    public ActorBatch Carriers => carriers;

    public ActorBatch Hooks => hooks;

    public ActorBatch Spreaders => spreaders;

    public ActorBatch Cables => cables;

    public bool Shows => active && count > 0;

    public float FillOf(int car, float fill)
    {
        for (var i = 0; i < count; i++)
        {
            if (machines[i].car == car)
            {
                return machines[i].shownFill;
            }
        }

        return fill;
    }

    /// <summary>Once a frame, with the drive's train and mission runner, or neither outside a drive.</summary>
    public void Tick(Train? train, MissionRunner? mission, float deltaTime)
    {
        if (train is null || mission is null || mission.Finished || !(mission.Dwell > 0f)
            || mission.Current.action is not (StepAction.Load or StepAction.Unload) || mission.Current.station is not { } station)
        {
            active = false;
            count = 0;
            return;
        }

        missionFill = mission.CargoFill;
        if (!active)
        {
            active = true;
            unloading = mission.Current.action == StepAction.Unload;
            Plan(train, station);
        }

        for (var i = 0; i < count; i++)
        {
            var machine = machines[i];
            machine.phase = Math.Clamp(MathUtil.Frac(machine.phase + (deltaTime / CycleSeconds)), 0f, 1f);
            if (TouchesWagon(machine.phase, unloading))
            {
                machine.shownFill = missionFill;
            }

            if (machine.kind == LoadingMachine.Crane)
            {
                DrawCrane(machine);
            }
            else
            {
                DrawArm(machine);
            }
        }

        if (count == 0)
        {
            return;
        }

        undercarriages.Draw();
        houses.Draw();
        booms.Draw();
        sticks.Draw();
        buckets.Draw();
        grappleHeads.Draw();
        grappleJaws.Draw();
        carriers.Draw();
        craneHouses.Draw();
        craneBooms.Draw();
        craneFlies.Draw();
        hooks.Draw();
        spreaders.Draw();
        rams.Draw();
        cables.Draw();
        for (var i = 0; i < pieceOrder.Count; i++)
        {
            pieceOrder[i].Draw();
        }
    }

    /// <summary>
    /// While the tool sets a load down on the wagon (loading) or lifts one off it (unloading); only then does the
    /// wagon's shown fill catch up with the mission's.
    /// </summary>
    public static bool TouchesWagon(float phase, bool unloading) => unloading ? phase > 0.12f && phase < 0.2f : phase >= 0.6f && phase < 0.7f;

    /// <summary>The pose at a point of the cycle: loading picks at the pile and sets down at the wagon, unloading the reverse.</summary>
    public static MachineStage StageOf(float phase, bool unloading)
    {
        if (phase < 0.2f)
        {
            var u = phase / 0.2f;
            return new MachineStage(unloading ? 1f : 0f, MathF.Sin(u * MathF.PI), Smooth((u - 0.3f) / 0.4f), u > 0.6f, unloading);
        }

        if (phase < 0.5f)
        {
            var u = (phase - 0.2f) / 0.3f;
            return new MachineStage(unloading ? 1f - Smooth(u) : Smooth(u), 0f, 1f, true, false);
        }

        if (phase < 0.7f)
        {
            var u = (phase - 0.5f) / 0.2f;
            return new MachineStage(unloading ? 0f : 1f, MathF.Sin(u * MathF.PI), 1f - Smooth((u - 0.3f) / 0.4f), u < 0.5f, !unloading);
        }

        var back = (phase - 0.7f) / 0.3f;
        return new MachineStage(unloading ? Smooth(back) : 1f - Smooth(back), 0f, 0f, false, false);
    }

    private static float Smooth(float x)
    {
        var t = MathUtil.Clamp01(x);
        return (3f * t * t) - (2f * t * t * t);
    }

    private ActorBatch Batch(Mesh? mesh, Material? material, int capacity) => new(queue, mesh, material, capacity, view);

    /// <summary>One planned machine; the records are allocated once and reused for every dwell.</summary>
    public sealed class Machine
    {
        public LoadingMachine kind;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 outward;
        public float wagonSlew;
        public Vector3 source;
        public float deckY;
        public float phase;
        public float seed;
        public Mesh? piece;
        public float pieceScale;

        /// <summary>The served car's index in the train, and the fill it shows.</summary>
        public int car;
        public float shownFill;
    }
}
