namespace Corvanta.Engine.Cameras;

/// <summary>Body that stands exactly on the follow target: no lag, no sway (a seat in the cab).</summary>
public sealed class HardLockToTarget : CameraStage
{
    public override void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, float aspect, bool previousStateIsValid)
    {
        if (camera.Follow is { } target)
        {
            state.Position = target.Position;
        }
    }
}
