namespace Corvanta.Rail;

/// <summary>
/// The baked track graph as stored on disk: a format number and the edge and node records with the field
/// names of <see cref="RailEdge"/> and <see cref="RailNode"/>; vectors are number arrays.
/// </summary>
public sealed class RailGraphDocument
{
    public const int CurrentFormat = 1;

    public int format = CurrentFormat;
    public RailEdge[] edges = [];
    public RailNode[] nodes = [];
}
