using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Life;

/// <summary>One joint's frame of a machine's arm: an origin and the axes turned by a rotation, in world space.</summary>
public readonly record struct MachineFrame(Vector3 Origin, Quaternion Rotation)
{
    public Vector3 Up => LeftHanded.Rotate(Rotation, LeftHanded.Up);

    /// <summary>A point given in this frame's own coordinates, in world space.</summary>
    public Vector3 Point(Vector3 local) => Origin + LeftHanded.Rotate(Rotation, local);

    /// <summary>The child frame whose origin is local in this frame and whose axes are this frame's turned by turn.</summary>
    public MachineFrame Child(Vector3 local, Quaternion turn) => new(Point(local), Rotation * turn);

    public static Quaternion Pitch(float degrees) => LeftHanded.AxisAngle(Vector3.UnitX, degrees);
}
