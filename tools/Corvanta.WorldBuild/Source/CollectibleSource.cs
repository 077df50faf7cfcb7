using System.Numerics;

namespace Corvanta.WorldBuild.Source;

/// <summary>A collectible token over a line, at the point of the line nearest <see cref="near"/>.</summary>
public sealed class CollectibleSource
{
    public string line = string.Empty;
    public Vector2 near;

    /// <summary>Metres above the rail.</summary>
    public float height = 2.5f;
}
