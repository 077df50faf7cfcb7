/*
 * Checks how LodGroup picks a level by the share of the screen's height that an object fills, and
 * how it measures its bounds. Renderer makes cube parts as children of the group's object, and
 * SetLevels pairs them with thresholds. Choosing a level needs a camera and one engine step; the
 * bounds are read without either.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Tests.Rendering;

public sealed class LodGroupTests : IDisposable
{
    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    private MeshRenderer Renderer(SceneObject parent, float size)
    {
        var r = engine.Scene.Create("part", parent).AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(Vector3.One * size);
        return r;
    }

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(60f, 1)]
    [InlineData(500f, LodGroup.Culled)]
    public void TheLevelFollowsTheProjectedHeight(float distance, int level)
    {
        var camera = engine.Scene.Create("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var root = engine.Scene.Create("thing");
        root.Position = new Vector3(0f, 0f, distance);
        var near = Renderer(root, 4f);
        var far = Renderer(root, 4f);
        var group = root.AddComponent<LodGroup>();
        // Levels run from the largest threshold down: the near part holds from 0.1 of the screen
        // upward, the far part from 0.01, and below that the group is culled.
        group.SetLevels([new LodLevel(0.1f, [near]), new LodLevel(0.01f, [far])]);

        engine.Step();

        // 4 m seen from 10 m is 0.35 of the screen, from 60 m 0.058, from 500 m 0.007.
        Assert.Equal(level, group.CurrentLevel);
        // When culled, the level matches neither 0 nor 1, so both renderers must be off.
        Assert.Equal(level == 0, near.Enabled);
        Assert.Equal(level == 1, far.Enabled);
    }

    [Fact]
    public void BoundsEncloseEveryLevel()
    {
        var root = engine.Scene.Create("thing");
        var a = Renderer(root, 2f);
        var b = Renderer(root, 2f);
        // The second cube now spans x from 4 to 6. Joined with the first, from -1 to 1, this gives
        // the expected -1 to 6.
        b.SceneObject.LocalPosition = new Vector3(5f, 0f, 0f);
        var group = root.AddComponent<LodGroup>();
        group.SetLevels([new LodLevel(0.1f, [a]), new LodLevel(0.01f, [b])]);

        Assert.Equal(new Vector3(-1f, -1f, -1f), group.LocalBounds.Min);
        Assert.Equal(new Vector3(6f, 1f, 1f), group.LocalBounds.Max);
    }
}
