using System.Numerics;
using System.Text.Json;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;

namespace Corvanta.Trains.Models;

/// <summary>
/// Model templates by name: "stock/titan" is content/models/stock/titan.json. Each template is read, checked and
/// built once (meshes and materials shared by every instance); <see cref="Instantiate"/> makes a scene tree of it.
/// Main thread only.
/// </summary>
public sealed class ModelLibrary
{
    public const string Folder = "models";

    /// <summary>Materials every template may name.</summary>
    public const string SharedMaterialsFile = "materials";

    private const int MaxIncludeDepth = 8;

    private static readonly JsonSerializerOptions options = JsonVectors.Options();

    private readonly Resources resources;
    private readonly Dictionary<string, Prototype[]> built = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ModelDocument> documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ModelFormatException> failed = new(StringComparer.Ordinal);
    private readonly HashSet<string> building = new(StringComparer.Ordinal);
    private Dictionary<string, Material>? shared;

    public ModelLibrary(Resources resources) => this.resources = resources;

    /// <summary>Whether a template file exists.</summary>
    public bool Exists(string name) => IsSafeName(name) && resources.Exists(PathOf(name));

    /// <summary>
    /// Makes the template's scene tree under a new node of the given name (the template's root nodes are its
    /// children). Throws <see cref="ModelFormatException"/> naming the file and node when it is missing or malformed.
    /// </summary>
    public SceneObject Instantiate(GameEngine engine, string name, SceneObject? parent = null, string? nodeName = null)
    {
        var roots = Build(name, 0);
        var root = engine.Scene.Create(nodeName ?? name, parent);
        foreach (var prototype in roots)
        {
            Spawn(engine, prototype, root);
        }

        ModelComponents.Attach(root, documents[name]);
        return root;
    }

    /// <summary>As <see cref="Instantiate"/>, but a missing or malformed template is logged and gives null.</summary>
    public SceneObject? TryInstantiate(GameEngine engine, string name, SceneObject? parent = null, string? nodeName = null)
    {
        // Reported when it first failed.
        if (failed.ContainsKey(name))
        {
            return null;
        }

        try
        {
            return Instantiate(engine, name, parent, nodeName);
        }
        catch (ModelFormatException exception)
        {
            Log.Warning(exception.Message);
            return null;
        }
    }

    /// <summary>Reads and checks a template document without building it.</summary>
    public static ModelDocument Read(Stream stream, string source)
    {
        var document = RecordFile.Deserialize<ModelDocument>(
            stream, source, options, static (message, inner) => inner is null ? new ModelFormatException(message) : new ModelFormatException(message, inner));

        document.materials ??= [];
        document.nodes ??= [];
        foreach (var (key, material) in document.materials)
        {
            if (material is null || string.IsNullOrWhiteSpace(material.shader))
            {
                throw new ModelFormatException($"{source}: material \"{key}\" has no shader");
            }

            material.floats ??= [];
        }

        foreach (var node in document.nodes)
        {
            Check(source, node, string.Empty);
        }

        return document;
    }

    /// <summary>A material of content/models/materials.json by its key, or null (plate lettering, shared finishes).</summary>
    public Material? SharedMaterial(string key)
    {
        shared ??= LoadShared();
        return shared.GetValueOrDefault(key);
    }

    private static string PathOf(string name) => $"{Folder}/{name}.json";

