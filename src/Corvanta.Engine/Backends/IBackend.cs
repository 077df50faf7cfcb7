using Corvanta.Engine.Core;
using Corvanta.Engine.Input;

namespace Corvanta.Engine.Backends;

/// <summary>
/// What the engine needs of the machine: a clock, input, a window to draw into and present.
/// The headless backend is a full citizen: tests and CI run the same frames through it.
/// </summary>
public interface IBackend : IDisposable
{
    IClock Clock { get; }

    /// <summary>True once the user has closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Called once by the engine it serves.</summary>
    void Attach(GameEngine engine);

    /// <summary>Writes this frame's keyboard and pointer state.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame (3-D pass, then the engine's overlay hooks) and presents it.</summary>
    void Render(GameEngine engine);

    /// <summary>Asks for the next rendered frame to be written as a PNG at an absolute path.</summary>
    void RequestCapture(string path);

    /// <summary>Whether the last requested capture was written (false until one was, and always false headless).</summary>
    bool CaptureWritten { get; }
}
