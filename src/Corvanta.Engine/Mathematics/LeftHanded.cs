using System.Numerics;

namespace Corvanta.Engine.Mathematics;

/// <summary>
/// Directions and rotations in the game's frame: y up, z forward, x right, left-handed.
/// A positive yaw turns +z onto +x; Euler angles apply z, then x, then y.
/// </summary>
public static class LeftHanded
{
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 RightAxis => Vector3.UnitX;

    private const float ZeroLength = 1e-5f;

    /// <summary>The right of a travel direction: cross(up, d) normalised, or zero when its length is 1e-5 or less.</summary>
    public static Vector3 Right(Vector3 direction)
    {
        var side = Cross(Up, direction);
        var length = side.Length();
        return length <= ZeroLength ? Vector3.Zero : side / length;
    }

    /// <summary>Left-handed cross product (the same formula; named so that callers read in the game's frame).</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => Vector3.Cross(a, b);

    /// <summary>Rotation about the world up axis by degrees; positive turns +z towards +x.</summary>
    public static Quaternion Yaw(float degrees) => AxisAngle(Up, degrees);

    /// <summary>Rotation about an axis by degrees, clockwise looking along the axis (the left-handed sense).</summary>
    public static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.Normalize(AxisAngle(Up, y) * AxisAngle(Vector3.UnitX, x) * AxisAngle(Vector3.UnitZ, z));

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The rotation that turns +z onto forward with its up as close to up as possible.
    /// A zero forward gives the identity; a forward parallel to up keeps a stable roll.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of x, y and z under the rotation (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Applies a rotation to a vector.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);

    /// <summary>Signed angle in degrees from one direction to another about an axis (positive is clockwise looking down the axis).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var unsigned = Angle(from, to);
        var cross = Vector3.Cross(from, to);
        return Vector3.Dot(axis, cross) < 0f ? -unsigned : unsigned;
    }

    /// <summary>Unsigned angle in degrees between two directions; zero when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    /// <summary>Euler angles in degrees (x, y, z) of a rotation, inverse of <see cref="Euler(float, float, float)"/>, each in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var forward = Rotate(q, Forward);
        var up = Rotate(q, Up);
        var pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var noRoll = Euler(pitch, yaw, 0f);
        var roll = SignedAngle(Rotate(noRoll, Up), up, forward);
        return new Vector3(MathUtil.Repeat(pitch, 360f), MathUtil.Repeat(yaw, 360f), MathUtil.Repeat(roll, 360f));
    }

    /// <summary>
    /// World-to-camera matrix (row-vector) of a camera at position with rotation: camera space keeps the
    /// game's frame, x right, y up, z along the view.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>
    /// Perspective projection (row-vector) from left-handed camera space to OpenGL clip space: x right and
    /// y up on screen, z from −w at the near plane to +w at the far plane, w the distance along the view.
    /// Folding the z mirror in here is what lets a left-handed camera space drive a GL pipeline.
    /// </summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathUtil.Deg2Rad * 0.5f);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }
}
