using System.Numerics;

namespace Corvanta.Trains;

/// <summary>Where the accessory of a workshop slot sits on a vehicle.</summary>
public sealed class AccessoryMount
{
    public WorkshopSlot slot;

    /// <summary>Metres, vehicle space.</summary>
    public Vector3 position;

    /// <summary>Degrees about x, y and z.</summary>
    public Vector3 rotation;

    public float scale = 1f;

    /// <summary>Whether the slot's accessory may be fitted here.</summary>
    public bool fits = true;
}
