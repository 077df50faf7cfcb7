using Corvanta.Rail;

namespace Corvanta.Trains;

/// <summary>How a spawned consist is laid on the track: cars end to end behind the head, each facing the head's way.</summary>
public static class ConsistPlacement
{
    /// <summary>Gap between the ends of neighbouring cars (m).</summary>
    public const float CouplerGap = 0.4f;

    /// <summary>
    /// Puts a car's cursors behind placing, which stands at the car's front end, and leaves placing at the front end
    /// of the next car. Moves do not lead, so they follow the switches as set (or as route recorded).
    /// </summary>
    public static void Place(RailNetwork network, ref RailCursor placing, RouteMemory route, TrainCar car)
    {
        var definition = car.Definition;
        var a = (definition.length / 2f) - definition.bogieOffset;
        network.Move(ref placing, -a, route, false);
        car.Front = placing;
        network.Move(ref placing, -2f * definition.bogieOffset, route, false);
        car.Rear = placing;
        network.Move(ref placing, -(a + CouplerGap), route, false);
    }
}
