/*
 * Checks how the workshop's sliders and plate fields form a paint draft, when that draft costs
 * money, and which characters a plate keeps. Most tests build a saved paint with Painted(), open
 * the tab through InWorkshop(), change the view's controls and then read the action button, the
 * last recorded spawn or the depot's draft colours. The draft getters read the controls directly,
 * while the tests of price and preview call PreviewPaint first. The plate tests call
 * PlateName.Clean on its own with a small glyph face, except one that goes through the real field
 * and a purchase.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Rendering.Text;

namespace Corvanta.Tests.Career.Depot;

/// <summary>The paint draft: previewed at once and free until bought, "APPLIED" when it is what was bought, plates kept drawable.</summary>
public sealed class DepotPaintTests
{
    /// <summary>
    /// Each call gives a new profile, so a test may change it freely. The 9,000 credits cover the
    /// 2,500 for a paint job, which keeps the price from blocking the action unless a test lowers
    /// the money.
    /// </summary>
    private static Profile Painted() => new()
    {
        money = 9000,
        customPaint = true,
        paintHue = 0.3f,
        paintSecondaryHue = 0.6f,
        paintSaturation = 0.7f,
        paintValue = 0.8f,
        paintAccentHue = 0.1f,
        weathering = 0.2f,
        cabName = "Morning Star",
        roadNumber = "4711",
    };

    /// <summary>
    /// The caller owns the rig and must dispose it. The rig keeps the given profile instance, so
    /// later changes to it are seen by the depot.
    /// </summary>
    private static DepotRig InWorkshop(Profile profile)
    {
        var rig = new DepotRig(profile);
        rig.OpenAt(DepotController.TabWorkshop);
        return rig;
    }

    [Fact]
    public void OpeningTheWorkshopShowsTheSavedPaintAsApplied()
    {
        // No row is clicked here: the action button already speaks for the custom paint when the
        // tab opens.
        using var rig = InWorkshop(Painted());

        Assert.Equal(("APPLIED", "APPLIED", false), (rig.Item("CUSTOM PAINT").subtitle, rig.View.Action.Text, rig.View.Action.EnabledSelf));
        Assert.Equal(0.3f, rig.View.PrimaryHue);
        Assert.Equal("Morning Star", rig.View.CabName);
    }

    /// <summary>
    /// The last case moves the hue from 0.3 to 0.302. In plain HSV at saturation 0.7 and value 0.8
    /// that shifts one channel by about 0.002 x 6 x 0.7 x 0.8 = 0.007, well inside the 0.02 that
    /// ColourNear allows, so nothing is for sale.
    /// </summary>
    [Theory]
    [InlineData("primary hue", "PAINT 2,500")]
    [InlineData("stripe accent", "PAINT 2,500")]
    [InlineData("weathering", "PAINT 2,500")]
    [InlineData("cab name", "PAINT 2,500")]
    [InlineData("within tolerance", "APPLIED")]
    public void MovingTheDraftPreviewsItAtOnceWithoutChargingAndPricesOnlyARealChange(string change, string action)
    {
        using var rig = InWorkshop(Painted());
        // Counted after opening, so the opening's own spawns are left out and the change has to
        // add exactly one.
        var spawns = rig.Trains.Spawns.Count;
        switch (change)
        {
            case "primary hue": rig.View.PaintSliders[0].Value = 0.5f; break;
            case "stripe accent": rig.View.PaintSliders[4].Value = 0.7f; break;
            case "weathering": rig.View.PaintSliders[5].Value = 0.9f; break;
            case "cab name": rig.View.CabName = "Evening Star"; break;
            default: rig.View.PaintSliders[0].Value = 0.302f; break;
        }

        rig.Depot.PreviewPaint();

        Assert.Equal(action, rig.View.Action.Text);
        Assert.Equal(action != "APPLIED", rig.View.Action.EnabledSelf);
        Assert.Equal(9000, rig.Profile.money);
        Assert.Equal(spawns + 1, rig.Trains.Spawns.Count);
        // The recorder copies the livery at the spawn, so this compares the colours the train
        // really got with the current draft.
        Assert.Equal(rig.Depot.DraftPrimary(), rig.Last.Livery?.primary);
        Assert.Equal(rig.Depot.DraftSecondary(), rig.Last.Livery?.secondary);
    }

    [Fact]
    public void TheDraftColoursFollowTheProfilesPaintRule()
    {
        using var rig = InWorkshop(Painted());
        rig.View.PrimaryHue = 0.55f;
        rig.View.SecondaryHue = 0.1f;
        rig.View.Saturation = 0.5f;
        rig.View.Brightness = 0.6f;
        // The expected colours come from a second profile with the same four numbers, so the test
        // holds the draft to the profile's rule without fixing the rule's results.
        var same = new Profile { paintHue = 0.55f, paintSecondaryHue = 0.1f, paintSaturation = 0.5f, paintValue = 0.6f };

        Assert.Equal(same.PaintPrimary, rig.Depot.DraftPrimary());
        Assert.Equal(same.PaintSecondary, rig.Depot.DraftSecondary());
        // The rig's own profile still has hue 0.3, so the draft must not count as the saved paint.
        Assert.False(rig.Depot.MatchesSaved(rig.Depot.DraftPrimary(), rig.Depot.DraftSecondary()));
    }

    [Fact]
    public void TheDraftLookCarriesTheWorkshopsAccentWeatheringAndPlates()
    {
        using var rig = InWorkshop(Painted());
        rig.View.AccentHue = 0.5f;
        rig.View.Weathering = 0.95f;
        // The spaces are trimmed when the look is built. The cab name is left alone and so comes
        // from the saved profile.
        rig.View.RoadNumber = "  88 ";

        var look = rig.Depot.DraftLook();

        // Only the hue comes from the slider. The accent's saturation 0.8 and value 0.92 are fixed
        // and do not follow the paint's own 0.7 and 0.8.
        Assert.Equal(Profile.Hsv(0.5f, 0.8f, 0.92f), look.accent);
        Assert.Equal((0.95f, "Morning Star", "88"), (look.grime, look.cabName, look.roadNumber));
    }

    [Fact]
    public void WithoutTheCustomPaintOnTheSameColoursAreStillForSale()
    {
        var profile = Painted();
        profile.customPaint = false;
        using var rig = InWorkshop(profile);

        Assert.Equal(("WORKSHOP", "PAINT 2,500"), (rig.Item("CUSTOM PAINT").subtitle, rig.View.Action.Text));

        // One credit below the price of 2,500. The button is worked out again only by the
        // PreviewPaint call that follows.
        profile.money = 2499;
        rig.Depot.PreviewPaint();
        Assert.Equal(("NEED CREDITS", false), (rig.View.Action.Text, rig.View.Action.EnabledSelf));
    }

    /// <summary>
    /// The steps lie on either side of 0.02 and not on it, where float rounding would decide the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0.019f, true)]
    [InlineData(0.021f, false)]
    [InlineData(-0.019f, true)]
    public void ColoursAreNearWithinTwoHundredthsPerChannelWhateverTheirAlpha(float step, bool near)
    {
        var a = new Vector4(0.5f, 0.4f, 0.3f, 1f);

        // The alpha drops by 0.7 here, far past the limit, and must not matter. The next line
        // moves blue instead of red to show that another channel counts too.
        Assert.Equal(near, DepotController.ColourNear(a, a + new Vector4(step, 0f, 0f, -0.7f)));
        Assert.Equal(near, DepotController.ColourNear(a, a + new Vector4(0f, 0f, step, 0f)));
    }

    [Fact]
    public void TheDraftLivesOnlyInTheScreenReopeningDiscardsIt()
    {
        using var rig = InWorkshop(Painted());
        rig.View.PaintSliders[0].Value = 0.9f;
        rig.Depot.Close();

        rig.Depot.Open();

        Assert.Equal(0.3f, rig.View.PrimaryHue);
        Assert.Equal(0.3f, rig.Profile.paintHue);
    }

    /// <summary>
    /// The cut comes before the last trim: 16 characters of the long name end in a space, which
    /// then goes, leaving 15. Dropped characters are not replaced, so the cup leaves two spaces and
    /// the tab joins its words. The small é stays although the test face knows only É, so a letter
    /// counts as drawable through its capital.
    /// </summary>
    [Theory]
    [InlineData("Morning Star", 16, "Morning Star")]
    [InlineData("  Spaced  Out  ", 16, "Spaced  Out")]
    [InlineData("Café ☕ Express", 16, "Café  Express")]
    [InlineData("Tab\tand\nline", 16, "Tabandline")]
    [InlineData("A very long cab name indeed", 16, "A very long cab")]
    [InlineData("12-3456", 6, "12-345")]
    [InlineData("", 6, "")]
    public void APlateNameKeepsOnlyWhatThePlateCanDrawWithinItsLength(string typed, int length, string kept)
    {
        Assert.Equal(kept, PlateName.Clean(typed, length, Face()));
    }

    [Fact]
    public void TheBlockFaceOfAHeadlessRunKeepsItsCapitalsDigitsAndSigns()
    {
        Assert.Equal("Ab-3", PlateName.Clean("Ab-3ß{}", 16, new BlockGlyphs()));
    }

    [Fact]
    public void ACharacterThePlateCannotDrawIsDroppedFromTheFieldAndNeverStored()
    {
        var profile = Painted();
        // With the custom paint off, the row is for sale and pressing it buys and saves the draft.
        profile.customPaint = false;
        using var rig = InWorkshop(profile);
        var field = rig.View.CabNameField;
        // Sets the starting text without raising a change, so the assignment below is the first
        // edit that the field's handler sees.
        field.SetValueWithoutNotify("Star");

        field.Value = "Star{";
        Assert.Equal("Star", field.Value);

        rig.Press("CUSTOM PAINT");
        Assert.Equal("Star", rig.Profile.cabName);
        Assert.Equal("Star", rig.SavedProfile().cabName);
    }

    // A face with letters, digits, spaces and a few marks, standing in for the plate font.
    private static IGlyphSource Face() => new Letters();

    private sealed class Letters : IGlyphSource
    {
        public float Ascent => 1f;

        public float Descent => 0f;

        public Engine.Rendering.Texture? Texture => null;

        /// <summary>
        /// Only the returned bool matters to these tests, so the glyph stays at its default. Of the
        /// accented letters just the capital É is known.
        /// </summary>
        public bool TryGetGlyph(int codePoint, out GlyphQuad glyph)
        {
            glyph = default;
            return char.IsAsciiLetterOrDigit((char)codePoint) || codePoint is ' ' or '-' or 'É';
        }
    }
}
