using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The full-screen network map over the element "map": the player pans it with the pointer, zooms with the
/// buttons or the wheel, taps a station to open its card, marks favourites, plots a route of stops, switches the
/// gems, works and weather layers and starts a drive or a route. Station and region names are placed as labels
/// that avoid each other, the legend and the header. It draws the <see cref="MapData"/> the game flow hands in and
/// writes the route, the favourites and the layer flags back into it; every action goes out through an event.
/// </summary>
public sealed partial class NetworkMapView : ScreenView
{
    /// <summary>A release within this many canvas pixels of its press is a tap.</summary>
    public const float TapSlop = 10f;

    /// <summary>A tap picks the nearest station closer than this, canvas pixels.</summary>
    public const float PickRadius = 40f;

    /// <summary>Zoom limits, canvas pixels per map metre.</summary>
    public const float MinZoom = 0.08f;
    public const float MaxZoom = 1.2f;

    /// <summary>The zoom at construction, kept across openings.</summary>
    public const float StartZoom = 0.2f;

    /// <summary>A route handed in raises the zoom to at least this.</summary>
    public const float RouteZoom = 0.18f;

    /// <summary>Above this zoom every station label that finds room shows; at or below it only the selected one.</summary>
    public const float LabelZoom = 0.14f;

    /// <summary>Width assumed for a station label not laid out yet, and the height of every label box.</summary>
    public const float LabelWidth = 150f;
    public const float LabelHeight = 26f;

    public const float ButtonZoom = 1.5f;
    public const float WheelZoom = 1.2f;

    /// <summary>Milliseconds after opening before the first layout pass, once the canvas has its size.</summary>
    public const int ShowLayoutDelayMs = 20;

    public const string CardHiddenClass = "map__card--hidden";
    public const string PlottingText = "PLOTTING…";
    public const string PlotText = "PLOT ROUTE";

    public static UiColor StationColor { get; } = new(0.94f, 0.89f, 0.78f, 1f);
    public static UiColor StationRing { get; } = new(0.12f, 0.11f, 0.09f, 1f);
    public static UiColor SelectedColor { get; } = new(0.77f, 0.24f, 0.13f, 1f);
    public static UiColor FavoriteColor { get; } = new(0.79f, 0.63f, 0.29f, 1f);
    public static UiColor CollectibleColor { get; } = new(0.79f, 0.63f, 0.29f, 1f);
    public static UiColor WorksColor { get; } = new(0.85f, 0.55f, 0.12f, 1f);
    public static UiColor TrainColor { get; } = new(0.77f, 0.24f, 0.13f, 1f);

    private readonly Element canvas;
    private readonly Element terrain;
    private readonly Element legend;
    private readonly Element header;
    private readonly List<UiRect> placed = [];
    private readonly Label season;
    private readonly Element labels;
    private readonly Element card;
    private readonly Label cardName;
    private readonly Label cardDetail;
    private readonly Button drive;
    private readonly Button route;
    private readonly Button favorite;
    private readonly Button addStop;
    private readonly Button runRoute;
    private readonly Button saveRoute;
    private readonly Button clearRoute;
    private readonly Button plot;
    private readonly Button layerGems;
    private readonly Button layerWorks;
    private readonly Button layerWeather;
    private readonly List<Label> stationLabels = [];
    private readonly List<Label> regionLabels = [];
    private readonly List<string> missing = [];
    private MapData? data;
    private Vector2 center;
    private float zoom = StartZoom;
    private int selected = -1;
    private int pointer = -1;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private bool plotMode;

