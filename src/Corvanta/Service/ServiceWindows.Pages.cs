using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;

namespace Corvanta.Service;

/// <summary>The pages of the windows: consent, declined, offline and update, and their element builders.</summary>
public sealed partial class ServiceWindows
{
    public const string ConsentIntro = "This application is free to use in exchange for enabling Mossgate SDK on your device.";

    public const string ConsentMeaning = "<b>What this means for you:</b>\n•  Your IP address and internet connection data (Wi-Fi/Mobile) will be shared with Mossgate for commercial purposes, such as gathering publicly available online data.\n•  Mossgate SDK does NOT access your files or personal data (except your IP address).\n•  You can disable Mossgate SDK at any time by uninstalling this app.";

    public const string ConsentBinding = "<b>By selecting “Agree” you are bound by, accept and have read:</b>";

    public const string DeclinedText = "To use this application, you must enable Mossgate SDK and accept the Terms of Services. Otherwise, you may not use this application.";

    public const string OfflineText = "An active internet connection (Wi-Fi or mobile data) is required to continue using the app.";

    public const string UpdateText = "Update required to continue. Please install the latest version.";

    private bool ShowConsent()
    {
        if (consent is not null)
        {
            return true;
        }

        var opened = Open();
        if (opened is null)
        {
            return false;
        }

        var (layer, card) = opened.Value;

        consent = layer;
        consentCard = card;
        // A swap still pending on an earlier, closed window must not block this one.
        swapping = false;
        var tapBack = Guard(() =>
        {
            if (declined)
            {
                Swap(BuildConsent);
            }
        });
        layer.RegisterCallback<PointerDownEvent>(_ => tapBack());
        BuildConsent();
        Reveal(card, RevealStartMs);
        return true;
    }

    private bool ShowOffline()
    {
        if (offline is not null)
        {
            return true;
        }

        var opened = Open();
        if (opened is null)
        {
            return false;
        }

        var (layer, card) = opened.Value;

        offline = layer;
        Text(card, "caption caption--accent", "SIGNAL FAILURE");
        Text(card, "title service__title", "CONNECTION LOST");
        Text(card, "body service__text", OfflineText);
        Reveal(card, RevealStartMs);
        return true;
    }

    private bool ShowUpdate()
    {
        if (update is not null)
        {
            return true;
        }

        var opened = Open();
        if (opened is null)
        {
            return false;
        }

        var (layer, card) = opened.Value;

        update = layer;
        Text(card, "caption caption--accent", "SERVICE NOTICE");
        Text(card, "title service__title", "NEW VERSION AVAILABLE");
        Text(card, "body service__text", UpdateText);
        Actions(card).Add(MakeButton("UPDATE", false, () => controller?.OpenStoreForUpdate()));
        Reveal(card, RevealStartMs);
        return true;
    }

    private void BuildConsent()
    {
        declined = false;
        var card = consentCard!;
        card.Clear();
        Text(card, "caption caption--accent", "BEFORE DEPARTURE");
        Text(card, "title service__title", "KEEP THE GAME FREE");
        var scroll = new ScrollView(ScrollMode.Vertical);
        scroll.ClassList.Add("service__scroll");
        card.Add(scroll);
        Text(scroll, "body service__text", ConsentIntro);
        Text(scroll, "body service__text", ConsentMeaning);
        Text(scroll, "body service__text", ConsentBinding);
        var links = new Element();
        links.ClassList.AddMany("service__links " + ItemClass);
        links.Add(Link("SDK TERMS OF SERVICE", SdkTermsUrl));
        links.Add(Link("TERMS OF SERVICE", TermsUrl));
        links.Add(Link("PRIVACY POLICY", PrivacyUrl));
        scroll.Add(links);
        var actions = Actions(card);
        actions.Add(MakeButton("DECLINE", true, () => Swap(BuildDeclined)));
        actions.Add(MakeButton("AGREE", false, Agree));
    }

    private void BuildDeclined()
    {
        declined = true;
        var card = consentCard!;
        card.Clear();
        Text(card, "caption caption--accent", "BEFORE DEPARTURE");
        Text(card, "title service__title", "IT SEEMS THAT YOU DID NOT AGREE");
        Text(card, "body service__text", DeclinedText);
        var hint = Text(card, "caption service__hint", "TAP ANYWHERE TO CONTINUE");
        hint.ScheduleEvery(() =>
        {
            hint.Style.TransitionDelay = Delay(0);
            hint.ClassList.Toggle(HintLitClass);
        }, HintPulseMs, HintPulseMs);
    }

    private void Swap(Action build)
    {
        if (swapping || consent is null)
        {
            return;
        }

        swapping = true;
        var card = consentCard!;
        items.Clear();
        card.QueryClass(ItemClass, items);
        foreach (var item in items)
        {
            item.Style.TransitionDelay = Delay(0);
            item.ClassList.Remove(ItemInClass);
        }

        items.Clear();
        card.Schedule(() =>
        {
            swapping = false;
            if (consent is not null)
            {
                build();
                Reveal(card, 0);
            }
        }, SwapMs);
    }

    private void Agree()
    {
        Close(ref consent);
        form?.RaiseAccepted();
    }

    private static Label Text(Element parent, string classes, string text)
    {
        var label = new Label(text) { EnableRichText = true };
        label.ClassList.AddMany(classes);
        label.ClassList.Add(ItemClass);
        parent.Add(label);
        return label;
    }

    private Button Link(string text, string url)
    {
        var button = new Button(text);
        button.ClassList.Remove(Button.DefaultClass);
        button.ClassList.Add("service__link");
        button.Clicked += Guard(() => Engine.Platform.UrlOpener.Open(url));
        return button;
    }

    private static Element Actions(Element card)
    {
        var row = new Element();
        row.ClassList.AddMany("service__actions " + ItemClass);
        card.Add(row);
        return row;
    }

    private static Button MakeButton(string text, bool secondary, Action clicked)
    {
        var button = new Button(text);
        button.ClassList.Remove(Button.DefaultClass);
        button.ClassList.Add("button");
        if (secondary)
        {
            button.ClassList.Add("button--secondary");
        }

        button.Clicked += Guard(clicked);
        return button;
    }

    // A fault in a handler is logged; it never escapes into the frame.
    private static Action Guard(Action handler) => () =>
    {
        try
        {
            handler();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Service windows");
        }
    };
}
