using System.Numerics;

namespace Corvanta.WorldBuild.Bake;

/// <summary>Ground segments (x, z) binned by cell for "is anything within r of this point" queries up to a reach.</summary>
internal sealed class SegmentGrid(float cell, float reach)
{
    private readonly Dictionary<(int, int), List<(Vector2 A, Vector2 B, float Radius, int Tag)>> cells = [];

    /// <summary>Adds a segment that counts as near within its own radius plus the query's; tag tells owners apart.</summary>
    public void Add(Vector2 a, Vector2 b, float radius, int tag)
    {
        var pad = radius + reach;
        var min = Vector2.Min(a, b) - new Vector2(pad);
        var max = Vector2.Max(a, b) + new Vector2(pad);
        for (var x = Cell(min.X); x <= Cell(max.X); x++)
        {
            for (var z = Cell(min.Y); z <= Cell(max.Y); z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                {
                    list = [];
                    cells[(x, z)] = list;
                }

                list.Add((a, b, radius, tag));
            }
        }
    }

    /// <summary>Whether a segment not tagged ignore lies within its radius plus r of p (r at most the reach).</summary>
    public bool Near(Vector2 p, float r, int ignore = int.MinValue)
    {
        if (!cells.TryGetValue((Cell(p.X), Cell(p.Y)), out var list))
        {
            return false;
        }

        foreach (var (a, b, radius, tag) in list)
        {
            if (tag != ignore && World.Road.SegmentDistance(p, a, b) < radius + r)
            {
                return true;
            }
        }

        return false;
    }

    private int Cell(float v) => (int)MathF.Floor(v / cell);
}
