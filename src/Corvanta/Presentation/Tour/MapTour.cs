using System.Numerics;
using Corvanta.Environment;
using Corvanta.Flow;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>
/// The intro tour: the camera glides along the world's chain of tour waypoints in late-afternoon light, a toast
/// names each place as the camera heads for it, and the player may skip at any time. The game flow starts it in
/// its tour state and ticks it on unscaled time, so pausing the game's time does not hold it.
/// </summary>
public sealed class MapTour : ITourSlot
{
    /// <summary>Seconds of unscaled time from one waypoint to the next.</summary>
    public const float LegSeconds = 9f;

    /// <summary>Share of a leg after which the next waypoint is announced.</summary>
    public const float AnnounceAt = 0.3f;

    /// <summary>The clock hour held for the whole flight (16:30).</summary>
    public const float TourHour = 16.5f;

    /// <summary>The scripted camera's field of view, degrees.</summary>
    public const float TourFov = 50f;

    private readonly WorldDefinition world;
    private readonly CameraRig cameraRig;
    private readonly BannerView banner;
    private readonly CinematicView view;
    private readonly EnvironmentSystem environment;
    private float progress;
    private int announced = -1;

    public MapTour(WorldDefinition world, CameraRig cameraRig, BannerView banner, CinematicView view, EnvironmentSystem environment)
    {
        this.world = world;
        this.cameraRig = cameraRig;
        this.banner = banner;
        this.view = view;
        this.environment = environment;
        view.Skipped += Stop;
    }

    public event Action? Finished;

    /// <summary>The tour exists, so a first launch plays it.</summary>
    public bool Ready => true;

    public bool Running { get; private set; }

    /// <summary>The position in legs: the whole part is the current leg, the fraction how far along it.</summary>
    public float Progress => progress;

    /// <summary>The waypoint last announced; -1 before the first announcement.</summary>
    public int Announced => announced;

    /// <summary>A flight of n waypoints lasts (n − 1) legs.</summary>
    public float Seconds => Math.Max(world.tour.Length - 1, 0) * LegSeconds;

    /// <summary>Begins the flight with the camera at the first waypoint; with fewer than two waypoints it finishes at once.</summary>
    public void Begin()
    {
        if (world.tour.Length < 2)
        {
            Finished?.Invoke();
            return;
        }

        Running = true;
        progress = 0f;
        announced = -1;
        environment.Begin(TourHour, Weather.Clear, lockWeather: true);
        environment.Clock = false;
        view.Show();
        Tick(0f);
    }

    /// <summary>Advances the flight by an unscaled frame time: the camera on its curve, the next place announced once.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (!Running)
        {
            return;
        }

        progress += unscaledDeltaTime / LegSeconds;
        var n = world.tour.Length;
        var i = (int)MathF.Floor(progress);
        if (i >= n - 1)
        {
            Stop();
            return;
        }

        var t = progress - i;
        var position = CatmullRom(Waypoint(i - 1).position, Waypoint(i).position, Waypoint(i + 1).position, Waypoint(i + 2).position, t);
        var s = Math.Clamp(t, 0f, 1f);
        s = s * s * (3f - (2f * s));
        var from = Waypoint(i).lookAt;
        var lookAt = from + ((Waypoint(i + 1).lookAt - from) * s);
        cameraRig.SetScripted(true, position, lookAt, TourFov);
        if (t >= AnnounceAt && announced != i + 1)
        {
            announced = i + 1;
            var next = Waypoint(i + 1);
            banner.Show(next.kicker.ToUpperInvariant(), next.title.ToUpperInvariant());
        }
    }

    /// <summary>Ends the flight (the last leg is over, or the skip button); raises <see cref="Finished"/> once. The clock stays stopped.</summary>
    public void Stop()
    {
        if (!Running)
        {
            return;
        }

        Running = false;
        cameraRig.SetScripted(false, Vector3.Zero, Vector3.Zero, 0f);
        view.Hide();
        Finished?.Invoke();
    }

    /// <summary>The uniform Catmull–Rom point of four positions at t; the curve passes through p1 at 0 and p2 at 1.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    // Clamped into the list, so the first and last waypoints repeat beyond the ends.
    private TourWaypoint Waypoint(int k) => world.tour[Math.Clamp(k, 0, world.tour.Length - 1)];
}
