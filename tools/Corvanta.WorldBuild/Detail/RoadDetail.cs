/*
 * Builds the road surfaces that need geometry of their own and hands them to a DetailSink. Build
 * works road by road: Ribbon cuts a stretch into slices, Slice lays carriageway and sidewalk
 * bands, and Parapets adds walls and an underside to bridges. Decks is independent of Build and
 * makes three quads per crossing. Heights come from RoadDeck, which uses the lift and deck
 * constants declared here for the surface vehicles stand on, so changing one of them moves both
 * the drawn road and that surface.
 */
using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// The roads that are not painted on the ground: ribbons for elevated roads (sidewalks a kerb higher, left out in
/// tunnels) and a level deck with parapets over every road bridge span; and a deck at rail height over every
/// level crossing, sloping down to the road on each side.
/// </summary>
public static class RoadDetail
{
    /// <summary>
    /// Longest slice along a road: a 10 m stretch becomes three slices of 3.33 m.
    /// </summary>
    public const float StepM = 4f;
    /// <summary>
    /// Raises ribbons off the terrain they follow, so the two surfaces do not coincide; RoadDeck
    /// adds the same lift.
    /// </summary>
    public const float LiftM = 0.08f;
    public const float KerbM = 0.14f;

    /// <summary>The deck is flat this far beyond the outermost tracks, then slopes to the road over RampM.</summary>
    public const float DeckFlatM = 2.5f;
    /// <summary>
    /// With a span of 4 m the deck is flat to 4.5 m from the centre and meets the road at 10.5 m.
    /// </summary>
    public const float DeckRampM = 6f;
    public const float DeckBelowRailM = 0.02f;

    /// <summary>A bridge deck's slab under its surface and its parapets, metres.</summary>
    public const float SlabM = 0.9f;
    public const float ParapetM = 0.9f;
    /// <summary>
    /// The wall straddles the road's outer edge by this much on each side, so it covers the
    /// ribbon's rim.
    /// </summary>
    public const float ParapetHalfM = 0.2f;

    private static readonly Vector4 asphalt = new(0.2f, 0.2f, 0.21f, 1f);
    private static readonly Vector4 concreteRoad = new(0.55f, 0.54f, 0.51f, 1f);
    private static readonly Vector4 cobbles = new(0.42f, 0.38f, 0.34f, 1f);
    private static readonly Vector4 gravel = new(0.55f, 0.49f, 0.4f, 1f);
    private static readonly Vector4 sand = new(0.72f, 0.64f, 0.48f, 1f);
    private static readonly Vector4 sidewalk = new(0.6f, 0.59f, 0.56f, 1f);
    private static readonly Vector4 deck = new(0.3f, 0.28f, 0.26f, 1f);
    private static readonly Vector4 stone = new(0.56f, 0.53f, 0.49f, 1f);

    /// <summary>
    /// Dirt takes the gravel colour, and a surface without a case falls back to asphalt.
    /// </summary>
    public static Vector4 SurfaceColour(RoadSurface surface) => surface switch
    {
        RoadSurface.Concrete => concreteRoad,
        RoadSurface.Cobblestone => cobbles,
        RoadSurface.Dirt => gravel,
        RoadSurface.Sand => sand,
        _ => asphalt,
    };

    /// <summary>
    /// Returns the number of roads that produced geometry, not the number of bridges or ribbons.
    /// </summary>
    public static int Build(IReadOnlyList<Road> roads, TerrainField field, DetailSink sink)
    {
        var count = 0;
        foreach (var road in roads)
        {
            if (road.points.Length < 2)
            {
                // Fewer than two points give no direction to build along.
                continue;
            }

            var m = new DetailMesh();
            if (road.elevated)
            {
                Ribbon(m, road, field, 0f, road.Length);
            }

            foreach (var span in road.spans)
            {
                if (span.kind == SpanKind.Bridge && road.SpanRange(span, out var from, out var to))
                {
                    Ribbon(m, road, field, from, to);
                    Parapets(m, road, field, from, to);
                }
            }

            // A road on the ground without bridges leaves the mesh empty, as does an elevated one
            // that lies wholly in tunnels.
            if (m.Indices.Count > 0)
            {
                sink.Add(m);
                count++;
            }
        }

        return count;
    }

