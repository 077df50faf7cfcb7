namespace Corvanta.Engine.Ui;

/// <summary>
/// The interface's font: a regular and a bold face loaded with an explicit list of code points. Text
/// outside the list shows as "?" so that every measured glyph is one the atlas can draw.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Latin-1 plus the typographic marks the game's texts use.</summary>
    public static int[] DefaultCodePoints { get; } = BuildDefault();

    private readonly HashSet<int> allowed;

    public UiFont(FontFace regular, FontFace bold, IEnumerable<int> codePoints)
    {
        Regular = regular;
        Bold = bold;
        allowed = [.. codePoints];
        Regular.Prepare(allowed);
        Bold.Prepare(allowed);
        Atlas = new FontAtlas();
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontAtlas Atlas { get; }

    public const int Fallback = '?';

    public FontFace Face(FontWeight weight) => weight == FontWeight.Bold ? Bold : Regular;

    /// <summary>The code point drawn for a character: itself when listed and present in the face, else "?".</summary>
    public int Map(int codePoint, FontFace face) =>
        allowed.Contains(codePoint) && face.HasGlyph(codePoint) ? codePoint : Fallback;

    /// <summary>Loads both faces from files; throws when a file is missing or not a font.</summary>
    public static UiFont Load(string regularPath, string boldPath, IEnumerable<int>? codePoints = null) =>
        new(new FontFace(File.ReadAllBytes(regularPath), Path.GetFileName(regularPath)),
            new FontFace(File.ReadAllBytes(boldPath), Path.GetFileName(boldPath)),
            codePoints ?? DefaultCodePoints);

    public float LineHeight(float size, FontWeight weight)
    {
        var f = Face(weight);
        return (f.Ascent - f.Descent + f.LineGap) * f.EmScale * size;
    }

    public float Baseline(float size, FontWeight weight)
    {
        var f = Face(weight);
        return (f.Ascent + (f.LineGap / 2f)) * f.EmScale * size;
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    private static int[] BuildDefault()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7e; c++)
        {
            list.Add(c);
        }

        for (var c = 0xa0; c <= 0xff; c++)
        {
            list.Add(c);
        }

        list.AddRange(['·', '–', '—', '×', '•', '°', '…', '“', '”']);
        return [.. list.Distinct()];
    }
}
