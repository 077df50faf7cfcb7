using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>What the traffic staging shows: a signalled junction, a closed level crossing, a street at night.</summary>
public enum TrafficDemo
{
    None,
    Junction,
    Crossing,
    Night,
}

/// <summary>
/// The debug bench's traffic staging: a camera held on the signalled junction nearest the free-roam start at the
/// morning rush, on a level crossing that the stopped train keeps closed, or along a town street with parked cars
/// at night. The traffic is run on for a while at once so that the shot finds the roads busy.
/// </summary>
public sealed class TrafficStage(GameFlow flow, TrafficDemo demo) : Component
{
    public const float RushHour = 8.4f;
    public const float NightHour = 22.5f;

    /// <summary>Seconds of traffic run at once when the stage is set.</summary>
    public const float WarmSeconds = 45f;

    private const float WarmStep = 0.1f;
    private const int StageFrame = 5;

    /// <summary>How far before a crossing the crossing staging stops the train (m of track).</summary>
    private const float TrainBack = 90f;

    /// <summary>Phase of the main direction at which the junction's staging holds the scene (s into its green): the
    /// side roads wait at red while their walkers cross.</summary>
    private const float QueuePhase = 5f;

    /// <summary>The night street's placed cars crawl, so that a shot some seconds later still finds them near.</summary>
    private const float CrawlSpeed = 1.5f;

    /// <summary>Vehicles queued on each approach of the junction, and their spacing (m).</summary>
    private const int QueueLength = 3;
    private const float QueueSpacing = 14f;

    private int frame;
    private int queueAt = -1;
    private bool oncoming;

    /// <summary>Seconds the night street runs on after its cars are placed.</summary>
    private const float OncomingSeconds = 1f;
    private Vector3 eye;
    private Vector3 target;
    private float fov = 50f;

    public static void Add(GameFlow flow, TrafficDemo demo)
    {
        flow.Scene.root.AddComponent(new TrafficStage(flow, demo));
    }

    protected override void Update()
    {
        var trains = flow.Context.trains.Trains;
        if (trains.Count == 0 || flow.Slots.traffic is not TrafficSystem traffic || flow.Slots.trafficSignals is not TrafficSignals signals)
        {
            return;
        }

        frame++;
        var train = trains[0];
        if (frame == StageFrame)
        {
            Stage(train, traffic, signals);
        }

        if (frame >= StageFrame)
        {
            if (demo == TrafficDemo.Crossing)
            {
                train.Speed = 0f;
            }
        }
    }

    /// <summary>After the camera brain: the main camera itself is held, so the life round it is the life in the shot.</summary>
    public override int Order => ExecutionOrder.CameraBrain + 50;

    protected override void LateUpdate()
    {
        if (frame >= StageFrame && Engine.Cameras.Main is { } camera)
        {
            camera.SceneObject.Position = eye;
            camera.SceneObject.LookAt(target);
            camera.FieldOfView = fov;
        }
    }

    private void Stage(Train train, TrafficSystem traffic, TrafficSignals signals)
    {
        var life = flow.LifeData;
        var start = train.Lead.View.Position;
        var environment = flow.Scene.environment;
        switch (demo)
        {
            case TrafficDemo.Junction when signals.Count > 0:
                environment.Begin(RushHour, Weather.Clear, lockWeather: true);
                var best = 0;
                for (var i = 1; i < signals.Count; i++)
                {
                    best = Flat(life.signals[i]) is var p && Vector2.Distance(p, Flat(start)) < Vector2.Distance(Flat(life.signals[best]), Flat(start)) ? i : best;
                }

                var centre = new Vector3(life.signals[best].X, life.signals[best].Y, life.signals[best].Z);
                var axis = signals.Axis(best);
                var across = new Vector2(-axis.Y, axis.X);
                // Behind the side road's queue, a little off its kerb, looking over it into the junction.
                var back = (across * -30f) + (axis * 9f);
                eye = centre + new Vector3(back.X, 7f, back.Y);
                target = centre + new Vector3(across.X * 6f, 0f, across.Y * 6f);
                queueAt = best;
                Log.Info($"Traffic demo: junction {best} at {centre}.");
                break;
            case TrafficDemo.Crossing when CrossingNear(life, start) is { } spot:
                var placement = flow.Scene.crossingPlacements[spot.index];
                var head = new RailCursor(placement.edge, Math.Max(placement.distance - TrainBack, 1f), 1);
                var memory = new RouteMemory();
                foreach (var car in train.Cars)
                {
                    ConsistPlacement.Place(flow.Scene.world.Network, ref head, memory, car);
                    car.UpdateView(flow.Scene.world.Network, 0f, 0f, 0f);
                }

                environment.Begin(RushHour + 8f, Weather.Clear, lockWeather: true);
                // Across the tracks from one queue, beside the road, looking over the lowered barriers at it.
                var at = life.Locate(spot.road, spot.arc, out var d);
                var along = new Vector3(d.X, 0f, d.Y);
                var side = new Vector3(d.Y, 0f, -d.X);
                eye = at - (along * 14f) + (side * 7f) + (Vector3.UnitY * 3.5f);
                target = at + (along * 18f);
                fov = 55f;
                Log.Info($"Traffic demo: crossing {spot.index} on road {spot.road}.");
                break;
            case TrafficDemo.Night when StreetNear(traffic, life, start) is var (road, parked) && road >= 0:
                environment.Begin(NightHour, Weather.Clear, lockWeather: true);
                var forward = LeftHanded.Rotate(parked.rotation, Vector3.UnitZ);
                Oncoming(traffic, road, parked.position, forward);
                var right = LeftHanded.Right(forward);
                eye = parked.position - (right * 2.5f) - (forward * 10f) + (Vector3.UnitY * 2.2f);
                target = parked.position + (forward * 25f) - (right * 2f) + (Vector3.UnitY * 0.8f);
                fov = 55f;
                break;
            default:
                Log.Warning($"Traffic demo: nothing to stage for {demo}.");
                eye = start + new Vector3(0f, 30f, -30f);
                target = start;
                break;
        }

        flow.Hud.Hide();
        Warm(traffic, signals);
    }

