using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI;

namespace Corvanta.Tests.UI.Map;

/// <summary>
/// The network map built over the shipped document in a headless 1600 × 760 interface, opened, with the events it
/// raised. The canvas fills the window, so window and canvas positions are the same.
/// </summary>
internal sealed class MapStage
{
    public MapStage()
    {
        (System, var tree) = ShippedDocument.Load();
        View = new NetworkMapView(tree.Q("map")!);
        View.DrivePressed += i => Events.Add("drive " + i);
        View.RoutePressed += i => Events.Add("route " + i);
        View.FavoritePressed += i => Events.Add("favourite " + i);
        View.AddStopPressed += i => Events.Add("add " + i);
        View.RunRoutePressed += () => Events.Add("run");
        View.SaveRoutePressed += () => Events.Add("save");
        View.ClearRoutePressed += () => Events.Add("clear");
        View.LayersChanged += () => Events.Add("layers");
        View.Closed += () => Events.Add("closed");
        View.TourPressed += () => Events.Add("tour");
        View.Show();

        // Past the screen's fade-in, so that drawn colours are at full opacity.
        RunTo(400);
    }

    public UiSystem System { get; }

    public NetworkMapView View { get; }

    public List<string> Events { get; } = [];

    public Vector2 Middle => new(800, 380);

    /// <summary>
    /// Three stations and one region on a 16 km square; the view starts on its middle at zoom 0.2, so ALPHA is drawn
    /// at (800, 380), BRAVO at (860, 390) and CHARLIE at (700, 320).
    /// </summary>
    public static MapData Data() => new()
    {
        bounds = new UiRect(-8000, -8000, 16000, 16000),
        lines = [[new Vector2(-2000, 0), new Vector2(2000, 0)]],
        stations =
        [
            new MapStation { position = new Vector2(0, 0), name = "ALPHA", detail = "Central\nPassenger services" },
            new MapStation { position = new Vector2(300, -50), name = "BRAVO", detail = "East" },
            new MapStation { position = new Vector2(-500, 300), name = "CHARLIE", detail = "West" },
        ],
        regions = [new MapLabel { position = new Vector2(0, 1000), text = "Midlands" }],
    };

    public T Button<T>(string name)
        where T : Element => View.Root.Q<T>(name)!;

    public void Shown(MapData data, bool allowDrive = true, bool allowRoute = false)
    {
        View.SetData(data, allowDrive, allowRoute);
        Layout();
    }

    public void Layout()
    {
        System.RefreshStylesAndLayout();
        View.Refresh();
        System.RefreshStylesAndLayout();
    }

    public void Tap(Vector2 at, int pointer = 0)
    {
        System.PointerDown(pointer, at);
        System.PointerUp(pointer, at);
    }

    public void RunTo(double ms)
    {
        while (System.NowMs < ms)
        {
            System.Advance(1);
        }
    }

    /// <summary>The draw list's vertices in one colour.</summary>
    public List<Vector2> Drawn(UiColor color)
    {
        View.Canvas.MarkDirtyRepaint();
        System.Advance(1);
        var packed = color.Pack(1);
        var found = new List<Vector2>();
        foreach (var v in System.BuildDrawList().Vertices)
        {
            if (v.Color == packed)
            {
                found.Add(new Vector2(v.X, v.Y));
            }
        }

        return found;
    }
}
