using System.Globalization;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;

namespace Corvanta.Career;

/// <summary>The depot's texts: slot names and icons, and the formats of prices and figures.</summary>
public static class DepotTexts
{
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>The slot's icon; a value outside the enumeration is "train".</summary>
    public static string SlotIcon(WorkshopSlot slot) => slot switch
    {
        WorkshopSlot.Stripe or WorkshopSlot.Finish or WorkshopSlot.Wheels or WorkshopSlot.Frame or WorkshopSlot.ConsistLivery => "palette",
        WorkshopSlot.Headlights or WorkshopSlot.ExtraLights or WorkshopSlot.Spotlight => "sun",
        WorkshopSlot.Plough or WorkshopSlot.Pilot or WorkshopSlot.Flags => "train",
        WorkshopSlot.Wreath or WorkshopSlot.CabMascot => "gift",
        WorkshopSlot.Horn => "horn",
        WorkshopSlot.Power => "speed",
        WorkshopSlot.Brakes => "emergency",
        WorkshopSlot.Reliability => "wrench",
        WorkshopSlot.Efficiency => "flame",
        WorkshopSlot.CabWalls or WorkshopSlot.CabLower or WorkshopSlot.CabDesk or WorkshopSlot.CabTrim => "cab",
        WorkshopSlot.Sticker => "star",
        _ => "train",
    };

    /// <summary>The slot's name as the workshop shows it; a slot not listed is its member name in capitals.</summary>
    public static string SlotName(WorkshopSlot slot) => slot switch
    {
        WorkshopSlot.ExtraLights => "EXTRA LIGHTS",
        WorkshopSlot.ConsistLivery => "CONSIST",
        WorkshopSlot.CabWalls => "CAB WALLS",
        WorkshopSlot.CabLower => "LOWER PANELS AND SEAT",
        WorkshopSlot.CabDesk => "DESK",
        WorkshopSlot.CabTrim => "GAUGE BEZELS",
        WorkshopSlot.CabMascot => "DASHBOARD MASCOT",
        _ => slot.ToString().ToUpperInvariant(),
    };

    /// <summary>"{0:N0} CR".</summary>
    public static string Credits(int amount) => amount.ToString("N0", invariant) + " CR";

    /// <summary>"{verb} {0:N0}", as in "BUY 6,000".</summary>
    public static string Priced(string verb, int amount) => verb + " " + amount.ToString("N0", invariant);

    /// <summary>A whole number, halves to even.</summary>
    public static string Whole(float value) => HalfEven.Whole(value);

    /// <summary>Thousands grouped, halves to even.</summary>
    public static string Grouped(float value) => HalfEven.Grouped(value);

    /// <summary>A share as a whole per cent, halves to even.</summary>
    public static string Percent(float share) => HalfEven.Whole(share * 100f) + "%";
}
