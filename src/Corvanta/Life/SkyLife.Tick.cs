/*
 * Moves and draws the birds, airliner, geese and balloon for one frame. Tick advances the shared
 * time first and then calls the four Tick methods, since turning, circling, swaying and bobbing
 * are functions of that time. Flocks live in fixed slots that TickBirds retires, refills through
 * Spawn and moves through TickFlock. The airliner, geese and balloon are each a two-state machine:
 * a timer runs down while waiting, a launch picks a path relative to the camera, and the end of
 * the flight sets a new timer. Random choices all come from one seeded generator, so adding or
 * reordering a draw changes everything drawn after it.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.World;

namespace Corvanta.Life;

public sealed partial class SkyLife
{
    /// <summary>
    /// Radians, about 137.5 degrees: the golden angle, which spreads successive birds round the
    /// circle without clumping.
    /// </summary>
    private const float BirdGolden = 2.399f;
    private const float BirdPhase = 31f;
    private const float FlockTurnRate = 0.05f;
    private const float FlockTurn = 0.12f;
    private const float BankDegrees = 40f;
    private const float RaptorBase = 90f;
    private const float BirdBase = 35f;
    private const float BirdHeightSpread = 50f;
    /// <summary>
    /// Keeps bird seeds of different flocks apart while a flock has at most 32 birds: flock 1
    /// starts at 32, flock 2 at 64.
    /// </summary>
    private const int SeedsPerFlock = 32;

    // Circle radius, flock speed and drawn size by kind.
    private static readonly float[] circle = [12f, 22f, 45f];
    /// <summary>
    /// Indexed by the value of Kind, as are the arrays beside it, so a new kind needs an entry in
    /// each.
    /// </summary>
    private static readonly float[] flockSpeed = [11f, 8f, 4f];
    private static readonly float[] drawnSize = [1f, 1.5f, 2.6f];

    private void TickBirds(Vector3 camera, float calm, float deltaTime)
    {
        // Calm 1 wants 6 flocks and calm 0.4 wants 2 (2.4 rounded); a half goes to the even
        // number, so 0.75 gives 4.
        var wanted = (int)MathF.Round(calm * MaxFlocks, MidpointRounding.ToEven);
        var survivors = 0;
        for (var f = 0; f < flocks.Length; f++)
        {
            ref var flock = ref flocks[f];
            if (!flock.active)
            {
                continue;
            }

            // Slots are counted in order, so when calm falls the flocks in the later slots go
            // first. Height does not count towards the distance.
            if (Horizontal(flock.center, camera) > DropDistance || survivors >= wanted)
            {
                flock.active = false;
            }
            else
            {
                survivors++;
            }
        }

        // Only the shortfall is filled, and a flock spawned here already moves and draws in this
        // frame.
        for (var f = 0; f < flocks.Length && survivors < wanted; f++)
        {
            if (!flocks[f].active)
            {
                Spawn(ref flocks[f], camera);
                survivors++;
            }
        }

        for (var f = 0; f < flocks.Length; f++)
        {
            ref var flock = ref flocks[f];
            if (flock.active)
            {
                TickFlock(ref flock, f, deltaTime);
            }
        }

        // Flocks of one kind share a batch, so drawing waits until every flock has added its
        // birds.
        foreach (var batch in birds)
        {
            batch.Draw();
        }
    }

    private void TickFlock(ref Flock flock, int index, float deltaTime)
    {
        // The flock turns by at most 0.12 radians a second, swinging left and right over about 126
        // seconds; the seed shifts the phase so flocks do not turn together.
        var turn = MathF.Sin((time * FlockTurnRate) + (flock.seed * 9f)) * FlockTurn * deltaTime;
        var (sin, cos) = MathF.SinCos(turn);
        var v = flock.velocity;
        // Rotates the drift about the vertical axis, which leaves its speed unchanged.
        flock.velocity = new Vector3((v.X * cos) + (v.Z * sin), v.Y, (v.Z * cos) - (v.X * sin));
        flock.center += flock.velocity * deltaTime;
        var speed = flock.velocity.Length();
        var heading = speed < 0.00001f ? Vector3.Zero : flock.velocity / speed;
        var kind = (int)flock.kind;
        // Batches follow the number of materials given, so a kind without one still drifts but is
        // not drawn.
        if (kind >= birds.Length)
        {
            return;
        }

        var batch = birds[kind];
        var size = new Vector3(drawnSize[kind]);
        for (var k = 0; k < flock.count && !batch.Full; k++)
        {
            // Everything about bird k derives from this angle, so no state is kept per bird. It
            // circles at 0.25 to 0.6 radians a second, at 35 to 100 percent of the flock's radius:
            // 4.2 to 12 m for crows.
            var a = (k * BirdGolden) + (flock.seed * BirdPhase);
            var rate = (Frac(a * 0.37f) * 0.35f) + 0.25f;
            var angle = a + (time * rate);
            var orbit = flock.radius * ((Frac(a * 1.7f) * 0.65f) + 0.35f);
            var (s, c) = MathF.SinCos(angle);
            var position = flock.center + new Vector3(orbit * c, orbit * MathF.Sin(a + (angle * 0.7f)) * 0.25f, orbit * s);
            // Flock drift plus the derivative of the circular motion, so the bird faces the way it
            // really travels; the vertical bob is left out.
            var along = flock.velocity + (rate * orbit * new Vector3(-s, 0f, c));
            var d = along.LengthSquared() < 0.01f ? heading : Vector3.Normalize(along);
            var rotation = Quaternion.Identity;
            // The direction is either unit length or zero, and a zero one cannot give a facing.
            if (d.LengthSquared() > 0.5f)
            {
                // For level flight the dot product is the sine of the angle between bird and
                // flock: a bird flying square to the drift banks the full 40 degrees, one flying
                // along it stays level.
                var bank = -BankDegrees * Vector3.Dot(LeftHanded.Up, LeftHanded.Cross(heading, d));
                rotation = LeftHanded.AxisAngle(d, bank) * LeftHanded.LookRotation(d, LeftHanded.Up);
            }

            batch.Add(position, rotation, size, ActorBatch.Seed((index * SeedsPerFlock) + k));
        }
    }

    // Fills the flock in place somewhere 260 to 700 m round the camera, its species by the biome below it.
    private void Spawn(ref Flock flock, Vector3 camera)
    {
        var bearing = Draw() * MathF.Tau;
        var distance = SpawnNear + (Draw() * (SpawnFar - SpawnNear));
        var spot = camera + (Bearing(bearing) * distance);
        // A world without biomes counts as meadow, which avoids a site lookup and gives crows.
        var biome = world.biomes.Length == 0 ? Biome.Meadow : world.biomes[world.NearestSite(new Vector2(spot.X, spot.Z))].biome;
        switch (biome)
        {
            case Biome.Mountain or Biome.Snow or Biome.Ice or Biome.Desert:
                flock.kind = Kind.Raptor;
                flock.count = 1 + random.I(2);
                break;
            case Biome.Coast:
                flock.kind = Kind.Gull;
                flock.count = 4 + random.I(6);
                break;
            default:
                flock.kind = Kind.Crow;
                flock.count = 8 + random.I(9);
                break;
        }

        var kind = (int)flock.kind;
        flock.radius = circle[kind];
        var rise = flock.kind == Kind.Raptor ? RaptorBase : BirdBase;
        // Height is measured from the camera, not the ground: 90 to 140 m above it for raptors, 35
        // to 85 m for the others.
        flock.center = new Vector3(spot.X, camera.Y + rise + (Draw() * BirdHeightSpread), spot.Z);
        flock.velocity = Bearing(Draw() * MathF.Tau) * flockSpeed[kind];
        flock.active = true;
        flock.seed = Draw();
    }

    private void TickPlane(Vector3 camera, float deltaTime)
    {
        // Calm is not consulted, so the airliner also flies at night and in rain.
        if (!planeActive)
        {
            planeTimer -= deltaTime;
            if (planeTimer > 0f)
            {
                return;
            }

            var b = Draw() * MathF.Tau;
            planeDirection = Bearing(b);
            var lateral = Draw() - 0.5f;
            var altitude = PlaneAltitude + (Draw() * PlaneAltitudeSpread);
            // Starts 4500 m behind the camera and up to 1500 m to the side, so it passes the
            // camera's launch position halfway along its 9000 m, a flight of about 43 seconds.
            var start = camera - (planeDirection * (PlaneReach / 2f)) + (new Vector3(-MathF.Sin(b), 0f, MathF.Cos(b)) * (lateral * PlaneLateral));
            // Altitude is an absolute height of 2200 to 2800 m, unlike the birds' and the
            // balloon's.
            planePosition = start with { Y = altitude };
            planeTravel = 0f;
            planeActive = true;
        }

        var step = PlaneSpeed * deltaTime;
        planeTravel += step;
        planePosition += planeDirection * step;
        if (planeTravel > PlaneReach)
        {
            planeActive = false;
            planeTimer = MinPlaneGap + (MathUtil.Clamp01(Draw()) * (MaxPlaneGap - MinPlaneGap));
            return;
        }

        var rotation = Matrix4x4.CreateFromQuaternion(LeftHanded.LookRotation(planeDirection, LeftHanded.Up));
        if (planeMesh is not null && planeMaterial is not null)
        {
            queue.DrawMesh(planeMesh, rotation * Matrix4x4.CreateTranslation(planePosition), planeMaterial);
        }

        if (contrailMesh is not null && contrailMaterial is not null)
        {
            // The length scale grows with the distance flown and stops at 1400 after about 7
            // seconds. Scaling must come before the rotation to act along the mesh's own axes.
            var trail = Matrix4x4.CreateScale(ContrailWidth, 1f, MathF.Min(planeTravel, ContrailLength)) * rotation
                * Matrix4x4.CreateTranslation(planePosition - (planeDirection * ContrailBehind));
            queue.DrawMesh(contrailMesh, trail, contrailMaterial);
        }
    }

    private void TickGeese(Vector3 camera, float calm, float deltaTime)
    {
        if (!geeseActive)
        {
            geeseTimer -= deltaTime;
            // The timer keeps falling below zero in bad conditions, so the geese leave in the
            // first frame that is calm enough. Calm is tested only here; a skein already flying
            // carries on.
            if (geeseTimer > 0f || calm < GeeseCalm)
            {
                return;
            }

            var b = Draw() * MathF.Tau;
            geeseDirection = Bearing(b);
            var lateral = (Draw() - 0.5f) * GeeseLateral;
            var height = GeeseHeight + (Draw() * GeeseHeightSpread);
            // Starts 700 m behind the camera, so the 1500 m flight ends about 800 m past the
            // camera's launch position.
            geesePosition = camera - (geeseDirection * GeeseLead) + (new Vector3(-MathF.Sin(b), 0f, MathF.Cos(b)) * lateral) + new Vector3(0f, height, 0f);
            geeseTravel = 0f;
            geeseActive = true;
        }

        var step = GooseSpeed * deltaTime;
        geeseTravel += step;
        geesePosition += geeseDirection * step;
        if (geeseTravel > GeeseReach)
        {
            geeseActive = false;
            geeseTimer = GeeseGap + (Draw() * GeeseGapSpread);
            return;
        }

        var rotation = LeftHanded.LookRotation(geeseDirection, LeftHanded.Up);
        var across = new Vector3(-geeseDirection.Z, 0f, geeseDirection.X);
        var scale = new Vector3(GooseScale);
        for (var i = 0; i < Geese; i++)
        {
            // Builds a V: goose 0 leads, 1 and 2 form row 1, and 11 and 12 row 6. Goose 3 is in
            // row 2, 9 m back and 7.2 m to the odd side, swaying by up to 0.6 m.
            var row = (i + 1) / 2;
            var side = i == 0 ? 0f : (i % 2 == 1 ? -1f : 1f);
            var back = row * GooseSpacing;
            var offset = (side * back * 0.8f) + (MathF.Sin((time * 0.8f) + i) * 0.6f);
            geese.Add(geesePosition - (geeseDirection * back) + (across * offset), rotation, scale, ActorBatch.Seed(i));
        }

        geese.Draw();
    }

    private void TickBalloon(Vector3 camera, float calm, float precipitation, float deltaTime)
    {
        if (!balloonActive)
        {
            balloonTimer -= deltaTime;
            // By day, calm 0.8 means precipitation of at most about 0.13, well under the 0.3 that
            // ends a flight, so a launch is not cancelled at once.
            if (balloonTimer > 0f || calm < BalloonCalm)
            {
                return;
            }

            var a = Draw() * MathF.Tau;
            var start = camera + (Bearing(a) * BalloonStart);
            balloonPosition = start with { Y = camera.Y + BalloonHeight + (Draw() * BalloonHeightSpread) };
            balloonDrift = Bearing(Draw() * MathF.Tau) * BalloonSpeed;
            balloonActive = true;
        }

        // The vertical part only bobs, at up to 0.3 m/s either way, so the balloon keeps its
        // height over time.
        balloonPosition += (balloonDrift + new Vector3(0f, MathF.Sin(time * 0.05f) * 0.3f, 0f)) * deltaTime;
        // Distance is taken from where the camera is now, so moving away from the balloon can end
        // its flight too.
        if (precipitation > BalloonRain || Horizontal(balloonPosition, camera) > BalloonReach)
        {
            balloonActive = false;
            balloonTimer = BalloonGap + (Draw() * BalloonGapSpread);
            return;
        }

        balloon.Add(balloonPosition, LeftHanded.Yaw(time * 2f), BalloonSeed);
        balloon.Draw();
    }
}
