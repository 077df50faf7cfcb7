using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Autumn leaves, or spring petals, drifting down with the wind round the camera while the environment reports
/// leaf or petal fall and the camera is near the ground. The particle system emits by itself from a box that
/// follows the ground under the camera; leaves in the air live on when the fall stops. Ticked once a frame.
/// </summary>
public sealed class FallingLeaves : ILifeSystem
{
    public const int Capacity = 500;

    /// <summary>Leaves per second at full fall.</summary>
    public const float Rate = 70f;

    /// <summary>Width and depth of the emission box (m).</summary>
    public const float Spread = 40f;

    /// <summary>Height of the box's middle above the ground (m).</summary>
    public const float Height = 3.5f;

    /// <summary>Longest ground probe below the camera (m): higher up no leaves fall.</summary>
    public const float MaxAltitude = 35f;

    /// <summary>Least fall amount that lets leaves fall at all.</summary>
    public const float MinAmount = 0.01f;

    private const float BoxHeight = 7f;

    private static readonly ParticleGradient leaves = new(
        [(0f, new Vector3(0.98f, 0.45f, 0.12f)), (0.45f, new Vector3(1f, 0.74f, 0.2f)), (0.75f, new Vector3(0.86f, 0.32f, 0.12f)), (1f, new Vector3(0.8f, 0.6f, 0.28f))],
        [(0f, 1f), (1f, 1f)]);

    private static readonly ParticleGradient petals = new(
        [(0f, new Vector3(1f, 0.97f, 0.97f)), (0.5f, new Vector3(0.98f, 0.78f, 0.85f)), (1f, new Vector3(0.95f, 0.65f, 0.78f))],
        [(0f, 1f), (1f, 1f)]);

    private readonly PhysicsWorld physics;
    private readonly ParticleSystem system;
    private bool showingPetals;

    public FallingLeaves(GameEngine engine, Material? material, SceneObject? parent)
    {
        physics = engine.Physics;
        system = ParticleEmitters.Create(engine, "Falling Leaves", material, parent, Capacity, ParticleRenderMode.Billboard);
        system.StartLifetime = new MinMax(7f, 11f);
        system.StartSize = new MinMax(0.07f, 0.12f);
        system.StartSpeed = 0f;
        system.StartRotation = new MinMax(0f, 360f);
        system.RotationSpeed = new MinMax(-2.5f * Engine.Mathematics.MathUtil.Rad2Deg, 2.5f * Engine.Mathematics.MathUtil.Rad2Deg);
        system.StartColourRange = leaves;
        system.BoxSize = new Vector3(Spread, BoxHeight, Spread);
        system.VelocityOverLifetime = true;
        system.VelocitySpace = ParticleSpace.World;
    }

    public ParticleSystem System => system;

    public bool ShowingPetals => showingPetals;

    public void Tick(in LifeFrame frame) =>
        Tick(frame.Camera, frame.LeafFall, frame.Season == Season.Spring, frame.WindHeading, frame.Wind);

    /// <summary>amount 0..1 of leaf or petal fall; wind the fixed wind heading (x, z), strength the wind's strength.</summary>
    public void Tick(Vector3 camera, float amount, bool petalsFalling, Vector2 wind, float strength)
    {
        if (petalsFalling != showingPetals)
        {
            showingPetals = petalsFalling;
            system.StartColourRange = petalsFalling ? petals : leaves;
        }

        if (!(amount > MinAmount) || !physics.Raycast(camera, -Vector3.UnitY, MaxAltitude, out var hit))
        {
            system.EmissionRate = 0f;
            return;
        }

        system.SceneObject.Position = hit.Point + new Vector3(0f, Height, 0f);
        system.EmissionRate = amount * Rate;
        var s = (strength * 0.25f) + 0.6f;
        system.VelocityX = new MinMax(wind.X * s * 0.5f, wind.X * s);
        system.VelocityY = new MinMax(-1.6f, -0.8f);
        system.VelocityZ = new MinMax(wind.Y * s * 0.5f, wind.Y * s);
    }
}
