/*
 * Chooses between the world preview, the free-roam drive and a small countryside generated in
 * code. Build tries the first two as the options allow and stops at the first that reports
 * success; otherwise it builds the countryside from meshes made here. The track, the posts and the
 * gap left between the trees follow the same sine curve, written out in TrackPoint and repeated as
 * numbers in PostPlaces and TreePlaces, so a change to the curve has to be made in those places
 * too. Trees, posts and sleepers are drawn as instanced rows, while the ground, rails and props
 * are separate scene objects added through Add.
 */
using System.Numerics;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.App;

/// <summary>Builds what the program shows. For now a small countryside that exercises the renderer.</summary>
internal static class GameScene
{
    /// <summary>
    /// Used for both the camera's clear colour and the fog set in SetLighting, so distant ground
    /// fades into the background without an edge.
    /// </summary>
    private static readonly Vector4 sky = new(0.55f, 0.72f, 0.9f, 1f);

    /// <summary>
    /// The preview and the drive return false when they cannot be built, and control then falls
    /// through to the next choice. The showcase option skips the drive, but a requested preview
    /// still comes first.
    /// </summary>
    public static void Build(GameEngine engine, AppOptions options, Mixer mixer, Career.Profile? profile = null)
    {
        if ((options.WorldPreview && WorldPreview.Build(engine)) || (!options.Showcase && FreeRoamScene.Build(engine, options, mixer, profile)))
        {
            return;
        }

        var world = engine.Scene.Create("world");
        SetLighting(engine.Lighting);

        var cameraObject = engine.Scene.Create("camera", world);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        camera.FarClip = 2000f;
        camera.ClearColor = sky;
        cameraObject.AddComponent<OrbitCamera>();

        // The material is plain white because the ground's colours are stored in its vertices.
        Add(engine, world, "ground", GroundMesh(), Lit(Vector4.One), Vector3.Zero);

        EnvironmentScene.Add(engine, world, options);
        AddTrack(engine, world);
        AddProps(engine, world);

        var trees = engine.Scene.Create("trees", world).AddComponent<InstancedRow>();
        // White for the same reason: trunk and crown get their colours from the tree mesh.
        var treeMaterial = new Material(Material.Instanced, "tree") { Color = Vector4.One };
        treeMaterial.SetFloat("_Sway", 0.012f);
        trees.Configure(TreeMesh(), treeMaterial, TreePlaces());
        var posts = engine.Scene.Create("posts", world).AddComponent<InstancedRow>();
        posts.Configure(PostMesh(), new Material(Material.Instanced, "post") { Color = new Vector4(0.62f, 0.5f, 0.38f, 1f) }, PostPlaces());
        TrainDemo.Build(engine, world, options);
        HudScene.Build(engine, options.HudDemo);
    }

    /// <summary>
    /// Starting values for light and fog, set before the environment is added to the scene. The fog
    /// begins 60 units out and is full at 320, well inside the camera's far plane of 2000.
    /// </summary>
    private static void SetLighting(LightingSettings lighting)
    {
        lighting.SetSunRotation(LeftHanded.Euler(48f, 35f, 0f));
        lighting.SunColor = new Vector4(1f, 0.95f, 0.84f, 1f);
        lighting.SunIntensity = 0.85f;
        lighting.AmbientSky = new Vector4(0.5f, 0.58f, 0.7f, 1f);
        lighting.AmbientEquator = new Vector4(0.42f, 0.44f, 0.42f, 1f);
        lighting.AmbientGround = new Vector4(0.24f, 0.22f, 0.18f, 1f);
        lighting.FogEnabled = true;
        lighting.FogColor = sky;
        lighting.FogStart = 60f;
        lighting.FogEnd = 320f;
    }

    private static Material Lit(Vector4 colour) => new(Material.Lit) { Color = colour };

