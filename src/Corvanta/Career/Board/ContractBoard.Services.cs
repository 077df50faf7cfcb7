using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    /// <summary>A regional service: an origin and two or three calls, each among the two nearest.</summary>
    public MissionDefinition? Passenger(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var passengers = Passengers(list);
        if (Pick(random, passengers) is not { } origin)
        {
            return null;
        }

        var run = new List<StationDefinition> { origin };
        var r = random.I(2);
        for (var k = 0; k < r + 1 && AddNearest(random, run, passengers, 2); k++)
        {
        }

        if (run.Count < 2 || Legs(run) is not { } legs || Total(legs) > MaxPassengerMeters || Coach(locomotive) is not { } coach)
        {
            return null;
        }

        var last = run[^1];
        var m = MissionDefinition.Create($"Regional service {origin.displayName} - {last.displayName}", MissionKind.Passenger);
        m.briefing = $"Run the timetabled service from {origin.displayName} calling at {string.Join(", ", run.Skip(1).Select(s => s.displayName))}. Arrive on time and stop smoothly at every platform.";
        var (clock, km) = Schedule(m, run, legs, new Timing(10f, 20f, 8f));
        m.parTime = clock + 60f;
        m.consist = Consist(locomotive, [coach, coach]);
        m.rewardMoney = Round((km * 70f) + 300f + (run.Count * 80f));
        m.rewardXp = Nearest((km * 14f) + 60f + (run.Count * 10f));
        return m;
    }

    /// <summary>A mail run: an origin and three or four calls, each among the three nearest.</summary>
    public MissionDefinition? Mail(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var passengers = Passengers(list);
        if (Pick(random, passengers) is not { } origin)
        {
            return null;
        }

        var run = new List<StationDefinition> { origin };
        while (run.Count - 1 < random.I(2) + 3 && AddNearest(random, run, passengers, 3))
        {
        }

        if (run.Count < 4 || Legs(run, MaxPassengerMeters) is not { } legs || Coach(locomotive) is not { } coach)
        {
            return null;
        }

        var last = run[^1];
        var m = MissionDefinition.Create($"Mail run {origin.displayName} - {last.displayName}", MissionKind.Passenger);
        m.briefing = $"Drop the bags at every stop from {origin.displayName} to {last.displayName}. Short dwells, many platforms: keep the timetable tight.";
        var (clock, km) = Schedule(m, run, legs, new Timing(5f, 12f, 4f));
        m.parTime = clock + 40f;
        m.consist = Consist(locomotive, [coach]);
        m.requiredLevel = 2;
        m.rewardMoney = Round((km * 55f) + 280f + (run.Count * 90f));
        m.rewardXp = Nearest((km * 12f) + 55f + (run.Count * 12f));
        return m;
    }

    /// <summary>Short hops back and forth between an origin and a station 0.8 to 6 km away, on a tight clock.</summary>
    public MissionDefinition? Timetable(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var passengers = Passengers(list);
        if (Pick(random, passengers) is not { } origin)
        {
            return null;
        }

        var inBand = passengers.Where(s => s != origin && Distance(origin, s, out var d) && d >= 800f && d <= 6000f);
        if (Pick(random, NearestFrom(6, origin, inBand)) is not { } to)
        {
            return null;
        }

        var hops = random.I(2) + 3;
        var run = new List<StationDefinition>(hops + 1);
        for (var k = 0; k <= hops; k++)
        {
            run.Add(k % 2 == 0 ? origin : to);
        }

        if (Legs(run) is not { } legs || Coach(locomotive) is not { } coach)
        {
            return null;
        }

        var m = MissionDefinition.Create($"Timetable {origin.displayName} - {to.displayName}", MissionKind.Passenger);
        m.briefing = $"Work the {origin.displayName}–{to.displayName} diagram: {hops} short hops on a tight clock. Short dwells, no early arrivals that miss the path.";
        var (clock, km) = Schedule(m, run, legs, new Timing(6f, 14f, 5f));
        m.parTime = clock + 40f;
        m.timeLimit = m.parTime * 1.35f;
        m.consist = Consist(locomotive, [coach, coach]);
        m.requiredLevel = 3;
        m.rewardMoney = Round((hops * 100f) + (km * 65f) + 350f);
        m.rewardXp = Nearest((hops * 15f) + (km * 12f) + 70f);
        return m;
    }

    /// <summary>Adds a call picked among the k nearest of the stations not yet on the run; false when there is none.</summary>
    private bool AddNearest(SeededRandom random, List<StationDefinition> run, List<StationDefinition> passengers, int k)
    {
        var next = Pick(random, NearestFrom(k, run[^1], passengers.Where(s => !run.Contains(s))));
        if (next is null)
        {
            return false;
        }

        run.Add(next);
        return true;
    }

    /// <summary>Every leg's route length in order; null when a leg has no route or the running total passes the limit.</summary>
    private float[]? Legs(List<StationDefinition> run, float limit = float.PositiveInfinity)
    {
        var legs = new float[run.Count - 1];
        var total = 0f;
        for (var i = 1; i < run.Count; i++)
        {
            if (!Distance(run[i - 1], run[i], out legs[i - 1]))
            {
                return null;
            }

            total += legs[i - 1];
            if (total > limit)
            {
                return null;
            }
        }

        return legs;
    }

    /// <summary>
    /// Writes the start, steps and distance of a multi-stop run. The clock starts at the first dwell and grows by
    /// each leg's time at the passenger average plus the hop allowance; each call is due at the clock to 10 s.
    /// </summary>
    private static (float Clock, float Km) Schedule(MissionDefinition m, List<StationDefinition> run, float[] legs, Timing timing)
    {
        var steps = new MissionStep[run.Count];
        steps[0] = Step(run[0], StepAction.Board, timing.FirstDwell);
        var clock = timing.FirstDwell;
        var total = 0f;
        for (var i = 1; i < run.Count; i++)
        {
            total += legs[i - 1];
            clock += (legs[i - 1] / 1000f / AveragePassengerKmh * 3600f) + timing.HopAllowance;
            steps[i] = Step(run[i], StepAction.StopAt, timing.LaterDwell, HalfEven.ToStep(clock, 10f));
        }

        m.start = run[0];
        m.steps = steps;
        m.distanceMeters = total;
        return (clock, total / 1000f);
    }

    private static float Total(float[] legs)
    {
        var total = 0f;
        foreach (var leg in legs)
        {
            total += leg;
        }

        return total;
    }

    private readonly record struct Timing(float FirstDwell, float HopAllowance, float LaterDwell);
}
