using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.App;

/// <summary>
/// The temporary driving scene: the main document with its scale and safe-area components, and the HUD
/// over the running stand-in train, fed with its speed, limits, signals and lever every frame. By night the
/// scene's light goes down with the HUD's night look.
/// </summary>
internal static class HudScene
{
    private static readonly Vector4 nightSky = new(0.04f, 0.06f, 0.1f, 1f);

    public static HudView? Build(GameEngine engine, HudDemo demo)
    {
        var doc = engine.Ui.CreateDocument("main");
        _ = new UiScale(doc);
        _ = new SafeAreaPad(doc);
        IconLibrary.Register(engine.UiContent.LoadAllIcons());
        var tree = engine.UiContent.LoadDocument("Main");
        if (tree is null || tree.Q("hud") is not { } hudRoot)
        {
            Log.Error("The Main document lacks the \"hud\" element; the driving scene shows no HUD.");
            return null;
        }

        doc.Root.Add(tree);
        var hud = new HudView(hudRoot);
        var banner = tree.Q("banner") is { } bannerRoot ? new BannerView(bannerRoot) : null;
        if (tree.Q("fader") is { } faderRoot)
        {
            _ = new FaderView(faderRoot);
        }

        if (demo == HudDemo.Night)
        {
            Darken(engine);
        }

        var drive = engine.Scene.Create("demo-drive").AddComponent<DemoDrive>();
        drive.Configure(hud, banner, demo);
        return hud;
    }

    private static void Darken(GameEngine engine)
    {
        var lighting = engine.Lighting;
        lighting.SunIntensity = 0.08f;
        lighting.SunColor = new Vector4(0.55f, 0.62f, 0.85f, 1f);
        lighting.AmbientSky = new Vector4(0.09f, 0.11f, 0.18f, 1f);
        lighting.AmbientEquator = new Vector4(0.07f, 0.08f, 0.11f, 1f);
        lighting.AmbientGround = new Vector4(0.04f, 0.04f, 0.05f, 1f);
        lighting.FogColor = nightSky;
        foreach (var camera in engine.Cameras.All)
        {
            camera.ClearColor = nightSky;
        }
    }
}
