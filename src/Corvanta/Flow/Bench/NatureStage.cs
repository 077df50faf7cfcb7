using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>What the nature bench stages.</summary>
public enum NatureDemo
{
    /// <summary>Waits for the drive's train to scare a flock or herd off its pasture, then stops time on the flight.</summary>
    Herd,

    /// <summary>Releases a dust devil in the desert and watches it.</summary>
    Devil,

    /// <summary>Turns the clock to just before the next hour in the menu, so the town's bells strike.</summary>
    Bells,

    /// <summary>Watches a rowing boat on the lake by Lakeshore.</summary>
    Lake,
}

/// <summary>The debug bench's staging of the animals, the dust devil and the bells, with a held camera shot.</summary>
public sealed class NatureStage(GameFlow flow, NatureDemo demo, BenchShot shot) : Component
{
    /// <summary>Scaled seconds of flight before the herd staging stops time.</summary>
    public const float FlightSeconds = 1.6f;

    /// <summary>Where the devil staging stands: the open desert east of Mirage Flats.</summary>
    public static Vector3 DesertSpot { get; } = new(6300f, 80f, -2450f);

    /// <summary>Where the lake staging first looks from: the north shore of the lake by Lakeshore.</summary>
    public static Vector3 LakeSpot { get; } = new(-2050f, 30f, -4260f);

    /// <summary>How far before the hour the bells staging sets the clock, game hours (about 6 s of play).</summary>
    public const float BellLead = 0.05f;

    private const float DevilView = 95f;
    private const float DevilRise = 9f;
    private const float FlightView = 16f;

    /// <summary>Seconds the devil staging lets the desert ground stream in before releasing the devil.</summary>
    public const float GroundWait = 4f;

    /// <summary>The devil's age at which its staging stops time: near its fullest.</summary>
    public const float DevilHold = 11f;

    private float waited;
    private float flight;
    private bool done;

    /// <summary>Adds the staging for a bench argument ("herd", "devil", "lake" or "bells"); false for any other.</summary>
    public static bool Add(GameFlow flow, string name)
    {
        if (!Enum.TryParse<NatureDemo>(name, ignoreCase: true, out var demo))
        {
            return false;
        }

        var shot = flow.Scene.root.AddComponent(new BenchShot(flow.Scene.cameraRig));
        flow.Scene.root.AddComponent(new NatureStage(flow, demo, shot));
        return true;
    }

    protected override void Start()
    {
        switch (demo)
        {
            case NatureDemo.Devil:
                shot.Aim(DesertSpot, DesertSpot + new Vector3(0f, -5f, 100f), 55f);
                break;
            case NatureDemo.Lake:
                shot.Aim(LakeSpot, LakeSpot + new Vector3(0f, -20f, -200f), 55f);
                break;
            case NatureDemo.Bells:
                var environment = flow.Scene.environment;
                environment.Hour = MathF.Floor(environment.Hour) + 1f - BellLead;
                environment.Clock = true;
                Log.Info($"Bench: the clock stands at {environment.Hour:0.000} h; the bells strike at the hour.");
                done = true;
                break;
        }
    }

    protected override void Update()
    {
        if (done)
        {
            return;
        }

        if (demo == NatureDemo.Devil && flow.Slots.nature is NatureEffects nature)
        {
            // The ground streams in round the camera first; a release before it is there finds nothing to stand on.
            waited += SceneObject.Engine.Time.DeltaTime;
            if (!nature.DevilActive)
            {
                if (waited > GroundWait)
                {
                    nature.Release();
                }

                return;
            }

            var devil = nature.DevilPosition;
            var back = Vector3.Normalize(new Vector3(DesertSpot.X - devil.X, 0f, DesertSpot.Z - devil.Z));
            shot.Aim(devil + (back * DevilView) + new Vector3(0f, DevilRise, 0f), devil + new Vector3(0f, 7f, 0f), 50f);
            if (nature.DevilAge >= DevilHold)
            {
                SceneObject.Engine.Time.TimeScale = 0f;
                Log.Info($"Bench: the dust devil stands still at {devil}, {nature.DevilAge:0.0} s old.");
                done = true;
            }

            return;
        }

        if (demo == NatureDemo.Lake)
        {
            // Beside and a little behind the boat nearest the shore spot, the lake beyond it.
            if (flow.Slots.animals is AnimalSystem { BoatPositions.Length: > 0 } boating)
            {
                var boat = Nearest(boating.BoatPositions, LakeSpot);
                var back = Vector3.Normalize(new Vector3(LakeSpot.X - boat.X, 0f, LakeSpot.Z - boat.Z));
                shot.Aim(boat + (back * 22f) + new Vector3(6f, 5f, 0f), boat + new Vector3(0f, 0.8f, 0f), 50f);
            }

            return;
        }

        if (flow.Session?.Train is not { } train || flow.Slots.animals is not AnimalSystem animals)
        {
            return;
        }

        var threat = train.Lead.View.Position;
        if (!Fleeing(animals, threat, out var animal))
        {
            return;
        }

        flight += SceneObject.Engine.Time.DeltaTime;
        if (flight < FlightSeconds)
        {
            return;
        }

        // From beyond the fleeing flock, looking back past it at the train.
        var flock = Flock(animals, threat);
        var away = new Vector3(flock.X - threat.X, 0f, flock.Z - threat.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
        var side = new Vector3(away.Z, 0f, -away.X);
        shot.Aim(flock + (away * FlightView) + (side * 6f) + new Vector3(0f, 3f, 0f), Vector3.Lerp(flock, threat, 0.3f), 60f);
        SceneObject.Engine.Time.TimeScale = 0f;
        Log.Info($"Bench: the herd's flight stopped at {animal}, the train at {threat}.");
        done = true;
    }

    private static Vector3 Nearest(ReadOnlySpan<Vector3> points, Vector3 to)
    {
        var best = points[0];
        foreach (var p in points)
        {
            if (Vector3.DistanceSquared(p, to) < Vector3.DistanceSquared(best, to))
            {
                best = p;
            }
        }

        return best;
    }

    // The middle of the animals running from the train.
    private static Vector3 Flock(AnimalSystem animals, Vector3 threat)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var a in animals.Animals)
        {
            if (Vector3.Distance(a.position, threat) < AnimalSystem.FleeRadius + 15f)
            {
                sum += a.position;
                n++;
            }
        }

        return n == 0 ? threat : sum / n;
    }

    // The sheep or deer nearest the train among those inside its flight radius.
    private static bool Fleeing(AnimalSystem animals, Vector3 threat, out Vector3 position)
    {
        position = default;
        var best = AnimalSystem.FleeRadius;
        foreach (var a in animals.Animals)
        {
            var d = Vector3.Distance(a.position, threat);
            if (d < best && a.target != a.position)
            {
                best = d;
                position = a.position;
            }
        }

        return best < AnimalSystem.FleeRadius;
    }
}
