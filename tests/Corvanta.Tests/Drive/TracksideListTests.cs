using Corvanta.Presentation;
using Corvanta.Trackside;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

/// <summary>A system added to the drive's one list is ticked with the frame, its feedback presented once and ended with the drive.</summary>
public sealed class TracksideListTests
{
    private sealed class Asking(Action<TracksideFeedback> ask) : ITracksideSystem
    {
        public readonly List<TracksideFrame> frames = [];
        public int ended;

        public string Name => "asking";

        public void Tick(in TracksideFrame frame, TracksideFeedback feedback)
        {
            frames.Add(frame);
            ask(feedback);
        }

        public void End() => ended++;
    }

    [Fact]
    public void ASystemInTheListReadsTheFrameItsRequestsArePresentedOnceAndItEndsWithTheDrive()
    {
        using var rig = new DriveRig(DriveSessionSetupTests.Straight(), slots: false);
        var asking = new Asking(static feedback =>
        {
            feedback.Banner("AHEAD", "SOMETHING ON THE LINE");
            feedback.Fine(40);
            feedback.Shake(0.2f);
        });
        rig.Context.trackside.Add(asking);
        rig.Profile.money = 100;
        var session = rig.Start(new RailCursor(0, 500f, 1));
        rig.Environment.SetWeather(Weather.Fog, true);

        session.Tick(0.25f);
        session.Tick(0.25f);

        var frame = asking.frames[^1];
        Assert.Same(session.Train, frame.Train);
        Assert.Contains(session.Train, frame.Trains);
        Assert.Equal((Weather.Fog, 0.25f), (frame.Weather, frame.DeltaTime));
        Assert.Equal(("AHEAD", "SOMETHING ON THE LINE"), rig.TakeBanner());
        // Two frames, two fines: each frame's requests are presented once, not carried into the next.
        Assert.Equal(20, rig.Profile.money);
        Assert.Contains(("asking", true), rig.Context.Slots());

        session.Dispose();
        Assert.Equal(1, asking.ended);
    }

    [Fact]
    public void FinesStopAtNoMoneyAndRequestsKeepTheirOrder()
    {
        var feedback = new TracksideFeedback();
        var (banner, kicker, title) = TrackWorksTests.Banner();
        var profile = new Corvanta.Career.Profile { money = 30 };
        feedback.Banner("FIRST", "ONE");
        feedback.Fine(50);
        feedback.Banner("SECOND", "TWO");

        Corvanta.Drive.FeedbackPresenter.Present(feedback, banner, null, null, new Haptics(), profile);

        // The banner shows the first at once and queues the second behind it.
        Assert.Equal(("FIRST", "ONE"), (kicker.Text, title.Text));
        Assert.Equal(1, banner.Queued);
        Assert.Equal(0, profile.money);
        Assert.Equal(0, feedback.Count);
    }
}
