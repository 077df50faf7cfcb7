/*
 * Generates runs without freight: expresses, empty stock, light engines, pilot runs and photo
 * trips. Each method asks PointToPoint for a pair of stations within its own distance band, builds
 * the shared fields through Run, then sets the train, timing and rewards. A null result means that
 * this draw did not fit, and callers may simply draw again. Par times are kilometres over an
 * assumed average speed, turned into seconds, plus a fixed allowance.
 */
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    /// <summary>A fast run between passenger stations 2.5 to 14 km apart.</summary>
    public MissionDefinition? Express(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var passengers = Passengers(list);
        // The pattern fails when PointToPoint returns null, so the three names are set from here
        // on. Coach is asked second and can still cancel a valid route.
        if (PointToPoint(random, passengers, passengers, 2500f, MaxExpressMeters) is not var (origin, to, meters) || Coach(locomotive) is not { } coach)
        {
            return null;
        }

        var km = meters / 1000f;
        var m = Run($"Express {origin.displayName} - {to.displayName}", MissionKind.Express, origin, to, meters, StepAction.StopAt, 6f);
        m.briefing = $"Express to {to.displayName}. Every second counts, but the curves will not forgive you.";
        m.consist = Consist(locomotive, [coach, coach]);
        m.requiredLevel = 4;
        m.parTime = (km / AverageExpressKmh * 3600f) + 30f;
        // The limit follows par, so changing the par formula moves it too: a par of 300 s allows
        // 480 s.
        m.timeLimit = m.parTime * 1.6f;
        // 10 km pays 1200 + 600 = 1800 before rounding.
        m.rewardMoney = Round((km * 120f) + 600f);
        m.rewardXp = Nearest((km * 18f) + 120f);
        // Sets a minimum locomotive speed on the job itself; the generator does not test the
        // locomotive passed in against it.
        m.minLocomotiveKmh = ExpressLocomotiveKmh;
        return m;
    }

    /// <summary>Two or three empty coaches to the sidings of a passenger station 1.5 to 10 km away.</summary>
    public MissionDefinition? EmptyStock(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var passengers = Passengers(list);
        if (PointToPoint(random, passengers, passengers, 1500f, MaxPassengerMeters) is not var (origin, to, meters))
        {
            return null;
        }

        // Two or three coaches, drawn before the coach type is checked, so the draw is consumed
        // even when the job is dropped.
        var coaches = random.I(2) + 2;
        if (Coach(locomotive) is not { } coach)
        {
            return null;
        }

        var km = meters / 1000f;
        var m = Run($"Empty stock {origin.displayName} to {to.displayName}", MissionKind.Passenger, origin, to, meters, StepAction.StopAt, 5f);
        m.briefing = $"Move {coaches} empty coaches from {origin.displayName} to the sidings at {to.displayName}. No passengers: just a clean stop at the far platform.";
        m.consist = Consist(locomotive, Enumerable.Repeat(coach, coaches));
        m.parTime = (km / AveragePassengerKmh * 3600f) + 40f;
        m.rewardMoney = Round((km * 45f) + 220f + (coaches * 40f));
        m.rewardXp = Nearest((km * 10f) + 40f);
        // Marks the run as carrying nobody, since its kind is otherwise the same as a passenger
        // job's.
        m.emptyStock = true;
        return m;
    }

    /// <summary>The locomotive alone, 2 to 14 km, timed on its own top speed.</summary>
    public MissionDefinition? LightEngine(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        // Any station can be either end here, as a lone locomotive needs no passenger platform or
        // cargo.
        if (PointToPoint(random, list, list, 2000f, MaxExpressMeters) is not var (origin, to, meters))
        {
            return null;
        }

        var km = meters / 1000f;
        var m = Run($"Light engine {origin.displayName} to {to.displayName}", MissionKind.Express, origin, to, meters, StepAction.StopAt, 4f);
        m.briefing = $"Run light from {origin.displayName} to {to.displayName}. No wagons: watch the brake feel and stop clear at the platform.";
        // A null wagon list leaves the locomotive alone in the train.
        m.consist = Consist(locomotive, null);
        m.requiredLevel = 2;
        // Assumes 70% of top speed, capped at 90 km/h so that fast engines do not get unreachable
        // times. A 100 km/h engine over 7 km gets 360 + 25 = 385 s.
        m.parTime = (km / MathF.Min(TopSpeed(locomotive) * 0.7f, 90f) * 3600f) + 25f;
        m.timeLimit = m.parTime * 1.7f;
        m.rewardMoney = Round((km * 55f) + 180f);
        m.rewardXp = Nearest((km * 9f) + 35f);
        return m;
    }

    /// <summary>Route learning, light engine, to a remote station 2.5 to 14 km away.</summary>
    public MissionDefinition? Pilot(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        // The remote group applies to the destination alone; the run may start anywhere in the
        // list.
        if (PointToPoint(random, list, GroupOrAll(list, remote), 2500f, MaxExpressMeters) is not var (origin, to, meters))
        {
            return null;
        }

        var km = meters / 1000f;
        var m = Run($"Pilot run {origin.displayName} to {to.displayName}", MissionKind.Express, origin, to, meters, StepAction.StopAt, 4f);
        m.briefing = $"Learn the road light from {origin.displayName} to {to.displayName}. No wagons: map the curves, note the limits and stop clear at the far platform. Extra grade for opening a new stretch of line.";
        m.consist = Consist(locomotive, null);
        // A slightly lower share of top speed than LightEngine uses: 13 km at 65 km/h is 720 s,
        // plus 30. No time limit is set, so par is the sole timing given here.
        m.parTime = (km / MathF.Min(TopSpeed(locomotive) * 0.65f, 90f) * 3600f) + 30f;
        m.rewardMoney = Round((km * 60f) + 220f);
        m.rewardXp = Nearest((km * 16f) + 70f);
        return m;
    }

    /// <summary>A run to a passenger or scenic station 1.8 to 10 km away for a publicity photograph.</summary>
    public MissionDefinition? PhotoRun(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        // Scenic biomes widen the choice beyond passenger stations; the origin is not restricted.
        var photogenic = Where(list, s => s.passengers || scenic.Contains(s.biome));
        if (PointToPoint(random, list, photogenic, 1800f, MaxPassengerMeters) is not var (origin, to, meters) || Coach(locomotive) is not { } coach)
        {
            return null;
        }

        var km = meters / 1000f;
        // The final step asks for a photograph instead of a plain stop, which is what ties
        // completion to the shot.
        var m = Run($"Photo run to {to.displayName}", MissionKind.Passenger, origin, to, meters, StepAction.Photograph, 2f);
        m.briefing = $"Run to {to.displayName}, stop at the platform and open photo mode for a publicity still. The contract clears only after the shot is taken.";
        m.consist = Consist(locomotive, [coach]);
        m.requiredLevel = 2;
        m.parTime = (km / AveragePassengerKmh * 3600f) + 50f;
        m.rewardMoney = Round((km * 55f) + 280f);
        m.rewardXp = Nearest((km * 12f) + 55f);
        // Starts between 9:00 and 17:00 to give daylight for the picture: a draw of 0.5 gives
        // 13:00.
        m.startHour = (random.U() * 8f) + 9f;
        m.reputationBonus = 4;
        return m;
    }

    /// <summary>A top speed of 0 (or unset) counts as 1 km/h, so par times stay finite.</summary>
    private static float TopSpeed(RollingStockDefinition locomotive) => locomotive.maxSpeedKmh >= 1f ? locomotive.maxSpeedKmh : 1f;

    /// <summary>An origin, then a destination other than it, one draw each, with a route inside the band (inclusive).</summary>
    private (StationDefinition Origin, StationDefinition To, float Meters)? PointToPoint(
        SeededRandom random, IReadOnlyList<StationDefinition> origins, IReadOnlyList<StationDefinition> destinations, float shortest, float longest)
    {
        // The origin must be drawn first because the filter for the destination depends on it. If
        // no origin is found, the second draw is not made.
        if (Pick(random, origins) is not { } origin || Pick(random, Where(destinations, s => s != origin)) is not { } to)
        {
            return null;
        }

        // A pair without a route is rejected like one outside the band. There is no retry here;
        // the caller decides whether to draw again.
        return Distance(origin, to, out var meters) && meters >= shortest && meters <= longest ? (origin, to, meters) : null;
    }

    /// <summary>
    /// Fills what the runs have in common, with a single step at the destination. The origin is the
    /// starting place and gets no step of its own.
    /// </summary>
    private static MissionDefinition Run(string title, MissionKind kind, StationDefinition origin, StationDefinition to, float meters, StepAction action, float dwell)
    {
        var m = MissionDefinition.Create(title, kind);
        m.start = origin;
        m.distanceMeters = meters;
        m.steps = [Step(to, action, dwell)];
        return m;
    }
}
