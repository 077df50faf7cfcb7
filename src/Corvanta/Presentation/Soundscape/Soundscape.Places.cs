using System.Numerics;
using Corvanta.World;

namespace Corvanta.Presentation;

public sealed partial class Soundscape
{
    /// <summary>The city or town whose centre is nearest the camera on the flat, within <see cref="BellReach"/>; at the camera's height.</summary>
    public bool Belfry(Vector3 camera, out Vector3 position)
    {
        position = Vector3.Zero;
        var best = BellReach;
        var found = false;
        foreach (var town in world.towns)
        {
            if (town.kind is not (TownKind.City or TownKind.Town))
            {
                continue;
            }

            var d = Vector2.Distance(town.center, new Vector2(camera.X, camera.Z));
            if (d < best)
            {
                best = d;
                position = new Vector3(town.center.X, camera.Y, town.center.Y);
                found = true;
            }
        }

        return found;
    }

    /// <summary>The first zone of the kind, in the world's order, whose rectangle lies within reach of the flat point.</summary>
    public bool FirstZone(TownKind kind, Vector2 flat, float reach, out TownZone zone)
    {
        foreach (var town in world.towns)
        {
            if (town.kind == kind && town.Outside(flat) <= reach)
            {
                zone = town;
                return true;
            }
        }

        zone = default;
        return false;
    }

    /// <summary>
    /// The rim point facing the camera of the first open lake whose such point lies within <see cref="ShoreReach"/>
    /// (flat), at the water's level.
    /// </summary>
    public bool Shore(Vector2 flat, out Vector3 point)
    {
        foreach (var lake in world.water)
        {
            if (lake.frozen)
            {
                continue;
            }

            var axes = Vector2.Max(lake.radius, Vector2.One);
            var toward = (flat - lake.center) / axes;
            var length = toward.Length();

            // A camera over the very centre faces every rim point; take the one along +x.
            toward = length > 1e-6f ? toward / length : Vector2.UnitX;
            var rim = lake.center + (lake.radius * toward);
            if (Vector2.Distance(rim, flat) <= ShoreReach)
            {
                point = new Vector3(rim.X, lake.level, rim.Y);
                return true;
            }
        }

        point = Vector3.Zero;
        return false;
    }

    /// <summary>The nearest turbine hub within <see cref="TurbineReach"/> (straight line).</summary>
    public bool NearestTurbine(Vector3 camera, out Vector3 hub)
    {
        hub = Vector3.Zero;
        var best = TurbineReach;
        var found = false;
        foreach (var turbine in life.turbines)
        {
            var p = new Vector3(turbine.X, turbine.Y, turbine.Z);
            var d = Vector3.Distance(p, camera);
            if (d <= best)
            {
                best = d;
                hub = p;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The nearest of all rivers' points by flat distance, when below <see cref="FrogReach"/>.</summary>
    public bool NearestRiverPoint(Vector2 flat, out Vector3 point)
    {
        point = Vector3.Zero;
        var best = FrogReach;
        var found = false;
        foreach (var river in world.rivers)
        {
            foreach (var p in river.points)
            {
                var d = Vector2.Distance(new Vector2(p.X, p.Z), flat);
                if (d < best)
                {
                    best = d;
                    point = p;
                    found = true;
                }
            }
        }

        return found;
    }
}
