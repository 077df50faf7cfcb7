/*
 * Covers the two ways a mesh reaches the renderer: draws queued for a single frame, and renderer
 * components that stay listed while they are live. The queue keeps matrices and seeds in shared
 * storage, and a draw is passed back to MatricesOf or SeedsOf to find its own range. Several tests
 * change the caller's data after a call to prove that the queue or renderer holds a copy.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class RenderQueueTests
{
    /// <summary>
    /// The mesh and material are shared by the tests in this class, so a test that edited either
    /// would affect the others.
    /// </summary>
    private static readonly Mesh box = MeshBuilder.Box(Vector3.One);
    private static readonly Material material = new(Material.Instanced);

    /// <summary>
    /// Matrix i moves by i + offset along x, so reading M41, the x translation, tells which matrix
    /// came back.
    /// </summary>
    private static Matrix4x4[] Row(int count, float offset = 0f)
    {
        var matrices = new Matrix4x4[count];
        for (var i = 0; i < count; i++)
        {
            matrices[i] = Matrix4x4.CreateTranslation(i + offset, 0f, 0f);
        }

        return matrices;
    }

    [Fact]
    public void AnInstancedDrawCopiesItsMatricesSeedsAndBlockAtCallTime()
    {
        var queue = new RenderQueue();
        var matrices = Row(3);
        var seeds = new[] { 0.1f, 0.2f, 0.3f };
        var block = new PropertyBlock();
        block.SetFloat("_Wear", 0.5f);
        // Only two of the three matrices and seeds are asked for, so the third of each must be
        // left out.
        queue.DrawMeshInstanced(box, material, matrices, 2, seeds, propertyBlock: block);

        // Overwrites all three inputs after the call. If the queue kept references, the checks
        // below would read 99, 42 and 1.
        matrices[0] = Matrix4x4.CreateTranslation(99f, 0f, 0f);
        seeds[1] = 42f;
        block.SetFloat("_Wear", 1f);

        var draw = queue.Draws[0];
        Assert.Equal(2, draw.InstanceCount);
        Assert.Equal(0f, queue.MatricesOf(draw)[0].M41);
        Assert.Equal(1f, queue.MatricesOf(draw)[1].M41);
        Assert.Equal([0.1f, 0.2f], queue.SeedsOf(draw).ToArray());
        Assert.Equal(0.5f, draw.PropertyBlock!.GetFloat("_Wear"));
    }

    [Fact]
    public void EarlierDrawsKeepTheirDataWhenTheArenaGrows()
    {
        var queue = new RenderQueue();
        queue.DrawMesh(box, Matrix4x4.CreateTranslation(7f, 0f, 0f), material);
        // A batch this large makes the storage grow after the first draw was recorded, and that
        // draw must still find its matrix.
        queue.DrawMeshInstanced(box, material, Row(5000, 10f), 5000);
        queue.DrawMeshInstanced(box, material, Row(3), 3);
        Assert.Equal(7f, queue.MatricesOf(queue.Draws[0])[0].M41);
        // The last of the 5000 matrices has x = 4999 + 10 = 5009.
        Assert.Equal(5009f, queue.MatricesOf(queue.Draws[1])[4999].M41);
        Assert.Equal(2f, queue.MatricesOf(queue.Draws[2])[2].M41);
        // No seeds were passed for this draw, and they read as zero.
        Assert.Equal(0f, queue.SeedsOf(queue.Draws[2])[0]);
        // 1 + 5000 + 3 instances; the single DrawMesh counts as one.
        Assert.Equal(5004, queue.InstanceCount);
    }

    /// <summary>
    /// In turn: more instances than matrices, a negative count, and two seeds for three instances.
    /// A seeds value of 0 passes null, meaning no seed list at all.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(3, 3, 2)]
    public void BadCountsAndShortSeedListsAreRefused(int count, int matrices, int seeds)
    {
        var queue = new RenderQueue();
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => queue.DrawMeshInstanced(box, material, Row(matrices), count, seeds == 0 ? null : new float[seeds]));
        // A refused call must not leave a half-recorded draw behind.
        Assert.Equal(0, queue.Draws.Length);
    }

    [Fact]
    public void TheEngineEmptiesTheQueueAfterRendering()
    {
        using var engine = GameEngine.CreateHeadless();
        engine.RenderQueue.DrawMeshInstanced(box, material, Row(4), 4);
        // One frame uses up the queue, so a caller that wants the mesh to stay visible has to
        // queue it again each frame.
        engine.Step();
        Assert.Equal(0, engine.RenderQueue.Draws.Length);
        Assert.Equal(0, engine.RenderQueue.InstanceCount);
    }

    [Fact]
    public void RenderersAreListedWhileEnabledAndActive()
    {
        using var engine = GameEngine.CreateHeadless();
        var node = engine.Scene.Create("prop");
        var renderer = node.AddComponent<MeshRenderer>();
        Assert.Equal(1, engine.MeshRenderers.Count);
        renderer.Enabled = false;
        Assert.Equal(0, engine.MeshRenderers.Count);
        renderer.Enabled = true;
        // The renderer itself is still enabled here; its inactive object alone takes it off the
        // list.
        node.SetActive(false);
        Assert.Equal(0, engine.MeshRenderers.Count);
        // Made active again first, so that the drop to zero below can only come from Destroy.
        node.SetActive(true);
        node.Destroy();
        Assert.Equal(0, engine.MeshRenderers.Count);
    }

    [Fact]
    public void ARenderersPropertyBlockIsReadAndWrittenBackByCopy()
    {
        using var engine = GameEngine.CreateHeadless();
        var renderer = engine.Scene.Create("car").AddComponent<MeshRenderer>();
        var scratch = new PropertyBlock();
        // Fills the caller's block from the renderer, which has none of its own yet.
        renderer.GetPropertyBlock(scratch);
        scratch.SetFloat("_Dirt", 0.3f);
        renderer.SetPropertyBlock(scratch);
        // A second writer adds its own value on top.
        renderer.GetPropertyBlock(scratch);
        scratch.SetVector("_Paint", Vector4.One);
        renderer.SetPropertyBlock(scratch);
        // Changed after the block was handed over, so the renderer must still report 0.3. That
        // value also survived the second write, because the block was read back before _Paint was
        // added.
        scratch.SetFloat("_Dirt", 9f);
        Assert.Equal(0.3f, renderer.PropertyBlock!.GetFloat("_Dirt"));
        Assert.Equal(Vector4.One, renderer.PropertyBlock.GetVector("_Paint"));
    }
}
