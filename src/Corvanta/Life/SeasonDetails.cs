using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Small scenes of the season round the camera: snowmen by the town squares and benches and skaters circling small
/// town ponds in winter; butterflies by day in spring and summer and fireflies on summer nights; beach umbrellas
/// along the shore of the largest lake on dry summer days. Autumn adds nothing here. Ticked once a frame.
/// </summary>
public sealed partial class SeasonDetails : ILifeSystem
{
    public const float SnowmanRadius = 600f;
    public const int BenchStride = 9;
    public const float SkaterRadius = 700f;
    public const float PondMaxRadius = 260f;
    public const float PondTownReach = 600f;
    public const int SkatersPerPond = 6;

    /// <summary>Speed along the skater's circle (m/s).</summary>
    public const float SkateSpeed = 3f;

    /// <summary>How far a skater leans into the curve (degrees).</summary>
    public const float SkaterLean = 8f;

    public const int InsectCount = 18;
    public const float InsectSpread = 22f;
    public const float AnchorMove = 60f;
    public const float GroundProbe = 300f;
    public const float FireflyRate = 25f;
    public const int MaxFireflies = 200;
    public const float BeachRadius = 900f;
    public const int BeachSpots = 28;
    public const float MinBeachLake = 400f;
    public const float BeachStep = 8f;

    /// <summary>Night from which butterflies are gone and, in summer, fireflies come out.</summary>
    public const float Dusk = 0.3f;

    /// <summary>Rain or snow above this keeps insects and umbrellas away.</summary>
    public const float Dry = 0.05f;

    public const float ButterflyScale = 0.22f;
    public const float FireflySize = 0.12f;

    /// <summary>How bright the fireflies glow by their own light.</summary>
    public const float FireflyEmission = 1.6f;

    public static Vector4 FireflyGlow { get; } = new(0.75f, 1f, 0.35f, 1f);

    /// <summary>The height of an anchor whose ground was not found.</summary>
    public const float Missing = -3.4028235e38f;

    private const float BenchSide = 1.8f;
    private const float IceLift = 0.05f;
    private const float PondShare = 0.45f;
    private const float ProbeDepth = 600f;
    private const float WetShore = 0.3f;
    private const float HighShore = 4f;
    private const float FlatShore = 0.88f;
    private const float UmbrellaInland = 4f;

    private readonly PhysicsWorld physics;
    private readonly SeededRandom jitter;
    private readonly Vector3[] snowmen;
    private readonly WaterBody[] ponds;
    private readonly WaterBody beachLake;
    private readonly Vector3[] beach = new Vector3[BeachSpots];
    private readonly bool[] beachProbed = new bool[BeachSpots];
    private readonly ActorBatch snowmanBatch;
    private readonly ActorBatch skaters;
    private readonly ActorBatch butterflies;
    private readonly ActorBatch umbrellas;
    private readonly ParticleSystem fireflies;
    private readonly Vector3[] anchors = new Vector3[InsectCount];
    private Vector3 anchoredAt = new(float.MaxValue, 0f, 0f);
    private float fireflyDebt;
    private float time;

    /// <summary>Fireflies glow in a copy of the spark material that gives off light of its own.</summary>
    public SeasonDetails(GameEngine engine, WorldLife life, WorldDefinition world, LifeCatalog catalog, Material? sparks, SceneObject? parent)
    {
        physics = engine.Physics;
        jitter = engine.Random;
        snowmen = Snowmen(life);
        var pondList = new List<WaterBody>();
        var best = 0f;
        foreach (var body in world.water)
        {
            var s = MathF.Min(body.radius.X, body.radius.Y);
            if (!body.frozen && s > MinBeachLake && s > best)
            {
                best = s;
                beachLake = body;
            }

            if (s <= PondMaxRadius && NearTown(world, body.center))
            {
                pondList.Add(body);
            }
        }

        ponds = [.. pondList];
        for (var i = 0; i < anchors.Length; i++)
        {
            anchors[i] = new Vector3(0f, Missing, 0f);
        }

        var queue = engine.RenderQueue;
        snowmanBatch = new ActorBatch(queue, catalog.snowman, catalog.plain, Math.Max(1, snowmen.Length));
        skaters = new ActorBatch(queue, catalog.person, catalog.walker, Math.Max(1, SkatersPerPond * ponds.Length));
        butterflies = new ActorBatch(queue, catalog.bird, catalog.butterfly, InsectCount);
        umbrellas = new ActorBatch(queue, catalog.umbrella, catalog.kitePaint, BeachSpots);
        fireflies = ParticleEmitters.Create(engine, "Fireflies", Glowing(sparks), parent, MaxFireflies, ParticleRenderMode.Billboard);
        fireflies.ColourOverLifetime = ParticleGradient.Fade((0f, 0f), (0.2f, 1f), (0.5f, 0.2f), (0.75f, 1f), (1f, 0f));
        fireflies.Noise = true;
        fireflies.NoiseStrength = 0.4f;
        fireflies.NoiseFrequency = 0.5f;
    }

