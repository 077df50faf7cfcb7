/*
 * Exercises a drive session whose train stands at a platform, covering the wash offer, its
 * payment, the dirt record and the end of the service. AtPlatform builds the rig and a started
 * session; each test then moves time on by ticking the session one sixtieth of a second at a time,
 * so waits are counted in frames. The rig is held in a using block that spans the ticks and the
 * asserts, since both read its HUD, profile and log.
 */
using Corvanta.Career;
using Corvanta.Rail;

namespace Corvanta.Tests.Drive;

[Collection(DriveCollection.Name)]
public class DriveStationHoldTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Dwell and dirt are written before Start, so the session opens with them. Speed is zeroed
    /// afterwards so that the first tick finds the train standing.
    /// </summary>
    private static (DriveRig Rig, Corvanta.Drive.DriveSession Session) AtPlatform(float dirt, float dwellSeconds = 20f)
    {
        var rig = new DriveRig(DriveSessionSetupTests.Straight());
        var home = rig.AddStation("HOME", 0, 500f);
        var mission = DriveSessionSetupTests.Mission(home, MissionKind.Passenger, false);
        mission.steps![0].dwellSeconds = dwellSeconds;
        rig.Profile.dirt.spray = dirt;
        var session = rig.Start(new RailCursor(0, 520f, 1), mission);
        session.Train.Speed = 0f;
        return (rig, session);
    }

    [Fact]
    public void ADirtyTrainIsOfferedAWashAndTheServiceWaitsSixSecondsForTheAnswer()
    {
        var (rig, session) = AtPlatform(0.5f);
        using (rig)
        {
            session.Tick(Frame);
            Assert.True(session.StationBusy);
            Assert.Equal(200, rig.Hud.washOffer);
            var dwell = session.Mission!.Dwell;
            // With the tick above this makes 356 frames, about 5.93 s, so the dwell must not have
            // moved. Ten more make 366 frames, 6.1 s, just past the wait.
            for (var i = 0; i < 355; i++)
            {
                session.Tick(Frame);
            }

            Assert.Equal(dwell, session.Mission.Dwell);
            for (var i = 0; i < 10; i++)
            {
                session.Tick(Frame);
            }

            Assert.True(session.Mission.Dwell > dwell);
        }
    }

    [Fact]
    public void ACleanTrainIsOfferedNothing()
    {
        var (rig, session) = AtPlatform(0.1f);
        using (rig)
        {
            session.Tick(Frame);
            Assert.True(session.StationBusy);
            Assert.Equal(0, rig.Hud.washOffer);
        }
    }

    [Theory]
    [InlineData(8000, 7800, "TRAIN WASHED", "-200 CR")]
    [InlineData(150, 150, "STATION WASH", "NOT ENOUGH CREDITS")]
    public void AcceptingTheWashPaysForItAndCleansTheTrain(int credits, int left, string kicker, string title)
    {
        var (rig, session) = AtPlatform(0.5f);
        using (rig)
        {
            session.Tick(Frame);
            // Empties the banner left by the first tick, so the later TakeBanner can only return
            // the wash's own.
            rig.TakeBanner();
            rig.Profile.money = credits;
            var draws = rig.Trains.DirtDraws;
            session.OnStationWash();
            Assert.Equal(left, rig.Profile.money);
            Assert.Equal((kicker, title), rig.TakeBanner());
            // Credits differ from what is left only when the wash was paid for (8000 - 200 =
            // 7800), so this comparison picks the expected outcome for both rows.
            Assert.Equal(credits != left, rig.Slots.Running);
            Assert.Equal(credits != left ? 0f : 0.5f, session.Dirt.spray);

            // The dirt stays on show while the wash foams and rinses; the wash shows the clean train at its end.
            session.Tick(Frame);
            Assert.Equal(draws, rig.Trains.DirtDraws);
        }
    }

    [Fact]
    public void DrivingDirtiesTheProfilesOwnRecordSoASaveMidDriveHoldsIt()
    {
        var (rig, session) = AtPlatform(0f);
        using (rig)
        {
            Assert.Same(rig.Profile.dirt, session.Dirt);
            session.Train.Speed = 20f;
            session.Tick(Frame);
            Assert.True(rig.Profile.dirt.spray > 0f);
        }
    }

    [Fact]
    public void TheEndOfTheServiceIsAnnouncedAndTheDoorsClose()
    {
        var (rig, session) = AtPlatform(0f, dwellSeconds: 1f);
        using (rig)
        {
            // A 1 s dwell takes about 60 frames; the cap of 90 makes a service that doesn't end
            // fail the asserts instead of looping on.
            for (var i = 0; i < 90 && !session.Mission!.Finished; i++)
            {
                session.Tick(Frame);
            }

            Assert.False(session.StationBusy);
            Assert.Contains("doors.close", rig.log);
            Assert.False(session.Train.StationHold);
        }
    }
}
