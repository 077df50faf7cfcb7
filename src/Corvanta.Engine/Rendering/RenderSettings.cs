namespace Corvanta.Engine.Rendering;

/// <summary>
/// The renderer's quality settings, written by the game's settings and read by the backend every frame.
/// The defaults are the game's default quality, so a scene that applies no settings looks as a new player's does.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>Shadow map size in texels at <see cref="ShadowDistance"/> up to <see cref="LowShadowDistance"/>.</summary>
    public const int LowShadowResolution = 1024;

    /// <summary>Shadow map size in texels beyond <see cref="LowShadowDistance"/>.</summary>
    public const int HighShadowResolution = 2048;

    /// <summary>Shadow distances up to this (m) take the low map size.</summary>
    public const float LowShadowDistance = 80f;

    /// <summary>The triangle budget of the 3-D pass at the default quality, shadows included.</summary>
    public const int DefaultTriangleBudget = 250_000;

    private float renderScale = 0.9f;
    private float shadowDistance = 60f;
    private int antiAliasingSamples = 1;

    /// <summary>Resolution factor of the 3-D scene, 0.25..1.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>Distance in metres from the camera up to which shadows are drawn; 0 draws none.</summary>
    public float ShadowDistance
    {
        get => shadowDistance;
        set => shadowDistance = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Shadow map size in texels for the current distance (0 when shadows are off).</summary>
    public int ShadowResolution => shadowDistance <= 0f ? 0 : shadowDistance <= LowShadowDistance ? LowShadowResolution : HighShadowResolution;

    /// <summary>
    /// Whether shadow edges take four filtered taps rather than one: only with the high map, since each tap is a
    /// shadow-map read on every lit pixel.
    /// </summary>
    public bool SoftShadows => ShadowResolution >= HighShadowResolution;

    /// <summary>Multisample count of the scene's buffer: 1 (off), 2, 4 or 8.</summary>
    public int AntiAliasingSamples
    {
        get => antiAliasingSamples;
        set => antiAliasingSamples = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 1;
    }
}
