/*
 * Checks the state a drive starts in, what one frame calls, and what disposing it releases. The
 * setup tests vary the profile settings or the mission before Start and then read the train, the
 * environment or the route strip. The order tests clear the rig's shared log, make one call and
 * compare the whole list of entries. Straight and Mission also serve the other drive tests as the
 * usual track and contract.
 */
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

public class DriveSessionSetupTests
{
    /// <summary>
    /// A single edge, number 0, without switches, so a distance along it is also the distance from
    /// the start of the track.
    /// </summary>
    internal static RailNetwork Straight(float length = 3000f) => new TestTrack().Line(length).Build();

    private static readonly RailCursor Head = new(0, 500f, 1);

    /// <summary>
    /// Derailment is on if the setting is on or there is a mission, whatever its kind. Faults need
    /// the setting: 1 normally, 2 for a hardcore contract, and 0 in a time trial even when it is
    /// hardcore.
    /// </summary>
    public static TheoryData<bool, bool, MissionKind?, bool, float> Protection => new()
    {
        // derailment setting, hardcore, mission kind (null: free roam) => derailment enabled, fault rate
        { false, false, null, false, 0f },
        { true, false, null, true, 1f },
        { false, false, MissionKind.Cargo, true, 0f },
        { true, false, MissionKind.Cargo, true, 1f },
        { true, true, MissionKind.Cargo, true, 2f },
        { false, true, MissionKind.Cargo, true, 0f },
        { true, false, MissionKind.TimeTrial, true, 0f },
        { true, true, MissionKind.TimeTrial, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Protection))]
    public void DerailmentAndFaultRateFollowTheMissionHardcoreTimeTrialAndSetting(bool setting, bool hardcore, MissionKind? kind, bool derails, float faults)
    {
        using var rig = new DriveRig(Straight());
        var here = rig.AddStation("HOME", 0, 500f);
        rig.Profile.settings.derailments = setting;
        var mission = kind is { } k ? Mission(here, k, hardcore) : null;
        var session = rig.Start(Head, mission);
        Assert.Equal(derails, session.Train.DerailmentEnabled);
        Assert.Equal(faults, session.Train.FaultRate);
        Assert.Equal(!hardcore, session.Assists);
    }

    /// <summary>
    /// Times 0 to 3 are the fixed hours, and 4 or more takes the device clock, where 15:45 becomes
    /// 15.75. A negative time counts as 0. Weather 0 and 1 are both clear, 2 to 5 are rain, snow,
    /// fog and storm, and values outside are held at the nearest end, so 9 is a storm.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 7.5f, Weather.Clear)]
    [InlineData(1, 1, 12.5f, Weather.Clear)]
    [InlineData(2, 2, 18.5f, Weather.Rain)]
    [InlineData(3, 3, 22.5f, Weather.Snow)]
    [InlineData(3, 4, 22.5f, Weather.Fog)]
    [InlineData(0, 5, 7.5f, Weather.Storm)]
    [InlineData(0, 9, 7.5f, Weather.Storm)]
    [InlineData(-1, -3, 7.5f, Weather.Clear)]
    [InlineData(4, 0, 15.75f, Weather.Clear)]
    [InlineData(7, 0, 15.75f, Weather.Clear)]
    public void FreeRoamStartsAtTheSettingsHourAndWeather(int time, int weather, float hour, Weather expected)
    {
        using var rig = new DriveRig(Straight());
        rig.Context.deviceClock = () => new TimeSpan(15, 45, 0);
        rig.Profile.settings.freeRoamTime = time;
        rig.Profile.settings.freeRoamWeather = weather;
        rig.Start(Head);
        Assert.Equal(hour, rig.Environment.Hour, 3);
        Assert.Equal(expected, rig.Environment.Weather);
        Assert.True(rig.Environment.Clock);
    }

    [Fact]
    public void AContractStartsAtItsHourWithItsForcedWeather()
    {
        using var rig = new DriveRig(Straight());
        var here = rig.AddStation("HOME", 0, 500f);
        var mission = Mission(here, MissionKind.Cargo, false);
        // 21 lies outside the 7 to 17 range used when no hour is given, so it can only have come
        // from the mission.
        mission.startHour = 21f;
        mission.forceWeather = true;
        mission.weather = Weather.Snow;
        rig.Start(Head, mission);
        Assert.Equal(21f, rig.Environment.Hour, 3);
        Assert.Equal(Weather.Snow, rig.Environment.Weather);
    }

    [Fact]
    public void AContractWithoutAnHourStartsBetweenSevenAndSeventeen()
    {
        using var rig = new DriveRig(Straight());
        var here = rig.AddStation("HOME", 0, 500f);
        rig.Start(Head, Mission(here, MissionKind.Cargo, false));
        Assert.InRange(rig.Environment.Hour, 7f, 17f);
        Assert.Equal(Weather.Clear, rig.Environment.Weather);
    }

    /// <summary>
    /// The offset is the place of the first step on the strip. A stop at HOME shares the start
    /// station's entry, so it is 0. A spot at HOME gets an entry of its own after the start, and a
    /// first stop at FAR follows HOME, so both give 1. Two steps at FAR stay two entries.
    /// </summary>
    [Theory]
    [InlineData(StepAction.StopAt, true, 0, new[] { "HOME", "FAR" })]
    [InlineData(StepAction.Spot, true, 1, new[] { "HOME", "HOME MAIN LINE", "FAR" })]
    [InlineData(StepAction.StopAt, false, 1, new[] { "HOME", "FAR", "FAR" })]
    public void TheRouteStripStartsWithTheStartStationUnlessTheFirstStepServesIt(StepAction first, bool firstAtStart, int offset, string[] strip)
    {
        using var rig = new DriveRig(Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var far = rig.AddStation("FAR", 0, 2200f);
        var mission = MissionDefinition.Create("run", MissionKind.Cargo);
        mission.start = home.station;
        mission.steps =
        [
            new MissionStep { station = firstAtStart ? home.station : far.station, action = first, edge = 0, distance = 520f },
            new MissionStep { station = far.station, action = StepAction.StopAt },
        ];
        var session = rig.Start(Head, mission);
        Assert.Equal(offset, session.RouteOffset);
        Assert.Equal(strip, session.RouteStops);
    }

    [Fact]
    public void AfterDisposeNoHudEventReachesTheDrive()
    {
        using var rig = new DriveRig(Straight());
        var session = rig.Start(Head);
        // Kept from before the disposal, because the train is still inspected after the HUD events
        // have been raised.
        var train = session.Train;
        session.Dispose();
        Assert.Equal(0, rig.Hud.Subscribers);
        var throttle = train.Throttle;
        rig.Hud.RaiseAll();
        Assert.Equal(throttle, train.Throttle);
        Assert.Equal(1, train.Reverser);
        Assert.False(train.EmergencyBrake);
        Assert.False(session.AutopilotOn);
        Assert.Equal(1, rig.Trains.Despawned);
        // A second disposal has to do nothing more, since the rig disposes its current session
        // again at the end of the test.
        session.Dispose();
        Assert.Equal(1, rig.Trains.Despawned);
    }

    [Fact]
    public void DisposeReleasesTheTracksideSystemsInOrderAndRestoresTheWarmHeadlight()
    {
        using var rig = new DriveRig(Straight());
        var session = rig.Start(Head);
        // Gives the lamp a colour other than the warm one, so that the restoring can be seen.
        rig.Slots.HeadlightColor = new System.Numerics.Vector4(0.1f);
        rig.log.Clear();
        session.Dispose();
        // The train goes last, after the trackside systems have been released in the order of the
        // context's list.
        Assert.Equal(
            ["wash.stop", "headlight", "effects.clear", "crossings.release", "works.close", "detonators.clear", "drifts.clear", "despawn"],
            rig.log);
        Assert.Equal(rig.Slots.WarmHeadlight, rig.Slots.HeadlightColor);
        Assert.False(rig.Environment.Clock);
        Assert.False(session.Train.StationHold);
    }

    [Fact]
    public void OneFrameCallsTheSystemsInItsFixedOrder()
    {
        using var rig = new DriveRig(Straight());
        var session = rig.Start(Head);
        rig.log.Clear();
        session.Tick(1f / 60f);
        // The comparison is exact, so a call added to, removed from or moved within a frame has to
        // be changed here too. The five entries from effects to drifts follow the order of the
        // context's list.
        string[] expected =
        [
            "hud.hint", "doors", "signals", "hud.signal", "hud.speed", "hud.tick", "headlight",
            "effects", "crossings", "works", "detonators", "drifts", "cheer", "stopped", "hud.junction", "hint", "wash",
        ];
        Assert.Equal(expected, rig.log);
    }

    [Fact]
    public void EveryEmptySlotIsSkipped()
    {
        using var rig = new DriveRig(Straight(), slots: false);
        var session = rig.Start(Head);
        for (var i = 0; i < 40; i++)
        {
            session.Tick(1f / 60f);
        }

        session.Dispose();
        // Confirms that the rig really left the slots empty; if one were filled, the frames above
        // would not show that it can be missing.
        Assert.All(rig.Context.Slots(), slot => Assert.False(slot.Filled, slot.Name));
    }

    /// <summary>
    /// The one step is a stop at the start station itself, so a train standing there may begin to
    /// serve it. Tests that need the contract to stay open replace the steps before Start.
    /// </summary>
    internal static MissionDefinition Mission(StationPlacement start, MissionKind kind, bool hardcore)
    {
        var mission = MissionDefinition.Create("run", kind);
        mission.hardcore = hardcore;
        mission.start = start.station;
        mission.steps = [new MissionStep { station = start.station, action = StepAction.StopAt }];
        return mission;
    }
}
