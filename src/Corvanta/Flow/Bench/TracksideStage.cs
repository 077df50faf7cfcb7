using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>What the trackside bench stages in front of the free-roam train.</summary>
public enum TracksideDemo
{
    None,
    Works,
    Crossing,
    Sparks,
    Wash,
    Drift,
    Detonators,
    Doors,
}

/// <summary>
/// The debug bench's trackside staging: one feature in front of the free-roam train a few frames into the drive,
/// with a camera shot held on it.
/// </summary>
public sealed class TracksideStage(TracksideSystems trackside, DriveContext context, TracksideDemo demo, LevelCrossingPlacement[] crossings, BenchShot shot) : Component
{
    private const int StageFrame = 5;

    /// <summary>How far short of the first detonator the detonators demo stops the train (m).</summary>
    private const float DetonatorApproach = 3f;

    /// <summary>How far before the works the detonators demo places the train: just far enough to lay them (m).</summary>
    private const float DetonatorLead = Detonators.LayMin + 15f;

    /// <summary>Frame on which the detonators demo runs the waiting train over them; late enough for a fast
    /// window to have reached them, and a shot some frames later sees them fire.</summary>
    private const int DetonatorFireFrame = 500;

    /// <summary>Speed at which the detonators demo runs over them (m/s).</summary>
    private const float DetonatorRunSpeed = 40f;

    /// <summary>How long after a drift bursts the drift demo stops time (s).</summary>
    private const float DriftFreeze = 0.1f;
    private int frame;
    private TrainWash? wash;
    private PlatformDoors? platforms;
    private Vector3? drift;
    private float burstAge = -1f;
    private bool detonated;

    /// <summary>Adds the stage for the demo, with the shot it holds the camera on.</summary>
    public static void Add(SceneObject root, TracksideSystems trackside, DriveContext context, TracksideDemo demo, LevelCrossingPlacement[] crossings)
    {
        var shot = root.AddComponent(new BenchShot(context.cameraRig));
        root.AddComponent(new TracksideStage(trackside, context, demo, crossings, shot));
    }

    protected override void Update()
    {
        var train = context.trains.Trains.Count > 0 ? context.trains.Trains[0] : null;
        if (train is null)
        {
            return;
        }

        frame++;
        if (frame == StageFrame)
        {
            Stage(train);
        }
        else if (frame > StageFrame)
        {
            Hold(train);
        }
    }

    private void Stage(Train train)
    {
        var network = trackside.Network;
        switch (demo)
        {
            case TracksideDemo.Works:
            case TracksideDemo.Detonators:
                for (var i = 0; i < 40 && !trackside.Works.Active; i++)
                {
                    trackside.OpenWorks(train, context.banner);
                }

                if (demo == TracksideDemo.Detonators)
                {
                    // Stops the scene as the train fires them, the banner still opening on unscaled time.
                    trackside.Detonators.Fired += () =>
                    {
                        detonated = true;
                        Engine.Time.TimeScale = 0f;
                    };
                }

                if (trackside.Works.Active && ZoneAhead(train) is { } near)
                {
                    var head = near;
                    network.Move(ref head, demo == TracksideDemo.Works ? -25f : -DetonatorLead, new RouteMemory(), false);
                    Place(train, head);
                    Log.Info($"Trackside demo: works on edge {trackside.Works.Edge}, train placed at {head}.");
                }
                else
                {
                    Log.Warning($"Trackside demo: no works site ahead (open: {trackside.Works.Active}).");
                }

                break;
            case TracksideDemo.Crossing when crossings.Length > 0:
                var at = crossings[0];
                Place(train, new RailCursor(at.edge, Math.Max(at.distance - 30f, 30f), 1));
                break;
            case TracksideDemo.Wash:
                wash = new TrainWash(context.trains);
                wash.Start(train, Vector4.One);
                break;
            case TracksideDemo.Drift:
                context.environment.Season = Season.Winter;
                trackside.Drifts.Bursting += _ => burstAge = 0f;
                break;
        }
    }

