/*
 * Plays MapTour over a row of made-up waypoints by calling Tick with chosen steps, and checks the
 * scripted camera, the banner toasts, the cinematic view and the Finished event. The camera rig
 * and its engine come from CameraRigFixture, while the banner and cinematic views stand on bare
 * elements. Tour builds the tour and hooks Finished to a counter; a test then calls Begin, ticks
 * or clicks skip, and reads the results. The expected times rest on a leg of 9 seconds, with the
 * next waypoint announced 2.7 seconds into it.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Tests.Presentation.Tour;

/// <summary>The intro tour's timeline on a virtual clock: legs, announcements, the end and the skip.</summary>
public sealed class MapTourTests : IDisposable
{
    private readonly CameraRigFixture rig = new();
    private readonly EnvironmentSystem environment;
    private readonly BannerView banner;
    private readonly Label kicker = new() { Name = "banner-kicker" };
    private readonly Element cinematicRoot = new();
    private readonly Button skip = new() { Name = "cinematic-skip" };
    private readonly CinematicView cinematic;
    private int finished;

    public MapTourTests()
    {
        environment = rig.Engine.Scene.Create("environment").AddComponent(new EnvironmentSystem(new Corvanta.Environment.SeededUniform(1)));
        var bannerRoot = new Element();
        // The view is given the root alone, so the kicker has to hang below it for the tests to
        // see its text.
        bannerRoot.Add(kicker);
        bannerRoot.Add(new Label { Name = "banner-title" });
        banner = new BannerView(bannerRoot);
        cinematicRoot.Add(skip);
        cinematic = new CinematicView(cinematicRoot);
    }

    /// <summary>Toasts asked for so far; the interface clock does not run here, so none has gone.</summary>
    private int Toasts => (banner.Busy ? 1 : 0) + banner.Queued;

    private Vector3 CameraAt => rig.Rig.scriptedCamera.SceneObject.Position;

    public void Dispose() => rig.Dispose();

    private static TourWaypoint Point(int i) => new()
    {
        position = new Vector3(i * 1000f, 300f, 0f),
        lookAt = new Vector3(i * 1000f, 0f, 500f),
        kicker = "Place",
        title = "Number " + i,
    };

    private MapTour Tour(int waypoints)
    {
        var world = new WorldDefinition { tour = [.. Enumerable.Range(0, waypoints).Select(Point)] };
        var tour = new MapTour(world, rig.Rig, banner, cinematic, environment);
        // Hooked before Begin, as a tour with too few waypoints raises Finished inside that call.
        tour.Finished += () => finished++;
        return tour;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WithFewerThanTwoWaypointsTheTourFinishesAtOnceShowingNothing(int waypoints)
    {
        var tour = Tour(waypoints);
        tour.Begin();
        Assert.Equal(1, finished);
        Assert.False(tour.Running);
        Assert.False(cinematic.IsOpen);
        Assert.Equal(0, rig.Rig.scriptedCamera.Priority);
    }

    [Fact]
    public void TwoWaypointsTakeOneLegAnnouncingTheSecondAtTwoPointSevenSeconds()
    {
        var tour = Tour(2);
        // Turned on first so that the checks show Begin stopping it; it stays off after the end.
        environment.Clock = true;
        tour.Begin();
        Assert.True(tour.Running);
        Assert.True(cinematic.IsOpen);
        Assert.Equal((MapTour.TourHour, Weather.Clear, false), (environment.Hour, environment.Weather, environment.Clock));
        Assert.Equal(Point(0).position, CameraAt);
        Assert.Equal(CameraRig.ScriptedPriority, rig.Rig.scriptedCamera.Priority);

        var announcedAt = -1f;
        var endedAt = -1f;
        // Stops at 120 frames, 12 seconds, so a tour that never ends can't hang the test.
        for (var frame = 1; frame <= 120 && endedAt < 0f; frame++)
        {
            tour.Tick(0.1f);
            if (announcedAt < 0f && Toasts > 0)
            {
                announcedAt = frame * 0.1f;
            }

            if (!tour.Running)
            {
                endedAt = frame * 0.1f;
            }
        }

        Assert.Equal(2.7f, announcedAt, 3);
        Assert.Equal("PLACE", kicker.Text);
        Assert.Equal(9f, endedAt, 3);
        Assert.Equal(1, finished);
        Assert.Equal(1, Toasts);
        Assert.False(cinematic.IsOpen);
        Assert.Equal(0, rig.Rig.scriptedCamera.Priority);
        Assert.False(environment.Clock);
    }

    [Fact]
    public void TheCameraPassesThroughEveryWaypointAndEasesItsLook()
    {
        var tour = Tour(4);
        tour.Begin();
        tour.Tick(MapTour.LegSeconds);
        Assert.Equal(Point(1).position.X, CameraAt.X, 2);
        Assert.Equal(Point(1).position.Y, CameraAt.Y, 2);

        // Halfway through the second leg the eased look is halfway too, aimed at (1500, 0, 500).
        // The dot product limit of 0.9999 allows an error of less than one degree.
        tour.Tick(MapTour.LegSeconds / 2f);
        var forward = Forward(rig.Rig.scriptedCamera.SceneObject.Rotation);
        var halfway = (Point(1).lookAt + Point(2).lookAt) / 2f;
        var toward = Vector3.Normalize(halfway - CameraAt);
        Assert.True(Vector3.Dot(forward, toward) > 0.9999f);
    }

    /// <summary>
    /// Announcements fall due at 2.7, 11.7 and 20.7 seconds. Frames of 20 and 1 land at 20, two
    /// seconds into the third leg, and at 21, just past 20.7, so 3 is announced and 1 and 2 are
    /// dropped. Five waypoints make 36 seconds, so no row reaches the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f }, new[] { 1 })]
    [InlineData(new[] { 3f, 9.5f }, new[] { 1, 2 })] // one long frame past the next announcement point
    [InlineData(new[] { 20f, 1f }, new[] { 3 })] // a frame over two whole legs skips their announcements
    [InlineData(new[] { 1f, 1f }, new int[0])]
    public void LongFramesAnnounceEachLegsWaypointAtMostOnce(float[] frames, int[] announced)
    {
        var tour = Tour(5);
        tour.Begin();
        var seen = new List<int>();
        foreach (var dt in frames)
        {
            var before = tour.Announced;
            tour.Tick(dt);
            if (tour.Announced != before)
            {
                seen.Add(tour.Announced);
            }
        }

        Assert.Equal(announced, seen);
        // A second toast within one frame would slip past the list above, so the total is checked
        // as well.
        Assert.Equal(announced.Length, Toasts);
    }

    [Fact]
    public void SkippingEarlyShowsNoToastAndFinishesOnce()
    {
        var tour = Tour(3);
        tour.Begin();
        // Just short of 2.7, so the skip comes before any toast is due.
        tour.Tick(2.6f);
        skip.Click();

        Assert.False(tour.Running);
        Assert.Equal(1, finished);
        Assert.Equal(0, Toasts);
        Assert.Equal(0, rig.Rig.scriptedCamera.Priority);

        // Stopping or ticking a finished tour must not raise Finished again.
        tour.Stop();
        tour.Tick(5f);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Takes +Z as the direction the camera faces.
    /// </summary>
    private static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);
}
