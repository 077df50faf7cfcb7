using System.Numerics;

namespace Corvanta.World;

/// <summary>One world light: where it is, how far it reaches, its colour and the size of its halo (0: none).</summary>
public readonly record struct LightSource
{
    public readonly Vector3 position;
    public readonly float radius;
    public readonly Vector4 color;
    public readonly float glow;

    public LightSource(Vector3 position, float radius, Vector4 color, float glow)
    {
        this.position = position;
        this.radius = radius;
        this.color = color;
        this.glow = glow;
    }
}
