/*
 * Makes one particle system serve for both rain and snow and retunes it from the blended look.
 * CreatePrecipitation builds it stopped and empty; UpdatePrecipitation then moves its box above
 * the camera, sets rate, speed, size and lifetime, and starts or stops emission. Until it has been
 * created, updates do nothing.
 */
using System.Numerics;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Environment;

/// <summary>Rain and snow falling in a box that follows the camera.</summary>
public sealed partial class EnvironmentSystem
{
    public const float PrecipitationHeight = 16f;
    public const float PrecipitationArea = 70f;
    public const int MaxRainParticles = 2600;
    public const int MaxSnowParticles = 2400;
    public const float Flurries = 0.12f;

    private const int PrecipitationCapacity = 5200;
    private const float RateDivisor = 1.6f;
    private const float Falling = 0.01f;

    private ParticleSystem? precipitation;

    /// <summary>What the rain and snow are drawn with.</summary>
    public Material? PrecipitationMaterial { get; set; }

    /// <summary>The rain and snow particles (made when the component wakes).</summary>
    public ParticleSystem? PrecipitationParticles => precipitation;

    private void CreatePrecipitation()
    {
        var node = Engine.Scene.Create("Precipitation", SceneObject);
        // World space leaves falling particles where they are when the box moves with the camera.
        // The start speed is 0 because the fall and the drift come from the velocity ranges set on
        // each update.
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
            Material = PrecipitationMaterial,
            VelocityScale = 0.07f,
            LengthScale = 1f,
            CastShadows = false,
        });
        precipitation.Stop(clear: true);
    }

    private void UpdatePrecipitation(in Look look)
    {
        var system = precipitation;
        if (system is null)
        {
            return;
        }

        // Without a live camera the box stays at its last position.
        if (TryCamera(out var camera))
        {
            system.SceneObject.Position = camera + new Vector3(0f, PrecipitationHeight, 0f);
        }

        var winter = Season == Season.Winter;
        var snow = winter || look.Snow > 0.5f;
        // Winter keeps at least 0.12 falling, so flurries go on under a dry sky.
        var amount = winter ? MathF.Max(look.Precipitation, Flurries) : look.Precipitation;
        // Full rain gives 2600 / 1.6 = 1625 particles a second.
        system.EmissionRate = (snow ? MaxSnowParticles : MaxRainParticles) * amount / RateDivisor;

        var drift = Weather switch
        {
            Weather.Blizzard => 9f,
            Weather.Storm => 6f,
            _ => 2f,
        };
        system.VelocityX = new MinMax(0.6f * drift, drift);
        system.VelocityY = snow ? new MinMax(-3.5f, -2f) : new MinMax(-22f, -18f);
        system.StartSize = snow ? new MinMax(0.14f, 0.28f) : new MinMax(0.06f, 0.09f);
        // Lifetimes match the fall from 16 m above the camera: snow drops 10 to 17.5 m in 5 s,
        // rain about 20 to 24 m in 1.1 s.
        system.StartLifetime = snow ? 5f : 1.1f;
        // Picks up a material supplied after creation; one already in place is kept.
        system.Material ??= PrecipitationMaterial;
        var mode = snow ? ParticleRenderMode.Billboard : ParticleRenderMode.StretchedBillboard;
        if (system.RenderMode != mode)
        {
            system.RenderMode = mode;
        }

        // The emission check limits Play and Stop to the moments when the amount crosses 0.01.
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
