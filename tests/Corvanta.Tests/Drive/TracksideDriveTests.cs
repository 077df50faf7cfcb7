/*
 * Runs the trackside systems together in a whole drive, with content loaded from the test's output
 * folder. The systems fill the slots of the drive context, the session is started on that context,
 * and disposing the session must close what they opened.
 */
using Corvanta.Drive;
using Corvanta.Engine.Assets;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

public class TracksideDriveTests
{
    private static readonly Resources content = new(Path.Combine(AppContext.BaseDirectory, Resources.FolderName));

    [Fact]
    public void TheRealSystemsFillTheirSlotsRunInADriveAndAreClosedWhenItEnds()
    {
        var track = new TestTrack().Line(6000, out var main).Node("x").Line(3000).From("x").Arc(1200, 20).Line(500);
        // The rig leaves its slots empty here, so each filled name found below comes from
        // TracksideSystems.
        using var rig = new DriveRig(track.Build(), slots: false);
        rig.AddStation("HALT", main, 1500f);
        var trackside = new TracksideSystems(rig.Engine, rig.Network, rig.World, LifeCatalogLoader.Load(content), SignalKits.Load(content), null, null, null, null);
        trackside.Fill(rig.Context);

        var filled = rig.Context.Slots().Where(s => s.Filled).Select(s => s.Name).ToArray();
        Assert.Equal(["platform doors", "line signals", "train effects", "track works", "detonators", "snow drifts", "route hint", "train wash"], filled);

        var session = rig.Start(new RailCursor(main, 400f, 1), coaches: 3);
        // Opened directly, as the works' own timer would need far longer than the half second
        // driven below.
        trackside.Works.Open(session.Train, null);
        Assert.True(trackside.Works.Active);
        for (var i = 0; i < 30; i++)
        {
            trackside.Tick(rig.Engine.Scene.Find("MainCamera")!.Position, 1f / 60f);
            session.Tick(1f / 60f);
            rig.Engine.Step();
        }

        // The facing signal at 6000 - 120 = 5880 m is more than 5000 m away, so a distance within
        // 1500 m must belong to a signal of the station.
        Assert.True(trackside.Signals!.Ahead(session.Train.Leader, 1, out _, out var toSignal));
        Assert.InRange(toSignal, 1f, 1500f);

        // Only the session is disposed; the systems are not closed by the test itself.
        session.Dispose();
        Assert.False(trackside.Works.Active);
        Assert.Equal(0, trackside.Drifts.Active);
        Assert.False(trackside.Detonators.Laid);
    }
}
