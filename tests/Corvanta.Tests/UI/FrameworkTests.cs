/*
 * Checks the helpers that the screens share: cached number text, the icon registry, the scale that
 * fits the design into the safe area, and the padding that turns safe-area insets into margins.
 * The number and icon tests and two of the padding tests call static methods directly. The others
 * build a UiClock, hang a UiScale or SafeAreaPad on its document and step the system by 16 ms,
 * because both do their work as frames advance. Screen builds the small tree that the padding
 * tests measure.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

[Collection(InterfaceCollection.Name)]
public class FrameworkTests
{
    [Fact]
    public void NumberTextCachesSmallNumbersAndFormatsOthers()
    {
        // Same, not Equal: Get must hand out the cached instance. The cache covers 0 to 999, so
        // 1000 and -5 below fall outside it and are formatted.
        Assert.Same(NumberText.Cache[999], NumberText.Get(999));
        Assert.Equal("999", NumberText.Get(999));
        Assert.Equal("0", NumberText.Get(0));
        Assert.Equal("1000", NumberText.Get(1000));
        Assert.Equal("-5", NumberText.Get(-5));
        Assert.Equal(1000, NumberText.Cache.Length);
    }

    [Fact]
    public void IconLibraryKeepsTheLastIconOfANameAndYieldsNothingForUnknownNames()
    {
        var first = VectorImage.Parse("view 24 24\nfill\nM 0 0 L 24 0 L 24 24 Z", "test-dup");
        var second = VectorImage.Parse("view 12 12\nfill\nM 0 0 L 12 0 L 12 12 Z", "test-dup");
        // Both icons bear one name and the later one wins; the null between them has to be skipped
        // without stopping the registration.
        IconLibrary.Register([first, null, second]);
        Assert.Same(second, IconLibrary.Get("test-dup"));
        Assert.Null(IconLibrary.Get("never-registered"));
        Assert.Null(IconLibrary.Get(null));
    }

    /// <summary>
    /// The smaller ratio to the 1600 × 760 design wins. For 2400 × 1080 that is 1080 / 760 = 1.4211
    /// and not 2400 / 1600 = 1.5; for 3200 × 760 it is 1, which the user factor turns into 0.85.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 1f, 1.4210526f)]
    [InlineData(1600, 760, 1f, 1f)]
    [InlineData(3200, 760, 0.85f, 0.85f)]
    public void UiScaleFitsTheDesignIntoTheSafeArea(int w, int h, float user, float expected)
    {
        var clock = new UiClock(w, h);
        var shared = clock.Document.PanelSettings;
        var scale = new UiScale(clock.Document) { UserScale = user };
        clock.System.Advance(16);
        Assert.Equal(expected, clock.Document.PanelSettings.Scale, 4);
        // The scale is written to a separate settings object, so the shared one keeps its 1 until
        // Dispose puts it back on the document.
        Assert.Equal(1f, shared.Scale);
        scale.Dispose();
        Assert.Same(shared, clock.Document.PanelSettings);
    }

    [Fact]
    public void ChangingTheUserScaleRescalesTheNextFrameAndAFlatSafeAreaWaits()
    {
        var clock = new UiClock(2400, 1080);
        var scale = new UiScale(clock.Document);
        clock.System.Advance(16);
        scale.UserScale = 0.85f;
        clock.System.Advance(16);
        Assert.Equal(1.4210526f * 0.85f, clock.Document.PanelSettings.Scale, 4);

        // A safe area half a pixel high gives no usable scale, so the last one stands even though
        // UserScale is already back at 1.
        clock.System.SafeAreaOverride = new UiRect(0, 0, 2400, 0.5f);
        scale.UserScale = 1;
        clock.System.Advance(16);
        Assert.Equal(1.4210526f * 0.85f, clock.Document.PanelSettings.Scale, 4);
        Assert.Equal(1.4210526f, UiScale.Fit(2400, 1080), 4);
    }

    /// <summary>
    /// The margins go to the children of the element with the screen class, not to that element.
    /// The full-bleed child is the exception and keeps the whole width.
    /// </summary>
    private static (Element Root, Element Child, Element Bleed) Screen()
    {
        var root = new Element();
        var screen = new Element();
        screen.ClassList.Add(SafeAreaPad.ScreenClass);
        var child = new Element();
        var bleed = new Element();
        bleed.ClassList.Add(SafeAreaPad.FullBleedClass);
        screen.Add(child);
        screen.Add(bleed);
        root.Add(screen);
        return (root, child, bleed);
    }

    [Fact]
    public void SafeAreaInsetsBecomeMarginsInPanelUnits()
    {
        var (root, child, bleed) = Screen();
        // One pixel is 1600 / 2400 = 2/3 of a panel unit. The rectangle's y counts from the
        // bottom, so the bottom inset is 30 pixels and the top one 1080 - 30 - 1000 = 50; the
        // right one is 2400 - 100 - 2250 = 50.
        Assert.True(SafeAreaPad.Apply(root, new UiRect(100, 30, 2250, 1000), 1600, 2400, 1080));
        Assert.Equal(100 * 1600f / 2400, child.Style.MarginLeft.Value, 3);
        Assert.Equal(66.667f, child.Style.MarginLeft.Value, 2);
        Assert.Equal(50 * 1600f / 2400, child.Style.MarginTop.Value, 3);
        Assert.Equal(50 * 1600f / 2400, child.Style.MarginRight.Value, 3);
        Assert.Equal(30 * 1600f / 2400, child.Style.MarginBottom.Value, 3);
        Assert.False(bleed.Style.IsSet(StyleProperty.MarginLeft));
    }

    [Fact]
    public void ASafeAreaPastTheEdgeGivesNoNegativeMarginAndNoSizeMeansRetry()
    {
        var (root, child, _) = Screen();
        // This area runs from -20 to 2480 and from -10 to 1190, past the window on all four sides,
        // so each inset is held at 0.
        Assert.True(SafeAreaPad.Apply(root, new UiRect(-20, -10, 2500, 1200), 1600, 2400, 1080));
        Assert.Equal(0, child.Style.MarginLeft.Value);
        Assert.Equal(0, child.Style.MarginTop.Value);
        Assert.Equal(0, child.Style.MarginRight.Value);
        Assert.Equal(0, child.Style.MarginBottom.Value);
        // A panel width of NaN or a window width of 0 leaves nothing to divide by; false tells the
        // caller to try again later.
        Assert.False(SafeAreaPad.Apply(root, new UiRect(0, 0, 10, 10), float.NaN, 2400, 1080));
        Assert.False(SafeAreaPad.Apply(root, new UiRect(0, 0, 10, 10), 1600, 0, 1080));
    }

    [Fact]
    public void SafeAreaPadRunsAsAPanelHookOnlyWhenItsInputsChange()
    {
        var clock = new UiClock(2400, 1080);
        var (root, child, _) = Screen();
        clock.Attach(root);
        _ = new SafeAreaPad(clock.Document);
        clock.System.SafeAreaOverride = new UiRect(100, 0, 2300, 1080);
        clock.System.Advance(16);
        clock.System.Advance(16);

        // Without a panel scale the panel is as wide as the window: one unit per pixel.
        Assert.Equal(100, child.Style.MarginLeft.Value, 2);

        // Overwrites the margin as a marker. Had the hook run again with unchanged inputs, it
        // would have put 100 back.
        child.Style.MarginLeft = 5;
        clock.System.Advance(16);
        Assert.Equal(5, child.Style.MarginLeft.Value);
    }

    [Fact]
    public void SafeAreaPadRetriesAZeroSizedWindowAndFollowsThePanelWidthWhenTheScaleChanges()
    {
        var clock = new UiClock(0, 0);
        var (root, child, _) = Screen();
        clock.Attach(root);
        var scale = new UiScale(clock.Document);
        _ = new SafeAreaPad(clock.Document);
        clock.System.Advance(16);
        clock.System.Advance(16);
        Assert.False(child.Style.IsSet(StyleProperty.MarginLeft));

        clock.System.SetWindowSize(2400, 1080);
        clock.System.SafeAreaOverride = new UiRect(100, 0, 2300, 1080);
        // Two frames, because the padding depends on the panel width that the new scale brings
        // about.
        clock.System.Advance(16);
        clock.System.Advance(16);
        var panelWidth = 2400 / clock.Document.PanelSettings.Scale;
        Assert.Equal(100 * panelWidth / 2400, child.Style.MarginLeft.Value, 2);

        // A smaller user factor widens the panel in units, so the same notch takes more of them.
        scale.UserScale = 0.85f;
        clock.System.Advance(16);
        clock.System.Advance(16);
        panelWidth = 2400 / clock.Document.PanelSettings.Scale;
        Assert.Equal(100 * panelWidth / 2400, child.Style.MarginLeft.Value, 2);
        // Height still decides the fit at 2300 wide, so the scale is 1.4211 × 0.85 = 1.2079 and
        // the 100 pixel notch takes about 82.8 units, up from 70.4.
        Assert.Equal(100 / (UiScale.Fit(2300, 1080) * 0.85f), child.Style.MarginLeft.Value, 1);
    }
}
