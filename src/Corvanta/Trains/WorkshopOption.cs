using System.Numerics;
using System.Text.Json.Serialization;

namespace Corvanta.Trains;

/// <summary>One part or paint option sold in the workshop.</summary>
public sealed class WorkshopOption
{
    /// <summary>Stable key stored in the player's locomotive look.</summary>
    public string id = string.Empty;

    public string title = string.Empty;
    public string blurb = string.Empty;
    public WorkshopSlot slot;

    /// <summary>Credits.</summary>
    public int price;

    public int unlockLevel = 1;

    /// <summary>Strength or index, read by slot: stripe and finish amount, sticker index, tuning factor.</summary>
    public float amount;

    /// <summary>RGBA in 0..1.</summary>
    public Vector4 color = Vector4.One;

    /// <summary>Accessory template placed at the vehicle's mount for the slot.</summary>
    public string? model;

    /// <summary>Options that dress the cab interior instead of the body.</summary>
    [JsonIgnore]
    public bool InCab => slot is >= WorkshopSlot.CabWalls and <= WorkshopSlot.CabMascot;
}
