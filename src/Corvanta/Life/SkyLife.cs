using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// The sky around the camera: circling flocks of crows, gulls or raptors, now and then a skein of geese, a drifting
/// balloon and an airliner with its contrail, and a bolt for a moment after each lightning strike. Birds thin out
/// at night and in rain; geese and the balloon set off only in calm, dry daylight. Ticked once a frame.
/// </summary>
public sealed partial class SkyLife : IPhotoSource
{
    public const int MaxFlocks = 6;
    public const int MaxBirds = 64;
    public const float SpawnNear = 260f;
    public const float SpawnFar = 700f;
    public const float DropDistance = 1300f;
    public const float PlaneAltitude = 2200f;
    public const float PlaneSpeed = 210f;
    public const float PlaneReach = 9000f;
    public const float ContrailLength = 1400f;
    public const float ContrailWidth = 9f;
    public const float MinPlaneGap = 80f;
    public const float MaxPlaneGap = 220f;
    public const int Geese = 13;
    public const float GooseSpeed = 16f;
    public const float GooseSpacing = 4.5f;
    public const float BalloonSpeed = 2.5f;
    public const float BoltSeconds = 0.35f;

    public const float FirstGeese = 120f;
    public const float FirstBalloon = 200f;
    public const float FirstPlane = 25f;
    public const int Seed = 7;

    private const float PlaneAltitudeSpread = 600f;
    private const float PlaneLateral = 3000f;
    private const float ContrailBehind = 20f;
    private const float GeeseCalm = 0.5f;
    private const float GeeseLead = 700f;
    private const float GeeseLateral = 300f;
    private const float GeeseHeight = 140f;
    private const float GeeseHeightSpread = 80f;
    private const float GeeseReach = 1500f;
    private const float GeeseGap = 180f;
    private const float GeeseGapSpread = 240f;
    private const float GooseScale = 1.7f;
    private const float BalloonCalm = 0.8f;
    private const float BalloonStart = 900f;
    private const float BalloonHeight = 260f;
    private const float BalloonHeightSpread = 160f;
    private const float BalloonReach = 2600f;
    private const float BalloonRain = 0.3f;
    private const float BalloonGap = 500f;
    private const float BalloonGapSpread = 400f;
    private const float BalloonSeed = 0.4f;
    private const float BoltHeight = 860f;
    private const float BalloonSightingRise = 10f;
    private const float BalloonSightingRadius = 10f;
    private const float GeeseSightingRadius = 29.25f;
    private const float PlaneSightingRadius = 35f;

    private readonly RenderQueue queue;
    private readonly WorldDefinition world;
    private readonly ActorBatch[] birds;
    private readonly Mesh? planeMesh;
    private readonly Material? planeMaterial;
    private readonly Mesh? contrailMesh;
    private readonly Material? contrailMaterial;
    private readonly ActorBatch geese;
    private readonly ActorBatch balloon;
    private readonly ActorBatch bolt;
    private float geeseTimer = FirstGeese;
    private bool geeseActive;
    private Vector3 geesePosition;
    private Vector3 geeseDirection;
    private float geeseTravel;
    private float balloonTimer = FirstBalloon;
    private bool balloonActive;
    private Vector3 balloonPosition;
    private Vector3 balloonDrift;
    private Vector3 boltPosition;
    private float boltTimer;
    private float boltYaw;
    private readonly Flock[] flocks = new Flock[MaxFlocks];
    private readonly SeededRandom random = new(Seed);
    private float time;
    private float planeTimer = FirstPlane;
    private bool planeActive;
    private Vector3 planePosition;
    private Vector3 planeDirection;
    private float planeTravel;

    /// <summary>One bird batch per given material, in the order crow, gull, raptor; a missing mesh or material draws nothing.</summary>
    public SkyLife(
        RenderQueue queue,
        WorldDefinition world,
        Mesh? birdMesh,
        IReadOnlyList<Material?> birdMaterials,
        Material? gooseMaterial,
        Mesh? planeMesh,
        Material? planeMaterial,
        Mesh? contrailMesh,
        Material? contrailMaterial,
        Mesh? balloonMesh,
        Material? balloonMaterial,
        Mesh? boltMesh,
        Material? boltMaterial)
    {
        this.queue = queue;
        this.world = world;
        birds = new ActorBatch[birdMaterials.Count];
        for (var i = 0; i < birds.Length; i++)
        {
            birds[i] = new ActorBatch(queue, birdMesh, birdMaterials[i], MaxBirds);
        }

        this.planeMesh = planeMesh;
        this.planeMaterial = planeMaterial;
        this.contrailMesh = contrailMesh;
        this.contrailMaterial = contrailMaterial;
        geese = new ActorBatch(queue, birdMesh, gooseMaterial, Geese);
        balloon = new ActorBatch(queue, balloonMesh, balloonMaterial, 1);
        bolt = new ActorBatch(queue, boltMesh, boltMaterial, 1);
    }

