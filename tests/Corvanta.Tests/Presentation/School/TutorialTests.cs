/*
 * Plays the driving school in a booted game and checks what ends each step, what pays, and what
 * skipping, restarting and finishing do. A test calls StartSchool to open a session and wait out
 * the cover, At(n) to begin the lesson afresh and move to step n, then acts through the train, the
 * HUD or the keys. Steps count from 1 but Lesson.Index from 0: after At(n) it is n - 1, and n once
 * the step has ended. The game outlives each test, so Dispose must take the Finished handler off
 * again.
 */
using Corvanta.Engine.Input;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.Presentation;
using Corvanta.Tests.Flow;
using Corvanta.UI;

namespace Corvanta.Tests.Presentation.School;

/// <summary>
/// The driving school in the real game headless: its steps end on the right input and never on another, and it pays
/// once. One game serves the class; every test starts a lesson of its own.
/// </summary>
public sealed class TutorialTests : IClassFixture<TutorialTests.Game>, IDisposable
{
    private const double CoverMs = FaderView.FadeMs + 50;

    private readonly GameRig rig;
    private int finished;

    public TutorialTests(Game game)
    {
        rig = game.Rig;
        Lesson.Finished += CountFinished;
    }

    /// <summary>The inputs a waiting step can ask for, by name.</summary>
    public static TheoryData<int, string> WaitingSteps => new()
    {
        { 2, "power" }, { 5, "thirty" }, { 9, "view" }, { 10, "horn" }, { 14, "stopped braking" }, { 15, "reverser" },
    };

    /// <summary>
    /// Holds the same names as WaitingSteps; an input missing here would never be tried against the
    /// other steps.
    /// </summary>
    private static readonly string[] Inputs = ["power", "thirty", "view", "horn", "stopped braking", "reverser"];

    private GameFlow Flow => rig.Flow!;

    private Tutorial Lesson => (Tutorial)rig.Flow!.Slots.tutorial;

