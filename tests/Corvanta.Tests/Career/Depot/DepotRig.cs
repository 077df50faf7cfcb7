using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Tests.Drive;
using Corvanta.Tests.Presentation;
using Corvanta.Tests.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Models;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Tests.Career.Depot;

/// <summary>
/// The depot on a headless engine: the real screen over the shipped document's "depot" element, the real camera
/// rig, environment and audio director (over a bank of short clips), a save file in a temporary folder, and a stage
/// template with a turntable inside a pit, two chimney markers and one stray marker deeper down. Trains are
/// recorded as they are spawned. The catalogue is <see cref="DepotFixture"/> unless given.
/// </summary>
internal sealed class DepotRig : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "corvanta-depot-" + Guid.NewGuid().ToString("N"));

    private readonly AudioDirectorFixture sound = new();

    public DepotRig(Profile? profile = null, bool stage = true, StockLibrary? stock = null, bool stations = true)
    {
        Engine = sound.Engine;
        WriteTemplates();
        Network = new TestTrack().Line(1200f).Build();
        Station = new StationDefinition { name = "central-city", displayName = "Central City" };
        World = new WorldDefinition
        {
            stations = stations ? [new StationPlacement { station = Station, line = 0, distance = 600f, platformLength = 200f }] : [],
        };
        Trains = new RecordingTrains(Engine, Network);
        Environment = Engine.Scene.Create("Environment").AddComponent(new EnvironmentSystem(new Corvanta.Environment.SeededUniform(1)));
        Environment.Hour = 19.5f;
        Camera = CameraRigSetup.Build(Engine, Engine.Scene.Create("MainCamera"));
        Profile = profile ?? new Profile();
        Save = new SaveSystem(Path.Combine(folder, "data"), () => new DateTime(2024, 5, 1, 12, 0, 0));
        var tree = new UiContent(UiContent.DefaultRoot).LoadDocument("Main") ?? throw new InvalidOperationException("the Main document is missing");
        View = new DepotView(tree.Q("depot") ?? throw new InvalidOperationException("the Main document has no depot"));
        Services = new DepotServices
        {
            view = View,
            profile = Profile,
            save = profile => Save.Save(profile),
            stock = stock ?? DepotFixture.Stock(),
            trains = Trains,
            stations = new StationIndex(World.stations),
            world = World,
            cameraRig = Camera,
            audio = Audio,
            environment = Environment,
            engine = Engine,
            models = new ModelLibrary(new Resources(folder)),
            locationTemplate = stage ? DepotFixture.StageTemplate : null,
        };
        Depot = new DepotController(Services);
        Engine.Step();
    }

    public GameEngine Engine { get; }

    public RailNetwork Network { get; }

    public StationDefinition Station { get; }

    public WorldDefinition World { get; }

    public RecordingTrains Trains { get; }

    public EnvironmentSystem Environment { get; }

    public CameraRig Camera { get; }

    public AudioDirector Audio => sound.Director;

    public SoundBank Bank => sound.Bank;

    public Profile Profile { get; }

    public SaveSystem Save { get; }

    public DepotView View { get; }

    public DepotServices Services { get; }

    public DepotController Depot { get; }

    /// <summary>The last spawn on the stage.</summary>
    public RecordingTrains.Spawned Last => Trains.Last ?? throw new InvalidOperationException("nothing was spawned");

    /// <summary>Row index on the open tab of the row with this title.</summary>
    public int Row(string title)
    {
        var rows = Depot.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].title == title)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"no row \"{title}\" on tab {Depot.Tab}");
    }

    public ShopItem Item(string title) => Depot.Rows[Row(title)];

    /// <summary>Opens the depot and picks a tab as the player would.</summary>
    public void OpenAt(int tab)
    {
        Depot.Open();
        if (tab != DepotController.TabLocomotives)
        {
            View.Tabs.Tabs[tab].Click();
        }
    }

    /// <summary>Presses the action of a titled row through the screen, then lets a frame pass.</summary>
    public void Press(string title)
    {
        Depot.Act(Row(title));
        Tick();
    }

    /// <summary>One frame of the menu state: the depot's tick, then the engine's frame.</summary>
    public void Tick(float seconds = 1f / 60f)
    {
        Depot.Tick(seconds);
        Engine.Step();
    }

    public Profile SavedProfile() => SaveSystem.Parse(File.ReadAllText(Save.Path)) ?? throw new InvalidOperationException("no profile saved");

    public void Dispose()
    {
        sound.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void WriteTemplates()
    {
        Write(DepotFixture.CarModel, """{"nodes": [{ "name": "Near", "children": [{ "name": "Body", "parts": [{"shape": "box", "size": [3, 3, 16], "at": [0, 2, 0], "material": "body"}]}]}], "materials": {"body": {}}}""");
        Write(DepotFixture.LampModel, """{"nodes": [{ "name": "Lamp", "parts": [{"shape": "box", "size": [0.3, 0.3, 0.3], "material": "lamp"}]}], "materials": {"lamp": {}}}""");
        Write(DepotFixture.StageTemplate, """
            {
              "materials": {"ground": {"color": [0.4, 0.4, 0.35, 1]}},
              "nodes": [
                { "name": "Ground", "parts": [{"shape": "box", "size": [80, 0.2, 80], "at": [0, -0.1, 0], "material": "ground"}]},
                { "name": "Turntable Pit", "at": [0, -0.3, 0], "children": [
                  { "name": "Turntable Bridge", "at": [0, 0.3, 0], "parts": [{"shape": "box", "size": [3, 0.3, 24], "material": "ground"}]}]},
                { "name": "Smoke", "at": [-20, 14, -30] },
                { "name": "Smoke", "at": [20, 14, -30] },
                { "name": "Shed", "children": [{ "name": "Smoke", "at": [0, 10, -40] }]}
              ]
            }
            """);
    }

    private void Write(string name, string json)
    {
        var path = Path.Combine(folder, ModelLibrary.Folder, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}

/// <summary>Trains as the drive's test trains make them, with each spawn's consist, livery and look kept.</summary>
internal sealed class RecordingTrains(GameEngine engine, RailNetwork network) : ITrainSystem
{
    private readonly FakeTrains trains = new(engine, network, []);

    public sealed record Spawned(Train Train, RollingStockDefinition[] Consist, LiveryDefinition? Livery, LocomotiveLook Look);

    public List<Spawned> Spawns { get; } = [];

    public Spawned? Last => Spawns.Count > 0 ? Spawns[^1] : null;

    public RailNetwork Network => network;

    public IReadOnlyList<Train> Trains => trains.Trains;

    public Train Spawn(IReadOnlyList<RollingStockDefinition> consist, RailCursor head, LiveryDefinition? livery, LocomotiveLook look)
    {
        var train = trains.Spawn(consist, head, livery, look);
        Spawns.Add(new Spawned(train, [.. consist], livery is null ? null : Copy(livery), look));
        return train;
    }

    public void Despawn(Train train) => trains.Despawn(train);

    public void ShowPassengers(Train train, float share) => trains.ShowPassengers(train, share);

    public void ShowDirt(Train train, Vector4 dirt, Vector4 tint) => trains.ShowDirt(train, dirt, tint);

    // The custom paint is one livery whose colours change under it: keep them as they were at the spawn.
    private static LiveryDefinition Copy(LiveryDefinition l) => new()
    {
        name = l.name, displayName = l.displayName, primary = l.primary, secondary = l.secondary, accent = l.accent,
        wheels = l.wheels, stripe = l.stripe, finish = l.finish, price = l.price, unlockLevel = l.unlockLevel, eventReward = l.eventReward,
    };
}
