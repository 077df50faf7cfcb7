using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

/// <summary>
/// A headless engine and a consist placed on a test graph the way the train system places one: cars spaced end to
/// end behind the head with a 0.4 m gap, each cursor facing the head's way.
/// </summary>
public sealed class TrainRig : IDisposable
{
    public readonly GameEngine engine = GameEngine.CreateHeadless();

    public RailNetwork network = new();

    public static RollingStockDefinition Locomotive(float tonnes = 100f, float powerKw = 2000f, float effortKn = 300f, float maxKmh = 160f, float length = 18f, float bogieOffset = 6f) =>
        new()
        {
            name = "loco",
            displayName = "Loco",
            kind = RollingStockKind.Locomotive,
            length = length,
            bogieOffset = bogieOffset,
            emptyMassTonnes = tonnes,
            powerKw = powerKw,
            tractiveEffortKn = effortKn,
            maxSpeedKmh = maxKmh,
        };

    public static RollingStockDefinition Wagon(float tonnes = 30f, RollingStockKind kind = RollingStockKind.Wagon) =>
        new() { name = "wagon", displayName = "Wagon", kind = kind, length = 14f, bogieOffset = 4.5f, emptyMassTonnes = tonnes };

    /// <summary>A straight edge of the given length rising at a grade (sine of the slope), sampled every metre.</summary>
    public static RailNetwork Slope(float grade, float length = 1000f)
    {
        var direction = new Vector3(0f, grade, MathF.Sqrt(1f - (grade * grade)));
        var n = (int)length;
        var points = new Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            points[i] = direction * (length * i / n);
        }

        var edge = new RailEdge { points = points, spacing = length / n, length = length, startNode = 0, endNode = 1 };
        var nodes = new[]
        {
            new RailNode { position = points[0], sideB = [RailNetwork.EncodeEnd(0, false)] },
            new RailNode { position = points[^1], sideA = [RailNetwork.EncodeEnd(0, true)] },
        };
        return new RailNetwork([edge], nodes);
    }

    /// <summary>A circular arc turning right (left when mirrored), sampled finely so that tangents follow the circle closely.</summary>
    public static RailNetwork Arc(float radius, float degrees, float spacing = 0.1f, bool left = false)
    {
        var length = radius * degrees * MathF.PI / 180f;
        var n = (int)MathF.Round(length / spacing);
        var points = new Vector3[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var theta = (double)length * i / n / radius;
            var x = (float)(radius * (1 - Math.Cos(theta)));
            points[i] = new Vector3(left ? -x : x, 0f, (float)(radius * Math.Sin(theta)));
        }

        var edge = new RailEdge { points = points, spacing = length / n, length = length, startNode = 0, endNode = 1 };
        var nodes = new[]
        {
            new RailNode { position = points[0], sideB = [RailNetwork.EncodeEnd(0, false)] },
            new RailNode { position = points[^1], sideA = [RailNetwork.EncodeEnd(0, true)] },
        };
        return new RailNetwork([edge], nodes);
    }

    /// <summary>Builds the cars on bare scene nodes and places them behind head.</summary>
    public Train Spawn(RailCursor head, params RollingStockDefinition[] consist) => new(Place(head, consist), new SeededRandom(5));

    public List<TrainCar> Place(RailCursor head, IReadOnlyList<RollingStockDefinition> consist, Func<RollingStockDefinition, SceneObject>? model = null)
    {
        var placing = new RouteMemory();
        var cursor = head;
        var cars = new List<TrainCar>();
        foreach (var definition in consist)
        {
            var view = model?.Invoke(definition) ?? engine.Scene.Create(definition.displayName);
            var car = new TrainCar(definition, view);
            ConsistPlacement.Place(network, ref cursor, placing, car);
            car.UpdateView(network, 0f, 0f, 0f);
            cars.Add(car);
        }

        return cars;
    }

    /// <summary>Ticks for a number of seconds in fixed steps.</summary>
    public static void Run(Train train, RailNetwork network, float seconds, float step = 1f / 60f)
    {
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            train.Tick(network, step);
        }
    }

    public void Dispose() => engine.Dispose();
}
