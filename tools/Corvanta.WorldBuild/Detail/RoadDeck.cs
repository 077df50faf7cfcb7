using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// The height of a road's surface: over a level crossing the crossing's deck (at rail height, ramping down to the
/// road each side); over a bridge span a level deck from the ground at one end of the span to the ground at the
/// other; on an elevated road a ribbon just above the ground; elsewhere the drawn ground itself, which the overlay
/// paints the road on.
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

    /// <summary>The height of a crossing deck at a distance along the road from the crossing's centre, or null off the deck.</summary>
    public static float? CrossingAt(LevelCrossingPlacement crossing, TerrainField field, Vector2 at, float along)
    {
        var flat = (crossing.span / 2f) + RoadDetail.DeckFlatM;
        var away = MathF.Abs(along);
        if (away > flat + RoadDetail.DeckRampM)
        {
            return null;
        }

        var rail = crossing.position.Y - RoadDetail.DeckBelowRailM;
        if (away <= flat)
        {
            return rail;
        }

        var foot = (float)field.Height(at.X, at.Y) + RoadDetail.LiftM + 0.01f;
        return rail + ((foot - rail) * ((away - flat) / RoadDetail.DeckRampM));
    }

    /// <summary>Where a vehicle on the road's centre line at an arc stands, metres; decks are the road's crossings, by arc.</summary>
    public static float SurfaceAt(Road road, GroundSurface ground, float arc, IReadOnlyList<(float Arc, LevelCrossingPlacement Crossing)>? decks = null)
    {
        foreach (var (at, crossing) in decks ?? [])
        {
            if (CrossingAt(crossing, ground.Field, road.PointAt(arc), arc - at) is { } top)
            {
                return top;
            }
        }

        if (BridgeAt(road, ground.Field, arc) is { } deck)
        {
            return deck + RoadDetail.LiftM;
        }

        var p = road.PointAt(arc);
        return road.elevated ? (float)ground.Field.Height(p.X, p.Y) + RoadDetail.LiftM : (float)ground.Height(p.X, p.Y);
    }
}
