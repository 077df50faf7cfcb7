namespace Corvanta.World;

/// <summary>A point on a road: the road's index, metres along it, and a value whose meaning is the list's.</summary>
public struct RoadSpot
{
    public int road;
    public float arc;
    public int index;

    public RoadSpot(int road, float arc, int index)
    {
        this.road = road;
        this.arc = arc;
        this.index = index;
    }
}
