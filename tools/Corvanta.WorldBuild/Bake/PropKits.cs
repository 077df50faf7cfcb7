using Corvanta.World;

namespace Corvanta.WorldBuild.Bake;

/// <summary>One kind of prop a biome scatters: per 100 m of verge side, between two offsets from the axis, at a scale.</summary>
internal sealed record PropKitItem(string Variant, float Per100M, float MinOffset, float MaxOffset, float MinScale, float MaxScale, float Clearance);

/// <summary>What each biome puts on the verge beside its track.</summary>
internal static class PropKits
{
    public const string Pole = "telegraph-pole";
    public const string Fence = "fence";

    // Trees keep their canopies clear of the track; low things may stand nearer.
    private const float TreeMin = 8.5f;
    private const float TreeClear = 6.5f;
    private const float Band = 28f;
    private const float LowMin = 4.8f;
    private const float LowClear = 5f;

    private static readonly PropKitItem broadleaf = new("broadleaf", 1f, TreeMin, Band, 0.8f, 1.35f, TreeClear);
    private static readonly PropKitItem conifer = new("conifer", 1f, TreeMin, Band, 0.8f, 1.4f, TreeClear);
    private static readonly PropKitItem pine = new("pine", 1f, TreeMin, Band, 0.75f, 1.3f, TreeClear);
    private static readonly PropKitItem palm = new("palm", 1f, TreeMin, Band, 0.8f, 1.25f, TreeClear);
    private static readonly PropKitItem bush = new("bush", 1f, 6f, Band, 0.7f, 1.5f, LowClear);
    private static readonly PropKitItem scrub = new("scrub", 1f, LowMin, Band, 0.6f, 1.4f, LowClear);
    private static readonly PropKitItem cactus = new("cactus", 1f, 6f, Band, 0.7f, 1.3f, LowClear);
    private static readonly PropKitItem rock = new("rock", 1f, LowMin, Band, 0.5f, 1.8f, LowClear);
    private static readonly PropKitItem dryRock = new("rock-dry", 1f, LowMin, Band, 0.5f, 1.9f, LowClear);

    /// <summary>Fence runs per 100 m of farmland verge side, and their segments.</summary>
    public const float FenceRunsPer100M = 0.45f;
    public const int FenceMinSegments = 3;
    public const int FenceMaxSegments = 9;
    public const float FenceSegmentM = 5f;
    public const float FenceMinOffset = 9f;
    public const float FenceMaxOffset = 22f;

    public static PropKitItem[] For(Biome biome) => biome switch
    {
        Biome.Forest => [broadleaf with { Per100M = 16f }, conifer with { Per100M = 14f }, bush with { Per100M = 4f }, rock with { Per100M = 1f }],
        Biome.Meadow => [broadleaf with { Per100M = 2.2f }, bush with { Per100M = 2f }, rock with { Per100M = 0.6f }],
        Biome.Mountain => [pine with { Per100M = 11f }, conifer with { Per100M = 2f }, rock with { Per100M = 5f, MaxScale = 2.4f }],
        Biome.Snow => [pine with { Per100M = 8f }, rock with { Per100M = 2.5f }],
        Biome.Ice => [rock with { Per100M = 2f, MaxScale = 2.2f }],
        Biome.Desert => [cactus with { Per100M = 2.5f }, dryRock with { Per100M = 4f }, scrub with { Per100M = 2.5f }],
        Biome.Coast => [palm with { Per100M = 3.5f }, scrub with { Per100M = 3f }, rock with { Per100M = 1.5f }],
        Biome.City => [broadleaf with { Per100M = 1f }, bush with { Per100M = 1f }],
        Biome.Industrial => [scrub with { Per100M = 1.2f }, rock with { Per100M = 0.8f }],
        _ => [],
    };

    /// <summary>The farmland that gets fence runs.</summary>
    public static bool Fenced(Biome biome) => biome == Biome.Meadow;

    /// <summary>Every variant name the kits use.</summary>
    public static IEnumerable<string> Names() =>
        Enum.GetValues<Biome>().SelectMany(For).Select(i => i.Variant).Append(Pole).Append(Fence).Distinct();
}
