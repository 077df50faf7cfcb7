using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// Fits one directional shadow map to the slice of the camera's view from its near plane out to the shadow
/// distance: an orthographic box along the light round the slice's bounding sphere, so its size does not
/// change as the camera turns, with its centre snapped to whole texels, so shadow edges do not crawl as the
/// camera moves. The box reaches back towards the light far enough to take casters outside the slice.
/// </summary>
public static class ShadowFit
{
    /// <summary>How far (m) behind the slice, towards the light, casters are still taken.</summary>
    public const float CasterReach = 150f;

    /// <summary>
    /// The row-vector world-to-clip matrix of the light's view (clip −1..1 on every axis, z growing away from
    /// the light) for a camera at a pose; lightDirection is the way the light travels.
    /// </summary>
    public static Matrix4x4 Fit(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float distance, Vector3 lightDirection, int resolution, out float radius)
    {
        var (centre, r) = SliceSphere(position, rotation, verticalFovDegrees, aspect, near, distance);
        radius = r;
        var forward = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);

        // Snap the centre, measured across the light, to whole texels of the map.
        var texel = 2f * r / Math.Max(1, resolution);
        var x = MathF.Floor(Vector3.Dot(centre, right) / texel) * texel;
        var y = MathF.Floor(Vector3.Dot(centre, up) / texel) * texel;
        var z = Vector3.Dot(centre, forward);
        var depth = (2f * r) + CasterReach;
        var nearZ = z - r - CasterReach;

        // World to light space (x right, y up, z along the light), then the box to clip space.
        var view = new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        var box = new Matrix4x4(
            1f / r, 0f, 0f, 0f,
            0f, 1f / r, 0f, 0f,
            0f, 0f, 2f / depth, 0f,
            -x / r, -y / r, (-2f * nearZ / depth) - 1f, 1f);
        return view * box;
    }

    /// <summary>The sphere round the camera's view between near and distance.</summary>
    public static (Vector3 Centre, float Radius) SliceSphere(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float distance)
    {
        var far = MathF.Max(distance, near + 0.01f);
        var tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var tanX = tanY * MathF.Max(aspect, 1e-3f);
        var corner2 = 1f + (tanX * tanX) + (tanY * tanY);

        // The sphere through the far corners whose centre lies on the view axis, moved no nearer than the
        // middle of the slice and no farther than its far end.
        var along = Math.Clamp(far * corner2 / 2f, (near + far) / 2f, far);
        var farCorner = MathF.Sqrt(((far - along) * (far - along)) + (far * far * (corner2 - 1f)));
        var nearCorner = MathF.Sqrt(((along - near) * (along - near)) + (near * near * (corner2 - 1f)));
        var forward = LeftHanded.Rotate(rotation, LeftHanded.Forward);
        return (position + (forward * along), MathF.Max(farCorner, nearCorner));
    }
}
