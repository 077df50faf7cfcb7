using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Core;

/// <summary>The transform half of a scene object: local pose against the parent, world pose derived and cached.</summary>
public sealed partial class SceneObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>Raised-free change counter: grows whenever this object's world pose may have changed.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkTransformDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkTransformDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => LeftHanded.ToEuler(localRotation);
        set => LocalRotation = LeftHanded.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Combine(parent.Rotation, localRotation);
        set => LocalRotation = parent is null ? value : Relative(parent.Rotation, value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => LeftHanded.Rotate(Rotation, Vector3.UnitZ);

    public Vector3 Right => LeftHanded.Rotate(Rotation, Vector3.UnitX);

    public Vector3 Up => LeftHanded.Rotate(Rotation, Vector3.UnitY);

    /// <summary>Row-vector matrix from local to world space (translation in M41..M43).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent is null ? local : local * parent.LocalToWorld;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkTransformDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => LeftHanded.Rotate(Rotation, local);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 InverseTransformDirection(Vector3 world) => LeftHanded.Rotate(Quaternion.Inverse(Rotation), world);

    /// <summary>Turns the object so that +z points at target, with up as close to world up as possible.</summary>
    public void LookAt(Vector3 target, Vector3 up) => Rotation = LeftHanded.LookRotation(target - Position, up);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    internal void MarkTransformDirty()
    {
        worldDirty = true;
        TransformVersion++;
        Engine.Scene.TransformEpoch++;
        foreach (var child in children)
        {
            child.MarkTransformDirty();
        }
    }

    // parent * local in the game's convention: apply local first, then the parent's rotation.
    private static Quaternion Combine(Quaternion parentRotation, Quaternion local) => Quaternion.Normalize(parentRotation * local);

    private static Quaternion Relative(Quaternion parentRotation, Quaternion world) => Quaternion.Normalize(Quaternion.Inverse(parentRotation) * world);
}
