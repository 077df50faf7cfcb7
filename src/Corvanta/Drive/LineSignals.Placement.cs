/*
 * Fills the signal list from the rail network's switches and the world's stations. BuildPlatforms
 * has to run before PlaceJunctions and PlaceStations, because both ask OnPlatform and with no
 * zones recorded nothing would be held back from a platform. Every accepted signal ends in Place,
 * which works out its pose from the track and appends it.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Drive;

public sealed partial class LineSignals
{
    /// <summary>Whether (edge, distance) lies strictly inside a platform zone (platform ± 25 m, main or loop line).</summary>
    public bool OnPlatform(int edge, float distance)
    {
        foreach (var zone in platforms)
        {
            if (zone.Edge == edge && zone.From < distance && distance < zone.To)
            {
                return true;
            }
        }

        return false;
    }

    private void BuildPlatforms(WorldDefinition world)
    {
        foreach (var placement in world.stations)
        {
            if (placement.station is null)
            {
                continue;
            }

            // Half the platform plus the clearance: a 200 m platform at 1000 with 25 m clearance
            // blocks 875 to 1125. The loop line reuses the main line's distance.
            var h = (placement.platformLength * 0.5f) + PlatformClearance;
            if (placement.line >= 0)
            {
                platforms.Add((placement.line, placement.distance - h, placement.distance + h));
            }

            if (placement.loopLine >= 0)
            {
                platforms.Add((placement.loopLine, placement.distance - h, placement.distance + h));
            }
        }
    }

    private void PlaceJunctions()
    {
        for (var n = 0; n < network.NodeCount; n++)
        {
            var node = network.GetNode(n);
            for (var s = 0; s < 2; s++)
            {
                var own = s == 0 ? node.sideA : node.sideB;
                var other = s == 0 ? node.sideB : node.sideA;
                // A single track meeting several legs gets one facing signal, keyed to the
                // branching side opposite: node 3 with its single track on side A gives key 7. A
                // node with one track on each side gets none.
                if (own.Length == 1 && other.Length >= 2)
                {
                    AddJunction(own[0], Kind.Facing, (n * 2) + (1 - s), -1);
                }
                else if (own.Length >= 2)
                {
                    // Each converging leg gets its own signal, with k as the switch state that leg
                    // needs.
                    for (var k = 0; k < own.Length; k++)
                    {
                        AddJunction(own[k], Kind.Trailing, (n * 2) + s, k);
                    }
                }
            }
        }
    }

    private void AddJunction(int code, Kind kind, int switchKey, int entry)
    {
        var edge = RailNetwork.EdgeOf(code);
        var length = network.GetEdge(edge).length;
        // Measured back from the node; the share of the length limits the setback on short edges.
        var b = MathF.Min(HomeShare * length, HomeDistance);
        var atEnd = RailNetwork.IsEndOfEdge(code);
        var distance = atEnd ? length - b : b;
        if (OnPlatform(edge, distance))
        {
            return;
        }

        // Direction points towards the node, so +1 when the edge's end touches it.
        Place(new Signal { edge = edge, distance = distance, direction = atEnd ? 1 : -1, kind = kind, switchKey = switchKey, entry = entry });
    }

    private void PlaceStations(WorldDefinition world)
    {
        foreach (var placement in world.stations)
        {
            if (placement.station is null || placement.line < 0 || placement.line >= network.EdgeCount)
            {
                continue;
            }

            var length = network.GetEdge(placement.line).length;
            var h = placement.platformLength * 0.5f;
            // Each direction of travel gets a starter past the platform and a distant before it.
            // For a 200 m platform at 1000, direction 1 puts them beyond 1100 and before 900;
            // direction -1 mirrors this.
            for (var dir = 1; dir >= -1; dir -= 2)
            {
                var s = placement.distance + ((h + StarterGap) * dir);
                if (s > EndMargin && s < length - EndMargin)
                {
                    Place(new Signal { edge = placement.line, distance = s, direction = dir, kind = Kind.Starter, station = placement.station });
                }

                var t = placement.distance - ((h + DistantGap) * dir);
                // Unlike the starter, the distant is also dropped inside a platform zone, which
                // may belong to another station.
                if (t > EndMargin && t < length - EndMargin && !OnPlatform(placement.line, t))
                {
                    Place(new Signal { edge = placement.line, distance = t, direction = dir, kind = Kind.Distant, station = placement.station });
                }
            }
        }
    }

    private void Place(Signal signal)
    {
        network.Sample(signal.edge, signal.distance, out var p, out var tangent);
        var d = tangent * signal.direction;
        var r = LeftHanded.Right(d);
        signal.position = p + (r * SideOffset) - (LeftHanded.Up * FootDrop);
        // Looks back against the direction of travel, towards the approaching train; zeroing the
        // vertical part keeps the signal upright on a gradient.
        signal.rotation = LeftHanded.LookRotation(new Vector3(-d.X, 0f, -d.Z), LeftHanded.Up);
        signals.Add(signal);
    }
}
