using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Platform;

namespace Corvanta.Career;

/// <summary>
/// Reads and writes the one profile as "profile.json" in the persistent data folder. Main thread only,
/// synchronous; neither operation throws. A save is written whole or not at all (<see cref="AtomicFile"/>).
/// Nothing the player owns is overwritten without a copy: a damaged file is moved aside before a new career
/// starts, a mended one is copied aside first, and a file that cannot be opened stops saving for the run.
/// </summary>
public sealed class SaveSystem
{
    public const string FileName = "profile.json";
    public const string DamagedSuffix = ".damaged-";
    public const string MendedSuffix = ".mended-";

    private readonly Func<DateTime> clock;
    private readonly Func<string, byte[]> readAll;
    private bool refusalLogged;

    /// <param name="folder">The persistent data folder (created on the first save).</param>
    /// <param name="clock">Local time, used only to stamp a file kept aside.</param>
    public SaveSystem(string folder, Func<DateTime> clock)
        : this(folder, clock, File.ReadAllBytes)
    {
    }

    /// <summary>With the file read through readAll, so tests can fail a read the way the system would.</summary>
    internal SaveSystem(string folder, Func<DateTime> clock, Func<string, byte[]> readAll)
    {
        Folder = folder;
        this.clock = clock;
        this.readAll = readAll;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Folder { get; }

    /// <summary>The save file.</summary>
    public string Path { get; }

    /// <summary>What the last <see cref="Load"/> found; <see cref="ProfileLoadOutcome.Fresh"/> before any.</summary>
    public ProfileLoad LastLoad { get; private set; } = new(ProfileLoadOutcome.Fresh);

    /// <summary>False when saving would overwrite a career that could not be read or kept aside.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>The message of the last failed save, or null when the last save succeeded.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The saved profile; a new one when there is none or it cannot be had. See <see cref="LastLoad"/>.</summary>
    public Profile Load()
    {
        CanSave = true;
        refusalLogged = false;
        var (profile, load) = Read();
        LastLoad = load;
        return profile;
    }

    /// <summary>Writes the profile; false, with a warning logged, when it was not written (the old file is untouched).</summary>
    public bool Save(Profile profile)
    {
        if (!CanSave)
        {
            LastSaveError = "the saved career could not be read, so it is not overwritten";
            if (!refusalLogged)
            {
                refusalLogged = true;
                Log.Warning("Profile save failed: " + LastSaveError + ".");
            }

            return false;
        }

        try
        {
            AtomicFile.WriteAllText(Path, Serialize(profile));
            LastSaveError = null;
            return true;
        }
        catch (Exception exception)
        {
            LastSaveError = exception.Message;
            Log.Warning("Profile save failed: " + exception.Message);
            return false;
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
    /// A profile from save text: defaults first, then every key present; unknown keys ignored; values of the
    /// wrong type and out of range mended. Null when the text is not a JSON object.
    /// </summary>
    public static Profile? Parse(string text) => TryParse(text, []);

    private static Profile? TryParse(string text, List<string> mended)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return null;
        }

        if (node is not JsonObject document)
        {
            return null;
        }

        var profile = RecordReader.Read<Profile>(document, mended);
        ProfileRepair.Clamp(profile, mended);
        return profile;
    }

    private (Profile Profile, ProfileLoad Load) Read()
    {
        if (Directory.Exists(Path))
        {
            return Unreadable("a folder stands where the file should be");
        }

        if (!File.Exists(Path))
        {
            return (new Profile(), new ProfileLoad(ProfileLoadOutcome.Fresh));
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(readAll(Path));
        }
        catch (DecoderFallbackException)
        {
            return Damaged("the file is not text");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unreadable(exception.Message);
        }

        var mended = new List<string>();
        if (TryParse(text, mended) is not { } profile)
        {
            return Damaged("the file holds no profile");
        }

        if (mended.Count == 0)
        {
            return (profile, new ProfileLoad(ProfileLoadOutcome.Loaded));
        }

        var reason = string.Join(", ", mended.Distinct(StringComparer.Ordinal).Take(6)) + (mended.Count > 6 ? ", …" : string.Empty);
        Log.Warning($"Profile load mended: {reason}.");
        var copy = KeepAside(MendedSuffix, File.Copy);
        CanSave = copy is not null;
        return (profile, new ProfileLoad(ProfileLoadOutcome.Mended, copy, reason));
    }

    private (Profile, ProfileLoad) Unreadable(string reason)
    {
        Log.Warning("Profile load failed: " + reason);
        CanSave = false;
        return (new Profile(), new ProfileLoad(ProfileLoadOutcome.Unreadable, null, reason));
    }

    private (Profile, ProfileLoad) Damaged(string reason)
    {
        Log.Warning("Profile load failed: " + reason);
        var kept = KeepAside(DamagedSuffix, static (from, to) => File.Move(from, to));
        CanSave = kept is not null;
        return (new Profile(), new ProfileLoad(ProfileLoadOutcome.Damaged, kept, reason));
    }

    // The file name of the copy, or null when it could not be made.
    private string? KeepAside(string suffix, Action<string, string> keep)
    {
        try
        {
            var stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = Path + suffix + stamp;
            for (var n = 2; System.IO.Path.Exists(target); n++)
            {
                target = Path + suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            keep(Path, target);
            var name = System.IO.Path.GetFileName(target);
            Log.Warning($"The profile was kept as {name}.");
            return name;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Profile could not be kept aside: " + exception.Message);
            return null;
        }
    }
}
