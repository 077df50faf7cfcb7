/*
 * Writes and reads the baked world chunks, and converts each mesh between its arrays and a compact
 * blob. On the way out, EncodeGrid, EncodeTriangles or EncodeLayers makes the blobs and Write lays
 * them behind a header and index. On the way in, ReadIndex must come first: it yields the entries
 * that ReadMesh uses to seek to a blob, which Decode then dispatches on its leading kind byte.
 * Encoders and decoders share no schema, so field order, widths and the sizes in the length checks
 * must change together. Malformed content that the checks catch is reported as
 * WorldFormatException.
 */
using System.Numerics;
using System.Text;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// The baked chunk file: a header with the chunk grid, an index of named meshes (offset and length of each)
/// and the mesh blobs. A terrain blob is a height grid with packed normals and colours; a detail blob is a
/// plain triangle list with colours. Little-endian throughout.
/// </summary>
public static class ChunkFile
{
    public const string FileName = "chunks.bin";

    /// <summary>First eight bytes of every chunk file.</summary>
    public const string Magic = "CVCHUNK1";

    /// <summary>
    /// ReadIndex accepts exactly this number, so raising it makes every file baked before
    /// unreadable until it is baked again.
    /// </summary>
    public const int Version = 1;

    /// <summary>Blob kinds.</summary>
    public const byte GridKind = 0;
    /// <summary>
    /// Encode picks this kind when it gets no layer counts, and LayersKind otherwise; after the
    /// counts the two layouts are identical.
    /// </summary>
    public const byte TrianglesKind = 1;

    /// <summary>A triangle list in sub-meshes: the chunk's detail first, then its water.</summary>
    public const byte LayersKind = 2;

    /// <summary>Most sub-meshes one layered blob may have.</summary>
    public const int MaxLayers = 8;

    /// <summary>Largest side of a chunk grid and of a terrain grid the reader accepts.</summary>
    public const int MaxSide = 4096;

    /// <summary>Largest vertex count of one triangle blob the reader accepts.</summary>
    public const int MaxVertices = 1 << 22;

    /// <summary>The name of the chunk at a column and row.</summary>
    public static string ChunkName(int column, int row) => $"chunk {column:00} {row:00}";

    /// <summary>
    /// Writes header, index and blobs, and leaves the stream open. Offsets are counted from the
    /// start of the file, so the stream must be at position 0. Names must differ under ordinal
    /// comparison, because ReadIndex rejects a repeated one.
    /// </summary>
    public static void Write(Stream stream, ChunkLayout layout, IReadOnlyList<(string Name, byte[] Blob)> meshes)
    {
        // The blobs follow the header in index order, so the header's length fixes every offset.
        var headerLength = 8L + (6 * 4);
        // Each index entry takes the name's length prefix, its UTF-8 bytes, 8 bytes of offset and
        // 4 of length. The name "chunk 03 07" has 11 bytes, so its entry takes 1 + 11 + 12 = 24;
        // with the fixed 32 bytes, a file with that one mesh has its blob at offset 56.
        foreach (var (name, _) in meshes)
        {
            var bytes = Encoding.UTF8.GetByteCount(name);
            headerLength += PrefixLength(bytes) + bytes + 8 + 4;
        }

        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(Version);
        w.Write(layout.Size);
        w.Write(layout.Side);
        w.Write(layout.Origin.X);
        w.Write(layout.Origin.Y);
        w.Write(meshes.Count);
        // A blob listed under two names (a chunk's ground, which is also its collider) is stored once.
        var offset = headerLength;
        // Compares arrays by reference, not content: two separate arrays with equal bytes are
        // stored twice.
        var stored = new Dictionary<byte[], long>(ReferenceEqualityComparer.Instance);
        foreach (var (name, blob) in meshes)
        {
            // With a header of 100 bytes, a 50-byte blob listed twice and then another blob, the
            // offsets come out as 100, 100 and 150.
            if (!stored.TryGetValue(blob, out var at))
            {
                at = offset;
                stored.Add(blob, at);
                offset += blob.Length;
            }

            w.Write(name);
            w.Write(at);
            w.Write(blob.Length);
        }

        // This pass must visit the meshes in the same order and skip the same repeats as the one
        // above, or the blobs would not land on the offsets already written.
        var written = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        foreach (var (_, blob) in meshes)
        {
            if (written.Add(blob))
            {
                w.Write(blob);
            }
        }

        w.Flush();
    }

