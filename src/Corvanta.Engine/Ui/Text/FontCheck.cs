/*
 * Rejects malformed font bytes before FontFace hands them to the font library. Validate works from
 * the outside in: the header, then the table directory, then the tables themselves, each step
 * relying on bounds proved by the one before. Table returns a view of one table after checking its
 * presence and size, and Fault builds the exception for each failure. Fonts with a "CFF " table
 * finish early; the others also have their glyph locations checked.
 */
using System.Buffers.Binary;
using Corvanta.Engine.Assets;

namespace Corvanta.Engine.Ui;

/// <summary>
/// Checks a TrueType file's structure before the font library reads it, since that library trusts every offset
/// it finds: the header, the table directory, each table inside the file, the tables it reads and the sizes of
/// those it indexes (metrics, glyph locations). A fault is an <see cref="AssetException"/> naming the file.
/// </summary>
public static class FontCheck
{
    private const int HeaderBytes = 12;
    private const int RecordBytes = 16;
    /// <summary>
    /// The minimum sizes cover the fields read below: head up to byte 51, hhea up to byte 35 and
    /// maxp up to byte 5.
    /// </summary>
    private const int HeadBytes = 54;
    private const int HheaBytes = 36;
    private const int MaxpBytes = 6;
    private const int CmapHeaderBytes = 4;
    private const int CmapRecordBytes = 8;

    private static readonly string[] required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    public static void Validate(ReadOnlySpan<byte> font, string name)
    {
        // Must precede the reads below, which would otherwise fail with a range error that does
        // not name the font.
        if (font.Length < HeaderBytes)
        {
            throw Fault(name, $"{font.Length} bytes is too short for a font");
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            throw Fault(name, "not a TrueType or OpenType font");
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // Ten tables, for example, need 12 + 10 * 16 = 172 bytes.
        if (count == 0 || HeaderBytes + ((long)count * RecordBytes) > font.Length)
        {
            throw Fault(name, $"its table directory of {count} tables does not fit in {font.Length} bytes");
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(HeaderBytes + (i * RecordBytes), RecordBytes);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Added as long because two 32-bit values can wrap around and appear to fit. Passing
            // this test also means both values fit the int casts below.
            if ((long)offset + length > font.Length)
            {
                throw Fault(name, $"table \"{tag}\" lies outside the file");
            }

            // When a tag repeats, the first record is kept.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        // Settles the presence of these tables up front, so the direct lookup of "hmtx" below
        // cannot miss.
        foreach (var tag in required)
        {
            if (!tables.ContainsKey(tag))
            {
                throw Fault(name, $"the table \"{tag}\" is missing");
            }
        }

        var head = Table(font, tables, "head", HeadBytes, name);
        var hhea = Table(font, tables, "hhea", HheaBytes, name);
        var maxp = Table(font, tables, "maxp", MaxpBytes, name);
        var cmap = Table(font, tables, "cmap", CmapHeaderBytes, name);
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (CmapHeaderBytes + ((long)subtables * CmapRecordBytes) > cmap.Length)
        {
            throw Fault(name, "the character map's records do not fit in it");
        }

        for (var i = 0; i < subtables; i++)
        {
            // Each record holds its subtable's offset in its last four bytes, counted from the
            // start of cmap, and it must fall strictly inside that table.
            if (BinaryPrimitives.ReadUInt32BigEndian(cmap[(CmapHeaderBytes + (i * CmapRecordBytes) + 4)..]) >= (uint)cmap.Length)
            {
                throw Fault(name, "a character map points outside it");
            }
        }

        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Each full metric takes four bytes: an advance and a side bearing, two bytes each.
        if ((long)metrics * 4 > tables["hmtx"].Length)
        {
            throw Fault(name, $"{metrics} horizontal metrics do not fit in their table");
        }

        // Tags are four characters long, hence the trailing space. Such fonts keep their outlines
        // in this table and have no loca or glyf to check.
        if (tables.ContainsKey("CFF "))
        {
            return;
        }

        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        // There is one entry more than there are glyphs, since each glyph ends where the next
        // begins: 100 glyphs need 202 bytes with short offsets or 404 with long ones.
        var loca = Table(font, tables, "loca", (glyphs + 1) * (longOffsets ? 4 : 2), name);
        var glyf = Table(font, tables, "glyf", 0, name);
        for (var g = 0; g <= glyphs; g++)
        {
            // Short entries store half the real offset, so they are doubled.
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2L;
            // An offset equal to the table's length is valid: the closing entry, or an empty glyph
            // at the end, points there.
            if (at > glyf.Length)
            {
                throw Fault(name, $"glyph {g} lies outside the glyph table");
            }
        }
    }

    /// <summary>
    /// Slices without copying; the directory loop has already shown that the range lies inside the
    /// font.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag, int minimum, string name)
    {
        if (!tables.TryGetValue(tag, out var table))
        {
            throw Fault(name, $"the table \"{tag}\" is missing");
        }

        if (table.Length < minimum)
        {
            throw Fault(name, $"the table \"{tag}\" is {table.Length} bytes, at least {minimum} are needed");
        }

        return font.Slice(table.Offset, table.Length);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw at each call site shows the
    /// compiler that the path ends there. It adds the full stop, so problem texts carry none.
    /// </summary>
    private static AssetException Fault(string name, string problem) => new($"{name}: {problem}.");
}
