using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// In winter, up to four snow mounds on the track ahead, 350 to 900 m apart; each bursts when the odometer reaches
/// it, throwing snow, shaking the camera and taking a little speed off. Ticked every drive frame after the detonators.
/// </summary>
public sealed class SnowDrifts : ITracksideSystem
{
    public const int Count = 4;
    public const float GapMin = 350f;
    public const float GapMax = 900f;
    public const float FirstAhead = 250f;
    public const float DrawDistance = 1500f;
    public const float SpeedShare = 0.08f;
    public const float MaxLoss = 2.5f;
    public const float Sink = 0.25f;
    public const float StationMargin = 40f;

    /// <summary>Turn of a mound either side of the track direction (degrees).</summary>
    public const float TurnSpread = 8f;

    /// <summary>Height above the mound of the burst's centre (m).</summary>
    public const float BurstLift = 0.6f;

    /// <summary>Speed at and above which the camera shake is full (m/s).</summary>
    public const float ShakeSpeed = 25f;

    public const float ShakeStrength = 0.25f;

    /// <summary>Lay attempts at most per tick.</summary>
    public const int LaysPerTick = 8;

    public const int RandomSeed = 41;

    private readonly WorldDefinition world;
    private readonly ITrainEffects? effects;
    private readonly MarkersAhead mounds;
    private readonly float[] fireAt = new float[Count];
    private readonly SeededRandom random = new(RandomSeed);
    private int direction = 1;
    private RailCursor tip;
    private float tipTravel;

    /// <summary>effects throws the snow of a burst; none throws nothing.</summary>
    public SnowDrifts(RailNetwork network, WorldDefinition world, LifeCatalog catalog, RenderQueue queue, ITrainEffects? effects = null)
    {
        this.effects = effects;
        this.world = world;
        mounds = new MarkersAhead(network, queue, catalog.snowDrift, catalog.plain, Count);
    }

    /// <summary>Drifts burst since start-up; never reset.</summary>
    public int Passed { get; private set; }

    public int Active => mounds.Count;

    public ReadOnlySpan<float> FireAt => fireAt.AsSpan(0, mounds.Count);

    public ReadOnlySpan<Vector3> Positions => mounds.Positions;

    /// <summary>Raised with the train's speed before a burst slows it (m/s).</summary>
    public event Action<float>? Bursting;

    public string Name => "snow drifts";

    /// <summary>One drive frame; drifts lie while the season is winter.</summary>
    public void Tick(in TracksideFrame frame, TracksideFeedback feedback)
    {
        var train = frame.Train;
        var winter = frame.Season == Season.Winter;
        var sign = train.Reverser >= 0 ? 1 : -1;
        if (!winter || train.Derailed)
        {
            mounds.Clear();
            direction = sign;
            return;
        }

        if (sign != direction)
        {
            mounds.Clear();
            direction = sign;
        }

        if (mounds.Count == 0)
        {
            tip = train.LeaderAhead;
            tipTravel = train.Travelled;
            Advance(FirstAhead);
        }

        for (var tries = 0; !mounds.Full && tries < LaysPerTick; tries++)
        {
            Lay();
        }

        for (var i = 0; i < mounds.Count;)
        {
            if (train.Travelled >= fireAt[i])
            {
                Burst(train, i, feedback);
                fireAt[i] = fireAt[mounds.Count - 1];
                mounds.RemoveAt(i);
                continue;
            }

            i++;
        }

        mounds.Draw(frame.Camera, DrawDistance);
    }

    /// <summary>Lays one more drift 350 to 900 m past the tip, unless that place is in a tunnel or by a platform.</summary>
    public void Lay()
    {
        if (mounds.Full)
        {
            return;
        }

        if (!Advance(GapMin + ((GapMax - GapMin) * random.U())))
        {
            return;
        }

        var edge = mounds.Network.GetEdge(tip.edge);
        if (edge.InTunnel(tip.distance) || world.AtPlatform(tip.edge, tip.distance, StationMargin))
        {
            return;
        }

        mounds.Network.Sample(tip, out var p, out var forward);
        var at = p - (LeftHanded.Up * Sink);
        // The turn is about the mound's own up axis: applied before the look rotation.
        var turn = Quaternion.Concatenate(LeftHanded.Yaw((2f * TurnSpread * random.U()) - TurnSpread), LeftHanded.LookRotation(forward, LeftHanded.Up));
        fireAt[mounds.Count] = tipTravel;
        mounds.Add(at, turn, ActorBatch.Seed(at));
    }

    /// <summary>Moves the laying cursor; false when it ran into the end of a line.</summary>
    public bool Advance(float distance)
    {
        var left = mounds.Move(ref tip, distance);
        tipTravel += distance - left;
        return left <= 0f;
    }

    /// <summary>Removes every drift; the drive's end calls it.</summary>
    public void Clear() => mounds.Clear();

    public void End() => Clear();

    /// <summary>Speed a burst takes off at a speed (m/s).</summary>
    public static float Loss(float speed) => MathF.Min(speed * SpeedShare, MaxLoss);

    /// <summary>Bursts the live drift in a slot: snow spray, cue, shake and a little speed off the train.</summary>
    public void Burst(Train train, int index, TracksideFeedback feedback)
    {
        var v = MathF.Abs(train.Speed);
        effects?.SnowBurst(mounds.Position(index) + (LeftHanded.Up * BurstLift), LeftHanded.Rotate(mounds.Rotation(index), Vector3.UnitZ), v);
        feedback.Play(Cue.SnowBurst);
        feedback.Feel(HapticStyle.Light);
        feedback.Shake(MathF.Min(v / ShakeSpeed, 1f) * ShakeStrength);
        Bursting?.Invoke(v);
        train.Slow(Loss(v));
        Passed++;
    }
}