    /// <summary>
    /// Makes a child object with a mesh and a material; leaving out the rotation means no turn. A
    /// material can be passed to several calls, as the crates do, and the objects then share that
    /// one instance.
    /// </summary>
    private static SceneObject Add(GameEngine engine, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var node = engine.Scene.Create(name, parent);
        node.LocalPosition = position;
        node.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return node;
    }

    private static void AddTrack(GameEngine engine, SceneObject world)
    {
        // A gentle curve of ballast with two rails across the scene.
        var path = new List<Vector3>();
        // 61 points, 5 apart, from z = -150 to z = 150. Ballast and rails are extruded along this
        // one path, so they stay aligned through the curve.
        for (var i = 0; i <= 60; i++)
        {
            path.Add(TrackPoint(-150f + (i * 5f)));
        }

        // Cross-section of the bed: 4.4 wide at the ground, narrowing to 3 at a height of 0.35.
        var ballast = new Vector2[] { new(-2.2f, 0f), new(2.2f, 0f), new(1.5f, 0.35f), new(-1.5f, 0.35f) };
        Add(engine, world, "ballast", MeshBuilder.ExtrudedPolyline(ballast, path), Lit(new Vector4(0.52f, 0.49f, 0.45f, 1f)), Vector3.Zero);
        foreach (var side in new[] { -0.72f, 0.72f })
        {
            // A rail 0.1 wide, from 0.45 to 0.6 high, centred 0.72 to one side of the track's
            // middle.
            var rail = new Vector2[] { new(side - 0.05f, 0.45f), new(side + 0.05f, 0.45f), new(side + 0.05f, 0.6f), new(side - 0.05f, 0.6f) };
            Add(engine, world, "rail", MeshBuilder.ExtrudedPolyline(rail, path), Lit(new Vector4(0.5f, 0.47f, 0.45f, 1f)), Vector3.Zero);
        }

        // Sleepers: one instanced draw, each turned with the curve.
        var sleepers = new List<(Matrix4x4, float)>();
        for (var z = -150f; z <= 150f; z += 0.8f)
        {
            var here = TrackPoint(z);
            // The heading comes from the curve's sideways change over a short step of 0.1 along z.
            // At z = 0 that change is about 0.0072, which gives roughly 4.1 degrees.
            var heading = MathF.Atan2(TrackPoint(z + 0.1f).X - here.X, 0.1f) * (180f / MathF.PI);
            // The turn comes before the move, so a sleeper spins about its own middle and not
            // about the world's origin. Frac keeps the seed below 1, and a step of 0.8 shifts it
            // by about 0.49, so neighbours differ clearly.
            sleepers.Add((Matrix4x4.CreateFromQuaternion(LeftHanded.Yaw(heading)) * Matrix4x4.CreateTranslation(here + new Vector3(0f, 0.4f, 0f)), MathUtil.Frac(z * 0.618f)));
        }

        // 0.12 high and centred at 0.4, a sleeper reaches from 0.34 to 0.46: its underside dips
        // into the ballast top at 0.35 and its top just meets the rail foot at 0.45.
        var sleeperMesh = MeshBuilder.Box(new Vector3(2.4f, 0.12f, 0.24f));
        var sleeperMaterial = new Material(Material.Instanced, "sleeper") { Color = new Vector4(0.42f, 0.33f, 0.26f, 1f) };
        engine.Scene.Create("sleepers", world).AddComponent<InstancedRow>().Configure(sleeperMesh, sleeperMaterial, sleepers);
    }

    /// <summary>
    /// Centre line of the track at a given z. The sine takes radians, so x swings between -15 and
    /// -3 around -9, and one full wave is about 524 long, more than the 300 that is laid.
    /// </summary>
    private static Vector3 TrackPoint(float z) => new(-9f + (6f * MathF.Sin(z * 0.012f)), 0f, z);

