/*
 * Answers the simulation's questions about the scene from the engine's main camera and a downward
 * physics ray, keeping no state of its own beyond the engine.
 */
using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.Environment;

/// <summary>The scene's main camera and its terrain colliders, as the simulation sees them.</summary>
public sealed class SceneProbe(GameEngine engine) : IEnvironmentProbe
{
    public bool TryViewpoint(out Vector3 position)
    {
        if (engine.Cameras.Main is not { } camera)
        {
            position = default;
            return false;
        }

        position = camera.SceneObject.Position;
        return true;
    }

    public bool TryGround(Vector3 origin, float range, out float height)
    {
        // Only the first hit counts: a non-mesh collider above the terrain gives false, and the
        // height of 0 is then no ground level.
        if (engine.Physics.Raycast(origin, -Vector3.UnitY, range, out var hit) && hit.IsMesh)
        {
            height = hit.Point.Y;
            return true;
        }

        height = 0f;
        return false;
    }
}
