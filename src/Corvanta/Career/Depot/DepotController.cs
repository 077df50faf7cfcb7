using System.Numerics;
using Corvanta.Drive;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Career;

/// <summary>
/// The depot: the shop where the player buys and picks locomotives, coaches, wagons, liveries and workshop parts,
/// makes up the free-roam consist, orders the custom paint and washes the train, with the 3-D stage that previews
/// each offer. It fills <see cref="DepotView"/>, carries out the offers on the profile and saves after each, and
/// tells the rest of the game which train the player drives. Built once at start-up; the game flow opens and
/// closes it from the menu and ticks it every frame of the menu state. Main thread only.
/// </summary>
public sealed partial class DepotController
{
    /// <summary>Credits for the custom paint.</summary>
    public const int PaintCost = 2500;

    /// <summary>Trailers in the free-roam consist.</summary>
    public const int MaxTrailers = 4;

    public const int TabLocomotives = 0;
    public const int TabStock = 1;
    public const int TabLiveries = 2;
    public const int TabWorkshop = 3;
    public const int TabCab = 4;

    /// <summary>Fixed rows of the workshop tab: the custom paint is row 0, the wash row 1, the parts from row 2.</summary>
    public const int PaintIndex = 0;
    public const int WashIndex = 1;
    public const int FirstShopOption = 2;

    /// <summary>The coach the free-roam consist falls back to.</summary>
    public const string DefaultTrailer = "Commuter Coach";

    private readonly DepotServices services;
    private readonly DepotView view;
    private readonly Profile profile;
    private readonly DepotCatalog catalog;
    private readonly LiveryDefinition customPaint = new() { name = "Custom", displayName = "Custom" };
    private readonly DepotStage stage;
    private readonly TrainWash wash;
    private IReadOnlyList<ShopItem> rows = [];
    private int tab;
    private Train? preview;
    private bool actedThisFrame;

    public DepotController(DepotServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        this.services = services;
        view = services.view ?? throw new ArgumentException("The depot needs its screen.", nameof(services));
        profile = services.profile ?? throw new ArgumentException("The depot needs the profile.", nameof(services));
        catalog = new DepotCatalog(services.stock);
        stage = new DepotStage(services, catalog);
        wash = new TrainWash(services.trains);
        plateFont = services.plateFont ?? new Engine.Rendering.Text.BlockGlyphs();
        if (profile.freeRoamStock is null || profile.freeRoamStock.Count == 0)
        {
            profile.freeRoamStock = [DefaultTrailer, DefaultTrailer];
        }

        view.TabSelected += SelectTab;
        view.ItemSelected += Preview;
        view.ActionPressed += Act;
        view.Closed += () => CloseRequested?.Invoke();
        view.PaintChanged += PreviewPaint;
        view.LookDragged += LookDrag;
        view.Zoomed += services.cameraRig.MenuZoom;
    }

    /// <summary>The player pressed the depot's close button; the game flow then closes the depot.</summary>
    public event Action? CloseRequested;

    public DepotView View => view;

    public DepotCatalog Catalog => catalog;

    public DepotStage Stage => stage;

    /// <summary>The open tab.</summary>
    public int Tab => tab;

    /// <summary>The rows of the open tab as last shown.</summary>
    public IReadOnlyList<ShopItem> Rows => rows;

    /// <summary>The train standing on the stage, or null.</summary>
    public Train? PreviewTrain => preview;

    public TrainWash Wash => wash;

    /// <summary>The profile's locomotive, else the first on sale; null only when no locomotive is authored.</summary>
    public RollingStockDefinition? Locomotive =>
        DepotCatalog.Named(catalog.Locomotives, profile.locomotive) ?? (catalog.Locomotives.Count > 0 ? catalog.Locomotives[0] : null);