    private static bool IsSafeName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name);

    private static void Check(string source, ModelNode? node, string path)
    {
        if (node is null)
        {
            throw new ModelFormatException($"{source}: a node under \"{path}\" is null");
        }

        var here = path.Length == 0 ? node.name : $"{path}/{node.name}";
        if (string.IsNullOrWhiteSpace(node.name))
        {
            throw new ModelFormatException($"{source}: a node under \"{path}\" has no name");
        }

        node.parts ??= [];
        node.children ??= [];
        for (var i = 0; i < node.parts.Length; i++)
        {
            CheckPart(source, here, i, node.parts[i]);
        }

        foreach (var child in node.children)
        {
            Check(source, child, here);
        }
    }

    private static void CheckPart(string source, string node, int index, ModelPart? part)
    {
        var who = $"{source}: node \"{node}\" part {index}";
        if (part is null)
        {
            throw new ModelFormatException($"{who} is null");
        }

        if (!ModelShapes.IsShape(part.shape))
        {
            throw new ModelFormatException($"{who}: shape \"{part.shape}\" is not box, sphere, cylinder, cone, wedge or extrusion");
        }

        if (!ModelShapes.IsAxis(part.axis))
        {
            throw new ModelFormatException($"{who}: axis \"{part.axis}\" is not x, y or z");
        }

        if (string.IsNullOrWhiteSpace(part.material))
        {
            throw new ModelFormatException($"{who} has no material");
        }

        if (part.repeat < 1)
        {
            throw new ModelFormatException($"{who}: repeat {part.repeat} is below 1");
        }

        var sizes = part.shape switch
        {
            "box" or "wedge" => part.size.X > 0f && part.size.Y > 0f && part.size.Z > 0f,
            "sphere" => part.radius > 0f,
            "cylinder" or "cone" => part.radius > 0f && part.height > 0f,
            _ => part.length > 0f,
        };
        if (!sizes)
        {
            throw new ModelFormatException($"{who}: a {part.shape} needs sizes above 0");
        }

        if (part.shape == "extrusion" && (part.profile is null || !ModelShapes.IsConvex(part.profile)))
        {
            throw new ModelFormatException($"{who}: an extrusion needs a convex profile of at least 3 points");
        }
    }

    private Prototype[] Build(string name, int depth)
    {
        if (built.TryGetValue(name, out var done))
        {
            return done;
        }

        // A broken template is reported once, not at every spawn.
        if (failed.TryGetValue(name, out var known))
        {
            throw new ModelFormatException(known.Message);
        }

        if (!IsSafeName(name))
        {
            throw new ModelFormatException($"model name \"{name}\" must be a relative name inside {Resources.FolderName}/{Folder}");
        }

        var source = $"{Resources.FolderName}/{PathOf(name)}";
        if (depth > MaxIncludeDepth || !building.Add(name))
        {
            throw new ModelFormatException($"{source}: includes itself, directly or through other templates");
        }

        try
        {
            ModelDocument document;
            try
            {
                using var stream = new MemoryStream(resources.LoadBytes(PathOf(name)));
                document = Read(stream, source);
            }
            catch (AssetException e)
            {
                throw new ModelFormatException(e.Message, e);
            }

            var own = new Dictionary<string, Material>(StringComparer.Ordinal);
            foreach (var (key, definition) in document.materials)
            {
                own[key] = MakeMaterial($"{name}:{key}", definition);
            }

            var roots = document.nodes.Select(n => BuildNode(source, name, n, own, depth)).ToArray();
            ModelComponents.MarkPaint(source, document, key => FindMaterial(source, "paint", key, own));
            documents[name] = document;
            built[name] = roots;
            return roots;
        }
        catch (ModelFormatException e) when (depth == 0)
        {
            failed[name] = e;
            throw;
        }
        finally
        {
            building.Remove(name);
        }
    }

    private Prototype BuildNode(string source, string name, ModelNode node, Dictionary<string, Material> own, int depth)
    {
        var children = new List<Prototype>();
        if (!string.IsNullOrWhiteSpace(node.include))
        {
            children.AddRange(Build(node.include, depth + 1));
        }

        children.AddRange(node.children.Select(c => BuildNode(source, name, c, own, depth)));

        Mesh? mesh = null;
        Material[] materials = [];
        if (node.parts.Length > 0)
        {
            var order = new List<string>();
            foreach (var part in node.parts)
            {
                if (!order.Contains(part.material!))
                {
                    order.Add(part.material!);
                }
            }

            var builder = new MeshBuilder();
            materials = new Material[order.Count];
            for (var m = 0; m < order.Count; m++)
            {
                materials[m] = FindMaterial(source, node.name, order[m], own);
                foreach (var part in node.parts)
                {
                    if (part.material == order[m])
                    {
                        AddCopies(builder, part);
                    }
                }

                builder.NextSubMesh();
            }

            mesh = builder.ToMesh($"{name}/{node.name}");
        }

        var rotation = LeftHanded.Euler(node.rotate);
        return new Prototype(node.name, node.at, rotation, node.scale, node.active, mesh, materials, [.. children]);
    }

    private static void AddCopies(MeshBuilder builder, ModelPart part)
    {
        for (var k = 0; k < part.repeat; k++)
        {
            var at = part.at + (part.step * k);
            ModelShapes.Add(builder, part, at, part.rotate);
            if (part.mirror)
            {
                ModelShapes.Add(builder, part, at with { X = -at.X }, part.rotate with { Y = -part.rotate.Y, Z = -part.rotate.Z });
            }
        }
    }

    private Material FindMaterial(string source, string node, string key, Dictionary<string, Material> own)
    {
        if (own.TryGetValue(key, out var material))
        {
            return material;
        }

        shared ??= LoadShared();
        return shared.TryGetValue(key, out material)
            ? material
            : throw new ModelFormatException($"{source}: node \"{node}\": material \"{key}\" is neither in the file nor in {Folder}/{SharedMaterialsFile}.json");
    }

    private Dictionary<string, Material> LoadShared()
    {
        var result = new Dictionary<string, Material>(StringComparer.Ordinal);
        var path = PathOf(SharedMaterialsFile);
        if (!resources.Exists(path))
        {
            return result;
        }

        var source = $"{Resources.FolderName}/{path}";
        Dictionary<string, ModelMaterial>? definitions;
        try
        {
            definitions = JsonSerializer.Deserialize<Dictionary<string, ModelMaterial>>(resources.LoadBytes(path), options);
        }
        catch (JsonException e)
        {
            throw new ModelFormatException($"{source}: cannot be read: {e.Message}", e);
        }

        foreach (var (key, definition) in definitions ?? [])
        {
            if (definition is null || string.IsNullOrWhiteSpace(definition.shader))
            {
                throw new ModelFormatException($"{source}: material \"{key}\" has no shader");
            }

            result[key] = MakeMaterial(key, definition);
        }

        return result;
    }

    private static Material MakeMaterial(string name, ModelMaterial definition)
    {
        var material = new Material(definition.shader, name) { Color = definition.color, TwoSided = definition.twoSided, Transparent = definition.transparent };
        foreach (var (property, value) in definition.floats ?? [])
        {
            material.SetFloat(property, value);
        }

        return material;
    }

    private static void Spawn(GameEngine engine, Prototype prototype, SceneObject parent)
    {
        var node = engine.Scene.Create(prototype.Name, parent);
        node.SetLocalPose(prototype.Position, prototype.Rotation);
        node.LocalScale = prototype.Scale;
        if (prototype.Mesh is not null)
        {
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = prototype.Mesh;
            renderer.SetMaterials(prototype.Materials);
        }

        foreach (var child in prototype.Children)
        {
            Spawn(engine, child, node);
        }

        if (!prototype.Active)
        {
            node.SetActive(false);
        }
    }

    private sealed record Prototype(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active, Mesh? Mesh, Material[] Materials, Prototype[] Children);
}
