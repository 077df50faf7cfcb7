using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// The overlay's lookup data as the shaders read it, before it becomes textures: the road cells, their segment
/// list and the segments' six rows, and the town grid, frames and lot grounds. Pixel arrays run row after row.
/// </summary>
public sealed class OverlayLayout
{
    /// <summary>"_RoadCells": per cell n + 64 × s, 256 × 256.</summary>
    public float[] Cells { get; init; } = [];

    /// <summary>"_RoadList": segment numbers, <see cref="TownOverlay.Width"/> a row.</summary>
    public float[] List { get; init; } = [];

    public int ListRows { get; init; } = 1;

    /// <summary>Entries in the list (the rest of the last row is zero).</summary>
    public int ListLength { get; init; }

    /// <summary>"_RoadSegments": four floats a texel, six rows a band of 1024 segments.</summary>
    public float[] Segments { get; init; } = [];

    public int SegmentRows { get; init; } = TownOverlay.SegmentRows;

    public int SegmentCount { get; init; }

    /// <summary>Cells that held more segments than a cell lists, or that the list could no longer reach.</summary>
    public int Overfull { get; init; }

    /// <summary>Cells left unlisted because their first entry would lie past what "_RoadCells" can address.</summary>
    public int BeyondLimit { get; init; }

    public Vector4 RoadGrid { get; init; }

    /// <summary>"_TownCells": 1 + the town covering each of 64 × 64 cells, or 0.</summary>
    public byte[] TownCells { get; init; } = [];

    /// <summary>"_TownData": 255 × 2 texels of four floats.</summary>
    public float[] TownData { get; init; } = [];

    /// <summary>"_TownLots": every town's lot grounds, <see cref="TownOverlay.Width"/> a row.</summary>
    public byte[] TownLots { get; init; } = [];

    public int TownLotRows { get; init; } = 1;

    public Vector4 TownGrid { get; init; }

    /// <summary>The drawn roads whose indices the segments carry.</summary>
    public IReadOnlyList<Road> Drawn { get; init; } = [];

    /// <summary>The junctions chosen for crosswalks.</summary>
    public IReadOnlyList<Vector2> Junctions { get; init; } = [];

    /// <summary>Crosswalk centres (arcs) per drawn road; empty for roads left off the ground.</summary>
    public IReadOnlyList<IReadOnlyList<float>> Crosswalks { get; init; } = [];

    /// <summary>The segment numbers listed for a cell.</summary>
    public ReadOnlySpan<float> ListedIn(int cell)
    {
        var v = (int)Cells[cell];
        return List.AsSpan(v / 64, v % 64);
    }

    /// <summary>Row r (0 to 5) of segment k.</summary>
    public Vector4 SegmentRow(int k, int row)
    {
        var texel = ((((TownOverlay.SegmentRows * (k / TownOverlay.Width)) + row) * TownOverlay.Width) + (k % TownOverlay.Width)) * 4;
        return new Vector4(Segments[texel], Segments[texel + 1], Segments[texel + 2], Segments[texel + 3]);
    }
}
