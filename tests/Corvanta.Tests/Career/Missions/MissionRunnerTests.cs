/*
 * Drives a MissionRunner by hand: a FakeTrain is placed on the fixture's ring, the runner is
 * ticked in small steps, and its state or the collected results are compared. Time passes only
 * through Tick, so dwell, punctuality, replanning and faults follow from the tick lengths given.
 * Dwell is the served fraction of a stop, from 0 to 1, and StepIndex moves on when the stop is
 * done. Run adds up float steps, so many tests run slightly past a limit, such as 1.1 s for a 1 s
 * dwell.
 */
using Corvanta.Career;
using static Corvanta.Tests.Career.Missions.MissionFixture;

namespace Corvanta.Tests.Career.Missions;

public class MissionRunnerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's track or stations.
    /// </summary>
    private readonly MissionFixture world = new();

    // Two 20 m cars with the head at 150 m stand wholly on HARBOUR's platform (30..170 m, ±2 m margin).
    private FakeTrain AtHarbour(float head = 150f, int cars = 2) => new(world.Line, head, cars);

    [Fact]
    public void A_creeping_train_never_serves_a_stop()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.StopAt, 5f)), out _);
        var train = AtHarbour();
        train.Speed = 0.001f;
        // Twenty seconds is four times the dwell asked for, so only the speed, small as it is, can
        // be holding the stop back.
        Run(runner, train, 20f);
        Assert.Equal(0f, runner.Dwell);
        Assert.Equal(0, runner.StepIndex);

        train.Speed = 0f;
        runner.Tick(train, 0.001f);
        // By time alone 0.001 s of 5 s would be 0.0002; the dwell starts at the minimum instead.
        Assert.Equal(MissionRunner.MinimumDwell, runner.Dwell);
    }

    [Fact]
    public void Boarding_holds_the_stop_until_it_completes_or_three_dwells_pass()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.Board, 10f), Step(world.Mill, StepAction.StopAt)), out _);
        var train = AtHarbour();
        runner.Boarding = 0.4f;

        Run(runner, train, 29.5f);
        // The dwell shows the boarding share, not the time: 29.5 s is well past the 10 s asked for
        // but still under three times that.
        Assert.Equal(0.4f, runner.Dwell);
        Assert.Equal(0, runner.StepIndex);

        // Brings the stand to 30.2 s, past 3 × 10 s, so the stop is released although boarding is
        // still at 0.4. The new step starts with no dwell because the train is not at MILL.
        Run(runner, train, 0.7f);
        Assert.Equal(1, runner.StepIndex);
        Assert.Equal(0f, runner.Dwell);
    }

    [Fact]
    public void Boarding_that_completes_releases_the_stop_at_once()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.Board, 10f), Step(world.Mill, StepAction.StopAt)), out _);
        var train = AtHarbour();
        runner.Boarding = 0.4f;
        // At 15 s the dwell time has passed but the 30 s limit has not, so only boarding holds the
        // stop and one tick after it completes is enough.
        Run(runner, train, 15f);
        Assert.Equal(0, runner.StepIndex);
        runner.Boarding = 1f;
        runner.Tick(train, 0.1f);
        Assert.Equal(1, runner.StepIndex);
    }

    [Fact]
    public void The_whole_train_must_stand_on_the_platform_and_moving_loses_the_dwell()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.StopAt, 10f), Step(world.Mill, StepAction.StopAt)), out _);

        // Head at 67.4 m: the rear car's rear cursor stands at 27 m, 3 m before the platform end (30 m).
        var offEnd = new FakeTrain(world.Line, 67.4f, 2);
        Assert.Equal(27f, offEnd.CarRear(1).distance, 3);
        // With the 2 m margin the platform begins at 28 m, so 27 m is still outside, and 12 s,
        // longer than the dwell, count for nothing.
        Run(runner, offEnd, 12f);
        Assert.Equal(0f, runner.Dwell);

        var train = AtHarbour();
        Run(runner, train, 5f);
        Assert.True(runner.Dwell > 0.45f);
        train.Speed = 0.2f;
        runner.Tick(train, 0.1f);
        Assert.Equal(0f, runner.Dwell);
        train.Speed = 0f;
        // Had the first 5 s been kept, 9 more would make 14 and finish the stop. Still being on
        // step 0 proves that moving reset the dwell; 1.2 s more make 10.2 s.
        Run(runner, train, 9f);
        Assert.Equal(0, runner.StepIndex);
        Run(runner, train, 1.2f);
        Assert.Equal(1, runner.StepIndex);
    }

    [Theory]
    [InlineData(328f, 1, 0)]
    [InlineData(330f, 0, 1)]
    public void A_stop_due_at_300_s_is_punctual_at_329_s_and_late_at_331_s(float arrive, int punctual, int late)
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.StopAt, 1f, dueSeconds: 300f)), out var finished);
        var away = new FakeTrain(world.Line, 330f, 1);
        // One long tick away from the platform brings the clock to the arrival time without any
        // dwell.
        runner.Tick(away, arrive);
        // Four ticks of 0.25 s, which floats hold exactly, serve the 1 s dwell and finish at 329 s
        // or 331 s. That is 29 s or 31 s after the due time, one on each side of the tolerance.
        Run(runner, AtHarbour(), 1f, 0.25f);

        var result = Assert.Single(finished);
        Assert.Equal(arrive + 1f, result.time, 3);
        Assert.Equal((punctual, late), (result.punctualStops, result.lateStops));
    }

    [Fact]
    public void Load_fills_and_unload_empties_the_cargo()
    {
        var mission = world.Mission(Step(world.Harbour, StepAction.Load, 10f), Step(world.Mill, StepAction.Unload, 10f));
        var runner = world.Runner(mission, out _);
        Assert.Equal(0f, runner.CargoFill);
        var train = AtHarbour();
        Run(runner, train, 5f);
        Assert.Equal(0.5f, runner.CargoFill, 2);
        Run(runner, train, 5.1f);
        Assert.Equal(1f, runner.CargoFill);

        // One car from 250 m to 270 m stands inside MILL's platform, 220 m to 280 m. After 2.5 s
        // of the 10 s unloading, a quarter of the cargo is gone.
        train.Place(world.Line, 270f, 1);
        Run(runner, train, 2.5f);
        Assert.Equal(0.75f, runner.CargoFill, 2);

        // The first cargo step sets the starting fill: a contract that unloads first starts full
        // even if it loads later, and so does one with no cargo step.
        Assert.Equal(1f, world.Runner(world.Mission(Step(world.Harbour, StepAction.Unload), Step(world.Mill, StepAction.Load)), out _).CargoFill);
        Assert.Equal(1f, world.Runner(world.Mission(Step(world.Harbour, StepAction.StopAt)), out _).CargoFill);
    }

    [Fact]
    public void Pass_through_needs_the_leader_on_the_platform_itself()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.PassThrough), Step(world.Mill, StepAction.StopAt)), out _);
        // At 171 m the leader is inside the 2 m margin that a stop would allow, but passing
        // through has no margin. The platform's end at 170 m counts, and one tick at speed is
        // enough.
        var train = new FakeTrain(world.Line, 171f, 1) { Speed = 20f };
        runner.Tick(train, 0.1f);
        Assert.Equal(0, runner.StepIndex);
        train.Place(world.Line, 170f, 1);
        runner.Tick(train, 0.1f);
        Assert.Equal(1, runner.StepIndex);
    }

    [Fact]
    public void A_photograph_step_needs_a_photo_a_standstill_and_its_dwell()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.Photograph, 2f)), out var finished);
        var train = AtHarbour();
        // Standing still before the photo earns nothing, so the 2 s dwell starts only after
        // NotifyPhoto.
        Run(runner, train, 3f);
        Assert.Equal(0f, runner.Dwell);

        runner.NotifyPhoto();
        Run(runner, train, 1f);
        Assert.Equal(0.5f, runner.Dwell, 2);
        Run(runner, train, 1.1f);
        Assert.True(Assert.Single(finished).success);
    }

    [Fact]
    public void A_spot_step_is_served_within_four_metres_of_its_marker()
    {
        // The marker at 300 m lies far outside HARBOUR's platform, so edge and distance decide
        // here, not the station.
        var spot = new MissionStep { station = world.Harbour, action = StepAction.Spot, dwellSeconds = 2f, edge = world.Line, distance = 300f };
        var runner = world.Runner(world.Mission(spot), out var finished);
        // 4.1 m short of the marker is too far; 304 m, exactly 4 m beyond it, is accepted, so the
        // limit is inclusive and holds on both sides.
        var train = new FakeTrain(world.Line, 295.9f, 1);
        Run(runner, train, 3f);
        Assert.Equal(0f, runner.Dwell);
        train.Place(world.Line, 304f, 1);
        Run(runner, train, 2.1f);
        Assert.Single(finished);
    }

    /// <summary>
    /// Forward is measured from the head to the platform centre: 120 m to the end of the line, the
    /// ring, then 100 m, which makes 300 m or 240 m. Backward is measured from the rear at 200 m.
    /// The 50 m only weighs the choice, as the reported distance stays 100 m.
    /// </summary>
    [Theory]
    [InlineData(80f, true, 100f)] // backward 100 m + 50 = 150 < 0.6 × 300 m forward
    [InlineData(20f, false, 240f)] // 150 ≥ 0.6 × 240 m
    public void Reverse_is_needed_when_the_way_back_is_much_shorter(float ringBack, bool reverse, float distance)
    {
        var fixture = new MissionFixture(ringBack);
        var runner = fixture.Runner(fixture.Mission(Step(fixture.Harbour, StepAction.StopAt)), out _);
        // One car, head at 220 m and rear at 200 m; the platform centre is at 100 m behind it.
        var train = new FakeTrain(fixture.Line, 220f, 1);
        runner.Tick(train, 0.01f);
        Assert.Equal(reverse, runner.ReverseNeeded);
        Assert.Equal(distance, runner.RouteDistance, 2);
    }

    [Fact]
    public void Routes_are_replanned_every_half_second_or_at_once_on_request()
    {
        var fixture = new MissionFixture(80f);
        var runner = fixture.Runner(fixture.Mission(Step(fixture.Harbour, StepAction.StopAt)), out _);
        var train = new FakeTrain(fixture.Line, 220f, 1);
        runner.Tick(train, 0.1f);
        Assert.Equal(100f, runner.RouteDistance, 2);

        // The rear is now at 210 m, so the true way back is 110 m, but the old 100 m stands until
        // half a second has passed or a replan is requested.
        train.Place(fixture.Line, 230f, 1);
        Run(runner, train, 0.3f);
        Assert.Equal(100f, runner.RouteDistance, 2);
        runner.RequestReplan();
        runner.Tick(train, 0.01f);
        Assert.Equal(110f, runner.RouteDistance, 2);

        train.Place(fixture.Line, 235f, 1);
        // A requested replan also restarts the half second. Counted from the first plan, the next
        // one would fall due within these 0.4 s and already show 115 m.
        Run(runner, train, 0.4f);
        Assert.Equal(110f, runner.RouteDistance, 2);
        Run(runner, train, 0.2f);
        Assert.Equal(115f, runner.RouteDistance, 2);

        // Further on, driving round the ring becomes the better way: 120 + 50 m back is not under 0.6 × 280 m.
        train.Place(fixture.Line, 240f, 1);
        // The way back is weighed at 170 m against 168 m, so going forward wins by only 2 m.
        runner.RequestReplan();
        runner.Tick(train, 0.01f);
        Assert.False(runner.ReverseNeeded);
        Assert.Equal(280f, runner.RouteDistance, 2);
    }

    [Fact]
    public void A_reached_stop_has_a_zero_route_and_no_reversing()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.StopAt, 5f)), out _);
        // The train stands at 110 m to 150 m, not centred on 100 m; being on the platform is
        // enough for a zero route.
        runner.Tick(AtHarbour(), 0.1f);
        Assert.Equal(0f, runner.RouteDistance);
        Assert.False(runner.ReverseNeeded);
    }

    /// <summary>
    /// The failure needs more than the cap plus 10 km/h: with a cap of 25, 35 km/h passes and 35.05
    /// fails. The message names the cap as a whole number, and 22.5 must read 22, not 23.
    /// </summary>
    [Theory]
    [InlineData(25f, "Shunting speed exceeded. Keep below 25 km/h in the yard.")]
    [InlineData(22.5f, "Shunting speed exceeded. Keep below 22 km/h in the yard.")]
    public void Exceeding_a_yard_cap_by_ten_fails(float cap, string text)
    {
        var mission = world.Mission(Step(world.Mill, StepAction.StopAt));
        mission.speedCapKmh = cap;
        var runner = world.Runner(mission, out var finished);
        var train = new FakeTrain(world.Line, 40f, 1) { Speed = (cap + 10f) / 3.6f };
        runner.Tick(train, 0.1f);
        Assert.Empty(finished);
        train.Speed = (cap + 10.05f) / 3.6f;
        runner.Tick(train, 0.1f);
        var result = Assert.Single(finished);
        Assert.False(result.success);
        Assert.Equal(text, result.failure);
        Assert.Equal(0.2f, result.time, 4);
    }

    [Fact]
    public void Running_out_of_time_fails_once_and_nothing_runs_after()
    {
        var mission = world.Mission(Step(world.Mill, StepAction.StopAt));
        mission.timeLimit = 10f;
        var runner = world.Runner(mission, out var finished);
        var train = new FakeTrain(world.Line, 40f, 1);
        // Using up the limit exactly is still allowed; the contract fails only once the time goes
        // beyond it.
        runner.Tick(train, 10f);
        Assert.Empty(finished);
        Assert.Equal(0f, runner.TimeLeft);
        runner.Tick(train, 0.01f);
        Assert.Equal("Out of time. The contract was cancelled.", Assert.Single(finished).failure);

        // After the finish, ticks and further failures are ignored, so the clock stays at 10.01 s
        // and no second result arrives.
        runner.Tick(train, 5f);
        runner.Fail("again");
        Assert.Single(finished);
        Assert.True(runner.Finished);
        Assert.Equal(10.01f, runner.Elapsed, 3);
    }

    [Fact]
    public void Completion_raises_finish_once_after_step_changes()
    {
        var runner = world.Runner(world.Mission(Step(world.Harbour, StepAction.StopAt), Step(world.Mill, StepAction.StopAt)), out var finished);
        var changes = 0;
        runner.StepChanged += () => changes++;
        var train = AtHarbour();
        Run(runner, train, 1.1f);
        Assert.Equal(1, changes);
        Assert.Equal(world.Mill, runner.Current.station);
        train.Place(world.Line, 270f, 1);
        Run(runner, train, 3f);
        // Serving the last step raises Finish but not StepChanged, and Current stays on that step
        // rather than running off the end.
        Assert.Equal(1, changes);
        var result = Assert.Single(finished);
        Assert.True(result.success);
        Assert.Equal(3, result.stars);
        Assert.Equal(1440, result.money);
        Assert.Equal(world.Mill, runner.Current.station);
    }

    [Fact]
    public void Faults_are_counted_once_per_application()
    {
        var runner = world.Runner(world.Mission(Step(world.Mill, StepAction.StopAt)), out _);
        var train = new FakeTrain(world.Line, 40f, 1) { Speed = 10f, Throttle = 0.5f, SpeedLimitKmh = 30f };
        runner.Tick(train, 0.1f);
        train.EmergencyBrake = true;
        // The brake is held for ten ticks but counts once; only releasing it and applying it again
        // makes the second stop.
        Run(runner, train, 1f);
        train.EmergencyBrake = false;
        runner.Tick(train, 0.1f);
        train.EmergencyBrake = true;
        runner.Tick(train, 0.1f);

        train.Throttle = -0.06f; // a drop of 0.56 at 10 m/s
        runner.Tick(train, 0.1f);
        train.Throttle = -0.6f; // a drop of 0.54
        runner.Tick(train, 0.1f);
        train.Speed = 8f;
        train.Throttle = 1f;
        runner.Tick(train, 0.1f);
        train.Throttle = -1f; // not above 8 m/s
        runner.Tick(train, 0.1f);

        // The throttle counts one harsh brake: 0.56 is over the threshold and 0.54 is not, while
        // the drop of 2 at exactly 8 m/s is ignored. Overspeed covers fifteen ticks of 0.1 s.
        // Result can be read while the mission is still running.
        Assert.Equal(2, runner.Result.emergencyStops);
        Assert.Equal(1, runner.Result.harshBrakes);
        Assert.Equal(1.5f, runner.Result.overspeedSeconds, 3); // 36 km/h against 30 + 5 km/h, until the speed fell to 8 m/s
    }

    [Fact]
    public void Credit_takes_time_off_but_never_below_zero()
    {
        var runner = world.Runner(world.Mission(Step(world.Mill, StepAction.StopAt)), out _);
        var train = new FakeTrain(world.Line, 40f, 1);
        runner.Tick(train, 10f);
        runner.Credit(6f);
        Assert.Equal(4f, runner.Elapsed, 4);
        // Taking 20 s off the remaining 4 s would give -16, so the clock stops at zero.
        runner.Credit(20f);
        Assert.Equal(0f, runner.Elapsed);
    }

    [Fact]
    public void A_contract_without_steps_or_with_an_unplaced_station_is_refused_up_front()
    {
        // The runner's constructor throws, so a bad contract fails before any tick; for a station
        // missing from the index the message must carry its name.
        Assert.Throws<ArgumentException>(() => world.Runner(world.Mission(), out _));
        var unplaced = new Stations.TestStation("NOWHERE");
        Assert.Contains("NOWHERE", Assert.Throws<ArgumentException>(() => world.Runner(world.Mission(Step(unplaced, StepAction.StopAt)), out _)).Message);
    }
}
