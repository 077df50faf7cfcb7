using System.Numerics;

namespace Corvanta.World;

/// <summary>Where one mesh lies in the chunk file.</summary>
public readonly record struct ChunkEntry(long Offset, int Length);

/// <summary>The chunk grid: chunk size (m), chunks per side, and the minimum corner of chunk 0.</summary>
public sealed class ChunkLayout
{
    public ChunkLayout(float size, int side, Vector2 origin)
    {
        Size = size;
        Side = side;
        Origin = origin;
    }

    public float Size { get; }

    public int Side { get; }

    public Vector2 Origin { get; }

    /// <summary>Chunk names row by row (x varies fastest).</summary>
    public string[] Names()
    {
        var names = new string[Side * Side];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = ChunkFile.ChunkName(i % Side, i / Side);
        }

        return names;
    }

    /// <summary>Ground-plane centres, parallel to <see cref="Names"/>.</summary>
    public Vector2[] Centers()
    {
        var centers = new Vector2[Side * Side];
        for (var i = 0; i < centers.Length; i++)
        {
            centers[i] = Origin + new Vector2(((i % Side) + 0.5f) * Size, ((i / Side) + 0.5f) * Size);
        }

        return centers;
    }
}

/// <summary>The chunk file's grid and its meshes by name.</summary>
public sealed class ChunkIndex
{
    private readonly Dictionary<string, ChunkEntry> entries;

    public ChunkIndex(ChunkLayout layout, Dictionary<string, ChunkEntry> entries)
    {
        Layout = layout;
        this.entries = entries;
    }

    public ChunkLayout Layout { get; }

    public bool TryGet(string name, out ChunkEntry entry) => entries.TryGetValue(name, out entry);

    /// <summary>Reads the index of the file at path; throws <see cref="WorldFormatException"/> when it is missing or malformed.</summary>
    public static ChunkIndex Open(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return ChunkFile.ReadIndex(stream, path);
        }
        catch (IOException e)
        {
            throw new WorldFormatException($"{path}: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new WorldFormatException($"{path}: {e.Message}", e);
        }
    }
}
