using System.Security.Cryptography;
using System.Text;

namespace Corvanta.Engine.Platform;

/// <summary>
/// Writes a file so that a crash or a failed write leaves either the old or the new content, never a torn one.
/// The bytes go to a temporary file of a fresh random name beside the target, created exclusively (so a link or
/// a stale file there is never followed or reused), flushed to disk, renamed over the target, and then the folder
/// itself is flushed so that the rename survives a power cut. Any failure throws <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> with the old file whole and the temporary file gone.
/// </summary>
public static class AtomicFile
{
    /// <summary>How a temporary file's name ends; it starts with a dot, the target's name and a random part.</summary>
    public const string TempExtension = ".tmp";

    /// <summary>Temporaries left by a write that was cut short are removed once they are this old.</summary>
    public const int StaleMinutes = 10;

    private const int NameAttempts = 4;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>Writes the target through write, which gets the temporary file's stream.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new IOException($"{path} names no file.");
        if (Directory.Exists(target))
        {
            throw new IOException($"{target} is a folder, not a file.");
        }

        Directory.CreateDirectory(folder);
        RemoveStale(folder, Path.GetFileName(target));
        var (temp, stream) = CreateTemporary(folder, Path.GetFileName(target));
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        FolderSync.Flush(folder);
    }

    /// <summary>Whether a file name is one of this writer's temporaries for the named target.</summary>
    public static bool IsTemporaryOf(string fileName, string targetName) =>
        fileName.StartsWith("." + targetName + ".", StringComparison.Ordinal) && fileName.EndsWith(TempExtension, StringComparison.Ordinal);

    private static (string Path, FileStream Stream) CreateTemporary(string folder, string name)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temp = Path.Combine(folder, "." + name + "." + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + TempExtension);
            try
            {
                // CreateNew fails on anything already there, a dangling link included, instead of following it.
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameAttempts && Path.Exists(temp))
            {
                // A name taken by chance: draw another.
            }
        }
    }

    private static void RemoveStale(string folder, string name)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "." + name + ".*" + TempExtension))
            {
                var info = new FileInfo(file);
                if (IsTemporaryOf(info.Name, name) && (DateTime.UtcNow - info.LastWriteTimeUtc).TotalMinutes > StaleMinutes)
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for a later write; a stale temporary is never read.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Its random name is never used again; a later write removes it once stale.
        }
    }
}
