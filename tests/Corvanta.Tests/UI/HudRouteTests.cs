/*
 * Checks the route line, the junction levers and the incident report through their text, classes
 * and inline styles. A test builds a HudStage, calls the setters on its Hud, often several times
 * with slightly different values, and reads the elements back. Several checks compare object
 * identity and not just content, because text, stops and levers are to be rebuilt only when
 * something shown has changed. The report is driven by time, so its tests note NowMs when it is
 * shown and run the clock to offsets from there.
 */
using Corvanta.Engine.Ui;
using Corvanta.UI;
using Corvanta.UI.Components;

namespace Corvanta.Tests.UI;

[Collection(InterfaceCollection.Name)]
public class HudRouteTests
{
    private static readonly string[] icons = ["left", "straight", "right"];
    /// <summary>
    /// The levers are rebuilt for a new label array, so passing this one instance in repeated calls
    /// is what lets a test see them kept.
    /// </summary>
    private static readonly string[] labels = ["HOLLOWAY", "MAIN LINE", "FENWICK CROSS"];

    [Fact]
    public void TheObjectiveLineReadsTargetDistanceRemainingCountdownAndArrival()
    {
        var stage = new HudStage();
        // 1234 m reads 1.2 KM. The countdown of 125.2 s rounds up to 126 s, 02:06, and the arrival
        // time of 88 s rounds up to the next five seconds, 01:30.
        stage.Hud.SetObjective("STOP AT", "T", 1234, 125.2f, 0, 5000, 88);
        Assert.Equal("T · 1.2 KM · 5.0 KM LEFT · 02:06 · ETA 01:30", stage.Text("route-target"));
        Assert.Equal("STOP AT", stage.Text("route-action"));
        Assert.False(stage.Has("route", "hud-route--hidden"));
    }

    /// <summary>
    /// Metres round to the nearest ten, and a result of 1000 goes over to kilometres, so 994.9
    /// stays at 990 M but 995 reads 1.0 KM. Halves go to the even ten: 5 gives 0 and 15 gives 20. A
    /// negative distance drops the part altogether.
    /// </summary>
    [Theory]
    [InlineData(990f, "T · 990 M")]
    [InlineData(994.9f, "T · 990 M")]
    [InlineData(995f, "T · 1.0 KM")]
    [InlineData(4f, "T · 0 M")]
    [InlineData(5f, "T · 0 M")]
    [InlineData(15f, "T · 20 M")]
    [InlineData(-1f, "T")]
    public void DistancesStepBy10MetresThenByTenthsOfAKilometre(float meters, string text)
    {
        var stage = new HudStage();
        // The distance left equals the distance to the target, and the line then has no LEFT part;
        // the -1 for both times leaves those out too.
        stage.Hud.SetObjective("GO", "T", meters, -1, 0, meters, -1);
        Assert.Equal(text, stage.Text("route-target"));
    }

    [Fact]
    public void TheTargetTextIsRebuiltOnlyWhenAShownValueChanges()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        hud.SetObjective("GO", "T", 1234, 100.5f, 0.5f, 3000, 61);
        var text = stage.Text("route-target");
        // The inputs move but the shown values do not: 1.2 KM, 3.0 KM, 101 s and 65 s come out
        // both times. Same proves that the string was not built again.
        hud.SetObjective("GO", "T", 1240, 100.1f, 0.6f, 2990, 60.2f);
        Assert.Same(text, stage.Text("route-target"));
        // The dwell fraction of 0.6 is not part of the text. It drives the bar's width, so it must
        // update even when the text is left alone.
        Assert.Equal(60, stage.Q("route-dwell").Style.Width.Value, 3);
        Assert.True(stage.Q("route-dwell").Parent!.ClassList.Contains("hud-route__dwell--active"));
        // 99.9 s rounds up to 100 s, one second less than before, so this call has to rebuild the
        // text. The dwell of 0 also takes the active class off the bar.
        hud.SetObjective("GO", "T", 1240, 99.9f, 0, 2990, 60.2f);
        Assert.Equal("T · 1.2 KM · 3.0 KM LEFT · 01:40 · ETA 01:05", stage.Text("route-target"));
        Assert.False(stage.Q("route-dwell").Parent!.ClassList.Contains("hud-route__dwell--active"));

