/*
 * Times three parts of the career separately, on objects that Setup builds once and the benchmarks
 * go on using. The mission runner and the token system each tick for sixty frames an invocation
 * against the same fake train, while the achievements are evaluated once an invocation. State
 * therefore carries over from one invocation to the next, and the figures describe a career
 * already running, not a fresh one.
 */
using BenchmarkDotNet.Attributes;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Rail;
using Corvanta.Tests.Career.Missions;
using Corvanta.Tests.Career.Stations;
using Corvanta.Tests.Rail;

namespace Corvanta.Bench.Career;

/// <summary>
/// One frame of the career during a drive: the mission runner (a replan every half second, route searches on a
/// small ring) and 200 collectible tokens spinning and bobbing; and the achievements' evaluation the drive runs every
/// few seconds, over the shipped list with half of it awarded. Expect no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class CareerTickBenchmark
{
    /// <summary>
    /// Sixty steps of 1/60 s make one simulated second an invocation, so work done only every half
    /// second is spread over the figure, which OperationsPerInvoke divides back to one frame.
    /// </summary>
    private const int Frames = 60;
    private const float FrameSeconds = 1f / 60f;
    private const int Tokens = 200;

    private readonly FakeTrain train = new(0, 220f, 3) { Speed = 12f, Throttle = 0.4f };
    private MissionRunner runner = null!;
    private CollectibleSystem collectibles = null!;
    private GameEngine engine = null!;
    private Progression progression = null!;

    private sealed record Token(int Edge, float Distance, System.Numerics.Vector3 Position) : ICollectiblePlacement;

    [GlobalSetup]
    public void Setup()
    {
        var track = new TestTrack().Node("x").Line(3400, out var line).Node("y").Join("x");
        var network = track.Build();
        var harbour = new TestStation("HARBOUR");
        var stations = new StationIndex([new TestPlacement(harbour, line, -1, 100f, 140f)]);
        var mission = MissionDefinition.Create("Bench", MissionKind.Passenger);
        mission.steps = [new MissionStep { station = harbour, action = StepAction.StopAt, dwellSeconds = 5f }];
        runner = new MissionRunner(mission, stations, new RailRouter(network));

        engine = GameEngine.CreateHeadless();
        var placements = new Token[Tokens];
        for (var i = 0; i < Tokens; i++)
        {
            // Tokens lie 10 apart along edge 1, the last at 199 * 10 = 1990, while their positions
            // are only 1 apart on the x axis.
            placements[i] = new Token(1, i * 10f, new System.Numerics.Vector3(i, 2f, 0f));
        }

        collectibles = new CollectibleSystem(placements, new Profile(), GemMesh.Build(), GemMesh.CreateMaterial(), engine.Scene.Create("tokens"));

        var achievements = CareerContent.Load(new Corvanta.Engine.Assets.Resources(Corvanta.Engine.Assets.Resources.DefaultContentRoot())).Achievements;
        var profile = new Profile();
        // Even indices count as awarded, so a list of five starts with the first, third and fifth.
        // The names go in before Progression is built on this profile, which is separate from the
        // one the tokens use.
        profile.achievements.AddRange(achievements.Where((_, i) => i % 2 == 0).Select(a => a.name));
        progression = new Progression(profile, achievements);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public float MissionFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            runner.Tick(train, FrameSeconds);
        }

        return runner.RouteDistance;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int CollectibleFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            collectibles.Tick(train, FrameSeconds);
        }

        return collectibles.Found;
    }

    [Benchmark]
    public int AchievementEvaluation()
    {
        progression.Evaluate();
        return progression.Achievements.Count;
    }
}
