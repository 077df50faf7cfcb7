using Corvanta.Engine.Core;

namespace Corvanta;

/// <summary>
/// The game's table of update order, placed around the engine's slots (<see cref="ExecutionOrder"/>). Lower runs
/// first; equal orders run in creation order.
/// </summary>
public static class GameOrder
{
    public const int BootLoader = -300;

    /// <summary>The service kit's controller keeps its own slot; listed so the table shows the whole frame.</summary>
    public const int ServiceController = Tessaline.Controller.UpdateOrder;

    public const int Environment = -200;
    public const int GameFlow = -100;
    public const int TrainSystem = 100;
    public const int CabInstruments = 150;
    public const int WorldStreaming = 200;
    public const int ServiceWindows = 300;
    public const int AudioDirector = 400;

    // LateUpdate: the camera rig runs before the camera brain.
    public const int CameraRig = ExecutionOrder.CameraBrain - 100;

    // LateUpdate: the night lights follow the settled camera.
    public const int WorldLights = ExecutionOrder.LevelOfDetail + 100;
}
