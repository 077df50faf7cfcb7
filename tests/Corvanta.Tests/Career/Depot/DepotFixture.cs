/*
 * Builds the catalogue that DepotRig hands to the depot when a test gives none of its own. Stock()
 * assembles it through the small factory methods below, and a new set of definitions is made on
 * each call, so one test can alter its catalogue without touching another's. The test classes
 * assert many of these names, prices, levels and masses as literal text, so a number changed here
 * has to be changed there too. The two model names and the stage template name are keys to JSON
 * files that DepotRig writes into its temporary folder.
 */
using System.Numerics;
using Corvanta.Trains;

namespace Corvanta.Tests.Career.Depot;

/// <summary>
/// A small catalogue for the shop: five locomotives (one with a tender) authored out of order, coaches and wagons
/// (a tender and a car without a model that are never sold), four liveries (one an event reward), and workshop
/// parts of several slots, two of them with models that need a mount, and three cab options.
/// </summary>
internal static class DepotFixture
{
    /// <summary>
    /// DepotRig writes a JSON model under this name before it builds the ModelLibrary, so a renamed
    /// key follows through the constant, while a new key needs its own written file. Locomotive()
    /// and the default of Vehicle() both use it.
    /// </summary>
    public const string CarModel = "stock/test-car";
    public const string LampModel = "workshop/lamp";
    public const string StageTemplate = "depot/test-stage";

    public static StockLibrary Stock()
    {
        // Kept in a local because the same instance is both the Silver Comet's tender and an entry
        // of the list. With price 0 and level 1 it looks like a free wagon, yet the stock tab's
        // expected rows leave it out.
        var tender = Vehicle("Silver Comet Tender", RollingStockKind.Wagon, 0, 1, 12f, mass: 40f);
        // The most expensive engine comes first on purpose: the locomotives tab has to show
        // Prairie Hauler, Yard Shunter, Puffin, Silver Comet, Alpine Electric, which proves that
        // the shop sorts. Prairie Hauler has no plough mount and Yard Shunter has one, and the
        // test that changes engines relies on that difference.
        RollingStockDefinition[] vehicles =
        [
            Locomotive("Alpine Electric", 95000, 8, TractionSound.Electric),
            Locomotive("Prairie Hauler", 0, 1, TractionSound.Diesel, WorkshopSlot.Headlights, WorkshopSlot.Horn),
            Locomotive("Silver Comet", 68000, 6, TractionSound.Steam, tender: tender),
            Locomotive("Yard Shunter", 6000, 1, TractionSound.Diesel, WorkshopSlot.Headlights, WorkshopSlot.Plough),
            Locomotive("Puffin", 14000, 2, TractionSound.Steam),
            tender,
            Vehicle("Heritage Coach", RollingStockKind.Coach, 6000, 3, 20f, capacity: 56),
            Vehicle("Commuter Coach", RollingStockKind.Coach, 0, 1, 20f, capacity: 110),
            Vehicle("Open Wagon", RollingStockKind.Wagon, 2500, 1, 12f),
            Vehicle("Boxcar", RollingStockKind.Wagon, 0, 1, 14f, capacity: 30),
            Vehicle("Ghost Van", RollingStockKind.Wagon, 100, 1, 10f, model: null),
        ];
        // Sunset Special is built by hand because Livery() has no parameter for eventReward. It
        // sets no price or level, and the shop shows it as locked with "EVENT ONLY".
        LiveryDefinition[] liveries =
        [
            Livery("Midnight Blue", 4000, 4),
            Livery("Signal Red", 1500, 1),
            new LiveryDefinition { name = "Sunset Special", displayName = "Sunset Special", primary = new Vector4(0.85f, 0.46f, 0.12f, 1f), eventReward = true },
            Livery("Forest Green", 2500, 2),
        ];
        // Lucky Owl is authored third but expected last on the cab tab, after Oak Panelling and
        // Plain Desk, so the cab rows do not simply follow this order.
        var workshop = new WorkshopCatalog
        {
            options =
            [
                Option("stripe-red", "Red Stripe", WorkshopSlot.Stripe, 400, 1),
                Option("headlights-twin", "Twin Headlights", WorkshopSlot.Headlights, 800, 2, LampModel),
                Option("cab-mascot-owl", "Lucky Owl", WorkshopSlot.CabMascot, 250, 1, LampModel),
                Option("stripe-brass", "Brass Lining", WorkshopSlot.Stripe, 900, 3),
                Option("plough-snow", "Snow Plough", WorkshopSlot.Plough, 1500, 1, LampModel),
                Option("horn-chime", "Three-Note Chime", WorkshopSlot.Horn, 700, 1),
                Option("power-tuned", "Tuned Engine", WorkshopSlot.Power, 3500, 4),
                Option("cab-walls-oak", "Oak Panelling", WorkshopSlot.CabWalls, 600, 1),
                Option("cab-desk-plain", "Plain Desk", WorkshopSlot.CabDesk, 0, 1),
            ],
        };
        return new StockLibrary(vehicles, [], workshop, liveries);
    }

