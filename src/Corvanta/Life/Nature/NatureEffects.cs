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
/// Steam rising from the hot springs near the camera, each with its pool, and in hot weather now and then a dust
/// devil that wanders downwind across the ground 140 to 450 m from the camera for 25 seconds. Ticked once a frame;
/// the debug bench can release a devil at once.
/// </summary>
public sealed class NatureEffects : ILifeSystem
{
    public const int MaxSteam = 400;
    public const int MaxDust = 500;
    public const float SpringRadius = 1200f;
    public const float SpringRate = 12f;
    public const float DevilNear = 140f;
    public const float DevilFar = 450f;
    public const float DevilSeconds = 25f;
    public const float DevilRate = 45f;
    public const float DevilHeat = 0.4f;
    public const float DevilSpin = 2.6f;
    public const float GroundProbe = 400f;
    public const int Seed = 29;

    /// <summary>Seconds to the first attempt at a devil after start-up.</summary>
    public const float FirstDevil = 15f;

    public static Vector4 Steam { get; } = new(0.95f, 0.95f, 0.97f, 1f);
    public static Vector4 Dust { get; } = new(0.8f, 0.64f, 0.46f, 1f);

    private const float DevilRadial = 0.25f;
    private const float DevilDrift = 3f;
    private const float PoolTurn = 47f;
    private const float SteamScatter = 1.5f;
    private const float SteamRise = 1.6f;
    private const float SteamWind = 0.15f;

    private readonly Vector3[] springs;
    private readonly float[] springDebt;
    private readonly ParticleSystem steam;
    private readonly ParticleSystem dust;
    private readonly ActorBatch pools;
    private readonly SeededRandom random = new(Seed);
    private readonly SeededRandom jitter;
    private readonly PhysicsWorld physics;
    private bool devilActive;
    private Vector3 devil;
    private float devilAge;
    private float devilTimer = FirstDevil;
    private float devilDebt;
    private bool devilForced;

    /// <summary>The springs of the life data with the catalog's pool; both particle systems under parent, in the smoke material.</summary>
    public NatureEffects(GameEngine engine, WorldLife life, LifeCatalog catalog, Material? smoke, SceneObject? parent)
    {
        physics = engine.Physics;
        jitter = engine.Random;
        springs = life.springs;
        springDebt = new float[springs.Length];
        pools = new ActorBatch(engine.RenderQueue, catalog.hotPool, catalog.plain, Math.Max(1, springs.Length));
        steam = ParticleEmitters.Create(engine, "Spring Steam", smoke, parent, MaxSteam, ParticleRenderMode.Billboard);
        ParticleEmitters.SmokeLook(steam, 4f, 0.5f);
        dust = ParticleEmitters.Create(engine, "Dust Devil", smoke, parent, MaxDust, ParticleRenderMode.Billboard);
        ParticleEmitters.SmokeLook(dust, 3f, 0.75f);
        dust.VelocityOverLifetime = true;
        dust.OrbitalY = DevilSpin;
        dust.Radial = DevilRadial;
    }

    public bool DevilActive => devilActive;

    /// <summary>Where the devil is now (on the ground where it started, drifted downwind).</summary>
    public Vector3 DevilPosition => devil;

    public float DevilAge => devilAge;

    /// <summary>Seconds to the next attempt of a devil by itself.</summary>
    public float DevilTimer => devilTimer;

    public ParticleSystem SteamParticles => steam;

    public ParticleSystem DustParticles => dust;

    internal ActorBatch Pools => pools;

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.HeatHaze, frame.WindHeading, frame.Wind, frame.DeltaTime);

    /// <summary>One frame: heat the heat-haze amount 0..1, wind the fixed heading (x, z), windSpeed its strength.</summary>
    public void Tick(Vector3 camera, float heat, Vector2 wind, float windSpeed, float deltaTime)
    {
        for (var i = 0; i < springs.Length; i++)
        {
            var spring = springs[i];
            if (Vector3.DistanceSquared(spring, camera) > SpringRadius * SpringRadius)
            {
                continue;
            }

            pools.Add(spring, LeftHanded.Yaw(i * PoolTurn), ActorBatch.Seed(spring));
            springDebt[i] += deltaTime * SpringRate;
            var velocity = new Vector3(wind.X * windSpeed * SteamWind, SteamRise, wind.Y * windSpeed * SteamWind);
            while (springDebt[i] >= 1f)
            {
                springDebt[i] -= 1f;
                steam.Emit(new EmitParams(
                    spring + (InsideSphere() * SteamScatter),
                    velocity,
                    jitter.Range(3f, 5f),
                    Steam,
                    jitter.Range(6f, 9f),
                    jitter.U() * 360f));
            }
        }

        pools.Draw();
        Devil(camera, heat, wind, deltaTime);
    }

    /// <summary>The next frame without a devil under way starts one, whatever the heat.</summary>
    public void Release() => devilForced = true;

    /// <summary>The dust-devil step: an attempt when due (or released), else the active devil's drift and dust.</summary>
    public void Devil(Vector3 camera, float heat, Vector2 wind, float deltaTime)
    {
        if (!devilActive)
        {
            devilTimer -= deltaTime;
            if (!devilForced && (heat < DevilHeat || devilTimer > 0f))
            {
                return;
            }

            devilForced = false;
            var u1 = random.U();
            var u2 = random.U();
            var u3 = random.U();
            devilTimer = 30f + (60f * u1);
            var angle = MathF.Tau * u2;
            var distance = DevilNear + ((DevilFar - DevilNear) * u3);
            devil = camera + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance);
            if (!physics.Raycast(devil + new Vector3(0f, GroundProbe, 0f), -Vector3.UnitY, 2f * GroundProbe, out var hit))
            {
                return;
            }

            devil.Y = hit.Point.Y;
            devilActive = true;
            devilAge = 0f;
        }

        devilAge += deltaTime;
        devil.X += wind.X * DevilDrift * deltaTime;
        devil.Z += wind.Y * DevilDrift * deltaTime;
        dust.SceneObject.Position = devil;
        devilDebt += MathF.Sin(MathUtil.Clamp01(devilAge / DevilSeconds) * MathF.PI) * DevilRate * deltaTime;
        while (devilDebt >= 1f)
        {
            devilDebt -= 1f;
            var d = InsideCircle();
            var length = d.Length();
            d = length > 1e-6f ? d / length : Vector2.UnitX;
            var r = jitter.Range(0.6f, 2.2f);
            dust.Emit(new EmitParams(
                new Vector3(devil.X + (d.X * r), devil.Y + 0.3f, devil.Z + (d.Y * r)),
                new Vector3(0f, jitter.Range(3f, 6f), 0f),
                jitter.Range(1.8f, 3.2f),
                Dust,
                jitter.Range(3f, 5f),
                jitter.U() * 360f));
        }

        if (devilAge >= DevilSeconds)
        {
            devilActive = false;
        }
    }

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var p = new Vector3(jitter.Range(-1f, 1f), jitter.Range(-1f, 1f), jitter.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private Vector2 InsideCircle()
    {
        while (true)
        {
            var p = new Vector2(jitter.Range(-1f, 1f), jitter.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
