using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;

namespace Corvanta.Life;

/// <summary>The one place that makes the particle systems the game emits into by hand.</summary>
public static class ParticleEmitters
{
    /// <summary>Noise of the smoke look.</summary>
    public const float SmokeNoiseStrength = 0.8f;

    public const float SmokeNoiseFrequency = 0.35f;

    /// <summary>Linear pieces of the smoke's ease-in-out growth; enough that it reads as the smooth curve.</summary>
    public const int GrowthSegments = 16;

    /// <summary>
    /// A playing world-space system under parent that never emits by itself and has no emission shape, so
    /// every particle starts exactly where and how the owner emits it. No shadows.
    /// </summary>
    public static ParticleSystem Create(GameEngine engine, string name, Material? material, SceneObject? parent, int capacity, ParticleRenderMode mode)
    {
        var node = engine.Scene.Create(name, parent);
        var system = node.AddComponent(new ParticleSystem(capacity));
        system.Stop(clear: true);
        system.Looping = true;
        system.SimulationSpace = ParticleSpace.World;
        system.EmissionRate = 0f;
        system.BoxSize = default;
        system.Material = material;
        system.RenderMode = mode;
        system.CastShadows = false;
        system.Play();
        return system;
    }

    /// <summary>A puff that grows to growth times its start size over its life, fades in to opacity and out, and wanders.</summary>
    public static void SmokeLook(ParticleSystem system, float growth, float opacity)
    {
        var keys = new (float Time, float Value)[GrowthSegments + 1];
        for (var i = 0; i <= GrowthSegments; i++)
        {
            var t = i / (float)GrowthSegments;
            keys[i] = (t, 1f + ((growth - 1f) * t * t * (3f - (2f * t))));
        }

        system.SizeOverLifetime = new ParticleCurve(keys);
        system.ColourOverLifetime = ParticleGradient.Fade((0f, 0f), (0.1f, opacity), (0.55f, opacity * 0.5f), (1f, 0f));
        system.Noise = true;
        system.NoiseStrength = SmokeNoiseStrength;
        system.NoiseFrequency = SmokeNoiseFrequency;
    }
}
