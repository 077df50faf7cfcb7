/*
 * Feeds generated input to SaveSystem and checks rules that hold for any input, not fixed results.
 * The damage tests all go through LoadsSafely, which writes the bytes as the save file, loads
 * them, compares the disk before and after, and calls InRange on the profile. The round-trip test
 * saves and loads random profiles instead. Each sample works in its own temporary folder, so
 * samples share only the constant save text and the fixed clock.
 */
using System.Text;
using System.Text.Json.Nodes;
using Corvanta.Career;
using CsCheck;

namespace Corvanta.Tests.Career.Saving;

/// <summary>
/// Loading whatever may be found in "profile.json": random bytes, a valid save cut anywhere, a valid save with
/// one value replaced by anything JSON can hold. Loading never throws, the profile it gives is always in range,
/// the file on disk is never changed without a copy of it kept first, and whatever was not damaged loads as
/// saved. Random valid profiles come back equal from a save.
/// </summary>
public sealed class SaveSystemPropertyTests
{
    private const int Iterations = 150;
    private static readonly DateTime stamp = new(2026, 12, 30, 7, 5, 9);
    /// <summary>
    /// Serialized from a profile whose fields are away from their defaults, so a field silently
    /// reset while loading shows up as a difference.
    /// </summary>
    private static readonly string valid = SaveSystem.Serialize(ProfileFixtures.EveryFieldChanged());

