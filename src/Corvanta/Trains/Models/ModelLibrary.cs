/*
 * Turns model templates into scene objects in two stages. Build reads a template once, resolves
 * its materials, follows its includes and keeps the result as a tree of prototypes; Spawn then
 * walks that tree for each instance and creates the nodes, reusing the same meshes and materials.
 * Instantiate runs both and lets ModelComponents attach the level-of-detail, paint and cab
 * components last. The dictionaries keep finished and failed templates by name, so later requests
 * skip the work.
 */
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
    public const string Folder = ModelTemplates.Folder;

    /// <summary>Materials every template may name.</summary>
    public const string SharedMaterialsFile = ModelTemplates.SharedMaterialsFile;

    /// <summary>
    /// Counts includes, not node nesting. The requested template is depth 0, so a chain may reach
    /// depth 8 and the next include is refused.
    /// </summary>
    private const int MaxIncludeDepth = 8;

    private readonly ModelTemplates templates;
    private readonly Dictionary<string, Prototype[]> built = new(StringComparer.Ordinal);
    /// <summary>
    /// Written together with built, so a name found there has its document here; Instantiate relies
    /// on that.
    /// </summary>
    private readonly Dictionary<string, ModelDocument> documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ModelFormatException> failed = new(StringComparer.Ordinal);
    /// <summary>
    /// Names whose Build is still running further up the call stack; meeting one again means the
    /// includes form a loop.
    /// </summary>
    private readonly HashSet<string> building = new(StringComparer.Ordinal);
    private Dictionary<string, Material>? shared;

    public ModelLibrary(Resources resources)
        : this(new ModelTemplates(resources))
    {
    }

    public ModelLibrary(ModelTemplates templates) => this.templates = templates;

    /// <summary>The reader this library builds from.</summary>
    public ModelTemplates Templates => templates;

    /// <summary>Whether a template file exists.</summary>
    public bool Exists(string name) => templates.Exists(name);

    /// <summary>
    /// Makes the template's scene tree under a new node of the given name (the template's root nodes are its
    /// children). Throws <see cref="ModelFormatException"/> naming the file and node when it is missing or malformed.
    /// </summary>
    public SceneObject Instantiate(GameEngine engine, string name, SceneObject? parent = null, string? nodeName = null)
    {
        // Building comes before any node is created, so a bad template leaves nothing behind in
        // the scene.
        var roots = Build(name, 0);
        var root = engine.Scene.Create(nodeName ?? name, parent);
        foreach (var prototype in roots)
        {
            Spawn(engine, prototype, root);
        }

        // Attach finds nodes by path, so the whole tree must exist first. It gets the requested
        // template's document only: paint and cab blocks of included templates add no components.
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
            // Build has recorded the failure by now, so the check above answers the next call
            // without a second warning. Other exception types pass through to the caller.
            Log.Warning(exception.Message);
            return null;
        }
    }

    /// <summary>A material of content/models/materials.json by its key, or null (plate lettering, shared finishes).</summary>
    public Material? SharedMaterial(string key)
    {
        // Gives out the same Material object that models use, so a change to it is not private to
        // the caller.
        shared ??= LoadShared();
        return shared.GetValueOrDefault(key);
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

        var source = ModelTemplates.SourceOf(name);
        // Throws before the try block, so the finally below does not run and the outer build's
        // entry in building stays. If a includes b and b includes a, the second Add of a returns
        // false and ends here.
        if (depth > MaxIncludeDepth || !building.Add(name))
        {
            throw new ModelFormatException($"{source}: includes itself, directly or through other templates");
        }

        try
        {
            var document = templates.Load(name);

            var own = new Dictionary<string, Material>(StringComparer.Ordinal);
            foreach (var (key, definition) in document.materials)
            {
                own[key] = MakeMaterial($"{name}:{key}", definition);
            }

            // ToArray makes the nodes build now, while the name is still in building and the catch
            // still applies; a lazy query would run after both.
            var roots = document.nodes.Select(n => BuildNode(source, name, n, own, depth)).ToArray();
            ModelComponents.MarkPaint(source, document, key => FindMaterial(source, "paint", key, own));
            // Stored only once every node and paint material has resolved, so a half-built
            // template is never cached.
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
            // Included roots come before the node's own children. They are the cached prototypes
            // themselves, shared by every template that includes them.
            children.AddRange(Build(node.include, depth + 1));
        }

        children.AddRange(node.children.Select(c => BuildNode(source, name, c, own, depth)));

        Mesh? mesh = null;
        Material[] materials = [];
        if (node.parts.Length > 0)
        {
            // Distinct materials in order of first use; each becomes one submesh. Parts using x,
            // y, x give the order x, y: submesh 0 holds the first and third parts, submesh 1 the
            // second.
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
                // The index ties materials[m] to submesh m, so this lookup and NextSubMesh must
                // stay in step.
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
            // With at.X = 1, step.X = 2 and repeat = 3 the copies stand at 1, 3 and 5; mirror adds
            // -1, -3 and -5, six in all. A repeat of 0 adds nothing.
            var at = part.at + (part.step * k);
            ModelShapes.Add(builder, part, at, part.rotate);
            if (part.mirror)
            {
                // Reflection across x = 0 reverses turns about y and z but keeps the turn about x,
                // so pitch is left as it is.
                ModelShapes.Add(builder, part, at with { X = -at.X }, part.rotate with { Y = -part.rotate.Y, Z = -part.rotate.Z });
            }
        }
    }

    private Material FindMaterial(string source, string node, string key, Dictionary<string, Material> own)
    {
        // The template's own materials win, so it can redefine a shared key for itself; the shared
        // set is loaded only when a key is not found here.
        if (own.TryGetValue(key, out var material))
        {
            return material;
        }

        shared ??= LoadShared();
        return shared.TryGetValue(key, out material)
            ? material
            : throw new ModelFormatException(ModelTemplates.UnknownMaterial(source, node, key));
    }

    private Dictionary<string, Material> LoadShared()
    {
        var result = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var (key, definition) in templates.Shared)
        {
            result[key] = MakeMaterial(key, definition);
        }

        return result;
    }

    private static Material MakeMaterial(string name, ModelMaterial definition)
    {
        var material = new Material(definition.shader, name) { Color = definition.color, TwoSided = definition.twoSided, Transparent = definition.transparent };
        // A null floats entry counts as empty.
        foreach (var (property, value) in definition.floats ?? [])
        {
            material.SetFloat(property, value);
        }

        return material;
    }

    private static void Spawn(GameEngine engine, Prototype prototype, SceneObject parent)
    {
        // Copies the prototype's pose into a fresh node, then recurses for the children; mesh and
        // materials are passed by reference.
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

    /// <summary>
    /// One node of a built template, with its include already merged into Children. Every instance
    /// reads the same object, so its arrays must not be changed after Build.
    /// </summary>
    private sealed record Prototype(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active, Mesh? Mesh, Material[] Materials, Prototype[] Children);
}
