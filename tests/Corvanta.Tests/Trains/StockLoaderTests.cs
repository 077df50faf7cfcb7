/*
 * Checks the reading of the stock files, from well-formed content to the wording of errors. One
 * group loads the authored folder and follows the references between vehicles, tenders and cargo.
 * The others feed small JSON texts through memory streams to the single-file readers, with a file
 * name that serves only as the prefix of messages. Faults must surface as StockFormatException,
 * and Assert.Throws accepts exactly that type, not a derived one.
 */
using System.Numerics;
using System.Text;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

public class StockLoaderTests
{
    private static readonly string ContentStock = Path.Combine(AppContext.BaseDirectory, "content", "stock");

    private static MemoryStream Text(string json) => new(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Builds a valid vehicle, with extra spliced in before the closing brace, so it must start
    /// with a comma. A field repeated in extra comes after the valid one and wins, which is how the
    /// fault cases turn 20 tonnes into 0.
    /// </summary>
    private static string Vehicle(string name, string extra = "") =>
        $$"""{ "name": "{{name}}", "displayName": "{{name}}", "kind": 1, "length": 12, "bogieOffset": 4, "emptyMassTonnes": 20{{extra}} }""";

    [Fact]
    public void ShippedStockLoadsWithReferencesResolved()
    {
        var stock = StockLoader.LoadDirectory(ContentStock);

        var comet = stock.Vehicle("Silver Comet");
        Assert.NotNull(comet);
        // Same object rather than an equal one: the tender's name in the file is replaced by the
        // vehicle loaded under that name.
        Assert.Same(stock.Vehicle("Silver Comet Tender"), comet.tender);
        Assert.Equal(TractionSound.Steam, comet.traction);
        Assert.Null(comet.Mount(WorkshopSlot.Plough));
        Assert.Contains(stock.Vehicles, v => v.kind == RollingStockKind.Coach);
        Assert.Contains(stock.Vehicles, v => v.traction == TractionSound.Electric && v.IsPowered);
        Assert.Contains(stock.Vehicles, v => v.price == 0 && v.IsPowered);
        // The wagons of a cargo must likewise be the library's own vehicles, not copies, so that
        // comparing by reference works.
        Assert.All(stock.Cargo, c => Assert.All(c.wagons, w => Assert.Same(stock.Vehicle(w.name), w)));
        // A hex colour is split into bytes and divided by 255, with alpha set to 1: 2b is 43,
        // which gives about 0.169.
        Assert.Equal(new Vector4(0x2b / 255f, 0x2a / 255f, 0x28 / 255f, 1f), stock.CargoNamed("coal")!.color);
        Assert.Contains(stock.Workshop.options, o => o.InCab);
        Assert.Equal(WorkshopSlot.Sticker, stock.Option("sticker-star")!.slot);
        Assert.Equal("workshop/stickers", stock.Workshop.stickerAtlas);
        Assert.True(stock.Livery("Sunset Special")!.eventReward);
    }

    [Fact]
    public void VehicleFieldsReadAsAuthored()
    {
        // Enumerations are written as numbers in the file; loader 3 has to read as the crane and
        // slot 11 as the horn.
        var json = "[" + Vehicle("hopper", """, "capacity": 24, "loader": 3, "cabPosition": [1, 2, 3], "stickerAnchor": [4, 5], "accessoryMounts": [ { "slot": 11, "rotation": [0, 90, 0] } ]""") + "]";

        var vehicle = Assert.Single(StockLoader.ReadRollingStock(Text(json), "stock.json"));

        Assert.Equal((24, LoadingMachine.Crane), (vehicle.capacity, vehicle.loader));
        Assert.Equal(new Vector3(1, 2, 3), vehicle.cabPosition);
        Assert.Equal(new Vector2(4, 5), vehicle.stickerAnchor);
        Assert.Equal(new Vector3(0, 90, 0), vehicle.Mount(WorkshopSlot.Horn)!.rotation);
        // The text gives no stripe height, so the record's default has to survive the reading.
        Assert.Equal(2f, vehicle.stripeHeight);
    }

    /// <summary>
    /// The bogie limit is half the length: with length 12 the offset may be 0 to 6, so 6.5 and -1
    /// both fail. The misspelt length shows that unknown fields are refused and not skipped.
    /// </summary>
    [Theory]
    [InlineData(""", "emptyMassTonnes": 0""", "vehicle \"a\": emptyMassTonnes 0 is not above 0")]
    [InlineData(""", "bogieOffset": 6.5""", "vehicle \"a\": bogieOffset 6.5 is outside 0..6")]
    [InlineData(""", "bogieOffset": -1""", "vehicle \"a\": bogieOffset -1 is outside 0..6")]
    [InlineData(""", "length": 0""", "vehicle \"a\": length 0 is not above 0")]
    [InlineData(""", "drivingWheelRadius": 0""", "vehicle \"a\": drivingWheelRadius 0 is not above 0")]
    [InlineData(""", "tender": "ghost" """, "vehicle \"a\": tender \"ghost\" names no vehicle")]
    [InlineData(""", "tender": "a" """, "tenders form a loop (a -> a)")]
    [InlineData(""", "tender": "b" """, "tenders form a loop (a -> b -> a)")]
    [InlineData(""", "kind": 7""", "vehicle \"a\": kind 7 is not a RollingStockKind")]
    [InlineData(""", "accessoryMounts": [ { "slot": 40 } ]""", "accessoryMounts[0].slot 40 is not a WorkshopSlot")]
    [InlineData(""", "lenght": 3""", "lenght")]
    public void FaultyVehiclesAreRejectedByName(string extra, string expected)
    {
        // "b" pulls "a" as its tender, so a tender on "a" pointing back closes a loop.
        var json = $"[{Vehicle("a", extra)}, {Vehicle("b", ", \"tender\": \"a\"")}]";

        var error = Assert.Throws<StockFormatException>(() => StockLoader.ReadRollingStock(Text(json), "stock.json"));

        // The file name leads the message, so an author with several stock files knows which to
        // open.
        Assert.StartsWith("stock.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// A name of blanks counts as missing. The message then gives the position, counted from 0, so
    /// the second vehicle is 1.
    /// </summary>
    [Theory]
    [InlineData("b", "vehicle name \"b\" is used twice")]
    [InlineData(" ", "vehicle 1 has no name")]
    public void VehicleNamesMustBeGivenAndUnique(string second, string expected)
    {
        var json = $"[{Vehicle("b")}, {Vehicle(second)}]";

        var error = Assert.Throws<StockFormatException>(() => StockLoader.ReadRollingStock(Text(json), "stock.json"));

        Assert.Equal("stock.json: " + expected, error.Message);
    }

    [Fact]
    public void CargoWagonsMustNameVehicles()
    {
        // One wagon name resolves and the other does not, so the check has to go past the first
        // entry. The reader takes the vehicles as a dictionary, because cargo can only be resolved
        // once they are loaded.
        var vehicles = StockLoader.ReadRollingStock(Text($"[{Vehicle("flat")}]"), "stock.json").ToDictionary(v => v.name);
        const string json = """[ { "name": "logs", "wagons": ["flat", "barge"] } ]""";

        var error = Assert.Throws<StockFormatException>(() => StockLoader.ReadCargo(Text(json), "cargo.json", vehicles));

        Assert.Equal("cargo.json: cargo \"logs\": wagon \"barge\" names no vehicle", error.Message);
    }

    /// <summary>
    /// The cases cover a repeated id, a missing id, a slot number outside the enumeration, a colour
    /// with five digits in place of six, and text that breaks off in the middle.
    /// </summary>
    [Theory]
    [InlineData("""{ "options": [ { "id": "x", "slot": 3 }, { "id": "x", "slot": 4 } ] }""", "option id \"x\" is used twice")]
    [InlineData("""{ "options": [ { "slot": 3 } ] }""", "option 0 has no id")]
    [InlineData("""{ "options": [ { "id": "y", "slot": 23 } ] }""", "option \"y\": slot 23 is not a WorkshopSlot")]
    [InlineData("""{ "options": [ { "id": "y", "color": "#12345" } ] }""", "not #rrggbb")]
    [InlineData("""{ "options": [ """, "cannot be read (line 1)")]
    public void FaultyWorkshopCatalogsAreRejected(string json, string expected)
    {
        var error = Assert.Throws<StockFormatException>(() => StockLoader.ReadWorkshop(Text(json), "workshop.json"));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void MissingFolderGivesAClearError()
    {
        // A missing folder must not leak a raw file system exception; it is reported like any
        // other unreadable stock file, by the file's name.
        var error = Assert.Throws<StockFormatException>(() => StockLoader.LoadDirectory(Path.Combine(ContentStock, "absent")));

        Assert.Contains("rolling-stock.json: cannot be read", error.Message);
    }
}
