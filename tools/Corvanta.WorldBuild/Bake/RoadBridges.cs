using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Bake;

/// <summary>
/// Carries every road over the rivers it crosses: where a road's centre line crosses a river course and no
/// bridge or tunnel span of the road covers the crossing, the road gets a bridge span reaching past both banks.
/// </summary>
public static class RoadBridges
{
    /// <summary>A derived bridge reaches this far beyond each bank, metres, measured across the river.</summary>
    public const float BeyondBankM = 12f;

    /// <summary>The sine of the crossing angle is taken as at least this, so a skew crossing gets a long, not endless, deck.</summary>
    public const float MinSine = 0.4f;

    /// <summary>Adds the missing spans to the roads in place; returns how many.</summary>
    public static int OverRivers(IReadOnlyList<Road> roads, IReadOnlyList<RiverCourse> courses)
    {
        var added = 0;
        foreach (var road in roads)
        {
            if (road.elevated || road.points.Length < 2)
            {
                continue;
            }

            var length = road.Length;
            var spans = new List<StructureSpan>(road.spans);
            foreach (var course in courses)
            {
                for (var k = 0; k + 1 < course.centre.Length; k++)
                {
                    var a = new Vector2(course.centre[k].X, course.centre[k].Z);
                    var b = new Vector2(course.centre[k + 1].X, course.centre[k + 1].Z);
                    for (var s = 0; s + 1 < road.points.Length; s++)
                    {
                        if (!TownOverlay.Crosses(road.points[s], road.points[s + 1], a, b, out var at))
                        {
                            continue;
                        }

                        var arc = road.ArcAt(at);
                        if (Covered(road, spans, arc))
                        {
                            continue;
                        }

                        var along = Vector2.Normalize(road.points[s + 1] - road.points[s]);
                        var flow = Vector2.Normalize(b - a);
                        var sine = MathF.Max(MathF.Abs((along.X * flow.Y) - (along.Y * flow.X)), MinSine);
                        var reach = (MathF.Max(course.halfWidth[k], course.halfWidth[k + 1]) + BeyondBankM) / sine;
                        spans.Add(new StructureSpan
                        {
                            start = road.PointAt(MathF.Max(arc - reach, 0f)),
                            end = road.PointAt(MathF.Min(arc + reach, length)),
                            kind = SpanKind.Bridge,
                        });
                        added++;
                    }
                }
            }

            road.spans = [.. spans];
        }

        return added;
    }

    private static bool Covered(Road road, List<StructureSpan> spans, float arc)
    {
        foreach (var span in spans)
        {
            if (span.kind != SpanKind.Ground && road.SpanRange(span, out var from, out var to) && from <= arc && arc <= to)
            {
                return true;
            }
        }

        return false;
    }
}
