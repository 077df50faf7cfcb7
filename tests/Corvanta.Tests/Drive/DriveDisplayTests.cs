/*
 * Checks what the session writes to the HUD: brake hints, limits, units, brake pressure and
 * objective texts, together with the stop distances behind them. A test places a train on a
 * straight or a two-limit line, sets speed and lever, ticks the session once and reads the HUD
 * fields. Limits come from the train's own look-ahead, so the train is ticked before the session
 * where they matter. The stop distance comes from the platform while the leader is on it, and from
 * the route otherwise.
 */
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;

namespace Corvanta.Tests.Drive;

[Collection(DriveCollection.Name)]
public class DriveDisplayTests
{
    /// <summary>80 km/h for 1000 m, then 40 km/h.</summary>
    private static RailNetwork Limits() =>
        new TestTrack().Line(1000f).Edit(e => e.speedLimitKmh = 80f).Line(3000f).Edit(e => e.speedLimitKmh = 40f).Build();

    /// <summary>
    /// 40 km/h is 11.1 m/s. Slowing to it within 100 m takes about 1.4 m/s² from 20 m/s but only
    /// 0.4 m/s² from 14 m/s, and the warning threshold lies between the two.
    /// </summary>
    [Theory]
    [InlineData(20f, true, "40 · 100 M", true)]
    [InlineData(14f, false, "", false)]
    public void TheBrakeHintWarnsOfALowerLimitAheadOnlyAboveTheBrakingSpeed(float speed, bool shown, string text, bool urgent)
    {
        using var rig = new DriveRig(Limits());

        // The head 100 m short of the 40 limit; the train's own look-ahead finds it.
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        Assert.Equal(40f, session.Train.NextLimitKmh);
        Assert.Equal(100f, session.Train.NextLimitDistance, 0);
        session.Train.Speed = speed;
        session.Train.Throttle = 0f;
        session.Tick(1f / 60f);
        Assert.Equal(shown, rig.Hud.hintActive);
        Assert.Equal(text, rig.Hud.hint);
        Assert.Equal(urgent, session.LimitUrgent);
    }

    [Fact]
    public void TheHintStaysDarkWhileTheDriverBrakesHard()
    {
        using var rig = new DriveRig(Limits());
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        session.Train.Speed = 20f;
        session.Train.Throttle = -0.6f;
        session.Tick(1f / 60f);
        Assert.False(rig.Hud.hintActive);
        // The text is still composed while the hint is hidden; only the active flag tells whether
        // it shows.
        Assert.Equal("40 · 100 M", rig.Hud.hint);
    }

    /// <summary>
    /// Brightness 0 follows the night amount (0.6 is night, 0.4 is day), 1 forces day and 2 forces
    /// night. Brake pressure is 5 bar with the lever at or above zero and falls by 1.6 bar towards
    /// full brake, so -0.5 gives 4.2. The emergency brake overrides the lever and gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, false, -1f, true, 3.4f)]
    [InlineData(0, 0.4f, false, 0.5f, false, 5f)]
    [InlineData(1, 0.9f, false, -0.5f, false, 4.2f)]
    [InlineData(2, 0f, true, 1f, true, 0.3f)]
    public void TheInstrumentsFollowTheBrightnessSettingAndTheBrakeLever(int brightness, float nightAmount, bool emergency, float throttle, bool night, float bar)
    {
        using var rig = new DriveRig(Limits());
        rig.Profile.settings.hudBrightness = brightness;
        rig.Profile.settings.freeRoamWeather = 3;
        var session = rig.Start(new RailCursor(0, 904f, 1));
        rig.Environment.NightAmount = nightAmount;
        session.Train.EmergencyBrake = emergency;
        session.Train.Throttle = throttle;
        session.Tick(1f / 60f);
        Assert.Equal(night, rig.Hud.night);
        Assert.Equal(bar, rig.Hud.brakePressure, 4);
        Assert.Equal("SNOW", rig.Hud.clockWeather);
    }

    /// <summary>
    /// In miles, 80 km/h is 49.7 and shows as 50, and 40 km/h is 24.9 and shows as 25. The speed is
    /// not rounded to whole units: 10 m/s is 36 km/h, or about 22.37 mph.
    /// </summary>
    [Theory]
    [InlineData(true, 80f, 40f)]
    [InlineData(false, 50f, 25f)]
    public void TheLimitsAreShownRoundedInThePlayersUnit(bool metric, float limit, float next)
    {
        using var rig = new DriveRig(Limits());
        rig.Profile.settings.metric = metric;
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        session.Train.Speed = 10f;
        session.Tick(1f / 60f);
        Assert.Equal(36f * (metric ? 1f : DriveSession.MilesPerKilometer), rig.Hud.shownSpeed, 3);
        Assert.Equal(limit, rig.Hud.shownLimit);
        Assert.Equal(next, rig.Hud.nextLimit);
        Assert.Equal(limit, rig.Hud.nextLimitCurrent);
    }

