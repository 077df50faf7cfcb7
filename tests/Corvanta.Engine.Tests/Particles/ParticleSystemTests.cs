/*
 * Checks how ParticleSystem emits, moves, recolours and retires particles. Make puts a system into
 * a headless engine. Most tests then set properties, emit by hand or through Play, and call
 * Simulate directly with a chosen step; the time-scale test goes through engine.Step, so that the
 * engine's scaled clock feeds the system. Results are read from Particles and Count, and index 0
 * is the oldest live particle.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Particles;

namespace Corvanta.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so repeated steps add up to whole times without
    /// rounding drift.
    /// </summary>
    private const float Step = 0.125f;

    /// <summary>
    /// Ownership of the engine passes to the caller. A deconstructed tuple can't be declared with
    /// using, so each test binds the engine to a second variable that disposes it.
    /// </summary>
    private static (GameEngine Engine, ParticleSystem System) Make(int capacity = 100)
    {
        var engine = GameEngine.CreateHeadless(stepSeconds: Step);
        var system = engine.Scene.Create("particles").AddComponent(new ParticleSystem(capacity));
        return (engine, system);
    }

    [Fact]
    public void An_explicit_particle_moves_with_its_velocity_and_falls_with_gravity()
    {
        var (engine, system) = Make();
        using var _ = engine;
        system.GravityModifier = 1f;
        // The 2 is the lifetime, well beyond the quarter second simulated, and the 45 is the
        // rotation in degrees.
        system.Emit(new EmitParams(new Vector3(1f, 10f, 2f), new Vector3(4f, 0f, 0f), 0.5f, new Vector4(1f, 0f, 0f, 1f), 2f, 45f));

        system.Simulate(Step);
        system.Simulate(Step);

        var p = system.Particles[0];
        // Two steps at 4 units a second: 1 + 4 × 0.25 = 2. Z has no velocity and stays at 2.
        Assert.Equal(2f, p.position.X, 5);
        Assert.Equal(2f, p.position.Z, 5);
        // Semi-implicit steps: the fall is 9.81 × 0.125² × (1 + 2).
        Assert.Equal(10f - (9.81f * Step * Step * 3f), p.position.Y, 4);
        Assert.Equal(0.5f, p.size);
        Assert.Equal(45f, p.rotation);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), p.colour);
    }

    /// <summary>
    /// Both rows cover one second. A plain v × (1 − drag × step) would fail here: from 10 it gives
    /// about 2.72 in eight steps and 1.6 in two, against 3.01 for the exponential.
    /// </summary>
    [Theory]
    [InlineData(8, 0.125f)]
    [InlineData(2, 0.5f)]
    public void Drag_slows_a_particle_the_same_at_any_frame_rate(int frames, float step)
    {
        var (engine, system) = Make();
        using var _ = engine;
        system.Drag = 1.2f;
        system.Emit(new EmitParams(Vector3.Zero, new Vector3(10f, 0f, 0f), 0.5f, Vector4.One, 5f, 0f));

        for (var i = 0; i < frames; i++)
        {
            system.Simulate(step);
        }

        // After one second the speed is 10 × e^(−1.2), whatever the step, and the size plays no part.
        Assert.Equal(10f * MathF.Exp(-1.2f), system.Particles[0].velocity.Length(), 3);
    }

    [Fact]
    public void Particles_retire_at_the_end_of_their_lives_oldest_first()
    {
        var (engine, system) = Make();
        using var _ = engine;
        system.Emit(new EmitParams(Vector3.Zero, Vector3.Zero, 1f, Vector4.One, 0.25f));
        system.Emit(new EmitParams(Vector3.One, Vector3.Zero, 1f, Vector4.One, 1f));

        system.Simulate(Step);
        Assert.Equal(2, system.Count);
        system.Simulate(Step);
        // The first particle's age has now reached its 0.25 second life, which is enough to retire
        // it. The survivor moves to index 0.
        Assert.Equal(1, system.Count);
        Assert.Equal(Vector3.One, system.Particles[0].position);
    }

    [Fact]
    public void Emission_is_capped_by_the_capacity_and_clear_empties_at_once()
    {
        var (engine, system) = Make(capacity: 10);
        using var _ = engine;
        // One step is due 1000 × 0.125 = 125 particles, far more than the ten that fit, and the
        // long lifetime keeps any from retiring to make room.
        system.EmissionRate = 1000f;
        system.StartLifetime = 10f;
        system.Play();

        system.Simulate(Step);

        Assert.Equal(10, system.Count);
        system.Clear();
        Assert.Equal(0, system.Count);
    }

    [Fact]
    public void Continuous_emission_carries_fractions_between_frames()
    {
        var (engine, system) = Make(capacity: 1000);
        using var _ = engine;
        // Each step is due 12 × 0.125 = 1.5 particles. Dropping the half each time would give 8
        // after eight steps; carrying it gives 12.
        system.EmissionRate = 12f;
        system.StartLifetime = 100f;
        system.Play();

        for (var i = 0; i < 8; i++)
        {
            system.Simulate(Step);
        }

        Assert.Equal(12, system.Count);
    }

    [Fact]
    public void Box_emission_stays_inside_the_box_around_the_object()
    {
        var (engine, system) = Make(capacity: 500);
        using var _ = engine;
        system.SceneObject.Position = new Vector3(100f, 16f, -40f);
        // BoxSize holds full widths centred on the object: 70 across x = 100 spans 65 to 135.
        system.BoxSize = new Vector3(70f, 1f, 70f);
        // With no start speed and no Simulate call, the positions read below are the spawn points.
        system.StartSpeed = 0f;
        system.Emit(500);

        foreach (var p in system.Particles)
        {
            Assert.InRange(p.position.X, 65f, 135f);
            Assert.InRange(p.position.Y, 15.5f, 16.5f);
            Assert.InRange(p.position.Z, -75f, -5f);
        }
    }

    [Fact]
    public void Velocity_over_lifetime_is_drawn_once_per_particle_within_its_range()
    {
        var (engine, system) = Make(capacity: 200);
        using var _ = engine;
        system.StartSpeed = 0f;
        system.VelocityOverLifetime = true;
        system.VelocityX = new MinMax(1f, 2f);
        system.VelocityY = new MinMax(-22f, -18f);
        system.StartLifetime = 5f;
        system.Emit(200);

        system.Simulate(Step);
        var first = system.Particles[0].position;
        system.Simulate(Step);
        var second = system.Particles[0].position;

        // Equal displacement in both steps shows that the velocity was not drawn again. It also
        // relies on a start at the origin, since doubling the first position would double any
        // offset too.
        Assert.Equal(first * 2f, second);
        foreach (var p in system.Particles)
        {
            Assert.InRange(p.currentVelocity.X, 1f, 2f);
            Assert.InRange(p.currentVelocity.Y, -22f, -18f);
        }
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var (engine, system) = Make();
        using var _ = engine;
        system.SizeOverLifetime = new ParticleCurve((0f, 1f), (1f, 0f));
        system.ColourOverLifetime = new ParticleGradient([(0f, Vector3.One), (1f, new Vector3(1f, 0f, 0f))], [(0f, 1f), (0.5f, 0f)]);
        system.Emit(new EmitParams(Vector3.Zero, Vector3.Zero, 2f, Vector4.One, 1f));

        // A quarter of the one-second life has passed. Size is 2 × 0.75 = 1.5, green and blue have
        // fallen from 1 to 0.75, and alpha, which reaches zero at half life, is at 0.5.
        system.Simulate(0.25f);

        var p = system.Particles[0];
        Assert.Equal(1.5f, p.size, 5);
        Assert.Equal(new Vector4(1f, 0.75f, 0.75f, 0.5f), p.colour);
    }

    [Fact]
    public void Stopping_lets_live_particles_finish_and_then_the_system_is_idle()
    {
        var (engine, system) = Make();
        using var _ = engine;
        system.EmissionRate = 40f;
        system.StartLifetime = 0.5f;
        system.Play();
        system.Simulate(Step);
        // 40 × 0.125 = 5 particles were emitted in this step.
        var live = system.Count;

        system.Stop();
        system.Simulate(Step);

        Assert.Equal(live, system.Count);
        // IsPlaying stays true while particles live on, whereas IsEmitting drops as soon as Stop
        // is called.
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        // With the step above, the particles age a further 0.75 seconds, past their half-second
        // life.
        for (var i = 0; i < 5; i++)
        {
            system.Simulate(Step);
        }

        Assert.Equal(0, system.Count);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void It_runs_on_scaled_time()
    {
        var (engine, system) = Make();
        using var _ = engine;
        system.Emit(new EmitParams(Vector3.Zero, Vector3.UnitX, 1f, Vector4.One, 10f));
        engine.Time.TimeScale = 0f;

        engine.Step();
        engine.Step();

        Assert.Equal(Vector3.Zero, system.Particles[0].position);
        engine.Time.TimeScale = 2f;
        engine.Step();
        // Two frozen frames added nothing, and one frame at double speed moves the particle 0.125
        // × 2 = 0.25. Play was not called, so explicit particles move without it.
        Assert.Equal(0.25f, system.Particles[0].position.X, 5);
    }

    [Fact]
    public void Noise_wanders_but_stays_bounded_by_its_strength()
    {
        var (engine, system) = Make();
        using var _ = engine;
        system.Noise = true;
        system.NoiseStrength = 0.6f;
        system.NoiseFrequency = 0.4f;
        system.Emit(new EmitParams(Vector3.Zero, Vector3.Zero, 1f, Vector4.One, 10f));

        var moved = false;
        for (var i = 0; i < 16; i++)
        {
            system.Simulate(Step);
            var v = system.Particles[0].currentVelocity;
            // The strength bounds each axis separately, not the length of the whole vector.
            Assert.InRange(MathF.Abs(v.X), 0f, 0.6f);
            Assert.InRange(MathF.Abs(v.Y), 0f, 0.6f);
            // Gathered over all sixteen steps, because noise may pass through zero at any one of
            // them.
            moved |= v != Vector3.Zero;
        }

        Assert.True(moved);
    }

    [Fact]
    public void Shape_particles_take_a_random_colour_of_the_start_range_and_spin_at_their_own_speed()
    {
        var (engine, system) = Make(capacity: 300);
        using var _ = engine;
        var red = new Vector3(1f, 0f, 0f);
        var yellow = new Vector3(1f, 1f, 0f);
        // Red and yellow differ in green alone, so a particle's green value shows where on the
        // gradient it was drawn.
        system.StartColourRange = new ParticleGradient([(0f, red), (1f, yellow)], [(0f, 1f), (1f, 1f)]);
        system.RotationSpeed = new MinMax(-90f, 90f);
        system.StartLifetime = 10f;
        system.Emit(300);
        // Taken before the step so that rotations can be compared with those after it. The
        // ten-second life keeps all 300 alive, and the indices still pair up.
        var start = system.Particles.ToArray();

        system.Simulate(Step);

        var greens = start.Select(p => p.startColour.Y).ToArray();
        Assert.All(start, p => Assert.Equal(1f, p.startColour.X));
        // With 300 draws, both ends of the range should be nearly reached; one fixed colour for
        // the whole system would fail one of these two checks.
        Assert.InRange(greens.Min(), 0f, 0.05f);
        Assert.InRange(greens.Max(), 0.95f, 1f);
        var turned = system.Particles.ToArray();
        for (var i = 0; i < turned.Length; i++)
        {
            Assert.InRange(turned[i].spin, -90f, 90f);
            Assert.Equal(start[i].rotation + (turned[i].spin * Step), turned[i].rotation, 4);
        }

        // Explicit particles keep their own colour and, without a spin range, never turn.
        system.StartColourRange = null;
        system.RotationSpeed = default;
        system.Clear();
        system.Emit(new EmitParams(Vector3.Zero, Vector3.Zero, 1f, new Vector4(0f, 0f, 1f, 1f), 5f, 30f));
        system.Simulate(Step);
        Assert.Equal(30f, system.Particles[0].rotation);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), system.Particles[0].startColour);
    }
}
