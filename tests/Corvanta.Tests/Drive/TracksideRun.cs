/*
 * Lets tests run a trackside system by hand: each call builds an empty feedback list, has the
 * system fill it and presents it before returning. Presentation targets that a caller leaves out
 * go in as null, so a test passes just the ones it checks.
 */
using System.Numerics;
using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Presentation;
using Corvanta.Trackside;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

/// <summary>Runs one trackside system a frame and hands what it asked for straight to the given presentation, as a drive does.</summary>
internal static class TracksideRun
{
    public static void Tick(
        ITracksideSystem system,
        Train train,
        float deltaTime,
        Vector3 camera = default,
        Weather weather = Weather.Clear,
        Season season = Season.Summer,
        BannerView? banner = null,
        AudioDirector? audio = null,
        CameraRig? cameraRig = null,
        Profile? profile = null)
    {
        var feedback = new TracksideFeedback();
        // The train under test is also the frame's whole train list, so a system that looks for
        // other trains finds none.
        var frame = new TracksideFrame { Train = train, Trains = [train], Camera = camera, Weather = weather, Season = season, DeltaTime = deltaTime };
        system.Tick(frame, feedback);
        FeedbackPresenter.Present(feedback, banner, audio, cameraRig, null, profile);
    }

    public static void Open(TrackWorks works, Train train, BannerView? banner)
    {
        var feedback = new TracksideFeedback();
        works.Open(train, feedback);
        FeedbackPresenter.Present(feedback, banner, null, null, null, null);
    }
}
