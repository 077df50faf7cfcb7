using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Cameras;

/// <summary>
/// Body that stands on a sphere around the follow target. The horizontal axis is the heading the camera
/// looks along (0 = behind the target in its binding frame) and wraps; the vertical axis is the elevation
/// above the target in degrees and clamps. Heading, elevation and radius are damped, in angle space so that
/// a turn swings round the target rather than cutting through it; the target's position itself is tracked
/// exactly so that a fast train never leaves the camera behind.
/// </summary>
public sealed class OrbitalFollow : CameraStage
{
    private float currentHeading;
    private float currentElevation;
    private float currentRadius;
    private float bindingHeading;

    public OrbitalFollow(CameraAxis horizontalAxis, CameraAxis verticalAxis, float radius)
    {
        HorizontalAxis = horizontalAxis;
        VerticalAxis = verticalAxis;
        Radius = radius;
    }

    /// <summary>Distance from the target point in metres.</summary>
    public float Radius { get; set; }

    public CameraAxis HorizontalAxis { get; }

    public CameraAxis VerticalAxis { get; }

    /// <summary>Offset of the orbit's centre from the target, in the binding frame, metres.</summary>
    public Vector3 TargetOffset { get; set; }

    /// <summary>Degrees added to the horizontal axis's heading and the vertical axis's elevation, damped like a drag.</summary>
    public float HeadingOffset { get; set; }

    public float ElevationOffset { get; set; }

    public OrbitBinding Binding { get; set; } = OrbitBinding.World;

    /// <summary>Damping time in seconds of the binding frame's heading (how lazily the camera swings after the target turns).</summary>
    public float BindingDamping { get; set; }

    /// <summary>Damping time in seconds of the player's axis values.</summary>
    public float AngularDamping { get; set; }

    /// <summary>Damping time in seconds of the radius.</summary>
    public float RadiusDamping { get; set; }

    /// <summary>Recentres both axes (each only when its recentring is on).</summary>
    public void Recenter()
    {
        HorizontalAxis.Recenter();
        VerticalAxis.Recenter();
    }

    public override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, float aspect, bool previousStateIsValid)
    {
        var target = camera.Follow;
        if (target is null)
        {
            return;
        }

        var goalBinding = 0f;
        if (Binding == OrbitBinding.TargetHeading)
        {
            var forward = target.Forward;
            if ((forward.X * forward.X) + (forward.Z * forward.Z) > 1e-8f)
            {
                goalBinding = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
            }
            else
            {
                goalBinding = bindingHeading;
            }
        }

        var bindingK = DampFactor(BindingDamping, deltaTime, previousStateIsValid);
        var angleK = DampFactor(AngularDamping, deltaTime, previousStateIsValid);
        var radiusK = DampFactor(RadiusDamping, deltaTime, previousStateIsValid);
        bindingHeading += MathUtil.DeltaAngle(bindingHeading, goalBinding) * bindingK;
        currentHeading += MathUtil.DeltaAngle(currentHeading, HorizontalAxis.Value + HeadingOffset) * angleK;
        currentElevation += (VerticalAxis.Value + ElevationOffset - currentElevation) * angleK;
        currentRadius += (Radius - currentRadius) * radiusK;
        bindingHeading = MathUtil.Repeat(bindingHeading, 360f);
        currentHeading = MathUtil.Repeat(currentHeading, 360f);

        var frame = LeftHanded.Yaw(bindingHeading);
        var centre = target.Position + LeftHanded.Rotate(frame, TargetOffset);
        var view = LeftHanded.Rotate(LeftHanded.Euler(currentElevation, bindingHeading + currentHeading, 0f), Vector3.UnitZ);
        state.Position = centre - (view * currentRadius);
        state.Rotation = LeftHanded.LookRotation(view, Vector3.UnitY);
    }
}
