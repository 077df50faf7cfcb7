/*
 * Checks InputState's wheel sign and its per-frame key edges. BeginFrame opens each frame before
 * events are fed in, and Pressed and Released depend on how a key differs from the frame before.
 */
using System.Numerics;
using Corvanta.Engine.Input;

namespace Corvanta.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(2f, -240f)]
    [InlineData(0f, 0f)]
    public void ANotchAwayFromThePlayerZoomsInAndScrollsPositive(float wheelY, float scroll)
    {
        var input = new InputState();
        input.BeginFrame();
        input.AddWheel(new Vector2(0f, wheelY));
        Assert.Equal(scroll, input.Scroll);
    }

    [Fact]
    public void PressesLastOneFrameAndAModalWindowHidesTheKeyboard()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.W, true);
        Assert.True(input.Pressed(Key.W));
        input.BeginFrame();
        input.SetKey(Key.W, true);
        Assert.False(input.Pressed(Key.W));
        Assert.True(input.Held(Key.W));
        // Disabling the keyboard masks Held but keeps the tracked state, so the release is still
        // seen after it is enabled again.
        input.KeyboardEnabled = false;
        Assert.False(input.Held(Key.W));
        Assert.True(input.RawHeld(Key.W));
        input.BeginFrame();
        input.SetKey(Key.W, false);
        input.KeyboardEnabled = true;
        Assert.True(input.Released(Key.W));
    }
}
