using System.Numerics;

namespace Corvanta.World;

/// <summary>A grazing area: its centre on the ground, its radius in metres and the animals kept there.</summary>
public struct Pasture
{
    public Vector3 center;
    public float radius;
    public Herd herd;

    public Pasture(Vector3 center, float radius, Herd herd)
    {
        this.center = center;
        this.radius = radius;
        this.herd = herd;
    }
}
