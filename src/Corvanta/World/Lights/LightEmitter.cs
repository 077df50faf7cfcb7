using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.World;

/// <summary>Marks one world light in a scene, at its object's position.</summary>
public sealed class LightEmitter : Component
{
    public float radius = 13f;
    public Vector4 color = Vector4.One;
    public float glow = 1.6f;

    public LightSource Source => new(SceneObject.Position, radius, color, glow);
}
