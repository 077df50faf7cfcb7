/*
 * Fills the main menu and the licence card. The game flow appends tiles with AddItem or
 * AddFeature, passes the driver's figures to SetProfile and then calls Show, which reveals the
 * tiles in the order they were added and presses a stamp chosen from the stored grade. SetProfile
 * therefore has to run before Show for the stamp to match; a later call updates the card's texts
 * at once but the stamp only at the next Show. Authored elements are optional, and a missing one
 * is skipped.
 */
using System.Globalization;
using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>
/// The main menu: its tiles, added by the game flow, and the driver licence card with rank, grade, experience,
/// balance and stars. Showing it replays the tiles' staggered reveal and presses the licence stamp.
/// </summary>
public sealed class MainMenuView : ScreenView
{
    public const long StampDelayMs = 650;
    public const string TileClass = "menu-tile";
    public const string FeatureClass = "menu-tile--feature";

    private readonly Element? rows;
    /// <summary>
    /// A tile's index here is also the number given to its ListRow and its place in the reveal.
    /// </summary>
    private readonly List<ListRow> items = [];
    private readonly Label? level;
    private readonly Label? gradeCaption;
    private readonly Label? xp;
    private readonly Label? money;
    private readonly Label? stars;
    private readonly Element? portrait;
    private readonly Label? number;
    /// <summary>
    /// Created even when the document has no slot for it, so SetProfile can set its fill without a
    /// null check.
    /// </summary>
    private readonly Meter progress = new(vertical: false);
    private readonly Stamp stamp = new();
    /// <summary>
    /// Stays 0 until the first SetProfile, which StampFor turns into the trainee stamp.
    /// </summary>
    private int grade;

    public MainMenuView(Element root)
        : base(root)
    {
        rows = root.Q("menu-rows");
        level = root.Q<Label>("profile-level");
        gradeCaption = root.Q<Label>("profile-grade");
        xp = root.Q<Label>("profile-xp");
        money = root.Q<Label>("profile-money");
        stars = root.Q<Label>("profile-stars");
        portrait = root.Q("licence-portrait");
        number = root.Q<Label>("licence-number");
        root.Q("profile-progress")?.Add(progress);
        root.Q("licence")?.RegisterCallback<ClickEvent>(_ => LicencePressed?.Invoke());
        root.Q("licence-stamp")?.Add(stamp);
    }

    public event Action? LicencePressed;

    public IReadOnlyList<ListRow> Items => items;

    public Meter Progress => progress;

    public Stamp Stamp => stamp;

    public ListRow AddItem(string title, string icon, Action clicked) => Add(title, null, icon, TileClass, clicked);

    public ListRow AddFeature(string title, string? hint, string icon, Action clicked) => Add(title, hint, icon, FeatureClass, clicked);

    public void SetProfile(int driverLevel, string? rank, object? portraitImage, int currentXp, int nextXp, float levelProgress, int balance, int starCount)
    {
        grade = driverLevel;
        Set(level, rank);
        if (portrait is not null)
        {
            portrait.Style.BackgroundImage = portraitImage;
        }

        // Fixes the digit grouping whatever the machine's language: 12500 reads "12,500".
        var invariant = CultureInfo.InvariantCulture;
        Set(gradeCaption, string.Format(invariant, "GRADE {0}", driverLevel));
        Set(xp, string.Format(invariant, "EXPERIENCE {0:N0} / {1:N0}", currentXp, nextXp));
        Set(money, balance.ToString("N0", invariant));
        Set(stars, starCount.ToString(invariant));
        // The licence number is the last five digits of the experience, padded with zeros: 420
        // gives "NO. 00420" and 1234567 gives "NO. 34567". It changes as experience grows, so it
        // identifies nobody. Taking the remainder before Math.Abs keeps int.MinValue from
        // overflowing.
        Set(number, string.Format(invariant, "NO. {0:00000}", Math.Abs(currentXp % 100000)));
        progress.Fill = levelProgress;
    }

    /// <summary>The stamp's title, detail and colour for a driver level.</summary>
    public static (string Title, string Detail, bool Red) StampFor(int grade) => grade switch
    {
        >= 9 => ("EXPRESS RATED", "ALL LINES", true),
        >= 3 => ("CLEARED", "FOR MAINLINE", false),
        _ => ("TRAINEE", "YARD AND BRANCH", false),
    };

    public override void Show()
    {
        base.Show();
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Reveal(i);
        }

        // Chosen anew on each Show: grade 2 gives TRAINEE, 3 gives CLEARED and 9 gives EXPRESS
        // RATED.
        var (title, detail, red) = StampFor(grade);
        stamp.Press(title, detail, red, StampDelayMs);
    }

    /// <summary>Hides the menu at once, without the closing delay.</summary>
    public override void Hide() => CloseNow();

    private static void Set(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }

    private ListRow Add(string title, string? hint, string icon, string tileClass, Action clicked)
    {
        // The count is read before the row is added, so it equals the index the row is about to
        // take; the first tile gets 0.
        var row = new ListRow(items.Count).SetText(null, title, null).SetHint(hint).SetIcon(icon);
        row.ClassList.Add(tileClass);
        row.Clicked += clicked;
        items.Add(row);
        // Without the "menu-rows" element the tile is still listed in Items and returned, but is
        // not placed in the tree.
        rows?.Add(row);
        return row;
    }
}
