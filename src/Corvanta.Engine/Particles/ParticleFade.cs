namespace Corvanta.Engine.Particles;

/// <summary>
/// Particles fade out as they near the camera, so a camera inside smoke or steam sees through it instead of a
/// screen filled with one cloud: fully clear within a quarter of the near-fade distance, fully drawn beyond it.
/// </summary>
public static class ParticleFade
{
    /// <summary>Share of the near-fade distance within which a particle is not drawn at all.</summary>
    public const float ClearShare = 0.25f;

    /// <summary>The alpha factor, 0..1, of a particle whose nearest edge lies distance metres from the camera.</summary>
    public static float Near(float distance, float nearFade)
    {
        if (!(nearFade > 0f))
        {
            return 1f;
        }

        var t = Math.Clamp((distance - (nearFade * ClearShare)) / (nearFade * (1f - ClearShare)), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
