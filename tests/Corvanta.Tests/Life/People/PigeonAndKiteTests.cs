/*
 * Checks the platform pigeons and the fairground kites, both of which queue their instances again
 * on each Tick. Results are read from the fixture's queue by material name: perched birds are
 * drawn as "plain" and flying ones as "pigeon", while a kite's paint, string and flyer are
 * "kitePaint", "plain" and "bystander". The queue has to be cleared before each tick, or counts
 * from several frames add up. Two closing tests run the systems with empty life data or an empty
 * model.
 */
using System.Numerics;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Life.People;

public sealed class PigeonAndKiteTests : IDisposable
{
    private const float Frame = PeopleFixture.Frame;
    /// <summary>
    /// A slanted direction, so that a mix-up of x and z or of a sign would show; its second
    /// component is world z.
    /// </summary>
    private static readonly Vector2 heading = Vector2.Normalize(new Vector2(0.8f, 0.35f));

    private readonly PeopleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // An 80 m platform about the origin: a train scares its birds within 40 + 80 m of its middle.
    private Pigeons Flock(Vector4[]? platform = null) =>
        new(fixture.queue, PeopleFixture.Life([platform ?? PeopleFixture.Platform(20)]), fixture.catalog);

    /// <summary>
    /// The camera stays at the origin, beside the platform. A null train means none is near.
    /// </summary>
    private void Tick(Pigeons pigeons, Vector3? train, float speed, float night = 0f, float step = Frame)
    {
        fixture.queue.Clear();
        pigeons.Tick(Vector3.Zero, train, speed, night, step);
    }

    /// <summary>
    /// The speed must exceed 1, so 1.0 itself leaves the birds sitting. At 125 m even a fast train
    /// is beyond the reach of 40 + 80 = 120 m.
    /// </summary>
    [Theory]
    [InlineData(100f, 1.0f, false)]
    [InlineData(100f, 1.1f, true)]
    [InlineData(125f, 20f, false)]
    public void A_moving_train_within_reach_puts_the_whole_flock_up_at_once(float distance, float speed, bool up)
    {
        var pigeons = Flock();
        Tick(pigeons, new Vector3(0f, 0f, distance), speed);
        // Flight holds -1 while the flock sits and the seconds since take-off once it is up, so it
        // is 0 in the frame of take-off.
        Assert.Equal(up ? 0f : -1f, pigeons.Flight[0]);
        Assert.Equal(up ? Pigeons.PerPlatform : 0, fixture.Instances("pigeon"));
        Assert.Equal(up ? 0 : Pigeons.PerPlatform, fixture.Instances("plain"));
    }

    [Fact]
    public void Birds_fly_for_seven_seconds_and_are_back_on_their_spots_fifty_seconds_after_take_off()
    {
        var pigeons = Flock();
        // One tick with a moving train starts the flight; the ticks after it have no train, so
        // nothing delays the return.
        Tick(pigeons, Vector3.Zero, 10f);
        var start = fixture.MatricesOf("pigeon").Select(m => new Vector3(m.M41, m.M42, m.M43)).ToArray();
        var seen = 0f;
        var t = 0f;
        // The loop ends when Flight drops below 0, which marks the landing. The 120 s limit ends
        // it if the flock never comes back.
        for (; pigeons.Flight[0] >= 0f && t < 120f; t += Frame)
        {
            Tick(pigeons, null, 0f);
            // Adds up only the frames in which flying birds are drawn, since they vanish from view
            // long before they return.
            seen += fixture.Instances("pigeon") > 0 ? Frame : 0f;
            foreach (var m in fixture.MatricesOf("pigeon"))
            {
                // Away from the track (the platform's back is +x) and climbing.
                Assert.True(m.M41 > 0f && m.M42 > 1f);
            }
        }

        Assert.Equal(Pigeons.FlightSeconds, seen, 1);
        Assert.Equal(Pigeons.ReturnSeconds, t, 1);
        Assert.Equal(Pigeons.PerPlatform, fixture.Instances("plain"));
        Assert.Equal(7, start.Length);
    }

