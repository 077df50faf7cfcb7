/*
 * Fills the sidewalks with walkers and the benches with sitters. Tick calls RefreshSidewalks only
 * after the camera has moved more than 80 m, and TickWalkers draws new walkers from the road list
 * it leaves behind. TickWalkers works in three passes over fixed slots: let go, fill up, then move
 * and draw. TickBenches keeps no state and works out who sits from the bench positions.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Life;

public sealed partial class PedestrianSystem
{
    // Roads with a sidewalk that come within the walk radius of the camera, in road order.
    private void RefreshSidewalks(Vector3 camera)
    {
        nearCenter = camera;
        sidewalks.Clear();
        var ground = new Vector2(camera.X, camera.Z);
        var reach = WalkRadius * WalkRadius;
        for (var i = 0; i < life.roadLengths.Length && i < life.roads.Length; i++)
        {
            var road = life.Road(i);
            if (road.Sidewalk <= 0f)
            {
                continue;
            }

            foreach (var p in road.points)
            {
                // Measured on the ground plane and to the road's points only, not to the stretches
                // between them.
                if (Vector2.DistanceSquared(p, ground) <= reach)
                {
                    sidewalks.Add(i);
                    break;
                }
            }
        }
    }

    private void TickWalkers(Vector3 camera, int wanted, float deltaTime)
    {
        var kept = 0;
        for (var i = 0; i < walkers.Length; i++)
        {
            ref var w = ref walkers[i];
            if (!w.active)
            {
                continue;
            }

            var p = life.Locate(w.road, w.arc, out _);
            // Walkers are taken on for roads within 260 m but let go only past 330 m, so small
            // camera moves do not make them come and go. When fewer are wanted, the higher slots
            // lose theirs first.
            if (kept >= wanted || Vector3.DistanceSquared(p, camera) > DropRadius * DropRadius)
            {
                w.active = false;
            }
            else
            {
                kept++;
            }
        }

        for (var i = 0; i < walkers.Length && kept < wanted && sidewalks.Count > 0; i++)
        {
            ref var w = ref walkers[i];
            if (w.active)
            {
                continue;
            }

            w.road = sidewalks[random.I(sidewalks.Count)];
            w.arc = life.roadLengths[w.road] * Draw();
            w.dir = Draw() < 0.5f ? 1f : -1f;
            w.side = Draw() < 0.5f ? 1f : -1f;
            w.lateral = (Draw() - 0.5f) * 1.2f;
            // Gives 0.8 to 1.2 times Pace, about 1.08 to 1.62 m/s.
            w.speed = ((Draw() * 0.4f) + 0.8f) * Pace;
            w.active = true;
            kept++;
        }

        for (var i = 0; i < walkers.Length; i++)
        {
            ref var w = ref walkers[i];
            if (!w.active)
            {
                continue;
            }

            // At a road's end (where it meets the next) a walker turns back along the same sidewalk.
            var length = life.roadLengths[w.road];
            w.arc += w.speed * w.dir * deltaTime;
            if (w.arc < 0f || w.arc > length)
            {
                w.arc = Math.Clamp(w.arc, 0f, length);
                w.dir = -w.dir;
            }

            var p = life.Locate(w.road, w.arc, out var d);
            var road = life.Road(w.road);
            // With a half width of 3 m, a sidewalk of 2 m and a lateral of 0.2 m this is 4.2 m, or
            // -4.2 m on the other side. It does not depend on dir, so turning back keeps the
            // walker on the same sidewalk.
            var r = w.side * (w.lateral + road.HalfWidth + (road.Sidewalk * 0.5f));
            var position = new Vector3(p.X - (d.Y * r), p.Y + WalkerLift, p.Z + (d.X * r));
            var rotation = LeftHanded.LookRotation(new Vector3(d.X * w.dir, 0f, d.Y * w.dir));
            Person(walking, position, rotation, ActorBatch.Seed(i), moving: true);
        }
    }

    private void TickBenches(Vector3 camera)
    {
        foreach (var b in life.benches)
        {
            // Platform passengers were added to this batch earlier in the frame, so benches only
            // get the room left.
            if (standing.Full)
            {
                break;
            }

            var at = Point(b);
            if (Vector3.DistanceSquared(at, camera) > BenchRadius * BenchRadius)
            {
                continue;
            }

            // A fixed number from the bench's position, so the same benches are taken every frame:
            // X 10, Z 10 gives 0.08 and a sitter, X 10, Z 20 gives 0.85 and none.
            var h = Math.Clamp(MathUtil.Frac((b.X * 0.731f) + (b.Z * 0.377f)), 0f, 1f);
            if (h > BenchShare)
            {
                continue;
            }

            var rotation = LeftHanded.Yaw(b.W);
            standing.Add(at + LeftHanded.Rotate(rotation, new Vector3(0f, 0f, BenchSeat)), rotation, ActorBatch.Seed(at));
        }
    }
}
