using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Tests.Career.Stations;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Career.Missions;

/// <summary>
/// A ring of two edges: b (340 m, x to y) holding two platforms, and c (x back from y, length as given).
/// HARBOUR has its 140 m platform centred 100 m along b, MILL its 60 m platform centred 250 m along b.
/// </summary>
public sealed class MissionFixture
{
    public MissionFixture(float ringBackLength = 80f)
    {
        var track = new TestTrack().Node("x").Line(340, out var b).Node("y").Join("x", out var c).Edit(e => e.length = ringBackLength);
        Line = b;
        Ring = c;
        Network = track.Build();
        Router = new RailRouter(Network);
        Stations = new StationIndex([new TestPlacement(Harbour, b, -1, 100f, 140f), new TestPlacement(Mill, b, -1, 250f, 60f)]);
    }

    public TestStation Harbour { get; } = new("HARBOUR");

    public TestStation Mill { get; } = new("MILL");

    public int Line { get; }

    public int Ring { get; }

    public RailNetwork Network { get; }

    public RailRouter Router { get; }

    public StationIndex Stations { get; }

    public MissionDefinition Mission(params MissionStep[] steps)
    {
        var mission = MissionDefinition.Create("Test run", MissionKind.Passenger);
        mission.steps = steps;
        mission.rewardMoney = 1000;
        mission.rewardXp = 100;
        return mission;
    }

    public static MissionStep Step(IStation station, StepAction action, float dwellSeconds = 1f, float dueSeconds = 0f) =>
        new() { station = station, action = action, dwellSeconds = dwellSeconds, dueSeconds = dueSeconds };

    public MissionRunner Runner(MissionDefinition mission, out List<MissionResult> finished)
    {
        var runner = new MissionRunner(mission, Stations, Router);
        var results = new List<MissionResult>();
        runner.Finish += results.Add;
        finished = results;
        return runner;
    }

    /// <summary>Ticks in equal steps for a number of seconds.</summary>
    public static void Run(MissionRunner runner, IMissionTrain train, float seconds, float step = 0.1f)
    {
        for (var t = 0f; t < seconds - (step / 2f); t += step)
        {
            runner.Tick(train, step);
        }
    }
}
