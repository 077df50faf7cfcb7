/*
 * Drives a PedestrianSystem over small made-up worlds and reads back what it queued for drawing,
 * as counts, matrices and seeds per material name. PeopleFixture supplies the render queue and the
 * catalog, and xunit makes a new test object, and so a new fixture, for each case. Welcome and
 * Cheer show their effect in the queue after a later Tick, so the tests call them first, then
 * tick, then inspect.
 */
using System.Numerics;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life.People;

public sealed class StreetAndLinesideTests : IDisposable
{
    private const float Frame = PeopleFixture.Frame;

    private readonly PeopleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Advances by one fixed Frame. The queue is emptied first so that the counts read afterwards
    /// belong to this tick alone and do not add up over a loop.
    /// </summary>
    private void Tick(PedestrianSystem people, Vector3 camera, float night = 0f, float rain = 0f)
    {
        fixture.queue.Clear();
        people.Tick(camera, night, rain, Frame);
    }

    /// <summary>
    /// Walkers also holds slots that are not in use, so its length says nothing about how many
    /// people are out.
    /// </summary>
    private static int Active(PedestrianSystem people) => people.Walkers.ToArray().Count(w => w.active);

    // Forward (+z of the figure) from an instance matrix.
    private static Vector3 Facing(Matrix4x4 m) => Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));

    [Theory]
    [InlineData(0f, 0f, 48)]
    [InlineData(1f, 0f, 10)]
    [InlineData(1f, 1f, 4)]
    public void Night_and_rain_thin_the_walkers(float night, float rain, int expected)
    {
        // The camera stands at z = 200, halfway along the 400 m street, so the road ends are far
        // away and only night and rain change the count.
        var people = new PedestrianSystem(fixture.queue, PeopleFixture.Life(street: 400f), fixture.catalog);
        Tick(people, new Vector3(0f, 2f, 200f), night, rain);
        Assert.Equal(expected, Active(people));
        Assert.Equal(expected, fixture.Instances("walker"));
    }

    [Fact]
    public void Walkers_keep_to_their_sidewalk_and_turn_back_at_the_road_ends()
    {
        var people = new PedestrianSystem(fixture.queue, PeopleFixture.Life(street: 24f), fixture.catalog);
        var camera = new Vector3(0f, 2f, 12f);
        var turns = 0;
        // Zero means that a slot has not been seen yet, so the first tick records directions
        // without counting turns. After that a change from 1 to -1, or back, adds one.
        var directions = new float[PedestrianSystem.MaxWalkers];
        for (var t = 0f; t < 60f; t += Frame)
        {
            Tick(people, camera);
            var walkers = people.Walkers;
            for (var i = 0; i < walkers.Length; i++)
            {
                Assert.InRange(walkers[i].arc, 0f, 24f);
                turns += directions[i] != 0f && directions[i] != walkers[i].dir ? 1 : 0;
                directions[i] = walkers[i].dir;
            }

            // A street's carriageway is 4 m each side, its 2.6 m sidewalk beyond; walkers spread 0.6 m about its middle.
            foreach (var m in fixture.MatricesOf("walker"))
            {
                // The limits work out as 4.69 to 5.91 m from the centre line, with 1 cm of slack
                // on the 0.6 m spread. The absolute value lets walkers use the sidewalk on either
                // side.
                Assert.InRange(MathF.Abs(m.M41), 4f + 1.3f - 0.61f, 4f + 1.3f + 0.61f);
                Assert.Equal(0.12f, m.M42, 3);
                Assert.Equal(0f, Facing(m).X, 3);
            }
        }

        // 48 walkers at about 1.35 m/s cross 24 m in under 25 s: each turns at least twice in a minute.
        Assert.InRange(turns, 2 * PedestrianSystem.MaxWalkers, 10 * PedestrianSystem.MaxWalkers);
    }

    [Fact]
    public void Roads_without_sidewalks_and_roads_far_away_feed_no_walkers()
    {
        var lane = new PedestrianSystem(fixture.queue, PeopleFixture.Life(street: 400f, kind: RoadKind.Lane), fixture.catalog);
        Tick(lane, new Vector3(0f, 2f, 200f));
        Assert.Equal(0, Active(lane));

        var street = new PedestrianSystem(fixture.queue, PeopleFixture.Life(street: 400f), fixture.catalog);
        // This first tick puts walkers on the street, so the zero asserted after the camera's move
        // shows removal and not a street that never filled.
        Tick(street, new Vector3(0f, 2f, 200f));
        // The camera moves far off: the sidewalk list empties and every walker beyond 330 m goes.
        Tick(street, new Vector3(2000f, 2f, 200f));
        Assert.Empty(street.Sidewalks);
        Assert.Equal(0, Active(street));
    }

    [Fact]
    public void The_band_plays_behind_the_platform_middle_facing_the_track_for_ninety_seconds()
    {
        var people = new PedestrianSystem(fixture.queue, PeopleFixture.Life([PeopleFixture.Platform(9)]), fixture.catalog);
        people.Welcome(0);
        Tick(people, Vector3.Zero);
        var band = fixture.MatricesOf("bandsman");
        Assert.Equal(PedestrianSystem.Bandsmen, band.Length);
        Assert.Equal(PedestrianSystem.Pennants, fixture.Instances("flagCloth"));
        Assert.All(band, m =>
        {
            // The platform faces -x; the band stands 1.2 m back from its edge at x = 3.
            Assert.Equal(-1f, Facing(m).X, 3);
            Assert.Equal(4.2f, m.M41, 3);
        });
        // The players are queued in order along the platform, so the first and last matrices give
        // the ends of a row 7 m long, centred on z = 0.
        Assert.Equal(-3.5f, band[0].M43, 3);
        Assert.Equal(3.5f, band[^1].M43, 3);

        // Half-second steps add up to BandSeconds, and the Frame already ticked above carries the
        // total just past the end. The helper always steps by Frame, so this loop clears the queue
        // and ticks by itself.
        for (var t = 0f; t < PedestrianSystem.BandSeconds; t += 0.5f)
        {
            fixture.queue.Clear();
            people.Tick(Vector3.Zero, 0f, 0f, 0.5f);
        }

        Assert.Equal(-1, people.BandPlatform);
        Assert.Equal(0, fixture.Instances("bandsman"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-3)]
    public void A_band_for_a_platform_the_life_data_lacks_plays_nowhere(int platform)
    {
        // The life data has one platform without any points. Index 0 therefore exists but is
        // empty, while 5 and -3 lie outside the list.
        var people = new PedestrianSystem(fixture.queue, PeopleFixture.Life([[]]), fixture.catalog);
        people.Welcome(platform);
        Tick(people, Vector3.Zero);
        Assert.Equal(0, fixture.Instances("bandsman"));
    }

    [Fact]
    public void Children_face_the_track_from_their_spot_and_cheer_when_the_train_is_near()
    {
        var life = PeopleFixture.Life();
        // The first three numbers are the spot and the fourth a heading in degrees: -90 turns the
        // children towards -x, where the track runs at x = 0.
        life.wavers = [new Vector4(10f, 0f, 0f, -90f)];
        var people = new PedestrianSystem(fixture.queue, life, fixture.catalog);

        Tick(people, Vector3.Zero);
        var idle = fixture.MatricesOf("bystander");
        Assert.Equal(PedestrianSystem.ChildrenPerSpot, idle.Length);
        Assert.All(idle, m =>
        {
            Assert.Equal(-1f, Facing(m).X, 3);
            // The length of the forward row is the scale in the matrix, which is why Facing has to
            // normalise it.
            Assert.Equal(PedestrianSystem.ChildScale, new Vector3(m.M31, m.M32, m.M33).Length(), 3);
        });

        // From the spot at x = 10 the train is about 140.4 m away here and about 160.3 m in the
        // second call, so the cheering limit lies between the two.
        people.Cheer(new Vector3(0f, 0f, 140f), horn: true);
        Tick(people, Vector3.Zero);
        Assert.Equal(PedestrianSystem.ChildrenPerSpot, fixture.Instances("children"));
        Assert.All(fixture.SeedsOf("children"), s => Assert.InRange(s, 2f, 3f));

        people.Cheer(new Vector3(0f, 0f, 160f), horn: true);
        Tick(people, Vector3.Zero);
        Assert.Equal(0, fixture.Instances("children"));

        Tick(people, Vector3.Zero, night: 0.5f);
        Assert.Equal(0, fixture.Instances("bystander"));
    }

    [Fact]
    public void Railfans_stand_at_their_spots_in_any_weather_with_a_tripod_and_flash()
    {
        var life = PeopleFixture.Life();
        // The second spot is 2 km from the camera. The counts below cover both spots together: two
        // figures, but a single tripod and a single flash.
        life.railfans = [new Vector4(20f, 0f, 0f, 0f), new Vector4(2000f, 0f, 0f, 0f)];
        var people = new PedestrianSystem(fixture.queue, life, fixture.catalog);
        Tick(people, Vector3.Zero, night: 1f, rain: 1f);
        Assert.Equal(2, fixture.Instances("bystander"));
        Assert.Equal(1, fixture.Instances("plain"));
        Assert.Equal(1, fixture.Instances("flashLight"));
        // Same compares references, so RailfanSpots has to hand out the array of the life data
        // itself and not an equal copy.
        Assert.Same(life.railfans, people.RailfanSpots);
    }
}
