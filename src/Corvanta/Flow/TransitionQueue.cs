using Corvanta.Engine.Core;
using Corvanta.UI;

namespace Corvanta.Flow;

/// <summary>
/// Every change of scene-level state runs here, under the fader: cover with a tip, and when the cover is complete run
/// the change, cut the camera and reveal. A transition asked for while one is in flight (from its own change, as a
/// quit followed by a new drive, or from elsewhere during the cover) runs after it under the same cover: the fader
/// never uncovers between the two changes and never stacks a second cover.
/// </summary>
public sealed class TransitionQueue(FaderView fader, Action cut)
{
    private readonly Queue<Action> pending = new();

    /// <summary>True from the cover's start until its changes have run; state-changing input is ignored meanwhile.</summary>
    public bool InFlight { get; private set; }

    /// <summary>Changes run so far, for tests and the log.</summary>
    public int Covers { get; private set; }

    public void Run(string? tip, Action change)
    {
        pending.Enqueue(change);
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
        while (pending.TryDequeue(out var change))
        {
            try
            {
                change();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "transition");
            }
        }

        cut();
        InFlight = false;
        fader.Reveal();
    }
}
