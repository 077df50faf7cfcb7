using System.Numerics;
using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// What the network map and the career board draw, in map coordinates: world metres on the ground, the first
/// component east (world x), the second north (world z). Builders fill it; screens only read it, except the
/// network map, which writes back the route, the favourites and the layer flags.
/// </summary>
public sealed class MapData
{
    /// <summary>The world's extent; the terrain picture covers exactly this rectangle.</summary>
    public UiRect bounds;

    /// <summary>One polyline per track piece.</summary>
    public List<Vector2[]> lines = [];

    public List<Vector2[]> rivers = [];
    public MapWater[] water = [];

    /// <summary>In the world's station order: a station's index here is the station index of the map's events.</summary>
    public MapStation[] stations = [];

    public MapLabel[] regions = [];

    /// <summary>Gems the player has found.</summary>
    public Vector2[] collectibles = [];

    public Vector2[] works = [];
    public Vector2[] weather = [];

    /// <summary>By marker index; a marker without a colour is drawn in <see cref="MapPainter.WaterColor"/>.</summary>
    public UiColor[] weatherColors = [];

    /// <summary>The planned route's stops in order.</summary>
    public Vector2[] route = [];

    /// <summary>Indices into <see cref="stations"/>.</summary>
    public int[] favorites = [];

    public bool layerGems = true;
    public bool layerWorks = true;
    public bool layerWeather = true;
    public bool hasTrain;
    public Vector2 train;

    /// <summary>The land of the whole <see cref="bounds"/>; none when the map picture is absent.</summary>
    public UiTexture? terrain;

    /// <summary>Season caption, for example "WINTER".</summary>
    public string season = string.Empty;

    public (string Name, UiColor Color)[] legend = [];
}
