/*
 * Checks the scene hierarchy: how a child's pose follows from its parent's, what SetParent
 * preserves or refuses, and how objects are found by name. Each test builds a small tree in a
 * headless engine through Scene.Create, with an optional parent, and compares poses within a small
 * tolerance because rotations bring rounding.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPosesComposeWithTheParent()
    {
        using var engine = GameEngine.CreateHeadless();
        var parent = engine.Scene.Create("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = LeftHanded.Yaw(90f);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = engine.Scene.Create("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, rotation and translation apply in that order: (0, 0, 1) doubles to (0, 0, 2), the
        // yaw turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        using var engine = GameEngine.CreateHeadless();
        var a = engine.Scene.Create("a");
        a.Position = new Vector3(5, 1, 0);
        a.Rotation = LeftHanded.Yaw(45f);
        var b = engine.Scene.Create("b");
        b.Position = new Vector3(0, 0, 3);
        // The parent is moved and turned, so the local pose has to change for the world pose to
        // stay put.
        b.SetParent(a);
        Near(new Vector3(0, 0, 3), b.Position);
        Near(Vector3.UnitZ, b.Forward);
        Assert.DoesNotContain(b, engine.Scene.Roots);
        b.SetParent(null);
        Assert.Contains(b, engine.Scene.Roots);
        Near(new Vector3(0, 0, 3), b.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        using var engine = GameEngine.CreateHeadless();
        var a = engine.Scene.Create("a");
        var b = engine.Scene.Create("b", a);
        // A cycle would leave both objects without a root, so the call throws.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void FindWalksNamesAndPaths()
    {
        using var engine = GameEngine.CreateHeadless();
        var root = engine.Scene.Create("Train");
        var body = engine.Scene.Create("Body", root);
        var bogie = engine.Scene.Create("Bogie Front", body);
        // A path starts below the object it is asked of, while the scene's own Find starts with
        // the root's name.
        Assert.Same(bogie, root.Find("Body/Bogie Front"));
        Assert.Same(bogie, root.FindDeep("Bogie Front"));
        Assert.Same(bogie, engine.Scene.Find("Train/Body/Bogie Front"));
        // A bare name matches direct children; the bogie is a grandchild, which takes a path or
        // FindDeep.
        Assert.Null(root.Find("Bogie Front"));
    }
}
