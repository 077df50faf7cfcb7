namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The order of the opaque draws. Software rasterisers shade only what passes the depth test, so what is drawn
/// first decides how much is shaded twice: everything standing on the ground goes before the ground, whose
/// costly shader then runs only where nothing covers it. Draws of one shader and material form a run, nearest
/// first, so values are set once per run; the runs then go nearest first (the cab and the train before the
/// town behind them).
/// </summary>
internal static class DrawOrder
{
    /// <summary>The shader of the ground, drawn after what stands on it.</summary>
    public const string GroundShader = "terrain";

    private const long GroundBit = 1L << 62;

    public static long Key(uint programId, object material, bool ground) =>
        (ground ? GroundBit : 0L) | ((long)(programId & 0x3FFF_FFFF) << 32) | (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(material);

    public static bool IsGround(long key) => (key & GroundBit) != 0;

    /// <summary>
    /// Reorders items[start..end), sorted by <see cref="Compare"/>, so that whole runs of one key go nearest run
    /// first (by their nearest item), each run keeping its order. The lists are the caller's, kept between calls.
    /// </summary>
    public static void NearestRunsFirst<T>(List<T> items, int start, int end, Func<T, long> key, Func<T, float> distance, List<T> scratch, List<Run> runs)
    {
        runs.Clear();
        for (var i = start; i < end;)
        {
            var j = i + 1;
            while (j < end && key(items[j]) == key(items[i]))
            {
                j++;
            }

            runs.Add(new Run(distance(items[i]), i, j - i));
            i = j;
        }

        runs.Sort(static (a, b) => a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Start.CompareTo(b.Start));
        scratch.Clear();
        foreach (var run in runs)
        {
            for (var i = 0; i < run.Count; i++)
            {
                scratch.Add(items[run.Start + i]);
            }
        }

        for (var i = 0; i < scratch.Count; i++)
        {
            items[start + i] = scratch[i];
        }
    }

    /// <summary>Key first, then nearer (smaller squared distance) first.</summary>
    public static int Compare(long keyA, float distanceA, long keyB, float distanceB)
    {
        var byKey = keyA.CompareTo(keyB);
        return byKey != 0 ? byKey : distanceA.CompareTo(distanceB);
    }

    /// <summary>A run of draws with one key: its nearest squared distance, where it starts and how many.</summary>
    public readonly record struct Run(float Nearest, int Start, int Count);
}
