using System.Collections;

namespace Corvanta.Engine.Core;

/// <summary>Something a routine yields to wait across frames. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    /// <summary>Called once per frame; true while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(Time time);

    internal virtual void Begin(Time time)
    {
    }
}

/// <summary>Waits a number of frames (1 continues in the next frame).</summary>
public sealed class WaitFrames(int frames) : WaitInstruction
{
    private int left;

    internal override void Begin(Time time) => left = frames;

    internal override bool KeepWaiting(Time time) => --left > 0;
}

/// <summary>Waits scaled seconds; a time scale of 0 holds it.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    private double until;

    internal override void Begin(Time time) => until = time.ElapsedTime + seconds;

    internal override bool KeepWaiting(Time time) => time.ElapsedTime < until;
}

/// <summary>Waits unscaled seconds; runs on while the game is paused.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    private double until;

    internal override void Begin(Time time) => until = time.UnscaledElapsedTime + seconds;

    internal override bool KeepWaiting(Time time) => time.UnscaledElapsedTime < until;
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override bool KeepWaiting(Time time) => !condition();
}

/// <summary>A running routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator body, object? owner)
    {
        Body = body;
        Owner = owner;
    }

    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; }

    internal object? Owner { get; }

    internal WaitInstruction? Waiting { get; set; }

    internal bool Fresh { get; set; } = true;

    public void Stop() => IsDone = true;
}

/// <summary>
/// Routines advanced once per frame after the main-thread queue, before Update. A routine owned by a
/// component stops with it and pauses while it is disabled.
/// </summary>
public sealed class Routines
{
    private readonly Time time;
    private readonly List<Routine> running = [];
    private readonly List<Routine> added = [];

    internal Routines(Time time) => this.time = time;

    public int Count => running.Count + added.Count;

    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
        added.Add(routine);
        return routine;
    }

    public void StopAll(object owner)
    {
        foreach (var routine in running)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.IsDone = true;
            }
        }

        foreach (var routine in added)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.IsDone = true;
            }
        }
    }

    internal void Advance()
    {
        running.AddRange(added);
        added.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            Step(running[i]);
        }

        running.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine routine)
    {
        if (routine.IsDone)
        {
            return;
        }

        if (routine.Owner is Component component)
        {
            if (component.IsDestroyed)
            {
                routine.IsDone = true;
                return;
            }

            if (!component.IsActiveAndEnabled)
            {
                return;
            }
        }

        if (routine.Waiting is not null && !routine.Fresh && routine.Waiting.KeepWaiting(time))
        {
            return;
        }

        routine.Fresh = false;
        try
        {
            if (!routine.Body.MoveNext())
            {
                routine.IsDone = true;
                return;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "routine");
            routine.IsDone = true;
            return;
        }

        routine.Waiting = routine.Body.Current as WaitInstruction;
        routine.Waiting?.Begin(time);
    }
}
