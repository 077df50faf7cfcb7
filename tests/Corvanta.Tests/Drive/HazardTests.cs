/*
 * Checks detonators laid in fog before a speed drop and snow drifts laid in winter, both against a
 * simulated train on a built network. Approach and Winter build the track, store it in the shared
 * rig and spawn the train, so one of them has to run before a hazard is made from rig.network.
 * TracksideRun.Tick updates the hazard, while train.Tick moves the odometer that hazards fire by;
 * keeping the two apart lets a test choose exactly where a hazard is evaluated. xUnit creates a
 * new instance for each case, so rig, queue and lead start fresh.
 */
using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Cameras;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Tests.Trains;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

public sealed class HazardTests : IDisposable
{
    /// <summary>
    /// Lies 100 km to the side, far outside the 300 m draw range, so ticks that use it lay or fire
    /// hazards without queuing detonator draws.
    /// </summary>
    private static readonly Vector3 FarCamera = new(1e5f, 0f, 0f);
    private readonly TrainRig rig = new();
    private readonly RenderQueue queue = new();
    private readonly LifeCatalog catalog = new() { detonator = MeshBuilder.Box(Vector3.One), snowDrift = MeshBuilder.Box(Vector3.One), plain = new Material(Material.Instanced) };
    /// <summary>
    /// Edge the train starts on, filled in by Approach or Winter; the tunnel test needs it to reach
    /// that edge again.
    /// </summary>
    private int lead;

    public void Dispose() => rig.Dispose();

    /// <summary>A 3000 m line at 120 km/h joined to a 3000 m line at the given limit; the leader stands short of the joint.</summary>
    private Train Approach(float before, float nextLimit)
    {
        var track = new TestTrack().Line(3000, out lead).Node("x").Line(3000, out var slow);
        rig.network = track.Build();
        rig.network.GetEdge(lead).speedLimitKmh = 120f;
        rig.network.GetEdge(slow).speedLimitKmh = nextLimit;
        // The extra 3 m offset the cursor from the point distances are measured from. For 385 m
        // the cursor is at 2618 m, yet the hazard measures from 2615 m.
        var train = rig.Spawn(new RailCursor(lead, 3000f - before + 3f, 1), TrainRig.Locomotive(), TrainRig.Wagon());
        train.Tick(rig.network, 1f / 60f);
        return train;
    }

    [Theory]
    // The look-ahead reports limits in 20 m steps: 385 m reads 400, 375 reads 380, 1485 reads 1500, 1505 reads 1520.
    [InlineData(Weather.Fog, 385f, 90f, true)]
    [InlineData(Weather.Fog, 1485f, 90f, true)]
    [InlineData(Weather.Fog, 375f, 90f, false)]
    [InlineData(Weather.Fog, 1505f, 90f, false)]
    [InlineData(Weather.Fog, 800f, 91f, false)]
    [InlineData(Weather.Fog, 800f, 120f, false)]
    [InlineData(Weather.Clear, 800f, 40f, false)]
    public void DetonatorsAreLaidOnlyInFogBeforeADropOfAtLeast30KmhBetween400And1500Metres(Weather weather, float before, float limit, bool laid)
    {
        // Rows sit on both sides of each bound: from 120, a limit of 90 is a drop of 30 and
        // counts, while 91 is a drop of 29 and doesn't. The clear-weather row drops by 80, so
        // weather alone rules it out.
        var train = Approach(before, limit);
        var detonators = new Detonators(rig.network, catalog, queue);

        TracksideRun.Tick(detonators, train, 1f / 60f, FarCamera, weather: weather);

        Assert.Equal(laid, detonators.Laid);
    }

