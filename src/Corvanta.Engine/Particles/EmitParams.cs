using System.Numerics;

namespace Corvanta.Engine.Particles;

/// <summary>One explicitly emitted particle: everything it starts with.</summary>
public readonly record struct EmitParams(Vector3 Position, Vector3 Velocity, float Size, Vector4 Colour, float Lifetime, float Rotation = 0f);
