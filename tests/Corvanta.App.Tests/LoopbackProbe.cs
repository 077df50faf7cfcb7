using System.Runtime.CompilerServices;

namespace Corvanta.App.Tests;

/// <summary>Every run of the program in these tests probes a closed loopback port, never the public endpoint.</summary>
internal static class LoopbackProbe
{
    public const string Endpoint = "http://127.0.0.1:9/generate_204";

    [ModuleInitializer]
    internal static void PointTheProbeAtLoopback() => System.Environment.SetEnvironmentVariable(AppOptions.ConnectivityUrlVariable, Endpoint);
}
