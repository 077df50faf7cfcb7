using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The field of moving cloud shadows on the ground, baked once into a tiling texture: three octaves of value noise
/// that the lit shaders read with one filtered fetch instead of working out twelve hashes at every pixel. The lit
/// shaders find it on <see cref="ShaderProgram.CloudUnit"/>.
/// </summary>
internal sealed class CloudMap : IDisposable
{
    /// <summary>Texels a side.</summary>
    public const int Size = 256;

    /// <summary>Noise cells of the broadest octave across the tile; the finer octaves have two and five times as many.</summary>
    public const int Period = 16;

    private static readonly (int Frequency, float Weight, float Shift)[] octaves = [(1, 0.6f, 0f), (2, 0.3f, 5.1f), (5, 0.1f, 1.7f)];

    private uint id;
    private bool tried;

    /// <summary>The texture, made on first use; 0 when it could not be (the shaders then read no cloud).</summary>
    public uint Id
    {
        get
        {
            if (!tried)
            {
                tried = true;
                id = Upload(Build(Size));
            }

            return id;
        }
    }

    /// <summary>The field, 0..255, row by row; it wraps, so the tile's edges meet without a seam.</summary>
    public static byte[] Build(int size)
    {
        var pixels = new byte[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (float)x / size * Period;
                var v = (float)y / size * Period;
                var field = 0f;
                foreach (var (frequency, weight, shift) in octaves)
                {
                    field += weight * Noise((u * frequency) + shift, (v * frequency) + shift, Period * frequency);
                }

                pixels[(y * size) + x] = (byte)Math.Clamp((int)MathF.Round(field * 255f), 0, 255);
            }
        }

        return pixels;
    }

    public void Dispose()
    {
        if (id != 0)
        {
            Rlgl.UnloadTexture(id);
            id = 0;
        }
    }

    // Smooth value noise on a lattice that repeats every period cells.
    private static float Noise(float x, float y, int period)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        var ux = fx * fx * (3f - (2f * fx));
        var uy = fy * fy * (3f - (2f * fy));
        var a = Hash(ix, iy, period);
        var b = Hash(ix + 1, iy, period);
        var c = Hash(ix, iy + 1, period);
        var d = Hash(ix + 1, iy + 1, period);
        return float.Lerp(float.Lerp(a, b, ux), float.Lerp(c, d, ux), uy);
    }

    private static float Hash(int x, int y, int period)
    {
        var h = (uint)(((x % period) + period) % period) * 374761393u + ((uint)(((y % period) + period) % period) * 668265263u) + (uint)period * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    private static unsafe uint Upload(byte[] pixels)
    {
        uint texture;
        fixed (byte* data = pixels)
        {
            texture = Rlgl.LoadTexture(data, Size, Size, PixelFormat.UncompressedGrayscale, 1);
        }

        if (texture == 0)
        {
            Corvanta.Engine.Core.Log.Error("Cloud shadows: their texture could not be made; the ground is drawn without them.");
            return 0;
        }

        Rlgl.TextureParameters(texture, GlConstants.TextureMinFilter, GlConstants.FilterLinear);
        Rlgl.TextureParameters(texture, GlConstants.TextureMagFilter, GlConstants.FilterLinear);
        Rlgl.TextureParameters(texture, GlConstants.TextureWrapS, GlConstants.WrapRepeat);
        Rlgl.TextureParameters(texture, GlConstants.TextureWrapT, GlConstants.WrapRepeat);
        return texture;
    }
}