    /// <summary>
    /// The halves pin the rounding of the banner text: 62.5 gives 62 and 63.5 gives 64, so ties go
    /// to the even number.
    /// </summary>
    [Theory]
    [InlineData(60f, "60")]
    [InlineData(62.5f, "62")]
    [InlineData(63.5f, "64")]
    public void DetonatorsLieOnTheRightRail200MetresBeforeTheLimitAndFireByTheOdometer(float limit, string shown)
    {
        var train = Approach(385f, limit);
        var detonators = new Detonators(rig.network, catalog, queue);
        var fired = 0;
        detonators.Fired += () => fired++;
        TracksideRun.Tick(detonators, train, 0f, FarCamera, weather: Weather.Fog);

        Assert.Equal(limit, detonators.LimitLaid);
        // The look-ahead reads 385 m as 400 m, and 400 - 200 leaves 200 m to run. From 2615 m that
        // puts the first detonator at 2815 m, with the other two 5 m apart beyond it.
        Assert.Equal(train.Travelled + 200f, detonators.FireAt, 3);
        Assert.Equal([2815f, 2820f, 2825f], detonators.Positions.ToArray().Select(p => MathF.Round(p.Z, 2)));
        Assert.All(detonators.Positions.ToArray(), p => Assert.Equal(Detonators.RailGauge, p.X, 3));

        train.Speed = 20f;
        // Each pass ticks the hazard before moving about 2 m, so an early shot would be caught.
        // Speed is put back to 20 because train.Tick may change it. The weather is clear by now:
        // detonators already laid stay and still fire.
        while (train.Travelled < detonators.FireAt)
        {
            Assert.Equal(0, fired);
            TracksideRun.Tick(detonators, train, 0f, FarCamera, weather: Weather.Clear);
            train.Tick(rig.network, 0.1f);
            train.Speed = 20f;
        }

        var (banner, kicker, title) = TrackWorksTests.Banner();
        // First hazard tick with the odometer at or past FireAt. The banner is passed only here,
        // so its texts must come from this tick.
        TracksideRun.Tick(detonators, train, 0f, FarCamera, weather: Weather.Clear, banner: banner);
        Assert.Equal(1, fired);
        Assert.False(detonators.Laid);
        Assert.Equal(("DETONATORS", $"REDUCE SPEED · {shown} KM/H AHEAD"), (kicker.Text, title.Text));
    }

    [Fact]
    public void LaidDetonatorsAreDrawnOnlyWithin300MetresOfTheCamera()
    {
        var train = Approach(385f, 60f);
        var detonators = new Detonators(rig.network, catalog, queue);
        // The first tick lays them out of view, the second looks from 299 m and the third from 301
        // m. The queue is not emptied in between, so a single draw of three instances proves that
        // only the second one drew.
        TracksideRun.Tick(detonators, train, 0f, FarCamera, weather: Weather.Fog);
        TracksideRun.Tick(detonators, train, 0f, detonators.Positions[0] + new Vector3(0f, 0f, -299f), weather: Weather.Fog);
        TracksideRun.Tick(detonators, train, 0f, detonators.Positions[0] + new Vector3(0f, 0f, -301f), weather: Weather.Fog);

        var draw = Assert.Single(queue.Draws.ToArray());
        Assert.Equal(3, draw.InstanceCount);
    }

    /// <summary>
    /// Starts the train with its measuring point at 100 m. Without a world argument there are no
    /// stations, so no platform can block a drift.
    /// </summary>
    private (Train Train, SnowDrifts Drifts) Winter(float length = 20000f, WorldDefinition? world = null, ITrainEffects? effects = null)
    {
        rig.network = new TestTrack().Line(length, out lead).Build();
        var train = rig.Spawn(new RailCursor(lead, 103f, 1), TrainRig.Locomotive());
        return (train, new SnowDrifts(rig.network, world ?? new WorldDefinition(), catalog, queue, effects));
    }

    [Fact]
    public void FourDriftsAreLaidAhead350To900MetresApartAfterA250MetreLead()
    {
        var (train, drifts) = Winter();
        TracksideRun.Tick(drifts, train, 0f, FarCamera, season: Season.Winter);

        Assert.Equal(SnowDrifts.Count, drifts.Active);
        var at = drifts.FireAt.ToArray();
        // The first drift lies one random gap beyond the 250 m lead, so 600 to 1150 m ahead; later
        // ones are checked against their predecessor.
        Assert.InRange(at[0] - train.Travelled, 250f + 350f, 250f + 900f);
        for (var i = 1; i < at.Length; i++)
        {
            Assert.InRange(at[i] - at[i - 1], 350f, 900f);
        }

        Assert.All(drifts.Positions.ToArray(), p => Assert.Equal(-SnowDrifts.Sink, p.Y, 3));
    }

