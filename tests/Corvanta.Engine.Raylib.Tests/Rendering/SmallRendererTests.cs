/*
 * Checks the cut-off for renderers too small to be worth drawing. PixelsPerRadian turns the
 * camera's field of view and the picture height into a scale, and LargeEnough applies it to a
 * radius and a squared distance.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Raylib.Rendering;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class SmallRendererTests
{
    // The default view: 60° high, the window's 760 pixels at the 0.9 render scale.
    private static readonly float pixelsPerRadian = SceneRenderer.PixelsPerRadian(new Camera(), 760f * 0.9f);

    [Theory]
    [InlineData("a signal mast a kilometre down the line", 3f, 1000f, true)]
    [InlineData("a person across the square", 0.9f, 300f, true)]
    [InlineData("a coach at the far end of the view", 12f, 4000f, true)]
    [InlineData("a crossing's lamp box far off", 0.15f, 800f, false)]
    [InlineData("a flower box beyond the town", 0.4f, 1500f, false)]
    [InlineData("anything with the eye inside its bounds", 0.2f, 0.1f, true)]
    public void OnlyWhatWouldBeASpeckIsLeftOut(string what, float radius, float distance, bool drawn)
    {
        // The distance goes in squared. The far cases that are drawn have a radius of 0.003 of
        // their distance, the dropped ones less than 0.0003.
        Assert.True(drawn == SceneRenderer.LargeEnough(radius, distance * distance, pixelsPerRadian), what);
    }

    [Fact]
    public void ANarrowerViewKeepsFartherThings()
    {
        // 684 is 760 × 0.9, the height used above, so only the field of view differs.
        var zoomed = SceneRenderer.PixelsPerRadian(new Camera { FieldOfView = 20f }, 684f);

        Assert.False(SceneRenderer.LargeEnough(0.3f, 500f * 500f, pixelsPerRadian));
        Assert.True(SceneRenderer.LargeEnough(0.3f, 500f * 500f, zoomed));
    }
}
