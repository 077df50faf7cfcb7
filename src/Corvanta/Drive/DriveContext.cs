using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains.Cab;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// The long-lived services handed to every drive, filled once by the game flow after its own systems exist.
/// The context owns nothing: every service belongs to the game flow and outlives all sessions.
/// </summary>
public sealed class DriveContext
{
    public ITrainSystem trains = null!;
    public CameraRig cameraRig = null!;
    public IHudView hud = null!;
    public BannerView banner = null!;
    public WorldDefinition world = null!;
    public Profile profile = null!;
    public RailRouter router = null!;
    public StationIndex stations = null!;
    public EnvironmentSystem environment = null!;
    public AudioDirector audio = null!;

    /// <summary>Trackside tokens; none in a world without collectibles.</summary>
    public CollectibleSystem? collectibles;

    /// <summary>The trackside systems, ticked in this order every drive frame and ended in it when the drive ends.</summary>
    public readonly List<ITracksideSystem> trackside = [];

    /// <summary>The train's smoke and sprays (also in <see cref="trackside"/>), which the station wash sprays through.</summary>
    public ITrainEffects? effects;

    // Slots each drive reaches on its own: null until built, skipped while null.
    public IRouteHint? routeHint;
    public IPedestrianSystem? pedestrians;

    /// <summary>Null when the world has no signal kit; signal protection is then off.</summary>
    public ILineSignals? lineSignals;

    /// <summary>The world's night lights and chunk streamer, when they exist.</summary>
    public IWorldLights? worldLights;
    public IWorldStreamer? streamer;

    /// <summary>Makers of the per-drive pieces: platform doors, the station wash and the cab's windscreen weather.</summary>
    public Func<DriveContext, IPlatformDoors>? platformDoors;
    public Func<ITrainWash>? trainWash;
    public Func<ICabWeather>? cabWeather;

    /// <summary>What the wagons show of the cargo fill while machines work them; none shows the mission's fill.</summary>
    public ICargoLook? cargoLook;

    /// <summary>The engine: keyboard, time, physics ray casts, the main camera and the shared random source.</summary>
    public GameEngine engine = null!;

    /// <summary>The game's haptics; a drive plays its bumps and successes through it.</summary>
    public Haptics haptics = new();

    /// <summary>The device's local time of day, read once when a free-roam drive starts at the current time.</summary>
    public Func<TimeSpan> deviceClock = () => TimeSpan.FromHours(12);

    /// <summary>Every trackside slot by name, in the order of a drive's frame, with whether it is filled.</summary>
    public IEnumerable<(string Name, bool Filled)> Slots()
    {
        yield return ("platform doors", platformDoors is not null);
        yield return ("cab weather", cabWeather is not null);
        yield return ("line signals", lineSignals is not null);
        yield return ("world lights", worldLights is not null);
        foreach (var system in trackside)
        {
            yield return (system.Name, true);
        }

        yield return ("pedestrians", pedestrians is not null);
        yield return ("route hint", routeHint is not null);
        yield return ("train wash", trainWash is not null);
        yield return ("world streamer", streamer is not null);
    }
}
