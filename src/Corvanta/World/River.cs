using System.Numerics;

namespace Corvanta.World;

/// <summary>An authored river line, drawn on the map.</summary>
public sealed class River
{
    public string name = string.Empty;

    /// <summary>Metres.</summary>
    public float width = 34f;

    public Vector3[] points = [];

    /// <summary>The river ends in a lake.</summary>
    public bool flowsIntoWater;
}
