using System.Numerics;
using System.Text.Json.Serialization;

namespace Corvanta.Trains;

/// <summary>A kind of freight and the wagons that carry it.</summary>
public sealed class CargoDefinition
{
    /// <summary>Asset name.</summary>
    public string name = string.Empty;

    public string displayName = string.Empty;

    /// <summary>RGBA in 0..1.</summary>
    public Vector4 color = Vector4.One;

    /// <summary>Kept in the asset; nothing reads it.</summary>
    public float tonnesPerUnit = 1f;

    /// <summary>Credits per unit in contract rewards.</summary>
    public int payPerUnit = 10;

    /// <summary>Authored as vehicle names.</summary>
    [JsonConverter(typeof(StockReferenceArrayConverter))]
    public RollingStockDefinition[] wagons = [];

    public override string ToString() => name;
}
