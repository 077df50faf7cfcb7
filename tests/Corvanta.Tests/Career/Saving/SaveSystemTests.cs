/*
 * Drives SaveSystem against a real temporary folder, checking the path from Profile through
 * Serialize and Save to profile.json and back through Load. xUnit builds a new instance of the
 * class for each test case, so each case starts with an empty folder and its own SaveSystem. Tests
 * of bad input write straight to saves.Path and then call Load. LastLoad and LastSaveError
 * describe what the SaveSystem last did, so they are read right after the call they belong to. The
 * clock is fixed, which lets tests spell out the exact names of the copies kept beside the
 * profile.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Corvanta.Career;
using Corvanta.World;
using Corvanta.Engine.Core;

namespace Corvanta.Tests.Career.Saving;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// Hour, minute and second are single digits, so the expected names also prove zero padding: 7,
    /// 5 and 9 must appear as 070509.
    /// </summary>
    private static readonly DateTime stamp = new(2026, 12, 30, 7, 5, 9);
    private readonly TempFolder folder = new();
    private readonly SaveSystem saves;

    public SaveSystemTests() => saves = new SaveSystem(folder.Path, () => stamp);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Goes through the serializer only and never touches the disk, so a test can inspect or edit
    /// the tree before it writes a file.
    /// </summary>
    private static JsonObject Tree(Profile profile) => JsonNode.Parse(SaveSystem.Serialize(profile))!.AsObject();

    /// <summary>
    /// Ties the file layout to the Profile type: reflection supplies the expected key order, so a
    /// field that is skipped, renamed or moved in the JSON fails here.
    /// </summary>
    [Fact]
    public void A_fresh_profile_is_written_with_every_field_in_declaration_order()
    {
        saves.Save(new Profile());
        var text = File.ReadAllText(saves.Path);
        var tree = JsonNode.Parse(text)!.AsObject();
        var fields = typeof(Profile).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToArray();
        // A new public field in Profile changes this count. It also has to be given a non-default
        // value in ProfileFixtures.EveryFieldChanged, or the round-trip test below fails.
        Assert.Equal(60, fields.Length);
        Assert.Equal(fields, tree.Select(p => p.Key).ToArray());
        Assert.Equal("money", fields[0]);
        Assert.Equal("announcedSeason", fields[^1]);
        Assert.Equal(8000, (int)tree["money"]!);
        // Pins the indented form: a line break, two spaces, and one space after the colon. Compact
        // JSON would hold the same data but fail here.
        Assert.Contains("\n  \"xp\": 0,", text);
        Assert.Equal(
            typeof(GameSettings).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name),
            tree["settings"]!.AsObject().Select(p => p.Key));
        // The tint is a nested object with colour letters as keys, although in memory the same
        // value is read through X, Y and W.
        Assert.Equal(["spray", "film", "streaks", "snow", "tint"], tree["dirt"]!.AsObject().Select(p => p.Key));
        Assert.Equal(["r", "g", "b", "a"], tree["dirt"]!["tint"]!.AsObject().Select(p => p.Key));
        Assert.Equal(1, (int)tree["settings"]!["season"]!);
    }

    /// <summary>
    /// Works in two stages: first it proves that the fixture differs from a new profile in each
    /// key, then it saves, loads and compares.
    /// </summary>
    [Fact]
    public void Every_changed_field_survives_a_round_trip_exactly()
    {
        var changed = ProfileFixtures.EveryFieldChanged();
        var fresh = Tree(new Profile());
        var written = Tree(changed);
        // Guards the fixture. A field left at its default would pass the round trip even if it
        // were never written, because loading fills in the same default.
        foreach (var (key, value) in written)
        {
            Assert.False(JsonNode.DeepEquals(value, fresh[key]), $"\"{key}\" was not changed by the fixture");
        }

        // Settings need their own pass: at the top level one changed setting is enough to make the
        // whole "settings" object differ.
        foreach (var (key, value) in written["settings"]!.AsObject())
        {
            Assert.False(JsonNode.DeepEquals(value, fresh["settings"]![key]), $"settings \"{key}\" was not changed by the fixture");
        }

        saves.Save(changed);
        var loaded = saves.Load();
        Assert.Equal(SaveSystem.Serialize(changed), SaveSystem.Serialize(loaded));
        // Equal text alone could hide lost precision: if writing rounded a float, the rounded
        // value would serialize to the same text again. These lines compare the floats themselves.
        Assert.Equal(changed.paintHue, loaded.paintHue);
        Assert.Equal(changed.settings.renderScale, loaded.settings.renderScale);
        Assert.Equal(changed.missions[0].bestTime, loaded.missions[0].bestTime);
    }

    /// <summary>
    /// Covers the smallest and largest positive floats, fractions with no exact binary form, and
    /// 16777217, which a float cannot hold, so the literal is already 16777216 before it is saved.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(0.30000001f)]
    [InlineData(16777217f)]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var profile = new Profile { distanceKm = value };
        Assert.Equal(value, SaveSystem.Parse(SaveSystem.Serialize(profile))!.distanceKm);
    }

    /// <summary>
    /// An object without keys is a valid save with everything missing, so it yields defaults.
    /// </summary>
    [Fact]
    public void Empty_object_loads_as_a_new_profile()
    {
        File.WriteAllText(saves.Path, "{}");
        Assert.Equal(SaveSystem.Serialize(new Profile()), SaveSystem.Serialize(saves.Load()));
    }

    [Fact]
    public void Missing_keys_keep_defaults_and_unknown_keys_are_ignored()
    {
        var profile = new Profile { money = 123 };
        // The route is added only so that removing its key matters: an empty list after loading
        // shows the default was used.
        profile.savedRoutes.Add(new SavedRoute { name = "Route 1", stations = ["A", "B"] });
        var tree = Tree(profile);
        tree.Remove("savedRoutes");
        // Removes a key one level down, to show that defaults are filled in per setting and not
        // only for a missing "settings" object.
        tree["settings"]!.AsObject().Remove("musicVolume");
        tree["somethingNew"] = new JsonObject { ["deep"] = 1 };
        File.WriteAllText(saves.Path, tree.ToJsonString());

        var loaded = saves.Load();
        Assert.Equal(123, loaded.money);
        Assert.Empty(loaded.savedRoutes);
        Assert.Equal(0.5f, loaded.settings.musicVolume);
    }

    /// <summary>
    /// A list in the file is the whole value. A reader that appended to the list a new Profile
    /// starts with would return extra stock here, and an empty list would come back filled.
    /// </summary>
    [Fact]
    public void Lists_are_replaced_not_merged_with_their_defaults()
    {
        File.WriteAllText(saves.Path, """{"ownedStock":["Express Engine"],"freeRoamStock":[]}""");
        var loaded = saves.Load();
        Assert.Equal(["Express Engine"], loaded.ownedStock);
        Assert.Empty(loaded.freeRoamStock);
        Assert.Contains("\"freeRoamStock\": []", SaveSystem.Serialize(loaded));
    }

    /// <summary>
    /// What a null turns into depends on where it stands: a null field takes the default of a new
    /// Profile, while a null inside a list is dropped, so [null, A] loads as one mission and ["A",
    /// null] as ["A"].
    /// </summary>
    [Fact]
    public void Nulls_in_the_file_become_defaults()
    {
        File.WriteAllText(saves.Path, """
            {"ownedStock":null,"missions":[null,{"id":"A","stars":2}],"settings":null,"dirt":null,
             "savedRoutes":[{"name":"Route 1","stations":null}],"dailyDone":null,"collected":null,"routeDraft":["A",null]}
            """);
        var loaded = saves.Load();
        Assert.Equal(new Profile().ownedStock, loaded.ownedStock);
        Assert.Equal("A", Assert.Single(loaded.missions).id);
        Assert.Equal(60, loaded.settings.frameRate);
        Assert.Equal(0.46f, loaded.dirt.tint.X);
        Assert.Empty(loaded.savedRoutes[0].stations);
        Assert.Equal(string.Empty, loaded.dailyDone);
        Assert.Empty(loaded.collected);
        Assert.Equal(["A"], loaded.routeDraft);
        // Looking up an id with no record gives null and does not throw.
        Assert.Null(loaded.Record("B"));
    }

    /// <summary>
    /// Values beyond a limit move to the nearest allowed one: quality 7 becomes 3, weather 99
    /// becomes 5, brightness 5 becomes 2, and negative numbers rise to the lowest value.
    /// </summary>
    [Fact]
    public void Out_of_range_values_from_a_file_are_clamped()
    {
        File.WriteAllText(saves.Path, """
            {"calendarDay":-25,"announcedSeason":9,"collected":[3,1,3,3,2],
             "settings":{"quality":7,"freeRoamTime":-1,"freeRoamWeather":99,"hudBrightness":5,"season":-4,"seasonCalendar":false}}
            """);
        var loaded = saves.Load();
        Assert.Equal(0, loaded.calendarDay);
        Assert.Equal(Season.Winter, loaded.announcedSeason);
        Assert.Equal(3, loaded.settings.quality);
        Assert.Equal(0, loaded.settings.freeRoamTime);
        Assert.Equal(5, loaded.settings.freeRoamWeather);
        Assert.Equal(2, loaded.settings.hudBrightness);
        Assert.Equal(Season.Spring, loaded.Season);
        // Repeats are removed and the first occurrence keeps its place: 3,1,3,3,2 becomes 3,1,2.
        Assert.Equal([3, 1, 2], loaded.collected);
    }

    /// <summary>
    /// A stored rate falls to the highest offered rate that does not exceed it, so 59 gives 30 and
    /// 90 gives 60. Anything below 30 rises to 30, and 500 stops at 120.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(-5, 30)]
    [InlineData(30, 30)]
    [InlineData(59, 30)]
    [InlineData(90, 60)]
    [InlineData(120, 120)]
    [InlineData(500, 120)]
    public void An_edited_frame_rate_becomes_one_the_settings_offer(int stored, int loaded)
    {
        // The invariant culture keeps the minus sign of -5 plain, since some cultures format
        // negative numbers with another character that JSON would reject.
        File.WriteAllText(saves.Path, "{\"settings\":{\"frameRate\":" + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}");
        Assert.Equal(loaded, saves.Load().settings.frameRate);
    }

    /// <summary>
    /// JSON has no number for NaN or infinity, so such a float must be replaced. The replacement is
    /// the field's own default, not a general zero: 0.02 for paintHue, 0.9 for renderScale.
    /// </summary>
    [Fact]
    public void Non_finite_floats_are_saved_as_their_defaults()
    {
        var profile = new Profile { distanceKm = float.NaN, paintHue = float.PositiveInfinity };
        profile.settings.renderScale = float.NegativeInfinity;
        profile.missions.Add(new MissionRecord { id = "A", bestTime = float.NaN });
        profile.dirt.film = float.NaN;

        saves.Save(profile);
        var loaded = saves.Load();
        Assert.Equal(0f, loaded.distanceKm);
        Assert.Equal(0.02f, loaded.paintHue);
        Assert.Equal(0.9f, loaded.settings.renderScale);
        Assert.Equal(0f, loaded.missions[0].bestTime);
        Assert.Equal(0f, loaded.dirt.film);
        // The replacement must not be made on the object being saved, which the caller goes on
        // using.
        Assert.True(float.IsNaN(profile.distanceKm), "the profile in memory is left as it was");
    }

    /// <summary>
    /// Each part of the dirt is judged alone. Text or null gives the default, 7 is cut to 1 and -2
    /// raised to 0, and a tint holding only "r" keeps 0.9 while "g" stays at 0.4.
    /// </summary>
    [Theory]
    [InlineData("""{ "spray": 0.5, "film": 0.25, "streaks": 0, "snow": 1 }""", 0.5f, 0.25f, 0.46f, 0.4f)]
    [InlineData("""{ "spray": "muddy", "film": null, "tint": { "r": "NaN" } }""", 0f, 0f, 0.46f, 0.4f)]
    [InlineData("""{ "spray": 7, "film": -2, "tint": { "r": 0.9 } }""", 1f, 0f, 0.9f, 0.4f)]
    [InlineData("""{ "tint": 3 }""", 0f, 0f, 0.46f, 0.4f)]
    public void Damaged_dirt_in_a_file_reads_as_clean_and_within_range(string dirt, float spray, float film, float r, float g)
    {
        // With two dollar signs only double braces are filled in, so the single braces are literal
        // JSON.
        File.WriteAllText(saves.Path, $$"""{ "money": 55, "dirt": {{dirt}} }""");
        var loaded = saves.Load();
        // Money stands before the damaged part and must survive it.
        Assert.Equal(55, loaded.money);
        Assert.Equal(spray, loaded.dirt.spray);
        Assert.Equal(film, loaded.dirt.film);
        Assert.Equal(r, loaded.dirt.tint.X);
        Assert.Equal(g, loaded.dirt.tint.Y);
        Assert.Equal(1f, loaded.dirt.tint.W);
    }

    /// <summary>
    /// The quoted words that System.Text.Json can be set to accept as floats must not reach the
    /// profile. The two defaults differ, 0 and 1, so a general zero would fail.
    /// </summary>
    [Fact]
    public void Named_float_literals_in_a_file_load_as_defaults()
    {
        File.WriteAllText(saves.Path, """{"distanceKm":"NaN","settings":{"hudScale":"-Infinity"}}""");
        var loaded = saves.Load();
        Assert.Equal(0f, loaded.distanceKm);
        Assert.Equal(1f, loaded.settings.hudScale);
    }

    [Fact]
    public void A_save_leaves_only_the_profile_and_the_last_one_wins()
    {
        saves.Save(new Profile { money = 1 });
        saves.Save(new Profile { money = 2 });
        // The listing covers the whole folder, so a temporary file left behind by either save
        // would show up here.
        Assert.Equal([SaveSystem.FileName], folder.Names());
        Assert.Equal(2, saves.Load().money);
    }

    /// <summary>
    /// Two levels are missing, so creating only the last folder would not be enough.
    /// </summary>
    [Fact]
    public void Save_creates_a_missing_data_folder()
    {
        var nested = new SaveSystem(Path.Combine(folder.Path, "a", "b"), () => stamp);
        nested.Save(new Profile { money = 5 });
        Assert.Equal(5, nested.Load().money);
    }

    /// <summary>
    /// Covers JSON cut short, text that is not JSON, and valid JSON whose root is not an object.
    /// None of these has a field worth keeping, so the whole file is set aside.
    /// </summary>
    [Theory]
    [InlineData("{\"money\": 12")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("\"a string\"")]
    public void A_damaged_file_is_kept_aside_and_named_before_a_new_career_starts(string content)
    {
        File.WriteAllText(saves.Path, content);
        using var log = new LogCapture();
        var loaded = saves.Load();

        Assert.Equal(8000, loaded.money);
        Assert.Equal(ProfileLoadOutcome.Damaged, saves.LastLoad.Outcome);
        Assert.Equal("profile.json.damaged-20261230-070509", saves.LastLoad.KeptAs);
        Assert.Contains("profile.json.damaged-20261230-070509", saves.LastLoad.Message, StringComparison.Ordinal);
        // The copy must hold the content exactly as found, because it is all that remains of the
        // old career.
        Assert.Equal(content, File.ReadAllText(folder.File("profile.json.damaged-20261230-070509")));
        // The file is moved, not copied. A mended file, by contrast, stays where it is.
        Assert.False(File.Exists(saves.Path));
        Assert.Contains(log.Lines, l => l.StartsWith("Profile load failed: ", StringComparison.Ordinal));

        // The new career can be saved at once, and that save must leave the kept file alone.
        Assert.True(saves.Save(loaded));
        Assert.Equal(content, File.ReadAllText(folder.File("profile.json.damaged-20261230-070509")));
    }

    [Fact]
    public void Bytes_that_are_not_text_count_as_damaged()
    {
        // The bytes 0xFF and 0xFE never occur in valid UTF-8, so this cannot be read as text, let
        // alone as JSON.
        File.WriteAllBytes(saves.Path, [0x7B, 0xFF, 0xFE, 0x7D]);
        saves.Load();
        Assert.Equal(ProfileLoadOutcome.Damaged, saves.LastLoad.Outcome);
    }

    /// <summary>
    /// With the fixed clock both loads ask for the same name. The second takes the suffix -2, so
    /// neither file is lost.
    /// </summary>
    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(saves.Path, "first");
        saves.Load();
        File.WriteAllText(saves.Path, "second");
        saves.Load();
        Assert.Equal("first", File.ReadAllText(folder.File("profile.json.damaged-20261230-070509")));
        Assert.Equal("second", File.ReadAllText(folder.File("profile.json.damaged-20261230-070509-2")));
    }

    /// <summary>
    /// One bad field does not cost the rest. A value that is no valid int, such as 99999999999,
    /// "lots" or 12.5, gives the default 8000, while a readable but negative one is clamped to 0.
    /// The xp of 40 stands after the bad field and must still load.
    /// </summary>
    [Theory]
    [InlineData("""{"money": 99999999999, "xp": 40}""", "money", 8000)]
    [InlineData("""{"money": -500, "xp": 40}""", "money", 0)]
    [InlineData("""{"money": "lots", "xp": 40}""", "money", 8000)]
    [InlineData("""{"money": 12.5, "xp": 40}""", "money", 8000)]
    [InlineData("""{"settings": 4, "xp": 40}""", "settings", 1)]
    [InlineData("""{"missions": {"id": 3}, "xp": 40}""", "missions", 0)]
    [InlineData("""{"ownedStock": ["Boxcar", 7, null], "xp": 40}""", "ownedStock[1]", 1)]
    [InlineData("""{"deliveries": -3, "xp": 40}""", "deliveries", 0)]
    [InlineData("""{"settings": {"masterVolume": 9}, "xp": 40}""", "settings.masterVolume", 1)]
    public void A_field_of_the_wrong_type_or_out_of_range_is_set_back_and_the_original_copied_aside(string content, string field, int expected)
    {
        File.WriteAllText(saves.Path, content);
        var loaded = saves.Load();

        Assert.Equal(ProfileLoadOutcome.Mended, saves.LastLoad.Outcome);
        // The reason gives the path to the bad value. In a list the index counts from zero, so the
        // 7 after "Boxcar" is ownedStock[1].
        Assert.Contains(field, saves.LastLoad.Reason, StringComparison.Ordinal);
        Assert.Equal(40, loaded.xp);
        // Picks a number that shows the outcome for each path. For "settings" it is the default
        // quality, and the last arm counts the stock: 7 and null are dropped, which leaves one.
        var actual = field switch
        {
            "money" => loaded.money,
            "deliveries" => loaded.deliveries,
            "settings" => loaded.settings.quality,
            "missions" => loaded.missions.Count,
            "settings.masterVolume" => (int)loaded.settings.masterVolume,
            _ => loaded.ownedStock.Count,
        };
        Assert.Equal(expected, actual);
        Assert.Equal(content, File.ReadAllText(folder.File("profile.json.mended-20261230-070509")));
        // Loading changes nothing in the profile file itself; the mended values reach the disk
        // only with the next Save.
        Assert.Equal(content, File.ReadAllText(saves.Path));
        Assert.Contains("profile.json.mended-20261230-070509", saves.LastLoad.Message, StringComparison.Ordinal);
        Assert.True(saves.Save(loaded));
    }

    /// <summary>
    /// The counterpart to the mending tests: a file the game wrote itself must not be reported as
    /// mended, with defaults throughout or with none.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_whole_file_loads_with_no_copy_and_no_notice(bool changed)
    {
        // A fresh profile holds nulls of its own ("chainSeed"): they are values, not damage.
        saves.Save(changed ? ProfileFixtures.EveryFieldChanged() : new Profile());
        saves.Load();
        Assert.Equal(ProfileLoadOutcome.Loaded, saves.LastLoad.Outcome);
        Assert.False(saves.LastLoad.NeedsNotice);
        Assert.Equal([SaveSystem.FileName], folder.Names());
    }

    /// <summary>
    /// A folder cannot be read as a file, but that says nothing about damage, so it is neither
    /// renamed nor replaced.
    /// </summary>
    [Fact]
    public void A_folder_in_place_of_the_file_is_left_alone_and_nothing_is_saved_over_it()
    {
        Directory.CreateDirectory(saves.Path);
        File.WriteAllText(Path.Combine(saves.Path, "inside"), "mine");
        var loaded = saves.Load();

        Assert.Equal(ProfileLoadOutcome.Unreadable, saves.LastLoad.Outcome);
        Assert.Contains("could not be opened", saves.LastLoad.Message, StringComparison.Ordinal);
        // After an Unreadable load Save must refuse and return false, since the contents of the
        // path are unknown.
        Assert.False(saves.Save(loaded));
        Assert.NotNull(saves.LastSaveError);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(saves.Path, "inside")));
        Assert.Equal([SaveSystem.FileName], folder.Names());
    }

    /// <summary>
    /// A failed read may pass, and the file may be whole. Setting it aside or saving over it would
    /// lose a good career, here the one with 4321.
    /// </summary>
    [Theory]
    [InlineData("permission")]
    [InlineData("read error")]
    public void A_file_that_cannot_be_read_is_never_treated_as_damaged(string failure)
    {
        saves.Save(new Profile { money = 4321 });
        var before = File.ReadAllText(saves.Path);
        // The third argument replaces the way the file is read, so both failures can be raised
        // without changing real file permissions.
        var blocked = new SaveSystem(folder.Path, () => stamp, path => throw (failure == "permission"
            ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
            : new IOException("Input/output error")));
        using var log = new LogCapture();
        var loaded = blocked.Load();

        Assert.Equal(8000, loaded.money);
        Assert.Equal(ProfileLoadOutcome.Unreadable, blocked.LastLoad.Outcome);
        Assert.Null(blocked.LastLoad.KeptAs);
        // Only reading was replaced, yet Save must return false: writing now would put the new
        // profile's 8000 over the stored 4321.
        Assert.False(blocked.Save(loaded));
        Assert.False(blocked.Save(loaded));
        // Two refused saves give one log line, so repeated attempts do not fill the log.
        Assert.Single(log.Lines, l => l.StartsWith("Profile save failed: ", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllText(saves.Path));
        Assert.Equal([SaveSystem.FileName], folder.Names());
    }

    [Fact]
    public void Temporaries_left_by_a_save_cut_short_never_hide_or_replace_the_profile()
    {
        saves.Save(new Profile { money = 100 });
        // Cutting the text at 40 characters imitates a write that stopped midway. Its money is
        // 200, so neither expected value, 100 or 300, could come from this file.
        File.WriteAllText(folder.File(".profile.json.0123456789abcdef.tmp"), SaveSystem.Serialize(new Profile { money = 200 })[..40]);
        Assert.Equal(100, saves.Load().money);
        Assert.Equal(ProfileLoadOutcome.Loaded, saves.LastLoad.Outcome);

        Assert.True(saves.Save(new Profile { money = 300 }));
        Assert.Equal(300, saves.Load().money);
    }

    /// <summary>
    /// Puts obstacles at two fixed temporary names, a folder at one and a link at the other.
    /// Writing through the link would change outside.txt.
    /// </summary>
    [Fact]
    public void A_folder_or_a_link_at_the_old_temporary_name_does_not_stop_saves_or_get_followed()
    {
        var outside = folder.File("outside.txt");
        File.WriteAllText(outside, "not the profile's");
        Directory.CreateDirectory(saves.Path + ".tmp");
        File.CreateSymbolicLink(folder.File(".profile.json.tmp"), outside);

        Assert.True(saves.Save(new Profile { money = 5 }));
        // The second save replaces an existing profile, where the first one created it.
        Assert.True(saves.Save(new Profile { money = 6 }));
        Assert.Equal(6, saves.Load().money);
        Assert.Equal("not the profile's", File.ReadAllText(outside));
    }

    [Fact]
    public void A_failed_save_says_so_and_does_not_throw()
    {
        // The data folder would have to lie inside "a-file", which is an ordinary file, so it
        // cannot be created whatever rights the user has.
        var blocked = new SaveSystem(Path.Combine(folder.File("a-file"), "data"), () => stamp);
        File.WriteAllText(folder.File("a-file"), "x");
        using var log = new LogCapture();
        Assert.False(blocked.Save(new Profile { money = 200 }));
        Assert.NotNull(blocked.LastSaveError);
        Assert.Contains(log.Lines, l => l.StartsWith("Profile save failed: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A first start is not an error: no notice is due, and Load alone must not create a file.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_a_new_profile_silently()
    {
        Assert.Equal(8000, saves.Load().money);
        Assert.Equal(ProfileLoadOutcome.Fresh, saves.LastLoad.Outcome);
        Assert.False(saves.LastLoad.NeedsNotice);
        Assert.Empty(folder.Names());
    }
}
