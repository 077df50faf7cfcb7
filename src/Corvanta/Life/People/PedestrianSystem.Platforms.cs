/*
 * Keeps the platform crowds and moves them aboard a standing train. TickPlatforms fills a platform
 * when the camera comes near, empties it when the camera leaves, and walks the passengers who were
 * sent to a door. The drive calls TrainStopped while the train stands, which picks doors through
 * NearestDoor, and TrainLeft otherwise, which resets the stop's counts. All platforms share the
 * waiting array, whose first waitingCount slots are in use, so an index is good only until the
 * next Clear. The boardingTotal and boarded counts feed BoardingShare.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;

namespace Corvanta.Life;

public sealed partial class PedestrianSystem
{
    /// <summary>
    /// With the 48 walkers this makes 208, the capacity of the walking batch and of the accessory
    /// batches; raise them together.
    /// </summary>
    public const int MaxWaiting = 160;
    public const float PlatformRadius = 450f;
    public const float BoardPace = 1.7f;
    public const float BoardReach = 30f;
    public const float PersonalSpace = 0.55f;
    public const float Shove = 3f;
    public const float DoorStep = 0.3f;
    public const float EnterReach = 0.45f;
    public const float Refill = 45f;

    private const int MinCrowd = 4;
    private const int MaxCrowd = 18;
    private const float CrowdSpread = 3f;
    private const float CrowdDepth = 1.8f;
    private const float CrowdTurn = 70f;
    private const float CrowdSightingRadius = 3f;

    /// <summary>While the train moves (or runs empty): nobody is sent to it, and the stop's counts start again.</summary>
    public void TrainLeft()
    {
        // The runner reads this flag too: once it is false, a run ends short of the door as a
        // miss.
        trainStanding = false;
        boardingTotal = 0;
        boarded = 0;
        // Those still on their way stop where they are; the next stop sends and counts them afresh.
        for (var i = 0; i < waitingCount; i++)
        {
            // Those already gone stay hidden in their slots until the refill countdown or a Clear
            // removes them.
            ref var w = ref waiting[i];
            if (w.boarding && !w.gone)
            {
                w.boarding = false;
                w.target = Vector3.Zero;
                w.outward = Vector3.Zero;
            }
        }
    }

    /// <summary>Every frame the train stands: waiting passengers within reach of a door walk to it; a stop's first frame may send a late runner.</summary>
    public void TrainStopped(Train train)
    {
        ArgumentNullException.ThrowIfNull(train);
        // Read before the flag is set, so that the chance of a runner is drawn once a stop and not
        // on every standing frame.
        var already = trainStanding;
        trainStanding = true;
        var first = -1;
        for (var i = 0; i < waitingCount; i++)
        {
            ref var w = ref waiting[i];
            if (w.gone || w.boarding)
            {
                continue;
            }

            // Someone pushing a bicycle may only use the first or last coach, and so may find no
            // door within reach where others do.
            if (NearestDoor(train, w.position, BoardReach, Carried(w.seed) == Accessory.Bicycle, out var target, out var outward))
            {
                w.boarding = true;
                w.target = target;
                w.outward = outward;
                // Each passenger sent restarts the 45 s countdown, so the platform gets its new
                // crowd 45 s after the last one set off.
                refill[w.platform] = Refill;
                boardingTotal++;
                if (first < 0)
                {
                    first = i;
                }
            }
        }

        if (!already && first >= 0 && runnerState == RunnerState.Idle && Draw() < RunnerChance)
        {
            SendRunner(train, waiting[first].platform);
        }
    }

    /// <summary>
    /// The nearest coach door within reach on the person's side of the train: target at the person's height,
    /// outward from the train at that door. With <paramref name="endCoachesOnly"/> only the first and last coach count.
    /// </summary>
    public static bool NearestDoor(Train train, Vector3 from, float reach, bool endCoachesOnly, out Vector3 target, out Vector3 outward)
    {
        ArgumentNullException.ThrowIfNull(train);
        target = from;
        outward = Vector3.Zero;
        var cars = train.Cars;
        var firstCoach = -1;
        var lastCoach = -1;
        for (var c = 0; c < cars.Count; c++)
        {
            if (cars[c].Definition.kind == RollingStockKind.Coach)
            {
                firstCoach = firstCoach < 0 ? c : firstCoach;
                lastCoach = c;
            }
        }

        // Starting from the reach squared makes one comparison serve both as the limit and as the
        // search for the nearest. A door exactly at the limit does not count, and of two equal
        // doors the first one found stays.
        var best = reach * reach;
        var found = false;
        // Without a coach firstCoach stays -1 and the loop never runs, so the result is false with
        // target left at the person's position.
        for (var c = firstCoach; c >= 0 && c <= lastCoach; c++)
        {
            var car = cars[c];
            if (car.Definition.kind != RollingStockKind.Coach || (endCoachesOnly && c != firstCoach && c != lastCoach))
            {
                continue;
            }

            var view = car.View;
            var centre = view.Position;
            var right = view.Right;
            // Indexed: a foreach over the read-only list would allocate its enumerator every call.
            var doors = car.DoorPoints;
            for (var k = 0; k < doors.Count; k++)
            {
                var w = view.TransformPoint(doors[k]);
                // The door's side of the car's centre line decides which way is out. The person
                // must stand on that side, or passengers would be sent to doors facing away from
                // their platform.
                var o = Vector3.Dot(w - centre, right) >= 0f ? right : -right;
                if (Vector3.Dot(from - w, o) < 0f)
                {
                    continue;
                }

                var dx = from.X - w.X;
                var dz = from.Z - w.Z;
                var squared = (dx * dx) + (dz * dz);
                if (squared >= best)
                {
                    continue;
                }

                target = new Vector3(w.X, from.Y, w.Z);
                outward = o;
                best = squared;
                found = true;
            }
        }

        return found;
    }

    private void TickPlatforms(Vector3 camera, float deltaTime)
    {
        var platforms = life.platforms;
        for (var p = 0; p < platforms.Length; p++)
        {
            var points = platforms[p];
            if (points.Length == 0)
            {
                continue;
            }

            var near = Vector3.DistanceSquared(Point(points[points.Length / 2]), camera) < PlatformRadius * PlatformRadius;
            if (near && !populated[p])
            {
                Populate(p);
            }
            else if (!near && populated[p])
            {
                // Clear also zeroes the refill time, so the countdown below cannot restore a
                // platform that has just been emptied.
                Clear(p);
            }

            if (refill[p] > 0f)
            {
                refill[p] -= deltaTime;
                if (refill[p] <= 0f)
                {
                    Restore(p);
                }
            }
        }

        for (var i = 0; i < waitingCount; i++)
        {
            ref var w = ref waiting[i];
            // Cleared before any skip, so that CollectSightings does not report a passenger who
            // went aboard this frame.
            w.shown = false;
            if (w.gone)
            {
                continue;
            }

            if (w.boarding)
            {
                if (Horizontal(w.position, w.target) < EnterReach)
                {
                    w.gone = true;
                    boarded++;
                    continue;
                }

                // The aim lies 0.3 m outside the door while entering takes less than 0.45 m, so a
                // passenger counts as aboard before reaching the door point itself.
                var aim = w.target + (w.outward * DoorStep);
                var heading = Flat(aim - w.position);
                // Normalizing a zero vector would give NaN and spoil the position for good.
                heading = heading.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(heading);
                var face = LeftHanded.LookRotation(Flat(w.target - w.position));
                // The push is the overlap in metres times 3, taken as m/s: a neighbour 0.35 m away
                // overlaps by 0.2 m and adds 0.6 m/s. Only boarding passengers move, but standing
                // ones push them as well.
                w.position += ((heading * BoardPace) + (Apart(i) * Shove)) * deltaTime;
                w.shown = Person(walking, w.position, face, w.seed, moving: true);
            }
            else
            {
                w.shown = Person(standing, w.position, LeftHanded.Yaw(w.yaw), w.seed, moving: false);
            }
        }
    }

    /// <summary>A fresh crowd on platform p: half its spots' count, at least 4 and at most 18, while slots last.</summary>
    public void Populate(int p)
    {
        var points = life.platforms[p];
        // 10 spots give 5 people, 3 spots give the minimum of 4, and 50 spots give the maximum of
        // 18.
        var n = Math.Clamp(points.Length / 2, MinCrowd, MaxCrowd);
        while (waitingCount < MaxWaiting && n > 0 && points.Length > 0)
        {
            // The same spot can be picked more than once; the offsets of up to 1.5 m either way
            // along the platform and 1.8 m back spread the people out.
            var q = points[random.I(points.Length)];
            var along = LeftHanded.Rotate(LeftHanded.Yaw(q.W + 90f), Vector3.UnitZ);
            var u1 = Draw();
            var back = LeftHanded.Rotate(LeftHanded.Yaw(q.W), -Vector3.UnitZ);
            var u2 = Draw();
            var u3 = Draw();
            var u4 = Draw();
            waiting[waitingCount++] = new Waiting
            {
                platform = p,
                position = Point(q) + (along * ((u1 - 0.5f) * CrowdSpread)) + (back * (u2 * CrowdDepth)),
                yaw = q.W + ((u3 - 0.5f) * CrowdTurn),
                seed = u4,
            };
            n--;
        }

        // Set even when the slots ran out, so the platform is not tried again each frame.
        populated[p] = true;
    }

    /// <summary>Removes platform p's passengers; those on their way to a door count as boarded.</summary>
    public void Clear(int p)
    {
        // Runs backwards because the last passenger fills the gap: that one has already been
        // checked and kept, so nobody is skipped.
        for (var i = waitingCount - 1; i >= 0; i--)
        {
            if (waiting[i].platform != p)
            {
                continue;
            }

            // Those already gone were counted when they entered; counting them again would raise
            // the share too far.
            if (waiting[i].boarding && !waiting[i].gone)
            {
                boarded++;
            }

            waiting[i] = waiting[waitingCount - 1];
            waitingCount--;
        }

        populated[p] = false;
        refill[p] = 0f;
        // A runner belongs to this platform's crowd and disappears with it, also when Restore
        // renews the crowd.
        if (runnerPlatform == p)
        {
            runnerState = RunnerState.Idle;
        }
    }

    /// <summary>
    /// Clear has to come first: it frees the slots that Populate needs and resets the populated
    /// flag that Populate then sets.
    /// </summary>
    public void Restore(int p)
    {
        Clear(p);
        Populate(p);
    }

    // The push that keeps passenger i out of the others' way.
    private Vector3 Apart(int index)
    {
        var push = Vector3.Zero;
        var self = waiting[index].position;
        for (var j = 0; j < waitingCount; j++)
        {
            if (j == index || waiting[j].gone)
            {
                continue;
            }

            var offset = Flat(self - waiting[j].position);
            var d = offset.Length();
            if (d >= PersonalSpace)
            {
                continue;
            }

            // The push grows evenly from nothing at 0.55 m as the two close in. Below 1 mm there
            // is no usable direction and the division could fail, so a fixed push along X parts
            // them.
            push += d > 0.001f ? offset / d * (PersonalSpace - d) : new Vector3(PersonalSpace, 0f, 0f);
        }

        return push;
    }
}
