namespace Corvanta.Presentation;

/// <summary>Positioned one-shots of the world around the line.</summary>
public enum WorldSound
{
    ChurchBell = 0,
    DogBark = 1,
    GullCall = 2,
    CowMoo = 3,
    SheepBleat = 4,
    FogHorn = 5,
}

/// <summary>Positioned loops of the world, one source each.</summary>
public enum WorldLoop
{
    Turbine = 0,
    Frogs = 1,
    Town = 2,
}
