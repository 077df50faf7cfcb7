using Corvanta.Rail;

namespace Corvanta.Career;

/// <summary>
/// What the career reads of the player's train during a drive: its motion, controls and the rail cursors of
/// its ends and cars. Read once per frame, after the train's physics step. The train of the train physics
/// implements it.
/// </summary>
public interface IMissionTrain
{
    /// <summary>m/s along the track, signed: positive is the way the lead car's front cursor faces.</summary>
    float Speed { get; }

    /// <summary>Lowest limit under any end of any car, km/h.</summary>
    float SpeedLimitKmh { get; }

    bool EmergencyBrake { get; }

    /// <summary>Power/brake lever, -1..1: positive traction, negative service brake.</summary>
    float Throttle { get; }

    /// <summary>+1 forward, -1 backward.</summary>
    int Reverser { get; }

    bool Derailed { get; }

    /// <summary>The cursor at the end that leads in the reverser's direction, as stored (its direction not turned).</summary>
    RailCursor Leader { get; }

    /// <summary>Cars from front to back; car 0 is the lead car.</summary>
    int CarCount { get; }

    RailCursor CarFront(int car);

    RailCursor CarRear(int car);
}
