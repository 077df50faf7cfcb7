/*
 * Checks the coach mark against a target that the test can move over the real document. Stage
 * loads the document, wraps its coach element in a CoachMarkView, records the two button events
 * and adds the target. A test places the target, calls Present and, where it needs the tracked
 * frame, runs the clock past TrackMs. It then reads the inline style of the frame and the classes
 * or bounds of the card.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI.Guides;

/// <summary>The driving school's coach mark over the shipped document: the frame round its control, the card out of its way.</summary>
[Collection(InterfaceCollection.Name)]
public class CoachMarkViewTests
{
    private sealed class Stage
    {
        public Stage()
        {
            (System, var tree) = ShippedDocument.Load();
            View = new CoachMarkView(tree.Q("coach")!);
            View.Next += () => Events.Add("next");
            View.Skip += () => Events.Add("skip");
            Target = new Element();
            // Absolute position keeps the target out of its siblings' flow, so the numbers given
            // to Place are not shifted by them.
            Target.Style.Position = Position.Absolute;
            tree.Parent!.Add(Target);
        }

        public UiSystem System { get; }

        public CoachMarkView View { get; }

        public Element Target { get; }

        public List<string> Events { get; } = [];

        public void Place(float x, float y, float w, float h)
        {
            Target.Style.Left = x;
            Target.Style.Top = y;
            Target.Style.Width = w;
            Target.Style.Height = h;
            // Layout is brought up to date at once, without moving the clock, so the next tracking
            // run finds the new bounds.
            System.RefreshStylesAndLayout();
        }

        /// <summary>
        /// Steps one millisecond at a time, so work due at different times runs in separate steps
        /// and not in one large jump.
        /// </summary>
        public void Run(double ms)
        {
            var end = System.NowMs + ms;
            while (System.NowMs < end)
            {
                System.Advance(1);
            }
        }

        /// <summary>
        /// Reads the values the view wrote to the inline style, not the laid-out bounds, so exact
        /// comparison is possible and the pulse does not disturb it.
        /// </summary>
        public UiRect Frame
        {
            get
            {
                var s = View.Frame.Style;
                return new UiRect(s.Left.Value, s.Top.Value, s.Width.Value, s.Height.Value);
            }
        }

        public bool CardOnTop => View.CardElement.ClassList.Contains(CoachMarkView.TopClass);
    }

    [Theory]
    [InlineData(500f, 600f, true)] // centre 620: lower half
    [InlineData(500f, 360f, false)] // centre exactly 380: the middle keeps the card below
    [InlineData(500f, 100f, false)]
    public void TheFrameOutlinesTheControlAndTheCardMovesUpOnlyForTheLowerHalf(float x, float y, bool top)
    {
        var stage = new Stage();
        stage.Place(x, y, 120, 40);
        stage.View.Present("STEP 1 OF 3", "TITLE", "Body", stage.Target, showNext: true);
        Assert.True(stage.View.IsOpen);

        // The first step opens the overlay; its frame follows with the next tracking run.
        stage.Run(CoachMarkView.TrackMs + 1);
        // The frame stands 14 units outside the control on each side: 120 + 28 = 148 wide and 40 +
        // 28 = 68 high.
        Assert.Equal(new UiRect(x - 14, y - 14, 148, 68), stage.Frame);
        Assert.Equal(DisplayStyle.Flex, stage.View.Frame.Style.Display);
        Assert.Equal(top, stage.CardOnTop);
    }

    [Theory]
    [InlineData(1330f, 400f, 150f, 345f)] // the quadrant, its foot 15 px above the bottom edge
    [InlineData(0f, 700f, 1600f, 60f)] // a bar across the whole bottom
    [InlineData(2f, 2f, 60f, 60f)] // a button in the top-left corner
    public void AControlAtTheWindowsEdgeKeepsTheFrameAndTheCardInside(float x, float y, float w, float h)
    {
        var stage = new Stage();
        stage.Place(x, y, w, h);
        stage.View.Present("1", "T", "B", stage.Target, showNext: true);
        stage.Run(CoachMarkView.TrackMs + 1);

        var window = stage.View.Root.Layout;
        var frame = stage.Frame;
        // The pulse enlarges the frame about its centre, so half of the extra size falls on each
        // side. The checks below add that share, because a frame that fits at rest could still
        // cross the edge at the peak of the pulse.
        var grow = (CoachMarkView.PulseScale - 1f) / 2f;
        Assert.InRange(frame.X - (grow * frame.Width), 0f, window.Width);
        Assert.InRange(frame.X + frame.Width + (grow * frame.Width), 0f, window.Width);
        Assert.InRange(frame.Y - (grow * frame.Height), 0f, window.Height);
        Assert.InRange(frame.Y + frame.Height + (grow * frame.Height), 0f, window.Height);

        // Trimmed, not lost: the frame still lies over the control.
        Assert.True(frame.Width > 0f && frame.Height > 0f && frame.Contains(new Vector2(x + (w / 2f), y + (h / 2f))), $"{frame}");

        var card = stage.View.CardElement.WorldBound;
        Assert.True(card.Y >= 0f && card.Y + card.Height <= window.Height, $"{card}");
    }

    [Fact]
    public void AMovingControlIsFollowedWithinFiftyMilliseconds()
    {
        var stage = new Stage();
        stage.Place(100, 100, 50, 50);
        stage.View.Present("1", "T", "B", stage.Target, showNext: true);
        // Moves the target after 10 ms, in the middle of a tracking interval. One whole interval
        // afterwards must contain a tracking run, whatever the phase.
        stage.Run(10);
        stage.Place(700, 600, 50, 50);
        stage.Run(CoachMarkView.TrackMs);

        // 700 - 14 = 686, 600 - 14 = 586 and 50 + 28 = 78. The new centre at 625 lies in the lower
        // half, so the card has to move up as well.
        Assert.Equal(new UiRect(686, 586, 78, 78), stage.Frame);
        Assert.True(stage.CardOnTop);
    }

    [Fact]
    public void WithoutAControlShownThereIsNoFrameUntilItAppears()
    {
        var stage = new Stage();
        stage.Place(700, 600, 50, 50);
        stage.View.Present("1", "T", "B", stage.Target, showNext: true);
        stage.Run(CoachMarkView.TrackMs + 1);
        // Confirms that the card is up first, so that the step without a target can be seen to
        // bring it down again.
        Assert.True(stage.CardOnTop);

        stage.View.Present("2", "T", "B", null, showNext: true);
        // No Run comes between Present and this check: the frame must vanish at once and not with
        // the next tracking run.
        Assert.Equal(DisplayStyle.None, stage.View.Frame.Style.Display);
        Assert.False(stage.CardOnTop);

        // A target that exists but is not displayed has to count as no target.
        stage.Target.Style.Display = DisplayStyle.None;
        stage.System.RefreshStylesAndLayout();
        stage.View.Present("3", "T", "B", stage.Target, showNext: true);
        Assert.Equal(DisplayStyle.None, stage.View.Frame.Style.Display);

        stage.Target.Style.Display = DisplayStyle.Flex;
        // No new Present is made, so tracking must go on while there is no frame and pick the
        // target up when it appears.
        stage.Run(CoachMarkView.TrackMs + 1);
        Assert.Equal(DisplayStyle.Flex, stage.View.Frame.Style.Display);
    }

    [Fact]
    public void PresentingWhileOpenReplaysTheCardsEntranceWithoutReopening()
    {
        var stage = new Stage();
        stage.View.Present("1", "T", "B", null, showNext: true);
        stage.Run(100);
        Assert.Contains(CoachMarkView.PopClass, stage.View.CardElement.ClassList);
        Assert.Contains(ScreenView.OpenClass, stage.View.Root.ClassList);

        stage.View.Present("2", "T", "B", null, showNext: false);
        // The class has to come off at once and return after PopMs, or the entrance could not play
        // again. The open class stays on throughout, which is what sets a new step apart from a
        // new opening.
        Assert.DoesNotContain(CoachMarkView.PopClass, stage.View.CardElement.ClassList);
        Assert.Contains(ScreenView.OpenClass, stage.View.Root.ClassList);
        stage.Run(CoachMarkView.PopMs + 1);
        Assert.Contains(CoachMarkView.PopClass, stage.View.CardElement.ClassList);
        Assert.Equal("2", stage.View.Root.Q<Label>("coach-step")!.Text);
    }

    [Fact]
    public void NextShowsOnlyWhenAskedAndBothButtonsReport()
    {
        var stage = new Stage();
        stage.View.Present("1", "T", "B", null, showNext: false);
        Assert.Equal(DisplayStyle.None, stage.View.NextButton.Style.Display);
        stage.View.Present("2", "T", "B", null, showNext: true);
        Assert.Equal(DisplayStyle.Flex, stage.View.NextButton.Style.Display);

        ((Button)stage.View.NextButton).Click();
        stage.View.Root.Q<Button>("coach-skip")!.Click();
        // One entry for each click, in order, through the handlers that Stage attached.
        Assert.Equal(["next", "skip"], stage.Events);
    }

    [Fact]
    public void ThePulseKeepsTogglingWhetherOrNotTheOverlayIsOpen()
    {
        // Present is never called here, so the toggles are counted with the overlay still closed.
        var stage = new Stage();
        var toggles = 0;
        var last = false;
        // Runs three pulse periods and 10 ms more, sampling the class after each millisecond so
        // that no toggle is missed. The margin takes in the third toggle but stays short of a
        // fourth.
        for (var ms = 0; ms < (CoachMarkView.PulseMs * 3) + 10; ms++)
        {
            stage.System.Advance(1);
            var now = stage.View.Frame.ClassList.Contains(CoachMarkView.PulseClass);
            toggles += now != last ? 1 : 0;
            last = now;
        }

        Assert.Equal(3, toggles);
    }
}
