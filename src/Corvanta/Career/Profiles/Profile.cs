using System.Text.Json.Serialization;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

/// <summary>
/// The whole saved state of the player. One instance lives for the run and every system edits it in place.
/// Field order is the key order of the save file; properties are derived and never saved.
/// </summary>
public sealed partial class Profile
{
    /// <summary>Calendar days per season.</summary>
    public const int DaysPerSeason = 10;

    public int money = 8000;
    public int xp;

    /// <summary>Asset names of bought vehicles; stock priced 0 counts as owned without an entry.</summary>
    public List<string> ownedStock = ["Prairie Hauler", "Commuter Coach", "Boxcar", "Coal Hopper"];

    /// <summary>Trailers behind the locomotive in free roam, in coupling order, at most four.</summary>
    public List<string> freeRoamStock = ["Commuter Coach", "Commuter Coach"];

    /// <summary>Best result per contract title.</summary>
    public List<MissionRecord> missions = [];

    public string locomotive = "Prairie Hauler";

    /// <summary>Workshop part ids bought.</summary>
    public List<string> ownedOptions = [];

    /// <summary>Workshop part ids fitted, at most one per slot.</summary>
    public List<string> fittedOptions = [];

    public bool tutorialDone;
    public bool tourDone;
    public float distanceKm;
    public float drivingHours;
    public int deliveries;
    public int passengers;
    public int derailments;
    public int missionsCompleted;

    /// <summary>Sum of the best stars over <see cref="missions"/>.</summary>
    public int stars;

    public int punctualStops;
    public int nightRuns;
    public int snowRuns;
    public int hardcoreRuns;
    public int goldMedals;
    public int shuntingJobs;
    public int photos;
    public int dailyChallenges;

    /// <summary>Date of the last completed daily challenge, "yyyy-MM-dd".</summary>
    public string dailyDone = string.Empty;

    public bool hardcore;

    /// <summary>Applied catalogue livery; empty for the factory livery.</summary>
    public string livery = string.Empty;

    public List<string> ownedLiveries = [];

    /// <summary>Key of the week whose event <see cref="eventProgress"/> counts, "yyyy-Www".</summary>
    public string eventWeek = string.Empty;

    public int eventProgress;
    public bool eventDone;
    public bool customPaint;
    public float paintHue = 0.02f;
    public float paintSecondaryHue = 0.08f;
    public float paintSaturation = 0.72f;
    public float paintValue = 0.78f;
    public float paintAccentHue = 0.12f;

    /// <summary>Grime of the locomotive's paint, 0..1.</summary>
    public float weathering = 0.35f;

    /// <summary>The train's dirt: advanced by drives, cleared by washes, edited in place.</summary>
    [JsonConverter(typeof(DirtJsonConverter))]
    public TrainDirt dirt = new();

    public string cabName = string.Empty;
    public string roadNumber = string.Empty;

    /// <summary>Indices into the world's collectible list, in pickup order.</summary>
    public List<int> collected = [];

    /// <summary>Unlocked achievement names, in unlock order.</summary>
    public List<string> achievements = [];

    /// <summary>Regions entered while driving, in order of first entry.</summary>
    public List<string> regions = [];

    public GameSettings settings = new();

    /// <summary>Days of work: drives the season.</summary>
    public int calendarDay;

    /// <summary>Completed photo task names, in completion order.</summary>
    public List<string> photoTasks = [];

    public int reputation;

    /// <summary>Stations reached while driving a contract, in order of the first visit.</summary>
    public List<string> visitedStations = [];

    public string lastFreeRoamStart = string.Empty;
    public string lastFreeRoamRoute = string.Empty;
    public List<string> favoriteStations = [];
    public List<StationStanding> stationStanding = [];

    /// <summary>Company chain in progress; empty when none.</summary>
    public string chainId = string.Empty;

    public int chainStep;

    /// <summary>Seed the running chain's links are drawn from; null (and absent in older files) for none.</summary>
    public int? chainSeed;

    public List<SavedRoute> savedRoutes = [];

    /// <summary>Stations of the route being planned on the map, at most four.</summary>
    public List<string> routeDraft = [];

    /// <summary>The season whose banner was last shown.</summary>
    public Season announcedSeason = Season.Spring;
}
