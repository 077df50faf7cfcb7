using System.Globalization;
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>A farmhouse with its barn: ground point, height and the yaw its long side faces.</summary>
public sealed record Farmstead(Vector2 Foot, float Ground, float Yaw);

/// <summary>
/// The farmland. Authored pastures (moved to the nearest clear ground) and authored field spots, each a patch
/// of fields turned to the spot's yaw; then, walking the lines, more pastures in the grazing biomes and fields
/// in the farming biome, in sight of the track and turned along it. Fields lie on nearly flat ground. Field
/// patches get a farmhouse with a lit window and a smoking chimney.
/// </summary>
public static class FarmPlaces
{
    /// <summary>Fields are laid this far apart across and along, metres (their size plus a track between).</summary>
    public const float FieldPitchAcrossM = WorldLife.FieldWidth + 6f;
    public const float FieldPitchAlongM = WorldLife.FieldLength + 6f;
    public const float FieldMaxRiseM = 3f;

    public const float PastureMaxRiseM = 12f;

    /// <summary>Hill pastures (mountain sheep) are smaller and may lie on steeper ground.</summary>
    public const float HillPastureRadiusM = 60f;
    public const float HillPastureMaxRiseM = 24f;
    public const float PastureSearchM = 300f;
    public const float PastureSearchStepM = 20f;

    /// <summary>Every how far along a line the walk tries a place, and how far from the track, metres.</summary>
    public const float WalkStepM = 850f;
    public const float MinEdgeM = 400f;
    public const int MaxDerivedPastures = 36;
    public const int MaxDerivedFields = 44;
    public const float DerivedPastureRadiusM = 90f;

    public const float FarmGapM = 16f;
    public const float FarmClearM = 20f;
    public const float FarmEavesM = 5.5f;
    public const float FarmRiseM = 3.5f;
    public const float FarmGlowM = 3.8f;

    /// <summary>Fields start this far out; the nearer offset is the pastures' alone, so herds graze near enough to bolt from a train.</summary>
    public const float FieldNearestM = 170f;

    private static readonly float[] walkOffsets = [120f, 170f, 240f, 320f];

    public static void Fill(WorldDefinition world, RailNetwork network, TerrainField field, Clearance clear, LifeLists lists, List<Farmstead> farms)
    {
        foreach (var spot in world.life)
        {
            if (spot.kind == LifeKind.Pasture)
            {
                var p = Pasture(spot.position, spot.radius, field, clear)
                    ?? throw new WorldBakeException(string.Create(CultureInfo.InvariantCulture, $"life: the pasture at {spot.position.X:0}, {spot.position.Y:0} has no clear ground within {PastureSearchM:0} m"));
                lists.Pastures.Add(new Pasture(new Vector3(p.X, (float)field.Height(p.X, p.Y), p.Y), spot.radius, spot.herd));
            }
        }

        foreach (var spot in world.life)
        {
            if (spot.kind == LifeKind.Field)
            {
                var before = lists.Fields.Count;
                Patch(spot.position, spot.yaw, spot.radius, field, clear, lists);
                if (lists.Fields.Count > before)
                {
                    Farm(lists.Fields[before], field, clear, lists, farms);
                }
            }
        }

        Walk(world, network, field, clear, lists, farms);
    }

    /// <summary>Whether a field spot (centre, yaw) lies on ground flat enough.</summary>
    public static bool Flat(Clearance clear, Vector2 centre, float yaw) =>
        clear.Rise(centre, Heading.Right(yaw), new Vector2(WorldLife.FieldWidth / 2f, WorldLife.FieldLength / 2f)) <= FieldMaxRiseM;

    private static void Patch(Vector2 centre, float yaw, float radius, TerrainField field, Clearance clear, LifeLists lists)
    {
        var right = Heading.Right(yaw);
        var forward = Heading.Facing(yaw);
        var across = (int)MathF.Floor(radius / FieldPitchAcrossM);
        var along = (int)MathF.Floor(radius / FieldPitchAlongM);
        for (var j = -along; j <= along; j++)
        {
            for (var i = -across; i <= across; i++)
            {
                var at = centre + (right * (i * FieldPitchAcrossM)) + (forward * (j * FieldPitchAlongM));
                TryField(at, yaw, field, clear, lists);
            }
        }
    }

    private static bool TryField(Vector2 at, float yaw, TerrainField field, Clearance clear, LifeLists lists)
    {
        var reach = new Vector2(WorldLife.FieldWidth, WorldLife.FieldLength).Length() / 2f;
        if (clear.Track(at) < reach + 25f || clear.NearRoad(at, reach + 5f) || clear.Town(at) < reach + 20f
            || clear.Wet(at, reach + 10f) || !clear.Free(at, reach) || !Flat(clear, at, yaw))
        {
            return false;
        }

        clear.Take(at, reach);
        lists.Fields.Add(new Vector4(at.X, (float)field.Height(at.X, at.Y), at.Y, yaw));
        return true;
    }

