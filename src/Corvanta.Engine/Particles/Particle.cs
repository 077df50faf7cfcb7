using System.Numerics;

namespace Corvanta.Engine.Particles;

/// <summary>One live particle. Position is in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;

    /// <summary>Velocity of its own (start velocity plus gravity), metres per second.</summary>
    public Vector3 velocity;

    /// <summary>Velocity over lifetime drawn for this particle, added each step.</summary>
    public Vector3 extraVelocity;

    /// <summary>The velocity it moved with in the last step, for stretched drawing.</summary>
    public Vector3 currentVelocity;

    public float startSize;
    public float size;
    public Vector4 startColour;
    public Vector4 colour;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;

    /// <summary>Degrees per second added to the rotation.</summary>
    public float spin;
    public float lifetime;
    public float age;
    public float seed;
}
