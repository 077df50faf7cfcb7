/*
 * Loads the life catalog from the resources beside the test binaries and checks that the seasonal
 * models and materials fit the code that places them. The meshes are checked row by row from the
 * Sizes table against their bounds, and the materials by shader and emission.
 */
using Corvanta.Engine.Assets;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life.Seasons;

public class ShippedSeasonModelTests
{
    /// <summary>
    /// Static, so the catalog is loaded once and shared by the rows of the theory, which just read
    /// it.
    /// </summary>
    private static readonly LifeCatalog catalog = LifeCatalogLoader.Load(new Resources(Path.Combine(AppContext.BaseDirectory, Resources.FolderName)));

    public static TheoryData<string, float, float, float, float, float> Sizes => new()
    {
        // field, lowest point, least and greatest height, greatest width and depth (m)
        { "tractor", 0f, 2.4f, 3f, 2.6f, 4.2f },
        { "plough", 0f, 0.7f, 1.2f, 2.8f, 4.2f },
        { "combine", 0f, 3.5f, 4.5f, 6.2f, 9f },
        { "bale", 0f, 1.1f, 1.4f, 1.4f, 1.4f },
        { "scarecrow", 0f, 2f, 2.5f, 2f, 0.6f },
        { "snowman", 0f, 1.5f, 2f, 2f, 1f },
        { "umbrella", 0f, 2.4f, 2.9f, 2.4f, 2.4f },
        { "fairTree", 0f, 7f, 8f, 5f, 5f },
        { "marketStall", 0f, 2.8f, 3.4f, 3.6f, 3f },
        { "plainBox", -0.5f, 1f, 1f, 1f, 1f },
        // Floating things ride at the water line: a little under it, a little over.
        { "driftLog", -0.25f, 0.3f, 0.8f, 1.2f, 4.3f },
        { "driftBranch", -0.1f, 0.1f, 0.4f, 1.6f, 2.8f },
        { "leafRaft", 0f, 0.02f, 0.2f, 1.8f, 1.8f },
        { "iceFloe", -0.2f, 0.1f, 0.4f, 3f, 2.2f },
        { "kayak", -0.3f, 1f, 1.5f, 2.4f, 4f },
        { "riverTube", -0.1f, 0.7f, 1.1f, 1.3f, 1.3f },
        { "festoonBulb", -0.1f, 0.1f, 0.3f, 0.2f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void SeasonalMeshesHaveTheSizesAndPivotsTheirUsersExpect(string field, float bottom, float minHeight, float maxHeight, float width, float depth)
    {
        // The table names catalog fields as text, so renaming a field in LifeCatalog breaks its
        // row here at run time, not at compile time.
        var mesh = (Mesh?)typeof(LifeCatalog).GetField(field)!.GetValue(catalog);

        Assert.NotNull(mesh);
        var bounds = mesh!.Bounds;
        // The lowest point fixes the pivot, within 5 cm. Models with 0 stand on their origin,
        // while plainBox, at -0.5 and 1 m high, is centred on it.
        Assert.InRange(bounds.Min.Y, bottom - 0.05f, bottom + 0.05f);
        Assert.InRange(bounds.Size.Y, minHeight, maxHeight);
        // The lower bound of 1 cm catches a mesh that is empty or flat in this direction.
        Assert.InRange(bounds.Size.X, 0.01f, width);
        Assert.InRange(bounds.Size.Z, 0.01f, depth);
    }

    [Fact]
    public void TheSeasonalMaterialsAreThereAndTheFairsLightsGlow()
    {
        Assert.NotNull(catalog.farmPaint);
        Material?[] materials = [catalog.plain, catalog.gull, catalog.butterfly, catalog.kitePaint, catalog.walker, catalog.fairLights, catalog.stallPaint, catalog.bystander];
        Assert.All(materials, m => Assert.Equal(Material.Instanced, m?.ShaderName));
        Assert.Equal("particle", catalog.fallingLeaves?.ShaderName);
        // The fair lights must have an emission above 1, while the stall paint must not define the
        // property at all.
        Assert.True(catalog.fairLights!.TryGetFloat(ShaderProperty.Id("_Emission"), out var glow) && glow > 1f);
        Assert.False(catalog.stallPaint!.TryGetFloat(ShaderProperty.Id("_Emission"), out _));
        Assert.NotNull(catalog.person);
        Assert.NotNull(catalog.bird);
    }
}
