using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Trains.Models;

/// <summary>Adds the primitives of model parts to a mesh builder.</summary>
internal static class ModelShapes
{
    public const int MinSegments = 3;
    public const int MaxSegments = 64;

    /// <summary>Adds one part at its pose within the node (already checked).</summary>
    public static void Add(MeshBuilder builder, ModelPart part, Vector3 at, Vector3 rotate)
    {
        var pose = Matrix4x4.CreateFromQuaternion(LeftHanded.Euler(rotate)) * Matrix4x4.CreateTranslation(at);
        var segments = Math.Clamp(part.segments, MinSegments, MaxSegments);
        switch (part.shape)
        {
            case "box":
                builder.Transform = pose;
                builder.AddBox(part.size);
                break;
            case "sphere":
                builder.Transform = pose;
                builder.AddSphere(part.radius, segments, Math.Max(2, segments / 2));
                break;
            case "cylinder":
                builder.Transform = AlongAxis(part.axis, part.height) * pose;
                if (part.topRadius >= 0f && part.topRadius != part.radius)
                {
                    Frustum(builder, part.radius, part.topRadius, part.height, segments);
                }
                else
                {
                    builder.AddCylinder(part.radius, part.height, segments);
                }

                break;
            case "cone":
                builder.Transform = AlongAxis(part.axis, part.height) * pose;
                builder.AddCone(part.radius, part.height, segments);
                break;
            case "wedge":
                builder.Transform = pose;
                Wedge(builder, part.size, part.frontHeight);
                break;
            case "extrusion":
                builder.Transform = pose;
                Prism(builder, part.profile, part.length, part.axis == "y" ? "z" : part.axis);
                break;
        }
    }

    public static bool IsShape(string shape) => shape is "box" or "sphere" or "cylinder" or "cone" or "wedge" or "extrusion";

    public static bool IsAxis(string axis) => axis is "x" or "y" or "z";

    /// <summary>Whether a polygon is convex with a non-zero area (either winding).</summary>
    public static bool IsConvex(IReadOnlyList<Vector2> polygon)
    {
        if (polygon.Count < 3)
        {
            return false;
        }

        var sign = 0;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var c = polygon[(i + 2) % polygon.Count];
            var cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            if (MathF.Abs(cross) < 1e-9f)
            {
                continue;
            }

            var s = MathF.Sign(cross);
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return sign != 0;
    }

    // The builder's cylinder and cone stand on y = 0 along +y; this centres them and turns +y onto the axis.
    private static Matrix4x4 AlongAxis(string axis, float height)
    {
        var centre = Matrix4x4.CreateTranslation(0f, -height / 2f, 0f);
        return axis switch
        {
            "x" => centre * Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
            "z" => centre * Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => centre,
        };
    }

    private static void Frustum(MeshBuilder builder, float bottom, float top, float height, int segments)
    {
        var ring = new Vector2[segments];
        var first = builder.VertexCount;
        var slope = (bottom - top) / MathF.Max(height, 1e-6f);
        for (var i = 0; i <= segments; i++)
        {
            var angle = (float)i / segments * MathF.Tau;
            var radial = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var n = Vector3.Normalize(radial + new Vector3(0f, slope, 0f));
            builder.AddVertex(radial * bottom, n, new Vector2((float)i / segments, 0f));
            builder.AddVertex((radial * top) + new Vector3(0f, height, 0f), n, new Vector2((float)i / segments, 1f));
            if (i < segments)
            {
                ring[i] = new Vector2(radial.X, radial.Z);
            }
        }

        for (var i = 0; i < segments; i++)
        {
            var a = first + (i * 2);
            var angle = (i + 0.5f) / segments * MathF.Tau;
            builder.AddQuad(a, a + 2, a + 3, a + 1, new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
        }

        Cap(builder, ring, bottom, 0f, -Vector3.UnitY);
        if (top > 0f)
        {
            Cap(builder, ring, top, height, Vector3.UnitY);
        }
    }

    private static void Cap(MeshBuilder builder, Vector2[] ring, float radius, float y, Vector3 n)
    {
        var centre = builder.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        var first = builder.VertexCount;
        foreach (var p in ring)
        {
            builder.AddVertex(new Vector3(p.X * radius, y, p.Y * radius), n, new Vector2(0.5f + (0.5f * p.X), 0.5f + (0.5f * p.Y)));
        }

        for (var i = 0; i < ring.Length; i++)
        {
            builder.AddTriangle(centre, first + i, first + ((i + 1) % ring.Length), n);
        }
    }

    private static void Wedge(MeshBuilder builder, Vector3 size, float frontHeight)
    {
        var h = size.Y / 2f;
        var d = size.Z / 2f;
        var front = Math.Clamp(frontHeight, 0f, size.Y);
        // Cross-section in (z, y), swept along x; a front height of 0 makes it a triangle.
        var profile = new List<Vector2> { new(-d, -h), new(d, -h) };
        if (front > 1e-4f)
        {
            profile.Add(new Vector2(d, -h + front));
        }

        profile.Add(new Vector2(-d, h));
        Prism(builder, profile, size.X, "x");
    }

    // A convex polygon swept along an axis over length, centred, with flat sides and caps.
    private static void Prism(MeshBuilder builder, IReadOnlyList<Vector2> profile, float length, string axis)
    {
        Vector3 Place(Vector2 p, float s) => axis == "x" ? new Vector3(s, p.Y, p.X) : new Vector3(p.X, p.Y, s);

        var centroid = Vector2.Zero;
        foreach (var p in profile)
        {
            centroid += p;
        }

        centroid /= profile.Count;
        var half = length / 2f;
        var perimeter = 0f;
        for (var i = 0; i < profile.Count; i++)
        {
            perimeter += Vector2.Distance(profile[i], profile[(i + 1) % profile.Count]);
        }

        var u = 0f;
        for (var i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Count];
            var edge = q - p;
            var normal2 = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(normal2, ((p + q) / 2f) - centroid) < 0f)
            {
                normal2 = -normal2;
            }

            var n = Vector3.Normalize(Place(normal2, 0f));
            var u1 = u + (edge.Length() / MathF.Max(perimeter, 1e-6f));
            var a = builder.AddVertex(Place(p, -half), n, new Vector2(u, 0f));
            var b = builder.AddVertex(Place(q, -half), n, new Vector2(u1, 0f));
            var c = builder.AddVertex(Place(q, half), n, new Vector2(u1, 1f));
            var e = builder.AddVertex(Place(p, half), n, new Vector2(u, 1f));
            builder.AddQuad(a, b, c, e, n);
            u = u1;
        }

        foreach (var s in new[] { -half, half })
        {
            var n = Place(Vector2.Zero, s >= 0f ? 1f : -1f);
            var first = builder.VertexCount;
            foreach (var p in profile)
            {
                builder.AddVertex(Place(p, s), n, p - centroid);
            }

            for (var i = 1; i + 1 < profile.Count; i++)
            {
                builder.AddTriangle(first, first + i, first + i + 1, n);
            }
        }
    }
}
