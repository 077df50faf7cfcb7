using System.Numerics;

namespace Corvanta.UI;

/// <summary>A station on the map: where it is, its name in upper case and the lines of its card.</summary>
public struct MapStation
{
    public Vector2 position;
    public string name;

    /// <summary>Lines joined with line breaks: the region, then as they apply its services, loads and loop.</summary>
    public string detail;
}
