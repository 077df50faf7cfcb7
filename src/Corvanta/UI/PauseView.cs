using Corvanta.Engine.Ui;
using Corvanta.UI.Components;

namespace Corvanta.UI;

/// <summary>The pause menu over a stopped drive: rows added by the game flow, revealed one after another.</summary>
public sealed class PauseView : ScreenView
{
    private readonly Element? items;
    private readonly List<ListRow> rows = [];

    public PauseView(Element root)
        : base(root)
    {
        items = root.Q("pause-items");
    }

    public IReadOnlyList<ListRow> Rows => rows;

    public ListRow AddItem(string title, string? hint, string icon, Action clicked)
    {
        var row = new ListRow(rows.Count).SetText(null, title, null).SetHint(hint).SetIcon(icon);
        row.Clicked += clicked;
        rows.Add(row);
        items?.Add(row);
        return row;
    }

    public override void Show()
    {
        base.Show();
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Reveal(i);
        }
    }
}
