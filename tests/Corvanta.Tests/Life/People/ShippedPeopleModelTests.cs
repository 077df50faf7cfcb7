/*
 * Checks the people, props and materials that LifeCatalogLoader builds from the resources folder
 * under the test's base directory. The catalog is loaded once into static fields that the tests
 * share and only read. A theory looks up meshes by field name and compares their bounds with a
 * table in metres, a second test inspects the vertices of the two walking figures, and the last
 * asserts that what the systems draw with was found.
 */
using Corvanta.Engine.Assets;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life.People;

public class ShippedPeopleModelTests
{
    /// <summary>
    /// Static fields initialise in textual order, so this one must stay above catalog, whose
    /// initialiser reads it.
    /// </summary>
    private static readonly Resources resources = new(Path.Combine(AppContext.BaseDirectory, Resources.FolderName));
    private static readonly LifeCatalog catalog = LifeCatalogLoader.Load(resources);

    public static TheoryData<string, float, float, float, float> Sizes => new()
    {
        // field, least and greatest height, greatest width and depth (m), as built
        { "personRunning", 1.7f, 1.85f, 0.8f, 0.7f },
        { "rollingSuitcase", 0.9f, 1.1f, 0.5f, 0.5f },
        { "handSuitcase", 0.3f, 0.4f, 0.5f, 0.5f },
        // Built at twice its drawn size.
        { "dog", 1.0f, 1.4f, 0.5f, 2.2f },
        { "pushedBicycle", 0.85f, 1.0f, 0.6f, 1.8f },
        { "pushedBicycleFar", 0.85f, 1.0f, 0.6f, 1.8f },
        { "flag", 0.95f, 1.05f, 0.1f, 1.6f },
        { "cameraTripod", 1.45f, 1.6f, 0.6f, 0.6f },
        { "cameraFlash", 0.03f, 0.08f, 0.1f, 0.1f },
        { "pigeonPerched", 0.2f, 0.32f, 0.2f, 0.35f },
        { "kite", 2.5f, 3.2f, 1.1f, 0.1f },
        { "plainBox", 0.99f, 1.01f, 1.01f, 1.01f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void People_and_their_things_have_the_sizes_their_systems_expect(string field, float minHeight, float maxHeight, float width, float depth)
    {
        // The names in Sizes are plain strings that GetField resolves at run time, so renaming a
        // catalog field means editing the table too; a mesh left null fails at the next assertion.
        var mesh = (Mesh?)typeof(LifeCatalog).GetField(field)!.GetValue(catalog);
        Assert.NotNull(mesh);
        var size = mesh!.Bounds.Size;
        Assert.InRange(size.Y, minHeight, maxHeight);
        Assert.InRange(size.X, 0.01f, width);
        Assert.InRange(size.Z, 0.01f, depth);
    }

    [Fact]
    public void Figures_keep_their_torso_clear_of_the_limbs_the_shader_swings()
    {
        // The walk swings what lies below the hip inside |x| 0.2 and the arms outside it; a torso or hip vertex
        // on the wrong side of that line would be torn off the body.
        foreach (var figure in new[] { catalog.person!, catalog.personRunning! })
        {
            var positions = figure.PositionSpan.ToArray();
            // Arm vertices must exist beyond 0.2 first, because the empty-band check on the next
            // line would also pass for a figure with no arms.
            Assert.Contains(positions, p => MathF.Abs(p.X) > 0.2f && p.Y is > 0.7f and < 1.46f);
            Assert.DoesNotContain(positions, p => MathF.Abs(p.X) is > 0.19f and < 0.205f && p.Y is > 0.7f and < 1.46f);
            Assert.DoesNotContain(positions, p => MathF.Abs(p.X) < 0.2f && p.Y is > 0.86f and < 0.88f);
            // The soles rest on y = 0 to two decimals: 0.004 passes, 0.006 does not.
            Assert.Equal(0f, figure.Bounds.Min.Y, 2);
        }
    }

    [Fact]
    public void Every_material_the_people_pigeons_and_kites_draw_with_is_in_the_catalog()
    {
        Material?[] materials =
        [
            catalog.walker, catalog.bystander, catalog.runner, catalog.bandsman, catalog.children, catalog.flagCloth, catalog.plain,
            catalog.flashLight, catalog.traffic, catalog.dogCoat, catalog.dogCoatResting, catalog.pigeon, catalog.kitePaint,
        ];
        Assert.All(materials, Assert.NotNull);
        Assert.NotNull(catalog.person);
        Assert.NotNull(catalog.bird);
    }
}
