using BenchmarkDotNet.Attributes;
using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Bench.Career;

/// <summary>
/// A full career board (target 200) on the shipped world. <see cref="Cold"/> makes a new board each time, so every
/// station pair is searched again; <see cref="Warm"/> reuses one board, whose route lengths are all known.
/// The cold board must stay well under 50 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class ContractBoardBenchmark
{
    private const long Now = 1804248000;

    private LoadedWorld world = null!;
    private StationIndex index = null!;
    private RailRouter router = null!;
    private StockLibrary stock = null!;
    private RollingStockDefinition locomotive = null!;
    private ContractBoard warm = null!;
    private int seed;

    [GlobalSetup]
    public void Setup()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        stock = StockLoader.LoadDirectory(Path.Combine(content, "stock"));
        world = WorldLoader.LoadDirectory(Path.Combine(content, "world", "baked"), stock.Cargo);
        index = new StationIndex(world.Definition.stations);
        router = new RailRouter(world.Network);
        locomotive = stock.Vehicle("Prairie Hauler")!;
        warm = NewBoard();
        warm.Generate(1, 200, 5, locomotive, Season.Summer, null, null, 0, Now);
    }

    [Benchmark]
    public int Cold() => NewBoard().Generate(++seed, 200, 5, locomotive, Season.Summer, null, null, 0, Now).Count;

    [Benchmark]
    public int Warm() => warm.Generate(++seed, 200, 5, locomotive, Season.Summer, null, null, 0, Now).Count;

    private ContractBoard NewBoard() => new(world.Definition, world.Network, index, router, stock.Vehicles);
}
