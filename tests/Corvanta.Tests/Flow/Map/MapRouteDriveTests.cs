using Corvanta.Career;
using Corvanta.Engine.Ui;
using Corvanta.Flow;
using Corvanta.UI;
using Xunit.Abstractions;

namespace Corvanta.Tests.Flow.Map;

/// <summary>A route planned on the map, driven by the autopilot in the real game: the drive sets the switches the plan took.</summary>
public sealed class MapRouteDriveTests(ITestOutputHelper output)
{
    [Fact]
    public void TheAutopilotRunsAPlannedRouteLegByLegAsPlanned()
    {
        using var rig = new GameRig();
        var flow = rig.Flow!;
        var part = (MapPart)flow.Slots.map;
        string[] names = ["dusthollow", "mirage-flats", "sandstone"];
        var placements = flow.Scene.world.Definition.stations;
        var plan = flow.Planner.Plan([.. names.Select(n => Array.Find(placements, p => p.station!.name == n)!.station!)]);
        Assert.True(plan.Complete);

        part.Open(fromPause: false);
        foreach (var name in names)
        {
            part.View.Select(Array.FindIndex(placements, p => p.station!.name == name));
            part.View.Root.Q<Button>("map-add-stop")!.Click();
        }

        part.View.Root.Q<Button>("map-run-route")!.Click();
        rig.RunMs(FaderView.FadeMs + 50);
        var session = flow.Session!;
        var reached = new List<(string Station, double Km)>();
        var target = session.RouteTarget?.station?.name;
        var startKm = flow.Profile.distanceKm;
        // Five frames a second and no terrain streaming: the drive keeps to its route all the same, in far fewer steps.
        ((Corvanta.Engine.Backends.HeadlessBackend)rig.Engine.Backend).ManualClock.StepSeconds = 0.2;
        flow.Scene.streamer!.Enabled = false;
        for (var frame = 0; frame < 12000 && target is not null; frame++)
        {
            rig.Engine.Step();
            var now = session.RouteTarget?.station?.name;
            if (now != target)
            {
                reached.Add((target, flow.Profile.distanceKm - startKm));
                target = now;
            }
        }

        output.WriteLine(string.Join(", ", reached.Select(r => $"{r.Station} {r.Km:F3} km")) + $"; planned {string.Join(", ", plan.Legs)} m");
        Assert.Equal(["mirage-flats", "sandstone"], reached.Select(r => r.Station));

        // The plan runs to each platform's centre; the train draws up near the platform's far end, so the first leg
        // runs on by that much and every later leg, from one far end to the next, is the plan's.
        var drawUp = (Array.Find(placements, p => p.station!.name == names[1])!.platformLength / 2f) - Corvanta.Drive.DriveSession.StopOffset;
        Assert.InRange(reached[0].Km * 1000, plan.Legs[0] + drawUp - 20f, plan.Legs[0] + drawUp + 20f);
        Assert.InRange((reached[1].Km - reached[0].Km) * 1000, plan.Legs[1] - 20f, plan.Legs[1] + 20f);
    }
}
