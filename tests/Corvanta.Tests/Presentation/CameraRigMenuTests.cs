/*
 * Checks the camera used behind the menu: how it is raised and dropped, aimed at a target, spun on
 * its own and moved by hand. SetMenu sets its priority and home framing, SetMenuTarget gives it a
 * new centre, radius and heading, and MenuLook, MenuTilt and MenuZoom move it by hand. Axis and
 * radius values change at once, but the main camera needs a step, after Cut where a blend would
 * otherwise still be running. The menuSpin flag ties these together: zooming or tilting clears it
 * and a new target sets it.
 */
using System.Numerics;
using Corvanta.Engine.Cameras;
using Corvanta.Presentation;

namespace Corvanta.Tests.Presentation;

public sealed class CameraRigMenuTests
{
    [Fact]
    public void SetMenuRaisesTheMenuCameraOverEverythingAndFramesTheHome()
    {
        using var f = new CameraRigFixture();
        // The cab view and a scripted shot are both active, and framing and follow point are moved
        // away, so SetMenu has to outrank the cameras and reset the rest.
        f.Rig.SetView(CameraView.Cab);
        f.Rig.SetScripted(true, Vector3.One, Vector3.Zero, 0f);
        f.Rig.SetMenuFraming(new Vector2(0.2f, 0f));
        f.Rig.menuCamera.Follow!.Position = new Vector3(500, 0, 500);
        f.Rig.SetMenu(true);
        Assert.Equal(CameraRig.MenuPriority, f.Rig.menuCamera.Priority);
        Assert.Equal(Vector2.Zero, ((RotationComposer)f.Rig.menuCamera.Aim!).ScreenPosition);
        Assert.Equal(CameraRigSetup.DefaultMenuHome, f.Rig.menuCamera.Follow!.Position);
        Assert.Equal(CameraRigSetup.MenuHomeRadius, f.Rig.menuOrbit.Radius);
        Assert.Equal(CameraRig.MenuElevation, f.Rig.menuOrbit.VerticalAxis.Value);
        // Without the cut the brain would still be blending after one step, and the distance below
        // would not equal the radius.
        f.Rig.Cut();
        f.Steps(1);
        Assert.Same(f.Rig.menuCamera, f.Brain.ActiveCamera);
        Assert.Equal(CameraRigSetup.MenuHomeRadius, Vector3.Distance(f.Main.Position, CameraRigSetup.DefaultMenuHome), 1e-3f);

        f.Rig.SetMenu(false);
        Assert.Equal(0, f.Rig.menuCamera.Priority);
    }

    /// <summary>
    /// Only the horizontal part of the direction counts. In the last row it is about 0.07 long, too
    /// short to give a heading, so the old 33 degrees stay while the radius still changes.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.05f, 1f, 0.05f)]
    public void AVerticalOrZeroAlongKeepsTheHeading(float x, float y, float z)
    {
        using var f = new CameraRigFixture();
        f.Rig.menuOrbit.HorizontalAxis.Value = 33f;
        f.Rig.SetMenuTarget(new Vector3(10, 2, 10), 20f, new Vector3(x, y, z));
        Assert.Equal(33f, f.Rig.menuOrbit.HorizontalAxis.Value);
        Assert.Equal(20f, f.Rig.menuOrbit.Radius);
        Assert.True(f.Rig.menuSpin);
    }

    /// <summary>
    /// The camera looks at right angles to the given direction: along x gives heading 0 and along z
    /// gives -90. The 2 in y is dropped.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, -90f)]
    [InlineData(-3f, 2f, 0f, 180f)]
    public void AHorizontalAlongTurnsTheMenuCameraToLookAcrossIt(float x, float y, float z, float heading)
    {
        using var f = new CameraRigFixture();
        f.Rig.SetMenu(true);
        var along = new Vector3(x, y, z);
        f.Rig.SetMenuTarget(new Vector3(10, 2, 10), 20f, along);
        // Signs are left out because 180 and -180 are the same heading. The dot product below
        // checks the view itself.
        Assert.Equal(MathF.Abs(heading), MathF.Abs(f.Rig.menuOrbit.HorizontalAxis.Value), 1e-3f);
        f.Rig.Cut();
        f.Steps(1);
        var flat = Vector3.Normalize(new Vector3(x, 0, z));
        Assert.Equal(0f, Vector3.Dot(f.Main.Forward, flat), 1e-3f);
    }

