using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Detail;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// Waiting spots along every station's main platform, from one end to the other, on the platform line
/// <see cref="StationPlacement.PlatformOffsetM"/> from the track at platform height, each facing the track; and
/// benches at the back of the platform, facing the track too. Entry i is station i's; a station without a
/// platform on the graph has an empty list.
/// </summary>
public static class PlatformPlaces
{
    /// <summary>Spots keep this far inside the platform's ends, and stand about this far apart, metres.</summary>
    public const float EndInsetM = 3f;
    public const float SpotSpacingM = 7f;

    /// <summary>Benches stand this far from the track axis, at these shares of the platform's length.</summary>
    public const float BenchFromAxisM = 5f;

    private static readonly float[] benchShares = [0.2f, 0.4f, 0.6f, 0.8f];

    public static Vector4[][] Spots(IReadOnlyList<StationPlacement> stations, RailNetwork network)
    {
        var lists = new Vector4[stations.Count][];
        for (var i = 0; i < stations.Count; i++)
        {
            var s = stations[i];
            if (!OnGraph(s, network))
            {
                lists[i] = [];
                continue;
            }

            var usable = MathF.Max(s.platformLength - (2f * EndInsetM), 0f);
            var count = Math.Max(2, (int)MathF.Round(usable / SpotSpacingM) + 1);
            var spots = new Vector4[count];
            for (var k = 0; k < count; k++)
            {
                var along = s.distance - (usable / 2f) + (usable * k / (count - 1));
                spots[k] = Beside(network, s, along, StationPlacement.PlatformOffsetM);
            }

            lists[i] = spots;
        }

        return lists;
    }

    public static List<Vector4> Benches(IReadOnlyList<StationPlacement> stations, RailNetwork network)
    {
        var benches = new List<Vector4>();
        foreach (var s in stations)
        {
            if (OnGraph(s, network))
            {
                foreach (var share in benchShares)
                {
                    benches.Add(Beside(network, s, s.distance + (s.platformLength * (share - 0.5f)), BenchFromAxisM));
                }
            }
        }

        return benches;
    }

    private static bool OnGraph(StationPlacement s, RailNetwork network) =>
        (uint)s.line < (uint)network.EdgeCount && s.platformLength > 0f;

    // A point on the platform at a distance along the edge and from the axis, at platform height, facing the track.
    private static Vector4 Beside(RailNetwork network, StationPlacement s, float along, float fromAxis)
    {
        network.Sample(s.line, along, out var rail, out var tangent);
        var right = LeftHanded.Right(tangent) * s.side;
        var p = rail + (right * fromAxis);
        return new Vector4(p.X, rail.Y + StationDetail.TopAboveRailM, p.Z, Heading.Of(new Vector2(-right.X, -right.Z)));
    }
}