        // Hidden and shown again with the same values: the old text stands.
        hud.HideObjective();
        Assert.True(stage.Has("route", "hud-route--hidden"));
        hud.SetObjective("GO", "T", 1240, 99.9f, 0, 2990, 60.2f);
        Assert.Equal("T · 1.2 KM · 3.0 KM LEFT · 01:40 · ETA 01:05", stage.Text("route-target"));
        // FormatSpan takes a step number and not metres: 99 gives 990 M, while 1050 gives 5.0 KM.
        // -1 gives an empty string.
        Assert.Equal(" · 5.0 KM", HudView.FormatSpan(1050));
        Assert.Equal(string.Empty, HudView.FormatSpan(-1));
        Assert.Equal(" · 990 M", HudView.FormatSpan(99));
    }

    /// <summary>
    /// The stops share the 92 percent between 4 and 96 evenly, so five of them lie 23 apart. A
    /// single stop has no spacing to divide by and goes to the middle.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 4f, 50f, 96f })]
    [InlineData(1, new[] { 50f })]
    [InlineData(5, new[] { 4f, 27f, 50f, 73f, 96f })]
    public void StopsSpreadFrom4To96Percent(int count, float[] percents)
    {
        var stage = new HudStage();
        var stops = Enumerable.Range(0, count).Select(i => "S" + i).ToList();
        stage.Hud.SetRoute(stops, 0, 0.3f);
        var shown = stage.Q("route-stops").Children;
        Assert.Equal(percents.Select(Length.Percent), shown.Select(s => s.Style.Left));
        Assert.Equal(percents.Select(p => MathF.Round(p, 3)), Enumerable.Range(0, count).Select(i => MathF.Round(HudView.Position(i, count), 3)));
        // With stop 0 as the target there is no leg behind it, so the progress of 0.3 is ignored
        // and the train stands at the first stop.
        Assert.Equal(Length.Percent(percents[0]), stage.Q("route-train").Style.Left);
    }

    [Fact]
    public void TheTrainMarkerRunsAlongTheLegAndTheStopsRebuildOnlyForANewListOrTarget()
    {
        var stage = new HudStage();
        var stops = new List<string> { "MARLOW", "HOLLOWAY", "FENWICK CROSS" };
        stage.Hud.SetRoute(stops, 2, 0.5f);
        // Half way from stop 1 at 50 percent to stop 2 at 96 percent is 73, and the finished part
        // of the line ends at the same place.
        Assert.Equal(Length.Percent(73), stage.Q("route-train").Style.Left);
        Assert.Equal(Length.Percent(73), stage.Q("route-done").Style.Width);
        var built = stage.Q("route-stops").Children.ToArray();
        Assert.Equal(
            [true, true, false],
            built.Select(s => s.ClassList.Contains("route-stop--passed")));
        Assert.True(built[2].ClassList.Contains("route-stop--target"));

        // Changes the list in place, so the view still gets the same instance. The three built
        // stops stay until the target changes.
        stops.Add("PORT ELLIS");
        stage.Hud.SetRoute(stops, 2, 2f);
        Assert.Equal(built, stage.Q("route-stops").Children);
        // The position already uses the new count of four, although three stops are still built.
        // Progress of 2 is held at 1, so the train stops at the target.
        Assert.Equal(Length.Percent(HudView.Position(2, 4)), stage.Q("route-train").Style.Left);
        // The new target forces the rebuild, which now brings in the fourth stop. Progress 0 puts
        // the train at stop 0, where the leg begins.
        stage.Hud.SetRoute(stops, 1, 0);
        Assert.Equal(4, stage.Q("route-stops").ChildCount);
        Assert.Equal(Length.Percent(HudView.Position(0, 4)), stage.Q("route-train").Style.Left);
    }

    /// <summary>
    /// 325 falls to 320 because halves go to the even ten, as on the route line. An infinite
    /// distance has to read 0 and not break the caption.
    /// </summary>
    [Theory]
    [InlineData(333f, "JUNCTION IN 330 M")]
    [InlineData(325f, "JUNCTION IN 320 M")]
    [InlineData(float.PositiveInfinity, "JUNCTION IN 0 M")]
    public void TheJunctionCaptionStepsBy10Metres(float meters, string caption)
    {
        var stage = new HudStage();
        stage.Hud.SetJunction(17, meters, icons, labels, 1, 0, "JUNCTION IN");
        Assert.Equal(caption, stage.Text("junction-caption"));
        Assert.False(stage.Has("junction", "hud-junction--hidden"));
    }

    [Fact]
    public void ANewSignatureRelightsTheLeversAndANewLabelArrayRebuildsThem()
    {
        var stage = new HudStage();
        var hud = stage.Hud;
        var pressed = new List<int>();
        hud.JunctionOptionPressed += pressed.Add;
        hud.SetJunction(HudView.JunctionSignature(7, 1, 0), 300, icons, labels, 1, 0, "JUNCTION IN");
        var levers = hud.Levers.ToArray();
        // Lit marks the way the switch is set, here option 1; marked shows the way the route
        // wants, here option 0. The two lamps are independent.
        Assert.Equal([false, true, false], levers.Select(l => l.ClassList.Contains("icon-button--lit")));
        Assert.Equal([true, false, false], levers.Select(l => l.ClassList.Contains("icon-button--marked")));
        hud.SetJunction(HudView.JunctionSignature(7, 2, 0), 300, icons, labels, 2, 0, "JUNCTION IN");
        // The same label array comes back with a new signature, so the same lever objects are
        // relit. Replacing them would lose identity for no visible gain.
        Assert.Equal(levers, hud.Levers);
        Assert.True(levers[2].ClassList.Contains("icon-button--lit"));
        levers[0].Click();
        Assert.Equal([0], pressed);

        // A new array with one label, so the three levers give way to one.
        string[] trailing = ["SET FOR YOUR TRACK"];
        hud.SetJunction(HudView.TrailingSignature(9, 1), 250, ["signal"], trailing, -1, 0, "SWITCH SET AGAINST YOU IN");
        Assert.Single(hud.Levers);
        Assert.Equal("SWITCH SET AGAINST YOU IN 250 M", stage.Text("junction-caption"));
        hud.HideJunction();
        Assert.True(stage.Has("junction", "hud-junction--hidden"));
        hud.SetJunction(HudView.TrailingSignature(9, 1), 250, ["signal"], trailing, -1, 0, "SWITCH SET AGAINST YOU IN");
        Assert.NotSame(stage.Q("junction-levers")[0], levers[0]);
        Assert.False(stage.Has("junction", "hud-junction--hidden"));
    }

    [Fact]
    public void SignaturesStayApartOnSidesWithManyLegsAndAClashDoesNotLeaveStaleLamps()
    {
        // Junction and trailing signatures go into one set, so the loops also prove that the two
        // kinds never meet in this range. -1 stands for nothing set or no route, and it needs
        // numbers of its own too.
        var seen = new HashSet<int>();
        for (var key = 0; key < 40; key++)
        {
            for (var set = -1; set < 6; set++)
            {
                for (var route = -1; route < 6; route++)
                {
                    Assert.True(seen.Add(HudView.JunctionSignature(key, set, route)));
                }
            }

            for (var state = 0; state < 6; state++)
            {
                Assert.True(seen.Add(HudView.TrailingSignature(key, state)));
            }
        }

        // route + 16 key + 4 set + 1 gives one number for (set 1, no route) and (set 0, route 3) on a four-leg side.
        var stage = new HudStage();
        string[] four = ["left", "straight", "straight", "right"];
        string[] names = ["A", "B", "C", "D"];
        // Both calls pass the signature 4 and the same arrays. Only the set and route arguments
        // differ, so a view that compared signatures alone would leave the second lever lit.
        stage.Hud.SetJunction(-1 + 4 + 1, 300, four, names, 1, -1, "JUNCTION IN");
        stage.Hud.SetJunction(3 + 0 + 1, 300, four, names, 0, 3, "JUNCTION IN");
        Assert.Equal([true, false, false, false], stage.Hud.Levers.Select(l => l.ClassList.Contains("icon-button--lit")));
        Assert.Equal([false, false, false, true], stage.Hud.Levers.Select(l => l.ClassList.Contains("icon-button--marked")));
    }

    [Fact]
    public void TheIncidentReportShowsAtOnceSlidesInAfter30MsAndIsStampedAfterThat()
    {
        var stage = new HudStage();
        var failure = stage.Q("failure");
        var report = stage.Hud.Report;
        stage.Hud.ShowFailure("DERAILED AT KM 12.4", "Too fast into the curve.", "");
        var start = stage.System.NowMs;
        Assert.Equal(DisplayStyle.Flex, failure.Style.Display);
        Assert.Equal("DERAILED AT KM 12.4", ((Label)report.QClass("ticket__title")!).Text);
        // The empty third text hides the last line of the body, so no blank row is left on the
        // ticket.
        Assert.Equal(DisplayStyle.None, report.QClass("ticket__body")!.Children[^1].Style.Display);
        Assert.Equal("INCIDENT REPORT", ((Label)report.QClass("ticket__head")![1]).Text);
        Assert.Equal("FORM D-7", ((Label)report.QClass("ticket__serial")!).Text);
        Assert.Equal(DisplayStyle.None, report.QClass("ticket__route")!.Style.Display);
        // Each step is checked one millisecond before it is due and again on time: the slide at 30
        // ms, the stamp at 410 ms, which is 380 ms after the slide. By 671 ms the report is
        // shaking.
        stage.RunTo(start + 29);
        Assert.False(failure.ClassList.Contains("hud-failure--shown"));
        stage.RunTo(start + 30);
        Assert.True(failure.ClassList.Contains("hud-failure--shown"));
        stage.RunTo(start + 409);
        Assert.False(report.Stamp.ClassList.Contains("stamp--down"));
        stage.RunTo(start + 410);
        Assert.True(report.Stamp.ClassList.Contains("stamp--down"));
        Assert.True(report.Stamp.ClassList.Contains("stamp--red"));
        Assert.Equal("DERAILED", ((Label)report.Stamp[0]).Text);
        stage.RunTo(start + 671);
        Assert.True(report.ClassList.Contains("shake"));

        stage.Hud.HideFailure();
        Assert.Equal(DisplayStyle.None, failure.Style.Display);
        // The shown class has to go with the display style, or the next report would appear
        // already in place.
        Assert.False(failure.ClassList.Contains("hud-failure--shown"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Repairs charged to the driver: 12,500 credits. Press RETRY to rerail at the start of the run.")]
    [InlineData("Overspeed in a curve near the long viaduct at Kingsbridge Junction, where the limit is low")]
    public void TheRetryButtonKeepsItsStubWhateverTheReportSays(string fine)
    {
        var stage = new HudStage();
        stage.Hud.ShowFailure("Overspeed in a curve", "Too fast for the curve. Watch the speed limit sign and the curve load meter.", fine);
        stage.RunTo(stage.System.NowMs + 500);
        // The stub must keep its width of 180 units for an empty fine as well as for long ones, so
        // the text has to wrap and not squeeze the button.
        Assert.Equal(180f, stage.Hud.Report.QClass("ticket__stub")!.WorldBound.Width, 0.5f);
    }

    [Fact]
    public void AReportHiddenBeforeItSlidesInStaysHiddenAndUnstamped()
    {
        var stage = new HudStage();
        var failure = stage.Q("failure");
        var report = stage.Hud.Report;
        stage.Hud.ShowFailure("DERAILED", "Too fast.", "");
        var start = stage.System.NowMs;
        stage.RunTo(start + 10);
        // Hides the report 10 ms in, before the slide is due at 30. Running on to 1000 ms passes
        // the times of the slide and the stamp, so a step left pending would show itself.
        stage.Hud.HideFailure();
        stage.RunTo(start + 1000);
        Assert.Equal(DisplayStyle.None, failure.Style.Display);
        Assert.False(failure.ClassList.Contains("hud-failure--shown"));
        Assert.False(report.Stamp.ClassList.Contains("stamp--down"));

        // Shown again, it slides in afresh rather than appearing already in place.
        stage.Hud.ShowFailure("DERAILED", "Too fast.", "");
        Assert.False(failure.ClassList.Contains("hud-failure--shown"));
        // The delay counts afresh from the second call, and the slide is due again after the full
        // FailureDelayMs.
        stage.RunTo(stage.System.NowMs + HudView.FailureDelayMs);
        Assert.True(failure.ClassList.Contains("hud-failure--shown"));
    }
}
