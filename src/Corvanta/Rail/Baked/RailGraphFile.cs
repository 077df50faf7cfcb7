using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Platform;

namespace Corvanta.Rail;

/// <summary>
/// Reads and writes the baked track graph (JSON, see <see cref="RailGraphDocument"/>). Reading checks the graph;
/// any fault comes back as a <see cref="RailGraphException"/> naming the file and the edge or node.
/// </summary>
public static class RailGraphFile
{
    /// <summary>At most this many problems are quoted in one exception message.</summary>
    public const int QuotedProblems = 12;


    public static RailNetwork Load(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return Read(stream, path);
        }
        catch (IOException e)
        {
            throw new RailGraphException($"{path}: cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new RailGraphException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Reads and checks a graph; source names the stream in messages.</summary>
    public static RailNetwork Read(Stream stream, string source)
    {
        var document = RecordFile.Deserialize<RailGraphDocument>(
            stream, source, static (message, inner) => inner is null ? new RailGraphException(message + " track graph") : new RailGraphException(message, inner), problem: "not a track graph");

        if (document.format != RailGraphDocument.CurrentFormat)
        {
            throw new RailGraphException($"{source}: track graph format {document.format} is not {RailGraphDocument.CurrentFormat}");
        }

        var edges = document.edges ?? [];
        var nodes = document.nodes ?? [];
        var errors = RailGraphValidator.Validate(edges, nodes);
        if (errors.Count > 0)
        {
            var more = errors.Count > QuotedProblems ? $"; and {errors.Count - QuotedProblems} more" : string.Empty;
            throw new RailGraphException($"{source}: {string.Join("; ", errors.Take(QuotedProblems))}{more}");
        }

        return new RailNetwork(edges, nodes);
    }

    public static void Write(Stream stream, RailEdge[] edges, RailNode[] nodes) =>
        JsonSerializer.Serialize(stream, new RailGraphDocument { edges = edges, nodes = nodes }, JsonRecords.Options);

    /// <summary>Writes the whole graph or nothing: a failed write never leaves half a graph.</summary>
    public static void Save(string path, RailEdge[] edges, RailNode[] nodes) =>
        AtomicFile.Write(path, stream => Write(stream, edges, nodes));
}
