namespace Corvanta.World;

/// <summary>What a road is paved with.</summary>
public enum RoadSurface
{
    Asphalt = 0,
    Cobblestone = 1,
    Concrete = 2,
    Dirt = 3,
    Sand = 4,
}
