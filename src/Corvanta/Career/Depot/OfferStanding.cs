namespace Corvanta.Career;

/// <summary>Where the player stands with one offer of the depot; the row's texts and the action both follow it.</summary>
public enum OfferStanding
{
    /// <summary>In service, applied, fitted or in the consist.</summary>
    InUse = 0,
    Owned = 1,
    LevelLocked = 2,

    /// <summary>A livery only a weekly event gives.</summary>
    EventOnly = 3,
    ForSale = 4,

    /// <summary>A part with a model on a locomotive without a mount for it.</summary>
    DoesNotFit = 5,

    /// <summary>An owned car while the free-roam consist already holds the most it can.</summary>
    ConsistFull = 6,
}
