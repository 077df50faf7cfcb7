/*
 * Checks the river courses that come out of the world bake: their shape against the terrain, the
 * bridges where roads cross them, and the file they are stored in. The first two tests and the
 * file's round trip use the courses of BakeFixtures.Real, so they judge real data and allow small
 * tolerances. The bridge placement test builds its own river and roads with round numbers, so that
 * the span can be worked out by hand. A course is a set of parallel arrays, one entry per centre
 * point, and much of the checking rests on their equal lengths.
 */
using System.Numerics;
using System.Text;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;

namespace Corvanta.Tests.World;

public class RiverCourseTests
{
    private static RiverCourse[] Courses => BakeFixtures.Real.Rivers;

    [Fact]
    public void EveryRiverHasAParallelCourseThatWidensDownstreamUnderItsBanks()
    {
        var field = BakeFixtures.Real.Terrain!;
        Assert.Equal(BakeFixtures.Real.World.rivers.Length, Courses.Length);
        var banks = 0;
        var wet = new List<Vector3>();
        foreach (var c in Courses)
        {
            var n = c.centre.Length;
            Assert.True(n > 100);
            Assert.Equal(n, c.halfWidth.Length);
            Assert.Equal(n, c.style.Length);
            Assert.Equal(n, c.open.Length);
            // Only the two ends are compared, so the course may narrow locally as long as it
            // finishes wider than it began.
            Assert.True(c.halfWidth[^1] > c.halfWidth[0]);
            for (var k = 1; k < n; k++)
            {
                var a = c.centre[k - 1];
                var b = c.centre[k];
                // The spacing is measured on the ground plane, with height left out, so a steep
                // drop between two points does not count as a long step.
                Assert.InRange(Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)), 1f, 12f);
            }

