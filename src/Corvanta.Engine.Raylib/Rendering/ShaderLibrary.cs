namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// Our shaders by name and features, compiled on first use; a shader that fails is remembered and not retried.
/// Adding one: put name.vert and name.frag (GLSL 330 core) in Shaders/, take the vertex inputs at the
/// locations of <see cref="GlConstants"/> (add instanceModel and instanceSeed to draw instanced), read the
/// frame's values (uViewProj, uModel, lighting.glsl) and declare material values as uniforms named with a
/// leading underscore, with an initialiser for their default. Materials then name it.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<(string Name, ShaderFeatures Features), ShaderProgram?> programs = [];

    // Each shader's sources, read once for all its variants, with the features they switch on; null when unreadable.
    private readonly Dictionary<string, (string Vertex, string Fragment, ShaderFeatures Switches)?> sources = new(StringComparer.Ordinal);

    /// <summary>The named shader built with those of the features its source switches on.</summary>
    public ShaderProgram? Get(string name, ShaderFeatures features = ShaderFeatures.None)
    {
        if (!sources.TryGetValue(name, out var source))
        {
            source = ShaderProgram.Sources(name) is var (vertex, fragment) ? (vertex, fragment, ShaderProgram.FeaturesOf(vertex, fragment)) : null;
            sources.Add(name, source);
        }

        if (source is not var (vertexSource, fragmentSource, switches))
        {
            return null;
        }

        var key = (name, features & switches);
        if (!programs.TryGetValue(key, out var program))
        {
            program = ShaderProgram.Load(name, vertexSource, fragmentSource, key.Item2);
            programs.Add(key, program);
        }

        return program;
    }

    public void InvalidateFrame()
    {
        foreach (var program in programs.Values)
        {
            program?.InvalidateFrame();
        }
    }

    public void Dispose()
    {
        foreach (var program in programs.Values)
        {
            program?.Dispose();
        }

        programs.Clear();
    }
}
