namespace Corvanta.Engine.Rendering;

/// <summary>
/// Process-wide numbering of shader property names, so per-frame code passes an int instead of hashing a string.
/// Callers look their identifiers up once (a static readonly field) and reuse them.
/// </summary>
public static class ShaderProperty
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private static readonly List<string> names = [];

    /// <summary>The identifier of a property name, made on first use.</summary>
    public static int Id(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (!ids.TryGetValue(name, out var id))
            {
                id = names.Count;
                names.Add(name);
                ids.Add(name, id);
            }

            return id;
        }
    }

    /// <summary>The name behind an identifier.</summary>
    public static string Name(int id)
    {
        lock (gate)
        {
            return (uint)id < (uint)names.Count ? names[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "No shader property has this identifier.");
        }
    }

    // Names the built-in shaders read; looked up here once.
    public static int Color { get; } = Id("_Color");
    public static int MainTex { get; } = Id("_MainTex");
    public static int Seed { get; } = Id("_Seed");
}
