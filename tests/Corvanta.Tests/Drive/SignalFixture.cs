/*
 * Builds LineSignals for tests from small stand-alone parts: stations given by edge and distance,
 * a world holding just those stations, and a kit of plain boxes in place of loaded models.
 */
using Corvanta.Drive;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.World;

namespace Corvanta.Tests.Drive;

/// <summary>Signals over a test track, with stations placed by edge and distance.</summary>
internal static class SignalFixture
{
    /// <summary>
    /// The distance is the platform's centre, and a loop of -1 means the station has no loop
    /// platform.
    /// </summary>
    public static StationPlacement Station(string name, int line, float distance, float length = 140f, int loop = -1) =>
        new() { station = new StationDefinition { name = name }, line = line, distance = distance, platformLength = length, loopLine = loop };

    public static WorldDefinition World(params StationPlacement[] stations) => new() { stations = stations };

    public static SignalKit Kit() => new()
    {
        mast = MeshBuilder.Box(new(0.2f, 5f, 0.2f)),
        lensOff = MeshBuilder.Box(new(0.2f, 0.2f, 0.05f)),
        lensClear = MeshBuilder.Box(new(0.2f, 0.2f, 0.05f)),
        lensCaution = MeshBuilder.Box(new(0.2f, 0.2f, 0.05f)),
        lensDanger = MeshBuilder.Box(new(0.2f, 0.2f, 0.05f)),
        material = new Material(Material.Instanced, "signal"),
        lampMaterial = new Material(Material.Instanced, "signal-lamp"),
    };

    /// <summary>
    /// Without a world there are no stations, so only switches bring signals. Pass a queue to
    /// inspect what is drawn.
    /// </summary>
    public static LineSignals Signals(RailNetwork network, WorldDefinition? world = null, RenderQueue? queue = null) =>
        new(network, world ?? new WorldDefinition(), Kit(), null, queue ?? new RenderQueue());

    /// <summary>
    /// The network built here is not handed back; a test that sets switches must build it first and
    /// use the other overload.
    /// </summary>
    public static LineSignals Signals(TestTrack track, WorldDefinition? world = null) => Signals(track.Build(), world);
}
