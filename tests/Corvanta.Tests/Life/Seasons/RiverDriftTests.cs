/*
 * Tests RiverDrift, which keeps a set of logs, rafts, floes and kayaks floating on the river
 * nearest the camera. Tick picks the river, moves or replaces the drifters and queues their
 * meshes, so the tests read both the drifter list and the queue. Straight builds a river whose
 * distance along equals world z up to z = 800, which lets expected places be written as plain
 * numbers. The flow speed comes from the water material, and the season decides which kinds
 * appear.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life.Seasons;

public class RiverDriftTests
{
    private const float Frame = 1f / 30f;
    private const float HalfWidth = 10f;

    private readonly RenderQueue queue = new();

    // A straight river running north (+z) for 1 km, a point every 10 m, forest water at 0.9 m/s, with a bend
    // eastwards in its last 200 m so that headings change.
    private static RiverCourse Straight(Func<int, bool>? open = null)
    {
        var points = 101;
        var course = new RiverCourse
        {
            centre = new Vector3[points],
            halfWidth = new float[points],
            style = new Vector2[points],
            open = new bool[points],
        };
        for (var k = 0; k < points; k++)
        {
            var z = k * 10f;
            // The centre line stays at x = 0 up to point 80 and then moves 6 m east per point,
            // reaching x = 120 at the last. The surface is level at y = 5.
            course.centre[k] = new Vector3(k > 80 ? (k - 80) * 6f : 0f, 5f, z);
            course.halfWidth[k] = HalfWidth;
            // Without a predicate the whole river is open.
            course.open[k] = open?.Invoke(k) ?? true;
        }

        return course;
    }

    private static Material Water()
    {
        // Drifters take their speed from these settings. The courses here leave style at zero,
        // which gives the forest flow: 1 x 0.9 m/s.
        var water = new Material("water");
        water.SetFloat("_FlowSpeed", 1f);
        water.SetFloat("_ForestFlow", 0.9f);
        water.SetFloat("_MountainFlow", 1.8f);
        water.SetFloat("_PlainFlow", 0.55f);
        return water;
    }

    private RiverDrift Drift(params RiverCourse[] courses) => new(queue, courses, Water(), SeasonCatalog.Boxes());

    private void Tick(RiverDrift drift, Season season, Vector3 camera, float deltaTime = Frame)
    {
        queue.Clear();
        drift.Tick(camera, season, deltaTime);
    }

    /// <summary>
    /// Drawn and the position checks go through this list, so a mesh missing from it would escape
    /// them unnoticed.
    /// </summary>
    private static readonly string[] meshes = ["driftLog", "driftBranch", "leafRaft", "iceFloe", "kayak", "riverTube"];

    private int Drawn()
    {
        var n = 0;
        foreach (var mesh in meshes)
        {
            n += SeasonCatalog.Count(queue, mesh);
        }

        return n;
    }

    [Fact]
    public void TheFirstFillSpreadsAFullSetRoundTheCameraAndTheyStayBetweenTheBanks()
    {
        var drift = Drift(Straight());
        var camera = new Vector3(30f, 8f, 400f);
        // 300 frames are 10 s. The count is checked after each tick, so the set must be full from
        // the first one on.
        for (var i = 0; i < 300; i++)
        {
            Tick(drift, Season.Summer, camera);
            Assert.Equal(RiverDrift.MaxDrifters, drift.Count);
            foreach (var mesh in meshes)
            {
                foreach (var p in SeasonCatalog.Positions(queue, mesh))
                {
                    // The river runs straight here: the centre line is x = 0.
                    var off = p.Z < 800f ? MathF.Abs(p.X) : 0f;
                    Assert.InRange(off, 0f, HalfWidth - RiverDrift.BankSlack);
                    Assert.InRange(p.Y, 5f - 0.03f, 5f + 0.03f);
                }
            }
        }

        Assert.Equal(0, drift.River);
        // The camera stands 30 m to the side of the river, which does not change its distance
        // along it.
        Assert.Equal(400f, drift.CameraAlong);
        Assert.Equal(RiverDrift.MaxDrifters, Drawn());
        Assert.All(drift.Drifters.ToArray(), d => Assert.InRange(d.along, 400f - RiverDrift.Lost, 400f + RiverDrift.Lost));
    }

    [Fact]
    public void DriftersRideTheStreamDownstreamFasterInTheMiddleAndKayaksPaddle()
    {
        var drift = Drift(Straight());
        var camera = new Vector3(0f, 5f, 400f);
        Tick(drift, Season.Summer, camera);
        // ToArray takes a snapshot, which the second tick cannot change. Entries are compared by
        // index, so this also needs no drifter to be replaced in between.
        var before = drift.Drifters.ToArray();
        Tick(drift, Season.Summer, camera, 1f);
        var after = drift.Drifters.ToArray();
        for (var i = 0; i < before.Length; i++)
        {
            // The second tick lasts 1 s, so the distance gained equals the speed. A log in
            // midstream has share 1 and gains 0.9 m; a kayak adds its paddling to that.
            var expected = (RiverDrift.StreamShare(before[i].lateral) * 0.9f) + (before[i].kind == RiverDrift.Kind.Kayak ? RiverDrift.PaddleSpeed : 0f);
            Assert.Equal(before[i].along + expected, after[i].along, 3);
            Assert.Equal(before[i].kind == RiverDrift.Kind.Kayak, before[i].spin == 0f);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.35f, 1f)]
    [InlineData(-0.35f, 1f)]
    [InlineData(0.75f, 0.6f)]
    [InlineData(-0.75f, 0.6f)]
    public void TheStreamSlowsTowardsTheBanks(float lateral, float share)
    {
        // Compared to one decimal: any share from about 0.55 to 0.65 passes at 0.75, the same on
        // both sides of the river.
        Assert.Equal(share, RiverDrift.StreamShare(lateral), 1);
    }

    [Fact]
    public void WinterStopsEverythingAndANewSeasonRefillsWithItsOwnKinds()
    {
        var drift = Drift(Straight());
        var camera = new Vector3(0f, 5f, 400f);
        Tick(drift, Season.Autumn, camera);
        var autumn = drift.Drifters.ToArray();
        Assert.All(autumn, d => Assert.Contains(d.kind, new[] { RiverDrift.Kind.Log, RiverDrift.Kind.LeafRaft, RiverDrift.Kind.Kayak }));

        for (var i = 0; i < 60; i++)
        {
            Tick(drift, Season.Winter, camera, 1f);
            Assert.Equal(0, queue.InstanceCount);
        }

        // Winter hides the drifters but keeps them: after 60 ticks of 1 s the list still equals
        // the autumn one, so nothing moved or was replaced.
        Assert.Equal(autumn, drift.Drifters.ToArray());

        Tick(drift, Season.Spring, camera);
        Assert.Equal(RiverDrift.MaxDrifters, drift.Count);
        Assert.All(drift.Drifters.ToArray(), d => Assert.Contains(d.kind, new[] { RiverDrift.Kind.Log, RiverDrift.Kind.Branch, RiverDrift.Kind.IceFloe, RiverDrift.Kind.Kayak }));
        // The refill happens within the first spring tick, so the new set still lies where it was
        // placed. The extra metre allows for the movement in that tick.
        Assert.All(drift.Drifters.ToArray(), d => Assert.InRange(d.along, 400f - RiverDrift.Behind - 1f, 400f + RiverDrift.Ahead + 1f));
    }

    [Fact]
    public void ThoseLostBehindAreReplacedFromUpstream()
    {
        var drift = Drift(Straight());
        var camera = new Vector3(0f, 5f, 300f);
        Tick(drift, Season.Summer, camera);
        // Seeds serve as identities here: a drifter that was replaced shows up with a seed not in
        // this set.
        var first = drift.Drifters.ToArray().Select(d => d.seed).ToHashSet();

        // Long enough for the slowest, by the bank, to float from the far end of the first fill past the lost limit.
        for (var i = 0; i < 2600; i++)
        {
            Tick(drift, Season.Summer, camera, 0.5f);
        }

        var now = drift.Drifters.ToArray();
        Assert.Equal(RiverDrift.MaxDrifters, now.Length);
        Assert.DoesNotContain(now, d => first.Contains(d.seed));
        // The upper limit is Lost and not Ahead, because drifters go on floating downstream past
        // the place of the first fill until they are lost.
        Assert.All(now, d => Assert.InRange(d.along, 300f - RiverDrift.Behind, 300f + RiverDrift.Lost));
    }

    [Fact]
    public void ClosedStretchesCarryNothing()
    {
        // Frozen between points 30 and 50.
        var drift = Drift(Straight(k => k is < 30 or > 50));
        // The camera is 50 m upstream of the closed stretch, so in 300 s the stream would carry
        // drifters into it.
        var camera = new Vector3(0f, 5f, 250f);
        for (var i = 0; i < 600; i++)
        {
            Tick(drift, Season.Spring, camera, 0.5f);
            foreach (var mesh in meshes)
            {
                Assert.All(SeasonCatalog.Positions(queue, mesh), p => Assert.False(p.Z > 300f && p.Z < 500f, $"drawn at {p}"));
            }
        }

        // Without this the loop above would also pass if nothing had been drawn at all.
        Assert.True(Drawn() > 0);
    }

    [Fact]
    public void TheNearestOpenRiverWithin600MetresIsServed()
    {
        var far = Straight();
        var near = Straight();
        for (var k = 0; k < near.centre.Length; k++)
        {
            near.centre[k].X += 300f;
        }

        var drift = Drift(far, near);
        // The result is the index in the order the courses were passed: the second river is 100 m
        // away, the first 200 m. The distance along is that of the nearest point, so z = 407 gives
        // 410.
        Assert.Equal(1, drift.Nearest(new Vector3(200f, 0f, 407f), out var along));
        Assert.Equal(410f, along);
        // The river at x = 0 is the closer one here. At 600 m to the side it is out of reach, at
        // 599 m it is served.
        Assert.Equal(-1, drift.Nearest(new Vector3(-600f, 0f, 500f), out _));
        Assert.Equal(0, drift.Nearest(new Vector3(-599f, 0f, 500f), out _));

        // Away from every river nothing is spawned or drawn.
        Tick(drift, Season.Summer, new Vector3(5000f, 0f, 0f));
        Assert.Equal(-1, drift.River);
        Assert.Equal(0, drift.Count);
    }

    [Fact]
    public void NoRiversOrNoMeshesRunWithoutErrors()
    {
        var none = Drift();
        Tick(none, Season.Summer, Vector3.Zero);
        Assert.Equal(0, queue.InstanceCount);

        // A course of one point cannot be sampled and is never served.
        var dot = new RiverCourse { centre = [Vector3.Zero], halfWidth = [5f], style = [Vector2.Zero], open = [true] };
        var lone = Drift(dot);
        Tick(lone, Season.Summer, Vector3.Zero);
        Assert.Equal(-1, lone.River);

        // Without a water material and meshes the drifters are still created and counted; only the
        // drawing falls away.
        var bare = new RiverDrift(queue, [Straight()], null, new LifeCatalog());
        Tick(bare, Season.Summer, new Vector3(0f, 0f, 400f));
        Assert.Equal(RiverDrift.MaxDrifters, bare.Count);
        Assert.Equal(0, queue.InstanceCount);
    }
}
