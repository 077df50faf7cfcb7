/*
 * Checks that a log capture records lines from its own asynchronous flow and from tasks started
 * there, and that nested captures work independently.
 */
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Tests.Core;

public sealed class LogCaptureTests
{
    [Fact]
    public async Task ACaptureSeesItsOwnFlowAndTheTasksItStartsButNotOtherFlows()
    {
        using var gate = new Barrier(2);
        async Task<IReadOnlyList<string>> Run(string tag)
        {
            using var log = new LogCapture();
            // Both captures must be open before either flow logs, or a leak between them could go
            // unseen.
            gate.SignalAndWait();
            Log.Warning(tag + " direct");
            await Task.Run(() => Log.Warning(tag + " from a task"));
            // Keeps both captures open until both flows have logged.
            gate.SignalAndWait();
            return log.Lines;
        }

        var a = Task.Run(() => Run("a"));
        var b = Task.Run(() => Run("b"));
        Assert.Equal(["a direct", "a from a task"], await a);
        Assert.Equal(["b direct", "b from a task"], await b);
    }

    [Fact]
    public void NestedCapturesBothSeeALineAndAClosedOneStops()
    {
        using var outer = new LogCapture();
        using (var inner = new LogCapture())
        {
            Log.Info("both");
            Assert.Equal(["both"], inner.Lines);
        }

        Log.Info("outer only");
        Assert.Equal(["both", "outer only"], outer.Lines);
    }
}
