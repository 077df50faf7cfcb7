using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Cameras;

/// <summary>
/// Aim that keeps the look-at target at a chosen place on the screen. Screen positions run from −0.5
/// (left, bottom) to +0.5 (right, top), (0, 0) in the centre. A change of screen position eases in over
/// <see cref="Damping"/> seconds so that moving a menu aside does not jerk the view.
/// </summary>
public sealed class RotationComposer : CameraStage
{
    private Vector2 shown;

    public Vector2 ScreenPosition { get; set; }

    /// <summary>Damping time in seconds of a change of screen position.</summary>
    public float Damping { get; set; }

    /// <summary>The screen position currently composed (after damping).</summary>
    public Vector2 ShownScreenPosition => shown;

    public override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, float aspect, bool previousStateIsValid)
    {
        if (camera.LookAt is not { } target)
        {
            return;
        }

        var k = DampFactor(Damping, deltaTime, previousStateIsValid);
        shown += (ScreenPosition - shown) * k;

        var direction = target.Position - state.Position;
        if (direction.LengthSquared() <= 1e-8f)
        {
            return;
        }

        var halfV = MathF.Tan(state.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var halfH = halfV * (aspect > 0f ? aspect : 1f);
        // The target must lie along this direction in the camera's own frame; turn the camera so that it does.
        var wanted = new Vector3(2f * shown.X * halfH, 2f * shown.Y * halfV, 1f);
        var look = LeftHanded.LookRotation(direction, Vector3.UnitY);
        var offset = LeftHanded.LookRotation(wanted, Vector3.UnitY);
        state.Rotation = Quaternion.Normalize(look * Quaternion.Inverse(offset));
    }
}
