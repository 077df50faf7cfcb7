/*
 * Checks which addresses CheckedUrlOpener accepts and what it hands to the launcher. The launcher
 * is a delegate passed to the constructor, so the tests record the ProcessStartInfo, or count
 * calls, and no program starts. IsSafe is tested directly, while Open is tested for both outcomes:
 * an accepted launch and a logged refusal.
 */
using System.Diagnostics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Platform;

namespace Corvanta.Engine.Tests.Platform;

public class CheckedUrlOpenerTests
{
    /// <summary>
    /// Accepted addresses have an http or https scheme in either letter case, followed by "//".
    /// Spaces and control characters are refused even where the rest is well formed, and so is text
    /// that starts like a command-line option.
    /// </summary>
    [Theory]
    [InlineData("https://legal.example/privacy-policy/", true)]
    [InlineData("http://legal.example/terms-of-service/?a=1&b=2", true)]
    [InlineData("HTTPS://legal.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://legal.example/a b", false)]
    [InlineData(" https://legal.example/", false)]
    [InlineData("https://legal.example/\n--help", false)]
    [InlineData("https://legal.example/\u0007", false)]
    [InlineData("--version", false)]
    [InlineData("legal.example/page", false)]
    [InlineData("https:legal.example", false)]
    [InlineData("", false)]
    public void Only_plain_web_addresses_pass(string url, bool safe) => Assert.Equal(safe, CheckedUrlOpener.IsSafe(url));

    [Fact]
    public void The_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var launched = new List<ProcessStartInfo>();
        var opener = new CheckedUrlOpener(start =>
        {
            launched.Add(start);
            return true;
        });

        Assert.True(opener.Open("https://legal.example/a;b/$(x)&y"));
        var start = Assert.Single(launched);
        Assert.Equal(CheckedUrlOpener.OpenerProgram, start.FileName);
        Assert.False(start.UseShellExecute);
        // ArgumentList passes the text as one argument, so the semicolon, dollar sign and
        // ampersand arrive unchanged; Arguments must stay empty because a process start may use
        // one of the two, not both.
        Assert.Equal(["https://legal.example/a;b/$(x)&y"], start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
    }

    [Fact]
    public void A_refusal_is_logged_and_nothing_is_launched()
    {
        var launched = 0;
        // The delegate would return true if it were called, so a false result from Open can come
        // only from the refusal.
        var opener = new CheckedUrlOpener(_ => ++launched > 0);
        using var log = new LogCapture();
        Assert.False(opener.Open("file:///etc/passwd"));

        Assert.Equal(0, launched);
        Assert.Single(log.Lines, l => l.StartsWith("Refused to open 'file:///etc/passwd'", StringComparison.Ordinal));
    }
}
