/*
 * Pins down the values a Profile derives from its plain fields: level and progress from xp, season
 * from the calendar or the settings, paint colours from hues, and statistics for the career goals.
 * Level tests work from both sides, since LevelFor must be the inverse of XpFor up to the largest
 * int. The last tests cover the lookups, where Standing adds a missing record and Record does not.
 */
using Corvanta.Career;
using Corvanta.World;

namespace Corvanta.Tests.Career.Profiles;

public class ProfileTests
{
    /// <summary>
    /// Level L starts at 40 x L x (L - 1) xp, so level 3 starts at 40 x 3 x 2 = 240 and 239 is
    /// still level 2. Negative xp stays at level 1.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(79, 1)]
    [InlineData(80, 2)]
    [InlineData(239, 2)]
    [InlineData(240, 3)]
    [InlineData(480, 4)]
    [InlineData(799, 4)]
    [InlineData(800, 5)]
    [InlineData(3600, 10)]
    [InlineData(15199, 19)]
    [InlineData(15200, 20)]
    [InlineData(int.MaxValue, 7327)]
    public void LevelFor_gives_the_highest_level_reached(int xp, int level)
    {
        Assert.Equal(level, Profile.LevelFor(xp));
        // Level 1 is exempt because it starts at 0 xp, which negative xp never reaches.
        Assert.True(Profile.XpFor(level) <= xp || level == 1);
    }

    [Fact]
    public void LevelFor_agrees_with_counting_up_over_a_sweep()
    {
        // The level is carried from one xp to the next, giving a simple count to hold against
        // LevelFor. Steps of 7 are smaller than the narrowest level, 80 xp, so no level is jumped
        // over.
        var level = 1;
        for (var xp = 0; xp <= 200_000; xp += 7)
        {
            while (Profile.XpFor(level + 1) <= xp)
            {
                level++;
            }

            Assert.Equal(level, Profile.LevelFor(xp));
        }
    }

