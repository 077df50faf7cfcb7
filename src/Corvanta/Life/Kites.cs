/*
 * Flies kites over the squares near the camera while wind, weather, light and season allow. Each
 * frame Tick advances a running clock, decides Flying, then places a flyer, a kite and a string
 * for every slot of each square in range and submits the three batches. The clock and a seed taken
 * from the slot's position drive the motion, so no state is kept per kite. Heading must have unit
 * length, because the downwind and sideways offsets are scaled by it.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Three kites over each town square when the wind is up, the weather dry, by day and out of winter, each held
/// by a person on the square, the string a thin stretched box from hand to kite.
/// </summary>
public sealed class Kites
{
    public const int PerSquare = 3;
    public const float Radius = 900f;
    public const float MinWind = 7f;
    public const float StringWidth = 0.03f;

    private const float DryBelow = 0.05f;
    private const float DayBelow = 0.3f;
    private const float FlyerSpacing = 6f;

    private readonly Vector4[] squares;
    private readonly ActorBatch kites;
    private readonly ActorBatch strings;
    private readonly ActorBatch flyers;
    private float time;

    public Kites(RenderQueue queue, WorldLife life, LifeCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(life);
        ArgumentNullException.ThrowIfNull(catalog);
        squares = life.fairs;
        // The floor of 1 keeps the batch capacity positive when there are no squares.
        var capacity = Math.Max(1, PerSquare * squares.Length);
        kites = new ActorBatch(queue, catalog.kite, catalog.kitePaint, capacity);
        strings = new ActorBatch(queue, catalog.plainBox, catalog.plain, capacity);
        flyers = new ActorBatch(queue, catalog.person, catalog.bystander, capacity);
    }

    /// <summary>Whether kites flew in the last tick.</summary>
    public bool Flying { get; set; }

    /// <summary>One frame: wind is the environment's strength, heading its fixed direction (x, z).</summary>
    public void Tick(Vector3 camera, bool winter, float night, float precipitation, float wind, Vector2 heading, float deltaTime)
    {
        time += deltaTime;
        // Wind of exactly MinWind is enough, while precipitation and night must stay strictly
        // below their limits.
        Flying = wind >= MinWind && precipitation < DryBelow && night < DayBelow && !winter;
        if (!Flying)
        {
            return;
        }

        var dir = new Vector3(heading.X, 0f, heading.Y);
        // For heading (0, 1), dir is +Z and side is +X, so the flyers stand in a row across the
        // wind at -6, 0 and 6 m.
        var side = new Vector3(heading.Y, 0f, -heading.X);
        var sway = 2f + (0.1f * wind);
        var facing = LeftHanded.LookRotation(dir);
        foreach (var square in squares)
        {
            var q = new Vector3(square.X, square.Y, square.Z);
            if (Vector3.DistanceSquared(q, camera) > Radius * Radius)
            {
                continue;
            }

            for (var k = 0; k < PerSquare; k++)
            {
                var s = ActorBatch.Seed(q + (Vector3.UnitX * k));
                var flyer = q + (side * ((k - 1) * FlyerSpacing));
                flyers.Add(flyer, facing, s);
                var hand = flyer + (dir * 0.3f) + (Vector3.UnitY * 1.3f);
                // At wind 10 the middle kite (k = 1) hangs 23 m downwind and 24 m above the hand,
                // swaying up to 3 m sideways and 1.8 m up or down. The seed shifts the phase of
                // both swings.
                var kite = hand
                    + (dir * (18f + (5f * k)))
                    + (Vector3.UnitY * (16f + (4f * k) + (0.4f * wind)))
                    + (side * (sway * MathF.Sin((20f * s) + (0.9f * time))))
                    + (Vector3.UnitY * (0.6f * sway * MathF.Sin((11f * s) + (1.3f * time))));
                var roll = LeftHanded.AxisAngle(Vector3.UnitZ, 18f * MathF.Sin((7f * s) + (2.1f * time)));
                // The kite faces upwind and tilted up; roll is the right-hand factor, so it turns
                // about the kite's own Z axis.
                kites.Add(kite, LeftHanded.LookRotation((Vector3.UnitY * 0.6f) - dir) * roll, s);
                var line = kite - hand;
                // The box is centred on the string's midpoint and stretched along Z to its full
                // length.
                strings.Add(hand + (line / 2f), LeftHanded.LookRotation(line), new Vector3(StringWidth, StringWidth, line.Length()), s);
            }
        }

        kites.Draw();
        strings.Draw();
        flyers.Draw();
    }
}
