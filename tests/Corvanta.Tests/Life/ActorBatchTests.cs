/*
 * Tests ActorBatch, which collects instances of one mesh and material and hands them to a
 * RenderQueue as a single instanced draw. Instances go in through Add, which may refuse them when
 * the batch is full or they lie out of view, and Draw submits the rest and empties the batch. The
 * last two tests cover the seeds derived from an index or a position.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Tests.Life;

public class ActorBatchTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the queue starts empty every time.
    /// </summary>
    private readonly RenderQueue queue = new();
    private readonly Mesh box = MeshBuilder.Box(new Vector3(0.2f));
    private readonly Material material = new(Material.Instanced, "batch");

    [Fact]
    public void AFullBatchDropsFurtherInstancesUntilItIsDrawn()
    {
        var batch = new ActorBatch(queue, box, material, 1);
        batch.Add(Vector3.Zero, Quaternion.Identity, 0.5f);
        // The capacity is 1, so this one is dropped without an error and its seed 0.7 must not
        // turn up anywhere.
        batch.Add(Vector3.One, Quaternion.Identity, 0.7f);
        Assert.True(batch.Full);
        Assert.Equal([0.5f], batch.Seeds.ToArray());

        batch.Draw();
        // Drawing again with nothing added must not submit an empty draw; Single below would
        // notice.
        batch.Draw();
        Assert.Equal(0, batch.Count);
        var draw = Assert.Single(queue.Draws.ToArray());
        Assert.Equal(1, draw.InstanceCount);
        Assert.Equal([0.5f], queue.SeedsOf(draw).ToArray());
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 1f, true)]
    [InlineData(0f, 0f, 5f, 1f, false)]
    // Scaled by 20 the box's sphere reaches back into the view.
    [InlineData(0f, 0f, 2f, 20f, true)]
    [InlineData(0f, 0f, -3f, 1f, false)]
    public void WithAFrustumOnlyInstancesWhoseScaledSphereTouchesTheViewAreKept(float x, float y, float z, float scale, bool kept)
    {
        var view = new ViewFrustum();
        // With an identity matrix the view is the clip volume itself, whose far side lies at z =
        // 1. A box at z = 2 therefore needs a scaled radius of at least 1 to count.
        view.Update(Matrix4x4.Identity);
        // Room for four, so a refused instance can only be the frustum's doing.
        var batch = new ActorBatch(queue, box, material, 4, view);

        batch.Add(new Vector3(x, y, z), Quaternion.Identity, new Vector3(scale), 0f);

        Assert.Equal(kept ? 1 : 0, batch.Count);
    }

    [Fact]
    public void WithoutMeshOrMaterialNothingIsDrawnButTheBatchEmpties()
    {
        // Even undrawable batches must empty, or they would fill up and report a stale count.
        var bare = new ActorBatch(queue, null, material, 2);
        var unpainted = new ActorBatch(queue, box, null, 2);
        bare.Add(Vector3.Zero, Quaternion.Identity, 0f);
        unpainted.Add(Vector3.Zero, Quaternion.Identity, 0f);

        bare.Draw();
        unpainted.Draw();

        Assert.Equal(0f, bare.Radius);
        Assert.Equal((0, 0), (bare.Count, unpainted.Count));
        Assert.Empty(queue.Draws.ToArray());
    }

    [Fact]
    public void MatrixPlacesScalesAndTurnsTheInstance()
    {
        var batch = new ActorBatch(queue, box, material, 1);
        batch.Add(new Vector3(5f, 1f, 2f), Corvanta.Engine.Mathematics.LeftHanded.Yaw(90f), new Vector3(2f), 0f);
        // The point one unit ahead is scaled to 2 and turned by 90° from +z to +x, so it lands at
        // 5 + 2 = 7 on x.
        var tip = Vector3.Transform(Vector3.UnitZ, batch.Matrices[0]);
        Assert.Equal(new Vector3(7f, 1f, 2f), new Vector3(MathF.Round(tip.X, 4), MathF.Round(tip.Y, 4), MathF.Round(tip.Z, 4)));
    }

    /// <summary>
    /// The seed is the fraction of 0.13 + index × 0.618034: index 2 gives 1.366068, which leaves
    /// 0.366068.
    /// </summary>
    [Theory]
    [InlineData(0, 0.13f)]
    [InlineData(1, 0.748034f)]
    [InlineData(2, 0.366068f)]
    public void IndexSeedsFollowTheGoldenRatio(int index, float expected) => Assert.Equal(expected, ActorBatch.Seed(index), 4);

    [Fact]
    public void PositionSeedIgnoresHeightAndStaysInRange()
    {
        var a = ActorBatch.Seed(new Vector3(12.5f, 0f, -40f));
        Assert.Equal(a, ActorBatch.Seed(new Vector3(12.5f, 300f, -40f)));
        Assert.NotEqual(a, ActorBatch.Seed(new Vector3(13.5f, 0f, -40f)));
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(ActorBatch.Seed(new Vector3(i * 37.1f, 0f, i * -11.3f)), 0f, 1f);
        }
    }
}
