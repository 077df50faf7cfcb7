/*
 * Checks the winter fair's layout, opening hours, festoons, lights and photo subjects through the
 * draws it queues. Square builds a WorldLife with fairs and one road of each kind, Fair makes the
 * system with named boxes, and Tick clears the queue and runs one frame. Festoons are read
 * straight from the Fairs list, since they are there once the constructor has run. Sightings and
 * seasonal lights follow the last tick, so those tests tick before they look.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Tests.Life.Seasons;

public class WinterFairTests
{
    private readonly RenderQueue queue = new();

    // A square at the origin with, running east-west through it, one road of each kind 40 m apart in z; the
    // avenue is 300 m long from x = -150 so that its ends lie beyond the festoons' reach.
    private static WorldLife Square(params Vector4[] squares)
    {
        // The roads follow the order of the enum, starting at z = -80 in steps of 40, so a new or
        // moved RoadKind shifts the z values the festoon test relies on.
        var kinds = Enum.GetValues<RoadKind>();
        var roads = kinds.Select((kind, i) => new Road { kind = kind, points = [new Vector2(-150f, (i * 40f) - 80f), new Vector2(150f, (i * 40f) - 80f)] }).ToArray();
        // The road arrays run in parallel by index, so each road needs its length, heights and
        // cumulative distances at the same place. With no squares given, one at the origin is
        // used.
        return new WorldLife
        {
            fairs = squares.Length == 0 ? [Vector4.Zero] : squares,
            roads = roads,
            roadLengths = [.. roads.Select(r => r.Length)],
            roadHeights = [.. roads.Select(_ => Array.Empty<float>())],
            cumulative = [.. roads.Select(r => WorldLife.Cumulative(r.points))],
        };
    }

    private WinterFair Fair(WorldLife? life = null, WorldLights? lights = null) => new(queue, life ?? Square(), SeasonCatalog.Boxes(), lights);

    private void Tick(WinterFair fair, bool winter, float hour = 12f, Vector3 camera = default)
    {
        queue.Clear();
        fair.Tick(camera, winter, hour);
    }

    /// <summary>
    /// Both ends of the opening hours are exclusive: 9 and 22.5 are closed, 9.01 and 22.49 are
    /// open. The tree and stalls are there at any hour.
    /// </summary>
    [Theory]
    [InlineData(9f, 0)]
    [InlineData(9.01f, 12)]
    [InlineData(22.49f, 12)]
    [InlineData(22.5f, 0)]
    [InlineData(3f, 0)]
    public void VisitorsComeOnlyWhileTheFairIsOpen(float hour, int visitors)
    {
        var fair = Fair();
        Tick(fair, winter: true, hour);
        Assert.Equal(visitors, SeasonCatalog.Count(queue, "person"));
        Assert.Equal(WinterFair.Stalls, SeasonCatalog.Count(queue, "marketStall"));
        Assert.Equal(1, SeasonCatalog.Count(queue, "fairTree"));
    }

    [Fact]
    public void StallsRingTheTreeAndVisitorsStandBetweenFacingTheirStall()
    {
        var fair = Fair(Square(new Vector4(0f, 2f, 0f, 20f)));
        Tick(fair, winter: true);
        var stalls = SeasonCatalog.Matrices(queue, "marketStall");
        var visitors = SeasonCatalog.Matrices(queue, "person");
        Assert.All(stalls, s => Assert.Equal(WinterFair.StallRing, new Vector2(s.M41, s.M43).Length(), 3));
        for (var k = 0; k < stalls.Length; k++)
        {
            var stall = stalls[k].Translation;
            // Visitors are queued in pairs in the order of the stalls, so pair k belongs to stall
            // k.
            foreach (var v in visitors.Skip(2 * k).Take(2))
            {
                // The third row of the matrix is the model's forward axis in the world.
                var facing = new Vector3(v.M31, v.M32, v.M33);
                var toStall = stall - v.Translation;
                Assert.True(Vector3.Dot(Vector3.Normalize(toStall), facing) > 0.9f);
                // A visitor stands 2.1 m off along one axis and 0.7 m along the other, about 2.21
                // m in all. That sideways offset is about 18 degrees, within the roughly 26 that
                // the 0.9 above allows.
                Assert.Equal(MathF.Sqrt((2.1f * 2.1f) + (0.7f * 0.7f)), toStall.Length(), 3);
            }
        }

        // The first stall stands 30 degrees past the square's yaw.
        Assert.Equal(MathF.Sin(50f * MathF.PI / 180f) * WinterFair.StallRing, stalls[0].M41, 3);
    }

    [Fact]
    public void FestoonsHangOnlyOverNearbyAvenuesAndStreetsEvery22Metres()
    {
        var fair = Fair();
        var wires = fair.Fairs[0].boxes;
        // The avenue (z = -80) and the street (z = -40) get wires at x = -139, -117, ... within 110 m of the centre.
        var byRoad = wires.GroupBy(w => w.Position.Z).ToDictionary(g => g.Key, g => g.Select(w => w.Position.X).Order().ToArray());
        // The road at z = 0 runs right through the centre and still gets no wires, so the kind of
        // road decides and not just the distance.
        Assert.Equal([-80f, -40f], byRoad.Keys.Order());
        var street = byRoad[-40f];
        Assert.All(street, x => Assert.True((x * x) + (40f * 40f) <= 110f * 110f));
        // At 40 m to the side, a reach of 110 m leaves about 102 m along the street: the point at
        // -117 is out and -95 is the first one in.
        Assert.Equal(-95f, street[0], 3);
        for (var i = 1; i < street.Length; i++)
        {
            Assert.Equal(WinterFair.FestoonSpacing, street[i] - street[i - 1], 3);
        }

        Assert.All(wires, w => Assert.Equal(WinterFair.FestoonHeight, w.Position.Y, 3));
    }

    [Theory]
    // half length of the wire, bulbs and their offsets from the middle
    [InlineData(4.6f, new[] { -2.76f, -0.92f, 0.92f, 2.76f })]
    [InlineData(1f, new[] { -0.333f, 0.333f })]
    public void BulbsAreSpacedEvenlyAlongTheWire(float half, float[] offsets)
    {
        var fair = new WinterFair.Fair(Vector3.Zero, 0f);
        // Four bulbs divide a 9.2 m wire into five gaps of 1.84 m, and two divide a 2 m wire into
        // three of 0.667 m, so no bulb hangs at an end.
        WinterFair.Festoon(fair, new Vector3(10f, 1f, 0f), Vector3.UnitX, half);

        var wire = Assert.Single(fair.boxes);
        Assert.Equal(2f * half, wire.Scale.Z, 3);
        Assert.Equal(WinterFair.WireWidth, wire.Scale.X);
        Assert.Equal(offsets, fair.bulbs.Select(b => MathF.Round(b.Position.X - 10f, 3)).Order().ToArray());
        Assert.All(fair.bulbs, b => Assert.Equal(1f + WinterFair.FestoonHeight - WinterFair.BulbDrop, b.Position.Y, 4));
    }

    [Fact]
    public void AnAvenuePointJustPastTheReachGetsNoFestoon()
    {
        var avenue = new Road { kind = RoadKind.Avenue, points = [new Vector2(-300f, 0f), new Vector2(300f, 0f)] };
        // Points at x = -289, -267, ... ; the square 110 m or 111 m north of the point at x = 19.
        foreach (var (north, wires) in new[] { (110f, 1), (111f, 0) })
        {
            // At 110 m the point at x = 19 is exactly on the limit and counts. Its neighbours 22 m
            // along are about 112 m away, so a single wire is expected.
            var life = new WorldLife
            {
                fairs = [new Vector4(19f, 0f, north, 0f)],
                roads = [avenue],
                roadLengths = [avenue.Length],
                roadHeights = [[]],
                cumulative = [WorldLife.Cumulative(avenue.points)],
            };
            Assert.Equal(wires, Fair(life).Fairs[0].boxes.Count);
        }
    }

    [Fact]
    public void OutsideWinterNothingShowsNoLightsAreSetAndNoTreeIsPhotographed()
    {
        var lights = new WorldLights();
        var fair = Fair(Square(Vector4.Zero, new Vector4(5000f, 0f, 0f, 0f)), lights);
        var sightings = new List<PhotoSighting>();

        Tick(fair, winter: true);
        // Both fairs have a light, even the one 5 km from the camera.
        Assert.Equal(2, lights.Seasonal.Count);
        Assert.Equal(new Vector3(0f, WinterFair.TreeLightHeight, 0f), lights.Seasonal[0].position);
        fair.CollectSightings(sightings);
        // Every fair in winter, the far one too.
        Assert.Equal(2, sightings.Count);
        Assert.All(sightings, s => Assert.Equal(PhotoSubject.FairTree, s.subject));

        Tick(fair, winter: false);
        // The tick outside winter must take the lights out again, or those of the winter tick
        // would stay in the list.
        Assert.Empty(lights.Seasonal);
        Assert.Equal(0, queue.InstanceCount);
        sightings.Clear();
        fair.CollectSightings(sightings);
        Assert.Empty(sightings);
    }

    [Fact]
    public void ACalendarWinterBringsTheFair()
    {
        var fair = Fair();
        // Profile turns the day into a season, with winter from day 30 to 39. The days on either
        // side show that the fair comes and goes with it.
        foreach (var (day, shown) in new[] { (29, false), (30, true), (39, true), (40, false) })
        {
            Tick(fair, new Profile { calendarDay = day }.Season == Season.Winter);
            Assert.Equal(shown, fair.Shown);
            Assert.Equal(shown ? 1 : 0, SeasonCatalog.Count(queue, "fairTree"));
        }
    }

    [Fact]
    public void AnEmptyLifeOrCatalogRunsWithoutErrors()
    {
        var bare = new WinterFair(queue, WorldLife.Empty(), new LifeCatalog());
        Tick(bare, winter: true);
        Assert.Equal(0, queue.InstanceCount);
        // Here there is a fair but no mesh to draw it with, while the case above has no fair at
        // all.
        var invisible = new WinterFair(queue, Square(), new LifeCatalog());
        Tick(invisible, winter: true);
        Assert.Equal(0, queue.InstanceCount);
    }
}
