/*
 * Tests the static helpers Round, Offer and Pick directly, and the contract builders through a
 * LineWorld. Its tuples give a station's name, its centre along the line in metres and whether it
 * takes passengers; the run between two stations comes out 40 m shorter than the gap between
 * centres, so 1000 and 10040 are 9000 m apart. A builder may return null for a seed, so several
 * tests try seeds 0 to 19 and keep offers starting at East, the direction their figures are worked
 * out for.
 */
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.World;

namespace Corvanta.Tests.Career.Board;

/// <summary>The board's shared operations and the kinds' bands and formulas, on a straight line whose distances are exact.</summary>
public class ContractBoardRulesTests
{
    /// <summary>
    /// 125 is 12.5 tens and goes down to the even 12, giving 120; 135 is 13.5 tens and goes up to
    /// 14, giving 140.
    /// </summary>
    [Theory]
    [InlineData(124f, 120)]
    [InlineData(125f, 120)]
    [InlineData(135f, 140)]
    [InlineData(1004.9f, 1000)]
    [InlineData(0f, 0)]
    public void FeesRoundToTensWithHalvesToEven(float value, int fee) => Assert.Equal(fee, ContractBoard.Round(value));

    [Fact]
    public void OfferNumbersADuplicateTitleOnceAndDropsItWhenThatIsTakenToo()
    {
        var contracts = new List<MissionDefinition>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < 16; i++)
        {
            Assert.True(ContractBoard.Offer(contracts, seen, MissionDefinition.Create($"Job {i}", MissionKind.Cargo)));
        }

        var twin = MissionDefinition.Create("Job 3", MissionKind.Cargo);
        Assert.True(ContractBoard.Offer(contracts, seen, twin));
        // The suffix is the contract's place on the list, padded to three digits: 16 are there
        // already, so the twin becomes number 017.
        Assert.Equal("Job 3 · Job 017", twin.title);
        Assert.Equal(twin.title, twin.name);

