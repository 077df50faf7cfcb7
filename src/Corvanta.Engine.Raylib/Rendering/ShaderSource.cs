using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>Kinds of material value a shader can declare.</summary>
public enum PropertyKind
{
    Float = 0,
    Vector = 1,
    Matrix = 2,
    Texture = 3,
}

/// <summary>A shader's material value: a uniform whose name starts with '_', its kind and its default.</summary>
public sealed record ShaderPropertyDeclaration(string Name, PropertyKind Kind, int Components, Vector4 Default);

/// <summary>
/// Reads our GLSL from the assembly: resolves #include "file" lines and lists the material values a shader
/// declares (uniforms named with a leading underscore, with an optional initialiser as the default).
/// </summary>
public static partial class ShaderSource
{
    private const string ResourcePrefix = "Shaders/";

    /// <summary>Every shader with both a .vert and a .frag file, by name in ordinal order.</summary>
    public static IReadOnlyList<string> Names()
    {
        var files = typeof(ShaderSource).Assembly.GetManifestResourceNames();
        var names = new List<string>();
        foreach (var file in files)
        {
            if (file.StartsWith(ResourcePrefix, StringComparison.Ordinal) && file.EndsWith(".vert", StringComparison.Ordinal))
            {
                var name = file[ResourcePrefix.Length..^".vert".Length];
                if (Exists(name + ".frag"))
                {
                    names.Add(name);
                }
            }
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public static bool Exists(string fileName) =>
        typeof(ShaderSource).Assembly.GetManifestResourceInfo(ResourcePrefix + fileName) is not null;

    /// <summary>The text of a shader file with its includes expanded; null when there is no such file.</summary>
    public static string? Load(string fileName) => Load(fileName, typeof(ShaderSource).Assembly, 0);

    public static string Expand(string text, Func<string, string?> include, int depth = 0)
    {
        if (depth > 8)
        {
            throw new InvalidOperationException("Shader includes nest too deeply.");
        }

        return IncludeLine().Replace(text, match =>
        {
            var name = match.Groups[1].Value;
            var body = include(name) ?? throw new InvalidOperationException($"Shader include '{name}' was not found.");
            return Expand(body, include, depth + 1);
        });
    }

    /// <summary>The material values declared in a shader's source.</summary>
    public static List<ShaderPropertyDeclaration> Properties(string source)
    {
        var list = new List<ShaderPropertyDeclaration>();
        foreach (Match match in UniformLine().Matches(source))
        {
            var type = match.Groups[1].Value;
            var kind = type switch
            {
                "float" => PropertyKind.Float,
                "vec2" or "vec3" or "vec4" => PropertyKind.Vector,
                "mat4" => PropertyKind.Matrix,
                "sampler2D" => PropertyKind.Texture,
                _ => (PropertyKind?)null,
            };
            var components = type switch
            {
                "vec2" => 2,
                "vec3" => 3,
                "vec4" => 4,
                "mat4" => 16,
                _ => 1,
            };
            if (kind is null)
            {
                continue;
            }

            var name = match.Groups[2].Value;
            if (list.Exists(p => p.Name == name))
            {
                continue;
            }

            list.Add(new ShaderPropertyDeclaration(name, kind.Value, components, ParseDefault(match.Groups[3].Value, kind.Value)));
        }

        return list;
    }

    private static string? Load(string fileName, Assembly assembly, int depth)
    {
        using var stream = assembly.GetManifestResourceStream(ResourcePrefix + fileName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return Expand(reader.ReadToEnd(), name => Load(name, assembly, depth + 1), depth);
    }

    // vec4(1.0) fills every component; vec4(a, b, c, d) sets each; a bare number is a float. Textures sample white.
    private static Vector4 ParseDefault(string initialiser, PropertyKind kind)
    {
        if (kind == PropertyKind.Texture)
        {
            return Vector4.One;
        }

        var open = initialiser.IndexOf('(');
        var inner = open >= 0 ? initialiser[(open + 1)..] : initialiser;
        var numbers = new List<float>();
        foreach (Match number in Number().Matches(inner))
        {
            numbers.Add(float.Parse(number.Value, CultureInfo.InvariantCulture));
        }

        return numbers.Count switch
        {
            0 => Vector4.Zero,
            1 => new Vector4(numbers[0]),
            _ => new Vector4(numbers[0], numbers.Count > 1 ? numbers[1] : 0f, numbers.Count > 2 ? numbers[2] : 0f, numbers.Count > 3 ? numbers[3] : 0f),
        };
    }

    [GeneratedRegex("^[ \\t]*#include[ \\t]+\"([^\"]+)\"[ \\t]*$", RegexOptions.Multiline)]
    private static partial Regex IncludeLine();

    [GeneratedRegex("uniform\\s+(\\w+)\\s+(_\\w+)\\s*(?:=\\s*([^;]+))?;")]
    private static partial Regex UniformLine();

    [GeneratedRegex("[-+]?(?:\\d+\\.?\\d*|\\.\\d+)(?:[eE][-+]?\\d+)?")]
    private static partial Regex Number();
}
