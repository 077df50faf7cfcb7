namespace Corvanta.Engine.Core;

/// <summary>
/// Measures what a piece of steady-state work allocates on the calling thread. The least of a few runs is
/// taken, so a one-off cost (a method tiering up, a lazy cache filling) does not count, while an allocation
/// made every frame shows in every run.
/// </summary>
public static class AllocationMeter
{
    public static long SteadyBytes(Action body, int runs = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < runs && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
