/*
 * Holds shader values in four separate dictionaries, one for each kind, under integer ids that
 * ShaderProperty.Id gives for a name. The overloads that take a name turn it into an id and pass
 * it to the id overloads, and colours go through the vector table. Since the tables are separate,
 * one id can hold a float and a texture at the same time. Writers raise Version, which a reader
 * compares with the number it last saw. The plain getters return a default for a missing id, so
 * use the Has or TryGet methods to tell an unset value from a stored zero.
 */
using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// A table of named shader values: floats, 4-component vectors (colours are vectors: r, g, b, a in 0..1),
/// matrices and textures. The shared store behind materials, property blocks and the globals.
/// </summary>
public class ShaderValues
{
    private readonly Dictionary<int, float> floats = [];
    private readonly Dictionary<int, Vector4> vectors = [];
    private readonly Dictionary<int, Matrix4x4> matrices = [];
    private readonly Dictionary<int, Texture> textures = [];

    /// <summary>Grows on every change, so a backend can tell when to re-read.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => floats.Count == 0 && vectors.Count == 0 && matrices.Count == 0 && textures.Count == 0;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);

    public void SetFloat(int id, float value)
    {
        // Storing the value already held still raises Version, since nothing is compared first.
        floats[id] = value;
        Version++;
    }

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.Id(name), value);

    public void SetVector(int id, Vector4 value)
    {
        vectors[id] = value;
        Version++;
    }

    /// <summary>A colour is stored as a vector (r, g, b, a in 0..1, as displayed).</summary>
    public void SetColor(string name, Vector4 colour) => SetVector(name, colour);

    public void SetColor(int id, Vector4 colour) => SetVector(id, colour);

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(ShaderProperty.Id(name), value);

    public void SetMatrix(int id, Matrix4x4 value)
    {
        matrices[id] = value;
        Version++;
    }

    /// <summary>Sets a texture; null removes it.</summary>
    public void SetTexture(string name, Texture? texture) => SetTexture(ShaderProperty.Id(name), texture);

    public void SetTexture(int id, Texture? texture)
    {
        // Removing an id that holds no texture changes nothing in the table but still raises
        // Version.
        if (texture is null)
        {
            textures.Remove(id);
        }
        else
        {
            textures[id] = texture;
        }

        Version++;
    }

    public float GetFloat(string name) => GetFloat(ShaderProperty.Id(name));

    public float GetFloat(int id) => floats.GetValueOrDefault(id);

    public Vector4 GetVector(string name) => GetVector(ShaderProperty.Id(name));

    /// <summary>
    /// An unset vector reads as (0, 0, 0, 0), which as a colour is fully transparent black.
    /// </summary>
    public Vector4 GetVector(int id) => vectors.GetValueOrDefault(id);

    public Vector4 GetColor(string name) => GetVector(name);

    public Vector4 GetColor(int id) => GetVector(id);

    public Matrix4x4 GetMatrix(string name) => GetMatrix(ShaderProperty.Id(name));

    /// <summary>
    /// Falls back to identity because the default Matrix4x4 is all zeros and would collapse every
    /// point it transforms. TryGetMatrix has no such fallback and gives the zero matrix with false.
    /// </summary>
    public Matrix4x4 GetMatrix(int id) => matrices.TryGetValue(id, out var m) ? m : Matrix4x4.Identity;

    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.Id(name));

    public Texture? GetTexture(int id) => textures.GetValueOrDefault(id);

    public bool HasFloat(int id) => floats.ContainsKey(id);

    public bool HasVector(int id) => vectors.ContainsKey(id);

    public bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);

    public bool TryGetVector(int id, out Vector4 value) => vectors.TryGetValue(id, out value);

    public bool TryGetMatrix(int id, out Matrix4x4 value) => matrices.TryGetValue(id, out value);

    /// <summary>
    /// When this returns false the value is null despite its non-nullable type, so check the result
    /// before using it.
    /// </summary>
    public bool TryGetTexture(int id, out Texture value) => textures.TryGetValue(id, out value!);

    /// <summary>Removes every value.</summary>
    public void Clear()
    {
        // Clearing an empty table leaves Version alone, so readers are not made to re-read
        // nothing.
        if (IsEmpty)
        {
            return;
        }

        floats.Clear();
        vectors.Clear();
        matrices.Clear();
        textures.Clear();
        Version++;
    }

    /// <summary>Replaces this table's values with another's; reuses the tables' storage.</summary>
    public void CopyFrom(ShaderValues source)
    {
        floats.Clear();
        vectors.Clear();
        matrices.Clear();
        textures.Clear();
        // Textures are copied as references, so both tables then share the same Texture objects.
        foreach (var pair in source.floats)
        {
            floats[pair.Key] = pair.Value;
        }

        foreach (var pair in source.vectors)
        {
            vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in source.matrices)
        {
            matrices[pair.Key] = pair.Value;
        }

        foreach (var pair in source.textures)
        {
            textures[pair.Key] = pair.Value;
        }

        // Raised once for the whole copy and counted on from this table's own number, not taken
        // from the source, so a reader following this table sees a change.
        Version++;
    }
}
