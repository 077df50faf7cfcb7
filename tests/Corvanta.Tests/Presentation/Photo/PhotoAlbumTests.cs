/*
 * Saves pictures through an album and reads the folder back to check names, size, grading and
 * failure. Each test has a temporary folder of its own, deleted in Dispose, and a clock fixed at
 * one moment, so file names are known in advance and repeated saves collide on purpose. The
 * pictures are one flat colour, so any variation across a saved image comes from the grade.
 */
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.PostProcessing;
using Corvanta.Presentation;
using StbImageSharp;

namespace Corvanta.Tests.Presentation.Photo;

/// <summary>The photo album on a folder of its own: the graded PNG it writes, its names, and a folder it cannot write.</summary>
public sealed class PhotoAlbumTests : IDisposable
{
    private static readonly DateTime shot = new(2025, 6, 1, 14, 3, 27, DateTimeKind.Local);
    /// <summary>
    /// The path is only named here, not created, so the album has to make the folder itself.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "corvanta-album-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test can fail before anything was
        // written.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void APhotoIsAGradedPngOfThePicturesSizeNamedForTheLocalTime()
    {
        var album = PhotoAlbum.InDataFolder(data, () => shot);
        var picture = Picture(48, 20, 220, 90, 40);
        var mono = PhotoMode.Filters.Single(f => f.name == "MONO");

        var path = album.Save(picture, mono.Grade);

        Assert.Equal(Path.Combine(data, "Photos", "Photo 2025-06-01 14-03-27.png"), path);
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        Assert.Equal((48, 20), (image.Width, image.Height));
        // Row 10, column 24 of a picture 48 wide, at three bytes a pixel: (480 + 24) * 3 = 1512,
        // the red of the middle pixel. MONO must leave the three channels equal, give or take 1
        // for rounding.
        var centre = ((10 * 48) + 24) * 3;
        Assert.True(Math.Abs(image.Data[centre] - image.Data[centre + 1]) <= 1 && Math.Abs(image.Data[centre + 1] - image.Data[centre + 2]) <= 1);
        // The vignette darkens the corner.
        Assert.True(image.Data[0] < image.Data[centre]);
        Assert.Equal(["Photo 2025-06-01 14-03-27.png"], Directory.GetFiles(album.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void PhotosWithinOneSecondTakeTheNextNumberAndLeaveTheEarlierWhole()
    {
        var album = PhotoAlbum.InDataFolder(data, () => shot);
        var first = album.Save(Picture(8, 8, 10, 10, 10), ColourGrade.Neutral);
        var firstBytes = File.ReadAllBytes(first);

        var second = album.Save(Picture(8, 8, 200, 10, 10), ColourGrade.Neutral);
        var third = album.Save(Picture(8, 8, 10, 200, 10), ColourGrade.Neutral);

        Assert.Equal(["Photo 2025-06-01 14-03-27.png", "Photo 2025-06-01 14-03-27 (2).png", "Photo 2025-06-01 14-03-27 (3).png"],
            new[] { first, second, third }.Select(Path.GetFileName));
        // The first file is read again after the later saves, to show that they took new names and
        // did not write over it.
        Assert.Equal(firstBytes, File.ReadAllBytes(first));
        Assert.NotEqual(firstBytes, File.ReadAllBytes(second));
        Assert.Equal(3, Directory.GetFiles(album.Folder).Length);
    }

    [Fact]
    public void AFolderThatCannotBeMadeThrowsAndLeavesNothing()
    {
        Directory.CreateDirectory(data);
        // A plain file where the Photos folder belongs makes creating that folder fail, with no
        // need to change access rights.
        File.WriteAllText(Path.Combine(data, PhotoAlbum.FolderName), "not a folder");
        var album = PhotoAlbum.InDataFolder(data, () => shot);

        var failure = Assert.Throws<PhotoNotSavedException>(() => album.Save(Picture(8, 8, 1, 2, 3), ColourGrade.Neutral));

        Assert.Contains(album.Folder, failure.Message, StringComparison.Ordinal);
        Assert.Equal([Path.Combine(data, PhotoAlbum.FolderName)], Directory.GetFileSystemEntries(data));
    }

    private static ScenePicture Picture(int width, int height, byte r, byte g, byte b)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        }

        return new ScenePicture(width, height, rgba);
    }
}
