/*
 * Checks the service windows (consent, declined page, offline, update) as a player meets them:
 * texts, entry delays, clicks, closing times and the document they are drawn on. Each test builds
 * a WindowsFixture, calls Start, and then advances the engine by frames or milliseconds before it
 * reads elements or log lines. Time moves only through those steps, so the lengths of the waits
 * are part of what is tested. Whatever the start itself reads, such as the Firebase backend or the
 * safe area, is set between building the fixture and Start. StoreBackend, at the end, plays the
 * remote configuration that calls for an update.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.Engine.Input;
using Corvanta.Service;
using Tessaline;

namespace Corvanta.Tests.Service;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other. That matters here because
/// the fixture resets process-wide state: the FirebaseBridge and the project settings cache.
/// </summary>
[Collection("Service kit")]
public class ServiceWindowsTests
{
    /// <summary>
    /// The delays start at 140 ms and grow by 60 per item, so the seventh item waits 140 + 6 × 60 =
    /// 500 ms. Items 0 to 4 are single labels, while items 5 and 6 are rows whose children carry
    /// the link and button texts.
    /// </summary>
    [Fact]
    public void First_start_opens_the_consent_window_with_its_texts_and_staggered_items()
    {
        using var kit = new WindowsFixture().Start();
        var layer = kit.UntilConsent();
        // OpenClass is left out of the comparison, so the layer may or may not carry it in the
        // frame it is added; two frames later it must be there.
        Assert.Equal(["screen", "scrim", "service"], layer.ClassList.Where(c => c != ServiceWindows.OpenClass));
        Assert.Equal(["panel", "service__card"], layer.Children[0].ClassList.ToArray());
        kit.Ms(20);
        Assert.True(layer.ClassList.Contains(ServiceWindows.OpenClass));

        var items = WindowsFixture.Items(layer);
        Assert.Equal([140, 200, 260, 320, 380, 440, 500], items.Select(i => WindowsFixture.DelayOf(i)));
        Assert.All(items, i => Assert.True(i.ClassList.Contains(ServiceWindows.ItemInClass)));
        Assert.Equal(["BEFORE DEPARTURE", "KEEP THE GAME FREE", ServiceWindows.ConsentIntro, ServiceWindows.ConsentMeaning, ServiceWindows.ConsentBinding], items.Take(5).Select(WindowsFixture.TextOf));
        Assert.Contains("•  Your IP address", ServiceWindows.ConsentMeaning, StringComparison.Ordinal);
        Assert.Equal(["SDK TERMS OF SERVICE", "TERMS OF SERVICE", "PRIVACY POLICY"], items[5].Children.Select(WindowsFixture.TextOf));
        Assert.Equal(["DECLINE", "AGREE"], items[6].Children.Select(WindowsFixture.TextOf));
        Assert.True(kit.Button("DECLINE").ClassList.Contains("button--secondary"));
        Assert.False(kit.Button("AGREE").ClassList.Contains("button--secondary"));
    }

    /// <summary>
    /// The decision counts within the click itself, while the document outlives it for the closing
    /// time. Ms(300) is 18 frames and Ms(40) another 3, so the release has to fall after frame 18
    /// and by frame 21, which brackets 320 ms.
    /// </summary>
    [Fact]
    public void Agree_closes_the_window_stores_the_decision_and_releases_the_document_320_ms_later()
    {
        using var kit = new WindowsFixture().Start();
        kit.Frames(4);
        // Fetched before the click, because the host must still be at hand for the IsDestroyed
        // check once the scene no longer finds it.
        var host = kit.Engine.Scene.Find(ServiceWindows.HostName);
        Assert.NotNull(host);
        Assert.False(kit.Engine.Input.KeyboardEnabled);

        kit.Click("AGREE");
        Assert.Null(kit.Windows.ConsentLayer);
        Assert.Equal(1, kit.Controller.Consent);
        Assert.True(kit.Host.State.Armed);

        kit.Ms(300);
        Assert.NotNull(kit.Windows.Root);
        kit.Ms(40);
        Assert.Null(kit.Windows.Root);
        Assert.True(host!.IsDestroyed);
        Assert.True(kit.Engine.Input.KeyboardEnabled);

        // The kit's form turning inactive later finds the window already gone.
        kit.Ms(300);
        Assert.Null(kit.Windows.ConsentLayer);
        Assert.Null(kit.Engine.Scene.Find(ServiceWindows.HostName));
    }

    /// <summary>
    /// Both pages are built into the same layer, so the layer fetched at the start serves
    /// throughout while its items are replaced. A page that is swapped in starts its delays at 0,
    /// not at the 140 ms of a newly opened window.
    /// </summary>
    [Fact]
    public void Decline_shows_the_declined_page_and_a_tap_anywhere_returns_without_a_decision()
    {
        using var kit = new WindowsFixture().Start();
        kit.Frames(4);
        // Outlasts the longest entry delay, 500 ms, so that the decline meets a page whose items
        // have begun to appear.
        kit.Ms(600);
        var layer = kit.Windows.ConsentLayer!;

        kit.Click("DECLINE");
        // The old items lose their class in the click itself; the new page follows after a pause
        // that must be over within 200 ms, or 12 frames.
        Assert.All(WindowsFixture.Items(layer), i => Assert.False(i.ClassList.Contains(ServiceWindows.ItemInClass)));
        kit.Ms(200);
        Assert.True(kit.Windows.IsDeclinedPage);
        var items = WindowsFixture.Items(layer);
        Assert.Equal(["BEFORE DEPARTURE", "IT SEEMS THAT YOU DID NOT AGREE", ServiceWindows.DeclinedText, "TAP ANYWHERE TO CONTINUE"], items.Select(WindowsFixture.TextOf));
        Assert.Equal([0, 60, 120, 180], items.Select(i => WindowsFixture.DelayOf(i)));

        var hint = items[3];
        // The hint enters with a delay of 180 ms, but this must be 0 once it blinks, or each
        // change of brightness would lag behind its class.
        kit.Ms(900);
        Assert.True(hint.ClassList.Contains(ServiceWindows.HintLitClass));
        Assert.Equal(0, WindowsFixture.DelayOf(hint));
        kit.Ms(900);
        Assert.False(hint.ClassList.Contains(ServiceWindows.HintLitClass));

        // Uses the pointer near a corner of the window instead of clicking an element, since the
        // whole screen has to respond and not just the hint.
        kit.Tap(new Vector2(12, 12));
        kit.Ms(200);
        Assert.False(kit.Windows.IsDeclinedPage);
        Assert.Equal([0, 60, 120, 180, 240, 300, 360], WindowsFixture.Items(layer).Select(i => WindowsFixture.DelayOf(i)));
        // Going back must leave no trace: no consent, no stored key and no opt-out call to the
        // host.
        Assert.Equal(0, kit.Controller.Consent);
        Assert.False(kit.Engine.Platform.Settings.HasKey(Controller.ConsentKey));
        Assert.DoesNotContain("armOptOut", kit.Host.Journal);
    }

    /// <summary>
    /// Counterpart to the tap on the declined page: the same point is tapped, and after 300 ms,
    /// longer than a swap takes, item 1 is still the consent title.
    /// </summary>
    [Fact]
    public void A_tap_on_the_consent_page_does_nothing()
    {
        using var kit = new WindowsFixture().Start();
        kit.Frames(4);
        kit.Tap(new Vector2(12, 12));
        kit.Ms(300);
        Assert.False(kit.Windows.IsDeclinedPage);
        Assert.Equal("KEEP THE GAME FREE", WindowsFixture.TextOf(WindowsFixture.Items(kit.Windows.ConsentLayer!)[1]));
    }

    /// <summary>
    /// The second click comes 6 frames (100 ms) after the first, inside the pause before the swap.
    /// The page is checked 14 frames (about 233 ms) after the first click but only 8 frames (about
    /// 133 ms) after the second, so a click that restarted the 180 ms pause would fail here.
    /// </summary>
    [Fact]
    public void Two_decline_taps_within_180_ms_make_one_swap()
    {
        using var kit = new WindowsFixture().Start();
        kit.Frames(4);
        kit.Ms(600);
        var decline = kit.Button("DECLINE");

        decline.Click();
        kit.Ms(100);
        decline.Click();
        kit.Ms(120);
        Assert.True(kit.Windows.IsDeclinedPage);
        var hint = WindowsFixture.Items(kit.Windows.ConsentLayer!)[3];
        kit.Ms(400);
        Assert.True(kit.Windows.IsDeclinedPage);
        // A second swap would build new items, so finding the same hint element 400 ms later shows
        // that there was one swap.
        Assert.Same(hint, WindowsFixture.Items(kit.Windows.ConsentLayer!)[3]);
    }

    /// <summary>
    /// AGREE has to cancel the swap that DECLINE left waiting. After 200 ms, past the 180 ms pause,
    /// the old card must still hold the consent items.
    /// </summary>
    [Fact]
    public void Agree_during_a_pending_swap_closes_the_window_and_builds_nothing()
    {
        using var kit = new WindowsFixture().Start();
        kit.Frames(4);
        // Fetched before AGREE, which sets ConsentLayer to null; the closed card's items are then
        // read through this reference.
        var card = kit.Windows.ConsentLayer!.Children[0];
        kit.Click("DECLINE");
        kit.Click("AGREE");
        kit.Ms(200);

        Assert.Null(kit.Windows.ConsentLayer);
        Assert.False(kit.Windows.IsDeclinedPage);
        Assert.Equal("KEEP THE GAME FREE", WindowsFixture.TextOf(WindowsFixture.Items(card)[1]));
    }

    /// <summary>
    /// The order of the root's children decides what lies on top, so the offline layer has to come
    /// second. The consent layer must also be the very same element afterwards, not a rebuilt one.
    /// </summary>
    [Fact]
    public void Losing_the_connection_opens_the_offline_window_above_the_consent_and_its_return_closes_it()
    {
        using var kit = new WindowsFixture().Start();
        kit.Frames(4);
        var consent = kit.Windows.ConsentLayer!;

        kit.Network.Answer = false;
        // Losing the connection has to be noticed within 60.5 s, its return within the much
        // shorter 5.2 s further down.
        kit.Ms(60_500);
        var offline = kit.Windows.OfflineLayer!;
        Assert.Equal([consent, offline], kit.Windows.Root!.Children.ToArray());
        var items = WindowsFixture.Items(offline);
        Assert.Equal(["SIGNAL FAILURE", "CONNECTION LOST", ServiceWindows.OfflineText], items.Select(WindowsFixture.TextOf));
        Assert.Equal([140, 200, 260], items.Select(i => WindowsFixture.DelayOf(i)));

        kit.Network.Answer = true;
        kit.Ms(5_200);
        Assert.Null(kit.Windows.OfflineLayer);
        // OfflineLayer becomes null when the closing starts, but the element may stay under the
        // root until its transition ends, so the children are compared only after another 400 ms.
        kit.Ms(400);
        Assert.Equal([consent], kit.Windows.Root!.Children.ToArray());
        Assert.Same(consent, kit.Windows.ConsentLayer);
    }

    [Fact]
    public void Every_card_gets_the_safe_area_margins_whichever_window_was_open_before()
    {
        using var kit = new WindowsFixture();
        var (width, height) = (kit.Engine.Ui.WindowWidth, kit.Engine.Ui.WindowHeight);
        // Takes 48 + 24 off the width and 30 + 12 off the height, so that all four sides have an
        // inset. It is set before Start so that the first card already meets it.
        kit.Engine.Ui.SafeAreaOverride = new UiRect(48, 30, width - 48 - 24, height - 30 - 12);
        kit.Start();
        kit.Frames(4);
        var consentCard = kit.Windows.ConsentLayer!.Children[0];

        kit.Network.Answer = false;
        kit.Ms(60_500);
        kit.Frames(2);
        var offlineCard = kit.Windows.OfflineLayer!.Children[0];

        foreach (var card in new[] { consentCard, offlineCard })
        {
            var margins = (card.Style.MarginLeft.Value, card.Style.MarginTop.Value, card.Style.MarginRight.Value, card.Style.MarginBottom.Value);
            Assert.True(margins.Item1 > 0f && margins.Item2 > 0f && margins.Item3 > 0f && margins.Item4 > 0f, $"card margins {margins}");
            // The consent card is the reference: the card opened second, over a window that was
            // already there, must get the same margins as the one opened first.
            Assert.Equal(consentCard.Style.MarginLeft, card.Style.MarginLeft);
            Assert.Equal(consentCard.Style.MarginBottom, card.Style.MarginBottom);
        }
    }

    [Fact]
    public void Update_window_replaces_the_consent_and_its_button_opens_the_store()
    {
        using var kit = new WindowsFixture();
        // Comes after the fixture is built, because its constructor resets the bridge, and before
        // Start, because the fetched values decide which window opens.
        FirebaseBridge.Backend = new StoreBackend();
        // Turn on remote configuration for this run only.
        TessalineProjectSettings.Load(kit.Engine)!.enableFirebase = true;
        kit.Start();
        kit.Frames(4);

        var update = kit.Windows.UpdateLayer!;
        Assert.Null(kit.Windows.ConsentLayer);
        var items = WindowsFixture.Items(update);
        Assert.Equal([140, 200, 260, 320], items.Select(i => WindowsFixture.DelayOf(i)));
        Assert.Equal(["SERVICE NOTICE", "NEW VERSION AVAILABLE", ServiceWindows.UpdateText], items.Take(3).Select(WindowsFixture.TextOf));

        kit.Click("UPDATE");
        // The button is not used up by the first click, and opening the store does not close the
        // window: the same layer is still there two minutes later.
        kit.Click("UPDATE");
        Assert.Equal(["https://store.example/corvanta", "https://store.example/corvanta"], kit.Opener.Opened);
        kit.Ms(120_000);
        Assert.Same(update, kit.Windows.UpdateLayer);
    }

    [Fact]
    public void Links_open_their_legal_pages_and_a_failing_handler_is_logged_not_thrown()
    {
        using var kit = new WindowsFixture().Start();
        kit.Frames(4);
        kit.Click("PRIVACY POLICY");
        kit.Click("SDK TERMS OF SERVICE");
        Assert.Equal([ServiceWindows.PrivacyUrl, ServiceWindows.SdkTermsUrl], kit.Opener.Opened);

        // Links.Open runs this handler after noting the address, so the exception rises through
        // the button's click. If the windows let it pass, Click would throw and end the test.
        kit.Opener.Handler = _ => throw new InvalidOperationException("no browser");
        kit.Click("TERMS OF SERVICE");
        // Compares only the start of the line, because the text of an exception can go on with its
        // stack trace.
        Assert.Contains(kit.LogLines, l => l.StartsWith("Error: Service windows: System.InvalidOperationException: no browser", StringComparison.Ordinal));
    }

    /// <summary>
    /// A stored decision of 1 keeps the consent window away, so Escape is first read as held with
    /// no window open. The key is not released afterwards: Held turns false because of the window
    /// alone, while RawHeld goes on reporting the key.
    /// </summary>
    [Fact]
    public void The_game_reads_no_keys_while_a_window_is_open()
    {
        using var kit = new WindowsFixture(storedDecision: 1).Start();
        kit.Frames(4);
        kit.Engine.Input.SetKey(Key.Escape, true);
        Assert.True(kit.Engine.Input.Held(Key.Escape));
        Assert.Null(kit.Windows.Root);

        kit.Network.Answer = false;
        kit.Ms(60_200);
        Assert.NotNull(kit.Windows.OfflineLayer);
        Assert.False(kit.Engine.Input.Held(Key.Escape));
        Assert.True(kit.Engine.Input.RawHeld(Key.Escape));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(null)]
    public void Steady_frames_with_or_without_an_open_window_allocate_nothing(int? storedDecision)
    {
        using var kit = new WindowsFixture(storedDecision).Start();
        // 90 frames let the opening and its one-off allocations pass before the measurement
        // starts.
        kit.Ms(1500);
        // Makes sure each case measures what it stands for: null leaves the consent window open, 1
        // leaves none.
        Assert.Equal(storedDecision is null, kit.Windows.ConsentLayer is not null);

        var allocated = AllocationMeter.SteadyBytes(() => kit.Frames(120));

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Register runs twice here, first while the scene has no controller and again inside Start,
    /// yet the controller must end up with a single ServiceWindows component.
    /// </summary>
    [Fact]
    public void Windows_attach_to_a_controller_made_after_registration_and_switch_off_the_kit_visuals()
    {
        using var kit = new WindowsFixture();
        ServiceWindows.Register(kit.Engine);
        kit.Frames(2);
        kit.Start();
        kit.UntilConsent();

        var canvases = new List<Tessaline.UI.Canvas>();
        kit.Controller.SceneObject.GetComponentsInChildren(canvases);
        Assert.All(canvases, c => Assert.False(c.Enabled));
        Assert.Null(kit.Controller.SceneObject.Find("EventSystem"));
        Assert.Single(kit.Controller.SceneObject.Components.OfType<ServiceWindows>());
    }

    [Fact]
    public void Without_a_game_document_the_window_is_retried_until_one_exists_and_the_error_is_said_once()
    {
        using var kit = new WindowsFixture(gameDocument: false).Start();
        // Thirty frames give the retries ample chance to repeat the error, while the check below
        // accepts exactly one line.
        kit.Frames(30);
        Assert.Null(kit.Windows.ConsentLayer);
        Assert.Single(kit.LogLines, l => l.Contains("Service windows: the scene has no interface document", StringComparison.Ordinal));

        kit.GameDocument = kit.Engine.Ui.CreateDocument("main");
        kit.Frames(2);
        Assert.NotNull(kit.Windows.ConsentLayer);
    }

    /// <summary>
    /// The message is counted per document. The first document logs one line however many frames it
    /// lives; AGREE releases it, and the offline window then needs a second document, which brings
    /// the count to two.
    /// </summary>
    [Fact]
    public void Without_the_style_sheet_each_document_says_so_once_and_the_windows_still_open()
    {
        var content = Path.Combine(Path.GetTempPath(), "corvanta-windows-tests", Guid.NewGuid().ToString("N"));
        var service = Path.Combine(content, "service");
        Directory.CreateDirectory(service);
        // Only the files of the service folder are copied, so this content root has what the kit
        // reads there but no Resources/ServiceWindows.uss.
        foreach (var file in Directory.GetFiles(Path.Combine(Corvanta.Engine.Assets.Resources.DefaultContentRoot(), "service")))
        {
            File.Copy(file, Path.Combine(service, Path.GetFileName(file)));
        }

        try
        {
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // the content folder under it.
            using var kit = new WindowsFixture(contentRoot: content).Start();
            const string Missing = "Error: Service windows: Resources/ServiceWindows.uss is missing.";
            kit.UntilConsent();
            kit.Frames(5);
            Assert.Single(kit.LogLines, l => l == Missing);
            Assert.Empty(kit.Windows.Root!.StyleSheets);

            kit.Click("AGREE");
            kit.Ms(400);
            Assert.Null(kit.Windows.Root);
            kit.Network.Answer = false;
            kit.Ms(60_300);
            Assert.NotNull(kit.Windows.OfflineLayer);
            Assert.Equal(2, kit.LogLines.Count(l => l == Missing));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// The unfinished fetch holds the start back, so no window opens by itself and the form has to
    /// be shown by hand. Finishing the fetch then brings the update window while the consent is
    /// still open.
    /// </summary>
    [Fact]
    public void An_update_found_while_the_consent_window_is_open_replaces_it_for_good()
    {
        using var kit = new WindowsFixture();
        var backend = new StoreBackend(pending: true);
        FirebaseBridge.Backend = backend;
        TessalineProjectSettings.Load(kit.Engine)!.enableFirebase = true;
        kit.Start();
        kit.Frames(4);
        Assert.Null(kit.Windows.ConsentLayer);
        kit.Controller.form!.Show();
        var consent = kit.UntilConsent();

        backend.Finish(true);
        kit.Frames(2);
        Assert.NotNull(kit.Windows.UpdateLayer);
        // The kit's form fades out first, then the layer closes.
        kit.Ms(600);
        Assert.Null(kit.Windows.ConsentLayer);
        Assert.DoesNotContain(consent, kit.Windows.Root!.Children);
        var update = kit.Windows.UpdateLayer!;
        // Ten more seconds check that the consent does not come back and that the update layer is
        // not rebuilt.
        kit.Ms(10_000);
        Assert.Same(update, kit.Windows.UpdateLayer);
        Assert.Null(kit.Windows.ConsentLayer);
    }

    [Fact]
    public void The_windows_draw_on_their_own_document_above_the_game_and_a_new_one_follows_a_release()
    {
        using var kit = new WindowsFixture().Start();
        kit.UntilConsent();
        var first = kit.Windows.Document!;
        Assert.Equal(ServiceWindows.SortingOrder, first.SortingOrder);
        Assert.Equal(0, kit.GameDocument!.SortingOrder);
        Assert.Contains(first.Root.StyleSheets, sheet => sheet is not null);
        // With Ignore the root itself is no pointer target, so taps that miss a window's elements
        // are not caught by the document's root.
        Assert.Equal(PickingMode.Ignore, first.Root.PickingMode);

        kit.Click("AGREE");
        kit.Ms(400);
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(first, kit.Engine.Ui.Documents);

        // The release must not be final: a later window has to get a document of its own, since
        // the first one is destroyed.
        kit.Network.Answer = false;
        kit.Ms(60_300);
        Assert.NotNull(kit.Windows.OfflineLayer);
        Assert.NotSame(first, kit.Windows.Document);
    }

    /// <summary>
    /// Answers with a minimum version of 999.0, which makes the kit ask for an update. With pending
    /// set, the fetch stays open until Finish is called.
    /// </summary>
    private sealed class StoreBackend(bool pending = false) : IFirebaseBackend
    {
        private readonly TaskCompletionSource<bool> fetch = new();

        /// <summary>
        /// Can be called once, as SetResult throws on a completed task. It matters only with
        /// pending, because otherwise the fetch returns a task that is already finished.
        /// </summary>
        public void Finish(bool result) => fetch.SetResult(result);

        public Task<bool> FetchRemoteConfigAsync(IReadOnlyDictionary<string, object> defaults) => pending ? fetch.Task : Task.FromResult(true);

        public string GetString(string key) =>
            key == FirebaseBridge.AppInfoKey ? """{"android":{"min_version":"999.0","store_url":"https://store.example/corvanta"}}""" : string.Empty;

        public void LogEvent(string name)
        {
        }
    }
}
