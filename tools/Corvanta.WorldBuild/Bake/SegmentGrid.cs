using System.Numerics;
using System.Runtime.InteropServices;

namespace Corvanta.WorldBuild.Bake;

/// <summary>Segments binned by ground cell (x, z) for "is anything within r of this point" queries up to a reach.</summary>
internal sealed class SegmentGrid(float cell, float reach)
{
    private readonly Dictionary<(int, int), List<Entry>> cells = [];

    /// <summary>Adds a ground segment that counts as near within its own radius plus the query's; tag tells owners apart.</summary>
    public void Add(Vector2 a, Vector2 b, float radius, int tag) => Add(new Vector3(a.X, 0f, a.Y), new Vector3(b.X, 0f, b.Y), radius, tag);

    /// <summary>Adds a segment, binned by its ground footprint; its heights are kept for the owner's own checks.</summary>
    public void Add(Vector3 a, Vector3 b, float radius, int tag)
    {
        var pad = radius + reach;
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)) - new Vector2(pad);
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z)) + new Vector2(pad);
        for (var x = Cell(min.X); x <= Cell(max.X); x++)
        {
            for (var z = Cell(min.Y); z <= Cell(max.Y); z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                {
                    list = [];
                    cells[(x, z)] = list;
                }

                list.Add(new Entry(a, b, radius, tag));
            }
        }
    }

    /// <summary>Whether a segment not tagged ignore lies within its radius plus r of p on the ground (r at most the reach).</summary>
    public bool Near(Vector2 p, float r, int ignore = int.MinValue)
    {
        foreach (var (a, b, radius, tag) in At(p))
        {
            if (tag != ignore && World.Road.SegmentDistance(p, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < radius + r)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every segment binned into p's cell: those whose radius plus the reach may cover p.</summary>
    public ReadOnlySpan<Entry> At(Vector2 p) => cells.TryGetValue((Cell(p.X), Cell(p.Y)), out var list) ? CollectionsMarshal.AsSpan(list) : [];

    private int Cell(float v) => (int)MathF.Floor(v / cell);

    public readonly record struct Entry(Vector3 A, Vector3 B, float Radius, int Tag);
}
