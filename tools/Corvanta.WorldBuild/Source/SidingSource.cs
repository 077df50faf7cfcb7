using System.Numerics;

namespace Corvanta.WorldBuild.Source;

/// <summary>A dead-end siding beside a line: it leaves the line at the point nearest <see cref="near"/>.</summary>
public sealed class SidingSource
{
    public Vector2 near;

    /// <summary>Metres from the turnout to the buffer stop.</summary>
    public float length = 300f;

    /// <summary>+1: the siding lies right of the line's direction; -1: left.</summary>
    public int side = 1;

    /// <summary>+1: it runs on in the line's direction from the turnout; -1: back against it.</summary>
    public int direction = 1;
}
