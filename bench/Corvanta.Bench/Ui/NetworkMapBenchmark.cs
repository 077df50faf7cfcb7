using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Bench.Ui;

/// <summary>
/// One frame of the full-screen network map over the shipped network while the player drags it: a pointer move
/// that pans the view, the layout pass that places every station and region label round the legend, the header
/// and each other, the repaint of the ground (lakes, rivers, every track line), a three-stop route, the gem,
/// works and weather layers and the stations, then the draw list. Expect no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class NetworkMapBenchmark
{
    private UiSystem ui = null!;
    private NetworkMapView view = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        (ui, var tree) = Corvanta.Tests.UI.ShippedDocument.Load();
        view = new NetworkMapView(tree.Q("map")!);
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var stock = Corvanta.Trains.StockLoader.LoadDirectory(Path.Combine(root, "stock"));
        var world = WorldLoader.LoadDirectory(Path.Combine(root, "world", "baked"), stock.Cargo);
        var map = MapBuilder.Build(world.Definition, world.Network, null, new Vector3(-250, 0, -20), null, Season.Summer);
        map.collectibles = [.. world.Definition.collectibles.Take(12).Select(c => new Vector2(c.position.X, c.position.Z))];
        map.works = [map.stations[5].position + new Vector2(400, 0)];
        map.weather = [.. map.regions.Select(r => r.position)];
        map.weatherColors = [.. map.regions.Select(_ => new UiColor(0.35f, 0.55f, 0.85f, 1f))];
        view.SetData(map, allowDrive: true, allowRoute: false);
        view.SetFavorites([1, 7]);
        view.SetRoute([map.stations[4].position, map.stations[5].position, map.stations[15].position]);
        view.Show();
        for (var i = 0; i < 400; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        // A drag of 6 px a frame, back and forth, with the left button held on the canvas.
        var x = 600f + (6f * (step++ % 40 < 20 ? step % 20 : 20 - (step % 20)));
        if (view.PanPointer < 0)
        {
            ui.PointerDown(3, new Vector2(x, 400));
        }

        ui.PointerMove(3, new Vector2(x, 400));
        ui.Advance(16);
        return ui.BuildDrawList().VertexCount;
    }
}
