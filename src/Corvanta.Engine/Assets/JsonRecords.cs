using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvanta.Engine.Assets;

/// <summary>
/// The JSON settings of every authored record and save: fields included, names as written in the records,
/// enumerations as integers, comments and trailing commas allowed in authored files.
/// </summary>
public static class JsonRecords
{
    public static JsonSerializerOptions Options { get; } = Create(indented: false);

    public static JsonSerializerOptions Indented { get; } = Create(indented: true);

    private static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            IgnoreReadOnlyProperties = true,
            IgnoreReadOnlyFields = true,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
