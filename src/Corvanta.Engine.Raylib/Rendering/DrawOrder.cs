namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The order of the opaque draws. Software rasterisers shade only what passes the depth test, so what is drawn
/// first decides how much is shaded twice: everything standing on the ground goes before the ground, whose
/// costly shader then runs only where nothing covers it, and runs of one shader and material go nearest first.
/// Within that, draws sort by shader, then material, so values are set once per run.
/// </summary>
internal static class DrawOrder
{
    /// <summary>The shader of the ground, drawn after what stands on it.</summary>
    public const string GroundShader = "terrain";

    private const long GroundBit = 1L << 62;

    public static long Key(uint programId, object material, bool ground) =>
        (ground ? GroundBit : 0L) | ((long)(programId & 0x3FFF_FFFF) << 32) | (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(material);

    public static bool IsGround(long key) => (key & GroundBit) != 0;

    /// <summary>Key first, then nearer (smaller squared distance) first.</summary>
    public static int Compare(long keyA, float distanceA, long keyB, float distanceB)
    {
        var byKey = keyA.CompareTo(keyB);
        return byKey != 0 ? byKey : distanceA.CompareTo(distanceB);
    }
}
