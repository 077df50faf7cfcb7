/*
 * Builds its fixed element tree once, in the constructor: a text column, then an aside that holds
 * the value. The setters only change text, visibility and classes on those elements or add new
 * ones, and most return the row so calls can be chained. The Set methods for icon and lead, and
 * the Add methods, insert another element on each call, so a row is filled once, not refreshed
 * through them.
 */
using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A clickable row of a list: kicker, title, hint and chips on the left, a value on the right. It fades in by its order.</summary>
public sealed class ListRow : Button
{
    public const int RevealStepMs = 50;
    private const int RevealBaseMs = 30;
    private const string HiddenClass = "list-row--hidden";

    private readonly Element text;
    private readonly Label kicker;
    private readonly Label title;
    private readonly Label hint;
    private readonly Element chips;
    private readonly Element aside;
    private readonly Label value;

    public ListRow(int order = 0)
    {
        ClassList.Remove(DefaultClass);
        ClassList.Add("list-row");
        text = Decor.Box("list-row__text");
        kicker = Decor.Text("list-row__kicker");
        title = Decor.Text("list-row__title");
        hint = Decor.Text("list-row__hint");
        chips = Decor.Box("list-row__chips");
        text.Add(kicker);
        text.Add(title);
        text.Add(hint);
        text.Add(chips);
        Add(text);
        aside = Decor.Box("list-row__aside");
        value = Decor.Text("list-row__value");
        aside.Add(value);
        Add(aside);
        // Kicker and hint start without text, so they stay hidden until SetText or SetHint
        // supplies some.
        Decor.Show(kicker, false);
        Decor.Show(hint, false);
        Reveal(order);
    }

    public bool Selected
    {
        set => ClassList.Enable("list-row--selected", value);
    }

    public bool Locked
    {
        set => ClassList.Enable("list-row--locked", value);
    }

    /// <summary>Sets kicker, title and value; an empty kicker is hidden.</summary>
    public ListRow SetText(string? kickerText, string? titleText, string? valueText)
    {
        kicker.Text = kickerText ?? string.Empty;
        Decor.Show(kicker, !string.IsNullOrEmpty(kickerText));
        title.Text = titleText ?? string.Empty;
        value.Text = valueText ?? string.Empty;
        return this;
    }

    public ListRow SetHint(string? hintText)
    {
        hint.Text = hintText ?? string.Empty;
        Decor.Show(hint, !string.IsNullOrEmpty(hintText));
        return this;
    }

    /// <summary>
    /// Inserts at index 0, ahead of the text column; if SetLead is also called, whichever comes
    /// last stands first.
    /// </summary>
    public ListRow SetIcon(string? icon)
    {
        var e = Decor.Icon("icon", icon);
        e.ClassList.Add("list-row__icon");
        Insert(0, e);
        return this;
    }

    public ListRow SetLead(Element element)
    {
        element.ClassList.Add("list-row__lead");
        Insert(0, element);
        return this;
    }

    public ListRow AddChip(string? chipText, string? modifier = null)
    {
        var chip = Decor.Text("chip", chipText);
        if (!string.IsNullOrEmpty(modifier))
        {
            chip.ClassList.Add("chip--" + modifier);
        }

        chips.Add(chip);
        return this;
    }

    public ListRow AddAside(Element element)
    {
        aside.Add(element);
        return this;
    }

    /// <summary>
    /// Appends to the text column, so the element lands under the chips, which the constructor
    /// added last.
    /// </summary>
    public ListRow AddBelow(Element element)
    {
        text.Add(element);
        return this;
    }

    /// <summary>Hides the row at once and shows it again <see cref="RevealStepMs"/> × order + 30 ms later.</summary>
    public void Reveal(int order)
    {
        ClassList.Add(HiddenClass);
        // Order 0 appears after 30 ms and order 3 after 3 × 50 + 30 = 180 ms. The cast makes the
        // product long, so a large order cannot overflow int.
        Schedule(() => ClassList.Remove(HiddenClass), ((long)RevealStepMs * order) + RevealBaseMs);
    }
}
