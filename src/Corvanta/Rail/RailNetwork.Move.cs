namespace Corvanta.Rail;

public sealed partial class RailNetwork
{
    /// <summary>
    /// Moves a cursor in place by delta metres (positive: the way it faces) across nodes and switches.
    /// Returns the distance left untravelled at a buffer stop, else 0. Called every frame for every car.
    /// </summary>
    public float Move(ref RailCursor cursor, float delta, RouteMemory route, bool leading) =>
        Move(ref cursor, delta, route, leading, out _);

    /// <summary>
    /// As <see cref="Move(ref RailCursor, float, RouteMemory, bool)"/>; trailedSwitch is the key of a switch a leading
    /// cursor pushed over by passing it from another leg, else -1.
    /// </summary>
    public float Move(ref RailCursor cursor, float delta, RouteMemory route, bool leading, out int trailedSwitch)
    {
        trailedSwitch = -1;
        var d = cursor.distance + (cursor.direction * delta);
        cursor.distance = d;
        while (true)
        {
            var edge = edges[cursor.edge];
            if (d >= 0f && d <= edge.length)
            {
                return 0f;
            }

            float rest;
            bool atEnd;
            int node;
            if (d > edge.length)
            {
                rest = d - edge.length;
                atEnd = true;
                node = edge.endNode;
            }
            else
            {
                rest = -d;
                atEnd = false;
                node = edge.startNode;
            }

            var code = EncodeEnd(cursor.edge, atEnd);
            var joint = nodes[node];
            var entryIsA = Array.IndexOf(joint.sideA, code) >= 0;
            var entry = entryIsA ? joint.sideA : joint.sideB;
            var exit = entryIsA ? joint.sideB : joint.sideA;
            var entryKey = SwitchKey(node, !entryIsA);
            var exitKey = SwitchKey(node, entryIsA);

            if (leading && entry.Length >= 2)
            {
                var trailedLeg = Array.IndexOf(entry, code);
                var table = SwitchStates;
                if (table[entryKey] != trailedLeg)
                {
                    table[entryKey] = trailedLeg;
                    trailedSwitch = entryKey;
                }
            }

            if (exit.Length == 0)
            {
                cursor.distance = atEnd ? edge.length : 0f;
                return rest;
            }

            var leg = exit.Length == 1 ? 0 : route.Resolve(exitKey, SwitchStates[exitKey], leading);
            var next = exit[leg];
            var entersAtEnd = IsEndOfEdge(next);
            if (atEnd == entersAtEnd)
            {
                cursor.direction = -cursor.direction;
            }

            cursor.edge = EdgeOf(next);
            d = entersAtEnd ? edges[cursor.edge].length - rest : rest;
            cursor.distance = d;
        }
    }
}
