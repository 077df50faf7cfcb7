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

    private int frame;

    /// <summary>Names the bench accepts after "life:".</summary>
    public static IReadOnlyList<string> Subjects { get; } = ["station", "load", "unload", "town"];

    /// <summary>
    /// life:station[:NAME], life:load[:excavator|grapple|crane[,YARD]], life:unload[:...], life:town. A load or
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
        else if (subject == "station" && Station(flow, argument.Length > 0 ? argument : DefaultStation) is { } station)
        {
            flow.FreeRoamStart = station;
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
                AimAtBoards();
                break;
            case "town":
                AimAtTown();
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
    private void AimAtBoards()
    {
        if (flow.Slots.stationBoards is not StationBoardsSlot slot)
        {
            return;
        }

        var placements = flow.Scene.world.Definition.stations;
        var index = Math.Max(Array.FindIndex(placements, p => ReferenceEquals(p.station, flow.FreeRoamStart ?? flow.FirstStation)), 0);
        var (foot, facing, _) = slot.System.Clock(index);
        var board = slot.System.Board(index).Origin;
        var across = LeftHanded.Rotate(facing, LeftHanded.Forward);
        var along = Vector3.Normalize(board - foot);
        var eye = foot + (across * 6f) - (along * 7f) + new Vector3(0f, 2.4f, 0f);
        shot.Aim(eye, Vector3.Lerp(foot, board, 0.35f) + new Vector3(0f, 2.6f, 0f), 55f);
    }

    // Beside the first machine, between it and the wagons' far end, looking across at its arm over the wagon.
    private void AimAtMachine(Train train)
    {
        if (flow.Slots.machinery is not MachinerySlot slot || slot.System.Count == 0)
        {
            return;
        }

        var machine = slot.System.MachineAt(0);
        var wagon = train.Cars[machine.car].View;
        var middle = (machine.position + wagon.Position) / 2f;
        var eye = middle + (machine.outward * 16f) - (wagon.Forward * 20f) + new Vector3(0f, 9f, 0f);
        shot.Aim(eye, middle + new Vector3(0f, 3f, 0f), 55f);
        if (frame == AimFrame)
        {
            Log.Info($"Debug bench: {slot.System.Count} machines at the stop.");
        }
    }

    // A windmill with the most chimneys round it, from a little above the roofs.
    private void AimAtTown()
    {
        var life = flow.LifeData;
        if (life.millSails.Length == 0)
        {
            return;
        }

        var best = life.millSails[0];
        var most = -1;
        foreach (var mill in life.millSails)
        {
            var near = life.chimneys.Count(c => Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(mill.X, mill.Z)) < 250f);
            if (near > most)
            {
                most = near;
                best = mill;
            }
        }

        var hub = new Vector3(best.X, best.Y, best.Z);
        var facing = LeftHanded.Rotate(LeftHanded.Yaw(best.W), LeftHanded.Forward);
        var side = LeftHanded.Right(facing);
        var eye = hub + (facing * 55f) + (side * 35f) + new Vector3(0f, 4f, 0f);
        shot.Aim(eye, hub - (side * 10f) - new Vector3(0f, 4f, 0f), 60f);
    }
}
