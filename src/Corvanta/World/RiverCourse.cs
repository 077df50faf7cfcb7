using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// A river's baked centre line: four parallel arrays, one entry per point. style.x is the mountain share and
/// style.y the plain share of the water's character (the forest share is what is left, clamped to 0..1).
/// </summary>
public sealed class RiverCourse
{
    public Vector3[] centre = [];

    /// <summary>Metres.</summary>
    public float[] halfWidth = [];

    public Vector2[] style = [];

    /// <summary>Open water at that point; floating objects travel only between open points.</summary>
    public bool[] open = [];
}
