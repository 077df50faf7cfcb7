/*
 * Gives the environment tests a repeatable run: an EnvironmentSystem on a headless engine, fed
 * random draws from a script and advanced by direct ticks of a fixed length. FixedWeights supplies
 * the weather odds from a table. Disposing the rig disposes the engine.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Tests.Environment;

/// <summary>Draws handed out in order; the last one repeats once the script runs out.</summary>
internal sealed class ScriptedRandom(params float[] draws) : IUniformRandom
{
    private readonly Queue<float> queue = new(draws);
    /// <summary>
    /// This start value is returned only when the script is empty, where it gives 0.5 until
    /// something is pushed.
    /// </summary>
    private float last = draws.Length > 0 ? draws[^1] : 0.5f;

    public int Taken { get; private set; }

    public void Push(params float[] more)
    {
        foreach (var draw in more)
        {
            queue.Enqueue(draw);
        }
    }

    public float Next()
    {
        // Repeated draws count too, so Taken can exceed the length of the script.
        Taken++;
        if (queue.Count > 0)
        {
            last = queue.Dequeue();
        }

        return last;
    }
}

internal sealed class FixedWeights(Dictionary<Biome, float[]> table) : IWeatherWeights
{
    /// <summary>
    /// A biome missing from the table gives null, not an empty array.
    /// </summary>
    public float[]? WeatherWeights(Biome biome) => table.GetValueOrDefault(biome);
}

/// <summary>An environment on a headless engine, stepped by hand in exact binary steps.</summary>
internal sealed class EnvironmentRig : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so steps add up without error: 239.875 s is 1919 steps.
    /// </summary>
    public const float Step = 0.125f;

    public EnvironmentRig(params float[] draws)
    {
        Engine = GameEngine.CreateHeadless();
        Random = new ScriptedRandom(draws);
        Node = Engine.Scene.Create("environment");
        Environment = Node.AddComponent(new EnvironmentSystem(Random));
    }

    public GameEngine Engine { get; }

    public SceneObject Node { get; }

    public ScriptedRandom Random { get; }

    public EnvironmentSystem Environment { get; }

    /// <summary>Runs whole steps of 0.125 s for the given seconds.</summary>
    public void Run(float seconds)
    {
        // A time that is no multiple of the step is rounded to a whole number of steps.
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            Environment.Tick(Step);
        }
    }

    public SceneObject AddCamera(float x = 0f, float y = 2f, float z = 0f)
    {
        var camera = Engine.Scene.Create("camera");
        camera.Position = new System.Numerics.Vector3(x, y, z);
        camera.AddComponent<Camera>();
        return camera;
    }

    public void Dispose() => Engine.Dispose();
}
