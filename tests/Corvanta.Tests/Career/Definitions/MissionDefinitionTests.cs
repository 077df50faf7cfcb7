/*
 * Pins the derived answers and defaults of a mission: whether it runs at night, what Create fills
 * in, and when an urgent offer lapses. Each test sets one field on a fresh mission and passes any
 * time in explicitly, so the clock plays no part.
 */
using Corvanta.Career;

namespace Corvanta.Tests.Career.Definitions;

public class MissionDefinitionTests
{
    /// <summary>
    /// Night covers 0 up to but not including 5, and from 20 onwards. The default of -1 counts as
    /// day.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    [InlineData(4.99f, true)]
    [InlineData(5f, false)]
    [InlineData(12f, false)]
    [InlineData(19.99f, false)]
    [InlineData(20f, true)]
    [InlineData(23.5f, true)]
    public void AtNight_follows_the_start_hour(float startHour, bool expected)
    {
        var mission = MissionDefinition.Create("Night mail", MissionKind.Passenger);
        mission.startHour = startHour;
        Assert.Equal(expected, mission.AtNight);
    }

    [Fact]
    public void Create_sets_title_name_and_kind_and_keeps_every_default()
    {
        var mission = MissionDefinition.Create("Coal: A to B", MissionKind.Express);
        Assert.Equal("Coal: A to B", mission.title);
        Assert.Equal("Coal: A to B", mission.name);
        Assert.Equal(MissionKind.Express, mission.kind);
        Assert.Equal(1, mission.requiredLevel);
        Assert.Equal(-1f, mission.startHour);
        Assert.Null(mission.steps);
        Assert.False(mission.IsUrgent);
        Assert.False(mission.AtNight);
    }

    [Theory]
    [InlineData(0L, 0, false)]
    [InlineData(-5L, 0, false)]
    [InlineData(1_000L, -1, false)]
    [InlineData(1_000L, 0, false)]
    [InlineData(1_000L, 1, true)]
    public void UrgentExpired_compares_expiry_with_the_given_time(long expiry, int secondsAfterExpiry, bool expected)
    {
        var mission = MissionDefinition.Create("Urgent", MissionKind.Cargo);
        mission.urgentExpiry = expiry;
        // For expiries of 0 and -5 the time becomes 1000 s, well past them, yet the mission is not
        // expired: values of zero or less mean no deadline. With an expiry of 1000, the exact
        // second still counts as valid.
        var now = DateTimeOffset.FromUnixTimeSeconds(Math.Max(expiry, 1_000L) + secondsAfterExpiry);
        Assert.Equal(expected, mission.UrgentExpired(now));
    }
}
