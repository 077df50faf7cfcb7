/*
 * Converts the world's ambient life lists to a compact binary form and back. Open is the tolerant
 * way in: it passes the file's bytes to Load and joins the result to the world, or falls back to
 * empty life when reading fails. Save, wrapped by ToBytes, mirrors Load field by field. The data
 * carries no names or version, so order and field widths must change in both together, and files
 * written before such a change no longer fit. Each list size passes through Count before its array
 * is allocated.
 */
using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.World;

/// <summary>
/// The life file: little-endian, no header; every list a 32-bit count and its elements. Roads first (length,
/// heights, junctions), then the spot lists, benches, platforms, pastures and the point lists in fixed order.
/// A count that is negative or claims more than the bytes that follow is refused with an error naming the list.
/// </summary>
public sealed partial class WorldLife
{
    /// <summary>
    /// Road, arc and index at 4 bytes each. These sizes must follow the fields read and written:
    /// too large a value refuses good files, too small a one lets a false count through to fail in
    /// mid-read.
    /// </summary>
    private const int SpotBytes = 12;
    private const int JunctionBytes = 12;
    /// <summary>
    /// Centre 12 bytes, radius 4, herd 4.
    /// </summary>
    private const int PastureBytes = 20;

    /// <summary>Reads a life file from its bytes; every list filled, roads not attached.</summary>
    /// <exception cref="WorldFormatException">The file is truncated or a count is negative or too large; names the list.</exception>
    public static WorldLife Load(byte[] asset)
    {
        // Reading from memory gives the stream the Length and Position that Count and Single
        // depend on.
        using var reader = new BinaryReader(new MemoryStream(asset, writable: false));
        var life = new WorldLife();
        // The least a road can take is 12 bytes: its length, a height count and a junction count,
        // both lists being empty.
        var roadCount = Count(reader, "roads", 12);
        life.roadLengths = new float[roadCount];
        life.roadHeights = new float[roadCount][];
        life.junctions = new RoadJunction[roadCount][];
        for (var i = 0; i < roadCount; i++)
        {
            // Needs its own check: the road count only vouched for the minimum size, and earlier
            // roads' heights and junctions may have used up the bytes.
            life.roadLengths[i] = Single(reader, "roadLengths");
            var heights = new float[Count(reader, $"roadHeights[{i}]", 4)];
            for (var k = 0; k < heights.Length; k++)
            {
                // Read without a check because Count has already made sure that 4 bytes per height
                // remain.
                heights[k] = reader.ReadSingle();
            }

            life.roadHeights[i] = heights;
            var joins = new RoadJunction[Count(reader, $"junctions[{i}]", JunctionBytes)];
            for (var k = 0; k < joins.Length; k++)
            {
                // C# evaluates arguments from left to right, so the reads follow the file's order
                // of arc, road, otherArc. Reordering the constructor's parameters would silently
                // change the format.
                joins[k] = new RoadJunction(reader.ReadSingle(), reader.ReadInt32(), reader.ReadSingle());
            }

            life.junctions[i] = joins;
        }

        life.crossings = ReadSpots(reader, "crossings");
        life.busStops = ReadSpots(reader, "busStops");
        life.benches = ReadVectors4(reader, "benches");
        // Each platform is itself a list, so its smallest form is a 4-byte count of zero.
        life.platforms = new Vector4[Count(reader, "platforms", 4)][];
        for (var i = 0; i < life.platforms.Length; i++)
        {
            life.platforms[i] = ReadVectors4(reader, $"platforms[{i}]");
        }

        life.pastures = new Pasture[Count(reader, "pastures", PastureBytes)];
        for (var i = 0; i < life.pastures.Length; i++)
        {
            // The herd is stored as its number; renumbering the Herd members would change what
            // existing files mean.
            life.pastures[i] = new Pasture(ReadVector3(reader), reader.ReadSingle(), (Herd)reader.ReadInt32());
        }

        // From here on lists differ only in position and in having three or four floats per
        // element. Swapping two of the same shape would pass the size checks and exchange their
        // contents, so keep this sequence identical to the one in Save.
        life.chimneys = ReadVectors3(reader, "chimneys");
        life.turbines = ReadVectors4(reader, "turbines");
        life.masts = ReadVectors3(reader, "masts");
        life.flags = ReadVectors4(reader, "flags");
        life.fairs = ReadVectors4(reader, "fairs");
        life.railfans = ReadVectors4(reader, "railfans");
        life.glows = ReadVectors3(reader, "glows");
        life.fields = ReadVectors4(reader, "fields");
        life.wavers = ReadVectors4(reader, "wavers");
        life.millSails = ReadVectors4(reader, "millSails");
        life.millWheels = ReadVectors4(reader, "millWheels");
        life.beacons = ReadVectors3(reader, "beacons");
        life.springs = ReadVectors3(reader, "springs");
        life.fires = ReadVectors3(reader, "fires");
        life.signals = ReadVectors4(reader, "signals");
        life.signalShapes = ReadVectors4(reader, "signalShapes");
        return life;
    }

