namespace Corvanta.World;

/// <summary>Authoring kind of a life spot; the run-time system only carries it.</summary>
public enum LifeKind
{
    Pasture = 0,
    Field = 1,
    Square = 2,
    Spring = 3,
    Railfan = 4,
    Waver = 5,
}
