/*
 * Checks how the camera rig changes view: when the change is a hard cut and when it keeps the
 * authored blend, which camera holds which priority, and when the cab shader flag is on. Each test
 * builds its own CameraRigFixture and acts through the rig. Where the outcome needs frames to
 * pass, it calls Steps before reading the brain, the main camera or the shader globals; priorities
 * and the cut count are read straight after the call.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Presentation;

namespace Corvanta.Tests.Presentation;

public sealed class CameraRigViewTests
{
    public static TheoryData<CameraView, CameraView, bool> CutMatrix()
    {
        var data = new TheoryData<CameraView, CameraView, bool>();
        foreach (var from in Enum.GetValues<CameraView>())
        {
            foreach (var to in Enum.GetValues<CameraView>())
            {
                // Covers each ordered pair of views, a view to itself included. Only a real change
                // with the cab at one end cuts: Orbit to Cab does, Orbit to Trackside keeps the
                // blend, and Cab to Cab changes nothing.
                data.Add(from, to, from != to && (from == CameraView.Cab || to == CameraView.Cab));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CutMatrix))]
    public void SetViewCutsExactlyIntoAndOutOfTheCab(CameraView from, CameraView to, bool cuts)
    {
        using var f = new CameraRigFixture();
        // The start is assigned to the property instead of going through SetView, since a cut
        // counted here could still be pending when the Cab to Cab pair expects 0 frames.
        f.Rig.View = from;
        f.Rig.SetView(to);
        Assert.Equal(cuts ? CameraRig.CutFrames : 0, f.Rig.cutFrames);
        Assert.Equal(cuts, f.Brain.DefaultBlend.IsCut);
        Assert.Equal(to, f.Rig.View);
        Assert.Equal(to == CameraView.Cab ? CameraRig.ActivePriority : 0, f.Rig.cabCamera.Priority);
    }

    [Fact]
    public void IntoTheCabTheSeatIsShownAtOnceAndTheOrbitPriorityIsNeverTouched()
    {
        using var f = new CameraRigFixture();
        // The cab wins by its own priority, so the orbit camera's value is kept here to show that
        // it stays the same.
        var orbitPriority = f.Rig.orbitCamera.Priority;
        f.Rig.SetView(CameraView.Cab);
        f.Steps(1);
        Assert.Same(f.Rig.cabCamera, f.Brain.ActiveCamera);
        Assert.False(f.Brain.IsBlending);
        Assert.Equal(f.Train.TransformPoint(CameraRigFixture.CabPosition), f.Main.Position);
        Assert.Equal(orbitPriority, f.Rig.orbitCamera.Priority);
    }

    [Fact]
    public void TheAuthoredBlendComesBackOnTheThirdLatePass()
    {
        using var f = new CameraRigFixture();
        var authored = f.Brain.DefaultBlend;
        Assert.False(authored.IsCut);
        f.Rig.Cut();
        // Two passes still show the cut and the third puts the authored blend back, just as the
        // count reaches 0.
        f.Steps(2);
        Assert.True(f.Brain.DefaultBlend.IsCut);
        f.Steps(1);
        Assert.Equal(authored, f.Brain.DefaultBlend);
        Assert.Equal(0, f.Rig.cutFrames);
    }

    [Fact]
    public void CycleViewGoesRoundAndLeavingTracksideDropsTheScriptedCamera()
    {
        using var f = new CameraRigFixture();
        f.Rig.CycleView();
        Assert.Equal(CameraView.Cab, f.Rig.View);
        f.Rig.CycleView();
        Assert.Equal(CameraView.Trackside, f.Rig.View);
        // The scripted camera must hold its priority before the last cycle, or the 0 read after
        // leaving Trackside would prove nothing.
        f.Rig.SetScripted(true, new Vector3(15, 3.5f, 240), Vector3.Zero, 0f);
        Assert.Equal(CameraRig.ScriptedPriority, f.Rig.scriptedCamera.Priority);
        f.Rig.CycleView();
        Assert.Equal(CameraView.Orbit, f.Rig.View);
        Assert.Equal(0, f.Rig.scriptedCamera.Priority);
    }

    [Fact]
    public void FollowMountsTheCabOnTheTargetPitchedDownAndFacingForward()
    {
        using var f = new CameraRigFixture();
        f.Rig.Look(new Vector2(100f, 0f));
        var other = f.Engine.Scene.Create("Other");
        other.Position = new Vector3(50, 0, 0);
        other.Rotation = LeftHanded.Yaw(90f);
        f.Rig.Follow(other, new Vector3(0, 3, 5));
        var mount = f.Rig.cabMount!;
        Assert.Same(other, mount.Parent);
        Assert.Equal("CabMount", mount.Name);
        Assert.Equal(new Vector3(0, 3, 5), mount.LocalPosition);
        Assert.Equal(0f, f.Rig.cabYaw);
        var forward = mount.Forward;
        // A target yawed by 90° faces +X, and the mount is pitched 6° down from there, so X is cos
        // 6° ≈ 0.9945 and Y is -sin 6° ≈ -0.1045.
        Assert.Equal(MathF.Cos(6f * MathUtil.Deg2Rad), forward.X, 1e-4f);
        Assert.Equal(-MathF.Sin(6f * MathUtil.Deg2Rad), forward.Y, 1e-4f);
        Assert.Same(other, f.Rig.orbitCamera.Follow);
        Assert.Same(mount, f.Rig.cabCamera.Follow);
    }

    [Fact]
    public void ADestroyedCabMountIsMadeAgain()
    {
        using var f = new CameraRigFixture();
        var first = f.Rig.cabMount!;
        // The mount is a child of the train and goes with it, so Follow has to build a new one
        // under the new train instead of moving the dead one.
        f.Train.Destroy();
        f.Steps(1);
        var train = f.Engine.Scene.Create("Train2");
        f.Rig.Follow(train, Vector3.Zero);
        Assert.NotSame(first, f.Rig.cabMount);
        Assert.Same(train, f.Rig.cabMount!.Parent);
    }

    [Theory]
    [InlineData(CameraView.Cab, 0, 0, 1f)]
    [InlineData(CameraView.Cab, CameraRig.MenuPriority, 0, 0f)]
    [InlineData(CameraView.Cab, 0, CameraRig.ScriptedPriority, 0f)]
    [InlineData(CameraView.Orbit, 0, 0, 0f)]
    [InlineData(CameraView.Trackside, 0, 0, 0f)]
    public void TheCabFlagIsOnOnlyWhileTheCabIsSeen(CameraView view, int menu, int scripted, float expected)
    {
        using var f = new CameraRigFixture();
        f.Rig.SetView(view);
        // The priorities are set by hand after SetView, so another camera can outrank the cab
        // while View still says Cab. The flag must follow the camera that is seen, not the view
        // that is selected.
        f.Rig.menuCamera.Priority = menu;
        f.Rig.scriptedCamera.Priority = scripted;
        f.Steps(1);
        Assert.Equal(expected, f.Engine.ShaderGlobals.GetFloat(CameraRig.CabViewId));
    }

    [Fact]
    public void ATracksideShotBlendsInWhileTheGameIsFrozen()
    {
        using var f = new CameraRigFixture();
        f.Steps(5);
        // With a scale of 0 game time stands still, yet the blend must be under way after one step
        // and over after 90 more, so it has to run on unscaled time.
        f.Engine.Time.TimeScale = 0f;
        f.Rig.SetView(CameraView.Trackside);
        var spot = new Vector3(15f, 3.5f, 240f);
        f.Rig.SetScripted(true, spot, Vector3.Zero, 0f);
        f.Steps(1);
        Assert.True(f.Brain.IsBlending);
        f.Steps(90);
        Assert.False(f.Brain.IsBlending);
        Assert.Equal(spot, f.Main.Position);
    }
}
