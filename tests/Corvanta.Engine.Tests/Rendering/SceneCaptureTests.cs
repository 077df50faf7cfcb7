/*
 * Steps engines by hand to follow a picture request from the call to its answer. One engine uses
 * the headless backend, which makes a picture from its size and the camera's clear colour. The
 * other uses a minimal backend that takes none, to show that the caller still hears back.
 */
using System.Numerics;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

/// <summary>A scene capture is answered once, on the main thread, in the frame after the render that read it.</summary>
public sealed class SceneCaptureTests
{
    [Fact]
    public void TheHeadlessWindowAnswersWithItsSizeInTheCamerasClearColourTheFrameAfter()
    {
        using var engine = new GameEngine(new HeadlessBackend(width: 64, height: 40));
        var camera = engine.Scene.Create("camera").AddComponent<Camera>();
        camera.ClearColor = new Vector4(1f, 0.5f, 0f, 1f);
        var answers = new List<ScenePicture?>();

        engine.SceneCapture.Request(answers.Add);
        engine.Step();
        // After the first step the request has been taken up, but its answer waits for the next
        // frame.
        Assert.Empty(answers);
        Assert.False(engine.SceneCapture.Requested);
        engine.Step();
        // One step more than needed, so that a second answer to the same request would be caught
        // by Assert.Single.
        engine.Step();

        var picture = Assert.Single(answers);
        Assert.NotNull(picture);
        Assert.Equal((64, 40), (picture.Width, picture.Height));
        Assert.Equal(64 * 40 * 4, picture.Rgba.Length);
        // The last pixel as red, green, blue and alpha bytes; 0.5 x 255 = 127.5 is rounded up to
        // 128.
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, picture.Rgba[^4..]);
    }

    [Fact]
    public void AWindowThatTakesNoPictureAnswersNullRatherThanNever()
    {
        using var engine = new GameEngine(new Blind());
        var answers = new List<ScenePicture?>();
        engine.SceneCapture.Request(answers.Add);

        engine.Step();
        engine.Step();

        // Exactly one answer, and it is null, so callers must handle a missing picture.
        Assert.Equal([null], answers);
    }

    // Renders nothing and reads nothing.
    private sealed class Blind : IBackend
    {
        /// <summary>
        /// Advances only when ticked, by a sixtieth of a second, so the test does not depend on
        /// real time.
        /// </summary>
        private readonly ManualClock clock = new(1.0 / 60.0);

        public IClock Clock => clock;

        public bool ShouldClose => false;

        public int Width => 32;

        public int Height => 32;

        public bool CaptureWritten => false;

        public void Attach(GameEngine engine)
        {
        }

        /// <summary>
        /// Polling is the backend's call that moves time on, as Render does nothing here.
        /// </summary>
        public void PollInput(InputState input) => clock.Tick();

        public void Render(GameEngine engine)
        {
        }

        public void RequestCapture(string path)
        {
        }

        public void Dispose()
        {
        }
    }
}
