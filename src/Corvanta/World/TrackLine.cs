using System.Numerics;

namespace Corvanta.World;

/// <summary>An authored track line; the world build bakes the track graph from these.</summary>
public sealed class TrackLine
{
    public string name = string.Empty;
    public float speedLimitKmh = 120f;

    /// <summary>Steepest grade, rise over run.</summary>
    public float maxGrade = 0.035f;

    /// <summary>Points of the line in world space.</summary>
    public Vector3[] points = [];

    public StructureSpan[] spans = [];
    public TrackStyle style = TrackStyle.Auto;
}
