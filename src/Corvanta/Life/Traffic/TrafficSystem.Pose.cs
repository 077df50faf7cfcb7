using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// What is drawn of the traffic: a body that steers after a lane point a little ahead, pivots when it points far
/// away, pitches with the road and carries its brake lights and indicator in its seed; the scripted three-point
/// turn; and the parked cars along the avenues and streets.
/// </summary>
public sealed partial class TrafficSystem
{
    public const float SteerGain = 2.5f;
    public const float UTurnTime = 6f;
    public const float UTurnReach = 2.2f;
    public const float PivotAngle = 1.2f;
    public const float PivotDone = 0.25f;
    public const float PivotSpeed = 0.7f;
    public const float PivotRate = 1.1f;
    public const float LostDistance = 30f;
    public const float BrakeFlag = 2f;
    public const float RightFlag = 4f;
    public const float LeftFlag = 8f;
    public const float DetailDistance = 45f;
    public const float ParkSpacing = 18f;
    public const float ParkChance = 0.3f;
    public const float ParkClearance = 18f;
    public const float ParkRadius = 200f;

    /// <summary>Parked cars stand this far inside the carriageway's edge, metres.</summary>
    public const float KerbInset = 0.85f;

    /// <summary>No parking this close to a bus stop or a level crossing, metres.</summary>
    public const float StopClearance = 36f;
    public const float CrossingClearance = 54f;

    private const float PoseAccel = 6f;
    private const float StoppedSpeed = 0.01f;
    private const float LitBelow = 0.3f;
    private const float PitchSpan = 2f;

    /// <summary>How tight a model turns, metres.</summary>
    public static float TurnRadius(Model model) => model switch
    {
        Model.Truck or Model.Bus => 8f,
        Model.Bicycle => 2.5f,
        _ => 4.5f,
    };

    private void Render(ref Vehicle v, int index, float deltaTime)
    {
        if (v.turning > 0f)
        {
            ThreePointTurn(ref v, index);
            return;
        }

        var ahead = Math.Clamp(v.speed * 0.7f, 3f, 9f);
        var (target, _) = Lane(v, v.arc + (v.dir * ahead));
        var vx = target.X - v.pose.X;
        var vz = target.Z - v.pose.Z;
        var dist = MathF.Sqrt((vx * vx) + (vz * vz));
        if (dist > LostDistance)
        {
            var (point, heading) = Lane(v, v.arc);
            v.pose = point;
            v.yaw = MathF.Atan2(heading.X, heading.Y);
            vx = vz = 0f;
            dist = ahead;
        }

        // A body just snapped onto its lane has no error to steer out (its v is zero, not a heading of +z).
        var err = dist > 0.01f && (vx != 0f || vz != 0f) ? WrapDegrees(RadToDeg(MathF.Atan2(vx, vz) - v.yaw)) * MathF.PI / 180f : 0f;
        v.pivoting = MathF.Abs(err) > PivotAngle || (v.pivoting && MathF.Abs(err) > PivotDone);
        float bodyTarget;
        float rate;
        if (v.pivoting)
        {
            bodyTarget = PivotSpeed;
            rate = PivotRate;
        }
        else
        {
            // The floor on the road speed only hurries a body that lags its place; one at or past it keeps to the
            // road speed, so a vehicle easing up to a stop line does not creep on over the crosswalk.
            bodyTarget = v.speed <= StoppedSpeed && dist <= ahead + 0.5f
                ? 0f
                : Math.Clamp(((dist - ahead) * 0.25f) + 1f, 0.3f, 1.6f) * (dist > ahead ? MathF.Max(v.speed, 0.5f) : v.speed);
            rate = v.poseSpeed / TurnRadius(v.model);
        }

        v.poseSpeed = MoveTowards(v.poseSpeed, bodyTarget, PoseAccel * deltaTime);
        v.yaw += Math.Clamp(err * SteerGain, -rate, rate) * deltaTime;
        var forward = new Vector3(MathF.Sin(v.yaw), 0f, MathF.Cos(v.yaw));
        v.pose += forward * (v.poseSpeed * deltaTime);
        v.pose.Y = life.HeightAt(v.road, v.arc);
        var rise = (life.HeightAt(v.road, v.arc + (v.dir * PitchSpan)) - life.HeightAt(v.road, v.arc - (v.dir * PitchSpan))) * 0.25f;
        var rotation = LeftHanded.LookRotation(new Vector3(forward.X, rise, forward.Z));
        var seed = (v.braking || v.speed < LitBelow ? BrakeFlag : 0f) + v.signal + ActorBatch.Seed(index);
        AddTo(Batch(v.model, v.variant, v.pose), v.pose, rotation, seed);
    }

