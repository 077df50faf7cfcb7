/*
 * Times the trackside systems together on one train, with the calls a drive frame would make
 * written out by hand. Setup builds the network, stations and systems, spawns the train, then
 * opens the works, lays the detonators and starts the wash so that there is something to tick.
 * Each measured frame ticks the signals first, then the systems that share one frame description
 * and one feedback object, then the presenter, the hint and the wash. The engine itself is not
 * stepped there, so the loop has to empty the render queue.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Mathematics;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Trackside;
using Corvanta.Tests.Trains;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Bench.Drive;

/// <summary>
/// The trackside cost of one drive frame, every system busy at once: signals at junctions and stations on a
/// network with 40 stations, an open works site, laid detonators, four snow drifts, the route hint, twelve level
/// crossings, a running wash and a diesel under power with hard-braking sparks, on a 12-car train with the shipped
/// catalog and signal meshes. Draws go to the render queue, which is emptied every frame. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class TracksideBenchmark
{
    private const int Frames = 60;
    private const float FrameSeconds = 1f / 60f;

    private TrainRig rig = null!;
    private Train train = null!;
    private LineSignals signals = null!;
    private TrainEffects effects = null!;
    private TrackWorks works = null!;
    private Detonators detonators = null!;
    private SnowDrifts drifts = null!;
    private RouteHint hint = null!;
    private LevelCrossings crossings = null!;
    private TrainWash wash = null!;
    private Profile profile = null!;
    private Train[] trains = null!;
    private readonly TracksideFeedback feedback = new();

    [GlobalSetup]
    public void Setup()
    {
        rig = new TrainRig();
        var track = new TestTrack().Node("a").Line(20000f, out var main).Node("b").Line(3000f);
        for (var i = 0; i < 10; i++)
        {
            // The branches leave the same node b with second arguments 6 to 15, so no two arcs are
            // alike.
            track.From("b").Arc(1500f, 6f + i).Line(800f);
        }

        rig.network = track.Build();
        // The last station sits at 300 + 39 * 480 = 19020, which keeps the whole row on the 20000
        // long main line.
        var world = new WorldDefinition
        {
            stations = [.. Enumerable.Range(0, 40).Select(i => new StationPlacement { station = new StationDefinition { name = $"s{i}" }, line = main, distance = 300f + (i * 480f), platformLength = 140f })],
        };
        var resources = new Resources(Resources.DefaultContentRoot());
        var catalog = LifeCatalogLoader.Load(resources);
        var queue = rig.engine.RenderQueue;
        signals = new LineSignals(rig.network, world, SignalKits.Load(resources), null, queue);
        effects = new TrainEffects(rig.engine, null, null, null);
        works = new TrackWorks(rig.network, queue, catalog.person, catalog.worker, catalog.worksSign, catalog.plain, new SeededRandom(3));
        detonators = new Detonators(rig.network, catalog, queue);
        drifts = new SnowDrifts(rig.network, world, catalog, queue, effects);
        hint = new RouteHint(rig.network, catalog, queue);
        wash = new TrainWash();
        profile = new Profile();

        var loco = TrainRig.Locomotive();
        loco.exhaustPosition = new Vector3(0f, 4.2f, 3f);
        var consist = new[] { loco }.Concat(Enumerable.Range(0, 11).Select(_ => TrainRig.Wagon())).ToArray();
        train = rig.Spawn(new RailCursor(main, 5000f, 1), consist);
        trains = [train];
        // This is the only physics tick: TracksideFrame never calls it, so the train is not driven
        // along the line between frames.
        train.Tick(rig.network, FrameSeconds);

        crossings = rig.engine.Scene.Create("crossings").AddComponent<LevelCrossings>();
        // The crossings run from z = 4600 to 4600 + 11 * 60 = 5260. The 24 booms make two for each
        // crossing, and the rotation and renderer arrays are sized to match them.
        var positions = Enumerable.Range(0, 12).Select(i => new Vector3(0f, 0f, 4600f + (i * 60f))).ToArray();
        var booms = Enumerable.Range(0, 24).Select(i => rig.engine.Scene.Create($"boom {i}")).ToArray();
        crossings.Configure(positions, booms, [.. booms.Select(_ => Quaternion.Identity)], new Corvanta.Engine.Rendering.MeshRenderer?[24], new Corvanta.Engine.Rendering.MeshRenderer?[24]);

        works.Open(train, null);
        var next = train.Leader;
        detonators.Lay(train);
        wash.Start(train, Vector4.One);
        // Set after the physics tick above, so the systems see a fast train at full throttle
        // without a step having acted on these values.
        train.Throttle = 1f;
        train.Speed = 20f;
        // Stops the run when the works site did not open or no signal was made, since the
        // benchmark would otherwise report a cheaper frame as if it were the full one.
        if (!works.Active || signals.Count == 0)
        {
            throw new InvalidOperationException($"The bench has no works site ({works.Active}) or no signals ({signals.Count}) at {next}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public int TracksideFrame()
    {
        var drawn = 0;
        for (var i = 0; i < Frames; i++)
        {
            var camera = train.Lead.View.Position + new Vector3(6f, 3f, -20f);
            signals.SetStops(null, null);
            signals.Tick(camera, FrameSeconds);
            signals.Ahead(train.Leader, 1, out _, out _);
            var frame = new TracksideFrame { Train = train, Trains = trains, Camera = camera, Weather = Weather.Fog, Season = Season.Winter, DeltaTime = FrameSeconds };
            effects.Tick(frame, feedback);
            crossings.Tick(frame, feedback);
            works.Tick(frame, feedback);
            detonators.Tick(frame, feedback);
            drifts.Tick(frame, feedback);
            // Comes after the five ticks that are handed the feedback object, so that it presents
            // what they reported in this same frame.
            FeedbackPresenter.Present(feedback, null, null, null, null, profile);
            hint.Tick(train, true, false, FrameSeconds);
            wash.Tick(effects, null, FrameSeconds);
            // A wash that has run out is started again at once, so later frames do not become
            // cheaper than early ones.
            if (!wash.Running)
            {
                wash.Start(train, Vector4.One);
            }

            // The count has to be read before the queue is cleared. Returning the sum gives the
            // benchmark a result that depends on the draws.
            drawn += rig.engine.RenderQueue.Draws.Length;
            rig.engine.RenderQueue.Clear();
        }

        return drawn;
    }
}
