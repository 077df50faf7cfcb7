using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World;

/// <summary>Night lights on a headless engine with a camera at the origin and the night amount set by hand.</summary>
internal sealed class WorldLightsRig : IDisposable
{
    /// <summary>The component's instance is process-wide: tests that enable one run one at a time.</summary>
    public const string Collection = "world lights";

    public static readonly Vector4 white = Vector4.One;

    private readonly List<QueuedDraw> lastDraws = [];

    public WorldLightsRig(Action<WorldLights>? configure = null, float night = 1f)
    {
        Engine = GameEngine.CreateHeadless();
        Camera = Engine.Scene.Create("camera");
        Camera.Position = new Vector3(0f, 2f, 0f);
        Camera.AddComponent<Camera>();
        var lights = new WorldLights();
        lights.Configure([], NightLightAssets.Halo(), NightLightAssets.HaloMaterial(), NightLightAssets.BeamMaterial());
        configure?.Invoke(lights);
        Lights = Engine.Scene.Create("lights").AddComponent(lights);
        Night = night;
        // The queue is emptied once the frame renders; keep a copy of what was queued.
        Engine.Hook(FramePhase.Mix, () =>
        {
            lastDraws.Clear();
            lastDraws.AddRange(Engine.RenderQueue.Draws.ToArray());
        });
    }

    public GameEngine Engine { get; }

    public SceneObject Camera { get; }

    public WorldLights Lights { get; }

    public IReadOnlyList<QueuedDraw> LastDraws => lastDraws;

    public float Night
    {
        set => Engine.ShaderGlobals.SetFloat("_NightAmount", value);
    }

    public Vector4 Global(string name) => Engine.ShaderGlobals.GetVector(name);

    public static LightSource Lamp(float x, float z, float radius = 13f, float glow = 1.6f, float y = 0f) => new(new Vector3(x, y, z), radius, white, glow);

    /// <summary>The four slots of grid cell (x, z).</summary>
    public byte[] Cell(int x, int z) => Lights.GridPixels.Slice(((z * WorldLights.GridCells) + x) * WorldLights.SlotsPerCell, WorldLights.SlotsPerCell).ToArray();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step();
        }
    }

    public void Dispose() => Engine.Dispose();
}
