/*
 * Checks the baked grass map's binary format: a written map reads back intact, equal content gives
 * equal bytes, and damaged input is refused. Valid writes a small map to memory, and the fault
 * cases spoil one part of those bytes before reading them. Read reports damage with an
 * AssetException that begins with the source name, whereas Load turns a missing or damaged file
 * into null and one logged warning.
 */
using System.Buffers.Binary;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life;

public class GrassMapFileTests
{
    /// <summary>
    /// The fault cases count on the default width of 3, where density peaks at 8 * 20 = 160. From
    /// width 4 the cast to byte wraps, so texel 13 would hold 260 - 256 = 4.
    /// </summary>
    private static byte[] Valid(int width = 3, float size = 64f)
    {
        var density = Enumerable.Range(0, width * width).Select(i => (byte)(i * 20)).ToArray();
        var ground = new Dictionary<(int X, int Z), float> { [(2, -1)] = 7.5f, [(-3, 4)] = -1.25f };
        using var stream = new MemoryStream();
        GrassMapFile.Write(stream, width, size, density, ground);
        return stream.ToArray();
    }

    [Fact]
    public void AWrittenMapReadsBackWithItsDensityAndGround()
    {
        var map = GrassMapFile.Read(Valid(), "test");

        Assert.Equal(64f, map.WorldSize);
        Assert.Equal((3, 3, TextureFormat.R8), (map.Texture.Width, map.Texture.Height, map.Texture.Format));
        Assert.Equal(Enumerable.Range(0, 9).Select(i => (byte)(i * 20)), map.Texture.Bytes!);
        Assert.Equal(TextureWrap.Clamp, map.Texture.Wrap);
        Assert.True(map.TryGround(2, -1, out var h) && h == 7.5f);
        Assert.True(map.TryGround(-3, 4, out h) && h == -1.25f);
        Assert.False(map.TryGround(-1, 2, out _));
    }

    [Fact]
    public void TheSameMapWritesTheSameBytesWhateverTheGroundOrder()
    {
        var density = new byte[4];
        var forward = new Dictionary<(int X, int Z), float> { [(1, 2)] = 1f, [(1, 1)] = 2f, [(-5, 9)] = 3f };
        // The copy holds the same entries inserted in the opposite order, so equal output requires
        // the writer to put the keys in an order of its own.
        var backward = new Dictionary<(int X, int Z), float>(forward.Reverse());
        using var a = new MemoryStream();
        using var b = new MemoryStream();
        GrassMapFile.Write(a, 2, 10f, density, forward);
        GrassMapFile.Write(b, 2, 10f, density, backward);
        Assert.Equal(a.ToArray(), b.ToArray());
    }

    /// <summary>
    /// Offsets follow the written layout: version at 4, width at 8, world size at 12, texels from
    /// 16. With Valid's 9 texels the ground count sits at 16 + 9 = 25, and the last four bytes are
    /// a height. Changing Valid's default width moves the count.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Faults => new()
    {
        { "empty", _ => [] },
        { "wrong magic", b => { b[0] = (byte)'X'; return b; } },
        { "other version", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 2); return b; } },
        { "width too small", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), 1); return b; } },
        { "width too large", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(8), 100000); return b; } },
        { "zero world size", b => { BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(12), 0f); return b; } },
        { "texels cut short", b => b[..20] },
        { "ground cut short", b => b[..^3] },
        { "trailing bytes", b => [.. b, 0] },
        { "negative ground count", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16 + 9), -1); return b; } },
        { "height not finite", b => { BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(b.Length - 4), float.NaN); return b; } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AMalformedMapIsRefusedNamingItsSource(string fault, Func<byte[], byte[]> spoil)
    {
        // Valid builds a new array on each call, so a spoiler may edit it in place without
        // affecting another case.
        var e = Assert.Throws<AssetException>(() => GrassMapFile.Read(spoil(Valid()), "content/world/baked/grass.bin"));
        Assert.StartsWith("content/world/baked/grass.bin:", e.Message);
        Assert.False(string.IsNullOrEmpty(fault));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadingAMissingOrBrokenMapLogsOneWarningAndGivesNone(bool present)
    {
        var root = Directory.CreateTempSubdirectory("grass-map");
        try
        {
            if (present)
            {
                Directory.CreateDirectory(Path.Combine(root.FullName, "world", "baked"));
                // Dropping the last byte cuts the final height short, so the file is found but
                // cannot be parsed.
                File.WriteAllBytes(Path.Combine(root.FullName, "world", "baked", GrassMapFile.FileName), Valid()[..^1]);
            }

            var errors = new List<string>();
            GrassMap? map;
            // Load has to run inside this block, while the listener is attached; the filter keeps
            // unrelated log lines out of the count.
            using (Log.Attach((level, line) =>
            {
                if (level == LogLevel.Warning && line.Contains(GrassMapFile.FileName, StringComparison.Ordinal))
                {
                    lock (errors)
                    {
                        errors.Add(line);
                    }
                }
            }))
            {
                map = GrassMapFile.Load(new Resources(root.FullName));
            }

            Assert.Null(map);
            Assert.Single(errors);
        }
        finally
        {
            root.Delete(true);
        }
    }
}
