/*
 * Checks routines, which wait by yielding instructions, and awaits that continue on the engine's
 * main thread. The routine tests record frame numbers around a wait while the engine is stepped by
 * hand. The await tests install or clear the thread's synchronization context, and put the
 * previous one back in a finally block so that later tests on that thread are not affected.
 */
using System.Collections;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
    }

    private sealed class AsyncUpdater : Component
    {
        public List<(int Thread, int Frame)> Resumed { get; } = [];

        /// <summary>
        /// Starts the work in the first frame only and drops the task, so what is left to check is
        /// the thread and frame stored after the await.
        /// </summary>
        protected internal override void Update()
        {
            if (Engine.Time.FrameCount == 1)
            {
                _ = Work();
            }
        }

        private async Task Work()
        {
            await Task.Yield();
            Resumed.Add((Environment.CurrentManagedThreadId, Engine.Time.FrameCount));
        }
    }

    /// <summary>
    /// Leaves one entry if the wait never ends and two once it has.
    /// </summary>
    private static IEnumerator Record(List<int> frames, GameEngine engine, object wait)
    {
        frames.Add(engine.Time.FrameCount);
        yield return wait;
        frames.Add(engine.Time.FrameCount);
    }

    /// <summary>
    /// Starting in frame 1, null resumes in the next frame, three frames lead to 1 + 3 = 4, and
    /// half a second at 0.125 a step takes four steps, to frame 5.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 2 },
        { "frames3", 4 },
        { "seconds0.5", 5 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void RoutinesResumeAfterTheirWait(string wait, int resumedFrame)
    {
        // 0.125 is exact in binary, so four steps add up to exactly 0.5 with no rounding to shift
        // the frame.
        using var engine = GameEngine.CreateHeadless(stepSeconds: 0.125);
        var frames = new List<int>();
        object? instruction = wait switch
        {
            "frames3" => new WaitFrames(3),
            "seconds0.5" => new WaitSeconds(0.5f),
            _ => null,
        };
        engine.Routines.Start(Record(frames, engine, instruction!));
        for (var i = 0; i < 10; i++)
        {
            engine.Step();
        }

        Assert.Equal([1, resumedFrame], frames);
    }

    [Fact]
    public void RealSecondsRunWhileTimeIsFrozenAndScaledSecondsDoNot()
    {
        using var engine = GameEngine.CreateHeadless(stepSeconds: 0.125);
        engine.Time.TimeScale = 0f;
        var real = new List<int>();
        var scaled = new List<int>();
        engine.Routines.Start(Record(real, engine, new WaitRealSeconds(0.25f)));
        engine.Routines.Start(Record(scaled, engine, new WaitSeconds(0.25f)));
        for (var i = 0; i < 10; i++)
        {
            engine.Step();
        }

        // The real wait needs two steps of 0.125 and gets ten. The scaled one sees no time pass
        // and keeps only its first entry.
        Assert.Equal(2, real.Count);
        Assert.Single(scaled);
    }

    [Fact]
    public void AnOwnedRoutineStopsWithItsComponent()
    {
        using var engine = GameEngine.CreateHeadless();
        var host = engine.Scene.Create("host").AddComponent<Host>();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        host.StartRoutine(Forever());
        engine.Step();
        engine.Step();
        host.SceneObject.Destroy();
        // Destruction takes effect at the end of a frame, so the count is read after this step.
        engine.Step();
        var after = ticks;
        engine.Step();
        engine.Step();
        Assert.Equal(after, ticks);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void AwaitContinuesOnTheMainThreadInALaterPump()
    {
        var context = new MainThreadContext();
        var previous = SynchronizationContext.Current;
        // Has to precede the call to Work, because Task.Yield posts its continuation to the
        // context that is current at the await.
        context.Install();
        try
        {
            var steps = new List<string>();
            async Task Work()
            {
                steps.Add("before");
                await Task.Yield();
                steps.Add("after");
            }

            var task = Work();
            // An async method runs synchronously up to its first incomplete await, and the rest
            // waits in the context until it is pumped.
            Assert.Equal(["before"], steps);
            context.Pump();
            Assert.Equal(["before", "after"], steps);
            Assert.True(task.IsCompleted);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    [Fact]
    public void AnAwaitInAnUpdateContinuesOnTheSteppingThreadInTheNextFrame()
    {
        // Stepped directly, without Run installing the context for the thread.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            using var engine = GameEngine.CreateHeadless();
            var updater = engine.Scene.Create("async").AddComponent<AsyncUpdater>();
            engine.Step();
            // Gives a continuation that wrongly went to the thread pool time to run and be noticed
            // by the next check.
            Thread.Sleep(50);
            Assert.Empty(updater.Resumed);
            engine.Step();
            Assert.Equal([(Environment.CurrentManagedThreadId, 2)], updater.Resumed);
            // Step must put back the context it found, here none, rather than leave its own on the
            // caller's thread.
            Assert.Null(SynchronizationContext.Current);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
