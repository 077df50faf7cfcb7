using System.Text.Json;

namespace Corvanta.Engine.Assets;

/// <summary>
/// The one way to read a JSON record file, with errors that name it. Each loader passes the exception its
/// callers expect, so a stock file fails as a stock error and a world file as a world error. Authored files are
/// read with <see cref="JsonRecords.Options"/> unless a caller asks for <see cref="JsonRecords.Lenient"/>.
/// </summary>
public static class RecordFile
{
    /// <summary>What a failure says when the caller names no problem of its own.</summary>
    public const string Unreadable = "cannot be read";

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
            throw fail($"{path}: {Unreadable}: {e.Message}", e);
        }
    }

    /// <summary>Parses a record; malformed JSON or an unknown field fails with the source, line and field, a null document as "empty".</summary>
    public static T Deserialize<T>(Stream stream, string source, Func<string, Exception?, Exception> fail, JsonSerializerOptions? options = null, string problem = Unreadable)
        where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(stream, options ?? JsonRecords.Options);
        }
        catch (JsonException e)
        {
            throw fail(Describe(source, problem, e), e);
        }

        return value ?? throw fail($"{source}: empty", null);
    }

    /// <summary>As <see cref="Deserialize{T}(Stream, string, Func{string, Exception?, Exception}, JsonSerializerOptions?, string)"/>, from bytes in memory.</summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8, string source, Func<string, Exception?, Exception> fail, JsonSerializerOptions? options = null, string problem = Unreadable)
        where T : class =>
        DeserializeOrNull<T>(utf8, source, fail, options, problem) ?? throw fail($"{source}: empty", null);

    /// <summary>As above, but a document that is just null gives null, for files where null means "none".</summary>
    public static T? DeserializeOrNull<T>(ReadOnlySpan<byte> utf8, string source, Func<string, Exception?, Exception> fail, JsonSerializerOptions? options = null, string problem = Unreadable)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(utf8, options ?? JsonRecords.Options);
        }
        catch (JsonException e)
        {
            throw fail(Describe(source, problem, e), e);
        }
    }

    /// <summary>One value of a record already parsed (a field the loader reads on its own); failures as above.</summary>
    public static T Deserialize<T>(JsonElement element, string source, Func<string, Exception?, Exception> fail)
        where T : class
    {
        try
        {
            return element.Deserialize<T>(JsonRecords.Options) ?? throw fail($"{source}: empty", null);
        }
        catch (JsonException e)
        {
            throw fail($"{source}: {e.Message}", e);
        }
    }

    private static string Describe(string source, string problem, JsonException e)
    {
        var where = e.LineNumber is { } line ? $" (line {line + 1})" : string.Empty;
        return $"{source}: {problem}{where}: {e.Message}";
    }
}
