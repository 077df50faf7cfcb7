using System.Numerics;

namespace Corvanta.Rail;

/// <summary>
/// A joint of the graph. It joins the edge ends (edge end codes) on side A to those on side B; whatever passes
/// goes from one side to the other. An empty side is a buffer stop; a side with more than one end is a switch
/// whose legs are its ends in list order.
/// </summary>
public sealed class RailNode
{
    public Vector3 position;
    public int[] sideA = [];
    public int[] sideB = [];
}
