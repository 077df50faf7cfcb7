using System.Numerics;

namespace Corvanta.UI;

/// <summary>A lake as an ellipse: its centre and its half-extents along x and y; frozen water is drawn as ice.</summary>
public struct MapWater
{
    public Vector2 center;
    public Vector2 radius;
    public bool frozen;
}
