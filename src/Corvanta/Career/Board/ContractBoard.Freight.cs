/*
 * Generates freight contracts: plain cargo, mountain drags, two-load trips and recoveries of
 * stranded wagons. Each generator draws its stations, cargo and wagons from the random source
 * passed in and returns null as soon as a draw does not fit, leaving the retry to its caller.
 * Cargo and MountainDrag share Haul for the common fields, while MixedFreight and Recovery list
 * their own steps. Draws made before a null return stay consumed, so the order of draws and checks
 * affects what a seed yields later.
 */
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    /// <summary>A load from a producing station to one of the three nearest that accept it.</summary>
    public MissionDefinition? Cargo(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Pick(random, Producers(list)) is not { } origin)
        {
            return null;
        }

        // The index needs at least one product, so Producers must return stations that have some.
        var cargo = origin.produces[random.I(origin.produces.Length)];
        // Picks among up to three near acceptors rather than the nearest, which varies the jobs
        // from one origin.
        var to = Pick(random, NearestFrom(3, origin, list.Where(s => s != origin && Accepts(s, cargo))));
        if (to is null || !Distance(origin, to, out var meters) || meters > MaxCargoMeters)
        {
            return null;
        }

        // Three to five wagons, since the draw gives 0 to 2. It comes before the wagon type, and
        // swapping the two would change seeded results.
        var wagons = random.I(3) + 3;
        // Without a wagon type for this cargo there is no contract, even though the route is
        // valid.
        if (Wagon(random, cargo) is not { } wagon)
        {
            return null;
        }

        var km = meters / 1000f;
        var m = Haul($"{cargo.displayName}: {origin.displayName} to {to.displayName}", origin, to, meters, cargo, wagon, wagons, 12f, locomotive);
        m.briefing = $"Load {wagons} wagons of {Lower(cargo)} at {origin.displayName} and deliver them to {to.displayName}. Stop with the whole train at the platform to load and unload.";
        // Travel time in seconds at the average cargo speed, plus a minute of allowance.
        m.parTime = (km / AverageCargoKmh * 3600f) + 60f;
        // Pay rises with wagons and distance, and the cargo's rate weighs on the distance part. 4
        // wagons over 5 km at 10 per unit give 240 + 5 × 60 + 250 = 790 before rounding.
        m.rewardMoney = Round((wagons * 60f) + (km * ((cargo.payPerUnit * 2f) + 40f)) + 250f);
        m.rewardXp = Nearest((km * 12f) + 50f + (wagons * 5f));
        return m;
    }

    /// <summary>A heavy load over the hills to one of the six farthest acceptors, 2.2 to 9 km away.</summary>
    public MissionDefinition? MountainDrag(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        // The hill group narrows the origin alone; destinations come from the whole list.
        if (Pick(random, Producers(GroupOrAll(list, hills))) is not { } origin)
        {
            return null;
        }

        var cargo = origin.produces[random.I(origin.produces.Length)];
        var to = Pick(random, FarthestFrom(6, origin, list.Where(s => s != origin && Accepts(s, cargo))));
        // Being among the farthest does not guarantee a long haul, so the route is still checked
        // against 2200 m as well as the upper limit.
        if (to is null || !Distance(origin, to, out var meters) || meters < 2200f || meters > MaxCargoMeters)
        {
            return null;
        }

        // Five to seven wagons, against three to five for plain cargo.
        var wagons = random.I(3) + 5;
        if (Wagon(random, cargo) is not { } wagon)
        {
            return null;
        }

        var km = meters / 1000f;
        var m = Haul($"Mountain drag: {cargo.displayName} to {to.displayName}", origin, to, meters, cargo, wagon, wagons, 14f, locomotive);
        m.briefing = $"Heavy {Lower(cargo)} over the hills from {origin.displayName} to {to.displayName}. {wagons} wagons, long grades: keep the throttle and the brake heat under control.";
        m.requiredLevel = 4;
        // 7.65 km at 38.25 km/h is 720 s, and the 80 s allowance makes 800.
        m.parTime = (km / 38.25f * 3600f) + 80f;
        // 6 wagons over 5 km at 10 per unit give 480 + 5 × 80 + 400 = 1280 before rounding.
        m.rewardMoney = Round((wagons * 80f) + (km * ((cargo.payPerUnit * 2.5f) + 55f)) + 400f);
        m.rewardXp = Nearest((km * 16f) + 80f + (wagons * 8f));
        return m;
    }

    /// <summary>Two loads on one trip: deliver one, collect another nearby and take it on; may end at its origin.</summary>
    public MissionDefinition? MixedFreight(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        if (Pick(random, Producers(list)) is not { } origin)
        {
            return null;
        }

        var cargoA = origin.produces[random.I(origin.produces.Length)];
        var destA = Pick(random, Where(list, s => s != origin && Accepts(s, cargoA)));
        // The first leg has its own limit; the other two are bounded through the total below.
        if (destA is null || !Distance(origin, destA, out var first) || first > MaxCargoMeters)
        {
            return null;
        }

        // The second pickup lies near the first destination to keep the empty leg short, and must
        // produce something so that the draw of cargoB has a valid range.
        if (Pick(random, NearestFrom(4, destA, list.Where(s => s != origin && s != destA && s.produces.Length > 0))) is not { } mid)
        {
            return null;
        }

        var cargoB = mid.produces[random.I(mid.produces.Length)];
        // The origin is not excluded here, which is what lets the trip end where it began.
        var to = Pick(random, NearestFrom(3, mid, list.Where(s => s != mid && s != destA && Accepts(s, cargoB))));
        if (to is null || !Distance(destA, mid, out var second) || !Distance(mid, to, out var third))
        {
            return null;
        }

        var total = first + second + third;
        // Limits the three legs together: 8000 + 2500 + 2000 = 12500 m passes, while 200 m more
        // does not.
        if (total > 12600f)
        {
            return null;
        }

        // Both wagon types are drawn before either is checked, so a missing first type still
        // consumes the second draw.
        var wagonA = Wagon(random, cargoA);
        var wagonB = Wagon(random, cargoB);
        if (wagonA is null || wagonB is null)
        {
            return null;
        }

        var nA = random.I(2) + 2;
        var nB = random.I(2) + 2;
        var km = total / 1000f;
        var m = MissionDefinition.Create($"Mixed freight {origin.displayName} via {destA.displayName}", MissionKind.Cargo);
        m.distanceMeters = total;
        m.briefing = $"Mixed load: take {nA}× {Lower(cargoA)} from {origin.displayName} to {destA.displayName}, then collect {nB}× {Lower(cargoB)} at {mid.displayName} for {to.displayName}.";
        m.start = origin;
        m.cargo = cargoA;
        // Sums the capacity of both groups: 2 wagons of 20 and 3 of 30 make 130 units.
        m.cargoUnits = (nA * wagonA.capacity) + (nB * wagonB.capacity);
        // Both groups are in the train from the start, the first load's wagons directly behind the
        // locomotive.
        m.consist = Consist(locomotive, Enumerable.Repeat(wagonA, nA).Concat(Enumerable.Repeat(wagonB, nB)));
        // The order matters: the first load is set down before the second is collected.
        m.steps =
        [
            Step(origin, StepAction.Load, 12f), Step(destA, StepAction.Unload, 10f),
            Step(mid, StepAction.Load, 10f), Step(to, StepAction.Unload, 12f),
        ];
        m.requiredLevel = 4;
        m.parTime = (km / AverageCargoKmh * 3600f) + 100f;
        // 10 km with 2 + 3 wagons gives 550 + 400 + 350 = 1300 before rounding.
        m.rewardMoney = Round((km * 55f) + 400f + ((nA + nB) * 70f));
        m.rewardXp = Nearest((km * 14f) + 90f + ((nA + nB) * 8f));
        return m;
    }

    /// <summary>Wagons stranded in a yard loop: start on the approach, spot them, haul them to an acceptor.</summary>
    public MissionDefinition? Recovery(SeededRandom random, IReadOnlyList<StationDefinition> list, RollingStockDefinition locomotive)
    {
        var yards = Yards();
        // An empty list would leave nothing to index, so a network without yards gives no recovery
        // job.
        if (yards.Count == 0)
        {
            return null;
        }

        var yard = yards[random.I(yards.Count)];
        var station = yard.station!;
        // The list supplies the destination only; the starting station comes from the yard.
        var to = Pick(random, Where(list, s => s != station && s.accepts.Length > 0));
        if (to is null || !Distance(station, to, out var meters) || meters < 1500f || meters > MaxCargoMeters)
        {
            return null;
        }

        // Works backwards from the other generators: the cargo is one the destination accepts, and
        // what the yard's station produces is not consulted.
        var cargo = to.accepts[random.I(to.accepts.Length)];
        if (Wagon(random, cargo) is not { } wagon)
        {
            return null;
        }

        var wagons = random.I(2) + 2;
        var km = meters / 1000f;
        var m = MissionDefinition.Create($"Recovery: stranded at {station.displayName}", MissionKind.Cargo);
        m.briefing = $"Wagons are stuck in the {station.displayName} siding. Couple up, stop on the marker, then haul them to {to.displayName}. Take the loop gently before you hit the open road.";
        m.start = station;
        m.startOffset = YardOffset(yard);
        m.cargo = cargo;
        m.cargoUnits = wagons * wagon.capacity;
        m.consist = Consist(locomotive, Enumerable.Repeat(wagon, wagons));
        // No Load step, because the wagons count as loaded already. The first stop is a marker 55%
        // along the loop line, so 220 m into a 400 m loop.
        m.steps =
        [
            Spot(station, 5f, yard.loopLine, network.GetEdge(yard.loopLine).length * 0.55f),
            Step(to, StepAction.Unload, 12f),
        ];
        m.requiredLevel = 3;
        // The fixed 230 s come on top of the running time and cover the slow yard work before the
        // main run.
        m.parTime = (km / AverageCargoKmh * 3600f) + 180f + 50f;
        m.distanceMeters = meters;
        // 3 wagons over 5 km give 350 + 500 + 270 = 1120 before rounding.
        m.rewardMoney = Round((km * 70f) + 500f + (wagons * 90f));
        m.rewardXp = Nearest((km * 14f) + 90f + (wagons * 10f));
        return m;
    }

    /// <summary>A load taken at the origin and set down at the destination, with its wagons behind the locomotive.</summary>
    private static MissionDefinition Haul(string title, StationDefinition origin, StationDefinition to, float meters, CargoDefinition cargo, RollingStockDefinition wagon, int wagons, float dwell, RollingStockDefinition locomotive)
    {
        // Leaves briefing, par time, level and rewards to the caller; the same dwell applies at
        // both ends.
        var m = MissionDefinition.Create(title, MissionKind.Cargo);
        m.start = origin;
        m.cargo = cargo;
        m.cargoUnits = wagons * wagon.capacity;
        m.consist = Consist(locomotive, Enumerable.Repeat(wagon, wagons));
        m.steps = [Step(origin, StepAction.Load, dwell), Step(to, StepAction.Unload, dwell)];
        m.distanceMeters = meters;
        return m;
    }

    /// <summary>
    /// Lower-cases for use inside a sentence, with invariant rules so that the text does not vary
    /// with the player's culture.
    /// </summary>
    private static string Lower(CargoDefinition cargo) => cargo.displayName.ToLowerInvariant();

    private static MissionStep Step(StationDefinition station, StepAction action, float dwell, float due = 0f) =>
        new() { station = station, action = action, dwellSeconds = dwell, dueSeconds = due };

    /// <summary>
    /// Unlike Step, this targets a point on a track edge, with distance measured in metres along
    /// that edge.
    /// </summary>
    private static MissionStep Spot(StationDefinition station, float dwell, int edge, float distance) =>
        new() { station = station, action = StepAction.Spot, dwellSeconds = dwell, edge = edge, distance = distance };

    /// <summary>Metres back from the forward start cursor to 250 m before the line's start node.</summary>
    private static float YardOffset(StationPlacement yard) => yard.distance + (yard.platformLength * StationIndex.StartShare) + ShuntingApproach;
}
