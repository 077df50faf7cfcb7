using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Source;

/// <summary>
/// An authored track line: control points (x, rail height, z) joined by straights, each inner corner rounded
/// by an arc of <see cref="radius"/> (or its own entry of <see cref="radii"/>). A line may leave another line
/// (<see cref="from"/>) at its first point and join one (<see cref="to"/>) at its last; it then runs off and on
/// along that line's direction, as a turnout does.
/// </summary>
public sealed class LineSource
{
    public string name = string.Empty;
    public float speedLimitKmh = 120f;
    public float maxGrade = 0.035f;
    public TrackStyle style = TrackStyle.Auto;
    public Vector3[] points = [];

    /// <summary>Default corner radius, metres.</summary>
    public float radius = 800f;

    /// <summary>Per-point corner radii; 0 or missing entries take <see cref="radius"/>. Entry 0 (and the last) is the radius of the turnout curve when the line leaves or joins another.</summary>
    public float[] radii = [];

    public StructureSpan[] spans = [];

    /// <summary>Name of an earlier line the first point leaves from; empty for a line that starts at a buffer stop.</summary>
    public string from = string.Empty;

    /// <summary>Name of an earlier line the last point joins; empty for a line that ends at a buffer stop.</summary>
    public string to = string.Empty;

    public SidingSource[] sidings = [];
}
