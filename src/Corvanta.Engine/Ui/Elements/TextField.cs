/*
 * Edits one line of text held in value, with cursor as the insertion point, and shows it through a
 * child label and a thin, absolutely positioned caret. Key events reach OnKey, which changes value
 * and cursor and, for edits, calls Commit to refresh the label and caret and then notify. Code can
 * assign Value, which notifies on a change, or call SetValueWithoutNotify, which stays silent. The
 * cursor must stay between 0 and the length of value, because Insert, Remove and the slice in
 * UpdateCaret throw outside that range.
 */
using Corvanta.Engine.Input;

namespace Corvanta.Engine.Ui;

/// <summary>
/// A single-line text entry. A click focuses it; while focused it takes typed characters, Backspace,
/// Delete, Left, Right, Home and End, and the keyboard reads as released for the game. Characters beyond
/// <see cref="MaxLength"/> are refused. Enter or Escape ends the editing.
/// </summary>
public class TextField : Element
{
    private readonly Label text;
    private readonly Element caret;
    private string value = string.Empty;
    /// <summary>
    /// Counts characters before the caret, so 0 is ahead of the first and value.Length is after the
    /// last.
    /// </summary>
    private int cursor;

    public TextField()
    {
        ClassList.Add("text-field");
        // Both children ignore picking so that a press lands on the field itself. Rich text is off
        // so that a typed "<b>" shows as typed and matches the plain measurement in UpdateCaret.
        text = new Label { PickingMode = PickingMode.Ignore, EnableRichText = false };
        text.ClassList.Add("text-field__input");
        caret = new Element { PickingMode = PickingMode.Ignore };
        caret.ClassList.Add("text-field__caret");
        caret.Style.Position = Position.Absolute;
        caret.Style.Width = 2;
        caret.Style.Display = DisplayStyle.None;
        HierarchyInsert(0, text);
        HierarchyInsert(1, caret);
        RegisterCallback<PointerDownEvent>(e =>
        {
            Focus();
            e.StopPropagation();
        });
        RegisterCallback<KeyDownEvent>(OnKey);
        RegisterCallback<FocusInEvent>(_ => UpdateCaret());
        RegisterCallback<FocusOutEvent>(_ => caret.Style.Display = DisplayStyle.None);
    }

    public override string TypeName => "text-field";

    public override bool Focusable => true;

    public override bool FocusOnPress => true;

    /// <summary>Largest number of characters; 0 or less means no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Raised when the user changed the value (not when code sets it).</summary>
    public event Action<string>? ValueChanged;

    public string Value
    {
        get => value;
        set
        {
            var old = this.value;
            SetValueWithoutNotify(value);
            // Compares what was stored, after truncation. With MaxLength 3 and "abc" held,
            // assigning "abcd" stores "abc" again and notifies nobody.
            if (old != this.value)
            {
                Notify(old);
            }
        }
    }

    /// <summary>The label that shows the text (for styling).</summary>
    public Label TextElement => text;

    public void SetValueWithoutNotify(string? newValue)
    {
        var v = newValue ?? string.Empty;
        if (MaxLength > 0 && v.Length > MaxLength)
        {
            v = v[..MaxLength];
        }

        value = v;
        text.Text = v;
        // A shorter text could leave the cursor past its end. While the field is focused the
        // cursor goes to the end instead.
        cursor = Math.Clamp(cursor, 0, v.Length);
        if (IsFocused)
        {
            cursor = v.Length;
        }

        UpdateCaret();
    }

    /// <summary>Types one character as the user would; returns false when it was refused.</summary>
    public bool Type(char c)
    {
        if (char.IsControl(c) || (MaxLength > 0 && value.Length >= MaxLength))
        {
            return false;
        }

        var old = value;
        value = value.Insert(cursor, c.ToString());
        cursor++;
        Commit(old);
        return true;
    }

    private void OnKey(KeyDownEvent e)
    {
        // Stops every key that arrives here, including those without an action below, so ancestors
        // do not react to typing.
        e.StopPropagation();
        // An event with a character is treated as typing only and its Key is not looked at.
        // Editing keys therefore have to arrive with '\0'.
        if (e.Character != '\0')
        {
            Type(e.Character);
            return;
        }

        var old = value;
        switch (e.Key)
        {
            // Removes the character before the cursor: "abc" with cursor 2 becomes "ac" with
            // cursor 1. At cursor 0 the case does not match and nothing happens.
            case Key.Backspace when cursor > 0:
                value = value.Remove(cursor - 1, 1);
                cursor--;
                Commit(old);
                break;
            case Key.Delete when cursor < value.Length:
                value = value.Remove(cursor, 1);
                Commit(old);
                break;
            case Key.Left:
                cursor = Math.Max(0, cursor - 1);
                UpdateCaret();
                break;
            case Key.Right:
                cursor = Math.Min(value.Length, cursor + 1);
                UpdateCaret();
                break;
            case Key.Home:
                cursor = 0;
                UpdateCaret();
                break;
            case Key.End:
                cursor = value.Length;
                UpdateCaret();
                break;
            case Key.Enter or Key.Escape:
                Blur();
                break;
        }
    }

    private void Commit(string old)
    {
        // The label and caret are brought up to date first, so handlers called from Notify see a
        // consistent field.
        text.Text = value;
        UpdateCaret();
        if (old != value)
        {
            Notify(old);
        }
    }

    private void Notify(string old)
    {
        // Direct subscribers run first; the event through the element tree follows only when the
        // field is in a panel.
        ValueChanged?.Invoke(value);
        Panel?.System.Dispatch(this, new ValueChangedEvent { PreviousValue = old, NewValue = value });
    }

    private void UpdateCaret()
    {
        if (!IsFocused)
        {
            caret.Style.Display = DisplayStyle.None;
            return;
        }

        caret.Style.Display = DisplayStyle.Flex;
        var font = Panel?.System.Font;
        var x = 0f;
        if (font is not null && cursor > 0)
        {
            var t = text.Resolved.Text;
            // Measures the text before the cursor with the label's own font size and weight, so
            // the caret sits where the next character would go.
            x = TextLayout.Measure(font, value[..cursor], t.FontSize, t.Weight).Width;
        }

        var r = text.Layout;
        caret.Style.Left = r.X + text.ContentRect.X + x;
        caret.Style.Top = r.Y + text.ContentRect.Y;
        // Keeps the caret visible when the label's content box has no height.
        caret.Style.Height = MathF.Max(1, text.ContentRect.Height);
    }
}
