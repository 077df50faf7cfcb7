using Corvanta.Tests.Flow;
using Corvanta.Engine.Core;

namespace Corvanta.App.Tests;

/// <summary>The whole headless game frame through the game flow, menu or drive, allocates nothing once warm.</summary>
public sealed class GameFlowAllocationTests
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 120;

    [Fact]
    public void AStandingTrainsFramesAllocateNothing()
    {
        using var rig = new GameRig(new Corvanta.Flow.FlowLaunch { Start = Corvanta.Flow.LaunchStart.FreeRoam });
        rig.Run(WarmUpFrames);
        Assert.NotNull(rig.Flow!.Session);

        var allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (var i = 0; i < MeasuredFrames; i++)
            {
                rig.Engine.Step();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AMenuFrameAllocatesNothing()
    {
        using var rig = new GameRig();
        // The menu camera's spin brings chunks into view now and then; streaming them is not per-frame work.
        rig.HoldTerrain();
        rig.Run(WarmUpFrames);

        var allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (var i = 0; i < MeasuredFrames; i++)
            {
                rig.Engine.Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(Corvanta.Flow.GameFlow.State.Menu, rig.Flow!.CurrentState);
    }

    [Fact]
    public void ADrivingTrainsFramesAllocateNothingButChangedTexts()
    {
        using var rig = GameRig.Driving();
        rig.WarmUp(WarmUpFrames);

        // A readout that steps makes its one new string on that frame; the least of a few single frames is one
        // where no text changed, so only work repeated every frame shows here.
        var allocated = AllocationMeter.SteadyBytes(rig.Engine.Step, runs: 8);

        Assert.Equal(0, allocated);
        Assert.False(rig.Session.Train.Derailed);
    }
}
