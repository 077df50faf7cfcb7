using Corvanta.Engine.Assets;

namespace Corvanta.Trains.Models;

/// <summary>
/// The one reader of model templates: content/models/{name}.json documents, read and checked, and the shared
/// materials file, parsed once per instance. Trains build scene trees from it (<see cref="ModelLibrary"/>),
/// ambient life and props bake instanced meshes from it (Life's model baker).
/// </summary>
public sealed class ModelTemplates(Resources resources)
{
    public const string Folder = "models";

    /// <summary>Materials every template may name.</summary>
    public const string SharedMaterialsFile = "materials";

    private Dictionary<string, ModelMaterial>? shared;

    public Resources Resources { get; } = resources;

    /// <summary>Whether a template file exists.</summary>
    public bool Exists(string name) => IsSafeName(name) && Resources.Exists(PathOf(name));

    /// <summary>How messages name a template's file.</summary>
    public static string SourceOf(string name) => $"{Resources.FolderName}/{PathOf(name)}";

    /// <summary>Reads and checks one template. Throws <see cref="ModelFormatException"/> naming the file when it is missing or malformed.</summary>
    public ModelDocument Load(string name)
    {
        if (!IsSafeName(name))
        {
            throw new ModelFormatException($"model name \"{name}\" must be a relative name inside {Resources.FolderName}/{Folder}");
        }

        var source = SourceOf(name);
        try
        {
            using var stream = new MemoryStream(Resources.LoadBytes(PathOf(name)));
            return Read(stream, source);
        }
        catch (AssetException e)
        {
            throw new ModelFormatException(e.Message, e);
        }
    }

    /// <summary>The definitions of content/models/materials.json by key (none when there is no file), each with a shader.</summary>
    public IReadOnlyDictionary<string, ModelMaterial> Shared => shared ??= LoadShared();

    /// <summary>The message of a material found neither in its template nor among the shared ones.</summary>
    public static string UnknownMaterial(string source, string node, string key) =>
        $"{source}: node \"{node}\": material \"{key}\" is neither in the file nor in {Folder}/{SharedMaterialsFile}.json";

    /// <summary>Reads and checks a template document without building it.</summary>
    public static ModelDocument Read(Stream stream, string source)
    {
        var document = RecordFile.Deserialize<ModelDocument>(
            stream, source, static (message, inner) => inner is null ? new ModelFormatException(message) : new ModelFormatException(message, inner));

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

    private static string PathOf(string name) => $"{Folder}/{name}.json";

    private static bool IsSafeName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name);

    private Dictionary<string, ModelMaterial> LoadShared()
    {
        var result = new Dictionary<string, ModelMaterial>(StringComparer.Ordinal);
        var path = PathOf(SharedMaterialsFile);
        if (!Resources.Exists(path))
        {
            return result;
        }

        var source = $"{Resources.FolderName}/{path}";
        var definitions = RecordFile.Deserialize<Dictionary<string, ModelMaterial>>(
            Resources.LoadBytes(path), source, static (message, inner) => inner is null ? new ModelFormatException(message) : new ModelFormatException(message, inner));
        foreach (var (key, definition) in definitions)
        {
            if (definition is null || string.IsNullOrWhiteSpace(definition.shader))
            {
                throw new ModelFormatException($"{source}: material \"{key}\" has no shader");
            }

            definition.floats ??= [];
            result[key] = definition;
        }

        return result;
    }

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
}
