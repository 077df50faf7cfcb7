using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// The people near the camera: sidewalk walkers, bench sitters, railfans with tripods and flashes, children who
/// wave at trains, a brass band on a first call, and the platform crowds who board the player's train. Ticked once
/// a frame in every state; the drive reports the train to it during its own tick and reads the boarding share back.
/// </summary>
public sealed partial class PedestrianSystem : IPhotoSource, IPedestrianSystem
{
    public const int MaxWalkers = 48;
    public const float WalkRadius = 260f;
    public const float DropRadius = 330f;
    public const float BenchRadius = 200f;
    public const float NearRefresh = 80f;
    public const float Pace = 1.35f;
    public const float RailfanRadius = 450f;
    public const int Bandsmen = 6;
    public const float BandSpacing = 1.4f;
    public const float BandSeconds = 90f;
    public const int Pennants = 10;
    public const float PennantSpacing = 1.0f;
    public const float PennantHeight = 3.0f;
    public const float PennantScale = 0.35f;
    public const float TripodAhead = 0.9f;
    public const float WaverRadius = 350f;
    public const float CheerReach = 150f;
    public const float ChildScale = 0.65f;
    public const float ChildSpacing = 0.9f;
    public const int ChildrenPerSpot = 3;
    public const float RailfanSpacing = 1.3f;
    public const float BicycleNear = 60f;
    public const float DogBuildScale = 2.0f;
    public const int Seed = 5;

    /// <summary>The shader global that carries walking cycles for the figures' stride; wrapped so it keeps its precision.</summary>
    public const string WalkPhaseProperty = "_WalkPhase";
    public const float WalkCadence = 0.9f;
    public const float WalkPhaseWrap = 1000f;

    private const int AccessoryCapacity = 208;
    private const int StandingCapacity = 256;
    private const float WalkerLift = 0.12f;
    private const float BenchShare = 0.45f;
    private const float BenchSeat = 0.8f;
    private const float BenchNight = 0.6f;
    private const float BenchRain = 0.4f;
    private const float ChildNight = 0.5f;
    private const float ChildRain = 0.3f;
    private const float CheerFlag = 2f;

    /// <summary>Where a dog walks or sits beside its owner, in the owner's frame.</summary>
    public static Vector3 DogOffset { get; } = new(-0.55f, 0f, 0.6f);

    private static readonly int walkPhaseId = ShaderProperty.Id(WalkPhaseProperty);

    private readonly WorldLife life;
    private readonly ShaderGlobals? globals;
    private readonly ActorBatch walking;
    private readonly ActorBatch standing;
    private readonly ActorBatch band;
    private readonly ActorBatch pennants;
    private readonly ActorBatch tripods;
    private readonly ActorBatch flashes;
    private readonly ActorBatch idleChildren;
    private readonly ActorBatch cheeringChildren;
    private readonly ActorBatch rollingCases;
    private readonly ActorBatch handCases;
    private readonly ActorBatch bicycles;
    private readonly ActorBatch bicyclesFar;
    private readonly ActorBatch dogsWalking;
    private readonly ActorBatch dogsResting;
    private readonly ActorBatch runners;
    private readonly Vector3 dogScale = new(1f / DogBuildScale);
    private Vector3 cameraPosition;
    private bool trainStanding;
    private RunnerState runnerState;
    private int runnerPlatform = -1;
    private Vector3 runnerPosition;
    private Vector3 runnerDoor;
    private Vector3 runnerOutward;
    private Vector3 runnerHome;
    private float runnerSeed;
    private float runnerTimer;
    private Vector3 trainLead = new(float.PositiveInfinity);
    private bool trainHorn;
    private int bandPlatform = -1;
    private float bandTimer;
    private readonly Walker[] walkers = new Walker[MaxWalkers];
    private readonly Waiting[] waiting = new Waiting[MaxWaiting];
    private readonly bool[] populated;
    private readonly float[] refill;
    private readonly List<int> sidewalks;
    private readonly SeededRandom random = new(Seed);
    private Vector3 nearCenter = new(float.PositiveInfinity);
    private int waitingCount;
    private int boardingTotal;
    private int boarded;
    private float time;

