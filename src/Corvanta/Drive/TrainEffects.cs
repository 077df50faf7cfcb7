/*
 * Turns the state of the player's train into exhaust and sparks each frame, and offers bursts that
 * the snow drifts and the wash call when they need them. Tick finds heading and speed, picks Steam
 * or Diesel by the lead vehicle's traction, then runs Sparks. Those methods add rate times frame
 * time to a debt and emit one particle for each whole unit, while steam chuffs are set off by
 * distance or time. One instance serves drive after drive, so End must clear the particles and
 * counters before the next train uses them.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Particles;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trackside;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>
/// The train's three particle emitters, every particle emitted by hand: exhaust, brake sparks, snow bursts, wash
/// water and depot chimney smoke. Rates keep their fraction as a debt for the next frame, so emission does not
/// depend on the frame rate. Lives as long as the game-flow controller.
/// </summary>
public sealed partial class TrainEffects : ITrainEffects
{
    /// <summary>
    /// Shared by exhaust, snow and wash splashes: one snow burst alone asks for 150 of these.
    /// </summary>
    public const int MaxSmoke = 700;

    /// <summary>Air drag on the smoke, per second, whatever the puff's size.</summary>
    public const float SmokeDrag = 1.2f;

    public const int MaxSparks = 500;
    /// <summary>
    /// Covers the wash at its busiest: 420 jets a second living at most 0.6 s make 252 per car, and
    /// the stagger lets up to three cars wash at once, 756 in all.
    /// </summary>
    public const int MaxWater = 900;
    /// <summary>
    /// Metres between chuffs. Above about 4.4 m/s this comes up before the idle interval does; at
    /// 12 m/s it gives a chuff every 0.2 s.
    /// </summary>
    public const float ChuffSpacing = 2.4f;
    public const float IdleChuffSeconds = 0.55f;
    public const float SparkSpeed = 11f;
    /// <summary>
    /// Throttle below zero is braking; the comparison is strict, so exactly -0.55 throws no sparks.
    /// </summary>
    public const float HardBrake = -0.55f;
    public const float RailTop = 0.3f;
    public const int SnowPuffs = 150;
    public const float NozzleReach = 2.6f;

    /// <summary>Regulator opening below which a steam engine only wisps.</summary>
    public const float SteamOn = 0.05f;

    public const float WispsPerSecond = 3f;
    public const int PuffsPerChuff = 4;
    public const float IdleDieselRate = 5f;
    public const float DieselRateSpan = 31f;

    /// <summary>Sparks per second per car and side of a derailed train sliding faster than 2 m/s.</summary>
    public const float DerailSparks = 60f;

    public const float DerailSparkSpeed = 2f;
    public const float EmergencySparks = 40f;
    public const float ServiceSparks = 20f;

    /// <summary>Lateral offset of a spark from the car's axis (m).</summary>
    public const float WheelSide = 0.75f;

    public static Vector4 DieselSmoke { get; } = new(0.36f, 0.36f, 0.38f, 1f);
    public static Vector4 IdleSmoke { get; } = new(0.6f, 0.6f, 0.62f, 1f);
    public static Vector4 SteamSmoke { get; } = new(0.94f, 0.94f, 0.95f, 1f);
    public static Vector4 WashWater { get; } = new(0.86f, 0.92f, 0.98f, 0.75f);
    public static Vector4 WashFoam { get; } = new(0.97f, 0.98f, 1f, 0.8f);
    public static Vector4 SnowPowder { get; } = new(0.97f, 0.98f, 1f, 1f);
    public static Vector4 SparkColor { get; } = new(1f, 0.62f, 0.22f, 1f);

    private readonly ParticleSystem smoke;
    private readonly ParticleSystem sparks;
    private readonly ParticleSystem water;
    private readonly SeededRandom random;
    private float chuffTravel;
    private float chuffTimer;
    /// <summary>
    /// Puffs owed but not yet emitted, used by both Steam and Diesel; each loop leaves it below 1.
    /// At 3 wisps a second and 0.1 s frames it grows by 0.3 and the fourth frame emits one.
    /// </summary>
    private float smokeDebt;
    private float sparkDebt;

    public TrainEffects(GameEngine engine, Material? smokeMaterial, Material? sparkMaterial, SceneObject? parent)
    {
        random = engine.Random;
        smoke = ParticleEmitters.Create(engine, "Train Smoke", smokeMaterial, parent, MaxSmoke, ParticleRenderMode.Billboard);
        ParticleEmitters.SmokeLook(smoke, 4.5f, 0.6f);
        // Negative gravity makes the smoke drift slowly upwards, while the sparks and the water
        // below get positive values and fall.
        smoke.GravityModifier = -0.04f;
        smoke.Drag = SmokeDrag;
        sparks = ParticleEmitters.Create(engine, "Brake Sparks", sparkMaterial, parent, MaxSparks, ParticleRenderMode.StretchedBillboard);
        sparks.VelocityScale = 0.07f;
        sparks.LengthScale = 2.5f;
        sparks.GravityModifier = 1.2f;
        sparks.ColourOverLifetime = new ParticleGradient([(0f, Vector3.One), (1f, new Vector3(1f, 0.5f, 0.3f))], [(0f, 1f), (1f, 0f)]);
        water = ParticleEmitters.Create(engine, "Wash Water", smokeMaterial, parent, MaxWater, ParticleRenderMode.StretchedBillboard);
        water.VelocityScale = 0.16f;
        water.LengthScale = 2.5f;
        water.GravityModifier = 1f;
    }

    public ParticleSystem Smoke => smoke;

    public ParticleSystem SparkEmitter => sparks;

    public ParticleSystem Water => water;

    /// <summary>Exhaust and sparks of the player's train for one drive frame.</summary>
    public string Name => "train effects";

    public void Tick(in TracksideFrame frame, TracksideFeedback feedback) => Tick(frame.Train, frame.DeltaTime);

    public void End() => Clear();

    public void Tick(Train train, float deltaTime)
    {
        var lead = train.Lead;
        var definition = lead.Definition;
        // Turns the heading round when the train runs backwards, so that the smoke's carry and the
        // sparks follow the real motion while v stays positive.
        var sign = train.Speed >= 0f ? 1f : -1f;
        var heading = lead.View.Forward * sign;
        var v = MathF.Abs(train.Speed);
        // An exhaust position of zero means the vehicle has no chimney. Sparks are outside this
        // test because electric and derailed trains throw them too.
        if (definition.traction != TractionSound.Electric && definition.exhaustPosition != Vector3.Zero && !train.Derailed)
        {
            var exhaust = lead.View.TransformPoint(definition.exhaustPosition);
            // Smoke starts with half the train's velocity, so it trails behind the chimney.
            var carry = heading * v * 0.5f;
            var power = MathF.Max(train.Throttle, 0f);
            if (definition.traction == TractionSound.Steam)
            {
                Steam(exhaust, carry, v, power, deltaTime);
            }
            else
            {
                Diesel(exhaust, carry, power, deltaTime);
            }
        }

        Sparks(train, heading, v, deltaTime);
    }

    public void Steam(Vector3 exhaust, Vector3 carry, float speed, float power, float deltaTime)
    {
        // Wisps come before the regulator test, so a steam engine smokes a little even when
        // coasting or standing.
        smokeDebt += WispsPerSecond * deltaTime;
        while (smokeDebt >= 1f)
        {
            smokeDebt -= 1f;
            Puff(exhaust, carry + (LeftHanded.Up * 1.5f), 0.6f, SteamSmoke, Between(3f, 4.5f));
        }

        if (power < SteamOn)
        {
            return;
        }

        chuffTravel += speed * deltaTime;
        chuffTimer += deltaTime;
        // Either trigger is enough: distance ties the chuffs to the speed, and time keeps them
        // going when the train barely moves under power.
        if (chuffTravel < ChuffSpacing && chuffTimer < IdleChuffSeconds)
        {
            return;
        }

        // Both counters restart whichever one fired; otherwise the other could set off an extra
        // chuff soon after.
        chuffTravel = 0f;
        chuffTimer = 0f;
        var p = Math.Clamp(power, 0f, 1f);
        for (var i = 0; i < PuffsPerChuff; i++)
        {
            Puff(exhaust, carry + (LeftHanded.Up * (5f + (4f * p))) + (InsideSphere() * 1.2f), 0.9f + (0.5f * p), SteamSmoke, Between(3.5f, 5.5f));
        }
    }

    public void Diesel(Vector3 exhaust, Vector3 carry, float power, float deltaTime)
    {
        var p = Math.Clamp(power, 0f, 1f);
        // Runs from 5 puffs a second at idle to 36 at full power; half power gives 20.5.
        smokeDebt += (IdleDieselRate + (DieselRateSpan * p)) * deltaTime;
        var colour = IdleSmoke + ((DieselSmoke - IdleSmoke) * p);
        while (smokeDebt >= 1f)
        {
            smokeDebt -= 1f;
            Puff(exhaust, carry + (LeftHanded.Up * (2.5f + (3.5f * p))), 0.8f + (0.6f * p), colour, Between(2.5f, 4f));
        }
    }

    /// <summary>Sparks per second for one car and side; 0 without sparks.</summary>
    public static float SparkRate(bool derailed, bool emergency, float throttle, float speed)
    {
        // Tested before the brakes, since a derailed train sparks by sliding alone. At 2 m/s or
        // less it falls through and gets 0 from the speed test below.
        if (speed > DerailSparkSpeed && derailed)
        {
            return DerailSparks;
        }

        if (!(emergency || throttle < HardBrake) || speed < SparkSpeed)
        {
            return 0f;
        }

        // Grows from 40 % of the full rate at 11 m/s to all of it at 33 m/s. An emergency stop at
        // 22 m/s gives 0.7 × 40 = 28.
        return (0.4f + (0.6f * Math.Clamp((speed - SparkSpeed) / 22f, 0f, 1f))) * (emergency ? EmergencySparks : ServiceSparks);
    }

    public void Sparks(Train train, Vector3 heading, float speed, float deltaTime)
    {
        var rate = SparkRate(train.Derailed, train.EmergencyBrake, train.Throttle, speed);
        if (rate <= 0f)
        {
            return;
        }

        var cars = train.Cars;
        // The rate is per car and side, hence the car count times 2: 28 over five cars makes 280
        // sparks a second. With no cars nothing is added, so the loop does not ask for a random
        // car out of 0.
        sparkDebt += rate * deltaTime * cars.Count * 2f;
        while (sparkDebt >= 1f)
        {
            sparkDebt -= 1f;
            // Car, bogie end and side are drawn afresh for each spark, which spreads one common
            // debt evenly over the train on average.
            var car = cars[random.I(cars.Count)];
            var view = car.View;
            var b = car.Definition.bogieOffset * (random.U() < 0.5f ? -1f : 1f);
            var g = random.U() < 0.5f ? -WheelSide : WheelSide;
            var position = view.Position + (view.Forward * b) + (view.Right * g) + (LeftHanded.Up * RailTop);
            // A quarter of the speed is thrown against the direction of travel, with scatter and
            // an upward kick on top.
            var velocity = (heading * speed * -0.25f) + (InsideSphere() * 3f) + (LeftHanded.Up * Between(1f, 3.5f));
            sparks.Emit(new EmitParams(position, velocity, Between(0.12f, 0.2f), SparkColor, Between(0.2f, 0.45f)));
        }
    }

    public void Puff(Vector3 position, Vector3 velocity, float size, Vector4 color, float lifetime) =>
        smoke.Emit(new EmitParams(
            position + (InsideSphere() * 0.15f),
            velocity + (InsideSphere() * 0.6f),
            size * Between(0.85f, 1.2f),
            color,
            lifetime,
            Spin()));

    /// <summary>Removes every live particle and resets the debts and the chuff counters; the drive's end calls it.</summary>
    public void Clear()
    {
        smoke.Clear();
        sparks.Clear();
        water.Clear();
        chuffTravel = 0f;
        chuffTimer = 0f;
        smokeDebt = 0f;
        sparkDebt = 0f;
    }

    private float Between(float a, float b) => a + ((b - a) * random.U());

    private float Spin() => random.U() * 360f;

    /// <summary>
    /// Draws points in the cube around the origin until one lies in the unit ball, which keeps the
    /// spread even in all directions. About 52 % of draws pass, so the number of random values used
    /// varies from call to call.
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
}
