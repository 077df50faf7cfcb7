using Corvanta.Engine.Core;

namespace Corvanta.App;

/// <summary>Builds what the program shows. For now a scene that exercises the renderer.</summary>
internal static class GameScene
{
    public static void Build(GameEngine engine, AppOptions options)
    {
        engine.Scene.Create("world");
    }
}
