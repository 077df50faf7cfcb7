/*
 * Gathers the authored world from a folder of JSON files into one object. ReadDirectory parses
 * each file into its own partial object and merges it into the whole, while a dictionary shared
 * across the merges remembers which file set each field.
 */
using System.Reflection;
using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.WorldBuild.Bake;

namespace Corvanta.WorldBuild.Source;

/// <summary>Reads every .json file of a source folder, in name order, into one <see cref="WorldSource"/>.</summary>
public static class SourceReader
{
    public static WorldSource ReadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            throw new WorldBakeException($"{directory}: the world source folder does not exist");
        }

        var files = Directory.GetFiles(directory, "*.json", SearchOption.TopDirectoryOnly);
        // The file system promises no order, so sorting by ordinal makes the merge order, and the
        // file blamed for a duplicate, the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        var merged = new WorldSource();
        var setBy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            using var stream = File.OpenRead(file);
            Merge(merged, Read(stream, file), Path.GetFileName(file), setBy);
        }

        return merged;
    }

    public static WorldSource Read(Stream stream, string source)
    {
        // The callback turns parse failures into the bake's own exception type, which the command
        // line catches and reports.
        return RecordFile.Deserialize<WorldSource>(stream, source, static (message, inner) => inner is null ? new WorldBakeException(message) : new WorldBakeException(message, inner));
    }

    /// <summary>Copies every field the part sets into the whole; a field set by two files is an error.</summary>
    public static void Merge(WorldSource whole, WorldSource part, string partName, Dictionary<string, string> setBy)
    {
        foreach (var field in typeof(WorldSource).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(part);
            // Null means "not set by this file", so fields must be nullable; an empty array or a
            // zero counts as set.
            if (value is null)
            {
                continue;
            }

            if (setBy.TryGetValue(field.Name, out var earlier))
            {
                // If a.json and b.json both set seed, b.json is reported as the offender and
                // a.json as the earlier one. Arrays are not joined across files either.
                throw new WorldBakeException($"{partName}: \"{field.Name}\" is already set by {earlier}");
            }

            setBy[field.Name] = partName;
            field.SetValue(whole, value);
        }
    }
}
