using BenchmarkDotNet.Attributes;
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Drive;
using Corvanta.Tests.Rail;

namespace Corvanta.Bench.Drive;

/// <summary>
/// One frame of a free-roam drive: a 12-car train on a ring with a junction, a route to a station on the far side
/// set and the autopilot driving it, every trackside slot filled with a recording stand-in. The train's physics step
/// (the train system's work) is left out, so the drive stands still in mid-run. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class DriveTickBenchmark
{
    private const int Frames = 60;
    private const float FrameSeconds = 1f / 60f;
    private const int Coaches = 11;

    private DriveRig rig = null!;
    private DriveSession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        var track = new TestTrack().Node("x").Line(1800f).Node("f").Line(1200f, out var far).Node("y").Join("x")
            .From("f").Arc(600f, 10f).Line(300f);
        rig = new DriveRig(track.Build());
        var target = rig.AddStation("FARSIDE", far, 900f);
        rig.AddStation("NEARSIDE", 0, 600f);
        session = rig.Start(new RailCursor(0, 400f, 1), coaches: Coaches);
        session.RouteTo(target);
        session.Train.Speed = 20f;
        for (var i = 0; i < 120; i++)
        {
            Frame(physics: true);
        }

        // Measure a drive that is really under way on its route.
        if (session.RouteTarget is null || session.Train.Derailed || !session.AutopilotOn || session.Train.Speed < 1f)
        {
            throw new InvalidOperationException($"The bench drive is not running its route: speed {session.Train.Speed}, derailed {session.Train.Derailed}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public float SessionTick()
    {
        for (var i = 0; i < Frames; i++)
        {
            Frame(physics: false);
        }

        return session.Train.Throttle;
    }

    private void Frame(bool physics)
    {
        if (physics)
        {
            session.Train.Tick(rig.Network, FrameSeconds);
        }

        session.Tick(FrameSeconds);
        rig.log.Clear();
    }
}
