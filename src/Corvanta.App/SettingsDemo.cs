using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>
/// Applies the player's settings to the temporary scene as the game will: the defaults in the first frame, then,
/// late in each loop of the camera timeline, the lowest and the highest presets, so that a screenshot shows
/// what they change (render scale, view distance and fog, the lens).
/// </summary>
internal sealed class SettingsDemo(DesktopRenderSettings render, Camera camera) : Component
{
    public const int LowFrame = 800;
    public const int UltraFrame = 1000;

    protected override void Update()
    {
        switch ((Engine.Time.FrameCount - 1) % CameraDemo.LoopFrames)
        {
            case 0:
                Apply(new GameSettings());
                break;
            case LowFrame:
                Apply(new GameSettings { quality = 0, drawDistance = 0.5f, renderScale = 0.5f, shadows = false });
                break;
            case UltraFrame:
                Apply(new GameSettings { quality = 3, drawDistance = 1.5f, renderScale = 1f });
                break;
        }
    }

    private void Apply(GameSettings settings)
    {
        if (Engine.Scene.FindComponent<EnvironmentSystem>() is not { } environment)
        {
            return;
        }

        SettingsApplier.Apply(settings, settings.season, camera, null, environment, render, null);
        Log.Info($"Settings: quality {settings.quality}, render scale {settings.renderScale}, view {environment.ViewDistance} m, far clip {camera.FarClip} m.");
    }
}
