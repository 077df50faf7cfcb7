/*
 * Steps CabWeather through simulated frames and checks the frost, wiper and dirt state it keeps,
 * and what reaches a windscreen pane. Each test builds a small cab in a headless engine, sets the
 * Wipers and Heater switches, then calls Tick with a chosen time step or lets Run play frames of
 * 1/60 s. State carries over from tick to tick, so the order of calls within a test matters to the
 * values it expects.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains;
using Corvanta.Trains.Cab;
using Corvanta.World;

namespace Corvanta.Tests.Trains;

public sealed class CabWeatherTests : IDisposable
{
    private const float Step = 1f / 60f;

    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly TrainDirt dirt = new();

    public void Dispose() => engine.Dispose();

    private CabInstruments Cab(bool panes = true)
    {
        var root = engine.Scene.Create("cab");
        var pane = engine.Scene.Create("Pane", root).AddComponent<MeshRenderer>();
        pane.Mesh = MeshBuilder.Quad(1f, 1f);
        return root.AddComponent(new CabInstruments { windscreens = panes ? [pane] : [] });
    }

    private static void Run(CabWeather weather, CabInstruments? cab, float seconds, Season season = Season.Summer, float rain = 0f, float snow = 0f, TrainDirt? dirt = null)
    {
        // Rounding keeps float error from dropping a frame: 1/30 s gives 2 frames and 1.1 s gives
        // 66.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            weather.Tick(cab, season, 0f, rain, snow, 10f, dirt ?? new TrainDirt(), Step);
        }
    }

    /// <summary>
    /// The snowfall value goes in as both rain and snow. Winter alone gives 0.55 and snowfall alone
    /// 0.45; with night added the frost is 1.15, so the shares sum up if night counts for 0.15.
    /// </summary>
    [Theory]
    [InlineData(Season.Summer, 0f, 0f, 0f)]
    [InlineData(Season.Summer, 0f, 1f, 0.45f)]
    [InlineData(Season.Winter, 0f, 0f, 0.55f)]
    [InlineData(Season.Winter, 1f, 1f, 1.15f)]
    public void TheFirstTickFrostsTheGlassAtOnce(Season season, float night, float snowfall, float frost)
    {
        var weather = new CabWeather();
        weather.Tick(Cab(), season, night, snowfall, snowfall, 0f, dirt, Step);

        Assert.Equal(frost, weather.Frost, 4);
    }

    [Fact]
    public void TheHeaterClearsFullFrostInFourteenSeconds()
    {
        var cab = Cab();
        var weather = new CabWeather();
        // A step of zero still puts the frost at its full target, because the first tick sets it
        // instead of growing it.
        weather.Tick(cab, Season.Winter, 1f, 1f, 1f, 0f, dirt, 0f);
        Assert.True(weather.Frost > 1f);
        weather.Heater = true;
        // The heater takes off 1/DefrostSeconds per second, so 0.15 of that time brings 1.15 down
        // to 1 and the timing below starts from exactly full frost.
        weather.Tick(cab, Season.Winter, 1f, 1f, 1f, 0f, dirt, 0.15f * CabWeather.DefrostSeconds);
        Assert.Equal(1f, weather.Frost, 4);

        Run(weather, cab, 13.9f, Season.Winter, 1f, 1f);
        Assert.True(weather.Frost > 0f);
        Run(weather, cab, 0.2f, Season.Winter, 1f, 1f);
        Assert.Equal(0f, weather.Frost);

        // With the heater off the frost grows back at 1/90 per second, to its target and no further.
        weather.Heater = false;
        Run(weather, cab, 9f, Season.Winter);
        Assert.Equal(0.1f, weather.Frost, 2);
        // Growth alone would reach 129/90 = 1.43, so this shows the stop at the plain winter
        // target.
        Run(weather, cab, 120f, Season.Winter);
        Assert.Equal(0.55f, weather.Frost, 4);
    }

    [Fact]
    public void WipersSwitchedOffFinishTheirSweepAndPark()
    {
        var cab = Cab();
        var weather = new CabWeather { Wipers = true };
        weather.Tick(cab, Season.Summer, 0f, 0f, 0f, 0f, dirt, 0.3f * CabInstruments.WiperPeriod);
        Assert.Equal(0.3f, weather.Phase, 4);
        Assert.Equal(0f, weather.Stopped);

        weather.Wipers = false;
        // Each frame is 1/96 of a 1.6 s cycle, so 66 frames take the phase from 0.3 to 0.9875,
        // still short of the end. The second of the next two frames passes 1, which parks the
        // blades at 0; from there Stopped counts seconds.
        Run(weather, cab, 1.1f);
        Assert.True(weather.Phase > 0.95f);
        Run(weather, cab, 1f / 30f);
        Assert.Equal(0f, weather.Phase);
        Assert.Equal(0f, weather.Stopped);
        Run(weather, cab, 1f);
        Assert.Equal(1f, weather.Stopped, 3);
        Assert.Equal(0f, weather.Phase);
    }

    [Fact]
    public void AFrameLongerThanACycleKeepsThePhaseInRange()
    {
        var weather = new CabWeather { Wipers = true };
        weather.Tick(Cab(), Season.Summer, 0f, 0f, 0f, 0f, dirt, 2f);

        // 2 s is 1.25 cycles, which leaves 0.25. IEEERemainder gives the same only while the
        // fraction is below one half; above that it turns negative.
        Assert.Equal(MathF.IEEERemainder(2f / 1.6f, 1f), weather.Phase, 4);
        Assert.InRange(weather.Phase, 0f, 1f);
    }

    /// <summary>
    /// The limit is strict: 0.05 still counts as dry. In the wet the arc clears by 1/6 per second,
    /// hence 0.5 after 3 s.
    /// </summary>
    [Theory]
    [InlineData(0.04f, false)]
    [InlineData(0.05f, false)]
    [InlineData(0.06f, true)]
    public void WipersCleanOnlyInTheWet(float rain, bool cleans)
    {
        var cab = Cab();
        var weather = new CabWeather { Wipers = true };
        Run(weather, cab, 3f, rain: rain);
        if (cleans)
        {
            Assert.Equal(0.5f, weather.Wiped, 2);
        }
        else
        {
            Assert.Equal(0f, weather.Wiped);
        }
    }

    [Fact]
    public void TheArcSoilsAgainSlowly()
    {
        var cab = Cab();
        var weather = new CabWeather { Wipers = true };
        Run(weather, cab, 6f, rain: 0.5f);
        Assert.Equal(1f, weather.Wiped, 3);
        // The wipers still run, but 0.04 is too dry to clean, so the arc loses 1/900 per second
        // and 90 s cost 0.1.
        Run(weather, cab, 90f, rain: 0.04f);
        Assert.Equal(0.9f, weather.Wiped, 3);
    }

    [Fact]
    public void NoCabOrNoPaneLeavesTheWeatherAlone()
    {
        foreach (var cab in new[] { null, Cab(panes: false) })
        {
            var weather = new CabWeather { Wipers = true };
            Run(weather, cab, 5f, Season.Winter, 1f, 1f);
            // These are the values of a new CabWeather: a frost of -1 means that no tick has set
            // it yet.
            Assert.Equal(-1f, weather.Frost);
            Assert.Equal(0f, weather.Phase);
            Assert.Equal(CabWeather.LongStopped, weather.Stopped);
            Assert.Equal(0f, weather.Wiped);
        }
    }

    [Fact]
    public void ThePaneShowsTheGlassFilmSnowShareAndSwitches()
    {
        var cab = Cab();
        var weather = new CabWeather { Heater = true };
        var soiled = new TrainDirt { film = 0.3f, spray = 0.8f, streaks = 0.4f, tint = new Vector4(0.1f, 0.2f, 0.3f, 1f) };
        weather.Tick(cab, Season.Summer, 0f, 0.8f, 0.2f, 66f, soiled, Step);

        var block = new PropertyBlock();
        cab.windscreens[0].GetPropertyBlock(block);
        var shown = block.GetVector(CabInstruments.WeatherId);
        Assert.Equal(0.8f, shown.X);
        // Snow reaches the pane as a share of the rain value: 0.2 / 0.8 = 0.25.
        Assert.Equal(0.25f, shown.Y, 4);
        Assert.Equal(CabWeather.LongStopped, shown.W);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), block.GetVector(CabInstruments.FlowId));
        Assert.Equal(new Vector4(0.5f, 0.4f, 1f, 0f), Round(block.GetVector(CabInstruments.DirtId)));
        Assert.Equal(soiled.tint, block.GetVector(CabInstruments.DirtTintId));
    }

    [Fact]
    public void TheSwitchesToggle()
    {
        var weather = new CabWeather();
        weather.ToggleWipers();
        weather.ToggleHeater();
        weather.ToggleHeater();

        Assert.True(weather.Wipers);
        Assert.False(weather.Heater);
    }

    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3), MathF.Round(v.W, 3));
}
