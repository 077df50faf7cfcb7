/*
 * Exercises Resources against real files in a temporary folder: loading JSON by name, the errors
 * for missing, malformed and out-of-folder names, and the variant that logs instead of throwing.
 */
using Corvanta.Engine.Assets;

namespace Corvanta.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets an empty folder of its own, and
    /// Dispose removes it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("corvanta-res-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

#pragma warning disable CS0649 // filled by the JSON reader
    /// <summary>
    /// The data sits in public fields, not properties, so the loader has to be set up to fill
    /// fields.
    /// </summary>
    private sealed class Record
    {
        public string name = string.Empty;
        public int level;
        public float[] values = [];
    }
#pragma warning restore CS0649

    [Fact]
    public void LoadsARecordByNameWithFieldsIncluded()
    {
        Directory.CreateDirectory(Path.Combine(root, "career"));
        // The trailing comma and the comment are not strict JSON, and the loader has to accept
        // both. The name passed below has no ".json"; the loader adds it.
        File.WriteAllText(Path.Combine(root, "career", "rank.json"), """{ "name": "Cadet", "level": 3, "values": [1.5, 2], /* authored */ }""");
        var record = new Resources(root).LoadJson<Record>("career/rank");
        Assert.Equal("Cadet", record.name);
        Assert.Equal(3, record.level);
        Assert.Equal([1.5f, 2f], record.values);
    }

    [Theory]
    [InlineData("missing", "content/missing.json")]
    [InlineData("broken", "content/broken.json")]
    public void MissingOrMalformedFilesAreNamedInTheError(string name, string expected)
    {
        // Written for both cases, though only "broken" reads it; "missing" has no file at all.
        File.WriteAllText(Path.Combine(root, "broken.json"), """{ "name": "x", "level": "three" }""");
        var error = Assert.Throws<AssetException>(() => new Resources(root).LoadJson<Record>(name));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void TheMalformedFieldIsNamed()
    {
        File.WriteAllText(Path.Combine(root, "broken.json"), """{ "name": "x", "level": "three" }""");
        var error = Assert.Throws<AssetException>(() => new Resources(root).LoadJson<Record>("broken"));
        // The message carries the JSON path of the value that failed, here text where an int
        // belongs.
        Assert.Contains("$.level", error.Message);
    }

    /// <summary>
    /// The names climb out directly, climb out through a subfolder, start from the file system's
    /// root, or are empty.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("a/../../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void NamesCannotLeaveTheContentFolder(string name) =>
        Assert.Throws<AssetException>(() => new Resources(root).LoadBytes(name));

    [Fact]
    public void TryLoadLogsAndReturnsNull()
    {
        // The capture has to be open before the load, or the message would go unseen.
        using var log = new Corvanta.Engine.Core.LogCapture();
        Assert.Null(new Resources(root).TryLoadJson<Record>("nothing"));
        Assert.True(log.Contains("content/nothing.json"));
    }
}
