/*
 * Checks how the depot turns a profile and a stock library into a train. DepotCatalog sorts and
 * filters what can be bought, and the depot resolves the profile's names against it, falling back
 * when a name is unknown or a car is not owned. DepotController.Consist then joins locomotive,
 * tender and wagons. Most tests build a profile, open a DepotRig on it and read the result, while
 * catalogue and consist tests need no rig.
 */
using Corvanta.Career;
using Corvanta.Trains;

namespace Corvanta.Tests.Career.Depot;

/// <summary>The train the depot hands to the rest of the game: locomotive, livery, look, free-roam trailers and consist.</summary>
public sealed class DepotTrainTests
{
    [Fact]
    public void TheCatalogueSortsByLevelThenPriceAndNeverSellsTendersOrCarsWithoutModels()
    {
        var catalog = new DepotCatalog(DepotFixture.Stock());

        // The library does hold a tender, since the consist test gets "Silver Comet Tender" from
        // it, but it must not appear among the locomotives or the stock.
        Assert.Equal(["Prairie Hauler", "Yard Shunter", "Puffin", "Silver Comet", "Alpine Electric"], catalog.Locomotives.Select(v => v.name));
        Assert.Equal(["Commuter Coach", "Boxcar", "Open Wagon", "Heritage Coach"], catalog.Stock.Select(v => v.name));
        Assert.Equal(["Sunset Special", "Signal Red", "Forest Green", "Midnight Blue"], catalog.Liveries.Select(l => l.name));
        Assert.Equal(["stripe-red", "headlights-twin", "stripe-brass", "plough-snow", "horn-chime", "power-tuned"], catalog.ShopOptions.Select(o => o.id));
        Assert.Equal(["cab-walls-oak", "cab-desk-plain", "cab-mascot-owl"], catalog.CabOptions.Select(o => o.id));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void AMissingOrEmptyFreeRoamConsistIsTwoCommuterCoachesAgain(int? count)
    {
        // The null case gets past the compiler with null! to stand for a profile that has no list
        // at all; zero gives an empty list.
        var profile = new Profile { freeRoamStock = count is null ? null! : [] };
        using var rig = new DepotRig(profile);

        // The profile itself is read here, not the depot's answer, so the default has to be
        // written back into it.
        Assert.Equal(["Commuter Coach", "Commuter Coach"], profile.freeRoamStock);
    }

    [Fact]
    public void FreeRoamTrailersSkipUnknownAndUnownedCarsAndStopAtFour()
    {
        var profile = new Profile
        {
            ownedStock = ["Open Wagon", "Boxcar"],
            freeRoamStock = ["Nowhere Van", "Heritage Coach", "Open Wagon", "Boxcar", "Boxcar", "Open Wagon", "Boxcar"],
        };
        using var rig = new DepotRig(profile);

        // "Nowhere Van" is unknown and "Heritage Coach" is not owned, which leaves five of the
        // seven names. The fifth, a Boxcar, falls to the limit of four; order and repeats are
        // kept.
        Assert.Equal(["Open Wagon", "Boxcar", "Boxcar", "Open Wagon"], rig.Depot.FreeRoamTrailers().Select(v => v.name));
    }

    [Fact]
    public void WithNothingUsableTheTrailersAreTwoOfTheDefaultCoachOrOfTheFirstCoach()
    {
        // The only car named is one the profile does not own, so filtering leaves nothing and the
        // fallback decides.
        var profile = new Profile { freeRoamStock = ["Heritage Coach"] };
        using (var rig = new DepotRig(profile))
        {
            Assert.Equal(["Commuter Coach", "Commuter Coach"], rig.Depot.FreeRoamTrailers().Select(v => v.name));
        }

        var stock = DepotFixture.Stock();
        // The same stock without the default trailer, which forces the second fallback.
        var withoutDefault = new StockLibrary([.. stock.Vehicles.Where(v => v.name != DepotController.DefaultTrailer)], [], stock.Workshop, stock.Liveries);
        using (var rig = new DepotRig(new Profile { freeRoamStock = ["Heritage Coach"] }, stock: withoutDefault))
        {
            // Boxcar and Open Wagon sort ahead of Heritage Coach, so the fallback has to look for
            // a coach and not take the first car. It also ignores ownership, as this coach was
            // just refused for not being owned.
            Assert.Equal(["Heritage Coach", "Heritage Coach"], rig.Depot.FreeRoamTrailers().Select(v => v.name));
        }
    }

    [Fact]
    public void AProfileNamingNoKnownLocomotiveDrivesTheFirstOnSale()
    {
        using var rig = new DepotRig(new Profile { locomotive = "Steam Dragon" });

        Assert.Equal("Prairie Hauler", rig.Depot.Locomotive?.name);
    }

    [Fact]
    public void TheConsistIsTheLocomotiveItsTenderThenTheWagons()
    {
        var catalog = new DepotCatalog(DepotFixture.Stock());
        var comet = DepotCatalog.Named(catalog.Locomotives, "Silver Comet");
        var boxcar = DepotCatalog.Named(catalog.Stock, "Boxcar")!;

        // The tender is not passed in: Consist finds it from the locomotive and puts it before the
        // wagons. A locomotive without one stands alone, as the next line shows.
        Assert.Equal(["Silver Comet", "Silver Comet Tender", "Boxcar", "Boxcar"], DepotController.Consist(comet, [boxcar, boxcar]).Select(v => v.name));
        Assert.Equal(["Prairie Hauler"], DepotController.Consist(catalog.Locomotives[0]).Select(v => v.name));
    }

    [Fact]
    public void TheLiveryIsTheAppliedOneTheCustomPaintInItsSavedColoursOrTheFactoryPaint()
    {
        var profile = new Profile { livery = "Signal Red" };
        using var rig = new DepotRig(profile);
        Assert.Equal("Signal Red", rig.Depot.Livery?.name);

        // The profile is changed while the depot is open, so Livery must be worked out from the
        // profile at each read. "Signal Red" is still set here, and the custom paint wins over it.
        profile.customPaint = true;
        var custom = rig.Depot.Livery;
        Assert.Equal(("Custom", "Custom"), (custom?.name, custom?.displayName));
        Assert.Equal(profile.PaintPrimary, custom?.primary);
        Assert.Equal(profile.PaintSecondary, custom?.secondary);

        profile.customPaint = false;
        profile.livery = "Withdrawn Scheme";
        // An unknown livery name gives null, which stands for the factory paint, rather than an
        // error.
        Assert.Null(rig.Depot.Livery);
    }

    [Fact]
    public void TheLookShowsWhatIsFittedAndATriedOnPartTakesItsSlotLast()
    {
        var profile = new Profile
        {
            fittedOptions = ["horn-chime", "stripe-red", "power-tuned"],
            paintAccentHue = 0.4f,
            weathering = 0.7f,
            cabName = "Morning Star",
            roadNumber = "4711",
        };
        profile.dirt.film = 0.3f;
        using var rig = new DepotRig(profile);
        var brass = rig.Depot.Catalog.ShopOptions.Single(o => o.id == "stripe-brass");

        var look = rig.Depot.Look(null);
        // The profile lists the horn first, yet the look follows the catalogue's order, where the
        // red stripe comes before the horn.
        Assert.Equal(["stripe-red", "horn-chime", "power-tuned"], look.fitted.Select(o => o.id));
        Assert.Equal((profile.PaintAccent, 0.7f, "Morning Star", "4711"), (look.accent, look.grime, look.cabName, look.roadNumber));
        Assert.Equal(profile.dirt.Shader, look.dirt);
        Assert.Same(rig.Services.stock.Workshop, look.catalog);

        // Both stripes share a slot, so trying on the brass one drops the fitted red one and adds
        // brass at the end.
        Assert.Equal(["horn-chime", "power-tuned", "stripe-brass"], rig.Depot.Look(brass).fitted.Select(o => o.id));
    }
}
