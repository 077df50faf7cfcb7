namespace Corvanta.World;

/// <summary>The class of a road; sets its widths.</summary>
public enum RoadKind
{
    Avenue = 0,
    Street = 1,
    Lane = 2,
    Service = 3,
    Country = 4,
}
