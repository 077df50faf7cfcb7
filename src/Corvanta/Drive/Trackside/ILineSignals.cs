using Corvanta.Career;
using Corvanta.Rail;

namespace Corvanta.Drive;

/// <summary>Lineside signals as a drive reads them.</summary>
public interface ILineSignals
{
    /// <summary>The station the train stops at next, and the one it is held at (none when not held).</summary>
    void SetStops(IStation? next, IStation? holdingAt);

    /// <summary>The nearest signal ahead of the cursor in the travel sign's direction: its aspect and distance, m.</summary>
    bool Ahead(in RailCursor leader, int sign, out SignalAspect aspect, out float distance);
}
