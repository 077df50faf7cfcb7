/*
 * Checks how a drive deals with junctions ahead and with free routes the player sets. Most
 * junction tests use the Junctions track, set a switch, start the train some way before it, tick,
 * and compare the HUD's caption, labels and marked lever. Route tests call RouteTo or RouteVia and
 * follow the target, the queue and the autopilot that the route turns on. A pressed lever changes
 * the network at once, but the panel shows it only after the next tick.
 */
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Drive;

[Collection(DriveCollection.Name)]
public class DriveRouteTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Main line: 1000 m to the trailing junction "j" (a side track joins there), 200 m on to the facing junction
    /// "f", then 800 m straight (leg 0) or a right-hand arc to a buffer stop (leg 1).
    /// </summary>
    private sealed class Junctions
    {
        public readonly TestTrack track = new();
        public readonly RailNetwork network;
        public readonly int straight;
        public readonly int branch;

        public Junctions()
        {
            // The two legs leave "f" in the order they are laid, so state 0 is the straight and 1
            // the branch. The side track starts apart from the main line and joins "j", where
            // state 0 belongs to the main line and 1 to the side track. The out arguments keep the
            // edge numbers for placing stations.
            track.Line(1000f).Node("j").Line(200f).Node("f").Line(800f, out straight)
                .From("f").Arc(400f, 10f, out branch)
                .Begin(-30f, 500f).Line(100f).Join("j");
            network = track.Build();
        }

        public int Trailing => track.TrailingKey("j");

        public int Facing => track.FacingKey("f");
    }

    [Fact]
    public void ANearerTrailingSwitchSetAgainstTheTrainIsShownAndItsLeverSetsItRight()
    {
        var j = new Junctions();
        using var rig = new DriveRig(j.network);
        // State 1 belongs to the side track, so a train coming along the main line finds the
        // switch against it.
        j.network.SetSwitch(j.Trailing, 1);
        var session = rig.Start(new RailCursor(0, 700f, 1));
        session.Tick(Frame);
        Assert.Equal("SWITCH SET AGAINST YOU IN", rig.Hud.junctionCaption);
        Assert.Equal(["SET FOR YOUR TRACK"], rig.Hud.junctionLabels);
        Assert.Equal(["signal"], rig.Hud.junctionIcons);
        // Measured from the leader at 697 m to the junction at 1000 m. The facing junction at 1200
        // m is further off and waits its turn.
        Assert.Equal(303f, rig.Hud.junctionMeters, 1);
        Assert.Equal(0, rig.Hud.junctionRoute);
        // A trailing panel has a negative signature and FacingSignature gives zero or more, so the
        // two kinds of panel cannot be taken for one another.
        Assert.True(rig.Hud.junctionSignature < 0);

        rig.Hud.PressJunction(0);
        Assert.Equal(0, j.network.GetSwitchState(j.Trailing));
        session.Tick(Frame);
        Assert.Equal("JUNCTION IN", rig.Hud.junctionCaption);
        // With the trailing switch put right the panel moves on to the facing junction, 1200 - 697
        // = 503 m away.
        Assert.Equal(503f, rig.Hud.junctionMeters, 1);
    }

    [Fact]
    public void WithTheAutopilotOnATrailingSwitchAgainstTheTrainIsSetAtOnce()
    {
        var j = new Junctions();
        using var rig = new DriveRig(j.network);
        j.network.SetSwitch(j.Trailing, 1);
        var session = rig.Start(new RailCursor(0, 700f, 1));
        session.ToggleAutopilot();
        session.Tick(Frame);
        Assert.Equal(0, j.network.GetSwitchState(j.Trailing));
    }

    [Fact]
    public void WithoutAssistsTheTrailingPanelMarksNoLever()
    {
        var j = new Junctions();
        using var rig = new DriveRig(j.network);
        var home = rig.AddStation("HOME", 0, 500f);
        j.network.SetSwitch(j.Trailing, 1);
        // The last argument makes the contract hardcore, which turns the assists off; the panel
        // still appears, but -1 means that no lever is marked.
        var session = rig.Start(new RailCursor(0, 700f, 1), DriveSessionSetupTests.Mission(home, Corvanta.Career.MissionKind.Cargo, true));
        session.Tick(Frame);
        Assert.Equal(-1, rig.Hud.junctionRoute);
    }

    [Fact]
    public void FacingLegsAreLabelledByTheirFirstStationOrTheEndOfTheLine()
    {
        var j = new Junctions();
        using var rig = new DriveRig(j.network);
        rig.AddStation("NORTHGATE", j.straight, 400f);
        var session = rig.Start(new RailCursor(0, 1100f, 1));
        session.Tick(Frame);
        Assert.Equal("JUNCTION IN", rig.Hud.junctionCaption);
        Assert.Equal(["NORTHGATE", "END OF LINE"], rig.Hud.junctionLabels);
        Assert.Equal(["straight", "right"], rig.Hud.junctionIcons);
        Assert.Equal(0, rig.Hud.junctionSet);
        Assert.Equal(-1, rig.Hud.junctionRoute);

        rig.Hud.PressJunction(1);
        Assert.Equal(1, j.network.GetSwitchState(j.Facing));
        // Taken after the press but before the tick, so it is still the signature of the old
        // setting. The tick then has to produce a different one.
        var before = rig.Hud.junctionSignature;
        session.Tick(Frame);
        Assert.Equal(1, rig.Hud.junctionSet);
        Assert.NotEqual(before, rig.Hud.junctionSignature);
    }

    [Fact]
    public void ALegWithNoStationWithinTwelveEdgesIsTheMainLine()
    {
        var track = new TestTrack().Line(500f).Node("f");
        // Thirteen short edges and then the station's edge put FARAWAY on the fourteenth edge of
        // the leg, beyond the search limit of twelve. The leg therefore gets the general name,
        // while the arc, which simply ends, is the end of the line.
        for (var i = 0; i < 13; i++)
        {
            track.Line(20f);
        }

        track.Line(200f, out var far).From("f").Arc(300f, -12f);
        using var rig = new DriveRig(track.Build());
        rig.AddStation("FARAWAY", far, 100f);
        var session = rig.Start(new RailCursor(0, 300f, 1));
        Assert.Equal(["MAIN LINE", "END OF LINE"], session.ExitLabels(track.FacingKey("f")));
        Assert.Equal(["straight", "left"], session.ExitIcons(track.FacingKey("f")));
    }

    [Fact]
    public void TheFreeRouteMarksItsLegOnTheFacingPanel()
    {
        var j = new Junctions();
        using var rig = new DriveRig(j.network);
        var target = rig.AddStation("SIDING", j.branch, 60f, 40f);
        var session = rig.Start(new RailCursor(0, 1100f, 1));
        session.RouteTo(target);
        session.Tick(Frame);
        // The siding lies on the branch, which is leg 1, so that lever is marked although the
        // switch is still at 0.
        Assert.Equal(1, rig.Hud.junctionRoute);

        // The leg has put the autopilot on: it sets the facing switch for the route once the junction is shown.
        Assert.True(session.AutopilotOn);
        Assert.Equal(0, j.network.GetSwitchState(j.Facing));
        session.Tick(Frame);
        Assert.Equal(1, j.network.GetSwitchState(j.Facing));
    }

    [Fact]
    public void FacingSignaturesStayApartForFourOrMoreLegs()
    {
        // Six keys, eight settings and nine routes, with -1 for no route, make 432 combinations.
        // Add returns false on a repeat, so two that share a signature fail the test and the
        // message names the second.
        var seen = new HashSet<int>();
        for (var key = 0; key < 6; key++)
        {
            for (var set = 0; set < 8; set++)
            {
                for (var route = -1; route < 8; route++)
                {
                    var signature = DriveSession.FacingSignature(key, set, route);
                    Assert.True(signature >= 0);
                    Assert.True(seen.Add(signature), $"key {key}, set {set}, route {route}");
                }
            }
        }
    }

    [Fact]
    public void RouteViaKeepsTheFirstFourStopsThatAreNotNull()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(5000f));
        var stops = new[] { "A", "B", "C", "D", "E", "F" }.Select((n, i) => rig.AddStation(n, 0, 1000f + (500f * i))).ToArray();
        var session = rig.Start(new RailCursor(0, 500f, 1));
        // The null is dropped before the limit is applied, so it does not use up one of the four
        // places: A, B, C and D are kept, and E and F are left out.
        session.RouteVia([stops[0], null, stops[1], stops[2], stops[3], stops[4], stops[5]]);
        Assert.Equal(stops[..4], session.RouteQueue);
        Assert.Same(stops[0], session.RouteTarget);
        Assert.Equal(("ROUTE SET", "A · 4 STOPS"), rig.TakeBanner());
        Assert.True(session.AutopilotOn);
    }

    [Fact]
    public void AnUnreachableStopShowsNoRouteAndClearsTheRest()
    {
        var j = new Junctions();
        using var rig = new DriveRig(j.network);
        var behind = rig.AddStation("BEHIND", 0, 100f);
        var ahead = rig.AddStation("AHEAD", j.straight, 400f);
        var session = rig.Start(new RailCursor(0, 700f, 1));
        // BEHIND is at 100 m and the train faces away from it at 700 m. AHEAD could be reached,
        // but the failed first leg ends the whole route, so it is not tried in its place.
        session.RouteVia([behind, ahead]);
        Assert.Null(session.RouteTarget);
        Assert.Empty(session.RouteQueue);
        Assert.Equal(("NO ROUTE", "BEHIND"), rig.TakeBanner());
    }

    /// <summary>
    /// The limit lies between 1.4 and 1.6 m. Distance alone is not enough: exactly on the stop
    /// point at 2 m/s, or 1 m short at 0.01 m/s, the stop is not reached and the route stays.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    [InlineData(0f, 2f, false)]
    [InlineData(1f, 0.01f, false)]
    public void AStopCountsAsReachedOnlyStandingWithinOneAndAHalfMetres(float shortBy, float speed, bool arrived)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(5000f));
        var target = rig.AddStation("END", 0, 2000f);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.RouteTo(target);
        rig.TakeBanner();

        // Stop point 2064 m; the leader stands 3 m behind the head.
        rig.Shift(session.Train, 2064f - shortBy - session.Train.Leader.distance);
        // Set after the shift and before the tick, so the check sees this speed at the new place.
        // For the 1.4 m row the leader has moved 1565.6 m, from 497 to 2062.6 m.
        session.Train.Speed = speed;
        session.Tick(Frame);
        Assert.Equal(arrived, session.RouteTarget is null);
        if (arrived)
        {
            Assert.Equal(("ARRIVED", "END"), rig.TakeBanner());
            Assert.False(session.AutopilotOn);
            Assert.Equal(-1f, session.Train.Throttle);
            Assert.False(rig.Hud.objectiveShown);
        }
    }

    [Fact]
    public void ALostRouteShowsNoDistance()
    {
        var j = new Junctions();
        using var rig = new DriveRig(j.network);
        var target = rig.AddStation("SIDING", j.branch, 60f, 40f);
        var session = rig.Start(new RailCursor(0, 1100f, 1));
        session.RouteTo(target);
        // RouteTo has switched the autopilot on, and it would set the facing switch for the
        // branch. With it off, the switch stays at 0 and the train can be moved past the junction
        // on the straight.
        session.SetAutopilot(false);

        // The train runs past the junction on the straight leg: the siding is behind it now.
        rig.Shift(session.Train, 300f);
        for (var i = 0; i < 40; i++)
        {
            session.Tick(Frame);
        }

        Assert.Equal("ROUTE TO", rig.Hud.objectiveAction);
        Assert.Equal(-1f, rig.Hud.objectiveMeters);
        Assert.Equal(-1f, rig.Hud.objectiveRemaining);
    }

    [Fact]
    public void TwoOrMoreStopsLeftAreCountedOnTheObjective()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(5000f));
        var a = rig.AddStation("A", 0, 1000f);
        var b = rig.AddStation("B", 0, 2000f);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.RouteVia([a, b]);
        session.Tick(Frame);
        Assert.Equal("A (2)", rig.Hud.objectiveTarget);
        // The distance runs to the stop point 64 m past A's centre, 567 m in all. It covers the
        // leg to A and leaves out the one to B.
        Assert.Equal(1000f - 497f + 64f, rig.Hud.objectiveMeters, 1);
    }
}
