using System.Numerics;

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

    /// <summary>Position and field of view linear, rotation spherical; t is not clamped beyond 0..1.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t));
    }
}
