/*
 * Exercises the map's rule that a single pointer owns the pan, through PanPointer, which holds its
 * id or -1 when no pan runs. The theory starts a pan, breaks it off in one of four ways and then
 * pans with another pointer; the fact keeps one pan held while a second pointer tries to act.
 * Distances follow from the zoom of 0.2, where one pixel is 5 map units.
 */
using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.Tests.UI.Map;

/// <summary>A pan whose release never comes must not lock the map: every way the release can go missing ends the pan.</summary>
[Collection(InterfaceCollection.Name)]
public class NetworkMapPointerTests
{
    public static TheoryData<string> LostReleases => ["cancelled", "capture taken", "new model", "pressed again"];

    [Theory]
    [MemberData(nameof(LostReleases))]
    public void APanWhoseReleaseIsLostEndsAndTheNextPressPansAgain(string lost)
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        stage.System.PointerDown(1, new Vector2(400, 300));
        stage.System.PointerMove(1, new Vector2(410, 300));
        Assert.Equal(1, stage.View.PanPointer);

        switch (lost)
        {
            case "cancelled":
                stage.System.PointerCancel(1);
                break;
            case "capture taken":
                // A window opening over the map takes the pointer.
                var window = new Element();
                stage.View.Root.Add(window);
                window.CapturePointer(1);
                break;
            case "new model":
                stage.Shown(MapStage.Data());
                break;
            default:
                // The same pointer goes down again: a new gesture from there, without a jump from the old one.
                var from = stage.View.Center;
                // The first pan's last point was (410, 300). Measuring from there would throw the
                // map far off, so only the 30 pixels after this press may count.
                stage.System.PointerDown(1, new Vector2(500, 500));
                stage.System.PointerMove(1, new Vector2(530, 500));
                Assert.Equal(from.X - 150f, stage.View.Center.X, 3);
                stage.System.PointerUp(1, new Vector2(530, 500));
                break;
        }

        Assert.Equal(-1, stage.View.PanPointer);
        var before = stage.View.Center;
        // A different pointer is used because it would be ignored if the old pan still held the
        // map.
        stage.System.PointerDown(2, new Vector2(600, 300));
        stage.System.PointerMove(2, new Vector2(630, 300));
        Assert.Equal(2, stage.View.PanPointer);
        // 30 / 0.2 = 150, and dragging right moves the centre left.
        Assert.Equal(before.X - 150f, stage.View.Center.X, 3);
        stage.System.PointerUp(2, new Vector2(630, 300));
        Assert.Equal(-1, stage.View.PanPointer);
    }

    [Fact]
    public void WhileOnePointerPansAnotherPressIsIgnored()
    {
        var stage = new MapStage();
        stage.Shown(MapStage.Data());
        stage.System.PointerDown(1, new Vector2(400, 300));
        // ALPHA is drawn at Middle, so a press that got through could show as a selection, and the
        // 40-pixel move as a shifted centre.
        stage.System.PointerDown(2, stage.Middle);
        stage.System.PointerMove(2, stage.Middle + new Vector2(40, 0));
        stage.System.PointerUp(2, stage.Middle);

        Assert.Equal(Vector2.Zero, stage.View.Center);
        Assert.Equal(-1, stage.View.Selected);
        // Pointer 1 has not moved at all: the press alone already claims the pan.
        Assert.Equal(1, stage.View.PanPointer);
    }
}
