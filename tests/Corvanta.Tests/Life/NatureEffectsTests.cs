/*
 * Checks NatureEffects, which lets hot springs steam and sends dust devils across the ground, on a
 * headless engine with a life object made for each test. Run drives it frame by frame with a
 * camera, heat and wind, and the tests then read its particle systems, its devil state and the
 * engine's render queue. A devil starts by heat or through Release, and needs ground under it, so
 * devil tests call Ground before their first Run. The last helper system checks the orbiting
 * motion of dust on its own, without NatureEffects.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life;

public sealed class NatureEffectsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 east = Vector2.UnitX;

    private readonly GameEngine engine = GameEngine.CreateHeadless();
    /// <summary>
    /// The pool mesh and its material are both given so that a spring in range shows up as an
    /// instance in the render queue.
    /// </summary>
    private readonly LifeCatalog catalog = new() { hotPool = Engine.Rendering.MeshBuilder.Box(new Vector3(7f, 0.3f, 7f)), plain = new Engine.Rendering.Material(Engine.Rendering.Material.Instanced, "plain") };

    public void Dispose() => engine.Dispose();

    // Flat ground 6 km square with its top at height 5.
    private void Ground()
    {
        var node = engine.Scene.Create("ground");
        node.Position = new Vector3(0f, 4.5f, 0f);
        node.AddComponent(new BoxCollider { Size = new Vector3(6000f, 1f, 6000f) });
    }

    /// <summary>
    /// The springs are the only life data, so a call without arguments leaves devils as the only
    /// effect that can occur.
    /// </summary>
    private NatureEffects Nature(params Vector3[] springs) =>
        new(engine, new WorldLife { springs = springs }, catalog, null, engine.Scene.Create("life"));

    // Frames of ticks, the queue emptied as the engine does after rendering.
    private void Run(NatureEffects nature, float seconds, Vector3 camera, float heat = 0f, float windSpeed = 0f)
    {
        // Rounding matters because seconds / Frame can fall just under a whole number, and a plain
        // cast would then lose a frame.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            // Clearing comes before the tick, so after Run the queue still holds the draws of the
            // last frame.
            engine.RenderQueue.Clear();
            nature.Tick(camera, heat, east, windSpeed, Frame);
        }
    }

    // Frames until the devil under way ends.
    private int FramesToEnd(NatureEffects nature)
    {
        var frames = 0;
        // The limit of 10000 frames stops a devil that never ends from hanging the test.
        while (nature.DevilActive && frames < 10000)
        {
            Run(nature, Frame, Vector3.Zero);
            frames++;
        }

        return frames;
    }

    [Fact]
    public void ASpringInRangeSteamsTwelveTimesASecondStraightUpInCalmAir()
    {
        var nature = Nature(new Vector3(NatureEffects.SpringRadius, 0f, 0f), new Vector3(NatureEffects.SpringRadius + 1f, 0f, 0f));
        Run(nature, 1f, Vector3.Zero);

        var steam = nature.SteamParticles.Particles.ToArray();
        // Twelve a second over 60 frames gives 12 puffs, or 11 when rounding in the summed frame
        // times holds the last one back. None has died yet, as the shortest lifetime is 6 s.
        Assert.InRange(steam.Length, 11, 12);
        Assert.All(steam, p =>
        {
            Assert.Equal(new Vector3(0f, 1.6f, 0f), p.velocity);
            Assert.InRange(Vector3.Distance(p.position, new Vector3(NatureEffects.SpringRadius, 0f, 0f)), 0f, 1.5f);
            Assert.InRange(p.startSize, 3f, 5f);
            Assert.InRange(p.lifetime, 6f, 9f);
        });

        // One pool drawn: the spring at exactly the radius, not the one past it.
        Assert.Equal(1, engine.RenderQueue.InstanceCount);
    }

    /// <summary>
    /// A wind of 10 along +x adds 1.5 to the puffs' velocity, 0.15 of its speed, while the climb
    /// stays at 1.6.
    /// </summary>
    [Fact]
    public void WindLeansTheSteam()
    {
        var nature = Nature(Vector3.Zero);
        Run(nature, 0.2f, Vector3.Zero, windSpeed: 10f);

        Assert.All(nature.SteamParticles.Particles.ToArray(), p => Assert.Equal(new Vector3(1.5f, 1.6f, 0f), p.velocity));
    }

    [Theory]
    [InlineData(0.39f, false)]
    [InlineData(0.4f, true)]
    public void DevilsStartByThemselvesOnlyInTheHeatFifteenSecondsAfterStartUp(float heat, bool starts)
    {
        Ground();
        var nature = Nature();
        // Stops two frames short of the first start, so the three frames that follow step just
        // past it.
        Run(nature, NatureEffects.FirstDevil - (2f * Frame), Vector3.Zero, heat);
        Assert.False(nature.DevilActive);

        Run(nature, 3f * Frame, Vector3.Zero, heat);
        Assert.Equal(starts, nature.DevilActive);
        // In the cold case 200 s more must pass without a devil. In the hot case this last check
        // holds whatever happens, since devils may come and go.
        Run(nature, 200f, Vector3.Zero, heat);
        Assert.True(starts || !nature.DevilActive);
    }

    [Fact]
    public void AReleasedDevilStartsNextFrameInItsRingOnTheGroundAndDriftsDownwindAtThreeMetresASecond()
    {
        Ground();
        var nature = Nature();
        // The camera stands off the origin and high up, which shows that the ring is measured flat
        // around it and that the height comes from the ground.
        var camera = new Vector3(100f, 60f, -40f);
        nature.Release();
        Run(nature, Frame, camera);

        Assert.True(nature.DevilActive);
        var start = nature.DevilPosition;
        var flat = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(camera.X, camera.Z));
        Assert.InRange(flat, NatureEffects.DevilNear - 0.1f, NatureEffects.DevilFar + 0.1f);
        Assert.Equal(5f, start.Y, 3);

        Run(nature, 10f, camera);
        // The wind speed is 0 here, so the drift of 3 m/s for 10 s takes only its direction from
        // the wind.
        Assert.Equal(start + new Vector3(30f, 0f, 0f), nature.DevilPosition, new Vector3Comparer(0.1f));
        Assert.Equal(nature.DevilPosition, nature.DustParticles.SceneObject.Position);
    }

    [Fact]
    public void ADevilsDustSwellsToFortyFivePerSecondAtMidLifeAndItEndsAtTwentyFiveSeconds()
    {
        Ground();
        var nature = Nature();
        nature.Release();
        Run(nature, Frame, Vector3.Zero);
        var dust = nature.DustParticles;
        Assert.Equal(0, dust.Count);

        // Brings the devil's age to 12 s, so the next second spans mid-life at 12.5 s. The rise in
        // Count equals the dust emitted only while no particle dies in that second.
        Run(nature, 12f - Frame, Vector3.Zero);
        var before = dust.Count;
        Run(nature, 1f, Vector3.Zero);
        Assert.InRange(dust.Count - before, 43, 46);
        Assert.All(dust.Particles.ToArray(), p => Assert.InRange(p.velocity.Y, 3f, 6f));

        // 13 s of its life are gone; it ends in the frame its age reaches 25 s.
        var left = FramesToEnd(nature);
        // 25 - 13 = 12 s are left, 720 frames, with one frame either way for rounding in the
        // summed age.
        Assert.InRange(left, (12 * 60) - 1, (12 * 60) + 1);
        Assert.InRange(nature.DevilAge, NatureEffects.DevilSeconds, NatureEffects.DevilSeconds + Frame);
    }

    [Fact]
    public void WithNoGroundBelowAReleaseIsSpentWithoutADevil()
    {
        var nature = Nature();
        nature.Release();
        Run(nature, 5f, Vector3.Zero);

        Assert.False(nature.DevilActive);
        // The timer lies in the range of a fresh wait, so the release was used up and is not tried
        // again each frame.
        Assert.InRange(nature.DevilTimer, 25f, 90f);
    }

    [Fact]
    public void AReleaseDuringADevilTakesEffectWhenItEnds()
    {
        Ground();
        var nature = Nature();
        nature.Release();
        Run(nature, Frame, Vector3.Zero);
        var first = nature.DevilPosition;
        // This release has to wait: the first devil runs its full life, and the heat of 0 means
        // that nothing else could start the second one.
        nature.Release();
        FramesToEnd(nature);
        Assert.False(nature.DevilActive);
        Run(nature, Frame, Vector3.Zero);

        Assert.True(nature.DevilActive);
        // The frame that starts a devil already counts towards its age.
        Assert.Equal(Frame, nature.DevilAge);
        Assert.NotEqual(first, nature.DevilPosition);
    }

    [Fact]
    public void DustCirclesTheDevilsAxisAndDriftsOut()
    {
        var system = ParticleEmittersHelper(engine);
        system.VelocityOverLifetime = true;
        system.OrbitalY = NatureEffects.DevilSpin;
        system.Radial = 0.25f;
        system.SceneObject.Position = new Vector3(10f, 0f, 0f);
        // The particle starts 2 m from the system's position, which is the axis it circles.
        system.Emit(new Engine.Particles.EmitParams(new Vector3(12f, 0f, 0f), Vector3.Zero, 1f, Vector4.One, 10f));

        // A quarter turn takes pi / 2 / 2.6 s; meanwhile the radius grows by 0.25 m/s.
        var quarter = MathF.PI / 2f / NatureEffects.DevilSpin;
        // Steps of 1 ms keep the path close to a true circle. A quarter turn takes about 0.604 s,
        // and the half-step margin ends the loop at the nearest step; the radius is then about
        // 2.15 m.
        for (var t = 0f; t < quarter - 0.0005f; t += 0.001f)
        {
            system.Simulate(0.001f);
        }

        var p = system.Particles[0].position - new Vector3(10f, 0f, 0f);
        Assert.Equal(2f + (0.25f * quarter), new Vector2(p.X, p.Z).Length(), 2);
        Assert.Equal(0f, p.X, 1);
    }

    /// <summary>
    /// The heat is full, but 1 s is far short of FirstDevil, so no devil can add anything either.
    /// </summary>
    [Fact]
    public void NoSpringsDrawNothing()
    {
        var nature = Nature();
        Run(nature, 1f, Vector3.Zero, heat: 1f);

        Assert.Equal(0, engine.RenderQueue.InstanceCount);
        Assert.Equal(0, nature.SteamParticles.Count);
    }

    private static Engine.Particles.ParticleSystem ParticleEmittersHelper(GameEngine engine) =>
        ParticleEmitters.Create(engine, "Orbit", null, null, 4, Engine.Particles.ParticleRenderMode.Billboard);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
