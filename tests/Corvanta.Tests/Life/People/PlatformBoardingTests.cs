/*
 * Checks how PedestrianSystem fills platforms with a waiting crowd, walks it to the doors of a
 * stopped train, and handles the lone runner who comes late. A caller reports the train each
 * frame, with TrainStopped while it stands or TrainLeft once it has gone, and then calls Tick,
 * which moves and draws the people. BoardingShare is -1 with no boarding under way and otherwise
 * runs from 0 to 1; a mission runner reads it to hold a stop until the passengers are in.
 * Passengers who board stay in the list, marked gone.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Tests.Career.Missions;
using static Corvanta.Tests.Career.Missions.MissionFixture;

namespace Corvanta.Tests.Life.People;

public sealed class PlatformBoardingTests : IDisposable
{
    private const float Frame = PeopleFixture.Frame;
    private static readonly Vector3 camera = new(0f, 2f, 0f);

    private readonly PeopleFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // 40 spots along 80 m: a crowd of 18, all within 30 m of a door of the three coaches standing beside them.
    private PedestrianSystem Crowd(params Vector4[][] platforms)
    {
        var people = new PedestrianSystem(fixture.queue, PeopleFixture.Life(platforms.Length == 0 ? [PeopleFixture.Platform(40)] : platforms), fixture.catalog);
        Tick(people);
        return people;
    }

    /// <summary>
    /// Clearing first makes the instance counts those of this one tick.
    /// </summary>
    private void Tick(PedestrianSystem people, Vector3? at = null)
    {
        fixture.queue.Clear();
        people.Tick(at ?? camera, 0f, 0f, Frame);
    }

    private static int Gone(PedestrianSystem people) => people.Passengers.ToArray().Count(p => p.gone);

    [Fact]
    public void A_stop_sends_the_crowd_to_the_doors_and_the_share_rises_to_one_releasing_the_runners_hold()
    {
        var people = Crowd();
        var train = fixture.Train(3, head: 20f);
        var missions = new MissionFixture();
        // The Board step asks for a dwell of 10 s, and the StopAt step after it gives StepIndex a
        // 1 to move on to.
        var runner = missions.Runner(missions.Mission(Step(missions.Harbour, StepAction.Board, 10f), Step(missions.Mill, StepAction.StopAt)), out _);
        var standing = new FakeTrain(missions.Line, 150f, 2);
        Assert.Equal(18, people.Passengers.Length);
        Assert.Equal(-1f, people.BoardingShare);

        // Starting at 0 also proves that the share leaves -1 on the very first TrainStopped.
        var last = 0f;
        var released = -1f;
        for (var t = 0f; t < 30f && released < 0f; t += Frame)
        {
            people.Cheer(train.Lead.View.Position, false);
            people.TrainStopped(train);
            // The share goes to the runner before its own tick, so that the stop's progress is
            // judged by this frame's boarding.
            runner.Boarding = people.BoardingShare;
            runner.Tick(standing, Frame);
            Tick(people);

            Assert.Equal(18, people.BoardingTotal);
            Assert.InRange(people.BoardingShare, last, 1f);
            last = people.BoardingShare;
            if (runner.StepIndex == 0 && people.BoardingShare < 1f)
            {
                // Held: the stop's progress waits for the passengers.
                Assert.True(runner.Dwell <= MathF.Max(people.BoardingShare, MissionRunner.MinimumDwell) + 1e-4f);
            }

            if (runner.StepIndex == 1)
            {
                released = t;
            }
        }

        Assert.Equal(1f, people.BoardingShare);
        // The list keeps its 18 entries, so those aboard are counted by their mark.
        Assert.Equal(18, Gone(people));
        // Released as soon as everyone is aboard and the dwell is served, well before three dwells.
        Assert.InRange(released, 10f, 20f);
        Assert.Equal(0, fixture.Instances("walker"));
    }

    [Fact]
    public void Moving_off_mid_boarding_stops_the_walk_and_the_next_stop_counts_them_again()
    {
        var people = Crowd();
        var train = fixture.Train(3, head: 20f);
        // Three seconds are enough for those nearest the doors to board but not for the whole
        // crowd, as the range check below confirms.
        for (var t = 0f; t < 3f; t += Frame)
        {
            people.TrainStopped(train);
            Tick(people);
        }

        var aboard = Gone(people);
        Assert.InRange(aboard, 1, 17);

        people.TrainLeft();
        Tick(people);
        // Taken after one tick with the train gone, so the positions compared later belong to
        // people who have already been stopped.
        var held = people.Passengers.ToArray();
        for (var t = 0f; t < 20f; t += Frame)
        {
            people.TrainLeft();
            Tick(people);
            Assert.Equal(-1f, people.BoardingShare);
        }

        // Nobody walks on to the old doors, vanishes beside the body or is counted.
        Assert.All(people.Passengers.ToArray().Where(p => !p.gone), p => Assert.False(p.boarding));
        Assert.Equal(held.Select(p => p.position), people.Passengers.ToArray().Select(p => p.position));
        Assert.Equal(aboard, Gone(people));
        // The count of the broken-off stop is dropped, though those who got in stay gone.
        Assert.Equal(0, people.Boarded);

        // The next stop takes the rest afresh; the share never leaves 0..1.
        for (var t = 0f; t < 30f; t += Frame)
        {
            people.TrainStopped(train);
            Tick(people);
            // Only those left behind are counted. With the full 18 as the total, the share could
            // never reach 1 at this stop.
            Assert.Equal(18 - aboard, people.BoardingTotal);
            Assert.InRange(people.BoardingShare, 0f, 1f);
        }

        Assert.Equal(1f, people.BoardingShare);
    }

    [Fact]
    public void Clearing_a_platform_counts_those_on_their_way_as_boarded()
    {
        var people = Crowd();
        var train = fixture.Train(3, head: 20f);
        people.TrainStopped(train);
        Tick(people);
        // Moving the camera 2 km away clears the platform while people are still walking. They
        // must count as boarded, or the share would stay below 1 and a mission waiting on it would
        // never be released.
        Tick(people, new Vector3(0f, 2f, 2000f));

        Assert.Equal(0, people.Passengers.Length);
        Assert.Equal(people.BoardingTotal, people.Boarded);
        Assert.Equal(1f, people.BoardingShare);
    }

    /// <summary>
    /// Half of 1 or 7 spots is raised to 4, and half of 40 or 80 is cut to 18. Twelve platforms of
    /// 18 reach the overall limit.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(1, 7, 4)]
    [InlineData(1, 40, 18)]
    [InlineData(1, 80, 18)]
    // Twelve full platforms would want 216: the slots stop at 160.
    [InlineData(12, 40, 160)]
    public void Crowds_are_half_the_spots_within_four_to_eighteen_and_160_in_all(int platforms, int spots, int expected)
    {
        var people = Crowd([.. Enumerable.Range(0, platforms).Select(i => PeopleFixture.Platform(spots, x: 3f + (i * 10f)))]);
        Assert.Equal(expected, people.Passengers.Length);
        Assert.Equal(Math.Min(expected, 256), fixture.Instances("bystander"));
    }

    /// <summary>
    /// A locomotive alone offers no doors to passengers, so no boarding begins and a mission
    /// reading the share sees -1, not a 0 that would never rise.
    /// </summary>
    [Fact]
    public void A_train_without_coaches_takes_nobody_and_the_share_stays_unset()
    {
        var people = Crowd();
        var light = fixture.Train(0, head: 20f, locomotive: true);
        for (var t = 0f; t < 2f; t += Frame)
        {
            people.TrainStopped(light);
            Tick(people);
        }

        Assert.Equal(-1f, people.BoardingShare);
        Assert.All(people.Passengers.ToArray(), p => Assert.False(p.boarding));
    }

    /// <summary>
    /// In the first two rows two doors are equally far from z = 0, at 8.8 and -8.8 and then at 11.2
    /// and -11.2, so the expected values also fix which one wins. In the last row the nearest door
    /// is at 28.8, over 41 m away, and the target stays where the passenger stands.
    /// </summary>
    public static TheoryData<Vector3, bool, bool, float, float> Doors => new()
    {
        // from, end coaches only, found, door x, door z. Coaches centred at z 20, 0 and -20; doors 8.8 m from each centre, 1.45 m out.
        { new Vector3(3f, 1f, 0f), false, true, 1.45f, -8.8f },
        // A bicycle skips the middle coach: the first coach's rear door.
        { new Vector3(3f, 1f, 0f), true, true, 1.45f, 11.2f },
        // From the other side of the train, only that side's doors.
        { new Vector3(-3f, 1f, 27f), false, true, -1.45f, 28.8f },
        // Beyond 30 m of every door.
        { new Vector3(3f, 1f, 70f), false, false, 3f, 70f },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void Passengers_walk_to_the_nearest_door_on_their_own_side(Vector3 from, bool endCoachesOnly, bool found, float x, float z)
    {
        var train = fixture.Train(3, head: 20f);
        Assert.Equal(found, PedestrianSystem.NearestDoor(train, from, PedestrianSystem.BoardReach, endCoachesOnly, out var target, out var outward));
        Assert.Equal(x, target.X, 3);
        Assert.Equal(z, target.Z, 3);
        // The door takes the height of the one who asks, so the walk stays level with the
        // platform.
        Assert.Equal(from.Y, target.Y);
        // The outward direction points from the train to the passenger's side, and is zero when no
        // door was found.
        Assert.Equal(found ? MathF.Sign(from.X) : 0f, outward.X);
    }

    [Fact]
    public void A_runner_who_misses_the_train_stands_by_the_door_then_walks_back_and_rejoins_the_crowd()
    {
        var people = Crowd();
        // Two coaches over the platform's upper half: its lower end lies 31 m from the nearest door.
        var train = fixture.Train(2, head: 20f);
        // The second argument picks the platform. The runner is tracked apart from Passengers
        // until he rejoins the crowd.
        people.SendRunner(train, 0);
        Assert.Equal(RunnerState.Running, people.Runner);
        var crowd = people.Passengers.Length;

        var missedAt = -1f;
        var home = people.RunnerPosition;
        // TrainLeft is reported from the first frame, yet the runner still goes to where the door
        // was, and only there is the train missed. The loop ends at Idle, after the walk back.
        for (var t = 0f; t < 60f && people.Runner != RunnerState.Idle; t += Frame)
        {
            people.TrainLeft();
            Tick(people);
            if (people.Runner == RunnerState.Missed && missedAt < 0f)
            {
                missedAt = t;
                // 2 m out from the door, by the track side of the platform.
                var door = PedestrianSystem.NearestDoor(train, people.RunnerPosition, 5f, false, out var target, out _);
                Assert.True(door);
                Assert.InRange(Vector2.Distance(new(target.X, target.Z), new(people.RunnerPosition.X, people.RunnerPosition.Z)), 1.5f, 2.5f);
            }

            if (people.Runner == RunnerState.Missed)
            {
                // While standing by the door he is drawn as a bystander, one more than the crowd
                // itself.
                Assert.Equal(1, fixture.Instances("bystander") - crowd);
            }
        }

        Assert.True(missedAt > 0f);
        Assert.Equal(crowd + 1, people.Passengers.Length);
        // He joins as the last entry, near the place where he came in, and has not been counted as
        // boarding.
        Assert.InRange(Vector3.Distance(people.Passengers[^1].position, home), 0f, PedestrianSystem.EnterReach);
        Assert.Equal(0, people.BoardingTotal);
    }

    [Fact]
    public void A_runner_who_catches_the_standing_train_is_aboard_uncounted()
    {
        var people = Crowd();
        // Two coaches over the platform's upper half: its lower end lies 31 m from the nearest door.
        var train = fixture.Train(2, head: 20f);
        people.SendRunner(train, 0);
        var ran = 0;
        for (var t = 0f; t < 20f && people.Runner == RunnerState.Running; t += Frame)
        {
            people.TrainStopped(train);
            Tick(people);
            // Adds up the frames in which he is drawn running; times the frame length and his
            // pace, that is the distance he ran.
            ran += fixture.Instances("runner");
        }

        Assert.Equal(RunnerState.Idle, people.Runner);
        Assert.InRange(ran * Frame * PedestrianSystem.RunnerPace, PedestrianSystem.RunnerNearest - 1f, PedestrianSystem.RunnerFarthest);
        // Nobody is added to the crowd or the counts for the runner.
        Assert.Equal(18, people.Passengers.Length);
        // The total matches the crowd's own boarders, so the runner has no part in the share that
        // holds the train.
        Assert.Equal(people.Passengers.ToArray().Count(p => p.boarding || p.gone), people.BoardingTotal);
    }

    [Fact]
    public void The_photo_sees_the_passengers_on_show_and_not_those_aboard()
    {
        var people = Crowd();
        var sightings = new List<PhotoSighting>();
        people.CollectSightings(sightings);
        Assert.Equal(18, sightings.Count);
        Assert.All(sightings, s => Assert.Equal(PhotoSubject.PlatformCrowd, s.subject));

        var train = fixture.Train(3, head: 20f);
        for (var t = 0f; t < 30f; t += Frame)
        {
            people.TrainStopped(train);
            Tick(people);
        }

        // The list belongs to the caller and is used twice, so it is emptied to let the last check
        // speak for the second call alone.
        sightings.Clear();
        people.CollectSightings(sightings);
        Assert.Empty(sightings);
    }
}
