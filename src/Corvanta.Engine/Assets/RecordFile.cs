using System.Text.Json;

namespace Corvanta.Engine.Assets;

/// <summary>
/// Reading one authored JSON file with errors that name it. Each loader passes the exception its callers
/// expect, so a stock file fails as a stock error and a world file as a world error.
/// </summary>
public static class RecordFile
{
    /// <summary>Opens directory/file and hands the stream and its path to read; an unreadable file fails with its path.</summary>
    public static T Open<T>(string directory, string file, Func<Stream, string, T> read, Func<string, Exception, Exception> fail)
    {
        var path = Path.Combine(directory, file);
        try
        {
            using var stream = File.OpenRead(path);
            return read(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw fail($"{path}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Parses a record; malformed JSON fails with the source and line, a null document as "empty".</summary>
    public static T Deserialize<T>(Stream stream, string source, JsonSerializerOptions options, Func<string, Exception?, Exception> fail)
        where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(stream, options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1})" : string.Empty;
            throw fail($"{source}: cannot be read{where}: {e.Message}", e);
        }

        return value ?? throw fail($"{source}: empty", null);
    }
}
