/*
 * Checks how Drive turns speed, throttle and braking into engine, rolling, brake, bridge and wind
 * sound, and into rail clacks. StartDriving has to come first, because Drive changes nothing
 * without it. Engine pitch and volume are read after a single frame, while layers that ramp are
 * run through DriveFor until they have had time to move. Clacks depend on distance added up over
 * frames, which the tests follow through clackDistance.
 */
using Corvanta.Presentation;
using static Corvanta.Tests.Presentation.AudioDirectorFixture;
using Corvanta.Trains;

namespace Corvanta.Tests.Presentation;

public class AudioDirectorDriveTests
{
    /// <summary>
    /// Negative throttle counts as zero for the volume: the diesel rows fit 0.35 + 0.5 × throttle,
    /// giving 0.85, 0.6 and 0.35. The last row runs at 40 with a top speed of 30, so it covers a
    /// speed ratio above 1.
    /// </summary>
    [Theory]
    [InlineData(TractionSound.Diesel, 0f, 30f, 1f, 1.44f, 0.85f)] // full throttle standing
    [InlineData(TractionSound.Diesel, 10f, 0f, 0.5f, 1.12f, 0.6f)] // no top speed: s = 0
    [InlineData(TractionSound.Diesel, 30f, 30f, -1f, 1.6f, 0.35f)]
    [InlineData(TractionSound.Steam, 0f, 30f, 0f, 0.35f, 0.15f)]
    [InlineData(TractionSound.Steam, 15f, 30f, 0.2f, 1.475f, 0.3125f)]
    [InlineData(TractionSound.Electric, 15f, 30f, 0.2f, 1.4f, 0.335f)]
    [InlineData(TractionSound.Electric, 40f, 30f, 1f, 2.2f, 0.55f)]
    public void TractionLayerFollowsItsFormula(TractionSound traction, float speed, float maxSpeed, float throttle, float pitch, float level)
    {
        using var f = new AudioDirectorFixture();
        f.Director.StartDriving(Locomotive(traction));

        // One frame is enough because the engine layer jumps to its values instead of ramping.
        f.Director.Drive(speed, maxSpeed, throttle, false, 1f / 60f);

        Assert.Equal(pitch, f.Director.engine.Pitch, 4);
        Assert.Equal(level, f.Director.engine.Volume, 4);
    }

    [Fact]
    public void StartDrivingLoopsTheTractionClipOrTheLocomotivesOwn()
    {
        using var f = new AudioDirectorFixture();

        f.Director.StartDriving(Locomotive(TractionSound.Steam));
        Assert.Same(f.Bank.steamEngine, f.Director.engine.PlayingClip);

        f.Director.StartDriving(Locomotive(TractionSound.Electric, "rolling"));
        Assert.Same(f.Bank.rolling, f.Director.engine.PlayingClip);

        // The bank returns null for this name, so the clip falls back to the one for the traction
        // type.
        f.Director.StartDriving(Locomotive(TractionSound.Electric, "no such clip"));
        Assert.Same(f.Bank.electricEngine, f.Director.engine.PlayingClip);
        Assert.True(f.Director.engine.Loop);
    }

    [Fact]
    public void DriveDoesNothingWhileNotDriving()
    {
        using var f = new AudioDirectorFixture();

        // Two seconds at 20 m/s is 40 m, enough for a clack if the distance were counted.
        f.DriveFor(2.0, 20f, 30f, 1f, true);

        Assert.Equal(0f, f.Director.engine.Volume);
        Assert.Equal(0f, f.Director.rolling.Volume);
        Assert.Equal(0f, f.Director.clackDistance);
        Assert.Null(f.Director.effects.LastOneShot);
    }

    /// <summary>
    /// The first two rows lie outside the speed band and stay silent even after half a second. At
    /// 20 km/h the squeal reaches 2 × 0.1 = 0.2 in the third row, and its 0.35 ceiling after 0.175
    /// s.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5, 0f)]
    [InlineData(50f, 0.5, 0f)]
    [InlineData(20f, 0.1, 0.2f)] // rising at 2 per second
    [InlineData(20f, 1.0, 0.35f)] // held at 0.35 × engine gain
    public void BrakeSquealSoundsOnlyBetween4And45Kmh(float kmh, double seconds, float expected)
    {
        using var f = new AudioDirectorFixture();
        f.Director.StartDriving(Locomotive(TractionSound.Diesel));

        f.DriveFor(seconds, kmh / 3.6f, 30f, -1f, true);

        Assert.Equal(expected, f.Director.brake.Volume, 3);
    }

