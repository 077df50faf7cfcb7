/*
 * Crosses a table of loaders with the kinds of damage and runs each pair through one test. For a
 * pair, Damaged alters the bytes of the real file, Mirror builds a linked copy of the content
 * folder with those bytes in place, and the loader runs on a Resources rooted in that copy. Each
 * test case has its own root, which Dispose deletes, and the real content is only read. Two
 * further tests cover missing files and optional files.
 */
using System.Text;
using System.Text.Json.Nodes;
using Corvanta.Career;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Models;
using Corvanta.World;

namespace Corvanta.Tests.Content;

/// <summary>
/// Every content loader against a damaged copy of one of its real files: the loader either still loads or
/// fails with the one content error, whose message names the file. Damage that leaves no usable file at all
/// (empty, cut in half, random bytes, the wrong JSON shape) must fail.
/// </summary>
public sealed class ContentDamageTests : IDisposable
{
    private static readonly string content = Resources.DefaultContentRoot();
    private readonly string root = Directory.CreateTempSubdirectory("corvanta-damage").FullName;

    /// <summary>
    /// The first three kinds work on raw bytes and suit any file. The rest edit a parsed tree and
    /// so need JSON.
    /// </summary>
    public enum Damage
    {
        Empty,
        TruncatedAtHalf,
        RandomBytes,
        WrongShape,
        MissingKey,
        UnknownEnum,
        HugeNumber,
    }

    // Each file with the loader that reads it and, for an enumeration, the key that holds one.
    private static readonly (string File, Func<Resources, object?> Load, string? EnumKey)[] loaders =
    [
        ("world/baked/world.json", LoadWorld, null),
        ("world/baked/stations.json", LoadWorld, "biome"),
        ("world/baked/track.json", LoadWorld, null),
        ("world/baked/crossings.json", r => LevelCrossingFile.Load(r, RailGraphFile.Load(r.PathOf("world/baked/track.json"))), null),
        ("world/props.json", PropsCatalog.Load, null),
        ("stock/rolling-stock.json", r => StockLoader.LoadDirectory(r.PathOf("stock")), "kind"),
        ("stock/liveries.json", r => StockLoader.LoadDirectory(r.PathOf("stock")), null),
        ("stock/cargo.json", r => StockLoader.LoadDirectory(r.PathOf("stock")), null),
        ("stock/workshop.json", r => StockLoader.LoadDirectory(r.PathOf("stock")), "slot"),
        ("career/ranks.json", CareerContent.Load, null),
        ("career/achievements.json", CareerContent.Load, "stat"),
        ("career/weekly-events.json", CareerContent.Load, null),
        ("career/photo-tasks.json", CareerContent.Load, null),
        ("life/catalog.json", LifeCatalogLoader.Load, null),
        ("models/props/bush.json", r => new ModelLibrary(r).Instantiate(GameEngine.CreateHeadless(), "props/bush"), null),
        ("world/baked/chunks.bin", r => ChunkIndex.Open(r.PathOf("world/baked/chunks.bin")), null),
        ("world/baked/grass.bin", r => GrassMapFile.Read(r.LoadBytes("world/baked/grass.bin"), "content/world/baked/grass.bin"), null),
        ("ui/Main.xml", r => new UiContent(r.Root).RequireDocument("Main"), null),
        ("fonts/DejaVuSans.ttf", r => new UiContent(r.Root).RequireFont(), null),
        ("fonts/DejaVuSans-Bold.ttf", r => new UiContent(r.Root).RequireFont(), null),
    ];

    /// <summary>
    /// Pairs each of the 15 JSON files with all seven kinds of damage and each of the 5 others with
    /// the three byte-level ones, which makes 120 cases.
    /// </summary>
    public static TheoryData<string, Damage> Cases()
    {
        var data = new TheoryData<string, Damage>();
        foreach (var (file, _, _) in loaders)
        {
            foreach (var damage in Enum.GetValues<Damage>())
            {
                var json = file.EndsWith(".json", StringComparison.Ordinal);
                if (json || damage is Damage.Empty or Damage.TruncatedAtHalf or Damage.RandomBytes)
                {
                    data.Add(file, damage);
                }
            }
        }

        return data;
    }

