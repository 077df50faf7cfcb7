using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;
using Light = Corvanta.Life.TrafficSignals.Light;

namespace Corvanta.Tests.Life.Traffic;

public class TrafficSignalsTests
{
    private readonly RenderQueue queue = new();
    private readonly Material walker = new(Material.Instanced, "walker");
    private readonly Material plain = new(Material.Instanced, "plain");

    private LifeCatalog Catalog() => new()
    {
        signalPole = MeshBuilder.Box(new Vector3(0.2f, 3f, 0.2f)),
        signalRed = MeshBuilder.Box(new Vector3(0.2f)),
        signalAmber = MeshBuilder.Box(new Vector3(0.2f)),
        signalGreen = MeshBuilder.Box(new Vector3(0.2f)),
        person = MeshBuilder.Box(new Vector3(0.5f, 1.8f, 0.3f)),
        plain = plain,
        signalLights = new Material(Material.Instanced, "lights"),
        walker = walker,
    };

    // Junctions on a row along x, 10 m apart, axis along x, an avenue (6.5) crossed by a street (4.0), all four arms.
    private TrafficSignals Signals(int count = 1, int arms = 15, Func<int, int>? armsOf = null, Func<int, float>? xOf = null)
    {
        var life = new WorldLife
        {
            signals = [.. Enumerable.Range(0, count).Select(i => new Vector4(xOf?.Invoke(i) ?? i * 5f, 0f, 0f, 0f))],
            signalShapes = [.. Enumerable.Range(0, count).Select(i => new Vector4(6.5f, 4.0f, armsOf?.Invoke(i) ?? arms, 0f))],
        };
        return new TrafficSignals(queue, life, Catalog());
    }

    // Advances the clock until direction 0 of junction 0 is at the given phase.
    private static void ToPhase(TrafficSignals signals, float phase)
    {
        var now = signals.Phase(0, 0);
        var step = phase - now;
        signals.Tick(new Vector3(0f, 1000f, 0f), step < 0f ? step + TrafficSignals.Cycle : step);
    }

    private int Instances(Material material)
    {
        var n = 0;
        foreach (var d in queue.Draws)
        {
            n += d.Material == material ? d.InstanceCount : 0;
        }

        return n;
    }

    [Theory]
    // phase of direction 0, light of direction 0, light of direction 1 (half a cycle behind)
    [InlineData(0.1f, Light.Green, Light.Red)]
    [InlineData(9.9f, Light.Green, Light.Red)]
    [InlineData(10.1f, Light.Amber, Light.Red)]
    [InlineData(12.4f, Light.Amber, Light.Red)]
    [InlineData(12.7f, Light.Red, Light.Red)]
    [InlineData(13.2f, Light.Red, Light.Green)]
    [InlineData(22.9f, Light.Red, Light.Green)]
    [InlineData(23.2f, Light.Red, Light.Amber)]
    [InlineData(25.7f, Light.Red, Light.Red)]
    public void TheCycleGivesEachDirectionItsGreenAndAmberInTurn(float phase, Light along, Light across)
    {
        var signals = Signals();
        ToPhase(signals, phase);

        Assert.Equal(along, signals.State(0, Vector2.UnitX));
        Assert.Equal(along, signals.State(0, -Vector2.UnitX));
        Assert.Equal(across, signals.State(0, Vector2.UnitY));
        // Exactly 45 degrees belongs to the cross direction.
        Assert.Equal(across, signals.State(0, new Vector2(0.7071f, 0.7071f)));
    }

    [Fact]
    public void EachJunctionStartsAtItsOwnPointOfTheCycle()
    {
        var signals = Signals(2);

        Assert.Equal(ActorBatch.Seed(0) * TrafficSignals.Cycle, signals.Phase(0, 0), 3);
        Assert.Equal((ActorBatch.Seed(1) * TrafficSignals.Cycle) + 13f - TrafficSignals.Cycle, signals.Phase(1, 1), 3);
    }

