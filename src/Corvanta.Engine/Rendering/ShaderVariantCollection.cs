using Corvanta.Engine.Backends;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// The shader variants to warm up before the game's first frame, taken a few at a time. Without a GPU (the
/// headless backend) the collection is empty.
/// </summary>
public sealed class ShaderVariantCollection
{
    private readonly IReadOnlyList<string> variants;
    private readonly Action<string> warm;

    public ShaderVariantCollection(IReadOnlyList<string> variants, Action<string> warm)
    {
        this.variants = variants;
        this.warm = warm;
    }

    /// <summary>The backend's variants, or an empty collection when it has no GPU.</summary>
    public static ShaderVariantCollection Of(IBackend backend) => backend is IGpuWarmup gpu
        ? new ShaderVariantCollection(gpu.ShaderVariants, gpu.WarmUpShader)
        : new ShaderVariantCollection([], static _ => { });

    public int VariantCount => variants.Count;

    public int WarmedUpVariantCount { get; private set; }

    /// <summary>Warms the next count variants; true once every variant of the collection is warmed up.</summary>
    public bool WarmUpProgressively(int count)
    {
        var end = Math.Min(variants.Count, WarmedUpVariantCount + Math.Max(count, 0));
        for (; WarmedUpVariantCount < end; WarmedUpVariantCount++)
        {
            warm(variants[WarmedUpVariantCount]);
        }

        return WarmedUpVariantCount >= variants.Count;
    }
}
