using System.Numerics;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// Opens the platform-side doors once the whole train has stood still along a platform for 1.2 s, with a chime;
/// closes them with the guard's whistle when the driver asks for power or the train moves, unless the station
/// service is running. One per drive.
/// </summary>
public sealed class PlatformDoors : IPlatformDoors
{
    public const float SettleSeconds = 1.2f;
    public const float DepartIntent = 0.05f;
    public const float PlatformOffset = 3f;

    private readonly WorldDefinition world;
    private readonly RailNetwork network;
    private readonly AudioDirector? audio;
    private float stopped;
    private bool open;

    public PlatformDoors(WorldDefinition world, RailNetwork network, AudioDirector? audio)
    {
        this.world = world;
        this.network = network;
        this.audio = audio;
    }

    public bool Open => open;

    /// <summary>One drive frame; serviceRunning is a mission's dwell running at a station.</summary>
    public void Tick(Train train, bool serviceRunning, float deltaTime)
    {
        if (open)
        {
            if (!serviceRunning && (train.Throttle > DepartIntent || train.Speed != 0f))
            {
                Close(train);
            }

            return;
        }

        if (train.Speed != 0f)
        {
            stopped = 0f;
            return;
        }

        stopped += deltaTime;
        if (stopped < SettleSeconds || PlatformUnder(train) is not { } placement)
        {
            return;
        }

        var p = PlatformPoint(network, placement);
        var any = false;
        var cars = train.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.HasDoors)
            {
                continue;
            }

            var b = Vector3.Dot(p - car.View.Position, car.View.Right);
            car.SetDoors(!(b > 0f), b > 0f);
            any = true;
        }

        if (any)
        {
            open = true;
            audio?.Play(Cue.DoorChime);
        }
    }

    /// <summary>Shuts every door with the guard's whistle; also when the station service ends.</summary>
    public void Close(Train train)
    {
        if (!open)
        {
            return;
        }

        open = false;
        stopped = 0f;
        audio?.Play(Cue.GuardWhistle);
        var cars = train.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].SetDoors(false, false);
        }
    }

    /// <summary>The first placement whose platform holds both the first car's front and the last car's rear; null when none.</summary>
    public StationPlacement? PlatformUnder(Train train)
    {
        var front = train.Cars[0].Front;
        var rear = train.Cars[^1].Rear;
        foreach (var placement in world.stations)
        {
            if (placement.station is not null && Contains(placement, front) && Contains(placement, rear))
            {
                return placement;
            }
        }

        return null;
    }

    /// <summary>The point 3 m beside the main line's axis at the platform centre, on the platform side.</summary>
    public static Vector3 PlatformPoint(RailNetwork network, StationPlacement placement)
    {
        network.Sample(placement.line, placement.distance, out var p, out var tangent);
        return p + (Corvanta.Engine.Mathematics.LeftHanded.Right(tangent) * (PlatformOffset * placement.side));
    }

    // The station index's containment with no margin: main or loop line, within half the platform length.
    private static bool Contains(StationPlacement placement, in RailCursor cursor) =>
        (cursor.edge == placement.line || (placement.loopLine >= 0 && cursor.edge == placement.loopLine))
        && MathF.Abs(cursor.distance - placement.distance) <= placement.platformLength / 2f;
}
