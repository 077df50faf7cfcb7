/*
 * Holds the shop's rows to literal tables for one driver, and checks the figures, swatches, icons
 * and slot names separately. Tabs lists the expected rows, Driver() makes the profile they belong
 * to, and Shown() cuts a ShopItem down to the fields that a Row compares. The expected texts
 * follow from the prices and levels in DepotFixture together with the driver's level, money and
 * dirt, so these have to change together. The remaining tests alter that profile before the rig is
 * built, or change tabs on the open screen, to reach cases outside the table.
 */
using Corvanta.Career;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Tests.Career.Depot;

/// <summary>
/// Every tab's rows for one profile: a level-3 driver with 10,000 credits in the Prairie Hauler, two commuter coaches
/// in the free-roam consist, the Signal Red livery applied and the red stripe fitted, and half-dirty.
/// </summary>
public sealed class DepotShopTableTests
{
    /// <summary>
    /// As a record it compares by value, which lets whole arrays be asserted at once. Titles are
    /// matched exactly: vehicles, liveries, paint and wash are in capitals, while workshop and cab
    /// parts keep the case they were authored in.
    /// </summary>
    public record Row(string Title, string Subtitle, string Price, string Action, bool Enabled, bool Selected, bool Locked);

    /// <summary>
    /// Two refusals look different. Puffin is within level 3 but costs 14,000 against 10,000
    /// credits, so it keeps "BUY 14,000" with the action disabled and is not locked. Silver Comet
    /// needs level 6, so it reads "LOCKED" whatever the money. Owned things show no price, and an
    /// owned part that is not fitted offers "FIT". A part without a mount keeps its price but is
    /// disabled, and is not counted as locked.
    /// </summary>
    public static TheoryData<int, Row[]> Tabs => new()
    {
        {
            DepotController.TabLocomotives,
            [
                new("PRAIRIE HAULER", "IN SERVICE", "", "IN SERVICE", false, true, false),
                new("YARD SHUNTER", "DIESEL", "6,000 CR", "BUY 6,000", true, false, false),
                new("PUFFIN", "STEAM", "14,000 CR", "BUY 14,000", false, false, false),
                new("SILVER COMET", "UNLOCKS AT LEVEL 6", "68,000 CR", "LOCKED", false, false, true),
                new("ALPINE ELECTRIC", "UNLOCKS AT LEVEL 8", "95,000 CR", "LOCKED", false, false, true),
            ]
        },
        {
            DepotController.TabStock,
            [
                new("COMMUTER COACH", "IN CONSIST x2", "", "REMOVE", true, true, false),
                new("BOXCAR", "OWNED", "", "ADD", true, false, false),
                new("OPEN WAGON", "WAGON", "2,500 CR", "BUY 2,500", true, false, false),
                new("HERITAGE COACH", "COACH", "6,000 CR", "BUY 6,000", true, false, false),
            ]
        },
        {
            DepotController.TabLiveries,
            [
                new("FACTORY", "OWNED", "", "APPLY", true, false, false),
                new("SUNSET SPECIAL", "EVENT REWARD", "", "EVENT ONLY", false, false, true),
                new("SIGNAL RED", "APPLIED", "", "APPLIED", false, true, false),
                new("FOREST GREEN", "LIVERY", "2,500 CR", "BUY 2,500", true, false, false),
                new("MIDNIGHT BLUE", "UNLOCKS AT LEVEL 4", "4,000 CR", "LOCKED", false, false, true),
            ]
        },
        {
            DepotController.TabWorkshop,
            [
                new("CUSTOM PAINT", "WORKSHOP", "2,500 CR", "PAINT 2,500", true, false, false),
                new("WASH", "DIRT 50%", "200 CR", "WASH 200", true, false, false),
                new("Red Stripe", "FITTED", "", "REMOVE", true, true, false),
                new("Twin Headlights", "HEADLIGHTS", "800 CR", "BUY 800", true, false, false),
                new("Brass Lining", "STRIPE", "900 CR", "BUY 900", true, false, false),
                new("Snow Plough", "NOT FOR THIS ENGINE", "1,500 CR", "DOES NOT FIT", false, false, false),
                new("Three-Note Chime", "HORN", "700 CR", "BUY 700", true, false, false),
                new("Tuned Engine", "UNLOCKS AT LEVEL 4", "3,500 CR", "LOCKED", false, false, true),
            ]
        },
        {
            DepotController.TabCab,
            [
                new("Oak Panelling", "CAB WALLS", "600 CR", "BUY 600", true, false, false),
                new("Plain Desk", "OWNED", "", "FIT", true, false, false),
                new("Lucky Owl", "DASHBOARD MASCOT", "250 CR", "BUY 250", true, false, false),
            ]
        },
    };