    private static void AddProps(GameEngine engine, SceneObject world)
    {
        var red = Lit(new Vector4(0.78f, 0.24f, 0.2f, 1f));
        var cream = Lit(new Vector4(0.92f, 0.88f, 0.76f, 1f));
        var blue = Lit(new Vector4(0.25f, 0.42f, 0.72f, 1f));
        var yellow = Lit(new Vector4(0.95f, 0.8f, 0.45f, 1f));
        yellow.MainTexture = PlankTexture();
        var slate = Lit(new Vector4(0.35f, 0.36f, 0.42f, 1f));

        // A small station house with a roof, a water tower and some crates.
        Add(engine, world, "house", MeshBuilder.Box(new Vector3(6f, 3.2f, 4f)), cream, new Vector3(3f, 1.6f, 2f), LeftHanded.Yaw(8f));
        // Boxes are placed by their middle: the house ends at 3.2, and the roof, 0.4 high at 3.4,
        // begins there. It shares the house's turn of 8 degrees so the edges stay parallel.
        Add(engine, world, "roof", MeshBuilder.Box(new Vector3(6.6f, 0.4f, 4.6f)), red, new Vector3(3f, 3.4f, 2f), LeftHanded.Yaw(8f));
        Add(engine, world, "tank-legs", MeshBuilder.Cylinder(0.35f, 5f), slate, new Vector3(10f, 0f, -6f));
        // Cylinders and cones are placed by their base, so the tank starts at 5 where its leg
        // ends, and its cone at 5 + 2.4 = 7.4.
        Add(engine, world, "tank", MeshBuilder.Cylinder(2f, 2.4f), blue, new Vector3(10f, 5f, -6f));
        Add(engine, world, "tank-top", MeshBuilder.Cone(2.2f, 1.2f), slate, new Vector3(10f, 7.4f, -6f));
        Add(engine, world, "crate-1", MeshBuilder.Box(Vector3.One * 1.2f), yellow, new Vector3(-1.5f, 0.6f, -2f), LeftHanded.Yaw(20f));
        Add(engine, world, "crate-2", MeshBuilder.Box(Vector3.One * 1.2f), yellow, new Vector3(-0.2f, 0.6f, -2.6f), LeftHanded.Yaw(-12f));
        // Rests on the other two crates: their tops are at 1.2, and this one, 1.1 high, has its
        // middle at 1.75.
        Add(engine, world, "crate-3", MeshBuilder.Box(Vector3.One * 1.1f), red, new Vector3(-0.9f, 1.75f, -2.3f), LeftHanded.Yaw(35f));
        Add(engine, world, "ball", MeshBuilder.Sphere(1.2f), blue, new Vector3(6f, 1.2f, -9f));
        Add(engine, world, "boulder", MeshBuilder.Sphere(2.5f), slate, new Vector3(-22f, 0.6f, 18f));
    }

    // Fine enough to go past 65,535 vertices, so the renderer's splitting is always exercised.
    private const int GroundCells = 260;

    private static Mesh GroundMesh()
    {
        // A grid of 260 by 260 cells has 261 x 261 = 68,121 corners. With 254 cells a side it
        // would have 65,025 and no longer pass the 16-bit limit.
        var mesh = MeshBuilder.Plane(600f, 600f, GroundCells, GroundCells);
        var colours = new Vector4[mesh.VertexCount];
        var meadow = new Vector4(0.36f, 0.56f, 0.26f, 1f);
        var dry = new Vector4(0.5f, 0.58f, 0.3f, 1f);
        var lush = new Vector4(0.27f, 0.5f, 0.24f, 1f);
        for (var i = 0; i < colours.Length; i++)
        {
            var p = mesh.Positions[i];
            // Two overlapping waves give a value between -1.5 and 1.5. Positive values blend the
            // meadow towards dry grass and negative ones towards lush; the blend is capped at 1,
            // so strong patches level off. At the origin the value is 0, which leaves plain
            // meadow.
            var patch = (MathF.Sin(p.X * 0.05f) * MathF.Cos(p.Z * 0.043f)) + (0.5f * MathF.Sin((p.X + p.Z) * 0.11f));
            colours[i] = patch > 0f ? Vector4.Lerp(meadow, dry, MathF.Min(patch, 1f)) : Vector4.Lerp(meadow, lush, MathF.Min(-patch, 1f));
        }

        mesh.SetColours(colours);
        return mesh;
    }

