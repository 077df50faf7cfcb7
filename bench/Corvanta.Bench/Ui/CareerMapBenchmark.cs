using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Bench.Ui;

/// <summary>
/// One repaint of the career board's mini map over the shipped network with a 15 km route drawn: the ground
/// (lakes, rivers, every track line), the route with its casing, the stations and the stops, then the draw
/// list. Expect no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class CareerMapBenchmark
{
    private UiSystem ui = null!;
    private CareerView view = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = new UiContent(UiContent.DefaultRoot);
        IconLibrary.Register(content.LoadAllIcons());
        ui = new UiSystem(content.LoadFont()) { ImageResolver = content.ResolveImage };
        ui.SetWindowSize(1600, 760);
        var doc = ui.CreateDocument("main");
        var tree = content.LoadDocument("Main") ?? throw new InvalidOperationException("no Main document");
        doc.Root.Add(tree);
        _ = new FaderView(tree.Q("fader")!);
        view = new CareerView(tree.Q("career")!);

        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var stock = Corvanta.Trains.StockLoader.LoadDirectory(Path.Combine(root, "stock"));
        var world = WorldLoader.LoadDirectory(Path.Combine(root, "world", "baked"), stock.Cargo);
        var map = MapBuilder.Build(world.Definition, world.Network, null, null, null, Season.Summer);
        view.SetMap(map);
        var stops = new[] { map.stations[0].position, map.stations[4].position, map.stations[8].position };
        view.SetContracts([new ContractCard { section = "FREIGHT", kind = "CARGO", title = "Bench", fee = "1", chips = [], chipStyles = [], fare = [], consist = "", serial = "No. 0001", lockText = "", mapStops = stops, brief = "", from = "A", to = "B" }]);
        view.Show();
        var path = new List<Vector2>();
        for (var i = 0; i < 2; i++)
        {
            for (var k = 0; k <= 200; k++)
            {
                path.Add(Vector2.Lerp(stops[i], stops[i + 1], k / 200f));
            }
        }

        view.SetRoutePath([.. path]);
        for (var i = 0; i < 200; i++)
        {
            Repaint();
        }
    }

    [Benchmark]
    public int Repaint()
    {
        view.MapCanvas.MarkDirtyRepaint();
        ui.Advance(16);
        return ui.BuildDrawList().VertexCount;
    }
}
