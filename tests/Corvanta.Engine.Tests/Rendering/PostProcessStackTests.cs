/*
 * Follows components as they enter and leave the engine's own lists, using headless engines and
 * real scene objects. Post-process volumes compete by weight to be the active one, while colour
 * grading is worked out separately and scaled by weight. Results are read back straight after each
 * property change, without stepping the engine.
 */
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
        // A volume of weight zero is never chosen, even when it is the only one.
        Assert.Null(engine.PostProcessing.Active);

        var half = engine.Scene.Create("half").AddComponent(new PostProcessVolume { Weight = 0.5f });
        var full = engine.Scene.Create("full").AddComponent(new PostProcessVolume { Weight = 1f });
        Assert.Same(full, engine.PostProcessing.Active);

        full.Enabled = false;
        Assert.Same(half, engine.PostProcessing.Active);

        // Ties with the half volume on weight, so the higher priority decides.
        var rival = engine.Scene.Create("rival").AddComponent(new PostProcessVolume { Weight = 0.5f, Priority = 2f });
        Assert.Same(rival, engine.PostProcessing.Active);
        // Off, half and rival are counted: weight zero keeps a volume in the list, while disabling
        // it, as with full, takes it out.
        Assert.Equal(3, engine.PostProcessing.Count);
        _ = off;
    }

    [Fact]
    public void A_grading_volume_grades_by_its_weight_and_leaves_the_blur_to_the_lens()
    {
        using var engine = GameEngine.CreateHeadless();
        var lens = engine.Scene.Create("lens").AddComponent(new PostProcessVolume { Weight = 1f });
        // A volume with its settings untouched does no grading, even at full weight.
        Assert.True(engine.PostProcessing.Grade.IsNeutral);

        var photo = engine.Scene.Create("photo").AddComponent(new PostProcessVolume { Weight = 0.5f, Priority = 10f });
        // With its blur off, photo contributes only its grading, and lens stays the active volume
        // despite photo's higher priority.
        photo.DepthOfField.Active = false;
        photo.ColourGrading.Active = true;
        photo.ColourGrading.Saturation = -100f;
        photo.ColourGrading.Vignette = 0.4f;

        Assert.Same(lens, engine.PostProcessing.Active);
        // Settings are scaled by the volume's weight of 0.5: -100 becomes -50, and a vignette of
        // 0.4 becomes 0.2.
        Assert.Equal(-50f, engine.PostProcessing.Grade.Saturation);
        Assert.Equal(0.2f, engine.PostProcessing.Grade.Vignette);
        photo.Weight = 0f;
        Assert.True(engine.PostProcessing.Grade.IsNeutral);
        lens.Weight = 0f;
        Assert.Null(engine.PostProcessing.Active);
    }

    [Fact]
    public void Particle_systems_are_listed_while_enabled()
    {
        using var engine = GameEngine.CreateHeadless();
        var system = engine.Scene.Create("rain").AddComponent(new ParticleSystem(10));
        Assert.Equal(1, engine.Particles.Count);
        Assert.Same(system, engine.Particles[0]);

        // Switches off the owning object, not the component, which must drop the system from the
        // list just the same.
        system.SceneObject.SetActive(false);
        Assert.Equal(0, engine.Particles.Count);
    }
}