    /// <summary>
    /// Deleting the folder removes the links themselves, not the content files they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_loads_or_fails_with_the_content_error_naming_it(string file, Damage damage)
    {
        // Array.Find gives an empty tuple when nothing matches. That cannot happen here, because
        // the names come from the same table.
        var (_, load, enumKey) = Array.Find(loaders, l => l.File == file);
        Mirror(file, Damaged(File.ReadAllBytes(Path.Combine(content, file)), damage, enumKey, file));
        var resources = new Resources(root);

        Exception? failure = null;
        try
        {
            load(resources);
        }
        catch (Exception exception)
        {
            // Catches every exception type so that the assertion below can judge it: one that is
            // not an AssetException fails the test there.
            failure = exception;
        }

        // The other three kinds may load: a removed key can be optional, and a file without an
        // enumeration or a number is not altered at all.
        var mustFail = damage is Damage.Empty or Damage.TruncatedAtHalf or Damage.RandomBytes or Damage.WrongShape;
        if (failure is null)
        {
            Assert.False(mustFail, $"{file} loaded although it was {damage}");
            return;
        }

        var error = Assert.IsAssignableFrom<AssetException>(failure);
        // Only the file name is compared, since loaders may put different folders in front of it.
        Assert.Contains(Path.GetFileName(file), error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("world/baked/world.json")]
    [InlineData("world/baked/track.json")]
    [InlineData("world/baked/crossings.json")]
    [InlineData("stock/rolling-stock.json")]
    [InlineData("career/ranks.json")]
    [InlineData("ui/Main.xml")]
    [InlineData("fonts/DejaVuSans.ttf")]
    public void A_missing_essential_file_fails_with_the_content_error_naming_it(string file)
    {
        // Mirror is called to build the links; the empty file it writes is then deleted, leaving
        // every other file in place.
        Mirror(file, []);
        File.Delete(Path.Combine(root, file));
        var load = Array.Find(loaders, l => l.File == file).Load;
        var error = Assert.ThrowsAny<AssetException>(() => load(new Resources(root)));
        Assert.Contains(Path.GetFileName(file), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The table calls GrassMapFile.Read, which must throw on bad bytes. Load, used here, must turn
    /// the same damage into null and a warning.
    /// </summary>
    [Fact]
    public void Optional_files_that_are_damaged_are_skipped_with_a_warning()
    {
        Mirror("world/baked/grass.bin", [1, 2, 3]);
        // The second call finds the mirror already built and swaps only this file, so the damaged
        // grass.bin stays.
        Mirror("world/baked/props.bin", Encoding.UTF8.GetBytes("not props"));
        using var log = new LogCapture();
        Assert.Null(GrassMapFile.Load(new Resources(root)));

        using var engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = root });
        Assert.Null(PropsSetup.Add(engine, engine.Scene.Create("world")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("grass.bin", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("props.bin", StringComparison.Ordinal));
    }

    /// <summary>
    /// The world needs the cargo list, so stock is loaded first. It is intact in the cases that use
    /// this loader, so a failure comes from the world files.
    /// </summary>
    private static object LoadWorld(Resources resources) =>
        WorldLoader.LoadDirectory(resources.PathOf(WorldLoader.BakedFolder), StockLoader.LoadDirectory(resources.PathOf("stock")).Cargo);

    private static byte[] Damaged(byte[] bytes, Damage damage, string? enumKey, string file)
    {
        // The seed depends only on the length of the file's path, so each run produces the same
        // noise and a failure can be repeated.
        var random = new SeededRandom(file.Length);
        switch (damage)
        {
            case Damage.Empty:
                return [];
            case Damage.TruncatedAtHalf:
                return bytes[..(bytes.Length / 2)];
            case Damage.RandomBytes:
                // At most 4096 bytes are made, however large the real file is.
                var noise = new byte[Math.Min(bytes.Length, 4096)];
                for (var i = 0; i < noise.Length; i++)
                {
                    noise[i] = (byte)random.I(256);
                }

                return noise;
        }

        // Comments and trailing commas are accepted so that content using them can be parsed here.
        // The text written back has neither.
        var tree = JsonNode.Parse(bytes, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        switch (damage)
        {
            case Damage.WrongShape:
                // Swaps the kind of root: a list becomes an object and anything else becomes a
                // list, so the JSON stays valid but cannot fit.
                return Encoding.UTF8.GetBytes(tree is JsonArray ? "{\"name\": 3}" : "[1, 2, 3]");
            case Damage.MissingKey:
                if (FirstObject(tree) is { } record && record.Count > 0)
                {
                    record.Remove(record.First().Key);
                }

                break;
            case Damage.UnknownEnum:
                if (enumKey is not null && Find(tree, enumKey) is { } owner)
                {
                    // A number takes the place of the enumeration's value, in the first object
                    // that has the key.
                    owner[enumKey] = 99;
                }

                break;
            case Damage.HugeNumber:
                if (FirstNumber(tree) is { } found)
                {
                    // 1e400 is beyond the largest double, about 1.8e308, so it cannot come from a
                    // C# number. Parsing it as a node keeps the text as written. The node is
                    // replaced through its parent and key.
                    found.Parent[found.Key] = JsonNode.Parse("1e400");
                }

                break;
        }

        return Encoding.UTF8.GetBytes(tree.ToJsonString());
    }

    /// <summary>
    /// Prefers a record inside a list over the object around it: for {"variants": [{"name": "a"}]}
    /// it returns the inner object. Only lists held directly by the object are searched; if they
    /// contain no object, the object itself is returned.
    /// </summary>
    private static JsonObject? FirstObject(JsonNode node) => node switch
    {
        JsonArray array => array.Select(n => n is null ? null : FirstObject(n)).FirstOrDefault(o => o is not null),
        JsonObject o => o.Select(p => p.Value).OfType<JsonArray>().Select(FirstObject).FirstOrDefault(x => x is not null) ?? o,
        _ => null,
    };

    /// <summary>
    /// Searches depth first and tests an object before its children, so the outermost owner on the
    /// first matching branch wins. Null values are skipped.
    /// </summary>
    private static JsonObject? Find(JsonNode node, string key) => node switch
    {
        JsonObject o when o.ContainsKey(key) => o,
        JsonObject o => o.Select(p => p.Value is null ? null : Find(p.Value, key)).FirstOrDefault(x => x is not null),
        JsonArray a => a.Select(n => n is null ? null : Find(n, key)).FirstOrDefault(x => x is not null),
        _ => null,
    };

    /// <summary>
    /// Returns the first number that has a key, in document order. Numbers standing directly in a
    /// list are passed over, since they have no parent object and key to replace them by.
    /// </summary>
    private static (JsonObject Parent, string Key)? FirstNumber(JsonNode node)
    {
        if (node is JsonObject o)
        {
            foreach (var (key, value) in o)
            {
                if (value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number)
                {
                    return (o, key);
                }

                if (value is not null && FirstNumber(value) is { } found)
                {
                    return found;
                }
            }
        }
        else if (node is JsonArray a)
        {
            foreach (var item in a)
            {
                if (item is not null && FirstNumber(item) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // A copy of the content folder made of links, with the one damaged file written in place of its link.
    private void Mirror(string damagedFile, byte[] bytes)
    {
        // The fonts folder serves as the sign that the mirror exists, so a later call keeps the
        // files swapped before.
        if (!Directory.Exists(Path.Combine(root, "fonts")))
        {
            // Folders are created for real and only files are linked, so replacing a file in the
            // copy cannot change the content folder.
            foreach (var folder in Directory.GetDirectories(content, "*", SearchOption.AllDirectories))
            {
                Directory.CreateDirectory(Path.Combine(root, Path.GetRelativePath(content, folder)));
            }

            foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
            {
                File.CreateSymbolicLink(Path.Combine(root, Path.GetRelativePath(content, file)), file);
            }
        }

        var target = Path.Combine(root, damagedFile);
        // The link must go before the write: writing through it would overwrite the real content
        // file.
        File.Delete(target);
        File.WriteAllBytes(target, bytes);
    }
}
