/*
 * Checks how roads are turned into the tables the ground shader reads: cutting at bridges,
 * choosing junctions, clipping road ends, placing crosswalks and listing segments per grid cell.
 * The tests lay out small worlds with round coordinates and call either a single step of
 * TownOverlay or Build, which runs the whole chain and returns a layout. EndClip and
 * ChooseJunctions take the bounding boxes of the same road array, so Boxes has to be called on
 * that array first. The later tests cover the limits: a full cell, a full list, a world without
 * roads and the packing of a road into one float.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.Tests.World.Overlay;

public class RoadOverlayTests
{
    private static Road Road(RoadKind kind, params Vector2[] points) => new() { kind = kind, points = points };

    private static WorldDefinition World(float size, params Road[] roads) => new() { size = size, roads = roads };

    /// <summary>
    /// The span is centred on x = 100 and each piece runs 6 m onto it. A 40 m span covers 80..120,
    /// so the pieces end at 86 and start again at 114. A 12 m span covers 94..106, where both cuts
    /// would meet at 100, so nothing is left to cut out.
    /// </summary>
    [Theory]
    [InlineData(40f, 2)]
    [InlineData(12f, 1)]
    public void ABridgeSpanLongerThanTwoAbutmentsCutsTheRoadSixMetresOntoTheDeck(float span, int pieces)
    {
        var road = Road(RoadKind.Country, new(0, 0), new(100, 0), new(200, 0));
        road.spans = [new StructureSpan { start = new(100 - (span / 2), 0), end = new(100 + (span / 2), 0), kind = SpanKind.Bridge }];
        var drawn = TownOverlay.DrawnRoads([road]);

        Assert.Equal(pieces, drawn.Count);
        if (pieces == 2)
        {
            Assert.Equal([new(0, 0), new(100 - (span / 2) + 6, 0)], drawn[0].points);
            Assert.Equal([new(100 + (span / 2) - 6, 0), new(200, 0)], drawn[1].points);
            Assert.All(drawn, p => Assert.Equal(RoadKind.Country, p.kind));
        }
        else
        {
            // An uncut road is handed on as the same object, not as a copy.
            Assert.Same(road, drawn[0]);
        }
    }

    [Fact]
    public void AnElevatedRoadStaysOffTheGroundInEveryPiece()
    {
        var road = Road(RoadKind.Street, new(0, 0), new(200, 0));
        road.elevated = true;
        road.spans = [new StructureSpan { start = new(80, 0), end = new(120, 0), kind = SpanKind.Bridge }];
        var layout = TownOverlay.Build(World(1024, road));

        // The bridge still cuts the road in two, and each piece must inherit the elevated flag; a
        // piece that lost it would be painted on the ground below.
        Assert.Equal(2, layout.Drawn.Count);
        Assert.All(layout.Drawn, p => Assert.True(p.elevated));
        Assert.Equal(0, layout.SegmentCount);
        // No segment reached the tables, so the grid is switched off through its W, just as in a
        // world without roads.
        Assert.Equal(0f, layout.RoadGrid.W);
    }

    [Fact]
    public void NearAvenueEndsOnOneStreetMakeOneJunctionAndCrowdOutALesserOne()
    {
        var street = Road(RoadKind.Street, new(0, 0), new(400, 0));
        var a = Road(RoadKind.Avenue, new(100, 0), new(100, 200));
        var b = Road(RoadKind.Avenue, new(110, 0), new(110, -200));
        var lesser = Road(RoadKind.Avenue, new(190, 0), new(190, 200));
        Road[] roads = [street, a, b, lesser];
        var junctions = TownOverlay.ChooseJunctions(roads, TownOverlay.Boxes(roads));

        // a and b meet at (100, 0) with count 2; lesser's junction lies 90 m away (kept); nothing else reaches the street.
        Assert.Equal([new Vector2(100, 0), new Vector2(190, 0)], junctions);
        // At x = 180 the lesser junction is 80 m from the stronger one and is dropped, whereas at
        // 90 m it was kept.
        roads[3] = Road(RoadKind.Avenue, new(180, 0), new(180, 200));
        Assert.Equal([new Vector2(100, 0)], TownOverlay.ChooseJunctions(roads, TownOverlay.Boxes(roads)));
    }

    [Fact]
    public void AStreetEndingOnAnAvenuesSideIsClippedAcrossItAndReachesItsCentreLine()
    {
        var avenue = Road(RoadKind.Avenue, new(-200, 0), new(200, 0));
        var street = Road(RoadKind.Street, new(0, 100), new(0, 5));
        Road[] roads = [avenue, street];
        var boxes = TownOverlay.Boxes(roads);
        // A clip holds a direction in X and Y, the offset of the clip line along that direction in
        // Z, and the packed road it meets in W. The street heads along (0, -1) and the avenue's
        // centre line is y = 0, hence an offset of 0.
        var clip = TownOverlay.EndClip(roads, boxes, 1, atStart: false);

        Assert.True(clip.W < 0f);
        // The sign of W tells the two meetings apart: negative when the end lies on the other
        // road's side, positive when it runs on into the other road's end.
        Assert.Equal(-TownOverlay.Packed(avenue), clip.W);
        Assert.Equal(new Vector2(0, -1), new Vector2(clip.X, clip.Y));
        Assert.Equal(0f, clip.Z, 4);
        // The street's start at (0, 100) touches no road, and a free end has an all-zero clip.
        Assert.Equal(Vector4.Zero, TownOverlay.EndClip(roads, boxes, 1, atStart: true));
        // The end at (0, 5) is carried on, away from (0, 100), until it lies on the clip line at y
        // = 0.
        Assert.Equal(new Vector2(0, 0), TownOverlay.ToClip(new(0, 5), new(0, 100), clip));

        // The avenue's centre line is past the street's drawn end, yet its cell lists the street's segment.
        var layout = TownOverlay.Build(World(1024, avenue, street));
        // Row 2 of a segment holds its road's index in X. Single also requires that the straight
        // street gave exactly one segment.
        var streetSegment = Enumerable.Range(0, layout.SegmentCount).Single(k => layout.SegmentRow(k, 2).X == 1);
        Assert.Equal(clip, layout.SegmentRow(streetSegment, 4));
        var cell = CellOf(layout, new Vector2(1f, -9f));
        Assert.Contains(streetSegment, layout.ListedIn(cell).ToArray().Select(v => (int)v));
    }

    [Fact]
    public void AStreetRunningOnIntoAnotherStreetsEndIsClippedAlongItself()
    {
        var first = Road(RoadKind.Street, new(0, 0), new(100, 0));
        var second = Road(RoadKind.Street, new(100, 0), new(200, 0));
        Road[] roads = [first, second];
        var clip = TownOverlay.EndClip(roads, TownOverlay.Boxes(roads), 0, atStart: false);
        // The roads meet end to end at x = 100, so the clip line stands across the first road
        // there: direction (1, 0), offset 100, and a positive W.
        Assert.Equal(new Vector4(1, 0, 100, TownOverlay.Packed(second)), clip);
        Assert.Equal(new Vector2(100, 0), TownOverlay.ToClip(new(100, 0), new(0, 0), clip));
    }

    [Fact]
    public void ClosedRoadsHaveNoEndClipsAndRoundaboutsNoCrosswalks()
    {
        // First and last point are the same, which closes the ring: it has no end to clip,
        // although the spoke touches it at (15, 0).
        var ring = Road(RoadKind.Street, new(0, 0), new(30, 0), new(30, 30), new(0, 30), new(0, 0));
        var spoke = Road(RoadKind.Street, new(15, 0), new(15, -200));
        var avenue = Road(RoadKind.Avenue, new(-300, -200), new(300, -200));
        var layout = TownOverlay.Build(World(2048, ring, spoke, avenue));
        Assert.True(ring.IsRoundabout);
        Road[] roads = [ring, spoke, avenue];
        var boxes = TownOverlay.Boxes(roads);
        Assert.Equal(Vector4.Zero, TownOverlay.EndClip(roads, boxes, 0, atStart: true));
        Assert.Equal(Vector4.Zero, TownOverlay.EndClip(roads, boxes, 0, atStart: false));
        Assert.Empty(layout.Crosswalks[0]);
        // The ring is flagged by adding RingFlag to the road kind in row 1, so a reader has to
        // take the flag off before using the kind.
        Assert.Equal(TownOverlay.RingFlag + (float)RoadKind.Street, layout.SegmentRow(0, 1).Z);

        // The spoke ends on the avenue's side at a chosen junction: it and the avenue get crosswalks.
        Assert.NotEmpty(layout.Crosswalks[1]);
        Assert.NotEmpty(layout.Crosswalks[2]);
    }

    [Fact]
    public void CrosswalksSitJustClearOfTheCrossingRoadOnBothSides()
    {
        // The street passes straight through the avenue at (0, 0) without ending there, so that
        // crossing is not a chosen junction; the stub's start at x = -200 is.
        var avenue = Road(RoadKind.Avenue, new(-300, 0), new(300, 0));
        var street = Road(RoadKind.Street, new(0, -300), new(0, 300));
        var stub = Road(RoadKind.Street, new(-200, 0), new(-200, 150));
        var layout = TownOverlay.Build(World(2048, avenue, street, stub));

        // The stub's end on the avenue is the one end that reaches a road: it is the chosen junction.
        Assert.Equal([new Vector2(-200, 0)], layout.Junctions);
        var centres = layout.Crosswalks[0].Order().ToArray();
        Assert.Equal(2, centres.Length);

        // The walk stops at the first point clear of the stub's outer edge and the gap; the centre is a half width beyond.
        var clear = street.Outer + TownOverlay.CrosswalkGap;
        // The stub meets the avenue 100 m from its start (-200 less -300). The search moves in
        // steps of CrosswalkStep, so a centre can lie up to one step from the ideal place, and the
        // ranges allow for that.
        Assert.InRange(100f - clear - centres[0], TownOverlay.CrosswalkHalfWidth, TownOverlay.CrosswalkHalfWidth + TownOverlay.CrosswalkStep);
        Assert.InRange(centres[1] - (100f + clear), TownOverlay.CrosswalkHalfWidth - TownOverlay.CrosswalkStep, TownOverlay.CrosswalkHalfWidth + TownOverlay.CrosswalkStep);

        // Segment rows carry the two nearest centres.
        var row = layout.SegmentRow(0, 5);
        // Compared as sets, because the order of the two centres in the row is not part of the
        // rule.
        Assert.Equal(centres.ToHashSet(), new HashSet<float> { row.X, row.Y });
    }

    [Fact]
    public void ACellCrossedBySeventyRoadsListsSixtyThree()
    {
        // Seventy lanes 1 cm apart all pass through the cell at the origin. A cell stores its
        // count in the part of its value below 64, so 63 is the most it can list.
        var roads = Enumerable.Range(0, 70).Select(i => Road(RoadKind.Lane, new(-100, i * 0.01f), new(100, i * 0.01f))).ToArray();
        var layout = TownOverlay.Build(World(4096, roads));

        var cell = CellOf(layout, Vector2.Zero);
        Assert.Equal(63, layout.ListedIn(cell).Length);
        // The first segments are kept and the later ones dropped, so the order of roads in the
        // world decides which go missing.
        Assert.Equal(Enumerable.Range(0, 63).Select(k => (float)k), layout.ListedIn(cell).ToArray());
        Assert.True(layout.Overfull >= 1);
        // A cell that drops segments counts as overfull; BeyondLimit is a separate count, for
        // cells whose list would start too far along.
        Assert.Equal(0, layout.BeyondLimit);
    }

    [Fact]
    public void AWorldWithoutRoadsHasOneZeroListRowAndSixZeroSegmentRows()
    {
        var layout = TownOverlay.Build(World(4096));
        // The tables keep a minimum size when empty, so there are still textures to make from
        // them, and the grid's W of 0 marks them as unused.
        Assert.Equal(TownOverlay.Width, layout.List.Length);
        Assert.All(layout.List, v => Assert.Equal(0f, v));
        Assert.Equal(TownOverlay.Width * 6 * 4, layout.Segments.Length);
        Assert.All(layout.Cells, v => Assert.Equal(0f, v));
        Assert.Equal(new Vector4(-2048, -2048, 1f / 16f, 0f), layout.RoadGrid);
    }

    [Fact]
    public void CellsPastTheListsReachAreLeftUnlistedCountedAndWarnedOf()
    {
        // Twelve avenues over one another in a 64 m world: every cell near them lists twelve segments, far past 2^18 entries.
        var roads = Enumerable.Range(0, 12).Select(_ => Road(RoadKind.Avenue, new(-40, 0), new(40, 0))).ToArray();
        var world = World(64, roads);
        var layout = TownOverlay.Build(world);

        Assert.True(layout.BeyondLimit > 0);
        Assert.True(layout.Overfull >= layout.BeyondLimit);
        // The last list to fit may start just below the limit and run past it, by at most its own
        // twelve entries.
        Assert.Equal(TownOverlay.MaxListStart, layout.ListLength, 12f);
        for (var cell = 0; cell < layout.Cells.Length; cell++)
        {
            // A cell's value is its count plus 64 times the start of its list. A float holds whole
            // numbers exactly up to 2^24, which is 64 × 2^18, and that is why starts are limited.
            // The equality below fails if the value has a fraction.
            var v = layout.Cells[cell];
            var start = (int)v / 64;
            Assert.True(start < TownOverlay.MaxListStart);
            Assert.Equal(v, (float)(((int)v % 64) + (64 * start)));
        }

        var lines = new List<string>();
        using var engine = GameEngine.CreateHeadless();
        // Leaving this block detaches the listener before the lines are read. The list is locked
        // on both sides because the listener adds to it from whichever thread logs.
        using (Log.Attach((_, line) => { lock (lines) { lines.Add(line); } }))
        {
            var overlay = engine.Scene.Create("overlay").AddComponent(new TownOverlay());
            overlay.Configure(world);
            Assert.Equal(layout.Overfull, overlay.Overfull);
        }

        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("road list is full", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The expected values are sums of whole parts scaled by 1, 2048 and 16384. The avenue gives
    /// 651 + 3,670,016 = 3,670,667, well below 2^24, so a float carries it without rounding.
    /// </summary>
    [Theory]
    [InlineData(RoadKind.Avenue, RoadSurface.Asphalt, 651 + (16384 * 224))]
    [InlineData(RoadKind.Street, RoadSurface.Cobblestone, 401 + 2048 + (16384 * (4 + (32 * 5))))]
    [InlineData(RoadKind.Country, RoadSurface.Sand, 361 + (2048 * 4) + (16384 * 16))]
    public void APackedRoadIsAnExactInteger(RoadKind kind, RoadSurface surface, int packed)
    {
        var value = TownOverlay.Packed(new Road { kind = kind, surface = surface, points = [new(0, 0), new(1, 0)] });
        Assert.Equal(packed, value);
        Assert.Equal(packed, (int)value);
    }

    /// <summary>
    /// Finds the row-major index of the grid cell under a point: X and Y of the grid are its corner
    /// and Z is cells per metre. In a 4,096 m world the origin gives (0 + 2048) / 16 = 128 on both
    /// axes. Nothing is clamped, so the point must lie inside the world.
    /// </summary>
    private static int CellOf(OverlayLayout layout, Vector2 p)
    {
        var g = layout.RoadGrid;
        var x = (int)MathF.Floor((p.X - g.X) * g.Z);
        var y = (int)MathF.Floor((p.Y - g.Y) * g.Z);
        return (y * TownOverlay.Cells) + x;
    }
}
