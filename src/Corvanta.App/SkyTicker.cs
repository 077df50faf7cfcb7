using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.Life;

namespace Corvanta.App;

/// <summary>
/// Ticks the sky life every frame with the camera and the environment's night and rain, and passes it each
/// lightning strike, as the game flow will.
/// </summary>
internal sealed class SkyTicker : Component
{
    private readonly SkyLife sky;
    private readonly SceneObject camera;
    private readonly EnvironmentSystem environment;
    private readonly Action<Vector3, float> strike;

    public SkyTicker(SkyLife sky, SceneObject camera, EnvironmentSystem environment)
    {
        this.sky = sky;
        this.camera = camera;
        this.environment = environment;
        strike = (ground, _) => sky.Strike(ground);
        environment.LightningStruck += strike;
    }

    public SkyLife Sky => sky;

    protected override void Update() =>
        sky.Tick(camera.Position, environment.NightAmount, environment.Precipitation, Engine.Time.DeltaTime);

    protected override void OnDestroy() => environment.LightningStruck -= strike;
}
