using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Audio.Synthesis;
using Corvanta.Engine.Core;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Tests.World;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Bench.Life;

/// <summary>
/// The countryside's frame at its busiest place near Central City (the spot where the most herds are stocked),
/// on the shipped world, life data, catalog and ground colliders: the animals with a train running past the
/// flock, the nature effects with a dust devil under way, and the soundscape; goal well under 0.2 ms. Then the
/// soundscape's tick with the audio director and one frame's mix of its world voices and loops. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
public class CountrysideLifeBenchmark
{
    private const float Step = 1f / 60f;

    private readonly float[] frame = new float[(AudioFormat.SampleRate / 60) * AudioFormat.OutputChannels];
    private ShippedColliders colliders = null!;
    private AnimalSystem animals = null!;
    private NatureEffects nature = null!;
    private Soundscape soundscape = null!;
    private Mixer mixer = null!;
    private Vector3 camera;
    private Vector3 pasture;
    private float time;
    private float hour = 11.9f;

    /// <summary>Animals stocked at the spot.</summary>
    public int Stocked { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        colliders = new ShippedColliders(chunkReach: 3);
        var engine = colliders.Engine;
        var content = Resources.DefaultContentRoot();
        var baked = Path.Combine(content, "world", "baked");
        var loaded = WorldLoader.LoadDirectory(baked, StockLoader.LoadDirectory(Path.Combine(content, "stock")).Cargo);
        var life = WorldLife.Open(Path.Combine(baked, WorldLife.FileName), loaded.Definition);
        var catalog = LifeCatalogLoader.Load(engine.Resources);
        camera = Busiest(life, colliders.Reach);
        animals = new AnimalSystem(engine.RenderQueue, engine.Physics, life, loaded.Definition, catalog);
        nature = new NatureEffects(engine, life, catalog, null, engine.Scene.Create("nature"));
        mixer = new Mixer();
        var bank = SoundBank.From(ClipLibrary.Build(SoundRecipeBook.Load(content)));
        var director = engine.Scene.Create("audio").AddComponent(new AudioDirector(mixer, bank));
        soundscape = new Soundscape(loaded.Definition, life, animals, director);
        pasture = life.pastures.Select(p => p.center).Where(c => c != default).MinBy(c => Vector3.Distance(c, camera));
        for (var i = 0; i < 120; i++)
        {
            Tick();
        }

        Stocked = animals.Animals.Length;
        Console.WriteLine($"// countryside spot {camera}: {Stocked} animals stocked, nearest pasture {pasture}");
    }

    [GlobalCleanup]
    public void Cleanup() => colliders.Dispose();

    [Benchmark]
    public int Tick()
    {
        var engine = colliders.Engine;
        engine.RenderQueue.Clear();
        if (!nature.DevilActive)
        {
            nature.Release();
        }

        // A train running to and fro past the pasture, close enough to scare it.
        time += Step;
        var threat = pasture + new Vector3(MathF.Sin(time * 0.2f) * 300f, 8f, 40f);
        hour = hour >= 23.9f ? 0f : hour + 0.001f;
        soundscape.Tick(camera, hour, 0.2f, Season.Spring, 4f, false, false, Step);
        nature.Tick(camera, 0.6f, EnvironmentSystem.WindHeading, 4f, Step);
        animals.Tick(camera, threat, 0.2f, Season.Spring, Step);
        return engine.RenderQueue.InstanceCount;
    }

    [Benchmark]
    public long SoundscapeMix()
    {
        hour = hour >= 23.9f ? 0f : hour + 0.001f;
        soundscape.Tick(camera, hour, 0.55f, Season.Summer, 4f, true, false, Step);
        mixer.Render(frame);
        return mixer.Clock;
    }

    // The spot on a 100 m grid over the loaded ground with the most animals' worth of pastures in stocking reach.
    private static Vector3 Busiest(WorldLife life, float reach)
    {
        var best = Vector3.Zero;
        var most = -1;
        for (var x = -reach; x <= reach; x += 100f)
        {
            for (var z = -reach; z <= reach; z += 100f)
            {
                var at = new Vector3(ShippedColliders.CentralCity.X + x, 20f, ShippedColliders.CentralCity.Y + z);
                var worth = life.pastures.Where(p => Vector3.Distance(p.center, at) <= AnimalSystem.HerdRadius)
                    .Sum(p => p.herd switch { Herd.Sheep => 13, Herd.Deer => 4, _ => 8 });
                if (worth > most)
                {
                    most = worth;
                    best = at;
                }
            }
        }

        return best;
    }
}
