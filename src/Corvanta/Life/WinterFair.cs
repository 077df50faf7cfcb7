using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// The winter fair of every town square: a lit tree in the middle, a ring of market stalls with visitors in front
/// of them while the fair is open, and festoons of bulbs hung across the avenues and streets nearby. The trees
/// light the square through the night lights in winter; outside winter nothing of it shows. All geometry is laid
/// at construction; a tick copies the fairs in range into the batches.
/// </summary>
public sealed class WinterFair : ILifeSystem, IPhotoSource
{
    public const float DrawDistance = 650f;
    public const float FestoonReach = 110f;
    public const float FestoonSpacing = 22f;
    public const float FestoonHeight = 6.2f;
    public const float BulbSpacing = 1.8f;
    public const float CurbInset = 0.4f;
    public const float WireWidth = 0.035f;
    public const int Stalls = 6;
    public const float StallRing = 9f;
    public const int VisitorsPerStall = 2;

    /// <summary>The fair is open after this hour and before <see cref="CloseHour"/>.</summary>
    public const float OpenHour = 9f;

    public const float CloseHour = 22.5f;
    public const float TreeLightRadius = 22f;
    public const float TreeLightHeight = 6f;
    public const float TreeGlow = 3f;

    /// <summary>How far the bulbs hang under the wire (m).</summary>
    public const float BulbDrop = 0.12f;

    /// <summary>Visitors stand this far from the tree, in front of their stall (m), this far apart.</summary>
    public const float VisitorRing = 6.9f;

    public const float VisitorGap = 1.4f;
    public const float SightingRise = 5f;
    public const float SightingRadius = 5f;

    /// <summary>A warm light brighter than white.</summary>
    public static Vector4 TreeLight { get; } = new(2.4f, 1.6f, 0.9f, 1f);

    private static readonly LightSource[] noLights = [];

    private readonly Fair[] fairs;
    private readonly LightSource[] lights;
    private readonly WorldLights? nightLights;
    private readonly ActorBatch boxes;
    private readonly ActorBatch bulbs;
    private readonly ActorBatch trees;
    private readonly ActorBatch stalls;
    private readonly ActorBatch visitors;
    private bool shown;

    /// <summary>A fair on every town square; without night lights the trees give no light.</summary>
    public WinterFair(RenderQueue queue, WorldLife life, LifeCatalog catalog, WorldLights? nightLights = null)
    {
        this.nightLights = nightLights;
        fairs = new Fair[life.fairs.Length];
        lights = new LightSource[fairs.Length];
        var mostWires = 0;
        var mostBulbs = 0;
        for (var i = 0; i < fairs.Length; i++)
        {
            var q = life.fairs[i];
            var fair = new Fair(new Vector3(q.X, q.Y, q.Z), q.W);
            Hang(life, fair);
            mostWires = Math.Max(mostWires, fair.boxes.Count);
            mostBulbs = Math.Max(mostBulbs, fair.bulbs.Count);
            lights[i] = new LightSource(fair.center + new Vector3(0f, TreeLightHeight, 0f), TreeLightRadius, TreeLight, TreeGlow);
            fairs[i] = fair;
        }

        // Two fairs' festoons at once; a third in range loses what does not fit.
        boxes = new ActorBatch(queue, catalog.plainBox, catalog.plain, (2 * mostWires) + 1);
        bulbs = new ActorBatch(queue, catalog.festoonBulb, catalog.fairLights, (2 * mostBulbs) + 1);
        trees = new ActorBatch(queue, catalog.fairTree, catalog.fairLights, 4);
        stalls = new ActorBatch(queue, catalog.marketStall, catalog.stallPaint, 4 * Stalls);
        visitors = new ActorBatch(queue, catalog.person, catalog.bystander, 4 * Stalls * VisitorsPerStall);
    }

    public IReadOnlyList<Fair> Fairs => fairs;

    /// <summary>The trees' lights handed to the night lights in winter.</summary>
    public IReadOnlyList<LightSource> Lights => lights;

    /// <summary>Whether the last tick was in winter.</summary>
    public bool Shown => shown;

