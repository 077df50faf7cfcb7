/*
 * Stands in for the depot, soundscape and tutorial slots and notes each call as a line of text.
 * All the recorders write to the same list, so a test can check the order of calls across systems
 * as well as the calls themselves. Fill is handed to the rig as its slot setup, and tests usually
 * Clear the list before the frame they want to examine.
 */
using Corvanta.Drive;
using Corvanta.Flow;

namespace Corvanta.Tests.Flow;

/// <summary>Slots that write what the game flow asked of them into one shared journal.</summary>
public sealed class FlowJournal
{
    public List<string> Lines { get; } = [];

    public void Clear() => Lines.Clear();

    /// <summary>Fills the depot, the soundscape and the driving school's slots with recorders.</summary>
    public void Fill(FlowSlots slots)
    {
        slots.depot = new Depot(this);
        slots.soundscape = new Life(this, "soundscape");
        slots.tutorial = new Lesson(this);
    }

    private sealed class Life(FlowJournal journal, string name) : ILifeSystem
    {
        /// <summary>
        /// A frame without time passing is marked as frozen, which lets a test tell a paused tick
        /// from a running one.
        /// </summary>
        public void Tick(in LifeFrame frame) => journal.Lines.Add(frame.DeltaTime > 0f ? name : name + " (frozen)");
    }

    private sealed class Depot(FlowJournal journal) : IDepotSlot
    {
        public event Action? CloseRequested;

        public void Open() => journal.Lines.Add("depot open");

        public void Close()
        {
            journal.Lines.Add("depot close");
            // This touches the delegate, if there is one, without invoking it, so subscribers hear
            // nothing from the recorder.
            CloseRequested?.GetType();
        }

        public void Tick(float deltaTime) => journal.Lines.Add("depot");
    }

    private sealed class Lesson(FlowJournal journal) : ITutorialSlot
    {
        public event Action? Finished;

        public void Begin(DriveSession session) => journal.Lines.Add("lesson begins");

        public void Tick(float deltaTime) => journal.Lines.Add("lesson");

        public void Abort()
        {
            journal.Lines.Add("lesson aborted");
            Finished?.GetType();
        }
    }
}
