using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Career;

/// <summary>
/// The collectible token: a faceted gem, flat-shaded so that it glints as it spins. Centred on its origin,
/// y up, in metres: an octagonal table on top, a crown down to the girdle and a pavilion to the point.
/// </summary>
public static class GemMesh
{
    public const int Sides = 8;
    public const float GirdleRadiusM = 0.55f;
    public const float GirdleHeightM = 0.12f;
    public const float TableRadiusM = 0.3f;
    public const float TableHeightM = 0.38f;
    public const float PointDepthM = -0.62f;

    /// <summary>Builds the gem mesh.</summary>
    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        var table = Ring(TableRadiusM, TableHeightM, 0.5f);
        var girdle = Ring(GirdleRadiusM, GirdleHeightM, 0f);
        var point = new Vector3(0f, PointDepthM, 0f);
        var top = new Vector3(0f, TableHeightM, 0f);

        for (var i = 0; i < Sides; i++)
        {
            var j = (i + 1) % Sides;

            // Table: a fan round the centre, facing up.
            Facet(builder, top, table[i], table[j]);

            // Crown: the slanted band from the table's edge down to the girdle.
            var crownNormal = Normal(table[i], girdle[i], girdle[j]);
            var a = builder.AddVertex(table[i], crownNormal, Uv(table[i]));
            var b = builder.AddVertex(girdle[i], crownNormal, Uv(girdle[i]));
            var c = builder.AddVertex(girdle[j], crownNormal, Uv(girdle[j]));
            var d = builder.AddVertex(table[j], crownNormal, Uv(table[j]));
            builder.AddQuad(a, b, c, d, crownNormal);

            // Pavilion: from the girdle down to the point.
            Facet(builder, point, girdle[j], girdle[i]);
        }

        return builder.ToMesh("collectible-gem");
    }

    /// <summary>The token's material: a bright lit gem colour.</summary>
    public static Material CreateMaterial() => new(Material.Lit, "collectible-gem") { Color = new Vector4(0.25f, 0.95f, 0.72f, 1f) };

    private static Vector3[] Ring(float radius, float height, float turn)
    {
        var ring = new Vector3[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var angle = (i + turn) * 2f * MathF.PI / Sides;
            ring[i] = new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
        }

        return ring;
    }

    private static void Facet(MeshBuilder builder, Vector3 p, Vector3 q, Vector3 r)
    {
        var normal = Normal(p, q, r);
        var a = builder.AddVertex(p, normal, Uv(p));
        var b = builder.AddVertex(q, normal, Uv(q));
        var c = builder.AddVertex(r, normal, Uv(r));
        builder.AddTriangle(a, b, c, normal);
    }

    // Outward normal of a facet: away from the gem's centre.
    private static Vector3 Normal(Vector3 p, Vector3 q, Vector3 r)
    {
        var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
        var centre = (p + q + r) / 3f;
        return Vector3.Dot(n, centre - new Vector3(0f, (TableHeightM + PointDepthM) / 4f, 0f)) < 0f ? -n : n;
    }

    private static Vector2 Uv(Vector3 p) => new((p.X / (2f * GirdleRadiusM)) + 0.5f, (p.Y - PointDepthM) / (TableHeightM - PointDepthM));
}
