/*
 * Steps a headless engine and checks that Step itself advances interface timers, lays documents
 * out to the window and builds the draw list.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Tests.Ui;

public class EngineInterfaceTests
{
    [Fact]
    public void TheInterfaceRunsOnUnscaledTimeWhileTheGameIsPaused()
    {
        using var engine = GameEngine.CreateHeadless(stepSeconds: 0.1);
        engine.Time.TimeScale = 0;
        var doc = engine.Ui.CreateDocument("test");
        var e = new Element();
        doc.Root.Add(e);
        var runs = 0;
        // The due times are 250, 500, 750 and 1000 ms. Steps of 100 ms reach them at 300, 500, 800
        // and 1000, so ten steps give four runs; counting each interval from the late run would
        // give three.
        e.ScheduleEvery(() => runs++, 250, 250);
        for (var i = 0; i < 10; i++)
        {
            engine.Step();
        }

        Assert.Equal(0, engine.Time.DeltaTime);
        Assert.Equal(4, runs);
    }

    [Fact]
    public void EachFrameLaysOutToTheWindowAndBuildsTheDrawList()
    {
        using var engine = GameEngine.CreateHeadless();
        Assert.NotNull(engine.Ui.Font);
        var doc = engine.Ui.CreateDocument("test");
        var label = new Label("READY");
        label.Style.Color = UiColor.White;
        doc.Root.Add(label);
        engine.Step();
        Assert.Equal(engine.Backend.Width, doc.Root.Layout.Width);
        Assert.True(label.Layout.Width > 0);
        Assert.NotNull(engine.InterfaceDrawList);
        Assert.True(engine.InterfaceDrawList.VertexCount > 0);
    }
}
