namespace Corvanta.Trains;

/// <summary>Where a workshop option goes; one option per slot is fitted. 17 to 21 dress the cab interior.</summary>
public enum WorkshopSlot
{
    Stripe = 0,
    Finish = 1,
    Headlights = 2,
    ExtraLights = 3,
    Plough = 4,
    Pilot = 5,
    Spotlight = 6,
    Flags = 7,
    Wreath = 8,
    Wheels = 9,
    Frame = 10,
    Horn = 11,
    Power = 12,
    Brakes = 13,
    Reliability = 14,
    Efficiency = 15,
    ConsistLivery = 16,
    CabWalls = 17,
    CabLower = 18,
    CabDesk = 19,
    CabTrim = 20,
    CabMascot = 21,
    Sticker = 22,
}