    /// <summary>
    /// Loads, attaches and returns the life file at a path; a missing, damaged or stale file is logged once and
    /// the game goes on with empty life (one empty platform list per station).
    /// </summary>
    public static WorldLife Open(string path, WorldDefinition world)
    {
        WorldLife life;
        try
        {
            // A missing file and a read past the end both surface as IOException, and a bad count
            // as WorldFormatException, so the filter below covers them; other exceptions reach the
            // caller.
            life = Load(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is WorldFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Life data: {Path.GetFileName(path)}: {e.Message}; the world runs without ambient life.");
            life = Empty();
            life.AttachEmpty(world);
            return life;
        }

        // Stands outside the try, so an exception thrown while attaching is not reported as a
        // damaged file.
        life.Attach(world);
        return life;
    }

    /// <summary>Writes the stored lists in the order and form <see cref="Load"/> reads them.</summary>
    public void Save(BinaryWriter writer)
    {
        // The number of roads comes from roadLengths alone.
        writer.Write(roadLengths.Length);
        for (var i = 0; i < roadLengths.Length; i++)
        {
            writer.Write(roadLengths[i]);
            // A road without an entry in roadHeights or junctions still writes a zero count,
            // because Load expects both lists for each road. With three lengths and two height
            // arrays, the third road gets its length and then 0 heights.
            var heights = i < roadHeights.Length ? roadHeights[i] : [];
            writer.Write(heights.Length);
            foreach (var h in heights)
            {
                writer.Write(h);
            }

            var joins = i < junctions.Length ? junctions[i] : [];
            writer.Write(joins.Length);
            foreach (var j in joins)
            {
                writer.Write(j.arc);
                writer.Write(j.road);
                writer.Write(j.otherArc);
            }
        }

        // Same sequence as in Load, from the spot lists down to signalShapes.
        WriteSpots(writer, crossings);
        WriteSpots(writer, busStops);
        WriteVectors(writer, benches);
        writer.Write(platforms.Length);
        foreach (var platform in platforms)
        {
            WriteVectors(writer, platform);
        }

        writer.Write(pastures.Length);
        foreach (var p in pastures)
        {
            WriteVector(writer, p.center);
            writer.Write(p.radius);
            writer.Write((int)p.herd);
        }

        WriteVectors(writer, chimneys);
        WriteVectors(writer, turbines);
        WriteVectors(writer, masts);
        WriteVectors(writer, flags);
        WriteVectors(writer, fairs);
        WriteVectors(writer, railfans);
        WriteVectors(writer, glows);
        WriteVectors(writer, fields);
        WriteVectors(writer, wavers);
        WriteVectors(writer, millSails);
        WriteVectors(writer, millWheels);
        WriteVectors(writer, beacons);
        WriteVectors(writer, springs);
        WriteVectors(writer, fires);
        WriteVectors(writer, signals);
        WriteVectors(writer, signalShapes);
    }

    /// <summary>The file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        // The inner using disposes the writer before the bytes are taken, so everything is
        // flushed; ToArray still works on the MemoryStream this closes.
        using (var writer = new BinaryWriter(stream))
        {
            Save(writer);
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Writes the count, then 12 bytes per spot, the layout SpotBytes describes and ReadSpots
    /// expects.
    /// </summary>
    public static void WriteSpots(BinaryWriter writer, RoadSpot[] spots)
    {
        writer.Write(spots.Length);
        foreach (var s in spots)
        {
            writer.Write(s.road);
            writer.Write(s.arc);
            writer.Write(s.index);
        }
    }

    public static void WriteVectors(BinaryWriter writer, Vector3[] points)
    {
        writer.Write(points.Length);
        foreach (var p in points)
        {
            WriteVector(writer, p);
        }
    }

    /// <summary>
    /// W follows X, Y and Z, giving the 16 bytes per element that ReadVectors4 checks for.
    /// </summary>
    public static void WriteVectors(BinaryWriter writer, Vector4[] points)
    {
        writer.Write(points.Length);
        foreach (var p in points)
        {
            WriteVector(writer, new Vector3(p.X, p.Y, p.Z));
            writer.Write(p.W);
        }
    }

    /// <summary>
    /// Writes no count, so it also serves for a single vector inside a record, such as a pasture's
    /// centre.
    /// </summary>
    public static void WriteVector(BinaryWriter writer, Vector3 p)
    {
        writer.Write(p.X);
        writer.Write(p.Y);
        writer.Write(p.Z);
    }

    public static RoadSpot[] ReadSpots(BinaryReader reader, string list)
    {
        var spots = new RoadSpot[Count(reader, list, SpotBytes)];
        for (var i = 0; i < spots.Length; i++)
        {
            spots[i] = new RoadSpot(reader.ReadInt32(), reader.ReadSingle(), reader.ReadInt32());
        }

        return spots;
    }

    public static Vector3[] ReadVectors3(BinaryReader reader, string list)
    {
        var points = new Vector3[Count(reader, list, 12)];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = ReadVector3(reader);
        }

        return points;
    }

    public static Vector4[] ReadVectors4(BinaryReader reader, string list)
    {
        var points = new Vector4[Count(reader, list, 16)];
        for (var i = 0; i < points.Length; i++)
        {
            // The vector is read before W because arguments are evaluated in order.
            points[i] = new Vector4(ReadVector3(reader), reader.ReadSingle());
        }

        return points;
    }

    /// <summary>
    /// Does not check the bytes left; the callers here have passed Count first. On a stream that is
    /// too short, ReadSingle throws EndOfStreamException.
    /// </summary>
    public static Vector3 ReadVector3(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    // A count, checked against the bytes left: each element takes at least elementBytes.
    private static int Count(BinaryReader reader, string list, int elementBytes)
    {
        // Needs a seekable stream, since it uses Length and Position.
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        if (left < 4)
        {
            throw new WorldFormatException($"life data ends before the count of \"{list}\"");
        }

        var count = reader.ReadInt32();
        // Takes off the count's own 4 bytes, so only the bytes for elements are compared. With 100
        // bytes left, 96 remain: eight 12-byte elements fit, while nine need 108 and are refused.
        left -= 4;
        // The product is taken as long because an int would wrap: 400,000,000 entries of 12 bytes
        // would come out as 505,032,704. Refusing here also keeps a damaged count from causing a
        // huge allocation.
        if (count < 0 || (long)count * elementBytes > left)
        {
            throw new WorldFormatException($"life data: \"{list}\" claims {count} entries but {left} bytes follow");
        }

        return count;
    }

    /// <summary>
    /// Reports a truncated file with the list's name, where a bare ReadSingle would throw
    /// EndOfStreamException without it.
    /// </summary>
    private static float Single(BinaryReader reader, string list)
    {
        if (reader.BaseStream.Length - reader.BaseStream.Position < 4)
        {
            throw new WorldFormatException($"life data ends inside \"{list}\"");
        }

        return reader.ReadSingle();
    }
}
