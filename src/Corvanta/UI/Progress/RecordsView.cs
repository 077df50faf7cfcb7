using System.Globalization;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The driver's records over the element "records": three tabs over one scrolling page, the statistics ledger, the
/// achievements with their progress and the album of station badges. It calls no game code: the game flow fills it.
/// </summary>
public sealed class RecordsView : ScreenView
{
    public const string UnlockedKicker = "UNLOCKED";
    public const string UnlockedValue = "DONE";

    public static IReadOnlyList<(string Name, string Icon)> Pages { get; } = [("STATISTICS", "stats"), ("ACHIEVEMENTS", "trophy"), ("BADGES", "medal")];

    private readonly ScrollView content;
    private readonly TabStrip tabs;
    private readonly Ledger ledger;
    private readonly Element achievements;
    private readonly Element badges;

    public RecordsView(Element root)
        : base(root)
    {
        ledger = new Ledger();
        achievements = Decor.Box("records__achievements");
        badges = Decor.Box("records__badges");
        content = root.Q<ScrollView>("records-content") ?? throw new InvalidOperationException("The records screen needs a scroll view \"records-content\" in the interface document.");
        content.Mode = ScrollMode.Vertical;
        content.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
        content.HorizontalScrollerVisibility = ScrollerVisibility.Hidden;
        tabs = new TabStrip(Pages);
        tabs.Selected += Select;
        Require(root, "records-tabs").Add(tabs);
        var close = new IconButton("close", null, "small");
        close.Clicked += () => Closed?.Invoke();
        Require(root, "records-close").Add(close);
        Select(0);
    }

    public event Action? Closed;

    public TabStrip Tabs => tabs;

    public ScrollView Content => content;

    public Ledger Stats => ledger;

    public Element Achievements => achievements;

    public Element Badges => badges;

    /// <summary>Shows page 0 (statistics), 1 (achievements) or 2 and above (badges).</summary>
    public void Select(int index)
    {
        tabs.Select(index);
        content.Clear();
        content.Add(index <= 0 ? ledger : index == 1 ? achievements : badges);
    }

    public void SetStats(IReadOnlyList<(string Label, string Value)>? stats) => ledger.SetRows(stats);

    /// <summary>One row an achievement: its badge, "UNLOCKED" or the percentage reached, the reward and a meter.</summary>
    public void SetAchievements(IReadOnlyList<AchievementRow>? rows)
    {
        achievements.Clear();
        for (var i = 0; i < (rows?.Count ?? 0); i++)
        {
            var a = rows![i];
            var meter = new Meter { Fill = a.progress };
            var row = new ListRow(i);
            if (a.unlocked)
            {
                row.SetText(UnlockedKicker, a.title, UnlockedValue);
            }
            else
            {
                row.SetText(string.Create(CultureInfo.InvariantCulture, $"{HalfEven.ToInt(a.progress * 100f)}%"), a.title, a.reward);
            }

            row.SetHint(a.description);
            row.SetLead(new Badge(a.icon) { Lit = a.unlocked });
            row.AddBelow(meter);
            achievements.Add(row);
        }
    }

    /// <summary>The count of badges collected, then one cell a station: its badge in its enamel, lit when collected, and its name.</summary>
    public void SetBadges(IReadOnlyList<BadgeRow>? rows)
    {
        badges.Clear();
        var count = rows?.Count ?? 0;
        var collected = 0;
        for (var i = 0; i < count; i++)
        {
            collected += rows![i].collected ? 1 : 0;
        }

        badges.Add(Decor.Text("caption caption--accent", string.Create(CultureInfo.InvariantCulture, $"{collected} / {count} STATION BADGES")));
        var album = Decor.Box("badge-album");
        for (var i = 0; i < count; i++)
        {
            var b = rows![i];
            var cell = Decor.Box("badge-album__cell");
            cell.Add(new Badge(b.icon) { Lit = b.collected }.Enamel(b.enamel));
            cell.Add(Decor.Text("caption", b.title));
            album.Add(cell);
        }

        badges.Add(album);
    }

    private static Element Require(Element root, string name) =>
        root.Q(name) ?? throw new InvalidOperationException($"The records screen needs an element \"{name}\" in the interface document.");
}
