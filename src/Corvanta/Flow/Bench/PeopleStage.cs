using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The people's bench stagings, a free-roam drive from Central City at noon with the camera held on: the crowd
/// boarding the train at the platform (crowd), walkers on the nearest town street (street), the platform's pigeons
/// rising as the autopilot pulls the train out (pigeons), kites over the nearest square in an overcast
/// wind (kites).
/// </summary>
public static class PeopleStage
{
    public const string Station = "central-city";

    public static IReadOnlyList<string> Stages { get; } = ["crowd", "street", "pigeons", "kites"];

    /// <summary>Starts the staging; false for a name it does not know.</summary>
    public static bool Run(GameFlow flow, string stage)
    {
        if (!Stages.Contains(stage))
        {
            return false;
        }

        if (flow.Session is null && !flow.Transitions.InFlight)
        {
            flow.FreeRoamStart = flow.StationNamed(Station);
            flow.PendingFreeRoamRoute = null;
            flow.PendingFreeRoamStops = null;
            flow.Drive.StartDrive(null);
        }

        flow.AfterDrive(() => Aim(flow, stage));
        return true;
    }

    private static void Aim(GameFlow flow, string stage)
    {
        flow.Scene.environment.Begin(BenchActions.DayHour, stage == "kites" ? Weather.Overcast : Weather.Clear, lockWeather: true);
        if (flow.Session?.Train is not { } train)
        {
            return;
        }

        var life = flow.LifeData;
        var lead = train.Lead.View.Position;
        var shot = flow.Scene.root.AddComponent(new BenchShot(flow.Scene.cameraRig));
        var points = PlatformNear(flow, life, lead);
        switch (stage)
        {
            case "crowd" when points.Length > 0:
            {
                // From the platform side, over the crowd, onto the second car's doors.
                var view = train.Cars[Math.Min(1, train.Cars.Count - 1)].View;
                var car = view.Position;
                var nearest = Point(NearestOf(points, car));
                var side = Vector3.Dot(nearest - car, view.Right) >= 0f ? view.Right : -view.Right;
                shot.Aim(car + (side * 12f) - (view.Forward * 14f) + new Vector3(0f, 9f, 0f), car + (side * 3f) + (view.Forward * 16f), 60f);
                break;
            }

            case "pigeons" when points.Length > 0:
            {
                // The autopilot pulls out; from the platform ahead, looking back at the train as the flocks burst away.
                flow.Session.ToggleAutopilot();
                var view = train.Lead.View;
                var nearest = Point(NearestOf(points, lead));
                var side = Vector3.Dot(nearest - lead, view.Right) >= 0f ? view.Right : -view.Right;
                shot.Aim(lead + (side * 8f) + (view.Forward * 45f) + new Vector3(0f, 2.2f, 0f), lead + (side * 2f) + (view.Forward * 15f) + new Vector3(0f, 2.5f, 0f), 55f);
                break;
            }

            case "street" when NearestStreet(life, lead, out var road, out var arc):
            {
                var at = life.Locate(road, arc, out var d);
                var along = new Vector3(d.X, 0f, d.Y);
                var across = new Vector3(d.Y, 0f, -d.X);
                shot.Aim(at - (along * 10f) + (across * 7f) + new Vector3(0f, 3.5f, 0f), at + (along * 25f) + new Vector3(0f, 1f, 0f), 55f);
                break;
            }

            case "kites" when life.fairs.Length > 0:
            {
                var square = Point(NearestOf(life.fairs, lead));
                var wind = new Vector3(Environment.EnvironmentSystem.WindHeading.X, 0f, Environment.EnvironmentSystem.WindHeading.Y);
                var side = new Vector3(wind.Z, 0f, -wind.X);
                shot.Aim(square - (wind * 22f) + (side * 14f) + new Vector3(0f, 4f, 0f), square + (wind * 22f) + new Vector3(0f, 18f, 0f), 60f);
                break;
            }

            default:
                Log.Warning($"Debug bench: nothing to stage for \"people:{stage}\" in this world.");
                break;
        }

        flow.Hud.Hide();
    }

    // The platform list of the drive's station placement nearest the train.
    private static Vector4[] PlatformNear(GameFlow flow, WorldLife life, Vector3 lead)
    {
        var best = Array.Empty<Vector4>();
        var distance = float.PositiveInfinity;
        var stations = flow.Scene.world.Definition.stations;
        for (var i = 0; i < stations.Length && i < life.platforms.Length; i++)
        {
            var points = life.platforms[i];
            if (stations[i].station?.name != Station || points.Length == 0)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(Point(NearestOf(points, lead)), lead);
            if (d < distance)
            {
                distance = d;
                best = points;
            }
        }

        var crowd = flow.Slots.pedestrians is PedestrianLife people ? people.System.Passengers.Length : 0;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Debug bench: the train stands {MathF.Sqrt(distance):F0} m from the nearest platform spot; {crowd} passengers wait."));
        return best;
    }

    // The point of a sidewalk road nearest the given place.
    private static bool NearestStreet(WorldLife life, Vector3 near, out int road, out float arc)
    {
        road = -1;
        arc = 0f;
        var best = float.PositiveInfinity;
        for (var i = 0; i < life.roadLengths.Length && i < life.roads.Length; i++)
        {
            if (life.Road(i).Sidewalk <= 0f)
            {
                continue;
            }

            for (var a = 0f; a <= life.roadLengths[i]; a += 10f)
            {
                var d = Vector3.DistanceSquared(life.Locate(i, a, out _), near);
                if (d < best)
                {
                    best = d;
                    road = i;
                    arc = a;
                }
            }
        }

        return road >= 0;
    }

    private static Vector4 NearestOf(Vector4[] points, Vector3 near) =>
        points.MinBy(p => Vector3.DistanceSquared(Point(p), near));

    private static Vector3 Point(Vector4 p) => new(p.X, p.Y, p.Z);

    // The horizontal unit direction of v; zero when it has none.
    private static Vector3 Flat(Vector3 v)
    {
        var h = new Vector3(v.X, 0f, v.Z);
        return h.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(h);
    }
}