    [Fact]
    public void TheMenuSpinsOnUnscaledTimeUntilTheHandTakesOver()
    {
        using var f = new CameraRigFixture();
        f.Rig.SetMenu(true);
        f.Engine.Time.TimeScale = 0f;
        var start = f.Rig.menuOrbit.HorizontalAxis.Value;
        f.Steps(60);
        // Sixty frames turn it 1.2 degrees, 0.02 a frame, although scaled time stands still.
        Assert.Equal(start + 1.2f, f.Rig.menuOrbit.HorizontalAxis.Value, 0.02f);

        // Even a tilt of 0 counts as the hand taking over and stops the spin.
        f.Rig.MenuTilt(0f);
        Assert.False(f.Rig.menuSpin);
        var held = f.Rig.menuOrbit.HorizontalAxis.Value;
        f.Steps(30);
        Assert.Equal(held, f.Rig.menuOrbit.HorizontalAxis.Value);

        // A new target starts the spin again, even with a zero direction.
        f.Rig.SetMenuTarget(Vector3.Zero, 30f, Vector3.Zero);
        Assert.True(f.Rig.menuSpin);
    }

    [Fact]
    public void TheMenuDoesNotSpinWhileDropped()
    {
        using var f = new CameraRigFixture();
        var start = f.Rig.menuOrbit.HorizontalAxis.Value;
        f.Steps(30);
        Assert.Equal(start, f.Rig.menuOrbit.HorizontalAxis.Value);
    }

    /// <summary>
    /// A positive delta moves closer. Twenty steps are enough to reach either limit, and the zoom
    /// also ends the spin.
    /// </summary>
    [Theory]
    [InlineData(1f, CameraRig.MenuRadiusMin)]
    [InlineData(-1f, CameraRig.MenuRadiusMax)]
    public void MenuZoomStopsAtItsLimitsAndStopsTheSpin(float delta, float limit)
    {
        using var f = new CameraRigFixture();
        f.Rig.SetMenu(true);
        for (var i = 0; i < 20; i++)
        {
            f.Rig.MenuZoom(delta);
        }

        Assert.Equal(limit, f.Rig.menuOrbit.Radius);
        Assert.False(f.Rig.menuSpin);
    }

    [Theory]
    [InlineData(false, 20f, 4f)]
    [InlineData(true, 20f, -4f)]
    public void MenuLookAndTiltFollowTheInvertSetting(bool invert, float drag, float change)
    {
        using var f = new CameraRigFixture();
        f.Rig.SetMenu(true);
        f.Rig.InvertY = invert;
        var vertical = f.Rig.menuOrbit.VerticalAxis.Value;
        var heading = f.Rig.menuOrbit.HorizontalAxis.Value;
        f.Rig.MenuLook(new Vector2(drag, drag));
        // 20 units * 0.2 degrees = 4. The invert setting changes only the vertical axis, so the
        // heading turns the same way in both rows.
        Assert.Equal(heading + 4f, f.Rig.menuOrbit.HorizontalAxis.Value, 1e-3f);
        Assert.Equal(vertical + change, f.Rig.menuOrbit.VerticalAxis.Value, 1e-3f);
        f.Rig.MenuTilt(drag);
        // MenuTilt adds the same 4 degrees on top of the look before it, so the total is 8, or -8
        // when inverted.
        Assert.Equal(vertical + (2f * change), f.Rig.menuOrbit.VerticalAxis.Value, 1e-3f);
        f.Rig.MenuTilt(100000f);
        // An oversized drag ends at a limit, and inverting decides which one.
        Assert.Equal(invert ? CameraRigSetup.MenuElevationMin : CameraRigSetup.MenuElevationMax, f.Rig.menuOrbit.VerticalAxis.Value);
    }
}
