namespace Corvanta.Engine.Cameras;

/// <summary>
/// One step of a virtual camera's pipeline: a body places the camera, an aim turns it.
/// Called by the camera's update, on unscaled frame time, once a frame while the camera is enabled.
/// </summary>
public abstract class CameraStage
{
    /// <summary>
    /// Changes the state in place. When previousStateIsValid is false the stage snaps to its goal
    /// and forgets any damping history.
    /// </summary>
    public abstract void Apply(VirtualCamera camera, ref CameraState state, float deltaTime, float aspect, bool previousStateIsValid);

    /// <summary>Exponential approach factor for a damping time in seconds; 1 (no damping) when the time is 0 or the history is invalid.</summary>
    protected static float DampFactor(float dampingSeconds, float deltaTime, bool previousStateIsValid)
    {
        if (!previousStateIsValid || dampingSeconds <= 0f)
        {
            return 1f;
        }

        return 1f - MathF.Exp(-deltaTime / dampingSeconds);
    }
}
