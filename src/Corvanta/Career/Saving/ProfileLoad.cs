namespace Corvanta.Career;

/// <summary>What loading the profile found.</summary>
public enum ProfileLoadOutcome
{
    /// <summary>No save file: a first start.</summary>
    Fresh = 0,

    /// <summary>The saved career, whole.</summary>
    Loaded = 1,

    /// <summary>The saved career, with values of the wrong type or out of range set back; the original kept aside.</summary>
    Mended = 2,

    /// <summary>The file's content was damaged: kept aside, and a new career starts.</summary>
    Damaged = 3,

    /// <summary>The file could not be opened or read: left as it is, and nothing is saved this run.</summary>
    Unreadable = 4,
}

/// <summary>
/// The outcome of loading the profile and what to tell the player about it, once, in the window.
/// </summary>
/// <param name="Outcome">What was found.</param>
/// <param name="KeptAs">File name of the copy kept aside, or null.</param>
/// <param name="Reason">The system's reason for a damaged or unreadable file, or the mended values; null otherwise.</param>
public sealed record ProfileLoad(ProfileLoadOutcome Outcome, string? KeptAs = null, string? Reason = null)
{
    public const string Kicker = "SAVED CAREER";

    /// <summary>Whether the player should be told about this load.</summary>
    public bool NeedsNotice => Outcome is ProfileLoadOutcome.Damaged or ProfileLoadOutcome.Unreadable or ProfileLoadOutcome.Mended;

    /// <summary>The notice's title.</summary>
    public string Title => Outcome switch
    {
        ProfileLoadOutcome.Unreadable => "PROGRESS WILL NOT BE SAVED",
        ProfileLoadOutcome.Damaged => "A NEW CAREER STARTS",
        ProfileLoadOutcome.Mended => "SOME CAREER VALUES WERE RESET",
        _ => string.Empty,
    };

    /// <summary>The notice's text, naming the file kept aside where there is one.</summary>
    public string Message => Outcome switch
    {
        ProfileLoadOutcome.Unreadable =>
            $"Your saved career ({SaveSystem.FileName}) could not be opened: {Reason}. It is left as it is, and progress made in this session will not be kept.",
        ProfileLoadOutcome.Damaged when KeptAs is not null =>
            $"Your saved career was damaged and could not be read. It was kept as {KeptAs}, and a new career starts.",
        ProfileLoadOutcome.Damaged =>
            "Your saved career was damaged and could not be read, and it could not be moved aside: it is left as it is, a new career starts, and progress made in this session will not be kept.",
        ProfileLoadOutcome.Mended when KeptAs is null =>
            $"Some values in your saved career were damaged and were set back ({Reason}). The original file could not be copied aside, so it is left as it is and progress made in this session will not be kept.",
        ProfileLoadOutcome.Mended =>
            $"Some values in your saved career were damaged and were set back ({Reason}). The rest of your career is as you left it; the original file was kept as {KeptAs}.",
        _ => string.Empty,
    };
}
