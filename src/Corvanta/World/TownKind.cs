namespace Corvanta.World;

/// <summary>The size and character of a town; sets its lot size.</summary>
public enum TownKind
{
    City = 0,
    Town = 1,
    Village = 2,
    Industrial = 3,
}
