using Corvanta.WorldBuild.Geometry;
using Corvanta.WorldBuild.Source;

namespace Corvanta.WorldBuild.Bake;

/// <summary>One line during the bake: its ground path, heights, and the chainages where nodes go.</summary>
internal sealed class LineLayout
{
    public LineLayout(int index, LineSource source, CenterLine curve, HeightProfile profile)
    {
        Index = index;
        Source = source;
        Curve = curve;
        Profile = profile;
    }

    public int Index { get; }

    public LineSource Source { get; }

    public CenterLine Curve { get; }

    public HeightProfile Profile { get; }

    public double Length => Curve.Length;

    /// <summary>Where nodes go along the line; the ends are added when the line's nodes are made.</summary>
    public List<Split> Splits { get; } = [];

    /// <summary>The split of another line this line starts at, or null for a buffer stop.</summary>
    public Split? StartsAt { get; set; }

    public Split? EndsAt { get; set; }

    public System.Numerics.Vector3 Point(double s)
    {
        var p = Curve.At(s).Point;
        return new System.Numerics.Vector3((float)p.X, (float)Profile.Height(s), (float)p.Z);
    }

    /// <summary>The rail point offset metres to the right of the line at a chainage.</summary>
    public System.Numerics.Vector3 Beside(double s, double offset)
    {
        var (p, t) = Curve.At(s);
        var q = p + (t.Right * offset);
        return new System.Numerics.Vector3((float)q.X, (float)Profile.Height(s), (float)q.Z);
    }
}

/// <summary>A node's place on a line, and what put it there (for messages).</summary>
internal sealed class Split
{
    public Split(LineLayout line, double chainage, string what)
    {
        Line = line;
        Chainage = chainage;
        What = what;
    }

    public LineLayout Line { get; }

    public double Chainage { get; }

    public string What { get; }

    public int Node { get; set; } = -1;
}
