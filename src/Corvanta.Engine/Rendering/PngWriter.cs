using System.Buffers.Binary;
using System.IO.Compression;

namespace Corvanta.Engine.Rendering;

/// <summary>The PNG colour types this writer makes, by their value in the file's header.</summary>
public enum PngColour
{
    Rgb = 2,
    GreyAlpha = 4,
    Rgba = 6,
}

/// <summary>Writes 8-bit pictures as PNG files; the same pixels and options always give the same bytes.</summary>
public static class PngWriter
{
    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] crcTable = MakeCrcTable();

    public static int BytesPerPixel(PngColour colour) => colour switch
    {
        PngColour.Rgb => 3,
        PngColour.GreyAlpha => 2,
        PngColour.Rgba => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(colour), colour, "not a colour type this writer makes"),
    };

    /// <summary>
    /// Writes pixels packed row after row. bottomRowFirst says the buffer starts at the picture's bottom row (the
    /// file always starts at the top). predict filters every row by its left neighbour, which packs photographs
    /// far smaller; without it rows are stored unfiltered.
    /// </summary>
    public static void Write(
        Stream stream, int width, int height, PngColour colour, ReadOnlySpan<byte> pixels,
        bool bottomRowFirst = false, bool predict = false, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var bpp = BytesPerPixel(colour);
        var stride = checked(width * bpp);
        if (pixels.Length != (long)stride * height)
        {
            throw new ArgumentException($"a {width}x{height} picture of {bpp} bytes a pixel has {(long)stride * height} bytes, not {pixels.Length}", nameof(pixels));
        }

        stream.Write(signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = (byte)colour;
        Chunk(stream, "IHDR"u8, header);

        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, level, leaveOpen: true))
        {
            var filtered = predict ? new byte[stride] : [];
            for (var i = 0; i < height; i++)
            {
                var y = bottomRowFirst ? height - 1 - i : i;
                var row = pixels.Slice(y * stride, stride);
                if (!predict)
                {
                    z.WriteByte(0); // filter: none
                    z.Write(row);
                    continue;
                }

                // Filter "sub": each byte less the same channel of the pixel to its left.
                row[..bpp].CopyTo(filtered);
                for (var x = bpp; x < stride; x++)
                {
                    filtered[x] = (byte)(row[x] - row[x - bpp]);
                }

                z.WriteByte(1);
                z.Write(filtered);
            }
        }

        Chunk(stream, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Chunk(stream, "IEND"u8, []);
    }

    private static void Chunk(Stream stream, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        stream.Write(type);
        stream.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
