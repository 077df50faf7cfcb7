using BenchmarkDotNet.Attributes;
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Tests.Flow;

namespace Corvanta.Bench.App;

/// <summary>
/// Whole headless frames of the game in the results state while the ticket animates: the contract's run has been
/// paid and the ticket is presented again before each iteration, with the one frame that styles and lays out its
/// new rows, so the measured frames are the rest of the ticket's 1.75 s (the stars lighting one after another, the
/// stamp's drop, its landing and the shake) over the frozen drive with the life tick, audio and camera live. Expect
/// no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: Frames)]
public class ResultsFrameBenchmark
{
    /// <summary>Frames of one ticket's animation at 60 a second: the stamp lands 1660 ms after the ticket is presented and the shake ends 90 ms later.</summary>
    private const int Frames = 108;

    /// <summary>Frames after the reward before measuring: its banners have come and gone.</summary>
    private const int WarmUpFrames = 1500;

    private GameRig rig = null!;
    private ResultSheet sheet = null!;

    [GlobalSetup]
    public void Setup()
    {
        rig = new GameRig(profile: new Profile { xp = 40000, tourDone = true });
        rig.HoldTerrain();
        var flow = rig.Flow!;
        flow.Menus.OpenBoard(GameFlow.Board.Career);
        var board = flow.CareerBoard;
        var contract = board.Contracts.Where((m, i) => !board.Cards[i].locked).First(m => m.kind == MissionKind.Passenger);
        board.Start(contract);
        rig.RunMs(Corvanta.UI.FaderView.FadeMs + 600);
        var result = new MissionResult { success = true, time = contract.parTime * 0.9f, punctualStops = 1 };
        MissionScoring.Score(result, contract);
        flow.Results.DriveEnded(flow.Session!.Mission!, result);
        sheet = flow.Results.Last!;
        rig.Run(WarmUpFrames);
    }

    [IterationSetup]
    public void Present()
    {
        rig.Flow!.ResultsView.Present(sheet.Title, sheet.Headline, sheet.Success, sheet.Stars, sheet.StampText, sheet.StampDetail, sheet.Rows, sheet.Total);
        rig.Engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark]
    public void ResultsFrame() => rig.Engine.Step();
}
