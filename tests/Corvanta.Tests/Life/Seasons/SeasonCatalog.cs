using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.Tests.Life.Seasons;

/// <summary>A catalog of small boxes, one mesh per field the seasonal systems read, so draws can be told apart.</summary>
internal static class SeasonCatalog
{
    public static LifeCatalog Boxes()
    {
        var catalog = new LifeCatalog();
        foreach (var field in typeof(LifeCatalog).GetFields())
        {
            if (field.FieldType == typeof(Mesh))
            {
                var box = MeshBuilder.Box(new Vector3(0.5f));
                box.Name = field.Name;
                field.SetValue(catalog, box);
            }
            else if (field.FieldType == typeof(Material))
            {
                field.SetValue(catalog, new Material(Material.Instanced, field.Name));
            }
        }

        return catalog;
    }

    /// <summary>Instances queued this frame with the mesh of that name.</summary>
    public static int Count(RenderQueue queue, string mesh)
    {
        var total = 0;
        foreach (var draw in queue.Draws)
        {
            total += draw.Mesh.Name == mesh ? draw.InstanceCount : 0;
        }

        return total;
    }

    /// <summary>The positions of the instances of that mesh queued this frame.</summary>
    public static Vector3[] Positions(RenderQueue queue, string mesh)
    {
        var list = new List<Vector3>();
        foreach (var draw in queue.Draws.ToArray())
        {
            if (draw.Mesh.Name == mesh)
            {
                foreach (var m in queue.MatricesOf(draw))
                {
                    list.Add(m.Translation);
                }
            }
        }

        return [.. list];
    }

    public static Matrix4x4[] Matrices(RenderQueue queue, string mesh)
    {
        var list = new List<Matrix4x4>();
        foreach (var draw in queue.Draws.ToArray())
        {
            if (draw.Mesh.Name == mesh)
            {
                list.AddRange(queue.MatricesOf(draw).ToArray());
            }
        }

        return [.. list];
    }
}
