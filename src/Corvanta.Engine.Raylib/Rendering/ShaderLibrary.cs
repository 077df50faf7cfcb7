namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>Our shaders by name, compiled on first use; a shader that fails is remembered and not retried.</summary>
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
