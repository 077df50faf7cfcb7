/*
 * Checks the two startup notices on a headless engine: the dismissible one for a damaged career
 * profile and the content error screen that offers no button. Each test creates and disposes its
 * own engine, asks StartupNotices for a notice and steps the engine once before looking at one
 * that is shown. Texts and Button then read the element tree below the notice's root.
 */
using Corvanta.Career;
using Corvanta.Engine.Ui;
using Corvanta.Presentation;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

public sealed class NoticeViewTests
{
    [Fact]
    public void A_profile_notice_names_the_kept_file_and_continue_dismisses_it()
    {
        using var engine = Corvanta.Engine.Core.GameEngine.CreateHeadless();
        var load = new ProfileLoad(ProfileLoadOutcome.Damaged, "profile.json.damaged-20261230-070509", "the file holds no profile");
        var notice = StartupNotices.ShowProfile(engine, load)!;
        var dismissed = 0;
        notice.Dismissed += () => dismissed++;
        engine.Step();

        Assert.True(notice.Shown);
        var texts = Texts(notice.Root);
        Assert.Contains("A NEW CAREER STARTS", texts);
        Assert.Contains(texts, t => t.Contains("profile.json.damaged-20261230-070509", StringComparison.Ordinal));
        // The click both hides the notice and raises Dismissed, and the count shows that it does
        // so once.
        Button(notice.Root).Click();
        Assert.False(notice.Shown);
        Assert.Equal(1, dismissed);
    }

    /// <summary>
    /// A fresh start and a whole load both give null, so callers have to expect that no notice
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(ProfileLoadOutcome.Fresh)]
    [InlineData(ProfileLoadOutcome.Loaded)]
    public void A_career_that_loaded_whole_needs_no_notice(ProfileLoadOutcome outcome)
    {
        using var engine = Corvanta.Engine.Core.GameEngine.CreateHeadless();
        Assert.Null(StartupNotices.ShowProfile(engine, new ProfileLoad(outcome)));
    }

    [Fact]
    public void The_content_error_screen_names_the_file_has_no_way_past_it_and_draws_above_every_document()
    {
        using var engine = Corvanta.Engine.Core.GameEngine.CreateHeadless();
        // A rival document at sorting order 100, so that the comparison at the end has something
        // to beat.
        var game = engine.Ui.CreateDocument("main", new PanelSettings { SortingOrder = 100 });
        var notice = StartupNotices.ShowContentError(engine, ["crossings: content/world/baked/crossings.json: cannot be read (line 137)"]);
        engine.Step();

        Assert.True(notice.Shown);
        Assert.Contains(Texts(notice.Root), t => t.StartsWith("crossings: content/world/baked/crossings.json: cannot be read", StringComparison.Ordinal));
        // The button is still in the tree and only its display is off, which is why the lookup can
        // find it here.
        Assert.Equal(DisplayStyle.None, Button(notice.Root).Style.Display);
        Assert.True(engine.Ui.Documents.Single(d => d.Name == StartupNotices.DocumentName).SortingOrder > game.SortingOrder);
    }

    private static List<string> Texts(Element root)
    {
        var texts = new List<string>();
        void Walk(Element e)
        {
            // Button is a kind of Label, so without the exclusion the button's caption would be
            // listed among the texts.
            if (e is Label label and not Engine.Ui.Button)
            {
                texts.Add(label.Text);
            }

            foreach (var child in e.Children)
            {
                Walk(child);
            }
        }

        Walk(root);
        return texts;
    }

    /// <summary>
    /// Looks only at the direct children of the root's first child, and Single throws unless
    /// exactly one button is there. The type is written with its namespace because this method has
    /// the same name.
    /// </summary>
    private static Engine.Ui.Button Button(Element root) => root.Children[0].Children.OfType<Engine.Ui.Button>().Single();
}
