/*
 * Keeps a GPU copy for each engine texture and links the two through the texture's BackendHandle.
 * Resolve is the way in: it uploads on first sight, rewrites the pixels in place when the version
 * differs, and returns the id to bind. The list holds textures only weakly, so the cache does not
 * keep them alive. Sweep therefore has to run from time to time to unload copies whose texture is
 * gone, and Dispose unloads the rest.
 */
using Corvanta.Engine.Rendering;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>GPU copies of textures: uploaded on first use, refreshed when a texture's version moves, freed on release.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// The GPU record is stored beside the weak reference so that its id can still be unloaded once
    /// the texture, and the handle on it, has been collected.
    /// </summary>
    private readonly List<(WeakReference<Texture> Source, GpuTexture Gpu)> uploaded = [];

    /// <summary>The GL texture to bind for a texture; raylib's white texture for none.</summary>
    public uint Resolve(Texture? texture)
    {
        if (texture is null || texture.IsReleased)
        {
            return Rlgl.GetTextureIdDefault();
        }

        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture { Id = Upload(texture) };
            gpu.Version = texture.Version;
            texture.BackendHandle = gpu;
            uploaded.Add((new WeakReference<Texture>(texture), gpu));
        }
        else if (gpu.Version != texture.Version)
        {
            fixed (byte* data = texture.RawData)
            {
                // Overwrites the existing storage, so the id stays valid for whoever holds it;
                // width, height and format must still be those of the upload.
                Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, Format(texture.Format), data);
            }

            // Filter and wrap are reapplied only here, so changing them takes effect once the
            // version moves too.
            SetSampling(gpu.Id, texture);
            gpu.Version = texture.Version;
        }

        return gpu.Id;
    }

    /// <summary>Frees copies of textures that were released or collected.</summary>
    public void Sweep()
    {
        // Runs backwards because RemoveAt shifts later entries down: removing index 2 of 5 moves
        // only 3 and 4, which were already visited.
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var (source, gpu) = uploaded[i];
            if (!source.TryGetTarget(out var texture) || texture.IsReleased)
            {
                Rlgl.UnloadTexture(gpu.Id);
                if (texture is not null)
                {
                    texture.BackendHandle = null;
                }

                uploaded.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (source, gpu) in uploaded)
        {
            Rlgl.UnloadTexture(gpu.Id);
            if (source.TryGetTarget(out var texture))
            {
                // With the handle cleared, a later Resolve uploads again instead of returning a
                // deleted id.
                texture.BackendHandle = null;
            }
        }

        uploaded.Clear();
    }

    private static uint Upload(Texture texture)
    {
        uint id;
        fixed (byte* data = texture.RawData)
        {
            // The pixels stay pinned while native code reads them; the final 1 is the mipmap
            // count, the base level alone.
            id = Rlgl.LoadTexture(data, texture.Width, texture.Height, Format(texture.Format), 1);
        }

        SetSampling(id, texture);
        return id;
    }

    private static void SetSampling(uint id, Texture texture)
    {
        var filter = texture.Filter == TextureFilter.Point ? GlConstants.FilterNearest : GlConstants.FilterLinear;
        var wrap = texture.Wrap == TextureWrap.Clamp ? GlConstants.WrapClamp : GlConstants.WrapRepeat;
        Rlgl.TextureParameters(id, GlConstants.TextureMinFilter, filter);
        Rlgl.TextureParameters(id, GlConstants.TextureMagFilter, filter);
        Rlgl.TextureParameters(id, GlConstants.TextureWrapS, wrap);
        Rlgl.TextureParameters(id, GlConstants.TextureWrapT, wrap);
    }

    /// <summary>
    /// Serves both upload and update, so the two agree. A format not listed is sent as 8-bit RGBA,
    /// so one with another layout needs its own arm.
    /// </summary>
    private static PixelFormat Format(TextureFormat format) => format switch
    {
        TextureFormat.R8 => PixelFormat.UncompressedGrayscale,
        TextureFormat.R32F => PixelFormat.UncompressedR32,
        TextureFormat.Rgba32F => PixelFormat.UncompressedR32G32B32A32,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    private sealed class GpuTexture
    {
        public uint Id { get; init; }

        public int Version { get; set; }
    }
}