    public NetworkMapView(Element root)
        : base(root)
    {
        canvas = Find("map-canvas");
        terrain = Find("map-terrain");
        legend = Find("map-legend");
        header = root.QClass("map__header") ?? Missing("map__header");
        season = Find<Label>("map-season");
        labels = Find("map-labels");
        card = Find("map-card");
        cardName = Find<Label>("map-card-name");
        cardDetail = Find<Label>("map-card-detail");
        drive = Wire("map-drive", () => WithStation(DrivePressed));
        route = Wire("map-route", () => WithStation(RoutePressed));
        favorite = Wire("map-favorite", () => WithStation(FavoritePressed));
        addStop = Wire("map-add-stop", () => WithStation(AddStopPressed));
        runRoute = Wire("map-run-route", () => RunRoutePressed?.Invoke());
        saveRoute = Wire("map-save-route", () => SaveRoutePressed?.Invoke());
        clearRoute = Wire("map-clear-route", () => ClearRoutePressed?.Invoke());
        plot = Wire("map-plot", TogglePlot);
        layerGems = Wire("map-layer-gems", () => ToggleLayer(Layer.Gems));
        layerWorks = Wire("map-layer-works", () => ToggleLayer(Layer.Works));
        layerWeather = Wire("map-layer-weather", () => ToggleLayer(Layer.Weather));
        Wire("map-tour", () => TourPressed?.Invoke());
        if (missing.Count > 0)
        {
            Log.Error("The map document lacks " + string.Join(", ", missing.Select(n => "\"" + n + "\"")) + "; those parts stay out of sight.");
        }

        var zoomBar = root.Q("map-zoom");
        var minus = new IconButton("minus", null, "small");
        minus.Clicked += () => Zoom(1f / ButtonZoom, Middle);
        var plus = new IconButton("plus", null, "small");
        plus.Clicked += () => Zoom(ButtonZoom, Middle);
        var close = new IconButton("close", null, "small");
        close.Clicked += () => Closed?.Invoke();
        zoomBar?.Add(minus);
        zoomBar?.Add(plus);
        zoomBar?.Add(close);
        ZoomOut = minus;
        ZoomIn = plus;
        Close = close;

        canvas.GenerateContent = Draw;
        canvas.RegisterCallback<PointerDownEvent>(OnDown);
        canvas.RegisterCallback<PointerMoveEvent>(OnMove);
        canvas.RegisterCallback<PointerUpEvent>(OnUp);
        canvas.RegisterCallback<PointerCancelEvent>(OnLost);
        canvas.RegisterCallback<PointerCaptureOutEvent>(OnLost);
        canvas.RegisterCallback<WheelEvent>(OnWheel);
        canvas.RegisterCallback<GeometryChangedEvent>(_ => Refresh());
        RefreshPlotButtons();
    }

    private enum Layer
    {
        Gems,
        Works,
        Weather,
    }

    public event Action? Closed;

    public event Action? TourPressed;

    public event Action<int>? DrivePressed;

    public event Action<int>? RoutePressed;

    public event Action<int>? FavoritePressed;

    public event Action<int>? AddStopPressed;

    public event Action? RunRoutePressed;

    public event Action? SaveRoutePressed;

    public event Action? ClearRoutePressed;

    /// <summary>After each layer switch, with the model's flag already flipped.</summary>
    public event Action? LayersChanged;

    /// <summary>The model shown, or none before the first <see cref="SetData"/>.</summary>
    public MapData? Data => data;

    /// <summary>The map point at the middle of the canvas.</summary>
    public Vector2 Center => center;

    /// <summary>Canvas pixels per map metre.</summary>
    public float ZoomLevel => zoom;

    /// <summary>The selected station's index, -1 for none.</summary>
    public int Selected => selected;

    /// <summary>The id of the pointer panning the map, -1 for none.</summary>
    public int PanPointer => pointer;

    public bool PlotMode => plotMode;

    public Element Canvas => canvas;

    public Element Card => card;

    public Element Legend => legend;

    public Element Terrain => terrain;

    public IReadOnlyList<Label> StationLabels => stationLabels;

    public IReadOnlyList<Label> RegionLabels => regionLabels;

    public IconButton ZoomOut { get; }

    public IconButton ZoomIn { get; }

    public IconButton Close { get; }

    /// <summary>Names the authored document should have had but lacked.</summary>
    public IReadOnlyList<string> MissingElements => missing;

    /// <summary>The middle of the canvas, canvas pixels.</summary>
    private Vector2 Middle => new(canvas.ContentRect.Width / 2f, canvas.ContentRect.Height / 2f);

    /// <summary>
    /// Shows a fresh model: the drive and route buttons as allowed, the layer texts from its flags, the view on the
    /// train or the map's middle (the zoom is kept), the land picture, the season, the legend and new labels; the
    /// selection and any pan in progress end.
    /// </summary>
    public void SetData(MapData mapData, bool allowDrive, bool allowRoute)
    {
        ArgumentNullException.ThrowIfNull(mapData);
        EndPan();
        data = mapData;
        Decor.Show(drive, allowDrive);
        Decor.Show(route, allowRoute);
        layerGems.Text = LayerText("GEMS", mapData.layerGems);
        layerWorks.Text = LayerText("WORKS", mapData.layerWorks);
        layerWeather.Text = LayerText("WEATHER", mapData.layerWeather);
        var bounds = mapData.bounds;
        center = mapData.hasTrain ? mapData.train : new Vector2(bounds.X + (bounds.Width / 2f), bounds.Y + (bounds.Height / 2f));
        terrain.Style.BackgroundImage = mapData.terrain;
        season.Text = mapData.season;
        BuildLegend(mapData);
        labels.Clear();
        stationLabels.Clear();
        regionLabels.Clear();
        foreach (var region in mapData.regions)
        {
            regionLabels.Add(AddLabel((region.text ?? string.Empty).ToUpperInvariant(), "map__region"));
        }

        foreach (var station in mapData.stations)
        {
            stationLabels.Add(AddLabel(station.name ?? string.Empty, "map__station"));
        }

        Select(-1);
    }

