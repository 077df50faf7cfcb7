using System.Numerics;

namespace Corvanta.Rail;

public sealed partial class RailRouter
{
    /// <summary>How far into a leg its exit direction is measured.</summary>
    public const float ExitReachM = 60f;

    private const float ZeroLength = 1e-5f;

    /// <summary>
    /// The switch key of the next facing switch closer than range ahead (travelSign as in <see cref="Find"/>), or -1;
    /// distance is how far ahead it lies. A buffer stop ends the scan; switches passed from a leg do not.
    /// </summary>
    public int NextSwitch(in RailCursor from, int travelSign, float range, out float distance)
    {
        distance = 0f;
        var edgeIndex = from.edge;
        var forward = from.direction * travelSign > 0;
        var edge = network.GetEdge(edgeIndex);
        var a = forward ? edge.length - from.distance : from.distance;
        while (a < range)
        {
            var node = forward ? edge.endNode : edge.startNode;
            var joint = network.GetNode(node);
            var entryIsA = Array.IndexOf(joint.sideA, RailNetwork.EncodeEnd(edgeIndex, forward)) >= 0;
            var exit = entryIsA ? joint.sideB : joint.sideA;
            if (exit.Length == 0)
            {
                return -1;
            }

            if (exit.Length >= 2)
            {
                distance = a;
                return RailNetwork.SwitchKey(node, entryIsA);
            }

            edgeIndex = RailNetwork.EdgeOf(exit[0]);
            forward = !RailNetwork.IsEndOfEdge(exit[0]);
            edge = network.GetEdge(edgeIndex);
            a += edge.length;
        }

        return -1;
    }

    /// <summary>
    /// The switch key of the next switch closer than range ahead that the train would pass from a leg other than
    /// the one set, or -1; entryIndex is the train's leg there. A facing switch or a buffer stop met first ends the scan.
    /// </summary>
    public int NextTrailingAgainst(in RailCursor from, int travelSign, float range, out float distance, out int entryIndex)
    {
        distance = 0f;
        entryIndex = -1;
        var edgeIndex = from.edge;
        var forward = from.direction * travelSign > 0;
        var edge = network.GetEdge(edgeIndex);
        var a = forward ? edge.length - from.distance : from.distance;
        var states = network.SwitchStates;
        while (a < range)
        {
            var node = forward ? edge.endNode : edge.startNode;
            var joint = network.GetNode(node);
            var code = RailNetwork.EncodeEnd(edgeIndex, forward);
            var entryIsA = Array.IndexOf(joint.sideA, code) >= 0;
            var entry = entryIsA ? joint.sideA : joint.sideB;
            var exit = entryIsA ? joint.sideB : joint.sideA;
            if (entry.Length >= 2)
            {
                var leg = Array.IndexOf(entry, code);
                var entryKey = RailNetwork.SwitchKey(node, !entryIsA);
                if (leg != states[entryKey])
                {
                    distance = a;
                    entryIndex = leg;
                    return entryKey;
                }
            }

            if (exit.Length != 1)
            {
                return -1;
            }

            edgeIndex = RailNetwork.EdgeOf(exit[0]);
            forward = !RailNetwork.IsEndOfEdge(exit[0]);
            edge = network.GetEdge(edgeIndex);
            a += edge.length;
        }

        return -1;
    }

    /// <summary>Unit direction in which a leg leaves its switch, measured 60 m into the leg (or to its far end); zero when degenerate.</summary>
    public Vector3 ExitDirection(int switchKey, int choice)
    {
        var code = network.GetSide(switchKey)[choice];
        var edgeIndex = RailNetwork.EdgeOf(code);
        var length = network.GetEdge(edgeIndex).length;
        var atEnd = RailNetwork.IsEndOfEdge(code);
        network.Sample(edgeIndex, atEnd ? length : 0f, out var p0, out _);
        network.Sample(edgeIndex, atEnd ? length - ExitReachM : ExitReachM, out var p1, out _);
        var d = p1 - p0;
        var l = d.Length();
        return l <= ZeroLength ? Vector3.Zero : d / l;
    }
}
