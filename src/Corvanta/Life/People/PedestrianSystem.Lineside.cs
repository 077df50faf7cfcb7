/*
 * Places the lineside figures: railfans with tripods, children and a brass band. Tick calls these
 * methods each frame after the platform crowds, and each fills its batches afresh from the spots
 * in life, where X, Y, Z give the position and W the yaw in degrees. Seeds come from positions or
 * loop indices, not from the random generator, so a figure keeps its look from frame to frame.
 * Railfans share the standing batch, which Tick draws last; the other batches are drawn here.
 * Cheer supplies the train's lead and horn, and Welcome starts the band.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Life;

public sealed partial class PedestrianSystem
{
    private static readonly Vector3 flashOnTripod = new(0f, 1.48f, 0f);
    private static readonly Vector3 flashOffset = new(0.05f, 0.08f, 0.04f);

    // Two railfans a spot, a tripod before the first and its flash on top; in any weather, day and night.
    private void TickRailfans(Vector3 camera)
    {
        foreach (var s in life.railfans)
        {
            var spot = Point(s);
            if (Vector3.DistanceSquared(spot, camera) > RailfanRadius * RailfanRadius)
            {
                continue;
            }

            var rotation = LeftHanded.Yaw(s.W);
            var r = LeftHanded.Rotate(rotation, Vector3.UnitX);
            var a = spot + (r * RailfanSpacing);
            var b = spot - (r * RailfanSpacing);
            standing.Add(a, rotation, ActorBatch.Seed(a));
            standing.Add(b, rotation, ActorBatch.Seed(b));
            var tripod = a + LeftHanded.Rotate(rotation, new Vector3(0f, 0f, TripodAhead));
            tripods.Add(tripod, rotation, 0f);
            // The 1.48 m rise is vertical and needs no turning; the small offset lies in the
            // tripod's own frame and must turn with it.
            flashes.Add(tripod + flashOnTripod + LeftHanded.Rotate(rotation, flashOffset), rotation, ActorBatch.Seed(tripod));
        }

        tripods.Draw();
        flashes.Draw();
    }

    // Three children a spot; within reach of the train's lead they cheer, and jump for the horn.
    private void TickChildren(Vector3 camera)
    {
        var scale = new Vector3(ChildScale);
        foreach (var s in life.wavers)
        {
            var spot = Point(s);
            if (Vector3.DistanceSquared(spot, camera) > WaverRadius * WaverRadius)
            {
                continue;
            }

            var rotation = LeftHanded.Yaw(s.W);
            var across = LeftHanded.Rotate(rotation, Vector3.UnitX);
            // trainLead starts at infinity, so this stays false until the first Cheer call.
            var near = Vector3.DistanceSquared(spot, trainLead) < CheerReach * CheerReach;
            for (var k = -1; k <= 1; k++)
            {
                var position = spot + (across * (k * ChildSpacing));
                var seed = ActorBatch.Seed(position) + (near && trainHorn ? CheerFlag : 0f);
                (near ? cheeringChildren : idleChildren).Add(position, rotation, scale, seed);
            }
        }

        idleChildren.Draw();
        cheeringChildren.Draw();
    }

    // The band in a row behind the platform's middle, pennants strung over it.
    private void TickBand(float deltaTime)
    {
        if (bandPlatform < 0)
        {
            return;
        }

        bandTimer -= deltaTime;
        // A placement the life data has no platform for plays nowhere.
        if (bandTimer <= 0f || bandPlatform >= life.platforms.Length || life.platforms[bandPlatform].Length == 0)
        {
            bandPlatform = -1;
            return;
        }

        var points = life.platforms[bandPlatform];
        var m = points[points.Length / 2];
        var middle = Point(m);
        var rotation = LeftHanded.Yaw(m.W);
        for (var k = 0; k < Bandsmen; k++)
        {
            // With six bandsmen, k - 2.5 runs from -2.5 to 2.5, a row from -3.5 m to 3.5 m about
            // the middle. The 2.5 is (Bandsmen - 1) / 2 and has to change with that count, as 4.5
            // does with Pennants.
            band.Add(middle + LeftHanded.Rotate(rotation, new Vector3((k - 2.5f) * BandSpacing, 0f, -1.2f)), rotation, ActorBatch.Seed(k));
        }

        var pennantTurn = rotation * LeftHanded.Yaw(90f);
        var pennantScale = new Vector3(PennantScale);
        for (var k = 0; k < Pennants; k++)
        {
            var at = middle + LeftHanded.Rotate(rotation, new Vector3((k - 4.5f) * PennantSpacing, PennantHeight, -0.6f));
            pennants.Add(at, pennantTurn, pennantScale, ActorBatch.Seed(k + 40));
        }

        band.Draw();
        pennants.Draw();
    }
}
