using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Ids = Corvanta.Environment.EnvironmentShaderIds;

namespace Corvanta.Environment;

/// <summary>
/// Hands the simulation's frame to the scene: the light, ambient and fog, the global shader values, the sky
/// material, the rain and snow and the lens. Reads the simulation; never writes it.
/// </summary>
public sealed class EnvironmentView
{
    /// <summary>The shader the sky material draws with.</summary>
    public const string SkyShader = "sky";

    private GameEngine? engine;
    private Material? sky;

    /// <summary>The sky material copied at creation; none makes a plain one of the "sky" shader.</summary>
    public Material? SkyTemplate { get; set; }

    /// <summary>This environment's own sky material, the scene's sky (made on <see cref="Attach"/>).</summary>
    public Material? Sky => sky;

    public PrecipitationView Precipitation { get; } = new();

    public EnvironmentLens Lens { get; } = new();

    /// <summary>Makes the sky, the rain and snow and the lens in the scene, once, when the environment wakes.</summary>
    public void Attach(GameEngine scene, SceneObject node)
    {
        engine = scene;
        CreateSky(scene);
        Precipitation.Attach(scene, node);
        Lens.Attach(node);
    }

    /// <summary>Once per frame after the simulation's tick: its state onto the scene's light, globals, sky and particles.</summary>
    public void Present(EnvironmentSimulation simulation)
    {
        if (engine is null)
        {
            return;
        }

        Precipitation.Present(simulation);

        var a = simulation.Atmosphere;
        var lighting = engine.Lighting;
        lighting.SetSunRotation(a.lightRotation);
        lighting.SunColor = a.lightColour;
        lighting.SunIntensity = a.lightIntensity;
        lighting.ShadowStrength = a.shadowStrength;
        lighting.AmbientSky = a.ambientSky;
        lighting.AmbientEquator = a.ambientEquator;
        lighting.AmbientGround = a.ambientGround;
        lighting.FogEnabled = true;
        lighting.FogColor = a.fogColour;
        lighting.FogStart = a.fogStart;
        lighting.FogEnd = a.fogEnd;

        var globals = engine.ShaderGlobals;
        Write(globals, Ids.nightAmount, a.nightAmount);
        Write(globals, Ids.globalSnow, a.globalSnow);
        Write(globals, Ids.wetness, a.wetness);
        Write(globals, Ids.cloudCover, a.cloudCover);
        Write(globals, Ids.cloudOffset, a.cloudOffset);
        Write(globals, Ids.cloudShadow, a.cloudShadow);
        Write(globals, Ids.windDirection, a.windDirection);
        Write(globals, Ids.season, a.season);
        Write(globals, Ids.heatHaze, a.heatHaze);
        Write(globals, Ids.lightning, a.lightning);
        Write(globals, Ids.rainbow, a.rainbow);
        Write(globals, Ids.valleyMist, a.valleyMist);
        Write(globals, Ids.groundFog, a.groundFog);
        Write(globals, Ids.dayClock, a.dayClock);

        if (sky is null)
        {
            return;
        }

        Write(sky, Ids.zenithColor, a.zenithColour);
        Write(sky, Ids.horizonColor, a.horizonColour);
        Write(sky, Ids.sunColor, a.sunColour);
        Write(sky, Ids.sunDirection, a.sunDirection);
        Write(sky, Ids.overcast, a.overcast);
        Write(sky, Ids.stars, a.stars);
        Write(sky, Ids.moon, a.moon);
        Write(sky, Ids.moonPhase, a.moonPhase);
        Write(sky, Ids.meteor, a.meteor);
        Write(sky, Ids.meteorTail, a.meteorTail);
        Write(sky, Ids.aurora, a.aurora);
    }

    // Compare before writing, so unchanged values do not move the table's version.
    private static void Write(ShaderValues values, int id, float value)
    {
        if (!values.TryGetFloat(id, out var old) || old != value)
        {
            values.SetFloat(id, value);
        }
    }

    private static void Write(ShaderValues values, int id, Vector4 value)
    {
        if (!values.TryGetVector(id, out var old) || old != value)
        {
            values.SetVector(id, value);
        }
    }

    private void CreateSky(GameEngine scene)
    {
        // Only this copy changes: the template may be shared.
        var template = SkyTemplate;
        sky = new Material(template?.ShaderName ?? SkyShader, "sky");
        if (template is not null)
        {
            sky.CopyFrom(template);
            sky.TwoSided = template.TwoSided;
        }

        scene.Lighting.Sky = sky;
    }
}
