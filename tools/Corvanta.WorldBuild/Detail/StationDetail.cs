/*
 * Builds each station's platforms, canopies, building and lamp posts from samples of the rail line
 * and hands them to a DetailSink. Frames turns a stretch of track into rail points with right-hand
 * vectors; Build offsets these into inner and outer platform edges, and Platform and Canopy walk
 * the same lists by index, so frames and sections must match one to one. A loop gets an island
 * platform where the gap is wide enough. The station's side multiplies the right vector
 * throughout: 1 lies right of the line, -1 left. Build also fills the caller's list of points that
 * town lots keep clear of.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// Platforms along every station's main line (and an island between the main line and the loop, where the loop's
/// doors open), each with a canopy; a station building behind the main platform; a post under every platform lamp.
/// </summary>
public static class StationDetail
{
    /// <summary>Platform edge from the track axis, a hair beyond the gauge's half width.</summary>
    public const float EdgeM = 1.65f;
    public const float WidthM = 5f;
    public const float TopAboveRailM = 0.9f;
    /// <summary>
    /// Height of the slab from its top down, so its base lies 1 m below the rail top (0.9 - 1.9).
    /// </summary>
    public const float DepthM = 1.9f;
    /// <summary>
    /// Longest distance between track samples; Canopy also uses it to turn a length into a number
    /// of sections.
    /// </summary>
    public const float StepM = 5f;
    public const float EdgeLineM = 0.45f;
    /// <summary>
    /// Narrowest island: with EdgeM taken off at each track, the two axes must be at least 4.8 m
    /// apart.
    /// </summary>
    public const float MinIslandM = 1.5f;

    public const float CanopyShare = 0.4f;
    /// <summary>
    /// The cap takes over from the share at platforms longer than 120 m.
    /// </summary>
    public const float CanopyMaxM = 48f;
    public const float CanopyHeightM = 3.3f;
    public const float CanopyThicknessM = 0.2f;
    public const float ColumnSpacingM = 8f;

    public const float BuildingGapM = 1.5f;
    public const float BuildingLengthM = 18f;
    public const float BuildingDepthM = 8f;
    public const float BuildingWallM = 3.8f;
    public const float BuildingRoofRiseM = 2.2f;

    public const float PostHalfM = 0.09f;
    public const float LampHalfM = 0.22f;

    /// <summary>Town lots keep this far from a station's platform centre line.</summary>
    public const float KeepOutM = 24f;

    private static readonly Vector4 concrete = new(0.5f, 0.49f, 0.47f, 1f);
    private static readonly Vector4 platformFace = new(0.42f, 0.4f, 0.38f, 1f);
    private static readonly Vector4 edgeLine = new(0.82f, 0.8f, 0.66f, 1f);
    private static readonly Vector4 canopy = new(0.2f, 0.3f, 0.26f, 1f);
    private static readonly Vector4 column = new(0.16f, 0.2f, 0.18f, 1f);
    private static readonly Vector4 wall = new(0.72f, 0.55f, 0.4f, 1f);
    private static readonly Vector4 roof = new(0.36f, 0.2f, 0.17f, 1f);
    private static readonly Vector4 door = new(0.3f, 0.18f, 0.1f, 1f);
    private static readonly Vector4 window = new(0.2f, 0.26f, 0.32f, 1f);
    private static readonly Vector4 post = new(0.22f, 0.23f, 0.25f, 1f);
    private static readonly Vector4 lamp = new(0.95f, 0.9f, 0.75f, 1f);

    /// <summary>
    /// Adds to keepOut without clearing it, and counts what was planned, whether or not the sink
    /// drops some faces.
    /// </summary>
    public static (int Platforms, int Buildings, int Posts) Build(IReadOnlyList<StationPlacement> stations, RailNetwork network, TerrainField field, DetailSink sink, List<Vector2> keepOut)
    {
        var (platforms, buildings, posts) = (0, 0, 0);
        foreach (var s in stations)
        {
            // The cast turns a negative line into a huge number, so one comparison covers both
            // ends of the range. A station without a valid line or a platform is skipped entirely.
            if ((uint)s.line >= (uint)network.EdgeCount || s.platformLength <= 0f)
            {
                continue;
            }

            var main = Frames(network, s.line, s.distance, s.platformLength);
            keepOut.AddRange(KeepOut(s, main));
            // Edges lie 1.65 m and 6.65 m from the axis on the station's side; inner is the one by
            // the track.
            var sections = main.Select(f => (f.Rail + (f.Right * (s.side * EdgeM)), f.Rail + (f.Right * (s.side * (EdgeM + WidthM))))).ToList();
            sink.Add(Platform(sections, -s.side, main));
            // The columns stand 5.75 m from the axis, 0.9 m in from the platform's back edge.
            sink.Add(Canopy(sections, main, s.platformLength, EdgeM + WidthM - 0.9f, s.side));
            platforms++;
            // A loop index outside the network means there is no loop; Island may still refuse
            // when the tracks are too close.
            if ((uint)s.loopLine < (uint)network.EdgeCount && Island(network, s, main) is { } island)
            {
                sink.Add(Platform(island, s.side, main));
                // The negative offset makes Canopy put the columns midway between the island's
                // edges, as its width varies with the gap.
                sink.Add(Canopy(island, main, s.platformLength, -1f, s.side));
                platforms++;
            }

            sink.Add(Building(network, s, field));
            buildings++;
            posts += Posts(network, s, sink);
        }

        return (platforms, buildings, posts);
    }

    /// <summary>The points town lots keep <see cref="KeepOutM"/> from: along every platform, on its side.</summary>
    public static List<Vector2> KeepOut(IReadOnlyList<StationPlacement> stations, RailNetwork network)
    {
        // Applies the same station test as Build, so both yield the same points; this one needs no
        // terrain or sink.
        var points = new List<Vector2>();
        foreach (var s in stations)
        {
            if ((uint)s.line < (uint)network.EdgeCount && s.platformLength > 0f)
            {
                points.AddRange(KeepOut(s, Frames(network, s.line, s.distance, s.platformLength)));
            }
        }

        return points;
    }

    /// <summary>
    /// Points lie 12 m out on the platform's side, half of KeepOutM. Keeping 24 m from them clears
    /// 36 m on that side of the track but only 12 m on the other.
    /// </summary>
    private static IEnumerable<Vector2> KeepOut(StationPlacement s, List<(Vector3 Rail, Vector3 Right)> frames) =>
        frames.Select(f => new Vector2(f.Rail.X, f.Rail.Z) + (new Vector2(f.Right.X, f.Right.Z) * (s.side * KeepOutM / 2f)));

    /// <summary>Rail-top points and their right-hand vectors along the platform.</summary>
    public static List<(Vector3 Rail, Vector3 Right)> Frames(RailNetwork network, int edge, float centre, float length)
    {
        var frames = new List<(Vector3, Vector3)>();
        // The stretch is divided evenly: 98 m gives 20 steps of 4.9 m and so 21 frames. There are
        // at least two frames, enough for one section.
        var steps = Math.Max(1, (int)MathF.Ceiling(length / StepM));
        for (var i = 0; i <= steps; i++)
        {
            network.Sample(edge, centre - (length / 2f) + (length * i / steps), out var p, out var t);
            frames.Add((p, LeftHanded.Right(t)));
        }

        return frames;
    }

    // Between the main line and the loop: the loop platform faces the main line's platform side.
    private static List<(Vector3 Inner, Vector3 Outer)>? Island(RailNetwork network, StationPlacement s, List<(Vector3 Rail, Vector3 Right)> main)
    {
        // Samples the loop at the main line's distance and pairs the frames by index, so it relies
        // on both lines measuring distance alike along the station.
        var loop = Frames(network, s.loopLine, s.distance, s.platformLength);
        var sections = new List<(Vector3, Vector3)>();
        for (var i = 0; i < main.Count && i < loop.Count; i++)
        {
            var (rail, right) = main[i];
            // Gap between the axes, measured away from the main platform. It is negative when the
            // loop lies on the platform's own side, which also rules the island out.
            var across = Vector3.Dot(loop[i].Rail - rail, right) * -s.side;
            if (across - (2 * EdgeM) < MinIslandM)
            {
                // One narrow frame rejects the whole island. Axes 4.5 m apart leave 1.2 m and
                // fail; 5 m leave 1.7 m and pass.
                return null;
            }

            var inner = loop[i].Rail + (right * (s.side * EdgeM));
            var outer = rail - (right * (s.side * EdgeM));
            // The outer edge takes the inner one's height, so the top is level across and follows
            // the loop's rails even if the main line's differ.
            sections.Add((inner, outer with { Y = inner.Y }));
        }

        return sections;
    }

    // A slab whose top runs from inner (by the platform's own track) to outer; the face towards the track faces towards.
    private static DetailMesh Platform(List<(Vector3 Inner, Vector3 Outer)> sections, int towards, List<(Vector3 Rail, Vector3 Right)> frames)
    {
        var m = new DetailMesh();
        var up = Vector3.UnitY * TopAboveRailM;
        // Negative, -1 m, so adding it to a rail-height point leads down to the slab's base.
        var down = Vector3.UnitY * (TopAboveRailM - DepthM);
        for (var i = 0; i + 1 < sections.Count; i++)
        {
            var (a, b) = sections[i];
            var (c, d) = sections[i + 1];
            var along = c - a;
            var trackward = frames[i].Right * towards;
            m.Quad(a + up, c + up, d + up, b + up, Vector3.UnitY, concrete);
            // The strip starts at the inner edge and reaches EdgeLineM towards the outer one;
            // these points already include the rise to the platform's top.
            var la = a + up + (Vector3.Normalize(b - a) * EdgeLineM);
            var lc = c + up + (Vector3.Normalize(d - c) * EdgeLineM);
            // Holds the painted strip just above the slab, as two surfaces in one plane would
            // flicker.
            var lift = Vector3.UnitY * 0.012f;
            m.Quad(a + up + lift, c + up + lift, lc + lift, la + lift, Vector3.UnitY, edgeLine);
            m.Quad(a + down, c + down, c + up, a + up, trackward, platformFace);
            m.Quad(b + down, d + down, d + up, b + up, -trackward, platformFace);
            // End faces are needed only at the platform's two ends; a platform of a single section
            // gets both.
            if (i == 0)
            {
                m.Quad(a + down, b + down, b + up, a + up, -along, platformFace);
            }

            if (i + 2 == sections.Count)
            {
                m.Quad(c + down, d + down, d + up, c + up, along, platformFace);
            }
        }

        return m;
    }

    // A roof over the middle of the platform on a row of columns, column offset from the inner edge (or mid-platform when negative).
    private static DetailMesh Canopy(List<(Vector3 Inner, Vector3 Outer)> sections, List<(Vector3 Rail, Vector3 Right)> frames, float platformLength, float columnFromAxis, int side)
    {
        var m = new DetailMesh();
        var length = MathF.Min(platformLength * CanopyShare, CanopyMaxM);
        var steps = sections.Count - 1;
        // Centres the roof by leaving the same number of sections free at each end. A 100 m
        // platform has 20 sections and a 40 m roof, so 6 stay free and the roof covers sections 6
        // to 13.
        var first = (int)MathF.Round((steps - (length / StepM)) / 2f);
        var last = steps - first;
        var top = Vector3.UnitY * (TopAboveRailM + CanopyHeightM);
        // The roof is a slab from 4.0 to 4.2 m above the rail top.
        var under = top - (Vector3.UnitY * CanopyThicknessM);
        for (var i = first; i < last; i++)
        {
            var (a, b) = Shrink(sections[i]);
            var (c, d) = Shrink(sections[i + 1]);
            m.Quad(a + top, c + top, d + top, b + top, Vector3.UnitY, canopy);
            m.Quad(a + under, c + under, d + under, b + under, -Vector3.UnitY, canopy);
            // Runs from the outer edge to the inner one with its height removed, so the roof's
            // side faces point level.
            var trackward = (a - b) with { Y = 0f };
            m.Quad(a + under, c + under, c + top, a + top, trackward, column);
            m.Quad(b + under, d + under, d + top, b + top, -trackward, column);
        }

        // Columns stand on section borders, so the spacing is rounded to whole sections: 8 / 5
        // gives 1, plus 1 makes every second border, up to 10 m apart.
        for (var i = first; i <= last; i += (int)(ColumnSpacingM / StepM) + 1)
        {
            var (rail, right) = frames[i];
            var (inner, outer) = sections[i];
            var foot = columnFromAxis > 0f ? rail + (right * (side * columnFromAxis)) : (inner + outer) / 2f;
            // The right vector turned a quarter in plan, which aligns the column's box with the
            // track.
            var along = new Vector2(right.Z, -right.X);
            m.Box(new Vector2(foot.X, foot.Z), along, new Vector2(0.12f), foot.Y + TopAboveRailM, foot.Y + TopAboveRailM + CanopyHeightM, column, column);
        }

        return m;
    }

    /// <summary>
    /// Pulls the roof in 0.35 m from the track edge and 0.2 m from the back, so on the main
    /// platform it starts 2 m from the axis, outside the sink's gauge.
    /// </summary>
    private static (Vector3, Vector3) Shrink((Vector3 Inner, Vector3 Outer) s)
    {
        var across = Vector3.Normalize(s.Outer - s.Inner);
        return (s.Inner + (across * 0.35f), s.Outer - (across * 0.2f));
    }

    // Behind the main platform at its centre, its door and windows facing the track.
    private static DetailMesh Building(RailNetwork network, StationPlacement s, TerrainField field)
    {
        var m = new DetailMesh();
        network.Sample(s.line, s.distance, out var rail, out var t);
        var right = LeftHanded.Right(t);
        // Normalised again in plan, because dropping the height shortens the vector wherever the
        // track's right vector is not level.
        var r2 = Vector2.Normalize(new Vector2(right.X, right.Z));
        var along = new Vector2(r2.Y, -r2.X);
        var half = new Vector2(BuildingLengthM / 2f, BuildingDepthM / 2f);
        // Distance from the axis to the building's centre: 1.65 + 5 + 1.5 + 4 = 12.15 m, which
        // leaves the gap between platform and wall.
        var offset = EdgeM + WidthM + BuildingGapM + half.Y;
        var centre = new Vector2(rail.X, rail.Z) + (r2 * (s.side * offset));
        var corners = DetailMesh.Footprint(centre, along, half);
        var ground = corners.Select(c => (float)field.Height(c.X, c.Y)).ToArray();
        var floor = rail.Y + TopAboveRailM;
        // The walls start below both the lowest corner and the floor, so no gap shows on a slope
        // or beneath a raised floor.
        var bottom = MathF.Min(ground.Min(), floor) - 0.3f;
        // Measured from the higher of floor and highest corner, so rising ground cannot shorten
        // the walls below BuildingWallM.
        var eaves = MathF.Max(floor, ground.Max()) + BuildingWallM;
        m.Box(centre, along, half, bottom, eaves, wall, wall);
        m.PitchedRoof(centre, along, half, eaves, BuildingRoofRiseM, 0.4f, roof, wall);

        // The wall towards the track, and the one behind it.
        var face = -s.side * r2;
        foreach (var (n, isFront) in new[] { (face, true), (-face, false) })
        {
            // Doors and windows are flat quads held 3 cm off the wall so that they do not share
            // its plane.
            var wallCentre = centre + (n * (half.Y + 0.03f));
            var outward = new Vector3(n.X, 0f, n.Y);
            // Five openings 3.4 m apart; the outermost end 7.5 m from the middle (6.8 + 0.7),
            // within the 9 m half length.
            for (var k = -2; k <= 2; k++)
            {
                var at = wallCentre + (along * (k * 3.4f));
                var isDoor = isFront && k == 0;
                // Half width, lower and upper height. The door starts at the floor, the windows 1
                // m above it, and both end at 2.3 m.
                var (w, lo, hi) = isDoor ? (0.8f, floor, floor + 2.3f) : (0.7f, floor + 1f, floor + 2.3f);
                var p0 = at - (along * w);
                var p1 = at + (along * w);
                m.Quad(DetailMesh.At(p0, lo), DetailMesh.At(p1, lo), DetailMesh.At(p1, hi), DetailMesh.At(p0, hi), outward, isDoor ? door : window);
            }
        }

        return m;
    }

    private static int Posts(RailNetwork network, StationPlacement s, DetailSink sink)
    {
        var m = new DetailMesh();
        // As many lamps as fit at full spacing, and at least one. If the spacing were 20 m, a 90 m
        // platform would get 5.
        var count = (int)MathF.Floor(s.platformLength / PlatformLamps.Spacing) + 1;
        // Centres the row, so what is left of the platform's length is split between its two ends.
        var first = s.distance - ((count - 1) * PlatformLamps.Spacing / 2f);
        for (var i = 0; i < count; i++)
        {
            network.Sample(s.line, first + (i * PlatformLamps.Spacing), out var p, out var t);
            var right = LeftHanded.Right(t);
            // Posts follow the main line on the station's side, so an island gets none from here.
            var foot = p + (right * (s.side * (StationPlacement.PlatformOffsetM + PlatformLamps.Setback)));
            var along = Vector2.Normalize(new Vector2(t.X, t.Z));
            var g = new Vector2(foot.X, foot.Z);
            var lampY = p.Y + PlatformLamps.Height;
            // The post runs from the platform's top to the underside of the lamp box; the lamp's
            // height is measured from the rail top, not from the platform.
            m.Box(g, along, new Vector2(PostHalfM), p.Y + TopAboveRailM, lampY - 0.12f, post, post);
            m.Box(g, along, new Vector2(LampHalfM), lampY - 0.12f, lampY + 0.1f, lamp, post);
        }

        sink.Add(m);
        return count;
    }
}