    /// <summary>Batches for every figure and accessory; a missing catalog field leaves its batch invisible.</summary>
    public PedestrianSystem(RenderQueue queue, WorldLife life, LifeCatalog catalog, ShaderGlobals? globals = null)
    {
        ArgumentNullException.ThrowIfNull(life);
        ArgumentNullException.ThrowIfNull(catalog);
        this.life = life;
        this.globals = globals;
        walking = new ActorBatch(queue, catalog.person, catalog.walker, AccessoryCapacity);
        standing = new ActorBatch(queue, catalog.person, catalog.bystander, StandingCapacity);
        band = new ActorBatch(queue, catalog.person, catalog.bandsman, Bandsmen);
        pennants = new ActorBatch(queue, catalog.flag, catalog.flagCloth, Pennants);
        tripods = new ActorBatch(queue, catalog.cameraTripod, catalog.plain, life.railfans.Length);
        flashes = new ActorBatch(queue, catalog.cameraFlash, catalog.flashLight, life.railfans.Length);
        idleChildren = new ActorBatch(queue, catalog.person, catalog.bystander, ChildrenPerSpot * life.wavers.Length);
        cheeringChildren = new ActorBatch(queue, catalog.person, catalog.children, ChildrenPerSpot * life.wavers.Length);
        rollingCases = new ActorBatch(queue, catalog.rollingSuitcase, catalog.traffic, AccessoryCapacity);
        handCases = new ActorBatch(queue, catalog.handSuitcase, catalog.traffic, AccessoryCapacity);
        bicycles = new ActorBatch(queue, catalog.pushedBicycle, catalog.traffic, AccessoryCapacity);
        bicyclesFar = new ActorBatch(queue, catalog.pushedBicycleFar, catalog.traffic, AccessoryCapacity);
        dogsWalking = new ActorBatch(queue, catalog.dog, catalog.dogCoat, AccessoryCapacity);
        dogsResting = new ActorBatch(queue, catalog.dog, catalog.dogCoatResting, AccessoryCapacity);
        runners = new ActorBatch(queue, catalog.personRunning, catalog.runner, 1);
        populated = new bool[life.platforms.Length];
        refill = new float[life.platforms.Length];
        sidewalks = new List<int>(life.roadLengths.Length);
    }

    /// <summary>The railfan spots of the life data; the drive pays for passing them.</summary>
    public IReadOnlyList<Vector4> RailfanSpots => life.railfans;

    /// <summary>Boarded over boarding passengers of this stop, 0 to 1; -1 while nobody has been sent to a door.</summary>
    public float BoardingShare => boardingTotal == 0 ? -1f : MathF.Min((float)boarded / boardingTotal, 1f);

    public ReadOnlySpan<Walker> Walkers => walkers;

    /// <summary>The passengers in use.</summary>
    public ReadOnlySpan<Waiting> Passengers => waiting.AsSpan(0, waitingCount);

    public int BoardingTotal => boardingTotal;

    public int Boarded => boarded;

    public bool TrainStanding => trainStanding;

    public RunnerState Runner => runnerState;

    public Vector3 RunnerPosition => runnerPosition;

    public int BandPlatform => bandPlatform;

    /// <summary>The road indices walkers are drawn from now.</summary>
    public IReadOnlyList<int> Sidewalks => sidewalks;

