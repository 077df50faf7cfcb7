namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// Our shaders by name, compiled on first use; a shader that fails is remembered and not retried.
/// Adding one: put name.vert and name.frag (GLSL 330 core) in Shaders/, take the vertex inputs at the
/// locations of <see cref="GlConstants"/> (add instanceModel and instanceSeed to draw instanced), read the
/// frame's values (uViewProj, uModel, lighting.glsl) and declare material values as uniforms named with a
/// leading underscore, with an initialiser for their default. Materials then name it.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderProgram?> programs = new(StringComparer.Ordinal);

    public ShaderProgram? Get(string name)
    {
        if (!programs.TryGetValue(name, out var program))
        {
            program = ShaderProgram.Load(name);
            programs.Add(name, program);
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
