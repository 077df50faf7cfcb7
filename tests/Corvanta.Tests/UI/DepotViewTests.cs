/*
 * Drives the depot screen through its public surface and reads the result back from the element
 * tree. A test builds a DepotStage, which opens the view and runs the clock to 100 ms, then calls
 * SetItems or a setter and checks the selection, labels, classes and inline display styles.
 * Pointer tests aim at element bounds, so they depend on layout that the clock has already
 * produced. Events are gathered in a list or a counter and compared at the end. Item builds the
 * rows, and All searches the tree below an element.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

/// <summary>The depot screen on the shipped document with the real font, laid out on 1600 × 760 and stepped in milliseconds.</summary>
[Collection(InterfaceCollection.Name)]
public sealed class DepotViewTests
{
    /// <summary>
    /// The defaults give a row that is priced, enabled and not in use, so a test names only what it
    /// varies. The single PART / STRIPE stat is what the ledger check reads back.
    /// </summary>
    private static ShopItem Item(string title, string price = "1,000 CR", bool selected = false, bool paint = false, bool enabled = true) =>
        new() { title = title, subtitle = "OWNED", price = price, action = "FIT", actionEnabled = enabled, selected = selected, paint = paint, stats = [("PART", "STRIPE")] };

    /// <summary>
    /// Three items make 0 to 2 the valid range: 7 comes down to 2, -3 comes up to 0 and 1 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void TheFocusIsClampedIntoTheList(int focus, int selected)
    {
        var stage = new DepotStage();

        stage.View.SetItems(1, [Item("A"), Item("B"), Item("C")], focus);

        Assert.Equal(selected, stage.View.Selected);
        Assert.Equal(new[] { "A", "B", "C" }[selected], stage.Text("depot-name"));
        // The first argument of SetItems is the tab index, so the tab strip has to follow the list
        // without a click.
        Assert.True(stage.View.Tabs.Tabs[1].ClassList.Contains("tab-strip__tab--active"));
    }

    [Fact]
    public void TheItemInUseShowsInUseAndNoPriceWhateverItsPrice()
    {
        var stage = new DepotStage();

        stage.View.SetItems(0, [Item("A", selected: true), Item("B"), Item("C", price: "")], 0);

        // Row A carries the default price yet its cell shows the in-use text, while C's empty
        // price leaves an empty cell.
        Assert.Equal([DepotView.InUse, "1,000 CR", ""], stage.RowValues());
        Assert.Equal(DisplayStyle.None, stage.Q("depot-price").Style.Display);
        // The price block follows the selection: hidden for A in use, shown for B, hidden again
        // for C, whose price is empty.
        stage.View.Select(1);
        Assert.Equal(DisplayStyle.Flex, stage.Q("depot-price").Style.Display);
        stage.View.Select(2);
        Assert.Equal(DisplayStyle.None, stage.Q("depot-price").Style.Display);
    }

    [Fact]
    public void ThePaintRowShowsTheWorkshopInPlaceOfTheLedger()
    {
        var stage = new DepotStage();
        stage.View.SetItems(3, [Item("CUSTOM PAINT", paint: true), Item("WASH")], 0);
        // Single also proves that the ledger block has exactly one ScrollView as a direct child.
        // The reference is kept so that the same element is checked again after the selection
        // moves.
        var workshop = stage.Q("depot-stats").Children.OfType<ScrollView>().Single();

        Assert.True(stage.View.Root.ClassList.Contains(DepotView.PaintModeClass));
        Assert.Equal(DisplayStyle.Flex, workshop.Style.Display);
        // The item still has its default price of 1,000 CR, so it is the paint row that hides the
        // price here and not an empty text.
        Assert.Equal(DisplayStyle.None, stage.Q("depot-price").Style.Display);

        stage.View.Select(1);
        Assert.False(stage.View.Root.ClassList.Contains(DepotView.PaintModeClass));
        Assert.Equal(DisplayStyle.None, workshop.Style.Display);
        // All yields labels in document order, so the first two are the key and the value of the
        // first stat.
        Assert.Equal(["PART", "STRIPE"], All<Label>(stage.Q("depot-stats")).Take(2).Select(l => l.Text));
    }

    [Fact]
    public void AnEmptyListSelectsNothingAndDisablesTheActionWhichThenIgnoresSetAction()
    {
        var stage = new DepotStage();
        // A filled list comes first to prove that the action was enabled; otherwise the disabled
        // state below could be just the starting one.
        stage.View.SetItems(0, [Item("A")], 0);
        Assert.True(stage.View.Action.EnabledSelf);

        stage.View.SetItems(4, [], 0);
        // Asks for both a new text and an enabled button. With no item selected neither may take
        // effect, which the next assertions check separately.
        stage.View.SetAction("PAINT 2,500", true);

        Assert.Equal(-1, stage.View.Selected);
        Assert.False(stage.View.Action.EnabledSelf);
        Assert.NotEqual("PAINT 2,500", stage.View.Action.Text);
        Assert.True(stage.View.Root.ClassList.Contains(DepotView.EmptyClass));
    }

    [Fact]
    public void WrittenSlidersClampToTheirRangeAndShowTheirValue()
    {
        var stage = new DepotStage();

        // Saturation stops at its lower limit of 0.15 and brightness at its upper limit of 1. Hue
        // is a fraction of a full turn, so 0.5 reads as 180°.
        stage.View.Saturation = 0.1f;
        stage.View.PrimaryHue = 0.5f;
        stage.View.Brightness = 2f;

        Assert.Equal(0.15f, stage.View.Saturation);
        // PaintSliders is addressed by position: 0 is the primary hue, 2 saturation, 3 brightness
        // and 4 the accent hue. Reordering the sliders breaks these tests.
        Assert.Equal("15%", SliderText(stage.View.PaintSliders[2]));
        Assert.Equal("180°", SliderText(stage.View.PaintSliders[0]));
        Assert.Equal((1f, "100%"), (stage.View.Brightness, SliderText(stage.View.PaintSliders[3])));
    }

    /// <summary>
    /// 0.14 and 0.15 stand on either side of the first threshold, which shows that a value equal to
    /// the limit already takes the higher word.
    /// </summary>
    [Theory]
    [InlineData(0.14f, "CLEAN")]
    [InlineData(0.15f, "SERVICE")]
    [InlineData(0.5f, "WORN")]
    [InlineData(0.8f, "HEAVY")]
    public void WeatheringReadsAsAWord(float value, string text) => Assert.Equal(text, DepotView.WeatheringText(value));

    [Fact]
    public void ThePlateFieldsTrimWhatTheyGiveAndRefuseACharacterPastTheirLength()
    {
        var stage = new DepotStage();
        // Only the outer spaces go; the one between the words stays.
        stage.View.CabName = "  Morning Star  ";
        Assert.Equal("Morning Star", stage.View.CabName);

        var field = stage.View.CabNameField;
        // Fills the field to its limit of 16 directly, so that the one typed character is the
        // first that does not fit. Type reports the refusal by returning false, and the length
        // check proves nothing was added.
        field.SetValueWithoutNotify(new string('x', 16));
        Assert.False(field.Type('y'));
        Assert.Equal(16, field.Value.Length);
        stage.View.RoadNumberField.SetValueWithoutNotify("123456");
        Assert.False(stage.View.RoadNumberField.Type('7'));
        Assert.True(stage.View.CabNameField.ClassList.Contains("depot__plate-field"));
    }

    [Fact]
    public void ThePlayersPaintEditsRaisePaintChangedAndWritesFromCodeDoNot()
    {
        var stage = new DepotStage();
        var changes = 0;
        stage.View.PaintChanged += () => changes++;
        stage.View.SetItems(3, [Item("CUSTOM PAINT", paint: true)], 0);
        // SetItems has just switched the workshop on, and the press below aims at a rail's
        // WorldBound, so layout has to run first.
        stage.RunTo(stage.System.NowMs + 50);

        // Writes through the properties change the values but stay silent; the counter must still
        // be 0 before the player's edits begin.
        stage.View.PrimaryHue = 0.3f;
        stage.View.CabName = "Star";
        Assert.Equal(0, changes);

        // Pressing a quarter of the way along the rail must give a hue of about 0.25. The press
        // and release at one point count as one change and the typed digit as the second, hence
        // the total of 2.
        var rail = All<Element>(stage.View.PaintSliders[4]).First(e => e.ClassList.Contains("rail-slider__rail")).WorldBound;
        stage.System.PointerDown(1, new Vector2(rail.X + (rail.Width * 0.25f), rail.Y + (rail.Height / 2f)));
        stage.System.PointerUp(1, new Vector2(rail.X + (rail.Width * 0.25f), rail.Y + (rail.Height / 2f)));
        stage.View.RoadNumberField.Type('9');

        Assert.Equal(2, changes);
        Assert.Equal(0.25f, stage.View.AccentHue, 0.01f);
        Assert.Equal("9", stage.View.RoadNumber);
    }

    [Fact]
    public void TheLookAreaRaisesDragsAndAWheelNotchZoomsByItsDeltaTimesMinusWheelZoom()
    {
        var stage = new DepotStage();
        var drags = new List<Vector2>();
        var zooms = new List<float>();
        stage.View.LookDragged += drags.Add;
        stage.View.Zoomed += zooms.Add;
        var p = new Vector2(1000, 300);
        // Guards the test's own aim: if the layout moves and another element covers this point,
        // the failure shows here and not as empty event lists.
        Assert.Equal("depot-look", stage.System.Pick(p).Element?.Name);

        stage.System.PointerDown(1, p);
        stage.System.PointerMove(1, p + new Vector2(12, -4));
        stage.System.PointerUp(1, p + new Vector2(12, -4));
        stage.System.Wheel(p, new Vector2(0, 3));

        // The press, move and release together give two drags, a zero one first and then the
        // pointer's travel of (12, -4).
        Assert.Equal([Vector2.Zero, new Vector2(12, -4)], drags);
        // A wheel delta of 3 gives -0.24, which is -0.08 for each unit of delta.
        Assert.Equal([-0.24f], zooms);
    }

    [Fact]
    public void RowsTabsTheActionAndCloseReportThroughEvents()
    {
        var stage = new DepotStage();
        var heard = new List<string>();
        // The handler reads Selected while the event is being raised, which proves that the
        // selection is updated before listeners hear of it.
        stage.View.ItemSelected += i => heard.Add($"item {i} with {stage.View.Selected} selected");
        stage.View.ActionPressed += i => heard.Add($"action {i}");
        stage.View.TabSelected += i => heard.Add($"tab {i}");
        stage.View.Closed += () => heard.Add("closed");
        stage.View.SetItems(0, [Item("A"), Item("B"), Item("C", enabled: false)], 0);
        // New rows slide while they fade in, and Click aims at the centre of an element's bounds,
        // so the clock runs on before the first click.
        stage.RunTo(stage.System.NowMs + 400);

        stage.Click(stage.View.Rows[1]);
        stage.Click(stage.Q("depot-action"));
        stage.Click(stage.View.Rows[2]);
        // Row C was built with its action disabled, so this press must leave no entry: six clicks
        // give five events.
        stage.Click(stage.Q("depot-action"));
        stage.Click(stage.View.Tabs.Tabs[3]);
        stage.Click(stage.Q("depot-close-button"));

        Assert.Equal(["item 1 with 1 selected", "action 1", "item 2 with 2 selected", "tab 3", "closed"], heard);
        // No SetItems call follows the click, so the view itself must have lit the tab.
        Assert.True(stage.View.Tabs.Tabs[3].ClassList.Contains("tab-strip__tab--active"));
    }

    [Fact]
    public void ASwatchShowsTheMainColourWithABandOfTheSecond()
    {
        var stage = new DepotStage();
        var red = new UiColor(0.8f, 0.1f, 0.1f, 1f);
        var cream = new UiColor(0.9f, 0.9f, 0.8f, 1f);
        var item = Item("SIGNAL RED");
        item.hasSwatch = true;
        item.primary = red;
        item.secondary = cream;
        // The item has both a swatch and an icon name. The swatch takes the place, and the last
        // assertion checks that no icon element was built beside it.
        item.icon = "palette";

        stage.View.SetItems(2, [item], 0);

        var insert = All<Element>(stage.View.Rows[0]).Single(e => e.ClassList.Contains("badge__insert"));
        // The main colour is the background of the insert, and the second colour is its right
        // border, 20 units wide.
        Assert.Equal((red, cream, 20f), (insert.Style.BackgroundColor, insert.Style.BorderRightColor, insert.Style.BorderRightWidth));
        Assert.DoesNotContain(All<Element>(stage.View.Rows[0]), e => e.ClassList.Contains("list-row__icon"));
    }

    [Fact]
    public void TheBalanceIsGroupedAndTheCabLayoutIsAClassOnTheRoot()
    {
        var stage = new DepotStage();

        stage.View.SetMoney(1_234_567);
        stage.View.SetCabMode(true);
        Assert.Equal("1,234,567", stage.Text("depot-money"));
        Assert.True(stage.View.Root.ClassList.Contains(DepotView.CabModeClass));

        stage.View.SetCabMode(false);
        Assert.False(stage.View.Root.ClassList.Contains(DepotView.CabModeClass));
    }

    [Fact]
    public void TheFocusedRowIsScrolledIntoViewOnTheNextTick()
    {
        var stage = new DepotStage();
        var list = stage.Q<ScrollView>("depot-list");

        stage.View.SetItems(0, [.. Enumerable.Range(0, 12).Select(i => Item("ROW " + i))], 11);
        // The offset still reads 0 straight after SetItems. Scrolling happens only once the clock
        // runs, so code that reads the offset in the same call sees the old position.
        Assert.Equal(0f, list.ScrollOffset.X);
        stage.RunTo(stage.System.NowMs + 40);

        Assert.True(list.ScrollOffset.X > 0f);

        // Once its fade-in has slid it home, the row stands whole inside the list.
        stage.RunTo(stage.System.NowMs + 1000);
        var row = stage.View.Rows[11].WorldBound;
        Assert.True(row.X + row.Width <= list.WorldBound.X + list.WorldBound.Width + 0.5f);
    }

    /// <summary>
    /// Walks depth first and yields a parent before its children, so results come in document
    /// order. The root itself is left out, and the walk goes on below an element that matched.
    /// </summary>
    private static IEnumerable<T> All<T>(Element root)
        where T : Element
    {
        foreach (var child in root.Children)
        {
            if (child is T t)
            {
                yield return t;
            }

            foreach (var below in All<T>(child))
            {
                yield return below;
            }
        }
    }

    /// <summary>
    /// Single throws when the slider has no value label or more than one, so a changed slider
    /// structure fails loudly.
    /// </summary>
    private static string SliderText(Element slider) => All<Label>(slider).Single(l => l.ClassList.Contains("rail-slider__value")).Text;

    /// <summary>The shipped document in a window-sized panel with only the depot open.</summary>
    private sealed class DepotStage
    {
        private readonly ShippedInterface ui = new();

        public DepotStage()
        {
            // The reference is dropped because only what the constructor does to the shared
            // document matters here.
            _ = new HudView(ui.Screen("hud"));
            View = new DepotView(ui.Screen("depot"));
            View.Show();
            // RunTo takes an absolute time on the clock, not a duration, which is why callers add
            // to NowMs.
            RunTo(100);
        }

        public UiSystem System => ui.System;

        public DepotView View { get; }

        /// <summary>
        /// Throws with the element's name when it is missing, so a renamed element in the document
        /// is easy to trace from the failure.
        /// </summary>
        public T Q<T>(string name)
            where T : Element => View.Root.Q<T>(name) ?? throw new InvalidOperationException($"no element \"{name}\"");

        public Element Q(string name) => Q<Element>(name);

        public string Text(string name) => Q<Label>(name).Text;

        public string[] RowValues() => [.. View.Rows.Select(r => All<Label>(r).Single(l => l.ClassList.Contains("list-row__value")).Text)];

        public void RunTo(double ms) => ui.RunTo(ms);

        /// <summary>
        /// The first 20 ms let pending layout settle, and only then is the centre read; taken
        /// earlier it could belong to an old position. The second 20 ms let the effects of the
        /// press run before the test goes on.
        /// </summary>
        public void Click(Element e)
        {
            RunTo(System.NowMs + 20);
            var at = e.WorldBound.Center;
            System.PointerDown(1, at);
            System.PointerUp(1, at);
            RunTo(System.NowMs + 20);
        }
    }
}
