/*
 * Lays out a miniature road map in memory and steps its lights and vehicles frame by frame for the
 * traffic tests. The constructor turns the roads into a WorldLife, using Meet and ArcAt to work
 * out junctions, and attaches it before the signals and the traffic are built on it. The traffic
 * is handed the signals and the fake crossings, so a test steers it through those shared objects.
 * Tests then call Run and read the vehicle slots or the render queue.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life.Traffic;

/// <summary>
/// A small road world for the traffic tests: roads given as polylines on flat ground (or with a height profile),
/// their junctions found where they cross or meet, optional signalled junctions, bus stops and level crossings,
/// and the traffic built over it with one box mesh per model (none where a test leaves a model out).
/// </summary>
public sealed class TrafficWorld
{
    public const float Frame = 1f / 30f;

    public readonly RenderQueue queue = new();
    public readonly WorldLife life;
    public readonly TrafficSignals signals;
    public readonly TrafficSystem traffic;
    public readonly FakeCrossings crossings;
    public readonly Material[] paints = [.. Enumerable.Range(0, 6).Select(i => new Material("traffic", $"paint{i}"))];

    public TrafficWorld(
        Road[] roads,
        Vector4[]? signalAt = null,
        Vector4[]? shapes = null,
        RoadSpot[]? busStops = null,
        RoadSpot[]? levelCrossings = null,
        Func<int, float, float>? height = null,
        int[]? variants = null)
    {
        var world = new WorldDefinition { roads = roads };
        // Heights are sampled from the road's start to past its end, so a spot near the end has a
        // sample on both sides. A road 2.5 steps long gets 2 + 2 = 4 samples, the last at 3 steps.
        life = new WorldLife
        {
            roadLengths = [.. roads.Select(r => r.Length)],
            roadHeights = [.. roads.Select((r, i) => Enumerable.Range(0, (int)(r.Length / WorldLife.HeightStep) + 2).Select(k => height?.Invoke(i, k * WorldLife.HeightStep) ?? 0f).ToArray())],
            junctions = Junctions(roads),
            signals = signalAt ?? [],
            signalShapes = shapes ?? [],
            busStops = busStops ?? [],
            crossings = levelCrossings ?? [],
        };
        life.Attach(world);
        // Bad world data fails here, before lights or traffic are built on it.
        Assert.Null(life.Stale);
        var catalog = new LifeCatalog
        {
            signalPole = MeshBuilder.Box(new Vector3(0.2f, 3f, 0.2f)),
            signalRed = MeshBuilder.Box(new Vector3(0.2f)),
            signalAmber = MeshBuilder.Box(new Vector3(0.2f)),
            signalGreen = MeshBuilder.Box(new Vector3(0.2f)),
            person = MeshBuilder.Box(new Vector3(0.5f, 1.8f, 0.3f)),
            plain = new Material(Material.Instanced, "plain"),
            signalLights = new Material(Material.Instanced, "lights"),
            walker = new Material(Material.Instanced, "walker"),
        };
        signals = new TrafficSignals(queue, life, catalog);
        // Sized by the highest index, not by the number of spots, so a spot's index works directly
        // on the closed array. Indices 0 and 3 give four slots; Max throws on an empty list, hence
        // the zero case.
        crossings = new FakeCrossings(life.crossings.Length == 0 ? 0 : life.crossings.Max(c => c.index) + 1);
        // One entry per model, giving its number of meshes; a 0 leaves that model without any. The
        // default builds nine near and nine far meshes.
        var counts = variants ?? [3, 2, 1, 1, 1, 1];
        Mesh[][] near = [.. counts.Select(n => Enumerable.Range(0, n).Select(_ => MeshBuilder.Box(new Vector3(1.8f, 1.5f, 4.4f))).ToArray())];
        Mesh[][] far = [.. counts.Select(n => Enumerable.Range(0, n).Select(_ => MeshBuilder.Box(new Vector3(1.8f, 1.5f, 4.4f))).ToArray())];
        traffic = new TrafficSystem(queue, life, signals, near, far, paints, null, crossings);
    }

    /// <summary>A straight road from a to b.</summary>
    public static Road Straight(RoadKind kind, Vector2 a, Vector2 b) => new() { kind = kind, points = [a, b] };

    /// <summary>Runs lights and traffic for a span of time with the camera held, the queue emptied each frame.</summary>
    public void Run(float seconds, Vector3 camera, float night = 0f, float rain = 0f, Action? everyFrame = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            // Clearing first leaves just the last frame's draws after a run. The lights tick
            // before the traffic, and the callback sees the finished frame.
            queue.Clear();
            signals.Tick(camera, Frame);
            traffic.Tick(camera, night, rain, Frame);
            everyFrame?.Invoke();
        }
    }

    public ref readonly TrafficSystem.Vehicle Slot(int i) => ref traffic.Vehicles[i];

    // Where two polylines cross, or where one's end lies on the other, within a metre.
    private static RoadJunction[][] Junctions(Road[] roads)
    {
        // Each pair is tested once and recorded on both roads with the arcs swapped. If road 0 is
        // met at 50 m and road 1 at 30 m, road 0 gets (50, 1, 30) and road 1 gets (30, 0, 50). A
        // pair yields at most one junction, the first that Meet finds.
        var lists = roads.Select(_ => new List<RoadJunction>()).ToArray();
        for (var i = 0; i < roads.Length; i++)
        {
            for (var j = i + 1; j < roads.Length; j++)
            {
                if (Meet(roads[i], roads[j]) is { } at)
                {
                    var ai = ArcAt(roads[i], at);
                    var aj = ArcAt(roads[j], at);
                    lists[i].Add(new RoadJunction(ai, j, aj));
                    lists[j].Add(new RoadJunction(aj, i, ai));
                }
            }
        }

        // Junctions were added in order of road index, so they are sorted here by distance along
        // their own road.
        return [.. lists.Select(l => l.OrderBy(j => j.arc).ToArray())];
    }

    /// <summary>
    /// Solves p + u·r = q + v·d for each pair of segments. With p (-50, 0), r (100, 0), q (0, -30)
    /// and d (0, 60), den is 6000 and u and v are both 0.5, so the roads meet at (0, 0).
    /// </summary>
    private static Vector2? Meet(Road a, Road b)
    {
        for (var s = 0; s + 1 < a.points.Length; s++)
        {
            for (var t = 0; t + 1 < b.points.Length; t++)
            {
                var p = a.points[s];
                var r = a.points[s + 1] - p;
                var q = b.points[t];
                var d = b.points[t + 1] - q;
                var den = (r.X * d.Y) - (r.Y * d.X);
                // Parallel segments would divide by about zero; they are skipped, even where they
                // overlap.
                if (MathF.Abs(den) < 1e-6f)
                {
                    continue;
                }

                var u = (((q.X - p.X) * d.Y) - ((q.Y - p.Y) * d.X)) / den;
                var v = (((q.X - p.X) * r.Y) - ((q.Y - p.Y) * r.X)) / den;
                // The slack lets a road that ends just short of another still join it. It is a
                // share of the segment's length: 0.1 m on a 100 m segment.
                if (u >= -0.001f && u <= 1.001f && v >= -0.001f && v <= 1.001f)
                {
                    return p + (r * u);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Projects the point onto each segment and keeps the nearest. On (0, 0), (30, 0), (30, 40) the
    /// point (30, 10) is 10 m off the first segment but on the second at k = 0.25, so its arc is 30
    /// + 10 = 40.
    /// </summary>
    private static float ArcAt(Road road, Vector2 at)
    {
        var arc = 0f;
        var best = float.MaxValue;
        var bestArc = 0f;
        for (var s = 0; s + 1 < road.points.Length; s++)
        {
            var a = road.points[s];
            var ab = road.points[s + 1] - a;
            // A repeated road point gives 0 / 0 here; the NaN distance then fails the comparison
            // below and the segment is passed over.
            var k = Math.Clamp(Vector2.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(at, a + (ab * k));
            if (d < best)
            {
                best = d;
                bestArc = arc + (k * ab.Length());
            }

            arc += ab.Length();
        }

        return bestArc;
    }
}

/// <summary>Level crossings a test opens and closes by hand.</summary>
public sealed class FakeCrossings(int count) : ICrossingStates
{
    /// <summary>
    /// Starts all false, so crossings are open until a test sets an entry.
    /// </summary>
    public readonly bool[] closed = new bool[count];

    public int Count => closed.Length;

    public Vector3 Position(int crossing) => Vector3.Zero;

    public bool IsClosed(int crossing) => closed[crossing];
}
