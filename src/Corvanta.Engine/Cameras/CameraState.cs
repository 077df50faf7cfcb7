using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Cameras;

/// <summary>What a camera shows: a world pose and a vertical field of view in degrees.</summary>
public struct CameraState
{
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; }

    /// <summary>Vertical, degrees.</summary>
    public float FieldOfView { get; set; }

    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }

    /// <summary>
    /// Position and field of view linear; the view direction spherical and the roll about it linear, so that
    /// a blend between two level cameras stays level (a plain slerp rolls on the way). t is clamped to 0..1.
    /// </summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var slerped = Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t));
        var forward = LeftHanded.Rotate(slerped, Vector3.UnitZ);
        var rotation = slerped;
        if (MathF.Abs(forward.Y) < 0.999f && TryRoll(from.Rotation, out var rollFrom) && TryRoll(to.Rotation, out var rollTo))
        {
            var roll = rollFrom + (MathUtil.DeltaAngle(rollFrom, rollTo) * t);
            rotation = Quaternion.Normalize(LeftHanded.LookRotation(forward, Vector3.UnitY) * LeftHanded.Euler(0f, 0f, roll));
        }

        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, t),
            rotation,
            from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t));
    }

    // Roll in degrees about the view direction, away from the level pose; none for a camera looking straight up or down.
    private static bool TryRoll(Quaternion rotation, out float roll)
    {
        var forward = LeftHanded.Rotate(rotation, Vector3.UnitZ);
        roll = 0f;
        if (MathF.Abs(forward.Y) >= 0.999f)
        {
            return false;
        }

        var levelUp = LeftHanded.Rotate(LeftHanded.LookRotation(forward, Vector3.UnitY), Vector3.UnitY);
        roll = LeftHanded.SignedAngle(levelUp, LeftHanded.Rotate(rotation, Vector3.UnitY), forward);
        return true;
    }
}
