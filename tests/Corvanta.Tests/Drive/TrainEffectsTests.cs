/*
 * Checks how much smoke, spark and water a train throws off by counting the particles held in the
 * emitters of one TrainEffects. The spark rate is tested alone as a static function. Other tests
 * spawn a locomotive and a wagon through Consist, set throttle, speed or derailment and tick by
 * hand, or call the steam, snow and wash methods directly. Counts add up across calls until Clear,
 * so an expected number can include earlier bursts.
 */
using System.Numerics;
using Corvanta.Drive;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Tests.Trains;
using Corvanta.Trains;

namespace Corvanta.Tests.Drive;

public sealed class TrainEffectsTests : IDisposable
{
    private readonly TrainRig rig = new();
    private readonly TrainEffects effects;

    public TrainEffectsTests() => effects = new TrainEffects(rig.engine, null, null, null);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Braking at -0.5 gives no sparks, and at -0.6 they start from 11 m/s. A derailed car needs
    /// more than 2 m/s, and emergency braking gives 40 at both 33 and 50 m/s.
    /// </summary>
    [Theory]
    [InlineData(false, false, -0.5f, 20f, 0f)]
    [InlineData(false, false, -0.6f, 10.9f, 0f)]
    [InlineData(false, false, -0.6f, 11f, 8f)]
    [InlineData(false, true, 0f, 33f, 40f)]
    [InlineData(false, true, 0f, 50f, 40f)]
    [InlineData(false, false, -1f, 22f, 14f)]
    [InlineData(true, false, 0f, 2.1f, 60f)]
    [InlineData(true, false, 0f, 2f, 0f)]
    public void SparkRatePerCarAndSide(bool derailed, bool emergency, float throttle, float speed, float rate) =>
        Assert.Equal(rate, TrainEffects.SparkRate(derailed, emergency, throttle, speed), 4);

    private Train Consist(TractionSound traction, Vector3 exhaust)
    {
        rig.network = new TestTrack().Line(2000).Build();
        var loco = TrainRig.Locomotive();
        loco.traction = traction;
        loco.exhaustPosition = exhaust;
        return rig.Spawn(new RailCursor(0, 500f, 1), loco, TrainRig.Wagon());
    }

    [Theory]
    [InlineData(0f, 5)]
    [InlineData(1f, 36)]
    public void DieselSmokesFiveLightPuffsASecondAtIdleAnd36DarkAtFullPower(float throttle, int puffs)
    {
        var train = Consist(TractionSound.Diesel, new Vector3(0f, 4f, 3f));
        train.Throttle = throttle;
        // Four quarter-second ticks make one second, so the count equals the rate. Idle's 5 a
        // second is 1.25 a tick and reaches 5 only if the fraction is carried over.
        for (var i = 0; i < 4; i++)
        {
            effects.Tick(train, 0.25f);
        }

        Assert.Equal(puffs, effects.Smoke.Count);
        var expected = throttle > 0f ? TrainEffects.DieselSmoke : TrainEffects.IdleSmoke;
        Assert.All(effects.Smoke.Particles.ToArray(), p => Assert.Equal(expected, p.startColour));
    }

    [Fact]
    public void SteamStandingWithTheRegulatorOpenChuffsEvery0Point55SecondsElseOnlyWisps()
    {
        // 0.55 s is just long enough for one chuff, and one wisp falls due in the same time.
        effects.Steam(Vector3.Zero, Vector3.Zero, 0f, 0.05f, 0.55f);
        Assert.Equal(1 + TrainEffects.PuffsPerChuff, effects.Smoke.Count);
        // Another 0.5 s is too short for a chuff, so two wisps join: about three a second, with
        // the remainder carried over.
        effects.Steam(Vector3.Zero, Vector3.Zero, 0f, 0.05f, 0.5f);
        Assert.Equal(1 + TrainEffects.PuffsPerChuff + 2, effects.Smoke.Count);

        effects.Clear();
        // A regulator at 0.04 counts as shut, so a full second brings wisps and no chuff.
        effects.Steam(Vector3.Zero, Vector3.Zero, 0f, 0.04f, 1f);
        Assert.Equal(3, effects.Smoke.Count);

        // At speed, a chuff every 2.4 m.
        effects.Clear();
        // 24 m/s for 0.1 s covers 2.4 m, the distance of one chuff.
        effects.Steam(Vector3.Zero, Vector3.Zero, 24f, 1f, 0.1f);
        Assert.Equal(TrainEffects.PuffsPerChuff, effects.Smoke.Count);
    }

    [Theory]
    [InlineData(TractionSound.Electric, 4f)]
    [InlineData(TractionSound.Diesel, 0f)]
    public void ElectricsAndLocomotivesWithoutAnExhaustMakeNoSmoke(TractionSound traction, float exhaustHeight)
    {
        var train = Consist(traction, new Vector3(0f, exhaustHeight, 0f));
        train.Throttle = 1f;
        effects.Tick(train, 1f);
        Assert.Equal(0, effects.Smoke.Count);
    }

    [Fact]
    public void ADerailedTrainMakesNoExhaustButSparks60PerCarAndSide()
    {
        var train = Consist(TractionSound.Diesel, new Vector3(0f, 4f, 3f));
        train.Derail(DerailReason.CurveOverspeed);
        train.Speed = 3f;
        effects.Tick(train, 0.25f);

        Assert.Equal(0, effects.Smoke.Count);
        // 60 a second × 2 sides × 2 cars × 0.25 s = 60.
        Assert.Equal(60, effects.SparkEmitter.Count);
    }

    [Fact]
    public void HardBrakingAt11MetresASecondSparks16PerCarPerSecondAtTheWheels()
    {
        var train = Consist(TractionSound.Electric, Vector3.Zero);
        train.Throttle = -0.6f;
        train.Speed = 11f;
        effects.Tick(train, 0.5f);

        // 8 a second × 2 sides × 2 cars × 0.5 s = 16.
        Assert.Equal(16, effects.SparkEmitter.Count);
        Assert.All(effects.SparkEmitter.Particles.ToArray(), p => Assert.InRange(MathF.Abs(p.position.X), 0.74f, 0.76f));
    }

    [Fact]
    public void SnowBurstThrows150EvenAtStandstillAndWashSprayEmitsItsJets()
    {
        effects.SnowBurst(Vector3.Zero, Vector3.UnitZ, 0f);
        Assert.Equal(TrainEffects.SnowPuffs, effects.Smoke.Count);

        effects.WashSpray(Vector3.Zero, Vector3.UnitZ, 20f, 2f, true, 100);
        Assert.Equal(100, effects.Water.Count);
        Assert.All(effects.Water.Particles.ToArray(), p => Assert.Equal(TrainEffects.NozzleReach, MathF.Abs(p.position.X), 3));
        // The snow burst's puffs are still in the smoke emitter, so they are taken off to leave
        // the spray's own mist, which is checked as a range.
        Assert.InRange(effects.Smoke.Count - TrainEffects.SnowPuffs, 10, 55);

        effects.WashSpray(Vector3.Zero, Vector3.UnitZ, 20f, 2f, true, 0);
        Assert.Equal(100, effects.Water.Count);
    }
}
