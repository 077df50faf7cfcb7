/*
 * Presents one train through the mission interface by forwarding each read to it and keeping no
 * copy, so a value is as current as the train itself.
 */
using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The player's train as the mission runner and the collectibles read it.</summary>
public sealed class MissionTrain(Train train) : IMissionTrain
{
    public Train Train => train;

    public float Speed => train.Speed;

    public float SpeedLimitKmh => train.SpeedLimitKmh;

    public bool EmergencyBrake => train.EmergencyBrake;

    public float Throttle => train.Throttle;

    public int Reverser => train.Reverser;

    public bool Derailed => train.Derailed;

    public RailCursor Leader => train.Leader;

    public int CarCount => train.Cars.Count;

    /// <summary>
    /// Indexes start at 0 for the first car and end at CarCount - 1.
    /// </summary>
    public RailCursor CarFront(int car) => train.Cars[car].Front;

    public RailCursor CarRear(int car) => train.Cars[car].Rear;
}
