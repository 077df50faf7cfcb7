/*
 * Builds a ticket card's element tree once in the constructor; afterwards the setters change only
 * texts, visibility, enabled state and the contents of the route line, badge row and ledgers. They
 * do not depend on each other, so the owner can call them in any order. Sections with nothing to
 * show are hidden through Show rather than removed, which keeps the child order fixed. Clicks
 * leave through PrimaryPressed and SecondaryPressed, while the stamp and the badges are exposed
 * for the owner to drive directly.
 */
using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>
/// The railway ticket card: head, title, route with stop dots, brief, badges, fare strip, payment ledger,
/// fine print, a stub with the serial and two actions, and a stamp over it all. Every setter replaces what
/// the previous one set.
/// </summary>
public sealed class Ticket : Element
{
    public const string Company = "CORVANTA RAILWAY";
    private const int BadgeStepMs = 320;

    private readonly Label kind;
    private readonly Label title;
    private readonly Element route;
    private readonly Label routeFrom;
    private readonly Label routeTo;
    private readonly Element routeLine;
    private readonly Label brief;
    private readonly Ledger fare;
    private readonly Element badges;
    private readonly Ledger ledger;
    private readonly Label fine;
    private readonly Label serial;
    private readonly Button primary;
    private readonly Button secondary;
    /// <summary>
    /// Mirrors the children of badges in the same order; SetBadges clears and refills both
    /// together, so an index here is also the place in the row.
    /// </summary>
    private readonly List<Badge> badgeList = [];

    public Ticket()
    {
        ClassList.Add("ticket");
        var body = Part("ticket__body");
        var head = Part("ticket__head");
        head.Add(Text("caption", Company));
        kind = Text("caption caption--accent");
        head.Add(kind);
        body.Add(head);
        title = Text("ticket__title");
        body.Add(title);
        route = Part("ticket__route");
        routeFrom = Text("ticket__route-end");
        routeLine = Part("ticket__route-line");
        routeTo = Text("ticket__route-end");
        route.Add(routeFrom);
        route.Add(routeLine);
        route.Add(routeTo);
        body.Add(route);
        brief = Text("body ticket__brief");
        body.Add(brief);
        badges = Part("ticket__badges");
        body.Add(badges);
        fare = new Ledger(horizontal: true);
        body.Add(fare);
        ledger = new Ledger();
        body.Add(ledger);
        fine = Text("caption");
        body.Add(fine);
        Add(body);

        var stub = Part("ticket__stub");
        serial = Text("ticket__serial");
        stub.Add(serial);
        var actions = Part("ticket__actions");
        secondary = new Button();
        secondary.ClassList.AddMany("button button--secondary");
        // The lambda reads the event at click time, so handlers subscribed after construction are
        // heard and a click without any does nothing.
        secondary.Clicked += () => SecondaryPressed?.Invoke();
        primary = new Button();
        primary.ClassList.Add("button");
        primary.Clicked += () => PrimaryPressed?.Invoke();
        actions.Add(secondary);
        actions.Add(primary);
        stub.Add(actions);
        Add(stub);

        // Added last so that it lies over both the body and the stub.
        Stamp = new Stamp();
        Add(Stamp);
    }

    public event Action? PrimaryPressed;

    public event Action? SecondaryPressed;

    public Stamp Stamp { get; }

    public bool PrimaryEnabled
    {
        set => primary.SetEnabled(value);
    }

    /// <summary>Shows (display flex) or hides (display none) any element.</summary>
    public static void Show(Element element, bool visible) => Decor.Show(element, visible);

    public void SetHead(string? kindText, string? serialText)
    {
        kind.Text = kindText ?? string.Empty;
        serial.Text = serialText ?? string.Empty;
    }

    public void SetTitle(string? text) => title.Text = text ?? string.Empty;

    /// <summary>Both ends and <paramref name="stops"/> evenly spaced dots; an absent start hides the route.</summary>
    public void SetRoute(string? from, string? to, int stops)
    {
        // A null start only hides the route and leaves the old ends and dots in place; the next
        // call with a start overwrites them all. An empty string is not null and keeps the route
        // visible.
        Show(route, from is not null);
        if (from is null)
        {
            return;
        }

        routeFrom.Text = from;
        routeTo.Text = to ?? string.Empty;
        routeLine.Clear();
        for (var i = 1; i <= stops; i++)
        {
            var dot = Decor.Box("ticket__route-stop");
            // Splits the line into stops + 1 equal gaps: 3 stops sit at 25, 50 and 75 per cent, so
            // no dot falls on an end. Zero or negative stops never enter the loop and leave a bare
            // line.
            dot.Style.Left = Length.Percent(i * 100f / (stops + 1));
            routeLine.Add(dot);
        }
    }

    public void SetBrief(string? text) => SetShown(brief, text);

    public void SetFare(IReadOnlyList<(string Label, string Value)> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        // An empty list still replaces the old cells before the strip is hidden; a null one throws
        // before anything changes.
        fare.SetRows(cells);
        Show(fare, cells.Count > 0);
    }

    /// <summary>Replaces the badges with <paramref name="count"/> new ones; the first <paramref name="lit"/> light one after another.</summary>
    public void SetBadges(string? icon, int lit, int count, long delayMs)
    {
        Show(badges, count > 0);
        badges.Clear();
        badgeList.Clear();
        for (var i = 0; i < count; i++)
        {
            var badge = new Badge(icon);
            badges.Add(badge);
            badgeList.Add(badge);
            if (i < lit)
            {
                // Staggers the lighting by list position: with delayMs 500 the first three badges
                // get 500, 820 and 1140. The cast makes the product a long, so a large index
                // cannot overflow int.
                badge.Light(delayMs + ((long)BadgeStepMs * i));
            }
        }
    }

    public IReadOnlyList<Badge> Badges => badgeList;

    /// <summary>Fills the payment ledger; absent rows hide it.</summary>
    public void SetLedger(IReadOnlyList<(string Label, string Value)>? rows, string? totalLabel = null, string? totalValue = null)
    {
        // Null hides the ledger but keeps its old rows; an empty list is not null, so unlike in
        // SetFare it stays visible.
        Show(ledger, rows is not null);
        if (rows is not null)
        {
            ledger.SetRows(rows, totalLabel, totalValue);
        }
    }

    public void SetFine(string? text) => SetShown(fine, text);

    /// <summary>Sets the button texts; a button without text is hidden.</summary>
    public void SetActions(string? primaryText, string? secondaryText)
    {
        primary.Text = primaryText ?? string.Empty;
        secondary.Text = secondaryText ?? string.Empty;
        // Visibility follows the text alone; PrimaryEnabled is separate and is not changed here.
        Show(primary, !string.IsNullOrEmpty(primaryText));
        Show(secondary, !string.IsNullOrEmpty(secondaryText));
    }

    private static void SetShown(Label label, string? text)
    {
        label.Text = text ?? string.Empty;
        Show(label, !string.IsNullOrEmpty(text));
    }

    private static Element Part(string className)
    {
        var e = new Element();
        e.ClassList.Add(className);
        return e;
    }

    private static Label Text(string classes, string? text = null)
    {
        var label = new Label(text ?? string.Empty);
        label.ClassList.AddMany(classes);
        return label;
    }
}
