using System.Numerics;
using Corvanta.Engine.Audio;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void TheMixIsHeardFromTheMainCameraEachFrame()
    {
        using var engine = GameEngine.CreateHeadless();
        using var audio = new AudioSystem(new RecordingAudioOutput());
        audio.Attach(engine);
        var camera = engine.Scene.Create("camera").AddComponent<Camera>();
        var far = new Vector3(3000f, 10f, -2000f);
        camera.SceneObject.Position = far;
        camera.SceneObject.Rotation = LeftHanded.Yaw(90f);

        // A sound beside the camera, far from the world origin: heard only if the listener follows the camera.
        var source = TestSignals.PlayLoop(audio.Mixer, TestSignals.Steady(0.25f, 48000));
        source.Spatial = true;
        source.Position = far;
        var meter = new LevelMeter();
        audio.Pump.Tap = meter;
        engine.Step();
        engine.Step();

        Assert.Equal(far, audio.Mixer.Listener.Position);
        Assert.Equal(camera.SceneObject.Rotation, audio.Mixer.Listener.Rotation);
        Assert.True(meter.Peak > 0.1f);

        // Without a camera the listener keeps its last pose.
        camera.Enabled = false;
        camera.SceneObject.Position = Vector3.Zero;
        engine.Step();
        Assert.Equal(far, audio.Mixer.Listener.Position);
    }
}
