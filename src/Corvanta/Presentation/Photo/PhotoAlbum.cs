using System.Globalization;
using System.IO.Compression;
using Corvanta.Engine.Platform;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.PostProcessing;

namespace Corvanta.Presentation;

/// <summary>
/// The folder of saved photos: grades a captured scene, packs it as a PNG and writes it whole under a name taken
/// from the local time, never over an earlier photo. Main thread only.
/// </summary>
public sealed class PhotoAlbum(string folder, Func<DateTime> localNow)
{
    /// <summary>The album's folder inside the persistent data folder.</summary>
    public const string FolderName = "Photos";

    /// <summary>The file name for a local time, before any " (2)" that keeps it apart from an earlier photo.</summary>
    public const string NameFormat = "Photo {0:yyyy-MM-dd HH-mm-ss}";

    public const string Extension = ".png";

    /// <summary>Most photos that may share one second's name.</summary>
    public const int MostInOneSecond = 999;

    public string Folder { get; } = folder;

    /// <summary>The album in the data folder's "Photos".</summary>
    public static PhotoAlbum InDataFolder(string dataFolder, Func<DateTime> localNow) => new(Path.Combine(dataFolder, FolderName), localNow);

    /// <summary>
    /// Writes the picture graded by grade and returns the file's path. A folder that cannot be made or a file that
    /// cannot be written throws <see cref="PhotoNotSavedException"/>; nothing is left behind then.
    /// </summary>
    public string Save(ScenePicture picture, in ColourGrade grade)
    {
        var rgb = new byte[checked(picture.Width * picture.Height * 3)];
        ColourGradePass.Apply(picture.Rgba, picture.Width, picture.Height, grade, rgb);
        try
        {
            Directory.CreateDirectory(Folder);
            var path = NextPath(localNow());
            AtomicFile.Write(path, file => PngWriter.Write(file, picture.Width, picture.Height, PngColour.Rgb, rgb, predict: true, level: CompressionLevel.Fastest));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PhotoNotSavedException($"the photo could not be written to {Folder}: {e.Message}", e);
        }
    }

    /// <summary>The first free name for a photo taken at a local time: the time's name, else with " (2)", " (3)"….</summary>
    public string NextPath(DateTime time)
    {
        var stem = string.Format(CultureInfo.InvariantCulture, NameFormat, time);
        for (var n = 1; n <= MostInOneSecond; n++)
        {
            var name = n == 1 ? stem : string.Create(CultureInfo.InvariantCulture, $"{stem} ({n})");
            var path = Path.Combine(Folder, name + Extension);
            if (!Path.Exists(path))
            {
                return path;
            }
        }

        throw new IOException($"{MostInOneSecond} photos already carry the name {stem}");
    }
}

/// <summary>A photo that could not be written; the message says where and why.</summary>
public sealed class PhotoNotSavedException(string message, Exception inner) : IOException(message, inner);
