/*
 * Checks that the props catalog is validated on reading and that props load, or are left out, as a
 * whole. Malformed catalogs go straight to PropsCatalog.Read as bytes, and one test loads the
 * game's own content through PropsSetup.Create. The rest use Write to lay out a small content root
 * in a temporary folder, start a headless engine on it and call PropsSetup.Add, which gives props
 * when the pieces fit and null with a single warning when one is absent or damaged. Dispose
 * removes the folder afterwards.
 */
using System.Text;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.Tests.World;

public sealed class PropsCatalogTests : IDisposable
{
    private const string Rock = """{ "nodes": [ { "name": "Rock", "parts": [ { "shape": "sphere", "radius": 1.0, "material": "stone" } ] } ], "materials": { "stone": { "color": "#808080" } } }""";
    /// <summary>
    /// The template path props/rock has to match the models/props/rock.json that Write creates, and
    /// the numbers here are the ones AGoodCatalogAndFileGiveLoadedProps expects back.
    /// </summary>
    private const string Catalog = """{ "variants": [ { "name": "rock", "template": "props/rock", "drawDistance": 400, "solid": true, "floats": { "_SeedTint": 0.2 } } ] }""";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and parallel runs cannot collide.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "corvanta-props-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that never call Write leave no folder behind, and Directory.Delete throws on a
        // path that does not exist.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Each row holds a label for the failure message, the catalog text and a fragment the error
    /// must contain. Text that cannot be parsed is expected to give only "cannot be read", while a
    /// value that breaks a rule is named by its path, so a repeated name points at the second use,
    /// variants[1].name.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "not JSON", "{ variants: ", "cannot be read" },
        { "an unknown field", """{ "variants": [], "shade": 1 }""", "cannot be read" },
        { "no variants", """{ "variants": [] }""", "variants: at least one" },
        { "a name used twice", """{ "variants": [ { "name": "a", "template": "t" }, { "name": "a", "template": "t" } ] }""", "variants[1].name" },
        { "no template", """{ "variants": [ { "name": "a" } ] }""", "variants[0].template" },
        { "a draw distance of 0", """{ "variants": [ { "name": "a", "template": "t", "drawDistance": 0 } ] }""", "variants[0].drawDistance" },
        { "a negative shadow distance", """{ "shadowDistance": -1, "variants": [ { "name": "a", "template": "t" } ] }""", "shadowDistance" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyCatalogIsRefusedNamingTheFileAndField(string why, string json, string field)
    {
        var e = Assert.Throws<AssetException>(() => PropsCatalog.Read(Encoding.UTF8.GetBytes(json), "content/world/props.json"));
        Assert.True(e.Message.StartsWith("content/world/props.json: ", StringComparison.Ordinal), why);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void TheGameCatalogNamesOnlyTemplatesThatBake()
    {
        var resources = new Resources(BakeFixtures.Content);
        var props = PropsSetup.Create(resources);
        // Equal counts show that no catalog entry was dropped on the way to a mesh; the next check
        // rules out entries that gave an empty one.
        Assert.Equal(PropsCatalog.Load(resources).variants.Length, props.meshes.Length);
        Assert.All(props.meshes, m => Assert.True(m.VertexCount > 0));
        Assert.True(props.HasFar(0));
        Assert.NotEmpty(props.Chunks.ToArray());
    }

    [Fact]
    public void AGoodCatalogAndFileGiveLoadedProps()
    {
        Write(Catalog, Rock, PlacementFile());
        using var engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = root });
        var props = PropsSetup.Add(engine, engine.Scene.Create("root"));
        Assert.NotNull(props);
        Assert.Equal([400f], props.drawDistances);
        Assert.Equal([true], props.solid!);
        Assert.Equal(0.2f, props.materials[0].GetFloat("_SeedTint"));
        Assert.Single(props.Chunks.ToArray());
    }

    /// <summary>
    /// A null catalog or template, or false for placements, means that file is not written. The
    /// last value is the text that the warning has to contain, so the log tells which piece to
    /// mend.
    /// </summary>
    public static TheoryData<string, string?, string?, bool, string> Missing => new()
    {
        { "no catalog", null, Rock, true, "props.json" },
        { "a malformed catalog", "{", Rock, true, "props.json" },
        { "no template", Catalog, null, true, "props/rock" },
        { "no placement file", Catalog, Rock, false, "props.bin" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void AMissingOrBrokenPieceLogsOneWarningAndLeavesTheWorldWithoutProps(string why, string? catalog, string? template, bool placements, string named)
    {
        Write(catalog, template, placements ? PlacementFile() : null);
        using var engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = root });
        using var log = new LogCapture();
        Assert.Null(PropsSetup.Add(engine, engine.Scene.Create("root")));
        // Assert.Single with a filter fails on no warning as well as on two, so a fault that is
        // reported again further up the load would be caught. Entries of other levels are not
        // counted.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.True(error.Line.Contains(named, StringComparison.Ordinal), $"{why}: {error.Line}");
    }

    [Fact]
    public void ADamagedPlacementFileLogsOneWarning()
    {
        // Dropping the last three bytes leaves the file present but cut short, which exercises the
        // reader and not the check for a missing file.
        Write(Catalog, Rock, PlacementFile()[..^3]);
        using var engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = root });
        using var log = new LogCapture();
        Assert.Null(PropsSetup.Add(engine, engine.Scene.Create("root")));
        Assert.Contains("props.bin", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Line);
    }

    /// <summary>
    /// Holds one chunk with one placement at the origin, which is why the good case expects exactly
    /// one entry in Chunks.
    /// </summary>
    private static byte[] PlacementFile() =>
        InstancedPropsFixture.File(InstancedPropsFixture.Chunk(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, (0, [InstancedPropsFixture.At(0f, 0f, 0f)])));

    private void Write(string? catalog, string? template, byte[]? placements)
    {
        // Both folders are made even when no file goes into them, so the failing cases meet a
        // missing file inside an existing folder.
        Directory.CreateDirectory(Path.Combine(root, "world", "baked"));
        Directory.CreateDirectory(Path.Combine(root, "models", "props"));
        if (catalog is not null)
        {
            File.WriteAllText(Path.Combine(root, "world", "props.json"), catalog);
        }

        if (template is not null)
        {
            File.WriteAllText(Path.Combine(root, "models", "props", "rock.json"), template);
        }

        if (placements is not null)
        {
            File.WriteAllBytes(Path.Combine(root, "world", "baked", PropPlacementFile.FileName), placements);
        }
    }
}
