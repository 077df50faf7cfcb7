using Corvanta.Engine.Raylib;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;

namespace Corvanta.App;

/// <summary>
/// The settings applier's view of the desktop renderer. Frame rate, vertical sync and render scale reach the
/// window at once; the shadow distance is kept for the renderer; multisampling is chosen when the window
/// opens, so a new sample count shows from the next start. The renderer has no per-camera post-processing
/// or depth texture, so cameras carry no render data here.
/// </summary>
internal sealed class DesktopRenderSettings(RaylibBackend? window) : IRenderSettings
{
    private int targetFrameRate = 60;
    private bool verticalSync = true;
    private float renderScale = 1f;

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            if (window is not null)
            {
                window.TargetFrameRate = value;
            }
        }
    }

    public bool VerticalSync
    {
        get => verticalSync;
        set
        {
            verticalSync = value;
            if (window is not null)
            {
                window.VerticalSync = value;
            }
        }
    }

    public float RenderScale
    {
        get => renderScale;
        set
        {
            renderScale = value;
            if (window is not null)
            {
                window.RenderScale = value;
            }
        }
    }

    public float ShadowDistance { get; set; }

    public int AntiAliasingSamples { get; set; } = 1;

    public bool SetCameraFeatures(Camera camera, bool postProcessing, bool depthTexture) => false;
}
