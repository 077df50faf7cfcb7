/*
 * Checks how Time turns raw frame lengths into clamped, scaled and real time. Some tests call
 * Advance directly, others step a headless engine whose clock moves by a fixed or hand-set amount.
 */
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Tests.Core;

public sealed class TimeTests
{
    /// <summary>
    /// A frame counts for at most a third of a second and at least zero, and the scale applies
    /// after the clamp. Real time skips the upper clamp, so the 2.0 row still reads 2.0.
    /// </summary>
    [Theory]
    [InlineData(0.016, 1.0, 0.016, 0.016)]
    [InlineData(2.0, 1.0, 1.0 / 3.0, 1.0 / 3.0)]
    [InlineData(0.1, 0.0, 0.1, 0.0)]
    [InlineData(0.1, 0.5, 0.1, 0.05)]
    [InlineData(-1.0, 1.0, 0.0, 0.0)]
    public void StepsAreClampedAndScaled(double real, float scale, double unscaled, double scaled)
    {
        var time = new Time { TimeScale = scale };
        time.Advance(real);
        Assert.Equal(unscaled, time.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, time.DeltaTime, 6);
        Assert.Equal(Math.Max(real, 0), time.RealtimeSinceStartup, 9);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimeButNotUnscaled()
    {
        using var engine = GameEngine.CreateHeadless(stepSeconds: 0.125);
        engine.Step();
        engine.Time.TimeScale = 0f;
        for (var i = 0; i < 8; i++)
        {
            engine.Step();
        }

        // One frame ran at scale 1 before the freeze, so scaled time stays at 0.125 while nine
        // frames give 9 × 0.125 = 1.125 unscaled.
        Assert.Equal(0.125, engine.Time.ElapsedTime, 9);
        Assert.Equal(1.125, engine.Time.UnscaledElapsedTime, 9);
        Assert.Equal(9, engine.Time.FrameCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    public void ABadTimeScaleReadsAsZero(float scale)
    {
        var time = new Time { TimeScale = scale };
        Assert.Equal(0f, time.TimeScale);
    }

    [Fact]
    public void AStallIsClampedInTheEngineFrame()
    {
        // A zero step leaves the manual Advance as the source of elapsed time.
        var backend = new HeadlessBackend(stepSeconds: 0.0);
        using var engine = new GameEngine(backend);
        backend.ManualClock.Advance(5.0);
        engine.Step();
        Assert.Equal(1f / 3f, engine.Time.UnscaledDeltaTime, 6);
        Assert.Equal(5.0, engine.Time.RealtimeSinceStartup, 9);
    }
}
