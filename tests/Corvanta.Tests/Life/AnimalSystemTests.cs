/*
 * Exercises AnimalSystem, which stocks pastures with herds near the camera, sails boats round
 * lakes and keeps flocks of fowl at the shore. Animals builds a small world from pastures and
 * lakes, Run ticks it at a fixed step, and the results are read from the system's own spans or
 * counted in the RenderQueue. The queue is shared by the helpers and is cleared before each tick,
 * so after Run it holds the last tick's draws only. Herds are told apart by material and boats by
 * mesh.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Rendering;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Tests.Life;

public class AnimalSystemTests
{
    private const float Frame = 1f / 60f;

    private readonly RenderQueue queue = new();
    private readonly Mesh mesh = MeshBuilder.Box(new Vector3(1f));
    private readonly Material cattle = new(Material.Instanced, "cattle");
    private readonly Material wool = new(Material.Instanced, "wool");
    private readonly Material deerCoat = new(Material.Instanced, "deerCoat");
    private readonly Material boatPaint = new(Material.Instanced, "boatPaint");
    private readonly Material fowlPaint = new(Material.Instanced, "fowl");
    private readonly Mesh rowing = MeshBuilder.Box(new Vector3(1f, 0.5f, 4f));
    private readonly Mesh motor = MeshBuilder.Box(new Vector3(2f, 1f, 6f));

    /// <summary>
    /// The three herds share one mesh and differ in material, in the order cows, sheep, deer. Boats
    /// are the reverse: two meshes with one paint, which is why Instances can filter by mesh.
    /// </summary>
    private AnimalSystem Animals(Pasture[]? pastures = null, WaterBody[]? water = null)
    {
        var life = new WorldLife { pastures = pastures ?? [] };
        var world = new WorldDefinition { water = water ?? [] };
        return new AnimalSystem(queue, null, life, world, [mesh, mesh, mesh], [cattle, wool, deerCoat], rowing, motor, boatPaint, mesh, fowlPaint);
    }

    // A pasture of no size keeps its animals on one spot until something moves them.
    private static Pasture Spot(Herd herd, float x = 0f) => new(new Vector3(x, 0f, 0f), 0f, herd);

    /// <summary>
    /// A round lake on the x axis with its water at height 2.
    /// </summary>
    private static WaterBody Lake(float x, float radius) => new() { center = new Vector2(x, 0f), radius = new Vector2(radius), level = 2f };

    /// <summary>
    /// Asking for exactly one Frame gives one tick. Without the clearing, instances from earlier
    /// ticks would be counted again.
    /// </summary>
    private void Run(AnimalSystem animals, float seconds, Vector3 camera, Vector3? threat = null, Season season = Season.Summer, float night = 0f)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            queue.Clear();
            animals.Tick(camera, threat, night, season, Frame);
        }
    }

    /// <summary>
    /// Adds up instances, not draws, since a whole herd may go out in one draw. Leaving out the
    /// mesh counts whatever wears the material.
    /// </summary>
    private int Instances(Material material, Mesh? of = null)
    {
        var total = 0;
        foreach (var draw in queue.Draws)
        {
            total += draw.Material == material && (of is null || draw.Mesh == of) ? draw.InstanceCount : 0;
        }

        return total;
    }

    public static TheoryData<Herd, bool> Flight => new() { { Herd.Cows, false }, { Herd.Sheep, true }, { Herd.Deer, true } };

    [Theory]
    [MemberData(nameof(Flight))]
    public void SheepAndDeerRunFromATrainWithinTheFleeRadiusAndSettleAfterCowsStand(Herd herd, bool flees)
    {
        var animals = Animals([Spot(herd)]);
        // The train stands on the −x side, so a flight straight away from it changes x only and z
        // must stay 0.
        var train = new Vector3(-60f, 0f, 0f);
        Run(animals, 0.5f, Vector3.Zero, train);

        foreach (var a in animals.Animals)
        {
            // Half a second at the flight speed, straight away from the train (+x), toward a mark 30 m on.
            Assert.Equal(flees ? 0.5f * AnimalSystem.FleeSpeed : 0f, a.position.X, 0.3f);
            Assert.Equal(0f, a.position.Z, 3);
            // The mark is set 30 m ahead before the animal moves, so after the tick it is nearer
            // by one step of FleeSpeed × Frame.
            Assert.Equal(flees ? a.position.X + 30f - (AnimalSystem.FleeSpeed * Frame) : 0f, a.target.X, 0.3f);
        }

        // Out of the radius they walk on to the last mark and rest there 4 to 16 s.
        Run(animals, 2f, Vector3.Zero, train);
        var marks = animals.Animals.ToArray().Select(a => a.target).ToArray();
        // Null means not yet seen resting; the loop ends early once no null is left, or gives up
        // after 120 s.
        var settled = new Vector3?[marks.Length];
        for (var t = 0f; t < 120f && settled.Contains(null); t += Frame)
        {
            // One tick at a time, so the position is caught as the rest begins and before the
            // animal walks off again.
            Run(animals, Frame, Vector3.Zero);
            for (var i = 0; i < settled.Length; i++)
            {
                if (settled[i] is null && animals.Animals[i].rest > 0f)
                {
                    settled[i] = animals.Animals[i].position;
                    // A rest may already have lost one tick when it is first seen, hence the lower
                    // limit of 4 s less a Frame.
                    Assert.True(!flees || animals.Animals[i].rest is >= 4f - Frame and <= 16f);
                }
            }
        }

        for (var i = 0; i < marks.Length; i++)
        {
            Assert.NotNull(settled[i]);
            Assert.InRange(Vector3.Distance(settled[i]!.Value, marks[i]), 0f, 0.5f);
            // The last mark was set inside the radius and lies 30 m further on, so stopping within
            // half a metre of it leaves them more than 25 m outside.
            Assert.True(!flees || Vector3.Distance(settled[i]!.Value, train) > AnimalSystem.FleeRadius + 25f);
        }
    }

    [Fact]
    public void ATrainJustOutsideTheFleeRadiusFrightensNoOne()
    {
        var animals = Animals([Spot(Herd.Deer)]);
        // One metre beyond the radius. The pasture has no size, so even wandering cannot move the
        // deer and exact zero is expected.
        Run(animals, 1f, Vector3.Zero, new Vector3(-AnimalSystem.FleeRadius - 1f, 0f, 0f));

        Assert.All(animals.Animals.ToArray(), a => Assert.Equal(Vector3.Zero, a.position));
    }

    public static TheoryData<Herd, int, int> HerdSizes => new() { { Herd.Cows, 6, 10 }, { Herd.Sheep, 10, 16 }, { Herd.Deer, 3, 5 } };

    [Theory]
    [MemberData(nameof(HerdSizes))]
    public void PasturesAreStockedNearTheCameraAndEmptiedWhenItLeaves(Herd herd, int least, int most)
    {
        // The second pasture is 5 km off, so the camera can be near only one of the two.
        var animals = Animals([Spot(herd), Spot(Herd.Cows, 5000f)]);
        Run(animals, Frame, Vector3.Zero);

        Assert.InRange(animals.Animals.Length, least, most);
        Assert.Equal([true, false], animals.Stocked.ToArray());
        // Each stocked animal is also drawn, in the material of its herd.
        Assert.Equal(animals.Animals.Length, Instances(herd switch { Herd.Cows => cattle, Herd.Sheep => wool, _ => deerCoat }));

        // A single tick both empties the pasture left behind and stocks the one arrived at.
        Run(animals, Frame, new Vector3(5000f, 0f, 0f));
        Assert.Equal([false, true], animals.Stocked.ToArray());
        // Checked by pasture index, because in the cow case the herd alone would not tell old
        // animals from new.
        Assert.All(animals.Animals.ToArray(), a => Assert.Equal(1, a.pasture));
    }

    [Theory]
    [InlineData(Season.Spring, true)]
    [InlineData(Season.Summer, false)]
    [InlineData(Season.Autumn, false)]
    public void InSpringEveryThirdSheepIsALamb(Season season, bool lambs)
    {
        var animals = Animals([Spot(Herd.Sheep)]);
        Run(animals, Frame, Vector3.Zero, season: season);

        var sheep = animals.Animals.ToArray();
        for (var i = 0; i < sheep.Length; i++)
        {
            // Indices 0, 3, 6 and so on are lambs in spring; with one pasture, the index in the
            // array is also the index in the herd.
            Assert.Equal(lambs && i % 3 == 0 ? AnimalSystem.LambScale : 1f, sheep[i].scale);
        }
    }

    [Fact]
    public void AFullAnimalArrayStocksFewerAndStillMarksThePasture()
    {
        // Thirteen flocks of at least 10 sheep ask for 130 animals or more, which overfills the
        // array.
        var pastures = Enumerable.Range(0, 13).Select(_ => Spot(Herd.Sheep)).ToArray();
        var animals = Animals(pastures);
        Run(animals, Frame, Vector3.Zero);

        Assert.Equal(AnimalSystem.MaxAnimals, animals.Animals.Length);
        // Pastures that received a short herd still count as stocked.
        Assert.All(animals.Stocked.ToArray(), Assert.True);
    }

    [Fact]
    public void TheNearestAnimalDecidesTheHerdAndNoneInReachIsNone()
    {
        var animals = Animals([Spot(Herd.Cows, 30f), Spot(Herd.Deer, 20f)]);
        // Before the first tick there are no animals. The herd then comes out as Cows, which is
        // also a real answer, so callers must go by the returned bool.
        Assert.False(animals.NearestHerd(Vector3.Zero, 200f, out var nowhere, out var none));
        Assert.Equal((Vector3.Zero, Herd.Cows), (nowhere, none));

        Run(animals, Frame, Vector3.Zero);
        Assert.True(animals.NearestHerd(Vector3.Zero, 200f, out var position, out var herd));
        Assert.Equal((new Vector3(20f, 0f, 0f), Herd.Deer), (position, herd));
        // The nearest animal stands at 20 m, just out of a reach of 19.
        Assert.False(animals.NearestHerd(Vector3.Zero, 19f, out _, out _));
    }

    /// <summary>
    /// The edge at 150 goes from no boats straight to two.
    /// </summary>
    [Theory]
    [InlineData(150f, 2)]
    [InlineData(149f, 0)]
    [InlineData(455f, 4)]
    [InlineData(1000f, 8)]
    public void BoatsPerLakeFollowItsSmallerRadius(float radius, int boats)
    {
        var animals = Animals(water: [Lake(0f, radius)]);
        Run(animals, Frame, Vector3.Zero);

        Assert.Equal(boats, animals.BoatPositions.Length);
        Assert.Equal(boats, Instances(boatPaint));
    }

    [Fact]
    public void BoatsStayOnTheirLakeAndMoveRoundIt()
    {
        // An oval lake away from the origin, so mixing up the two radii or forgetting the centre
        // would show.
        var lake = new WaterBody { center = new Vector2(300f, -200f), radius = new Vector2(600f, 300f), level = 4f };
        var animals = Animals(water: [lake]);
        Run(animals, Frame, Vector3.Zero);
        var first = animals.BoatPositions.ToArray();
        // Ten minutes in all, checked every 10 s.
        for (var s = 0; s < 60; s++)
        {
            Run(animals, 10f, Vector3.Zero);
            foreach (var boat in animals.BoatPositions)
            {
                // Dividing the offset by the radii turns the oval into a unit circle, so the
                // length of (u, v) is the boat's orbit as a share of the shore. The lake's
                // centre.Y is the world's z.
                var u = (boat.X - lake.center.X) / lake.radius.X;
                var v = (boat.Z - lake.center.Y) / lake.radius.Y;
                Assert.InRange(MathF.Sqrt((u * u) + (v * v)), AnimalSystem.MinOrbit - 0.001f, AnimalSystem.MaxOrbit + 0.001f);
                Assert.Equal(lake.level, boat.Y);
            }
        }

        // Boats are paired by index, so this also relies on their order staying the same between
        // ticks.
        Assert.All(first.Zip(animals.BoatPositions.ToArray()), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) > 1f));
    }

    /// <summary>
    /// Either condition is enough alone: winter is tried at full day, and a night of 0.71 in
    /// summer.
    /// </summary>
    [Theory]
    [InlineData(Season.Winter, 0f)]
    [InlineData(Season.Summer, 0.71f)]
    public void NoBoatsInWinterOrDeepNightAndNoBoatSightings(Season season, float night)
    {
        // By day in summer a lake of this size carries eight boats, so none here is due to the
        // season or the night.
        var animals = Animals(water: [Lake(0f, 1000f)]);
        Run(animals, Frame, Vector3.Zero, season: season, night: night);

        var sightings = new List<PhotoSighting>();
        animals.CollectSightings(sightings);
        Assert.Equal(0, Instances(boatPaint));
        Assert.DoesNotContain(sightings, s => s.subject == PhotoSubject.Boat);
    }

    [Fact]
    public void BoatsAFullBatchCannotDrawAreNeitherSightedNorRecorded()
    {
        // Three big lakes: eight boats each, six of them rowing; 18 rowing boats for a batch of 16.
        var animals = Animals(water: [Lake(0f, 1000f), Lake(1200f, 1000f), Lake(-1200f, 1000f)]);
        Run(animals, Frame, new Vector3(0f, 0f, 0f));

        var sightings = new List<PhotoSighting>();
        animals.CollectSightings(sightings);
        // 16 rowing and 6 motor boats make 22 of the 24, and both the positions and the sightings
        // must agree with that number.
        var drawn = Instances(boatPaint, rowing) + Instances(boatPaint, motor);
        Assert.Equal(AnimalSystem.MaxBoats, Instances(boatPaint, rowing));
        Assert.Equal(6, Instances(boatPaint, motor));
        Assert.Equal(drawn, animals.BoatPositions.Length);
        Assert.Equal(drawn, sightings.Count(s => s.subject == PhotoSubject.Boat));
    }

    [Fact]
    public void SightingsNameEachAnimalByItsHerdRaisedToItsBody()
    {
        var animals = Animals([Spot(Herd.Cows), Spot(Herd.Sheep, 10f), Spot(Herd.Deer, 20f)]);
        Run(animals, Frame, Vector3.Zero);
        var sightings = new List<PhotoSighting>();
        animals.CollectSightings(sightings);

        Assert.Equal(animals.Animals.Length, sightings.Count);
        // The animal stands at height 0; the sighting is raised by 0.8 so that it aims at the
        // body, not the feet.
        Assert.Contains(sightings, s => s.subject == PhotoSubject.Sheep && s.position == new Vector3(10f, 0.8f, 0f) && s.radius == 1.2f);
        // Sorted by enum value, highest first, so the order in which sightings were collected does
        // not matter.
        Assert.Equal([PhotoSubject.Cows, PhotoSubject.Sheep, PhotoSubject.Deer], sightings.Select(s => s.subject).Distinct().Order().Reverse());
    }

    // The flock's mean position on the water.
    private Vector3 FlockCentre()
    {
        foreach (var draw in queue.Draws)
        {
            if (draw.Material == fowlPaint)
            {
                var sum = Vector3.Zero;
                foreach (var m in queue.MatricesOf(draw))
                {
                    sum += m.Translation;
                }

                return sum / draw.InstanceCount;
            }
        }

        throw new InvalidOperationException("no flock drawn");
    }

    [Fact]
    public void AFlockSwimsOutFromATrainAtTheShoreAndComesBackAfter()
    {
        // Lake 0's home bearing is 0: the shore lies on +x at 0.82 of the radius.
        var animals = Animals(water: [Lake(0f, 200f)]);
        // The camera stands at the flock's home, on the water's level.
        var shore = new Vector3(200f * AnimalSystem.FowlShore, 2f, 0f);
        Run(animals, Frame, shore);
        var calm = FlockCentre();

        // The threat comes from the land side, 5 m inside the scare distance, and 5 s are enough
        // for the fright to reach its full value.
        Run(animals, 5f, shore, threat: shore + new Vector3(AnimalSystem.FowlScare - 5f, 0f, 0f));
        Assert.Equal(1f, animals.Fright[0], 2);
        var scared = FlockCentre();
        // The flock gives way towards the middle of the lake, so x falls by about FowlRetreat; the
        // 8 m either way allow for its own swimming.
        Assert.InRange(calm.X - scared.X, AnimalSystem.FowlRetreat - 8f, AnimalSystem.FowlRetreat + 8f);

        Run(animals, 60f, shore);
        // Exactly 0, so the fright must stop there and not merely come close.
        Assert.Equal(0f, animals.Fright[0]);
        Assert.InRange(MathF.Abs(FlockCentre().X - calm.X), 0f, 8f);
    }

    [Fact]
    public void NoFlockOnAFrozenLakeOrBeyondItsRadius()
    {
        var frozen = Lake(0f, 200f);
        frozen.frozen = true;
        // The first lake is near but frozen, the second open but 5 km away, so each is ruled out
        // by one cause only.
        var animals = Animals(water: [frozen, Lake(5000f, 200f)]);
        Run(animals, Frame, Vector3.Zero);

        Assert.Equal(0, Instances(fowlPaint));
    }

    [Fact]
    public void EmptyLifeAndAnEmptyCatalogRunQuietly()
    {
        // A catalog without meshes or materials stops the drawing only: animals are still stocked
        // and moved, even with a threat close by.
        var animals = new AnimalSystem(queue, null, new WorldLife { pastures = [Spot(Herd.Cows)] }, new WorldDefinition { water = [Lake(0f, 500f)] }, new LifeCatalog());
        Run(animals, 1f, Vector3.Zero, Vector3.One);

        Assert.Empty(queue.Draws.ToArray());
        Assert.NotEmpty(animals.Animals.ToArray());
    }
}
