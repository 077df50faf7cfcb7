/*
 * Places the lakes' boats and water birds each frame, once the herds are drawn and only outside
 * winter. A boat's place is worked out afresh from the accumulated time, its indexes and the
 * lake's shape, so its position is recorded only for the photo scene. The birds do carry state:
 * one fright level per lake, which slides the whole flock from the shore towards the middle. Each
 * method fills its batches lake by lake, then draws and thereby empties them.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Life;

public sealed partial class AnimalSystem
{
    private const float BoatNight = 0.7f;
    private const float BoatReach = 2500f;
    private const float BoatGolden = 2.39f;
    private const float FrightRise = 0.25f;
    private const float FrightFall = 0.02f;
    private const float YoungScale = 0.55f;

    /// <summary>Boats circling each open lake, placed from the time alone; a full batch leaves the rest undrawn and unrecorded.</summary>
    private void Boats(Vector3 camera, float night)
    {
        if (night > BoatNight)
        {
            return;
        }

        for (var i = 0; i < water.Length; i++)
        {
            var lake = water[i];
            var rMin = MathF.Min(lake.radius.X, lake.radius.Y);
            if (lake.frozen || rMin < MinLake)
            {
                continue;
            }

            // About one boat per BoatSpacing of the smaller radius, held between 2 and
            // BoatsPerLake: 400 m gives 400 / 130 = 3.08, so 3 boats, while 150 m rounds to 1 and
            // is raised to 2.
            var n = Math.Clamp((int)MathF.Round(rMin / BoatSpacing, MidpointRounding.ToEven), 2, BoatsPerLake);
            for (var j = 0; j < n; j++)
            {
                // The factor 8 matches BoatsPerLake, so each boat gets its own seed number; change
                // them together. The seed fixes orbit and speed, keeping a boat on one course
                // between frames.
                var s = ActorBatch.Seed((8 * i) + j);
                var sense = j % 2 == 0 ? 1f : -1f;
                var motor = j % 3 == 2;
                var orbit = (s * (MaxOrbit - MinOrbit)) + MinOrbit;
                var speed = (motor ? MotorBoatSpeed : BoatSpeed) * ((s * 0.5f) + 0.75f);
                // Dividing speed by the orbit's smaller radius gives radians per second: 3 m/s on
                // a 200 m lake at orbit 0.5 is 3 / 100 = 0.03 rad/s, a lap of about 209 s.
                var angle = (j * BoatGolden) + (sense * speed * time / (rMin * orbit)) + i;
                var (sin, cos) = MathF.SinCos(angle);
                var point = new Vector3(lake.center.X + (orbit * lake.radius.X * cos), lake.level, lake.center.Y + (orbit * lake.radius.Y * sin));
                var batch = motor ? motorBoats : boats;
                if (Vector3.Distance(point, camera) > BoatReach || batch.Full)
                {
                    continue;
                }

                if (boatCount < boatPositions.Length)
                {
                    boatPositions[boatCount++] = point;
                }

                var rock = LeftHanded.Euler(
                    MathF.Sin((time * 1.3f) + j) * (motor ? 1.5f : 3f),
                    0f,
                    MathF.Sin((j * 2f) + (time * 0.9f)) * (motor ? 2f : 4f));
                // The ellipse's tangent, signed by sense, so the bow points along the travel. The
                // rocking is the right-hand factor below and therefore acts in the boat's own
                // axes.
                var heading = sense * new Vector3(-lake.radius.X * sin, 0f, lake.radius.Y * cos);
                var rotation = LeftHanded.LookRotation(heading, LeftHanded.Up) * rock;
                batch.Add(point + new Vector3(0f, MathF.Sin((time * 1.7f) + j) * 0.1f, 0f), rotation, s);
            }
        }

        boats.Draw();
        motorBoats.Draw();
    }

    /// <summary>A flock of two adults and four young at each open lake's shore, swimming out while a train is near.</summary>
    private void Waterfowl(Vector3 camera, Vector3? threat, float deltaTime)
    {
        for (var i = 0; i < water.Length; i++)
        {
            var lake = water[i];
            if (lake.frozen)
            {
                continue;
            }

            var h = MathUtil.Repeat(i * 1.7f, MathF.Tau);
            var (sinH, cosH) = MathF.SinCos(h);
            var shore = new Vector3(lake.center.X + (cosH * lake.radius.X * FowlShore), lake.level, lake.center.Y + (sinH * lake.radius.Y * FowlShore));
            if (Vector3.Distance(shore, camera) > FowlRadius || fowl.Full)
            {
                continue;
            }

            var scared = threat is { } train && Vector3.Distance(train, shore) < FowlScare;
            // Fright rises from 0 to 1 in 4 s but takes 50 s to fade, so a flock leaves quickly
            // and drifts back slowly. A lake skipped above keeps its level unchanged.
            fright[i] = MathUtil.MoveTowards(fright[i], scared ? 1f : 0f, (scared ? FrightRise : FrightFall) * deltaTime);
            var retreat = MathF.Min(MathF.Min(lake.radius.X, lake.radius.Y) * 0.5f, FowlRetreat);
            var e = MathUtil.SmoothStep(0f, 1f, fright[i]);
            var centre = shore - (new Vector3(cosH, 0f, sinH) * retreat * e);
            for (var j = 0; j < Fowl; j++)
            {
                var a = (j * 1.9f) + (time * 0.05f) + i;
                var position = centre + new Vector3(
                    (j * 2.5f) + (MathF.Cos(a) * 6f) - 6f,
                    MathF.Sin((time * 1.4f) + j) * 0.03f,
                    (j % 2 == 1 ? 3f : 0f) + (MathF.Sin(1.3f * a) * 4f));
                var heading = scared && fright[i] > 0.05f
                    ? new Vector3(-cosH, 0f, -sinH)
                    : new Vector3(-MathF.Sin(a), 0f, 1.3f * MathF.Cos(1.3f * a));
                fowl.Add(position, LeftHanded.LookRotation(heading, LeftHanded.Up), new Vector3(j < 2 ? 1f : YoungScale), ActorBatch.Seed((6 * i) + j));
            }
        }

        fowl.Draw();
    }
}
