using System.Text.Json;
using System.Text.Json.Serialization;
using Corvanta.Engine.Ui;
using Corvanta.Trains;

namespace Corvanta.Career;

/// <summary>
/// An asset named in an authored career file but not yet resolved: read as its name and replaced by the
/// real asset when the career content is linked to the catalogues.
/// </summary>
public sealed class AssetReference(string name) : ILiveryAsset
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>Reads a livery authored by name as an <see cref="AssetReference"/>; writes its name.</summary>
public sealed class LiveryReferenceConverter : JsonConverter<ILiveryAsset>
{
    public override ILiveryAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        AssetReferenceReader.Read(ref reader, "livery");

    public override void Write(Utf8JsonWriter writer, ILiveryAsset value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

internal static class AssetReferenceReader
{
    public static AssetReference? Read(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String || string.IsNullOrWhiteSpace(reader.GetString()))
        {
            throw new JsonException($"expected a {what} asset name");
        }

        return new AssetReference(reader.GetString()!);
    }
}

/// <summary>
/// Reads an array of cargo asset names as stand-ins that carry only the name; <see cref="CareerContent.Link"/>
/// swaps them for the catalogue's cargo.
/// </summary>
public sealed class CargoArrayConverter : JsonConverter<CargoDefinition[]>
{
    public override CargoDefinition[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return [];
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected an array of cargo asset names");
        }

        var items = new List<CargoDefinition>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String || string.IsNullOrWhiteSpace(reader.GetString()))
            {
                throw new JsonException("a cargo is named by its asset name, a string");
            }

            items.Add(new CargoDefinition { name = reader.GetString()! });
        }

        return [.. items];
    }

    public override void Write(Utf8JsonWriter writer, CargoDefinition[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value)
        {
            writer.WriteStringValue(item.name);
        }

        writer.WriteEndArray();
    }
}

/// <summary>
/// Reads a rank portrait authored by name as an empty picture carrying that name; <see cref="CareerContent.Load"/>
/// swaps it for the parsed portrait file.
/// </summary>
public sealed class PortraitReferenceConverter : JsonConverter<VectorImage>
{
    public override VectorImage? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String || string.IsNullOrWhiteSpace(reader.GetString()))
        {
            throw new JsonException("a portrait is named by its file name, a string");
        }

        return VectorImage.Parse(string.Empty, reader.GetString()!);
    }

    public override void Write(Utf8JsonWriter writer, VectorImage value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
