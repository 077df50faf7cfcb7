using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// What the shadow pass draws: the enabled renderers whose shadow mode casts (on, two-sided or shadows only)
/// with an opaque material and whose bounds the light's view holds, and the queued draws that cast.
/// </summary>
public static class ShadowCasters
{
    public static bool Casts(ShadowMode mode) => mode != ShadowMode.Off;

    /// <summary>Whether a renderer casts at all, wherever it stands.</summary>
    public static bool Casts(MeshRenderer renderer) =>
        renderer.Mesh is not null && Casts(renderer.ShadowMode) && renderer.Materials.Count > 0;

    /// <summary>Whether what a material draws goes into the map: it is neither blended nor additive, and casts.</summary>
    public static bool Casts(Material material) => !material.Transparent && !material.Additive && material.CastsShadows;

    /// <summary>Whether a queued draw casts: its mode casts and so does its material.</summary>
    public static bool Casts(in QueuedDraw draw) => Casts(draw.Shadows) && Casts(draw.Material);

    /// <summary>The casting renderers the light's view (its six planes) holds, in the list's order.</summary>
    public static void Collect(RendererList renderers, ReadOnlySpan<Plane> light, List<MeshRenderer> into)
    {
        into.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Casts(renderer))
            {
                continue;
            }

            var (centre, radius) = FrustumPlanes.BoundingSphere(renderer.Mesh!.Bounds, renderer.SceneObject.LocalToWorld);
            if (FrustumPlanes.Sees(light, centre, radius))
            {
                into.Add(renderer);
            }
        }
    }
}