        // Takes the title that the next duplicate would be given, as the list now holds 17. Offer
        // tries one new title and then refuses, leaving the list unchanged.
        seen.Add("Job 4 · Job 018");
        Assert.False(ContractBoard.Offer(contracts, seen, MissionDefinition.Create("Job 4", MissionKind.Cargo)));
        Assert.False(ContractBoard.Offer(contracts, seen, null));
        Assert.Equal(17, contracts.Count);
    }

    [Fact]
    public void PickOnAnEmptyListGivesNothingAndTakesNoDraw()
    {
        var random = new SeededRandom(5);
        var fresh = new SeededRandom(5);
        Assert.Null(ContractBoard.Pick(random, Array.Empty<string>()));
        // Equal next values show that the empty pick left the generator untouched. A wasted draw
        // would shift all later picks made from the same seed.
        Assert.Equal(fresh.Next(), random.Next());
    }

    [Theory]
    [InlineData(10040f, true)] // exactly 9000 m
    [InlineData(10040.5f, false)] // 9000.5 m
    public void CargoKeepsItsLongestRunAndNoMetreMore(float centre, bool offered)
    {
        var line = new LineWorld(("Mine", 1000f, false), ("Mill", centre, false));
        var m = line.Board.Cargo(new SeededRandom(1), line.Stations, LineWorld.Locomotive());
        Assert.Equal(offered, m is not null);
        if (m is not null)
        {
            Assert.Equal(9000f, m.distanceMeters);
            Assert.Equal(StepAction.Load, m.steps![0].action);
            // The consist includes the locomotive, so the wagons number one less than its length.
            Assert.Equal(m.cargoUnits, (m.consist!.Length - 1) * line.Wagon.capacity);
        }
    }

    /// <summary>
    /// Both limits belong to the band: 2500 m and 14000 m are offered, 2499 m and 14001 m are not.
    /// </summary>
    [Theory]
    [InlineData(3540f, true)] // 2500 m
    [InlineData(3539f, false)]
    [InlineData(15040f, true)] // 14000 m
    [InlineData(15041f, false)]
    public void ExpressKeepsBothEndsOfItsBand(float centre, bool offered)
    {
        var line = new LineWorld(("East", 1000f, true), ("West", centre, true));
        // For the rejected lengths the list must stay empty over all twenty seeds, so a single
        // unlucky seed cannot pass for a refusal.
        var offers = Enumerable.Range(0, 20).Select(s => line.Board.Express(new SeededRandom(s), line.Stations, LineWorld.Locomotive()))
            .Where(m => m is not null && m.start!.Name == "East").ToList();
        Assert.Equal(offered, offers.Count > 0);
    }

    /// <summary>
    /// The rows fit a pace of 0.7 of the top speed, held at 90 km/h: 100 gives 70, and 200 would
    /// give 140 but is held. At 70 km/h, 5 km takes 257.1 s, and the fixed 25 s makes 282.1.
    /// </summary>
    [Theory]
    [InlineData(100f, 70f)]
    [InlineData(200f, 90f)]
    [InlineData(0f, 0.7f)] // a top speed of 0 counts as 1 km/h
    public void LightEngineParTimesFollowTheLocomotiveAndStayFinite(float topKmh, float paceKmh)
    {
        var line = new LineWorld(("East", 1000f, true), ("West", 6040f, true)); // 5 km
        var m = Enumerable.Range(0, 20).Select(s => line.Board.LightEngine(new SeededRandom(s), line.Stations, LineWorld.Locomotive(topKmh)))
            .First(m => m is not null && m.start!.Name == "East")!;
        Assert.Equal((5f / paceKmh * 3600f) + 25f, m.parTime, 2);
        Assert.True(float.IsFinite(m.parTime) && float.IsFinite(m.timeLimit));
    }

    [Fact]
    public void PassengerBuildersNeedPassengerStations()
    {
        var line = new LineWorld(("Mine", 1000f, false), ("Mill", 4000f, false), ("Yard", 7000f, false));
        for (var seed = 0; seed < 20; seed++)
        {
            var random = new SeededRandom(seed);
            var loco = LineWorld.Locomotive();
            Assert.Null(line.Board.Passenger(random, line.Stations, loco));
            Assert.Null(line.Board.Mail(random, line.Stations, loco));
            Assert.Null(line.Board.Express(random, line.Stations, loco));
            Assert.Null(line.Board.Timetable(random, line.Stations, loco));
        }

        // The light engine needs no passengers, so its offer on the same line shows that the nulls
        // above come from the station flags and not from the distances.
        Assert.Contains(Enumerable.Range(0, 20), s => line.Board.LightEngine(new SeededRandom(s), line.Stations, LineWorld.Locomotive()) is not null);
    }

    [Fact]
    public void DuesAreRoundedToTenSeconds()
    {
        // 2 km at 55 km/h is 130.9 s; with the 10 s first dwell and the 20 s allowance the call is due at 160.9 s.
        var line = new LineWorld(("East", 1000f, true), ("West", 3040f, true));
        // First throws if none of the twenty seeds starts at East, so the test cannot pass without
        // a contract to check.
        var m = Enumerable.Range(0, 20).Select(s => line.Board.Passenger(new SeededRandom(s), line.Stations, LineWorld.Locomotive()))
            .First(m => m is not null && m.start!.Name == "East")!;
        Assert.Equal(160f, m.steps![1].dueSeconds);
    }

    /// <summary>
    /// With no stations the list builders return empty lists, while Daily, which makes a single
    /// contract, returns null.
    /// </summary>
    [Fact]
    public void AWorldWithoutStationsGivesAnEmptyBoard()
    {
        var line = new LineWorld();
        Assert.Empty(line.Board.Generate(1, 0, 3, LineWorld.Locomotive(), Season.Summer, null, null, 0, 0));
        Assert.Null(line.Board.Daily(new DateOnly(2027, 3, 5), LineWorld.Locomotive()));
        Assert.Empty(line.Board.TimeTrials(LineWorld.Locomotive()));
    }
}