    [Fact]
    public void A_train_standing_near_keeps_the_flock_away()
    {
        var pigeons = Flock();
        Tick(pigeons, Vector3.Zero, 10f);
        // The train now has speed 0, so it is its presence and not its motion that holds the birds
        // off. Steps of 0.25 s get through the 80 s in 320 ticks.
        for (var t = 0f; t < 80f; t += 0.25f)
        {
            Tick(pigeons, Vector3.Zero, 0f, step: 0.25f);
        }

        // Flight keeps counting past the return time, and the landing waits for the train to go.
        Assert.True(pigeons.Flight[0] > Pigeons.ReturnSeconds);
        Assert.Equal(0, fixture.Instances("plain"));
    }

    /// <summary>
    /// The limit belongs to the day: at exactly 0.7 the birds are still drawn.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 7)]
    [InlineData(0.71f, 0)]
    public void Pigeons_roost_at_night(float night, int drawn)
    {
        var pigeons = Flock();
        Tick(pigeons, null, 0f, night);
        Assert.Equal(drawn, fixture.Instances("plain"));
    }

    /// <summary>
    /// One point gives the platform no length to spread the birds along, yet the full number must
    /// still be placed. The distance is measured flat, in x and z.
    /// </summary>
    [Fact]
    public void A_platform_of_one_point_gathers_all_seven_about_it()
    {
        var pigeons = Flock([new Vector4(5f, 1f, 5f, 30f)]);
        Tick(pigeons, null, 0f);
        var birds = fixture.MatricesOf("plain");
        Assert.Equal(7, birds.Length);
        Assert.All(birds, m => Assert.InRange(Vector2.Distance(new(m.M41, m.M43), new(5f, 5f)), 0f, 2.81f));
    }

    /// <summary>
    /// Each entry makes one square, and they stand 100 m apart along x.
    /// </summary>
    private Kites Squares(int count) =>
        new(fixture.queue, new WorldLife { fairs = [.. Enumerable.Range(0, count).Select(i => new Vector4(i * 100f, 0f, 0f, 0f))] }, fixture.catalog);

    /// <summary>
    /// After the first row, each row that stops the kites breaks a single condition. Wind of
    /// exactly 7 is enough, while rain of 0.05 and night of 0.3 are already too much.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, 0f, false, true)]
    [InlineData(6.99f, 0f, 0f, false, false)]
    [InlineData(12f, 0.05f, 0f, false, false)]
    [InlineData(12f, 0.04f, 0.29f, false, true)]
    [InlineData(12f, 0f, 0.3f, false, false)]
    [InlineData(12f, 0f, 0f, true, false)]
    public void Kites_fly_only_in_a_dry_daylight_wind_of_seven_or_more_out_of_winter(float wind, float rain, float night, bool winter, bool flying)
    {
        var kites = Squares(2);
        fixture.queue.Clear();
        kites.Tick(Vector3.Zero, winter, night, rain, wind, heading, Frame);
        Assert.Equal(flying, kites.Flying);
        var expected = flying ? 2 * Kites.PerSquare : 0;
        Assert.Equal(expected, fixture.Instances("kitePaint"));
        Assert.Equal(expected, fixture.Instances("plain"));
        Assert.Equal(expected, fixture.Instances("bystander"));
    }

