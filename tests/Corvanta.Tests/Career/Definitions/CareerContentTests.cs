/*
 * Checks the career content in two ways: the authored files must satisfy rules the game depends
 * on, and deliberately broken data must be refused with an error that names the culprit. The first
 * group loads the real content folder through Content, so editing those files can make these tests
 * fail. The second group feeds small JSON strings, a temporary folder or hand-built records to the
 * validators, to Load or to Link, and reads the AssetException message. Linking is tested on both
 * sides, with authored cargo and with an unknown name.
 */
using Corvanta.Career;
using Corvanta.Engine.Assets;
using Corvanta.Trains;

namespace Corvanta.Tests.Career.Definitions;

public class CareerContentTests
{
    // What the photo sources and the photo scene report: animals, pedestrians, sky life, town ambience,
    // the winter fair and track works, plus the scene's own sky, snow, crossing and night-town subjects.
    private static readonly PhotoSubject[] reported =
    [
        PhotoSubject.Deer, PhotoSubject.Sheep, PhotoSubject.Cows, PhotoSubject.Boat, PhotoSubject.PlatformCrowd,
        PhotoSubject.Balloon, PhotoSubject.Geese, PhotoSubject.Airliner, PhotoSubject.WindTurbine, PhotoSubject.FairTree,
        PhotoSubject.TrackWorks, PhotoSubject.Rainbow, PhotoSubject.Storm, PhotoSubject.GoldenHour,
        PhotoSubject.SnowyTrain, PhotoSubject.ClosedCrossing, PhotoSubject.NightTown,
    ];

    /// <summary>
    /// Loads from disk on each call, so a test that links or changes the content does not affect
    /// another.
    /// </summary>
    private static CareerContent Content() => CareerContent.Load(new Resources(Resources.DefaultContentRoot()));

    [Fact]
    public void Authored_ranks_ascend_from_level_1_with_portraits()
    {
        var ranks = Content().Ranks.ranks;
        Assert.True(ranks.Length >= 5);
        Assert.Equal(1, ranks[0].level);
        for (var i = 1; i < ranks.Length; i++)
        {
            // Strictly rising, not merely sorted: two ranks at one level would fail here, as they
            // do in the validator case with two level 1 ranks.
            Assert.True(ranks[i].level > ranks[i - 1].level, $"rank {i} does not rise");
        }

        Assert.All(ranks, r => Assert.True(r.portrait!.TriangleCount > 20, r.title));
        Assert.All(ranks, r => Assert.Equal(64f, r.portrait!.Width));
        Assert.Equal(ranks.Length, ranks.Select(r => r.title).Distinct().Count());
    }

    [Fact]
    public void Authored_achievements_track_existing_statistics_with_distinct_names()
    {
        var achievements = Content().Achievements;
        Assert.NotEmpty(achievements);
        // An enum can hold a number that has no named member, so a non-null check would not be
        // enough.
        Assert.All(achievements, a => Assert.True(Enum.IsDefined(a.stat), a.name));
        Assert.Equal(achievements.Length, achievements.Select(a => a.name).Distinct().Count());

        // Every statistic reads without falling through to the default branch.
        var profile = new Profile();
        Assert.All(achievements, a => Assert.True(profile.Stat(a.stat) >= 0f));
    }

