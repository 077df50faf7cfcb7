using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Trains;

public sealed partial class TrainSystem
{
    /// <summary>How long a derailed car tumbles before its body is removed and it stays where it lies (s).</summary>
    public const float TumbleSeconds = 8f;

    /// <summary>Where a tumbling car finds the ground when no collider lies below it: this far under the rail top (m).</summary>
    public const float FallbackFloorDrop = 0.6f;

    private readonly List<Tumble> tumbles = [];

    /// <summary>Cars still tumbling.</summary>
    public int TumblingCars => tumbles.Count;

    /// <summary>The derail tumble: every car becomes a box body thrown sideways, along and up, for 8 s.</summary>
    private void MakePhysical(Train train)
    {
        var seed = train.Travelled * 12.9898f;
        for (var i = 0; i < train.Cars.Count; i++)
        {
            var car = train.Cars[i];
            var node = car.View;
            var local = LocalBounds(node);
            var collider = node.AddComponent(new BoxCollider
            {
                Center = local.Center,
                // Across the car its own width; along it nearly its length.
                Size = new Vector3(local.Size.X, local.Size.Y, 0.95f * car.Definition.length),
            });
            var side = MathF.Sin(seed + (i * 78.233f)) < 0f ? -1f : 1f;
            var forward = node.Forward * train.Speed * (car.Flipped ? -1f : 1f);
            var body = node.AddComponent(new TumbleBody
            {
                Mass = car.Definition.emptyMassTonnes * 1000f,
                Velocity = (node.Right * side * ((MathF.Abs(train.Speed) * 0.25f) + 2f)) + forward + (Vector3.UnitY * (1.5f + (0.2f * i))),
                AngularVelocity = new Vector3(0.6f * side, 0.4f * side, (1.2f + (0.1f * i)) * side),
                FloorHeight = node.Position.Y - FallbackFloorDrop,
            });
            tumbles.Add(new Tumble(train, body, collider, TumbleSeconds));
        }
    }

    // The car's box in its own space, from its origin grown round every renderer under it.
    private static Bounds LocalBounds(SceneObject node)
    {
        var renderers = new List<MeshRenderer>();
        node.GetComponentsInChildren(renderers);
        var toLocal = node.WorldToLocal;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null || renderer.ShadowMode == ShadowMode.ShadowsOnly)
            {
                continue;
            }

            var box = renderer.Mesh.Bounds.Transform(renderer.SceneObject.LocalToWorld * toLocal);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        return Bounds.FromMinMax(min, max);
    }

    private void AgeTumbles(float deltaTime)
    {
        for (var i = tumbles.Count - 1; i >= 0; i--)
        {
            var tumble = tumbles[i];
            tumble.Left -= deltaTime;
            if (tumble.Left > 0f)
            {
                continue;
            }

            tumble.Body.Destroy();
            tumble.Collider.Destroy();
            tumbles.RemoveAt(i);
        }
    }

    private void ForgetTumbles(Train train) => tumbles.RemoveAll(t => t.Train == train);

    private sealed class Tumble(Train train, TumbleBody body, BoxCollider collider, float left)
    {
        public Train Train { get; } = train;

        public TumbleBody Body { get; } = body;

        public BoxCollider Collider { get; } = collider;

        public float Left { get; set; } = left;
    }
}
