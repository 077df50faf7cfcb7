namespace Corvanta.Engine.Core;

/// <summary>
/// The one table of update order. Lower runs first; equal orders run in creation order.
/// Components name their slot through <see cref="Component.Order"/>.
/// </summary>
public static class ExecutionOrder
{
    public const int BootLoader = -300;
    public const int ServiceController = -250;
    public const int Environment = -200;
    public const int GameFlow = -100;
    public const int Default = 0;
    public const int TrainSystem = 100;
    public const int CabInstruments = 150;
    public const int WorldStreaming = 200;
    public const int ServiceWindows = 300;
    public const int AudioDirector = 400;

    // LateUpdate: the camera rig runs before the camera brain.
    public const int CameraRig = 900;
    public const int CameraBrain = 1000;

    // LateUpdate: levels of detail choose once the cameras have moved.
    public const int LevelOfDetail = 1100;

    // LateUpdate: the night lights follow the settled camera.
    public const int WorldLights = 1200;
}
