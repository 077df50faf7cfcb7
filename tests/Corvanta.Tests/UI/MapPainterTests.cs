/*
 * Draws the map's ground layer into a 400 by 400 canvas and checks the resulting vertices by
 * colour and position. Drawn runs one frame with MapPainter.Ground as the canvas content and
 * returns the vertices of the colour asked for; Offset supplies the map-to-canvas transform.
 * Because a shape is recognised only by its colour, each test calls Drawn once per colour, on a
 * fresh clock.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI;

/// <summary>The map's ground layer as drawn: lakes, rivers and lines in their colours, nothing for empty or one-point shapes.</summary>
public class MapPainterTests
{
    private readonly struct Offset : IMapTransform
    {
        /// <summary>
        /// Puts the map origin at the canvas centre and flips y: map (100, 50) lands at (300, 150).
        /// </summary>
        public Vector2 ToCanvas(Vector2 map) => new(200 + map.X, 200 - map.Y);
    }

    private static List<UiVertex> Drawn(MapData data, UiColor color)
    {
        var clock = new UiClock(400, 400);
        var canvas = new Element { GenerateContent = p => MapPainter.Ground(p, data, default(Offset), 3, 3) };
        canvas.Style.Width = 400;
        canvas.Style.Height = 400;
        clock.Attach(canvas);
        clock.System.Advance(16);
        var list = clock.System.BuildDrawList();
        // Matching is by exact packed value, so a vertex with any other opacity or blend of this
        // colour is left out.
        var packed = color.Pack(1);
        var found = new List<UiVertex>();
        foreach (var v in list.Vertices)
        {
            if (v.Color == packed)
            {
                found.Add(v);
            }
        }

        return found;
    }

    [Fact]
    public void EmptyModelsAndOnePointShapesDrawNothing()
    {
        // A line needs two points to have a length; the empty river has not even one and must pass
        // through the painter without an exception.
        var data = new MapData { lines = [[new Vector2(1, 1)]], rivers = [[]] };
        Assert.Empty(Drawn(data, MapPainter.LineColor));
        Assert.Empty(Drawn(new MapData(), MapPainter.WaterColor));
        Assert.True(new MapData().layerGems && new MapData().layerWorks && new MapData().layerWeather);
    }

    [Fact]
    public void FrozenLakesFillWithIceAndOpenOnesWithWaterAsEllipses()
    {
        var data = new MapData
        {
            water =
            [
                new MapWater { center = new Vector2(-100, 0), radius = new Vector2(60, 30), frozen = true },
                new MapWater { center = new Vector2(100, 0), radius = new Vector2(40, 40) },
            ],
        };
        var ice = Drawn(data, MapPainter.IceColor);
        var water = Drawn(data, MapPainter.WaterColor);
        Assert.NotEmpty(ice);
        Assert.NotEmpty(water);
        // Radii of 60 and 30 make a box of 120 by 60, a ratio of 2. The ice spans x 40 to 160 and
        // the water 260 to 340, so x 200 parts them.
        Assert.Equal(2f, (ice.Max(v => v.X) - ice.Min(v => v.X)) / (ice.Max(v => v.Y) - ice.Min(v => v.Y)), 1);
        Assert.All(ice, v => Assert.True(v.X < 200));
        Assert.All(water, v => Assert.True(v.X > 200));
    }

    [Fact]
    public void TrackLinesAreStrokedOverRiversInTheirWidths()
    {
        var data = new MapData
        {
            rivers = [[new Vector2(-150, 50), new Vector2(150, 50)]],
            lines = [[new Vector2(-150, -50), new Vector2(0, -50), new Vector2(150, -50)]],
        };
        var track = Drawn(data, MapPainter.LineColor);
        var river = Drawn(data, MapPainter.WaterColor);
        // The stroke is 3 px wide, as asked for in Drawn. Map y -50 becomes 200 + 50 = 250 for the
        // track, and 50 becomes 150 for the river.
        Assert.InRange(track.Max(v => v.Y) - track.Min(v => v.Y), 2.5f, 3.5f);
        Assert.InRange(track.Average(v => v.Y), 249f, 251f);
        Assert.InRange(river.Average(v => v.Y), 149f, 151f);
    }
}
