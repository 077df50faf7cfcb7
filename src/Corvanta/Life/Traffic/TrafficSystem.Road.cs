/*
 * Moves each vehicle along a road as a one-dimensional position: a road, an arc along it in metres
 * and a direction of plus or minus one. Spawn fills a free slot of the shared vehicle array; from
 * then on Drive takes the lowest of several speed limits, eases the speed towards it, advances the
 * arc, and either follows the plan made by Plan or handles the road's end. Lane turns the arc into
 * a world point, which the drawn body steers after. The link runs both ways: the body's pose, yaw
 * and pivoting flag feed back into Drive and FollowLimit.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>The vehicles' life on the road: spawning, speed control and junction plans.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>One spawn attempt round the camera; false when the drawn place or model does not fit.</summary>
    private bool Spawn()
    {
        var road = nearRoads[random.I(nearCount)];
        var length = life.roadLengths[road];
        var arc = length * random.U();
        var distance = Vector3.Distance(life.Locate(road, arc, out _), camera);
        if (distance < MinSpawn || distance > SpawnRadius)
        {
            return false;
        }

        var slot = -1;
        for (var i = 0; i < vehicles.Length; i++)
        {
            // One pass does two jobs, so it can't stop at the first free slot: a later vehicle may
            // still stand too close. Clearance counts both directions of travel.
            ref readonly var v = ref vehicles[i];
            if (v.active && v.road == road && MathF.Abs(v.arc - arc) < SpawnClear)
            {
                return false;
            }

            if (!v.active && slot < 0)
            {
                slot = i;
            }
        }

        if (slot < 0)
        {
            return false;
        }

        var kind = life.Road(road).kind;
        // The bicycle draw happens only on lanes and country roads, and the bicycles are counted
        // only once that draw succeeds. Pick then gets a fresh number, so its shares are those of
        // the remaining traffic.
        var model = kind is RoadKind.Lane or RoadKind.Country && random.U() < BicycleChance && Count(Model.Bicycle) < MaxBicycles
            ? Model.Bicycle
            : Pick(kind, random.U());
        var variants = nearBatches[(int)model].Length;
        if (variants == 0)
        {
            // A kind the catalog has no mesh for never takes the road.
            return false;
        }

        var variant = Math.Min(random.I(variants), variants - 1);
        var dir = Direction(road);
        // A personal spread of 0.9 to 1.1, so cars on an avenue (14 m/s) cruise between 12.6 and
        // 15.4.
        var cruise = Cruise(kind, model) * ((random.U() * 0.2f) + 0.9f);
        Place(slot, model, variant, road, arc, dir, cruise);
        vehicles[slot].cruise = cruise;
        return true;
    }

    /// <summary>The model for a road kind from one uniform number.</summary>
    public static Model Pick(RoadKind kind, float u) => kind switch
    {
        RoadKind.Lane => u < 0.55f ? Model.Car : u < 0.85f ? Model.Tractor : Model.Van,
        RoadKind.Service => u < 0.5f ? Model.Truck : u < 0.8f ? Model.Van : Model.Car,
        RoadKind.Country => u < 0.6f ? Model.Car : u < 0.75f ? Model.Van : u < 0.95f ? Model.Truck : Model.Tractor,
        _ => u < 0.68f ? Model.Car : u < 0.83f ? Model.Van : u < 0.93f ? Model.Bus : Model.Truck,
    };

    /// <summary>A model's own speed on a road kind before its personal spread, m/s.</summary>
    public static float Cruise(RoadKind kind, Model model)
    {
        var road = kind switch
        {
            RoadKind.Avenue => 14f,
            RoadKind.Lane => 7f,
            RoadKind.Service => 8f,
            RoadKind.Country => 21f,
            _ => 11f,
        };
        // Caps only bite on faster roads: a truck does 18 on a country road (21) but 14 on an
        // avenue, where a bus does 12. A turn keeps the model, so a vehicle can meet road kinds
        // Pick would not give it.
        return model switch
        {
            Model.Truck => MathF.Min(road, 18f),
            Model.Bus => MathF.Min(road, 12f),
            Model.Tractor => 6f,
            Model.Bicycle => BicycleSpeed,
            _ => road,
        };
    }

    /// <summary>
    /// A nonzero one-way entry is itself the direction, used as a factor on arcs, so it has to be 1
    /// or -1.
    /// </summary>
    private float Direction(int road) => oneWay[road] != 0f ? oneWay[road] : random.U() < 0.5f ? 1f : -1f;

    /// <summary>The right-hand lane point of a vehicle at an arc and its heading (x, z).</summary>
    private (Vector3 Point, Vector2 Heading) Lane(in Vehicle v, float arc)
    {
        // Callers ask for points ahead of the vehicle; past either end they get the end point.
        var p = life.Locate(v.road, Math.Clamp(arc, 0f, life.roadLengths[v.road]), out var d);
        var heading = d * v.dir;
        var road = life.Road(v.road);
        var share = v.model == Model.Bicycle ? 0.8f : road.kind switch
        {
            RoadKind.Street => 0.36f,
            RoadKind.Lane => 0.3f,
            _ => 0.45f,
        };
        var o = road.HalfWidth * share;
        // The offset is the heading turned a quarter to the right: heading +z (0, 1) moves the
        // point by +o in x. Reversing the direction therefore also swaps the side of the road.
        return (new Vector3(p.X + (o * heading.Y), p.Y, p.Z - (o * heading.X)), heading);
    }

    private void Drive(ref Vehicle v, int index, float deltaTime)
    {
        // The arc stands still while the scripted turn plays; the drawing code reads its progress
        // from this same timer.
        if (v.turning > 0f)
        {
            v.turning -= deltaTime;
            v.speed = 0f;
            return;
        }

        if (v.dwell > 0f)
        {
            v.dwell -= deltaTime;
            return;
        }

        // Each source can only lower the limit; one with nothing to say returns infinity.
        var length = life.roadLengths[v.road];
        var limit = v.cruise;
        limit = MathF.Min(limit, CrossingLimit(v));
        limit = MathF.Min(limit, SignalLimit(v));
        limit = MathF.Min(limit, FollowLimit(v, index));
        if (v.model == Model.Bus && StopAt(ref v, ref limit))
        {
            return;
        }

        // The cooldown is in metres, not seconds: it shrinks by the distance driven and keeps a
        // vehicle from planning again right at the junction it has just passed.
        if (!v.planned && v.cooldown <= 0f)
        {
            Plan(ref v, length);
        }

        if (v.planned)
        {
            if (v.planRoad >= 0)
            {
                // Ten metres before the turn this allows 3.5 m/s above TurnSpeed, falling to
                // TurnSpeed itself at the junction.
                limit = MathF.Min(limit, (MathF.Max((v.planArc - v.arc) * v.dir, 0f) * 0.35f) + TurnSpeed);
            }
        }
        else if (!loops[v.road])
        {
            // EndSpeed keeps the limit above zero at the very end, so the vehicle runs over it and
            // triggers the turnaround below.
            var remaining = v.dir > 0f ? length - v.arc : v.arc;
            limit = MathF.Min(limit, (remaining * 0.35f) + EndSpeed);
        }

        // While the body pivots on the spot its place on the road must wait, or the two would
        // drift apart.
        var target = v.pivoting ? 0f : limit;
        v.braking = v.speed - target > BrakeLight;
        v.speed = target > v.speed ? MathF.Min(target, v.speed + (Accelerate * deltaTime)) : MathF.Max(target, v.speed - (Brake * deltaTime));
        v.arc += v.dir * v.speed * deltaTime;
        v.cooldown = MathF.Max(v.cooldown - (v.speed * deltaTime), 0f);

        // Going straight on also ends the plan here and starts the cooldown. On a turn only the
        // road position jumps; the pose is left alone and the body steers across to its new lane.
        if (v.planned && (v.dir > 0f ? v.arc >= v.planArc : v.arc <= v.planArc))
        {
            v.planned = false;
            v.signal = 0f;
            v.cooldown = TurnCooldown;
            if (v.planRoad >= 0)
            {
                v.road = v.planRoad;
                v.arc = v.planOther;
                v.dir = v.planDir;
                v.cruise = Cruise(life.Road(v.road).kind, v.model) * ((random.U() * 0.2f) + 0.9f);
                // Served stops are remembered by arc, which means nothing on another road.
                v.servedStop = -1f;
            }

            return;
        }

        if (v.arc < 0f || v.arc > length)
        {
            if (loops[v.road])
            {
                // Wraps round the loop: with a length of 100, 103 becomes 3 and -2 becomes 98. The
                // clamp catches rounding.
                v.arc = Math.Clamp(v.arc - (length * MathF.Floor(v.arc / length)), 0f, length);
            }
            else
            {
                // The turn blends from this saved pose to the lane at the current arc; with the
                // direction already reversed, that is the opposite lane.
                v.turning = UTurnTime;
                v.planned = false;
                v.turnFrom = v.pose;
                v.turnYaw = v.yaw;
                v.signal = 0f;
                v.arc = Math.Clamp(v.arc, 0f, length);
                v.dir = -v.dir;
                v.speed = 0f;
            }
        }
    }

    // Closed level crossings ahead hold the vehicle short of them.
    private float CrossingLimit(in Vehicle v)
    {
        var limit = float.PositiveInfinity;
        if (crossings is null)
        {
            return limit;
        }

        foreach (var spot in crossingsByRoad[v.road])
        {
            // Signed distance along the travel direction, negative for a crossing already passed.
            var a = (spot.arc - v.arc) * v.dir;
            if (a > 0f && a < LookAhead && spot.index >= 0 && spot.index < crossings.Count && crossings.IsClosed(spot.index))
            {
                limit = MathF.Min(limit, MathF.Max(a - CrossingHold, 0f) * 0.6f);
            }
        }

        return limit;
    }

    // Red, and amber beyond the commit distance, stop the vehicle at its approach's line.
    private float SignalLimit(in Vehicle v)
    {
        var limit = float.PositiveInfinity;
        foreach (var spot in signalsByRoad[v.road])
        {
            life.Locate(v.road, spot.arc, out var direction);
            var travel = direction * v.dir;
            // Distance to the stop line, not the centre. With a crossing road of half width 4 and
            // the centre 30 m ahead, it is 30 - 8.9 = 21.1, and red limits the speed to about
            // 12.7. Once past the line it is negative and the light no longer holds the vehicle.
            var g = ((spot.arc - v.arc) * v.dir) - signals.StopBack(spot.index, travel);
            if (g < 0f || g > LookAhead)
            {
                continue;
            }

            var light = signals.State(spot.index, travel);
            if (light == TrafficSignals.Light.Red || (light == TrafficSignals.Light.Amber && g > AmberCommit))
            {
                limit = MathF.Min(limit, g * 0.6f);
            }
        }

        return limit;
    }

    // The vehicle ahead on the same road and lane, then anything in the corridor ahead of the drawn body.
    private float FollowLimit(in Vehicle v, int index)
    {
        var limit = float.PositiveInfinity;
        var forward = new Vector2(MathF.Sin(v.yaw), MathF.Cos(v.yaw));
        for (var k = 0; k < vehicles.Length; k++)
        {
            ref readonly var o = ref vehicles[k];
            if (k == index || !o.active)
            {
                continue;
            }

            if (o.road == v.road && o.dir == v.dir)
            {
                var g = (o.arc - v.arc) * v.dir;
                if (g > 0f && g < FollowReach)
                {
                    limit = MathF.Min(limit, MathF.Max(g - Gap, 0f) * 0.8f);
                }
            }

            var dx = o.pose.X - v.pose.X;
            var dz = o.pose.Z - v.pose.Z;
            // The offset to the other body split along and across this one's drawn heading, which
            // also catches vehicles on other roads.
            var along = (dx * forward.X) + (dz * forward.Y);
            var side = MathF.Abs((dx * forward.Y) - (dz * forward.X));
            if (along > 0f && along <= CorridorReach && side <= PathHalfWidth)
            {
                var facing = (MathF.Sin(o.yaw) * forward.X) + (MathF.Cos(o.yaw) * forward.Y);
                // Facing is the cosine between the two headings. Of two bodies meeting below
                // HeadOn, only the one with the higher index yields, so they don't block each
                // other for good.
                if (k < index || facing >= HeadOn)
                {
                    limit = MathF.Min(limit, MathF.Max(along - Gap, 0f) * 0.8f);
                }
            }
        }

        return limit;
    }

    // A bus slows for the next stop on its side it has not served, and dwells there; true when it has just arrived.
    private bool StopAt(ref Vehicle v, ref float limit)
    {
        foreach (var stop in stopsByRoad[v.road])
        {
            // A stop's index holds its side as the negated direction: a bus with direction 1
            // serves stops of index -1.
            if (stop.index != -(int)v.dir || MathF.Abs(stop.arc - v.servedStop) < FloatSame)
            {
                continue;
            }

            var a = (stop.arc - v.arc) * v.dir;
            if (a < 0f || a > StopReach)
            {
                continue;
            }

            limit = MathF.Min(limit, a * 0.5f);
            if (a < StopArrive)
            {
                v.servedStop = stop.arc;
                v.dwell = BusDwell;
                v.speed = 0f;
                return true;
            }
        }

        return false;
    }

    private void Plan(ref Vehicle v, float length)
    {
        var joins = v.road < life.junctions.Length ? life.junctions[v.road] : [];
        var best = -1;
        var nearest = PlanReach;
        for (var k = 0; k < joins.Length; k++)
        {
            var c = (joins[k].arc - v.arc) * v.dir;
            // The half metre skips a junction the vehicle is standing on.
            if (c > 0.5f && c < nearest)
            {
                nearest = c;
                best = k;
            }
        }

        if (best < 0)
        {
            return;
        }

        var junction = joins[best];
        v.planned = true;
        v.planArc = junction.arc;
        // Minus one means straight on. It still counts as a plan, so the chance is drawn once per
        // junction and not again every tick.
        v.planRoad = -1;
        bool turn;
        if (loops[v.road])
        {
            turn = random.U() <= TurnChance;
        }
        else
        {
            var toEnd = v.dir > 0f ? length - junction.arc : junction.arc;
            // Near the road's end the turn is certain, which spares the vehicle a turnaround.
            turn = toEnd <= EndReach || random.U() <= TurnChance;
        }

        if (!turn || junction.road < 0 || junction.road >= roadCount)
        {
            return;
        }

        var other = junction.road;
        var otherLength = life.roadLengths[other];
        v.planRoad = other;
        v.planOther = junction.otherArc;
        // One-way roads decide first. Joining an open road within 2 m of an end leads away from
        // it: on a 200 m road, arc 1 gives 1 and arc 199 gives -1.
        v.planDir = oneWay[other] != 0f ? oneWay[other]
            : loops[other] ? Direction(other)
            : junction.otherArc < 2f ? 1f
            : junction.otherArc > otherLength - 2f ? -1f
            : Direction(other);
        life.Locate(v.road, v.planArc, out var here);
        life.Locate(other, v.planOther, out var there);
        var h1 = here * v.dir;
        var h2 = there * v.planDir;
        // From +z (0, 1) to +x (1, 0) the cross product is -1, a right turn. For unit headings,
        // below 0.2 is a bend under about 12 degrees (or a near reversal) and gets no indicator.
        var cross = (h1.X * h2.Y) - (h1.Y * h2.X);
        v.signal = MathF.Abs(cross) < 0.2f ? 0f : cross > 0f ? LeftFlag : RightFlag;
    }
}
