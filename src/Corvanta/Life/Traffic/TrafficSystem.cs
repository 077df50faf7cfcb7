using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Road vehicles round the camera: cars, vans, trucks, buses, tractors and bicycles keep to the right-hand lane of
/// the baked roads, follow the vehicle ahead, stop at red and amber lights and before closed level crossings, buses
/// serve the stops on their side, and at junctions vehicles go on or turn with the indicator flashing; at a dead end
/// they make a three-point turn. Parked cars line the avenues and streets. Purely visual; ticked after the signals.
/// </summary>
public sealed partial class TrafficSystem : ILifeSystem
{
    public const int MaxVehicles = 56;
    public const float SpawnRadius = 650f;
    public const float DropRadius = 850f;
    public const float MinSpawn = 90f;
    public const float NearRefresh = 120f;
    public const float Gap = 8f;
    public const float SignalReach = 10f;
    public const float AmberCommit = 6f;
    public const float PathHalfWidth = 2.2f;
    public const float HeadOn = -0.5f;
    public const float CrossingHold = 9f;
    public const float LookAhead = 50f;
    public const float BusDwell = 9f;
    public const float TurnChance = 0.35f;
    public const float TurnCooldown = 8f;
    public const float Accelerate = 2.5f;
    public const float Brake = 6f;
    public const int MaxBicycles = 2;
    public const float BicycleSpeed = 5f;
    public const float BicycleChance = 0.25f;
    public const float PlanReach = 35f;
    public const float TurnSpeed = 4.5f;
    public const float EndSpeed = 2.5f;
    public const float EndReach = 4f;
    public const float BrakeLight = 0.4f;
    public const int Seed = 11;

    /// <summary>Instances per mesh variant batch, near and far alike.</summary>
    public const int BatchCapacity = 184;

    /// <summary>Roads this short or shorter feed no spawning.</summary>
    public const float MinNearLength = 20f;

    /// <summary>A new vehicle keeps this far from any other on its road, metres of arc.</summary>
    public const float SpawnClear = 20f;

    /// <summary>Arc step of the search for the point of a road nearest a signalled junction, metres.</summary>
    public const float SignalSample = 2f;

    /// <summary>A bus stop is looked for this far ahead and served once this close, metres.</summary>
    public const float StopReach = 25f;
    public const float StopArrive = 1.5f;

    /// <summary>Vehicles ahead on the same road are followed within this, and in the corridor within that, metres.</summary>
    public const float FollowReach = 32f;
    public const float CorridorReach = 24f;

    private const float LoopClose = 0.00001f;
    private const float FloatSame = 1e-4f;

    private readonly WorldLife life;
    private readonly TrafficSignals signals;
    private readonly ICrossingStates? crossings;
    private readonly ActorBatch[][] nearBatches;
    private readonly ActorBatch[][] farBatches;
    private readonly Vehicle[] vehicles = new Vehicle[MaxVehicles];
    private readonly int roadCount;
    private readonly Vector4[] bounds;
    private readonly RoadSpot[][] crossingsByRoad;
    private readonly RoadSpot[][] stopsByRoad;
    private readonly RoadSpot[][] signalsByRoad;
    private readonly int[] nearRoads;
    private readonly Parked[][] parkedByRoad;
    private readonly bool[] loops;
    private readonly float[] oneWay;
    private readonly SeededRandom random = new(Seed);
    private Vector3 camera;
    private Vector3 nearCenter = new(float.PositiveInfinity);
    private int nearCount;

    /// <summary>
    /// near and far: per <see cref="Model"/> the mesh variants (a far list matching its near list); materials one
    /// per model. An empty list leaves that kind out; crossings may be null (crossings are then ignored).
    /// </summary>
    public TrafficSystem(
        RenderQueue queue,
        WorldLife life,
        TrafficSignals signals,
        IReadOnlyList<Mesh[]> near,
        IReadOnlyList<Mesh[]> far,
        IReadOnlyList<Material?> materials,
        ViewFrustum? view,
        ICrossingStates? crossings)
    {
        this.life = life;
        this.signals = signals;
        this.crossings = crossings;
        nearBatches = Batches(queue, near, materials, view);
        farBatches = Batches(queue, far, materials, view);
        roadCount = life.roadLengths.Length;
        bounds = new Vector4[roadCount];
        loops = new bool[roadCount];
        oneWay = new float[roadCount];
        for (var r = 0; r < roadCount; r++)
        {
            var points = life.Road(r).points;
            bounds[r] = Bounds(points);
            loops[r] = points.Length > 2 && Vector2.Distance(points[0], points[^1]) <= LoopClose;
            oneWay[r] = life.Road(r).IsRoundabout ? (Winding(points) > 0f ? 1f : -1f) : 0f;
        }

        crossingsByRoad = Group(life.crossings, roadCount);
        stopsByRoad = Group(life.busStops, roadCount);
        signalsByRoad = SignalSpots();
        nearRoads = new int[roadCount];
        parkedByRoad = new Parked[roadCount][];
        for (var r = 0; r < roadCount; r++)
        {
            parkedByRoad[r] = Park(r);
        }
    }

