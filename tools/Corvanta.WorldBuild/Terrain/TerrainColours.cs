/*
 * Computes the paint for one ground point from its position, height, normal, distance to the track
 * and nearby water. At works in layers, each covering part of the last, so their order decides
 * what shows. Its base comes from Biomes, which shifts the point through Wobbled, ranks the sites
 * by reach and mixes what Of returns for the best two. BiomeAt repeats that shift and search to
 * name the winner, so a change to one must be made in the other.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Terrain;

/// <summary>The ground's colour: its biome (blended at the borders), fields in the meadows, rock on steep slopes, snow above the snow line, sand on the beaches.</summary>
public sealed class TerrainColours
{
    public const double BorderWobbleM = 260.0;
    public const double BorderBlend = 0.12;
    public const double FieldM = 150.0;

    /// <summary>The field grid is turned off north by this, radians.</summary>
    public const double FieldTurn = 0.35;
    /// <summary>
    /// Both limits are heights of the normal's Y, which shrinks as the slope grows: for a unit
    /// normal, 0.86 is about 31 degrees and 0.7 about 46.
    /// </summary>
    public const double SteepFrom = 0.86;
    public const double SteepTo = 0.7;
    public const double SnowBlendM = 45.0;
    public const double SnowWobbleM = 40.0;
    public const double BeachRiseM = 2.5;

    /// <summary>Fields keep this far off the track, metres.</summary>
    public const double FieldClearM = 45.0;

    private static readonly Vector3 grass = new(0.36f, 0.5f, 0.22f);
    private static readonly Vector3 forest = new(0.2f, 0.33f, 0.15f);
    private static readonly Vector3 alpine = new(0.4f, 0.45f, 0.3f);
    private static readonly Vector3 snow = new(0.9f, 0.92f, 0.95f);
    private static readonly Vector3 ice = new(0.8f, 0.87f, 0.94f);
    private static readonly Vector3 sand = new(0.8f, 0.67f, 0.44f);
    private static readonly Vector3 dune = new(0.46f, 0.53f, 0.3f);
    private static readonly Vector3 park = new(0.38f, 0.48f, 0.27f);
    private static readonly Vector3 scrub = new(0.45f, 0.44f, 0.34f);
    private static readonly Vector3 rock = new(0.45f, 0.42f, 0.38f);
    private static readonly Vector3 beach = new(0.84f, 0.77f, 0.57f);
    private static readonly Vector3 seabed = new(0.55f, 0.5f, 0.38f);
    private static readonly Vector3 hedge = new(0.24f, 0.36f, 0.16f);
    private static readonly Vector3[] crops =
    [
        new(0.72f, 0.63f, 0.33f), // wheat
        new(0.45f, 0.34f, 0.23f), // ploughed
        new(0.42f, 0.58f, 0.25f), // pasture
        new(0.33f, 0.47f, 0.2f),  // young crop
        new(0.8f, 0.74f, 0.27f),  // rapeseed
        new(0.38f, 0.52f, 0.24f), // meadow hay
    ];

    private readonly BiomeSite[] sites;
    private readonly float snowLine;
    private readonly TerrainNoise noise;

    public TerrainColours(BiomeSite[] sites, float snowLine, int seed)
    {
        this.sites = sites;
        this.snowLine = snowLine;
        // The offset gives this noise a different seed from NaturalGround, which takes its seed
        // unchanged, and from RiverCourseBuilder, which adds 211.
        noise = new TerrainNoise(seed + 101);
    }

    public Vector3 At(double x, double z, double height, Vector3 normal, double trackDistance, WaterBody? nearWater)
    {
        var colour = Biomes(x, z, trackDistance);
        var shade = 1 + (0.1 * noise.Fractal(x / 70, z / 70, 2));
        colour *= (float)shade;

        // The edges run downwards, which SmoothStep handles because its numerator and denominator
        // both turn negative: a normal.Y of 0.78 gives 0.5, and 0.86 or more gives 0.
        var steep = NaturalGround.SmoothStep(SteepFrom, SteepTo, normal.Y);
        colour = Vector3.Lerp(colour, rock * (float)(1 + (0.12 * noise.Value(x / 25, z / 25))), (float)steep);

        var snowAt = snowLine + (SnowWobbleM * noise.Fractal(x / 400, z / 400, 2));
        // Full steepness leaves 40% of the snow, so rock shows through on cliffs above the line.
        var snowy = NaturalGround.SmoothStep(snowAt, snowAt + SnowBlendM, height) * (1 - (0.6 * steep));
        colour = Vector3.Lerp(colour, snow, (float)snowy);

        if (nearWater is { } body && !body.frozen)
        {
            // Replaces the rock and snow layers outright, so nothing computed above shows under
            // open water.
            if (height < body.level)
            {
                colour = seabed;
            }
            else
            {
                // Falling edges again: with the level at 10, sand is full up to 10.75, half at
                // 11.625 and gone at 12.5. Steep ground loses it.
                var sandy = NaturalGround.SmoothStep(body.level + BeachRiseM, body.level + (BeachRiseM * 0.3), height) * (1 - steep);
                colour = Vector3.Lerp(colour, beach, (float)sandy);
            }
        }

        return Vector3.Clamp(colour, Vector3.Zero, Vector3.One);
    }

    /// <summary>The biome whose ground shows at a point: the nearest site of the wobbled point, as the ground is painted.</summary>
    public Biome BiomeAt(double x, double z)
    {
        var p = Wobbled(x, z);
        var best = -1;
        var bestReach = float.MaxValue;
        for (var i = 0; i < sites.Length; i++)
        {
            var reach = sites[i].Reach(p);
            if (reach < bestReach)
            {
                bestReach = reach;
                best = i;
            }
        }

        // With no sites the loop never runs and the answer is Meadow.
        return best < 0 ? Biome.Meadow : sites[best].biome;
    }

    /// <summary>Wobbled sample point: borders meander instead of running straight.</summary>
    private Vector2 Wobbled(double x, double z) => new(
        (float)(x + (BorderWobbleM * noise.Fractal(x / 900, z / 900, 3))),
        (float)(z + (BorderWobbleM * noise.Fractal((x / 900) + 40, (z / 900) - 40, 3))));

    private Vector3 Biomes(double x, double z, double trackDistance)
    {
        var p = Wobbled(x, z);
        var first = -1;
        var second = -1;
        var firstReach = float.MaxValue;
        var secondReach = float.MaxValue;
        for (var i = 0; i < sites.Length; i++)
        {
            var reach = sites[i].Reach(p);
            if (reach < firstReach)
            {
                // The old winner must move to second before first is overwritten. Reaches of 300,
                // 200 and 250 end with 200 first and 250 second.
                second = first;
                secondReach = firstReach;
                first = i;
                firstReach = reach;
            }
            else if (reach < secondReach)
            {
                second = i;
                secondReach = reach;
            }
        }

        if (first < 0)
        {
            return grass;
        }

        var colour = Of(sites[first].biome, x, z, trackDistance);
        if (second >= 0)
        {
            // The gap is relative to the nearer reach, and the floor of 1 prevents division by
            // zero at a site.
            var gap = (secondReach - firstReach) / Math.Max(firstReach, 1f);
            // The second biome's share peaks at one half where the reaches are equal, so the
            // colour does not jump when the two swap places. Reaches of 500 and 530 give a gap of
            // 0.06 and a share of 0.25.
            var t = 0.5 * (1 - NaturalGround.SmoothStep(0, BorderBlend, gap));
            colour = Vector3.Lerp(colour, Of(sites[second].biome, x, z, trackDistance), (float)t);
        }

        return colour;
    }

    /// <summary>
    /// The forest noise is cut at 0 because a negative Lerp amount would push the colour past
    /// forest, away from grass.
    /// </summary>
    private Vector3 Of(Biome biome, double x, double z, double trackDistance) => biome switch
    {
        Biome.Meadow => trackDistance > FieldClearM ? Fields(x, z) : grass,
        Biome.Forest => Vector3.Lerp(forest, grass, (float)Math.Max(0, noise.Fractal(x / 300, z / 300, 2))),
        Biome.Mountain => alpine,
        Biome.Snow => Vector3.Lerp(alpine, snow, 0.7f),
        Biome.Ice => ice,
        Biome.Desert => sand * (float)(1 + (0.08 * noise.Ridged(x / 120, z / 60, 2))),
        Biome.Coast => dune,
        Biome.City => park,
        Biome.Industrial => scrub,
        _ => grass,
    };

    // A patchwork of fields on a slightly turned grid, with darker hedges along their edges.
    private Vector3 Fields(double x, double z)
    {
        var u = ((x * Math.Cos(FieldTurn)) - (z * Math.Sin(FieldTurn))) / FieldM;
        var v = ((x * Math.Sin(FieldTurn)) + (z * Math.Cos(FieldTurn))) / (FieldM * 1.4);
        // Floor keeps cells whole across the origin: -0.3 falls in cell -1, where a plain cast
        // would put it in cell 0.
        var cu = (int)Math.Floor(u);
        var cv = (int)Math.Floor(v);
        var crop = crops[(int)(noise.Cell(cu, cv) * crops.Length) % crops.Length];
        // Distance to the nearest cell side as a share of the cell. Hedge is solid below 0.02,
        // which is 3 m along u and 4.2 m along v, and fades out by 0.07.
        var edge = Math.Min(Math.Min(u - cu, 1 - (u - cu)), Math.Min(v - cv, 1 - (v - cv)));
        return Vector3.Lerp(hedge, crop, (float)NaturalGround.SmoothStep(0.02, 0.07, edge));
    }
}
