namespace Tessaline;

/// <summary>What the stand-in Java side remembers; all of it lives in memory and ends with the process.</summary>
public sealed class JavaHostState
{
    public bool LaunchOnBoot { get; set; }

    public bool Log { get; set; }

    public bool Armed { get; set; }

    public bool OptedIn { get; set; }

    public bool KeptRunning { get; set; }

    public bool ForegroundRunning { get; set; }
}
