/*
 * Tests the environment's clock and what hangs on it, the midnight event and the timed weather
 * roll. A test builds a rig with scripted random draws, calls Begin with an hour, a weather and
 * the lock, and switches Clock on where time should pass, since it starts off. Run then steps the
 * environment in ticks of 0.125 s. Weather weights are listed by the weather's number, so a table
 * can force a roll to one outcome.
 */
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Tests.Environment;

public sealed class EnvironmentClockTests
{
    [Fact]
    public void Two_minutes_of_frames_advance_the_clock_one_hour()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(10f, Weather.Clear, lockWeather: true);
        rig.Environment.Clock = true;

        rig.Run(120f);

        Assert.Equal(11f, rig.Environment.Hour, 3);
    }

    [Fact]
    public void Crossing_midnight_raises_it_once_and_wraps_the_hour()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(23.9f, Weather.Clear, lockWeather: true);
        rig.Environment.Clock = true;
        var raised = 0;
        rig.Environment.Midnight += () => raised++;

        // 25 s is 25 / 120 = 0.208 h, so 23.9 becomes 24.108, which wraps to 0.108.
        rig.Run(25f);

        Assert.Equal(1, raised);
        Assert.InRange(rig.Environment.Hour, 0.1f, 0.12f);
    }

    [Fact]
    public void A_midnight_handler_that_stops_the_clock_also_stops_the_weather_roll()
    {
        using var rig = new EnvironmentRig(0f);
        // The weight lies wholly on Overcast, so a roll would show as a change from Clear.
        rig.Environment.World = new FixedWeights(new() { [Biome.Meadow] = [0f, 1f] });
        rig.Environment.Begin(23.99f, Weather.Clear, lockWeather: false);
        rig.Environment.Clock = true;
        // Midnight is 0.01 h or 1.2 s away, long before the 240 s weather timer runs out, so the
        // clock is already stopped when the roll would fall due.
        rig.Environment.Midnight += () => rig.Environment.Clock = false;

        rig.Run(300f);

        Assert.False(rig.Environment.Clock);
        Assert.Equal(Weather.Clear, rig.Environment.Weather);
    }

    [Fact]
    public void Setting_the_hour_back_by_hand_raises_no_midnight()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(20f, Weather.Clear, lockWeather: true);
        rig.Environment.Clock = true;
        var raised = 0;
        rig.Environment.Midnight += () => raised++;

        rig.Run(1f);
        // Going from 20 to 11 looks like a wrap if just the two values are compared. Only the
        // running clock passing 24 may raise the event.
        rig.Environment.Hour = 11f;
        rig.Run(1f);

        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_stopped_clock_holds_the_hour_and_rolls_nothing_but_finishes_a_blend()
    {
        using var rig = new EnvironmentRig(0f);
        // The weight lies on a weather other than Overcast, so a roll during the 600 s would be
        // caught.
        rig.Environment.World = new FixedWeights(new() { [Biome.Meadow] = [0f, 0f, 0f, 1f] });
        rig.Environment.Begin(9f, Weather.Clear, lockWeather: false);
        rig.Environment.SetWeather(Weather.Overcast, instant: false);

        rig.Run(600f);

        Assert.Equal(9f, rig.Environment.Hour);
        Assert.Equal(Weather.Overcast, rig.Environment.Weather);
        AssertLook(EnvironmentSystem.Looks[(int)Weather.Overcast], rig.Environment.Current());
    }

    [Fact]
    public void A_running_unlocked_clock_rolls_when_the_timer_runs_out()
    {
        // Begin's timer draw 0 gives 240 s; then the new timer draw, then the roll's draw.
        using var rig = new EnvironmentRig(0f, 0.5f, 0.75f);
        // A draw of 0.75 over a total weight of 2 lands at 1.5, past Clear's share of 1 and inside
        // Overcast's.
        rig.Environment.World = new FixedWeights(new() { [Biome.Meadow] = [1f, 1f] });
        rig.Environment.Begin(8f, Weather.Clear, lockWeather: false);
        rig.Environment.Clock = true;

        // This stops one step short of 240 s, and the next step brings the roll.
        rig.Run(239.875f);
        Assert.Equal(Weather.Clear, rig.Environment.Weather);

        rig.Run(0.125f);
        Assert.Equal(Weather.Overcast, rig.Environment.Weather);
    }

    [Fact]
    public void A_locked_weather_never_rolls()
    {
        using var rig = new EnvironmentRig(0f);
        rig.Environment.World = new FixedWeights(new() { [Biome.Meadow] = [0f, 1f] });
        rig.Environment.Begin(8f, Weather.Clear, lockWeather: true);
        rig.Environment.Clock = true;

        rig.Run(600f);

        Assert.Equal(Weather.Clear, rig.Environment.Weather);
    }

    /// <summary>
    /// Compares two looks field by field to a number of decimals, because a blended look need not
    /// match its target to the last bit.
    /// </summary>
    internal static void AssertLook(Look expected, Look actual, int precision = 4)
    {
        Assert.Equal(expected.Light, actual.Light, precision);
        Assert.Equal(expected.Shadow, actual.Shadow, precision);
        Assert.Equal(expected.Fog, actual.Fog, precision);
        Assert.Equal(expected.Precipitation, actual.Precipitation, precision);
        Assert.Equal(expected.Snow, actual.Snow, precision);
        Assert.Equal(expected.Adhesion, actual.Adhesion, precision);
        Assert.Equal(expected.Clouds, actual.Clouds, precision);
        Assert.Equal(expected.Wind, actual.Wind, precision);
    }
}