    /// <summary>Open after <see cref="OpenHour"/> and before <see cref="CloseHour"/>, both ends shut.</summary>
    public static bool Open(float hour) => hour > OpenHour && hour < CloseHour;

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.Winter, frame.Hour);

    public void Tick(Vector3 camera, bool winter, float hour)
    {
        shown = winter;
        nightLights?.SetSeasonal(winter ? lights : noLights);
        if (!winter)
        {
            return;
        }

        var open = Open(hour);
        foreach (var fair in fairs)
        {
            if (Vector3.DistanceSquared(fair.center, camera) > DrawDistance * DrawDistance)
            {
                continue;
            }

            foreach (var wire in fair.boxes)
            {
                boxes.Add(wire.Position, wire.Rotation, wire.Scale, 0f);
            }

            foreach (var bulb in fair.bulbs)
            {
                bulbs.Add(bulb.Position, bulb.Rotation, bulb.Scale, bulb.Seed);
            }

            trees.Add(fair.center, LeftHanded.Yaw(fair.yaw), 0f);
            for (var k = 0; k < Stalls; k++)
            {
                var rotation = LeftHanded.Yaw((60f * k) + fair.yaw + 30f);
                var f = LeftHanded.Rotate(rotation, Vector3.UnitZ);
                stalls.Add(fair.center + (f * StallRing), rotation, ActorBatch.Seed(fair.center + f));
                if (!open)
                {
                    continue;
                }

                var r = LeftHanded.Rotate(rotation, Vector3.UnitX);
                for (var v = 0; v < VisitorsPerStall; v++)
                {
                    var e = (v - 0.5f) * VisitorGap;
                    visitors.Add(fair.center + (f * VisitorRing) + (r * e), rotation, ActorBatch.Seed(fair.center + (r * e) + (f * v)));
                }
            }
        }

        boxes.Draw();
        bulbs.Draw();
        trees.Draw();
        stalls.Draw();
        visitors.Draw();
    }

    /// <summary>Every fair's tree while winter shows them, in range or not.</summary>
    public void CollectSightings(List<PhotoSighting> sightings)
    {
        if (!shown)
        {
            return;
        }

        foreach (var fair in fairs)
        {
            sightings.Add(new PhotoSighting(PhotoSubject.FairTree, fair.center + new Vector3(0f, SightingRise, 0f), SightingRadius));
        }
    }

    /// <summary>One wire with its bulbs across a road: middle on the road's centre, across its unit side direction, half the wire's length.</summary>
    public static void Festoon(Fair fair, Vector3 middle, Vector3 across, float half)
    {
        var wire = middle + new Vector3(0f, FestoonHeight, 0f);
        fair.boxes.Add(new Piece(wire, LeftHanded.LookRotation(across), new Vector3(WireWidth, WireWidth, 2f * half), 0f));
        var n = Math.Max(3, HalfEven.ToInt(2f * half / BulbSpacing));
        for (var i = 1; i < n; i++)
        {
            var t = i / (float)n;
            var at = wire + (across * (half * (1f - (2f * t)))) - new Vector3(0f, BulbDrop, 0f);
            fair.bulbs.Add(new Piece(at, Quaternion.Identity, Vector3.One, ActorBatch.Seed(at)));
        }
    }

    // Festoons every FestoonSpacing along the avenues and streets that pass within FestoonReach of the square.
    private static void Hang(WorldLife life, Fair fair)
    {
        var count = Math.Min(life.roads.Length, life.roadLengths.Length);
        for (var road = 0; road < count; road++)
        {
            var kind = life.roads[road].kind;
            if (kind is not (RoadKind.Avenue or RoadKind.Street))
            {
                continue;
            }

            for (var s = FestoonSpacing * 0.5f; s < life.roadLengths[road]; s += FestoonSpacing)
            {
                var p = life.Locate(road, s, out var t);
                var dx = p.X - fair.center.X;
                var dz = p.Z - fair.center.Z;
                if ((dx * dx) + (dz * dz) <= FestoonReach * FestoonReach)
                {
                    Festoon(fair, p, new Vector3(-t.Y, 0f, t.X), life.roads[road].Outer - CurbInset);
                }
            }
        }
    }

    /// <summary>One prepared instance.</summary>
    public readonly record struct Piece(Vector3 Position, Quaternion Rotation, Vector3 Scale, float Seed);

    /// <summary>One square's fair: its centre and yaw (degrees), and its festoons' wires and bulbs.</summary>
    public sealed class Fair(Vector3 center, float yaw)
    {
        public readonly Vector3 center = center;
        public readonly float yaw = yaw;
        public readonly List<Piece> boxes = [];
        public readonly List<Piece> bulbs = [];
    }
}
