/*
 * Checks how the drive session picks the autopilot's target speed, reacts to danger signals and
 * lower limits, and reports stops to the signals. Each test builds a rig on a small track, sets
 * the train's state and the fake signal fields by hand, then ticks the session or reads its target
 * directly. The train's own tick comes first where limits matter, because the session reads what
 * that look-ahead found. Expected speeds are recomputed from the braking formula, so they follow
 * the train's service deceleration.
 */
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Trains;

namespace Corvanta.Tests.Drive;

[Collection(DriveCollection.Name)]
public class DriveAutopilotTests
{
    private static RailNetwork Line100() => new TestTrack().Line(5000f).Edit(e => e.speedLimitKmh = 100f).Build();

    /// <summary>
    /// The rig is handed back undisposed, so each caller must wrap it in a using block. The train
    /// is ticked once here so that it knows the line's limit before a target is asked for.
    /// </summary>
    private static (DriveRig Rig, DriveSession Session) Drive(RailNetwork network)
    {
        var rig = new DriveRig(network);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        return (rig, session);
    }

    [Fact]
    public void OnAWetLineTheAutopilotAimsForTheMarginScaledByAdhesion()
    {
        var (rig, session) = Drive(Line100());
        using (rig)
        {
            session.Train.Adhesion = 0.2f;
            // 100 km/h is 27.78 m/s; times the 0.82 margin and the root of 0.35 (0.592) that gives
            // about 13.48 m/s. At an adhesion of 0.2 the factor under the root is 0.35, not 0.2.
            Assert.Equal(100f / 3.6f * 0.82f * MathF.Sqrt(0.35f), session.AutopilotTarget(), 3);
            Assert.Equal(13.5f, session.AutopilotTarget(), 1);
        }
    }

    /// <summary>
    /// The plan ends 18 m before the signal: 40 m leaves 22 m to brake in, while 17 m leaves less
    /// than nothing and the target is 0.
    /// </summary>
    [Theory]
    [InlineData(17f, 0f)]
    [InlineData(40f, 22f)]
    public void ADangerSignalAheadIsPlannedEighteenMetresShort(float distance, float planned)
    {
        var (rig, session) = Drive(Line100());
        using (rig)
        {
            rig.Slots.signalAhead = true;
            rig.Slots.aspect = SignalAspect.Danger;
            rig.Slots.signalDistance = distance;
            // The signal fields are set before this tick so that the session has seen the signal
            // when its target is read.
            session.Tick(1f / 60f);
            var b = DriveSession.AutopilotPlanning * session.Train.ServiceDeceleration;
            Assert.Equal(planned <= 0f ? 0f : Train.BrakingSpeed(0f, planned, b), session.AutopilotTarget(), 4);
        }
    }

    /// <summary>
    /// The margin grows with the distance: from 40 m the plan covers 34 m, from 100 m it covers 92
    /// m.
    /// </summary>
    [Theory]
    [InlineData(40f, 6f)]
    [InlineData(100f, 8f)]
    public void TheAutopilotPlansToStandShortOfTheStopPoint(float distance, float shortBy)
    {
        using var rig = new DriveRig(Line100());
        var home = rig.AddStation("HOME", 0, 300f);

        // The leader stands at 1497 m; the stop point is 64 m past the centre of a 140 m platform.
        var here = rig.AddStation("HERE", 0, 1497f + distance - 64f);
        var mission = Corvanta.Career.MissionDefinition.Create("stop", Corvanta.Career.MissionKind.Passenger);
        mission.start = home.station;
        mission.steps = [new Corvanta.Career.MissionStep { station = here.station, action = Corvanta.Career.StepAction.StopAt }];
        var session = rig.Start(new RailCursor(0, 1500f, 1), mission);
        session.Train.Tick(rig.Network, 1f / 60f);
        session.Train.Speed = 5f;
        // Confirms the geometry first, so that a wrong platform position is not mistaken for a
        // wrong margin. For 40 m the centre lies at 1473 m and the stop point at 1537 m, 40 m past
        // the leader.
        Assert.Equal(distance, session.StopDistance(), 2);
        var b = DriveSession.AutopilotPlanning * session.Train.ServiceDeceleration;
        Assert.Equal(Train.BrakingSpeed(0f, distance - shortBy, b), session.AutopilotTarget(), 4);
    }

    /// <summary>
    /// A signal counts as passed when it showed danger on one tick and is gone on the next. At 0.2
    /// m/s this is let go; at 0.5 m/s the emergency brake comes on with a banner.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.5f, true)]
    public void PassingADangerSignalIsCaughtAboveCreepingSpeed(float speed, bool caught)
    {
        var (rig, session) = Drive(Line100());
        using (rig)
        {
            rig.Slots.signalAhead = true;
            rig.Slots.aspect = SignalAspect.Danger;
            rig.Slots.signalDistance = 10f;
            session.Train.Speed = speed;
            session.Tick(1f / 60f);
            // Takes away any banner from the start or the first tick, so the one checked below can
            // only come from the passing.
            rig.TakeBanner();
            rig.Slots.signalAhead = false;
            session.Tick(1f / 60f);
            Assert.Equal(caught, session.Train.EmergencyBrake);
            Assert.Equal(caught ? "SIGNAL PASSED AT DANGER" : string.Empty, rig.TakeBanner().Kicker);
        }
    }

