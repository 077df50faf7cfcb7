using System.Numerics;

namespace Corvanta.Life;

/// <summary>The bird species of the sky's flocks; the value indexes the bird batches.</summary>
public enum Kind
{
    Crow = 0,
    Gull = 1,
    Raptor = 2,
}

/// <summary>The sky events the debug bench can set off.</summary>
public enum SkyEvent
{
    Geese = 0,
    Balloon = 1,
    Airliner = 2,
}

/// <summary>One flock circling over the landscape; inactive slots wait to be respawned.</summary>
public struct Flock
{
    public bool active;
    public Kind kind;
    public Vector3 center;

    /// <summary>Horizontal drift of the whole flock (m/s).</summary>
    public Vector3 velocity;

    /// <summary>Circle radius (m).</summary>
    public float radius;

    /// <summary>0 to 1; varies each flock's birds and turning.</summary>
    public float seed;

    public int count;
}
