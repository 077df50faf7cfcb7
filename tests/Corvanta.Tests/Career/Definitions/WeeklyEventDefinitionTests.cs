/*
 * Covers how a weekly event is chosen and which missions it applies to. WeekKey turns a date into
 * an ISO week label, ForWeek picks one event from a list for that week, and Matches tests a
 * mission against the event's kinds and cargo. The choice has to depend on the week and the event
 * names alone, so that the same list in another order gives the same event.
 */
using Corvanta.Career;
using Corvanta.Trains;

namespace Corvanta.Tests.Career.Definitions;

public class WeeklyEventDefinitionTests
{
    /// <summary>
    /// An ISO week belongs to the year that holds its Thursday, so dates near New Year can carry
    /// the other year. Friday 2021-01-01 falls in 2020-W53, and Monday 2024-12-30 in 2025-W01.
    /// </summary>
    [Theory]
    [InlineData("2026-02-12", "2026-W07")]
    [InlineData("2021-01-01", "2020-W53")]
    [InlineData("2021-01-04", "2021-W01")]
    [InlineData("2024-12-30", "2025-W01")]
    [InlineData("2027-01-03", "2026-W53")]
    [InlineData("2026-12-31", "2026-W53")]
    [InlineData("2025-12-28", "2025-W52")]
    public void WeekKey_uses_the_iso_week_year(string date, string key)
    {
        Assert.Equal(key, WeeklyEventDefinition.WeekKey(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture)));
    }

    private static WeeklyEventDefinition Event(string name) => new() { name = name, displayName = name };

    [Fact]
    public void ForWeek_ignores_list_order_and_steps_through_names_week_by_week()
    {
        var a = Event("a-event");
        var b = Event("b-event");
        var c = Event("c-event");
        var monday = new DateTime(2026, 3, 2);
        for (var week = 0; week < 8; week++)
        {
            var date = monday.AddDays(7 * week);
            var chosen = WeeklyEventDefinition.ForWeek([c, a, b], date);
            Assert.Same(chosen, WeeklyEventDefinition.ForWeek([a, b, c], date));
            // Six days after a Monday is the Sunday of the same ISO week, so the choice must hold
            // to the week's last day.
            Assert.Same(chosen, WeeklyEventDefinition.ForWeek([b, c, a], date.AddDays(6)));
            var isoWeek = System.Globalization.ISOWeek.GetWeekOfYear(date);
            // The first Monday is in week 10: 2026 * 53 + 10 = 107388, which divides by 3, so
            // event a comes first, then b, then c. The eight weeks stay inside ISO year 2026,
            // which is why the year can be a constant here.
            Assert.Same(new[] { a, b, c }[((2026 * 53) + isoWeek) % 3], chosen);
        }
    }

    [Fact]
    public void ForWeek_of_no_events_is_null()
    {
        Assert.Null(WeeklyEventDefinition.ForWeek(null, DateTime.UnixEpoch));
        Assert.Null(WeeklyEventDefinition.ForWeek([], DateTime.UnixEpoch));
    }

    [Fact]
    public void Matches_checks_kind_and_cargo_and_never_a_time_trial()
    {
        var coal = new CargoDefinition { name = "coal" };
        var grain = new CargoDefinition { name = "grain" };
        // This event lists no kinds and no cargo, and an empty list means no restriction.
        var open = Event("open");
        var coalRush = new WeeklyEventDefinition { kinds = [MissionKind.Cargo], cargo = [coal] };

        MissionDefinition Mission(MissionKind kind, CargoDefinition? cargo)
        {
            var m = MissionDefinition.Create("m", kind);
            m.cargo = cargo;
            return m;
        }

        Assert.True(open.Matches(Mission(MissionKind.Passenger, null)));
        Assert.True(open.Matches(Mission(MissionKind.Shunting, grain)));
        Assert.False(open.Matches(Mission(MissionKind.TimeTrial, null)));
        Assert.False(open.Matches(null));
        Assert.True(coalRush.Matches(Mission(MissionKind.Cargo, coal)));
        // A second cargo object with the same name does not match, so cargo is compared by
        // instance. Events and missions must therefore share the linked cargo objects.
        Assert.False(coalRush.Matches(Mission(MissionKind.Cargo, new CargoDefinition { name = "coal" })));
        Assert.False(coalRush.Matches(Mission(MissionKind.Cargo, grain)));
        Assert.False(coalRush.Matches(Mission(MissionKind.Cargo, null)));
        Assert.False(coalRush.Matches(Mission(MissionKind.Express, coal)));
    }
}