    /// <summary>
    /// Level 7327 is the last whose start fits in an int. For 7328 the product is 2,147,690,240,
    /// which would overflow, so the result stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 80)]
    [InlineData(20, 15200)]
    [InlineData(7327, 2_147_104_080)]
    [InlineData(7328, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void XpFor_is_40_L_L_minus_1_and_saturates(int level, int xp)
    {
        Assert.Equal(xp, Profile.XpFor(level));
    }

    /// <summary>
    /// At 160 xp the level runs from 80 to 240, so progress is 80 / 160 = 0.5. At int.MaxValue the
    /// next level's start is saturated to the same number, which gives exactly 1.
    /// </summary>
    [Theory]
    [InlineData(79, 79f / 80f)]
    [InlineData(80, 0f)]
    [InlineData(160, 0.5f)]
    [InlineData(int.MaxValue, 1f)]
    public void LevelProgress_runs_from_the_level_to_the_next(int xp, float progress)
    {
        var profile = new Profile { xp = xp };
        Assert.Equal(progress, profile.LevelProgress, 4);
    }

    /// <summary>
    /// Each season lasts ten days and the year forty, so day 39 is winter and day 40 is spring
    /// again. Negative days count as spring and do not wrap back to winter.
    /// </summary>
    [Theory]
    [InlineData(0, Season.Spring)]
    [InlineData(9, Season.Spring)]
    [InlineData(10, Season.Summer)]
    [InlineData(19, Season.Summer)]
    [InlineData(20, Season.Autumn)]
    [InlineData(39, Season.Winter)]
    [InlineData(40, Season.Spring)]
    [InlineData(-1, Season.Spring)]
    [InlineData(int.MinValue, Season.Spring)]
    public void Season_follows_the_calendar(int day, Season season)
    {
        var profile = new Profile { calendarDay = day };
        Assert.Equal(season, profile.Season);
    }

    [Theory]
    [InlineData(Season.Winter, Season.Winter)]
    [InlineData((Season)9, Season.Winter)]
    [InlineData((Season)(-3), Season.Spring)]
    public void Fixed_season_ignores_the_calendar(Season setting, Season season)
    {
        // Day 15 would be summer by the calendar, so a summer result would show that the setting
        // was ignored. Settings outside the enum are clamped to its nearest end: 9 to winter, -3
        // to spring.
        var profile = new Profile { calendarDay = 15 };
        profile.settings.seasonCalendar = false;
        profile.settings.season = setting;
        Assert.Equal(season, profile.Season);
    }

    [Fact]
    public void Fresh_paint_colours()
    {
        var profile = new Profile();
        AssertColour(0.780f, 0.286f, 0.218f, profile.PaintPrimary);
        AssertColour(0.351f, 0.233f, 0.124f, profile.PaintSecondary);
        AssertColour(0.920f, 0.714f, 0.184f, profile.PaintAccent);
    }

    /// <summary>
    /// Red, green and blue sit a third of the wheel apart, and hue 1 must meet hue 0 at red.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1f, 1f)]
    public void Hsv_goes_round_the_wheel(float hue, float r, float g, float b)
    {
        AssertColour(r, g, b, Profile.Hsv(hue, 1f, 1f));
    }

    /// <summary>
    /// Colour channels are compared to three decimals, but alpha must be exactly 1.
    /// </summary>
    private static void AssertColour(float r, float g, float b, System.Numerics.Vector4 colour)
    {
        Assert.Equal(r, colour.X, 3);
        Assert.Equal(g, colour.Y, 3);
        Assert.Equal(b, colour.Z, 3);
        Assert.Equal(1f, colour.W);
    }

    [Fact]
    public void Standing_appends_once_and_returns_the_same_record()
    {
        var profile = new Profile();
        // The record returned is the one stored in the profile, so raising onTime on it changes
        // the career itself. Names are matched by case, which is why "harbour" gets a second
        // record.
        var first = profile.Standing("HARBOUR");
        first.onTime++;
        Assert.Same(first, profile.Standing("HARBOUR"));
        Assert.Single(profile.stationStanding);
        Assert.NotSame(first, profile.Standing("harbour"));
        Assert.Equal(2, profile.stationStanding.Count);
    }

    [Fact]
    public void Record_finds_by_title_and_adds_nothing()
    {
        var profile = new Profile();
        profile.missions.Add(new MissionRecord { id = "Express A - B", stars = 2 });
        Assert.Equal(2, profile.Record("Express A - B")!.stars);
        // The order of the stations is part of the id, so the return trip is another mission. A
        // miss gives null and leaves the list as it was.
        Assert.Null(profile.Record("Express B - A"));
        Assert.Single(profile.missions);
    }

    [Fact]
    public void Stats_read_their_fields()
    {
        var profile = new Profile { deliveries = 3, distanceKm = 12.5f, xp = 800, reputation = 7 };
        // Collectibles counts distinct entries: 4, 2, 4, 4 gives 2.
        profile.collected.AddRange([4, 2, 4, 4]);
        profile.photoTasks.Add("photo-sheep");
        profile.visitedStations.AddRange(["A", "B"]);
        Assert.Equal(3f, profile.Stat(ProfileStat.Deliveries));
        Assert.Equal(12.5f, profile.Stat(ProfileStat.DistanceKm));
        Assert.Equal(5f, profile.Stat(ProfileStat.Level));
        Assert.Equal(7f, profile.Stat(ProfileStat.Reputation));
        Assert.Equal(2f, profile.Stat(ProfileStat.Collectibles));
        Assert.Equal(2f, profile.Stat(ProfileStat.StationsVisited));
        // An undefined statistic gives a number and does not throw; here it is 1, equal to the
        // count of photo tasks.
        Assert.Equal(1f, profile.Stat((ProfileStat)123));
        Assert.Equal(0f, profile.Stat(ProfileStat.TutorialDone));
        profile.tutorialDone = true;
        Assert.Equal(1f, profile.Stat(ProfileStat.TutorialDone));
    }
}
