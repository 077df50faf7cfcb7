using System.Text.Json;

namespace Corvanta.Engine.Assets;

/// <summary>
/// Authored assets loaded by name from the content folder: "stock/locomotives" reads
/// content/stock/locomotives.json. Names are relative and may not leave the folder.
/// </summary>
public sealed class Resources
{
    public const string FolderName = "content";

    public Resources(string root) => Root = Path.GetFullPath(root);

    /// <summary>Absolute path of the content folder.</summary>
    public string Root { get; }

    /// <summary>content/ next to the program, else the nearest content/ above the working directory.</summary>
    public static string DefaultContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return beside;
    }

    /// <summary>The absolute path of a content file, refusing names that escape the folder.</summary>
    public string PathOf(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
        {
            throw new AssetException($"Asset name '{relativePath}' must be a relative path inside {FolderName}/.");
        }

        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootWithSlash = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal))
        {
            throw new AssetException($"Asset name '{relativePath}' leaves the {FolderName}/ folder.");
        }

        return full;
    }

    public bool Exists(string relativePath) => File.Exists(PathOf(relativePath));

    /// <summary>Raw bytes of a content file.</summary>
    public byte[] LoadBytes(string relativePath)
    {
        var path = PathOf(relativePath);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"{Display(relativePath)}: cannot be read ({exception.Message}).", exception);
        }
    }

    public string LoadText(string relativePath) => System.Text.Encoding.UTF8.GetString(LoadBytes(relativePath));

    /// <summary>A JSON record by name, ".json" added when missing.</summary>
    public T LoadJson<T>(string name)
        where T : class
    {
        var relative = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name : name + ".json";
        var bytes = LoadBytes(relative);
        return ParseJson<T>(bytes, Display(relative));
    }

    /// <summary>A JSON record, or null with a warning in the log when it is missing or malformed.</summary>
    public T? TryLoadJson<T>(string name) where T : class
    {
        try
        {
            return LoadJson<T>(name);
        }
        catch (AssetException exception)
        {
            Core.Log.Warning(exception.Message);
            return null;
        }
    }

    /// <summary>Every file under a content folder with a given extension, sorted by name for a stable order.</summary>
    public string[] List(string folder, string extension)
    {
        var path = PathOf(folder);
        if (!Directory.Exists(path))
        {
            return [];
        }

        var files = Directory.GetFiles(path, "*" + extension, SearchOption.AllDirectories);
        for (var i = 0; i < files.Length; i++)
        {
            files[i] = Path.GetRelativePath(Root, files[i]).Replace(Path.DirectorySeparatorChar, '/');
        }

        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>Parses JSON with the records' settings; errors name the source, the line and the field.</summary>
    public static T ParseJson<T>(ReadOnlySpan<byte> utf8, string sourceName)
        where T : class =>
        RecordFile.Deserialize<T>(utf8, sourceName, static (message, inner) => new AssetException(message, inner));

    private static string Display(string relative) => FolderName + "/" + relative.Replace('\\', '/');
}
