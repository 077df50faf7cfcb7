namespace Corvanta.Career;

/// <summary>The statistics an achievement can track; values come from <see cref="Profile.Stat"/>.</summary>
public enum ProfileStat
{
    Deliveries = 0,
    Passengers = 1,
    DistanceKm = 2,
    MissionsCompleted = 3,
    Stars = 4,
    PunctualStops = 5,
    NightRuns = 6,
    SnowRuns = 7,
    HardcoreRuns = 8,
    GoldMedals = 9,
    ShuntingJobs = 10,
    Collectibles = 11,
    Photos = 12,
    RegionsVisited = 13,
    Level = 14,
    TutorialDone = 15,
    DailyChallenges = 16,
    PhotoTasks = 17,
    Reputation = 18,
    StationsVisited = 19,
}
