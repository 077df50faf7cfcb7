/*
 * Checks the ambient town life that TownAmbience runs: chimney smoke, turbines, mill sails and
 * wheels, wind socks, flags, mast lamps and fires. Each test describes a small town in a
 * WorldLife, usually ticks it through Run, and then reads the town's counters and particles or the
 * instances in the engine's render queue. The camera stays at the origin unless a test says
 * otherwise, so an object's coordinates also decide whether it is in range. Many expected values
 * are rates multiplied by time, which makes the exact number of ticks important.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Tests.Life;

public sealed class TownAmbienceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 heading = Vector2.Normalize(new Vector2(0.8f, 0.35f));

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own headless
    /// engine and Dispose releases it afterwards.
    /// </summary>
    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly LifeCatalog catalog = LifeFixture.Catalog();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The default snow line of 1000 m lies far above the chimneys in these tests, so they count as
    /// warm unless a test passes its own world.
    /// </summary>
    private TownAmbience Town(WorldLife life, WorldDefinition? world = null) =>
        new(engine, life, world ?? new WorldDefinition { snowLine = 1000f }, catalog, null, null);

    private void Run(TownAmbience town, float seconds, float hour = 12f, bool winter = false, float wind = 0f, Vector3 camera = default)
    {
        // Ending half a frame early stops accumulated rounding from adding a tick: 1 s gives 60
        // ticks and 0.25 s gives 15. The exact angles checked below depend on it.
        for (var t = 0f; t < seconds - (Frame / 2f); t += Frame)
        {
            engine.RenderQueue.Clear();
            town.Tick(camera, hour, winter, wind, heading, Frame);
        }
    }

    /// <summary>
    /// Both 8:00 and 17:00 still belong to the slow daytime rate, and one minute past 17:00 is
    /// already evening. Winter or a cold site takes precedence over the hour, as the two noon cases
    /// show.
    /// </summary>
    public static TheoryData<float, bool, bool, float> Rates => new()
    {
        // hour, winter, cold chimney, puffs a second
        { 8f, false, false, 0.06f },
        { 17f, false, false, 0.06f },
        { 17f + (1f / 60f), false, false, 0.35f },
        { 7.99f, false, false, 0.35f },
        { 2f, false, false, 0.35f },
        { 12f, true, false, 1.1f },
        { 12f, false, true, 1.1f },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void ChimneysPuffFasterEveningsNightsWintersAndInTheCold(float hour, bool winter, bool cold, float rate)
    {
        Assert.Equal(rate, TownAmbience.PuffRate(hour, winter, cold));
    }

    [Fact]
    public void WinterChimneysWithinSmokeRangePuffOnceAndAFifthASecondAndFartherOnesOnlyShow()
    {
        var near = new Vector3(100f, 10f, 0f);
        var far = new Vector3(390f, 0f, 0f);
        var town = Town(new WorldLife { chimneys = [near, far] });
        Run(town, 10f, winter: true);

        // At 1.1 puffs a second, ten seconds make 11 from the near chimney, or 10 if the last is
        // not yet due. A second smoking chimney would roughly double that.
        Assert.InRange(town.Smoke.Count, 10, 11);
        foreach (var p in town.Smoke.Particles.ToArray())
        {
            Assert.True(Vector3.Distance(p.position, near) < 60f);
        }

        Assert.Equal(2, LifeFixture.Drawn(engine.RenderQueue, catalog.chimney).Count);
    }

    [Fact]
    public void ColdChimneysAreThoseInMountainsOrNearTheSnowLine()
    {
        var world = new WorldDefinition
        {
            snowLine = 300f,
            biomes =
            [
                new BiomeSite { position = new Vector2(0f, 0f), biome = Biome.Meadow, radius = 1000f },
                new BiomeSite { position = new Vector2(5000f, 0f), biome = Biome.Mountain, radius = 1000f },
            ],
        };
        // The first two chimneys differ only in height, 100 m and 225 m under a snow line of 300
        // m, so height alone makes the second cold. The third is low, so only its mountain biome
        // can make it cold.
        var town = Town(new WorldLife { chimneys = [new(0f, 100f, 0f), new(0f, 225f, 0f), new(5000f, 10f, 0f)] }, world);

        Assert.False(town.Cold(0));
        Assert.True(town.Cold(1));
        Assert.True(town.Cold(2));
    }

    [Fact]
    public void ChimneysPastTheBatchCapacityNeitherShowNorSmoke()
    {
        var tops = Enumerable.Range(0, TownAmbience.MaxChimneys + 10).Select(i => new Vector3(i * 0.5f, 0f, 50f)).ToArray();
        var town = Town(new WorldLife { chimneys = tops });
        Run(town, 1f, winter: true);

        Assert.Equal(TownAmbience.MaxChimneys, LifeFixture.Drawn(engine.RenderQueue, catalog.chimney).Count);
        // At 1.1 puffs a second each smoking chimney has released one puff after 1 s, so the smoke
        // count equals the number of chimneys in service.
        Assert.Equal(TownAmbience.MaxChimneys, town.Smoke.Count);
        Assert.All(town.Smoke.Particles.ToArray(), p => Assert.True(p.position.X < (TownAmbience.MaxChimneys * 0.5f) + 10f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(14f)]
    public void TurbinesAndSailsTurnWithTheWindAndEachTurbineHasItsOwnPhase(float wind)
    {
        var town = Town(new WorldLife
        {
            turbines = [new(0f, 80f, 0f, 0f), new(30f, 80f, 0f, 0f)],
            millSails = [new(0f, 12f, 40f, 90f)],
        });
        Run(town, 2f, wind: wind);

        // The rotor keeps half its speed in calm air and gains 0.08 of it per unit of wind: the
        // factors are 0.5 at 0, 0.9 at 5 and 1.62 at 14.
        var speed = TownAmbience.RotorSpeed * (0.5f + (wind * 0.08f));
        Assert.Equal(2f * speed, town.Rotor, 3);
        var blades = LifeFixture.Drawn(engine.RenderQueue, catalog.turbineBlades);
        Assert.Equal(2, blades.Count);
        var rotorDegrees = 2f * speed * MathUtil.Rad2Deg;
        Assert.InRange(MathUtil.DeltaAngle(rotorDegrees, RollOf(blades[0])), -0.1f, 0.1f);
        // The phases expected here, 0, 30 and for the sails 40 degrees, equal x plus z of each
        // position. Moving an object in this setup therefore means changing its expected angle
        // too.
        Assert.InRange(MathUtil.DeltaAngle(30f + rotorDegrees, RollOf(blades[1])), -0.1f, 0.1f);

        // Blades stand 1.6 m ahead of the hub along its yaw.
        Assert.True(Vector3.Distance(new Vector3(0f, 80f, 1.6f), LifeFixture.Position(blades[0])) < 0.001f);

        var sails = Assert.Single(LifeFixture.Drawn(engine.RenderQueue, catalog.windmillSails));
        Assert.InRange(MathUtil.DeltaAngle(40f + (rotorDegrees * TownAmbience.SailRate), RollOf(sails)), -0.1f, 0.1f);
    }

    [Fact]
    public void MillWheelsStopInWinterAndResumeFromWhereTheyStood()
    {
        var town = Town(new WorldLife { millWheels = [new(0f, 0f, 20f, 0f)] });
        Run(town, 1f);
        // The wheel turns 40 degrees a second. Three winter seconds add nothing, and another half
        // second brings it to 60, not back to a start from zero.
        Assert.Equal(40f, town.Wheel, 2);
        Run(town, 3f, winter: true);
        Assert.Equal(40f, town.Wheel, 2);
        Run(town, 0.5f);
        Assert.Equal(60f, town.Wheel, 2);

        var paddles = Assert.Single(LifeFixture.Drawn(engine.RenderQueue, catalog.wheelPaddles));
        var up = LifeFixture.Axis(paddles, Vector3.UnitY);
        // Tilting the paddles by 60 degrees leaves their up axis with a vertical part of cos 60,
        // or 0.5.
        Assert.Equal(MathF.Cos(60f * MathUtil.Deg2Rad), up.Y, 3);
    }

    [Fact]
    public void WindSockStandsPastThePlatformsEndNotAmongItsPassengers()
    {
        // Points run along +x; their yaw faces the track (+z), as baked platform points do.
        Vector4[] platform = [new(0f, 1f, 0f, 0f), new(10f, 1f, 0f, 0f), new(20f, 1f, 0f, 0f)];
        Vector4[] single = [new(50f, 1f, 50f, 90f)];
        var town = Town(new WorldLife { platforms = [platform, single, []] });

        // The sock stands 2.5 m beyond the last point, in the direction the points run. A single
        // point gives no such direction, so there the sock goes 2.5 m behind the point's facing,
        // and an empty platform has none.
        Assert.Equal(new Vector3(22.5f, 1f, 0f), town.SockFootOf(0));
        Assert.True(Vector3.Distance(new Vector3(47.5f, 1f, 50f), town.SockFootOf(1)!.Value) < 0.001f);
        Assert.Null(town.SockFootOf(2));

        Run(town, Frame);
        Assert.Equal(2, LifeFixture.Drawn(engine.RenderQueue, catalog.windsock).Count);
    }

    /// <summary>
    /// Droop falls in a straight line from 70 degrees in calm air to 4 at a wind of 14, so 7 gives
    /// 37, and then stays at 4. The swing is 3 plus 0.4 per unit of wind and goes on growing: 30
    /// gives 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 70f, 3f)]
    [InlineData(7f, 37f, 5.8f)]
    [InlineData(14f, 4f, 8.6f)]
    [InlineData(30f, 4f, 15f)]
    public void WindSocksDroopInCalmAirAndStreamDownwindInAStrongOne(float wind, float droop, float swing)
    {
        var town = Town(new WorldLife { platforms = [[new(0f, 0f, 0f, 0f), new(10f, 0f, 0f, 0f)]] });
        var downwind = TownAmbience.HeadingOf(heading);
        // The sock sways over time, so its limits are checked on each of 120 single ticks and not
        // only at the end. Vertical sway is held to 0.3 of the sideways swing: at a wind of 7,
        // 1.74 degrees against 5.8.
        for (var frame = 0; frame < 120; frame++)
        {
            Run(town, Frame, wind: wind);
            var sock = Assert.Single(LifeFixture.Drawn(engine.RenderQueue, catalog.windsock));
            var points = LifeFixture.Axis(sock, Vector3.UnitZ);
            var below = MathF.Asin(-points.Y) * MathUtil.Rad2Deg;
            var yaw = MathF.Atan2(points.X, points.Z) * MathUtil.Rad2Deg;
            Assert.InRange(below, droop - (0.3f * swing) - 0.01f, droop + (0.3f * swing) + 0.01f);
            Assert.InRange(MathUtil.DeltaAngle(downwind, yaw), -swing - 0.01f, swing + 0.01f);
            Assert.Equal(new Vector3(12.5f, TownAmbience.SockHeight, 0f), LifeFixture.Position(sock));
        }
    }

    [Fact]
    public void FlagsFlyFromTheirPoleTopsAcrossTheirHeadingAndMastLampsShowWithinRange()
    {
        var town = Town(new WorldLife
        {
            flags = [new(10f, 2f, 10f, 30f), new(1000f, 0f, 0f, 0f)],
            masts = [new(0f, 40f, 2999f), new(0f, 0f, 3000f)],
        });
        Run(town, Frame);

        var cloth = Assert.Single(LifeFixture.Drawn(engine.RenderQueue, catalog.flag));
        Assert.Equal(new Vector3(10f, 2f + 7.4f, 10f), LifeFixture.Position(cloth));
        var flies = LifeFixture.Axis(cloth, Vector3.UnitZ);
        // The cloth streams at a right angle to the flag's heading: 30 degrees plus 90 gives 120.
        Assert.InRange(MathUtil.DeltaAngle(120f, MathF.Atan2(flies.X, flies.Z) * MathUtil.Rad2Deg), -0.01f, 0.01f);
        Assert.Single(LifeFixture.Drawn(engine.RenderQueue, catalog.flagPole));
        Assert.Single(LifeFixture.Drawn(engine.RenderQueue, catalog.mastLamp));
    }

    [Fact]
    public void FiresBurnTwentyTwoFlamesAndOneAndAHalfPuffsASecondEach()
    {
        var town = Town(new WorldLife { fires = [new(10f, 0f, 0f), new(0f, 0f, 20f), new(500f, 0f, 0f)] });
        Run(town, 0.25f);

        // Two fires are in range, and each makes 22 x 0.25 = 5.5 flames, so together they show 10
        // or 11. The third, 500 m away, must add none.
        Assert.InRange(town.Flames.Count, 10, 11);
        Assert.All(town.Flames.Particles.ToArray(), p => Assert.True(p.colour.X <= 1f));
        Run(town, 1.0f);
        // By now 1.25 s have passed, and 1.5 puffs a second makes 1.875 per fire, so each of the
        // two has released one or two.
        Assert.InRange(town.Smoke.Count, 2 * 1, 2 * 2);
    }

    [Fact]
    public void EveryTurbineIsAPhotoSubjectAtAnyDistance()
    {
        var town = Town(new WorldLife { turbines = [new(0f, 80f, 0f, 0f), new(9000f, 80f, 0f, 45f)] });
        var sightings = new List<PhotoSighting>();
        // No tick has run, so the sightings come straight from the turbine data and do not depend
        // on the camera.
        town.CollectSightings(sightings);

        Assert.Equal(2, sightings.Count);
        Assert.All(sightings, s => Assert.Equal(PhotoSubject.WindTurbine, s.subject));
        Assert.Equal(new Vector3(9000f, 80f, 0f), sightings[1].position);
        Assert.Equal(18f, sightings[1].radius);
    }

    [Fact]
    public void EmptyLifeDataAndAnEmptyCatalogRunWithoutErrors()
    {
        var empty = new TownAmbience(engine, WorldLife.Empty(), new WorldDefinition(), new LifeCatalog(), null, null);
        empty.Tick(Vector3.Zero, 20f, true, 5f, heading, Frame);
        // This town has a chimney and a one-point platform but no meshes to draw them with. Winter
        // at 20:00 also puts the chimney at its fastest puff rate.
        var bare = new TownAmbience(engine, new WorldLife { chimneys = [Vector3.Zero], platforms = [[Vector4.Zero]] }, new WorldDefinition(), new LifeCatalog(), null, null);
        bare.Tick(Vector3.Zero, 20f, true, 5f, heading, Frame);
        Assert.Empty(engine.RenderQueue.Draws.ToArray());
    }

    // The roll of an instance about its own forward axis: how far its up axis has turned, degrees.
    private static float RollOf(Matrix4x4 m)
    {
        var rotation = LifeFixture.Rotation(m);
        var forward = LeftHanded.Rotate(rotation, Vector3.UnitZ);
        var yawOnly = LeftHanded.LookRotation(forward, Vector3.UnitY);
        var local = LeftHanded.Rotate(Quaternion.Inverse(yawOnly), LeftHanded.Rotate(rotation, Vector3.UnitY));
        return MathF.Atan2(-local.X, local.Y) * MathUtil.Rad2Deg;
    }
}
