using System.Globalization;
using System.Numerics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// The places beside the line: railfans at their authored spots and at the ends of bridges and the mouths of
/// tunnels; children who wave at trains at their authored spots and on the edge of every village or town by
/// the line; and the hot springs. Every spot beside the track stands clear of the gauge and faces the track.
/// </summary>
public static class TracksidePlaces
{
    /// <summary>A spot beside the line stands this far from the nearest track axis, metres.</summary>
    public const float BesideM = 16f;

    /// <summary>An authored spot nearer or farther than these is moved to <see cref="BesideM"/>.</summary>
    public const float NearestM = 10f;
    public const float FarthestM = 60f;

    /// <summary>Railfans stand this far back from a bridge's end or a tunnel's mouth, metres.</summary>
    public const float StructureBackM = 45f;

    /// <summary>A town this close to the line gets waving children at its edge, metres.</summary>
    public const float TownReachM = 180f;

    public static void Fill(WorldDefinition world, RailNetwork network, TerrainField field, Clearance clear, LifeLists lists)
    {
        var rails = new RailPoints(network);
        foreach (var spot in world.life)
        {
            switch (spot.kind)
            {
                case LifeKind.Railfan:
                    lists.Railfans.Add(Authored(spot, rails, field, clear));
                    break;
                case LifeKind.Waver:
                    lists.Wavers.Add(Authored(spot, rails, field, clear));
                    break;
                case LifeKind.Spring:
                    lists.Springs.Add(new Vector3(spot.position.X, (float)field.Height(spot.position.X, spot.position.Y), spot.position.Y));
                    break;
            }
        }

        Structures(network, rails, field, clear, lists);
        foreach (var town in world.towns)
        {
            if (town.kind is TownKind.Village or TownKind.Town && rails.Nearest(town.center) is { } near && town.Outside(near.Point) < TownReachM)
            {
                var inward = town.center - near.Point;
                if (inward.LengthSquared() > 1e-6f && Spot(near.Point + (Vector2.Normalize(inward) * BesideM), rails, field, clear) is { } waver)
                {
                    lists.Wavers.Add(waver);
                }
            }
        }
    }

    // An authored spot, moved out to the standard distance when it stands too near the track or too far from it.
    private static Vector4 Authored(LifeSpot spot, RailPoints rails, TerrainField field, Clearance clear)
    {
        var p = spot.position;
        if (rails.Nearest(p) is not { } near)
        {
            throw new WorldBakeException(string.Create(CultureInfo.InvariantCulture, $"life: the {spot.kind} spot at {p.X:0}, {p.Y:0} is nowhere near a track"));
        }

        var away = p - near.Point;
        if (near.Distance < NearestM || near.Distance > FarthestM)
        {
            away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : new Vector2(near.Tangent.Y, -near.Tangent.X);
            p = near.Point + (away * BesideM);
        }

        clear.Take(p, 4f);
        return new Vector4(p.X, (float)field.Height(p.X, p.Y), p.Y, Heading.Of(near.Point - p));
    }

    private static void Structures(RailNetwork network, RailPoints rails, TerrainField field, Clearance clear, LifeLists lists)
    {
        var turn = 0;
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var edge = network.GetEdge(e);
            foreach (var span in edge.bridges.Concat(edge.tunnels))
            {
                var at = span.X - StructureBackM;
                if (at < 0f)
                {
                    continue;
                }

                network.Sample(e, at, out var rail, out var tangent);
                var right = Vector2.Normalize(new Vector2(tangent.Z, -tangent.X)) * (turn++ % 2 == 0 ? 1f : -1f);
                if (Spot(new Vector2(rail.X, rail.Z) + (right * BesideM), rails, field, clear) is { } fan)
                {
                    lists.Railfans.Add(fan);
                }
            }
        }
    }

    // A spot beside the track if the ground there is clear, facing the nearest rail.
    private static Vector4? Spot(Vector2 p, RailPoints rails, TerrainField field, Clearance clear)
    {
        if (rails.Nearest(p) is not { } near || near.Distance < NearestM || clear.NearRoad(p, 3f) || clear.Wet(p, 4f) || !clear.Free(p, 4f))
        {
            return null;
        }

        clear.Take(p, 4f);
        return new Vector4(p.X, (float)field.Height(p.X, p.Y), p.Y, Heading.Of(near.Point - p));
    }
}
