using System.Text.Json;
using Corvanta.Engine.Assets;

namespace Corvanta.World;

/// <summary>
/// The rivers' baked courses, <c>rivers.json</c> in the baked world folder: one record per river, its four arrays
/// parallel. A course whose arrays differ in length, that has fewer than two points or a point that is not a
/// finite number is refused with a <see cref="WorldFormatException"/> naming the file and the course.
/// </summary>
public static class RiverCourseFile
{
    public const string FileName = "rivers.json";


    public static void Write(Stream stream, IReadOnlyList<RiverCourse> courses, bool indent = false) =>
        JsonSerializer.Serialize(stream, courses, indent ? JsonRecords.Indented : JsonRecords.Options);

    /// <summary>The courses of a baked folder's file; none when the folder has no file.</summary>
    public static RiverCourse[] Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        return File.Exists(path) ? Read(File.ReadAllBytes(path), path) : [];
    }

    public static RiverCourse[] Read(byte[] bytes, string source)
    {
        var courses = RecordFile.Deserialize<RiverCourse[]>(bytes, source, static (message, inner) => inner is null ? new WorldFormatException(message) : new WorldFormatException(message, inner));

        for (var i = 0; i < courses.Length; i++)
        {
            var c = courses[i] ?? throw new WorldFormatException($"{source}: course {i} is null");
            c.centre ??= [];
            c.halfWidth ??= [];
            c.style ??= [];
            c.open ??= [];
            var n = c.centre.Length;
            if (n < 2 || c.halfWidth.Length != n || c.style.Length != n || c.open.Length != n)
            {
                throw new WorldFormatException($"{source}: course {i} has {n} points and {c.halfWidth.Length} widths, {c.style.Length} styles and {c.open.Length} open flags");
            }

            if (!Array.TrueForAll(c.centre, p => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) || !Array.TrueForAll(c.halfWidth, w => float.IsFinite(w) && w > 0f))
            {
                throw new WorldFormatException($"{source}: course {i} has a point or width that is not a finite number");
            }
        }

        return courses;
    }
}
