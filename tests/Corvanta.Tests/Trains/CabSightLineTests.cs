using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.Trains.Cab;
using Corvanta.Trains.Dressing;
using Corvanta.Trains.Models;

namespace Corvanta.Tests.Trains;

/// <summary>
/// From the driver's eye the line ahead stays in sight: the sight lines to both rails some 30 to 40 m ahead, and the
/// cab camera's own line of view, leave through a windscreen pane and touch no other part of the cab interior and no
/// part of the body the cab view draws. Checked on the spawned meshes, so a model edit cannot hide the track again.
/// </summary>
public sealed class CabSightLineTests : IDisposable
{
    private const float HalfGauge = 0.7175f;
    private static readonly float[] distances = [30f, 35f, 40f];
    private static readonly string content = Path.Combine(AppContext.BaseDirectory, Resources.FolderName);
    private static readonly StockLibrary stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));

    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    public static TheoryData<string> Locomotives() => [.. stock.Vehicles.Where(v => v.cabInterior is not null && v.traction != TractionSound.Steam).Select(v => v.name)];

    public static TheoryData<string> SteamLocomotives() => [.. stock.Vehicles.Where(v => v.cabInterior is not null && v.traction == TractionSound.Steam).Select(v => v.name)];

    [Theory]
    [MemberData(nameof(Locomotives))]
    public void TheTrackAheadIsSeenThroughTheWindscreen(string name) => AssertTrackInSight(name);

    // On a steam engine the driver looks along the side of the boiler through the spectacle glass on his side; the
    // boiler hides the far rail from there, so only the near rail and the view's own line are checked.
    [Theory]
    [MemberData(nameof(SteamLocomotives))]
    public void TheTrackAheadIsSeenFromTheFootplate(string name) => AssertTrackInSight(name, nearRailOnly: true);

    public static TheoryData<string> AllCabs() => [.. stock.Vehicles.Where(v => v.cabInterior is not null).Select(v => v.name)];

    // The widest cab view a drive gives without zooming out (full speed), in the game's window shape.
    private const float WidestCabFov = 50f + 14f + CameraRig.CabFovOffset;
    private const float WindowAspect = 1600f / 760f;

    /// <summary>
    /// No wall, desk or pillar of the cab comes nearer the eye than the near clip plane inside the view: what
    /// does would be cut open at the screen's edge. Checked on points spread over every drawn triangle.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCabs))]
    public void NothingOfTheCabIsCutByTheNearClipPlane(string name)
    {
        var locomotive = stock.Vehicle(name)!;
        var train = Spawn(locomotive);
        var cab = Assert.IsType<CabInstruments>(train.Instruments);
        var eye = locomotive.cabPosition;
        var pitch = CameraRig.CabPitch * MathF.PI / 180f;
        var toView = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateRotationX(pitch);
        var tanV = MathF.Tan(WidestCabFov * MathF.PI / 360f);
        var tanH = tanV * WindowAspect;
        const int steps = 24;
        var cut = new SortedSet<string>();
        foreach (var t in Triangles(train.Lead.View, cab))
        {
            if (t.Kind == Kind.Pane)
            {
                continue;
            }

            for (var i = 0; i <= steps; i++)
            {
                for (var j = 0; i + j <= steps; j++)
                {
                    var point = t.A + ((t.B - t.A) * (i / (float)steps)) + ((t.C - t.A) * (j / (float)steps));
                    if (t.Kind == Kind.Body && t.Zone.Contains(point))
                    {
                        continue;
                    }

                    var v = Vector3.Transform(point, toView);
                    if (v.Z > 0f && v.Z < CameraRig.CabNearClip && MathF.Abs(v.X) <= v.Z * tanH && MathF.Abs(v.Y) <= v.Z * tanV)
                    {
                        cut.Add($"{t.Node} at {point:F2}");
                    }
                }
            }
        }

        Assert.True(cut.Count == 0, $"cut by the near clip: {string.Join(", ", cut.Take(4))}");
    }

    private void AssertTrackInSight(string name, bool nearRailOnly = false)
    {
        var locomotive = stock.Vehicle(name)!;
        var train = Spawn(locomotive);
        var lead = train.Lead.View;
        var cab = Assert.IsType<CabInstruments>(train.Instruments);
        var scene = Triangles(lead, cab);
        var eye = locomotive.cabPosition;
        Assert.False(nearRailOnly && eye.X == 0f, "a footplate eye on the centre line has no near rail");

        var targets = new List<(string What, Vector3 Point)>();
        foreach (var d in distances)
        {
            if (!nearRailOnly || eye.X < 0f)
            {
                targets.Add(($"left rail {d} m ahead", new Vector3(-HalfGauge, 0f, eye.Z + d)));
            }

            if (!nearRailOnly || eye.X > 0f)
            {
                targets.Add(($"right rail {d} m ahead", new Vector3(HalfGauge, 0f, eye.Z + d)));
            }
        }

        // The camera's own line of view, pitched down, until it meets the rail plane.
        var pitch = CameraRig.CabPitch * MathF.PI / 180f;
        targets.Add(("the view's centre", eye + (new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)) * (eye.Y / MathF.Sin(pitch)))));

        var faults = new List<string>();
        foreach (var (what, point) in targets)
        {
            var throughGlass = false;
            var blockers = new SortedDictionary<float, string>();
            foreach (var t in scene)
            {
                if (!Crosses(eye, point, t, out var hit))
                {
                    continue;
                }

                if (t.Kind == Kind.Pane)
                {
                    throughGlass = true;
                }
                else if (t.Kind == Kind.Interior || !t.Zone.Contains(hit))
                {
                    blockers.TryAdd(Vector3.Distance(eye, hit), $"{t.Node} at {hit:F2}");
                }
            }

            if (blockers.Count > 0)
            {
                faults.Add($"{what}: blocked by {string.Join(", ", blockers.Values.Distinct().Take(3))}");
            }

            if (!throughGlass)
            {
                faults.Add($"{what}: not seen through a windscreen pane");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private Train Spawn(RollingStockDefinition locomotive)
    {
        var resources = new Resources(content);
        var system = engine.Scene.Create("trains").AddComponent(new TrainSystem(TrainRig.Slope(0f), new TrainAssets(new ModelLibrary(resources), resources)));
        var look = new LocomotiveLook { catalog = stock.Workshop };
        List<RollingStockDefinition> consist = locomotive.tender is { } tender ? [locomotive, tender] : [locomotive];
        return system.Spawn(consist, new Corvanta.Rail.RailCursor(0, 500f, 1), stock.Liveries[1], look);
    }

    /// <summary>Every drawn triangle of the lead car, in the car's own space, with its role in the cab view.</summary>
    private static List<Triangle> Triangles(SceneObject lead, CabInstruments cab)
    {
        var renderers = new List<MeshRenderer>();
        lead.GetComponentsInChildren(renderers);
        var toCar = lead.WorldToLocal;
        var triangles = new List<Triangle>();
        foreach (var renderer in renderers.Where(r => r.SceneObject.ActiveInHierarchy && r.Mesh is not null))
        {
            var kind = cab.windscreens.Contains(renderer) ? Kind.Pane : LocomotiveDresser.InCab(renderer) ? Kind.Interior : Kind.Body;
            var zone = kind == Kind.Body ? Zone.Of(renderer) : Zone.None;
            var mesh = renderer.Mesh!;
            var toLocal = renderer.SceneObject.LocalToWorld * toCar;
            var p = mesh.Positions;
            var index = mesh.Indices;
            for (var i = 0; i + 2 < index.Count; i += 3)
            {
                triangles.Add(new Triangle(
                    Vector3.Transform(p[index[i]], toLocal),
                    Vector3.Transform(p[index[i + 1]], toLocal),
                    Vector3.Transform(p[index[i + 2]], toLocal),
                    kind,
                    renderer.SceneObject.Name,
                    zone));
            }
        }

        return triangles;
    }

    /// <summary>Whether the segment from a to b passes through the triangle (both faces), and where.</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Triangle t, out Vector3 hit)
    {
        hit = default;
        var direction = b - a;
        var e1 = t.B - t.A;
        var e2 = t.C - t.A;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var s = a - t.A;
        var u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) / det;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        var along = Vector3.Dot(e2, q) / det;
        hit = a + (direction * along);
        return along > 0f && along < 1f;
    }

    private enum Kind
    {
        Interior,
        Pane,
        Body,
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Kind Kind, string Node, Zone Zone);

    /// <summary>The cab zone a body renderer carries: the vehicle shader leaves out what lies inside it in the cab view.</summary>
    private readonly record struct Zone(Vector3 Min, Vector3 Max, bool Set)
    {
        public static Zone None => default;

        public static Zone Of(MeshRenderer renderer)
        {
            var block = new PropertyBlock();
            renderer.GetPropertyBlock(block);
            var min = block.GetVector(TrainSystem.CabZoneMinId);
            var max = block.GetVector(TrainSystem.CabZoneMaxId);
            return new Zone(new Vector3(min.X, min.Y, min.Z), new Vector3(max.X, max.Y, max.Z), max.W > 0.5f);
        }

        public bool Contains(Vector3 p) => Set && p.X > Min.X && p.Y > Min.Y && p.Z > Min.Z && p.X < Max.X && p.Y < Max.Y && p.Z < Max.Z;
    }
}
