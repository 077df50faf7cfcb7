using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// The built landscape round the camera: chimneys that smoke harder in the evening, at night, in winter and in
/// cold places; burning barrels; mast lamps; flags; wind turbines and windmills that turn faster in stronger wind;
/// water-mill wheels that stand still in winter; and a wind sock past the end of each platform. Wind turbines are
/// photo subjects. Ticked once a frame; everything but the particles is drawn through actor batches.
/// </summary>
public sealed partial class TownAmbience : IPhotoSource
{
    public const int MaxChimneys = 220;
    public const int MaxSmoke = 500;
    public const float ChimneyRadius = 700f;
    public const float SmokeRadius = 380f;
    public const float MastRadius = 3000f;
    public const float FlagRadius = 900f;
    public const float TurbineRadius = 3500f;
    public const float RotorSpeed = 0.9f;
    public const float MillRadius = 1500f;
    public const float SailRate = 0.5f;
    public const float WheelSpeed = 40f;
    public const float SockBack = 2.5f;
    public const float SockHeight = 7.7f;
    public const float SockRadius = 700f;
    public const int MaxFlames = 400;
    public const float FireRadius = 160f;
    public const float FlameRate = 22f;
    public const float FireSmokeRate = 1.6f;
    public const float WinterPuffRate = 1.1f;
    public const float DayPuffRate = 0.06f;
    public const float EveningPuffRate = 0.35f;
    public const float ColdBelowSnowLine = 80f;
    public const float PuffRise = 1.4f;
    public const float BladeFront = 1.6f;
    public const float FlagClothHeight = 7.4f;
    public const float TurbineSightingRadius = 18f;
    public const float SmokeGrowth = 5f;
    public const float SmokeOpacity = 0.45f;
    public const float SmokeGravity = -0.02f;

    public static Vector4 ChimneySmoke { get; } = new(0.78f, 0.78f, 0.8f, 1f);
    public static Vector4 FireSmoke { get; } = new(0.28f, 0.27f, 0.26f, 1f);
    public static Vector4 FlameColor { get; } = new(2.4f, 0.9f, 0.25f, 1f);

    private readonly WorldLife life;
    private readonly SeededRandom random;
    private readonly ActorBatch chimneys;
    private readonly ActorBatch blades;
    private readonly ActorBatch lamps;
    private readonly ActorBatch poles;
    private readonly ActorBatch cloths;
    private readonly ActorBatch sails;
    private readonly ActorBatch paddles;
    private readonly ActorBatch sockPoles;
    private readonly ActorBatch socks;
    private readonly Vector3[] sockFeet;
    private readonly bool[] hasSock;
    private readonly ParticleSystem smoke;
    private readonly ParticleSystem flames;
    private readonly bool[] cold;
    private readonly float[] debt;
    private float time;
    private float wheel;
    private float flameDebt;
    private float fireSmokeDebt;
    private float rotor;

