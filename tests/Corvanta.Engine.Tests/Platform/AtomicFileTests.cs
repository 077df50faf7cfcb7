/*
 * Exercises AtomicFile against a real temporary folder: replacing a file, failing part-way,
 * meeting folders, links and left-over temporaries. The tests judge a write by two things, the
 * content at Target and the full list of entries from Names, so a forgotten temporary shows up as
 * an extra name. FolderSync is checked here too. The folder is created per test instance and
 * removed with its contents in Dispose.
 */
using Corvanta.Engine.Platform;

namespace Corvanta.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("corvanta-atomic").FullName;

    private string Target => Path.Combine(folder, "file.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Ordinal order keeps the expected lists independent of the machine's culture and of the order
    /// in which the file system returns entries.
    /// </summary>
    private string[] Names() => [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void A_write_replaces_the_file_and_leaves_nothing_beside_it()
    {
        AtomicFile.WriteAllText(Target, "one");
        AtomicFile.WriteAllText(Target, "two");
        Assert.Equal("two", File.ReadAllText(Target));
        Assert.Equal(["file.json"], Names());
    }

    [Fact]
    public void A_write_that_fails_half_way_throws_and_leaves_the_old_file_whole()
    {
        AtomicFile.WriteAllText(Target, "the old content");
        // The callback writes some bytes before it throws, so the failure comes when new content
        // already exists. The callback's own exception must come out, and the old file must still
        // be there.
        var exception = Assert.Throws<IOException>(() => AtomicFile.Write(Target, stream =>
        {
            stream.Write("half of the n"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", exception.Message);
        Assert.Equal("the old content", File.ReadAllText(Target));
        Assert.Equal(["file.json"], Names());
    }

    [Fact]
    public void A_folder_at_the_target_is_refused_and_left_alone()
    {
        // Target itself becomes a directory, so the write has nothing it may replace and must
        // throw.
        Directory.CreateDirectory(Target);
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(Target, "x"));
        Assert.True(Directory.Exists(Target));
    }

    [Fact]
    public void Links_beside_the_target_or_at_it_are_never_written_through()
    {
        var outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "someone else's");
        // One link sits at a plain ".tmp" name beside the target and one at the target, both
        // leading to the same outside file. Writing through either would change that file's text.
        File.CreateSymbolicLink(Target + ".tmp", outside);
        File.CreateSymbolicLink(Target, outside);

        AtomicFile.WriteAllText(Target, "mine");
        Assert.Equal("someone else's", File.ReadAllText(outside));
        // A null LinkTarget shows that the link was replaced by an ordinary file, not followed.
        Assert.Null(new FileInfo(Target).LinkTarget);
        Assert.Equal("mine", File.ReadAllText(Target));
    }

    [Fact]
    public void Stale_temporaries_of_the_target_are_removed_and_fresh_or_foreign_ones_kept()
    {
        // Creates a file and backdates its last write time, which is what decides whether a
        // temporary counts as stale.
        string Put(string name, double minutesOld)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllText(path, "torn");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesOld));
            return name;
        }

        Put(".file.json.aaaa.tmp", AtomicFile.StaleMinutes + 5);
        var fresh = Put(".file.json.bbbb.tmp", 1);
        // Old enough to be stale, but named after another target, so a write to file.json must
        // leave it.
        var other = Put(".other.json.cccc.tmp", AtomicFile.StaleMinutes + 5);

        AtomicFile.WriteAllText(Target, "x");
        // A dot sorts before letters in ordinal order, so both kept temporaries come ahead of
        // file.json.
        Assert.Equal([fresh, other, "file.json"], Names());
    }

    [Fact]
    public void The_folder_flush_reaches_the_system_and_a_missing_folder_is_an_error()
    {
        FolderSync.Flush(folder);
        var missing = Path.Combine(folder, "gone");
        // The error for a missing folder is expected on Linux; elsewhere the test asks no more
        // than that flushing an existing folder does not throw.
        if (OperatingSystem.IsLinux())
        {
            Assert.Contains(missing, Assert.Throws<IOException>(() => FolderSync.Flush(missing)).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        var nested = Path.Combine(folder, "a", "b", "c.txt");
        AtomicFile.WriteAllText(nested, "deep");
        Assert.Equal("deep", File.ReadAllText(nested));
    }
}
