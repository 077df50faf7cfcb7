using Corvanta.Engine.Rendering;

namespace Corvanta.Presentation;

/// <summary>
/// The renderer's and frame loop's settings as the settings applier writes them; the host maps them onto
/// its window and renderer. Values the host cannot change while it runs (multisampling on the desktop)
/// are kept and take effect at the next start.
/// </summary>
public interface IRenderSettings
{
    /// <summary>Frames per second the loop aims at.</summary>
    int TargetFrameRate { get; set; }

    bool VerticalSync { get; set; }

    /// <summary>Resolution factor of the 3-D scene's off-screen target, 0.5..1.</summary>
    float RenderScale { get; set; }

    /// <summary>Distance in metres up to which shadows are drawn; 0 draws none.</summary>
    float ShadowDistance { get; set; }

    /// <summary>Multisample count: 1 (off) or more.</summary>
    int AntiAliasingSamples { get; set; }

    /// <summary>
    /// Turns post-processing and the depth texture on or off for a camera; false when the camera carries
    /// no render data of this renderer (then nothing changes).
    /// </summary>
    bool SetCameraFeatures(Camera camera, bool postProcessing, bool depthTexture);
}