    /// <summary>
    /// The view is a private field read by name, so renaming it breaks these tests at run time and
    /// not at compile time.
    /// </summary>
    private CoachMarkView Coach => (CoachMarkView)typeof(Tutorial).GetField("view", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(Lesson)!;

    public void Dispose() => Lesson.Finished -= CountFinished;

    [Fact]
    public void AWaitingStepEndsOnItsOwnInputAndOnNoOther()
    {
        StartSchool();
        foreach (var row in WaitingSteps)
        {
            var (step, input) = ((int)row[0], (string)row[1]);
            foreach (var other in Inputs.Where(i => i != input))
            {
                // Each wrong input gets a fresh start, so that a flag set by the one before cannot
                // end the step.
                At(step);
                Apply(other);
                // A tick of no time is enough, because a waiting step looks at the input and the
                // train, not at a clock.
                Lesson.Tick(0f);
                Assert.True(Lesson.Index == step - 1, $"step {step} ended on {other}");
            }

            At(step);
            Apply(input);
            Lesson.Tick(0f);
            Assert.Equal(step, Lesson.Index);
            // Ending step 2 leaves the index at 2, and the label, which counts from 1, reads STEP
            // 3 OF 18.
            Assert.Equal($"STEP {step + 1} OF 18", Flow.Scene.tree.Q<Label>("coach-step")!.Text);
        }
    }

    [Fact]
    public void TheCabKeysCountLikeTheirButtons()
    {
        StartSchool();
        foreach (var (step, key) in new[] { (9, Key.C), (10, Key.H), (15, Key.R) })
        {
            At(step);
            rig.Press(key);
            Assert.True(Lesson.Index == step, $"{key} at step {step}");
        }
    }

    [Fact]
    public void PressingViewEarlyEndsTheCameraStepTheFrameItIsShown()
    {
        StartSchool();
        // The camera is pressed at step 3, where nothing waits for it, and the lesson remembers
        // the press. Advancing to index 8 shows the camera step, which a single frame then ends
        // without a new press.
        At(3);
        Click("camera");
        while (Lesson.Index < 8)
        {
            Lesson.Advance();
        }

        Assert.Equal("CAMERAS", Lesson.Current.title);
        rig.Run(1);
        Assert.Equal(9, Lesson.Index);
    }

    [Fact]
    public void StopTheTrainWaitsForAStandstillWithTheLeverInBrake()
    {
        StartSchool();
        // Each pair misses one half of the condition: at 0.01 either way the train still rolls
        // under full brake, and at a standstill a lever at 0 or 0.1 is not in brake.
        foreach (var (speed, throttle) in new[] { (0.01f, -1f), (-0.01f, -1f), (0f, 0f), (0f, 0.1f) })
        {
            At(14);
            Lesson.Train!.Speed = speed;
            Lesson.Train.Throttle = throttle;
            Lesson.Tick(0f);
            Assert.True(Lesson.Index == 13, $"stopped at speed {speed} with the lever at {throttle}");
        }
    }

    [Fact]
    public void NextShowsOnlyOnStepsWithoutAConditionAndEachStepFramesItsControl()
    {
        StartSchool();
        for (var step = 1; step <= 18; step++)
        {
            At(step);
            var waits = WaitingSteps.Any(row => (int)row[0] == step);
            Assert.Equal(waits ? DisplayStyle.None : DisplayStyle.Flex, Coach.NextButton.Style.Display);
            Assert.Equal(Lesson.Current.target is { } name ? Flow.Scene.tree.Q(name) : null, Coach.Target);
            // Q gives null for a name that is not in the tree, which would equal an unset Target
            // above, so the control has to be shown to exist.
            if (Lesson.Current.target is not null)
            {
                Assert.NotNull(Coach.Target);
            }
        }

        // The loop leaves the lesson on step 18, so this is the text of the last step, which names
        // the reward.
        Assert.Contains("1,000 credits", Flow.Scene.tree.Q<Label>("coach-body")!.Text);
    }

    [Fact]
    public void FinishingPaysOnceAndTakesThePlayerBackToTheMenu()
    {
        var profile = Flow.Profile;
        profile.tutorialDone = false;
        var money = profile.money;
        // tutorialDone is false only before the first run. The second also raises Finished and
        // returns to the menu, but adds no money.
        for (var run = 0; run < 2; run++)
        {
            StartSchool();
            At(18);
            Flow.Scene.tree.Q<Button>("coach-next")!.Click();
            Assert.False(Lesson.Running);
            Assert.False(Coach.IsOpen);
            rig.RunMs(CoverMs * 2);
            Assert.Equal(GameFlow.State.Menu, Flow.CurrentState);
            Assert.Null(Flow.Session);
        }

        Assert.Equal(money + Tutorial.Reward, profile.money);
        Assert.True(profile.tutorialDone);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void SkipEndsWithoutRewardAndARestartHidesTheOverlayWithoutFinishing()
    {
        var profile = Flow.Profile;
        // A skip must leave tutorialDone as it found it, false or true, and still raise Finished
        // once, so the counter is cleared for each round.
        foreach (var done in new[] { false, true })
        {
            profile.tutorialDone = done;
            var money = profile.money;
            finished = 0;
            StartSchool();
            At(4);
            Flow.Scene.tree.Q<Button>("coach-skip")!.Click();
            Assert.Equal((money, done, 1), (profile.money, profile.tutorialDone, finished));
            rig.RunMs(CoverMs * 2);
        }

        StartSchool();
        At(6);
        // Restart ends the running lesson at once without raising Finished; the 1 still comes from
        // the last skip. When the cover has closed, the lesson runs again from its first step.
        Flow.Drive.Restart();
        Assert.False(Lesson.Running);
        Assert.False(Coach.IsOpen);
        Assert.Equal(1, finished);
        rig.RunMs(CoverMs);
        Assert.True(Lesson.Running);
        Assert.Equal(0, Lesson.Index);
    }

    private void CountFinished() => finished++;

    private void StartSchool()
    {
        Flow.Drive.StartTutorial();

        // Until the cover has gone, it takes the pointer.
        rig.RunMs(CoverMs + FaderView.RevealDelayMs + ScreenView.CloseDelayMs + 50);
        Assert.True(Lesson.Running);
    }

    // Begins the lesson again (flags cleared) and moves it on to the step, counted from 1.
    private void At(int step)
    {
        Lesson.Begin(Flow.Session!);
        var train = Lesson.Train!;
        // Rolling slowly with the lever at 0 meets none of the train's conditions: no power, under
        // 30 km/h and not stopped in brake. No step can end before the test acts.
        train.Speed = 1f;
        train.Throttle = 0f;
        for (var i = 1; i < step; i++)
        {
            Lesson.Advance();
        }
    }

    private void Apply(string input)
    {
        var train = Lesson.Train!;
        switch (input)
        {
            case "power":
                train.Throttle = 0.3f;
                break;
            case "thirty":
                // Speed is in metres per second, so this is about 8.336, just above 30 km/h.
                train.Speed = 30.01f / 3.6f;
                break;
            case "stopped braking":
                train.Speed = 0f;
                train.Throttle = -0.4f;
                break;
            case "view":
                Click("camera");
                break;
            case "horn":
                Click("horn");
                break;
            // Serves "reverser" but takes any name not listed above as well, so a new input needs
            // a case of its own.
            default:
                Click("reverser");
                break;
        }
    }

    private void Click(string name)
    {
        var element = Flow.Hud.Root.Q(name)!;
        if (element is Button button)
        {
            button.Click();
        }
        else
        {
            // The reverser is a switch that hears clicks: press it through the interface.
            var ui = rig.Engine.Ui;
            // The element's bounds come from layout, so it is brought up to date before their
            // centre is read. The pick must then hit the element or something inside it, or the
            // press would go to whatever lies on top.
            ui.RefreshStylesAndLayout();
            var at = element.WorldBound.Center;
            Assert.True(ui.Pick(at).Element?.IsDescendantOf(element) == true || ui.Pick(at).Element == element, $"{ui.Pick(at).Element} is over the {name}");
            ui.PointerDown(5, at);
            ui.PointerUp(5, at);
        }
    }

    /// <summary>The game the class shares, booted once.</summary>
    public sealed class Game : IDisposable
    {
        public GameRig Rig { get; } = new();

        public void Dispose() => Rig.Dispose();
    }
}
