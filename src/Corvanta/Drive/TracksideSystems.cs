using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// The trackside systems the game flow builds once at start-up and hands to every drive: line signals (only with a
/// signal kit), train effects, track works, detonators, snow drifts and the route hint, plus the makers of the
/// per-drive platform doors and wash. <see cref="Tick"/> is the game flow's every-state tick of the signals.
/// </summary>
public sealed class TracksideSystems
{
    public TracksideSystems(
        GameEngine engine,
        RailNetwork network,
        WorldDefinition world,
        LifeCatalog catalog,
        SignalKit? kit,
        ViewFrustum? view,
        Material? smokeMaterial,
        Material? sparkMaterial,
        SceneObject? parent,
        LevelCrossings? crossings = null)
    {
        var queue = engine.RenderQueue;
        Signals = kit is null ? null : new LineSignals(network, world, kit, view, queue);
        Effects = new TrainEffects(engine, smokeMaterial, sparkMaterial, parent);
        Works = new TrackWorks(network, queue, catalog.person, catalog.worker, catalog.worksSign, catalog.plain, new SeededRandom(engine.Random.I(int.MaxValue)));
        Detonators = new Detonators(network, catalog, queue);
        Drifts = new SnowDrifts(network, world, catalog, queue, Effects);
        RouteHint = new RouteHint(network, catalog, queue);
        Crossings = crossings;
        World = world;
        Network = network;
    }

    private readonly TracksideFeedback feedback = new();

    public LineSignals? Signals { get; }

    public TrainEffects Effects { get; }

    public TrackWorks Works { get; }

    public Detonators Detonators { get; }

    public SnowDrifts Drifts { get; }

    public RouteHint RouteHint { get; }

    public LevelCrossings? Crossings { get; }

    public WorldDefinition World { get; }

    public RailNetwork Network { get; }

    /// <summary>Puts every system into its slot of the drive context.</summary>
    public void Fill(DriveContext context)
    {
        context.lineSignals = Signals;
        context.effects = Effects;
        context.trackside.Add(Effects);
        if (Crossings is not null)
        {
            context.trackside.Add(Crossings);
        }

        context.trackside.Add(Works);
        context.trackside.Add(Detonators);
        context.trackside.Add(Drifts);
        context.routeHint = RouteHint;
        context.platformDoors = c => new PlatformDoors(World, Network, c.audio);
        context.trainWash = () => new TrainWash(context.trains);
    }

    /// <summary>Opens a works zone ahead of the train now, its banner shown at once (the debug bench and the bench staging).</summary>
    public void OpenWorks(Train train, BannerView? banner)
    {
        Works.Open(train, feedback);
        FeedbackPresenter.Present(feedback, banner, null, null, null, null);
    }

    /// <summary>Evaluates and draws the signals; once per frame in every game state, with the camera position.</summary>
    public void Tick(Vector3 camera, float deltaTime) => Signals?.Tick(camera, deltaTime);
}
