using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// Triangles in the game's frame: positions, normals, uvs, colours, 32-bit indices split into sub-meshes
/// (one material each) and bounds. Front faces wind clockwise seen from outside (left-handed), so the
/// outward normal of a triangle (a, b, c) is cross(b − a, c − a). Edits go through the setters or end with
/// <see cref="MarkChanged"/>; the renderer re-uploads when <see cref="Version"/> moves.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Vector4[] colours = [];
    private int[] indices = [];
    private SubMesh[] subMeshes = [];

    public Mesh(string? name = null) => Name = name ?? "mesh";

    public string Name { get; set; }

    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>Unit normals, one per position, or empty.</summary>
    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>Texture coordinates, one per position, or empty.</summary>
    public IReadOnlyList<Vector2> Uvs => uvs;

    /// <summary>Vertex colours (r, g, b, a in 0..1, as displayed), one per position, or empty (white).</summary>
    public IReadOnlyList<Vector4> Colours => colours;

    public IReadOnlyList<int> Indices => indices;

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    public int VertexCount => positions.Length;

    public Bounds Bounds { get; private set; }

    /// <summary>Grows on every edit.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Set once released: the renderer frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>The renderer's slot for its uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Raw access for the renderer, without copying.</summary>
    public ReadOnlySpan<Vector3> PositionSpan => positions;

    public ReadOnlySpan<Vector3> NormalSpan => normals;

    public ReadOnlySpan<Vector2> UvSpan => uvs;

    public ReadOnlySpan<Vector4> ColourSpan => colours;

    public ReadOnlySpan<int> IndexSpan => indices;

    /// <summary>
    /// Replaces the whole mesh (arrays are copied). Optional arrays are empty or one entry per position;
    /// with no sub-meshes given the whole index list is one. Bounds are recalculated.
    /// </summary>
    public void Set(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<int> indices,
        ReadOnlySpan<Vector3> normals = default,
        ReadOnlySpan<Vector2> uvs = default,
        ReadOnlySpan<Vector4> colours = default,
        ReadOnlySpan<SubMesh> subMeshes = default)
    {
        CheckPerVertex(normals.Length, positions.Length, nameof(normals));
        CheckPerVertex(uvs.Length, positions.Length, nameof(uvs));
        CheckPerVertex(colours.Length, positions.Length, nameof(colours));
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {positions.Length} vertices.", nameof(indices));
            }
        }

        foreach (var sub in subMeshes)
        {
            if (sub.Start < 0 || sub.Count < 0 || sub.Start + sub.Count > indices.Length || sub.Start % 3 != 0 || sub.Count % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': sub-mesh {sub} does not cover whole triangles of its {indices.Length} indices.", nameof(subMeshes));
            }
        }

        this.positions = positions.ToArray();
        this.indices = indices.ToArray();
        this.normals = normals.ToArray();
        this.uvs = uvs.ToArray();
        this.colours = colours.ToArray();
        this.subMeshes = subMeshes.IsEmpty ? [new SubMesh(0, indices.Length)] : subMeshes.ToArray();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Replaces the colours (empty: white); one per position.</summary>
    public void SetColours(ReadOnlySpan<Vector4> colours)
    {
        CheckPerVertex(colours.Length, positions.Length, nameof(colours));
        this.colours = colours.ToArray();
        Version++;
    }

    /// <summary>Smooth normals from the triangles, weighted by their area.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[positions.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = indices[i];
            var b = indices[i + 1];
            var c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }

        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }

        normals = result;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (positions.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Call after changing the mesh's arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Lets the renderer free its copy; the mesh must not be drawn afterwards.</summary>
    public void Release()
    {
        IsReleased = true;
        Version++;
    }

    private void CheckPerVertex(int length, int vertexCount, string what)
    {
        if (length != 0 && length != vertexCount)
        {
            throw new ArgumentException($"Mesh '{Name}': {length} {what} for {vertexCount} vertices.", what);
        }
    }
}
