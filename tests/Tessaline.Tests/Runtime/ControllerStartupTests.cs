namespace Tessaline.Tests.Runtime;

public class ControllerStartupTests
{
    public enum Probe
    {
        InFlight,
        Online,
        Offline,
    }

    private static readonly string[] InitializeCalls = ["setLaunchOnBoot", "armLog", "isArmedOn"];

    public static TheoryData<int?, bool, Probe> Matrix()
    {
        var data = new TheoryData<int?, bool, Probe>();
        foreach (var probe in Enum.GetValues<Probe>())
        {
            data.Add(null, false, probe);
            data.Add(0, false, probe);
            data.Add(1, true, probe);
            data.Add(1, false, probe);
            data.Add(2, false, probe);
            data.Add(3, false, probe);
            data.Add(-1, false, probe);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Matrix))]
    public void Startup_follows_the_stored_decision_and_the_probe(int? stored, bool armed, Probe probe)
    {
        using var kit = new KitFixture();
        if (stored is { } value)
        {
            kit.StoreDecision(value);
        }

        kit.Host.State.Armed = armed;
        kit.Network.Answer = probe switch
        {
            Probe.Online => true,
            Probe.Offline => false,
            _ => null,
        };
        kit.CreateKit();
        kit.Frames(30);

        // Only the two known decisions count; anything else is no decision and the form shows.
        var decision = stored is 1 or 2 ? stored.Value : 0;
        var expected = new List<string>(InitializeCalls);
        if (armed)
        {
            expected.Add("keepRunning");
        }

        if (decision == 1)
        {
            expected.Add("isArmedOn");
            if (!armed && probe != Probe.Offline)
            {
                expected.AddRange(InitializeCalls);
                expected.Add("armOptIn");
                expected.AddRange(InitializeCalls);
                expected.AddRange(["arm", "keepRunning", "isArmedOptIn"]);
            }
        }

        Assert.Equal(expected, kit.Host.Journal);
        Assert.Equal(decision == 0, kit.FormOpen);
        Assert.Equal(probe == Probe.Offline, kit.OfflineOpen);
        Assert.Equal(decision, kit.Controller!.Consent);
        Assert.False(kit.UpdateOpen);
    }

    [Theory]
    [InlineData("3")]
    [InlineData("1e400")]
    [InlineData("1.5")]
    [InlineData("\"1\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void A_stored_decision_that_is_not_a_known_one_shows_the_consent_form(string stored)
    {
        using var kit = new KitFixture();
        Directory.CreateDirectory(kit.DataRoot);
        File.WriteAllText(Path.Combine(kit.DataRoot, Corvanta.Engine.Platform.StoredSettings.FileName), $$"""{ "{{Controller.ConsentKey}}": {{stored}} }""");
        kit.CreateKit();
        kit.Frames(30);

        Assert.True(kit.FormOpen);
        Assert.Equal(Controller.ConsentUnknown, kit.Controller!.Consent);
        Assert.DoesNotContain("arm", kit.Host.Journal);
    }

    [Fact]
    public void Agree_on_first_start_stores_the_decision_and_arms_the_service_in_order()
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true));
        var backend = new FakeBackend(string.Empty);
        FirebaseBridge.Backend = backend;
        var controller = kit.CreateKit();
        var accepted = 0;
        controller.ConsentAccepted += () => accepted++;
        kit.Frames(10);
        Assert.True(kit.FormOpen);
        Assert.Equal(InitializeCalls, kit.Host.Journal);

        kit.Host.ClearJournal();
        kit.Engine.Scene.Find("Tessaline/Mobile Form")!.FindDeep("Accept Button")!.GetComponent<UI.KitButton>()!.Click();

        Assert.Equal(
            ["setLaunchOnBoot", "armLog", "isArmedOn", "armOptIn", "setLaunchOnBoot", "armLog", "isArmedOn", "arm", "keepRunning", "isArmedOptIn"],
            kit.Host.Journal);
        Assert.Equal(1, accepted);
        Assert.Equal(["consent_accepted"], backend.Events);
        Assert.True(kit.Host.State.ForegroundRunning);
        Assert.Contains("\"tessaline.consent.decision\": 1", File.ReadAllText(kit.Engine.Platform.Settings.FilePath));

        // The form stays active through its hide animation, then goes.
        Assert.True(kit.FormOpen);
        kit.Run(0.3);
        Assert.False(kit.FormOpen);
    }

    [Fact]
    public void Monitor_probe_in_flight_lets_the_startup_go_on_as_online()
    {
        using var kit = new KitFixture();
        kit.StoreDecision(1);
        kit.Network.Answer = null;
        var controller = kit.CreateKit();
        kit.Frames(5);

        Assert.Single(kit.Network.RequestTimes);
        Assert.True(controller.IsCheckingConnectivity);
        Assert.Contains("arm", kit.Host.Journal);
    }

    [Fact]
    public void Offline_at_startup_skips_the_start_and_does_not_retry_it_when_the_connection_returns()
    {
        using var kit = new KitFixture();
        kit.StoreDecision(1);
        kit.Network.Answer = false;
        kit.CreateKit();
        kit.Frames(10);
        Assert.True(kit.OfflineOpen);

        kit.Network.Answer = true;
        kit.Run(6);
        kit.Run(0.5);

        Assert.False(kit.OfflineOpen);
        Assert.DoesNotContain("arm", kit.Host.Journal);
        Assert.False(kit.Host.State.Armed);
    }

    [Theory]
    [InlineData(true, 60.0)]
    [InlineData(false, 5.0)]
    public void Monitor_probes_every_interval_of_real_time(bool online, double interval)
    {
        using var kit = new KitFixture();
        kit.StoreDecision(2);
        kit.Network.Answer = online;
        kit.CreateKit();
        kit.Engine.Time.TimeScale = 0f; // a paused game does not slow the monitor
        kit.Run((interval * 3) + 1);

        // The first request is the monitor's; the second, in the next frame, is the start-up's own.
        var monitor = kit.Network.RequestTimes.Where((_, i) => i != 1).ToList();
        Assert.Equal(4, monitor.Count);
        for (var i = 1; i < monitor.Count; i++)
        {
            Assert.InRange(monitor[i] - monitor[i - 1], interval, interval + (2.0 / 60.0));
        }
    }

    [Fact]
    public void Blank_identifier_or_missing_settings_make_no_java_call_at_all()
    {
        using (var blank = new KitFixture(KitFixture.Settings(aid: "  ")))
        {
            blank.StoreDecision(1);
            blank.CreateKit();
            blank.Frames(10);
            Assert.Empty(blank.Host.Journal);
            Assert.Contains(blank.LogLines, l => l.Contains(Controller.AidMissingError, StringComparison.Ordinal));
        }

        using var missing = new KitFixture(writeSettings: false);
        missing.StoreDecision(1);
        missing.CreateKit();
        missing.Frames(10);
        Assert.Empty(missing.Host.Journal);
        Assert.Empty(missing.Network.RequestTimes);
        Assert.Contains(missing.LogLines, l => l.Contains(Controller.SettingsMissingError, StringComparison.Ordinal));
    }

    [Fact]
    public void Decline_opts_out_even_while_offline_so_the_service_is_not_kept_running()
    {
        using var kit = new KitFixture();
        kit.Network.Answer = false;
        kit.Host.State.Armed = true;
        kit.Host.State.ForegroundRunning = true;
        var controller = kit.CreateKit();
        var declined = 0;
        controller.ConsentDeclined += () => declined++;
        kit.Frames(10);
        kit.Host.ClearJournal();

        controller.Decline();

        Assert.Equal(["setLaunchOnBoot", "armLog", "isArmedOn", "keepRunning", "armOptOut", "stopKeeping", "loadClass", "stopService"], kit.Host.Journal);
        Assert.False(kit.Host.State.ForegroundRunning);
        Assert.False(kit.Host.State.KeptRunning);
        Assert.Equal(2, controller.Consent);
        Assert.Equal(1, declined);
    }

    [Fact]
    public void Disabling_and_enabling_runs_the_whole_startup_again()
    {
        using var kit = new KitFixture();
        var controller = kit.CreateKit();
        kit.Frames(10);
        var requests = kit.Network.RequestTimes.Count;
        kit.Host.ClearJournal();

        controller.Enabled = false;
        kit.Run(0.5);
        Assert.False(kit.FormOpen);
        controller.Enabled = true;
        kit.Frames(10);

        Assert.True(kit.FormOpen);
        Assert.Equal(InitializeCalls, kit.Host.Journal);
        Assert.Equal(requests + 2, kit.Network.RequestTimes.Count);
    }

    [Fact]
    public void A_probe_that_faults_counts_as_offline_and_clears_the_in_flight_flag()
    {
        using var kit = new KitFixture();
        kit.Network.Answer = null;
        var controller = kit.CreateKit();
        kit.Frames(3);
        kit.Network.Pending[0].SetException(new InvalidOperationException("socket gone"));
        kit.Frames(3);

        Assert.False(controller.IsCheckingConnectivity);
        Assert.False(controller.IsOnline);
        Assert.True(kit.OfflineOpen);
    }
}
