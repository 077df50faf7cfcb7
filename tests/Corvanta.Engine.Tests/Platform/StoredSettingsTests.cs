/*
 * Covers StoredSettings by example: round trips, deleted keys, damaged files, and a folder
 * standing where the file should be. Changes stay in the instance until Save, so the tests open a
 * second instance on the same folder to see what reached the disk. Each test gets a folder path of
 * its own, which Dispose removes if it exists.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Platform;

namespace Corvanta.Engine.Tests.Platform;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// Just a path at this point. Tests that plant a file create the folder first; the reload test
    /// leaves that to Save.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "corvanta-settings-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_a_reload_and_deleted_keys_read_as_absent()
    {
        var settings = StoredSettings.InFolder(folder);
        // A key that was never set reads as 0, even before the folder exists.
        Assert.Equal(0, settings.GetInt("tessaline.consent.decision"));
        settings.SetInt("tessaline.consent.decision", 1);
        settings.SetString("other.key", "text");
        Assert.True(settings.Save());

        var again = StoredSettings.InFolder(folder);
        Assert.Equal(1, again.GetInt("tessaline.consent.decision"));
        Assert.Equal("text", again.GetString("other.key"));
        again.DeleteKey("tessaline.consent.decision");
        again.Save();

        Assert.False(StoredSettings.InFolder(folder).HasKey("tessaline.consent.decision"));
        // The settings file must be the one file left, so neither a temporary nor a damaged copy
        // may remain after two normal saves.
        Assert.Equal([StoredSettings.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Three kinds of unreadable content: broken JSON, valid JSON whose root is an array instead of
    /// an object, and a file of no bytes.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unreadable_file_reads_as_empty_and_is_logged(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, StoredSettings.FileName), content);
        using var log = new LogCapture();
        Assert.Equal(0, StoredSettings.InFolder(folder).GetInt("tessaline.consent.decision"));

        // Exactly one line may mention the folder, so the failure is neither silent nor reported
        // twice.
        Assert.Single(log.Lines, l => l.Contains(folder, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_before_the_next_choice_is_written()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, StoredSettings.FileName);
        // The text breaks off after the comma, as a half-written file would, although the decision
        // in it can still be seen by eye.
        File.WriteAllText(path, "{ \"tessaline.consent.decision\": 1, ");
        var settings = StoredSettings.InFolder(folder);
        settings.SetInt("tessaline.consent.decision", 2);
        Assert.True(settings.Save());

        // The copy holds the damaged text, while the main file now holds the new value 2.
        Assert.Equal("{ \"tessaline.consent.decision\": 1, ", File.ReadAllText(path + StoredSettings.DamagedSuffix));
        Assert.Equal(2, StoredSettings.InFolder(folder).GetInt("tessaline.consent.decision"));

        File.WriteAllText(path, "[]");
        StoredSettings.InFolder(folder).Save();
        // The first copy already has the plain suffix, so the second damaged file gets "-2" and
        // the earlier copy is not overwritten. Save made this copy although no value had been set.
        Assert.Equal("[]", File.ReadAllText(path + StoredSettings.DamagedSuffix + "-2"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_never_replaced()
    {
        var path = Path.Combine(folder, StoredSettings.FileName);
        // Creates a directory under the settings file's own name, along with its parent folder.
        Directory.CreateDirectory(path);
        using var log = new LogCapture();
        var settings = StoredSettings.InFolder(folder);
        settings.SetInt("a", 1);
        // Save reports this failure by its return value and does not throw.
        Assert.False(settings.Save());
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_non_integer_value_reads_as_the_fallback()
    {
        Directory.CreateDirectory(folder);
        // The file is sound JSON and the key exists; a string where an integer is asked for still
        // gives 0.
        File.WriteAllText(Path.Combine(folder, StoredSettings.FileName), """{ "tessaline.consent.decision": "yes" }""");
        Assert.Equal(0, StoredSettings.InFolder(folder).GetInt("tessaline.consent.decision"));
    }
}
