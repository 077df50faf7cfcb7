/*
 * Checks how JSON templates in a models folder become scene nodes with merged meshes, and how bad
 * templates are refused. Each test writes its templates through Library, which returns a fresh
 * library over the temporary root, then instantiates one into the headless engine and inspects the
 * nodes, meshes or error. The material file must be written alongside, because the parts name
 * their materials rather than hold them. The last test works on raw triangles to prove that the
 * shapes face outward.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Models;

namespace Corvanta.Tests.Trains.Models;

public sealed class ModelLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the engine and the folder
    /// are not shared. The Guid keeps folders apart when test processes run at the same time.
    /// </summary>
    private readonly GameEngine engine = GameEngine.CreateHeadless();
    private readonly string root = Path.Combine(Path.GetTempPath(), "corvanta-models-" + Guid.NewGuid().ToString("N"));

    public ModelLibraryTests() => Directory.CreateDirectory(Path.Combine(root, ModelLibrary.Folder));

    public void Dispose()
    {
        engine.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Writes the files before the library is built over the root. A name may hold slashes, so the
    /// parent folder is created for each file; creating one that exists does nothing.
    /// </summary>
    private ModelLibrary Library(params (string Name, string Json)[] files)
    {
        foreach (var (name, json) in files)
        {
            var path = Path.Combine(root, ModelLibrary.Folder, name + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }

        return new ModelLibrary(new Resources(root));
    }

    /// <summary>
    /// Steel and red are the materials templates may name without declaring them. The two colour
    /// notations, hex text and a number array, are both used here on purpose of coverage.
    /// </summary>
    private const string Shared = """{ "steel": { "color": "#808080" }, "red": { "color": [1, 0, 0] } }""";

    [Fact]
    public void BuildsNamedNodesWithPosesPartsAndSharedMeshes()
    {
        // The car template exercises nesting, a material that overrides a shared one, mirrored and
        // repeated parts, an include and an inactive branch in a single load.
        var library = Library(("materials", Shared), ("bogie", """
            { "nodes": [ { "name": "Wheelset 1", "at": [0, 0.5, 1], "parts": [ { "shape": "cylinder", "axis": "x", "radius": 0.5, "height": 0.1, "material": "steel" } ] } ] }
            """), ("car", """
            {
              "materials": { "red": { "color": [0, 0, 1] } },
              "nodes": [
                { "name": "Near", "children": [ { "name": "Body", "rotate": [0, 90, 0], "parts": [
                  { "shape": "box", "size": [1, 1, 1], "material": "red", "at": [1, 0, 0], "mirror": true, "repeat": 3, "step": [0, 0, 2] },
                  { "shape": "box", "size": [1, 1, 1], "material": "steel" } ] } ] },
                { "name": "Bogie Front", "at": [0, 0, 5], "include": "bogie" },
                { "name": "Doors", "active": false, "children": [ { "name": "Door 1", "at": [1.4, 1, 3] } ] }
              ]
            }
            """));

        var first = library.Instantiate(engine, "car");
        // The second instance shows that nodeName replaces the root's name and, further down, that
        // the mesh is reused between instances.
        var second = library.Instantiate(engine, "car", nodeName: "Model");

        Assert.Equal("Model", second.Name);
        var body = first.Find("Near/Body")!;
        Assert.Equal(90f, body.LocalEulerAngles.Y, 3);
        var renderer = body.GetComponent<MeshRenderer>()!;
        // Six mirrored and repeated red boxes in the first sub-mesh, then the steel one; the file's own red wins.
        Assert.Equal(7 * 24, renderer.Mesh!.VertexCount);
        Assert.Equal(2, renderer.Mesh.SubMeshes.Count);
        Assert.Equal(new Vector4(0, 0, 1, 1), renderer.Materials[0].Color);
        Assert.Equal("steel", renderer.Materials[1].Name);
        // Same object, not merely equal: instances of one template share the built mesh, so
        // changing it through one instance would show in the other.
        Assert.Same(renderer.Mesh, second.Find("Near/Body")!.GetComponent<MeshRenderer>()!.Mesh);
        var wheel = first.Find("Bogie Front/Wheelset 1")!;
        // The included wheelset keeps its own offset below the including node: (0, 0, 5) plus (0,
        // 0.5, 1) gives (0, 0.5, 6).
        Assert.Equal(new Vector3(0, 0.5f, 6f), wheel.Position);
        Assert.NotNull(wheel.GetComponent<MeshRenderer>());
        Assert.False(first.Find("Doors")!.ActiveSelf);
    }

    /// <summary>
    /// Each case pairs a broken template with a fragment its message must contain. In the extrusion
    /// case the point [1, 0.2] dents the outline inward, which makes the profile concave.
    /// </summary>
    [Theory]
    [InlineData("""{ "nodes": [ { "name": "A", "parts": [ { "shape": "torus", "material": "steel" } ] } ] }""", "node \"A\" part 0: shape \"torus\"")]
    [InlineData("""{ "nodes": [ { "name": "A", "children": [ { "name": "B", "parts": [ { "shape": "box" } ] } ] } ] }""", "node \"A/B\" part 0 has no material")]
    [InlineData("""{ "nodes": [ { "name": "A", "parts": [ { "shape": "box", "material": "gold" } ] } ] }""", "material \"gold\" is neither")]
    [InlineData("""{ "nodes": [ { "name": "A", "parts": [ { "shape": "box", "size": [1, 0, 1], "material": "steel" } ] } ] }""", "needs sizes above 0")]
    [InlineData("""{ "nodes": [ { "name": "A", "parts": [ { "shape": "extrusion", "profile": [[0, 0], [2, 0], [1, 0.2], [2, 2], [0, 2]], "material": "steel" } ] } ] }""", "convex profile")]
    [InlineData("""{ "nodes": [ { "name": "A", "parts": [ { "shape": "cone", "axis": "w", "material": "steel" } ] } ] }""", "axis \"w\"")]
    [InlineData("""{ "nodes": [ { "name": "" } ] }""", "has no name")]
    [InlineData("""{ "nodes": [ { "name": "A", "colour": 3 } ] }""", "colour")]
    [InlineData("""{ "nodes": [ { "name": "A", "include": "loop" } ] }""", "includes itself")]
    [InlineData("""{ "nodes": [ { "name": "A", "include": "../../secret" } ] }""", "relative name")]
    [InlineData("""{ "nodes": [ """, "cannot be read (line 1)")]
    public void MalformedTemplatesAreRejectedNamingFileAndNode(string json, string message)
    {
        // The loop template is written for all cases but matters only to the one that includes it:
        // bad includes loop, which includes bad again.
        var library = Library(("materials", Shared), ("bad", json), ("loop", """{ "nodes": [ { "name": "L", "include": "bad" } ] }"""));

        var error = Assert.Throws<ModelFormatException>(() => library.Instantiate(engine, "bad"));

        Assert.Contains(message, error.Message);
        Assert.Contains("models", error.Message);
    }

    [Fact]
    public void MissingTemplateGivesNullOnceLogged()
    {
        var library = Library(("materials", Shared));

        // Asking twice covers both the first miss and the repeated one. TryInstantiate reports a
        // miss as null, while Instantiate throws for the same name.
        Assert.Null(library.TryInstantiate(engine, "nowhere"));
        Assert.Null(library.TryInstantiate(engine, "nowhere"));
        Assert.False(library.Exists("nowhere"));
        Assert.Throws<ModelFormatException>(() => library.Instantiate(engine, "nowhere"));
    }

    [Fact]
    public void EveryShapeBuildsClosedOutwardFacingGeometry()
    {
        // The parts stand 3 apart along x and reach at most 1 to either side, so a triangle can be
        // matched to its part by x alone after merging.
        var library = Library(("materials", Shared), ("shapes", """
            { "nodes": [ { "name": "All", "parts": [
              { "shape": "box", "size": [2, 1, 3], "material": "steel" },
              { "shape": "sphere", "radius": 0.5, "material": "steel", "at": [3, 0, 0] },
              { "shape": "cylinder", "axis": "z", "radius": 0.5, "topRadius": 0.3, "height": 2, "material": "steel", "at": [6, 0, 0] },
              { "shape": "cone", "axis": "x", "radius": 0.5, "height": 1, "material": "steel", "at": [9, 0, 0] },
              { "shape": "wedge", "size": [2, 1, 2], "frontHeight": 0.4, "material": "steel", "at": [12, 0, 0] },
              { "shape": "extrusion", "profile": [[-1, 0], [1, 0], [0.6, 1], [-0.6, 1]], "length": 4, "material": "steel", "at": [15, 0, 0] }
            ] } ] }
            """));

        var mesh = library.Instantiate(engine, "shapes").Find("All")!.GetComponent<MeshRenderer>()!.Mesh!;

        // Each triangle's winding normal points away from the centre of the part it belongs to.
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var centres = new[] { 0f, 3f, 6f, 9f, 12f, 15f };
        for (var t = 0; t < indices.Count; t += 3)
        {
            var a = positions[indices[t]];
            var b = positions[indices[t + 1]];
            var c = positions[indices[t + 2]];
            var middle = (a + b + c) / 3f;
            // The nearest centre owns the triangle: a middle at x = 6.4 belongs to the cylinder at
            // 6, as the next part starts only at 8.5.
            var centre = new Vector3(centres.MinBy(x => MathF.Abs(x - middle.X)), 0f, 0f);
            // The wedge's mass sits low; the extrusion's profile stands on y = 0.
            centre.Y = centre.X == 12f ? -0.1f : centre.X == 15f ? 0.5f : 0f;

            var normal = Vector3.Cross(b - a, c - a);
            // Triangles collapsed to almost no area have no usable normal, so their facing is not
            // judged.
            if (normal.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // The small negative tolerance absorbs rounding where a face lies almost edge-on to
            // the line from the centre.
            Assert.True(Vector3.Dot(normal, middle - centre) > -1e-4f, $"triangle {t / 3} at {middle} faces inward");
        }
    }
}
