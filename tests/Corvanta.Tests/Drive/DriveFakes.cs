using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

/// <summary>Places cars end to end behind the head the way the train system does, and records what it is asked.</summary>
internal sealed class FakeTrains(GameEngine engine, RailNetwork network, List<string> log) : ITrainSystem
{
    public const float CouplerGap = 0.4f;

    private readonly List<Train> trains = [];

    public RailNetwork Network => network;

    public IReadOnlyList<Train> Trains => trains;

    public int Despawned { get; private set; }

    public float Passengers { get; private set; } = 1f;

    public int DirtDraws { get; private set; }

    public Train Spawn(IReadOnlyList<RollingStockDefinition> consist, RailCursor head, LiveryDefinition? livery, LocomotiveLook look)
    {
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

    public void ShowPassengers(Train train, float share) => Passengers = share;

    public void ShowDirt(Train train, Vector4 dirt, Vector4 tint) => DirtDraws++;
}

internal sealed class RecordingSlots(List<string> log) :
    ITrainEffects, ITrackWorks, IDetonators, ISnowDrifts, IRouteHint, IPlatformDoors, ILevelCrossings, IPedestrianSystem, IWorldLights, ITrainWash, ILineSignals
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

    void ITrainEffects.Tick(Train train, float deltaTime) => log.Add("effects");

    void ITrainEffects.SnowBurst(Vector3 position, Vector3 forward, float speed)
    {
    }

    void ITrainEffects.WashSpray(Vector3 centre, Vector3 forward, float length, float height, bool foam, int count)
    {
    }

    void ITrainEffects.Clear() => log.Add("effects.clear");

    void ITrackWorks.Tick(Train train, BannerView banner, Profile profile, float deltaTime) => log.Add("works");

    void ITrackWorks.Close() => log.Add("works.close");

    void IDetonators.Tick(Train train, Weather weather, Vector3 camera, BannerView banner, AudioDirector audio, float deltaTime) => log.Add("detonators");

    void IDetonators.Clear() => log.Add("detonators.clear");

    void ISnowDrifts.Tick(Train train, bool winter, Vector3 camera, ITrainEffects? effects, AudioDirector audio, CameraRig cameraRig) => log.Add("drifts");

    void ISnowDrifts.Clear() => log.Add("drifts.clear");

    void IRouteHint.Tick(Train train, bool shown, bool warning, float deltaTime) => log.Add("hint");

    void IPlatformDoors.Tick(Train train, bool serviceRunning, float deltaTime) => log.Add("doors");

    void IPlatformDoors.Close(Train train) => log.Add("doors.close");

    void ILevelCrossings.Tick(IReadOnlyList<Train> trains, float deltaTime) => log.Add("crossings");

    void ILevelCrossings.Release() => log.Add("crossings.release");

    public void Cheer(Vector3 lead, bool horn) => log.Add("cheer");

    public void TrainStopped(Train train) => log.Add("stopped");

    public void TrainLeft() => log.Add("left");

    public void Welcome(int platform) => welcomed.Add(platform);

    public void SetHeadlight(Vector3 position, Vector3 direction, bool on)
    {
        lit = on;
        log.Add("headlight");
    }

    public void Start(Train train, Vector4 tint) => Running = true;

    void ITrainWash.Tick(ITrainEffects? effects, AudioDirector audio, float deltaTime) => log.Add("wash");

    public void Stop(AudioDirector audio) => log.Add("wash.stop");

    public void SetStops(IStation? next, IStation? holdingAt)
    {
        nextStop = next;
        holding = holdingAt;
        log.Add("signals");
    }

    public bool Ahead(in RailCursor leader, int travelSign, out SignalAspect shown, out float distance)
    {
        shown = aspect;
        distance = signalDistance;
        return signalAhead;
    }
}
