/*
 * Builds the visual tree for one card of the rank ladder. SetRanks calls Card for each rank, adds
 * the returned element to its strip and, when the rank is current, keeps that element to toggle
 * the glow on it. Card assembles rail, frame and head itself and leaves the scrolling list of
 * unlocks to Body. The code holds no state: a card is a snapshot of its RankCard, and a change in
 * rank shows only after SetRanks builds the cards again.
 */
using System.Globalization;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

public sealed partial class RanksView
{
    /// <summary>
    /// Shown by Body only when a rank has neither unlocks nor a hero image.
    /// </summary>
    public const string NoUnlocksText = "NEW TITLE AND UNIFORM";
    public const string HeroCaption = "NEW LOCOMOTIVE";
    public const string PassedText = "PASSED";

    /// <summary>One rank's card: rail and station, portrait frame with medal, head with level and state, and the body of unlocks.</summary>
    public static Element Card(in RankCard card, bool first, bool last)
    {
        var root = Decor.Box("panel");
        root.ClassList.AddMany("rank-card rank-card--tier-" + card.tier.ToString(CultureInfo.InvariantCulture));
        // The two flags are set independently and pick the card's look: not reached gives the veil
        // and lock, reached but not current gives the stamp, and current gives the train and the
        // meter.
        root.ClassList.Enable("rank-card--reached", card.reached);
        root.ClassList.Enable("rank-card--current", card.current);

        // A ladder of a single rank is both first and last, so its rail carries both end classes.
        var rail = Decor.Box("rank-card__rail");
        rail.ClassList.Enable("rank-card__rail--first", first);
        rail.ClassList.Enable("rank-card__rail--last", last);
        rail.Add(Box("rank-card__rail-line rank-card__rail-line--top"));
        rail.Add(Box("rank-card__rail-line rank-card__rail-line--bottom"));
        var station = Decor.Box("rank-card__station");
        if (card.current)
        {
            station.Add(Decor.Icon("rank-card__station-train", "train"));
        }

        rail.Add(station);
        root.Add(rail);

        var frame = Decor.Box("rank-card__frame");
        var portrait = Decor.Box("rank-card__portrait");
        portrait.Style.BackgroundImage = card.portrait;
        frame.Add(portrait);
        if (!card.reached)
        {
            var veil = Decor.Box("rank-card__veil");
            veil.Add(Decor.Icon("rank-card__lock", "lock"));
            frame.Add(veil);
        }

        var medal = Decor.Box("rank-card__medal");
        medal.Add(Decor.Text("rank-card__medal-number", card.number.ToString(CultureInfo.InvariantCulture)));
        frame.Add(medal);
        // The current rank is left out because it is still in progress and shows a meter instead.
        if (card.reached && !card.current)
        {
            frame.Add(Decor.Text("rank-card__stamp", PassedText));
        }

        root.Add(frame);

        var head = Decor.Box("rank-card__head");
        head.Add(Decor.Text("chip rank-card__level", string.Create(CultureInfo.InvariantCulture, $"LEVEL {card.level}")));
        head.Add(Decor.Text("rank-card__title", (card.title ?? string.Empty).ToUpperInvariant()));
        head.Add(Decor.Text("caption rank-card__state", card.state));
        if (card.current)
        {
            var meter = new Meter { Fill = card.progress };
            meter.ClassList.Add("rank-card__meter");
            head.Add(meter);
        }

        root.Add(head);
        root.Add(Body(card));
        return root;
    }

    /// <summary>
    /// Builds the lower part of a card: the hero picture if there is one, then the grid of unlock
    /// tiles. The grid is added even when it is empty.
    /// </summary>
    private static ScrollView Body(in RankCard card)
    {
        var body = new ScrollView(ScrollMode.Vertical)
        {
            VerticalScrollerVisibility = ScrollerVisibility.Hidden,
            HorizontalScrollerVisibility = ScrollerVisibility.Hidden,
        };
        body.ClassList.Add("rank-card__body");
        if (card.heroImage is not null)
        {
            var hero = Decor.Box("rank-card__hero");
            hero.Style.BackgroundImage = card.heroImage;
            var label = Decor.Box("rank-card__hero-label");
            label.Add(Decor.Text("caption caption--accent", HeroCaption));
            label.Add(Decor.Text("rank-card__hero-name", card.heroName));
            hero.Add(label);
            body.Add(hero);
        }

        var grid = Decor.Box("rank-card__grid");
        // A null list counts as empty, so the length test and the loop below need no null check.
        var unlocks = card.unlocks ?? [];
        if (unlocks.Length == 0 && card.heroImage is null)
        {
            grid.Add(Decor.Text("caption", NoUnlocksText));
        }

        foreach (var (kind, icon, name) in unlocks)
        {
            // The unlock's kind becomes part of a class name, so a new kind needs a matching rule
            // in the style sheets to look different.
            var tile = Box("rank-tile rank-tile--" + kind);
            var badge = Decor.Box("rank-tile__badge");
            badge.Add(Decor.Icon("rank-tile__icon", icon));
            tile.Add(badge);
            tile.Add(Decor.Text("rank-tile__name", name));
            grid.Add(tile);
        }

        body.Add(grid);
        return body;
    }

    /// <summary>
    /// Makes an element that picking ignores, from a space-separated list of classes; the rail
    /// lines and tiles each need two.
    /// </summary>
    private static Element Box(string classes)
    {
        var e = new Element { PickingMode = PickingMode.Ignore };
        e.ClassList.AddMany(classes);
        return e;
    }
}