    private void ThreePointTurn(ref Vehicle v, int index)
    {
        var t = 1f - (v.turning / UTurnTime);
        var (lane, heading) = Lane(v, v.arc);
        var swing = MathF.Sin(t * MathF.PI) * UTurnReach * (t < 0.5f ? 1f : 1f - ((t - 0.5f) * 0.6f));
        var c = Math.Clamp(t, 0f, 1f);
        var e = c * c * (3f - (2f * c));
        var turn = WrapDegrees(RadToDeg(MathF.Atan2(heading.X, heading.Y) - v.turnYaw));
        if (MathF.Abs(turn) < 170f)
        {
            turn = turn >= 0f ? 180f : -180f;
        }

        v.yaw = v.turnYaw + (e * turn * MathF.PI / 180f);
        var back = new Vector3(MathF.Sin(v.turnYaw), 0f, MathF.Cos(v.turnYaw));
        v.pose = v.turnFrom + ((lane - v.turnFrom) * e) + (back * swing);
        v.pose.Y = life.HeightAt(v.road, v.arc);
        v.poseSpeed = 0f;
        var seed = ActorBatch.Seed(index) + LeftFlag + (t > 0.35f && t < 0.7f ? BrakeFlag : 0f);
        AddTo(Batch(v.model, v.variant, v.pose), v.pose, LeftHanded.LookRotation(new Vector3(MathF.Sin(v.yaw), 0f, MathF.Cos(v.yaw))), seed);
    }

    /// <summary>The detailed batch of a variant near the camera, its far batch beyond; null when the model has no meshes.</summary>
    private ActorBatch? Batch(Model model, int variant, Vector3 position)
    {
        var near = nearBatches[(int)model];
        if (near.Length == 0)
        {
            return null;
        }

        variant = Math.Clamp(variant, 0, near.Length - 1);
        var far = farBatches[(int)model];
        return Vector3.DistanceSquared(position, camera) < DetailDistance * DetailDistance || variant >= far.Length ? near[variant] : far[variant];
    }

    // A full batch drops the instance here and nothing else of the vehicle depends on it being drawn.
    private static void AddTo(ActorBatch? batch, Vector3 position, Quaternion rotation, float seed)
    {
        if (batch is not null && !batch.Full)
        {
            batch.Add(position, rotation, seed);
        }
    }

    /// <summary>The parked cars of a road: about three parking places in ten taken, always the same, none near a spot.</summary>
    private Parked[] Park(int road)
    {
        var r = life.Road(road);
        var length = life.roadLengths[road];
        if (r.kind is not (RoadKind.Avenue or RoadKind.Street) || oneWay[road] != 0f || !(length - ParkClearance > ParkSpacing))
        {
            return [];
        }

        var cars = nearBatches[(int)Model.Car].Length;
        var vans = nearBatches[(int)Model.Van].Length;
        var parked = new List<Parked>();
        for (var arc = ParkSpacing; arc < length - ParkClearance; arc += ParkSpacing)
        {
            var h = Math.Clamp(Fract(MathF.Sin((road * 12.9898f) + (arc * 78.233f)) * 43758.547f), 0f, 1f);
            if (h > ParkChance || NearSpot(road, arc))
            {
                continue;
            }

            var van = h < 0.06f;
            var count = van ? vans : cars;
            if (count == 0)
            {
                continue;
            }

            var point = life.Locate(road, arc, out var d);
            var f = d * (h < 0.15f ? 1f : -1f);
            var facing = new Vector3(f.X, 0f, f.Y);
            var position = point + (new Vector3(f.Y, 0f, -f.X) * (r.HalfWidth - KerbInset));
            var variant = Math.Min((int)(Math.Clamp(Fract(h * 97.13f), 0f, 1f) * count), count - 1);
            parked.Add(new Parked(position, LeftHanded.LookRotation(facing), van, variant, (h * 3.7f) % 1f));
        }

        return [.. parked];
    }

    /// <summary>Whether a junction of the road lies within 18 m of the arc, a bus stop within 36 m or a level crossing within 54 m.</summary>
    public bool NearSpot(int road, float arc)
    {
        var joins = road < life.junctions.Length ? life.junctions[road] : [];
        foreach (var j in joins)
        {
            if (MathF.Abs(j.arc - arc) <= ParkClearance)
            {
                return true;
            }
        }

        return Near(stopsByRoad[road], arc, StopClearance) || Near(crossingsByRoad[road], arc, CrossingClearance);
    }

    private static bool Near(RoadSpot[] spots, float arc, float reach)
    {
        foreach (var s in spots)
        {
            if (MathF.Abs(s.arc - arc) <= reach)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawParked()
    {
        for (var n = 0; n < nearCount; n++)
        {
            foreach (ref readonly var p in parkedByRoad[nearRoads[n]].AsSpan())
            {
                if (Vector3.DistanceSquared(p.position, camera) <= ParkRadius * ParkRadius)
                {
                    AddTo(Batch(p.van ? Model.Van : Model.Car, p.variant, p.position), p.position, p.rotation, p.seed);
                }
            }
        }
    }

    private static float Fract(float x) => x - MathF.Floor(x);

    private static float RadToDeg(float radians) => radians * 180f / MathF.PI;

    // Degrees into (-180, 180] by a floor-based modulo.
    private static float WrapDegrees(float degrees)
    {
        var w = degrees - (360f * MathF.Floor(degrees / 360f));
        return w > 180f ? w - 360f : w;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