    /// <summary>
    /// Internal and rebuilt on each call, so a test can change the result without affecting the
    /// table.
    /// </summary>
    internal static Profile Driver()
    {
        // Level 3 is just enough for Brass Lining and one short of Midnight Blue and Tuned Engine,
        // which gives rows on both sides of the limit. The engine in service and the two coupled
        // coaches are not set here, so they come from the defaults of Profile.
        var profile = new Profile
        {
            xp = Profile.XpFor(3),
            money = 10000,
            livery = "Signal Red",
            ownedLiveries = ["Signal Red"],
            ownedOptions = ["stripe-red"],
            fittedOptions = ["stripe-red"],
        };
        // The wash row shows this as "DIRT 50%" and asks 200 credits for it.
        profile.dirt.spray = 0.5f;
        return profile;
    }

    [Theory]
    [MemberData(nameof(Tabs))]
    public void EachTabShowsItsOffersInOrderWithTheirStandingPriceAndAction(int tab, Row[] expected)
    {
        using var rig = new DepotRig(Driver());
        rig.OpenAt(tab);

        // The controller's rows and the items handed to the view are both checked, so a list that
        // is right but never reaches the screen fails as well.
        Assert.Equal(expected, rig.Depot.Rows.Select(Shown).ToArray());
        Assert.Equal(expected, rig.View.Items.Select(Shown).ToArray());
    }

    [Fact]
    public void LocomotiveFiguresIncludeTheTenderAndRoundHalvesToEven()
    {
        using var rig = new DepotRig(Driver());
        rig.OpenAt(DepotController.TabLocomotives);

        // The speed of 120.5 becomes 120, where rounding halves upwards would give 121. The mass
        // is 100.4 for the engine plus 40 for the tender, 140.4, shown as 140. The engine is
        // locked for this driver, yet its figures are still given.
        Assert.Equal(
            [("TOP SPEED", "120 KM/H"), ("POWER", "1,490 KW"), ("TRACTIVE EFFORT", "290 KN"), ("MASS", "140 T"), ("TRACTION", "STEAM")],
            rig.Item("SILVER COMET").stats);
    }

    [Fact]
    public void StockFiguresShowTheConsistAndADashForNoCapacity()
    {
        using var rig = new DepotRig(Driver());
        rig.OpenAt(DepotController.TabStock);

        // "2/4" counts the two coaches already coupled and not the wagon being looked at. The
        // figures are read by position in the next line, where index 2 is the capacity.
        Assert.Equal([("KIND", "WAGON"), ("MASS", "30 T"), ("CAPACITY", "—"), ("FREE ROAM", "2/4")], rig.Item("OPEN WAGON").stats);
        Assert.Equal("110", rig.Item("COMMUTER COACH").stats[2].Value);
    }

