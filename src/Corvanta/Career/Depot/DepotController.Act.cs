using Corvanta.Presentation;
using Corvanta.Trains;

namespace Corvanta.Career;

public sealed partial class DepotController
{
    public const string NeedCredits = "NEED CREDITS";

    /// <summary>
    /// Carries out the action of row index of the open tab, judging the offer afresh at this moment: a refused
    /// action (short of credits, below the level, event only, already owned or in use, not fitting, a full consist)
    /// spends nothing and says why on the action button. After an action the profile is saved, the confirm cue and
    /// a success vibration play, the rows are rebuilt with the same row in focus and the stage shows the result.
    /// One action a frame: a second click before the next <see cref="Tick"/> does nothing.
    /// </summary>
    public void Act(int index)
    {
        if (actedThisFrame || index < 0 || index >= RowCount(tab))
        {
            return;
        }

        var refusal = tab switch
        {
            TabLocomotives => ActLocomotive(catalog.Locomotives[index]),
            TabStock => ActStock(catalog.Stock[index]),
            TabLiveries => ActLivery(index == 0 ? null : catalog.Liveries[index - 1]),
            TabWorkshop => index == PaintIndex ? ActPaint() : index == WashIndex ? ActWash() : ActOption(catalog.ShopOptions[index - FirstShopOption]),
            _ => ActOption(catalog.CabOptions[index]),
        };
        if (refusal is not null)
        {
            view.SetAction(refusal, false);
            return;
        }

        actedThisFrame = true;
        services.save?.Invoke(profile);
        services.audio.Play(Cue.Confirm);
        services.haptics.Play(HapticStyle.Success);
        Refresh(index);
        ShowAfterAction(index);
    }

    /// <summary>The refusal for an offer that cannot be carried out as it stands, or null.</summary>
    private static string? Refusal(OfferStanding standing, int price, int balance) => standing switch
    {
        OfferStanding.LevelLocked => "LOCKED",
        OfferStanding.EventOnly => "EVENT ONLY",
        OfferStanding.DoesNotFit => "DOES NOT FIT",
        OfferStanding.ConsistFull => "CONSIST FULL",
        OfferStanding.ForSale when balance < price => NeedCredits,
        _ => null,
    };

    private string? ActLocomotive(RollingStockDefinition locomotive)
    {
        var standing = StandingOf(locomotive);
        if (standing == OfferStanding.InUse)
        {
            return "IN SERVICE";
        }

        if (Refusal(standing, locomotive.price, profile.money) is { } refusal)
        {
            return refusal;
        }

        if (standing == OfferStanding.ForSale)
        {
            Spend(locomotive.price);
            profile.ownedStock.Add(locomotive.name);
        }

        profile.locomotive = locomotive.name;
        return null;
    }

    private string? ActStock(RollingStockDefinition car)
    {
        var standing = StockStanding(car);
        if (Refusal(standing, car.price, profile.money) is { } refusal)
        {
            return refusal;
        }

        switch (standing)
        {
            case OfferStanding.ForSale:
                // Bought, not coupled: a second press adds it.
                Spend(car.price);
                profile.ownedStock.Add(car.name);
                break;
            case OfferStanding.InUse:
                profile.freeRoamStock.Remove(car.name);
                break;
            default:
                profile.freeRoamStock.Add(car.name);
                break;
        }

        return null;
    }

    private string? ActLivery(LiveryDefinition? livery)
    {
        var standing = StandingOf(livery);
        if (standing == OfferStanding.InUse)
        {
            return "APPLIED";
        }

        if (Refusal(standing, livery?.price ?? 0, profile.money) is { } refusal)
        {
            return refusal;
        }

        if (standing == OfferStanding.ForSale && livery is not null)
        {
            Spend(livery.price);
            profile.ownedLiveries.Add(livery.name);
        }

        profile.livery = livery?.name ?? string.Empty;
        profile.customPaint = false;
        return null;
    }

    private string? ActPaint()
    {
        if (PaintApplied())
        {
            return "APPLIED";
        }

        if (profile.money < PaintCost)
        {
            return NeedCredits;
        }

        Spend(PaintCost);
        profile.paintHue = view.PrimaryHue;
        profile.paintSecondaryHue = view.SecondaryHue;
        profile.paintSaturation = view.Saturation;
        profile.paintValue = view.Brightness;
        profile.paintAccentHue = view.AccentHue;
        profile.weathering = view.Weathering;
        profile.cabName = DraftCabName();
        profile.roadNumber = DraftRoadNumber();
        profile.livery = string.Empty;
        profile.customPaint = true;
        return null;
    }

    private string? ActWash()
    {
        var price = profile.dirt.WashPrice;
        if (price <= 0)
        {
            return "CLEAN";
        }

        if (profile.money < price)
        {
            return NeedCredits;
        }

        if (wash.Running)
        {
            return "WASHING";
        }

        if (preview is null)
        {
            return "NO TRAIN";
        }

        Spend(price);
        wash.Start(preview, profile.dirt.tint);
        profile.dirt.Wash();
        return null;
    }

    private string? ActOption(WorkshopOption option)
    {
        var standing = StandingOf(option);
        if (Refusal(standing, option.price, profile.money) is { } refusal)
        {
            return refusal;
        }

        switch (standing)
        {
            case OfferStanding.InUse:
                profile.fittedOptions.Remove(option.id);
                break;
            case OfferStanding.ForSale:
                Spend(option.price);
                profile.ownedOptions.Add(option.id);
                Fit(option);
                break;
            default:
                Fit(option);
                break;
        }

        return null;
    }

    /// <summary>Fits an option: whatever is fitted in its slot comes off first.</summary>
    private void Fit(WorkshopOption option)
    {
        profile.fittedOptions.RemoveAll(id => Array.Exists(catalog.Workshop.options, o => o is not null && o.id == id && o.slot == option.slot));
        profile.fittedOptions.Add(option.id);
    }

    private void Spend(int price) => profile.money -= Math.Max(price, 0);

    /// <summary>The stage after an action: the cab tab and the parts show what is now fitted, a running wash is left alone.</summary>
    private void ShowAfterAction(int index)
    {
        if (tab == TabCab)
        {
            Spawn(Consist(Locomotive), Livery, Look(null));
            EnterCab();
        }
        else if (tab == TabWorkshop)
        {
            if (index >= FirstShopOption)
            {
                Spawn(Consist(Locomotive), Livery, Look(null));
            }
        }
        else
        {
            Preview(index);
        }
    }
}
