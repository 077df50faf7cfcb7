namespace Corvanta.Career;

/// <summary>Hands a saved photo to the device's gallery. The desktop has none: it only checks the file is there.</summary>
public static class PhotoLibrary
{
    /// <summary>Whether a photo file exists at the path; nothing else happens on the desktop.</summary>
    public static bool Save(string path) => File.Exists(path);
}