    /// <summary>The sky of a catalog: the bird, airliner, contrail, balloon and lightning meshes with their materials.</summary>
    public SkyLife(RenderQueue queue, WorldDefinition world, LifeCatalog catalog)
        : this(
            queue,
            world,
            catalog.bird,
            [catalog.crow, catalog.gull, catalog.raptor],
            catalog.goose,
            catalog.airliner,
            catalog.airlinerPaint,
            catalog.contrail,
            catalog.contrailSmoke,
            catalog.balloon,
            catalog.balloonFabric,
            catalog.lightning,
            catalog.lightningBolt)
    {
    }

    /// <summary>Seconds of ambient time ticked.</summary>
    public float Time => time;

    public ReadOnlySpan<Flock> Flocks => flocks;

    public bool GeeseActive => geeseActive;

    /// <summary>The leading goose.</summary>
    public Vector3 GeesePosition => geesePosition;

    public Vector3 GeeseDirection => geeseDirection;

    public float GeeseTimer => geeseTimer;

    public bool BalloonActive => balloonActive;

    public Vector3 BalloonPosition => balloonPosition;

    public float BalloonTimer => balloonTimer;

    public bool PlaneActive => planeActive;

    public Vector3 PlanePosition => planePosition;

    public Vector3 PlaneDirection => planeDirection;

    /// <summary>Metres the airliner in the sky has flown.</summary>
    public float PlaneTravel => planeTravel;

    public float PlaneTimer => planeTimer;

    public Vector3 BoltPosition => boltPosition;

    /// <summary>Seconds the bolt still shows.</summary>
    public float BoltTimer => boltTimer;

    /// <summary>One frame: night is 0 by day to 1 at night, precipitation the rain or snow amount 0 to 1.</summary>
    public void Tick(Vector3 camera, float night, float precipitation, float deltaTime)
    {
        time += deltaTime;
        var calm = (1f - night) * (1f - MathUtil.Clamp01(1.5f * precipitation));
        TickBirds(camera, calm, deltaTime);
        TickPlane(camera, deltaTime);
        TickGeese(camera, calm, deltaTime);
        TickBalloon(camera, calm, precipitation, deltaTime);
        if (boltTimer > 0f)
        {
            boltTimer -= deltaTime;
            bolt.Add(boltPosition, LeftHanded.Yaw(boltYaw), 0f);
            bolt.Draw();
        }
    }

    /// <summary>Shows a bolt above a struck ground point; a strike during a strike moves and restarts it.</summary>
    public void Strike(Vector3 ground)
    {
        boltPosition = ground + new Vector3(0f, BoltHeight, 0f);
        boltTimer = BoltSeconds;
        boltYaw = Draw() * 360f;
    }

    /// <summary>Lets a waiting sky event start as soon as its conditions allow; one in the sky is left alone.</summary>
    public void Release(SkyEvent sky)
    {
        switch (sky)
        {
            case SkyEvent.Balloon:
                balloonTimer = 0f;
                break;
            case SkyEvent.Geese:
                geeseTimer = 0f;
                break;
            case SkyEvent.Airliner:
                planeTimer = 0f;
                break;
        }
    }

    /// <summary>The balloon, the geese and the airliner while they fly; flocks and the bolt are no subjects.</summary>
    public void CollectSightings(List<PhotoSighting> sightings)
    {
        if (balloonActive)
        {
            sightings.Add(new PhotoSighting(PhotoSubject.Balloon, balloonPosition + new Vector3(0f, BalloonSightingRise, 0f), BalloonSightingRadius));
        }

        if (geeseActive)
        {
            sightings.Add(new PhotoSighting(PhotoSubject.Geese, geesePosition, GeeseSightingRadius));
        }

        if (planeActive)
        {
            sightings.Add(new PhotoSighting(PhotoSubject.Airliner, planePosition, PlaneSightingRadius));
        }
    }

    private static float Frac(float value) => value - MathF.Floor(value);

    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static Vector3 Bearing(float radians) => new(MathF.Cos(radians), 0f, MathF.Sin(radians));

    // One uniform draw in [0, 1).
    private float Draw() => (float)random.NextDouble();
}
