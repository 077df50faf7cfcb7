/*
 * Animates the towns near the camera: smoking chimneys, fires, turbines, mill sails and wheels,
 * mast lamps, flags and wind socks. Tick runs once a frame, walks the placed items, skips those
 * out of range and adds the rest to batches, which it draws together at the end. Chimneys and
 * Fires also emit particles, using fractional debts carried between frames so that the rates do
 * not depend on the frame rate. The rotor and wheel angles and the time persist as well and drive
 * the turning and flapping.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;

namespace Corvanta.Life;

public sealed partial class TownAmbience
{
    public const float StrongWind = 14f;
    public const float SockDroopCalm = 70f;
    public const float SockDroopLift = 66f;

    /// <summary>
    /// Once a frame: hour is the clock hour (0 to 24), winter the season, wind the environment's strength and
    /// windHeading its fixed direction on the ground (x, z).
    /// </summary>
    public void Tick(Vector3 camera, float hour, bool winter, float wind, Vector2 windHeading, float deltaTime)
    {
        Chimneys(camera, hour, winter, wind, deltaTime);
        Fires(camera, wind, deltaTime);
        // Turns at half speed in still air and 1.3 times at wind 10. The angle is accumulated
        // rather than computed from the time, so a change of wind alters the speed without making
        // the blades jump.
        rotor += deltaTime * RotorSpeed * (0.5f + (wind * 0.08f));
        var rotorDegrees = rotor * MathUtil.Rad2Deg;
        foreach (var t in life.turbines)
        {
            var point = new Vector3(t.X, t.Y, t.Z);
            if (Inside(point, camera, TurbineRadius))
            {
                var yaw = LeftHanded.Yaw(t.W);
                // The roll is applied before the yaw, so the blades spin about their own axis
                // whichever way the turbine faces. Adding the X position to the angle keeps
                // neighbours out of step.
                blades.Add(point + (LeftHanded.Rotate(yaw, LeftHanded.Forward) * BladeFront), yaw * Roll(t.X + rotorDegrees), ActorBatch.Seed(point));
            }
        }

        foreach (var s in life.millSails)
        {
            var point = new Vector3(s.X, s.Y, s.Z);
            if (Inside(point, camera, MillRadius))
            {
                // Sails share the turbines' rotor angle at their own rate, offset by the Z
                // position.
                sails.Add(point, LeftHanded.Yaw(s.W) * Roll(s.Z + (rotorDegrees * SailRate)), ActorBatch.Seed(point));
            }
        }

        // In winter the wheels stop at the angle they had reached and are still drawn.
        if (!winter)
        {
            wheel += deltaTime * WheelSpeed;
        }

        foreach (var m in life.millWheels)
        {
            var point = new Vector3(m.X, m.Y, m.Z);
            if (Inside(point, camera, MillRadius))
            {
                paddles.Add(point, LeftHanded.Yaw(m.W) * LeftHanded.AxisAngle(Vector3.UnitX, wheel), ActorBatch.Seed(point));
            }
        }

        var mastReach = MastRadius * MastRadius;
        foreach (var point in life.masts)
        {
            if (Vector3.DistanceSquared(point, camera) < mastReach)
            {
                lamps.Add(point, Quaternion.Identity, ActorBatch.Seed(point));
            }
        }

        foreach (var f in life.flags)
        {
            var point = new Vector3(f.X, f.Y, f.Z);
            // Both batches need room, or a pole could stand without its cloth.
            if (Inside(point, camera, FlagRadius) && !poles.Full && !cloths.Full)
            {
                var seed = ActorBatch.Seed(point);
                poles.Add(point, Quaternion.Identity, seed);
                // The cloth's direction comes from the flag's placement, not from the wind.
                cloths.Add(point + new Vector3(0f, FlagClothHeight, 0f), LeftHanded.Yaw(f.W + 90f), seed);
            }
        }

        time += deltaTime;
        WindSocks(camera, wind, windHeading);

        // Drawing comes after every item has been added, including the socks and poles from
        // WindSocks.
        sockPoles.Draw();
        socks.Draw();
        chimneys.Draw();
        blades.Draw();
        sails.Draw();
        paddles.Draw();
        lamps.Draw();
        poles.Draw();
        cloths.Draw();
    }

    /// <summary>Pitch below the horizontal of a wind sock, degrees: hanging at 70 in calm air, streaming at 4 from wind 14 up.</summary>
    public static float SockDroop(float wind) => SockDroopCalm - (SockDroopLift * MathUtil.Clamp01(wind / StrongWind));

    /// <summary>The yaw of a ground direction (x, z), degrees from +Z toward +X.</summary>
    public static float HeadingOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * MathUtil.Rad2Deg;

    private void Chimneys(Vector3 camera, float hour, bool winter, float wind, float deltaTime)
    {
        var chimneyReach = ChimneyRadius * ChimneyRadius;
        var smokeReach = SmokeRadius * SmokeRadius;
        var tops = life.chimneys;
        for (var i = 0; i < tops.Length; i++)
        {
            var top = tops[i];
            var distance = Vector3.DistanceSquared(top, camera);

            // A chimney the full batch cannot draw does not smoke either: no puff rises from nothing.
            if (distance > chimneyReach || chimneys.Full)
            {
                continue;
            }

            chimneys.Add(top, Quaternion.Identity, ActorBatch.Seed(top));
            // Debt does not build up out of range, so coming near a chimney releases no burst of
            // stored puffs.
            if (distance > smokeReach)
            {
                continue;
            }

            // Each chimney has its own debt at the same index as its top. At a rate of 0.5 a
            // second it reaches 1, and so a puff, every 2 seconds.
            debt[i] += PuffRate(hour, winter, cold[i]) * deltaTime;
            // At most one puff leaves per frame; subtracting 1 instead of clearing keeps the
            // remainder for later frames.
            if (debt[i] >= 1f)
            {
                debt[i] -= 1f;
                var s = InsideSphere();
                // Wind pushes the smoke toward +X and half as much toward +Z: wind 5 gives 2 and
                // 1, with up to 0.3 of scatter on each axis.
                smoke.Emit(new EmitParams(
                    top + new Vector3(0f, PuffRise, 0f),
                    new Vector3((wind * 0.4f) + (0.3f * s.X), 1.2f + (0.3f * s.Y), (wind * 0.2f) + (0.3f * s.Z)),
                    random.Range(0.7f, 1.1f),
                    ChimneySmoke,
                    random.Range(5f, 8f),
                    random.Range(0f, 360f)));
            }
        }
    }

    // Every fire in range shares one pair of debts: 22 flames and 1.6 puffs a second each.
    private void Fires(Vector3 camera, float wind, float deltaTime)
    {
        // At 60 frames a second a frame adds about 0.37 flames, so the first whole one comes in
        // the third frame and the fraction left over is carried on.
        flameDebt += FlameRate * deltaTime;
        fireSmokeDebt += FireSmokeRate * deltaTime;
        var n = (int)flameDebt;
        var m = (int)fireSmokeDebt;
        // The whole part is taken off even when no fire is in range, so no backlog waits for the
        // camera to arrive.
        flameDebt -= n;
        fireSmokeDebt -= m;
        var flameColour = Vector4.Clamp(FlameColor, Vector4.Zero, Vector4.One);
        foreach (var fire in life.fires)
        {
            if (!Inside(fire, camera, FireRadius))
            {
                continue;
            }

            // The same count goes to every fire in range, so the number of particles grows with
            // the number of fires.
            for (var k = 0; k < n; k++)
            {
                var c = InsideCircle();
                flames.Emit(new EmitParams(
                    fire + new Vector3(0.2f * c.X, random.Range(-0.05f, 0.1f), 0.2f * c.Y),
                    new Vector3((wind * 0.05f) + random.Range(-0.15f, 0.15f), random.Range(0.9f, 1.8f), random.Range(-0.15f, 0.15f)),
                    random.Range(0.22f, 0.4f),
                    flameColour,
                    random.Range(0.35f, 0.7f),
                    random.Range(0f, 360f)));
            }

            for (var k = 0; k < m; k++)
            {
                var s = InsideSphere();
                smoke.Emit(new EmitParams(
                    fire + new Vector3(0f, 0.7f, 0f),
                    new Vector3((wind * 0.3f) + (0.25f * s.X), 1.4f + (0.25f * s.Y), (wind * 0.15f) + (0.25f * s.Z)),
                    random.Range(0.5f, 0.8f),
                    FireSmoke,
                    random.Range(3f, 5f),
                    random.Range(0f, 360f)));
            }
        }
    }

    /// <summary>
    /// Pitch and heading are worked out once, as all socks feel the same wind; only the flap
    /// differs between them.
    /// </summary>
    private void WindSocks(Vector3 camera, float wind, Vector2 windHeading)
    {
        var droop = SockDroop(wind);
        var heading = HeadingOf(windHeading);
        for (var i = 0; i < sockFeet.Length; i++)
        {
            var foot = sockFeet[i];
            // A foot can be without a sock, and a sock is added only when its pole fits too.
            if (!hasSock[i] || !Inside(foot, camera, SockRadius) || sockPoles.Full || socks.Full)
            {
                continue;
            }

            // Swings by 3 degrees in calm air and 8.6 at wind 14, about every 2 seconds, with the
            // X position as phase so that socks do not flap in unison.
            var flap = ((wind * 0.4f) + 3f) * MathF.Sin(foot.X + (time * 3.1f));
            var seed = ActorBatch.Seed(foot);
            sockPoles.Add(foot, Quaternion.Identity, seed);
            // The heading takes the full flap but the pitch only 0.3 of it, so the sock sways more
            // sideways than up and down.
            socks.Add(foot + new Vector3(0f, SockHeight, 0f), LeftHanded.Euler(droop + (0.3f * flap), heading + flap, 0f), seed);
        }
    }

    /// <summary>
    /// Distance includes height, and a point exactly on the radius counts as inside. Squared
    /// lengths avoid a square root.
    /// </summary>
    private static bool Inside(Vector3 point, Vector3 camera, float radius) => Vector3.DistanceSquared(point, camera) <= radius * radius;

    private static Quaternion Roll(float degrees) => LeftHanded.AxisAngle(LeftHanded.Forward, degrees);

    /// <summary>
    /// Draws points in a cube and throws away those outside the unit ball. This fills the ball
    /// evenly, where scaling the rejected points back in would crowd some directions; with even
    /// draws it takes about 1.9 tries on average.
    /// </summary>
    private Vector3 InsideSphere()
    {
        while (true)
        {
            var p = new Vector3((random.U() * 2f) - 1f, (random.U() * 2f) - 1f, (random.U() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>
    /// The same rejection in two dimensions, for the spread of flames over a fire's base; about 1.3
    /// tries on average.
    /// </summary>
    private Vector2 InsideCircle()
    {
        while (true)
        {
            var p = new Vector2((random.U() * 2f) - 1f, (random.U() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
