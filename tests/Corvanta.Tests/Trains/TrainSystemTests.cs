/*
 * Checks that the train system turns car definitions into trains on the track, and that it runs,
 * derails and removes them. Each test spawns through a rig holding an engine and one train system,
 * then reads back cursors, scene nodes, renderers or physics bodies. Spawning builds and merges
 * the views, ticking moves trains, gauges and tumbling cars, and an engine step runs the scene.
 * The helpers at the end find the merged mesh and the renderers, round vectors and watch a node
 * being disabled.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Cab;

namespace Corvanta.Tests.Trains;

public sealed class TrainSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each one gets its own rig, and
    /// counts such as CombinedTemplates are not shared between tests.
    /// </summary>
    private readonly SpawnRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A car 20 long with its bogies 7 from the middle: each bogie sits 3 in from its end and the
    /// two are 14 apart. The expected distances in the placement tests follow from these numbers.
    /// </summary>
    private static RollingStockDefinition Car(string name) => new()
    {
        name = name, displayName = name, kind = RollingStockKind.Locomotive, length = 20f, bogieOffset = 7f,
        emptyMassTonnes = 50f, powerKw = 1000f, tractiveEffortKn = 100f, maxSpeedKmh = 100f,
    };

    [Fact]
    public void CarsArePlacedBehindTheHeadWithCouplerGaps()
    {
        var train = rig.system.Spawn([Car("a"), Car("b"), Car("c")], new RailCursor(0, 100f, 1), null, new LocomotiveLook());

        // The head at 100 puts the first front bogie at 100 - 3 = 97. The next car's nose is at
        // 100 - 20 - 0.4 = 79.6, so its bogie is at 76.6, and the third is another 20.4 back at
        // 56.2.
        Assert.Equal([97f, 76.6f, 56.2f], train.Cars.Select(c => MathF.Round(c.Front.distance, 3)));
        // Each rear bogie is 14 behind its front one, for example 97 - 14 = 83.
        Assert.Equal([83f, 62.6f, 42.2f], train.Cars.Select(c => MathF.Round(c.Rear.distance, 3)));
        Assert.All(train.Cars, c => Assert.Equal(1, c.Front.direction));
        Assert.All(train.Cars, c => Assert.Equal(1, c.Rear.direction));
        Assert.Equal(["a", "b", "c"], train.Cars.Select(c => c.View.Name));
        Assert.All(train.Cars, c => Assert.Same(rig.system.SceneObject, c.View.Parent));
    }

    [Fact]
    public void CarsThatFindNoTrackPileUpAtTheBufferStop()
    {
        var train = rig.system.Spawn([Car("a"), Car("b"), Car("c")], new RailCursor(0, 30f, 1), null, new LocomotiveLook());

        // The first car still fits: 30 - 3 = 27 and 27 - 14 = 13. The second has its nose at 9.6
        // and its front bogie at 6.6, but its rear would fall at -7.4 and stops at the edge's
        // start, 0. The third finds no track left, so both its cursors end at 0 and no exception
        // is thrown.
        Assert.Equal(27f, train.Cars[0].Front.distance, 3);
        Assert.Equal(13f, train.Cars[0].Rear.distance, 3);
        Assert.Equal(6.6f, train.Cars[1].Front.distance, 3);
        Assert.Equal(0f, train.Cars[1].Rear.distance);
        Assert.Equal(0f, train.Cars[2].Front.distance);
        Assert.Equal(0f, train.Cars[2].Rear.distance);
    }

    [Fact]
    public void StaticPartsMergeOncePerTemplateAndMovingPartsStay()
    {
        // Two trains from the same template: the merge has to happen once and its mesh be shared,
        // which the count of 1 and the Same check below prove.
        var first = rig.Spawn(SpawnRig.Loco(cab: null));
        var second = rig.Spawn(SpawnRig.Loco(cab: null));
        rig.engine.Step();

        Assert.Equal(1, rig.system.CombinedTemplates);
        var a = Merged(first);
        var b = Merged(second);
        Assert.Same(a.Mesh, b.Mesh);
        // One submesh remains per material. The three merged boxes use two materials, and the
        // submesh order has to match the order of the renderer's material list.
        Assert.Equal(2, a.Mesh!.SubMeshes.Count);
        Assert.Equal(["stock/test-loco:body", "stock/test-loco:trim"], a.Materials.Select(m => m.Name));
        // 3 boxes of 24 vertices: body, trim band and cab shell; the inactive lamp is left out.
        Assert.Equal(72, a.Mesh.VertexCount);

        var near = first.Lead.View.Find("Model/Near")!;
        // The wheel keeps its own node because it has to turn, while the static parts are replaced
        // by the one node Combined. The shadow node is filtered out here, as another test covers
        // it.
        Assert.Equal(["Driving Wheel 1", "Combined"], near.Children.Select(c => c.Name).Where(n => n != TrainSystem.ShadowName));
        Assert.NotNull(first.Lead.View.Find("Model/Bogie Front"));
    }

    [Fact]
    public void MergedPartsKeepTheirPlaceInNearSpace()
    {
        var train = rig.Spawn(SpawnRig.Loco(cab: null));
        var bounds = Merged(train).Mesh!.Bounds;

        // The cab shell (z 3.5 to 6.5) and the body (z -8 to 8) reach from -8 to 8; the band is 3.1 wide.
        Assert.Equal(-8f, bounds.Min.Z, 3);
        Assert.Equal(8f, bounds.Max.Z, 3);
        Assert.Equal(3.1f, bounds.Size.X, 3);
        Assert.Equal(3.9f, bounds.Max.Y, 3);
    }

    [Fact]
    public void TheCoarsestLevelCastsTheOnlyShadow()
    {
        var train = rig.Spawn(SpawnRig.Loco(cab: null));
        var model = train.Lead.View.Find("Model")!;
        var group = model.GetComponent<LodGroup>()!;
        var level = Assert.Single(group.GetLevels());

        // The detailed renderers cast no shadow themselves. A separate ShadowsOnly renderer does
        // it and stays outside the level's list, so a car is not shadowed twice.
        Assert.All(level.Renderers, r => Assert.Equal(ShadowMode.Off, r.ShadowMode));
        Assert.Contains(level.Renderers, r => r.SceneObject.Name == "Driving Wheel 1");
        var shadow = model.Find("Near/" + TrainSystem.ShadowName)!.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShadowMode.ShadowsOnly, shadow.ShadowMode);
        Assert.DoesNotContain(shadow, level.Renderers);
    }

    [Fact]
    public void TheCabInteriorGetsItsLevelAndTheExteriorTheCabZone()
    {
        var train = rig.Spawn(SpawnRig.Loco(), SpawnRig.Coach());
        var cab = Assert.IsType<CabInstruments>(train.Instruments);
        var group = cab.SceneObject.GetComponent<LodGroup>()!;
        var level = Assert.Single(group.GetLevels());
        Assert.Equal(TrainSystem.CabInteriorScreenHeight, level.ScreenRelativeHeight);
        // The cab position is the offset that carries the room box into the car's space for the
        // zone checked below.
        Assert.Equal(new Vector3(0f, 2.9f, 5f), cab.SceneObject.LocalPosition);

        // Room box: x -1.2..1.4, y -1.3..0.9 (+0.1 node), z -1.3..1.3, moved by the cab position.
        var exterior = Merged(train);
        var block = new PropertyBlock();
        exterior.GetPropertyBlock(block);
        var min = block.GetVector(TrainSystem.CabZoneMinId);
        var max = block.GetVector(TrainSystem.CabZoneMaxId);
        // The zone is the room box moved by the cab position and widened by 0.08 on each side: z
        // starts at 5 - 1.3 - 0.08 = 3.62 and y at 2.9 - 1.3 - 0.08 = 1.52. In x the larger side,
        // 1.4, counts both ways and gives ±1.48. The fourth component is 0 in the minimum and 1 in
        // the maximum.
        Assert.Equal(new Vector4(-1.48f, 1.52f, 3.62f, 0f), Rounded(min));
        Assert.Equal(new Vector4(1.48f, 3.88f, 6.38f, 1f), Rounded(max));

        // The interior must not carry the zone that its own exterior gets. The block is reused and
        // held the zone a moment ago, so the check relies on GetPropertyBlock replacing the
        // earlier contents.
        foreach (var renderer in Renderers(cab.SceneObject))
        {
            renderer.GetPropertyBlock(block);
            Assert.False(block.HasVector(TrainSystem.CabZoneMaxId));
        }

        // Only the first car's exterior takes the zone.
        foreach (var renderer in Renderers(train.Cars[1].View))
        {
            renderer.GetPropertyBlock(block);
            Assert.False(block.HasVector(TrainSystem.CabZoneMaxId));
        }
    }

    [Fact]
    public void ACabWithoutRoomOrInstrumentsIsStillPlaced()
    {
        // The lamp template serves as a cab with neither room nor instruments. The node is still
        // placed, but Instruments stays null and the exterior gets no zone, since there is no room
        // box to derive it from.
        var train = rig.Spawn(SpawnRig.Loco(cab: "workshop/lamp"));

        Assert.Null(train.Instruments);
        Assert.NotNull(train.Lead.View.Find("Cab Interior"));
        var block = new PropertyBlock();
        Merged(train).GetPropertyBlock(block);
        Assert.False(block.HasVector(TrainSystem.CabZoneMaxId));
    }

    [Fact]
    public void ATemplateWithoutNearIsUsedUnmerged()
    {
        var train = rig.Spawn(SpawnRig.Loco(cab: null, model: "workshop/lamp"));

        // Merging works on the Near node. Without one nothing is counted as combined, and the lamp
        // keeps its own renderer under Model.
        Assert.Equal(0, rig.system.CombinedTemplates);
        Assert.NotNull(train.Lead.View.Find("Model/Lamp")!.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void TheLookGivesTheTuning()
    {
        var look = new LocomotiveLook();
        look.fitted.Add(new WorkshopOption { id = "p", slot = WorkshopSlot.Power, amount = 0.1f });

        // A fitted option adds its amount to a factor of 1, so 0.1 in the Power slot gives 1.1 and
        // the other three factors stay at 1.
        Assert.Equal(new TrainTuning(1.1f, 1f, 1f, 1f), rig.Spawn(look, null, SpawnRig.Loco(cab: null)).Tuning);
    }

    [Fact]
    public void EachFrameTicksTheTrainsAndFeedsTheGauges()
    {
        var train = rig.Spawn(SpawnRig.Loco());
        var cab = (CabInstruments)train.Instruments!;
        train.Throttle = 1f;
        rig.system.Tick(1f);

        Assert.True(train.Speed > 0f);
        var share = train.Speed / train.MaxSpeed;
        // The dial is centred on half scale: a share of 0 turns the needle by minus half the sweep
        // and a share of 1 by plus half, on top of its rest rotation.
        var expected = Corvanta.Engine.Mathematics.LeftHanded.AxisAngle(-Vector3.UnitZ, (share - 0.5f) * CabInstruments.DialSweep) * cab.SpeedRest;
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation. A dot product near 1 means the two match.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, cab.speedNeedle!.LocalRotation)) > 0.9999f);

        train.EmergencyBrake = true;
        rig.system.Tick(0.1f);
        // The emergency brake drives the brake needle to full scale, (1 - 0.5) times the sweep.
        var brake = Corvanta.Engine.Mathematics.LeftHanded.AxisAngle(-Vector3.UnitZ, 0.5f * CabInstruments.DialSweep);
        Assert.True(MathF.Abs(Quaternion.Dot(brake, cab.brakeNeedle!.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void ADerailmentAtRestStillThrowsEveryCar()
    {
        var train = rig.Spawn(SpawnRig.Loco(cab: null), SpawnRig.Coach(), SpawnRig.Coach());
        // The train has not moved, so none of the throw can come from its speed: the forward part
        // is 0 and the sideways and upward parts are what the derailment adds.
        train.Derail(DerailReason.CurveOverspeed);

        for (var i = 0; i < train.Cars.Count; i++)
        {
            var view = train.Cars[i].View;
            var body = view.GetComponent<TumbleBody>()!;
            Assert.Equal(2f, MathF.Abs(Vector3.Dot(body.Velocity, view.Right)), 4);
            Assert.Equal(0f, Vector3.Dot(body.Velocity, view.Forward), 4);
            // Cars further back are thrown a little higher and spin faster, so they do not move in
            // step: car 0 rises at 1.5 and car 2 at 1.9.
            Assert.Equal(1.5f + (0.2f * i), body.Velocity.Y, 4);
            // The test leaves open which side a car goes to. It takes the side from the velocity
            // and requires the spin to have the same sign.
            var side = MathF.Sign(Vector3.Dot(body.Velocity, view.Right));
            Assert.Equal(new Vector3(0.6f, 0.4f, 1.2f + (0.1f * i)) * side, body.AngularVelocity);
            // Definitions give tonnes and the body takes kilograms, hence the factor of 1000.
            Assert.Equal(train.Cars[i].Definition.emptyMassTonnes * 1000f, body.Mass);
        }
    }

    [Fact]
    public void TheTumbleBoxIsAsWideAsTheCar()
    {
        var train = rig.Spawn(SpawnRig.Loco(cab: null));
        train.Derail(DerailReason.CurveOverspeed);
        var box = train.Lead.View.GetComponent<BoxCollider>()!;

        // Width and height match the merged mesh, 3.1 with the trim band and 3.9 at the top. The
        // length is 0.95 of 18, or 17.1, which is more than the 16 the merged mesh spans, so it
        // does not come from that mesh.
        Assert.Equal(3.1f, box.Size.X, 3);
        Assert.Equal(0.95f * 18f, box.Size.Z, 3);
        Assert.Equal(3.9f, box.Size.Y, 3);
    }

    [Fact]
    public void TheTumbleEndsAfterEightSeconds()
    {
        var train = rig.Spawn(SpawnRig.Loco(cab: null), SpawnRig.Coach());
        train.Derail(DerailReason.CurveOverspeed);
        var lead = train.Lead.View;

        // The two ticks lie on either side of the eight-second limit: 7.9 leaves both cars
        // tumbling and 8.1 ends it. The body and collider are then removed, but the train stays in
        // the system's list.
        rig.system.Tick(7.9f);
        Assert.Equal(2, rig.system.TumblingCars);
        rig.system.Tick(0.2f);
        Assert.Equal(0, rig.system.TumblingCars);
        Assert.True(lead.GetComponent<TumbleBody>() is null);
        Assert.True(lead.GetComponent<BoxCollider>() is null);
        Assert.Contains(train, rig.system.Trains);
    }

    [Fact]
    public void DespawnForgetsTheTrainBeforeItsNodesGo()
    {
        var train = rig.Spawn(SpawnRig.Loco(), SpawnRig.Coach());
        var seen = new List<bool>();
        foreach (var car in train.Cars)
        {
            // The probe looks at the train list at the moment its car's node is disabled, so it
            // records the order of events inside Despawn and not just the final state.
            car.View.AddComponent(new Probe(() => seen.Add(rig.system.Trains.Contains(train))));
        }

        // Read before Despawn, because the nodes it is found through are destroyed. The last check
        // shows that the merged mesh outlives the train and serves the next one of that template.
        var mesh = Merged(train).Mesh;
        rig.system.Despawn(train);
        rig.engine.Step();

        Assert.Equal([false, false], seen);
        Assert.Empty(rig.system.Trains);
        Assert.All(train.Cars, c => Assert.True(c.View.IsDestroyed));
        Assert.Same(mesh, Merged(rig.Spawn(SpawnRig.Loco())).Mesh);
    }

    /// <summary>
    /// Works only for a model that was merged. Where Near/Combined is missing, the lookup gives
    /// null and the call throws.
    /// </summary>
    private static MeshRenderer Merged(Train train) => train.Lead.View.Find("Model/Near/Combined")!.GetComponent<MeshRenderer>()!;

    private static List<MeshRenderer> Renderers(SceneObject node)
    {
        var list = new List<MeshRenderer>();
        node.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Rounds to three decimals so that float sums can be compared exactly with written constants.
    /// </summary>
    private static Vector4 Rounded(Vector4 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3), MathF.Round(v.W, 3));

    /// <summary>
    /// Calls the given action when its node is disabled, which lets a test look at the system's
    /// state during removal.
    /// </summary>
    private sealed class Probe(Action disabled) : Component
    {
        protected override void OnDisable() => disabled();
    }
}
