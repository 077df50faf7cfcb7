/*
 * Covers how SoundRecipeBook handles bad input: problems are collected in Errors and do not throw,
 * and good clips are still kept in Recipes. Read takes a file name, used as the prefix of its
 * messages, and JSON text, so most cases need no files; Load is tried only on a folder that does
 * not exist. Each test attaches a do-nothing log handler and disposes it at the end.
 */
using Corvanta.Engine.Audio.Synthesis;
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Tests.Audio;

public class SoundRecipeBookTests
{
    /// <summary>
    /// Each row has one defect and the field its message must mention. That can be the missing
    /// field, not the one present: "at" without a "length" reports "length".
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "x", "seconds": 0, "layers": [ { "type": "noise" } ] }""", "seconds")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [] }""", "layers")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "buzz" } ] }""", "type")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "tone", "wave": "sine" } ] }""", "freq")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "tone", "wave": "hum", "freq": 9 } ] }""", "wave")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "tone", "chord": ["A4", "Q2"] } ] }""", "chord")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "noise", "at": [0.1] } ] }""", "length")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "noise", "envelope": [[0.5, 1], [0.1, 0]] } ] }""", "envelope")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "noise", "filters": [ { "kind": "notch", "cutoff": 100 } ] } ] }""", "filters.kind")]
    [InlineData("""{ "name": "x", "seconds": 1, "layers": [ { "type": "notes", "notes": ["0 1"] } ] }""", "notes")]
    public void ABadClipIsSkippedWithAMessageNamingItsField(string clip, string field)
    {
        var book = new SoundRecipeBook();
        using var quiet = Log.Attach((_, _) => { });

        // With two dollar signs only doubled braces interpolate, so single ones stay JSON. The
        // good clip comes after the bad one, to show that reading goes on past the error.
        book.Read("bad.json", $$"""{ "clips": [ {{clip}}, { "name": "good", "seconds": 1, "layers": [ { "type": "noise" } ] } ] }""");

        var error = Assert.Single(book.Errors);
        Assert.StartsWith("bad.json: clip \"x\"", error);
        Assert.Contains(field, error);
        Assert.Equal("good", Assert.Single(book.Recipes).Name);
    }

    [Fact]
    public void MalformedJsonAndDuplicatesAreReportedNotThrown()
    {
        var book = new SoundRecipeBook();
        using var quiet = Log.Attach((_, _) => { });

        // The text breaks off inside the array, so parsing fails for the file as a whole and the
        // message has only the file name to go by.
        book.Read("broken.json", "{ \"clips\": [ ");
        book.Read("a.json", """{ "clips": [ { "name": "x", "seconds": 1, "layers": [ { "type": "noise" } ] } ] }""");
        book.Read("b.json", """{ "clips": [ { "name": "x", "seconds": 2, "layers": [ { "type": "noise" } ] } ] }""");

        Assert.Equal(2, book.Errors.Count);
        Assert.StartsWith("broken.json:", book.Errors[0]);
        Assert.Contains("defined twice", book.Errors[1]);
        // The first definition wins: the clip keeps the 1 second from a.json, and the 2 seconds
        // from b.json are dropped.
        Assert.Equal(1f, Assert.Single(book.Recipes).Seconds);
    }

    [Fact]
    public void AMissingFolderGivesAnEmptyBookAndAnError()
    {
        using var quiet = Log.Attach((_, _) => { });

        // The new GUID makes the path one that cannot already exist on the machine.
        var book = SoundRecipeBook.Load(Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid()));

        Assert.Empty(book.Recipes);
        Assert.Single(book.Errors);
    }
}