    private static Texture PlankTexture()
    {
        const int Size = 64;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Dark lines two pixels thick every 16 rows make four boards in the 64 rows, and
                // two dark columns at either side close their ends.
                var seam = y % 16 < 2 || x < 2 || x >= Size - 2;
                // Stays between 0.8 and 1, so the products below fit in a byte. Using y % 16
                // repeats the same grain on the four boards.
                var grain = 0.9f + (0.1f * MathF.Sin((x * 0.7f) + (y % 16 * 0.4f)));
                var shade = seam ? 0.55f : grain;
                // Four bytes a pixel, row by row: x = 1, y = 1 starts at byte 260.
                var i = ((y * Size) + x) * 4;
                pixels[i] = (byte)(255 * shade);
                pixels[i + 1] = (byte)(235 * shade);
                pixels[i + 2] = (byte)(200 * shade);
                pixels[i + 3] = 255;
            }
        }

        return Texture.FromBytes(Size, Size, TextureFormat.Rgba8, pixels, "planks");
    }

    private static Mesh TreeMesh()
    {
        var builder = new MeshBuilder();
        // The colour is state on the builder and applies to the shapes added after it, so it has
        // to be set before the trunk and again before the crown.
        builder.Colour = new Vector4(0.45f, 0.32f, 0.2f, 1f);
        builder.AddCylinder(0.25f, 2.2f, 10);
        builder.Colour = new Vector4(0.2f, 0.45f, 0.2f, 1f);
        builder.At(new Vector3(0f, 1.6f, 0f)).AddCone(1.6f, 3.2f, 14);
        // The upper cone starts at 3.2, below the lower one's tip at 1.6 + 3.2 = 4.8, so the two
        // overlap without a gap.
        builder.At(new Vector3(0f, 3.2f, 0f)).AddCone(1.15f, 2.6f, 14);
        return builder.ToMesh("tree");
    }

    private static Mesh PostMesh()
    {
        var builder = new MeshBuilder();
        // Raised by half its height so the foot is at zero and a placement needs only a point on
        // the ground.
        builder.At(new Vector3(0f, 0.6f, 0f)).AddBox(new Vector3(0.14f, 1.2f, 0.14f));
        return builder.ToMesh("post");
    }

    private static List<(Matrix4x4 Matrix, float Seed)> TreePlaces()
    {
        // The fixed seed gives the same wood on each run. The draws depend on their order, so
        // adding, removing or moving one rearranges the trees that follow.
        var random = new SeededRandom(7);
        var places = new List<(Matrix4x4, float)>();
        for (var i = 0; i < 120; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(24f, 140f);
            var position = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            // Keeps trees at least 8 from x = -9, a straight strip from -17 to -1 that contains
            // the whole swing of the track. A rejected place is not drawn again, so the list can
            // hold fewer than 120 trees.
            if (MathF.Abs(position.X + 9f) < 8f)
            {
                continue;
            }

            var scale = random.Range(0.8f, 1.5f);
            // Scale, then turn, then move: in another order the distance from the origin would be
            // scaled or turned as well.
            places.Add((Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(LeftHanded.Yaw(random.Range(0f, 360f))) * Matrix4x4.CreateTranslation(position), random.Range(0f, 1f)));
        }

        return places;
    }

    private static List<(Matrix4x4 Matrix, float Seed)> PostPlaces()
    {
        var places = new List<(Matrix4x4, float)>();
        for (var i = 0; i < 40; i++)
        {
            var z = -60f + (i * 3f);
            // The curve of TrackPoint with -3.2 in place of -9, so the posts keep 5.8 to the side
            // of the track's centre line, from z = -60 to z = 57.
            places.Add((Matrix4x4.CreateTranslation(new Vector3(-3.2f + (6f * MathF.Sin(z * 0.012f)), 0f, z)), i * 0.137f));
        }

        return places;
    }
}