    /// <summary>
    /// The explicit null fills the tender position, which only the longer overload has, so this
    /// call cannot resolve to itself.
    /// </summary>
    public static RollingStockDefinition Locomotive(string name, int price, int level, TractionSound traction, params WorkshopSlot[] mounts) =>
        Locomotive(name, price, level, traction, null, mounts);

    /// <summary>
    /// The uneven figures serve the rounding test: 120.5 lies exactly on a half, and 100.4 leaves a
    /// fraction once a tender's mass is added.
    /// </summary>
    public static RollingStockDefinition Locomotive(string name, int price, int level, TractionSound traction, RollingStockDefinition? tender, params WorkshopSlot[] mounts) => new()
    {
        name = name,
        displayName = name,
        kind = RollingStockKind.Locomotive,
        model = CarModel,
        length = 18f,
        bogieOffset = 6f,
        emptyMassTonnes = 100.4f,
        maxSpeedKmh = 120.5f,
        powerKw = 1490f,
        tractiveEffortKn = 290f,
        price = price,
        unlockLevel = level,
        traction = traction,
        tender = tender,
        cabPosition = new Vector3(0f, 2.9f, 4f),
        accessoryMounts = [.. mounts.Select(slot => new AccessoryMount { slot = slot })],
    };

    /// <summary>
    /// The bogie offset is a third of the length, the same proportion as the 18 and 6 of a
    /// locomotive. A capacity of 0 is shown as a dash, and a null model keeps the vehicle out of
    /// the shop.
    /// </summary>
    public static RollingStockDefinition Vehicle(string name, RollingStockKind kind, int price, int level, float length, float mass = 30f, int capacity = 0, string? model = CarModel) => new()
    {
        name = name,
        displayName = name,
        kind = kind,
        model = model,
        length = length,
        bogieOffset = length / 3f,
        emptyMassTonnes = mass,
        capacity = capacity,
        price = price,
        unlockLevel = level,
    };

    /// <summary>
    /// These liveries share the same two colours, so a test has to tell them apart by name.
    /// </summary>
    private static LiveryDefinition Livery(string name, int price, int level) => new()
    {
        name = name,
        displayName = name,
        primary = new Vector4(0.2f, 0.3f, 0.6f, 1f),
        secondary = new Vector4(0.9f, 0.9f, 0.8f, 1f),
        price = price,
        unlockLevel = level,
    };

    /// <summary>
    /// The parts share one colour, yet the tests expect a swatch for Twin Headlights and none for
    /// Brass Lining, so having a colour is not what earns a swatch.
    /// </summary>
    private static WorkshopOption Option(string id, string title, WorkshopSlot slot, int price, int level, string? model = null) => new()
    {
        id = id,
        title = title,
        blurb = "Fits well.",
        slot = slot,
        price = price,
        unlockLevel = level,
        model = model,
        color = new Vector4(0.8f, 0.7f, 0.2f, 1f),
    };
}
