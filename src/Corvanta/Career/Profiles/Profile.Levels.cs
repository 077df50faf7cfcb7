namespace Corvanta.Career;

public sealed partial class Profile
{
    /// <summary>The driver level for the current experience.</summary>
    public int Level => LevelFor(xp);

    /// <summary>Progress from the current level to the next, 0..1.</summary>
    public float LevelProgress
    {
        get
        {
            var level = Level;
            var current = XpFor(level);
            var next = XpFor(level + 1);
            return next == current ? 0f : Math.Clamp((xp - (float)current) / (next - (float)current), 0f, 1f);
        }
    }

    /// <summary>
    /// Experience at which a level begins: 0 below level 2, else 40 × level × (level − 1). Levels whose
    /// threshold lies beyond int32 give <see cref="int.MaxValue"/>.
    /// </summary>
    public static int XpFor(int level) => (int)Math.Min(XpFor64(level), int.MaxValue);

    /// <summary>The largest level L ≥ 1 whose threshold is at most xp. Closed form, corrected in 64 bits.</summary>
    public static int LevelFor(int xp)
    {
        if (xp < XpFor64(2))
        {
            return 1;
        }

        // 40 L (L − 1) ≤ xp  ⇔  L ≤ (1 + √(1 + xp / 10)) / 2
        var level = (long)Math.Floor((1.0 + Math.Sqrt(1.0 + (xp / 10.0))) / 2.0);
        while (XpFor64(level + 1) <= xp)
        {
            level++;
        }

        while (level > 1 && XpFor64(level) > xp)
        {
            level--;
        }

        return (int)level;
    }

    // Beyond this level the product would overflow 64 bits; every such threshold lies past int32 anyway.
    private const long LevelCeiling = 100_000_000;

    private static long XpFor64(long level) =>
        level < 2 ? 0 : level > LevelCeiling ? long.MaxValue : 40L * level * (level - 1);
}
