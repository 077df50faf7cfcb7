using Corvanta.Career;

namespace Corvanta.Flow;

/// <summary>Where the profile is read from and written to; the save system on disk, a counting fake in tests.</summary>
public interface IProfileStore
{
    Profile Load();

    void Save(Profile profile);
}

/// <summary>The profile store over the atomic save file in the data folder.</summary>
public sealed class SaveSystemStore(SaveSystem saves) : IProfileStore
{
    public Profile Load() => saves.Load();

    public void Save(Profile profile) => saves.Save(profile);
}