    /// <summary>
    /// The train marks a missing limit with a negative value, and the HUD gets exactly -1.
    /// </summary>
    [Fact]
    public void WithoutALimitAheadTheNextLimitIsMinusOne()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.Train.Tick(rig.Network, 1f / 60f);
        Assert.True(session.Train.NextLimitKmh < 0f);
        session.Tick(1f / 60f);
        Assert.Equal(-1f, rig.Hud.nextLimit);
    }

    /// <summary>
    /// For the 28 m platform the stop is 498 + 14 - 6 - 497 = 9 m away, shown as 10, and the margin
    /// leaves 1 m to brake from 3 m/s. For the 20 m platform it is 5 m away, less than the margin,
    /// so no hint is given. From 1067 m, 35 m/s is too fast and 30 m/s is not.
    /// </summary>
    [Theory]
    // platform centre and length (leader at 497), speed => hint text; the stop lies 9 m or 5 m ahead on the platform, or 1067 m along the route
    [InlineData(498f, 28f, 3f, "STOP · 10 M")]
    [InlineData(498f, 20f, 3f, "")]
    [InlineData(1500f, 140f, 35f, "STOP · 1070 M")]
    [InlineData(1500f, 140f, 30f, "")]
    public void TheStopHintKeepsAnEightMetreMarginBeforeTheStopPoint(float centre, float length, float speed, string text)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var target = rig.AddStation("HERE", 0, centre, length);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.RouteTo(target);
        // Switched off after the routing, so that the autopilot does not move the lever the test
        // sets.
        session.SetAutopilot(false);
        session.Train.Speed = speed;
        session.Train.Throttle = 0f;
        session.Tick(1f / 60f);
        Assert.Equal(text, rig.Hud.hint);
        Assert.Equal(text.Length > 0, rig.Hud.hintActive);
        Assert.False(session.LimitUrgent);
    }

    /// <summary>
    /// At 20 m/s both the limit 100 m ahead and the stop some 260 m ahead call for braking. The
    /// stop wins the single hint line, while the urgency flag still reports the limit.
    /// </summary>
    [Fact]
    public void TheStopHintReplacesTheLimitHintButTheLimitStaysUrgent()
    {
        using var rig = new DriveRig(Limits());
        var target = rig.AddStation("NEXT", 1, 100f);
        var session = rig.Start(new RailCursor(0, 904f, 1));
        session.RouteTo(target);
        session.SetAutopilot(false);
        session.Train.Tick(rig.Network, 1f / 60f);
        session.Train.Speed = 20f;
        session.Train.Throttle = 0f;
        session.Tick(1f / 60f);
        Assert.StartsWith("STOP · ", rig.Hud.hint, StringComparison.Ordinal);
        Assert.Equal("STOP · " + Engine.Mathematics.HalfEven.ToStepInt(session.StopDistance(), 10) + " M", rig.Hud.hint);
        Assert.True(session.LimitUrgent);
    }

    /// <summary>
    /// The platform is 140 m long, so its stop point is 64 m past the centre. Centre 473 puts it at
    /// 537, which is 40 m past the leader at 497; centre 430 puts it at 494, already behind, and
    /// the distance is 0 rather than negative.
    /// </summary>
    [Theory]
    [InlineData(473f, 40f)]
    [InlineData(430f, 0f)]
    [InlineData(497f, 64f)]
    public void OnThePlatformTheStopPointLiesSixMetresShortOfItsFarEnd(float centre, float expected)
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var here = rig.AddStation("HERE", 0, centre);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        Assert.Equal(497f, session.Train.Leader.distance, 3);
        // The route is empty, so on the platform the distance must come from the platform alone.
        Assert.Equal(expected, session.PlatformStop(here, new Route()), 3);
    }

    [Fact]
    public void AheadOfThePlatformTheStopDistanceRunsAlongTheRoute()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var target = rig.AddStation("FAR", 0, 1500f);
        var session = rig.Start(new RailCursor(0, 500f, 1));
        session.RouteTo(target);
        // The leader at 497 m is far outside the platform. The distance is 1003 m to the centre,
        // plus half the platform's length, less the 6 m margin: 1067 m.
        Assert.Equal(1500f - 497f + 70f - 6f, session.StopDistance(), 1);
    }

    [Fact]
    public void APassThroughStepHasNoStop()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var far = rig.AddStation("FAR", 0, 1500f);
        var mission = MissionDefinition.Create("pass", MissionKind.Express);
        mission.start = home.station;
        mission.steps = [new MissionStep { station = far.station, action = StepAction.PassThrough }];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Tick(1f / 60f);
        // -1 means that there is no stop, which differs from 0, a stop already reached.
        Assert.Equal(-1f, session.StopDistance());
    }

    [Fact]
    public void TheObjectiveTextsAreRebuiltOnlyOnANewStepOrReversal()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var far = rig.AddStation("FAR", 0, 1500f);
        var mission = MissionDefinition.Create("run", MissionKind.Cargo);
        mission.start = home.station;
        mission.steps = [new MissionStep { station = far.station, action = StepAction.Unload }];
        var session = rig.Start(new RailCursor(0, 500f, 1), mission);
        session.Tick(1f / 60f);
        Assert.Equal("UNLOAD AT", rig.Hud.objectiveAction);
        Assert.Equal("FAR", rig.Hud.objectiveTarget);
        var action = rig.Hud.objectiveAction;
        session.Tick(1f / 60f);
        // Same compares references: the HUD must hold the very same string, not just an equal one.
        Assert.Same(action, rig.Hud.objectiveAction);

        // Turning round makes the runner ask for a reversal at its next replan.
        session.Train.Reverser = -1;
        // Forty ticks are two thirds of a second, enough to take in the runner's next replan.
        for (var i = 0; i < 40; i++)
        {
            session.Tick(1f / 60f);
        }

        Assert.True(session.Mission!.ReverseNeeded);
        Assert.Equal("REVERSE, THEN UNLOAD AT", rig.Hud.objectiveAction);
    }

    [Fact]
    public void MilesShowAHundredKilometresAsSixtyTwo()
    {
        // The exact value is 62.14.
        Assert.Equal(62f, Engine.Mathematics.HalfEven.Round(100f * DriveSession.MilesPerKilometer));
        using var rig = new DriveRig(DriveSessionSetupTests.Straight());
        rig.Profile.settings.metric = false;
        rig.Start(new RailCursor(0, 500f, 1));
        Assert.Equal("MPH", rig.Hud.unit);
    }
}