    /// <summary>Reads the header and index; throws <see cref="WorldFormatException"/> when they do not make sense.</summary>
    public static ChunkIndex ReadIndex(Stream stream, string source)
    {
        try
        {
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
            // file shorter than the magic fails the comparison and is reported as not a chunk
            // file.
            var magic = Encoding.ASCII.GetString(r.ReadBytes(Magic.Length));
            if (magic != Magic)
            {
                throw new WorldFormatException($"{source}: not a chunk file");
            }

            var version = r.ReadInt32();
            if (version != Version)
            {
                throw new WorldFormatException($"{source}: chunk file version {version}, expected {Version}");
            }

            var size = r.ReadSingle();
            var side = r.ReadInt32();
            var origin = new Vector2(r.ReadSingle(), r.ReadSingle());
            var count = r.ReadInt32();
            // Writing !(size > 0) rather than size <= 0 also rejects NaN. The mesh limit allows
            // three names for each cell of the largest grid, 3 × 4096 × 4096 = 50331648, which
            // still fits an int.
            if (!(size > 0) || !float.IsFinite(size) || side < 0 || side > MaxSide || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || count < 0 || count > 3 * MaxSide * MaxSide)
            {
                throw new WorldFormatException($"{source}: bad chunk grid (size {size}, side {side}, {count} meshes)");
            }

            var length = stream.Length;
            var entries = new Dictionary<string, ChunkEntry>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var name = r.ReadString();
                var offset = r.ReadInt64();
                var bytes = r.ReadInt32();
                // The sum is taken in 64 bits because offset is a long. A blob may end exactly at
                // the end of the file, and one of zero length passes here.
                if (offset < 0 || bytes < 0 || offset + bytes > length)
                {
                    throw new WorldFormatException($"{source}: mesh \"{name}\" lies outside the file");
                }

                if (!entries.TryAdd(name, new ChunkEntry(offset, bytes)))
                {
                    throw new WorldFormatException($"{source}: mesh \"{name}\" is listed twice");
                }
            }

            return new ChunkIndex(new ChunkLayout(size, side, origin), entries);
        }
        catch (EndOfStreamException e)
        {
            throw new WorldFormatException($"{source}: the chunk file ends early", e);
        }
    }

    /// <summary>Reads and decodes one mesh blob.</summary>
    public static Mesh ReadMesh(Stream stream, ChunkEntry entry, string name)
    {
        // Seeks to the entry's absolute offset, so meshes can be read in any order, but the stream
        // must be seekable and its position is moved.
        var blob = new byte[entry.Length];
        stream.Seek(entry.Offset, SeekOrigin.Begin);
        stream.ReadExactly(blob);
        return Decode(blob, name);
    }

    /// <summary>
    /// Turns a blob into a mesh by its first byte. An empty blob has no kind byte, so it ends in
    /// the "ends early" error.
    /// </summary>
    public static Mesh Decode(byte[] blob, string name)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(blob, writable: false));
            var kind = r.ReadByte();
            return kind switch
            {
                GridKind => DecodeGrid(r, name),
                TrianglesKind => DecodeTriangles(r, name, layered: false),
                LayersKind => DecodeTriangles(r, name, layered: true),
                _ => throw new WorldFormatException($"mesh \"{name}\": unknown kind {kind}"),
            };
        }
        catch (EndOfStreamException e)
        {
            throw new WorldFormatException($"mesh \"{name}\": ends early", e);
        }
    }

    /// <summary>A height grid of n × n vertices from (x0, z0) at a spacing; rows run along x, row 0 at z0.</summary>
    public static byte[] EncodeGrid(int n, Vector2 start, float spacing, ReadOnlySpan<float> heights, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector3> colours)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(GridKind);
        w.Write(n);
        w.Write(start.X);
        w.Write(start.Y);
        w.Write(spacing);
        // Samples are stored row by row, i = row × n + column, at 10 bytes each: 4 of height, 3 of
        // normal, 3 of colour. The three spans need at least n × n entries. After the 17 bytes of
        // kind and grid fields, a 2 × 2 grid makes a blob of 57 bytes.
        for (var i = 0; i < n * n; i++)
        {
            w.Write(heights[i]);
            w.Write(Snorm(normals[i].X));
            w.Write(Snorm(normals[i].Y));
            w.Write(Snorm(normals[i].Z));
            w.Write(Unorm(colours[i].X));
            w.Write(Unorm(colours[i].Y));
            w.Write(Unorm(colours[i].Z));
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Triangles with one colour (rgba) per vertex.</summary>
    public static byte[] EncodeTriangles(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector4> colours, IReadOnlyList<int> indices) =>
        Encode(positions, colours, indices, null);

    /// <summary>Triangles in sub-meshes of the given index counts, in order, covering every index.</summary>
    public static byte[] EncodeLayers(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector4> colours, IReadOnlyList<int> indices, IReadOnlyList<int> layerCounts) =>
        Encode(positions, colours, indices, layerCounts);

    /// <summary>
    /// Shared by both triangle encoders. The layer counts go ahead of the vertex and index counts
    /// because DecodeTriangles reads them first. Each vertex takes 16 bytes, 12 of position and 4
    /// of colour, and colours must have an entry for every position.
    /// </summary>
    private static byte[] Encode(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector4> colours, IReadOnlyList<int> indices, IReadOnlyList<int>? layerCounts)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(layerCounts is null ? TrianglesKind : LayersKind);
        if (layerCounts is not null)
        {
            w.Write(layerCounts.Count);
            foreach (var count in layerCounts)
            {
                w.Write(count);
            }
        }

        w.Write(positions.Count);
        w.Write(indices.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            w.Write(positions[i].X);
            w.Write(positions[i].Y);
            w.Write(positions[i].Z);
            w.Write(Unorm(colours[i].X));
            w.Write(Unorm(colours[i].Y));
            w.Write(Unorm(colours[i].Z));
            w.Write(Unorm(colours[i].W));
        }

        foreach (var index in indices)
        {
            w.Write(index);
        }

        w.Flush();
        return stream.ToArray();
    }

    private static Mesh DecodeGrid(BinaryReader r, string name)
    {
        var n = r.ReadInt32();
        var start = new Vector2(r.ReadSingle(), r.ReadSingle());
        var spacing = r.ReadSingle();
        // The bytes left must match n × n samples of 10 bytes exactly, which is checked before any
        // array is allocated, so a false n cannot ask for more than the blob holds. The product is
        // taken in 64 bits because n × n × 10 can reach 167772160 and more if the limits grow.
        if (n < 2 || n > MaxSide || !(spacing > 0) || !float.IsFinite(spacing) || r.BaseStream.Length - r.BaseStream.Position != (long)n * n * 10)
        {
            throw new WorldFormatException($"mesh \"{name}\": bad terrain grid");
        }

        var count = n * n;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colours = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            var h = r.ReadSingle();
            // The column is i % n and the row i / n in integer division: with n = 4, sample 5 is
            // column 1, row 1, one spacing from the start in both x and z.
            positions[i] = new Vector3(start.X + (i % n * spacing), h, start.Y + (i / n * spacing));
            // The small upward nudge keeps a normal stored as (0, 0, 0) from normalising to NaN;
            // it becomes straight up. Normalising also removes the 127 scale, so no division is
            // needed.
            normals[i] = Vector3.Normalize(new Vector3(r.ReadSByte(), r.ReadSByte(), r.ReadSByte()) + new Vector3(0f, 1e-3f, 0f));
            colours[i] = new Vector4(r.ReadByte() / 255f, r.ReadByte() / 255f, r.ReadByte() / 255f, 1f);
        }

        // Two triangles, six indices, for each of the (n − 1) × (n − 1) cells; n is at least 2, so
        // there is at least one cell.
        var indices = new int[(n - 1) * (n - 1) * 6];
        var k = 0;
        for (var z = 0; z < n - 1; z++)
        {
            for (var x = 0; x < n - 1; x++)
            {
                var a = (z * n) + x;
                var b = a + 1;
                var c = a + n;
                var d = c + 1;

                // Clockwise seen from above.
                indices[k++] = a;
                // Both triangles share the diagonal from b to c. In the first cell of a 3 × 3 grid
                // a, b, c, d are 0, 1, 3, 4, giving 0, 3, 1 and 1, 3, 4.
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        var mesh = new Mesh(name);
        mesh.Set(positions, indices, normals, default, colours);
        return mesh;
    }

    private static Mesh DecodeTriangles(BinaryReader r, string name, bool layered)
    {
        SubMesh[] layers = [];
        if (layered)
        {
            var layerCount = r.ReadInt32();
            if (layerCount < 1 || layerCount > MaxLayers)
            {
                throw new WorldFormatException($"mesh \"{name}\": bad sub-mesh count {layerCount}");
            }

            layers = new SubMesh[layerCount];
            // Only counts are stored, so each start is the sum of the counts before it: counts 6
            // and 3 give ranges (0, 6) and (6, 3). The sum is a long so that the limit test cannot
            // overflow, and the limit makes the cast to int below lossless.
            var start = 0L;
            for (var i = 0; i < layerCount; i++)
            {
                var count = r.ReadInt32();
                // Counts must be whole triangles, but zero is allowed, so a layer may be empty and
                // still keep its place in the order.
                if (count < 0 || count % 3 != 0 || start + count > MaxVertices * 6L)
                {
                    throw new WorldFormatException($"mesh \"{name}\": bad sub-mesh {i}");
                }

                layers[i] = new SubMesh((int)start, count);
                start += count;
            }
        }

        var vertices = r.ReadInt32();
        var indexCount = r.ReadInt32();
        // The remaining length must match exactly, so both counts are proved against the real data
        // before the arrays are made. Three vertices and three indices need 48 + 12 = 60 bytes.
        if (vertices < 0 || vertices > MaxVertices || indexCount < 0 || indexCount % 3 != 0
            || r.BaseStream.Length - r.BaseStream.Position != ((long)vertices * 16) + ((long)indexCount * 4))
        {
            throw new WorldFormatException($"mesh \"{name}\": bad triangle list");
        }

        var positions = new Vector3[vertices];
        var colours = new Vector4[vertices];
        for (var i = 0; i < vertices; i++)
        {
            positions[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            colours[i] = new Vector4(r.ReadByte() / 255f, r.ReadByte() / 255f, r.ReadByte() / 255f, r.ReadByte() / 255f);
        }

        // The ranges are contiguous from 0, so the end of the last one is enough to prove that
        // they cover the whole list. A layered blob has at least one layer, so the last one
        // exists.
        if (layered && layers[^1].Start + layers[^1].Count != indexCount)
        {
            throw new WorldFormatException($"mesh \"{name}\": its sub-meshes do not cover its {indexCount} indices");
        }

        var indices = new int[indexCount];
        for (var i = 0; i < indexCount; i++)
        {
            indices[i] = r.ReadInt32();
            // One unsigned comparison catches both ends: −1 becomes 4294967295, which is beyond
            // any vertex count.
            if ((uint)indices[i] >= (uint)vertices)
            {
                throw new WorldFormatException($"mesh \"{name}\": index {indices[i]} is outside its {vertices} vertices");
            }
        }

        var mesh = new Mesh(name);
        mesh.Set(positions, indices, default, default, colours, layers);
        // The blob stores no normals, so they are computed from the triangles, which must be set
        // first.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// Packs −1..1 into −127..127 and clamps what lies outside. Leaving out −128 keeps the scale
    /// symmetric, so opposite normals pack to opposite values.
    /// </summary>
    private static sbyte Snorm(float v) => (sbyte)Math.Clamp(MathF.Round(v * 127f), -127f, 127f);

    /// <summary>
    /// Packs 0..1 into a byte, clamping the rest; the decoders divide by 255. The value 0.5 gives
    /// 127.5, which rounds to the even 128 and reads back as about 0.502.
    /// </summary>
    private static byte Unorm(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>
    /// Bytes that BinaryWriter spends on a string's length, at 7 bits a byte: 127 takes one, 128
    /// takes two. It must agree with w.Write(name), or every offset in the index would be wrong.
    /// </summary>
    private static int PrefixLength(int value) => value < 0x80 ? 1 : value < 0x4000 ? 2 : value < 0x200000 ? 3 : value < 0x10000000 ? 4 : 5;
}