    [Fact]
    public void Kites_fly_downwind_of_their_flyers_on_strings_from_hand_to_kite()
    {
        var kites = Squares(1);
        const float wind = 10f;
        for (var t = 0f; t < 3f; t += Frame)
        {
            fixture.queue.Clear();
            kites.Tick(Vector3.Zero, false, 0f, 0f, wind, heading, Frame);
        }

        // This vector has no height, so the dot product below measures only the distance downwind
        // and leaves out climb and sideways sway.
        var dir = new Vector3(heading.X, 0f, heading.Y);
        var flyers = fixture.MatricesOf("bystander");
        var flown = fixture.MatricesOf("kitePaint");
        var strings = fixture.MatricesOf("plain");
        for (var k = 0; k < Kites.PerSquare; k++)
        {
            // The batches share their order, so index k is the same kite in all three. The hand is
            // 0.3 m downwind of the flyer's origin and 1.3 m above it.
            var hand = new Vector3(flyers[k].M41, flyers[k].M42, flyers[k].M43) + (dir * 0.3f) + new Vector3(0f, 1.3f, 0f);
            var kite = new Vector3(flown[k].M41, flown[k].M42, flown[k].M43);
            // For a wind of 10 the first kite is 18 m downwind and 16 + 4 = 20 m up, the second 23
            // m and 24 m. The sway is 3, so the bob is 1.8 m, and the limits add 0.01 for
            // rounding.
            Assert.Equal(18f + (5f * k), Vector3.Dot(kite - hand, dir), 3);
            // 16 + 4k + 0.4 wind above the hand, give or take the bob of 0.6 x sway (sway = 2 + 0.1 wind).
            Assert.InRange(kite.Y - hand.Y, 16f + (4f * k) + (0.4f * wind) - 1.81f, 16f + (4f * k) + (0.4f * wind) + 1.81f);
            // The string's box runs the whole way, its middle halfway.
            var middle = new Vector3(strings[k].M41, strings[k].M42, strings[k].M43);
            Assert.Equal(0f, Vector3.Distance(middle, (hand + kite) / 2f), 3);
            // The third matrix row is where the box's own z axis ends up, so its length is the
            // length the string is stretched to.
            Assert.Equal(Vector3.Distance(hand, kite), new Vector3(strings[k].M31, strings[k].M32, strings[k].M33).Length(), 2);
        }
    }

    [Fact]
    public void With_no_life_data_and_an_empty_catalog_every_system_runs_and_draws_nothing()
    {
        var empty = new LifeCatalog();
        var people = new PedestrianSystem(fixture.queue, WorldLife.Empty(), empty);
        var pigeons = new Pigeons(fixture.queue, WorldLife.Empty(), empty);
        var kites = new Kites(fixture.queue, WorldLife.Empty(), empty);
        var train = fixture.Train(2);
        // The queue is not cleared in this loop, so the zero at the end covers all the ticks. Each
        // pass makes the calls of a stop and a departure.
        for (var t = 0f; t < 2f; t += Frame)
        {
            people.Cheer(Vector3.Zero, true);
            people.TrainStopped(train);
            people.Welcome(3);
            people.Tick(Vector3.Zero, 0f, 0f, Frame);
            pigeons.Tick(Vector3.Zero, Vector3.Zero, 5f, 0f, Frame);
            kites.Tick(Vector3.Zero, false, 0f, 0f, 20f, heading, Frame);
            people.TrainLeft();
        }

        Assert.Equal(-1f, people.BoardingShare);
        // Flying depends on the weather alone and is true even with no fair to fly at.
        Assert.True(kites.Flying);
        Assert.Equal(0, fixture.queue.InstanceCount);
        var sightings = new List<Corvanta.Presentation.PhotoSighting>();
        people.CollectSightings(sightings);
        Assert.Empty(sightings);
    }

    [Fact]
    public void A_catalog_model_without_parts_leaves_its_batch_invisible()
    {
        var catalog = fixture.catalog;
        // The model is present but has no submeshes, unlike the null models of the empty catalog.
        // It must be set before the system is built with the catalog.
        catalog.person = new Corvanta.Engine.Rendering.Mesh("empty");
        var life = PeopleFixture.Life([PeopleFixture.Platform(10)]);
        var people = new PedestrianSystem(fixture.queue, life, catalog);
        people.Tick(Vector3.Zero, 0f, 0f, Frame);
        Assert.Equal(0, fixture.Instances("bystander"));
    }
}
