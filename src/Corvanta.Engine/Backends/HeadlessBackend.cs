using Corvanta.Engine.Core;
using Corvanta.Engine.Input;

namespace Corvanta.Engine.Backends;

/// <summary>
/// No window, no sound: a clock that steps by a fixed amount each frame and input that tests script.
/// Rendering runs the overlay hooks so that the interface is built and measured exactly as in the window.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly ManualClock clock;

    public HeadlessBackend(double stepSeconds = 1.0 / 60.0, int width = 1600, int height = 760)
    {
        clock = new ManualClock(stepSeconds);
        Width = width;
        Height = height;
    }

    /// <summary>The clock; tests may advance it by hand, or change the step.</summary>
    public ManualClock ManualClock => clock;

    public IClock Clock => clock;

    public bool ShouldClose { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Input a test wants applied at the next poll.</summary>
    public Action<InputState>? Script { get; set; }

    public void Attach(GameEngine engine)
    {
    }

    public void PollInput(InputState input)
    {
        clock.Tick();
        Script?.Invoke(input);
    }

    /// <summary>Draws nothing but the interface; a scene capture gets the window's size in the main camera's clear colour.</summary>
    public void Render(GameEngine engine)
    {
        if (engine.SceneCapture.Requested)
        {
            FillCapture(engine);
        }

        engine.RunOverlay();
    }

    public bool CaptureWritten => false;

    public void RequestCapture(string path)
    {
    }

    public void Dispose()
    {
    }

    private void FillCapture(GameEngine engine)
    {
        var colour = engine.Cameras.Main?.ClearColor ?? new System.Numerics.Vector4(0f, 0f, 0f, 1f);
        Span<byte> texel = [Byte(colour.X), Byte(colour.Y), Byte(colour.Z), 255];
        var target = engine.SceneCapture.Target(Width, Height);
        for (var i = 0; i < target.Length; i += 4)
        {
            texel.CopyTo(target[i..]);
        }

        engine.SceneCapture.Complete();
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
