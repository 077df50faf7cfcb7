namespace Corvanta.Engine.Backends;

/// <summary>The window could not be opened: no desktop to open it on, or no OpenGL 3.3 there.</summary>
public sealed class DisplayUnavailableException(string reason)
    : Exception($"Corvanta Railway needs a desktop with OpenGL 3.3 to open its window ({reason}); run it with --headless to go without one.")
{
    /// <summary>Exit code of a run that could not open its window.</summary>
    public const int ExitCode = 3;
}
