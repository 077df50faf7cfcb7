using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Models;

namespace Corvanta.Life;

/// <summary>
/// Bakes a model template into one mesh for instanced drawing: every part of every node in one sub-mesh, the
/// colour of each part's material carried in the vertex colours, so one instanced material draws it all.
/// Nodes place their parts by their own pose, composed down the tree; includes are not followed.
/// </summary>
public static class LifeModels
{
    /// <summary>Reads and bakes models/{name}.json. Throws <see cref="ModelFormatException"/> naming the file when it is missing or malformed.</summary>
    public static Mesh Bake(Resources resources, string name) => Bake(new ModelTemplates(resources), name);

    /// <summary>As above, through a reader shared by many bakes, so the shared materials are parsed once.</summary>
    public static Mesh Bake(ModelTemplates templates, string name)
    {
        var document = templates.Load(name);
        var source = ModelTemplates.SourceOf(name);
        var shared = templates.Shared;
        var baked = new Baked();
        foreach (var node in document.nodes)
        {
            AddNode(baked, source, document, shared, node, Matrix4x4.Identity);
        }

        var mesh = new Mesh(name);
        mesh.Set([.. baked.positions], [.. baked.indices], [.. baked.normals], [.. baked.uvs], [.. baked.colours]);
        return mesh;
    }

    private static void AddNode(Baked baked, string source, ModelDocument document, IReadOnlyDictionary<string, ModelMaterial> shared, ModelNode node, Matrix4x4 parent)
    {
        if (!node.active)
        {
            return;
        }

        if (node.include is not null)
        {
            throw new ModelFormatException($"{source}: node \"{node.name}\": life models cannot include other templates");
        }

        var pose = Matrix4x4.CreateScale(node.scale) * Matrix4x4.CreateFromQuaternion(LeftHanded.Euler(node.rotate))
            * Matrix4x4.CreateTranslation(node.at) * parent;
        foreach (var part in node.parts)
        {
            var builder = new MeshBuilder { Colour = ColourOf(source, node.name, part.material, document, shared) };
            for (var k = 0; k < part.repeat; k++)
            {
                var at = part.at + (part.step * k);
                ModelShapes.Add(builder, part, at, part.rotate);
                if (part.mirror)
                {
                    ModelShapes.Add(builder, part, at with { X = -at.X }, part.rotate with { Y = -part.rotate.Y, Z = -part.rotate.Z });
                }
            }

            baked.Append(builder.ToMesh(), pose);
        }

        foreach (var child in node.children)
        {
            AddNode(baked, source, document, shared, child, pose);
        }
    }

    private static Vector4 ColourOf(string source, string node, string? key, ModelDocument document, IReadOnlyDictionary<string, ModelMaterial> shared)
    {
        if (key is null)
        {
            return Vector4.One;
        }

        if (document.materials.TryGetValue(key, out var own))
        {
            return own.color;
        }

        return shared.TryGetValue(key, out var material)
            ? material.color
            : throw new ModelFormatException(ModelTemplates.UnknownMaterial(source, node, key));
    }

    private sealed class Baked
    {
        public readonly List<Vector3> positions = [];
        public readonly List<Vector3> normals = [];
        public readonly List<Vector2> uvs = [];
        public readonly List<Vector4> colours = [];
        public readonly List<int> indices = [];

        public void Append(Mesh part, Matrix4x4 pose)
        {
            var first = positions.Count;
            foreach (var p in part.PositionSpan)
            {
                positions.Add(Vector3.Transform(p, pose));
            }

            // Normals turn by the inverse transpose, so a pose that squashes a part keeps them square to its faces.
            var normalPose = Matrix4x4.Invert(pose, out var inverse) ? Matrix4x4.Transpose(inverse) : pose;
            foreach (var n in part.NormalSpan)
            {
                var turned = Vector3.TransformNormal(n, normalPose);
                normals.Add(turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : n);
            }

            foreach (var uv in part.UvSpan)
            {
                uvs.Add(uv);
            }

            foreach (var c in part.ColourSpan)
            {
                colours.Add(c);
            }

            foreach (var i in part.IndexSpan)
            {
                indices.Add(first + i);
            }
        }
    }
}
