using System.Numerics;

namespace Corvanta.Life;

/// <summary>One grazing animal of a stocked pasture.</summary>
public struct Animal
{
    /// <summary>Index into the life data's pastures.</summary>
    public int pasture;
    public Vector3 position;

    /// <summary>Where it walks to.</summary>
    public Vector3 target;

    /// <summary>Heading in degrees.</summary>
    public float yaw;

    /// <summary>Seconds of rest left.</summary>
    public float rest;
    public float seed;
    public float scale;
}
