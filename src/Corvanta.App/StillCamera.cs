using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.App;

/// <summary>Holds the main camera at one pose after the camera rig has moved it, for stills of a chosen place.</summary>
internal sealed class StillCamera(Vector3 position, Vector3 target) : Component
{
    /// <summary>After the camera brain, before the levels of detail and the night lights read the camera.</summary>
    public override int Order => ExecutionOrder.CameraBrain + 50;

    protected override void LateUpdate()
    {
        if (Engine.Cameras.Main is { } camera)
        {
            camera.SceneObject.Position = position;
            camera.SceneObject.LookAt(target);
        }
    }
}
