using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Models;

namespace Corvanta.World;

/// <summary>
/// Builds the crossings' scene from the baked placements: per crossing two half barriers, one on the right-hand
/// side of each road approach, each a post with its two flashing lamps and an arm that lowers across its half of the
/// road; then configures the crossing component. A missing template leaves its part out (the crossings still work).
/// </summary>
public static class LevelCrossingBuilder
{
    public const string ArmModel = "crossings/arm";
    public const string PostModel = "crossings/post";

    /// <summary>Distance of the barriers from the track axis along the road (m).</summary>
    public const float TrackClearance = 4.5f;

    /// <summary>Height of the arm's hinge on its post (m).</summary>
    public const float HingeHeight = 1.05f;

    /// <summary>Lateral offset of the post beyond the carriageway edge (m).</summary>
    public const float Verge = 0.6f;

    public static LevelCrossings Build(GameEngine engine, ModelLibrary models, IReadOnlyList<LevelCrossingPlacement> placements, SceneObject? parent)
    {
        var root = engine.Scene.Create("Level Crossings", parent);
        var count = placements.Count;
        var positions = new Vector3[count];
        var booms = new SceneObject?[count * 2];
        var rests = new Quaternion[count * 2];
        var lampsA = new MeshRenderer?[count * 2];
        var lampsB = new MeshRenderer?[count * 2];
        for (var c = 0; c < count; c++)
        {
            var placement = placements[c];
            positions[c] = placement.position;
            var along = new Vector3(placement.roadDirection.X, 0f, placement.roadDirection.Y);
            // Over several tracks the barriers stand clear of the outermost ones, about the group's middle.
            var middle = along * (placement.span * 0.5f);
            var clearance = TrackClearance + (placement.span * 0.5f);
            var crossing = engine.Scene.Create($"Crossing {c}", root);
            crossing.LocalPosition = placement.position;
            for (var k = 0; k < 2; k++)
            {
                // Boom 0 stops traffic running along the road's direction, boom 1 traffic coming the other way.
                var heading = k == 0 ? along : -along;
                // The post stands on the approaching traffic's right; the arm (along its +x) points back across to
                // the centre line, so the rest looks against the traffic.
                var side = LeftHanded.Right(heading);
                var rest = LeftHanded.LookRotation(-heading, LeftHanded.Up);
                var foot = middle - (heading * clearance) + (side * (placement.halfWidth + Verge));
                var post = models.TryInstantiate(engine, PostModel, crossing, $"Post {k}");
                if (post is not null)
                {
                    post.LocalPosition = foot;
                    post.LocalRotation = rest;
                    lampsA[(2 * c) + k] = post.FindDeep("Lamp A")?.GetComponent<MeshRenderer>();
                    lampsB[(2 * c) + k] = post.FindDeep("Lamp B")?.GetComponent<MeshRenderer>();
                }

                var arm = models.TryInstantiate(engine, ArmModel, crossing, $"Boom {k}");
                if (arm is not null)
                {
                    arm.LocalPosition = foot + (LeftHanded.Up * HingeHeight) - (heading * 0.25f);
                    booms[(2 * c) + k] = arm;
                }

                rests[(2 * c) + k] = rest;
            }
        }

        var component = root.AddComponent<LevelCrossings>();
        component.Configure(positions, booms, rests, lampsA, lampsB);
        return component;
    }
}
