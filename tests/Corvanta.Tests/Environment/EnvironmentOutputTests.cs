/*
 * Follows the environment's results out to the renderer: one tick has to update the scene's
 * lighting, the engine's shader globals and the sky material. The first test reads all three for a
 * rainy early afternoon, and the second checks that the environment works on its own copy of a sky
 * template.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Tests.Environment;

public sealed class EnvironmentOutputTests
{
    [Fact]
    public void Each_frame_reaches_the_scene_light_the_globals_and_the_sky()
    {
        using var rig = new EnvironmentRig(0.5f);
        rig.Environment.Begin(13f, Weather.Rain, lockWeather: true);

        rig.Environment.Tick(0.125f);

        var lighting = rig.Engine.Lighting;
        Assert.Same(rig.Environment.Sky, lighting.Sky);
        // Rain dims the sun's 1.3 to 0.55 of it, and halves the 4200 m view distance to the 2100 m
        // checked below.
        Assert.Equal(1.3f * 0.55f, lighting.SunIntensity, 4);
        Assert.Equal(rig.Environment.SunDirection.Y, lighting.SunDirection.Y, 5);
        Assert.Equal(2100f, lighting.FogEnd, 2);
        Assert.Equal(0.6f, rig.Engine.ShaderGlobals.GetFloat(EnvironmentProperties.Wetness), 2);
        Assert.Equal(1f, rig.Engine.ShaderGlobals.GetFloat(EnvironmentProperties.CloudCover));
        Assert.Equal(13f / 24f, rig.Engine.ShaderGlobals.GetFloat(EnvironmentProperties.DayClock), 5);
        Assert.Equal(0.9f, rig.Environment.Sky!.GetFloat(EnvironmentProperties.Overcast), 4);
        Assert.Equal(0f, rig.Environment.Sky.GetFloat(EnvironmentProperties.Stars));
    }

    [Fact]
    public void The_sky_is_a_copy_of_its_template()
    {
        var template = new Material(EnvironmentSystem.SkyShader, "authored sky");
        template.SetFloat("_CloudScale", 2f);
        using var rig = new EnvironmentRig(0.5f);
        var environment = rig.Engine.Scene.Create("second").AddComponent(new EnvironmentSystem(rig.Random) { SkyTemplate = template });

        environment.Tick(0.125f);

        Assert.NotSame(template, environment.Sky);
        Assert.Equal(2f, environment.Sky!.GetFloat("_CloudScale"));
        // The tick writes the sky's colours, so finding none on the template shows that they went
        // to the copy.
        Assert.False(template.HasVector(ShaderProperty.Id(EnvironmentProperties.ZenithColor)));
    }
}
