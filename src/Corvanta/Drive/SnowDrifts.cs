using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// In winter, up to four snow mounds on the track ahead, 350 to 900 m apart; each bursts when the odometer reaches
/// it, throwing snow, shaking the camera and taking a little speed off. Ticked every drive frame after the detonators.
/// </summary>
public sealed class SnowDrifts : ISnowDrifts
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

    private readonly RailNetwork network;
    private readonly WorldDefinition world;
    private readonly ActorBatch mounds;
    private readonly RouteMemory route = new();
    private readonly Vector3[] positions = new Vector3[Count];
    private readonly Quaternion[] rotations = new Quaternion[Count];
    private readonly float[] fireAt = new float[Count];
    private readonly SeededRandom random = new(RandomSeed);
    private int active;
    private int direction = 1;
    private RailCursor tip;
    private float tipTravel;

    public SnowDrifts(RailNetwork network, WorldDefinition world, LifeCatalog catalog, RenderQueue queue)
    {
        this.network = network;
        this.world = world;
        mounds = new ActorBatch(queue, catalog.snowDrift, catalog.plain, Count);
    }

    /// <summary>Drifts burst since start-up; never reset.</summary>
    public int Passed { get; private set; }

    public int Active => active;

    public ReadOnlySpan<float> FireAt => fireAt.AsSpan(0, active);

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, active);

    /// <summary>Raised with the train's speed before a burst slows it (m/s).</summary>
    public event Action<float>? Bursting;

    /// <summary>One drive frame; winter is the environment's season being Winter.</summary>
    public void Tick(Train train, bool winter, Vector3 camera, ITrainEffects? effects, AudioDirector? audio, CameraRig? cameraRig)
    {
        var sign = train.Reverser >= 0 ? 1 : -1;
        if (!winter || train.Derailed)
        {
            active = 0;
            direction = sign;
            return;
        }

        if (sign != direction)
        {
            active = 0;
            direction = sign;
        }

        if (active == 0)
        {
            tip = train.LeaderAhead;
            tipTravel = train.Travelled;
            Advance(FirstAhead);
        }

        for (var tries = 0; active <= Count - 1 && tries < LaysPerTick; tries++)
        {
            Lay();
        }

        if (active == 0)
        {
            mounds.Draw();
            return;
        }

        for (var i = 0; i < active;)
        {
            if (train.Travelled >= fireAt[i])
            {
                Burst(train, i, effects as TrainEffects, audio, cameraRig);
                active--;
                positions[i] = positions[active];
                rotations[i] = rotations[active];
                fireAt[i] = fireAt[active];
                continue;
            }

            i++;
        }

        var reach = DrawDistance * DrawDistance;
        for (var i = 0; i < active; i++)
        {
            if (Vector3.DistanceSquared(positions[i], camera) < reach)
            {
                mounds.Add(positions[i], rotations[i], ActorBatch.Seed(positions[i]));
            }
        }

        mounds.Draw();
    }

    /// <summary>Lays one more drift 350 to 900 m past the tip, unless that place is in a tunnel or by a platform.</summary>
    public void Lay()
    {
        if (active > Count - 1)
        {
            return;
        }

        if (!Advance(GapMin + ((GapMax - GapMin) * random.U())))
        {
            return;
        }

        var edge = network.GetEdge(tip.edge);
        if (edge.InTunnel(tip.distance) || world.AtPlatform(tip.edge, tip.distance, StationMargin))
        {
            return;
        }

        network.Sample(tip, out var p, out var forward);
        positions[active] = p - (LeftHanded.Up * Sink);
        // The turn is about the mound's own up axis: applied before the look rotation.
        rotations[active] = Quaternion.Concatenate(LeftHanded.Yaw((2f * TurnSpread * random.U()) - TurnSpread), LeftHanded.LookRotation(forward, LeftHanded.Up));
        fireAt[active] = tipTravel;
        active++;
    }

    /// <summary>Moves the laying cursor; false when it ran into the end of a line.</summary>
    public bool Advance(float distance)
    {
        var left = network.Move(ref tip, distance, route, false);
        tipTravel += distance - left;
        return left <= 0f;
    }

    /// <summary>Removes every drift; the drive's end calls it.</summary>
    public void Clear() => active = 0;

    /// <summary>Speed a burst takes off at a speed (m/s).</summary>
    public static float Loss(float speed) => MathF.Min(speed * SpeedShare, MaxLoss);

    /// <summary>Bursts the live drift in a slot: snow spray, cue, shake and a little speed off the train.</summary>
    public void Burst(Train train, int index, TrainEffects? effects, AudioDirector? audio, CameraRig? cameraRig)
    {
        var v = MathF.Abs(train.Speed);
        effects?.SnowBurst(positions[index] + (LeftHanded.Up * BurstLift), LeftHanded.Rotate(rotations[index], Vector3.UnitZ), v);
        audio?.Play(Cue.SnowBurst);
        Haptics.Play(HapticStyle.Light);
        cameraRig?.Shake(MathF.Min(v / ShakeSpeed, 1f) * ShakeStrength);
        Bursting?.Invoke(v);
        train.Slow(Loss(v));
        Passed++;
    }
}
