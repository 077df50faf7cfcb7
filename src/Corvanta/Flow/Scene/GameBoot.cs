using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;

namespace Corvanta.Flow;

/// <summary>
/// Opens the game as the engine opens its first scene: the small boot scene with its document and loader, which
/// loads the main scene in slices and, once it is let in, puts the game-flow controller on it.
/// </summary>
public static class GameBoot
{
    public const string BootDocument = "Boot";
    public const string BootScene = "Boot";
    public const string FailureElement = "boot-failure";

    /// <summary>Starts the boot; the returned loader shows its progress and hands over to the game flow.</summary>
    public static BootLoader Start(GameEngine engine, Mixer mixer, FlowSetup setup, double budgetMs = SceneLoad.DefaultBudgetMs)
    {
        var document = engine.Ui.CreateDocument(BootDocument);
        if (engine.UiContent.LoadDocument(BootDocument) is { } tree)
        {
            document.Root.Add(tree);
        }

        // Over the main document while both exist.
        document.PanelSettings.SortingOrder = 10;
        _ = new UI.UiScale(document);
        var node = engine.Scene.Create(BootScene);
        BootLoader? loader = null;
        loader = new BootLoader(_ => MainSceneLoad.Create(engine, mixer, (scene, failures) => Activate(engine, node, document, scene, failures, setup, loader!), budgetMs).Start(engine))
        {
            document = document,
            shaderVariants = ShaderVariantCollection.Of(engine.Backend),
        };
        return node.AddComponent(loader);
    }

    private static void Activate(GameEngine engine, SceneObject boot, UiDocument document, MainScene? scene, IReadOnlyList<string> failures, FlowSetup setup, BootLoader loader)
    {
        if (scene is null)
        {
            // The boot screen stays up under the notice that names the file; closing the window quits.
            if (document.Root.Q<Label>(FailureElement) is { } label)
            {
                label.Text = "The game could not load.";
            }

            loader.Fail(failures);
            return;
        }

        boot.Destroy();
        engine.Ui.DestroyDocument(document);
        scene.root.AddComponent(new GameFlow(scene, setup));
    }
}