    /// <summary>
    /// Batches for every list of the life data, the two particle systems under parent, and which chimneys smoke at
    /// the winter rate all year. A catalog field left empty leaves its batch invisible.
    /// </summary>
    public TownAmbience(GameEngine engine, WorldLife life, WorldDefinition world, LifeCatalog catalog, Material? flameMaterial, SceneObject? parent)
    {
        this.life = life;
        random = engine.Random;
        var queue = engine.RenderQueue;
        var plain = catalog.plain;
        chimneys = new ActorBatch(queue, catalog.chimney, plain, MaxChimneys);
        blades = new ActorBatch(queue, catalog.turbineBlades, plain, AtLeastOne(life.turbines.Length));
        lamps = new ActorBatch(queue, catalog.mastLamp, catalog.mastLight, AtLeastOne(life.masts.Length));
        poles = new ActorBatch(queue, catalog.flagPole, plain, AtLeastOne(life.flags.Length));
        cloths = new ActorBatch(queue, catalog.flag, catalog.flagCloth, AtLeastOne(life.flags.Length));
        sails = new ActorBatch(queue, catalog.windmillSails, plain, AtLeastOne(life.millSails.Length));
        paddles = new ActorBatch(queue, catalog.wheelPaddles, plain, AtLeastOne(life.millWheels.Length));
        sockPoles = new ActorBatch(queue, catalog.flagPole, plain, AtLeastOne(life.platforms.Length));
        socks = new ActorBatch(queue, catalog.windsock, plain, AtLeastOne(life.platforms.Length));

        sockFeet = new Vector3[life.platforms.Length];
        hasSock = new bool[life.platforms.Length];
        for (var i = 0; i < sockFeet.Length; i++)
        {
            hasSock[i] = SockFoot(life.platforms[i], out sockFeet[i]);
        }

        smoke = ParticleEmitters.Create(engine, "Chimney Smoke", catalog.chimneySmoke, parent, MaxSmoke, ParticleRenderMode.Billboard);
        ParticleEmitters.SmokeLook(smoke, SmokeGrowth, SmokeOpacity);
        smoke.GravityModifier = SmokeGravity;
        flames = ParticleEmitters.Create(engine, "Barrel Flames", flameMaterial, parent, MaxFlames, ParticleRenderMode.Billboard);
        flames.SizeOverLifetime = new ParticleCurve([(0f, 0.6f), (0.3f, 1f), (1f, 0.1f)]);
        flames.ColourOverLifetime = new ParticleGradient(
            [(0f, new Vector3(1f, 0.9f, 0.6f)), (0.5f, new Vector3(1f, 0.45f, 0.15f)), (1f, new Vector3(0.6f, 0.15f, 0.05f))],
            [(0f, 0.9f), (0.5f, 0.7f), (1f, 0f)]);

        cold = new bool[life.chimneys.Length];
        debt = new float[life.chimneys.Length];
        for (var i = 0; i < cold.Length; i++)
        {
            var top = life.chimneys[i];
            var biome = world.biomes.Length == 0 ? Biome.Meadow : world.biomes[world.NearestSite(new Vector2(top.X, top.Z))].biome;
            cold[i] = biome is Biome.Mountain or Biome.Snow or Biome.Ice || top.Y > world.snowLine - ColdBelowSnowLine;
        }
    }

    /// <summary>Seconds of ambient time ticked.</summary>
    public float Time => time;

    /// <summary>Shared rotor angle of turbines and windmills, radians.</summary>
    public float Rotor => rotor;

    /// <summary>Mill-wheel angle, degrees.</summary>
    public float Wheel => wheel;

    public ParticleSystem Smoke => smoke;

    public ParticleSystem Flames => flames;

    /// <summary>Whether the chimney smokes at the winter rate all year.</summary>
    public bool Cold(int chimney) => cold[chimney];

    /// <summary>The wind sock's foot of a platform, or null for a platform without points.</summary>
    public Vector3? SockFootOf(int platform) => hasSock[platform] ? sockFeet[platform] : null;

    /// <summary>One wind-turbine sighting per turbine, at any distance.</summary>
    public void CollectSightings(List<PhotoSighting> sightings)
    {
        foreach (var turbine in life.turbines)
        {
            sightings.Add(new PhotoSighting(Career.PhotoSubject.WindTurbine, new Vector3(turbine.X, turbine.Y, turbine.Z), TurbineSightingRadius));
        }
    }

    /// <summary>
    /// Past the platform's end, along its own direction (last point minus the one before); a single point has no
    /// direction, so it stands back from its yaw instead.
    /// </summary>
    public static bool SockFoot(Vector4[]? points, out Vector3 foot)
    {
        foot = Vector3.Zero;
        if (points is null || points.Length == 0)
        {
            return false;
        }

        var last = points[^1];
        var end = new Vector3(last.X, last.Y, last.Z);
        if (points.Length > 1)
        {
            var before = points[^2];
            var along = new Vector3(last.X - before.X, 0f, last.Z - before.Z);
            if (along.LengthSquared() > 1e-10f)
            {
                foot = end + (Vector3.Normalize(along) * SockBack);
                return true;
            }
        }

        var w = last.W * MathUtil.Deg2Rad;
        foot = end - (new Vector3(MathF.Sin(w), 0f, MathF.Cos(w)) * SockBack);
        return true;
    }

    /// <summary>Puffs per second of a chimney: the winter rate in winter or in the cold, else the day or the evening rate.</summary>
    public static float PuffRate(float hour, bool winter, bool cold) =>
        winter || cold ? WinterPuffRate : hour >= 8f && hour <= 17f ? DayPuffRate : EveningPuffRate;

    private static int AtLeastOne(int count) => Math.Max(count, 1);
}
