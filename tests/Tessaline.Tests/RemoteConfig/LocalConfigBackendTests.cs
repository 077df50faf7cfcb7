namespace Tessaline.Tests.RemoteConfig;

public class LocalConfigBackendTests
{
    [Fact]
    public async Task Values_come_from_the_file_over_the_defaults_and_objects_read_as_json_text()
    {
        using var kit = new KitFixture();
        File.WriteAllText(Path.Combine(kit.ContentRoot, "service", "remote-config.json"), """{ "app_info": {"android":{"min_version":"2.0"}}, "note": "  hello  " }""");
        var backend = new LocalConfigBackend(kit.Engine.Resources, kit.DataRoot);

        Assert.True(await backend.FetchRemoteConfigAsync(FirebaseBridge.Defaults));
        Assert.Equal("""{"android":{"min_version":"2.0"}}""", backend.GetString("app_info"));
        Assert.Equal("hello", backend.GetString("note"));
        Assert.Equal("""{"app_version":"","track_id":"silence"}""", backend.GetString(FirebaseBridge.BackgroundMusicKey));
        Assert.Equal(string.Empty, backend.GetString("absent"));
    }

    [Fact]
    public async Task A_missing_file_fails_the_initialisation_and_it_is_tried_again()
    {
        using var kit = new KitFixture();
        var backend = new LocalConfigBackend(kit.Engine.Resources, kit.DataRoot);
        Assert.False(await backend.InitializeAsync());
        Assert.False(await backend.FetchRemoteConfigAsync(FirebaseBridge.Defaults));

        File.WriteAllText(Path.Combine(kit.ContentRoot, "service", "remote-config.json"), "{}");
        Assert.True(await backend.InitializeAsync());
        Assert.Same(backend.InitializeAsync(), backend.InitializeAsync());
    }

    [Fact]
    public async Task A_malformed_file_gives_the_last_fetch_result_and_events_go_to_the_data_folder()
    {
        using var kit = new KitFixture();
        var file = Path.Combine(kit.ContentRoot, "service", "remote-config.json");
        File.WriteAllText(file, "{ \"app_info\": \"x\" }");
        var backend = new LocalConfigBackend(kit.Engine.Resources, kit.DataRoot);
        Assert.True(await backend.FetchRemoteConfigAsync(FirebaseBridge.Defaults));
        File.WriteAllText(file, "{ broken");
        Assert.True(await backend.FetchRemoteConfigAsync(FirebaseBridge.Defaults));
        Assert.Equal("x", backend.GetString("app_info"));

        backend.LogEvent("consent_accepted");
        Assert.EndsWith(" consent_accepted\n", File.ReadAllText(backend.AnalyticsPath), StringComparison.Ordinal);
    }
}
