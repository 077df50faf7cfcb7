/*
 * Checks the order in which sources decide the application's data folder, using a fake environment
 * lookup so that the real one has no effect.
 */
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Tests.Core;

public sealed class ApplicationTests
{
    /// <summary>
    /// Blank values count as unset, and a relative XDG path is passed over. The "corvanta" folder
    /// is appended to the XDG or home location only; an option or variable is used as given.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        { "/tmp/opt", "/tmp/env", "/xdg", "/tmp/opt" },
        { null, "/tmp/env", "/xdg", "/tmp/env" },
        { null, null, "/xdg", "/xdg/corvanta" },
        { null, null, null, "/home/u/.local/share/corvanta" },
        { null, null, "relative/xdg", "/home/u/.local/share/corvanta" },
        { "  ", "", null, "/home/u/.local/share/corvanta" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDataFolderFollowsOptionThenEnvironmentThenXdg(string? option, string? variable, string? xdg, string expected)
    {
        string? Env(string name) => name switch
        {
            Application.DataDirVariable => variable,
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/u",
            _ => null,
        };

        Assert.Equal(expected, Application.ResolveDataDirectory(option, Env));
    }
}
