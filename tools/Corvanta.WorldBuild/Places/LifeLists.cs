/*
 * Gathers the points found by the places bake and hands them to the life data as arrays.
 * PlacesBaker passes one instance through the town, farm, trackside and landmark steps, then calls
 * Into. Points added after that call don't reach the life data, because the arrays are copies.
 */
using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Places;

/// <summary>The point lists of the life data while the bake fills them.</summary>
public sealed class LifeLists
{
    /// <summary>
    /// W holds the yaw; a town square's four benches stand 15 m out and face its centre.
    /// </summary>
    public List<Vector4> Benches { get; } = [];

    public List<Pasture> Pastures { get; } = [];

    public List<Vector3> Chimneys { get; } = [];

    public List<Vector4> Turbines { get; } = [];

    /// <summary>
    /// A factory stack's lamp goes 0.6 m above its 28 m top, so 28.6 m above the foot.
    /// </summary>
    public List<Vector3> Masts { get; } = [];

    public List<Vector4> Flags { get; } = [];

    public List<Vector4> Fairs { get; } = [];

    public List<Vector4> Railfans { get; } = [];

    public List<Vector3> Glows { get; } = [];

    public List<Vector4> Fields { get; } = [];

    public List<Vector4> Wavers { get; } = [];

    public List<Vector4> MillSails { get; } = [];

    public List<Vector4> MillWheels { get; } = [];

    public List<Vector3> Beacons { get; } = [];

    public List<Vector3> Springs { get; } = [];

    public List<Vector3> Fires { get; } = [];

    /// <summary>Copies every list into the life data.</summary>
    public void Into(WorldLife life)
    {
        // Each assignment replaces the whole array, so calling again doesn't append.
        life.benches = [.. Benches];
        life.pastures = [.. Pastures];
        life.chimneys = [.. Chimneys];
        life.turbines = [.. Turbines];
        life.masts = [.. Masts];
        life.flags = [.. Flags];
        life.fairs = [.. Fairs];
        life.railfans = [.. Railfans];
        life.glows = [.. Glows];
        life.fields = [.. Fields];
        life.wavers = [.. Wavers];
        life.millSails = [.. MillSails];
        life.millWheels = [.. MillWheels];
        life.beacons = [.. Beacons];
        life.springs = [.. Springs];
        life.fires = [.. Fires];
    }
}
