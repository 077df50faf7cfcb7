using System.Numerics;
using Corvanta.World;
using Corvanta.Trains;

namespace Corvanta.Trackside;

/// <summary>What a trackside system may read in one drive frame.</summary>
public readonly struct TracksideFrame
{
    /// <summary>The player's train.</summary>
    public Train Train { get; init; }

    /// <summary>Every train on the line, the player's among them.</summary>
    public IReadOnlyList<Train> Trains { get; init; }

    /// <summary>The main camera's position.</summary>
    public Vector3 Camera { get; init; }

    public Weather Weather { get; init; }

    public Season Season { get; init; }

    /// <summary>The frame's scaled time step (s).</summary>
    public float DeltaTime { get; init; }
}
