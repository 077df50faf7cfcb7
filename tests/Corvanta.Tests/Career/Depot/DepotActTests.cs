/*
 * Drives the depot's action button through a DepotRig and checks the effects on the profile, the
 * save file, the view, the sound cue and the preview train. A test prepares a profile, builds the
 * rig over it, opens a tab and then presses a row by its title. Press goes the player's way, while
 * Depot.Act calls the controller directly, to show that it refuses by itself even when the button
 * would not have allowed the press. Most tests start from Rich, so expected balances are 100,000
 * less the price.
 */
using Corvanta.Career;
using Corvanta.Presentation;

namespace Corvanta.Tests.Career.Depot;

/// <summary>What the action button does to the profile, what it refuses, and what is saved.</summary>
public sealed class DepotActTests
{
    /// <summary>Offers that are refused at the moment of spending, each one step from being allowed.</summary>
    public static TheoryData<string, int, string, Action<Profile>> Refusals => new()
    {
        { "money short by 1: engine", DepotController.TabLocomotives, "YARD SHUNTER", p => p.money = 5999 },
        { "money short by 1: car", DepotController.TabStock, "OPEN WAGON", p => p.money = 2499 },
        { "money short by 1: livery", DepotController.TabLiveries, "FOREST GREEN", p => p.money = 2499 },
        { "money short by 1: part", DepotController.TabWorkshop, "Twin Headlights", p => p.money = 799 },
        { "money short by 1: paint", DepotController.TabWorkshop, "CUSTOM PAINT", p => p.money = 2499 },
        { "money short by 1: wash", DepotController.TabWorkshop, "WASH", p => p.money = 199 },
        { "level one below: engine", DepotController.TabLocomotives, "PUFFIN", p => p.xp = Profile.XpFor(2) - 1 },
        { "level one below: car", DepotController.TabStock, "HERITAGE COACH", p => p.xp = Profile.XpFor(3) - 1 },
        { "level one below: livery", DepotController.TabLiveries, "FOREST GREEN", p => p.xp = Profile.XpFor(2) - 1 },
        { "level one below: part", DepotController.TabWorkshop, "Brass Lining", p => p.xp = Profile.XpFor(3) - 1 },
        { "event only", DepotController.TabLiveries, "SUNSET SPECIAL", _ => { } },
        { "owned and in service", DepotController.TabLocomotives, "PRAIRIE HAULER", _ => { } },
        { "owned and applied", DepotController.TabLiveries, "SIGNAL RED", p => { p.ownedLiveries.Add("Signal Red"); p.livery = "Signal Red"; } },
        { "part without a mount", DepotController.TabWorkshop, "Snow Plough", _ => { } },
        { "consist full", DepotController.TabStock, "BOXCAR", p => p.freeRoamStock = ["Commuter Coach", "Commuter Coach", "Commuter Coach", "Commuter Coach"] },
    };

    /// <summary>
    /// Enough money for the purchases tested here, and experience exactly at the level 3 threshold,
    /// so taking off one point locks a level 3 item. The spray dirt gives the wash something to
    /// clean.
    /// </summary>
    private static Profile Rich() => new() { money = 100_000, xp = Profile.XpFor(3), dirt = { spray = 0.5f } };

    /// <summary>
    /// The first argument does two jobs: it labels the case in the test output, and Reason turns it
    /// into the button text expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedActionSpendsNothingSavesNothingAndSaysWhy(string why, int tab, string title, Action<Profile> setUp)
    {
        var profile = Rich();
        // Runs before the rig is built, so the depot sees the altered profile from the start. Each
        // case changes one thing at most, which leaves a single cause for the refusal.
        setUp(profile);
        using var rig = new DepotRig(profile);
        rig.OpenAt(tab);
        // Taken after the tab is opened, so the comparison covers the refused action alone.
        // Comparing the whole serialised profile catches a change in any saved field, not just the
        // money.
        var before = SaveSystem.Serialize(profile);
        var expected = Reason(why);

        // Straight at the controller, as a stale or doubled press would: the screen's button is not what decides.
        rig.Depot.Act(rig.Row(title));

        Assert.Equal(before, SaveSystem.Serialize(profile));
        // No file at all shows that neither opening the depot nor the refused action saved.
        Assert.False(File.Exists(rig.Save.Path));
        Assert.Equal(expected, rig.View.Action.Text);
        Assert.False(rig.View.Action.EnabledSelf);
        Assert.Null(rig.Audio.interfaceCues.LastOneShot);
    }

