/*
 * Converts between JSON strings and station or cargo records, so that world files refer to these
 * records by name instead of embedding them. Reading creates a new record with only its name set
 * and checks only the token type; whether the name exists is decided later by WorldLoader, which
 * has the loaded definitions. Writing emits the name alone, so the record's other fields are not
 * saved through these converters.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Corvanta.Trains;

namespace Corvanta.World;

/// <summary>
/// Stations and cargoes are named by asset name in world files. Reading makes stand-ins that carry only the
/// name; <see cref="WorldLoader"/> swaps them for the loaded records or reports the name.
/// </summary>
internal sealed class StationReferenceConverter : JsonConverter<StationDefinition>
{
    public override StationDefinition? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => new StationDefinition { name = reader.GetString() ?? string.Empty },
            _ => throw new JsonException("a station is named by its asset name, a string"),
        };

    public override void Write(Utf8JsonWriter writer, StationDefinition value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.name);
}

/// <summary>Cargo lists as arrays of cargo names.</summary>
internal sealed class CargoReferenceArrayConverter : JsonConverter<CargoDefinition[]>
{
    public override CargoDefinition[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a cargo list is an array of cargo names");
        }

        var list = new List<CargoDefinition>();
        // On success the loop stops with the reader on the closing bracket, where the serializer
        // expects a converter to finish. A nested array or a null element is not a string and
        // throws, so the first closing bracket met belongs to this list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException("a cargo is named by its asset name, a string");
            }

            list.Add(new CargoDefinition { name = reader.GetString() ?? string.Empty });
        }

        // Order and repeats are kept: ["a", "b", "a"] gives three separate records.
        return [.. list];
    }

    public override void Write(Utf8JsonWriter writer, CargoDefinition[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var cargo in value)
        {
            writer.WriteStringValue(cargo.name);
        }

        writer.WriteEndArray();
    }
}
