using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's pose. The view and projection matrices here are the ones the
/// renderer draws with (row-vector; see <see cref="LeftHanded.Perspective"/> for the clip space), so frustum
/// tests and screen projections agree with the picture.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultFieldOfView = 60f;
    public const float DefaultNearClip = 0.3f;
    public const float DefaultFarClip = 1000f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = DefaultFieldOfView;

    /// <summary>Near clip distance in metres.</summary>
    public float NearClip { get; set; } = DefaultNearClip;

    /// <summary>Far clip distance in metres (views reach several kilometres).</summary>
    public float FarClip { get; set; } = DefaultFarClip;

    /// <summary>Width over height; 0 follows the drawable size.</summary>
    public float AspectOverride { get; set; }

    /// <summary>Colour the view is cleared to before drawing (r, g, b, a in 0..1, as displayed).</summary>
    public Vector4 ClearColor { get; set; } = new(0.53f, 0.7f, 0.87f, 1f);

    /// <summary>Whether this camera may be the engine's main camera.</summary>
    public bool IsMain { get; set; } = true;

    public float Aspect
    {
        get
        {
            if (AspectOverride > 0f)
            {
                return AspectOverride;
            }

            var backend = Engine.Backend;
            return backend.Height > 0 ? (float)backend.Width / backend.Height : 1f;
        }
    }

    /// <summary>World to camera space (x right, y up, z along the view).</summary>
    public Matrix4x4 ViewMatrix => LeftHanded.View(SceneObject.Position, SceneObject.Rotation);

    /// <summary>Camera space to clip space, with this camera's field of view, aspect and clip planes.</summary>
    public Matrix4x4 ProjectionMatrix => LeftHanded.Perspective(FieldOfView, Aspect, NearClip, MathF.Max(FarClip, NearClip + 1e-3f));

    /// <summary>World to clip space: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// A world point in viewport terms: x from 0 (left) to 1 (right), y from 0 (bottom) to 1 (top), z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, clip.W);
    }

    protected internal override void OnEnable() => Engine.Cameras.Add(this);

    protected internal override void OnDisable() => Engine.Cameras.Remove(this);
}
