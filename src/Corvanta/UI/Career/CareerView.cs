/*
 * Shows a list of contract cards with the details of one chosen card, and reports the player's
 * choices through events. SetContracts or a tab press runs Rebuild, which fills the rows and calls
 * Select on the first card shown. Select fills the ticket, the consist text and the route stops,
 * raises CardSelected, which a handler may answer with SetRoutePath, and then frames the map.
 * Frame turns the route and the canvas size into the view that DrawMap paints with. SetMap has to
 * come before a selection for the map block to appear, because only Select takes its hidden class
 * off.
 */
using System.Numerics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The career board over the element "career": contract rows under section headers with tabs to filter them, the
/// selected contract's ticket, a mini map framing its route over the network, the weekly event strip, the
/// hardcore switch and a close button. The same screen serves the challenges board without the switch and tabs.
/// It calls no game code: the game flow fills it and answers its events.
/// </summary>
public sealed partial class CareerView : ScreenView
{
    /// <summary>
    /// Least width and height of the route's box before the margin is added. A route 200 m long is
    /// framed as 900 × (1 + 2 × 0.12) = 1116 m, or more to match the canvas's aspect, but never
    /// beyond the world's bounds.
    /// </summary>
    public const float MinViewMetres = 900f;
    /// <summary>
    /// Margin on each side as a share of the box, so the two sides together add 24 %.
    /// </summary>
    public const float ViewPadding = 0.12f;
    public const string MapHiddenClass = "career__map--hidden";
    public const string ConsistHiddenClass = "career__consist--hidden";

    /// <summary>
    /// A tab's position is the value kept in sectionFilter, and its name is compared with
    /// ContractCard.section exactly, case included. Position 0 must stay the unfiltered tab, since
    /// Rebuild treats 0 as no filter.
    /// </summary>
    public static IReadOnlyList<(string Name, string Icon)> SectionTabs { get; } =
    [
        ("ALL", "career"), ("FREIGHT", "cargo"), ("PASSENGER", "passenger"), ("EXPRESS", "fast"), ("YARD", "shunt"), ("SPECIAL", "star"),
    ];

    public static UiColor StationColor { get; } = new(0.94f, 0.89f, 0.78f, 1f);

    /// <summary>
    /// Drawn 11 wide under the 6 wide route line, which leaves a 2.5 edge on either side; also the
    /// outline of the stops.
    /// </summary>
    public static UiColor RouteCasing { get; } = new(0.98f, 0.95f, 0.86f, 1f);

    private readonly List<ListRow> entries = [];
    /// <summary>
    /// Parallel to entries: the card index behind each row. With cards FREIGHT, YARD, YARD and the
    /// YARD tab chosen it holds 1, 2, so a row's position must not be used as a card index.
    /// </summary>
    private readonly List<int> entryIndex = [];
    private readonly ScrollView list;
    private readonly Label heading;
    private readonly SwitchToggle hardcore;
    private readonly TabStrip sections;
    private readonly Ticket ticket;
    private readonly Element mapHost;
    private readonly Element mapCanvas;
    private readonly Element mapTerrain;
    private readonly Element consignment;
    private readonly Label consist;
    private readonly Element weeklyEvent;
    private readonly Element eventIcon;
    private readonly Label eventTitle;
    private readonly Meter eventMeter;
    /// <summary>
    /// The caller's own list, read again on each rebuild, selection and accept, so changes made to
    /// it between calls are seen here.
    /// </summary>
    private IReadOnlyList<ContractCard>? cards;
    private MapData? mapData;
    private Vector2[] routeStops = [];
    /// <summary>
    /// Replaces routeStops for framing and for the line once it has two points; the stop circles
    /// still come from routeStops.
    /// </summary>
    private Vector2[] routePath = [];
    /// <summary>
    /// Has zero width until Frame first succeeds, and DrawMap paints nothing while that is so.
    /// </summary>
    private UiRect view;
    private int selected = -1;
    /// <summary>
    /// Position in SectionTabs, 0 for all sections.
    /// </summary>
    private int sectionFilter;

