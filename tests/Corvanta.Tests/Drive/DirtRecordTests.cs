/*
 * Checks that dirt read from saved JSON tolerates damaged numbers and survives a write, a trip
 * through text and a second read.
 */
using System.Text.Json.Nodes;
using Corvanta.Career;
using Corvanta.Drive;

namespace Corvanta.Tests.Drive;

public class DirtRecordTests
{
    /// <summary>
    /// Text, null and missing keys read as 0, while numbers are clamped to 0..1, so 7 becomes 1 and
    /// -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "spray": 0.5, "film": 0.25, "streaks": 0, "snow": 1 }""", 0.5f, 0.25f)]
    [InlineData("""{ "spray": "muddy", "film": null }""", 0f, 0f)]
    [InlineData("""{ "spray": 7, "film": -2 }""", 1f, 0f)]
    [InlineData("""{ }""", 0f, 0f)]
    public void ASavedRecordReadsWithDamagedNumbersAsClean(string json, float spray, float film)
    {
        var dirt = DirtRecord.Read(JsonNode.Parse(json)!.AsObject());
        Assert.Equal(spray, dirt.spray);
        Assert.Equal(film, dirt.film);
    }

    [Fact]
    public void ARecordWrittenByTheGameReadsBackWhole()
    {
        var saved = Profile.NewDirt();
        saved["spray"] = 0.3f;
        var dirt = DirtRecord.Read(saved);
        Assert.Equal(0.3f, dirt.spray);
        dirt.film = 0.6f;
        DirtRecord.Write(dirt, saved);
        // Going through text catches values that only survive as live nodes; the film is compared
        // to five decimals.
        var again = DirtRecord.Read(JsonNode.Parse(saved.ToJsonString())!.AsObject());
        Assert.Equal(0.6f, again.film, 5);
        Assert.Equal(dirt.tint.X, again.tint.X, 5);
    }
}
