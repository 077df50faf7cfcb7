/*
 * Turns the depot's catalogue and the player's profile into the shop rows shown on the open tab.
 * Refresh calls BuildRows, which picks a row builder by tab; for catalogue items the builder first
 * works out an OfferStanding, then derives subtitle, button text and button state from it. The
 * standings are ordered tests where the first match wins, so the order of the arms is part of the
 * rules. Rows are snapshots: after a change to money, ownership or fittings they must be built
 * again, or they show the old offer.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Career;

public sealed partial class DepotController
{
    /// <summary>
    /// Fills both colours of the factory livery row, which has no livery to read them from; that
    /// row also sets hasSwatch to false.
    /// </summary>
    private static readonly UiColor factoryGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>How many rows a tab has.</summary>
    public int RowCount(int tabIndex) => tabIndex switch
    {
        TabLocomotives => catalog.Locomotives.Count,
        TabStock => catalog.Stock.Count,
        TabLiveries => catalog.Liveries.Count + 1,
        TabWorkshop => catalog.ShopOptions.Count + FirstShopOption,
        TabCab => catalog.CabOptions.Count,
        _ => 0,
    };

    /// <summary>The rows of a tab for the profile as it stands.</summary>
    public ShopItem[] BuildRows(int tabIndex)
    {
        // The length comes from RowCount, so its extra rows (one for liveries, two for the
        // workshop) must agree with the index shifts below. A tab number RowCount doesn't know
        // gives an empty array, and the loop doesn't run.
        var built = new ShopItem[RowCount(tabIndex)];
        for (var i = 0; i < built.Length; i++)
        {
            // Row numbers are shifted where a tab has fixed rows: livery row 3 reads Liveries[2],
            // and workshop row 2 reads ShopOptions[0]. Preview applies the same shifts, so change
            // both together or a row will show one item and preview another. The last arm serves
            // the cab tab, since unknown tabs have no rows.
            built[i] = tabIndex switch
            {
                TabLocomotives => LocomotiveRow(catalog.Locomotives[i]),
                TabStock => StockRow(catalog.Stock[i]),
                TabLiveries => LiveryRow(i == 0 ? null : catalog.Liveries[i - 1]),
                TabWorkshop => i == PaintIndex ? PaintRow() : i == WashIndex ? WashRow() : OptionRow(catalog.ShopOptions[i - FirstShopOption]),
                _ => OptionRow(catalog.CabOptions[i]),
            };
        }

        return built;
    }

    /// <summary>
    /// The current locomotive is tested first, ahead of ownership, because Locomotive falls back to
    /// the first in the catalogue when the saved name matches none. Lack of money isn't a standing:
    /// the locomotive stays ForSale and the row disables its button.
    /// </summary>
    public OfferStanding StandingOf(RollingStockDefinition locomotive)
    {
        var owned = DepotCatalog.Owns(profile, locomotive);
        return locomotive == Locomotive ? OfferStanding.InUse
            : owned ? OfferStanding.Owned
            : DepotCatalog.LevelLocked(profile, owned, locomotive.unlockLevel) ? OfferStanding.LevelLocked
            : OfferStanding.ForSale;
    }

    /// <summary>A coach or wagon; owned cars in the consist are in use, a car not owned shows its sale whatever the consist says.</summary>
    public OfferStanding StockStanding(RollingStockDefinition car)
    {
        var owned = DepotCatalog.Owns(profile, car);
        // Being in the consist is tested before the consist being full, so with four trailers a
        // car among them can still be removed, while an owned car outside them gets ConsistFull.
        // The count is of names in the list, duplicates included.
        return !owned ? (DepotCatalog.LevelLocked(profile, owned, car.unlockLevel) ? OfferStanding.LevelLocked : OfferStanding.ForSale)
            : profile.freeRoamStock.Contains(car.name) ? OfferStanding.InUse
            : profile.freeRoamStock.Count >= MaxTrailers ? OfferStanding.ConsistFull
            : OfferStanding.Owned;
    }

    /// <summary>
    /// Null is the factory paint. The arms after ownership dereference the livery, so they rely on
    /// null having been answered by Applied or Owns. An event reward is tested before the level, so
    /// an unowned one shows as EventOnly whatever the player's level.
    /// </summary>
    public OfferStanding StandingOf(LiveryDefinition? livery)
    {
        var owned = DepotCatalog.Owns(profile, livery);
        return Applied(livery) ? OfferStanding.InUse
            : owned ? OfferStanding.Owned
            : livery!.eventReward ? OfferStanding.EventOnly
            : DepotCatalog.LevelLocked(profile, owned, livery.unlockLevel) ? OfferStanding.LevelLocked
            : OfferStanding.ForSale;
    }

    /// <summary>
    /// Fitted comes before Fits so that a part left on after a change of locomotive stays InUse and
    /// can be taken off. Fits comes before ownership, so an owned part that doesn't suit the
    /// current engine is DoesNotFit rather than offered for fitting.
    /// </summary>
    public OfferStanding StandingOf(WorkshopOption option)
    {
        var owned = DepotCatalog.Owns(profile, option);
        return DepotCatalog.Fitted(profile, option) ? OfferStanding.InUse
            : !DepotCatalog.Fits(option, Locomotive) ? OfferStanding.DoesNotFit
            : owned ? OfferStanding.Owned
            : DepotCatalog.LevelLocked(profile, owned, option.unlockLevel) ? OfferStanding.LevelLocked
            : OfferStanding.ForSale;
    }

    /// <summary>
    /// Custom paint overrides the saved livery name, as it does in Livery, so no livery row counts
    /// as applied while it is on.
    /// </summary>
    private bool Applied(LiveryDefinition? livery) =>
        !profile.customPaint && string.Equals(profile.livery, livery?.name ?? string.Empty, StringComparison.Ordinal);

    private ShopItem LocomotiveRow(RollingStockDefinition locomotive)
    {
        var standing = StandingOf(locomotive);
        // Ownership is read apart from the standing because InUse doesn't tell whether the
        // locomotive is owned, and the price text depends on that.
        var owned = DepotCatalog.Owns(profile, locomotive);
        var traction = locomotive.traction.ToString().ToUpperInvariant();
        // The tender's empty mass is added because Consist couples it behind the locomotive: 80 t
        // with a 40 t tender shows 120 T. Without a tender nothing is added.
        var mass = locomotive.emptyMassTonnes + (locomotive.tender?.emptyMassTonnes ?? 0f);
        // Subtitle, action and actionEnabled are left out here and set together from the standing
        // below. Money equal to the price is enough to buy; one credit less keeps the BUY text but
        // disables the button.
        var row = new ShopItem
        {
            title = locomotive.displayName.ToUpperInvariant(),
            price = owned ? string.Empty : DepotTexts.Credits(locomotive.price),
            icon = "train",
            selected = standing == OfferStanding.InUse,
            locked = standing == OfferStanding.LevelLocked,
            stats =
            [
                ("TOP SPEED", DepotTexts.Whole(locomotive.maxSpeedKmh) + " KM/H"),
                ("POWER", DepotTexts.Grouped(locomotive.powerKw) + " KW"),
                ("TRACTIVE EFFORT", DepotTexts.Whole(locomotive.tractiveEffortKn) + " KN"),
                ("MASS", DepotTexts.Whole(mass) + " T"),
                ("TRACTION", traction),
            ],
        };
        (row.subtitle, row.action, row.actionEnabled) = standing switch
        {
            OfferStanding.InUse => ("IN SERVICE", "IN SERVICE", false),
            OfferStanding.Owned => ("OWNED", "SELECT", true),
            OfferStanding.LevelLocked => (UnlocksAt(locomotive.unlockLevel), "LOCKED", false),
            _ => (traction, DepotTexts.Priced("BUY", locomotive.price), profile.money >= locomotive.price),
        };
        return row;
    }

    private ShopItem StockRow(RollingStockDefinition car)
    {
        var standing = StockStanding(car);
        var owned = DepotCatalog.Owns(profile, car);
        // The same car may be in the consist more than once, as in the default of two coaches,
        // which gives "x2".
        var inConsist = Count(profile.freeRoamStock, car.name);
        var kind = car.kind.ToString().ToUpperInvariant();
        // Selection follows the count, not the standing, so a car in the list is marked even when
        // it isn't owned. A capacity of zero shows as a dash.
        var row = new ShopItem
        {
            title = car.displayName.ToUpperInvariant(),
            price = owned ? string.Empty : DepotTexts.Credits(car.price),
            icon = car.kind == RollingStockKind.Coach ? "passenger" : "wagon",
            selected = inConsist > 0,
            locked = standing == OfferStanding.LevelLocked,
            stats =
            [
                ("KIND", kind),
                ("MASS", DepotTexts.Whole(car.emptyMassTonnes) + " T"),
                ("CAPACITY", car.capacity > 0 ? car.capacity.ToString(CultureInfo.InvariantCulture) : "—"),
                ("FREE ROAM", profile.freeRoamStock.Count.ToString(CultureInfo.InvariantCulture) + "/" + MaxTrailers.ToString(CultureInfo.InvariantCulture)),
            ],
        };
        (row.subtitle, row.action, row.actionEnabled) = standing switch
        {
            OfferStanding.InUse => ("IN CONSIST x" + inConsist.ToString(CultureInfo.InvariantCulture), "REMOVE", true),
            OfferStanding.Owned => ("OWNED", "ADD", true),
            OfferStanding.ConsistFull => ("OWNED", "CONSIST FULL", false),
            OfferStanding.LevelLocked => (UnlocksAt(car.unlockLevel), "LOCKED", false),
            _ => (kind, DepotTexts.Priced("BUY", car.price), profile.money >= car.price),
        };
        // Reached when a car in the consist is not owned, since an owned one is InUse. Just the
        // subtitle is replaced; the buy or locked action stays. FreeRoamTrailers leaves such a car
        // out of the train.
        if (inConsist > 0 && standing != OfferStanding.InUse)
        {
            row.subtitle = "IN CONSIST x" + inConsist.ToString(CultureInfo.InvariantCulture);
        }

        return row;
    }

    private ShopItem LiveryRow(LiveryDefinition? livery)
    {
        var standing = StandingOf(livery);
        var owned = DepotCatalog.Owns(profile, livery);
        var price = livery?.price ?? 0;
        // An event reward shows no price, because it can't be bought here, and counts as locked
        // just like a livery above the player's level.
        var row = new ShopItem
        {
            title = livery is null ? "FACTORY" : livery.displayName.ToUpperInvariant(),
            price = owned || standing == OfferStanding.EventOnly ? string.Empty : DepotTexts.Credits(price),
            hasSwatch = livery is not null,
            primary = livery is null ? factoryGrey : Colour(livery.primary),
            secondary = livery is null ? factoryGrey : Colour(livery.secondary),
            selected = standing == OfferStanding.InUse,
            locked = standing is OfferStanding.LevelLocked or OfferStanding.EventOnly,
            stats = [("APPLIES TO", "LOCOMOTIVE AND COACHES")],
        };
        (row.subtitle, row.action, row.actionEnabled) = standing switch
        {
            OfferStanding.InUse => ("APPLIED", "APPLIED", false),
            OfferStanding.Owned => ("OWNED", "APPLY", true),
            OfferStanding.EventOnly => ("EVENT REWARD", "EVENT ONLY", false),
            OfferStanding.LevelLocked => (UnlocksAt(livery!.unlockLevel), "LOCKED", false),
            _ => ("LIVERY", DepotTexts.Priced("BUY", price), profile.money >= price),
        };
        return row;
    }

    private ShopItem PaintRow()
    {
        var applied = PaintApplied();
        // The initialiser runs in written order: PaintAction sets enabled through its out
        // argument, so action must stay ahead of actionEnabled. The price is shown even when the
        // paint is already applied.
        return new ShopItem
        {
            title = "CUSTOM PAINT",
            subtitle = applied ? "APPLIED" : "WORKSHOP",
            price = DepotTexts.Credits(PaintCost),
            icon = "palette",
            hasSwatch = true,
            primary = Colour(DraftPrimary()),
            secondary = Colour(DraftSecondary()),
            paint = true,
            selected = applied,
            action = PaintAction(applied, out var enabled),
            actionEnabled = enabled,
        };
    }

    private ShopItem WashRow()
    {
        var dirt = profile.dirt;
        var price = dirt.WashPrice;
        var row = new ShopItem
        {
            title = "WASH",
            icon = "wash",
            stats =
            [
                ("ROAD SPRAY", DepotTexts.Percent(dirt.spray)),
                ("DUST", DepotTexts.Percent(dirt.film)),
                ("RAIN STREAKS", DepotTexts.Percent(dirt.streaks)),
                ("APPLIES TO", "LOCOMOTIVE AND CONSIST"),
            ],
        };
        // The wash price decides whether there is anything to offer. At zero the row says CLEAN
        // and leaves price and actionEnabled at ShopItem's defaults.
        if (price > 0)
        {
            row.subtitle = "DIRT " + DepotTexts.Percent(dirt.Level);
            row.price = DepotTexts.Credits(price);
            row.actionEnabled = profile.money >= price;
            // Reads the actionEnabled set just above, so keep that order. With a price of 300 and
            // 200 credits the button reads NEED CREDITS, where other rows keep their BUY text.
            row.action = row.actionEnabled ? DepotTexts.Priced("WASH", price) : "NEED CREDITS";
        }
        else
        {
            row.subtitle = "CLEAN";
            row.action = "CLEAN";
        }

        return row;
    }

    private ShopItem OptionRow(WorkshopOption option)
    {
        // Used for workshop and cab parts alike. A fitted part that doesn't suit the current
        // engine says so in its subtitle, yet keeps an enabled REMOVE.
        var standing = StandingOf(option);
        var owned = DepotCatalog.Owns(profile, option);
        var slotName = DepotTexts.SlotName(option.slot);
        // Headlights, wheels and frame parts show a colour swatch; a cab part does so when it has
        // no model. Both colours are filled in either way, so hasSwatch carries the distinction.
        var swatch = option.slot is WorkshopSlot.Headlights or WorkshopSlot.Wheels or WorkshopSlot.Frame || (option.InCab && option.model is null);
        var row = new ShopItem
        {
            title = option.title,
            price = owned ? string.Empty : DepotTexts.Credits(option.price),
            icon = DepotTexts.SlotIcon(option.slot),
            hasSwatch = swatch,
            primary = Colour(option.color),
            secondary = Colour(option.color),
            selected = standing == OfferStanding.InUse,
            locked = standing == OfferStanding.LevelLocked,
            stats = [("PART", slotName), ("EFFECT", option.blurb.ToUpperInvariant())],
        };
        (row.subtitle, row.action, row.actionEnabled) = standing switch
        {
            OfferStanding.InUse => (DepotCatalog.Fits(option, Locomotive) ? "FITTED" : "NOT FOR THIS ENGINE", "REMOVE", true),
            OfferStanding.DoesNotFit => ("NOT FOR THIS ENGINE", "DOES NOT FIT", false),
            OfferStanding.Owned => ("OWNED", "FIT", true),
            OfferStanding.LevelLocked => (UnlocksAt(option.unlockLevel), "LOCKED", false),
            _ => (slotName, DepotTexts.Priced("BUY", option.price), profile.money >= option.price),
        };
        return row;
    }

    private static string UnlocksAt(int level) => "UNLOCKS AT LEVEL " + level.ToString(CultureInfo.InvariantCulture);

    private static UiColor Colour(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    /// <summary>
    /// Counts duplicates, by exact, case-sensitive match, and gives zero for an empty list. The
    /// list must not be null; the constructor replaces a null or empty consist with the default
    /// one.
    /// </summary>
    private static int Count(List<string> names, string name)
    {
        var n = 0;
        foreach (var entry in names)
        {
            if (string.Equals(entry, name, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }
}