    /// <summary>One frame: night and precipitation are the environment's amounts, 0 to 1.</summary>
    public void Tick(Vector3 camera, float night, float precipitation, float deltaTime)
    {
        time += deltaTime;
        globals?.SetFloat(walkPhaseId, MathUtil.Repeat(time * WalkCadence, WalkPhaseWrap));
        cameraPosition = camera;
        if (Vector3.DistanceSquared(nearCenter, camera) > NearRefresh * NearRefresh)
        {
            RefreshSidewalks(camera);
        }

        var wanted = HalfEven.ToInt(MaxWalkers * (1f - (0.8f * MathUtil.Clamp01(night))) * (1f - (0.6f * MathUtil.Clamp01(precipitation))));
        TickWalkers(camera, wanted, deltaTime);
        TickPlatforms(camera, deltaTime);
        TickRunner(deltaTime);
        if (night < BenchNight && precipitation < BenchRain)
        {
            TickBenches(camera);
        }

        TickRailfans(camera);
        if (night < ChildNight && precipitation < ChildRain)
        {
            TickChildren(camera);
        }

        TickBand(deltaTime);
        walking.Draw();
        standing.Draw();
        rollingCases.Draw();
        handCases.Draw();
        bicycles.Draw();
        bicyclesFar.Draw();
        dogsWalking.Draw();
        dogsResting.Draw();
        runners.Draw();
    }

    /// <summary>Every frame of a drive, first: where the leading car is and whether the horn sounded in the last 10 s.</summary>
    public void Cheer(Vector3 lead, bool horn)
    {
        trainLead = lead;
        trainHorn = horn;
    }

    /// <summary>A brass band plays at that station placement's platform for <see cref="BandSeconds"/>, replacing any other.</summary>
    public void Welcome(int platform)
    {
        bandPlatform = platform;
        bandTimer = BandSeconds;
    }

    /// <summary>One sighting per passenger on show who has not boarded.</summary>
    public void CollectSightings(List<PhotoSighting> sightings)
    {
        for (var i = 0; i < waitingCount; i++)
        {
            ref readonly var w = ref waiting[i];
            if (!w.gone && w.shown)
            {
                sightings.Add(new PhotoSighting(Career.PhotoSubject.PlatformCrowd, w.position + Vector3.UnitY, CrowdSightingRadius));
            }
        }
    }

    /// <summary>What a person of that seed brings along.</summary>
    public static Accessory Carried(float seed)
    {
        var x = Math.Clamp(MathUtil.Frac(seed * 97.31f), 0f, 1f);
        return x < 0.18f ? Accessory.RollingCase
            : x < 0.28f ? Accessory.HandCase
            : x < 0.34f ? Accessory.Dog
            : x < 0.38f ? Accessory.Bicycle
            : Accessory.None;
    }

    /// <summary>Draws the accessory of a person at its place; a dog walks beside a moving owner and sits by a standing one.</summary>
    public void Carry(Vector3 position, Quaternion rotation, float seed, bool moving)
    {
        var own = Math.Clamp(MathUtil.Frac(seed * 7.77f), 0f, 1f);
        switch (Carried(seed))
        {
            case Accessory.RollingCase:
                rollingCases.Add(position, rotation, own);
                break;
            case Accessory.HandCase:
                handCases.Add(position, rotation, own);
                break;
            case Accessory.Dog:
                (moving ? dogsWalking : dogsResting).Add(position + LeftHanded.Rotate(rotation, DogOffset), rotation, dogScale, own);
                break;
            case Accessory.Bicycle:
                var near = Vector3.DistanceSquared(position, cameraPosition) < BicycleNear * BicycleNear;
                (near ? bicycles : bicyclesFar).Add(position, rotation, own);
                break;
        }
    }

    // A person and what they carry, or neither when their batch is full.
    private bool Person(ActorBatch batch, Vector3 position, Quaternion rotation, float seed, bool moving)
    {
        if (batch.Full)
        {
            return false;
        }

        batch.Add(position, rotation, seed);
        Carry(position, rotation, seed, moving);
        return true;
    }

    private float Draw() => random.U();

    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Point(Vector4 p) => new(p.X, p.Y, p.Z);
}
