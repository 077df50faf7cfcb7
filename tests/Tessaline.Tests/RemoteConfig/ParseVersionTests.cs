namespace Tessaline.Tests.RemoteConfig;

public class ParseVersionTests
{
    [Theory]
    [InlineData(" 1.4.2-beta", "1.4.2")]
    [InlineData("3", "3.0")]
    [InlineData("1.2.3.4.5", "1.2.3.4")]
    [InlineData("1.10", "1.10")]
    [InlineData("\t2.0 build 7", "2.0")]
    [InlineData("v1.2", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("\u0661.\u0662", null)]
    [InlineData("99999999999.1", null)]
    [InlineData("1.99999999999", null)]
    public void Parses_leading_ascii_numbers(string? raw, string? expected) =>
        Assert.Equal(expected, FirebaseBridge.ParseVersion(raw)?.ToString());

    [Theory]
    [InlineData("1.2", "1.2.0")]
    [InlineData("1.2.0", "1.2.0.0")]
    [InlineData("1.9", "1.10")]
    [InlineData("3", "3.0.1")]
    public void Older_versions_compare_lower(string older, string newer) =>
        Assert.True(FirebaseBridge.ParseVersion(older) < FirebaseBridge.ParseVersion(newer));
}
