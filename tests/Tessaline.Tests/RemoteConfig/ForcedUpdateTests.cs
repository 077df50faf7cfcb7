namespace Tessaline.Tests.RemoteConfig;

public class ForcedUpdateTests
{
    public static TheoryData<string, string, bool, string> Rules() => new()
    {
        { "1.9", """{"android":{"min_version":"2.0","store_url":"  https://store.example/app  "}}""", true, "https://store.example/app" },
        { "1.9", """{"android":{"min_version":"1.9.0","store_url":"https://store.example/app"}}""", true, "https://store.example/app" },
        { "1.9", """{"android":{"min_version":"","store_url":"https://store.example/app"}}""", false, "" },
        { "1.9", """{"android":{"store_url":"https://store.example/app"}}""", false, "" },
        { "1.9", """{"android":{"min_version":"2.0","store_url":"   "}}""", false, "" },
        { "1.10", """{"android":{"min_version":"1.9","store_url":"https://store.example/app"}}""", false, "" },
        { "1.9", """{"ios":{"min_version":"2.0","store_url":"https://store.example/app"}}""", false, "" },
        { "1.9", """{"android":{"min_version":"2.0",""", false, "" },
        { "1.9", "", false, "" },
        { "1.9", """{"android":{"min_version":"99999999999.0","store_url":"https://store.example/app"}}""", false, "" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Update_rule(string version, string appInfo, bool required, string storeUrl)
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true), version: version);
        FirebaseBridge.Backend = new FakeBackend(appInfo);
        var controller = kit.CreateKit();
        kit.Frames(30);

        Assert.Equal(required, controller.IsUpdateRequired);
        Assert.Equal(storeUrl, controller.StoreUrl);
        Assert.Equal(required, kit.UpdateOpen);
        // Without an update the start-up always reaches the consent step.
        Assert.Equal(!required, kit.FormOpen);
        Assert.Equal(required ? 0 : 3, kit.Host.Journal.Count);
    }

    [Fact]
    public void Remote_configuration_off_means_no_fetch_and_no_update()
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: false), version: "0.1");
        var backend = new FakeBackend("""{"android":{"min_version":"9.0","store_url":"https://store.example/app"}}""");
        FirebaseBridge.Backend = backend;
        var controller = kit.CreateKit();
        kit.Frames(10);
        controller.Accept();

        Assert.False(controller.IsUpdateRequired);
        Assert.Equal(0, backend.Fetches);
        Assert.Empty(backend.Events);
        Assert.True(kit.Network.RequestTimes.Count >= 2);
    }

    [Fact]
    public void A_required_update_blocks_consent_offline_notice_and_service_and_keeps_the_store_link()
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true), version: "1.0");
        FirebaseBridge.Backend = new FakeBackend("""{"android":{"min_version":"2.0","store_url":"https://store.example/app"}}""");
        var controller = kit.CreateKit();
        kit.Frames(30);

        controller.Accept();
        controller.HandleInternetUnavailable();
        controller.ShowConsent();
        controller.StartService();
        kit.Run(1);
        Assert.Equal(0, controller.Consent);
        Assert.False(kit.FormOpen);
        Assert.False(kit.OfflineOpen);
        Assert.True(kit.UpdateOpen);
        Assert.Empty(kit.Host.Journal);

        kit.Engine.Scene.Find("Tessaline/Force Update View/Open Store Button")!.GetComponent<UI.KitButton>()!.Click();
        Assert.Equal(["https://store.example/app"], kit.Opener.Opened);
    }

    [Fact]
    public void An_update_found_while_the_form_is_open_hides_it()
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true), version: "1.0");
        FirebaseBridge.Backend = new FakeBackend("""{"android":{"min_version":"2.0","store_url":"https://store.example/app"}}""");
        var controller = kit.CreateKit();
        controller.form!.Show();
        kit.Frames(30);

        Assert.True(controller.IsUpdateRequired);
        Assert.False(kit.FormOpen);
    }

    [Fact]
    public void A_fetch_that_failed_at_launch_is_not_repeated_when_the_startup_runs_again()
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true), version: "1.0");
        var backend = new FakeBackend("""{"android":{"min_version":"2.0","store_url":"https://store.example/app"}}""", fetchResult: false);
        FirebaseBridge.Backend = backend;
        var controller = kit.CreateKit();
        kit.Frames(10);
        Assert.True(kit.FormOpen);

        controller.Enabled = false;
        kit.Run(0.5);
        controller.Enabled = true;
        kit.Frames(10);

        Assert.Equal(1, backend.Fetches);
        Assert.False(controller.IsUpdateRequired);
        Assert.True(kit.FormOpen);
    }

    [Fact]
    public void The_fetch_is_shared_and_a_refresh_starts_a_second_one()
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true));
        var backend = new FakeBackend(string.Empty);
        FirebaseBridge.Backend = backend;
        FirebaseBridge.Settings = TessalineProjectSettings.Load(kit.Engine);

        var first = FirebaseBridge.FetchAsync(false);
        Assert.Same(first, FirebaseBridge.FetchAsync(false));
        var second = FirebaseBridge.FetchAsync(true);
        Assert.Same(second, FirebaseBridge.FetchAsync(false));
        Assert.Equal(2, backend.Fetches);
    }

    [Fact]
    public async Task Bridge_is_off_without_a_backend()
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true));
        FirebaseBridge.Settings = TessalineProjectSettings.Load(kit.Engine);

        Assert.False(FirebaseBridge.IsEnabled);
        Assert.False(await FirebaseBridge.FetchAsync(false));
        Assert.Equal(string.Empty, FirebaseBridge.GetString(FirebaseBridge.AppInfoKey));
    }
}
