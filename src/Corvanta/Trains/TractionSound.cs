namespace Corvanta.Trains;

/// <summary>Sound family and exhaust of a vehicle.</summary>
public enum TractionSound
{
    Diesel = 0,
    Steam = 1,
    Electric = 2,
}
