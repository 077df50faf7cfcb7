using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The ladder of driver ranks over the element "ranks": a horizontal strip of cards, the current one scrolled into
/// view and glowing on a <see cref="PulseMs"/> beat. It calls no game code: the game flow hands it the cards.
/// </summary>
public sealed partial class RanksView : ScreenView
{
    /// <summary>Beat of the current card's glow, ms.</summary>
    public const int PulseMs = 900;

    /// <summary>Delay before the strip scrolls to the current card, ms: its layout is known by then.</summary>
    public const int ScrollDelayMs = 50;

    public const string GlowClass = "rank-card--glow";

    private readonly ScrollView strip;
    private Element? pulsing;

    public RanksView(Element root)
        : base(root)
    {
        strip = root.Q<ScrollView>("ranks-strip") ?? throw new InvalidOperationException("The ranks screen needs a scroll view \"ranks-strip\" in the interface document.");
        strip.Mode = ScrollMode.Horizontal;
        strip.HorizontalScrollerVisibility = ScrollerVisibility.Hidden;
        strip.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
        var close = new IconButton("close", null, "small");
        close.Clicked += () => Closed?.Invoke();
        (root.Q("ranks-close") ?? throw new InvalidOperationException("The ranks screen needs an element \"ranks-close\".")).Add(close);
        root.ScheduleEvery(() => pulsing?.ClassList.Toggle(GlowClass), PulseMs, PulseMs);
    }

    public event Action? Closed;

    public ScrollView Strip => strip;

    /// <summary>The card that glows: the current rank's, or none.</summary>
    public Element? Pulsing => pulsing;

    /// <summary>Replaces the cards; the current rank's card glows and is scrolled into view once.</summary>
    public void SetRanks(IReadOnlyList<RankCard>? cards)
    {
        strip.Clear();
        pulsing = null;
        var count = cards?.Count ?? 0;
        for (var i = 0; i < count; i++)
        {
            var card = cards![i];
            var element = Card(card, i == 0, i == count - 1);
            strip.Add(element);
            if (card.current)
            {
                pulsing = element;
            }
        }

        if (pulsing is { } target)
        {
            Schedule(() => strip.ScrollTo(target), ScrollDelayMs);
        }
    }
}
