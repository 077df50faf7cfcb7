using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.Environment;

/// <summary>Where the environment meets the scene: the main camera, the sky material, the renderer.</summary>
public sealed partial class EnvironmentSystem
{
    /// <summary>The main camera's object; the sky events and the precipitation follow it.</summary>
    public SceneObject? View { get; set; }

    private bool TryCamera(out Vector3 position)
    {
        var view = View;
        if (view is null || view.IsDestroyed)
        {
            position = default;
            return false;
        }

        position = view.Position;
        return true;
    }

    private void CreateSky()
    {
    }

    private void Present()
    {
    }
}
