/*
 * Starts the built program as a separate process with its display settings removed or pointed at
 * an unusable display, then checks its exit code and error output. A child process is needed
 * because the environment and the standard streams are part of what is tested.
 */
using System.Diagnostics;
using Corvanta.Engine.Backends;

namespace Corvanta.App.Tests;

/// <summary>The program started where no window can open: one clear line and a failing exit, never a crash.</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// The second row needs a machine on which no display answers at :97.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":97", "\":97\" cannot be opened")]
    public async Task Without_a_desktop_the_game_says_so_in_one_line_and_exits_non_zero(string? display, string reason)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Corvanta.App.dll"), "--frames", "2"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Removed in both cases; otherwise a Wayland desktop could still give the program a
        // window.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        // Reading of the error stream starts before the output is awaited, so neither pipe can
        // fill up and block the child.
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        var lines = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(DisplayUnavailableException.ExitCode, process.ExitCode);
        // An unhandled exception would print a stack trace over several lines and fail here.
        var line = Assert.Single(lines);
        Assert.Contains("OpenGL 3.3", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }
}
