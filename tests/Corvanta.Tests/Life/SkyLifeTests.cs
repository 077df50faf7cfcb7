/*
 * Drives SkyLife frame by frame from a fixed camera and checks its bird flocks, airliner, geese,
 * balloon and lightning bolt. Each test builds a sky over chosen biomes, may release an event or
 * strike a bolt, then runs ticks and reads either the sky's own state or the draws left in the
 * render queue. The queue is shared by the helpers and emptied before each tick, so it holds the
 * last tick's draws alone. Each kind of object has its own material, and the counts rely on that.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Tests.Life;

public class SkyLifeTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 camera = new(100f, 20f, -50f);

    private readonly RenderQueue queue = new();
    private readonly Mesh bird = MeshBuilder.Box(new Vector3(0.5f));
    /// <summary>
    /// One mesh serves everything but the small birds, so draws can be told apart by material and
    /// not by mesh.
    /// </summary>
    private readonly Mesh other = MeshBuilder.Box(new Vector3(2f));
    private readonly Material crow = new(Material.Instanced, "crow");
    private readonly Material gull = new(Material.Instanced, "gull");
    private readonly Material raptor = new(Material.Instanced, "raptor");
    private readonly Material goose = new(Material.Instanced, "goose");
    private readonly Material plane = new(Material.Instanced, "plane");
    private readonly Material trail = new(Material.Instanced, "trail");
    private readonly Material fabric = new(Material.Instanced, "fabric");
    private readonly Material flash = new(Material.Instanced, "flash");

    /// <summary>
    /// Sites lie 100 km apart along x with a radius of 1 km, so the camera near the origin is over
    /// the first biome given. The order crow, gull, raptor must match the numeric values of Kind,
    /// which index the same three materials in the species test.
    /// </summary>
    private SkyLife Sky(params Biome[] biomes)
    {
        var world = new WorldDefinition
        {
            biomes = [.. biomes.Select((b, i) => new BiomeSite { position = new Vector2(i * 100000f, 0f), biome = b, region = b.ToString(), radius = 1000f })],
        };
        return new SkyLife(queue, world, bird, [crow, gull, raptor], goose, other, plane, other, trail, other, fabric, other, flash);
    }

    // Ticks for a span of ambient time in frames, the queue emptied as the engine does after rendering.
    private void Run(SkyLife sky, float seconds, float night = 0f, float precipitation = 0f)
    {
        // A span of exactly one Frame gives one tick: t is 0, then Frame, which is no longer below
        // the limit. Longer spans add up rounding and may run one tick more or less, so the timing
        // checks leave some slack.
        for (var t = 0f; t < seconds; t += Frame)
        {
            queue.Clear();
            sky.Tick(camera, night, precipitation, Frame);
        }
    }

    private int Instances(Material material)
    {
        var total = 0;
        foreach (var draw in queue.Draws)
        {
            // Materials are compared by reference and the counts summed, so a material spread over
            // several draws is still counted in full.
            total += draw.Material == material ? draw.InstanceCount : 0;
        }

        return total;
    }

    // The length of the contrail drawn this frame (m).
    private float TrailLength()
    {
        // The third row of the matrix is where the unit z axis ends up, so its length is the scale
        // along the trail. Single also fails the test if the trail is missing or drawn twice.
        var m = queue.MatricesOf(queue.Draws.ToArray().Single(d => d.Material == trail))[0];
        return new Vector3(m.M31, m.M32, m.M33).Length();
    }

    private static int ActiveFlocks(SkyLife sky)
    {
        var n = 0;
        foreach (var flock in sky.Flocks)
        {
            n += flock.active ? 1 : 0;
        }

        return n;
    }

    [Theory]
    [InlineData(0f, 0f, 6)]
    // Calm 0.25 asks for 1.5 flocks and 0.75 for 4.5: halves go to even.
    [InlineData(0.75f, 0f, 2)]
    [InlineData(0.25f, 0f, 4)]
    [InlineData(1f, 0f, 0)]
    [InlineData(0f, 0.6667f, 0)]
    [InlineData(0f, 1f, 0)]
    public void FlocksFollowTheCalmOfDaylightAndDryWeather(float night, float precipitation, int flocks)
    {
        var sky = Sky(Biome.Meadow);
        // Starting from a full sky of six means the second run tests flocks being withdrawn, not
        // merely failing to appear.
        Run(sky, 1f);
        Assert.Equal(6, ActiveFlocks(sky));

        Run(sky, 0.5f, night, precipitation);

        Assert.Equal(flocks, ActiveFlocks(sky));
    }

    [Theory]
    [InlineData(Biome.Meadow, Kind.Crow, 8, 16)]
    [InlineData(Biome.City, Kind.Crow, 8, 16)]
    [InlineData(Biome.Coast, Kind.Gull, 4, 9)]
    [InlineData(Biome.Mountain, Kind.Raptor, 1, 2)]
    [InlineData(Biome.Desert, Kind.Raptor, 1, 2)]
    public void TheBiomeUnderAFlockChoosesItsSpeciesSizeAndHeight(Biome biome, Kind kind, int least, int most)
    {
        var sky = Sky(biome);
        // One tick is enough to place the flocks, and it leaves them almost where they spawned.
        // The 1 m of slack on the distance below covers that single frame of flight.
        Run(sky, Frame);

        var materials = new[] { crow, gull, raptor };
        var drawn = 0;
        foreach (var flock in sky.Flocks)
        {
            Assert.Equal(kind, flock.kind);
            Assert.InRange(flock.count, least, most);
            var rise = flock.center.Y - camera.Y;
            Assert.InRange(rise, kind == Kind.Raptor ? 90f : 35f, kind == Kind.Raptor ? 140f : 85f);
            var away = new Vector2(flock.center.X - camera.X, flock.center.Z - camera.Z).Length();
            Assert.InRange(away, SkyLife.SpawnNear - 1f, SkyLife.SpawnFar + 1f);
            drawn += flock.count;
        }

        // Every bird of the kind in its own batch, within its capacity; the other batches stay empty.
        Assert.Equal(Math.Min(drawn, SkyLife.MaxBirds), Instances(materials[(int)kind]));
        Assert.Equal(Math.Min(drawn, SkyLife.MaxBirds), queue.InstanceCount - Instances(goose));
    }

    [Fact]
    public void FlocksFarBehindAMovingCameraAreDroppedAndRespawnedAroundIt()
    {
        var sky = Sky(Biome.Meadow);
        Run(sky, Frame);
        queue.Clear();
        var far = camera + new Vector3(5000f, 0f, 0f);

        // A single tick must both drop the old flocks and place new ones, since their centres are
        // measured from the new camera straight afterwards.
        sky.Tick(far, 0f, 0f, Frame);

        Assert.All(sky.Flocks.ToArray(), f => Assert.InRange(new Vector2(f.center.X - far.X, f.center.Z - far.Z).Length(), 250f, 710f));
    }

    [Fact]
    public void TheAirlinerCrossesAtCruisingHeightAfterTwentyFiveSecondsThenWaitsAGap()
    {
        var sky = Sky(Biome.Meadow);
        // Stopping at 24.9 s and going on for 0.2 s brackets the 25 s start, so the airliner has
        // flown for only about 0.1 s when it is examined.
        Run(sky, 24.9f);
        Assert.False(sky.PlaneActive);
        Assert.DoesNotContain(queue.Draws.ToArray(), d => d.Material == plane);

        Run(sky, 0.2f);
        Assert.True(sky.PlaneActive);
        Assert.InRange(sky.PlanePosition.Y, SkyLife.PlaneAltitude, SkyLife.PlaneAltitude + 600f);
        // It starts half its reach before the camera and at most 1500 m to the side.
        var start = sky.PlanePosition - (sky.PlaneDirection * sky.PlaneTravel) - camera;
        var flat = new Vector2(start.X, start.Z);
        var along = Vector2.Dot(flat, new Vector2(sky.PlaneDirection.X, sky.PlaneDirection.Z));
        Assert.Equal(-SkyLife.PlaneReach / 2f, along, 1f);
        Assert.InRange(MathF.Sqrt(flat.LengthSquared() - (along * along)), 0f, 1500f);
        Assert.Equal(1, Instances(plane));
        Assert.Equal(1, Instances(trail));

        // The trail grows with the flight to its full length.
        Assert.Equal(sky.PlaneTravel, TrailLength(), 1f);
        Run(sky, 10f);
        Assert.Equal(SkyLife.ContrailLength, TrailLength(), 1f);

        // Ten seconds are already flown, so this covers the rest of the crossing plus half a
        // second. The new gap has then been counting down for less than a second, which is why the
        // lower bound is MinPlaneGap - 1.
        Run(sky, (SkyLife.PlaneReach / SkyLife.PlaneSpeed) - 10f + 0.5f);
        Assert.False(sky.PlaneActive);
        Assert.InRange(sky.PlaneTimer, SkyLife.MinPlaneGap - 1f, SkyLife.MaxPlaneGap);
    }

    [Fact]
    public void ReleasingAFlyingAirlinerChangesNothingAndItLandsWithANewGap()
    {
        var sky = Sky(Biome.Meadow);
        sky.Release(SkyEvent.Airliner);
        Run(sky, Frame);
        Assert.True(sky.PlaneActive);
        var position = sky.PlanePosition;

        sky.Release(SkyEvent.Airliner);
        Run(sky, Frame);
        // The position may differ from the one before the second release by one frame of flight
        // only; a restarted crossing would jump back to its start.
        Assert.Equal(0f, Vector3.Distance(position + (sky.PlaneDirection * SkyLife.PlaneSpeed * Frame), sky.PlanePosition), 3);

        Run(sky, (SkyLife.PlaneReach / SkyLife.PlaneSpeed) + 0.1f);
        Assert.False(sky.PlaneActive);
        Assert.InRange(sky.PlaneTimer, SkyLife.MinPlaneGap - 1f, SkyLife.MaxPlaneGap);
    }

    [Fact]
    public void GeeseFlyAVOfThirteenBehindTheirLeader()
    {
        var sky = Sky(Biome.Meadow);
        sky.Release(SkyEvent.Geese);
        Run(sky, Frame);

        Assert.True(sky.GeeseActive);
        var draw = queue.Draws.ToArray().Single(d => d.Material == goose);
        Assert.Equal(SkyLife.Geese, draw.InstanceCount);
        var matrices = queue.MatricesOf(draw).ToArray();
        // Instance 0 is taken as the leader, so the order in which the geese are added to the
        // batch matters to this test.
        var leader = matrices[0].Translation;
        var direction = sky.GeeseDirection;
        var across = new Vector3(-direction.Z, 0f, direction.X);
        Assert.InRange(leader.Y - camera.Y, 140f, 220f);
        for (var i = 1; i < SkyLife.Geese; i++)
        {
            var offset = matrices[i].Translation - leader;
            // Integer division pairs the geese by row: 1 and 2 give row 1, 3 and 4 give row 2, and
            // 11 and 12 give row 6.
            var row = (i + 1) / 2;
            Assert.Equal(-row * SkyLife.GooseSpacing, Vector3.Dot(offset, direction), 2);
            // Odd geese on one arm, even on the other, each arm widening by row (the wobble is at most 1.2 m).
            var side = Vector3.Dot(offset, across);
            Assert.Equal(i % 2 == 1 ? -1f : 1f, MathF.Sign(side));
            Assert.InRange(MathF.Abs(side), (row * SkyLife.GooseSpacing * 0.8f) - 1.21f, (row * SkyLife.GooseSpacing * 0.8f) + 1.21f);
        }

        Assert.Equal(1.7f, new Vector3(matrices[3].M11, matrices[3].M12, matrices[3].M13).Length(), 3);
    }

    [Fact]
    public void GeeseWaitingThroughRainSetOffOnTheFirstCalmFrameAndLandAfterFifteenHundredMetres()
    {
        var sky = Sky(Biome.Meadow);
        // The rain outlasts the geese's wait, so the timer runs below zero without a launch. That
        // leaves them due, and the next dry tick sends them off at once.
        Run(sky, 125f, precipitation: 0.5f);
        Assert.False(sky.GeeseActive);
        Assert.True(sky.GeeseTimer < 0f);

        Run(sky, Frame);
        Assert.True(sky.GeeseActive);
        var sightings = new List<PhotoSighting>();
        sky.CollectSightings(sightings);
        // The predicate allows other subjects in the list and demands exactly one sighting of
        // geese.
        var seen = Assert.Single(sightings, s => s.subject == PhotoSubject.Geese);
        Assert.Equal(sky.GeesePosition, seen.position);
        Assert.Equal(29.25f, seen.radius);

        Run(sky, (1500f / SkyLife.GooseSpeed) + 0.1f);
        Assert.False(sky.GeeseActive);
        Assert.InRange(sky.GeeseTimer, 170f, 420f);
    }

    [Theory]
    [InlineData(0.25f, 0f, false)]
    [InlineData(0f, 0.2f, false)]
    [InlineData(0.15f, 0f, true)]
    [InlineData(0f, 0.1f, true)]
    public void TheBalloonSetsOffOnlyInCalmDryDaylight(float night, float precipitation, bool starts)
    {
        var sky = Sky(Biome.Meadow);
        // Release makes the balloon due but does not override the weather: the night 0.25 and rain
        // 0.2 cases stay grounded in spite of it.
        sky.Release(SkyEvent.Balloon);
        Run(sky, 1f, night, precipitation);

        Assert.Equal(starts, sky.BalloonActive);
        Assert.Equal(starts ? 1 : 0, Instances(fabric));
    }

    [Fact]
    public void ABalloonInTheAirComesDownWhenTheRainPassesAThird()
    {
        var sky = Sky(Biome.Meadow);
        sky.Release(SkyEvent.Balloon);
        Run(sky, 1f);
        Assert.True(sky.BalloonActive);
        var away = sky.BalloonPosition - camera;
        Assert.InRange(new Vector2(away.X, away.Z).Length(), 895f, 905f);
        Assert.InRange(away.Y, 260f, 420f);

        // The limit for staying up is looser than the one for setting off: rain of 0.2 prevents a
        // start, yet 0.3 leaves a flying balloon alone and 0.31 ends the flight within one tick.
        Run(sky, 1f, precipitation: 0.3f);
        Assert.True(sky.BalloonActive);
        Run(sky, Frame, precipitation: 0.31f);
        Assert.False(sky.BalloonActive);
        Assert.InRange(sky.BalloonTimer, 500f, 900f);
        Assert.Equal(0, Instances(fabric));
    }

    [Fact]
    public void SightingsNameTheBalloonGeeseAndAirlinerOnlyWhileTheyFly()
    {
        var sky = Sky(Biome.Meadow);
        Run(sky, 1f);
        var sightings = new List<PhotoSighting>();
        sky.CollectSightings(sightings);
        // Flocks are already flying after a second, so an empty list shows that ordinary birds are
        // not photo subjects.
        Assert.Empty(sightings);

        foreach (var next in new[] { SkyEvent.Airliner, SkyEvent.Geese, SkyEvent.Balloon })
        {
            sky.Release(next);
        }

        // The bolt is struck to show that it adds no sighting to the three expected below.
        sky.Strike(camera);
        Run(sky, Frame);
        sky.CollectSightings(sightings);

        // The events are released as airliner, geese, balloon but reported as balloon, geese,
        // airliner, so the order of the list does not follow the order of release.
        Assert.Equal([PhotoSubject.Balloon, PhotoSubject.Geese, PhotoSubject.Airliner], sightings.Select(s => s.subject));
        Assert.Equal(sky.BalloonPosition + new Vector3(0f, 10f, 0f), sightings[0].position);
        Assert.Equal([10f, 29.25f, 35f], sightings.Select(s => s.radius));
        Assert.Equal(sky.PlanePosition, sightings[2].position);
    }

    [Fact]
    public void ABoltShowsForAThirdOfASecondAndARestrikeMovesAndRestartsIt()
    {
        var sky = Sky(Biome.Meadow);
        var first = new Vector3(900f, 5f, 0f);
        sky.Strike(first);
        Run(sky, 0.2f);
        Assert.Equal(1, Instances(flash));
        var bolt = queue.Draws.ToArray().Single(d => d.Material == flash);
        Assert.Equal(first + new Vector3(0f, 860f, 0f), queue.MatricesOf(bolt)[0].Translation);

        var second = new Vector3(-400f, 12f, 300f);
        sky.Strike(second);
        // Half a second has now passed since the first strike, longer than a bolt lasts, so one
        // still showing proves that the second strike restarted the timer.
        Run(sky, 0.3f);
        Assert.Equal(1, Instances(flash));
        Assert.Equal(second + new Vector3(0f, 860f, 0f), sky.BoltPosition);

        Run(sky, 0.1f);
        Assert.Equal(0, Instances(flash));
        Assert.True(sky.BoltTimer <= 0f);
    }

    [Fact]
    public void TheSameTicksGiveTheSameSky()
    {
        var a = Sky(Biome.Meadow, Biome.Coast);
        var b = Sky(Biome.Meadow, Biome.Coast);
        // Thirty seconds runs past the airliner's start at 25 s, so the comparison covers a plane
        // in flight as well as the flocks. Both are compared without a tolerance.
        Run(a, 30f);
        Run(b, 30f);

        Assert.Equal(a.Flocks.ToArray(), b.Flocks.ToArray());
        Assert.Equal(a.PlanePosition, b.PlanePosition);
    }

    [Fact]
    public void AWorldWithoutBiomeSitesGetsCrows()
    {
        var sky = Sky();
        Run(sky, Frame);
        Assert.All(sky.Flocks.ToArray(), f => Assert.Equal(Kind.Crow, f.kind));
    }

    [Fact]
    public void SteadyTicksAllocateNothing()
    {
        var sky = Sky(Biome.Meadow, Biome.Coast);
        foreach (var next in new[] { SkyEvent.Airliner, SkyEvent.Geese, SkyEvent.Balloon })
        {
            sky.Release(next);
        }

        // The warm-up gets the three events flying before anything is measured, so one-off
        // allocations at the start do not count.
        Run(sky, 2f);
        // Three sightings fit in the capacity of 8, and Clear keeps that capacity, so the list
        // itself does not grow while being measured.
        var sightings = new List<PhotoSighting>(8);
        var allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                queue.Clear();
                // A strike every 30 frames is one each half second, longer than a bolt lasts, so
                // the measured loop includes bolts appearing, fading and being absent.
                if (i % 30 == 0)
                {
                    sky.Strike(camera);
                }

                sky.Tick(camera, 0.1f, 0f, Frame);
                sightings.Clear();
                sky.CollectSightings(sightings);
            }
        });

        Assert.Equal(0, allocated);
    }
}
