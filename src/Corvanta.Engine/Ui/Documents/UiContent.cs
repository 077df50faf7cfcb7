using Corvanta.Engine.Core;

namespace Corvanta.Engine.Ui;

/// <summary>
/// Loads the interface's authored files by name: documents and style sheets under content/ui, icons under
/// content/icons, the font under content/fonts. A missing or broken file is logged and gives nothing.
/// </summary>
public sealed class UiContent
{
    public const string RegularFontFile = "DejaVuSans.ttf";
    public const string BoldFontFile = "DejaVuSans-Bold.ttf";

    private readonly Dictionary<string, StyleSheet?> sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VectorImage?> icons = new(StringComparer.Ordinal);

    public UiContent(string contentRoot)
    {
        Root = contentRoot;
    }

    /// <summary>The content folder next to the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    /// <summary>Loads the regular and bold faces; null (logged) when the files are missing or broken.</summary>
    public UiFont? LoadFont()
    {
        try
        {
            return RequireFont();
        }
        catch (Assets.AssetException ex)
        {
            Log.Error("Interface font: " + ex.Message);
            return null;
        }
    }

    /// <summary>Loads the regular and bold faces; throws <see cref="Assets.AssetException"/> naming the file at fault.</summary>
    public UiFont RequireFont()
    {
        var regular = Path.Combine(Root, "fonts", RegularFontFile);
        var bold = Path.Combine(Root, "fonts", BoldFontFile);
        try
        {
            return UiFont.Load(regular, bold);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new Assets.AssetException($"content/fonts: cannot be read: {ex.Message}", ex);
        }
        catch (Assets.AssetException ex)
        {
            throw new Assets.AssetException("content/fonts/" + ex.Message, ex);
        }
    }

    /// <summary>The style sheet content/ui/{name}.uss, cached; null (logged) when missing.</summary>
    public StyleSheet? LoadStyleSheet(string name)
    {
        if (sheets.TryGetValue(name, out var cached))
        {
            return cached;
        }

        StyleSheet? sheet = null;
        var path = Resolve("ui", name, ".uss");
        if (path is null || !File.Exists(path))
        {
            Log.Error($"Interface style sheet \"{name}\" is missing (content/ui/{name}.uss).");
        }
        else
        {
            sheet = StyleSheet.Parse(File.ReadAllText(path), name + ".uss");
        }

        sheets[name] = sheet;
        return sheet;
    }

    /// <summary>Builds the tree of content/ui/{name}.xml; null (logged) when the file is missing or malformed.</summary>
    public Element? LoadDocument(string name)
    {
        try
        {
            return RequireDocument(name);
        }
        catch (Assets.AssetException ex)
        {
            Log.Error($"Interface document \"{name}\": {ex.Message}");
            return null;
        }
    }

    /// <summary>Builds the tree of content/ui/{name}.xml; throws <see cref="Assets.AssetException"/> naming the file when it is missing or malformed.</summary>
    public Element RequireDocument(string name)
    {
        var source = $"content/ui/{name}.xml";
        var path = Resolve("ui", name, ".xml");
        if (path is null || !File.Exists(path))
        {
            throw new Assets.AssetException($"{source}: missing");
        }

        try
        {
            return DocumentReader.Read(File.ReadAllText(path), name, this);
        }
        catch (System.Xml.XmlException ex)
        {
            throw new Assets.AssetException($"{source}: cannot be read: {ex.Message}", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new Assets.AssetException($"{source}: cannot be read: {ex.Message}", ex);
        }
    }

    /// <summary>The text of content/ui/{name}.xml; null (logged) when missing or unreadable.</summary>
    internal string? ReadDocumentText(string name)
    {
        var path = Resolve("ui", name, ".xml");
        if (path is null || !File.Exists(path))
        {
            Log.Error($"Interface document \"{name}\" is missing (content/ui/{name}.xml).");
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            Log.Error($"Interface document \"{name}\" cannot be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>The icon content/icons/{name}.icon, cached; null (logged) when missing or broken.</summary>
    public VectorImage? LoadIcon(string name)
    {
        if (icons.TryGetValue(name, out var cached))
        {
            return cached;
        }

        VectorImage? icon = null;
        var path = Resolve("icons", name, ".icon");
        if (path is null || !File.Exists(path))
        {
            Log.Warning($"Icon \"{name}\" is missing (content/icons/{name}.icon).");
        }
        else
        {
            try
            {
                icon = VectorImage.Parse(File.ReadAllText(path), name);
            }
            catch (FormatException ex)
            {
                Log.Error($"Icon {ex.Message}");
            }
        }

        icons[name] = icon;
        return icon;
    }

    /// <summary>Every icon in content/icons, by file name order.</summary>
    public List<VectorImage> LoadAllIcons()
    {
        var list = new List<VectorImage>();
        var dir = Path.Combine(Root, "icons");
        if (!Directory.Exists(dir))
        {
            Log.Warning("No icon folder at " + dir);
            return list;
        }

        foreach (var file in Directory.GetFiles(dir, "*.icon").OrderBy(f => f, StringComparer.Ordinal))
        {
            if (LoadIcon(Path.GetFileNameWithoutExtension(file)) is { } icon)
            {
                list.Add(icon);
            }
        }

        return list;
    }

    /// <summary>Image names in style sheets and documents: "icons/star" (or "star") is an icon.</summary>
    public object? ResolveImage(string name)
    {
        var n = name.StartsWith("icons/", StringComparison.Ordinal) ? name["icons/".Length..] : name;
        if (n.EndsWith(".icon", StringComparison.Ordinal))
        {
            n = n[..^5];
        }

        return LoadIcon(n);
    }

    /// <summary>A path under the content folder for an authored name; names that would leave the folder are refused.</summary>
    private string? Resolve(string folder, string name, string extension)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)
            || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '/' or '.')))
        {
            Log.Error($"Interface asset name \"{name}\" is not allowed.");
            return null;
        }

        return Path.Combine(Root, folder, name + extension);
    }
}
