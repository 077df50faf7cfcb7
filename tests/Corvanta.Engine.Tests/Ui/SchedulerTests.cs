/*
 * Checks interface timers by moving the system's clock with Advance, so no test waits for real
 * time. Tasks belong to an element and run during Advance, once their due time is reached and
 * while the element is attached to a document.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class SchedulerTests
{
    [Fact]
    public void OnceAndRepeatingTasksCountRunsOverASweep()
    {
        var (system, doc) = UiTestKit.Create();
        var e = new Element();
        doc.Root.Add(e);
        var once = new List<double>();
        var every = new List<double>();
        e.Schedule(() => once.Add(system.NowMs), 250);
        e.ScheduleEvery(() => every.Add(system.NowMs), 900, 900);
        for (var t = 0; t < 30; t++)
        {
            system.Advance(100);
        }

        // The clock moves in steps of 100 ms, so a delay of 250 is first seen as due at 300.
        Assert.Equal([300d], once);
        Assert.Equal([900d, 1800d, 2700d], every);
    }

    [Fact]
    public void TasksOfADetachedElementDoNotRunUntilItReturns()
    {
        var (system, doc) = UiTestKit.Create();
        var e = new Element();
        doc.Root.Add(e);
        var runs = 0;
        e.Schedule(() => runs++, 100);
        e.RemoveFromParent();
        system.Advance(500);
        Assert.Equal(0, runs);
        Assert.Equal(0, system.Scheduler.PendingCount);

        doc.Root.Add(e);
        // One millisecond is enough because the task kept its original due time of 100, which
        // passed while the element was detached.
        system.Advance(1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ATaskScheduledBeforeAttachingCountsFromTheAttach()
    {
        var (system, doc) = UiTestKit.Create();
        system.Advance(1000);
        var e = new Element();
        var ranAt = -1d;
        e.Schedule(() => ranAt = system.NowMs, 50);
        system.Advance(100);
        doc.Root.Add(e);
        system.Advance(40);
        Assert.Equal(-1, ranAt);
        system.Advance(10);
        // The delay runs from the attach at 1100, not from the call at 1000, so 1140 is too early
        // and 1150 is on time.
        Assert.Equal(1150, ranAt);
    }

    [Fact]
    public void ACancelledTaskAndAThrowingTaskDoNotStopTheOthers()
    {
        var (system, doc) = UiTestKit.Create();
        var e = new Element();
        doc.Root.Add(e);
        var order = new List<int>();
        using var log = new LogCapture();
        // This task comes first among those due at the same time, so its exception would block the
        // others if it were not caught.
        e.Schedule(() => throw new InvalidOperationException("task-fault-7f3a"), 10);
        var cancelled = e.Schedule(() => order.Add(1), 10);
        e.Schedule(() => order.Add(2), 10);
        cancelled.Cancel();
        system.Advance(10);
        Assert.Equal([2], order);
        Assert.Single(log.Entries, l => l.Line.Contains("task-fault-7f3a"));
    }
}
