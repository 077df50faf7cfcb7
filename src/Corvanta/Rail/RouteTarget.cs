namespace Corvanta.Rail;

/// <summary>
/// A goal of the route search: a distance along an edge, also reached on an alternate edge (a station's loop
/// line beside its main line) at the same distance; alternateEdge is -1 for none.
/// </summary>
public struct RouteTarget
{
    public int edge;
    public int alternateEdge;
    public float distance;

    public RouteTarget(int edge, int alternateEdge, float distance)
    {
        this.edge = edge;
        this.alternateEdge = alternateEdge;
        this.distance = distance;
    }

    /// <summary>A point on the track with no alternate edge.</summary>
    public static RouteTarget At(int edge, float distance) => new(edge, -1, distance);
}
