using System.Numerics;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Tests.Environment;

/// <summary>The simulation alone: no engine, no scene, no view; the scene is a probe handed in.</summary>
public sealed class EnvironmentSimulationTests
{
    [Fact]
    public void Without_an_engine_the_simulation_works_out_a_whole_frame()
    {
        var random = new ScriptedRandom(0.5f);
        var simulation = new EnvironmentSimulation(random);
        simulation.Begin(13f, Weather.Rain, lockWeather: true);

        simulation.Tick(0.125f);

        var a = simulation.Atmosphere;
        Assert.Equal(0f, simulation.NightAmount);
        Assert.Equal(1.3f * 0.55f, a.lightIntensity, 4);
        Assert.Equal(2100f, a.fogEnd, 2);
        Assert.Equal(13f / 24f, a.dayClock, 5);
        Assert.Equal(EnvironmentSimulation.Looks[(int)Weather.Rain], simulation.FrameLook);

        // No probe: no viewpoint, so a strike draws nothing and raises nothing.
        var taken = random.Taken;
        var raised = false;
        simulation.LightningStruck += (_, _) => raised = true;
        simulation.Strike();
        Assert.False(raised);
        Assert.Equal(taken, random.Taken);
    }

    [Fact]
    public void Strikes_and_the_fog_floor_go_by_the_probe()
    {
        // Bearing 0.25 (a quarter turn, +z), reach 0 (the nearest strike, 700 m).
        var probe = new GroundProbe(new Vector3(100f, 5f, -50f), lowPoint: new Vector3(400f, 0f, -50f), lowHeight: -9f);
        var simulation = new EnvironmentSimulation(new ScriptedRandom(0.25f, 0f)) { Probe = probe };
        var strikes = new List<(Vector3 Point, float Distance)>();
        simulation.LightningStruck += (point, distance) => strikes.Add((point, distance));

        simulation.Strike();

        var (struck, reach) = Assert.Single(strikes);
        Assert.Equal(700f, reach);
        Assert.Equal(100f, struck.X, 3);
        Assert.Equal(650f, struck.Z, 3);

        simulation.Begin(12f, Weather.Clear, lockWeather: true);
        simulation.ForceGroundFog = true;
        for (var i = 0; i < 80; i++)
        {
            simulation.Tick(0.125f);
        }

        // Thirteen rays a probe, from 800 m over the circle's points and the viewpoint; the lowest ground wins.
        Assert.Equal(13 * 5, probe.Rays.Count);
        Assert.All(probe.Rays, ray => Assert.Equal(805f, ray.Y));
        Assert.Contains(probe.Rays, ray => ray.X == 100f && ray.Z == -50f);
        Assert.Equal(-9f + EnvironmentSimulation.GroundFogDepth, simulation.Atmosphere.groundFog.X, 3);
    }

    /// <summary>Flat ground at 0 but for one low point; records every ray's origin.</summary>
    private sealed class GroundProbe(Vector3 viewpoint, Vector3 lowPoint, float lowHeight) : IEnvironmentProbe
    {
        public List<Vector3> Rays { get; } = [];

        public bool TryViewpoint(out Vector3 position)
        {
            position = viewpoint;
            return true;
        }

        public bool TryGround(Vector3 origin, float range, out float height)
        {
            Rays.Add(origin);
            height = MathF.Abs(origin.X - lowPoint.X) < 1f && MathF.Abs(origin.Z - lowPoint.Z) < 1f ? lowHeight : 0f;
            return true;
        }
    }
}
