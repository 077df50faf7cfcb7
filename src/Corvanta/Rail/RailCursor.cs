namespace Corvanta.Rail;

/// <summary>
/// A position on the track graph: an edge, the distance in metres from its start node, and the way it faces
/// (+1 towards the end node, -1 towards the start node). Moved in place by <see cref="RailNetwork.Move(ref RailCursor, float, RouteMemory, bool)"/>.
/// </summary>
public struct RailCursor
{
    public int edge;
    public float distance;
    public int direction;

    public RailCursor(int edge, float distance, int direction)
    {
        this.edge = edge;
        this.distance = distance;
        this.direction = direction;
    }

    /// <summary>The same place facing the other way.</summary>
    public readonly RailCursor Reversed => new(edge, distance, -direction);

    public override readonly string ToString() => $"edge {edge} at {distance:0.###} m, direction {direction}";
}
