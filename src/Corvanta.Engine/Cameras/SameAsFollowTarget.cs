/*
 * Overwrites the rotation left by the body stage with the follow target's, roll included and
 * undamped.
 */
namespace Corvanta.Engine.Cameras;

/// <summary>Aim that takes the follow target's rotation.</summary>
public sealed class SameAsFollowTarget : CameraStage
{
    public override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, float aspect, bool previousStateIsValid)
    {
        // Without a target, the incoming rotation stands.
        if (camera.Follow is { } target)
        {
            state.Rotation = target.Rotation;
        }
    }
}