    // Runs the lights and the traffic round the shot's eye, then drops what that queued: the frame draws only its own.
    // At a junction it then queues cars on its approaches and runs on until a few seconds into the main green, when
    // the side roads wait at red while walkers cross them.
    private void Warm(TrafficSystem traffic, TrafficSignals signals)
    {
        Run(traffic, signals, oncoming ? OncomingSeconds : WarmSeconds, () => false);

        if (queueAt >= 0)
        {
            Run(traffic, signals, TrafficSignals.Cycle, () => signals.Phase(queueAt, 0) > TrafficSignals.Cycle - 0.4f);
            Queue(traffic, queueAt);
            Run(traffic, signals, TrafficSignals.Cycle, () => signals.Phase(queueAt, 0) is > QueuePhase and < QueuePhase + 0.5f);

            // Held there, so a shot taken any frame later shows that moment.
            Engine.Time.TimeScale = 0f;
        }

        Engine.RenderQueue.Clear();
    }

    private void Run(TrafficSystem traffic, TrafficSignals signals, float seconds, Func<bool> done)
    {
        for (var t = 0f; t < seconds && !done(); t += WarmStep)
        {
            signals.Tick(eye, WarmStep);
            traffic.Tick(eye, flow.Scene.environment.NightAmount, 0f, WarmStep);
        }
    }

    // A few vehicles on every approach of the junction, coming towards it, so the lights have traffic to hold.
    private void Queue(TrafficSystem traffic, int junction)
    {
        var life = flow.LifeData;
        var slot = 0;
        for (var r = 0; r < life.roadLengths.Length && slot < TrafficSystem.MaxVehicles; r++)
        {
            foreach (var spot in traffic.SignalsOn(r))
            {
                if (spot.index != junction)
                {
                    continue;
                }

                foreach (var dir in (ReadOnlySpan<float>)[1f, -1f])
                {
                    for (var k = 0; k < QueueLength && slot < TrafficSystem.MaxVehicles; k++)
                    {
                        var arc = spot.arc - (dir * (30f + (k * QueueSpacing)));
                        if (arc > 0f && arc < life.roadLengths[r])
                        {
                            traffic.Place(slot++, k == 1 ? TrafficSystem.Model.Van : TrafficSystem.Model.Car, k, r, arc, dir, 8f);
                        }
                    }
                }
            }
        }
    }

    private static Vector2 Flat(Vector4 v) => new(v.X, v.Z);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // The level crossing of a road nearest the start.
    private RoadSpot? CrossingNear(WorldLife life, Vector3 start)
    {
        RoadSpot? best = null;
        var nearest = float.MaxValue;
        foreach (var spot in life.crossings)
        {
            if (spot.index < 0 || spot.index >= flow.Scene.crossingPlacements.Length)
            {
                continue;
            }

            var d = Vector3.Distance(life.Locate(spot.road, spot.arc, out _), start);
            if (d < nearest)
            {
                nearest = d;
                best = spot;
            }
        }

        return best;
    }

    // Two cars coming down the street towards the shot with their headlamps, and one going away ahead of it.
    private void Oncoming(TrafficSystem traffic, int road, Vector3 near, Vector3 forward)
    {
        var life = flow.LifeData;
        var arc = 0f;
        var nearest = float.MaxValue;
        for (var a = 0f; a <= life.roadLengths[road]; a += 1f)
        {
            var d = Vector3.DistanceSquared(life.Locate(road, a, out _), near);
            if (d < nearest)
            {
                nearest = d;
                arc = a;
            }
        }

        life.Locate(road, arc, out var direction);
        var along = Vector2.Dot(direction, new Vector2(forward.X, forward.Z)) >= 0f ? 1f : -1f;
        var length = life.roadLengths[road];
        traffic.Place(0, TrafficSystem.Model.Car, 1, road, Math.Clamp(arc + (along * 32f), 0f, length), -along, CrawlSpeed);
        traffic.Place(1, TrafficSystem.Model.Van, 0, road, Math.Clamp(arc + (along * 60f), 0f, length), -along, CrawlSpeed);
        traffic.Place(2, TrafficSystem.Model.Car, 2, road, Math.Clamp(arc + (along * 14f), 0f, length), along, CrawlSpeed);
        for (var i = 0; i < 3; i++)
        {
            traffic.Slots[i].cruise = CrawlSpeed;
        }

        oncoming = true;
    }

    // A parked car on the street nearest the start, from the middle of its road's row, with its road.
    private static (int Road, TrafficSystem.Parked Parked) StreetNear(TrafficSystem traffic, WorldLife life, Vector3 start)
    {
        (int, TrafficSystem.Parked) best = (-1, default);
        var nearest = float.MaxValue;
        for (var r = 0; r < life.roadLengths.Length; r++)
        {
            var row = traffic.ParkedOn(r);
            if (row.Length < 4 || life.Road(r).kind != RoadKind.Street)
            {
                continue;
            }

            var middle = row[row.Length / 2];
            var d = Vector3.Distance(middle.position, start);
            if (d < nearest)
            {
                nearest = d;
                best = (r, middle);
            }
        }

        return best;
    }
}
