namespace Corvanta.Tests.Drive;

/// <summary>
/// Drives run alone, after the parallel tests: they vibrate through the process-wide haptics and lay out the
/// shared interface content, which other tests watch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DriveCollection
{
    public const string Name = "drives";
}
