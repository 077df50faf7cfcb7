using System.Numerics;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// Flat-shaded coloured triangles for one chunk's detail; every face has its own vertices so the normals stay
/// crisp. Faces that would reach into a track's gauge are dropped unless they are added as track decks.
/// </summary>
public sealed class DetailMesh
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector4> Colours { get; } = [];

    public List<int> Indices { get; } = [];

    /// <summary>Faces of small details (windows), kept apart so the game can stop drawing them far off.</summary>
    public List<int> Fine { get; } = [];

    /// <summary>The quad p0 p1 p2 p3 (in order round its edge), facing outward; fine puts it among the small details.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Vector4 colour, bool fine = false)
    {
        var a = Positions.Count;
        Positions.AddRange([p0, p1, p2, p3]);
        Colours.AddRange([colour, colour, colour, colour]);
        var list = fine ? Fine : Indices;
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f)
        {
            list.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
        }
        else
        {
            list.AddRange([a, a + 2, a + 1, a, a + 3, a + 2]);
        }
    }

    public void Triangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Vector4 colour)
    {
        var a = Positions.Count;
        Positions.AddRange([p0, p1, p2]);
        Colours.AddRange([colour, colour, colour]);
        Indices.AddRange(Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f ? [a, a + 1, a + 2] : [a, a + 2, a + 1]);
    }

    /// <summary>
    /// A box standing on a ground footprint: centre, unit ground axes along (right) and across (forward),
    /// half extents, from bottom to top. The top face gets its own colour; the bottom is left open.
    /// </summary>
    public void Box(Vector2 centre, Vector2 right, Vector2 half, float bottom, float top, Vector4 sides, Vector4 topColour)
    {
        var corners = Footprint(centre, right, half);
        for (var k = 0; k < 4; k++)
        {
            var a = corners[k];
            var b = corners[(k + 1) % 4];
            var outward = Outward(a, b, centre);
            Quad(At(a, bottom), At(b, bottom), At(b, top), At(a, top), outward, sides);
        }

        Quad(At(corners[0], top), At(corners[1], top), At(corners[2], top), At(corners[3], top), Vector3.UnitY, topColour);
    }

    /// <summary>
    /// An upright prism of some sides round a ground centre, tapering from a bottom to a top radius; the top closed
    /// in its own colour (a flat cap), the bottom left open.
    /// </summary>
    public void Prism(Vector2 centre, int sides, float bottomRadius, float topRadius, float bottom, float top, Vector4 colour, Vector4 capColour)
    {
        var cap = At(centre, top);
        for (var k = 0; k < sides; k++)
        {
            var (d0, d1, mid) = Around(sides, k);
            var outward = new Vector3(mid.X, (bottomRadius - topRadius) / MathF.Max(top - bottom, 0.01f), mid.Y);
            Quad(At(centre + (d0 * bottomRadius), bottom), At(centre + (d1 * bottomRadius), bottom), At(centre + (d1 * topRadius), top), At(centre + (d0 * topRadius), top), outward, colour);
            Triangle(At(centre + (d0 * topRadius), top), At(centre + (d1 * topRadius), top), cap, Vector3.UnitY, capColour);
        }
    }

    /// <summary>A pointed roof over a prism: a cone of some sides from a radius at the eaves up to an apex.</summary>
    public void Cone(Vector2 centre, int sides, float radius, float eaves, float apex, Vector4 colour)
    {
        var tip = At(centre, apex);
        for (var k = 0; k < sides; k++)
        {
            var (d0, d1, mid) = Around(sides, k);
            Triangle(At(centre + (d0 * radius), eaves), At(centre + (d1 * radius), eaves), tip, new Vector3(mid.X, radius / MathF.Max(apex - eaves, 0.01f), mid.Y), colour);
        }
    }

    // The directions of side k's two corners round a ring of sides, and of its middle (not normalised).
    private static (Vector2 From, Vector2 To, Vector2 Middle) Around(int sides, int k)
    {
        var a0 = 2f * MathF.PI * k / sides;
        var a1 = 2f * MathF.PI * (k + 1) / sides;
        var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        return (d0, d1, (d0 + d1) / 2f);
    }

    /// <summary>A roof over a box's footprint: ridge along right, rising from the eaves; gables in the wall colour.</summary>
    public void PitchedRoof(Vector2 centre, Vector2 right, Vector2 half, float eaves, float rise, float overhang, Vector4 roof, Vector4 gable)
    {
        var forward = new Vector2(-right.Y, right.X);
        var h = half + new Vector2(overhang);
        var ridgeA = At(centre - (right * h.X), eaves + rise);
        var ridgeB = At(centre + (right * h.X), eaves + rise);
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var a = At(centre - (right * h.X) + (forward * (sign * h.Y)), eaves);
            var b = At(centre + (right * h.X) + (forward * (sign * h.Y)), eaves);
            var outward = new Vector3(forward.X * sign, 0f, forward.Y * sign) + (Vector3.UnitY * (h.Y / MathF.Max(rise, 0.1f)));
            Quad(a, b, ridgeB, ridgeA, outward, roof);
        }

        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var end = centre + (right * (sign * half.X));
            var ridge = At(end, eaves + rise);
            var outward = new Vector3(right.X * sign, 0f, right.Y * sign);
            Triangle(At(end - (forward * half.Y), eaves), At(end + (forward * half.Y), eaves), ridge, outward, gable);
        }
    }

    /// <summary>The four ground corners of a turned rectangle, in order round its edge.</summary>
    public static Vector2[] Footprint(Vector2 centre, Vector2 right, Vector2 half)
    {
        var forward = new Vector2(-right.Y, right.X);
        return
        [
            centre - (right * half.X) - (forward * half.Y),
            centre + (right * half.X) - (forward * half.Y),
            centre + (right * half.X) + (forward * half.Y),
            centre - (right * half.X) + (forward * half.Y),
        ];
    }

    public static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    private static Vector3 Outward(Vector2 a, Vector2 b, Vector2 centre)
    {
        var mid = (a + b) / 2f;
        var o = mid - centre;
        return new Vector3(o.X, 0f, o.Y);
    }
}
