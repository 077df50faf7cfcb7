using Corvanta.Engine.Core;
using Corvanta.Engine.Raylib;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;

namespace Corvanta.App;

/// <summary>
/// The settings applier's view of the desktop renderer. Frame rate and vertical sync reach the window at once;
/// render scale, shadow distance and anti-aliasing go to the engine's render settings, which the renderer reads
/// every frame. The renderer has no per-camera post-processing or depth texture, so cameras carry no render data here.
/// </summary>
internal sealed class DesktopRenderSettings(GameEngine engine) : IRenderSettings
{
    private int targetFrameRate = 60;
    private bool verticalSync = true;

    private RaylibBackend? Window => engine.Backend as RaylibBackend;

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            if (Window is { } window)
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
            if (Window is { } window)
            {
                window.VerticalSync = value;
            }
        }
    }

    public float RenderScale
    {
        get => engine.RenderSettings.RenderScale;
        set => engine.RenderSettings.RenderScale = value;
    }

    public float ShadowDistance
    {
        get => engine.RenderSettings.ShadowDistance;
        set => engine.RenderSettings.ShadowDistance = value;
    }

    public int AntiAliasingSamples
    {
        get => engine.RenderSettings.AntiAliasingSamples;
        set => engine.RenderSettings.AntiAliasingSamples = value;
    }

    public bool SetCameraFeatures(Camera camera, bool postProcessing, bool depthTexture) => false;
}