    /// <summary>
    /// A jump from 10 m to 41 m means that the signal ahead is now a different one, so the first
    /// was passed. The second passing happens with the emergency brake still on and must raise no
    /// new banner.
    /// </summary>
    [Fact]
    public void ASignalThirtyMetresFartherCountsAsPassedButTheBrakeIsNotReapplied()
    {
        var (rig, session) = Drive(Line100());
        using (rig)
        {
            rig.Slots.signalAhead = true;
            rig.Slots.aspect = SignalAspect.Danger;
            rig.Slots.signalDistance = 10f;
            session.Train.Speed = 1f;
            session.Tick(1f / 60f);
            rig.Slots.signalDistance = 41f;
            session.Tick(1f / 60f);
            Assert.True(session.Train.EmergencyBrake);
            rig.TakeBanner();

            rig.Slots.signalDistance = 10f;
            session.Tick(1f / 60f);
            rig.Slots.signalAhead = false;
            session.Tick(1f / 60f);
            Assert.Equal(string.Empty, rig.TakeBanner().Kicker);
        }
    }

    /// <summary>
    /// The line starts at 80 km/h. A drop to 40 chimes, a drop of only half a kilometre per hour
    /// does not, and neither does a rise to 120.
    /// </summary>
    [Theory]
    [InlineData(40f, 1)]
    [InlineData(79.5f, 0)]
    [InlineData(120f, 0)]
    public void ALowerLimitAheadChimesOnce(float nextKmh, int chimes)
    {
        var network = new TestTrack().Line(1000f).Edit(e => e.speedLimitKmh = 80f).Line(3000f).Edit(e => e.speedLimitKmh = nextKmh).Build();
        using var rig = new DriveRig(network);

        // Only the chime has a clip, long enough to keep sounding: the interface voices count the chimes.
        rig.Context.audio = rig.Engine.Scene.Create("Chimes").AddComponent(
            new Corvanta.Presentation.AudioDirector(new Corvanta.Engine.Audio.Mixer(), Corvanta.Presentation.SoundBank.From(
                name => name == "chime" ? new Corvanta.Engine.Audio.AudioClip(name, new float[480000]) : null)));
        rig.Engine.Step();
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        // Several ticks with the same limit ahead would stack up voices if the chime were
        // repeated, as the clip is still sounding.
        for (var i = 0; i < 5; i++)
        {
            session.Tick(1f / 60f);
        }

        Assert.Equal(chimes, rig.Context.audio.interfaceCues.ActiveVoices);
    }

    /// <summary>
    /// A StopAt step names its own station as the next stop. PassThrough, Photograph and free roam
    /// name none, unless a route target is set, which is then reported instead. Only a train
    /// standing at its StopAt station is held.
    /// </summary>
    [Theory]
    // step action (null: free roam), step station, route target set, leader at => next stop, holding station
    [InlineData("StopAt", "FAR", false, 800f, "FAR", null)]
    [InlineData("StopAt", "HOME", false, 520f, "HOME", "HOME")]
    [InlineData("PassThrough", "FAR", false, 800f, null, null)]
    [InlineData("PassThrough", "FAR", true, 800f, "VIA", null)]
    [InlineData("Photograph", "FAR", true, 800f, "VIA", null)]
    [InlineData(null, null, false, 800f, null, null)]
    [InlineData(null, null, true, 800f, "VIA", null)]
    public void TheSignalsAreToldTheNextStopAndTheStationTheTrainIsHeldAt(string? action, string? stepAt, bool routed, float leader, string? next, string? held)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var stations = new[] { rig.AddStation("HOME", 0, 500f), rig.AddStation("FAR", 0, 1500f), rig.AddStation("VIA", 0, 2500f) };
        Corvanta.Career.MissionDefinition? mission = null;
        if (action is not null)
        {
            mission = DriveSessionSetupTests.Mission(stations[0], Corvanta.Career.MissionKind.Passenger, false);
            mission.steps![0].station = Array.Find(stations, p => p.station!.name == stepAt)!.station;
            mission.steps[0].action = Enum.Parse<Corvanta.Career.StepAction>(action);
            // A dwell of 20 s far outlasts the two ticks, so the stop is still being served when
            // the slots are read.
            mission.steps[0].dwellSeconds = 20f;
        }

        var session = rig.Start(new RailCursor(0, leader, 1), mission);
        if (routed)
        {
            session.RouteTo(stations[2]);
        }

        session.Train.Speed = 0f;
        session.Tick(1f / 60f);
        // The stop begins within the first tick; after the second the signals have surely been
        // told of it, whatever the order inside a tick.
        session.Tick(1f / 60f);

        Assert.Equal(next, (rig.Slots.nextStop as Corvanta.World.StationDefinition)?.name);
        Assert.Equal(held, (rig.Slots.holding as Corvanta.World.StationDefinition)?.name);
        Assert.Equal(held is not null, session.StationBusy);
    }
}
