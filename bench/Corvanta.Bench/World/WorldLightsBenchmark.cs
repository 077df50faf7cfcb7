using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Bench;

/// <summary>
/// One headless frame of the night lighting with 400 lamps, 300 far glows and 4 beacons, the headlight on:
/// a steady frame, and a frame in which the camera has moved far enough to rebuild the grid.
/// </summary>
[MemoryDiagnoser]
public class WorldLightsBenchmark
{
    private const int Lamps = 400;
    private const int Glows = 300;

    private GameEngine engine = null!;
    private SceneObject camera = null!;
    private WorldLights lights = null!;
    private float x;

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = GameEngine.CreateHeadless();
        camera = engine.Scene.Create("camera");
        camera.Position = new Vector3(0f, 3f, 0f);
        camera.AddComponent<Camera>();
        engine.ShaderGlobals.SetFloat("_NightAmount", 1f);

        var lamps = new LightSource[Lamps];
        for (var i = 0; i < Lamps; i++)
        {
            lamps[i] = new LightSource(new Vector3((i % 20 * 50f) - 500f, 4.5f, (i / 20 * 50f) - 500f), 13f, Vector4.One, 1.6f);
        }

        var glows = new Vector3[Glows];
        for (var i = 0; i < Glows; i++)
        {
            var (sin, cos) = MathF.SinCos(i * 0.1f);
            glows[i] = new Vector3(cos, 0f, sin) * (1000f + (i * 15f));
        }

        lights = new WorldLights();
        lights.Configure(lamps, NightLightAssets.Halo(), NightLightAssets.HaloMaterial(), NightLightAssets.BeamMaterial());
        lights.SetDistant(glows);
        lights.SetBeacons([new Vector3(2000f, 80f, 0f), new Vector3(-3000f, 60f, 1000f), new Vector3(0f, 90f, 4000f), new Vector3(500f, 40f, -6000f)]);
        engine.Scene.Create("lights").AddComponent(lights);
        lights.SetHeadlight(new Vector3(0f, 1.5f, 5f), Vector3.UnitZ, true);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        if (Moving)
        {
            // Back and forth over 25 m: every frame rebuilds.
            x = x == 0f ? 25f : 0f;
            camera.Position = new Vector3(x, 3f, 0f);
        }

        engine.Step();
        return lights.ActiveCount;
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
