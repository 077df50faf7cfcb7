using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The debug bench's town-life staging: a station's clock and departure board seen from its platform, a freight
/// stop worked by loading machines (a load or unload contract standing at a yard), or a town's chimneys and
/// windmill. Each holds a camera shot on its subject a few frames after the drive starts.
/// </summary>
public sealed class LifeStage(GameFlow flow, string subject, BenchShot shot) : Component
{
    public const string DefaultStation = "port-haven";
    public const string DefaultYard = "ironworks";
    public const float DwellSeconds = 900f;
    private const int AimFrame = 8;

    /// <summary>Dusk, when the board and the digits are lit against the sky.</summary>
    private const float StageHour = 18.9f;

    /// <summary>Chimneys this close to a windmill, or to the train, count as its town (m).</summary>
    private const float TownReach = 400f;

    /// <summary>Chimneys this close to one another make a cluster (m).</summary>
    private const float ClusterReach = 60f;

    /// <summary>An evening hour, when chimneys smoke at the evening rate.</summary>
    private const float SmokeHour = 19.5f;

    private int frame;

    /// <summary>Names the bench accepts after "life:".</summary>
    public static IReadOnlyList<string> Subjects { get; } = ["station", "clock", "load", "unload", "town", "mill"];

    /// <summary>
    /// life:station[:NAME] (the board), life:clock[:NAME], life:load[:excavator|grapple|crane[,YARD]], life:unload[:...], life:town (chimneys near the start), life:mill. A load or
    /// unload starts its own contract at the yard with two wagons that call for the machine.
    /// </summary>
    public static void Run(GameFlow flow, string action)
    {
        var colon = action.IndexOf(':', StringComparison.Ordinal);
        var subject = colon < 0 ? action : action[..colon];
        var argument = colon < 0 ? string.Empty : action[(colon + 1)..];
        if (!Subjects.Contains(subject))
        {
            Log.Warning($"Debug bench: no life staging \"{action}\".");
            return;
        }

        if (subject is "load" or "unload")
        {
            var parts = argument.Split(',');
            var yard = Station(flow, parts.Length > 1 ? parts[1] : DefaultYard);
            if (yard is null)
            {
                return;
            }

            flow.Drive.StartDrive(Freight(flow, yard, subject == "unload", parts[0]));
        }
        else if (subject is "station" or "clock" && Station(flow, argument.Length > 0 ? argument : DefaultStation) is { } station)
        {
            flow.FreeRoamStart = station;
            flow.Menus.FreeRoam();
        }
        else if (subject == "mill" && BusiestMill(flow) is { } mill)
        {
            // From the station nearest the mill, so that the world round it is streamed in.
            var hub = new Vector2(mill.X, mill.Z);
            flow.FreeRoamStart = flow.Scene.world.Definition.stations.Where(p => p.station is not null).MinBy(p => Vector2.Distance(p.anchor, hub))?.station;
            flow.Menus.FreeRoam();
        }
        else if (flow.Session is null && !flow.Transitions.InFlight)
        {
            flow.Menus.FreeRoam();
        }

        flow.AfterDrive(() =>
        {
            var bench = flow.Scene.root.AddComponent(new BenchShot(flow.Context.cameraRig));
            flow.Scene.root.AddComponent(new LifeStage(flow, subject, bench));
        });
    }

    protected override void Update()
    {
        frame++;
        if (frame < AimFrame || flow.Session?.Train is not { } train)
        {
            return;
        }

        switch (subject)
        {
            case "station":
            case "clock":
                AimAtBoards(subject == "clock");
                break;
            case "town":
                AimAtChimneys(train);
                break;
            case "mill":
                AimAtMill();
                break;
            default:
                AimAtMachine(train);
                break;
        }
    }

    private static StationDefinition? Station(GameFlow flow, string name)
    {
        var found = Array.Find(flow.Scene.world.Definition.stations, p => string.Equals(p.station?.name, name, StringComparison.OrdinalIgnoreCase))?.station;
        if (found is null)
        {
            Log.Warning($"Debug bench: no station called \"{name}\".");
        }

        return found;
    }

    private static MissionDefinition Freight(GameFlow flow, StationDefinition yard, bool unload, string machine)
    {
        var (first, second) = machine switch
        {
            "grapple" => ("Timber Flat", "Timber Flat"),
            "crane" => ("Container Flat", "Boxcar"),
            _ => ("Coal Hopper", "Open Wagon"),
        };
        var stock = flow.Scene.stock;
        var mission = MissionDefinition.Create("Bench freight", MissionKind.Cargo);
        mission.start = yard;
        mission.consist = [flow.Stock.FreeRoamConsist()[0], stock.Vehicle(first)!, stock.Vehicle(second)!];
        mission.steps = [new MissionStep { station = yard, action = unload ? StepAction.Unload : StepAction.Load, dwellSeconds = DwellSeconds }];
        return mission;
    }

