using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    /// <summary>Number of rows of the generator table.</summary>
    public const int RowCount = 26;

    /// <summary>One row of the generator table: a kind's generator with the station list it is given.</summary>
    private delegate MissionDefinition? Row(Call call);

    /// <summary>The names of the table's rows, in order.</summary>
    public static IReadOnlyList<string> RowNames { get; } =
    [
        "Cargo", "MixedFreight", "MountainDrag", "BankerHaul", "Perishable", "Hazardous", "DawnMilk",
        "Passenger", "Timetable", "SpecialTrain", "Railfan", "Mail", "EmptyStock", "Shunting", "YardClear",
        "Express", "Charter", "LightEngine", "Pilot", "Recovery", "PhotoRun", "FogSpecial", "StormCover",
        "NightExpress", "Snowstorm", "Seasonal",
    ];

    /// <summary>Calls one row of the table once, with its own list, from a generator of the given seed.</summary>
    public MissionDefinition? CallRow(int row, int seed, RollingStockDefinition locomotive, Season season)
    {
        var all = AllStations();
        var call = new Call(new SeededRandom(seed), all, PreferredPassenger(all, null), locomotive, season);
        return rows[row](call);
    }

    private Row[] Table() =>
    [
        c => Cargo(c.Random, c.All, c.Locomotive),
        c => MixedFreight(c.Random, c.All, c.Locomotive),
        c => MountainDrag(c.Random, c.All, c.Locomotive),
        c => BankerHaul(c.Random, c.All, c.Locomotive),
        c => Perishable(c.Random, c.All, c.Locomotive),
        c => Hazardous(c.Random, c.All, c.Locomotive),
        c => DawnMilk(c.Random, c.All, c.Locomotive),
        c => Passenger(c.Random, c.Preferred, c.Locomotive),
        c => Timetable(c.Random, c.Preferred, c.Locomotive),
        c => SpecialTrain(c.Random, c.Preferred, c.Locomotive),
        c => Railfan(c.Random, c.Preferred, c.Locomotive),
        c => Mail(c.Random, c.Preferred, c.Locomotive),
        c => EmptyStock(c.Random, c.Preferred, c.Locomotive),
        c => Shunting(c.Random, c.Locomotive),
        c => YardClear(c.Random, c.Locomotive),
        c => Express(c.Random, c.Preferred, c.Locomotive),
        c => Charter(c.Random, c.Preferred, c.Locomotive),
        c => LightEngine(c.Random, c.All, c.Locomotive),
        c => Pilot(c.Random, c.All, c.Locomotive),
        c => Recovery(c.Random, c.All, c.Locomotive),
        c => PhotoRun(c.Random, c.Preferred, c.Locomotive),
        c => FogSpecial(c.Random, c.All, c.Locomotive),
        c => StormCover(c.Random, c.Preferred, c.Locomotive),
        c => NightExpress(c.Random, c.Preferred, c.Locomotive),
        c => Snowstorm(c.Random, c.All, c.Locomotive),
        c => Seasonal(c.Random, c.Preferred, c.Locomotive, c.Season),
    ];

    /// <summary>What one call of <see cref="Generate"/> hands every row.</summary>
    private sealed record Call(
        SeededRandom Random,
        IReadOnlyList<StationDefinition> All,
        IReadOnlyList<StationDefinition> Preferred,
        RollingStockDefinition Locomotive,
        Season Season);
}
