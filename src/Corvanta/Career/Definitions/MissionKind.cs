namespace Corvanta.Career;

/// <summary>The kind of a contract; stored as its integer value.</summary>
public enum MissionKind
{
    Cargo = 0,
    Passenger = 1,
    Express = 2,
    Shunting = 3,
    TimeTrial = 4,
}
