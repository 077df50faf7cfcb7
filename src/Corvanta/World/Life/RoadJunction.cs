namespace Corvanta.World;

/// <summary>Where a road meets another: metres along this road, the other road, and metres along that one.</summary>
public struct RoadJunction
{
    public float arc;
    public int road;
    public float otherArc;

    public RoadJunction(float arc, int road, float otherArc)
    {
        this.arc = arc;
        this.road = road;
        this.otherArc = otherArc;
    }
}
