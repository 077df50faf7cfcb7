using Corvanta.Engine.Ui;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>
/// The land picture of the maps: the baked terrain bytes and the texture painted from them, repainted only when
/// the season differs from the one last painted. Absent (<see cref="From"/> gives null) unless the terrain is a
/// whole square picture of two bytes a pixel.
/// </summary>
public sealed class MapPicture
{
    private readonly byte[] terrain;
    private Season? painted;

    private MapPicture(byte[] terrain, int side)
    {
        this.terrain = terrain;
        Texture = new UiTexture(side, side) { Name = "map-terrain" };
        var present = new bool[MapBuilder.LastBiome + 1];
        for (var i = 0; i < terrain.Length; i += 2)
        {
            present[Math.Min(terrain[i], (byte)MapBuilder.LastBiome)] = true;
        }

        Present = present;
    }

    public UiTexture Texture { get; }

    /// <summary>Which biome values occur in the picture (values above 8 count as 8).</summary>
    public IReadOnlyList<bool> Present { get; }

    public static MapPicture? From(byte[]? terrain)
    {
        if (terrain is null)
        {
            return null;
        }

        var side = MapTerrainFile.Side(terrain.Length);
        return side > 0 && terrain.Length == 2 * side * side ? new MapPicture(terrain, side) : null;
    }

    /// <summary>Paints the picture for the season unless it already shows it; returns this.</summary>
    public MapPicture For(Season season)
    {
        if (painted != season)
        {
            MapBuilder.Paint(Texture, terrain, season);
            painted = season;
        }

        return this;
    }
}
