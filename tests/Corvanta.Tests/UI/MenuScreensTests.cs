/*
 * Checks the main menu's licence card, grade stamp and tile reveal, and the ControlPages that
 * carry settings and debug controls. The menu tests get their view from the Menu helper, which
 * takes the menu out of the shipped Main document; the page tests build bare elements instead.
 * Controls are given getters and setters over local variables, so a test can change a value behind
 * a control's back and see when it is read again. Where time or pointer input matters, a UiClock
 * drives it.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI;

/// <summary>The main menu's licence card, the control pages shared by the settings and the debug panel.</summary>
public sealed class MenuScreensTests
{
    /// <summary>
    /// The number keeps the last five digits and pads with zeros: 123456 loses its leading 1, and
    /// 42 gains three zeros.
    /// </summary>
    [Theory]
    [InlineData(123456, "NO. 23456")]
    [InlineData(42, "NO. 00042")]
    [InlineData(0, "NO. 00000")]
    public void TheLicenceNumberIsTheExperienceInFiveDigits(int xp, string shown)
    {
        var (menu, tree) = Menu();
        menu.SetProfile(3, "LEAD DRIVER", null, xp, 200, 0.25f, 12500, 7);

        Assert.Equal(shown, tree.Q<Label>("licence-number")!.Text);
        Assert.Equal("GRADE 3", tree.Q<Label>("profile-grade")!.Text);
        Assert.Equal("12,500", tree.Q<Label>("profile-money")!.Text);
        Assert.Equal(0.25f, menu.Progress.Fill);
    }

    /// <summary>
    /// The rows sit on both sides of each step: 2 is still a trainee, 3 to 8 are cleared for the
    /// mainline, and 9 is express rated, the one red stamp here.
    /// </summary>
    [Theory]
    [InlineData(2, "TRAINEE", "YARD AND BRANCH", false)]
    [InlineData(3, "CLEARED", "FOR MAINLINE", false)]
    [InlineData(8, "CLEARED", "FOR MAINLINE", false)]
    [InlineData(9, "EXPRESS RATED", "ALL LINES", true)]
    public void TheStampFollowsTheGrade(int grade, string title, string detail, bool red) =>
        Assert.Equal((title, detail, red), MainMenuView.StampFor(grade));

    [Fact]
    public void TilesAreRevealedOneAfterAnotherAndTheMenuHidesAtOnce()
    {
        var clock = new UiClock();
        var (menu, tree) = Menu(clock);
        for (var i = 0; i < 5; i++)
        {
            menu.AddItem("TILE " + i, "info", () => { });
        }

        menu.Show();
        // Order 3 shows 50 × 3 + 30 = 180 ms after the call, order 4 at 230 ms.
        clock.RunTo(clock.Now + 175);
        Assert.True(menu.Items[3].ClassList.Contains("list-row--hidden"));
        clock.RunTo(clock.Now + 10);
        Assert.False(menu.Items[3].ClassList.Contains("list-row--hidden"));
        Assert.True(menu.Items[4].ClassList.Contains("list-row--hidden"));
        Assert.Contains(MainMenuView.TileClass, menu.Items[0].ClassList);

        // The clock is not moved after this call, so hiding may not wait for an animation.
        menu.Hide();
        Assert.Equal(DisplayStyle.None, tree.Style.Display);
    }

    [Fact]
    public void PagesMakeTheirTabsOnFirstUseWithTheirIcons()
    {
        // No page is declared beforehand: naming one when adding a control creates it. Names keep
        // their spelling as keys while the tab captions are in capitals, and a page without an
        // entry in PageIcons still gets its tab.
        var pages = new ControlPages(new Element(), new ScrollView(), "form-grid");
        pages.AddToggle("Audio", "Sound", null, () => true, _ => { });
        pages.AddReadout("Odd page", "Value");

        Assert.Equal(["Audio", "Odd page"], pages.PageNames);
        Assert.Equal(["AUDIO", "ODD PAGE"], pages.Tabs.Tabs.Select(t => ((Label)t.QClass("tab-strip__name")!).Text));
        Assert.Equal("sound", ControlPages.PageIcons["Audio"]);
        Assert.False(ControlPages.PageIcons.ContainsKey("Odd page"));
    }

    [Fact]
    public void SelectingAPageReReadsOnlyItsControls()
    {
        var pages = new ControlPages(new Element(), new ScrollView(), "form-grid");
        var a = 0;
        var b = 0;
        var first = pages.AddSelector("One", "A", null, ["X", "Y", "Z"], () => a, i => a = i);
        var second = pages.AddSelector("Two", "B", null, ["X", "Y", "Z"], () => b, i => b = i);
        // Changed directly, not through the selectors, so each control still shows index 0 until
        // it reads its getter again. Selecting page One moves the first to 2 and must leave the
        // second at 0, although b is now 1.
        a = 2;
        b = 1;

        pages.Select(0);

        Assert.Equal(2, first.Index);
        Assert.Equal(0, second.Index);
    }

    [Fact]
    public void AToggleShowsWhatItsSetterAcceptedAndActionsRaiseNoChange()
    {
        var clock = new UiClock();
        var pages = new ControlPages(new Element(), new ScrollView(), "form-grid");
        var changes = 0;
        pages.Changed += () => changes++;
        // The getter answers false whatever the setter was told, so the toggle can end up off only
        // by reading the getter again after the press.
        var stuck = pages.AddToggle("One", "Refuses", null, () => false, _ => { });
        var button = pages.AddAction("One", "Go", null, "GO", () => { });
        // The pointer needs an area to hit. The size has to be set, and the layout refreshed,
        // before WorldBound is read for the centre.
        stuck.Style.Width = Length.Px(48);
        stuck.Style.Height = Length.Px(26);
        clock.Attach(pages.Page("One"));
        clock.System.RefreshStylesAndLayout();

        var at = stuck.WorldBound.Center;
        clock.System.PointerDown(1, at);
        clock.System.PointerUp(1, at);
        button.Click();

        Assert.DoesNotContain("switch-toggle--on", stuck.ClassList);
        // The one change comes from the toggle, which reports the press even though its value was
        // refused; the action adds none.
        Assert.Equal(1, changes);
        Assert.Contains("button--secondary", button.ClassList);
    }

    [Fact]
    public void TheDebugPanelRefreshesReadoutsOnEveryPage()
    {
        var root = new Element();
        var tabs = new Element { Name = "debug-tabs" };
        var rows = new ScrollView { Name = "debug-rows" };
        root.Add(tabs);
        root.Add(rows);
        var view = new DebugView(root);
        var n = 0;
        var shown = view.AddReadout("Info", "Shown", () => "a" + n);
        var hidden = view.AddReadout("World", "Hidden", () => "b" + n);

        // Both getters read n when called, so the texts become a5 and b5 only if Refresh asks them
        // again. Unlike Select on the control pages, it covers the page that is not open as well.
        n = 5;
        view.Refresh();

        Assert.Equal(("a5", "b5"), (shown.Text, hidden.Text));
    }

    private static (MainMenuView Menu, Element Tree) Menu(UiClock? clock = null)
    {
        // The menu is attached to a clock before the view is built on it. A test that moves time
        // passes its own clock, as the one made here cannot be reached from outside.
        var tree = new UiContent(UiContent.DefaultRoot).LoadDocument("Main")!.Q("menu")!;
        (clock ?? new UiClock()).Attach(tree);
        return (new MainMenuView(tree), tree);
    }
}
