using System.Numerics;
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Rail;
using Corvanta.Tests.World;
using Corvanta.World;

namespace Corvanta.Tests.Flow.Map;

/// <summary>Free-roam routes planned over the shipped world as the drive runs them: onward from each stop, never reversing.</summary>
public class RoutePlannerTests
{
    private static readonly Lazy<LoadedWorld> loaded = new(() =>
        WorldLoader.LoadDirectory(Path.Combine(BakeFixtures.Content, "world", "baked"), BakeFixtures.Stock().Cargo));

    private static StationPlacement[] Placements => loaded.Value.Definition.stations;

    private static RoutePlanner Planner()
    {
        var network = loaded.Value.Network;
        var index = new StationIndex(Placements);
        var router = new RailRouter(network);
        return new RoutePlanner(router, index, new DriveStart(network, index, router));
    }

    private static StationDefinition[] Stops(params string[] names) => [.. names.Select(n => Array.Find(Placements, p => p.station!.name == n)!.station!)];

    private static float Crow(StationDefinition a, StationDefinition b) =>
        Vector2.Distance(Array.Find(Placements, p => p.station == a)!.anchor, Array.Find(Placements, p => p.station == b)!.anchor);

    [Fact]
    public void AFourStopRouteAlongTheCoastHasThreeLegsThatAddUpToItsTotal()
    {
        var stops = Stops("port-haven", "saltmarsh", "gull-point", "cloverfield");
        var plan = Planner().Plan(stops);

        Assert.True(plan.Complete);
        Assert.Equal(3, plan.Legs.Count);
        for (var i = 0; i < 3; i++)
        {
            // Along the line, near the straight line between the station anchors (which stand beside the track and
            // the first leg starts part-way along its platform), and not far round about.
            var crow = Crow(stops[i], stops[i + 1]);
            Assert.InRange(plan.Legs[i], crow - 200f, crow * 1.5f);
        }

        Assert.Equal(plan.Legs.Sum(), plan.Total, 1);
        Assert.Equal(3683f, plan.Total, 0);
    }

    [Fact]
    public void AStopPassedOnTheWayIsReachedOnlyRoundATurningLoop()
    {
        // Gull Point lies between Saltmarsh and Cloverfield: after Cloverfield the train carries on and turns.
        var stops = Stops("port-haven", "saltmarsh", "cloverfield", "gull-point");
        var plan = Planner().Plan(stops);

        Assert.True(plan.Complete);
        Assert.True(plan.Legs[2] > 4f * Crow(stops[2], stops[3]));
    }

    [Theory]
    [InlineData(new[] { "port-haven", "central-city", "millbrook" }, 2)] // Millbrook lies behind a train arriving from the west
    [InlineData(new[] { "port-haven", "central-city", "ironbridge", "millbrook" }, 3)]
    [InlineData(new[] { "millbrook", "central-city", "kingsbridge" }, -1)]
    public void AStopTheTrainCannotReachOnwardIsRefusedWithTheLegsBeforeIt(string[] names, int refused)
    {
        var plan = Planner().Plan(Stops(names));

        Assert.Equal(refused, plan.Refused);
        Assert.Equal(refused < 0 ? names.Length - 1 : refused - 1, plan.Legs.Count);
    }

    [Fact]
    public void AStationWithoutAPlaceOnTheTrackIsRefusedWhereItStands()
    {
        var stray = new StationDefinition { name = "nowhere", displayName = "Nowhere" };
        var planner = Planner();

        Assert.Equal(1, planner.Plan([Stops("port-haven")[0], stray]).Refused);
        Assert.Equal(0, planner.Plan([stray, Stops("port-haven")[0]]).Refused);
        Assert.Equal(0, planner.Plan([stray]).Refused);
        Assert.True(planner.Plan(Stops("port-haven")).Complete);
    }
}
