using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Career.Board;

/// <summary>
/// A straight 30 km line with stations placed at chosen platform centres, a wagon-bearing cargo and the three
/// stock names the board relies on. A station's forward start cursor stands 40 m past its centre (100 m platforms),
/// so a route from A to B measures B's centre − A's centre − 40.
/// </summary>
internal sealed class LineWorld
{
    public const float PlatformM = 100f;

    public LineWorld(params (string Name, float Centre, bool Passengers)[] places)
    {
        Network = new TestTrack().Line(30000f).Build();
        Wagon = new RollingStockDefinition { name = "Hopper", displayName = "Hopper", kind = RollingStockKind.Wagon, model = "hopper", capacity = 40 };
        Cargo = new CargoDefinition { name = "grain", displayName = "Grain", payPerUnit = 10, wagons = [Wagon] };
        Catalog =
        [
            new RollingStockDefinition { name = "Boxcar", displayName = "Boxcar", kind = RollingStockKind.Wagon, model = "boxcar", capacity = 30 },
            new RollingStockDefinition { name = "Heritage Coach", displayName = "Heritage Coach", kind = RollingStockKind.Coach },
            new RollingStockDefinition { name = "Intercity Coach", displayName = "Intercity Coach", kind = RollingStockKind.Coach },
            Wagon,
        ];
        var placements = places.Select((p, i) => new StationPlacement
        {
            station = new StationDefinition
            {
                name = p.Name,
                displayName = p.Name,
                passengers = p.Passengers,
                produces = i == 0 ? [Cargo] : [],
                accepts = i == 0 ? [] : [Cargo],
            },
            line = 0,
            distance = p.Centre,
            platformLength = PlatformM,
        }).ToArray();
        World = new WorldDefinition { stations = placements };
        Board = new ContractBoard(World, Network, new StationIndex(placements), new RailRouter(Network), Catalog);
    }

    public RailNetwork Network { get; }

    public RollingStockDefinition Wagon { get; }

    public CargoDefinition Cargo { get; }

    public RollingStockDefinition[] Catalog { get; }

    public WorldDefinition World { get; }

    public ContractBoard Board { get; }

    public IReadOnlyList<StationDefinition> Stations => [.. World.stations.Select(p => p.station!)];

    public static RollingStockDefinition Locomotive(float maxSpeedKmh = 120f) =>
        new() { name = "Test Loco", displayName = "Test Loco", kind = RollingStockKind.Locomotive, maxSpeedKmh = maxSpeedKmh, model = "loco" };
}
