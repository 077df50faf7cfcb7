using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.App;

/// <summary>The environment of the temporary scene: a running clock, the sky, weather and precipitation.</summary>
internal static class EnvironmentScene
{
    public const float StartHour = 17.5f;
    public const float GroundSize = 600f;
    public const float LensFocus = 40f;

    public static EnvironmentSystem Add(GameEngine engine, SceneObject world, AppOptions options, WorldDefinition? definition = null)
    {
        // Ground for the rays that look for the lowest land (the terrain stands in here later).
        engine.Scene.Create("ground-collider", world).AddComponent<MeshCollider>().SetGroundPlane(GroundSize);

        var environment = engine.Scene.Create("environment", world).AddComponent(new EnvironmentSystem
        {
            PrecipitationMaterial = new Material("particle", "precipitation"),
            World = definition,
        });
        // A chosen weather stays; otherwise it changes on its own as the day goes by.
        environment.Begin(options.Hour ?? StartHour, options.Weather ?? Weather.Clear, lockWeather: options.Weather is not null);
        environment.Clock = true;
        environment.LensFocus = LensFocus;
        environment.MiniatureLens = true;
        return environment;
    }
}
