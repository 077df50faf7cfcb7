/*
 * Tests how CabInstruments turns plain numbers into needle, lever and wiper rotations and into
 * shader values on the cab's renderers. Cab builds a small cab with known sizes and rest
 * rotations; a test then calls Show or ShowWeather and reads back the transforms or property
 * blocks. AngleFromRest turns a rotation back into signed degrees, so the rest rotation has to be
 * taken before the call that moves the part.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Cab;

namespace Corvanta.Tests.Trains;

public sealed class CabInstrumentsTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so every case has its own
    /// engine and scene, released by Dispose.
    /// </summary>
    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    // A cab: a room, a desk renderer, two panes, one wiper, a needle turned off its default and two levers.
    private CabInstruments Cab(bool onlyInCab = false, int wipers = 1)
    {
        var root = engine.Scene.Create("cab");
        MeshRenderer Renderer(string name, Mesh mesh, SceneObject parent)
        {
            var node = engine.Scene.Create(name, parent);
            var r = node.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material("interior");
            return r;
        }

        Renderer("Room", MeshBuilder.Box(new Vector3(2f, 2f, 2f)), root);
        Renderer("Desk", MeshBuilder.Box(new Vector3(1f, 0.1f, 0.4f)), root);
        // The offset is baked into the mesh, not the node, so the pane's place can only be read
        // from the mesh bounds.
        var left = Renderer("Pane Left", new MeshBuilder().At(new Vector3(-0.6f, 0.4f, 1f)).AddBox(new Vector3(0.8f, 0.6f, 0.01f)).ToMesh(), root);
        var right = Renderer("Pane Right", new MeshBuilder().At(new Vector3(0.6f, 0.4f, 1f)).AddBox(new Vector3(0.8f, 0.6f, 0.01f)).ToMesh(), root);
        var wiperNodes = new List<SceneObject>();
        for (var i = 0; i < wipers; i++)
        {
            var wiper = engine.Scene.Create("Wiper", root);
            wiper.LocalPosition = new Vector3(-0.3f + i, 0.12f, 0.99f);
            // A rest rotation other than identity shows whether the sweep is added to the rest or
            // replaces it; the needle's 25 degrees below serve the same end.
            wiper.LocalRotation = LeftHanded.AxisAngle(Vector3.UnitZ, 5f);
            wiperNodes.Add(wiper);
        }

        var needle = engine.Scene.Create("Needle", root);
        needle.LocalRotation = LeftHanded.AxisAngle(Vector3.UnitX, 25f);
        // The component is filled in before it is added, because it marks the interior renderers
        // on creation and needs windscreens and onlyInCab by then.
        return root.AddComponent(new CabInstruments
        {
            speedNeedle = needle,
            powerLever = engine.Scene.Create("Power Lever", root),
            brakeLever = engine.Scene.Create("Brake Lever", root),
            dialAxis = new Vector3(0f, 0f, -1f),
            onlyInCab = onlyInCab,
            windscreens = [left, right],
            wipers = [.. wiperNodes],
        });
    }

    /// <summary>
    /// Since now = delta * rest, delta is the turn made after the rest rotation, measured in the
    /// parent's axes. W is the cosine of half the angle: for 120 degrees W is 0.5, Acos gives 60,
    /// and doubling gives 120.
    /// </summary>
    private static float AngleFromRest(Quaternion rest, Quaternion now, Vector3 axis)
    {
        var delta = now * Quaternion.Inverse(rest);
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0f, 1f)) * MathUtil.Rad2Deg;
        // The vector part tells which way the turn goes about the axis. Multiplying by the sign of
        // W is needed because q and -q are the same rotation with opposite vector parts.
        var sign = MathF.Sign(Vector3.Dot(new Vector3(delta.X, delta.Y, delta.Z), axis)) * MathF.Sign(delta.W);
        // Below a thousandth of a degree the sign is only rounding noise, so the result is a plain
        // 0.
        return angle < 1e-3f ? 0f : angle * sign;
    }

    /// <summary>
    /// The needle angle is -120 + 240 × share, so 0.75 gives 60 degrees. The shares -0.2 and 1.7
    /// lie outside 0 to 1 and must stop at the ends of the sweep.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, -120f)]
    [InlineData(0f, -120f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 60f)]
    [InlineData(1f, 120f)]
    [InlineData(1.7f, 120f)]
    public void NeedlesSweepFromTheirRestAndClamp(float share, float degrees)
    {
        var cab = Cab();
        var rest = cab.speedNeedle!.LocalRotation;
        cab.Show(share, 0f, 0f);

        Assert.Equal(degrees, AngleFromRest(rest, cab.speedNeedle.LocalRotation, cab.dialAxis), 2);
    }

    /// <summary>
    /// The second argument of Show moves the brake lever and the third the power lever, each by -70
    /// degrees per unit. The value 1.2 gives -84 degrees, past the full stroke, which shows that
    /// levers are not clamped like needles.
    /// </summary>
    [Fact]
    public void LeversTurnAboutTheirParentsXAxisUnclamped()
    {
        var cab = Cab();
        cab.Show(0f, 0.5f, 1.2f);

        Assert.Equal(-70f * 1.2f, AngleFromRest(Quaternion.Identity, cab.powerLever!.LocalRotation, Vector3.UnitX), 2);
        Assert.Equal(-35f, AngleFromRest(Quaternion.Identity, cab.brakeLever!.LocalRotation, Vector3.UnitX), 2);
    }

    /// <summary>
    /// The large Room counts as the cab's shell and the small Desk does not, unless onlyInCab is
    /// set, which makes the Desk shell too.
    /// </summary>
    [Theory]
    [InlineData(false, "Room", 1f)]
    [InlineData(false, "Desk", 0f)]
    [InlineData(true, "Desk", 1f)]
    public void CreationMarksTheInteriorButNotThePanes(bool onlyInCab, string node, float shell)
    {
        var cab = Cab(onlyInCab);
        var block = new PropertyBlock();
        cab.SceneObject.Find(node)!.GetComponent<MeshRenderer>()!.GetPropertyBlock(block);

        Assert.Equal(0f, block.GetFloat(CabInstruments.GrimeId));
        // Checks that the zero above was really written to the block, as a value of 0 alone does
        // not show it.
        Assert.True(block.HasFloat(CabInstruments.GrimeId));
        Assert.Equal(CabInstruments.InteriorShadow, block.GetFloat(CabInstruments.ShadowStrengthId));
        Assert.Equal(1f, block.GetFloat(CabInstruments.InteriorId));
        Assert.Equal(shell, block.GetFloat(CabInstruments.CabShellId));
        Assert.False(cab.windscreens[0].HasPropertyBlock);
    }

    /// <summary>
    /// A rectangle is the lower x, the lower y, the width and the height. The left pane is centred
    /// at (-0.6, 0.4) and measures 0.8 by 0.6, so it starts at -0.6 - 0.4 = -1 and 0.4 - 0.3 = 0.1.
    /// </summary>
    [Fact]
    public void PaneRectanglesComeFromTheirMeshBounds()
    {
        var cab = Cab();

        Assert.Equal(new Vector4(-1f, 0.1f, 0.8f, 0.6f), Round(cab.PaneRects[0]));
        Assert.Equal(new Vector4(0.2f, 0.1f, 0.8f, 0.6f), Round(cab.PaneRects[1]));
    }

    /// <summary>
    /// One period goes out and back: the wiper reaches its full -110 degrees at phase 0.5, and
    /// phases 0.25 and 0.75 both stand at half of that, counted from the wiper's own rest rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -55f)]
    [InlineData(0.5f, -110f)]
    [InlineData(0.75f, -55f)]
    public void WipersSweepThereAndBack(float phase, float degrees)
    {
        var cab = Cab();
        var rest = cab.wipers[0].LocalRotation;
        cab.ShowWeather(0.5f, 0f, 0f, phase, 0f, 0f, 0f, Vector4.Zero, Vector4.One);

        Assert.Equal(degrees, AngleFromRest(rest, cab.wipers[0].LocalRotation, Vector3.UnitZ), 2);
    }

    [Fact]
    public void EachPaneGetsItsGlassValuesAndKeepsTheRest()
    {
        var cab = Cab();
        var other = ShaderProperty.Id("_Other");
        var block = new PropertyBlock();
        block.SetFloat(other, 3f);
        // A foreign value is put on the pane first; ShowWeather has to add its own values to this
        // block and not replace it, as the last check confirms.
        cab.windscreens[1].SetPropertyBlock(block);

        cab.ShowWeather(0.6f, 0.25f, 0.4f, 0.3f, 12f, 0.5f, 1f, new Vector4(0.1f, 0.2f, 0.3f, 0f), new Vector4(0.5f, 0.4f, 0.3f, 1f));

        cab.windscreens[0].GetPropertyBlock(block);
        // The pivot is the x and y of the wiper's local position, followed by the arm's two
        // constants.
        Assert.Equal(new Vector4(-0.3f, 0.12f, CabInstruments.WiperArm, CabInstruments.WiperInner), Round(block.GetVector(CabInstruments.WiperPivotId)));
        Assert.Equal(new Vector4(CabInstruments.WiperRest, CabInstruments.WiperSweep, 0.3f, CabInstruments.WiperPeriod), block.GetVector(CabInstruments.WiperSweepId));
        // The first three arguments and the fifth are packed together here; the fourth, the wiper
        // phase of 0.3, goes into the sweep vector instead.
        Assert.Equal(new Vector4(0.6f, 0.25f, 0.4f, 12f), block.GetVector(CabInstruments.WeatherId));
        Assert.Equal(new Vector4(0.5f, 1f, 0f, 0f), block.GetVector(CabInstruments.FlowId));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0f), block.GetVector(CabInstruments.DirtId));
        Assert.Equal(new Vector4(0.5f, 0.4f, 0.3f, 1f), block.GetVector(CabInstruments.DirtTintId));

        // The second pane has no wiper: its pivot is the origin.
        cab.windscreens[1].GetPropertyBlock(block);
        Assert.Equal(new Vector4(0f, 0f, CabInstruments.WiperArm, CabInstruments.WiperInner), block.GetVector(CabInstruments.WiperPivotId));
        Assert.Equal(Round(cab.PaneRects[1]), Round(block.GetVector(CabInstruments.PaneRectId)));
        Assert.Equal(3f, block.GetFloat(other));
    }

    /// <summary>
    /// Rounds each component to three decimals so that sums such as 0.4 - 0.3, which are not exact
    /// in floating point, can be compared for equality.
    /// </summary>
    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3), MathF.Round(v.W, 3));
}