    /// <summary>
    /// The squeal starts from its full 0.35 and loses 2 × 0.1 = 0.2.
    /// </summary>
    [Fact]
    public void ReleasingTheBrakeFadesTheSquealAt2PerSecond()
    {
        using var f = new AudioDirectorFixture();
        f.Director.StartDriving(Locomotive(TractionSound.Diesel));
        f.DriveFor(1.0, 20f / 3.6f, 30f, -1f, true);

        f.DriveFor(0.1, 20f / 3.6f, 30f, 0f, false);

        Assert.Equal(0.15f, f.Director.brake.Volume, 3);
    }

    [Fact]
    public void RollingBridgeAndWindFollowSpeed()
    {
        using var f = new AudioDirectorFixture();
        // Different engine and environment volumes show which one scales each layer: rolling and
        // bridge follow the 0.5, wind the 0.8.
        f.Director.ApplySettings(0.5f, 0.8f, 1f, 1f);
        f.Director.StartDriving(Locomotive(TractionSound.Diesel));
        f.Director.SetBridge(true);

        f.DriveFor(1.0, 120f / 3.6f, 40f, 0.5f, false);

        Assert.Equal(0.35f, f.Director.rolling.Volume, 4); // 1 × 0.5 × 0.7
        Assert.Equal(0.7f + (0.7f * 0.75f), f.Director.rolling.Pitch, 4);
        Assert.Equal(0.375f, f.Director.bridge.Volume, 4); // 1 × 0.5 × 0.75, reached within 1 s at 3/s
        Assert.Equal(0.8f * 0.6f * 0.5f, f.Director.wind.Volume, 4); // (120 − 40) / 160 = 0.5

        f.Director.SetTunnel(true, default);
        // Only six frames run here, so the wind must drop to its tunnel level within 0.1 s.
        f.DriveFor(0.1, 120f / 3.6f, 40f, 0.5f, false);
        Assert.Equal(0.8f * 0.6f * 0.5f * AudioDirector.TunnelWind, f.Director.wind.Volume, 4);
    }

    [Fact]
    public void AClackSoundsEvery24MetresAboveWalkingPace()
    {
        using var f = new AudioDirectorFixture();
        f.Director.StartDriving(Locomotive(TractionSound.Diesel));
        var clacks = 0;
        const float dt = 0.05f;

        // 20 m/s for 6 s runs 120 m: a clack at each 24 m.
        for (var i = 0; i < 120; i++)
        {
            var before = f.Director.clackDistance;
            f.Director.Drive(20f, 30f, 0.5f, false, dt);
            // The distance falls only when a clack resets it, so a drop marks one.
            if (f.Director.clackDistance < before)
            {
                clacks++;
                Assert.Same(f.Bank.wheelClack, f.Director.effects.LastOneShot);
                Assert.InRange(f.Director.effects.Pitch, 0.92f, 1.08f);
            }
        }

        // Each frame adds 1 m. A clack at exactly 24 m gives five in 120 m; if rounding delays
        // each by a frame, they fall at 25, 50, 75 and 100 m, which is four.
        Assert.InRange(clacks, 4, 5);
    }

    [Fact]
    public void BelowWalkingPaceTheDistanceKeepsAddingUp()
    {
        using var f = new AudioDirectorFixture();
        f.Director.StartDriving(Locomotive(TractionSound.Diesel));

        // The 32 m covered is past the clack distance, yet the speed is too low for one to sound.
        f.DriveFor(40.0, 0.8f, 30f, 0.2f, false); // 2.9 km/h for 32 m

        Assert.Null(f.Director.effects.LastOneShot);
        Assert.True(f.Director.clackDistance > 24f);
        // At 3.6 km/h the overdue clack sounds on the very next frame, though it adds just 0.01 m.
        // The distance then returns to zero and the 8 m of excess is dropped, so no second clack
        // follows from it.
        f.Director.Drive(1f, 30f, 0.2f, false, 0.01f);
        Assert.Same(f.Bank.wheelClack, f.Director.effects.LastOneShot);
        Assert.Equal(0f, f.Director.clackDistance);
    }
}
