using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.App;

/// <summary>
/// The temporary driving scene: the main document with its scale and safe-area components, and the HUD
/// over the demo train, fed with its speed, limits, signals and lever every frame, and with the
/// scene's clock, weather and night.
/// </summary>
internal static class HudScene
{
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
        if (tree.Q("banner") is { } bannerRoot)
        {
            _ = new BannerView(bannerRoot);
        }

        if (tree.Q("fader") is { } faderRoot)
        {
            _ = new FaderView(faderRoot);
        }

        var drive = engine.Scene.Create("demo-drive").AddComponent<DemoDrive>();
        drive.Configure(hud, engine.Scene.FindComponent<DemoDriver>(), demo);
        return hud;
    }
}
