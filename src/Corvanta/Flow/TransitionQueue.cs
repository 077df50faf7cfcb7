using Corvanta.Engine.Core;
using Corvanta.UI;

namespace Corvanta.Flow;

/// <summary>
/// Every change of scene-level state runs here, under the fader: cover with a tip, and when the cover is complete run
/// the change, cut the camera and reveal. A transition asked for while one is in flight runs after it under the same
/// cover: the fader never uncovers between the two changes and never stacks a second cover. One asked for by a change
/// itself (a quit followed by a new drive) runs straight after that change, before any asked for earlier from outside.
/// </summary>
public sealed class TransitionQueue(FaderView fader, Action cut)
{
    private readonly List<Action> pending = [];
    private int running = -1;
    private int nested;

    /// <summary>True from the cover's start until its changes have run; state-changing input is ignored meanwhile.</summary>
    public bool InFlight { get; private set; }

    /// <summary>Changes run so far, for tests and the log.</summary>
    public int Covers { get; private set; }

    public void Run(string? tip, Action change)
    {
        if (running >= 0)
        {
            // From inside a change: next in line, after the change's earlier follow-ups.
            pending.Insert(running + 1 + nested++, change);
            return;
        }

        pending.Add(change);
        if (InFlight)
        {
            return;
        }

        InFlight = true;
        Covers++;
        fader.Cover(tip, Covered);
    }

    private void Covered()
    {
        for (running = 0; running < pending.Count; running++)
        {
            nested = 0;
            try
            {
                pending[running]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "transition");
            }
        }

        running = -1;
        pending.Clear();
        cut();
        InFlight = false;
        fader.Reveal();
    }
}
