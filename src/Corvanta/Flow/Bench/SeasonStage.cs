using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>What the season bench stages over the menu's world.</summary>
public enum SeasonDemo
{
    None,

    /// <summary>A spring field with its tractor, plough and gulls under falling blossom.</summary>
    Field,

    /// <summary>An autumn field with its bales under falling leaves.</summary>
    Bales,

    /// <summary>A summer field with its combine.</summary>
    Harvest,

    /// <summary>A river with its drifters.</summary>
    River,

    /// <summary>A winter fair at night in a town square.</summary>
    Fair,

    /// <summary>Skaters on a frozen town pond.</summary>
    Skaters,
}

/// <summary>
/// The debug bench's season staging: the menu hidden, the season, hour, weather and surroundings held, and a camera
/// shot held on one seasonal scene (a field's machine, the river's drifters, a fair, a pond's skaters).
/// </summary>
public sealed class SeasonStage(GameFlow flow, SeasonDemo demo, BenchShot shot) : Component
{
    private const float Fov = 50f;
    private float? riverAnchor;

    public static void Add(GameFlow flow, SeasonDemo demo)
    {
        var root = flow.Scene.root;
        var shot = root.AddComponent(new BenchShot(flow.Scene.cameraRig));
        root.AddComponent(new SeasonStage(flow, demo, shot));
        flow.Menu.Hide();
        flow.Scene.cameraRig.SetMenu(false);
        var (hour, season) = demo switch
        {
            SeasonDemo.Field => (10.5f, Season.Spring),
            SeasonDemo.Bales => (15f, Season.Autumn),
            SeasonDemo.Harvest => (13f, Season.Summer),
            SeasonDemo.River => (12f, Season.Summer),
            SeasonDemo.Fair => (21f, Season.Winter),
            _ => (14f, Season.Winter),
        };
        flow.Scene.environment.Season = season;
        flow.Scene.environment.Begin(hour, Weather.Clear, lockWeather: true);
    }

    protected override void Update()
    {
        var environment = flow.Scene.environment;
        environment.Season = demo switch
        {
            SeasonDemo.Field => Season.Spring,
            SeasonDemo.Bales => Season.Autumn,
            SeasonDemo.Harvest or SeasonDemo.River => Season.Summer,
            _ => Season.Winter,
        };
        environment.SetBiome(demo == SeasonDemo.Bales ? Biome.Forest : Biome.Meadow);
        var life = flow.LifeData;
        switch (demo)
        {
            case SeasonDemo.Field or SeasonDemo.Bales or SeasonDemo.Harvest when life.fields.Length > 0 && flow.Slots.fieldWork is FieldWork work:
                AimAtField(life.fields[0], work);
                break;
            case SeasonDemo.River when flow.Slots.riverDrift is RiverDrift drift:
                AimAtRiver(drift);
                break;
            case SeasonDemo.Fair when flow.Slots.winterFair is WinterFair { Fairs.Count: > 0 } fair:
                // The square with the most festoons round it.
                var centre = fair.Fairs.MaxBy(f => f.boxes.Count)!.center;
                shot.Aim(centre + new Vector3(34f, 13f, -38f), centre + new Vector3(0f, 2f, 0f), Fov);
                break;
            case SeasonDemo.Skaters when flow.Slots.seasonDetails is SeasonDetails details && details.Ponds.Length > 0:
                var pond = details.Ponds[0];
                var ice = new Vector3(pond.center.X, pond.level, pond.center.Y);
                var reach = 0.45f * MathF.Min(pond.radius.X, pond.radius.Y);
                shot.Aim(ice + new Vector3(reach * 1.1f, 4f, -reach * 1.1f), ice, Fov);
                break;
        }
    }

    // Beside the field's machine as it works, a little behind it, so the gulls and the plough show.
    private void AimAtField(Vector4 field, FieldWork work)
    {
        var yaw = LeftHanded.Yaw(field.W);
        var centre = new Vector3(field.X, field.Y, field.Z);
        if (demo == SeasonDemo.Bales)
        {
            shot.Aim(centre + LeftHanded.Rotate(yaw, new Vector3(-40f, 5f, -48f)), centre + LeftHanded.Rotate(yaw, new Vector3(0f, 0f, 0f)), Fov);
            return;
        }

        FieldWork.Lane(work.Time * FieldWork.Pace, out var local, out var heading);
        var machine = centre + LeftHanded.Rotate(yaw, local);
        var side = LeftHanded.Rotate(yaw, LeftHanded.Right(heading));
        var ahead = LeftHanded.Rotate(yaw, heading);
        shot.Aim(machine + (side * 16f) + (ahead * 10f) + new Vector3(0f, 5f, 0f), machine - (ahead * 4f) + new Vector3(0f, 2f, 0f), Fov);
    }

    // From the bank, looking across and down the served river past the camera's place on it.
    private void AimAtRiver(RiverDrift drift)
    {
        if (drift.River < 0)
        {
            // Start next to the first course's middle; the drift finds it within a second.
            var rivers = flow.Scene.rivers?.Courses;
            if (rivers is { Count: > 0 } && rivers[0].centre.Length > 1)
            {
                var middle = rivers[0].centre[rivers[0].centre.Length / 2];
                shot.Aim(middle + new Vector3(30f, 12f, 0f), middle, Fov);
            }

            return;
        }

        // Held on the first place found, so that the camera's own move does not walk it along the river; once a
        // kayak comes by, it follows the first one with logs and branches round it.
        riverAnchor ??= drift.CameraAlong;
        foreach (var drifter in drift.Drifters)
        {
            if (drifter.kind == RiverDrift.Kind.Kayak && MathF.Abs(drifter.along - riverAnchor.Value) < 60f)
            {
                riverAnchor = drifter.along - 12f;
                break;
            }
        }

        var at = drift.Sample(riverAnchor.Value, out _, out _);
        var ahead = drift.Sample(riverAnchor.Value + 30f, out _, out _);
        var down = Vector3.Normalize(ahead - at);
        var bank = LeftHanded.Right(down);
        shot.Aim(at + (bank * 15f) + new Vector3(0f, 4.5f, 0f), ahead, Fov);
    }
}