    [Fact]
    public void SwatchesLeadLiveriesColouredPartsAndTheCustomPaint()
    {
        using var rig = new DepotRig(Driver());
        rig.OpenAt(DepotController.TabLiveries);
        var factory = rig.Item("FACTORY");
        Assert.False(factory.hasSwatch);
        // Without a swatch the primary colour is still a plain mid grey, not left at zero.
        Assert.Equal(new Corvanta.Engine.Ui.UiColor(0.5f, 0.5f, 0.5f, 1f), factory.primary);
        Assert.True(rig.Item("SIGNAL RED").hasSwatch);

        // Item() searches only the rows of the open tab, so the tab has to be changed before its
        // rows are looked up.
        rig.View.Tabs.Tabs[DepotController.TabWorkshop].Click();
        Assert.True(rig.Item("CUSTOM PAINT").hasSwatch && rig.Item("CUSTOM PAINT").paint);
        Assert.True(rig.Item("Twin Headlights").hasSwatch);
        Assert.False(rig.Item("Brass Lining").hasSwatch);
        Assert.Equal("palette", rig.Item("Brass Lining").icon);

        rig.View.Tabs.Tabs[DepotController.TabCab].Click();
        Assert.True(rig.Item("Oak Panelling").hasSwatch);
        Assert.False(rig.Item("Lucky Owl").hasSwatch);
        Assert.Equal("gift", rig.Item("Lucky Owl").icon);
    }

    [Fact]
    public void ACleanTrainOffersNoWash()
    {
        var profile = Driver();
        // Washed before the rig is built, so the tab is clean from its first refresh.
        profile.dirt.Wash();
        using var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabWorkshop);

        Assert.Equal(new Row("WASH", "CLEAN", "", "CLEAN", false, false, false), Shown(rig.Item("WASH")));
    }

    [Fact]
    public void WithFourCarsCoupledAnOwnedCarCannotBeAdded()
    {
        var profile = Driver();
        // Four is the limit of the free-roam consist. The Boxcar costs nothing and counts as
        // owned, so the full consist is the only reason its action is refused.
        profile.freeRoamStock = ["Commuter Coach", "Commuter Coach", "Commuter Coach", "Commuter Coach"];
        using var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabStock);

        Assert.Equal(new Row("BOXCAR", "OWNED", "", "CONSIST FULL", false, false, false), Shown(rig.Item("BOXCAR")));
        Assert.Equal("4/4", rig.Item("BOXCAR").stats[3].Value);
    }

    [Fact]
    public void APartForAMountTheEngineLacksFitsAfterChangingToAnEngineWithOne()
    {
        var profile = Driver();
        // Owning the engine makes the press below put it in service instead of buying it, so the
        // credits stay as they were.
        profile.ownedStock.Add("Yard Shunter");
        using var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabWorkshop);
        Assert.Equal("DOES NOT FIT", rig.Item("Snow Plough").action);

        // Press() turns the title into a row index on the open tab, so the locomotives tab must be
        // open before the engine is pressed and the workshop opened again before the part is read.
        rig.View.Tabs.Tabs[DepotController.TabLocomotives].Click();
        rig.Press("YARD SHUNTER");
        rig.View.Tabs.Tabs[DepotController.TabWorkshop].Click();

        Assert.Equal(new Row("Snow Plough", "PLOUGH", "1,500 CR", "BUY 1,500", true, false, false), Shown(rig.Item("Snow Plough")));
    }

    /// <summary>
    /// The last case casts a number that is no member of the enum. C# allows that and prints such a
    /// value as its digits, so the name falls back to "99" and the icon to the train.
    /// </summary>
    [Theory]
    [InlineData(WorkshopSlot.ExtraLights, "sun", "EXTRA LIGHTS")]
    [InlineData(WorkshopSlot.Brakes, "emergency", "BRAKES")]
    [InlineData(WorkshopSlot.CabLower, "cab", "LOWER PANELS AND SEAT")]
    [InlineData(WorkshopSlot.CabTrim, "cab", "GAUGE BEZELS")]
    [InlineData(WorkshopSlot.ConsistLivery, "palette", "CONSIST")]
    [InlineData(WorkshopSlot.Wreath, "gift", "WREATH")]
    [InlineData((WorkshopSlot)99, "train", "99")]
    public void SlotsHaveTheirIconsAndNames(WorkshopSlot slot, string icon, string name)
    {
        Assert.Equal(icon, DepotTexts.SlotIcon(slot));
        Assert.Equal(name, DepotTexts.SlotName(slot));
    }

    /// <summary>
    /// Leaves out the figures, icon and swatch, which have tests of their own.
    /// </summary>
    private static Row Shown(ShopItem i) => new(i.title, i.subtitle, i.price, i.action, i.actionEnabled, i.selected, i.locked);
}
