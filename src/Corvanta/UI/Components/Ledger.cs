using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>Rows of a label and a value, with an optional total row; across when horizontal.</summary>
public sealed class Ledger : Element
{
    public Ledger(bool horizontal = false)
    {
        ClassList.Add("ledger");
        if (horizontal)
        {
            ClassList.Add("ledger--horizontal");
        }
    }

    /// <summary>Replaces the rows; a total row follows when <paramref name="totalLabel"/> is given.</summary>
    public void SetRows(IReadOnlyList<(string Label, string Value)>? rows, string? totalLabel = null, string? totalValue = null)
    {
        Clear();
        if (rows is not null)
        {
            foreach (var (label, value) in rows)
            {
                Add(Row(label, value, false));
            }
        }

        if (totalLabel is not null)
        {
            Add(Row(totalLabel, totalValue, true));
        }
    }

    private static Element Row(string? label, string? value, bool total)
    {
        var row = new Element();
        row.ClassList.Add("ledger__row");
        if (total)
        {
            row.ClassList.Add("ledger__row--total");
        }

        var l = new Label(label ?? string.Empty);
        l.ClassList.Add("ledger__label");
        var v = new Label(value ?? string.Empty);
        v.ClassList.Add("ledger__value");
        row.Add(l);
        row.Add(v);
        return row;
    }
}
