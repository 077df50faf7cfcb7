using System.Numerics;

namespace Corvanta.Engine.Mathematics;

/// <summary>Polyline helpers for meshes extruded along paths.</summary>
public static class Polyline
{
    /// <summary>
    /// The points of a path that a mesh needs: from each kept point, the farthest later point whose chord
    /// passes within tolerance (m) of every point between, and no farther than maxSegment (m). The first and
    /// last points are always kept. A track laid every 2 m keeps a point every few tens of metres on the straight
    /// and stays dense in the curves.
    /// </summary>
    public static void Simplify(ReadOnlySpan<Vector3> points, float tolerance, float maxSegment, List<Vector3> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        if (points.IsEmpty)
        {
            return;
        }

        var tolerance2 = tolerance * tolerance;
        var maxSegment2 = maxSegment * maxSegment;
        var from = 0;
        result.Add(points[0]);
        while (from < points.Length - 1)
        {
            var to = from + 1;
            while (to + 1 < points.Length && Vector3.DistanceSquared(points[from], points[to + 1]) <= maxSegment2 && ChordHolds(points, from, to + 1, tolerance2))
            {
                to++;
            }

            result.Add(points[to]);
            from = to;
        }
    }

    // Whether every point strictly between a and b lies within the tolerance of the segment a-b.
    private static bool ChordHolds(ReadOnlySpan<Vector3> points, int a, int b, float tolerance2)
    {
        var start = points[a];
        var chord = points[b] - start;
        var length2 = chord.LengthSquared();
        for (var i = a + 1; i < b; i++)
        {
            var offset = points[i] - start;
            var t = length2 > 1e-12f ? Math.Clamp(Vector3.Dot(offset, chord) / length2, 0f, 1f) : 0f;
            if ((offset - (chord * t)).LengthSquared() > tolerance2)
            {
                return false;
            }
        }

        return true;
    }
}
