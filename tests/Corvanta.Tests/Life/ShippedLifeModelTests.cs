/*
 * Checks the models and materials shipped for the life systems against what the code that places
 * them relies on: size, pivot, vertex colours and emission. The tests load the catalog or the
 * signal kit from the shared resources and look at mesh bounds and material properties. The last
 * test writes small catalogs of its own to a temporary folder to check how the loader treats bad
 * entries.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life;

public class ShippedLifeModelTests
{
    private static readonly Resources resources = new(Path.Combine(AppContext.BaseDirectory, Resources.FolderName));

    public static TheoryData<string, float, float, float, float> Sizes => new()
    {
        // field, least and greatest height, greatest width and depth (m)
        { "person", 1.7f, 1.85f, 0.8f, 0.4f },
        { "worksSign", 2.0f, 2.3f, 1.1f, 0.2f },
        { "detonator", 0.03f, 0.1f, 0.15f, 0.15f },
        { "snowDrift", 1.6f, 2.2f, 8f, 10f },
        { "hintStrip", 0.01f, 0.05f, 1.6f, 0.8f },
        { "hintWarning", 0.01f, 0.05f, 1.6f, 1.6f },
        { "bird", 0.1f, 0.3f, 1.1f, 0.7f },
        { "balloon", 19f, 23f, 18f, 18f },
        { "airliner", 7f, 14f, 38f, 42f },
        // Scaled by 9 across and by its length along, the contrail's own size is its width and unit length.
        { "contrail", 3f, 6f, 1.1f, 1.01f },
        { "lightning", 840f, 880f, 400f, 8f },
        { "grassPatchDense", 0.4f, 0.8f, 8.6f, 8.6f },
        { "grassPatch", 0.4f, 1.0f, 8.6f, 8.6f },
        { "cow", 1.4f, 1.7f, 1.0f, 2.8f },
        { "sheep", 0.8f, 1.05f, 0.8f, 1.6f },
        { "deer", 1.9f, 2.5f, 1.0f, 2.3f },
        { "boat", 1.2f, 1.6f, 5.5f, 4.4f },
        { "motorBoat", 1.6f, 2.0f, 2.2f, 6.6f },
        { "waterfowl", 0.25f, 0.4f, 0.35f, 0.75f },
        { "hotPool", 0.3f, 1.5f, 9.4f, 9.4f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void CatalogMeshesHaveTheSizesTheirUsersExpect(string field, float minHeight, float maxHeight, float width, float depth)
    {
        var catalog = LifeCatalogLoader.Load(resources);
        // Fields are looked up by name, so a row whose field has been renamed fails when it runs,
        // not when it compiles.
        var mesh = (Mesh?)typeof(LifeCatalog).GetField(field)!.GetValue(catalog);

        Assert.NotNull(mesh);
        var size = mesh!.Bounds.Size;
        Assert.InRange(size.Y, minHeight, maxHeight);
        // A centimetre at least, so an empty or flattened mesh does not pass under the upper
        // limits alone.
        Assert.InRange(size.X, 0.01f, width);
        Assert.InRange(size.Z, 0.01f, depth);
        // There must be one colour for each vertex, as a mesh with none or too few would not match
        // the count.
        Assert.Equal(mesh.VertexCount, mesh.Colours.Count);
    }

    [Fact]
    public void SkyModelsHangFromTheirOrigins()
    {
        var catalog = LifeCatalogLoader.Load(resources);
        // The contrail runs back from the origin; the bolt reaches down from it to the ground.
        Assert.Equal(-1f, catalog.contrail!.Bounds.Min.Z, 2);
        // Spanning z from -1 to 0, the trail has unit length, so a scale along z is its length in
        // metres and the front end stays at the origin.
        Assert.Equal(0f, catalog.contrail.Bounds.Max.Z, 2);
        Assert.InRange(catalog.lightning!.Bounds.Max.Y, 0f, 5f);
        // The bolt is placed by its top, and its foot lies 850 to 880 m lower.
        Assert.InRange(catalog.lightning.Bounds.Min.Y, -880f, -850f);
        Assert.InRange(catalog.balloon!.Bounds.Min.Y, -0.01f, 0.01f);
        Assert.All(new Material?[] { catalog.crow, catalog.gull, catalog.raptor, catalog.goose, catalog.airlinerPaint, catalog.contrailSmoke, catalog.balloonFabric, catalog.lightningBolt }, Assert.NotNull);
    }

    [Fact]
    public void StandingModelsHaveTheirPivotAtTheGround()
    {
        var catalog = LifeCatalogLoader.Load(resources);
        // With the lowest point at 0 a model can be placed at ground height as it is, without
        // sinking or floating.
        Assert.Equal(0f, catalog.person!.Bounds.Min.Y, 2);
        Assert.Equal(0f, catalog.worksSign!.Bounds.Min.Y, 2);
        Assert.NotNull(catalog.plain);
        Assert.NotNull(catalog.worker);
        Assert.NotNull(catalog.routeHint);
    }

    [Fact]
    public void GrassPatchesRankTheirTuftsForThinningAndHaveAMaterial()
    {
        var catalog = LifeCatalogLoader.Load(resources);
        Assert.Equal("grass", catalog.grass?.ShaderName);
        foreach (var patch in new[] { catalog.grassPatchDense!, catalog.grassPatch! })
        {
            // Roots sit just into the verge; the ranks spread over 0..1 so the map can thin them evenly.
            Assert.InRange(patch.Bounds.Min.Y, -0.05f, 0f);
            // The rank of a tuft is in the W of its vertex colours. The range alone could be met
            // by two extreme tufts, so the average near 0.5 is checked as well.
            var ranks = patch.Colours.Select(c => c.W).ToArray();
            Assert.InRange(ranks.Min(), 0f, 0.1f);
            Assert.InRange(ranks.Max(), 0.9f, 1f);
            Assert.InRange(ranks.Average(), 0.4f, 0.6f);
        }

        // The dense patch must have more vertices than the plain one, or choosing between them
        // would gain nothing.
        Assert.True(catalog.grassPatchDense!.VertexCount > catalog.grassPatch!.VertexCount);
    }

    [Fact]
    public void SignalKitLampsSitOnTheMastHeadInFrontOfIt()
    {
        var kit = SignalKits.Load(resources);
        Assert.NotNull(kit.mast);
        Assert.All(new[] { kit.lensOff, kit.lensClear, kit.lensCaution, kit.lensDanger }, Assert.NotNull);
        var head = kit.mast!.Bounds;
        for (var lamp = 0; lamp < 3; lamp++)
        {
            // Placed at the origin without rotation, so the result is the lamp's offset within the
            // kit itself and can be compared with the mast's bounds.
            var at = kit.LampPosition(lamp, Vector3.Zero, Quaternion.Identity);
            Assert.InRange(at.Y, 4f, head.Max.Y);
            // Forward is +Z here, so the lamps must lie more than 0.19 m in front of the mast's
            // axis.
            Assert.True(at.Z > 0.19f);
        }

        // Lit lamps give off light of their own; the mast does not.
        Assert.True(kit.LampMaterial!.TryGetFloat(ShaderProperty.Id("_Emission"), out var glow) && glow > 0f);
        Assert.False(kit.material!.TryGetFloat(ShaderProperty.Id("_Emission"), out _));
    }

    [Fact]
    public void AnUnknownCatalogFieldIsAnErrorNamingIt()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "life"));
            File.WriteAllText(Path.Combine(folder.FullName, "life", "catalog.json"), """{ "meshes": { "unicorn": "life/person" } }""");
            // A mesh entry whose name matches no field of LifeCatalog stops the load, and the
            // message must hold that name so the faulty entry can be found.
            var error = Assert.Throws<AssetException>(() => LifeCatalogLoader.Load(new Resources(folder.FullName)));
            Assert.Contains("unicorn", error.Message);

            // A missing template leaves its field empty instead.
            File.WriteAllText(Path.Combine(folder.FullName, "life", "catalog.json"), """{ "meshes": { "person": "life/missing" } }""");
            // The same file is written over and read through a new Resources. The field exists
            // this time and only its template is missing, so the load succeeds and person stays
            // null.
            Assert.Null(LifeCatalogLoader.Load(new Resources(folder.FullName)).person);
        }
        finally
        {
            // Runs even when an assertion fails, and deletes the folder with the files in it.
            folder.Delete(true);
        }
    }
}
