/*
 * Checks how SceneLoad spreads weighted slices of work over engine frames and then activates the
 * scene. Each test queues slices with Add, ties the load to a headless engine with Start, and
 * drives it with Step, reading the results between frames. Slices and the activation callback are
 * local closures, so counters and lists show what ran and in which order.
 */
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void ProgressClimbsByWeightAndHoldsAtReadyUntilActivationIsAllowed()
    {
        using var engine = GameEngine.CreateHeadless();
        var activations = 0;
        var steps = 0;
        // One call a frame: 0 ms of budget.
        var load = new SceneLoad("Main", () => activations++, budgetMs: 0)
            .Add("one", 1f, () => { })
            .Add("halves", 2f, () => ++steps / 2f)
            .Add("last", 1f, () => { })
            .Start(engine);

        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            engine.Step();
            seen.Add(load.Progress);
        }

        // The weights total 4 and the work fills the first 0.9: after frame two, (1 + 2 × 0.5) / 4
        // × 0.9 = 0.45.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f], seen, new ApproxComparer());
        Assert.True(load.IsBuilt);
        Assert.Equal(0, activations);

        load.AllowActivation = true;
        engine.Step();
        engine.Step();
        Assert.Equal(1, activations);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public void ABudgetRunsSeveralSlicesInAFrameAndAFailingSliceIsLoggedAndPassed()
    {
        using var engine = GameEngine.CreateHeadless();
        using var log = new LogCapture();
        var clock = 0.0;
        var ran = new List<string>();
        // The injected clock moves when a slice adds to it, so the budget is spent by hand: 4,
        // then 12 ms, which passes 10 and ends the frame.
        var load = new SceneLoad("Main", () => ran.Add("activated"), budgetMs: 10, clockMs: () => clock)
            .Add("a", 1f, () => { ran.Add("a"); clock += 4; })
            .Add("broken", 1f, () => throw new InvalidDataException("bad file"))
            .Add("b", 1f, () => { ran.Add("b"); clock += 8; })
            .Add("c", 1f, () => { ran.Add("c"); clock += 1; })
            .Start(engine);
        load.AllowActivation = true;

        engine.Step();
        Assert.Equal(["a", "b"], ran);
        // The last slice and the activation share this frame, because AllowActivation was already
        // set.
        engine.Step();
        Assert.Equal(["a", "b", "c", "activated"], ran);
        Assert.Contains(log.Entries, e => e.Line.Contains("broken", StringComparison.Ordinal) && e.Line.Contains("bad file", StringComparison.Ordinal));
    }

    private sealed class ApproxComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        public int GetHashCode(float obj) => 0;
    }
}
