using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// Sorts finished detail pieces into the chunk meshes, face by face by the face's centre, dropping every face
/// that reaches into a track's gauge unless the piece is a track deck.
/// </summary>
public sealed class DetailSink
{
    /// <summary>Nothing but a crossing deck comes nearer than this to a track axis, metres.</summary>
    public const float GaugeHalfWidthM = 1.6f;

    /// <summary>The gauge's height above and below the rail top, metres.</summary>
    public const float GaugeAboveM = 6f;
    public const float GaugeBelowM = 2f;

    /// <summary>Spacing of the points a face is checked at, metres.</summary>
    public const float CheckStepM = 0.8f;

    /// <summary>Cell of the gauge index, metres: each cell lists the axis pieces within the gauge of it.</summary>
    public const float GaugeCellM = 4f;

    private readonly ChunkLayout layout;
    private readonly TrackAxes axes;
    private readonly SegmentGrid gauge = new(GaugeCellM, 0f);

    public DetailSink(ChunkLayout layout, TrackAxes axes, IEnumerable<Corvanta.Rail.RailEdge> edges)
    {
        this.layout = layout;
        this.axes = axes;
        foreach (var edge in edges)
        {
            for (var i = 0; i + 1 < edge.points.Length; i++)
            {
                gauge.Add(edge.points[i], edge.points[i + 1], GaugeHalfWidthM, 0);
            }
        }

        Chunks = new DetailMesh[layout.Side * layout.Side];
        for (var i = 0; i < Chunks.Length; i++)
        {
            Chunks[i] = new DetailMesh();
        }
    }

    public DetailMesh[] Chunks { get; }

    /// <summary>Faces left out because they reached into a gauge.</summary>
    public int Dropped { get; private set; }

    public void Add(DetailMesh piece, bool deck = false)
    {
        AddFaces(piece, piece.Indices, deck, fine: false);
        AddFaces(piece, piece.Fine, deck, fine: true);
    }

    private void AddFaces(DetailMesh piece, List<int> idx, bool deck, bool fine)
    {
        var p = piece.Positions;
        var face = 0;
        while (face < idx.Count)
        {
            // Quads are two triangles sharing their first vertex; keep them together.
            var count = face + 6 <= idx.Count && idx[face + 3] == idx[face] && IsQuad(idx, face) ? 6 : 3;
            if (!deck && Intrudes(p, idx, face, count))
            {
                Dropped++;
                face += count;
                continue;
            }

            var centre = Vector3.Zero;
            for (var k = 0; k < count; k++)
            {
                centre += p[idx[face + k]];
            }

            var target = Chunks[ChunkOf(centre / count)];
            // A face's vertices are a run of at most four; copy the run and shift its indices.
            var first = idx[face];
            var last = first;
            for (var k = 1; k < count; k++)
            {
                first = Math.Min(first, idx[face + k]);
                last = Math.Max(last, idx[face + k]);
            }

            var shift = target.Positions.Count - first;
            for (var v = first; v <= last; v++)
            {
                target.Positions.Add(p[v]);
                target.Colours.Add(piece.Colours[v]);
            }

            var into = fine ? target.Fine : target.Indices;
            for (var k = 0; k < count; k++)
            {
                into.Add(idx[face + k] + shift);
            }

            face += count;
        }
    }

    /// <summary>Whether a point lies inside some track's gauge.</summary>
    public bool InGauge(Vector3 point)
    {
        foreach (var (a, b, _, _) in gauge.At(new Vector2(point.X, point.Z)))
        {
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var t = Math.Clamp(Vector2.Dot(new Vector2(point.X - a.X, point.Z - a.Z), ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var on = a + ((b - a) * t);
            if (Vector2.Distance(new Vector2(on.X, on.Z), new Vector2(point.X, point.Z)) < GaugeHalfWidthM
                && point.Y > on.Y - GaugeBelowM && point.Y < on.Y + GaugeAboveM)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsQuad(List<int> idx, int face)
    {
        var a = idx[face];
        for (var k = 1; k < 6; k++)
        {
            if (idx[face + k] < a || idx[face + k] > a + 3)
            {
                return false;
            }
        }

        return true;
    }

    private bool Intrudes(List<Vector3> p, List<int> idx, int face, int count)
    {
        for (var t = face; t < face + count; t += 3)
        {
            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            var centre = (a + b + c) / 3f;
            var reach = MathF.Max(Vector3.Distance(a, centre), MathF.Max(Vector3.Distance(b, centre), Vector3.Distance(c, centre)));
            if (axes.Nearest(centre.X, centre.Z) is not { } hit || hit.Distance > reach + GaugeHalfWidthM)
            {
                continue;
            }

            var n = Math.Max(1, (int)MathF.Ceiling(2f * reach / CheckStepM));
            for (var i = 0; i <= n; i++)
            {
                for (var j = 0; i + j <= n; j++)
                {
                    var u = i / (float)n;
                    var v = j / (float)n;
                    if (InGauge(a + ((b - a) * u) + ((c - a) * v)))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private int ChunkOf(Vector3 p)
    {
        var column = Math.Clamp((int)MathF.Floor((p.X - layout.Origin.X) / layout.Size), 0, layout.Side - 1);
        var row = Math.Clamp((int)MathF.Floor((p.Z - layout.Origin.Y) / layout.Size), 0, layout.Side - 1);
        return (row * layout.Side) + column;
    }
}
