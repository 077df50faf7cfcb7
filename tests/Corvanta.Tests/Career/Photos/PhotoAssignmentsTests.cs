/*
 * Checks how PhotoAssignments picks the open photo tasks and pays for them. Tasks are made by the
 * Task helper, a photo is reduced to an array of shares indexed by PhotoSubject, and Check
 * compares that array with the tasks' thresholds. The names in profile.photoTasks decide which
 * tasks are done, so Open and Check both depend on the profile handed to the constructor.
 */
using Corvanta.Career;

namespace Corvanta.Tests.Career.Photos;

public class PhotoAssignmentsTests
{
    private static PhotoTaskDefinition Task(string name, PhotoSubject subject, float minShare = 0.1f) =>
        new() { name = name, title = "Task " + name, hint = "hint " + name, subject = subject, minShare = minShare, rewardMoney = 500, rewardXp = 100 };

    /// <summary>
    /// Builds the share array that Check expects: 17 slots, one per subject index, with 0 for
    /// subjects not named. A length of 16 or 18 is refused, so the size here must move together
    /// with the length Check accepts.
    /// </summary>
    private static float[] Shares(params (PhotoSubject subject, float share)[] seen)
    {
        var shares = new float[17];
        foreach (var (subject, share) in seen)
        {
            shares[(int)subject] = share;
        }

        return shares;
    }

    [Fact]
    public void Open_lists_up_to_three_open_tasks_in_order_in_the_same_list()
    {
        var profile = new Profile();
        var tasks = new[] { Task("a", PhotoSubject.Sheep), Task("b", PhotoSubject.Cows), Task("c", PhotoSubject.Deer), Task("d", PhotoSubject.Boat), Task("e", PhotoSubject.Storm) };
        var assignments = new PhotoAssignments(tasks, profile);

        var first = assignments.Open();
        Assert.Equal(["TASK A  ·  hint a", "TASK B  ·  hint b", "TASK C  ·  hint c"], first);

        // Completing "a" frees a place, so the next Open moves "d" into the window of three. The
        // list is refilled in place, which means the contents of first change as well.
        assignments.Check(Shares((PhotoSubject.Sheep, 1f)));
        var second = assignments.Open();
        Assert.Same(first, second);
        Assert.Equal(["TASK B  ·  hint b", "TASK C  ·  hint c", "TASK D  ·  hint d"], second);

        // Names put straight into the profile count as done without passing through Check.
        profile.photoTasks.AddRange(["b", "c", "d", "e"]);
        Assert.Empty(assignments.Open());
    }

    [Fact]
    public void Check_completes_every_task_at_or_over_its_threshold_once()
    {
        var profile = new Profile { money = 0, xp = 0 };
        var tasks = new[] { Task("low", PhotoSubject.Sheep, 0.2f), Task("high", PhotoSubject.Sheep, 0.5f), Task("crowd", PhotoSubject.PlatformCrowd, 0.1f), Task("deer", PhotoSubject.Deer, 0.3f) };
        var assignments = new PhotoAssignments(tasks, profile);
        var completed = new List<string>();
        assignments.Completed += t =>
        {
            // the task is booked and paid before listeners hear of it
            Assert.Contains(t.name, profile.photoTasks);
            Assert.Equal(500 * profile.photoTasks.Count, profile.money);
            completed.Add(t.name);
        };

        // Thresholds are inclusive: 0.1 completes "crowd" at 0.1, while 0.2999 misses the 0.3 of
        // "deer". Sheep at 0.3 passes "low" (0.2) but not "high" (0.5), so two tasks pay 2 x 500
        // money and 2 x 100 xp.
        assignments.Check(Shares((PhotoSubject.Sheep, 0.3f), (PhotoSubject.PlatformCrowd, 0.1f), (PhotoSubject.Deer, 0.2999f)));
        Assert.Equal(["low", "crowd"], completed);
        Assert.Equal(1000, profile.money);
        Assert.Equal(200, profile.xp);

        assignments.Check(Shares((PhotoSubject.Sheep, 0.3f), (PhotoSubject.PlatformCrowd, 1f)));
        Assert.Equal(["low", "crowd"], completed);
        Assert.Equal(1000, profile.money);
        Assert.Equal(["low", "crowd"], profile.photoTasks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(18)]
    public void Shares_of_the_wrong_length_are_refused(int length)
    {
        var profile = new Profile();
        var assignments = new PhotoAssignments([Task("t", PhotoSubject.GoldenHour)], profile);
        Assert.Throws<ArgumentException>(() => assignments.Check(new float[length]));
        Assert.Empty(profile.photoTasks);
    }

    [Fact]
    public void A_task_with_an_unknown_subject_is_skipped_not_indexed()
    {
        var profile = new Profile();
        // Subject 40 lies outside the 17 shares and would throw if used as an index. Its threshold
        // of 0 would accept any share, so only a skip keeps "odd" out of the profile.
        var assignments = new PhotoAssignments([Task("odd", (PhotoSubject)40, 0f), Task("ok", PhotoSubject.Rainbow)], profile);
        assignments.Check(Shares((PhotoSubject.Rainbow, 1f)));
        Assert.Equal(["ok"], profile.photoTasks);
    }
}
