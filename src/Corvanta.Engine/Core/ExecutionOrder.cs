namespace Corvanta.Engine.Core;

/// <summary>
/// The engine's own slots of update order. Lower runs first; equal orders run in creation order. Components name
/// their slot through <see cref="Component.Order"/>; a program keeps the table of its own slots beside these.
/// </summary>
public static class ExecutionOrder
{
    public const int Default = 0;

    // LateUpdate: the camera brain blends the virtual cameras once they have moved.
    public const int CameraBrain = 1000;

    // LateUpdate: levels of detail choose once the cameras have moved.
    public const int LevelOfDetail = 1100;
}
