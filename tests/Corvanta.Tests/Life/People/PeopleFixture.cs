using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Life.People;

/// <summary>
/// A small world for the people: a straight street along +z, a platform edge at x = +3 facing the track at x = 0,
/// and a train of coaches standing on that track; plus a catalog of boxes whose batches can be told apart.
/// </summary>
public sealed class PeopleFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly GameEngine engine = GameEngine.CreateHeadless();
    public readonly RenderQueue queue = new();
    public readonly LifeCatalog catalog = new();

    public PeopleFixture()
    {
        var box = MeshBuilder.Box(new Vector3(0.4f, 1.7f, 0.3f));
        catalog.person = box;
        catalog.personRunning = box;
        catalog.rollingSuitcase = box;
        catalog.handSuitcase = box;
        catalog.dog = box;
        catalog.pushedBicycle = box;
        catalog.pushedBicycleFar = box;
        catalog.flag = box;
        catalog.cameraTripod = box;
        catalog.cameraFlash = box;
        catalog.bird = box;
        catalog.pigeonPerched = box;
        catalog.kite = box;
        catalog.plainBox = box;
        foreach (var field in typeof(LifeCatalog).GetFields())
        {
            if (field.FieldType == typeof(Material))
            {
                field.SetValue(catalog, new Material(Material.Instanced, field.Name));
            }
        }
    }

    /// <summary>A platform edge of n points from z = -length/2 to +length/2 at x = 3, facing the track (-x).</summary>
    public static Vector4[] Platform(int n, float length = 80f, float x = 3f) =>
        [.. Enumerable.Range(0, n).Select(i => new Vector4(x, 1f, n == 1 ? 0f : (-length / 2f) + (length * i / (n - 1)), -90f))];

    /// <summary>Life data with the given lists; a street of that length along +z from the origin when asked.</summary>
    public static WorldLife Life(Vector4[][]? platforms = null, float street = 0f, RoadKind kind = RoadKind.Street)
    {
        var life = new WorldLife { platforms = platforms ?? [] };
        if (street > 0f)
        {
            Vector2[] points = [new(0f, 0f), new(0f, street / 2f), new(0f, street)];
            life.roads = [new Road { kind = kind, points = points }];
            life.cumulative = [WorldLife.Cumulative(points)];
            life.roadLengths = [street];
            life.roadHeights = [[0f]];
            life.junctions = [[]];
        }

        return life;
    }

    /// <summary>Coaches of 20 m end to end along the track x = 0, the first centred at z = head, facing +z; a locomotive first when asked.</summary>
    public Train Train(int coaches, float head = 0f, bool locomotive = false)
    {
        var cars = new List<TrainCar>();
        var z = head;
        if (locomotive)
        {
            cars.Add(Car(RollingStockKind.Locomotive, z));
            z -= 20f;
        }

        for (var i = 0; i < coaches; i++)
        {
            cars.Add(Car(RollingStockKind.Coach, z));
            z -= 20f;
        }

        return new Train(cars, new Engine.Mathematics.SeededRandom(1));
    }

    public int Instances(string material)
    {
        var total = 0;
        foreach (var draw in queue.Draws)
        {
            total += draw.Material.Name == material ? draw.InstanceCount : 0;
        }

        return total;
    }

    public Matrix4x4[] MatricesOf(string material)
    {
        var all = new List<Matrix4x4>();
        foreach (var draw in queue.Draws)
        {
            if (draw.Material.Name == material)
            {
                all.AddRange(queue.MatricesOf(draw).ToArray());
            }
        }

        return [.. all];
    }

    public float[] SeedsOf(string material)
    {
        var all = new List<float>();
        foreach (var draw in queue.Draws)
        {
            if (draw.Material.Name == material)
            {
                all.AddRange(queue.SeedsOf(draw).ToArray());
            }
        }

        return [.. all];
    }

    public void Dispose() => engine.Dispose();

    private TrainCar Car(RollingStockKind kind, float z)
    {
        var definition = new RollingStockDefinition { name = kind.ToString(), displayName = kind.ToString(), kind = kind, length = 20f, bogieOffset = 7f, emptyMassTonnes = 40f };
        var view = engine.Scene.Create(kind.ToString());
        view.Position = new Vector3(0f, 0f, z);
        return new TrainCar(definition, view);
    }
}
