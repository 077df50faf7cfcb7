using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>
/// Where the systems that are not built yet plug into the game flow. Each field starts as an empty slot that does
/// nothing (a screen tells the player it is not there yet); filling one is a small file implementing its interface
/// and one line in <see cref="Create"/>. Start-up logs the slots still empty.
/// </summary>
public sealed class FlowSlots
{
    /// <summary>The baked ambient-life data (spots, glows, beacons) that the life systems and the night lights read.</summary>
    public IWorldLifeSlot lifeData = new EmptyWorldLife();

    /// <summary>Traffic lights at junctions of the road network; ticked before road traffic.</summary>
    public ILifeSystem trafficSignals = new EmptyLife("traffic signals");

    /// <summary>Cars, vans, trucks, buses, tractors and bicycles on the roads.</summary>
    public ILifeSystem traffic = new EmptyLife("road traffic");

    /// <summary>People in towns and on platforms; also the drive's boarding crowd (the drive context's pedestrians).</summary>
    public ILifeSystem pedestrians = new EmptyLife("pedestrians");

    /// <summary>Herds, boats and waterfowl; the train's lead car is their threat.</summary>
    public ILifeSystem animals = new EmptyLife("animals");

    /// <summary>Leaves and flotsam drifting down the rivers.</summary>
    public ILifeSystem riverDrift = new EmptyLife("river drift");

    /// <summary>Chimney smoke, market stalls and street life in towns.</summary>
    public ILifeSystem townAmbience = new EmptyLife("town ambience");

    /// <summary>Autumn leaves and spring petals falling round the camera.</summary>
    public ILifeSystem fallingLeaves = new EmptyLife("falling leaves");

    /// <summary>The winter fair in town squares.</summary>
    public ILifeSystem winterFair = new EmptyLife("winter fair");

    /// <summary>Ploughing and harvest in the fields by season.</summary>
    public ILifeSystem fieldWork = new EmptyLife("field work");

    /// <summary>Pigeons that scatter before the train.</summary>
    public ILifeSystem pigeons = new EmptyLife("pigeons");

    /// <summary>Kites over the meadows on windy days.</summary>
    public ILifeSystem kites = new EmptyLife("kites");

    /// <summary>Excavators, grapples and cranes at freight stops.</summary>
    public ILifeSystem machinery = new EmptyLife("loading machinery");

    /// <summary>Snowmen, blossom and other details of the season.</summary>
    public ILifeSystem seasonDetails = new EmptyLife("season details");

    /// <summary>Dust devils, heat haze and other nature effects.</summary>
    public ILifeSystem nature = new EmptyLife("nature effects");

    /// <summary>Station clocks and departure boards, with the late station of the drive.</summary>
    public ILifeSystem stationBoards = new EmptyLife("station boards");

    /// <summary>Birdsong, bells, animals and town murmur placed round the camera.</summary>
    public ILifeSystem soundscape = new EmptyLife("soundscape");

    /// <summary>The career and challenge boards.</summary>
    public IBoardSlot board = null!;

    /// <summary>The network map with its routes and favourites.</summary>
    public IMapSlot map = null!;

    /// <summary>The records and ranks screens.</summary>
    public IProgressScreensSlot progress = null!;

    /// <summary>The depot's shop and stage; also which locomotive, trailers and look a drive takes.</summary>
    public IDepotSlot depot = null!;

    /// <summary>Photo mode over a paused drive, and the photo scene that scores its shots.</summary>
    public IPhotoModeSlot photo = null!;
    public IPhotoSceneSlot photoScene = null!;

    /// <summary>The intro map tour.</summary>
    public ITourSlot tour = new EmptyGuide("map tour");

    /// <summary>The driving school's lesson overlay.</summary>
    public ITutorialSlot tutorial = new EmptyGuide("driving school");

    /// <summary>
    /// The slots with the systems built so far, empty ones elsewhere; unavailable shows the player a screen is not
    /// there yet. The screens built over the document need the flow; without one their slots stay empty.
    /// </summary>
    public static FlowSlots Create(Action<string> unavailable, GameFlow? flow = null)
    {
        var photo = new EmptyPhotoMode(unavailable);
        return new FlowSlots
        {
            board = new EmptyScreen("contract board", unavailable),
            map = (flow is null ? null : GuideSlots.Map(flow)) ?? new EmptyScreen("network map", unavailable),
            progress = new EmptyScreen("records and ranks", unavailable),
            depot = new EmptyScreen("depot", unavailable),
            photo = photo,
            photoScene = photo,
            tour = (flow is null ? null : GuideSlots.Tour(flow)) ?? new EmptyGuide("map tour"),
            tutorial = (flow is null ? null : GuideSlots.Tutorial(flow)) ?? new EmptyGuide("driving school"),
        };
    }

    /// <summary>
    /// The photo scene's sources in its order: sky life, animals, town ambience, pedestrians, winter fair, track
    /// works. A life system joins by implementing <see cref="IPhotoSource"/>; its slot is asked from then on.
    /// </summary>
    public IPhotoSource[] PhotoSources(IPhotoSource skyLife, IPhotoSource trackWorks) =>
        [.. new object[] { skyLife, animals, townAmbience, pedestrians, winterFair, trackWorks }.OfType<IPhotoSource>()];

    /// <summary>The life systems in the order of the life tick, after the line signals and sky life.</summary>
    public ILifeSystem[] LifeOrder() =>
    [
        fallingLeaves, winterFair, fieldWork, stationBoards, soundscape, trafficSignals, traffic, pedestrians, pigeons, kites,
    ];

    /// <summary>The life systems after the meadow grass, in the order of the life tick.</summary>
    public ILifeSystem[] LifeOrderAfterGrass() => [seasonDetails, nature, animals, riverDrift, townAmbience, machinery];

    /// <summary>The names of the slots still empty, in declaration order.</summary>
    public IEnumerable<string> Empty()
    {
        object[] all =
        [
            lifeData, trafficSignals, traffic, pedestrians, animals, riverDrift, townAmbience, fallingLeaves, winterFair, fieldWork,
            pigeons, kites, machinery, seasonDetails, nature, stationBoards, soundscape, board, map, progress, depot, photo, tour, tutorial,
        ];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var slot in all)
        {
            if (slot is IEmptySlot empty && seen.Add(empty.Name))
            {
                yield return empty.Name;
            }
        }
    }
}

/// <summary>The baked ambient-life data; its filler adds what the life systems read of it.</summary>
public interface IWorldLifeSlot
{
    /// <summary>The life data, loaded and attached to the world; every list empty while the slot is empty.</summary>
    World.WorldLife Life { get; }
}

public sealed class EmptyWorldLife : IWorldLifeSlot, IEmptySlot
{
    public string Name => "baked life data";

    public World.WorldLife Life { get; } = World.WorldLife.Empty();
}
