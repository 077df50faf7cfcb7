/*
 * Checks the two helpers that set up particle systems for the life effects: Create, which makes a
 * playing system that waits for explicit Emit calls, and SmokeLook, which gives it size and
 * opacity curves over a particle's life. The curves are read through Evaluate, without running the
 * engine.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;
using Corvanta.Life;

namespace Corvanta.Tests.Life;

public sealed class ParticleEmittersTests : IDisposable
{
    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AMadeSystemPlaysInWorldSpaceUnderItsParentAndNeverEmitsByItself()
    {
        var parent = engine.Scene.Create("parent");
        parent.Position = new Vector3(50f, 0f, 0f);
        var system = ParticleEmitters.Create(engine, "Puffs", null, parent, 12, ParticleRenderMode.StretchedBillboard);

        Assert.Same(parent, system.SceneObject.Parent);
        Assert.Equal(ParticleSpace.World, system.SimulationSpace);
        Assert.Equal(ParticleRenderMode.StretchedBillboard, system.RenderMode);
        Assert.Equal(12, system.Capacity);
        Assert.True(system.IsPlaying);
        // Two seconds of engine steps would show any particles the system emitted by itself while
        // playing.
        for (var i = 0; i < 120; i++)
        {
            engine.Step();
        }

        Assert.Equal(0, system.Count);
        system.Emit(new EmitParams(Vector3.Zero, Vector3.Zero, 1f, Vector4.One, 5f));
        // The parent stands at x = 50, so a particle still at the origin proves that positions are
        // not taken relative to it.
        Assert.Equal(Vector3.Zero, system.Particles[0].position);
    }

    [Fact]
    public void SmokeLookGrowsSmoothlyAndFadesInAndOut()
    {
        var system = ParticleEmitters.Create(engine, "Smoke", null, null, 4, ParticleRenderMode.Billboard);
        ParticleEmitters.SmokeLook(system, 4.5f, 0.6f);

        Assert.Equal(1f, system.SizeOverLifetime!.Evaluate(0f), 4);
        Assert.Equal(2.75f, system.SizeOverLifetime.Evaluate(0.5f), 4);
        Assert.Equal(4.5f, system.SizeOverLifetime.Evaluate(1f), 4);
        // Between the ends it follows the ease-in-out (smoothstep) curve, slow at birth and at death.
        foreach (var t in new[] { 0.05f, 0.125f, 0.3f, 0.7f, 0.875f, 0.95f })
        {
            // At t = 0.125 this gives about 1.15, where a straight line would give 1.44, so the
            // 0.02 tolerance still tells the two apart.
            var eased = 1f + (3.5f * t * t * (3f - (2f * t)));
            Assert.InRange(system.SizeOverLifetime.Evaluate(t), eased - 0.02f, eased + 0.02f);
        }

        // Opacity climbs to 0.6 at a tenth of the life and then falls evenly to 0; 0.55 is midway
        // through the fall, hence 0.3.
        Assert.Equal([0f, 0.6f, 0.3f, 0f], new[] { 0f, 0.1f, 0.55f, 1f }.Select(t => MathF.Round(system.ColourOverLifetime!.Evaluate(t).W, 4)));
        Assert.True(system.Noise);
    }
}
