using Corvanta.Engine.Core;

namespace Corvanta.App.Tests;

/// <summary>The whole headless game frame, free-roam drive and all, allocates nothing once warm.</summary>
public sealed class FreeRoamAllocationTests
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 120;

    [Fact]
    public void AStandingTrainsFramesAllocateNothing()
    {
        using var rig = new FreeRoamRig(route: false);
        rig.WarmUp(WarmUpFrames);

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
    public void ADrivingTrainsFramesAllocateNothingButChangedTexts()
    {
        using var rig = new FreeRoamRig();
        rig.WarmUp(WarmUpFrames);

        // A readout that steps makes its one new string on that frame; the least of a few single frames is one
        // where no text changed, so only work repeated every frame shows here.
        var allocated = AllocationMeter.SteadyBytes(rig.Engine.Step, runs: 8);

        Assert.Equal(0, allocated);
        Assert.False(rig.Session.Train.Derailed);
    }
}
