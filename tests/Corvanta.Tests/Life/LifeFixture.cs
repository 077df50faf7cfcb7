using System.Numerics;
using System.Reflection;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life;

/// <summary>
/// A catalog whose every mesh field is its own unit box and whose every material field its own material (four
/// flower-box seasons), and readers of what a tick queued, by mesh.
/// </summary>
public static class LifeFixture
{
    public static LifeCatalog Catalog(int seasons = 4)
    {
        var catalog = new LifeCatalog();
        foreach (var field in typeof(LifeCatalog).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(Mesh))
            {
                field.SetValue(catalog, MeshBuilder.Box(Vector3.One));
            }
            else if (field.FieldType == typeof(Material))
            {
                field.SetValue(catalog, new Material(Material.Instanced, field.Name));
            }
        }

        catalog.flowerBoxSeasons = [.. Enumerable.Range(0, seasons).Select(i => new Material(Material.Instanced, $"season {i}"))];
        return catalog;
    }

    /// <summary>Every instance of mesh drawn since the queue was last cleared.</summary>
    public static List<Matrix4x4> Drawn(RenderQueue queue, Mesh? mesh, Material? material = null)
    {
        var found = new List<Matrix4x4>();
        foreach (var draw in queue.Draws)
        {
            if (draw.Mesh == mesh && (material is null || draw.Material == material))
            {
                found.AddRange(queue.MatricesOf(draw).ToArray());
            }
        }

        return found;
    }

    public static Vector3 Position(Matrix4x4 m) => m.Translation;

    /// <summary>The direction an instance's local axis points in world space, unit length.</summary>
    public static Vector3 Axis(Matrix4x4 m, Vector3 local) => Vector3.Normalize(Vector3.TransformNormal(local, m));

    public static Vector3 Scale(Matrix4x4 m) => Matrix4x4.Decompose(m, out var scale, out _, out _) ? scale : Vector3.Zero;

    public static Quaternion Rotation(Matrix4x4 m) => Matrix4x4.Decompose(m, out _, out var rotation, out _) ? rotation : Quaternion.Identity;
}