    public CareerView(Element root)
        : base(root)
    {
        list = Require<ScrollView>(root, "career-list");
        list.Mode = ScrollMode.Vertical;
        list.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
        list.HorizontalScrollerVisibility = ScrollerVisibility.Hidden;
        heading = Require<Label>(root, "career-title");

        hardcore = new SwitchToggle("HARDCORE ×1.5", "HARDCORE OFF");
        hardcore.Pressed += () => HardcorePressed?.Invoke();
        Require<Element>(root, "career-hardcore").Add(hardcore);

        weeklyEvent = Require<Element>(root, "career-event");
        eventIcon = Require<Element>(weeklyEvent, "career-event-icon");
        eventTitle = Require<Label>(weeklyEvent, "career-event-title");
        eventMeter = new Meter();
        Require<Element>(weeklyEvent, "career-event-text").Add(eventMeter);

        sections = new TabStrip(SectionTabs);
        sections.Selected += index =>
        {
            sectionFilter = index;
            Rebuild();
        };
        Require<Element>(root, "career-sections").Add(sections);

        ticket = new Ticket();
        ticket.SetLedger(null);
        ticket.SetActions("ACCEPT", null);
        ticket.PrimaryPressed += Accept;
        Require<Element>(root, "career-ticket").Add(ticket);

        mapHost = Require<Element>(root, "career-map");
        mapTerrain = new Element { PickingMode = PickingMode.Ignore };
        mapTerrain.ClassList.Add("career__map-terrain");
        // Frame sets its left, top, width and height in canvas coordinates, often larger than the
        // canvas, so it has to stay out of the flex layout.
        mapTerrain.Style.Position = Position.Absolute;
        mapCanvas = new Element { PickingMode = PickingMode.Ignore, GenerateContent = DrawMap };
        mapCanvas.ClassList.Add("career__map-canvas");
        mapCanvas.Style.FlexGrow = 1;
        // Frame gives up while the canvas has no usable size, so a route set before the first
        // layout is framed by this callback; later resizes need it too, as the view follows the
        // canvas's aspect.
        mapCanvas.RegisterCallback<GeometryChangedEvent>(_ => Frame());
        mapHost.Add(mapTerrain);
        mapHost.Add(mapCanvas);

        consignment = Require<Element>(root, "career-consignment");
        consist = Require<Label>(root, "career-consist");

        var close = new IconButton("close", null, "small");
        close.Clicked += () => Closed?.Invoke();
        Require<Element>(root, "career-close").Add(close);
    }

    /// <summary>The card index whose contract is to start.</summary>
    public event Action<int>? Started;

    /// <summary>The card index just selected; raised before the map is framed, so the answer's route path frames it.</summary>
    public event Action<int>? CardSelected;

    public event Action? Closed;

    public event Action? HardcorePressed;

    /// <summary>Index of the selected card, -1 for none.</summary>
    public int Selected => selected;

    public int SectionFilter => sectionFilter;

    /// <summary>The part of the world the mini map shows.</summary>
    public UiRect View => view;

    public IReadOnlyList<ListRow> Rows => entries;

    public IReadOnlyList<int> RowCards => entryIndex;

    public Ticket Ticket => ticket;

    public ScrollView List => list;

    public Element MapHost => mapHost;

    public Element MapCanvas => mapCanvas;

    public Element MapTerrain => mapTerrain;

    public SwitchToggle Hardcore => hardcore;

    public TabStrip Sections => sections;

    public Element WeeklyEvent => weeklyEvent;

    /// <summary>The icon of the section tab of that name; "career" when none matches.</summary>
    public static string SectionIcon(string? section)
    {
        foreach (var (name, icon) in SectionTabs)
        {
            if (string.Equals(name, section, StringComparison.Ordinal))
            {
                return icon;
            }
        }

        return "career";
    }

    /// <summary>The heading; the switch and the tabs only on the career board (the filter resets otherwise).</summary>
    public void SetHeader(string? title, bool showHardcore, bool hardcoreOn)
    {
        heading.Text = title ?? string.Empty;
        Decor.Show(hardcore, showHardcore);
        Decor.Show(sections, showHardcore);
        hardcore.Value = hardcoreOn;
        // Without the tabs the player could not undo a filter left over from the career board.
        if (!showHardcore)
        {
            sectionFilter = 0;
        }

        sections.Select(sectionFilter);
    }

    /// <summary>The weekly event strip; no title hides it.</summary>
    public void SetEvent(string? icon, string? title, string? detail, float progress)
    {
        Decor.Show(weeklyEvent, title is not null);
        // Only null hides the strip; an empty title still shows it. The old icon, text and meter
        // stay in place while hidden.
        if (title is null)
        {
            return;
        }

        eventIcon.Style.BackgroundImage = IconLibrary.Get(icon);
        eventTitle.Text = $"{title} · {detail}";
        eventMeter.Fill = progress;
    }

    /// <summary>The network the mini map draws, with its terrain picture.</summary>
    public void SetMap(MapData? data)
    {
        mapData = data;
        mapTerrain.Style.BackgroundImage = data?.terrain;
        Frame();
    }

    /// <summary>Replaces the cards (held, not copied), shows every section and selects the first card.</summary>
    public void SetContracts(IReadOnlyList<ContractCard>? contracts)
    {
        cards = contracts;
        sectionFilter = 0;
        sections.Select(0);
        Rebuild();
    }

    /// <summary>The selected card's route along the track; none or one point leaves the stops to frame and draw.</summary>
    public void SetRoutePath(Vector2[]? path)
    {
        routePath = path ?? [];
        Frame();
    }