    // From along the platform, a little back from the clock, so that the clock and the board beyond it both show.
    private void AimAtBoards(bool clock)
    {
        if (flow.Slots.stationBoards is not StationBoardsSlot slot)
        {
            return;
        }

        var placements = flow.Scene.world.Definition.stations;
        var index = Math.Max(Array.FindIndex(placements, p => ReferenceEquals(p.station, flow.FreeRoamStart ?? flow.FirstStation)), 0);
        var (foot, facing, _) = slot.System.Clock(index);
        var (board, boardFacing) = slot.System.Board(index);
        var across = LeftHanded.Rotate(facing, LeftHanded.Forward);
        var front = LeftHanded.Rotate(boardFacing, LeftHanded.Forward);

        // On the platform a few steps past the board, looking back along it at the board's lit face with the clock beyond.
        var eye = board + (front * 3f) - (across * 7f) + new Vector3(0f, 1.7f, 0f);
        var target = board + (across * 6f) + new Vector3(0f, 2.2f, 0f);
        if (clock)
        {
            // Before the clock's face, a little to the track side of its post.
            eye = foot + (across * 6f) + (front * 1.5f) + new Vector3(0f, 1.8f, 0f);
            target = foot + new Vector3(0f, StationBoards.FaceHeight - 0.4f, 0f);
        }

        shot.Aim(eye, target, 50f);
        flow.Scene.environment.Hour = StageHour;
        if (frame == AimFrame)
        {
            Log.Info($"Debug bench: clock at {foot}, board at {board} facing {front}, clock facing {across}, eye {eye}.");
        }
    }

    // Beside the first machine, between it and the wagons' far end, looking across at its arm over the wagon.
    private void AimAtMachine(Train train)
    {
        if (flow.Slots.machinery is not MachinerySlot slot)
        {
            return;
        }

        if (frame == AimFrame)
        {
            Log.Info($"Debug bench: {slot.System.Count} machines at the stop.");
        }

        if (slot.System.Count == 0)
        {
            return;
        }

        var machine = slot.System.MachineAt(0);
        var wagon = train.Cars[machine.car].View;
        var middle = (machine.position + wagon.Position) / 2f;
        var eye = machine.position + (machine.outward * 14f) + (wagon.Forward * 18f) + new Vector3(0f, 11f, 0f);
        shot.Aim(eye, middle + (machine.outward * 3f), 60f);
    }

    // The thickest cluster of chimneys near the train, from above the line in the evening, when they smoke.
    private void AimAtChimneys(Train train)
    {
        var tops = flow.LifeData.chimneys;
        var from = train.Lead.View.Position;
        var best = -1;
        var most = -1;
        for (var i = 0; i < tops.Length; i++)
        {
            if (Vector3.Distance(tops[i], from) > TownReach)
            {
                continue;
            }

            var near = tops.Count(c => Vector3.Distance(c, tops[i]) < ClusterReach);
            if (near > most)
            {
                most = near;
                best = i;
            }
        }

        if (best < 0)
        {
            return;
        }

        var top = tops[best];
        var toward = Vector3.Normalize((from - top) with { Y = 0f });
        shot.Aim(top + (toward * 70f) + new Vector3(0f, 22f, 0f), top + new Vector3(0f, 4f, 0f), 55f);
        flow.Scene.environment.Hour = SmokeHour;
    }

    // A windmill with the most chimneys round it, from a little above the ground.
    private void AimAtMill()
    {
        if (BusiestMill(flow) is not { } best)
        {
            return;
        }

        var hub = new Vector3(best.X, best.Y, best.Z);
        var facing = LeftHanded.Rotate(LeftHanded.Yaw(best.W), LeftHanded.Forward);
        var side = LeftHanded.Right(facing);
        var eye = hub + (facing * 55f) + (side * 35f) + new Vector3(0f, 4f, 0f);
        shot.Aim(eye, hub - (side * 10f) - new Vector3(0f, 4f, 0f), 60f);
    }

    private static Vector4? BusiestMill(GameFlow flow)
    {
        var life = flow.LifeData;
        Vector4? best = null;
        var most = -1;
        foreach (var mill in life.millSails)
        {
            var near = life.chimneys.Count(c => Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(mill.X, mill.Z)) < TownReach);
            if (near > most)
            {
                most = near;
                best = mill;
            }
        }

        return best;
    }
}
