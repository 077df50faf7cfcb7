using System.Globalization;
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Detail;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>A factory stack: its ground point, foot height and top.</summary>
public sealed record Stack(Vector2 Foot, float Ground, Vector3 Top);

/// <summary>
/// The places of the towns: a square in every town (the authored one, else the clear spot nearest the centre)
/// with benches round it and a flag at its edge; flags by the passenger stations; chimneys on the houses that
/// have a stack; factory stacks with warning lamps and burning barrels in the industrial towns; and the
/// towns' distant glows: lit windows and the lamps along their avenues and streets.
/// </summary>
public static class TownPlaces
{
    /// <summary>A square's own radius, and the clear ground it keeps beyond it to roads and the track, metres.</summary>
    public const float SquareRadiusM = 12f;
    public const float SquareClearM = 10f;
    public const float SquareTrackClearM = 40f;
    public const float SquareMaxRiseM = 2.5f;
    public const float SquareSearchM = 260f;
    public const float SquareSearchStepM = 8f;

    public const float SquareBenchM = 15f;
    public const float SquareFlagM = 13f;

    public const float StationFlagGapM = 3f;

    public const float StackShare = 0.22f;
    public const float StackM = 28f;
    public const float StackGapM = 3f;
    public const float StackLampAboveM = 0.6f;

    public const float FireShare = 0.12f;
    public const float FireGapM = 2.5f;

    public const float WindowGlowBelowEavesM = 1.5f;
    public const float StreetLampSpacingM = 60f;
    public const float StreetLampM = 6f;

    /// <summary>Share of a town kind's houses whose windows glow far into the night.</summary>
    public static float GlowShare(TownKind kind) => kind switch
    {
        TownKind.City => 0.12f,
        TownKind.Town => 0.25f,
        TownKind.Village => 0.45f,
        _ => 0.2f,
    };

    /// <summary>One square per town, each clear of roads, the track and water, on level ground: (centre with its height, yaw).</summary>
    public static List<Vector4> Squares(IReadOnlyList<TownZone> towns, IReadOnlyList<LifeSpot> authored, TerrainField field, Clearance clear)
    {
        var squares = new List<Vector4>();
        for (var t = 0; t < towns.Count; t++)
        {
            var town = towns[t];
            var spot = authored.Where(s => s.kind == LifeKind.Square && town.Outside(s.position) < 0f).Select(s => (LifeSpot?)s).FirstOrDefault();
            var start = spot?.position ?? town.center;
            var yaw = spot?.yaw ?? 0f;
            if (Nearest(start, town, field, clear) is not { } p)
            {
                if (spot is not null)
                {
                    throw new WorldBakeException(string.Create(CultureInfo.InvariantCulture, $"life: the square of {town.name} at {start.X:0}, {start.Y:0} has no clear level ground within {SquareSearchM:0} m"));
                }

                continue;
            }

            clear.Take(p, SquareRadiusM + SquareClearM);
            squares.Add(new Vector4(p.X, (float)field.Height(p.X, p.Y), p.Y, yaw));
        }

        return squares;
    }