            for (var k = 0; k < n; k += 3)
            {
                // The two style components share a total of at most 1; the extra 0.0001 allows for
                // float rounding in the sum.
                Assert.InRange(c.style[k].X + c.style[k].Y, 0f, 1.0001f);
                if (!c.open[k])
                {
                    continue;
                }

                // Open water: the bed under the surface, the banks just beyond the half width above it.
                var p = c.centre[k];
                Assert.True(field.Height(p.X, p.Z) < p.Y);
                // The direction of flow runs from the previous point to the next, and the clamped
                // indices make the first and last points use their single neighbour.
                var d = c.centre[Math.Min(k + 1, n - 1)] - c.centre[Math.Max(k - 1, 0)];
                // Turning the flow a quarter turn on the ground gives the way across, where the
                // Vector2's Y stands for world z. Flow along +z, (0, 1), becomes (1, 0), so a half
                // width of 10 probes the banks 13 m either side of the centre.
                var across = Vector2.Normalize(new Vector2(d.Z, -d.X)) * (c.halfWidth[k] + 3f);
                foreach (var side in new[] { across, -across })
                {
                    banks++;
                    if (field.Height(p.X + side.X, p.Z + side.Y) < p.Y - 0.05)
                    {
                        wet.Add(p);
                    }
                }
            }
        }

        // Between the ground probes the river is laid out by, a dip may still reach under the water here and there.
        Assert.True(wet.Count * 100 <= banks, $"{wet.Count} of {banks} banks lie under their water, first at {(wet.Count > 0 ? wet[0] : default)}");
    }

    [Fact]
    public void EveryRoadCrossingARiverDoesSoOnABridge()
    {
        var crossings = 0;
        foreach (var road in BakeFixtures.Real.World.roads)
        {
            foreach (var c in Courses)
            {
                for (var k = 0; k + 1 < c.centre.Length; k++)
                {
                    for (var s = 0; s + 1 < road.points.Length; s++)
                    {
                        // Each road segment is tested against each river segment on the ground
                        // plane. The crossing point is turned into an arc length on the road,
                        // because ForcedAt looks spans up by arc; a crossing with no span there
                        // gives null and fails too.
                        if (TownOverlay.Crosses(road.points[s], road.points[s + 1], new(c.centre[k].X, c.centre[k].Z), new(c.centre[k + 1].X, c.centre[k + 1].Z), out var at))
                        {
                            crossings++;
                            Assert.Equal(SpanKind.Bridge, road.ForcedAt(road.ArcAt(at)));
                        }
                    }
                }
            }
        }

        // Without a minimum number of crossings the loops could find nothing and the test would
        // pass without checking a single bridge.
        Assert.True(crossings >= 4);
    }

    [Fact]
    public void ABridgeIsAddedOnlyWhereARoadCrossesOpenWaterUncovered()
    {
        // The river runs straight along x = 0 with open water from x = -10 to 10.
        var river = new RiverCourse
        {
            centre = [new(0, 1, -100), new(0, 1, 100)],
            halfWidth = [10f, 10f],
            style = [Vector2.Zero, Vector2.Zero],
            open = [true, true],
        };
        var crossing = new Road { kind = RoadKind.Country, points = [new(-200, 0), new(200, 0)] };
        // This road crosses as well, but its own span from x = -30 to 30 already covers the water,
        // so it must keep just that one. The road after it runs along x = 50 and never meets the
        // river.
        var bridged = new Road { kind = RoadKind.Country, points = [new(-200, 50), new(200, 50)], spans = [new StructureSpan { start = new(-30, 50), end = new(30, 50), kind = SpanKind.Bridge }] };
        var apart = new Road { kind = RoadKind.Country, points = [new(50, -300), new(50, 300)] };

        Assert.Equal(1, RoadBridges.OverRivers([crossing, bridged, apart], [river]));
        Assert.True(crossing.SpanRange(Assert.Single(crossing.spans), out var from, out var to));
        // The crossing road starts at x = -200, so the river's centre lies at arc 200 and its
        // banks at 190 and 210. The span must reach both banks and may run past each by at most
        // BeyondBankM, with 0.01 for rounding.
        Assert.InRange(from, 200f - 10f - RoadBridges.BeyondBankM - 0.01f, 200f - 10f);
        Assert.InRange(to, 200f + 10f, 200f + 10f + RoadBridges.BeyondBankM + 0.01f);
        Assert.Single(bridged.spans);
        Assert.Empty(apart.spans);
    }

    [Fact]
    public void TheCourseFileReadsBackAndRefusesBrokenCourses()
    {
        using var stream = new MemoryStream();
        RiverCourseFile.Write(stream, Courses);
        var back = RiverCourseFile.Read(stream.ToArray(), "rivers.json");
        Assert.Equal(Courses.Length, back.Length);
        Assert.Equal(Courses[0].centre, back[0].centre);
        Assert.Equal(Courses[0].open, back[0].open);

        // In order: a halfWidth array shorter than the centre line, a course of a single point, a
        // half width of 0, an unknown field, and text that is not JSON. Each must end in a
        // WorldFormatException that starts with the file name.
        foreach (var text in new[]
        {
            "[{ \"centre\": [[0, 0, 0], [1, 0, 0]], \"halfWidth\": [1], \"style\": [[0, 0], [0, 0]], \"open\": [true, true] }]",
            "[{ \"centre\": [[0, 0, 0]], \"halfWidth\": [1], \"style\": [[0, 0]], \"open\": [true] }]",
            "[{ \"centre\": [[0, 0, 0], [1, 0, 0]], \"halfWidth\": [1, 0], \"style\": [[0, 0], [0, 0]], \"open\": [true, true] }]",
            "[{ \"centre\": [[0, 0, 0], [1, 0, 0]], \"halfWidth\": [1, 1], \"style\": [[0, 0], [0, 0]], \"open\": [true, true], \"depth\": 3 }]",
            "not json",
        })
        {
            var e = Assert.Throws<WorldFormatException>(() => RiverCourseFile.Read(Encoding.UTF8.GetBytes(text), "rivers.json"));
            Assert.StartsWith("rivers.json", e.Message);
        }
    }
}
