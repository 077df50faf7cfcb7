using System.Buffers.Binary;
using System.Text;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Life;

/// <summary>
/// The baked grass map, little-endian: "CGRM", version, texture width (square), world size (m), width² density
/// bytes row by row (row 0 at the world's lowest z), then the number of ground points and each as grid x, grid z
/// (ints, in <see cref="MeadowGrass.Cell"/> steps) and verge-top height (float), ordered by x then z.
/// </summary>
public static class GrassMapFile
{
    public const string FileName = "grass.bin";
    public const string Path = "world/baked/" + FileName;
    public const int Version = 1;
    public const int MinWidth = 2;
    public const int MaxWidth = 8193;

    private const int HeaderBytes = 16;
    private const int GroundPointBytes = 12;
    private static readonly byte[] magic = "CGRM"u8.ToArray();

    /// <summary>The shipped map; a missing or malformed file is logged once and gives null, which leaves grass off.</summary>
    public static GrassMap? Load(Resources resources)
    {
        var source = $"{Resources.FolderName}/{Path}";
        if (!resources.Exists(Path))
        {
            Log.Warning($"{source}: missing; no grass is drawn");
            return null;
        }

        try
        {
            return Read(resources.LoadBytes(Path), source);
        }
        catch (AssetException e)
        {
            Log.Warning($"{e.Message}; no grass is drawn");
            return null;
        }
    }

    /// <summary>Parses a map. Throws <see cref="AssetException"/> naming the source on any fault.</summary>
    public static GrassMap Read(ReadOnlySpan<byte> bytes, string source)
    {
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(magic))
        {
            throw new AssetException($"{source}: not a grass map");
        }

        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        var size = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        if (version != Version)
        {
            throw new AssetException($"{source}: version {version}, expected {Version}");
        }

        if (width < MinWidth || width > MaxWidth || !float.IsFinite(size) || size <= 0f)
        {
            throw new AssetException($"{source}: width {width} or world size {size} out of range");
        }

        var texels = width * width;
        var countAt = HeaderBytes + texels;
        if (bytes.Length < countAt + 4)
        {
            throw new AssetException($"{source}: truncated");
        }

        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[countAt..]);
        if (count < 0 || (long)bytes.Length != countAt + 4 + ((long)count * GroundPointBytes))
        {
            throw new AssetException($"{source}: {count} ground points do not fit its {bytes.Length} bytes");
        }

        var ground = new Dictionary<(int X, int Z), float>(count);
        var at = countAt + 4;
        for (var i = 0; i < count; i++, at += GroundPointBytes)
        {
            var height = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]);
            if (!float.IsFinite(height))
            {
                throw new AssetException($"{source}: ground point {i} has no finite height");
            }

            ground[(BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]), BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]))] = height;
        }

        var texture = Texture.FromBytes(width, width, TextureFormat.R8, bytes.Slice(HeaderBytes, texels), "grass map");
        texture.Wrap = TextureWrap.Clamp;
        return new GrassMap(texture, size, ground);
    }

    /// <summary>Writes a map; ground points go out sorted, so equal maps give equal bytes.</summary>
    public static void Write(Stream stream, int width, float worldSize, ReadOnlySpan<byte> density, IReadOnlyDictionary<(int X, int Z), float> ground)
    {
        if (density.Length != width * width)
        {
            throw new ArgumentException($"{density.Length} density bytes for a width of {width}", nameof(density));
        }

        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(magic);
        writer.Write(Version);
        writer.Write(width);
        writer.Write(worldSize);
        writer.Write(density);
        writer.Write(ground.Count);
        foreach (var (point, height) in ground.OrderBy(p => p.Key.X).ThenBy(p => p.Key.Z))
        {
            writer.Write(point.X);
            writer.Write(point.Z);
            writer.Write(height);
        }
    }
}