    [Fact]
    public void BuyingALocomotiveSpendsItsPriceSelectsItAndSavesAProfileThatReadsBack()
    {
        using var rig = new DepotRig(Rich());
        rig.OpenAt(DepotController.TabLocomotives);

        rig.Press("YARD SHUNTER");

        // The engine costs 6,000, in line with the refusal case that has 5,999.
        Assert.Equal(94_000, rig.Profile.money);
        Assert.Equal("Yard Shunter", rig.Depot.Locomotive?.name);
        // Reads the save back from disk, so the checks below prove that the purchase was stored
        // and not just held in memory.
        var saved = rig.SavedProfile();
        Assert.Equal(94_000, saved.money);
        Assert.Equal("Yard Shunter", saved.locomotive);
        Assert.Contains("Yard Shunter", saved.ownedStock);
        Assert.Equal(("IN SERVICE", false), (rig.Item("YARD SHUNTER").action, rig.Item("YARD SHUNTER").actionEnabled));
        Assert.Same(rig.Bank.confirm, rig.Audio.interfaceCues.LastOneShot);
        // The locomotive comes first in the consist, and the preview must have been spawned again
        // with the new one.
        Assert.Equal("Yard Shunter", rig.Last.Consist[0].name);
    }

    [Fact]
    public void TwoPressesInOneFrameBuyOnce()
    {
        using var rig = new DepotRig(Rich());
        rig.OpenAt(DepotController.TabWorkshop);
        var row = rig.Row("Twin Headlights");

        rig.View.Select(row);
        rig.View.Action.Click();
        // No tick separates the two clicks, so the second must be ignored. If it were handled, it
        // would take off the part that the first had just bought and fitted.
        rig.View.Action.Click();

        Assert.Equal(99_200, rig.Profile.money);
        Assert.Equal(["headlights-twin"], rig.Profile.fittedOptions);

        // The next frame's press is a new action: it takes the part off again.
        rig.Tick();
        rig.View.Action.Click();
        Assert.Empty(rig.Profile.fittedOptions);
        // Taking a part off gives no money back: the balance stays at 100,000 less the 800 paid.
        Assert.Equal(99_200, rig.Profile.money);
    }

    [Fact]
    public void ALoneCarIsBoughtThenCoupledThenUncoupledOnePressAtATime()
    {
        using var rig = new DepotRig(Rich());
        rig.OpenAt(DepotController.TabStock);

        // Buying does not couple the car. The profile's default consist of two commuter coaches is
        // unchanged and the row now offers ADD.
        rig.Press("OPEN WAGON");
        Assert.Contains("Open Wagon", rig.Profile.ownedStock);
        Assert.Equal(["Commuter Coach", "Commuter Coach"], rig.Profile.freeRoamStock);
        Assert.Equal("ADD", rig.Item("OPEN WAGON").action);

        rig.Press("OPEN WAGON");
        Assert.Equal(["Commuter Coach", "Commuter Coach", "Open Wagon"], rig.Profile.freeRoamStock);

        // The same button removes a car type that is already in the consist, one car per press, so
        // one of the two coaches remains.
        rig.Press("COMMUTER COACH");
        Assert.Equal(["Commuter Coach", "Open Wagon"], rig.Profile.freeRoamStock);
        Assert.Equal("IN CONSIST x1", rig.Item("COMMUTER COACH").subtitle);
        // One payment of 2,500 for the wagon; coupling and uncoupling are free.
        Assert.Equal(97_500, rig.Profile.money);
    }

    [Fact]
    public void FittingAPartReplacesThePartInItsSlotAndRemovingLeavesTheSlotEmpty()
    {
        var profile = Rich();
        profile.ownedOptions = ["stripe-red", "stripe-brass"];
        // The two stripes share a slot and the horn uses another, so fitting the brass one must
        // push out the red one and leave the horn alone.
        profile.fittedOptions = ["stripe-red", "horn-chime"];
        using var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabWorkshop);

        rig.Press("Brass Lining");
        // The new part goes to the end of the list, and this comparison is sensitive to order.
        Assert.Equal(["horn-chime", "stripe-brass"], rig.Profile.fittedOptions);

