using Corvanta.Career;

namespace Corvanta.Flow;

/// <summary>Where the profile is read from and written to; the save system on disk, a counting fake in tests.</summary>
public interface IProfileStore
{
    /// <summary>What the last load found, and what to tell the player about it.</summary>
    ProfileLoad LastLoad { get; }

    /// <summary>The message of the last failed save, or null when the last save was written.</summary>
    string? LastSaveError { get; }

    Profile Load();

    /// <summary>Writes the profile; false when it was not written (the file on disk is as it was).</summary>
    bool Save(Profile profile);
}

/// <summary>The profile store over the atomic save file in the data folder.</summary>
public sealed class SaveSystemStore(SaveSystem saves) : IProfileStore
{
    public ProfileLoad LastLoad => saves.LastLoad;

    public string? LastSaveError => saves.LastSaveError;

    public Profile Load() => saves.Load();

    public bool Save(Profile profile) => saves.Save(profile);
}
