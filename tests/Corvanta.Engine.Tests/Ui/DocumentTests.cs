/*
 * Loads interface documents, style sheets and icons through UiContent, from both the shipped
 * content and small trees written to a temporary folder. Elements are then looked up by name to
 * check their types, classes, styles and nesting. Loading problems are reported through the log
 * and not by exceptions, so several tests open a LogCapture before they load and search its
 * entries afterwards.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class DocumentTests
{
    /// <summary>
    /// Makes a new loader on each read, so a test that relies on getting the same object twice must
    /// keep one in a local.
    /// </summary>
    private static UiContent Content => new(UiContent.DefaultRoot);

    [Fact]
    public void TheMainDocumentBuildsItsNamedOverlays()
    {
        var tree = Content.LoadDocument("Main");
        Assert.NotNull(tree);
        Assert.IsType<Label>(tree.Q("banner-kicker"));
        Assert.IsType<Label>(tree.Q("banner-title"));
        var tip = tree.Q<Label>("fader-tip");
        Assert.NotNull(tip);
        Assert.Equal("fader-tip-box", tip.Parent?.Name);
        Assert.True(tree.Q("fader")!.ClassList.Contains("screen"));
        Assert.Equal(4, tree.StyleSheets.Count);
        // The hud element carries a sheet of its own, apart from the four attached to the root.
        Assert.Equal("Hud.uss", Assert.Single(tree.Q("hud")!.StyleSheets).Name);
    }

    /// <summary>
    /// The first name does not exist and the second tries to climb out of the content folder. Both
    /// give null and an error entry that contains the name.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("../secrets")]
    public void AMissingOrForbiddenDocumentIsLoggedNotThrown(string name)
    {
        using var log = new LogCapture();
        Assert.Null(Content.LoadDocument(name));
        Assert.Null(Content.LoadStyleSheet(name));
        Assert.Contains(log.Entries, l => l.Level == LogLevel.Error && l.Line.Contains(name));
    }

    [Fact]
    public void EveryShippedIconParsesAndTheHudSetIsThere()
    {
        var content = Content;
        var icons = content.LoadAllIcons();
        // These names are the least that must be present; further icons may be added without
        // changing the test.
        foreach (var name in new[] { "star", "back", "next", "horn", "camera", "cruise", "wash", "pause", "map", "rain", "flame", "close", "plus", "minus" })
        {
            Assert.Contains(icons, i => i.Name == name);
        }

        // An icon that parsed but produced no triangles would be drawn as nothing, so this catches
        // it and gives its name.
        Assert.All(icons, i => Assert.True(i.TriangleCount > 0, i.Name));
        // Both routes must return the very same object, which is why a single loader is used
        // throughout this test.
        Assert.Same(content.LoadIcon("star"), content.ResolveImage("icons/star"));
    }

    [Fact]
    public void EveryShippedStyleSheetParsesWithoutWarnings()
    {
        using var log = new LogCapture();
        var dir = System.IO.Path.Combine(UiContent.DefaultRoot, "ui");
        // Sheets are found on disk by extension, so a newly added one is covered without being
        // listed here.
        var names = Directory.GetFiles(dir, "*.uss").Select(System.IO.Path.GetFileNameWithoutExtension).ToList();
        // Guards against a wrong folder, where the loop would have nothing to check and the test
        // would pass.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            Assert.NotNull(Content.LoadStyleSheet(name!));
        }

        // Fails on a log line of any level that mentions one of the sheets, and ignores lines
        // about other things.
        Assert.DoesNotContain(log.Entries, l => names.Any(n => l.Line.Contains(n + ".uss")));
    }

    [Fact]
    public void DocumentAttributesBecomeElementsClassesAndStyles()
    {
        var dir = Directory.CreateTempSubdirectory();
        // The loader is given the root folder and looks for documents in its ui subfolder, so the
        // test has to create that layout.
        Directory.CreateDirectory(System.IO.Path.Combine(dir.FullName, "ui"));
        File.WriteAllText(System.IO.Path.Combine(dir.FullName, "ui", "Probe.xml"), """
            <ui>
              <scroll-view name="list" mode="horizontal" class="a b">
                <button name="go" text="GO" enabled="false" />
              </scroll-view>
              <text-field name="field" max-length="6" />
              <label name="note" style="font-size: 12px; width: 40%" picking="ignore" text="x" />
            </ui>
            """);
        var tree = new UiContent(dir.FullName).LoadDocument("Probe")!;
        var list = tree.Q<ScrollView>("list")!;
        Assert.Equal(ScrollMode.Horizontal, list.Mode);
        // The class attribute is split at spaces, so "a b" gives two classes.
        Assert.True(list.ClassList.Contains("b"));
        Assert.False(tree.Q("go")!.EnabledSelf);
        Assert.Equal(6, tree.Q<TextField>("field")!.MaxLength);
        var note = tree.Q<Label>("note")!;
        Assert.Equal(PickingMode.Ignore, note.PickingMode);
        // The inline style keeps its unit: 40% is stored as a percentage, not as 40 pixels.
        Assert.Equal(Length.Percent(40), note.Style.Width);
        dir.Delete(true);
    }
    [Fact]
    public void AnIncludeBringsAnotherDocumentsNodesWithItsOwnSheetsAndStopsAtACycle()
    {
        var dir = Directory.CreateTempSubdirectory();
        var ui = System.IO.Path.Combine(dir.FullName, "ui");
        Directory.CreateDirectory(ui);
        File.WriteAllText(System.IO.Path.Combine(ui, "Outer.xml"), """
            <ui>
              <element name="first" />
              <scroll-view name="list"><include src="Part" /></scroll-view>
              <element name="last" />
            </ui>
            """);
        // Part includes itself, which would recurse without end if the loader did not limit the
        // nesting.
        File.WriteAllText(System.IO.Path.Combine(ui, "Part.xml"), """
            <ui>
              <style src="Part" />
              <element name="part" class="part"><include src="Part" /></element>
            </ui>
            """);
        File.WriteAllText(System.IO.Path.Combine(ui, "Part.uss"), ".part { width: 12px; }");
        using var log = new LogCapture();
        var tree = new UiContent(dir.FullName).LoadDocument("Outer")!;
        var list = tree.Q<ScrollView>("list")!;
        // Children of a scroll view are placed in its content container. The include leaves no
        // element of its own, so the first child there is Part's node.
        var part = list.ContentContainer[0];
        Assert.Equal("part", part.Name);
        // The list keeps its place between its neighbours although its content comes from another
        // document.
        Assert.Equal(["first", "list", "last"], tree.Children.Select(c => c.Name));
        // Part's sheet is attached to the node that was brought in, which keeps its rules with
        // that node.
        Assert.Single(part.StyleSheets);
        // The cycle ends with a log entry, and the rest of the tree is still returned.
        Assert.Contains(log.Entries, l => l.Line.Contains("nested too deep"));
        dir.Delete(true);
    }
}
