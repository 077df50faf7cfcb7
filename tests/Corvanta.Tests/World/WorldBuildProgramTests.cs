/*
 * Runs the bake tool's Main in process and checks its exit codes: 2 for bad usage, 1 for a missing
 * source.
 */
namespace Corvanta.Tests.World;

public class WorldBuildProgramTests
{
    [Fact]
    public void TheToolExplainsItsUseAndRefusesAMissingSourceFolder()
    {
        Assert.Equal(2, Corvanta.WorldBuild.Program.Main([]));
        Assert.Equal(2, Corvanta.WorldBuild.Program.Main(["--source"]));
        var output = Path.Combine(Path.GetTempPath(), "corvanta-bake-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(1, Corvanta.WorldBuild.Program.Main(["--source", Path.Combine(output, "missing"), "--out", output]));
        // A refused run must not leave an output folder behind.
        Assert.False(Directory.Exists(output));
    }
}
