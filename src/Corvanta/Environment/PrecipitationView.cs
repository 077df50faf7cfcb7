/*
 * Drives a single particle emitter that serves as either rain or snow. Attach builds it stopped
 * and must run first, since Present does nothing without it. Each Present then moves the emitter
 * above the main camera, picks rain or snow from the season and the look, sets rate, speed, size
 * and lifetime to match, and starts or stops emission.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>Rain and snow falling in a box that follows the camera, as much as the simulation's look lets fall.</summary>
public sealed class PrecipitationView
{
    public const float PrecipitationHeight = 16f;
    public const float PrecipitationArea = 70f;
    public const int MaxRainParticles = 2600;
    public const int MaxSnowParticles = 2400;
    /// <summary>
    /// Least amount in winter; it lies above Falling, so the emitter keeps running through a dry
    /// winter look.
    /// </summary>
    public const float Flurries = 0.12f;

    private const int PrecipitationCapacity = 5200;
    private const float RateDivisor = 1.6f;
    private const float Falling = 0.01f;

    private GameEngine? engine;
    private ParticleSystem? precipitation;

    /// <summary>What the rain and snow are drawn with.</summary>
    public Material? Material { get; set; }

    /// <summary>The rain and snow particles (made on <see cref="Attach"/>).</summary>
    public ParticleSystem? Particles => precipitation;

    /// <summary>Makes the stopped emitter as a child of the environment's node.</summary>
    public void Attach(GameEngine scene, SceneObject parent)
    {
        engine = scene;
        var material = Material;
        var node = scene.Scene.Create("Precipitation", parent);
        // World space leaves drops already falling where they are when the emitter moves with the
        // camera.
        precipitation = node.AddComponent(new ParticleSystem(PrecipitationCapacity)
        {
            Looping = true,
            StartSpeed = 0f,
            SimulationSpace = ParticleSpace.World,
            StartColour = new Vector4(1f, 1f, 1f, 0.7f),
            BoxSize = new Vector3(PrecipitationArea, 1f, PrecipitationArea),
            VelocityOverLifetime = true,
            VelocitySpace = ParticleSpace.World,
            VelocityZ = new MinMax(-0.5f, 0.5f),
            Noise = true,
            NoiseStrength = 0.6f,
            NoiseFrequency = 0.4f,
            Material = material,
            VelocityScale = 0.07f,
            LengthScale = 1f,
            CastShadows = false,
        });
        precipitation.Stop(clear: true);
    }

    /// <summary>Once per frame: the emitter over the camera, rain or snow at the rate of the frame's look.</summary>
    public void Present(EnvironmentSimulation simulation)
    {
        var system = precipitation;
        if (system is null)
        {
            return;
        }

        // Without a main camera the emitter stays at its last position.
        if (engine?.Cameras.Main is { } camera)
        {
            system.SceneObject.Position = camera.SceneObject.Position + new Vector3(0f, PrecipitationHeight, 0f);
        }

        var look = simulation.FrameLook;
        var winter = simulation.Season == Season.Winter;
        // Winter turns all precipitation to snow, whatever the look's own Snow value.
        var snow = winter || look.Snow > 0.5f;
        var amount = winter ? MathF.Max(look.Precipitation, Flurries) : look.Precipitation;
        // Full rain gives 2600 × 1 / 1.6 = 1625 particles a second; winter flurries give 2400 ×
        // 0.12 / 1.6 = 180.
        system.EmissionRate = (snow ? MaxSnowParticles : MaxRainParticles) * amount / RateDivisor;

        var drift = simulation.Weather switch
        {
            Weather.Blizzard => 9f,
            Weather.Storm => 6f,
            _ => 2f,
        };
        system.VelocityX = new MinMax(0.6f * drift, drift);
        system.VelocityY = snow ? new MinMax(-3.5f, -2f) : new MinMax(-22f, -18f);
        system.StartSize = snow ? new MinMax(0.14f, 0.28f) : new MinMax(0.06f, 0.09f);
        // Lifetime goes with fall speed: rain drops about 20 to 24 in 1.1 s, past the 16 it starts
        // above the camera, and snow 10 to 17.5 in 5 s.
        system.StartLifetime = snow ? 5f : 1.1f;
        // Picks up a material set after Attach, but does not replace one the emitter already has.
        system.Material ??= Material;
        var mode = snow ? ParticleRenderMode.Billboard : ParticleRenderMode.StretchedBillboard;
        if (system.RenderMode != mode)
        {
            system.RenderMode = mode;
        }

        // Checking IsEmitting limits Play and Stop to the frames where the amount crosses the
        // threshold.
        if (amount > Falling && !system.IsEmitting)
        {
            system.Play();
        }
        else if (amount <= Falling && system.IsEmitting)
        {
            system.Stop();
        }
    }
}
