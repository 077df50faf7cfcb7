using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>
/// A full-window notice over everything else: a kicker, a title, a paragraph and one button. It says what went
/// wrong with the player's files (a save that could not be read, a damaged game file). Styled inline, so that it
/// still looks right when the damaged file is one of the style sheets.
/// </summary>
public sealed class NoticeView
{
    public const string RootName = "notice";

    private const string ScrimStyle = "position: absolute; left: 0; top: 0; right: 0; bottom: 0; align-items: center; justify-content: center; background-color: #0b1118eb;";
    private const string CardStyle = "width: 760px; max-width: 92%; padding: 36px 40px 32px 40px; border-radius: 10px; background-color: #f3ead6; border-width: 1px; border-color: #c9b893;";
    private const string KickerStyle = "font-size: 14px; font-weight: bold; color: #a2432a;";
    private const string TitleStyle = "font-size: 30px; font-weight: bold; color: #1d2430; margin-top: 8px; white-space: normal;";
    private const string BodyStyle = "font-size: 18px; color: #3a4250; margin-top: 16px; white-space: normal;";
    private const string ButtonStyle = "margin-top: 26px; align-self: flex-start; padding: 10px 26px; border-radius: 6px; background-color: #1d2430; color: #f3ead6; font-size: 16px; font-weight: bold;";

    private readonly Label kicker = Styled(new Label(), KickerStyle);
    private readonly Label title = Styled(new Label(), TitleStyle);
    private readonly Label body = Styled(new Label(), BodyStyle);
    private readonly Button action = Styled(new Button(), ButtonStyle);

    /// <summary>Builds the notice, hidden, as the last child of parent (so it draws above its siblings).</summary>
    public NoticeView(Element parent)
    {
        Root = Styled(new Element { Name = RootName }, ScrimStyle);
        var card = Styled(new Element(), CardStyle);
        body.EnableRichText = false;
        card.Add(kicker);
        card.Add(title);
        card.Add(body);
        card.Add(action);
        Root.Add(card);
        parent.Add(Root);
        action.Clicked += () =>
        {
            Hide();
            Dismissed?.Invoke();
        };
        Hide();
    }

    public Element Root { get; }

    public bool Shown => Root.Style.Display == DisplayStyle.Flex;

    /// <summary>Raised when the player presses the button (the notice has hidden itself).</summary>
    public event Action? Dismissed;

    /// <summary>Shows the notice; without an action text it has no button and stays until hidden.</summary>
    public void Show(string kickerText, string titleText, string bodyText, string? actionText)
    {
        kicker.Text = kickerText;
        title.Text = titleText;
        body.Text = bodyText;
        action.Text = actionText ?? string.Empty;
        action.Style.Display = actionText is null ? DisplayStyle.None : DisplayStyle.Flex;
        Root.Style.Display = DisplayStyle.Flex;
    }

    public void Hide() => Root.Style.Display = DisplayStyle.None;

    private static T Styled<T>(T element, string style) where T : Element
    {
        element.Style.SetFromText(style, "notice");
        return element;
    }
}
