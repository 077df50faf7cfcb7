/*
 * Drives LoadingMachinery against a real train, mission runner and physics ground, then checks
 * where machines are planned, how they move and what they draw. Stand spawns the train with a
 * one-step mission, and Frames alternates machinery and mission ticks so that a dwell starts and
 * the plan follows. The tests then read machine state directly, or identify draws in the shared
 * render queue by mesh. The queue keeps growing until it is cleared, so a test that looks at a
 * single frame has to clear it first.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Tests.Trains;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Life;

/// <summary>
/// A freight train standing on a straight line (+z) at a yard whose platform lies on the line's right (+x), on
/// flat ground, with wagons that call for excavators, grapples or cranes.
/// </summary>
public sealed class LoadingMachineryTests : IDisposable
{
    private const float Frame = 1f / 30f;

    private readonly SpawnRig rig;
    private readonly StationDefinition yard = new() { name = "yard", displayName = "Yard" };
    private readonly LifeCatalog catalog = LifeFixture.Catalog();
    /// <summary>
    /// The Z sizes matter to the tests: a wagon's piece length is divided by the mesh's, so a 2.5 m
    /// piece made from this 3 m heap is scaled by 2.5 / 3.
    /// </summary>
    private readonly Mesh heap = MeshBuilder.Box(new Vector3(3f, 1.2f, 3f));
    private readonly Mesh crate = MeshBuilder.Box(new Vector3(1.2f, 1f, 1.6f));
    private readonly StationPlacement placement;
    private readonly StationIndex index;

    public LoadingMachineryTests()
    {
        rig = new SpawnRig(TrainRig.Slope(0f));
        placement = new StationPlacement { station = yard, line = 0, distance = 450f, platformLength = 240f, side = 1 };
        index = new StationIndex([placement]);
        var ground = rig.engine.Scene.Create("ground");
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0. It spans z from
        // -100 to 1100, so there is ground beneath the whole platform area.
        ground.Position = new Vector3(0f, -0.5f, 500f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 1200f) });
    }

    public void Dispose() => rig.Dispose();

    private RenderQueue Queue => rig.engine.RenderQueue;

    /// <summary>
    /// Leaving out network or stations uses the rig's own. A piece name other than heap or crate
    /// resolves to null, which is how a test asks for a wagon with no load mesh.
    /// </summary>
    private LoadingMachinery Machinery(RailNetwork? network = null, StationIndex? stations = null) =>
        new(Queue, rig.engine.Physics, network ?? rig.network, stations ?? index, catalog, null, name => name switch { "heap" => heap, "crate" => crate, _ => null });

    private static RollingStockDefinition Wagon(LoadingMachine loader, string? piece = "heap", float pieceLength = 2.5f, float length = 20f) => new()
    {
        name = "wagon " + loader, displayName = "Wagon", kind = RollingStockKind.Wagon, model = SpawnRig.CoachModel,
        length = length, bogieOffset = (length / 2f) - 3f, emptyMassTonnes = 25f, loader = loader, loadPiece = piece, loadPieceLength = pieceLength,
    };

    /// <summary>
    /// The locomotive is car 0, so the first wagon passed in is car 1. The runner uses the
    /// fixture's station index even when a test gives the machinery a different one, so the dwell
    /// can begin regardless.
    /// </summary>
    private (Train Train, MissionRunner Runner, MissionTrain Driven) Stand(StepAction action, float dwell, params RollingStockDefinition[] wagons)
    {
        var train = rig.Spawn([SpawnRig.Loco(), .. wagons]);
        var mission = MissionDefinition.Create("Freight", MissionKind.Cargo);
        mission.steps = [new MissionStep { station = yard, action = action, dwellSeconds = dwell }];
        var runner = new MissionRunner(mission, index, new RailRouter(rig.network));
        return (train, runner, new MissionTrain(train));
    }

    // One frame as the game runs it: the life tick first, then the drive's mission tick.
    private static void Frames(LoadingMachinery machinery, Train train, MissionRunner runner, MissionTrain driven, int frames, Action? each = null)
    {
        // On the first pass the machinery ticks before the runner has ticked at all, so callers
        // run at least two frames before reading the plan. The queue is not cleared here and draws
        // pile up from frame to frame.
        for (var i = 0; i < frames; i++)
        {
            machinery.Tick(train, runner, Frame);
            runner.Tick(driven, Frame);
            each?.Invoke();
        }
    }

    /// <summary>
    /// Clearing first leaves only this tick's draws in the queue. The runner is not ticked, so the
    /// mission's progress stays where it was.
    /// </summary>
    private void Frame1(LoadingMachinery machinery, Train train, MissionRunner runner)
    {
        Queue.Clear();
        machinery.Tick(train, runner, Frame);
    }

    /// <summary>
    /// The flag picks the wagon side (true) or the pile side (false). For an excavator the two add
    /// up to 8.25 + 6.67 = 14.92 m between the wagon's centre and its pile.
    /// </summary>
    public static TheoryData<LoadingMachine, bool, float> Reaches => new()
    {
        { LoadingMachine.Excavator, true, 8.25f },
        { LoadingMachine.Excavator, false, 6.67f },
        { LoadingMachine.Grapple, true, 6.62f },
        { LoadingMachine.Grapple, false, 6.65f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void ArmsReachTheWagonAndThePileFromTheirPivots(LoadingMachine kind, bool wagon, float reach)
    {
        Assert.Equal(reach, LoadingMachinery.ArmReach(kind, wagon), 2);
    }

    [Fact]
    public void TheCraneReachesSevenAndAHalfMetresWithItsTipAboveNineMetres()
    {
        Assert.Equal(7.69f, LoadingMachinery.CraneReach(), 2);
        var tip = LoadingMachinery.CraneTip(new MachineFrame(-LoadingMachinery.CraneHousePivot, Quaternion.Identity), 0f, out _, out _, out _);
        Assert.Equal(9.43f, tip.Y, 2);
    }

    /// <summary>
    /// Unloading keeps the same phases for gripping and releasing but swaps the ends. At 0.6 the
    /// grip is half open at the bottom of the dip in both directions, over the wagon when loading
    /// and over the pile when unloading. A grip of exactly 0.5 does not count as carrying.
    /// </summary>
    public static TheoryData<float, bool, float, float, float, bool, bool> Stages => new()
    {
        // phase, unloading: toward the wagon, dip, grip, carried, dip at the wagon
        { 0f, false, 0f, 0f, 0f, false, false },
        { 0.1f, false, 0f, 1f, 0.5f, false, false },
        { 0.19f, false, 0f, 0.156f, 1f, true, false },
        { 0.35f, false, 0.5f, 0f, 1f, true, false },
        { 0.6f, false, 1f, 1f, 0.5f, false, true },
        { 0.85f, false, 0.5f, 0f, 0f, false, false },
        { 0f, true, 1f, 0f, 0f, false, true },
        { 0.35f, true, 0.5f, 0f, 1f, true, false },
        { 0.6f, true, 0f, 1f, 0.5f, false, false },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheCyclePicksAtOneEndAndSetsDownAtTheOther(float phase, bool unloading, float toward, float dip, float grip, bool carried, bool atWagon)
    {
        var stage = LoadingMachinery.StageOf(phase, unloading);

        Assert.Equal(toward, stage.TowardWagon, 3);
        Assert.Equal(dip, stage.Dip, 2);
        Assert.Equal(grip, stage.Grip, 3);
        Assert.Equal(carried, stage.Carried);
        Assert.Equal(atWagon, stage.AtWagon);
    }

    [Fact]
    public void AnExcavatorLoadsTheStandingHopperAndItsFillRisesWithEachBucketDumped()
    {
        var machinery = Machinery();
        var (train, runner, driven) = Stand(StepAction.Load, 40f, Wagon(LoadingMachine.Excavator));
        Frames(machinery, train, runner, driven, 2);

        Assert.Equal(1, machinery.Count);
        var machine = machinery.MachineAt(0);
        var wagon = train.Cars[1].View.Position;

        // The platform is on the right, so the machine stands on the left, its house pivot 8.25 m out, the heap beyond.
        Assert.Equal(90f, machine.wagonSlew);
        Assert.Equal(-1f, machine.outward.X, 4);
        Assert.Equal(wagon.X - 8.25f, machine.position.X, 1);
        Assert.Equal(wagon.X - 8.25f - 6.67f, machine.source.X, 1);
        Assert.Equal(0f, machine.source.Y, 3);
        Assert.Equal(2.5f / 3f, machine.pieceScale, 3);

        // Starting from phase 0 makes the run below cover three whole cycles: 9 * 30 * 3 = 810
        // frames, or 27 of the 40 seconds of dwell.
        machine.phase = 0f;
        var shown = new List<float>();
        var bucketOverWagon = false;
        var bucketOverPile = false;
        var carriedAtSwing = false;
        for (var f = 0; f < 9 * 30 * 3; f++)
        {
            Queue.Clear();
            machinery.Tick(train, runner, Frame);
            runner.Tick(driven, Frame);
            var bucket = Assert.Single(LifeFixture.Drawn(Queue, catalog.excavatorBucket));
            var across = MathF.Abs(LifeFixture.Position(bucket).X - wagon.X);
            var phase = machine.phase;
            // The bucket's distance from the wagon's centre line tells the ends apart. The pile's
            // centre is 14.92 m away, so more than 13 m can only be the pile end.
            bucketOverWagon |= phase is > 0.55f and < 0.65f && across < 1.5f;
            bucketOverPile |= phase is > 0.05f and < 0.15f && across > 13f;
            var pieces = LifeFixture.Drawn(Queue, heap);
            // The pile and the bucket's load are drawn with the same heap mesh, so only their
            // scales distinguish them: BucketLoadScale on X for the load, HeapStretch on Z for the
            // pile.
            carriedAtSwing |= phase is > 0.3f and < 0.4f && pieces.Exists(m => MathF.Abs(LifeFixture.Scale(m).X - LoadingMachinery.BucketLoadScale) < 0.001f);
            Assert.Contains(pieces, m => MathF.Abs(LifeFixture.Scale(m).Z - LoadingMachinery.HeapStretch) < 0.001f);
            shown.Add(machinery.FillOf(1, runner.CargoFill));
        }

        Assert.True(bucketOverWagon && bucketOverPile && carriedAtSwing);

        // The shown fill never falls, holds between dumps and climbs only while the bucket empties over the wagon.
        var rises = 0;
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i] >= shown[i - 1]);
            // Counts where a climb starts, not each rising frame: this step must rise while the
            // step before it did not. For 0.2, 0.2, 0.21, 0.22 the count is one. Math.Max keeps
            // the look-back inside the list at i = 1.
            rises += shown[i] > shown[i - 1] + 0.0001f && shown[i - 1] <= shown[Math.Max(i - 2, 0)] + 0.0001f ? 1 : 0;
        }

        Assert.Equal(3, rises);
        // The third dump comes near phase 0.6 of the third cycle, at about 18 + 5.4 = 23.4
        // seconds. That is roughly 0.585 of the dwell, and the shown fill then holds while the
        // mission's own fill runs on.
        Assert.InRange(shown[^1], 0.55f, 0.65f);
        Assert.True(runner.CargoFill > shown[^1]);
        // Car 0 is the locomotive and has no machine, so its fill passes through unchanged.
        Assert.Equal(runner.CargoFill, machinery.FillOf(0, runner.CargoFill));

        // Once the dwell is done the machines go and every car shows the mission's full load.
        Frames(machinery, train, runner, driven, 30 * 20);
        Frame1(machinery, train, runner);
        Assert.Equal(0, machinery.Count);
        Assert.False(machinery.Shows);
        Assert.Empty(Queue.Draws.ToArray());
        Assert.Equal(1f, runner.CargoFill);
    }

    [Fact]
    public void MachinesStopAndVanishWhenTheTrainLeavesEarly()
    {
        var machinery = Machinery();
        var (train, runner, driven) = Stand(StepAction.Unload, 60f, Wagon(LoadingMachine.Grapple, "crate"));
        Frames(machinery, train, runner, driven, 60);
        Assert.Equal(1, machinery.Count);
        Assert.True(machinery.Shows);

        train.Speed = 2f;
        // This frame lets both the machinery and the runner see the moving train; the tick after
        // it starts from a cleared queue, so leftover draws cannot hide a machine that is still
        // shown.
        Frames(machinery, train, runner, driven, 1);
        Frame1(machinery, train, runner);
        Assert.False(machinery.Active);
        Assert.False(machinery.Shows);
        Assert.Empty(Queue.Draws.ToArray());

        // Standing again starts a new dwell, planned afresh.
        train.Speed = 0f;
        Frames(machinery, train, runner, driven, 2);
        Assert.Equal(1, machinery.Count);
    }

    [Fact]
    public void AnUnloadBeginsOverTheWagonWithTheBucketOpenForDigging()
    {
        var machinery = Machinery();
        var (train, runner, driven) = Stand(StepAction.Unload, 40f, Wagon(LoadingMachine.Excavator));
        Frames(machinery, train, runner, driven, 2);
        Assert.True(machinery.Unloading);
        // When unloading, phase 0 is the wagon end, so the very next tick should place the bucket
        // over car 1.
        machinery.MachineAt(0).phase = 0f;
        Frame1(machinery, train, runner);

        var bucket = Assert.Single(LifeFixture.Drawn(Queue, catalog.excavatorBucket));
        var stick = Assert.Single(LifeFixture.Drawn(Queue, catalog.excavatorStick));
        Assert.True(MathF.Abs(LifeFixture.Position(bucket).X - train.Cars[1].View.Position.X) < 1.5f);
        // The angle is signed about the stick's own X axis, so a bucket curled the wrong way by
        // the same amount fails. It is compared to the nearest degree.
        var open = LeftHanded.SignedAngle(LifeFixture.Axis(stick, Vector3.UnitZ), LifeFixture.Axis(bucket, Vector3.UnitZ), LifeFixture.Axis(stick, Vector3.UnitX));
        Assert.Equal(LoadingMachinery.BucketDig, open, 0);
    }

    [Fact]
    public void AtMostFourMachinesServeATrainAndEachKeepsEighteenMetresFromTheNext()
    {
        var machinery = Machinery();
        var (train, runner, driven) = Stand(StepAction.Load, 30f, [.. Enumerable.Repeat(Wagon(LoadingMachine.Excavator), 5)]);
        Frames(machinery, train, runner, driven, 2);
        // All five wagons qualify and 20 m cars satisfy the spacing, so only the limit of four
        // leaves car 5 without a machine.
        Assert.Equal(4, machinery.Count);
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(0, 4).Select(i => machinery.MachineAt(i).car));

        var close = Machinery();
        var (short_, runner2, driven2) = Stand(StepAction.Load, 30f, [.. Enumerable.Repeat(Wagon(LoadingMachine.Excavator, length: 12f), 5)]);
        Frames(close, short_, runner2, driven2, 2);
        // Neighbouring 12 m wagons are closer than 18 m, but every second one is about 24 m on, so
        // cars 1, 3 and 5 are served.
        Assert.Equal([1, 3, 5], Enumerable.Range(0, close.Count).Select(i => close.MachineAt(i).car));
    }

    [Fact]
    public void APlatformOnTheLeftPutsTheMachineOnTheRight()
    {
        // The index was built from this same object, and the side is changed before the first tick
        // plans anything.
        placement.side = -1;
        var machinery = Machinery();
        var (train, runner, driven) = Stand(StepAction.Load, 30f, Wagon(LoadingMachine.Excavator));
        Frames(machinery, train, runner, driven, 2);

        Assert.Equal(-90f, machinery.MachineAt(0).wagonSlew);
        Assert.Equal(1f, machinery.MachineAt(0).outward.X, 4);
    }

    public static TheoryData<string, StepAction> NoRoom => new()
    {
        { "no loader", StepAction.Load },
        { "no piece mesh", StepAction.Load },
        { "stop", StepAction.StopAt },
        { "board", StepAction.Board },
        { "no ground", StepAction.Load },
        { "track beside", StepAction.Load },
        { "no placement", StepAction.Load },
    };

    /// <summary>
    /// The text selects the set-up below. "stop" and "board" have no branch of their own: they keep
    /// a usable excavator wagon and differ only in the mission action.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoRoom))]
    public void NoMachineWorksWhereThereIsNoWorkOrNoRoom(string why, StepAction action)
    {
        var network = rig.network;
        if (why == "track beside")
        {
            // A second line 5 m to the left, where the machine would stand.
            var beside = new RailEdge { points = [.. rig.network.GetEdge(0).points.Select(p => p + new Vector3(-8.25f, 0f, 0f))], length = 1000f, spacing = 1f, startNode = 2, endNode = 3 };
            // The shift of 8.25 m equals the excavator's reach to a wagon, so the second track
            // runs through the spot its house pivot would take. It has its own end nodes, 2 and 3,
            // and is not joined to the train's line.
            network = new RailNetwork([rig.network.GetEdge(0), beside], [rig.network.GetNode(0), rig.network.GetNode(1), new RailNode(), new RailNode()]);
        }

        if (why == "no ground")
        {
            rig.engine.Scene.Find("ground")!.Destroy();
        }

        var wagon = why switch
        {
            "no loader" => Wagon(LoadingMachine.None),
            "no piece mesh" => Wagon(LoadingMachine.Crane, "missing"),
            _ => Wagon(LoadingMachine.Excavator),
        };
        var machinery = Machinery(network, why == "no placement" ? new StationIndex([]) : null);
        var (train, runner, driven) = Stand(action, 30f, wagon);
        Frames(machinery, train, runner, driven, 3);

        // A running dwell proves the train did stop for its step, so the missing machines come
        // from the case under test and not from a mission that never began.
        Assert.True(runner.Dwell > 0f);
        Frame1(machinery, train, runner);
        Assert.Equal(0, machinery.Count);
        Assert.Empty(Queue.Draws.ToArray());
    }

    [Fact]
    public void ACraneHangsItsHookBelowTheTipAndNeverShrinksItsSpreaderBelowTwoMetres()
    {
        var machinery = Machinery();
        var (train, runner, driven) = Stand(StepAction.Unload, 40f, Wagon(LoadingMachine.Crane, "crate", pieceLength: 0f));
        Frames(machinery, train, runner, driven, 2);
        var machine = machinery.MachineAt(0);
        Assert.Equal(LoadingMachine.Crane, machine.kind);
        // A piece length of 0 leaves the crate at its natural size.
        Assert.Equal(1f, machine.pieceScale);

        var lowest = float.MaxValue;
        for (var f = 0; f < 9 * 30; f++)
        {
            Queue.Clear();
            machinery.Tick(train, runner, Frame);
            runner.Tick(driven, Frame);
            // Rebuilds the slew from the phase: with wagonSlew at 90, a TowardWagon of 0 gives -90
            // over the pile, 0.5 gives 0 and 1 gives 90 over the wagon. It must run after the tick
            // so that it matches the pose just drawn.
            var tip = LoadingMachinery.CraneTip(
                new MachineFrame(machine.position, machine.rotation), -machine.wagonSlew + (MathUtil.Clamp01(LoadingMachinery.StageOf(machine.phase, true).TowardWagon) * 2f * machine.wagonSlew), out _, out _, out _);
            var hook = Assert.Single(LifeFixture.Drawn(Queue, catalog.craneHook));
            Assert.True(LifeFixture.Position(hook).Y <= tip.Y - 1f + 0.001f);
            var spreader = Assert.Single(LifeFixture.Drawn(Queue, catalog.craneSpreader));
            // The crate is only 1.6 m long, so the 2 m minimum decides the spreader's length.
            Assert.Equal(2f / LoadingMachinery.CraneSpreaderLength, LifeFixture.Scale(spreader).Z, 3);
            var cable = Assert.Single(LifeFixture.Drawn(Queue, catalog.plainBox));
            // The fixture's plainBox is a unit cube, so its Y scale is the cable's length in
            // metres and has to close the gap between tip and hook.
            Assert.Equal(tip.Y - LifeFixture.Position(hook).Y, LifeFixture.Scale(cable).Y, 2);
            lowest = MathF.Min(lowest, LifeFixture.Position(hook).Y);
        }

        // At its lowest the hook stands a crate's height and the spreader's drop above the deck or the ground.
        Assert.Equal(1f + LoadingMachinery.SpreaderDrop, lowest, 1);
    }

    [Fact]
    public void OutsideADriveAndWithAnEmptyCatalogNothingIsDrawnOrFails()
    {
        var machinery = Machinery();
        machinery.Tick(null, null, Frame);
        Assert.False(machinery.Active);

        // The catalog has no meshes, yet the resolver returns a heap for any name, so all three
        // wagons still get a machine. Even the loads must then stay undrawn.
        var bare = new LoadingMachinery(Queue, rig.engine.Physics, rig.network, index, new LifeCatalog(), null, _ => heap);
        var (train, runner, driven) = Stand(StepAction.Load, 30f, Wagon(LoadingMachine.Crane), Wagon(LoadingMachine.Grapple), Wagon(LoadingMachine.Excavator));
        // Cleared once before the 30 frames, so the final check covers the draws of all of them.
        Queue.Clear();
        Frames(bare, train, runner, driven, 30);
        Assert.Equal(3, bare.Count);
        Assert.Empty(Queue.Draws.ToArray());
    }
}