    public ReadOnlySpan<Vector3> SnowmanSpots => snowmen;

    public ReadOnlySpan<WaterBody> Ponds => ponds;

    /// <summary>The lake the umbrellas line; all zero when the world has none large enough.</summary>
    public WaterBody BeachLake => beachLake;

    public ReadOnlySpan<Vector3> Anchors => anchors;

    public ReadOnlySpan<Vector3> BeachSpotsFound => beach;

    public ParticleSystem Fireflies => fireflies;

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.Season, frame.Night, frame.Precipitation, frame.DeltaTime);

    public void Tick(Vector3 camera, Season season, float night, float precipitation, float deltaTime)
    {
        time += deltaTime;
        switch (season)
        {
            case Season.Winter:
                DrawSnowmen(camera);
                DrawSkaters(camera);
                break;
            case Season.Spring:
            case Season.Summer:
                Insects(camera, season, night, precipitation, deltaTime);
                if (season == Season.Summer && night < 0.5f && precipitation < Dry)
                {
                    Beach(camera);
                }

                break;
        }
    }

    /// <summary>Where skater j of a pond is after this many seconds, and which way it faces, leaning into its circle.</summary>
    public static void Skater(Vector3 centre, float pondRadius, int j, float time, out Vector3 position, out Quaternion rotation)
    {
        var r = PondShare * pondRadius * (0.5f + (0.05f * (37 * j % 10)));
        var s = j % 3 == 0 ? -1f : 1f;
        var a = (1.7f * j) + (s * SkateSpeed * time / r);
        var (sin, cos) = MathF.SinCos(a);
        position = centre + new Vector3(r * cos, 0f, r * sin);
        // A positive roll tips the head to the skater's left: the centre's side when it circles anticlockwise (s = +1).
        rotation = LeftHanded.LookRotation(new Vector3(-s * sin, 0f, s * cos)) * LeftHanded.AxisAngle(Vector3.UnitZ, s * SkaterLean);
    }

    private static Vector3[] Snowmen(WorldLife life)
    {
        var spots = new List<Vector3>();
        foreach (var q in life.fairs)
        {
            spots.Add(new Vector3(q.X + 6f, q.Y, q.Z + 4f));
            spots.Add(new Vector3(q.X - 5f, q.Y, q.Z - 6f));
        }

        for (var i = 0; i < life.benches.Length; i += BenchStride)
        {
            var b = life.benches[i];
            var (sin, cos) = MathF.SinCos(b.W * MathUtil.Deg2Rad);
            spots.Add(new Vector3(b.X + (BenchSide * cos), b.Y, b.Z - (BenchSide * sin)));
        }

        return [.. spots];
    }

    private static bool NearTown(WorldDefinition world, Vector2 centre)
    {
        foreach (var town in world.towns)
        {
            if (Vector2.DistanceSquared(town.center, centre) < PondTownReach * PondTownReach)
            {
                return true;
            }
        }

        return false;
    }

    private static Material? Glowing(Material? sparks)
    {
        if (sparks is null)
        {
            return null;
        }

        var glow = new Material(sparks.ShaderName, "fireflies") { Additive = sparks.Additive, Transparent = sparks.Transparent, TwoSided = sparks.TwoSided };
        glow.CopyFrom(sparks);
        glow.SetFloat("_Emission", FireflyEmission);
        return glow;
    }

    private void DrawSnowmen(Vector3 camera)
    {
        foreach (var spot in snowmen)
        {
            if (Vector3.DistanceSquared(spot, camera) < SnowmanRadius * SnowmanRadius)
            {
                snowmanBatch.Add(spot, LeftHanded.Yaw(MathUtil.Repeat(7f * spot.X, 360f)), ActorBatch.Seed(spot));
            }
        }

        snowmanBatch.Draw();
    }

    private void DrawSkaters(Vector3 camera)
    {
        for (var p = 0; p < ponds.Length; p++)
        {
            var pond = ponds[p];
            var c = new Vector3(pond.center.X, pond.level + IceLift, pond.center.Y);
            if (Vector3.DistanceSquared(c, camera) > SkaterRadius * SkaterRadius)
            {
                continue;
            }

            var radius = MathF.Min(pond.radius.X, pond.radius.Y);
            for (var j = 0; j < SkatersPerPond; j++)
            {
                Skater(c, radius, j, time, out var position, out var rotation);
                skaters.Add(position, rotation, ActorBatch.Seed((SkatersPerPond * p) + j));
            }
        }

        skaters.Draw();
    }
}
