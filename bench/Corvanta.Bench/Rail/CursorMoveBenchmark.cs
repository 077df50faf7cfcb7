/*
 * Times 64 cursors being moved along a generated network through one shared RouteMemory. The
 * cursor at index 0 leads and must move first in each pass, since the others follow through the
 * same memory.
 */
using BenchmarkDotNet.Attributes;
using Corvanta.Rail;
using Corvanta.Tests.Rail;

namespace Corvanta.Bench.Rail;

/// <summary>One frame of car cursors: a leading cursor and its followers moved through one route memory. Expect no allocation.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class CursorMoveBenchmark
{
    private const int Cursors = 64;
    private const float StepM = 0.9f;

    private RailNetwork network = null!;
    private readonly RouteMemory memory = new();
    private readonly RailCursor[] cursors = new RailCursor[Cursors];

    [GlobalSetup]
    public void Setup()
    {
        network = GridTrack.Torus(40, 25, 7);
        for (var i = 0; i < Cursors; i++)
        {
            cursors[i] = new RailCursor(0, 0f, 1);
            // Spreads the cursors 20 m apart from one common start: the leader goes 2000 m, the
            // last one 740 m.
            network.Move(ref cursors[i], 2000f - (i * 20f), memory, i == 0);
        }
    }

    [Benchmark(OperationsPerInvoke = Cursors)]
    public float MoveTrain()
    {
        var rest = 0f;
        for (var i = 0; i < Cursors; i++)
        {
            rest += network.Move(ref cursors[i], StepM, memory, i == 0);
        }

        // Returned so that the moves cannot be optimised away.
        return rest;
    }
}
