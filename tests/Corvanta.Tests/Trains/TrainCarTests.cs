/*
 * Checks how a single rail car poses its view: lean, sway, bogies, wheels, doors, load and paint.
 * Car puts a one-car consist on a network held in the shared rig, with Model supplying the node
 * tree that TrainCar searches by name. Most tests then call UpdateView with the network, the
 * distance run, the speed and the time step, and compare the view with positions sampled at the
 * car's Front and Rear cursors. UpdateView does not move those cursors, so expected positions can
 * be sampled before or after it.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Tests.Trains;

public class TrainCarTests : IDisposable
{
    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the engine scene and network
    /// in the rig do not carry over from one case to the next.
    /// </summary>
    private readonly TrainRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The position is local to the parent. Without a renderer the node is a bare pivot, as bogies
    /// and door leaves are here; with one it gets its own Material, while the mesh is shared.
    /// </summary>
    private SceneObject Part(SceneObject parent, string name, Vector3 position, bool renderer = true)
    {
        var node = rig.engine.Scene.Create(name, parent);
        node.LocalPosition = position;
        if (renderer)
        {
            var r = node.AddComponent<MeshRenderer>();
            r.Mesh = Cube;
            r.Material = new Material(Material.Lit);
        }

        return node;
    }

    // A car model in the shape of the authored templates: body, two bogies with wheels, rods and optionally doors.
    private SceneObject Model(RollingStockDefinition definition, bool doors = false, bool parts = true)
    {
        var root = rig.engine.Scene.Create(definition.displayName);
        var near = Part(root, "Near", Vector3.Zero, renderer: false);
        Part(near, "Body", new Vector3(0f, 2f, 0f));
        if (parts)
        {
            var front = Part(root, TrainCar.FrontBogie, new Vector3(0f, 0.5f, definition.bogieOffset), renderer: false);
            Part(front, "Wheelset A", new Vector3(0f, 0f, 1.2f));
            // The lower-case name is deliberate input: WheelsAndRodsFollowTheDistanceRun expects
            // two wheels, so the search for wheelsets has to ignore case.
            Part(front, "wheelset B", new Vector3(0f, 0f, -1.2f));
            Part(root, TrainCar.RearBogie, new Vector3(0f, 0.5f, -definition.bogieOffset), renderer: false);
            Part(root, TrainCar.Rods, new Vector3(1.4f, 0.6f, 0f));
        }

        if (doors)
        {
            // The group sits at the origin, so a door's local position is also its position in the
            // car, which is what DoorPoints is compared with.
            var group = Part(root, TrainCar.DoorGroup, Vector3.Zero, renderer: false);
            Part(group, "Door L", new Vector3(-1.45f, 1f, 3f), renderer: false);
            Part(group, "Door R", new Vector3(1.45f, 1f, 3f), renderer: false);
        }

        return root;
    }

    /// <summary>
    /// The distance is that of the car's centre, while Place wants the head of the train, hence the
    /// added half length. A wagon placed at 300 m has its front bogie at 304.5 m. Place gets no
    /// network argument, so rig.network must be set before the call.
    /// </summary>
    private TrainCar Car(RollingStockDefinition definition, RailNetwork network, float distance, bool doors = false, bool parts = true)
    {
        rig.network = network;
        var head = new RailCursor(0, distance + (definition.length / 2f), 1);
        return rig.Place(head, [definition], d => Model(d, doors, parts))[0];
    }

    /// <summary>
    /// Lateral acceleration is speed² ÷ radius: 15.264² ÷ 100 is 2.33 m/s² and leans the body only
    /// 0.7 degrees, the same speed on 50 m gives 4.66 and the full 9 degrees, and 14² ÷ 100 = 1.96
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(100f, 15.264f, 0.28f, 0.70f)]
    [InlineData(50f, 15.264f, 1f, 9f)]
    [InlineData(100f, 14f, 0f, 0f)]
    public void CurveLeanGrowsWithLateralAcceleration(float radius, float speed, float share, float target)
    {
        var car = Car(TrainRig.Wagon(), TrainRig.Arc(radius, 60f), 40f);

        // A single ten-second step lets the lean settle at its target, so the range below needs no
        // allowance for a lean still on its way.
        car.UpdateView(rig.network, 0f, speed, 10f);

        // The tremor adds up to share × 0.6 degrees either way.
        Assert.InRange(car.Lean, target - (share * TrainCar.TremorDegrees) - 0.1f, target + (share * TrainCar.TremorDegrees) + 0.1f);
        // The range above would still accept 0.1 degrees. Below the onset there must be neither
        // lean nor tremor, so zero is checked exactly.
        if (share == 0f)
        {
            Assert.Equal(0f, car.Lean);
        }
    }

    [Fact]
    public void AtRestTheBodySitsBetweenItsBogiesAndLetsItsLeanDecay()
    {
        var car = Car(TrainRig.Wagon(), TrainRig.Slope(0f), 300f);
        car.Lean = 4f;

        car.UpdateView(rig.network, 0f, 0f, 0.1f);

        // The lean decays exponentially at 6 per second: after 0.1 s, 4 degrees become 4 × e^-0.6,
        // about 2.195.
        Assert.Equal(4f * MathF.Exp(-0.6f), car.Lean, 4);
        rig.network.Sample(car.Front, out var front, out _);
        rig.network.Sample(car.Rear, out var rear, out _);
        var middle = (front + rear) / 2f;
        // The remaining lean tips the body about the left rail: its centre rises and shifts a little to the left.
        Assert.Equal(middle.Z, car.View.Position.Z, 3);
        Assert.InRange(car.View.Position.X - middle.X, -0.01f, 0f);
        Assert.True(car.View.Position.Y > middle.Y);

        // With no lean left the body must sit exactly halfway between the sampled bogie points,
        // without the sideways and upward shift.
        car.Lean = 0f;
        car.UpdateView(rig.network, 0f, 0f, 0.1f);
        Assert.Equal(middle, car.View.Position);
        Assert.Equal(Vector3.UnitZ, car.View.Forward);
    }

    /// <summary>
    /// At 16.125 m/s on 50 m the true lateral acceleration is 5.2 m/s². Bogies 2 m apart turn 0.04
    /// rad over 2 m and give that value, so the lean is full. Bogies 0.5 m apart turn 0.01 rad,
    /// which over the 1 m minimum chord gives half, 2.6 m/s², and a lean of 2.25 degrees.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 16.125f, 2.25f)]
    [InlineData(2f, 16.125f, 9f)]
    public void BogiesCloserThanAMetreUseAOneMetreChord(float bogieSpacing, float speed, float target)
    {
        // On a 50 m radius the tangents turn by spacing ÷ 50 rad; with a 0.5 m spacing the chord is still 1 m.
        var definition = TrainRig.Locomotive(length: bogieSpacing + 1f, bogieOffset: bogieSpacing / 2f);
        var car = Car(definition, TrainRig.Arc(50f, 60f, 0.01f), 20f, parts: false);

        car.UpdateView(rig.network, 0f, speed, 10f);

        // The tremor's share is the square root of the lean's share: a quarter of the full lean
        // carries half the tremor.
        var share = MathF.Sqrt(target / TrainCar.MaxLean);
        Assert.InRange(car.Lean, target - (share * TrainCar.TremorDegrees) - 0.15f, target + (share * TrainCar.TremorDegrees) + 0.15f);
    }

    /// <summary>
    /// The bump grows with speed, from half at 12.5 m/s to full at 25. Reversing clamps to zero and
    /// so gives neither roll nor bump. In the last row the front bogie stands at 306.25 m, away
    /// from a joint.
    /// </summary>
    [Theory]
    [InlineData(295.5f, 25f, 1f)]
    [InlineData(295.5f, 12.5f, 0.5f)]
    [InlineData(295.5f, -25f, 0f)]
    [InlineData(301.75f, 25f, 0f)]
    public void RoughJointedTrackRollsAndBumpsTheBody(float distance, float speed, float bump)
    {
        // The wagon's front bogie stands 4.5 m ahead of its centre: at 300 m it is right on a joint.
        var network = TrainRig.Slope(0f);
        network.GetEdge(0).roughness = 1f;
        network.GetEdge(0).jointed = true;
        var car = Car(TrainRig.Wagon(), network, distance, parts: false);
        rig.network.Sample(car.Front, out var front, out _);
        rig.network.Sample(car.Rear, out var rear, out _);
        var middle = (front + rear) / 2f;

        // A zero time step keeps the straight-track lean at zero, so the roll measured below comes
        // from sway and shiver alone.
        car.UpdateView(rig.network, 0f, speed, 0f);

        var a = MathUtil.Clamp01(speed / TrainCar.SwaySpeed);
        // The sway's phase depends on where the front bogie stands and not on time, so a given
        // spot rocks the car the same way on each pass. At 300 m it is 33 + 5.18 = 38.18 rad.
        var phi = (car.Front.distance * 0.11f) + (14f * 0.37f);
        var time = (float)rig.engine.Time.ElapsedTime;
        // The weights 0.7 and 0.3 add up to one, which bounds the slow sway by SwayDegrees. The
        // shiver runs on the engine clock, which must not advance between UpdateView and this
        // line.
        var roll = (a * TrainCar.SwayDegrees * ((0.7f * MathF.Sin(phi)) + (0.3f * MathF.Sin((2.3f * phi) + 1.7f))))
            + (a * TrainCar.ShiverDegrees * MathF.Sin((17f * time) + phi));
        Assert.Equal(0f, car.Lean);
        Assert.Equal(middle.Y - (bump * TrainCar.JointDrop), car.View.Position.Y, 5);
        Assert.Equal(MathF.Sin(roll * MathUtil.Deg2Rad), car.View.Right.Y, 4);
        // A joint pitches the nose down, so the forward vector's height is negative.
        Assert.Equal(-MathF.Sin(bump * TrainCar.JointPitch * MathUtil.Deg2Rad), car.View.Forward.Y, 4);
    }

    /// <summary>
    /// A flipped car faces its Rear cursor: its front bogie part then rides on the rear cursor and
    /// looks against the tangent there. With 12 m between bogies on a 60 m radius the two tangents
    /// differ by 0.2 rad, so a missed swap shows clearly.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BogiesTurnWithTheTrackAndSwapWhenFlipped(bool flipped)
    {
        var definition = TrainRig.Locomotive(length: 18f, bogieOffset: 6f);
        var car = Car(definition, TrainRig.Arc(60f, 60f), 30f);
        car.Flipped = flipped;

        car.UpdateView(rig.network, 0f, 0f, 0f);

        rig.network.Sample(car.Front, out var front, out var frontTangent);
        rig.network.Sample(car.Rear, out var rear, out var rearTangent);
        var forward = flipped ? Vector3.Normalize(rear - front) : Vector3.Normalize(front - rear);
        var frontLook = flipped ? -rearTangent : frontTangent;
        var rearLook = flipped ? -frontTangent : rearTangent;
        AssertNear(forward, car.View.Forward);
        AssertNear(frontLook, car.View.Find(TrainCar.FrontBogie)!.Forward);
        AssertNear(rearLook, car.View.Find(TrainCar.RearBogie)!.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WheelsAndRodsFollowTheDistanceRun()
    {
        var definition = TrainRig.Locomotive(length: 12f, bogieOffset: 4f);
        definition.drivingWheelRadius = 0.5f;
        var car = Car(definition, TrainRig.Slope(0f), 300f);
        var rods = car.View.Find(TrainCar.Rods)!;
        var rest = new Vector3(1.4f, 0.6f, 0f);

        car.UpdateView(rig.network, 1f, 0f, 0.1f);

        Assert.Equal(2, car.WheelCount);
        // One metre on a 0.5 m radius is 2 rad, or 114.59 degrees.
        var angle = 1f / 0.5f * 57.29578f;
        Assert.Equal(angle, car.WheelAngle, 3);
        var theta = angle * MathUtil.Deg2Rad;
        // The rods keep their sideways position and circle at 0.32 m around their rest point
        // without turning. At 2 rad they are about 0.133 m below it and 0.291 m ahead.
        Assert.Equal(rest + new Vector3(0f, 0.32f * MathF.Cos(theta), 0.32f * MathF.Sin(theta)), rods.LocalPosition);

        // Flipping reverses the sense of rotation, so one more metre takes the wheels back to
        // zero.
        car.Flipped = true;
        car.UpdateView(rig.network, 1f, 0f, 0.1f);
        Assert.Equal(0f, car.WheelAngle, 3);

        // Each step adds 20 rad, about 1146 degrees, so the angle has to be wrapped to stay within
        // one turn, keeping its negative sign.
        for (var i = 0; i < 10; i++)
        {
            car.UpdateView(rig.network, 10f, 0f, 0.1f);
        }

        Assert.InRange(car.WheelAngle, -360f, 0f);
    }

    [Fact]
    public void CarWithoutMovingPartsStillPlacesItsBody()
    {
        var car = Car(TrainRig.Locomotive(), TrainRig.Slope(0f), 300f, parts: false);

        car.UpdateView(rig.network, 5f, 3f, 0.1f);

        Assert.Equal(0, car.WheelCount);
        Assert.Equal(0f, car.WheelAngle);
        // The 5 m passed to UpdateView would only turn wheels; the body stays where the cursors
        // are.
        Assert.Equal(300f, car.View.Position.Z, 3);
    }

    [Fact]
    public void CoachWithoutDoorGroupGetsFourDefaultDoorPoints()
    {
        var car = Car(TrainRig.Wagon(40f, RollingStockKind.Coach), TrainRig.Slope(0f), 300f);

        Assert.False(car.HasDoors);
        // The comparison includes the order: left side before right, and rear before front on each
        // side.
        Assert.Equal(
            [new(-1.45f, 0f, -5.8f), new(-1.45f, 0f, 5.8f), new(1.45f, 0f, -5.8f), new(1.45f, 0f, 5.8f)],
            car.DoorPoints);
    }

    [Fact]
    public void DoorsOpenOverOnePointFourSecondsAndStopWriting()
    {
        var car = Car(TrainRig.Wagon(40f, RollingStockKind.Coach), TrainRig.Slope(0f), 300f, doors: true);
        var body = car.View.FindDeep("Body")!.GetComponent<MeshRenderer>()!;
        Assert.True(car.HasDoors);
        Assert.Equal(2, car.DoorPoints.Count);
        Assert.Equal(-1.45f, car.DoorPoints[0].X, 4);

        // The first argument drives the X component of the door vector and the second drives Y.
        // The door leaves have no renderer here, so the value is read from the body, which
        // receives it too.
        car.SetDoors(true, false);
        car.UpdateView(rig.network, 0f, 0f, 0.7f);
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 0f), body.PropertyBlock!.GetVector(TrainCar.DoorOpenId));
        car.UpdateView(rig.network, 0f, 0f, 0.7f);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), body.PropertyBlock!.GetVector(TrainCar.DoorOpenId));

        // Once the doors have reached their end position, a further update must leave the property
        // block alone; a rise in Version would reveal a needless write.
        var version = body.PropertyBlock!.Version;
        car.UpdateView(rig.network, 0f, 0f, 0.7f);
        Assert.Equal(version, body.PropertyBlock!.Version);
    }

    [Theory]
    [InlineData(RollingStockKind.Wagon, true)]
    [InlineData(RollingStockKind.Coach, false)]
    [InlineData(RollingStockKind.Locomotive, false)]
    public void LoadFillReachesOnlyWagons(RollingStockKind kind, bool filled)
    {
        var car = Car(TrainRig.Wagon(30f, kind), TrainRig.Slope(0f), 300f);
        var body = car.View.FindDeep("Body")!.GetComponent<MeshRenderer>()!;

        car.SetLoad(0.6f);

        // A car that ignores the load may have no property block at all, which counts as zero
        // fill.
        Assert.Equal(filled ? 0.6f : 0f, body.PropertyBlock?.GetFloat(TrainCar.LoadFillId) ?? 0f);
    }

    [Fact]
    public void PaintKeepsTheRenderersOtherValuesAndReachesInactiveParts()
    {
        var definition = TrainRig.Wagon(40f, RollingStockKind.Coach);
        var model = Model(definition);
        var body = model.FindDeep("Body")!.GetComponent<MeshRenderer>()!;
        var block = new PropertyBlock();
        block.SetFloat("_Stripe", 2f);
        body.SetPropertyBlock(block);
        // The body's parent is switched off before Apply, so a search limited to active nodes
        // would miss the body.
        model.Find("Near")!.SetActive(false);
        var paint = model.AddComponent<CarPaint>();
        paint.primary = new Vector4(0.1f, 0.2f, 0.3f, 1f);

        paint.Apply();

        Assert.Equal(paint.primary, body.PropertyBlock!.GetVector(CarPaint.BaseColorId));
        // The second colour was not set, so mid grey is the component's default.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), body.PropertyBlock!.GetVector(CarPaint.SecondColorId));
        // Apply must add to the existing block; replacing it would lose the stripe value.
        Assert.Equal(2f, body.PropertyBlock!.GetFloat("_Stripe"));
    }
}
