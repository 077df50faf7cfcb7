using System.Globalization;
using System.Numerics;
using Corvanta.Environment;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Source;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Places;

/// <summary>
/// A landmark as built: its kind, the ground point and height it stands on, the yaw it faces and its working
/// point (a turbine's hub on top of the tower, a windmill's sail hub, a water mill's wheel axle, a mast's or a
/// lighthouse's top lamp).
/// </summary>
public sealed record Landmark(LandmarkKind Kind, Vector2 Foot, float Ground, float Yaw, Vector3 Hub);

/// <summary>
/// Lays out the authored landmarks and fills the life lists they give: turbines (with a warning lamp on each
/// nacelle), windmill sails, mill wheels, mast lamps and the beacons of masts and lighthouses.
/// </summary>
public static class Landmarks
{
    public const float TurbineHubM = 62f;
    public const float NacelleBackM = 2.5f;
    public const float NacelleLampM = 1.9f;
    public const float WindmillHubM = 11.5f;
    public const float WindmillHubAheadM = 2.7f;
    public const float MastM = 72f;
    public const float LighthouseLampM = 24f;
    public const float BeaconAboveM = 1.5f;

    /// <summary>The wheel's axle stands this far inside the bank and this far over the water.</summary>
    public const float WheelInsetM = 1.2f;
    public const float AxleAboveWaterM = 1.6f;

    /// <summary>The mill house stands this far beyond its wheel, away from the river.</summary>
    public const float MillHouseBackM = 5.5f;

    /// <summary>A water mill looks this far for its river.</summary>
    public const float RiverSearchM = 400f;

    /// <summary>Clearances an authored landmark must keep, metres.</summary>
    public const float TrackClearM = 40f;
    public const float RoadClearM = 15f;
    public const float TownClearM = 20f;
    public const float WaterClearM = 5f;
    public const float TakenRadiusM = 25f;

    public static List<Landmark> Lay(IReadOnlyList<LandmarkSource> sources, TerrainField field, Clearance clear, IReadOnlyList<RiverCourse> rivers)
    {
        var facing = Heading.Of(-EnvironmentSystem.WindHeading);
        var laid = new List<Landmark>();
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i] ?? throw new WorldBakeException($"landmarks[{i}] is null");
            var p = s.position;
            if (s.kind == LandmarkKind.Watermill)
            {
                laid.Add(Mill(i, p, field, rivers));
                continue;
            }

            var fault = clear.Track(p) < TrackClearM ? "the track" : clear.NearRoad(p, RoadClearM) ? "a road" : clear.Town(p) < TownClearM ? "a town" : clear.Wet(p, WaterClearM) ? "water" : null;
            if (fault is not null)
            {
                throw new WorldBakeException(string.Create(CultureInfo.InvariantCulture, $"landmarks[{i}] ({s.kind} at {p.X:0}, {p.Y:0}) stands too near {fault}"));
            }

            clear.Take(p, TakenRadiusM);
            var ground = (float)field.Height(p.X, p.Y);
            var forward = Heading.Facing(facing);
            laid.Add(s.kind switch
            {
                LandmarkKind.Turbine => new Landmark(s.kind, p, ground, facing, At(p, ground + TurbineHubM)),
                LandmarkKind.Windmill => new Landmark(s.kind, p, ground, facing, At(p + (forward * WindmillHubAheadM), ground + WindmillHubM)),
                LandmarkKind.Mast => new Landmark(s.kind, p, ground, 0f, At(p, ground + MastM)),
                LandmarkKind.Lighthouse => new Landmark(s.kind, p, ground, 0f, At(p, ground + LighthouseLampM)),
                _ => throw new WorldBakeException($"landmarks[{i}]: kind {(int)s.kind} is not a landmark kind"),
            });
        }

        return laid;
    }

    /// <summary>Adds each landmark's entries to the life lists.</summary>
    public static void Fill(IReadOnlyList<Landmark> landmarks, LifeLists lists)
    {
        foreach (var m in landmarks)
        {
            var forward = Heading.Facing(m.Yaw);
            switch (m.Kind)
            {
                case LandmarkKind.Turbine:
                    lists.Turbines.Add(new Vector4(m.Hub, m.Yaw));
                    lists.Masts.Add(m.Hub + new Vector3(-forward.X * NacelleBackM, NacelleLampM, -forward.Y * NacelleBackM));
                    break;
                case LandmarkKind.Windmill:
                    lists.MillSails.Add(new Vector4(m.Hub, m.Yaw));
                    break;
                case LandmarkKind.Watermill:
                    lists.MillWheels.Add(new Vector4(m.Hub, m.Yaw));
                    break;
                case LandmarkKind.Mast:
                    lists.Masts.Add(m.Hub);
                    lists.Masts.Add(m.Hub with { Y = m.Ground + (MastM / 2f) });
                    lists.Beacons.Add(m.Hub + new Vector3(0f, BeaconAboveM, 0f));
                    break;
                case LandmarkKind.Lighthouse:
                    lists.Beacons.Add(m.Hub);
                    break;
            }
        }
    }

    // On the bank of the nearest river point, its wheel in the stream turning with the flow, the house behind it.
    private static Landmark Mill(int index, Vector2 p, TerrainField field, IReadOnlyList<RiverCourse> rivers)
    {
        var best = float.MaxValue;
        (RiverCourse Course, int Point)? found = null;
        foreach (var course in rivers)
        {
            for (var k = 1; k + 1 < course.centre.Length; k++)
            {
                var d = Vector2.Distance(p, new Vector2(course.centre[k].X, course.centre[k].Z));
                if (d < best && course.open[k])
                {
                    best = d;
                    found = (course, k);
                }
            }
        }

        if (found is not { } hit || best > RiverSearchM)
        {
            throw new WorldBakeException(string.Create(CultureInfo.InvariantCulture, $"landmarks[{index}] (Watermill at {p.X:0}, {p.Y:0}) has no open river within {RiverSearchM:0} m"));
        }

        var (c, k2) = hit;
        var centre = new Vector2(c.centre[k2].X, c.centre[k2].Z);
        var flow = Vector2.Normalize(new Vector2(c.centre[k2 + 1].X - c.centre[k2 - 1].X, c.centre[k2 + 1].Z - c.centre[k2 - 1].Z));
        var right = new Vector2(flow.Y, -flow.X);
        var side = Vector2.Dot(p - centre, right) >= 0f ? 1f : -1f;
        var axle = centre + (right * (side * (c.halfWidth[k2] - WheelInsetM)));
        var house = centre + (right * (side * (c.halfWidth[k2] + MillHouseBackM)));
        var ground = (float)field.Height(house.X, house.Y);
        return new Landmark(LandmarkKind.Watermill, house, ground, Heading.Of(flow), At(axle, c.centre[k2].Y + AxleAboveWaterM));
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);
}
