using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// The height of a road's surface: over a bridge span a level deck from the ground at one end of the span to the
/// ground at the other; on an elevated road a ribbon just above the ground; elsewhere the drawn ground itself,
/// which the overlay paints the road on.
/// </summary>
public static class RoadDeck
{
    /// <summary>The deck height over the bridge span covering an arc (first span wins), or null off bridges.</summary>
    public static float? BridgeAt(Road road, TerrainField field, float arc)
    {
        foreach (var span in road.spans)
        {
            if (span.kind == SpanKind.Bridge && road.SpanRange(span, out var from, out var to) && from <= arc && arc <= to)
            {
                var a = road.PointAt(from);
                var b = road.PointAt(to);
                var ha = (float)field.Height(a.X, a.Y);
                var hb = (float)field.Height(b.X, b.Y);
                return ha + ((hb - ha) * Math.Clamp((arc - from) / MathF.Max(to - from, 0.01f), 0f, 1f));
            }
        }

        return null;
    }

    /// <summary>Where a vehicle on the road's centre line at an arc stands, metres.</summary>
    public static float SurfaceAt(Road road, GroundSurface ground, float arc)
    {
        if (BridgeAt(road, ground.Field, arc) is { } deck)
        {
            return deck + RoadDetail.LiftM;
        }

        var p = road.PointAt(arc);
        return road.elevated ? (float)ground.Field.Height(p.X, p.Y) + RoadDetail.LiftM : (float)ground.Height(p.X, p.Y);
    }
}
