/*
 * Checks where the bogies of three coupled cars stand behind a given head position, and that a
 * bogie which would pass the track's start is held at 0.
 */
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

public class ConsistPlacementTests : IDisposable
{
    private readonly TrainRig rig = new();

    public void Dispose() => rig.Dispose();

    private static RollingStockDefinition Car() => new() { name = "c", kind = RollingStockKind.Coach, length = 20f, bogieOffset = 7f, emptyMassTonnes = 30f };

    /// <summary>
    /// The front bogie sits 10 - 7 = 3 m behind the car's end and the rear one 14 m further back.
    /// Cars follow every 20.4 m. From head 50 the last rear would be at -7.8.
    /// </summary>
    [Theory]
    [InlineData(100f, new[] { 97f, 76.6f, 56.2f }, new[] { 83f, 62.6f, 42.2f })]
    [InlineData(50f, new[] { 47f, 26.6f, 6.2f }, new[] { 33f, 12.6f, 0f })]
    public void CarsAreSpacedBehindTheHeadAndStopAtTheBufferStop(float head, float[] fronts, float[] rears)
    {
        rig.network = TrainRig.Slope(0f, 500f);

        var cars = rig.Place(new RailCursor(0, head, 1), [Car(), Car(), Car()]);

        Assert.Equal(fronts, cars.Select(c => c.Front.distance), (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.Equal(rears, cars.Select(c => c.Rear.distance), (a, b) => MathF.Abs(a - b) < 1e-3f);
        Assert.All(cars, c => Assert.Equal(1, c.Front.direction));
    }
}