    public static void Fill(
        IReadOnlyList<TownZone> towns, IReadOnlyList<Road> roads, IReadOnlyList<House> houses, IReadOnlyList<Vector4> squares,
        IReadOnlyList<StationPlacement> stations, RailNetwork network, GroundSurface ground, LifeLists lists, List<Stack> stacks)
    {
        var field = ground.Field;
        foreach (var q in squares)
        {
            var centre = new Vector2(q.X, q.Z);
            lists.Fairs.Add(q);
            for (var k = 0; k < 4; k++)
            {
                var around = Heading.Facing(q.W + 45f + (90f * k));
                var at = centre + (around * SquareBenchM);
                lists.Benches.Add(new Vector4(at.X, (float)field.Height(at.X, at.Y), at.Y, Heading.Of(-around)));
            }

            var flag = centre + (Heading.Facing(q.W) * SquareFlagM);
            lists.Flags.Add(new Vector4(flag.X, (float)field.Height(flag.X, flag.Y), flag.Y, q.W));
        }

        foreach (var s in stations)
        {
            if (s.station is { passengers: true } && (uint)s.line < (uint)network.EdgeCount && s.platformLength > 0f)
            {
                lists.Flags.Add(StationFlag(s, network, field));
            }
        }

        foreach (var h in houses)
        {
            var town = towns[h.Town];
            if (h.Chimney is { } top)
            {
                lists.Chimneys.Add(top);
            }

            if (town.kind == TownKind.Industrial && h.Share < StackShare)
            {
                var foot = h.Centre + (h.Right * (h.Half.X + StackGapM));
                var g = (float)field.Height(foot.X, foot.Y);
                var stack = new Stack(foot, g, new Vector3(foot.X, g + StackM, foot.Y));
                stacks.Add(stack);
                lists.Chimneys.Add(stack.Top);
                lists.Masts.Add(stack.Top + new Vector3(0f, StackLampAboveM, 0f));
            }

            if (town.kind == TownKind.Industrial && h.Share > 1f - FireShare)
            {
                var forward = new Vector2(-h.Right.Y, h.Right.X);
                var at = h.Centre - (h.Right * (h.Half.X + FireGapM)) - (forward * (h.Half.Y * 0.5f));
                lists.Fires.Add(new Vector3(at.X, (float)ground.Height(at.X, at.Y), at.Y));
            }

            if (h.Share < GlowShare(town.kind))
            {
                lists.Glows.Add(new Vector3(h.Centre.X, h.Eaves - WindowGlowBelowEavesM, h.Centre.Y));
            }
        }

        foreach (var road in roads)
        {
            if (road.kind is not (RoadKind.Avenue or RoadKind.Street) || road.points.Length < 2)
            {
                continue;
            }

            var length = road.Length;
            for (var arc = StreetLampSpacingM / 2f; arc < length; arc += StreetLampSpacingM)
            {
                var p = road.PointAt(arc);
                if (towns.Any(t => t.Outside(p) < 0f))
                {
                    lists.Glows.Add(new Vector3(p.X, RoadDeck.SurfaceAt(road, ground, arc) + StreetLampM, p.Y));
                }
            }
        }
    }

    // The first clear, level spot from the start outwards, ring by ring, inside the town.
    private static Vector2? Nearest(Vector2 start, TownZone town, TerrainField field, Clearance clear)
    {
        for (var r = 0f; r <= SquareSearchM; r += SquareSearchStepM)
        {
            var steps = r == 0f ? 1 : (int)MathF.Ceiling(2f * MathF.PI * r / SquareSearchStepM);
            for (var k = 0; k < steps; k++)
            {
                var angle = 2f * MathF.PI * k / steps;
                var p = start + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
                if (town.Outside(p) < -SquareRadiusM && Fits(p, field, clear))
                {
                    return p;
                }
            }
        }

        return null;
    }

    private static bool Fits(Vector2 p, TerrainField field, Clearance clear) =>
        !clear.NearRoad(p, SquareRadiusM + SquareClearM) && clear.Track(p) > SquareTrackClearM && !clear.Wet(p, SquareClearM)
        && clear.Free(p, SquareRadiusM + SquareClearM) && clear.Rise(p, Vector2.UnitX, new Vector2(SquareRadiusM)) <= SquareMaxRiseM;

    // Beside the station building's end, on the platform side's far ground.
    private static Vector4 StationFlag(StationPlacement s, RailNetwork network, TerrainField field)
    {
        network.Sample(s.line, s.distance, out var rail, out var t);
        var right = Vector2.Normalize(new Vector2(t.Z, -t.X)) * s.side;
        var along = new Vector2(t.X, t.Z);
        along = Vector2.Normalize(along);
        var offset = StationDetail.EdgeM + StationDetail.WidthM + StationDetail.BuildingGapM + (StationDetail.BuildingDepthM / 2f);
        var foot = new Vector2(rail.X, rail.Z) + (right * offset) + (along * ((StationDetail.BuildingLengthM / 2f) + StationFlagGapM));
        return new Vector4(foot.X, (float)field.Height(foot.X, foot.Y), foot.Y, Heading.Of(-right));
    }
}