    /// <summary>
    /// Recreates the rows for the current cards and filter, then selects the first card that
    /// passes. Any earlier selection is lost, even if its card is still listed.
    /// </summary>
    private void Rebuild()
    {
        list.Clear();
        entries.Clear();
        entryIndex.Clear();
        if (cards is null || cards.Count == 0)
        {
            selected = -1;
            routeStops = [];
            mapHost.ClassList.Add(MapHiddenClass);
            mapCanvas.MarkDirtyRepaint();
            return;
        }

        // Position 0 and any position outside the tabs give null, which lets every card through.
        var filter = sectionFilter > 0 && sectionFilter < SectionTabs.Count ? SectionTabs[sectionFilter].Name : null;
        // Section of the last header added. Cards are not sorted, so FREIGHT, FREIGHT, YARD,
        // FREIGHT gives three headers; the caller has to keep a section's cards together. A
        // leading card with a null section gets no header.
        string? header = null;
        var first = -1;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (filter is not null && !string.Equals(card.section, filter, StringComparison.Ordinal))
            {
                continue;
            }

            if (!string.Equals(card.section, header, StringComparison.Ordinal))
            {
                var label = new Label(card.section ?? string.Empty) { PickingMode = PickingMode.Ignore };
                label.ClassList.Add("career__section");
                list.Add(label);
                header = card.section;
            }

            if (first < 0)
            {
                first = i;
            }

            list.Add(Row(card, i));
        }

        if (first < 0)
        {
            // No card passed the filter. The ticket keeps its last content, but with -1 Accept
            // ignores a press.
            selected = -1;
        }
        else
        {
            Select(first);
        }
    }

    /// <summary>
    /// Builds one row and records it in entries and entryIndex together, which keeps the two lists
    /// in step. The index is the card's place in cards, not the row's place in the list.
    /// </summary>
    private ListRow Row(ContractCard card, int index)
    {
        var row = new ListRow(index);
        var kicker = card.locked ? $"{card.kind} · {(card.lockText ?? string.Empty).ToUpperInvariant()}" : card.kind;
        row.SetText(kicker, card.title, card.fee).SetIcon(SectionIcon(card.section));
        var chips = card.chips ?? [];
        for (var c = 0; c < chips.Length; c++)
        {
            // The styles may be null or shorter than the chips; chips past their end are plain.
            row.AddChip(chips[c], card.chipStyles is { } styles && c < styles.Length ? styles[c] : null);
        }

        if (card.stars > 0)
        {
            row.AddAside(Stars(card.stars));
        }

        row.Locked = card.locked;
        row.Clicked += () => Select(index);
        entries.Add(row);
        entryIndex.Add(index);
        return row;
    }

    /// <summary>Three small star badges, the first <paramref name="lit"/> of them lit.</summary>
    private static Element Stars(int lit)
    {
        var stars = Decor.Box("career__stars");
        stars.Style.FlexDirection = FlexDirection.Row;
        for (var i = 0; i < 3; i++)
        {
            stars.Add(new Badge("star", small: true) { Lit = i < lit });
        }

        return stars;
    }

    /// <summary>
    /// Makes a card current from a row click or from Rebuild, and ignores an index outside the
    /// cards. Locked cards can be selected too, so that the ticket can tell why they are closed.
    /// </summary>
    private void Select(int index)
    {
        if (cards is null || index < 0 || index >= cards.Count)
        {
            return;
        }

        selected = index;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Selected = entryIndex[i] == index;
        }

        var card = cards[index];
        ticket.SetHead(card.kind, card.serial);
        ticket.SetTitle(card.title);
        ticket.SetRoute(card.from, card.to, card.stops);
        ticket.SetBrief(card.brief);
        ticket.SetFare(card.fare ?? []);
        // A card without stars asks for 0 badges instead of 3, matching its row, which then has no
        // star badges either.
        ticket.SetBadges("star", card.stars, card.stars > 0 ? 3 : 0, 0);
        ticket.SetFine(card.locked ? $"Not yet issued: {(card.lockText ?? string.Empty).ToLowerInvariant()}." : null);
        ticket.SetActions(card.locked ? "LOCKED" : "ACCEPT", null);
        ticket.PrimaryEnabled = !card.locked;

        consist.Text = card.consist ?? string.Empty;
        consignment.ClassList.Enable(ConsistHiddenClass, string.IsNullOrEmpty(card.consist));

        routeStops = card.mapStops ?? [];
        // Cleared before the event, since clearing it afterwards would wipe the path a handler has
        // just set. Without an answer the map falls back on the stops.
        routePath = [];
        mapHost.ClassList.Enable(MapHiddenClass, routeStops.Length == 0 || mapData is null);
        CardSelected?.Invoke(index);
        // Needed even though SetRoutePath frames as well, because a handler may not have set a
        // path.
        Frame();
    }

    /// <summary>
    /// Checks the card again at the press instead of relying on the disabled button, as the
    /// selection may be -1 and the shared list may have changed since Select.
    /// </summary>
    private void Accept()
    {
        if (cards is not null && selected >= 0 && selected < cards.Count && !cards[selected].locked)
        {
            Started?.Invoke(selected);
        }
    }

    /// <summary>
    /// Finds a named element of the given type, or throws, so a mismatch with the interface
    /// document stops the constructor and not some later call.
    /// </summary>
    private static T Require<T>(Element root, string name)
        where T : Element =>
        root.Q<T>(name) ?? throw new InvalidOperationException($"The career board needs an element \"{name}\" ({typeof(T).Name}) in the interface document.");
}
