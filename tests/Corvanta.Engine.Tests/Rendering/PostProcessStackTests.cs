using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering.PostProcessing;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class PostProcessStackTests
{
    [Fact]
    public void The_enabled_volume_of_highest_weight_applies_and_weight_zero_is_off()
    {
        using var engine = GameEngine.CreateHeadless();
        var off = engine.Scene.Create("off").AddComponent(new PostProcessVolume { Weight = 0f });
        Assert.Null(engine.PostProcessing.Active);

        var half = engine.Scene.Create("half").AddComponent(new PostProcessVolume { Weight = 0.5f });
        var full = engine.Scene.Create("full").AddComponent(new PostProcessVolume { Weight = 1f });
        Assert.Same(full, engine.PostProcessing.Active);

        full.Enabled = false;
        Assert.Same(half, engine.PostProcessing.Active);

        var rival = engine.Scene.Create("rival").AddComponent(new PostProcessVolume { Weight = 0.5f, Priority = 2f });
        Assert.Same(rival, engine.PostProcessing.Active);
        Assert.Equal(3, engine.PostProcessing.Count);
        _ = off;
    }

    [Fact]
    public void Particle_systems_are_listed_while_enabled()
    {
        using var engine = GameEngine.CreateHeadless();
        var system = engine.Scene.Create("rain").AddComponent(new ParticleSystem(10));
        Assert.Equal(1, engine.Particles.Count);
        Assert.Same(system, engine.Particles[0]);

        system.SceneObject.SetActive(false);
        Assert.Equal(0, engine.Particles.Count);
    }
}