    /// <summary>The traffic of a catalog: its cars, vans, trucks, buses, tractor and bicycle with their paints.</summary>
    public TrafficSystem(RenderQueue queue, WorldLife life, TrafficSignals signals, LifeCatalog catalog, ViewFrustum? view, ICrossingStates? crossings)
        : this(
            queue,
            life,
            signals,
            [catalog.cars, catalog.vans, catalog.trucks, catalog.buses, One(catalog.tractor), One(catalog.bicycle)],
            [catalog.carsFar, catalog.vansFar, catalog.trucksFar, catalog.busesFar, One(catalog.tractorFar), One(catalog.bicycleFar)],
            [catalog.traffic, catalog.traffic, catalog.traffic, catalog.busPaint, catalog.farmPaint, catalog.postalPaint],
            view,
            crossings)
    {
    }

    /// <summary>The vehicle slots, active or not.</summary>
    public ReadOnlySpan<Vehicle> Vehicles => vehicles;

    /// <summary>The slots to write, for tests that set a pose up.</summary>
    internal Span<Vehicle> Slots => vehicles;

    /// <summary>The parked cars of a road, laid out at construction.</summary>
    public ReadOnlySpan<Parked> ParkedOn(int road) => parkedByRoad[road];

    /// <summary>The roads near the camera at the last refresh.</summary>
    public ReadOnlySpan<int> NearRoads => nearRoads.AsSpan(0, nearCount);

    /// <summary>The signalled junctions a road passes, with the arc nearest each.</summary>
    public ReadOnlySpan<RoadSpot> SignalsOn(int road) => signalsByRoad[road];

    public bool IsLoop(int road) => loops[road];

    public float OneWay(int road) => oneWay[road];

    /// <summary>How many variants of a model can be drawn (0 leaves the model out).</summary>
    public int Variants(Model model) => nearBatches[(int)model].Length;

    /// <summary>Active vehicles of a model.</summary>
    public int Count(Model model)
    {
        var n = 0;
        foreach (ref readonly var v in vehicles.AsSpan())
        {
            n += v.active && v.model == model ? 1 : 0;
        }

        return n;
    }

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (ref readonly var v in vehicles.AsSpan())
            {
                n += v.active ? 1 : 0;
            }

