using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvanta.Trains;

/// <summary>
/// Vehicles refer to each other by asset name in JSON. Reading makes a stand-in that carries only the name;
/// <see cref="StockLoader"/> swaps it for the named vehicle, or reports the name when there is none.
/// </summary>
internal sealed class StockReferenceConverter : JsonConverter<RollingStockDefinition>
{
    public override RollingStockDefinition? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => new RollingStockDefinition { name = reader.GetString() ?? string.Empty },
            _ => throw new JsonException("a vehicle is named by its asset name, a string"),
        };

    public override void Write(Utf8JsonWriter writer, RollingStockDefinition value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.name);
}

/// <summary>An array of vehicle names; see <see cref="StockReferenceConverter"/>.</summary>
internal sealed class StockReferenceArrayConverter : JsonConverter<RollingStockDefinition[]>
{
    public override RollingStockDefinition[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return [];
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected an array of vehicle names");
        }

        var list = new List<RollingStockDefinition>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException("a vehicle is named by its asset name, a string");
            }

            list.Add(new RollingStockDefinition { name = reader.GetString() ?? string.Empty });
        }

        return [.. list];
    }

    public override void Write(Utf8JsonWriter writer, RollingStockDefinition[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var vehicle in value)
        {
            writer.WriteStringValue(vehicle.name);
        }

        writer.WriteEndArray();
    }
}
