/*
 * Checks the volumes that Ambience moves the sound layers to, and how fast they get there. Tests
 * set the director's state, then either call Settle and compare the resting levels, or run one
 * longer frame and read the rate from the change. Both driving and stopped states are covered,
 * since Ambience fades the drive layers after StopDriving but leaves them alone before it.
 */
using Corvanta.Presentation;
using static Corvanta.Tests.Presentation.AudioDirectorFixture;
using Corvanta.Trains;

namespace Corvanta.Tests.Presentation;

public class AudioDirectorAmbienceTests
{
    /// <summary>
    /// Runs ten seconds of frames, far longer than the fades here need: music at 0.75 per second
    /// reaches 0.4 in just over half a second.
    /// </summary>
    private static void Settle(AudioDirectorFixture f, float night, float rain, float snow)
    {
        for (var i = 0; i < 600; i++)
        {
            f.Director.Ambience(night, rain, snow, 1f / 60f);
        }
    }

    /// <summary>
    /// Rain damps birds and crickets by up to 0.7. In the third row 1 − 0.7 = 0.3 is left, so birds
    /// settle at 0.35 × 0.5 × 0.3 = 0.0525.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.35f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0.3f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f, 0.0525f, 0.045f, 0.6f, 0f)]
    [InlineData(0f, 1f, 1f, 0.105f, 0f, 0f, 0.55f)] // rain under snow: no rain, a blizzard
    public void AmbienceLayersSettleOnTheirTargets(float night, float rain, float snow, float birds, float crickets, float rainLevel, float blizzard)
    {
        using var f = new AudioDirectorFixture();

        Settle(f, night, rain, snow);

        Assert.Equal(birds, f.Director.birds.Volume, 4);
        Assert.Equal(crickets, f.Director.crickets.Volume, 4);
        Assert.Equal(rainLevel, f.Director.rain.Volume, 4);
        Assert.Equal(blizzard, f.Director.blizzard.Volume, 4);
    }

    [Fact]
    public void TheEnvironmentVolumeScalesAmbienceThunderAndTheCrossingBell()
    {
        using var f = new AudioDirectorFixture();
        f.Director.ApplySettings(0.5f, 0.6f, 1f, 1f);

        // Snow is taken off the rain, leaving 0.5 − 0.25 = 0.25 for the rain layer. The damped g
        // applies to birds and crickets; the other layers take the plain 0.6.
        Settle(f, 0.5f, 0.5f, 0.25f); // g = 0.6 × (1 − 0.7 × 0.5) = 0.39
        f.Director.Thunder(600f);
        f.Director.CrossingBell(130f);

        Assert.Equal(0.5f * 0.39f * 0.35f, f.Director.birds.Volume, 1e-5f);
        Assert.Equal(0.39f * 0.5f * 0.3f, f.Director.crickets.Volume, 1e-5f);
        Assert.Equal(0.25f * 0.6f * 0.6f, f.Director.rain.Volume, 1e-5f);
        Assert.Equal(0.6f * 0.25f * 0.55f, f.Director.blizzard.Volume, 1e-5f);
        Assert.Equal(0.6f, f.Director.thunder.Volume, 1e-5f);
        Assert.Equal(0.5f * 0.6f * 0.5f, f.Director.crossingBell.Volume, 1e-5f);
    }

    /// <summary>
    /// Full snow cancels the rain itself, so the whole 0.7 comes from the spray.
    /// </summary>
    [Fact]
    public void TheWashSprayRaisesTheRainLayer()
    {
        using var f = new AudioDirectorFixture();
        f.Director.SetSpray(1f);

        Settle(f, 0f, 1f, 1f);

        Assert.Equal(0.7f, f.Director.rain.Volume, 4);
    }

    [Fact]
    public void MenuMusicFadesInAtHalfTheRate()
    {
        using var f = new AudioDirectorFixture();
        f.Director.ApplySettings(1f, 1f, 0.8f, 1f);
        f.Director.SetMenuMusic(true);

        // At the full rate of 1.5 per second this frame would give 0.3, still below the 0.4
        // target, so the cap cannot hide a wrong rate.
        f.Director.Ambience(0f, 0f, 0f, 0.2f);
        Assert.Equal(0.15f, f.Director.music.Volume, 4);
        Settle(f, 0f, 0f, 0f);
        Assert.Equal(0.4f, f.Director.music.Volume, 4);

        f.Director.SetMenuMusic(false);
        Settle(f, 0f, 0f, 0f);
        Assert.Equal(0f, f.Director.music.Volume);
    }

    [Fact]
    public void AfterADriveTheLayersFadeAndBrakeAndBridgeStopAtOnce()
    {
        using var f = new AudioDirectorFixture();
        f.Director.StartDriving(Locomotive(TractionSound.Diesel));
        f.Director.SetBridge(true);
        // Braking at 20 km/h on a bridge makes both layers audible first. A squeal at 0.35 could
        // not fade out in the 0.1 s that follows, so a zero proves a cut.
        f.DriveFor(2.0, 20f / 3.6f, 30f, -1f, true);
        var engine = f.Director.engine.Volume;

        f.Director.StopDriving();
        f.Director.Ambience(0f, 0f, 0f, 0.1f);

        Assert.Equal(engine - 0.15f, f.Director.engine.Volume, 4);
        Assert.Equal(0f, f.Director.brake.Volume);
        Assert.Equal(0f, f.Director.bridge.Volume);
        Settle(f, 0f, 0f, 0f);
        Assert.Equal(0f, f.Director.engine.Volume);
        Assert.Equal(0f, f.Director.rolling.Volume);
    }

    /// <summary>
    /// The fade used after a drive would silence 0.85 in under 0.6 s, so an unchanged level after
    /// Settle shows that Ambience did not touch it.
    /// </summary>
    [Fact]
    public void WhileDrivingAmbienceLeavesTheDriveLayersAlone()
    {
        using var f = new AudioDirectorFixture();
        f.Director.StartDriving(Locomotive(TractionSound.Diesel));
        f.Director.Drive(10f, 30f, 1f, false, 1f / 60f);

        Settle(f, 0f, 0f, 0f);

        Assert.Equal(0.85f, f.Director.engine.Volume, 4);
    }
}
