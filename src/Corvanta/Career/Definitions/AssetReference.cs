using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvanta.Career;

/// <summary>
/// An asset named in an authored career file but not yet resolved: read as its name and replaced by the
/// real asset when the career content is linked to the catalogues.
/// </summary>
public sealed class AssetReference(string name) : ICargoAsset, ILiveryAsset, IStation, IStockAsset
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

/// <summary>Reads a cargo asset authored by name as an <see cref="AssetReference"/>; writes its name.</summary>
public sealed class CargoReferenceConverter : JsonConverter<ICargoAsset>
{
    public override ICargoAsset? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        AssetReferenceReader.Read(ref reader, "cargo");

    public override void Write(Utf8JsonWriter writer, ICargoAsset value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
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

/// <summary>Reads an array of cargo asset names.</summary>
public sealed class CargoArrayConverter : JsonConverter<ICargoAsset[]>
{
    public override ICargoAsset[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return [];
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected an array of cargo asset names");
        }

        var items = new List<ICargoAsset>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            items.Add(AssetReferenceReader.Read(ref reader, "cargo") ?? throw new JsonException("a cargo name is null"));
        }

        return [.. items];
    }

    public override void Write(Utf8JsonWriter writer, ICargoAsset[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value)
        {
            writer.WriteStringValue(item.Name);
        }

        writer.WriteEndArray();
    }
}
