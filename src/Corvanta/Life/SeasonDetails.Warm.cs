/*
 * Places butterflies, fireflies and beach umbrellas around the camera, with Tick calling Insects
 * in spring and summer and Beach on dry, light summer days. Both find their ground by downward
 * raycasts and keep the results between calls, so a probe that hits nothing is repeated later.
 * Insects hang on anchors that LayAnchor spreads around anchoredAt, while umbrellas stand on spots
 * that FindBeach settles once per direction from the lake's middle.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>The warm seasons' details: insects over the ground near the camera and the beach umbrellas.</summary>
public sealed partial class SeasonDetails
{
    private void Insects(Vector3 camera, Season season, float night, float precipitation, float deltaTime)
    {
        if (precipitation > Dry)
        {
            return;
        }

        // The starting anchoredAt is so far off that the first dry call counts as a move and lays
        // every anchor.
        var moved = Vector3.DistanceSquared(camera, anchoredAt) > AnchorMove * AnchorMove;
        if (moved)
        {
            anchoredAt = camera;
        }

        for (var i = 0; i < anchors.Length; i++)
        {
            // Anchors without ground are probed again on each call, even while the camera stays
            // put.
            if (moved || anchors[i].Y == Missing)
            {
                LayAnchor(i);
            }
        }

        if (night < Dusk)
        {
            for (var i = 0; i < anchors.Length; i++)
            {
                if (anchors[i].Y == Missing)
                {
                    continue;
                }

                var a = (2.3f * i) + (0.7f * time);
                var offset = new Vector3((3f * MathF.Sin(a)) + MathF.Sin(2.7f * a), 0.8f + (0.9f * MathF.Abs(MathF.Sin(1.9f * a))), 3f * MathF.Cos(1.3f * a));
                // Follows the slope of the path's main terms, 3 sin(a) and 3 cos(1.3a), divided by
                // 3; change those factors together with the offset. The wobble and the height are
                // left out.
                var facing = new Vector3(MathF.Cos(a), 0.2f, -1.3f * MathF.Sin(1.3f * a));
                butterflies.Add(anchors[i] + offset, LeftHanded.LookRotation(facing), new Vector3(ButterflyScale), ActorBatch.Seed(i));
            }

            butterflies.Draw();
            return;
        }

        if (season != Season.Summer)
        {
            return;
        }

        // Carries fractions between frames: at night 0.6 and 0.02 s a call adds 0.3, so the fourth
        // call reaches 1.2, emits one and keeps 0.2.
        fireflyDebt += night * FireflyRate * deltaTime;
        while (fireflyDebt >= 1f)
        {
            fireflyDebt -= 1f;
            var anchor = anchors[jitter.I(InsectCount)];
            // The debt is already paid here, so missing anchors thin the swarm instead of stalling
            // the loop.
            if (anchor.Y == Missing)
            {
                continue;
            }

            var at = anchor + new Vector3(jitter.Range(-6f, 6f), jitter.Range(0.4f, 2.2f), jitter.Range(-6f, 6f));
            fireflies.Emit(new EmitParams(at, InUnitSphere() * 0.3f, FireflySize, FireflyGlow, jitter.Range(3f, 6f)));
        }
    }

    private void LayAnchor(int i)
    {
        // Seeded by index alone, so a retry probes the same place around anchoredAt.
        var b = ActorBatch.Seed(i);
        var rho = (b + 0.3f) * InsectSpread;
        var (sin, cos) = MathF.SinCos(40f * b);
        var probe = anchoredAt + new Vector3(rho * cos, GroundProbe, rho * sin);
        anchors[i] = physics.Raycast(probe, -Vector3.UnitY, 2f * GroundProbe, out var hit) ? hit.Point : new Vector3(0f, Missing, 0f);
    }

    private Vector3 InUnitSphere()
    {
        // Redraws points from the cube until one lies in the sphere, which keeps directions even.
        while (true)
        {
            var v = new Vector3(jitter.Range(-1f, 1f), jitter.Range(-1f, 1f), jitter.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private void Beach(Vector3 camera)
    {
        if (beachLake.radius.X == 0f)
        {
            return;
        }

        var centre = new Vector3(beachLake.center.X, beachLake.level, beachLake.center.Y);
        var reach = MathF.Max(beachLake.radius.X, beachLake.radius.Y) + BeachRadius;
        if (Vector3.DistanceSquared(camera, centre) > reach * reach)
        {
            return;
        }

        // Once one direction is settled, the remaining unprobed ones wait for later calls, which
        // spreads the raycasts out.
        var searched = false;
        for (var k = 0; k < BeachSpots; k++)
        {
            if (!beachProbed[k])
            {
                if (searched)
                {
                    continue;
                }

                var theta = 2f * MathF.PI * k / BeachSpots;
                if (!FindBeach(new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta)), out beach[k]))
                {
                    continue;
                }

                beachProbed[k] = true;
                searched = true;
            }

            // Zero marks a settled direction without a usable shore.
            if (beach[k] != Vector3.Zero && Vector3.DistanceSquared(beach[k], camera) < BeachRadius * BeachRadius)
            {
                umbrellas.Add(beach[k], LeftHanded.Yaw(53f * k), ActorBatch.Seed(k));
            }
        }

        umbrellas.Draw();
    }

    // Walks out from the lake's middle until the first ground above the water: a low, flat shore gets a spot a few
    // metres inland. False when a probe found no ground at all (not streamed in yet), so the spot is tried again.
    private bool FindBeach(Vector3 direction, out Vector3 spot)
    {
        spot = Vector3.Zero;
        var reach = MathF.Max(beachLake.radius.X, beachLake.radius.Y);
        for (var d = 0f; d <= reach; d += BeachStep)
        {
            var from = new Vector3(beachLake.center.X + (direction.X * d), beachLake.level + GroundProbe, beachLake.center.Y + (direction.Z * d));
            if (!physics.Raycast(from, -Vector3.UnitY, ProbeDepth, out var hit))
            {
                return false;
            }

            var rise = hit.Point.Y - beachLake.level;
            if (rise < WetShore)
            {
                continue;
            }

            // Higher or steeper ground, beyond about 28 degrees, ends the walk with spot still
            // zero, so that direction stays empty for good.
            if (rise < HighShore && hit.Normal.Y > FlatShore)
            {
                spot = hit.Point + (direction * UmbrellaInland);
            }

            return true;
        }

        return true;
    }
}
