using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Source;

/// <summary>One authored station: its definition and where it stands. The platform centre is the point of the
/// line nearest <see cref="anchor"/>.</summary>
public sealed class StationSource
{
    public string name = string.Empty;
    public string displayName = string.Empty;
    public Biome biome;
    public bool passengers;

    /// <summary>Cargo names.</summary>
    public string[] produces = [];

    /// <summary>Cargo names.</summary>
    public string[] accepts = [];

    /// <summary>Name of the line it stands on.</summary>
    public string line = string.Empty;

    public Vector2 anchor;
    public bool passingLoop = true;
    public float platformLength = 140f;
    public int side = 1;

    /// <summary>A goods yard: its loop must be entered from an approach of at least 500 m with no other junction.</summary>
    public bool yard;
}