    [Fact]
    public void Authored_weekly_events_are_at_least_four_with_distinct_names()
    {
        var events = Content().WeeklyEvents;
        Assert.True(events.Length >= 4);
        Assert.Equal(events.Length, events.Select(e => e.name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(events.Length, events.Select(e => e.displayName).Distinct(StringComparer.Ordinal).Count());
        // WeeklyEventDefinition.Matches refuses time trials whatever the event lists, so an event
        // asking for one could not be met by it.
        Assert.All(events, e => Assert.DoesNotContain(MissionKind.TimeTrial, e.kinds));
    }

    [Fact]
    public void Authored_photo_tasks_ask_only_for_reported_subjects()
    {
        var tasks = Content().PhotoTasks;
        Assert.NotEmpty(tasks);
        // A task for a subject outside this list could not be completed, because nothing would
        // report it. A new subject has to be added to the list along with its source.
        Assert.All(tasks, t => Assert.Contains(t.subject, reported));
        Assert.All(tasks, t => Assert.InRange(t.minShare, 0.01f, 1f));
    }

    [Theory]
    [InlineData("""{"ranks":[]}""", "at least one rank")]
    [InlineData("""{"ranks":[{"title":"A","level":2,"portrait":"p"}]}""", "must start at level 1")]
    [InlineData("""{"ranks":[{"title":"A","level":1,"portrait":"p"},{"title":"B","level":1,"portrait":"p"}]}""", "not above")]
    [InlineData("""{"ranks":[{"title":"","level":1,"portrait":"p"}]}""", "title is empty")]
    [InlineData("""{"ranks":[{"title":"A","level":1}]}""", "portrait is missing")]
    public void Bad_ranks_are_refused_with_the_rank_named(string json, string problem)
    {
        // Each JSON string breaks one rule, so the expected phrase can be tied to that rule.
        // Parsing must succeed, as the refusal is expected from the validator and not from the
        // parser.
        var ranks = Resources.ParseJson<DriverRanks>(System.Text.Encoding.UTF8.GetBytes(json), "ranks.json");
        var error = Assert.Throws<AssetException>(() => CareerValidator.Ranks(ranks, "ranks.json"));
        Assert.Contains(problem, error.Message);
        Assert.StartsWith("ranks.json", error.Message);
    }

    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("view 64 64\nfill #ff0000\nQ 1 2 3 4\n", "unknown command")]
    [InlineData("view 64 64\n", "draws nothing")]
    public void A_missing_or_broken_portrait_names_its_file_and_rank(string? portrait, string problem)
    {
        using var folder = new Saving.TempFolder();
        var career = Directory.CreateDirectory(Path.Combine(folder.Path, "career"));
        Directory.CreateDirectory(Path.Combine(career.FullName, "portraits"));
        File.WriteAllText(Path.Combine(career.FullName, "ranks.json"), """{"ranks":[{"title":"Cadet","level":1,"portrait":"cadet"}]}""");
        // Null leaves the file unwritten, which gives the unreadable case. The other two inputs
        // are readable files that fail on their content: one has an unknown command, the other
        // sets a view but draws no shape.
        if (portrait is not null)
        {
            File.WriteAllText(Path.Combine(career.FullName, "portraits", "cadet.icon"), portrait);
        }

        var error = Assert.Throws<AssetException>(() => CareerContent.Load(new Resources(folder.Path)));
        // The rank entry itself is valid, so the message has to point to the portrait file and not
        // to ranks.json.
        Assert.Contains("career/portraits/cadet.icon", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Bad_lists_are_refused_naming_the_record()
    {
        // The cast compiles although 99 names no statistic, and it stands for a bad number in the
        // data. The other fields are filled in so that the statistic is the reason for the
        // refusal.
        var stat = new AchievementDefinition { name = "x", title = "X", description = "d", stat = (ProfileStat)99 };
        Assert.Contains("\"x\"", Assert.Throws<AssetException>(() => CareerValidator.Achievements([stat], "a.json")).Message);

        // The names differ and the display names match, so this case proves that display names are
        // checked for repeats on their own.
        var twice = new[] { new WeeklyEventDefinition { name = "a", displayName = "Same" }, new WeeklyEventDefinition { name = "b", displayName = "Same" } };
        Assert.Contains("used twice", Assert.Throws<AssetException>(() => CareerValidator.WeeklyEvents(twice, "e.json")).Message);

        // The value 17 must stay outside PhotoSubject. If the enum gains a member with that value,
        // this case needs another number.
        var task = new PhotoTaskDefinition { name = "t", title = "T", hint = "h", subject = (PhotoSubject)17 };
        Assert.Contains("not a photo subject", Assert.Throws<AssetException>(() => CareerValidator.PhotoTasks([task], "p.json")).Message);
    }

    [Fact]
    public void Event_cargo_names_resolve_to_the_authored_cargo()
    {
        var content = Content();
        var stock = StockLoader.LoadDirectory(Path.Combine(Resources.DefaultContentRoot(), "stock"));
        content.Link(stock, _ => null);
        // Without this line the next check would pass on an empty sequence if no authored event
        // named a cargo.
        Assert.Contains(content.WeeklyEvents, e => e.cargo.Length > 0);
        Assert.All(content.WeeklyEvents.SelectMany(e => e.cargo), c => Assert.Contains(c, stock.Cargo));

        // The ranks are reused and the other lists are empty, which leaves the unknown cargo name
        // as the thing Link can refuse.
        var broken = new CareerContent(content.Ranks, [], [new WeeklyEventDefinition { name = "e", cargo = [new CargoDefinition { name = "unobtainium" }] }], []);
        Assert.Contains("unobtainium", Assert.Throws<AssetException>(() => broken.Link(stock, _ => null)).Message);
    }
}
