/*
 * Checks how strictly each JSON reader treats fields it does not know, and that train and life
 * models share one materials file. Readers of authored content get small inline JSON with a
 * misspelt field, and the resulting error must name both file and field. The model tests write
 * templates into a temporary root with Write and load them through LifeModels and ModelLibrary,
 * comparing the two results.
 */
using System.Text;
using Corvanta.Career;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Audio.Synthesis;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.Trains.Models;
using Corvanta.World;

namespace Corvanta.Tests.Content;

/// <summary>Every authored reader refuses a misspelt field by name; the save file skips keys it does not know.</summary>
public sealed class RecordFileTests : IDisposable
{
    /// <summary>
    /// Goes into the JSON and is then looked for in the error, so both sides always use the same
    /// spelling.
    /// </summary>
    private const string Misspelt = "colourr";

    private readonly string root = Path.Combine(Path.GetTempPath(), "corvanta-records-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The models folder must exist before Write is called, as Write does not create it.
    /// </summary>
    public RecordFileTests() => Directory.CreateDirectory(Path.Combine(root, ModelTemplates.Folder));

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static MemoryStream Stream(string json) => new(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Each entry runs one reader and hands back whatever it threw. ThrowsAny accepts any type
    /// here, so the check for AssetException is made once, in the test.
    /// </summary>
    public static TheoryData<string, Func<string, Exception>> AuthoredReaders => new()
    {
        { "stock", static file => Assert.ThrowsAny<Exception>(() => StockLoader.ReadLiveries(Stream($$"""[ { "name": "a", "{{Misspelt}}": 1 } ]"""), file)) },
        { "career content", static file => Assert.ThrowsAny<Exception>(() => Resources.ParseJson<WeeklyEventDefinition[]>(Encoding.UTF8.GetBytes($$"""[ { "name": "a", "{{Misspelt}}": 1 } ]"""), file)) },
        { "props", static file => Assert.ThrowsAny<Exception>(() => PropsCatalog.Read(Encoding.UTF8.GetBytes($$"""{ "variants": [], "{{Misspelt}}": 1 }"""), file)) },
        { "model template", static file => Assert.ThrowsAny<Exception>(() => ModelTemplates.Read(Stream($$"""{ "nodes": [ { "name": "A", "{{Misspelt}}": 1 } ] }"""), file)) },
    };

    [Theory]
    [MemberData(nameof(AuthoredReaders))]
    public void An_unknown_field_in_authored_content_is_an_error_naming_the_file_and_the_field(string kind, Func<string, Exception> read)
    {
        var file = $"content/{kind}.json";
        var error = read(file);

        Assert.IsAssignableFrom<AssetException>(error);
        Assert.Contains(file, error.Message);
        Assert.Contains(Misspelt, error.Message);
    }

    /// <summary>
    /// The book does not throw; it collects errors and leaves the faulty recipe out.
    /// </summary>
    [Fact]
    public void A_sound_recipe_with_an_unknown_field_is_reported_by_file_and_field()
    {
        var book = new SoundRecipeBook();
        book.Read("horn.json", $$"""{ "clips": [ { "name": "horn", "seconds": 1, "{{Misspelt}}": 2 } ] }""");

        var error = Assert.Single(book.Errors);
        Assert.Contains("horn.json", error);
        Assert.Contains(Misspelt, error);
        Assert.Empty(book.Recipes);
    }

    /// <summary>
    /// An unknown key is added at the root and inside "settings", so skipping only at the top level
    /// would fail.
    /// </summary>
    [Fact]
    public void The_save_file_skips_unknown_keys_at_every_depth()
    {
        var text = SaveSystem.Serialize(new Profile { money = 1234 });
        var node = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        node["fromANewerVersion"] = 7;
        node["settings"]!.AsObject()["aNewerSetting"] = true;

        var profile = SaveSystem.Parse(node.ToJsonString());

        Assert.NotNull(profile);
        Assert.Equal(1234, profile.money);
    }

    [Fact]
    public void Trains_and_life_read_the_shared_materials_through_one_parse()
    {
        Write("materials", """{ "paint": { "shader": "lit", "color": [1, 0, 0] } }""");
        Write("box", """{ "nodes": [ { "name": "Body", "parts": [ { "shape": "box", "size": [1, 1, 1], "material": "paint" } ] } ] }""");
        // One ModelTemplates serves both readers below, which is what lets them share a parse.
        var templates = new ModelTemplates(new Resources(root));

        var baked = LifeModels.Bake(templates, "box");
        // A file changed after the first read is not read again by the same reader.
        Write("materials", """{ "paint": { "shader": "lit", "color": [0, 0, 1] } }""");
        using var engine = GameEngine.CreateHeadless();
        var built = new ModelLibrary(templates).Instantiate(engine, "box");

        Assert.Equal(1f, baked.ColourSpan[0].X);
        // Red is 1 in the first version of the file and 0 in the second, so a 1 here proves the
        // second version was not read.
        Assert.Equal(1f, built.Find("Body")!.GetComponent<MeshRenderer>()!.Materials[0].Color.X);
    }

    /// <summary>
    /// The three cases are an empty shader, a material that is not an object and an unknown field.
    /// </summary>
    [Theory]
    [InlineData("""{ "paint": { "shader": "", "color": [1, 0, 0] } }""", "has no shader")]
    [InlineData("""{ "paint": 5 }""", "cannot be read")]
    [InlineData("""{ "paint": { "shader": "lit", "shine": 1 } }""", "shine")]
    public void A_broken_shared_materials_file_fails_both_readers_alike(string materials, string expected)
    {
        Write("materials", materials);
        Write("box", """{ "nodes": [ { "name": "Body", "parts": [ { "shape": "box", "size": [1, 1, 1], "material": "paint" } ] } ] }""");
        using var engine = GameEngine.CreateHeadless();

        // Each reader gets its own Resources, so both meet the broken file themselves and nothing
        // is carried over from the first.
        var life = Assert.Throws<ModelFormatException>(() => LifeModels.Bake(new Resources(root), "box"));
        var train = Assert.Throws<ModelFormatException>(() => new ModelLibrary(new Resources(root)).Instantiate(engine, "box"));

        // Comparing the whole message shows that both report the fault in the same words, not
        // merely that both fail.
        Assert.Equal(life.Message, train.Message);
        Assert.Contains("materials.json", life.Message);
        Assert.Contains(expected, life.Message);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(root, ModelTemplates.Folder, name + ".json"), json);
}