    private void Hold(Train train)
    {
        switch (demo)
        {
            case TracksideDemo.Sparks:
                train.EmergencyBrake = true;
                train.Speed = 25f;
                break;
            case TracksideDemo.Drift:
                train.Speed = 30f;
                AimAtDrift(train);
                break;
            case TracksideDemo.Doors:
                train.Speed = 0f;
                AimAtDoors(train);
                break;
            case TracksideDemo.Detonators:
                // Runs up until the laid detonators lie just ahead of the cab and waits there, so a slow window
                // frame cannot run through them early; on a set frame it runs over them.
                var detonators = trackside.Detonators;
                var waiting = detonators.Laid && train.Travelled >= detonators.FireAt - DetonatorApproach;
                if (detonated)
                {
                    break;
                }

                train.Speed = !waiting ? 30f : frame >= DetonatorFireFrame ? DetonatorRunSpeed : 0f;
                if (waiting)
                {
                    // Low beside the rail past the last detonator, looking back over them at the waiting train.
                    var laid = detonators.Positions;
                    var along = Vector3.Normalize(laid[Detonators.Count - 1] - laid[0]);
                    var side = LeftHanded.Right(along);
                    var eye = laid[Detonators.Count - 1] + (along * 9f) - (side * 2.2f) + (Vector3.UnitY * 1.4f);
                    shot.Aim(eye, laid[0] - (along * 8f) + (Vector3.UnitY * 0.6f), 45f);
                }

                break;
            case TracksideDemo.Wash:
                wash?.Tick(trackside.Effects, context.audio, Engine.Time.DeltaTime);
                AimAtWash(train);
                break;
        }
    }

    // Beside the next drift, ahead of it, looking back at the train coming; holds the scene still a moment after the
    // burst so that a shot taken any frame later still shows the spray.
    private void AimAtDrift(Train train)
    {
        if (burstAge >= 0f)
        {
            burstAge += Engine.Time.UnscaledDeltaTime;
            if (burstAge >= DriftFreeze)
            {
                Engine.Time.TimeScale = 0f;
            }

            return;
        }

        var drifts = trackside.Drifts;
        if (drift is null && drifts.Active > 0)
        {
            var next = 0;
            for (var i = 1; i < drifts.Active; i++)
            {
                next = drifts.FireAt[i] < drifts.FireAt[next] ? i : next;
            }

            drift = drifts.Positions[next];
        }

        if (drift is { } at)
        {
            var lead = train.Lead.View;
            var eye = at + (lead.Right * 12f) + (lead.Forward * 26f) + (Vector3.UnitY * 3f);
            shot.Aim(eye, at - (lead.Forward * 6f) + (Vector3.UnitY * 0.5f), 50f);
        }
    }

    // Beside the locomotive under the spray, a little ahead of it.
    private void AimAtWash(Train train)
    {
        var lead = train.Lead.View;
        var eye = lead.Position + (lead.Right * 9f) + (lead.Forward * 10f) + (Vector3.UnitY * 3f);
        shot.Aim(eye, lead.Position + (Vector3.UnitY * 1.5f), 55f);
    }

    // From the platform a little ahead of the middle coach, looking back along its doors.
    private void AimAtDoors(Train train)
    {
        platforms ??= new PlatformDoors(context.world, trackside.Network, null);
        var platform = platforms.PlatformUnder(train);
        if (platform is null)
        {
            return;
        }

        var coach = train.Cars[train.Cars.Count / 2].View;
        var p = PlatformDoors.PlatformPoint(trackside.Network, platform);
        var side = Vector3.Dot(p - coach.Position, coach.Right) > 0f ? 1f : -1f;
        var eye = coach.Position + (coach.Right * (side * 14f)) + (coach.Forward * 16f) + (Vector3.UnitY * 3f);
        shot.Aim(eye, coach.Position + (coach.Right * (side * 1.5f)) - (Vector3.UnitY * 1.5f), 50f);
    }

    // The near end of the open works for the train's direction: walks ahead of the leader as the site was chosen.
    private RailCursor? ZoneAhead(Train train)
    {
        var network = trackside.Network;
        var zone = network.GetEdge(trackside.Works.Edge).workZone;
        var cursor = train.Leader;
        var memory = new RouteMemory();
        for (var travelled = 0f; travelled < TrackWorks.AheadMax + 400f; travelled += 5f)
        {
            if (cursor.edge == trackside.Works.Edge && cursor.distance >= zone.X && cursor.distance <= zone.Y)
            {
                return cursor;
            }

            if (network.Move(ref cursor, 5f, memory, false) > 0f)
            {
                break;
            }
        }

        return null;
    }

    // Puts the train with its head at the cursor, the cars behind it as the train system places them.
    private void Place(Train train, RailCursor head)
    {
        var network = trackside.Network;
        var memory = new RouteMemory();
        var cursor = head;
        foreach (var car in train.Cars)
        {
            ConsistPlacement.Place(network, ref cursor, memory, car);
            car.UpdateView(network, 0f, 0f, 0f);
        }

        train.Speed = 0f;
    }
}
