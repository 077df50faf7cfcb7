using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Cameras;

/// <summary>Aim that keeps the look-at target (plus a world offset) in the centre, with world up.</summary>
public sealed class HardLookAt : CameraStage
{
    /// <summary>World offset from the target's origin to the point looked at, metres.</summary>
    public Vector3 Offset { get; set; }

    public override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, float aspect, bool previousStateIsValid)
    {
        if (camera.LookAt is not { } target)
        {
            return;
        }

        var direction = target.Position + Offset - state.Position;
        if (direction.LengthSquared() > 1e-8f)
        {
            state.Rotation = LeftHanded.LookRotation(direction, Vector3.UnitY);
        }
    }
}
