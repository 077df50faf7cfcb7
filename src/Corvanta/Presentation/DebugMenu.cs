/*
 * Wires the debug panel to the running game: the constructor registers the controls once on the
 * shared DebugView, and each carries closures that read or write the live systems held in
 * DebugLinks. Tick smooths the frame time, toggles the panel and refreshes it while open. Actions
 * on the train pass through WithTrain, which shows a banner when no drive is running, and those of
 * the Progress page through Change, which re-evaluates progression. The menu's own changing state
 * is the chosen station, the time-scale index and the smoothed frame time.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Mathematics;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>
/// The developers' bench, in development builds only: six pages to watch the frame rate and the train, change the
/// clock, weather and season, trigger rare events, grant progress and hide parts of the view. F1 opens and closes it.
/// The game flow ticks it first thing every frame.
/// </summary>
public sealed class DebugMenu
{
    public const int MoneyGift = 10000;
    public const int CalendarJump = 10;
    /// <summary>
    /// Share of the gap to the newest frame time closed per tick: one 100 ms frame after steady 20
    /// ms ones lifts the meter to 28 ms.
    /// </summary>
    public const float FrameSmoothing = 0.1f;
    public const string Kicker = "DEBUG BENCH";
    public const string NoTrain = "START A DRIVE FIRST";
    public const string Dash = "—";

    /// <summary>
    /// Pairs by position with TimeScaleNames: the selector hands back an index into the names, and
    /// BuildTrain looks it up here, so both lists must change together.
    /// </summary>
    public static IReadOnlyList<float> TimeScales { get; } = [1f, 2f, 4f, 8f, 16f];
    public static IReadOnlyList<string> TimeScaleNames { get; } = ["X1", "X2", "X4", "X8", "X16"];
    /// <summary>
    /// Indexed by the numeric value of Weather and cast back to it by the World page's selector, so
    /// the order must match the enum; a value beyond the list would throw in the clock readout.
    /// Seasons follows the same rule.
    /// </summary>
    public static IReadOnlyList<string> Weathers { get; } = ["CLEAR", "CLOUDY", "RAIN", "FOG", "SNOW", "BLIZZARD", "STORM"];
    public static IReadOnlyList<string> Seasons { get; } = ["SPRING", "SUMMER", "AUTUMN", "WINTER"];

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    private readonly DebugLinks links;
    private readonly string[] stationNames;
    private int station;
    private int timeScale;
    private float frame = 1f / 60f;

    public DebugMenu(DebugLinks links)
    {
        this.links = links;
        // A placement without a station keeps an empty entry, so an index into these names is also
        // an index into World.stations.
        stationNames = [.. links.World.stations.Select(p => (p.station?.displayName ?? string.Empty).ToUpperInvariant())];
        BuildInfo();
        BuildTrain();
        BuildWorld();
        BuildEvents();
        BuildProgress();
        BuildView();
    }

    public float SmoothedFrame => frame;

    public int Station => station;

    /// <summary>
    /// Asked anew on each read, because a drive can start or end while the panel's closures live
    /// on; null without a session.
    /// </summary>
    private Train? Train => links.Session()?.Train;

    /// <summary>Once per frame, first: the frame meter on unscaled time, F1, and the open panel's readouts.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        // Runs with the panel closed too, so the average is already settled when it opens.
        frame += (unscaledDeltaTime - frame) * FrameSmoothing;
        // Handled before the timing flag and the refresh below, so both follow the panel's new
        // state in the same frame.
        if (links.TogglePressed())
        {
            if (links.View.IsOpen)
            {
                links.View.Hide();
            }
            else
            {
                links.View.Show();
            }
        }

        // Timing the passes waits for the GPU, so the frame split is measured only while the panel shows it.
        links.Environment.Engine.RenderStats.Timed = links.View.IsOpen;
        if (links.View.IsOpen)
        {
            links.View.Refresh();
        }
    }

    /// <summary>Opens the panel (the bench's staging for a screenshot).</summary>
    public void Open() => links.View.Show();

    /// <summary>The station nearest to a point on the ground plane; the first wins ties.</summary>
    public static StationDefinition? NearestStation(WorldDefinition world, Vector3 point)
    {
        StationDefinition? best = null;
        var bestDistance = float.MaxValue;
        foreach (var placement in world.stations)
        {
            // The anchor's Y is compared with the world's Z. Squared distance gives the same order
            // as true distance and spares the root.
            var d = Vector2.DistanceSquared(placement.anchor, new Vector2(point.X, point.Z));
            // A placement without a station cannot displace the best so far, however near it lies;
            // if none has a station, the result is null.
            if (d < bestDistance && placement.station is not null)
            {
                bestDistance = d;
                best = placement.station;
            }
        }

        return best;
    }

    /// <summary>
    /// Looks the train up when the control is used, not when the page is built. Without a drive the
    /// step is dropped and the banner says so; a step that runs reports nothing unless it calls
    /// Done itself, as Repair does.
    /// </summary>
    private void WithTrain(Action<Train> step)
    {
        if (Train is { } train)
        {
            step(train);
        }
        else
        {
            Done(NoTrain);
        }
    }

    private void Done(string what) => links.Banner.Show(Kicker, what);

    /// <summary>
    /// The change goes first so that Evaluate judges the altered profile, and ProfileChanged
    /// follows so the licence card can also show what the evaluation altered.
    /// </summary>
    private void Change(string what, Action change)
    {
        change();
        links.Progression.Evaluate();
        links.ProfileChanged();
        Done(what);
    }

    private void BuildInfo()
    {
        var view = links.View;
        const string Page = "Info";
        // The floor of 0.0001 s keeps the division finite if the smoothed time reaches zero, which
        // caps the shown rate at 10000 FPS.
        view.AddReadout(Page, "Frame rate", () => string.Format(invariant, "{0:0} FPS · {1:0.0} MS", 1f / MathF.Max(frame, 0.0001f), frame * 1000f));
        var stats = links.Environment.Engine.RenderStats;
        view.AddReadout(Page, "Draws and triangles", () => string.Format(
            invariant, "{0} DRAWS · {1:0}K TRIANGLES · SHADOWS {2} / {3:0}K", stats.Draws, stats.Triangles / 1000.0, stats.ShadowDraws, stats.ShadowTriangles / 1000.0));
        view.AddReadout(Page, "Frame split", () => string.Format(
            invariant, "3-D {0:0.0} (SHADOWS {1:0.0}) · POST {2:0.0} · INTERFACE {3:0.0} MS", stats.SceneMs, stats.ShadowMs, stats.PostMs, stats.InterfaceMs));
        // Speed is signed and in metres per second: -20 shows as 72 KM/H.
        view.AddReadout(Page, "Speed and limit", () => Train is { } t
            ? string.Format(invariant, "{0:0} / {1:0} KM/H", MathF.Abs(t.Speed) * 3.6f, t.SpeedLimitKmh)
            : Dash);
        view.AddReadout(Page, "Motor and brake heat", () => Train is { } t
            ? string.Format(invariant, "{0:0} % · {1:0} %", t.Heat * 100f, t.BrakeHeat * 100f)
            : Dash);
        view.AddReadout(Page, "Clock and weather", () =>
        {
            var hour = links.Environment.Hour;
            var whole = (int)MathF.Floor(hour);
            // Floors instead of rounding, so an hour of 13.999 reads 13:59 and not 13:60.
            var minutes = (int)MathF.Floor((hour - whole) * 60f);
            return string.Format(invariant, "{0:00}:{1:00} · {2} · {3}", whole, minutes, Weathers[(int)links.Environment.Weather], Seasons[(int)links.Environment.Season]);
        });
        view.AddReadout(Page, "Calendar day", () => links.Profile.calendarDay.ToString(invariant));
        view.AddReadout(Page, "Credits and experience", () =>
            string.Format(invariant, "{0:N0} · {1:N0} XP · LEVEL {2}", links.Profile.money, links.Profile.xp, links.Profile.Level));
        view.AddReadout(Page, "Badges and assignments", () => string.Format(
            invariant, "{0} / {1} · {2} / {3}", links.Profile.visitedStations.Count, links.World.stations.Length, links.Profile.photoTasks.Count, links.Tasks.Length));
    }

    private void BuildTrain()
    {
        var view = links.View;
        const string Page = "Train";
        view.AddSelector(Page, "Station", "Where to teleport", stationNames, () => station, i => station = i);
        view.AddAction(Page, "Teleport", "Start a free roam at the station", "GO", () =>
        {
            // The bounds check covers a world without stations, where the index stays 0; choosing
            // a placement without a station does nothing.
            if (station < links.World.stations.Length && links.World.stations[station].station is { } s)
            {
                links.Teleport(s);
            }
        });
        // The inverse of DerailmentEnabled: on means derailments are disabled. Without a train the
        // pattern fails, so the switch reads off.
        view.AddToggle(Page, "Invincible", "No derailments", () => Train is { DerailmentEnabled: false }, on => WithTrain(t => t.DerailmentEnabled = !on));
        // A rate above zero reads as on, but the switch writes just 0 or 1, so turning a rate of
        // 0.5 off and on leaves it at 1.
        view.AddToggle(Page, "Faults", "Overheating and brake faults", () => Train is { FaultRate: > 0f }, on => WithTrain(t => t.FaultRate = on ? 1f : 0f));
        view.AddAction(Page, "Repair", "Cool the motor and brakes, clear faults", "FIX", () => WithTrain(t =>
        {
            t.Repair();
            Done("TRAIN REPAIRED");
        }));
        view.AddAction(Page, "Overheat", "Trigger a motor overheat", "TRIGGER", () => WithTrain(t => t.SetFault(TrainFault.Overheat, true)));
        view.AddAction(Page, "Brake fault", "Trigger a brake pipe fault", "TRIGGER", () => WithTrain(t => t.SetFault(TrainFault.BrakeDrag, true)));
        view.AddSelector(Page, "Time scale", "Game speed", TimeScaleNames, () => timeScale, i =>
        {
            // The clamp guards the TimeScales lookup; index 3 sets a scale of 8. The selector
            // shows this stored index, not the engine's actual scale.
            timeScale = Math.Clamp(i, 0, TimeScales.Count - 1);
            links.SetTimeScale(TimeScales[timeScale]);
        });
    }

    private void BuildWorld()
    {
        var view = links.View;
        var environment = links.Environment;
        const string Page = "World";
        // The slider reaches 24, which the remainder in the label turns into 00:00; 6.5 shows as
        // 06:30.
        view.AddSlider(Page, "Hour", null, 0f, 24f, () => environment.Hour, v => environment.Hour = v, v =>
        {
            var whole = (int)MathF.Floor(v);
            return string.Format(invariant, "{0:00}:{1:00}", whole % 24, (int)MathF.Floor((v - whole) * 60f));
        });
        view.AddToggle(Page, "Clock running", null, () => environment.Clock, v => environment.Clock = v);
        view.AddSelector(Page, "Weather", null, Weathers, () => (int)environment.Weather, i => environment.Begin(environment.Hour, (Weather)i, lockWeather: true));
        view.AddSelector(Page, "Season", null, Seasons, () => (int)environment.Season, i => environment.Season = (Season)i);
        view.AddToggle(Page, "Rainbow", "Keep a rainbow in the sky", () => environment.ForceRainbow, v => environment.ForceRainbow = v);
        view.AddAction(Page, "Lightning", "A strike near the camera", "STRIKE", environment.Strike);
        view.AddAction(Page, "Moon phase", "Next day of the eight-day lunar cycle", "NEXT", () => links.Profile.calendarDay++);
        // The lit share rises and falls linearly with the phase: 0 gives 0%, 0.25 gives 50%, 0.5
        // gives 100%, and 0.75 is back at 50%.
        view.AddReadout(Page, "Moon", () =>
            string.Format(invariant, "{0}% lit", HalfEven.ToInt((1f - (2f * MathF.Abs(environment.MoonPhase - 0.5f))) * 100f)));
        view.AddToggle(Page, "Ground fog", "Keep the morning valley fog", () => environment.ForceGroundFog, v => environment.ForceGroundFog = v);
        view.AddToggle(Page, "Aurora", "Northern lights at night", () => environment.ForceAurora, v => environment.ForceAurora = v);
        view.AddAction(Page, "Shooting star", "Clear night sky only", "SHOOT", environment.ShootingStar);
    }

    private void BuildEvents()
    {
        var view = links.View;
        var trackside = links.Trackside;
        const string Page = "Events";
        view.AddAction(Page, "Track works", "Open a work zone ahead", "OPEN", () => WithTrain(t => trackside.OpenWorks(t, links.Banner)));
        view.AddAction(Page, "Detonators", "Lay detonators before the next limit drop", "LAY", () => WithTrain(trackside.Detonators.Lay));
        view.AddAction(Page, "Geese", "A skein flies over", "RELEASE", () => links.Sky.Release(SkyEvent.Geese));
        view.AddAction(Page, "Balloon", "A hot-air balloon drifts by", "RELEASE", () => links.Sky.Release(SkyEvent.Balloon));
        view.AddAction(Page, "Airliner", "A plane with a contrail", "RELEASE", () => links.Sky.Release(SkyEvent.Airliner));
        view.AddAction(Page, "Dust devil", "A whirlwind near the camera", "RELEASE", links.DustDevil);
        // The train itself is discarded: WithTrain serves here to refuse the action without a
        // drive.
        view.AddAction(Page, "Snow drift", "Winter only: one more drift ahead", "LAY", () => WithTrain(_ => trackside.Drifts.Lay()));
        view.AddReadout(Page, "Drifts burst", () => trackside.Drifts.Passed.ToString(invariant));
        view.AddAction(Page, "Brass band", "Welcome at the nearest station", "PLAY", () =>
        {
            // Measured from the lead vehicle's position. The NoTrain banner also answers when a
            // drive is running but no placement has a station.
            if (links.Session() is { } session && NearestStation(links.World, session.Train.Lead.View.Position) is { } s)
            {
                session.Welcome(s);
            }
            else
            {
                Done(NoTrain);
            }
        });
    }

    private void BuildProgress()
    {
        var view = links.View;
        var profile = links.Profile;
        const string Page = "Progress";
        view.AddAction(Page, "Credits", string.Format(invariant, "+{0:N0}", MoneyGift), "ADD",
            () => Change(string.Format(invariant, "+{0:N0} CREDITS", MoneyGift), () => profile.money += MoneyGift));
        // Sets the experience to XpFor of the next level instead of adding a fixed sum; the
        // current level is read at each press.
        view.AddAction(Page, "Level", "Experience to the next level", "LEVEL UP", () => Change("LEVEL UP", () => profile.xp = Profile.XpFor(profile.Level + 1)));
        view.AddAction(Page, "Calendar", string.Format(invariant, "+{0} days, the next season", CalendarJump), "SKIP",
            () => Change("NEXT SEASON", () => profile.calendarDay += CalendarJump));
        view.AddAction(Page, "Rolling stock", "Own every locomotive and livery", "UNLOCK", () => Change("ALL STOCK UNLOCKED", () =>
        {
            AddAll(profile.ownedStock, links.Catalog.Select(c => c.name));
            AddAll(profile.ownedLiveries, links.Liveries.Select(l => l.name));
        }));
        // Stores names, not definitions; OfType drops the nulls that come from placements without
        // a station.
        view.AddAction(Page, "Badges", "Visit every station", "COLLECT",
            () => Change("ALL BADGES", () => AddAll(profile.visitedStations, links.World.stations.Select(p => p.station?.name).OfType<string>())));
        view.AddAction(Page, "Photo assignments", "Complete every assignment", "COMPLETE",
            () => Change("ALL ASSIGNMENTS", () => AddAll(profile.photoTasks, links.Tasks.Select(t => t.name))));
        view.AddAction(Page, "Reset assignments", "Clear photo assignments and badges", "RESET", () => Change("ASSIGNMENTS RESET", () =>
        {
            profile.photoTasks.Clear();
            profile.visitedStations.Clear();
        }));
    }

    private void BuildView()
    {
        var view = links.View;
        const string Page = "View";
        view.AddToggle(Page, "Cab panels", "Show the HUD", () => links.Hud.IsOpen, on =>
        {
            if (on)
            {
                links.Hud.Show();
            }
            else
            {
                links.Hud.Hide();
            }
        });
        view.AddToggle(Page, "Route hint", "Light strips along the set switches", () => links.Profile.settings.routeHint, v => links.Profile.settings.routeHint = v);
        // Switching on restores the master volume from the settings, not the level before muting,
        // so a master volume of 0 leaves the switch reading off. Without a listener it reads off
        // and writes nothing.
        view.AddToggle(Page, "Sound", null, () => links.Listener is { Volume: > 0f }, on =>
        {
            if (links.Listener is { } listener)
            {
                listener.Volume = on ? links.Profile.settings.masterVolume : 0f;
            }
        });
    }

    /// <summary>
    /// Appends the names the list lacks, comparing case-sensitively. The list grows as the loop
    /// runs, so a name repeated in the input enters once, and a second press adds nothing.
    /// </summary>
    private static void AddAll(List<string> into, IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!into.Contains(name, StringComparer.Ordinal))
            {
                into.Add(name);
            }
        }
    }
}