    [Fact]
    public void NoDriftsOutsideWinterAndReversingClearsThem()
    {
        var (train, drifts) = Winter();
        TracksideRun.Tick(drifts, train, 0f, FarCamera, season: Season.Summer);
        Assert.Equal(0, drifts.Active);
        TracksideRun.Tick(drifts, train, 0f, FarCamera, season: Season.Winter);
        Assert.Equal(4, drifts.Active);

        train.Reverser = -1;
        TracksideRun.Tick(drifts, train, 0f, FarCamera, season: Season.Winter);
        // Cleared and laid again behind: all of them now lie towards the start of the line.
        Assert.All(drifts.Positions.ToArray(), p => Assert.True(p.Z < 100f));
    }

    [Fact]
    public void PlacesInTunnelsOrByPlatformsAreSkippedAndTheLineEndStopsLaying()
    {
        // The platform reaches 2900 m either side of 3000 m, so from 100 to 5900 m, and the tunnel
        // covers 5900 to 8000 m. Together they block the whole line ahead of the train, leaving no
        // place for a drift.
        var world = new WorldDefinition { stations = [new StationPlacement { station = new StationDefinition(), line = 0, distance = 3000f, platformLength = 5800f }] };
        var (train, drifts) = Winter(8000f, world);
        // Has to be set before the winter tick below, since that tick is the one that picks the
        // places.
        rig.network.GetEdge(lead).tunnels = [new Vector2(5900f, 8000f)];

        TracksideRun.Tick(drifts, train, 0f, FarCamera, season: Season.Winter);

        Assert.Equal(0, drifts.Active);
    }

    /// <summary>
    /// Eight percent of 10 is 0.8, leaving 9.2; 31.25 loses exactly 2.5, where the cap begins, and
    /// 40 would lose 3.2 but loses 2.5. The shake is a hundredth of the speed, capped at 0.25.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.2f, 0.1f)]
    [InlineData(25f, 23f, 0.25f)]
    [InlineData(31.25f, 28.75f, 0.25f)]
    [InlineData(40f, 37.5f, 0.25f)]
    [InlineData(0f, 0f, 0f)]
    public void ABurstTakesEightPercentOfTheSpeedUpTo2Point5AndShakesTheCamera(float speed, float after, float shake)
    {
        var effects = new TrainEffects(rig.engine, null, null, null);
        var (train, drifts) = Winter(effects: effects);
        TracksideRun.Tick(drifts, train, 0f, FarCamera, season: Season.Winter);
        var cameraRig = CameraRigSetup.Build(rig.engine, rig.engine.Scene.Create("MainCamera"));
        var channel = new ImpulseChannel();
        // A private channel, so the level read later comes from this burst alone.
        cameraRig.impulse.Channel = channel;
        // Starts at -1 because a burst at standstill reports 0, which has to differ from no burst
        // at all.
        var burstAt = -1f;
        drifts.Bursting += v => burstAt = v;

        // Run the odometer up to the first drift.
        train.Speed = 25f;
        // Drifts are not ticked while the train runs up, so nothing bursts before the speed under
        // test is set below.
        while (train.Travelled < drifts.FireAt[0])
        {
            train.Tick(rig.network, 0.5f);
            train.Speed = 25f;
        }

        train.Speed = speed;
        TracksideRun.Tick(drifts, train, 0f, FarCamera, season: Season.Winter, cameraRig: cameraRig);

        Assert.Equal(speed, burstAt);
        // Read in the envelope's hold, where the level is the compressed force itself.
        var held = rig.engine.Time.UnscaledElapsedTime + cameraRig.impulse.Shape.AttackSeconds;
        Assert.Equal(ImpulseShape.Compress(shake), channel.Level(held, out _), 4);
        Assert.Equal(after, train.Speed, 4);
        Assert.Equal(1, drifts.Passed);
        Assert.Equal(TrainEffects.SnowPuffs, effects.Smoke.Count);
        // The burst one is replaced by the last live drift; the next tick tops the set up again.
        Assert.Equal(SnowDrifts.Count - 1, drifts.Active);
    }
}
