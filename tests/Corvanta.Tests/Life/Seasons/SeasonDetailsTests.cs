/*
 * Drives SeasonDetails on a headless engine and checks where, when and how often its seasonal
 * scenery appears. A test describes a small WorldLife or WorldDefinition, builds the system
 * through Details, advances it with Tick and reads back what was queued. The SeasonCatalog boxes
 * carry the name of their catalog field, so a draw can be counted by mesh name. Tests that need
 * ground put box colliders into the engine's scene, and the order matters, because anchors and
 * beach spots are searched for during a tick. The skater pose is also checked directly, as a
 * function of time.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life.Seasons;

public sealed class SeasonDetailsTests : IDisposable
{
    private const float Frame = 1f / 30f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so colliders laid by one case
    /// are not there for the next. Dispose then ends that case's engine.
    /// </summary>
    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly Material sparks = new("particle", "sparks");

    public void Dispose() => engine.Dispose();

    private RenderQueue Queue => engine.RenderQueue;

    // Flat ground at height 2 round the origin, 400 m a side.
    private void Ground(float height = 2f, float size = 400f)
    {
        var node = engine.Scene.Create("ground");
        // The box is 1 m thick and centred on its node, so the node goes half a metre under the
        // wanted surface: for height 2 the centre is at 1.5 and the top at 2.
        node.Position = new Vector3(0f, height - 0.5f, 0f);
        node.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
    }

    private SeasonDetails Details(WorldLife? life = null, WorldDefinition? world = null) =>
        new(engine, life ?? WorldLife.Empty(), world ?? new WorldDefinition(), SeasonCatalog.Boxes(), sparks, null);

    private void Tick(SeasonDetails details, Season season, float night = 0f, float precipitation = 0f, Vector3 camera = default, float deltaTime = Frame)
    {
        // The queue must be emptied before each tick. Otherwise draws would add up, and the four
        // snowmen of a winter tick would still be counted in the spring tick after it.
        Queue.Clear();
        details.Tick(camera, season, night, precipitation, deltaTime);
    }

    private static WaterBody Lake(float x, float z, float rx, float rz, bool frozen = false, float level = 1f) =>
        new() { center = new Vector2(x, z), radius = new Vector2(rx, rz), level = level, frozen = frozen };

    [Fact]
    public void SnowmenStandBySquaresAndEveryNinthBenchInWinterOnly()
    {
        // Ten benches stand 10 m apart from x = 0 to 90. Every ninth means indices 0 and 9, so
        // snowmen are due by the benches at x = 0 and x = 90.
        var benches = Enumerable.Range(0, 10).Select(i => new Vector4(i * 10f, 0f, 50f, 90f)).ToArray();
        var details = Details(new WorldLife { fairs = [new Vector4(100f, 3f, 200f, 0f)], benches = benches });

        // The square at (100, 3, 200) has two snowmen, offset by (6, 4) and (-5, -6) in x and z.
        // Each chosen bench has one, 1.8 m towards lower z. Rounding to millimetres keeps float
        // noise out of the exact comparison.
        Assert.Equal(
            [new Vector3(106f, 3f, 204f), new Vector3(95f, 3f, 194f), new Vector3(0f, 0f, 48.2f), new Vector3(90f, 0f, 48.2f)],
            details.SnowmanSpots.ToArray().Select(v => new Vector3(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3))));

        Tick(details, Season.Winter);
        Assert.Equal(4, SeasonCatalog.Count(Queue, "snowman"));
        foreach (var season in new[] { Season.Spring, Season.Summer, Season.Autumn })
        {
            Tick(details, season);
            Assert.Equal(0, SeasonCatalog.Count(Queue, "snowman"));
        }

        // 600 m is too far.
        Tick(details, Season.Winter, camera: new Vector3(700f, 0f, 200f));
        // From x = 700 the four stand about 594, 605, 629 and 716 m away, so just the first one by
        // the square is drawn.
        Assert.Equal(1, SeasonCatalog.Count(Queue, "snowman"));
    }

    [Fact]
    public void PondsAreSmallWatersNearTownsAndTheBeachIsTheLargestOpenLake()
    {
        // The lakes at x = 550 and 650 differ in nothing but their distance from the town, so the
        // pond limit lies between them. Of the waters far out, the largest is frozen and cannot be
        // the beach. Those at 9000 and -5000 have the same product of radii, 225000, and the one
        // listed first is expected.
        var world = new WorldDefinition
        {
            towns = [new TownZone { name = "Town", center = new Vector2(0f, 0f) }],
            water =
            [
                Lake(550f, 0f, 200f, 300f),
                Lake(650f, 0f, 200f, 300f),
                Lake(0f, 590f, 260f, 400f, frozen: true),
                Lake(5000f, 0f, 450f, 380f),
                Lake(9000f, 0f, 500f, 450f),
                Lake(-9000f, 0f, 800f, 700f, frozen: true),
                Lake(-5000f, 0f, 450f, 500f),
            ],
        };
        var details = Details(world: world);

        Assert.Equal([new Vector2(550f, 0f), new Vector2(0f, 590f)], details.Ponds.ToArray().Select(p => p.center));
        Assert.Equal(new Vector2(9000f, 0f), details.BeachLake.center);
        // Without any water the beach lake has radius 0, which is how its absence shows.
        Assert.Equal(0f, Details().BeachLake.radius.X);
    }

    [Fact]
    public void SkatersLeanIntoTheirCurve()
    {
        var centre = new Vector3(40f, 1f, -30f);
        for (var j = 0; j < SeasonDetails.SkatersPerPond; j++)
        {
            for (var t = 0f; t < 30f; t += 1.7f)
            {
                SeasonDetails.Skater(centre, 100f, j, t, out var position, out var rotation);
                var up = LeftHanded.Rotate(rotation, Vector3.UnitY);
                var forward = LeftHanded.Rotate(rotation, Vector3.UnitZ);
                var inward = Vector3.Normalize(centre - position);
                // The sign matters here: the angle checked next would be the same for a skater
                // leaning outward by as much.
                Assert.True(Vector3.Dot(up, inward) > 0.1f, $"skater {j} at {t} s leans outward");
                Assert.Equal(SeasonDetails.SkaterLean, LeftHanded.Angle(up, Vector3.UnitY), 2);
                // Skating along the circle, square to the line to the centre.
                Assert.Equal(0f, Vector3.Dot(forward, inward), 3);
            }
        }
    }

    [Fact]
    public void SkatersCircleTheirPondAtTheirRadiiAndSpeed()
    {
        var centre = new Vector3(0f, 1.05f, 0f);
        // Fractions of a 45 m circle for a pond size of 100: skater 0 goes round at 22.5 m and
        // skater 4 at 40.5 m.
        var radii = new[] { 0.5f, 0.85f, 0.7f, 0.55f, 0.9f, 0.75f };
        for (var j = 0; j < SeasonDetails.SkatersPerPond; j++)
        {
            SeasonDetails.Skater(centre, 100f, j, 0f, out var a, out var rotation);
            // Over a hundredth of a second the straight distance is nearly the arc, so it can be
            // compared with speed times time.
            SeasonDetails.Skater(centre, 100f, j, 0.01f, out var b, out _);
            Assert.Equal(45f * radii[j], Vector3.Distance(a, centre), 3);
            Assert.Equal(SeasonDetails.SkateSpeed * 0.01f, Vector3.Distance(a, b), 3);
            // Skaters 0 and 3 go round the other way: clockwise seen from above.
            var turn = Vector3.Cross(a - centre, b - a).Y;
            Assert.Equal(j % 3 == 0, turn > 0f);
            // The body must face the way it moves, so a skater going round the other way is turned
            // about and does not glide backwards.
            Assert.True(Vector3.Dot(LeftHanded.Rotate(rotation, Vector3.UnitZ), b - a) > 0f);
        }

        var world = new WorldDefinition { towns = [new TownZone { center = Vector2.Zero }], water = [Lake(0f, 0f, 100f, 120f, frozen: true)] };
        var details = Details(world: world);
        // The cameras at 699 and 701 m from the pond's centre bracket a drawing distance of 700 m.
        // The lake's level is 1, so the expected 1.05 puts the skaters 5 cm above it.
        Tick(details, Season.Winter, camera: new Vector3(699f, 0f, 0f));
        Assert.Equal(SeasonDetails.SkatersPerPond, SeasonCatalog.Count(Queue, "person"));
        Assert.All(SeasonCatalog.Positions(Queue, "person"), p => Assert.Equal(1.05f, p.Y, 4));
        Tick(details, Season.Winter, camera: new Vector3(701f, 0f, 0f));
        Assert.Equal(0, SeasonCatalog.Count(Queue, "person"));
    }

    /// <summary>
    /// The rows sit on both sides of each limit. Night 0.29 still has butterflies and 0.3 has
    /// fireflies instead. Precipitation 0.05 still counts as dry, while 0.051 stops both.
    /// </summary>
    [Theory]
    // season, night, precipitation: butterflies drawn, fireflies emitted over two seconds
    [InlineData(Season.Spring, 0f, 0f, true, false)]
    [InlineData(Season.Summer, 0.29f, 0f, true, false)]
    [InlineData(Season.Summer, 0.3f, 0f, false, true)]
    [InlineData(Season.Spring, 1f, 0f, false, false)]
    [InlineData(Season.Summer, 1f, 0.05f, false, true)]
    [InlineData(Season.Summer, 1f, 0.051f, false, false)]
    [InlineData(Season.Summer, 0f, 0.051f, false, false)]
    [InlineData(Season.Autumn, 0f, 0f, false, false)]
    [InlineData(Season.Autumn, 1f, 0f, false, false)]
    [InlineData(Season.Winter, 1f, 0f, false, false)]
    public void ButterfliesFlyByDayAndFirefliesOnlyOnDrySummerNights(Season season, float night, float precipitation, bool butterflies, bool fireflies)
    {
        Ground();
        var details = Details();
        var drawn = 0;
        for (var t = 0f; t < 2f; t += Frame)
        {
            Tick(details, season, night, precipitation, new Vector3(0f, 10f, 0f));
            // Butterflies are drawn with the bird mesh. Summing over the ticks lets a butterfly in
            // any one frame count.
            drawn += SeasonCatalog.Count(Queue, "bird");
        }

        Assert.Equal(butterflies, drawn > 0);
        // Fireflies are particles, not queued meshes, so the live ones are counted after the last
        // tick. They live at least 3 s, so none from these two seconds has gone yet.
        Assert.Equal(fireflies, details.Fireflies.Count > 0);
    }

    [Fact]
    public void FirefliesComeAtTwentyFiveANightSecondOverTheGround()
    {
        Ground(height: 2f);
        var details = Details();
        // Each tick is due 25 * 0.8 * 0.05 = 1 firefly. Float rounding in the running sum can hold
        // the last one back, hence 59 is accepted too.
        for (var i = 0; i < 60; i++)
        {
            Tick(details, Season.Summer, night: 0.8f, camera: new Vector3(0f, 10f, 0f), deltaTime: 0.05f);
        }

        // 3 s at 0.8 night: 60 fireflies, none gone yet (they live 3 to 6 s).
        Assert.InRange(details.Fireflies.Count, 59, 60);
        foreach (var p in details.Fireflies.Particles)
        {
            Assert.InRange(p.position.Y, 2f, 2f + 2.2f + 2f);
            Assert.Equal(SeasonDetails.FireflySize, p.startSize);
        }

        Assert.All(details.Anchors.ToArray(), a => Assert.Equal(2f, a.Y, 3));
    }

    [Fact]
    public void AnchorsFollowTheCameraInSixtyMetreJumpsAndMissingGroundIsTriedAgain()
    {
        var details = Details();
        Tick(details, Season.Spring, camera: new Vector3(0f, 10f, 0f));
        // With no collider under them the anchors get the Missing height, and nothing is drawn at
        // them.
        Assert.All(details.Anchors.ToArray(), a => Assert.Equal(SeasonDetails.Missing, a.Y));
        Assert.Equal(0, SeasonCatalog.Count(Queue, "bird"));

        // Ground appears under the camera: the missing anchors are laid on the next tick without moving.
        Ground();
        Tick(details, Season.Spring, camera: new Vector3(0f, 10f, 0f));
        Assert.Equal(SeasonDetails.InsectCount, SeasonCatalog.Count(Queue, "bird"));
        var laid = details.Anchors.ToArray();
        Assert.All(laid, a => Assert.InRange(new Vector2(a.X, a.Z).Length(), 0.3f * SeasonDetails.InsectSpread, 1.3f * SeasonDetails.InsectSpread));

        Tick(details, Season.Spring, camera: new Vector3(59f, 10f, 0f));
        // At 59 m the anchors must be exactly the same. At 61 m they are laid again round the
        // camera.
        Assert.Equal(laid, details.Anchors.ToArray());
        Tick(details, Season.Spring, camera: new Vector3(61f, 10f, 0f));
        // The layout round the camera is fixed, so each anchor moves by the camera's 61 m. The new
        // heights are set to 2 to leave them out, and Near allows for rounding in the sums.
        Assert.Equal(laid.Select(a => a + new Vector3(61f, 0f, 0f)), details.Anchors.ToArray().Select(a => a with { Y = 2f }), new Near());
    }

    [Fact]
    public void UmbrellasLineALowFlatShoreOnDrySummerDays()
    {
        // A lake of radius 500 at level 0: its bed under the water, and a low shore 1 m up framing a square of water
        // 484 m out from the middle along the axes (farther along the diagonals, past the lake's radius).
        var bed = engine.Scene.Create("lake bed");
        // The bed's top is at -0.5, half a metre below the water level of 0, so a search over the
        // lake meets ground that is not yet shore.
        bed.Position = new Vector3(0f, -1f, 0f);
        bed.AddComponent(new BoxCollider { Size = new Vector3(3000f, 1f, 3000f) });
        // The side boxes begin at 984 - 500 = 484 m. The other two are 968 m wide, twice 484, and
        // fit between them. Their tops are at height 1.
        foreach (var (at, size) in new[]
        {
            (new Vector3(984f, 0.5f, 0f), new Vector3(1000f, 1f, 3000f)),
            (new Vector3(-984f, 0.5f, 0f), new Vector3(1000f, 1f, 3000f)),
            (new Vector3(0f, 0.5f, 984f), new Vector3(968f, 1f, 1000f)),
            (new Vector3(0f, 0.5f, -984f), new Vector3(968f, 1f, 1000f)),
        })
        {
            var shore = engine.Scene.Create("shore");
            shore.Position = at;
            shore.AddComponent(new BoxCollider { Size = size });
        }

        var world = new WorldDefinition { water = [Lake(0f, 0f, 500f, 500f, level: 0f)] };
        var details = Details(world: world);
        var camera = new Vector3(490f, 5f, 0f);
        for (var i = 0; i < SeasonDetails.BeachSpots; i++)
        {
            Tick(details, Season.Summer, camera: camera);
        }

        // One shore search a tick: after 28 ticks every spot is known, 4 m inland of the first step on land.
        var spots = details.BeachSpotsFound.ToArray();
        for (var k = 0; k < spots.Length; k++)
        {
            var theta = 2f * MathF.PI * k / SeasonDetails.BeachSpots;
            // Distance from the middle to the square's edge in direction theta: 484 m along an
            // axis and about 684 m at 45 degrees.
            var edge = 484f / MathF.Max(MathF.Abs(MathF.Cos(theta)), MathF.Abs(MathF.Sin(theta)));
            var step = MathF.Ceiling(edge / SeasonDetails.BeachStep) * SeasonDetails.BeachStep;
            // The search ends at the lake's radius. For k = 2, at about 25.7 degrees, the edge is
            // 537 m out, so no land is met and the spot stays at zero.
            if (step > 500f)
            {
                Assert.Equal(Vector3.Zero, spots[k]);
                continue;
            }

            Assert.Equal(step + 4f, new Vector2(spots[k].X, spots[k].Z).Length(), 1);
            Assert.Equal(1f, spots[k].Y, 3);
        }

        // The expected count is worked out from the spots themselves: found, and within 900 m of
        // the camera. Spots on the far shore, about 978 m away, drop out, so fewer than BeachSpots
        // are drawn.
        var near = spots.Count(s => s != Vector3.Zero && Vector3.DistanceSquared(s, camera) < 900f * 900f);
        Assert.Equal(near, SeasonCatalog.Count(Queue, "umbrella"));
        Assert.InRange(near, 3, SeasonDetails.BeachSpots - 1);

        // Precipitation of exactly 0.05 already clears the umbrellas, though fireflies still fly
        // at that value.
        foreach (var (night, rain) in new[] { (0.5f, 0f), (0f, 0.05f) })
        {
            Tick(details, Season.Summer, night, rain, camera);
            Assert.Equal(0, SeasonCatalog.Count(Queue, "umbrella"));
        }
    }

    [Fact]
    public void AnEmptyWorldAndCatalogRunEverySeasonWithoutErrors()
    {
        // The catalog has no meshes and the spark material is null, so each season's code must
        // cope with missing assets.
        var details = new SeasonDetails(engine, WorldLife.Empty(), new WorldDefinition(), new LifeCatalog(), null, null);
        foreach (var season in Enum.GetValues<Season>())
        {
            for (var i = 0; i < 10; i++)
            {
                Queue.Clear();
                // Night runs from 0 to 1 over the ten ticks, so both the day and the night side of
                // each season are run.
                details.Tick(Vector3.Zero, season, i / 9f, 0f, Frame);
                Assert.Equal(0, Queue.InstanceCount);
            }
        }
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Points within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
