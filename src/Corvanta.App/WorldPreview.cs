/*
 * Turns a loaded world into a still scene of plainly coloured meshes under one root node. Build
 * loads the stock first because its cargo is an input to the world loader, and creates nodes only
 * after both loads succeed, so a failed load adds nothing to the scene. The helpers then each add
 * their part from the world's definition or its rail network. The map's size sets the ground, the
 * camera's place and its far clip, so these scale together.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// Shows the baked world from above: a ground plane of the world's size, every track edge as a wide ribbon
/// (lines dark, loops orange, sidings grey), the lakes, and a post at each platform, Central City's in red.
/// </summary>
internal static class WorldPreview
{
    /// <summary>Ribbon width, metres: wide enough to see from the height of the whole map.</summary>
    public const float RibbonWidthM = 28f;

    /// <summary>Every how many edge points the ribbon keeps.</summary>
    public const int PointStride = 4;

    /// <summary>
    /// Compared exactly, case included, with a station's display name, so renaming the station in
    /// the data turns its post plain.
    /// </summary>
    public const string DepotStation = "Central City";

    private static readonly Vector4 sky = new(0.62f, 0.75f, 0.9f, 1f);

    /// <summary>Builds the preview; false, with the reason logged, when the baked world cannot be loaded.</summary>
    public static bool Build(GameEngine engine)
    {
        LoadedWorld world;
        try
        {
            // Format errors from either loader become a logged false; exceptions of other types
            // reach the caller.
            var content = Resources.DefaultContentRoot();
            var stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));
            world = WorldLoader.LoadDirectory(Path.Combine(content, WorldLoader.BakedFolder), stock.Cargo);
        }
        catch (Exception e) when (e is WorldFormatException or StockFormatException)
        {
            Log.Error($"World preview: {e.Message}");
            return false;
        }

        var root = engine.Scene.Create("world-preview");
        SetLighting(engine.Lighting);
        var size = world.Definition.size;
        AddCamera(engine, root, size);
        Add(engine, root, "ground", MeshBuilder.Plane(size, size, 16, 16), Lit(new Vector4(0.42f, 0.55f, 0.32f, 1f)), new Vector3(0f, -2f, 0f));
        AddWater(engine, root, world.Definition);
        AddTrack(engine, root, world.Network);
        AddStations(engine, root, world);
        return true;
    }

    private static void SetLighting(LightingSettings lighting)
    {
        lighting.SetSunRotation(LeftHanded.Euler(60f, 30f, 0f));
        lighting.SunIntensity = 0.8f;
        lighting.FogEnabled = false;
    }

    private static void AddCamera(GameEngine engine, SceneObject root, float size)
    {
        var node = engine.Scene.Create("camera", root);
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 10f;
        camera.FarClip = size * 3f;
        camera.ClearColor = sky;
        // For a size of 10000 the camera stands 7800 up and 3000 back from the origin, aimed 600
        // beyond it. The far corner of a map centred there is about 12200 away, well inside the
        // far clip of 30000.
        node.Position = new Vector3(0f, size * 0.78f, -size * 0.3f);
        node.LookAt(new Vector3(0f, 0f, size * 0.06f));
    }

    private static void AddTrack(GameEngine engine, SceneObject root, RailNetwork network)
    {
        var line = new MeshBuilder();
        var loop = new MeshBuilder();
        var siding = new MeshBuilder();
        // A closed cross-section centred on the path, reaching 14 m to either side and 2 m up.
        var profile = new Vector2[] { new(-RibbonWidthM / 2f, 0f), new(RibbonWidthM / 2f, 0f), new(RibbonWidthM / 2f, 2f), new(-RibbonWidthM / 2f, 2f) };
        var path = new List<Vector3>();
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var edge = network.GetEdge(e);
            // One list serves all edges, so the builder must have finished with the path by the
            // time AddExtrudedPolyline returns.
            path.Clear();
            // The last point is left out because the edge's end is sampled below: 10 points keep
            // 0, 4 and 8, while 9 points keep 0 and 4, so the end is not added twice.
            for (var k = 0; k < edge.points.Length - 1; k += PointStride)
            {
                path.Add(edge.points[k]);
            }

            network.Sample(e, edge.length, out var end, out _);
            path.Add(end);
            // An edge with a source line counts as a line. Of the rest, one whose end node has a
            // single connection over both sides is a dead end and so a siding; the others are
            // loops. Only the end node is examined, so the edge's direction matters.
            var builder = edge.sourceLine >= 0 ? line : network.GetNode(edge.endNode) is { } n && (n.sideA.Length + n.sideB.Length) == 1 ? siding : loop;
            builder.AddExtrudedPolyline(profile, path);
        }

        Add(engine, root, "lines", line.ToMesh("lines"), Lit(new Vector4(0.2f, 0.18f, 0.17f, 1f)), Vector3.Zero);
        Add(engine, root, "loops", loop.ToMesh("loops"), Lit(new Vector4(0.95f, 0.55f, 0.15f, 1f)), Vector3.Zero);
        Add(engine, root, "sidings", siding.ToMesh("sidings"), Lit(new Vector4(0.6f, 0.6f, 0.62f, 1f)), Vector3.Zero);
    }

    private static void AddWater(GameEngine engine, SceneObject root, WorldDefinition world)
    {
        // One unit disc is shared by the lakes and stretched by each node's scale: radii of 300
        // and 120 give an ellipse 600 by 240.
        var disc = MeshBuilder.Cylinder(1f, 1f, 48);
        var water = Lit(new Vector4(0.25f, 0.48f, 0.78f, 1f));
        var ice = Lit(new Vector4(0.82f, 0.9f, 0.96f, 1f));
        foreach (var lake in world.water)
        {
            var node = engine.Scene.Create("lake", root);
            // The lake's centre is a point on the map plane, so its Y becomes the scene's Z. The
            // height of -1.5 keeps the lake above the ground plane at -2.
            node.LocalPosition = new Vector3(lake.center.X, -1.5f, lake.center.Y);
            node.LocalScale = new Vector3(lake.radius.X, 1f, lake.radius.Y);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = disc;
            renderer.Material = lake.frozen ? ice : water;
        }
    }

    private static void AddStations(GameEngine engine, SceneObject root, LoadedWorld world)
    {
        var post = MeshBuilder.Cylinder(45f, 60f);
        var plain = Lit(new Vector4(0.25f, 0.45f, 0.85f, 1f));
        var depot = Lit(new Vector4(0.9f, 0.2f, 0.15f, 1f));
        foreach (var placement in world.Definition.stations)
        {
            // The placement's line is used directly as an edge index, so baked lines must keep
            // their numbers as edges in the network.
            world.Network.Sample(placement.line, placement.distance, out var at, out _);
            // A placement without a station still gets a post, with an empty name and the plain
            // colour.
            var name = placement.station?.displayName ?? string.Empty;
            Add(engine, root, "station " + name, post, name == DepotStation ? depot : plain, at);
        }
    }

    private static Material Lit(Vector4 colour) => new(Material.Lit) { Color = colour };

    /// <summary>
    /// Callers pass map coordinates as the local position, which holds only while the parent stays
    /// at the origin, unrotated and unscaled.
    /// </summary>
    private static void Add(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var node = engine.Scene.Create(name, parent);
        node.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
