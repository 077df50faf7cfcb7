using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Particles;

/// <summary>
/// A CPU particle system on scaled time: continuous emission from a point or a box, explicit single
/// emission, gravity, velocity over lifetime, noise, size and colour over lifetime. Holds at most
/// <see cref="Capacity"/> particles; emission beyond that is dropped. Nothing is allocated per frame.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Metres per second squared pulling down at a gravity modifier of 1.</summary>
    public const float Gravity = 9.81f;

    private Particle[] particles;
    private SeededRandom random = new(1);
    private float emitDebt;
    private float elapsed;

    public ParticleSystem(int capacity = 1000)
    {
        if (capacity < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A particle system holds zero or more particles.");
        }

        particles = new Particle[capacity];
    }

    public int Capacity => particles.Length;

    public int Count { get; private set; }

    /// <summary>The live particles, oldest first; valid until the next update, emission or clear.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public bool IsPlaying { get; private set; }

    /// <summary>Playing and emitting; false once stopped, while live particles may still finish.</summary>
    public bool IsEmitting { get; private set; }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds one loop lasts; a system that does not loop stops emitting after it.</summary>
    public float Duration { get; set; } = 5f;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Size of the emission box in local metres; zero emits from the object's origin.</summary>
    public Vector3 BoxSize { get; set; }

    public MinMax StartSpeed { get; set; } = 5f;

    public MinMax StartSize { get; set; } = 1f;

    public MinMax StartLifetime { get; set; } = 5f;

    /// <summary>Start rotation in degrees.</summary>
    public MinMax StartRotation { get; set; } = 0f;

    public Vector4 StartColour { get; set; } = Vector4.One;

    /// <summary>When set, each particle emitted from the shape takes a colour of this gradient at random instead of <see cref="StartColour"/>.</summary>
    public ParticleGradient? StartColourRange { get; set; }

    /// <summary>Spin about the view axis in degrees per second, drawn per particle; zero spins none.</summary>
    public MinMax RotationSpeed { get; set; }

    public float GravityModifier { get; set; }

    /// <summary>Air drag per second on each particle's own velocity (not scaled by its size); 0 for none.</summary>
    public float Drag { get; set; }

    public bool VelocityOverLifetime { get; set; }

    public ParticleSpace VelocitySpace { get; set; } = ParticleSpace.World;

    public MinMax VelocityX { get; set; }

    public MinMax VelocityY { get; set; }

    public MinMax VelocityZ { get; set; }

    /// <summary>With velocity over lifetime: radians per second the particles circle the system's position about its vertical axis.</summary>
    public float OrbitalY { get; set; }

    /// <summary>With velocity over lifetime: metres per second the particles drift out from the system's vertical axis.</summary>
    public float Radial { get; set; }

    public bool Noise { get; set; }

    public float NoiseStrength { get; set; } = 1f;

    public float NoiseFrequency { get; set; } = 0.5f;

    /// <summary>Scales the start size over the particle's life (0..1); none keeps it.</summary>
    public ParticleCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the particle's life; none keeps it.</summary>
    public ParticleGradient? ColourOverLifetime { get; set; }

    // Drawing.
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Extra length of a stretched particle per metre per second of speed.</summary>
    public float VelocityScale { get; set; }

    /// <summary>Length of a stretched particle in sizes.</summary>
    public float LengthScale { get; set; } = 2f;

    /// <summary>What draws the particles (a material of the renderer); none draws nothing.</summary>
    public Material? Material { get; set; }

    public bool CastShadows { get; set; }

    /// <summary>Distance from the camera (m) inside which particles fade out (<see cref="ParticleFade"/>); 0 never fades.</summary>
    public float NearFade { get; set; } = DefaultNearFade;

    /// <summary>Near-fade distance of a new system (m).</summary>
    public const float DefaultNearFade = 3f;

    /// <summary>Changes the capacity, keeping the oldest particles that fit.</summary>
    public void SetCapacity(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        Array.Resize(ref particles, capacity);
        Count = Math.Min(Count, capacity);
    }

    public void Play()
    {
        if (!IsPlaying)
        {
            elapsed = 0f;
        }

        IsPlaying = true;
        IsEmitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is asked for.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        emitDebt = 0f;
        if (clear)
        {
            Clear();
            IsPlaying = false;
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => Count = 0;

    /// <summary>Emits count particles from the shape with the start settings.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && Count < particles.Length; i++)
        {
            SpawnFromShape();
        }
    }

    /// <summary>Emits one particle exactly as given (position and velocity in simulation space).</summary>
    public void Emit(in EmitParams emit)
    {
        if (Count >= particles.Length)
        {
            return;
        }

        ref var p = ref particles[Count++];
        p = default;
        p.position = emit.Position;
        p.velocity = emit.Velocity;
        p.startSize = emit.Size;
        p.size = emit.Size;
        p.startColour = emit.Colour;
        p.colour = emit.Colour;
        p.lifetime = MathF.Max(emit.Lifetime, 1e-4f);
        p.rotation = emit.Rotation;
        p.seed = random.U();
        p.extraVelocity = DrawExtraVelocity();
        p.spin = RotationSpeed == default ? 0f : RotationSpeed.At(random.U());
        p.currentVelocity = p.velocity + p.extraVelocity;
        if (!IsPlaying)
        {
            IsPlaying = true;
        }
    }

    protected internal override void Awake() => random = new SeededRandom(Engine.Random.I(int.MaxValue));

    protected internal override void OnEnable() => Engine.Particles.Add(this);

    protected internal override void OnDisable() => Engine.Particles.Remove(this);

    protected internal override void Update() => Simulate(Engine.Time.DeltaTime);

    /// <summary>Advances the system by dt seconds: ages, moves and retires particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        Age(dt);
        if (IsEmitting)
        {
            elapsed += dt;
            if (!Looping && elapsed >= Duration)
            {
                IsEmitting = false;
            }

            emitDebt += EmissionRate * dt;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            for (var i = 0; i < whole && Count < particles.Length; i++)
            {
                SpawnFromShape();
            }

            if (Count >= particles.Length)
            {
                emitDebt = 0f;
            }
        }
        else if (Count == 0)
        {
            IsPlaying = false;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        // Exponential so that the slowing does not depend on the frame rate.
        var keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var toWorld = SceneObject?.LocalToWorld ?? Matrix4x4.Identity;
        var toLocal = VelocityOverLifetime && VelocitySpace == ParticleSpace.World && SimulationSpace == ParticleSpace.Local
            ? SceneObject?.WorldToLocal ?? Matrix4x4.Identity
            : Matrix4x4.Identity;
        var axis = SimulationSpace == ParticleSpace.World ? toWorld.Translation : Vector3.Zero;
        var write = 0;
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                continue;
            }

            p.velocity = (p.velocity * keep) + gravity;
            var move = p.velocity;
            if (VelocityOverLifetime)
            {
                move += VelocitySpace == SimulationSpace ? p.extraVelocity
                    : VelocitySpace == ParticleSpace.Local ? Vector3.TransformNormal(p.extraVelocity, toWorld)
                    : Vector3.TransformNormal(p.extraVelocity, toLocal);
            }

            if (Noise)
            {
                move += NoiseStrength * ParticleNoise.Sample((p.position * NoiseFrequency) + new Vector3(p.seed * 100f, elapsed * NoiseFrequency, 0f));
            }

            p.currentVelocity = move;
            p.position += move * dt;
            if (VelocityOverLifetime && (OrbitalY != 0f || Radial != 0f))
            {
                Orbit(ref p, axis, dt);
            }

            p.rotation += p.spin * dt;
            var t = p.age / p.lifetime;
            p.size = SizeOverLifetime is null ? p.startSize : p.startSize * SizeOverLifetime.Evaluate(t);
            p.colour = ColourOverLifetime is null ? p.startColour : p.startColour * ColourOverLifetime.Evaluate(t);
            if (write != i)
            {
                particles[write] = p;
            }

            write++;
        }

        Count = write;
    }

    // An exact turn about the vertical axis through the system (so the circle does not spiral out by itself), then the radial drift.
    private void Orbit(ref Particle p, Vector3 axis, float dt)
    {
        var x = p.position.X - axis.X;
        var z = p.position.Z - axis.Z;
        var (sin, cos) = MathF.SinCos(OrbitalY * dt);
        var turnedX = (x * cos) + (z * sin);
        var turnedZ = (z * cos) - (x * sin);
        var r = MathF.Sqrt((turnedX * turnedX) + (turnedZ * turnedZ));
        var grow = r > 1e-5f ? (r + (Radial * dt)) / r : 1f;
        p.position.X = axis.X + (turnedX * grow);
        p.position.Z = axis.Z + (turnedZ * grow);
    }

    private void SpawnFromShape()
    {
        var local = new Vector3(
            (random.U() - 0.5f) * BoxSize.X,
            (random.U() - 0.5f) * BoxSize.Y,
            (random.U() - 0.5f) * BoxSize.Z);
        var speed = StartSpeed.At(random.U());
        var localVelocity = Vector3.UnitZ * speed;
        var toWorld = SceneObject?.LocalToWorld ?? Matrix4x4.Identity;
        var world = SimulationSpace == ParticleSpace.World;
        Emit(new EmitParams(
            world ? Vector3.Transform(local, toWorld) : local,
            world ? Vector3.TransformNormal(localVelocity, toWorld) : localVelocity,
            StartSize.At(random.U()),
            StartColourRange is null ? StartColour : StartColourRange.Evaluate(random.U()),
            StartLifetime.At(random.U()),
            StartRotation.At(random.U())));
    }

    private Vector3 DrawExtraVelocity() => VelocityOverLifetime
        ? new Vector3(VelocityX.At(random.U()), VelocityY.At(random.U()), VelocityZ.At(random.U()))
        : Vector3.Zero;
}