    public static int Decks(IReadOnlyList<LevelCrossingPlacement> crossings, IReadOnlyList<Road> roads, TerrainField field, DetailSink sink)
    {
        foreach (var c in crossings)
        {
            var m = new DetailMesh();
            var along = c.roadDirection;
            // The road direction turned a quarter and scaled to the half width, so adding and
            // subtracting it gives the deck's two edges.
            var across = new Vector2(-along.Y, along.X) * c.halfWidth;
            var centre = new Vector2(c.position.X, c.position.Z);
            var flat = (c.span / 2f) + DeckFlatM;
            var rail = c.position.Y - DeckBelowRailM;
            // These limits must be summed as in RoadDeck.CrossingAt. A mark beyond its limit would
            // yield null, and the fallback below would leave the deck's end at rail height instead
            // of bringing it down to the road.
            float[] marks = [-(flat + DeckRampM), -flat, flat, flat + DeckRampM];
            for (var k = 0; k + 1 < marks.Length; k++)
            {
                var p = centre + (along * marks[k]);
                var q = centre + (along * marks[k + 1]);
                // Each corner samples the ground beneath itself, so a ramp's foot follows the
                // slope across the road while the flat part stays level.
                float H(Vector2 g, float mark) => RoadDeck.CrossingAt(c, field, g, mark) ?? rail;
                // The unsigned comparison also rejects a negative road index; such a crossing gets
                // the plain deck colour.
                m.Quad(
                    DetailMesh.At(p - across, H(p - across, marks[k])),
                    DetailMesh.At(q - across, H(q - across, marks[k + 1])),
                    DetailMesh.At(q + across, H(q + across, marks[k + 1])),
                    DetailMesh.At(p + across, H(p + across, marks[k])),
                    Vector3.UnitY,
                    (uint)c.road < (uint)roads.Count ? Darker(SurfaceColour(roads[c.road].surface)) : deck);
            }

            // A crossing deck has to lie across the track, so it is exempt from the gauge check
            // that would otherwise drop its faces.
            sink.Add(m, deck: true);
        }

        return crossings.Count;
    }

    private static Vector4 Darker(Vector4 c) => new(c.X * 0.9f, c.Y * 0.9f, c.Z * 0.9f, 1f);

    // The road's surface over [from, to] in steps, left out in tunnels.
    private static void Ribbon(DetailMesh m, Road road, TerrainField field, float from, float to)
    {
        // An empty stretch still gives one step, which Slice then discards for having no length.
        var steps = Math.Max(1, (int)MathF.Ceiling((to - from) / StepM));
        for (var i = 0; i < steps; i++)
        {
            var s0 = from + ((to - from) * i / steps);
            var s1 = from + ((to - from) * (i + 1) / steps);
            // The midpoint decides for the whole slice, so a tunnel mouth is met only to within
            // half a slice.
            if (road.ForcedAt((s0 + s1) / 2f) != SpanKind.Tunnel)
            {
                Slice(m, road, field, s0, s1);
            }
        }
    }

    private static void Slice(DetailMesh m, Road road, TerrainField field, float s0, float s1)
    {
        var a = road.PointAt(s0);
        var b = road.PointAt(s1);
        var dir = b - a;
        // Coinciding ends have no direction, and normalising a zero vector would spread NaN into
        // the mesh.
        if (dir.LengthSquared() < 1e-6f)
        {
            return;
        }

        var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
        var colour = SurfaceColour(road.surface);
        Band(m, road, field, a, b, n, -road.HalfWidth, road.HalfWidth, LiftM, colour);
        // Sidewalks fill the strips from the half width to the outer edge on both sides, 0.22 m
        // above the base height (0.08 lift plus 0.14 kerb).
        if (road.Sidewalk > 0f)
        {
            Band(m, road, field, a, b, n, road.HalfWidth, road.Outer, LiftM + KerbM, sidewalk);
            Band(m, road, field, a, b, n, -road.Outer, -road.HalfWidth, LiftM + KerbM, sidewalk);
        }
    }

