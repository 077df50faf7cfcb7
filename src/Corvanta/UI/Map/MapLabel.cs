using System.Numerics;

namespace Corvanta.UI;

/// <summary>A name placed on the map.</summary>
public struct MapLabel
{
    public Vector2 position;
    public string text;
}
