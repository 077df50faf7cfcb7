using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Physics;

/// <summary>
/// The least rigid body: a box that falls under gravity with a linear and an angular velocity and comes to rest
/// on whatever a downward ray cast finds below it (the world's colliders, its own box passed over). Contact
/// kills the downward speed, bounces a little, and rubs off sliding and spin, so a thrown car tumbles, lands
/// and stops. The box is the <see cref="BoxCollider"/> on the same object. Steps in Update on scaled time.
/// </summary>
public sealed class TumbleBody : Component
{
    public const float Gravity = 9.81f;

    /// <summary>Share of the impact speed given back upwards.</summary>
    public const float Bounce = 0.2f;

    /// <summary>Sliding speed lost per second on the ground (m/s²), as Coulomb friction.</summary>
    public const float GroundFriction = 6f;

    /// <summary>Rate at which spin dies on the ground (per second).</summary>
    public const float SpinDamping = 3f;

    /// <summary>How far below the box the ground is looked for (m).</summary>
    public const float ProbeReach = 50f;

    /// <summary>Speeds below which a grounded body is put to sleep (m/s, rad/s).</summary>
    public const float SleepSpeed = 0.05f;

    /// <summary>kg; only the ratio of forces matters to this body, so mass is kept for callers.</summary>
    public float Mass { get; set; } = 1000f;

    /// <summary>m/s, world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>rad/s about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Ground height used when no collider lies below (the fallback floor).</summary>
    public float FloorHeight { get; set; } = float.NegativeInfinity;

    public bool Grounded { get; private set; }

    public bool Sleeping { get; private set; }

    protected internal override void Update() => Step(Engine.Time.DeltaTime);

    /// <summary>Advances the body by deltaTime seconds.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f || Sleeping)
        {
            return;
        }

        var node = SceneObject;
        Velocity -= new Vector3(0f, Gravity * deltaTime, 0f);
        node.Position += Velocity * deltaTime;
        var spin = AngularVelocity.Length();
        if (spin > 1e-6f)
        {
            // World-space spin: turn applied after the current rotation.
            var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / spin, spin * deltaTime);
            node.Rotation = Quaternion.Normalize(turn * node.Rotation);
        }

        Grounded = false;
        var box = GetComponent<BoxCollider>();
        var centre = box is null ? node.Position : node.TransformPoint(box.Center);
        var drop = box is null ? 0f : LowestOffset(node, box.Size * 0.5f);
        var ground = FloorHeight;
        var origin = centre + new Vector3(0f, drop + 0.01f, 0f);
        if (Engine.Physics.Raycast(origin, -Vector3.UnitY, ProbeReach + drop, out var hit, box))
        {
            ground = MathF.Max(ground, hit.Point.Y);
        }

        var bottom = centre.Y - drop;
        if (bottom > ground)
        {
            return;
        }

        Grounded = true;
        node.Position += new Vector3(0f, ground - bottom, 0f);
        var v = Velocity;
        if (v.Y < 0f)
        {
            v.Y = -v.Y * Bounce;
        }

        var slide = new Vector3(v.X, 0f, v.Z);
        var slideSpeed = slide.Length();
        var loss = GroundFriction * deltaTime;
        slide = slideSpeed <= loss ? Vector3.Zero : slide * ((slideSpeed - loss) / slideSpeed);
        Velocity = new Vector3(slide.X, v.Y, slide.Z);
        AngularVelocity *= 1f - MathUtil.Damp(SpinDamping, deltaTime);
        if (Velocity.Length() < SleepSpeed && AngularVelocity.Length() < SleepSpeed)
        {
            Velocity = Vector3.Zero;
            AngularVelocity = Vector3.Zero;
            Sleeping = true;
        }
    }

    // How far the box's lowest corner lies below its centre, for the current rotation and scale.
    private static float LowestOffset(SceneObject node, Vector3 half)
    {
        var m = node.LocalToWorld;
        return (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z);
    }
}