    // Low walls along both edges of a bridge deck, and the slab's faces under it.
    private static void Parapets(DetailMesh m, Road road, TerrainField field, float from, float to)
    {
        // Same division as in Ribbon, so over the same span the walls break where the road surface
        // does.
        var steps = Math.Max(1, (int)MathF.Ceiling((to - from) / StepM));
        for (var i = 0; i < steps; i++)
        {
            var s0 = from + ((to - from) * i / steps);
            var s1 = from + ((to - from) * (i + 1) / steps);
            var a = road.PointAt(s0);
            var b = road.PointAt(s1);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var along = Vector2.Normalize(dir);
            var n = new Vector2(-along.Y, along.X);
            // If rounding puts an arc just outside the span, BridgeAt may return null; the ground
            // height then used matches the deck's height at the span's end.
            var h0 = (RoadDeck.BridgeAt(road, field, s0) ?? (float)field.Height(a.X, a.Y)) + LiftM;
            var h1 = (RoadDeck.BridgeAt(road, field, s1) ?? (float)field.Height(b.X, b.Y)) + LiftM;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var edge = road.Outer + ParapetHalfM;
                var outward = new Vector3(n.X * side, 0f, n.Y * side);
                var pa = a + (n * (side * edge));
                var pb = b + (n * (side * edge));
                var ia = a + (n * (side * (edge - (2f * ParapetHalfM))));
                var ib = b + (n * (side * (edge - (2f * ParapetHalfM))));
                // The sidewalk is a kerb higher than the carriageway, so the wall grows by the
                // same amount and still stands ParapetM above what lies beside it.
                var top = ParapetM + (road.Sidewalk > 0f ? KerbM : 0f);
                // The outer face runs from the slab's underside to the wall's top, closing the
                // side of the slab as well.
                m.Quad(DetailMesh.At(pa, h0 - SlabM), DetailMesh.At(pb, h1 - SlabM), DetailMesh.At(pb, h1 + top), DetailMesh.At(pa, h0 + top), outward, stone);
                m.Quad(DetailMesh.At(ia, h0), DetailMesh.At(ib, h1), DetailMesh.At(ib, h1 + top), DetailMesh.At(ia, h0 + top), -outward, stone);
                m.Quad(DetailMesh.At(ia, h0 + top), DetailMesh.At(ib, h1 + top), DetailMesh.At(pb, h1 + top), DetailMesh.At(pa, h0 + top), Vector3.UnitY, stone);
            }

            var l = a - (n * (road.Outer + ParapetHalfM));
            var r = a + (n * (road.Outer + ParapetHalfM));
            var lb = b - (n * (road.Outer + ParapetHalfM));
            var rb = b + (n * (road.Outer + ParapetHalfM));
            // The underside reaches out to both outer faces, so slab and walls close along their
            // lower edges.
            m.Quad(DetailMesh.At(l, h0 - SlabM), DetailMesh.At(lb, h1 - SlabM), DetailMesh.At(rb, h1 - SlabM), DetailMesh.At(r, h0 - SlabM), -Vector3.UnitY, deck);
        }
    }

    /// <summary>
    /// Lays one quad between two signed offsets along n. On a bridge, height depends only on the
    /// arc, so the deck is level across; elsewhere each corner takes the ground beneath it and the
    /// band tilts with the terrain.
    /// </summary>
    private static void Band(DetailMesh m, Road road, TerrainField field, Vector2 a, Vector2 b, Vector2 n, float from, float to, float lift, Vector4 colour)
    {
        float H(Vector2 g)
        {
            var arc = road.ArcAt(g);
            return (RoadDeck.BridgeAt(road, field, arc) ?? (float)field.Height(g.X, g.Y)) + lift;
        }

        var p0 = a + (n * from);
        var p1 = b + (n * from);
        var p2 = b + (n * to);
        var p3 = a + (n * to);
        m.Quad(DetailMesh.At(p0, H(p0)), DetailMesh.At(p1, H(p1)), DetailMesh.At(p2, H(p2)), DetailMesh.At(p3, H(p3)), Vector3.UnitY, colour);
    }
}
