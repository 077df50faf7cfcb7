namespace Corvanta.Career;

/// <summary>What a photo task asks for; the photo scene scores one share per value.</summary>
public enum PhotoSubject
{
    Rainbow = 0,
    Storm = 1,
    Balloon = 2,
    Geese = 3,
    Airliner = 4,
    Deer = 5,
    Sheep = 6,
    Cows = 7,
    Boat = 8,
    ClosedCrossing = 9,
    WindTurbine = 10,
    PlatformCrowd = 11,
    FairTree = 12,
    TrackWorks = 13,
    SnowyTrain = 14,
    NightTown = 15,
    GoldenHour = 16,
}