    private static Vector2? Pasture(Vector2 start, float radius, TerrainField field, Clearance clear)
    {
        for (var r = 0f; r <= PastureSearchM; r += PastureSearchStepM)
        {
            var steps = r == 0f ? 1 : (int)MathF.Ceiling(2f * MathF.PI * r / PastureSearchStepM);
            for (var k = 0; k < steps; k++)
            {
                var angle = 2f * MathF.PI * k / steps;
                var p = start + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
                if (PastureFits(p, radius, clear))
                {
                    clear.Take(p, radius + 15f);
                    return p;
                }
            }
        }

        return null;
    }

    private static bool PastureFits(Vector2 p, float radius, Clearance clear, float maxRise = PastureMaxRiseM) =>
        clear.Track(p) > radius + 25f && !clear.NearRoad(p, MathF.Min(radius + 10f, Clearance.MaxRoadReachM)) && clear.Town(p) > radius + 40f
        && !clear.Wet(p, radius + 10f) && clear.Free(p, radius + 15f) && clear.Rise(p, Vector2.UnitX, new Vector2(radius)) <= maxRise;

    // Along every long edge, alternating sides: a pasture in the grazing biomes, a pair of fields in the farming one.
    private static void Walk(WorldDefinition world, RailNetwork network, TerrainField field, Clearance clear, LifeLists lists, List<Farmstead> farms)
    {
        var pastures = 0;
        var fields = 0;
        var turn = 0;
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var edge = network.GetEdge(e);
            if (edge.length < MinEdgeM)
            {
                continue;
            }

            for (var s = WalkStepM / 2f; s < edge.length; s += WalkStepM)
            {
                network.Sample(e, s, out var rail, out var tangent);
                var along = Vector2.Normalize(new Vector2(tangent.X, tangent.Z));
                var side = (turn++ % 2 == 0 ? 1f : -1f) * new Vector2(along.Y, -along.X);
                var biome = world.biomes[world.NearestSite(new Vector2(rail.X, rail.Z))].biome;
                foreach (var offset in walkOffsets)
                {
                    var at = new Vector2(rail.X, rail.Z) + (side * offset);
                    var hill = biome == Biome.Mountain;
                    var radius = hill ? HillPastureRadiusM : DerivedPastureRadiusM;
                    if (Herd(biome, turn) is { } herd && pastures < MaxDerivedPastures && PastureFits(at, radius, clear, hill ? HillPastureMaxRiseM : PastureMaxRiseM))
                    {
                        clear.Take(at, radius + 15f);
                        lists.Pastures.Add(new Pasture(new Vector3(at.X, (float)field.Height(at.X, at.Y), at.Y), radius, herd));
                        pastures++;
                        break;
                    }

                    if (biome == Biome.Meadow && fields < MaxDerivedFields && offset >= FieldNearestM)
                    {
                        var yaw = Heading.Of(along);
                        var before = lists.Fields.Count;
                        if (TryField(at, yaw, field, clear, lists))
                        {
                            TryField(at + (side * FieldPitchAcrossM), yaw, field, clear, lists);
                            fields += lists.Fields.Count - before;
                            if (fields % 3 == 1)
                            {
                                Farm(lists.Fields[before], field, clear, lists, farms);
                            }

                            break;
                        }
                    }
                }
            }
        }
    }

    private static Herd? Herd(Biome biome, int turn) => biome switch
    {
        Biome.Meadow => turn % 4 < 2 ? World.Herd.Cows : World.Herd.Sheep,
        Biome.Coast or Biome.Mountain => World.Herd.Sheep,
        Biome.Forest or Biome.Snow => World.Herd.Deer,
        _ => null,
    };

    // A farmhouse beside a field's long side, with its glow and chimney.
    private static void Farm(Vector4 fieldSpot, TerrainField field, Clearance clear, LifeLists lists, List<Farmstead> farms)
    {
        var centre = new Vector2(fieldSpot.X, fieldSpot.Z);
        var right = Heading.Right(fieldSpot.W);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var at = centre + (right * (side * ((WorldLife.FieldWidth / 2f) + FarmGapM)));
            if (clear.Track(at) < 35f || clear.NearRoad(at, 8f) || !clear.Free(at, FarmClearM) || clear.Wet(at, 10f) || clear.Town(at) < 20f)
            {
                continue;
            }

            clear.Take(at, FarmClearM);
            var ground = (float)field.Height(at.X, at.Y);
            var yaw = Heading.Of(-right * side);
            farms.Add(new Farmstead(at, ground, yaw));
            lists.Glows.Add(new Vector3(at.X, ground + FarmGlowM, at.Y));
            var stack = at + (Heading.Right(yaw) * 2.5f);
            lists.Chimneys.Add(new Vector3(stack.X, ground + FarmEavesM + FarmRiseM + 0.9f, stack.Y));
            return;
        }
    }
}
