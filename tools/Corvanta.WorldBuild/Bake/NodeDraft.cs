using System.Numerics;
using Corvanta.WorldBuild.Geometry;

namespace Corvanta.WorldBuild.Bake;

/// <summary>A node being assembled: where it is, the line it sits on, and the edge ends that meet there.</summary>
internal sealed class NodeDraft
{
    public NodeDraft(Vector3 position, P2 axis, int hostLine, string where)
    {
        Position = position;
        Axis = axis;
        HostLine = hostLine;
        Where = where;
    }

    public Vector3 Position { get; }

    /// <summary>The host line's direction of increasing chainage here; ends leaving along it go on side B.</summary>
    public P2 Axis { get; }

    public int HostLine { get; }

    public string Where { get; }

    /// <summary>Edge end code, the direction the edge leaves the node in, and whether it is the host line's own.</summary>
    public List<(int Code, P2 Leaving, bool Host)> Ends { get; } = [];
}