    /// <summary>The planned stops; a route with stops brings its middle stop into view at a zoom of at least <see cref="RouteZoom"/>.</summary>
    public void SetRoute(Vector2[]? stops)
    {
        if (data is null)
        {
            return;
        }

        if (stops is null)
        {
            data.route = [];
        }
        else
        {
            data.route = stops;
            if (stops.Length > 0)
            {
                center = stops[stops.Length / 2];
                zoom = Math.Clamp(MathF.Max(zoom, RouteZoom), MinZoom, MaxZoom);
            }
        }

        Refresh();
    }

    public void SetFavorites(int[]? indices)
    {
        if (data is null)
        {
            return;
        }

        data.favorites = indices ?? [];
        RefreshFavoriteLabel();
        Refresh();
    }

    /// <summary>Opens the screen; the first layout pass runs once the canvas has its size.</summary>
    public override void Show()
    {
        base.Show();
        Schedule(Refresh, ShowLayoutDelayMs);
    }

    public bool IsFavorite(int index)
    {
        if (data is null)
        {
            return false;
        }

        foreach (var f in data.favorites)
        {
            if (f == index)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Selects a station (-1: none): its card, the favourite button's text, the layout.</summary>
    public void Select(int index)
    {
        selected = data is not null && index >= 0 && index < data.stations.Length ? index : -1;
        card.ClassList.Enable(CardHiddenClass, selected < 0);
        if (selected >= 0)
        {
            var station = data!.stations[selected];
            cardName.Text = station.name ?? string.Empty;
            cardDetail.Text = station.detail ?? string.Empty;
        }

        RefreshFavoriteLabel();
        Refresh();
    }

    /// <summary>Zooms by factor about a canvas point, which stays over the same map point; clamped to the zoom limits.</summary>
    public void Zoom(float factor, Vector2 pivot)
    {
        var before = ToWorld(pivot);
        zoom = Math.Clamp(zoom * factor, MinZoom, MaxZoom);
        center += before - ToWorld(pivot);
        Refresh();
    }

    /// <summary>Map point to canvas point for the current view.</summary>
    public Vector2 ToCanvas(Vector2 world) => View.ToCanvas(world);

    public Vector2 ToWorld(Vector2 local)
    {
        var size = canvas.ContentRect;
        return new Vector2(center.X + ((local.X - (size.Width / 2f)) / zoom), center.Y + (((size.Height / 2f) - local.Y) / zoom));
    }

    private static string LayerText(string word, bool on) => on ? word : word + " OFF";

    private void WithStation(Action<int>? handler)
    {
        if (selected >= 0)
        {
            handler?.Invoke(selected);
        }
    }

    private void TogglePlot()
    {
        plotMode = !plotMode;
        plot.Text = plotMode ? PlottingText : PlotText;
        RefreshPlotButtons();
    }

    private void RefreshPlotButtons()
    {
        Decor.Show(addStop, plotMode);
        Decor.Show(runRoute, plotMode);
        Decor.Show(saveRoute, plotMode);
        Decor.Show(clearRoute, plotMode);
    }

    private void ToggleLayer(Layer layer)
    {
        if (data is null)
        {
            return;
        }

        switch (layer)
        {
            case Layer.Gems:
                data.layerGems = !data.layerGems;
                layerGems.Text = LayerText("GEMS", data.layerGems);
                break;
            case Layer.Works:
                data.layerWorks = !data.layerWorks;
                layerWorks.Text = LayerText("WORKS", data.layerWorks);
                break;
            default:
                data.layerWeather = !data.layerWeather;
                layerWeather.Text = LayerText("WEATHER", data.layerWeather);
                break;
        }

        LayersChanged?.Invoke();
        Refresh();
    }

    private void RefreshFavoriteLabel()
    {
        if (selected >= 0)
        {
            favorite.Text = IsFavorite(selected) ? "UNFAVOURITE" : "FAVOURITE";
        }
    }

    private void BuildLegend(MapData mapData)
    {
        legend.Clear();
        foreach (var (name, color) in mapData.legend)
        {
            var row = Decor.Box("map__legend-row");
            var swatch = Decor.Box("map__swatch");
            swatch.Style.BackgroundColor = color;
            row.Add(swatch);
            row.Add(Decor.Text("caption", name));
            legend.Add(row);
        }
    }

    private Label AddLabel(string text, string className)
    {
        var label = Decor.Text(className, text);
        labels.Add(label);
        return label;
    }

    private Element Find(string name) => root.Q(name) ?? Missing(name);

    private T Find<T>(string name)
        where T : Element, new() => root.Q<T>(name) ?? Missing(name, new T());

    // A stand-in that never enters the tree, so a document without the part still builds a working screen.
    private T Missing<T>(string name, T stand)
        where T : Element
    {
        missing.Add(name);
        return stand;
    }

    private Element Missing(string name) => Missing(name, new Element());

    private Button Wire(string name, Action pressed)
    {
        var button = Find<Button>(name);
        button.Clicked += pressed;
        return button;
    }
}
