using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Trackside;
using Corvanta.Trains;

namespace Corvanta.World;

/// <summary>
/// Every road level crossing of the world: closed while a train stands on it or approaches it, booms lowered after
/// a warning delay and raised when the train has gone, lamps flashing alternately while closed or not fully raised.
/// Placed once in the world scene; the drive ticks it with all trains, others only read it.
/// </summary>
public sealed class LevelCrossings : Component, ITracksideSystem, ICrossingStates
{
    public const float ApproachReach = 320f;
    public const float WarningSeconds = 24f;
    public const float OccupiedReach = 18f;
    public const float RaisedAngle = 84f;
    public const float BoomSpeed = 28f;
    public const float BlinkRate = 1.1f;
    public const float BoomDelay = 4f;

    private Vector3[] positions = [];
    private SceneObject?[] booms = [];
    private Quaternion[] boomRests = [];
    private MeshRenderer?[] lampsA = [];
    private MeshRenderer?[] lampsB = [];
    private float[] angles = [];
    private float[] warning = [];
    private bool[] closed = [];
    private float blink;

    public int Count => positions.Length;

    public Vector3 Position(int crossing) => positions[crossing];

    /// <summary>Boom angle above the lowered rest (degrees; 84 raised).</summary>
    public float Angle(int crossing) => angles[crossing];

    /// <summary>Closed in the current tick, or booms not fully raised.</summary>
    public bool IsClosed(int crossing) => closed[crossing] || angles[crossing] < RaisedAngle;

    /// <summary>Straight-line distance to the nearest closed crossing; the largest finite float when none is.</summary>
    public float ClosedDistance(Vector3 listener)
    {
        var best = float.MaxValue;
        for (var c = 0; c < positions.Length; c++)
        {
            if (IsClosed(c))
            {
                best = MathF.Min(best, Vector3.Distance(listener, positions[c]));
            }
        }

        return best;
    }

    /// <summary>Authoring-time set-up: two booms, two rests and two pairs of lamps per crossing.</summary>
    public void Configure(Vector3[] crossingPositions, SceneObject?[] crossingBooms, Quaternion[] rests, MeshRenderer?[] firstLamps, MeshRenderer?[] secondLamps)
    {
        positions = crossingPositions;
        booms = crossingBooms;
        boomRests = rests;
        lampsA = firstLamps;
        lampsB = secondLamps;
        Release();
    }

    /// <summary>Raises every boom at once and darkens every lamp; the drive's end calls it.</summary>
    public void Release()
    {
        angles = new float[positions.Length];
        Array.Fill(angles, RaisedAngle);
        warning = new float[positions.Length];
        closed = new bool[positions.Length];
        for (var b = 0; b < booms.Length; b++)
        {
            Pose(b, RaisedAngle, false, false);
        }
    }

    /// <summary>One frame of crossing control for the given trains; the drive calls it every frame.</summary>
    public string Name => "level crossings";

    public void Tick(in TracksideFrame frame, TracksideFeedback feedback) => Tick(frame.Trains, frame.DeltaTime);

    /// <summary>Opens every crossing when the drive ends.</summary>
    public void End() => Release();

    public void Tick(IReadOnlyList<Train> trains, float deltaTime)
    {
        blink += deltaTime * BlinkRate;
        Array.Clear(closed);
        for (var i = 0; i < trains.Count; i++)
        {
            Close(trains[i]);
        }

        var phase = blink - MathF.Floor(blink);
        for (var c = 0; c < positions.Length; c++)
        {
            var lower = false;
            if (closed[c])
            {
                warning[c] += deltaTime;
                lower = warning[c] > BoomDelay;
            }
            else
            {
                warning[c] = 0f;
            }

            angles[c] = MathUtil.MoveTowards(angles[c], lower ? 0f : RaisedAngle, BoomSpeed * deltaTime);
            var idle = !closed[c] && angles[c] >= RaisedAngle;
            var a = !idle && phase < 0.5f;
            var b = !idle && phase >= 0.5f;
            Pose(2 * c, angles[c], a, b);
            Pose((2 * c) + 1, angles[c], a, b);
        }
    }

    /// <summary>Whether a crossing lies within 18 m of the segment from a train's front to its tail.</summary>
    public static bool Occupied(Vector3 crossing, Vector3 front, Vector3 tail)
    {
        var s = tail - front;
        var k = Math.Clamp(Vector3.Dot(crossing - front, s) / MathF.Max(s.LengthSquared(), 0.01f), 0f, 1f);
        return Vector3.DistanceSquared(crossing, front + (s * k)) < OccupiedReach * OccupiedReach;
    }

    /// <summary>Reach ahead of a train's front within which crossings close (m).</summary>
    public static float Reach(float speed) => MathF.Max(MathF.Abs(speed) * WarningSeconds, ApproachReach);

    protected override void OnEnable() => Release();

    private void Close(Train train)
    {
        var cars = train.Cars;
        if (cars.Count == 0)
        {
            return;
        }

        var backwards = train.Speed != 0f ? train.Speed < 0f : train.Reverser < 0;
        var leading = backwards ? cars[^1] : cars[0];
        var trailing = backwards ? cars[0] : cars[^1];
        var h = backwards ? -1f : 1f;
        var u = leading.Flipped ? -1f : 1f;
        var dir = leading.View.Forward * (h * u);
        var front = leading.View.Position + (dir * (leading.Definition.length / 2f));
        var tail = trailing.View.Position - (dir * (trailing.Definition.length / 2f));
        var reach = Reach(train.Speed);
        for (var c = 0; c < positions.Length; c++)
        {
            if (closed[c])
            {
                continue;
            }

            var p = positions[c];
            var offset = p - front;
            closed[c] = Occupied(p, front, tail) || (Vector3.Dot(dir, offset) > 0f && offset.LengthSquared() < reach * reach);
        }
    }

    private void Pose(int boom, float angle, bool lampA, bool lampB)
    {
        if (boom < booms.Length && booms[boom] is { } node && boom < boomRests.Length)
        {
            node.LocalRotation = Quaternion.Concatenate(LeftHanded.AxisAngle(Vector3.UnitZ, angle), boomRests[boom]);
        }

        if (boom < lampsA.Length && lampsA[boom] is { } first)
        {
            first.Enabled = lampA;
        }

        if (boom < lampsB.Length && lampsB[boom] is { } second)
        {
            second.Enabled = lampB;
        }
    }
}