            return n;
        }
    }

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.Night, frame.Precipitation, frame.DeltaTime);

    public void Tick(Vector3 cameraPosition, float night, float precipitation, float deltaTime)
    {
        camera = cameraPosition;
        if (!(Vector3.Distance(camera, nearCenter) <= NearRefresh))
        {
            RefreshNear();
        }

        var wanted = Wanted(night, precipitation);
        Keep(wanted);
        var active = ActiveCount;
        for (var call = 0; call < 3 && active < wanted && nearCount > 0; call++)
        {
            active += Spawn() ? 1 : 0;
        }

        for (var i = 0; i < vehicles.Length; i++)
        {
            if (vehicles[i].active)
            {
                Drive(ref vehicles[i], i, deltaTime);
                Render(ref vehicles[i], i, deltaTime);
            }
        }

        DrawParked();
        DrawAll(nearBatches);
        DrawAll(farBatches);
    }

    /// <summary>Vehicles wanted: fewer at night and in rain, rounded half to even.</summary>
    public static int Wanted(float night, float precipitation) =>
        HalfEven.ToInt(MaxVehicles * (1f - (0.65f * Math.Clamp(night, 0f, 1f))) * (1f - (0.25f * Math.Clamp(precipitation, 0f, 1f))));

    /// <summary>Puts a vehicle into a slot as a spawn would, for staging and tests; its pose on its lane.</summary>
    public void Place(int slot, Model model, int variant, int road, float arc, float dir, float speed)
    {
        ref var v = ref vehicles[slot];
        v = default;
        v.active = true;
        v.model = model;
        v.variant = variant;
        v.road = road;
        v.arc = arc;
        v.dir = dir;
        v.cruise = Cruise(life.Road(road).kind, model);
        v.speed = v.poseSpeed = speed;
        v.servedStop = -1f;
        v.planRoad = -1;
        var (point, heading) = Lane(v, arc);
        v.pose = point;
        v.yaw = MathF.Atan2(heading.X, heading.Y);
    }

    /// <summary>Empties a slot.</summary>
    public void Remove(int slot) => vehicles[slot].active = false;

    private void Keep(int wanted)
    {
        var kept = 0;
        for (var i = 0; i < vehicles.Length; i++)
        {
            ref var v = ref vehicles[i];
            if (!v.active)
            {
                continue;
            }

            var point = life.Locate(v.road, v.arc, out _);
            if (kept >= wanted || Vector3.Distance(point, camera) > DropRadius)
            {
                v.active = false;
            }
            else
            {
                kept++;
            }
        }
    }

    private void RefreshNear()
    {
        nearCenter = camera;
        nearCount = 0;
        for (var r = 0; r < roadCount; r++)
        {
            var b = bounds[r];
            if (life.roadLengths[r] > MinNearLength && b.X <= camera.X + SpawnRadius && b.Z >= camera.X - SpawnRadius
                && b.Y <= camera.Z + SpawnRadius && b.W >= camera.Z - SpawnRadius)
            {
                nearRoads[nearCount++] = r;
            }
        }
    }

    private static ActorBatch[][] Batches(RenderQueue queue, IReadOnlyList<Mesh[]> meshes, IReadOnlyList<Material?> materials, ViewFrustum? view)
    {
        var models = Enum.GetValues<Model>().Length;
        var result = new ActorBatch[models][];
        for (var i = 0; i < models; i++)
        {
            var list = i < meshes.Count ? meshes[i] : [];
            var material = i < materials.Count ? materials[i] : null;
            result[i] = new ActorBatch[list.Length];
            for (var j = 0; j < list.Length; j++)
            {
                result[i][j] = new ActorBatch(queue, list[j], material, BatchCapacity, view);
            }
        }

        return result;
    }

    private static void DrawAll(ActorBatch[][] batches)
    {
        foreach (var group in batches)
        {
            foreach (var batch in group)
            {
                batch.Draw();
            }
        }
    }

    private static Mesh[] One(Mesh? mesh) => mesh is null ? [] : [mesh];

    // Min x, min z, max x, max z of a polyline.
    private static Vector4 Bounds(Vector2[] points)
    {
        if (points.Length == 0)
        {
            return new Vector4(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        }

        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }

        return new Vector4(lo.X, lo.Y, hi.X, hi.Y);
    }

    private static float Winding(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            sum += (points[i].X * points[i + 1].Y) - (points[i].Y * points[i + 1].X);
        }

        return sum;
    }

    private static RoadSpot[][] Group(RoadSpot[] spots, int roads)
    {
        var lists = new List<RoadSpot>[roads];
        for (var r = 0; r < roads; r++)
        {
            lists[r] = [];
        }

        foreach (var spot in spots)
        {
            if (spot.road >= 0 && spot.road < roads)
            {
                lists[spot.road].Add(spot);
            }
        }

        return [.. lists.Select(l => l.ToArray())];
    }

    // For each road and each signalled junction near its rectangle, the 2 m sample nearest the centre within reach.
    private RoadSpot[][] SignalSpots()
    {
        var found = new List<RoadSpot>();
        for (var r = 0; r < roadCount; r++)
        {
            var b = bounds[r];
            for (var j = 0; j < signals.Count; j++)
            {
                var c = signals.Centre(j);
                if (c.X + SignalReach < b.X || c.X - SignalReach > b.Z || c.Y + SignalReach < b.Y || c.Y - SignalReach > b.W)
                {
                    continue;
                }

                var best = SignalReach;
                var bestArc = -1f;
                var length = life.roadLengths[r];
                for (var k = 0; k * SignalSample <= length; k++)
                {
                    var arc = k * SignalSample;
                    var p = life.Locate(r, arc, out _);
                    var distance = Vector2.Distance(new Vector2(p.X, p.Z), c);
                    if (distance < best)
                    {
                        best = distance;
                        bestArc = arc;
                    }
                }

                if (bestArc >= 0f)
                {
                    found.Add(new RoadSpot(r, bestArc, j));
                }
            }
        }

        return Group([.. found], roadCount);
    }
}
