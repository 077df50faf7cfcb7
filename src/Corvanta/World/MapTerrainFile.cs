using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using StbImageSharp;

namespace Corvanta.World;

/// <summary>
/// The baked map terrain: two bytes a pixel (biome 0..8, relief shade 0..255) of a square picture of the whole
/// world, kept as an 8-bit grey-and-alpha PNG with north at the top. <see cref="Read"/> gives the bytes in the
/// map's own order, the bottom (southern) row first, each row from west to east.
/// </summary>
public static class MapTerrainFile
{
    public const string FileName = "map-terrain.png";
    public const string Path = "world/baked/" + FileName;

    /// <summary>The picture's side for a byte count: the square root of half of it, halves to even.</summary>
    public static int Side(int byteCount) => (int)Math.Round(Math.Sqrt(byteCount / 2.0), MidpointRounding.ToEven);

    /// <summary>The shipped terrain, or null (logged) when it is missing, unreadable or not a whole square picture.</summary>
    public static byte[]? Load(Resources resources)
    {
        var source = $"{Resources.FolderName}/{Path}";
        if (!resources.Exists(Path))
        {
            Log.Warning($"{source}: missing; the map shows no land");
            return null;
        }

        try
        {
            return Read(resources.LoadBytes(Path), source);
        }
        catch (AssetException e)
        {
            Log.Warning($"{e.Message}; the map shows no land");
            return null;
        }
    }

    /// <summary>Writes terrain bytes (bottom row first) as a PNG; the same bytes always give the same file.</summary>
    public static void Write(Stream stream, ReadOnlySpan<byte> terrain)
    {
        var side = Side(terrain.Length);
        if (side < 1 || terrain.Length != 2 * side * side)
        {
            throw new ArgumentException($"map terrain of {terrain.Length} bytes is not a square of two bytes a pixel", nameof(terrain));
        }

        PngWriter.Write(stream, side, side, PngColour.GreyAlpha, terrain, bottomRowFirst: true);
    }

    /// <summary>Decodes the PNG; an undecodable file or one that is not square throws <see cref="AssetException"/>.</summary>
    public static byte[] Read(byte[] png, string source)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.GreyAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            throw new AssetException($"{source}: not a readable PNG ({e.Message})");
        }

        var side = image.Width;
        if (side < 1 || image.Height != side || image.Data is null || image.Data.Length != 2 * side * side)
        {
            throw new AssetException($"{source}: a {image.Width}x{image.Height} picture; the map terrain is one square picture, two bytes a pixel");
        }

        var terrain = new byte[image.Data.Length];
        var row = 2 * side;
        for (var y = 0; y < side; y++)
        {
            Array.Copy(image.Data, (side - 1 - y) * row, terrain, y * row, row);
        }

        return terrain;
    }
}
