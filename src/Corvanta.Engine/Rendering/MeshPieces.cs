using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>A run of a mesh's indices and the sphere (in the mesh's own space) round its triangles.</summary>
public readonly record struct MeshRun(int Start, int Count, Vector3 Centre, float Radius);

/// <summary>
/// Cuts the index runs of a large mesh (a track edge kilometres long, a chunk's detail) into pieces of a few
/// thousand triangles, each with its own bounding sphere, so the renderer can skip the pieces the view cannot
/// see or that lie beyond their material's draw distance. Triangles stay in order, so neighbouring visible
/// pieces still draw as one run.
/// </summary>
public static class MeshPieces
{
    /// <summary>Meshes whose bounding sphere is smaller than this (m) stay one piece per run.</summary>
    public const float LargeMeshRadius = 40f;

    /// <summary>Most triangles in one piece.</summary>
    public const int PieceTriangles = 1024;

    /// <summary>Splits indices[start, start + count) into pieces; local indices are looked up in positions.</summary>
    public static MeshRun[] Split(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices, int start, int count, int pieceTriangles = PieceTriangles)
    {
        if (pieceTriangles < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(pieceTriangles), pieceTriangles, "A piece holds at least one triangle.");
        }

        var step = pieceTriangles * 3;
        var pieces = new MeshRun[(count + step - 1) / step];
        for (var p = 0; p < pieces.Length; p++)
        {
            var first = start + (p * step);
            var length = Math.Min(step, start + count - first);
            pieces[p] = Sphere(positions, indices.Slice(first, length), first, length);
        }

        return pieces;
    }

    // The box's centre and the farthest vertex from it: not the tightest sphere, but never too small.
    private static MeshRun Sphere(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices, int start, int count)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var i in indices)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        if (indices.IsEmpty)
        {
            return new MeshRun(start, count, Vector3.Zero, 0f);
        }

        var centre = (min + max) * 0.5f;
        var radius2 = 0f;
        foreach (var i in indices)
        {
            radius2 = MathF.Max(radius2, Vector3.DistanceSquared(centre, positions[i]));
        }

        return new MeshRun(start, count, centre, MathF.Sqrt(radius2));
    }
}
