/*
 * Runs small style sheets through the real pipeline: a test parses a sheet into a UiTestKit
 * system, hangs elements under the document root, calls RefreshStylesAndLayout and reads the
 * outcome from Resolved. Changes to classes, inline style, pointer position or enabled state show
 * up there after the next refresh, so a refresh stands between a change and its assert. The last
 * test needs no system: it parses a broken sheet directly and checks the rule count and the log.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class StyleSheetTests
{
    private const string Sheet = """
        label { font-size: 10px; }
        .title { font-size: 20px; color: #ff0000; }
        .panel .title { font-size: 30px; }
        #hero { font-size: 40px; }
        .title.big { font-size: 50px; }
        .panel > .direct { opacity: 0.5; }
        .button:hover { background-color: #00ff00; }
        .button:disabled { opacity: 0.25; }
        .late { width: 10px; }
        .late { width: 20px; }
        """;

    /// <summary>
    /// A label in the last row matches both ".panel .title" and ".title.big". Each counts two
    /// classes, so the tie goes to the later rule and gives 50 rather than 30.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false, 10)]
    [InlineData(new[] { "title" }, null, false, 20)]
    [InlineData(new[] { "title" }, null, true, 30)]
    [InlineData(new[] { "title" }, "hero", true, 40)]
    [InlineData(new[] { "title", "big" }, null, true, 50)]
    public void SpecificityDecidesTheFontSize(string[] classes, string? name, bool inPanel, float expected)
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        var parent = UiTestKit.Box(null, inPanel ? "panel" : "other");
        var label = new Label("x") { Name = name };
        foreach (var c in classes)
        {
            label.ClassList.Add(c);
        }

        // The plain box between parent and label makes ".panel .title" match through a
        // grandparent, which a parent-only check would miss.
        parent.Add(UiTestKit.Box());
        parent[0].Add(label);
        doc.Root.Add(parent);
        system.RefreshStylesAndLayout();
        Assert.Equal(expected, label.Resolved.Text.FontSize);
    }

    [Fact]
    public void LaterRuleWinsATieAndInlineWinsOverAll()
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        var e = UiTestKit.Box(null, "late");
        doc.Root.Add(e);
        system.RefreshStylesAndLayout();
        Assert.Equal(Length.Px(20), e.Resolved.Layout.Width);
        // The inline number is taken as pixels and beats both .late rules, whatever their order in
        // the sheet.
        e.Style.Width = 5;
        system.RefreshStylesAndLayout();
        Assert.Equal(Length.Px(5), e.Resolved.Layout.Width);
    }

    [Fact]
    public void ChildCombinatorOnlyMatchesTheParent()
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        var panel = UiTestKit.Box(null, "panel");
        var direct = UiTestKit.Box(null, "direct");
        var middle = UiTestKit.Box();
        // This box has the same class as the matching one but sits a level deeper, under middle,
        // so ".panel > .direct" must leave its opacity at 1.
        var deep = UiTestKit.Box(null, "direct");
        panel.Add(direct);
        panel.Add(middle);
        middle.Add(deep);
        doc.Root.Add(panel);
        system.RefreshStylesAndLayout();
        Assert.Equal(0.5f, direct.Resolved.Visual.Opacity);
        Assert.Equal(1f, deep.Resolved.Visual.Opacity);
    }

    [Fact]
    public void TextPropertiesInheritAndFollowTheParent()
    {
        var (system, doc) = UiTestKit.Create(".warm { color: #ff8000; font-size: 22px; white-space: nowrap; }");
        var parent = UiTestKit.Box();
        var child = new Label("a");
        parent.Add(child);
        doc.Root.Add(parent);
        system.RefreshStylesAndLayout();
        Assert.Equal(16, child.Resolved.Text.FontSize);
        // The class goes on the parent alone, so the refresh has to restyle a child whose own
        // classes did not change. Before it, the child shows the default size of 16.
        parent.ClassList.Add("warm");
        system.RefreshStylesAndLayout();
        Assert.Equal(22, child.Resolved.Text.FontSize);
        Assert.Equal(WhiteSpace.NoWrap, child.Resolved.Text.WhiteSpace);
        Assert.Equal(1f, child.Resolved.Text.Color.R);
    }

    [Fact]
    public void PseudoStatesFollowHoverAndDisabled()
    {
        // The extra rule gives the button a 100 × 40 box, so after the first refresh (10, 10)
        // falls inside it and (500, 500) outside.
        var (system, doc) = UiTestKit.Create(Sheet + ".button { width: 100px; height: 40px; }");
        var b = new Button("go");
        b.ClassList.Add("button");
        doc.Root.Add(b);
        system.RefreshStylesAndLayout();
        Assert.Equal(0f, b.Resolved.Visual.Background.A);
        system.PointerMove(0, new(10, 10));
        system.RefreshStylesAndLayout();
        Assert.Equal(1f, b.Resolved.Visual.Background.G);
        // Moving the pointer off before disabling clears the hover background, leaving the
        // :disabled opacity as the state's visible effect.
        system.PointerMove(0, new(500, 500));
        b.SetEnabled(false);
        system.RefreshStylesAndLayout();
        Assert.Equal(0f, b.Resolved.Visual.Background.A);
        Assert.Equal(0.25f, b.Resolved.Visual.Opacity);
    }

    /// <summary>
    /// CSS lists top, right, bottom, left, while the parameters run left, top, right, bottom: "1px
    /// 2px 3px 4px" therefore expects 4, 1, 2, 3. With two values the first sets top and bottom,
    /// the second left and right.
    /// </summary>
    [Theory]
    [InlineData("margin: 1px 2px 3px 4px", 4, 1, 2, 3)]
    [InlineData("margin: 5px", 5, 5, 5, 5)]
    [InlineData("margin: 1px 2px", 2, 1, 2, 1)]
    public void MarginShorthandExpandsInCssOrder(string declaration, float left, float top, float right, float bottom)
    {
        var (system, doc) = UiTestKit.Create($".m {{ {declaration}; }}");
        var e = UiTestKit.Box(null, "m");
        doc.Root.Add(e);
        system.RefreshStylesAndLayout();
        var l = e.Resolved.Layout;
        Assert.Equal((left, top, right, bottom), (l.MarginLeft.Value, l.MarginTop.Value, l.MarginRight.Value, l.MarginBottom.Value));
    }

    [Fact]
    public void MalformedDeclarationsAreLoggedAndSkipped()
    {
        // The capture must be open before parsing, since the messages are written during Parse.
        // The bad width costs one declaration and the unknown pseudo-class its whole rule, hence
        // one rule left and two log lines.
        using var log = new LogCapture();
        var sheet = StyleSheet.Parse(".a { width: banana; height: 10px; } .b:wobble { opacity: 1; }", "broken.uss");
        Assert.Equal(1, sheet.RuleCount);
        Assert.Equal(2, log.Entries.Count(l => l.Line.Contains("broken.uss")));
    }
}