    /// <summary>
    /// Covers each kind of JSON value: numbers, text, booleans, null, arrays and objects. Infinity
    /// and NaN cannot be written as JSON numbers, so 1e400 takes their place: valid JSON text that
    /// is too large for a double.
    /// </summary>
    private static readonly Gen<JsonNode?> anyValue = Gen.OneOf<JsonNode?>(
        Gen.Int.Select(i => (JsonNode?)JsonValue.Create(i)),
        Gen.Long.Select(l => (JsonNode?)JsonValue.Create(l)),
        Gen.Double.Select(d => double.IsFinite(d) ? JsonValue.Create(d) : JsonNode.Parse("1e400")),
        Gen.String[0, 12].Select(s => (JsonNode?)JsonValue.Create(s)),
        Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b)),
        Gen.Bool.Select(_ => (JsonNode?)null),
        Gen.Int[-3, 3].Array[0, 4].Select(a => (JsonNode?)new JsonArray([.. a.Select(i => (JsonNode?)JsonValue.Create(i))])),
        Gen.Int.Select(i => (JsonNode?)new JsonObject { ["x"] = i }));

    [Fact]
    public void Random_bytes_never_throw_and_never_lose_the_file()
    {
        Gen.Byte.Array[0, 600].Sample(bytes => LoadsSafely(bytes), iter: Iterations);
    }

    [Fact]
    public void A_save_cut_anywhere_never_throws_and_never_loses_the_file()
    {
        var bytes = Encoding.UTF8.GetBytes(valid);
        // Both ends are included: a cut of 0 gives an empty file and a cut at the full length
        // leaves the save whole. The cut counts bytes, so it may also fall inside a multi-byte
        // character.
        Gen.Int[0, bytes.Length].Sample(cut => LoadsSafely(bytes[..cut]), iter: Iterations);
    }

    [Fact]
    public void One_damaged_value_is_set_back_and_the_rest_of_the_career_loads_as_saved()
    {
        var tree = JsonNode.Parse(valid)!.AsObject();
        // Lists the top-level keys, among them "settings" itself, and then each settings key with
        // its prefix. The settings object is therefore sometimes replaced as a whole and sometimes
        // in one entry.
        var paths = tree.Select(p => p.Key).Concat(tree["settings"]!.AsObject().Select(p => "settings." + p.Key)).ToArray();
        Gen.Select(Gen.Int[0, paths.Length - 1], anyValue).Sample((index, value) =>
        {
            var path = paths[index];
            var damaged = JsonNode.Parse(valid)!.AsObject();
            // The 9 is the length of "settings.", which leaves the bare key inside the settings
            // object.
            var (owner, key) = path.StartsWith("settings.", StringComparison.Ordinal) ? (damaged["settings"]!.AsObject(), path[9..]) : (damaged, path);
            // A JsonNode can have only one parent, so a clone is attached and the generated node
            // stays free.
            owner[key] = value?.DeepClone();
            var loaded = LoadsSafely(Encoding.UTF8.GetBytes(damaged.ToJsonString()));

            var original = JsonNode.Parse(valid)!.AsObject();
            var back = JsonNode.Parse(SaveSystem.Serialize(loaded))!.AsObject();
            // For "settings.quality" this is "settings", so the comparison leaves out the entire
            // top-level entry that holds the damaged value and requires the others to be equal.
            var top = path.Split('.')[0];
            foreach (var (name, node) in original)
            {
                if (name != top)
                {
                    Assert.True(JsonNode.DeepEquals(node, back[name]), $"\"{name}\" changed although only \"{path}\" was damaged");
                }
            }
        }, iter: Iterations * 2);
    }

    [Fact]
    public void A_random_valid_profile_comes_back_equal_from_a_save()
    {
        // The ranges stay within what loading accepts, because a value out of range would be
        // corrected and not come back equal. The same 0 to 3 serves as both quality and stars.
        var gen = Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Float[0f, 1f], Gen.String[0, 20], Gen.Int[0, 500].Array[0, 6], Gen.Int[0, 3], Gen.Bool)
            .Select((money, xp, hue, name, collected, quality, hardcore) =>
            {
                var profile = new Profile { money = money, xp = xp, paintHue = hue, cabName = name, hardcore = hardcore };
                // Loading gives a collected list without duplicates, so duplicates are removed
                // before saving.
                profile.collected.AddRange(collected.Distinct());
                profile.settings.quality = quality;
                profile.missions.Add(new MissionRecord { id = name, stars = quality, bestTime = hue * 1000f });
                return profile;
            });
        gen.Sample(profile =>
        {
            using var folder = new TempFolder();
            var saves = new SaveSystem(folder.Path, () => stamp);
            Assert.True(saves.Save(profile));
            var loaded = saves.Load();
            Assert.Equal(ProfileLoadOutcome.Loaded, saves.LastLoad.Outcome);
            // Comparing the serialized text covers everything that is saved without needing
            // equality on Profile.
            Assert.Equal(SaveSystem.Serialize(profile), SaveSystem.Serialize(loaded));
        }, iter: Iterations);
    }

    // Loads the bytes as the save file and checks what must always hold; gives the profile loaded.
    private static Profile LoadsSafely(byte[] bytes)
    {
        using var folder = new TempFolder();
        var saves = new SaveSystem(folder.Path, () => stamp);
        File.WriteAllBytes(saves.Path, bytes);
        var profile = saves.Load();

        InRange(profile);
        // KeptAs names the copy within the folder and is null when none was made.
        var kept = saves.LastLoad.KeptAs is { } name ? File.ReadAllBytes(folder.File(name)) : null;
        var now = File.Exists(saves.Path) ? File.ReadAllBytes(saves.Path) : null;
        // The input must survive in at least one place, under its own name or as the copy. A null
        // array turns into an empty span here, so a missing file matches only empty input.
        Assert.True(bytes.AsSpan().SequenceEqual(now) || bytes.AsSpan().SequenceEqual(kept), "the file changed with no copy of it kept");

        // The next save replaces the main file, and must leave the kept copy byte for byte as it
        // was.
        saves.Save(profile);
        Assert.True(kept is null || bytes.AsSpan().SequenceEqual(File.ReadAllBytes(folder.File(saves.LastLoad.KeptAs!))));
        // Uses the bytes read before the save above, so it tests what Load did to the file and not
        // what Save wrote.
        Assert.True(saves.LastLoad.Outcome != ProfileLoadOutcome.Loaded || bytes.AsSpan().SequenceEqual(now), "a whole file must load as it is");
        return profile;
    }

    /// <summary>
    /// States the ranges a profile must keep after any load, however damaged the file was. A new
    /// field with a limited range needs a line here, or the damage tests will not notice when it
    /// leaves that range.
    /// </summary>
    private static void InRange(Profile p)
    {
        int[] counters = [p.money, p.xp, p.deliveries, p.passengers, p.derailments, p.missionsCompleted, p.stars, p.punctualStops, p.nightRuns,
            p.snowRuns, p.hardcoreRuns, p.goldMedals, p.shuntingJobs, p.photos, p.dailyChallenges, p.eventProgress, p.calendarDay, p.reputation, p.chainStep];
        Assert.All(counters, c => Assert.True(c >= 0));
        float[] fractions = [p.paintHue, p.paintSecondaryHue, p.paintSaturation, p.paintValue, p.paintAccentHue, p.weathering, p.dirt.spray, p.dirt.film,
            p.dirt.streaks, p.dirt.snow, p.settings.masterVolume, p.settings.engineVolume, p.settings.environmentVolume, p.settings.interfaceVolume, p.settings.musicVolume];
        Assert.All(fractions, f => Assert.InRange(f, 0f, 1f));
        // These have no upper limit. A comparison with NaN is false, so NaN fails as well as a
        // negative number.
        Assert.True(p.distanceKm >= 0f && p.drivingHours >= 0f);
        Assert.InRange(p.settings.quality, 0, GameSettings.QualityCount - 1);
        Assert.InRange(p.settings.renderScale, 0.5f, 1f);
        Assert.InRange(p.settings.hudScale, 0.85f, 1f);
        Assert.Contains(p.settings.frameRate, new[] { 30, 60, 120 });
        Assert.InRange((int)p.settings.season, 0, 3);
        Assert.InRange((int)p.announcedSeason, 0, 3);
        Assert.All(p.collected, i => Assert.True(i >= 0));
        Assert.Equal(p.collected.Count, p.collected.Distinct().Count());
        Assert.All(p.missions, m => Assert.InRange(m.stars, 0, 3));
        // JSON arrays may hold null entries, which must be gone from the lists after loading.
        Assert.DoesNotContain(null, p.ownedStock);
        Assert.DoesNotContain(null, p.missions);
        Assert.NotNull(p.settings);
        Assert.NotNull(p.dirt);
        Assert.InRange(p.Level, 1, int.MaxValue);
    }
}