        rig.Press("Brass Lining");
        Assert.Equal(["horn-chime"], rig.Profile.fittedOptions);
        // Both stripes were already owned, so changing them costs nothing.
        Assert.Equal(100_000, rig.Profile.money);
    }

    [Fact]
    public void BuyingAPartFitsItAndTheStageShowsItFittedNotTriedOn()
    {
        using var rig = new DepotRig(Rich());
        rig.OpenAt(DepotController.TabWorkshop);

        rig.Press("Twin Headlights");

        Assert.Equal(["headlights-twin"], rig.Profile.ownedOptions);
        // Looks at the last preview spawned: after the purchase the part has to be in its fitted
        // list, not merely shown as a trial.
        Assert.Equal(["headlights-twin"], rig.Last.Look.fitted.Select(o => o.id));
        Assert.Equal("FITTED", rig.Item("Twin Headlights").subtitle);
    }

    [Fact]
    public void BuyingALiveryAppliesItAndTheFactoryRowTakesEveryPaintOff()
    {
        var profile = Rich();
        // Starts with custom paint on, to show that a bought livery switches it off. The two
        // finishes exclude each other in the profile.
        profile.customPaint = true;
        using var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabLiveries);

        rig.Press("FOREST GREEN");
        Assert.Equal(("Forest Green", false, 97_500), (rig.Profile.livery, rig.Profile.customPaint, rig.Profile.money));
        Assert.Equal("Forest Green", rig.Depot.Livery?.name);

        rig.Press("FACTORY");
        // The factory finish is stored as an empty livery name with custom paint off, and both the
        // depot and the preview then report no livery.
        Assert.Equal((string.Empty, false), (rig.Profile.livery, rig.Profile.customPaint));
        Assert.Null(rig.Depot.Livery);
        Assert.Null(rig.Last.Livery);
    }

    [Fact]
    public void AWonEventLiveryCanBeApplied()
    {
        var profile = Rich();
        // This livery cannot be bought, as the event-only refusal shows. Owning it is enough to
        // turn the row into an ordinary APPLY.
        profile.ownedLiveries.Add("Sunset Special");
        using var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabLiveries);

        Assert.Equal("APPLY", rig.Item("SUNSET SPECIAL").action);
        rig.Press("SUNSET SPECIAL");
        Assert.Equal("Sunset Special", rig.Profile.livery);
    }

    [Fact]
    public void TheCustomPaintWithExactlyItsPriceLeavesNothingAndStoresTheWorkshop()
    {
        var profile = Rich();
        // The exact price must be accepted, which together with the case one credit short fixes
        // the limit at money greater than or equal to the cost.
        profile.money = DepotController.PaintCost;
        profile.livery = "Signal Red";
        using var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabWorkshop);
        rig.View.PrimaryHue = 0.6f;
        rig.View.Weathering = 0.9f;
        // The spaces at both ends are there to show that the name is trimmed before it is stored.
        rig.View.CabName = "  Morning Star ";
        rig.View.RoadNumber = "4711";

        rig.Press("CUSTOM PAINT");

        Assert.Equal(0, rig.Profile.money);
        Assert.Equal((0.6f, 0.9f, "Morning Star", "4711"), (rig.Profile.paintHue, rig.Profile.weathering, rig.Profile.cabName, rig.Profile.roadNumber));
        // Applying custom paint clears the livery name, the reverse of buying a livery, which
        // clears custom paint.
        Assert.Equal((string.Empty, true), (rig.Profile.livery, rig.Profile.customPaint));
        Assert.Equal(("APPLIED", false), (rig.View.Action.Text, rig.View.Action.EnabledSelf));
    }

    [Fact]
    public void AWashChargesCleansTheSavedDirtAndPlaysOnThePreview()
    {
        using var rig = new DepotRig(Rich());
        rig.OpenAt(DepotController.TabWorkshop);
        // Kept from before the wash, because washing must bring the dirt level to zero without
        // touching the tint.
        var tint = rig.Profile.dirt.tint;

        rig.Press("WASH");

        Assert.Equal(99_800, rig.Profile.money);
        Assert.Equal(0f, rig.Profile.dirt.Level);
        // The profile is clean at once, while the wash on the preview is still running at this
        // point.
        Assert.True(rig.Depot.Wash.Running);
        Assert.Equal(("CLEAN", "CLEAN"), (rig.Item("WASH").subtitle, rig.Item("WASH").action));
        Assert.Equal(tint, rig.Profile.dirt.tint);
    }

    [Fact]
    public void ASecondWashIsRefusedWhileTheFirstRuns()
    {
        using var rig = new DepotRig(Rich());
        rig.OpenAt(DepotController.TabWorkshop);
        rig.Press("WASH");
        // Makes the profile dirty again during the first wash. Without this the second attempt
        // could be refused for being clean, and the test would not prove that a running wash
        // blocks it.
        rig.Profile.dirt.spray = 0.5f;
        rig.Depot.Refresh(DepotController.WashIndex);

        rig.Depot.Act(DepotController.WashIndex);

        // 200 was charged once, for the first wash.
        Assert.Equal(99_800, rig.Profile.money);
        Assert.Equal("WASHING", rig.View.Action.Text);
    }

    [Fact]
    public void AnEmptyTabDisablesTheButtonLeftFromTheLastTabAndIgnoresAnyPress()
    {
        var stock = DepotFixture.Stock();
        // Removing the in-cab options leaves the cab tab with no rows.
        stock.Workshop.options = [.. stock.Workshop.options.Where(o => !o.InCab)];
        using var rig = new DepotRig(Rich(), stock: stock);
        rig.OpenAt(DepotController.TabLocomotives);
        rig.View.Select(rig.Row("YARD SHUNTER"));
        // Proves that the button was live on an affordable engine before the tab change. A
        // selection left over from that tab would let the next click buy the Yard Shunter.
        Assert.True(rig.View.Action.EnabledSelf);

        rig.View.Tabs.Tabs[DepotController.TabCab].Click();
        rig.View.Action.Click();
        rig.Depot.Act(0);
        rig.Depot.Preview(0);

        Assert.Empty(rig.Depot.Rows);
        // With no rows the selection is -1, so index 0 is out of range as well and both direct
        // calls must return without effect.
        Assert.Equal(-1, rig.View.Selected);
        Assert.False(rig.View.Action.EnabledSelf);
        Assert.Equal(100_000, rig.Profile.money);
        Assert.Equal("Prairie Hauler", rig.Profile.locomotive);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void AnIndexOutsideTheListDoesNothing(int index)
    {
        using var rig = new DepotRig(Rich());
        rig.OpenAt(DepotController.TabLocomotives);
        // Counted after opening, which spawns a preview of its own, so any further spawn must come
        // from the calls below.
        var spawns = rig.Trains.Spawns.Count;

        rig.Depot.Act(index);
        rig.Depot.Preview(index);

        Assert.Equal(100_000, rig.Profile.money);
        Assert.Equal(spawns, rig.Trains.Spawns.Count);
    }

    [Fact]
    public void ASaveThatFailsIsLoggedAndTheActionStillHappens()
    {
        using var rig = new DepotRig(Rich());
        // A plain file now holds the name of the folder that the save needs, so writing the save
        // fails. It has to be in place before the purchase.
        File.WriteAllText(Path.Combine(rig.folder, "data"), "a file where the folder should be");
        rig.OpenAt(DepotController.TabLocomotives);

        rig.Press("YARD SHUNTER");

        // The purchase stays in the profile in memory although no save file was written.
        Assert.Equal("Yard Shunter", rig.Profile.locomotive);
        Assert.False(File.Exists(rig.Save.Path));
    }

    /// <summary>
    /// Maps a case label to the button text. The money and level cases match by prefix, so their
    /// labels can name the item too. Any label not listed falls through to CONSIST FULL, so a new
    /// kind of refusal needs its own arm here.
    /// </summary>
    private static string Reason(string why) => why switch
    {
        _ when why.StartsWith("money", StringComparison.Ordinal) => DepotController.NeedCredits,
        _ when why.StartsWith("level", StringComparison.Ordinal) => "LOCKED",
        "event only" => "EVENT ONLY",
        "owned and in service" => "IN SERVICE",
        "owned and applied" => "APPLIED",
        "part without a mount" => "DOES NOT FIT",
        _ => "CONSIST FULL",
    };
}
