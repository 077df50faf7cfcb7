using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

/// <summary>Places cars end to end behind the head the way the train system does, and records what it is asked.</summary>
internal sealed class FakeTrains(GameEngine engine, RailNetwork network, List<string> log) : ITrainSystem
{
    /// <summary>
    /// Metres left between one car's end and the next car's front.
    /// </summary>
    public const float CouplerGap = 0.4f;

    private readonly List<Train> trains = [];

    public RailNetwork Network => network;

    public IReadOnlyList<Train> Trains => trains;

    public int Despawned { get; private set; }

    public float Passengers { get; private set; } = 1f;

    public int DirtDraws { get; private set; }

    /// <summary>
    /// The cursor walks backwards from the head, so the first car's front bogie is the train's
    /// leader. For a 20 m car with a bogie offset of 7, a is 3: the front bogie sits 3 m behind the
    /// head, the rear one 17 m, and the next car begins at 20.4 m. Livery and look are ignored.
    /// </summary>
    public Train Spawn(IReadOnlyList<RollingStockDefinition> consist, RailCursor head, LiveryDefinition? livery, LocomotiveLook look)
    {
        // One route memory serves the whole consist, so the moves of later cars build on those of
        // the earlier ones.
        var placing = new RouteMemory();
        var cursor = head;
        var cars = new List<TrainCar>();
        foreach (var definition in consist)
        {
            var car = new TrainCar(definition, engine.Scene.Create(definition.displayName));
            var a = (definition.length / 2f) - definition.bogieOffset;
            network.Move(ref cursor, -a, placing, false);
            car.Front = cursor;
            network.Move(ref cursor, -2f * definition.bogieOffset, placing, false);
            car.Rear = cursor;
            network.Move(ref cursor, -(a + CouplerGap), placing, false);
            car.UpdateView(network, 0f, 0f, 0f);
            cars.Add(car);
        }

        // A fixed seed keeps the train's random behaviour the same from run to run.
        var train = new Train(cars, new Engine.Mathematics.SeededRandom(5));
        trains.Add(train);
        return train;
    }

    public void Despawn(Train train)
    {
        log.Add("despawn");
        trains.Remove(train);
        Despawned++;
    }

    /// <summary>
    /// Keeps the latest share only; it starts at 1, so a test can tell that a lower share was sent.
    /// </summary>
    public void ShowPassengers(Train train, float share) => Passengers = share;

    public void ShowDirt(Train train, Vector4 dirt, Vector4 tint) => DirtDraws++;
}

/// <summary>A trackside system that writes its tick and its end into the log.</summary>
internal sealed class RecordingTrackside(string name, string tick, string end, List<string> log) : ITrainEffects
{
    public string Name => name;

    /// <summary>
    /// The words come from the constructor, so several instances can share a log and still be told
    /// apart.
    /// </summary>
    public void Tick(in TracksideFrame frame, TracksideFeedback feedback) => log.Add(tick);

    public void End() => log.Add(end);

    public void SnowBurst(Vector3 position, Vector3 forward, float speed)
    {
    }

    public void WashSpray(Vector3 centre, Vector3 forward, float length, float height, bool foam, int count)
    {
    }
}

/// <summary>
/// One object fills six roles, so a test can set and read them in one place. The clashing Tick
/// methods are implemented explicitly and can be reached only through their interfaces.
/// </summary>
internal sealed class RecordingSlots(List<string> log) :
    IRouteHint, IPlatformDoors, IPedestrianSystem, IWorldLights, ITrainWash, ILineSignals
{
    public readonly List<Vector4> railfanSpots = [];
    public readonly List<int> welcomed = [];
    public bool signalAhead;
    public IStation? nextStop;
    public IStation? holding;
    public SignalAspect aspect;
    public float signalDistance;
    public bool lit;

    public float BoardingShare => -1f;

    public IReadOnlyList<Vector4> RailfanSpots => railfanSpots;

    public Vector4 WarmHeadlight => new(1f, 0.9f, 0.7f, 1f);

    public Vector4 HeadlightColor { get; set; }

    public bool Running { get; set; }

    void IRouteHint.Tick(Train train, bool shown, bool warning, float deltaTime) => log.Add("hint");

    void IPlatformDoors.Tick(Train train, bool serviceRunning, float deltaTime) => log.Add("doors");

    void IPlatformDoors.Close(Train train) => log.Add("doors.close");

    public void Cheer(Vector3 lead, bool horn) => log.Add("cheer");

    public void TrainStopped(Train train) => log.Add("stopped");

    public void TrainLeft() => log.Add("left");

    public void Welcome(int platform) => welcomed.Add(platform);

    /// <summary>
    /// Keeps the last state as well as the log entry, as the log does not say whether the light was
    /// on.
    /// </summary>
    public void SetHeadlight(Vector3 position, Vector3 direction, bool on)
    {
        lit = on;
        log.Add("headlight");
    }

    /// <summary>
    /// Only marks the wash as running and adds no log entry; a test can change Running through its
    /// setter.
    /// </summary>
    public void Start(Train train, Vector4 tint) => Running = true;

    void ITrainWash.Tick(ITrainEffects? effects, AudioDirector audio, float deltaTime) => log.Add("wash");

    public void Stop(AudioDirector audio) => log.Add("wash.stop");

    public void SetStops(IStation? next, IStation? holdingAt)
    {
        nextStop = next;
        holding = holdingAt;
        log.Add("signals");
    }

    /// <summary>
    /// Ignores the leader and the direction of travel, so the distance stays put while the train
    /// moves, until a test changes it.
    /// </summary>
    public bool Ahead(in RailCursor leader, int travelSign, out SignalAspect shown, out float distance)
    {
        shown = aspect;
        distance = signalDistance;
        return signalAhead;
    }
}
