/*
 * Measures the bytes allocated by camera frames with the menu up and the train moving, and expects
 * none.
 */
using Corvanta.Engine.Core;
using System.Numerics;

namespace Corvanta.Tests.Presentation;

public sealed class CameraRigAllocationTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var f = new CameraRigFixture();
        f.Rig.SetSpeedFactor(0.7f);
        f.Rig.SetMenu(true);
        // These frames let first-use allocations happen before the measurement starts, so only the
        // steady cost is counted.
        f.Steps(120);
        var allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                f.Train.Position += new Vector3(0f, 0f, 0.5f);
                f.Rig.Shake(0.05f);
                f.Rig.Look(new Vector2(1f, 0.5f));
                f.Engine.Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
