using System.Numerics;
using System.Text.Json.Serialization;

namespace Corvanta.Trains;

/// <summary>
/// One authored locomotive, wagon or coach; read only at run time. Its <see cref="name"/> is its identity in
/// saved data and ownership lists. Templates, pictures, sounds and meshes are named by their asset names.
/// </summary>
public sealed class RollingStockDefinition
{
    /// <summary>Asset name: the key in saved data, ownership lists and references between records.</summary>
    public string name = string.Empty;

    /// <summary>Shown to the player; also the name of the car's scene node.</summary>
    public string displayName = string.Empty;

    public RollingStockKind kind;

    /// <summary>Scene template of the vehicle.</summary>
    public string? model;

    /// <summary>Metres over the ends; cars are spaced end to end with a 0.4 m gap.</summary>
    public float length;

    /// <summary>Metres from the car's centre to each bogie pivot, where its cursors sit.</summary>
    public float bogieOffset;

    public float emptyMassTonnes;
    public float maxSpeedKmh;
    public float powerKw;
    public float tractiveEffortKn;

    /// <summary>Load units (passengers or freight) one vehicle carries.</summary>
    public int capacity;

    /// <summary>Credits; 0 means available without buying.</summary>
    public int price;

    /// <summary>Driver level needed to buy it.</summary>
    public int unlockLevel;

    public TractionSound traction;

    /// <summary>Vehicle coupled directly behind this locomotive when the depot builds its consist; authored by name.</summary>
    [JsonConverter(typeof(StockReferenceConverter))]
    public RollingStockDefinition? tender;

    /// <summary>Metres, vehicle space.</summary>
    public Vector3 cabPosition;

    /// <summary>Metres, vehicle space; zero means no exhaust.</summary>
    public Vector3 exhaustPosition;

    /// <summary>Metres, vehicle space: where the name plates go.</summary>
    public Vector3 plateAnchor;

    /// <summary>Metres on the body side: x along the vehicle, y up.</summary>
    public Vector2 stickerAnchor;

    /// <summary>Metres; 0 or less takes no sticker.</summary>
    public float stickerSize;

    public float stripeHeight = 2f;
    public float drivingWheelRadius = 0.6f;

    /// <summary>Template of the cab interior, placed at <see cref="cabPosition"/>.</summary>
    public string? cabInterior;

    public string? thumbnail;

    /// <summary>Traction sound; none uses the sound of the <see cref="traction"/> family.</summary>
    public string? engineSound;

    public AccessoryMount[] accessoryMounts = [];

    /// <summary>Random brake faults per hour of running.</summary>
    public float faultsPerHour = 0.3f;

    public LoadingMachine loader;

    /// <summary>Mesh of one piece of the load the machine carries.</summary>
    public string? loadPiece;

    /// <summary>Metres.</summary>
    public float loadPieceLength;

    [JsonIgnore]
    public bool IsPowered => kind == RollingStockKind.Locomotive;

    /// <summary>The first mount of the slot that fits, or null.</summary>
    public AccessoryMount? Mount(WorkshopSlot slot)
    {
        if (accessoryMounts is null)
        {
            return null;
        }

        foreach (var mount in accessoryMounts)
        {
            if (mount.slot == slot && mount.fits)
            {
                return mount;
            }
        }

        return null;
    }

    public override string ToString() => name;
}
