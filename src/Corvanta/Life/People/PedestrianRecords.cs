using System.Numerics;

namespace Corvanta.Life;

/// <summary>What a walker or a passenger brings along, chosen from its seed.</summary>
public enum Accessory
{
    None = 0,
    RollingCase = 1,
    HandCase = 2,
    Dog = 3,
    Bicycle = 4,
}

/// <summary>The late passenger's run for the train.</summary>
public enum RunnerState
{
    Idle = 0,
    Running = 1,
    Missed = 2,
    Returning = 3,
}

/// <summary>One sidewalk walker: where along which road, which way and how fast.</summary>
public struct Walker
{
    public bool active;

    /// <summary>Road index in the life data.</summary>
    public int road;

    /// <summary>Metres along the road.</summary>
    public float arc;

    /// <summary>+1 walking towards increasing arc, -1 the other way.</summary>
    public float dir;

    /// <summary>+1 or -1: which sidewalk.</summary>
    public float side;

    /// <summary>Metres across the sidewalk from its middle.</summary>
    public float lateral;

    /// <summary>m/s.</summary>
    public float speed;
}

/// <summary>One passenger on a platform: standing, walking to a door, or gone aboard.</summary>
public struct Waiting
{
    /// <summary>Index of the station placement, which is also its platform list's index.</summary>
    public int platform;

    public Vector3 position;

    /// <summary>Degrees about the vertical.</summary>
    public float yaw;

    /// <summary>Walking to a door.</summary>
    public bool boarding;

    /// <summary>Entered the train; hidden until the platform is cleared.</summary>
    public bool gone;

    /// <summary>The chosen door point at the passenger's own height.</summary>
    public Vector3 target;

    /// <summary>Unit vector from the train out to the platform at that door.</summary>
    public Vector3 outward;

    public float seed;

    /// <summary>Drawn in the last tick (a full batch leaves a passenger out, and out of the photo).</summary>
    public bool shown;
}
