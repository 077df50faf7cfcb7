using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>The process-wide registry of vector icons by name (the icon's asset name).</summary>
public static class IconLibrary
{
    // Concurrent: several interfaces (and parallel tests) may register while others read.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, VectorImage> icons = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, VectorImage> Icons => icons;

    /// <summary>Adds each icon under its name; a later icon with a name already present replaces the earlier one.</summary>
    public static void Register(IEnumerable<VectorImage?> images)
    {
        foreach (var image in images)
        {
            if (image is not null)
            {
                icons[image.Name] = image;
            }
        }
    }

    /// <summary>The icon registered under the name, or null: controls then show an empty icon box.</summary>
    public static VectorImage? Get(string? name) =>
        name is not null && icons.TryGetValue(name, out var icon) ? icon : null;
}
