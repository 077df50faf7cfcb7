/*
 * Checks the shipped resource data against what the life systems rely on: mesh pivots and extents,
 * filled catalog fields, and the load pieces of loader wagons. The catalog is read from the
 * resource folder beside the test binaries and held in a static field, so the tests share one load
 * and only read from it. Two tests look catalog fields up by name through reflection, while the
 * third compares stock definitions with the models baked for them.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trains;

namespace Corvanta.Tests.Life;

public class ShippedTownLifeModelTests
{
    private static readonly Resources resources = new(Path.Combine(AppContext.BaseDirectory, Resources.FolderName));
    private static readonly LifeCatalog catalog = LifeCatalogLoader.Load(resources);

    public static TheoryData<string, Vector3, Vector3> Pivots => new()
    {
        // field, least and greatest corner of its bounds (m), as the systems that place it expect, within 0.15 m;
        // the spreader hangs below the hook block, its frame 3.2 m down where a hanging piece's top rides
        { "clockHand", new(-0.023f, -0.12f, -0.004f), new(0.023f, 1f, 0.004f) },
        { "clockSegment", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "plainBox", new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "machineRam", new(-0.1f, -0.1f, 0f), new(0.1f, 0.1f, 1f) },
        { "craneSpreader", new(-1.22f, -3.2f, -3f), new(1.22f, -0.83f, 3f) },
        { "platformClock", new(-0.47f, 0f, -0.12f), new(0.47f, 3.77f, 0.12f) },
        { "departureBoard", new(-1.15f, 0f, -0.1f), new(1.15f, 3.19f, 0.1f) },
        { "flagPole", new(-0.22f, 0f, -0.22f), new(0.22f, 8.13f, 0.22f) },
        { "excavatorUndercarriage", new(-1.5f, 0f, -2.4f), new(1.5f, 1f, 2.4f) },
        { "craneCarrier", new(-1.75f, 0f, -5f), new(1.75f, 3.2f, 5.15f) },
    };

    [Theory]
    [MemberData(nameof(Pivots))]
    public void PartsSitOnThePivotsTheirSystemsPlaceThemBy(string field, Vector3 min, Vector3 max)
    {
        // The field name is only a string here, so renaming a catalog field still compiles but
        // makes GetField return null and the test throw. The lookup also finds public fields only.
        var mesh = (Mesh?)typeof(LifeCatalog).GetField(field)!.GetValue(catalog);

        Assert.NotNull(mesh);
        // The tolerance is the straight-line distance between corners, so errors on the three axes
        // add up: 0.1 m off on each gives 0.17 m and fails.
        Assert.True(Vector3.Distance(min, mesh!.Bounds.Min) < 0.15f, $"{field} starts at {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(max, mesh.Bounds.Max) < 0.15f, $"{field} ends at {mesh.Bounds.Max}");
    }

    [Fact]
    public void EveryTownBoardAndMachineryFieldIsFilled()
    {
        string[] fields =
        [
            "chimney", "turbineBlades", "mastLamp", "flagPole", "flag", "windmillSails", "wheelPaddles", "windsock", "platformClock",
            "digitalClock", "clockSegment", "clockHand", "departureBoard", "boardAlert", "flowerBox", "excavatorUndercarriage", "excavatorHouse",
            "excavatorBoom", "excavatorStick", "excavatorBucket", "grappleHead", "grappleJaw", "craneCarrier", "craneHouse", "craneBoom",
            "craneBoomFly", "craneHook", "craneSpreader", "machineRam", "plainBox", "plain", "mastLight", "flagCloth", "chimneySmoke",
            "boardLights", "alertLight", "machineryPaint",
        ];
        Assert.All(fields, f => Assert.NotNull(typeof(LifeCatalog).GetField(f)!.GetValue(catalog)));
        Assert.Equal(4, catalog.flowerBoxSeasons.Length);
    }

    [Fact]
    public void EveryLoaderWagonsPieceBakesAtItsStatedLength()
    {
        var models = new BakedModels(resources);
        var loaders = StockLoader.LoadDirectory(resources.PathOf("stock")).Vehicles.Where(v => v.loader != LoadingMachine.None).ToList();

        // Assert.All passes on an empty list, so without this line stock with no loader wagons
        // would go unnoticed.
        Assert.NotEmpty(loaders);
        Assert.All(loaders, wagon =>
        {
            var piece = models.Get(wagon.loadPiece ?? string.Empty);
            Assert.NotNull(piece);
            Assert.InRange(piece!.Bounds.Min.Y, -0.03f, 0.01f);
            // The ratio is stated length over baked length: a wagon stating 12 m accepts a piece
            // from about 9.2 m to 17.1 m long.
            Assert.InRange(wagon.loadPieceLength / piece.Bounds.Size.Z, 0.7f, 1.3f);
        });
    }
}
