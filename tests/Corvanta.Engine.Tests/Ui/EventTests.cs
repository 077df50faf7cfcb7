/*
 * Sends pointer, keyboard and typed input through a UiSystem and checks which elements hear it, in
 * what order and at which local positions. Nested supplies a small box in the corner of a larger
 * one, and OneButton a button with a click log. Both lay the tree out before returning, because
 * picking by position needs finished rectangles. The tests then call the system's input methods
 * directly, except the text field test, which also passes an InputState to Update to see which
 * held keys the interface hides.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class EventTests
{
    /// <summary>
    /// Inner sits at outer's top left corner, so a point below 50 on both axes hits inner, while
    /// one between 50 and 100 hits only outer.
    /// </summary>
    private const string Sheet = ".box { width: 100px; height: 100px; } .inner { width: 50px; height: 50px; }";

    private static (UiSystem System, Element Outer, Element Inner) Nested()
    {
        var (system, doc) = UiTestKit.Create(Sheet);
        var outer = UiTestKit.Box("outer", "box");
        var inner = UiTestKit.Box("inner", "inner");
        outer.Add(inner);
        doc.Root.Add(outer);
        system.RefreshStylesAndLayout();
        return (system, outer, inner);
    }

    [Fact]
    public void TrickleDownRunsFromTheRootBeforeBubblingBack()
    {
        var (system, outer, inner) = Nested();
        var order = new List<string>();
        outer.RegisterCallback<PointerDownEvent>(_ => order.Add("outer-trickle"), TricklePhase.TrickleDown);
        inner.RegisterCallback<PointerDownEvent>(_ => order.Add("inner-trickle"), TricklePhase.TrickleDown);
        // Registering without a phase means bubbling. Both boxes start at the origin, so the local
        // position reads the same in each handler.
        inner.RegisterCallback<PointerDownEvent>(e => order.Add("inner-bubble " + e.LocalPosition));
        outer.RegisterCallback<PointerDownEvent>(e => order.Add("outer-bubble " + e.LocalPosition));
        system.PointerDown(0, new Vector2(10, 20));
        Assert.Equal(["outer-trickle", "inner-trickle", "inner-bubble <10, 20>", "outer-bubble <10, 20>"], order);
    }

    /// <summary>
    /// The trickle phase reaches outer before inner, so stopping there ends the dispatch before the
    /// target's own handler is called.
    /// </summary>
    [Fact]
    public void StopPropagationInTrickleDownKeepsTheTargetFromHearing()
    {
        var (system, outer, inner) = Nested();
        var heard = false;
        outer.RegisterCallback<PointerDownEvent>(e => e.StopPropagation(), TricklePhase.TrickleDown);
        inner.RegisterCallback<PointerDownEvent>(_ => heard = true);
        system.PointerDown(0, new Vector2(10, 10));
        Assert.False(heard);
    }

    [Fact]
    public void CaptureSendsMovesToTheHolderAndTellsItWhenItIsLost()
    {
        var (system, outer, inner) = Nested();
        var log = new List<string>();
        // Capturing inside the press handler makes inner the holder before the first move arrives.
        inner.RegisterCallback<PointerDownEvent>(e => inner.CapturePointer(e.PointerId));
        inner.RegisterCallback<PointerMoveEvent>(e => log.Add("move " + e.LocalPosition));
        inner.RegisterCallback<PointerCaptureOutEvent>(e => log.Add("lost " + e.PointerId));
        outer.RegisterCallback<PointerCaptureOutEvent>(_ => log.Add("outer lost"));
        system.PointerDown(3, new Vector2(10, 10));
        // This point lies outside both boxes, so only the capture can bring the move to inner.
        system.PointerMove(3, new Vector2(300, 300));
        Assert.True(inner.HasPointerCapture(3));

        // Taking the capture over tells the old holder at once, without waiting for another
        // pointer event. The exact log also shows that the event does not bubble: outer listens
        // for it too, yet adds nothing when inner loses the pointer.
        outer.CapturePointer(3);
        Assert.Equal(["move <300, 300>", "lost 3"], log);
        Assert.True(outer.HasPointerCapture(3));

        // Releasing the pointer ends the capture, and the holder hears of it in the same way as
        // when another element takes over.
        system.PointerUp(3, new Vector2(300, 300));
        Assert.False(outer.HasPointerCapture(3));
        Assert.Equal("outer lost", log[^1]);
    }

    [Fact]
    public void DetachingTheHolderLosesTheCapture()
    {
        var (system, outer, inner) = Nested();
        var lost = 0;
        inner.RegisterCallback<PointerCaptureOutEvent>(_ => lost++);
        system.PointerDown(1, new Vector2(10, 10));
        inner.CapturePointer(1);
        // Removal must clear the capture table as well as notify the holder, otherwise later
        // events for pointer 1 would still go to an element outside the tree.
        inner.RemoveFromParent();
        Assert.Equal(1, lost);
        Assert.Null(system.Pointers.CaptureOf(1));
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var (system, outer, inner) = Nested();
        using var log = new LogCapture();
        var later = false;
        // The throwing handler is on the target and the other on its parent, so the exception must
        // be caught per handler for bubbling to go on. The unique text ties the log entry to this
        // throw.
        inner.RegisterCallback<PointerDownEvent>(_ => throw new InvalidOperationException("handler-fault-91c2"));
        outer.RegisterCallback<PointerDownEvent>(_ => later = true);
        system.PointerDown(0, new Vector2(10, 10));
        Assert.True(later);
        Assert.Contains(log.Entries, l => l.Level == LogLevel.Error && l.Line.Contains("handler-fault-91c2"));
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameElement()
    {
        var (system, outer, inner) = Nested();
        var clicks = 0;
        inner.RegisterCallback<ClickEvent>(_ => clicks++);
        system.Click(new Vector2(10, 10));
        // The press lands on inner, but (80, 80) is past its 50 pixel edge and hits only outer.
        // The count therefore stays at the one from the full click above.
        system.PointerDown(0, new Vector2(10, 10));
        system.PointerUp(0, new Vector2(80, 80));
        Assert.Equal(1, clicks);
    }

    private static (UiSystem System, Button Button, List<int> Clicks) OneButton()
    {
        var (system, doc) = UiTestKit.Create(".b { width: 80px; height: 30px; }");
        var b = new Button("GO");
        b.ClassList.Add("b");
        doc.Root.Add(b);
        system.RefreshStylesAndLayout();
        var clicks = new List<int>();
        // Appends the running index, so the list's count is the number of clicks raised so far.
        b.Clicked += () => clicks.Add(clicks.Count);
        return (system, b, clicks);
    }

    [Fact]
    public void ADisabledButtonRaisesNothingByMouseOrKeyboard()
    {
        var (system, b, clicks) = OneButton();
        system.Click(new Vector2(5, 5));
        // The mouse click does not leave focus on the button, so it is focused explicitly for
        // Enter to reach it. One mouse click and one key press make two.
        b.Focus();
        system.KeyDown(Key.Enter, '\0');
        Assert.Equal(2, clicks.Count);

        // The button had focus when it was disabled, so the key presses check that leftover focus
        // cannot activate it. The direct Click call must be refused too.
        b.SetEnabled(false);
        system.Click(new Vector2(5, 5));
        system.KeyDown(Key.Enter, '\0');
        system.KeyDown(Key.Space, '\0');
        b.Click();
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void AButtonPressReleasedOutsideDoesNotClick()
    {
        var (system, b, clicks) = OneButton();
        // The press sets the Active state, and the release must clear it even though it happens
        // outside the 80 by 30 button; otherwise the button would stay drawn as pressed.
        system.PointerDown(0, new Vector2(5, 5));
        Assert.True((b.PseudoStates & PseudoStates.Active) != 0);
        system.PointerUp(0, new Vector2(500, 500));
        Assert.Empty(clicks);
        Assert.True((b.PseudoStates & PseudoStates.Active) == 0);
    }

    [Fact]
    public void TheTopDocumentThatHasAnElementThereTakesThePointer()
    {
        var system = new UiSystem(UiTestKit.NewFont());
        system.SetWindowSize(400, 300);
        var low = system.CreateDocument("low", new PanelSettings { SortingOrder = 0 });
        var high = system.CreateDocument("high", new PanelSettings { SortingOrder = 100, Scale = 2 });
        // The upper root would otherwise be a candidate wherever it covers the lower document.
        // Ignoring it leaves only its children to be picked.
        high.Root.PickingMode = PickingMode.Ignore;
        var under = new Element();
        under.Style.Width = 400;
        under.Style.Height = 300;
        low.Root.Add(under);
        var cover = new Element();
        cover.Style.Width = 50;
        cover.Style.Height = 50;
        high.Root.Add(cover);
        system.RefreshStylesAndLayout();
        // At scale 2 the 50 unit cover spans 100 window pixels. So x = 90 hits it, and x = 110
        // falls through to the lower document.
        Assert.Equal((high, cover), system.Pick(new Vector2(90, 90)));
        Assert.Equal((low, under), system.Pick(new Vector2(110, 90)));
        var local = Vector2.Zero;
        cover.RegisterCallback<PointerDownEvent>(e => local = e.LocalPosition);
        // Local positions are in document units: window point (60, 40) divided by the scale of 2
        // gives (30, 20).
        system.PointerDown(0, new Vector2(60, 40));
        Assert.Equal(new Vector2(30, 20), local);
    }

    [Fact]
    public void ATextFieldRefusesCharactersPastItsLimitAndHoldsTheKeyboard()
    {
        var (system, doc) = UiTestKit.Create(".f { width: 200px; height: 30px; }");
        var field = new TextField { MaxLength = 3 };
        field.ClassList.Add("f");
        doc.Root.Add(field);
        system.RefreshStylesAndLayout();
        var changes = new List<string>();
        field.ValueChanged += changes.Add;
        var input = new InputState();
        system.Click(new Vector2(5, 5));
        Assert.True(field.IsFocused);
        foreach (var c in "abcd")
        {
            input.BeginFrame();
            input.AddTyped(c);
            // The key is never released in this test, so it stays down through the later checks on
            // Held and RawHeld.
            input.SetKey(Key.A, true);
            system.Update(16, input);
        }

        Assert.Equal("abc", field.Value);
        // The fourth character is refused before any notification, so there are three changes for
        // four typed characters.
        Assert.Equal(["a", "ab", "abc"], changes);
        // While the field has focus, Held hides the key and RawHeld still reports it. This keeps
        // typing from also triggering whatever polls Held.
        Assert.False(input.Held(Key.A));
        Assert.True(input.RawHeld(Key.A));

        input.BeginFrame();
        input.SetKey(Key.Backspace, true);
        system.Update(16, input);
        Assert.Equal("ab", field.Value);

        // The limit applies to values set from code as well: six characters are cut to three. The
        // count of four is the three typed letters plus the backspace, so this call added none.
        field.SetValueWithoutNotify("xyz123");
        Assert.Equal("xyz", field.Value);
        Assert.Equal(4, changes.Count);

        system.Click(new Vector2(500, 500));
        // Held sees the key again only after an Update that runs with the field no longer focused.
        system.Update(16, input);
        Assert.False(field.IsFocused);
        Assert.True(input.Held(Key.A));
    }

    [Fact]
    public void AClickedButtonDoesNotKeepTheKeyboardAndChildrenOfADisabledParentAreDisabled()
    {
        var (system, doc) = UiTestKit.Create(".b { width: 80px; height: 30px; } .b:disabled { opacity: 0.5; }");
        var panel = new Element();
        panel.SetEnabled(false);
        doc.Root.Add(panel);
        var b = new Button("GO");
        b.ClassList.Add("b");
        panel.Add(b);
        system.RefreshStylesAndLayout();
        // Only the panel was disabled, so the opacity of 0.5 shows that the button matches
        // :disabled through its parent.
        Assert.Equal(0.5f, b.Resolved.Visual.Opacity);

        panel.SetEnabled(true);
        var clicks = 0;
        b.Clicked += () => clicks++;
        system.Click(new Vector2(5, 5));
        // If the click had left focus on the button, Space would raise a second click.
        system.KeyDown(Key.Space, '\0');
        Assert.Equal(1, clicks);
        Assert.Null(system.FocusedElement);
    }
}