    /// <summary>The custom paint in the saved colours when chosen, else the applied livery; null is the factory paint.</summary>
    public LiveryDefinition? Livery
    {
        get
        {
            if (profile.customPaint)
            {
                customPaint.primary = profile.PaintPrimary;
                customPaint.secondary = profile.PaintSecondary;
                return customPaint;
            }

            foreach (var livery in catalog.Liveries)
            {
                if (string.Equals(livery.name, profile.livery, StringComparison.Ordinal))
                {
                    return livery;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The locomotive's look from the profile: paint accent, weathering, dirt, plates and the fitted parts in
    /// catalogue order. With tryOn given, every fitted part of its slot makes way for it and it comes last.
    /// </summary>
    public LocomotiveLook Look(WorkshopOption? tryOn)
    {
        var look = new LocomotiveLook
        {
            accent = profile.PaintAccent,
            grime = profile.weathering,
            dirt = profile.dirt.Shader,
            dirtTint = profile.dirt.tint,
            cabName = profile.cabName,
            roadNumber = profile.roadNumber,
            catalog = catalog.Workshop,
        };
        foreach (var option in catalog.Workshop.options)
        {
            if (option is null || option == tryOn || (tryOn is not null && option.slot == tryOn.slot) || !DepotCatalog.Fitted(profile, option))
            {
                continue;
            }

            look.fitted.Add(option);
        }

        if (tryOn is not null)
        {
            look.fitted.Add(tryOn);
        }

        return look;
    }

    /// <summary>
    /// The owned trailers chosen for free roam, in coupling order and at most <see cref="MaxTrailers"/>; when none
    /// is left, two of the default coach (or of the first coach on sale), or none at all.
    /// </summary>
    public RollingStockDefinition[] FreeRoamTrailers()
    {
        var trailers = new List<RollingStockDefinition>(MaxTrailers);
        foreach (var name in profile.freeRoamStock)
        {
            if (trailers.Count >= MaxTrailers)
            {
                break;
            }

            if (DepotCatalog.Named(catalog.Stock, name) is { } car && DepotCatalog.Owns(profile, car))
            {
                trailers.Add(car);
            }
        }

        if (trailers.Count > 0)
        {
            return [.. trailers];
        }

        var fallback = DepotCatalog.Named(catalog.Stock, DefaultTrailer) ?? catalog.Stock.FirstOrDefault(c => c.kind == RollingStockKind.Coach);
        return fallback is null ? [] : [fallback, fallback];
    }

    /// <summary>The locomotive, its tender when it has one, then the wagons; none gives just the wagons.</summary>
    public static RollingStockDefinition[] Consist(RollingStockDefinition? locomotive, IReadOnlyList<RollingStockDefinition>? wagons = null)
    {
        var consist = new List<RollingStockDefinition>();
        if (locomotive is not null)
        {
            consist.Add(locomotive);
            if (locomotive.tender is { } tender)
            {
                consist.Add(tender);
            }
        }

        if (wagons is not null)
        {
            consist.AddRange(wagons);
        }

        return [.. consist];
    }

    /// <summary>Rebuilds the open tab's rows, shows the balance and the rows with focus selected.</summary>
    public void Refresh(int focus)
    {
        rows = BuildRows(tab);
        view.SetMoney(profile.money);
        view.SetItems(tab, rows, focus);
        if (focus == PaintIndex && tab == TabWorkshop)
        {
            PreviewPaint();
        }
    }

    private void SelectTab(int index)
    {
        tab = Math.Clamp(index, TabLocomotives, TabCab);
        view.SetCabMode(tab == TabCab);
        if (tab != TabCab)
        {
            LeaveCab();
        }

        Refresh(0);
        if (tab == TabCab)
        {
            Preview(0);
        }
    }

    /// <summary>A drag on the stage: on the cab tab it looks round the cab; otherwise it turns the turntable and tilts the camera.</summary>
    public void LookDrag(Vector2 delta)
    {
        if (tab == TabCab)
        {
            services.cameraRig.Look(delta);
            return;
        }

        stage.Drag(delta.X);
        services.cameraRig.MenuTilt(delta.Y);
    }
}
