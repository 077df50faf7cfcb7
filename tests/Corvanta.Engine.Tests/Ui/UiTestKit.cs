/*
 * Gives the interface tests a ready system and the small pieces they repeat. Create builds a new
 * system and document on each call and hangs the optional sheet on the root; a test then adds
 * elements, often from Box, and refreshes or advances the system itself.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

/// <summary>Builds interface systems for tests: the shipped font, a 1000 × 800 window, one document.</summary>
internal static class UiTestKit
{
    /// <summary>
    /// The files are read once, on first use, and their bytes serve all fonts. A failed read is
    /// remembered too, so later callers get the same exception.
    /// </summary>
    private static readonly Lazy<(byte[] Regular, byte[] Bold)> FontFiles = new(() =>
    (
        File.ReadAllBytes(Path.Combine(UiContent.DefaultRoot, "fonts", UiContent.RegularFontFile)),
        File.ReadAllBytes(Path.Combine(UiContent.DefaultRoot, "fonts", UiContent.BoldFontFile))
    ));

    /// <summary>A font of its own for each caller: fonts cache glyphs and are not shared across threads.</summary>
    public static UiFont NewFont() =>
        new(new FontFace(FontFiles.Value.Regular, "regular"), new FontFace(FontFiles.Value.Bold, "bold"), UiFont.DefaultCodePoints);

    public static (UiSystem System, UiDocument Document) Create(string? sheet = null, int width = 1000, int height = 800)
    {
        var system = new UiSystem(NewFont());
        system.SetWindowSize(width, height);
        var doc = system.CreateDocument("test");
        if (sheet is not null)
        {
            doc.Root.AddStyleSheet(StyleSheet.Parse(sheet, "test.uss"));
        }

        return (system, doc);
    }

    public static Element Box(string? name = null, params string[] classes)
    {
        var e = new Element { Name = name };
        foreach (var c in classes)
        {
            e.ClassList.Add(c);
        }

        return e;
    }

    /// <summary>
    /// Presses and releases at one point without a refresh, so the target must already be laid out.
    /// </summary>
    public static void Click(this UiSystem system, Vector2 at, int pointer = 0)
    {
        system.PointerDown(pointer, at);
        system.PointerUp(pointer, at);
    }
}
