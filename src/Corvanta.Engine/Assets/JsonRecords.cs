using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvanta.Engine.Assets;

/// <summary>
/// The one JSON option set of every record file: fields included, names as written in the records, enumerations
/// as integers, vectors as number arrays, comments and trailing commas allowed. Authored content is read
/// <see cref="Options"/>, which refuses a field the record does not have, so a misspelt key is an error naming
/// it; the save file and the stored settings are read <see cref="Lenient"/>, so older and newer files load.
/// </summary>
public static class JsonRecords
{
    /// <summary>Authored content: an unknown field is an error.</summary>
    public static JsonSerializerOptions Options { get; } = Create(indented: false, strict: true);

    /// <summary>The save file, stored settings and answers from elsewhere: unknown keys are skipped.</summary>
    public static JsonSerializerOptions Lenient { get; } = Create(indented: false, strict: false);

    /// <summary>For writing, pretty-printed.</summary>
    public static JsonSerializerOptions Indented { get; } = Create(indented: true, strict: true);

    /// <summary>The record option set with one more converter, for a field that names its own.</summary>
    public static JsonSerializerOptions With(JsonConverter converter, bool strict)
    {
        var options = new JsonSerializerOptions(strict ? Options : Lenient);
        options.Converters.Add(converter);
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The authored set for records of settable properties, keyed by their camel-case names.</summary>
    public static JsonSerializerOptions ForProperties()
    {
        var options = new JsonSerializerOptions(Options) { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
        options.MakeReadOnly();
        return options;
    }

    private static JsonSerializerOptions Create(bool indented, bool strict)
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
            UnmappedMemberHandling = strict ? JsonUnmappedMemberHandling.Disallow : JsonUnmappedMemberHandling.Skip,
        };
        JsonVectorConverters.AddTo(options);
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