    [Theory]
    // phase of direction 0, walkers on the side roads' two crosswalks
    [InlineData(1f, 2)]
    [InlineData(5f, 4)]
    [InlineData(8f, 2)]
    [InlineData(10.5f, 0)]
    [InlineData(18f, 0)]
    public void WalkersCrossTheSideRoadsOnlyWhileTheMainDirectionIsGreen(float phase, int walkers)
    {
        var signals = Signals();
        ToPhase(signals, phase);
        queue.Clear();
        signals.Tick(Vector3.Zero, 0f);

        Assert.Equal(walkers, Instances(walker));
        Assert.Equal(4, Instances(plain));
    }

    [Fact]
    public void WalkersCrossFromKerbToKerbOfTheSideRoadBesideTheJunction()
    {
        var signals = Signals(arms: 2);
        var seen = new List<Vector3>();
        for (var phase = 0.05f; phase < TrafficSignals.GreenTime; phase += 0.1f)
        {
            ToPhase(signals, phase);
            queue.Clear();
            signals.Tick(Vector3.Zero, 0f);
            foreach (var d in queue.Draws)
            {
                if (d.Material == walker)
                {
                    foreach (var m in queue.MatricesOf(d))
                    {
                        seen.Add(m.Translation);
                    }
                }
            }
        }

        // Arm 1 runs along +z from the avenue's edge; its crosswalk lies 2.5 m beyond it, spanning the street inside its kerbs.
        Assert.All(seen, p => Assert.InRange(p.Z, 6.5f + 2.5f - 0.5f, 6.5f + 2.5f + 0.5f));
        Assert.InRange(seen.Min(p => p.X), -(4f - 1.2f) - 0.1f, -(4f - 1.2f) + 0.3f);
        Assert.InRange(seen.Max(p => p.X), (4f - 1.2f) - 0.3f, (4f - 1.2f) + 0.1f);
    }

    [Fact]
    public void AtMost48JunctionsNearTheCameraAreDrawnAndAnArmlessOneCounts()
    {
        var signals = Signals(50, arms: 1);
        signals.Tick(Vector3.Zero, 0f);

        Assert.Equal(TrafficSignals.MaxDrawn, Instances(plain));

        // The first 48 have no arms: they use up the frame's junctions, and the last two, with arms, wait.
        var bare = Signals(50, armsOf: i => i < TrafficSignals.MaxDrawn ? 0 : 15);
        queue.Clear();
        bare.Tick(Vector3.Zero, 0f);
        Assert.Equal(0, queue.InstanceCount);

        // Beyond the draw radius a junction is skipped, not counted: ten far ones leave all 48 near ones drawn.
        var far = Signals(58, arms: 1, xOf: i => i < 10 ? 2000f + i : i * 5f);
        queue.Clear();
        far.Tick(Vector3.Zero, 0f);
        Assert.Equal(TrafficSignals.MaxDrawn, Instances(plain));
    }

    [Fact]
    public void TrafficStopsBeyondTheRoadThatCrossesItsApproach()
    {
        var signals = Signals();

        // Along the avenue the street crosses: its half width; along the street the avenue's, so the street's cars
        // wait short of the crosswalk its walkers use.
        Assert.Equal(4.0f + TrafficSignals.CrosswalkOffset + TrafficSignals.StopMargin, signals.StopBack(0, Vector2.UnitX), 4);
        Assert.Equal(6.5f + TrafficSignals.CrosswalkOffset + TrafficSignals.StopMargin, signals.StopBack(0, -Vector2.UnitY), 4);
        Assert.True(signals.StopBack(0, 1) - TrafficSignals.StopMargin > 6.5f + TrafficSignals.CrosswalkOffset - 0.01f);
    }

    [Fact]
    public void NoJunctionsAndAnEmptyCatalogRunWithoutDrawing()
    {
        var signals = new TrafficSignals(queue, WorldLife.Empty(), new LifeCatalog());
        signals.Tick(Vector3.Zero, 1f);

        Assert.Equal(0, signals.Count);
        Assert.Equal(0, queue.InstanceCount);
    }
}
