/*
 * Throws the snow of a burst drift and the jets of the train wash through the train's emitters.
 * Both methods only emit; motion afterwards follows each emitter's gravity and drag. Snow and wash
 * splashes use the smoke emitter and so share its capacity with the exhaust, while the jets go to
 * the water emitter.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;

namespace Corvanta.Drive;

public sealed partial class TrainEffects
{
    /// <summary>Snow thrown out to both sides of a burst drift, wider and higher the faster the train.</summary>
    public void SnowBurst(Vector3 position, Vector3 forward, float speed)
    {
        var side = LeftHanded.Right(forward);
        var baseVelocity = forward * speed * 0.25f;
        // Scales the sideways and upward throw from 0.5 at a standstill to 1.5 from 25 m/s on; at
        // 12.5 m/s it is 1.
        var k = Math.Clamp(speed / 25f, 0f, 1f) + 0.5f;
        for (var i = 0; i < SnowPuffs; i++)
        {
            var s = random.U() < 0.5f ? -1f : 1f;
            var lateral = Between(4f, 14f);
            smoke.Emit(new EmitParams(
                position + (InsideSphere() * 1.2f),
                baseVelocity + (side * s * lateral * k) + (LeftHanded.Up * Between(1.5f, 5f) * k),
                Between(1.4f, 3.2f),
                SnowPowder,
                Between(2f, 3.5f),
                Spin()));
        }
    }

    /// <summary>One frame of wash jets along a car from the nozzle banks either side, with foam or rinse splashes.</summary>
    public void WashSpray(Vector3 centre, Vector3 forward, float length, float height, bool foam, int count)
    {
        var side = LeftHanded.Right(forward);
        for (var i = 0; i < count; i++)
        {
            var s = random.U() < 0.5f ? -1f : 1f;
            var u = random.U() - 0.5f;
            // The nozzle stands off the axis on side s and its jet flies along -s, so the water
            // strikes inwards at the car.
            var jet = centre + (forward * u * length) + (side * s * NozzleReach) + (LeftHanded.Up * height);
            water.Emit(new EmitParams(
                jet,
                (-side * s * Between(4f, 7f)) - (LeftHanded.Up * Between(0.5f, 2f)) + (InsideSphere() * 0.6f),
                Between(0.12f, 0.2f),
                WashWater,
                Between(0.35f, 0.6f)));
            // About three jets in ten add a splash 60 % of the way in, 1.04 m from the axis; foam
            // changes only its colour.
            if (random.U() <= 0.3f)
            {
                smoke.Emit(new EmitParams(
                    jet - (side * s * NozzleReach * 0.6f),
                    (InsideSphere() * 0.8f) + (LeftHanded.Up * 0.3f),
                    Between(0.4f, 0.9f),
                    foam ? WashFoam : WashWater,
                    Between(0.8f, 1.5f),
                    Spin()));
            }
        }
    }
}
