using Corvanta.Career;
using Corvanta.Rail;

namespace Corvanta.Tests.Career.Missions;

/// <summary>A train of equal cars standing end to end on one edge, facing +1, moved by hand.</summary>
public sealed class FakeTrain : IMissionTrain
{
    public const float CarLengthM = 20f;
    public const float GapM = 0.4f;

    private readonly List<(RailCursor front, RailCursor rear)> cars = [];

    public FakeTrain(int edge, float headDistance, int carCount = 1) => Place(edge, headDistance, carCount);

    public float Speed { get; set; }

    public float SpeedLimitKmh { get; set; } = 80f;

    public bool EmergencyBrake { get; set; }

    public float Throttle { get; set; }

    public int Reverser { get; set; } = 1;

    public bool Derailed { get; set; }

    public RailCursor Leader => Reverser >= 0 ? cars[0].front : cars[^1].rear;

    public int CarCount => cars.Count;

    public RailCursor CarFront(int car) => cars[car].front;

    public RailCursor CarRear(int car) => cars[car].rear;

    /// <summary>Puts the head of the train at a distance along an edge; the cars trail behind it.</summary>
    public void Place(int edge, float headDistance, int carCount)
    {
        cars.Clear();
        var front = headDistance;
        for (var i = 0; i < carCount; i++)
        {
            cars.Add((new RailCursor(edge, front, 1), new RailCursor(edge, front - CarLengthM, 1)));
            front -= CarLengthM + GapM;
        }
    }
}
