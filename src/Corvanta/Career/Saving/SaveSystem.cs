using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;

namespace Corvanta.Career;

/// <summary>
/// Reads and writes the one profile as "profile.json" in the persistent data folder. Main thread only,
/// synchronous; neither operation throws. A save never leaves the folder without a complete profile: the
/// new text is written and flushed to "profile.json.tmp", then renamed over the old file.
/// </summary>
public sealed class SaveSystem
{
    public const string FileName = "profile.json";
    public const string TempSuffix = ".tmp";
    public const string UnreadableSuffix = ".unreadable-";

    private readonly Func<DateTime> clock;

    /// <param name="folder">The persistent data folder (created on the first save).</param>
    /// <param name="clock">Local time, used only to stamp a file kept aside.</param>
    public SaveSystem(string folder, Func<DateTime> clock)
    {
        Folder = folder;
        this.clock = clock;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Folder { get; }

    /// <summary>The save file.</summary>
    public string Path { get; }

    /// <summary>The temporary file a save writes before renaming it over <see cref="Path"/>.</summary>
    public string TempPath => Path + TempSuffix;

    /// <summary>
    /// The saved profile; a new one when there is none. With no "profile.json" but a complete ".tmp" left
    /// by a save cut short before its rename, the ".tmp" is read and moved into place. A file that cannot
    /// be read is kept aside as "profile.json.unreadable-{yyyyMMdd-HHmmss}" before a new profile starts.
    /// </summary>
    public Profile Load()
    {
        var source = File.Exists(Path) ? Path : File.Exists(TempPath) ? TempPath : null;
        if (source is null)
        {
            return new Profile();
        }

        try
        {
            var profile = Parse(File.ReadAllText(source, Encoding.UTF8))
                ?? throw new JsonException("the file holds no profile object");
            if (source == TempPath)
            {
                Log.Info($"Profile restored from {System.IO.Path.GetFileName(TempPath)}: the last save did not finish its rename.");
                Promote();
            }

            return profile;
        }
        catch (Exception exception)
        {
            // Whatever went wrong, the file is kept aside so that the next save cannot overwrite the career.
            Log.Warning("Profile load failed: " + exception.Message);
            KeepAside(source);
            return new Profile();
        }
    }

    /// <summary>Writes the profile; on failure logs a warning and leaves the old file untouched.</summary>
    public void Save(Profile profile)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(Serialize(profile));
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // A rename over the old file replaces it in one step; there is never a moment without a profile.
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception exception)
        {
            Log.Warning("Profile save failed: " + exception.Message);
        }
    }

    /// <summary>The save text of a profile: pretty-printed, keys in field order, non-finite floats as their defaults.</summary>
    public static string Serialize(Profile profile)
    {
        var node = JsonSerializer.SerializeToNode(profile, JsonRecords.Options)!.AsObject();
        RecordRepair.RepairForWriting(node, typeof(Profile));
        return node.ToJsonString(JsonRecords.Indented);
    }

    /// <summary>
    /// A profile from save text: defaults first, then every key present; unknown keys ignored; nulls,
    /// non-finite floats and out-of-range indices mended. Null when the text holds JSON null.
    /// </summary>
    public static Profile? Parse(string text)
    {
        var profile = JsonSerializer.Deserialize<Profile>(text, JsonRecords.Options);
        if (profile is null)
        {
            return null;
        }

        RecordRepair.Repair(profile);
        ProfileRepair.Clamp(profile);
        return profile;
    }

    /// <summary>
    /// Finishes the interrupted rename, so that the next save, which starts by rewriting the temporary file,
    /// never truncates the only copy of the profile.
    /// </summary>
    private void Promote()
    {
        try
        {
            File.Move(TempPath, Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Profile could not be moved into place: " + exception.Message);
        }
    }

    private void KeepAside(string source)
    {
        try
        {
            var stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = Path + UnreadableSuffix + stamp;
            for (var n = 2; File.Exists(target); n++)
            {
                target = Path + UnreadableSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(source, target);
            Log.Warning($"The unreadable profile was kept as {System.IO.Path.GetFileName(target)}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Profile could not be kept aside: " + exception.Message);
        }
    }
}
