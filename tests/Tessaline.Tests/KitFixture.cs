using Corvanta.Engine.Core;
using Corvanta.Engine.Platform;

namespace Tessaline.Tests;

/// <summary>
/// A headless engine over a temporary content and data folder, with a fresh Java side, a scripted
/// connectivity request and a recording URL opener. Nothing leaves the process.
/// </summary>
public sealed class KitFixture : IDisposable
{
    public const string Aid = "test-aid";

    private readonly LogCapture log = new();

    public KitFixture(string? settingsJson = null, string version = "1.0.0", string? product = null, bool writeSettings = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "tessaline-tests", Guid.NewGuid().ToString("N"));
        ContentRoot = Path.Combine(Root, "content");
        DataRoot = Path.Combine(Root, "data");
        Directory.CreateDirectory(Path.Combine(ContentRoot, "service"));
        if (writeSettings)
        {
            File.WriteAllText(Path.Combine(ContentRoot, "service", "TessalineProjectSettings.json"), settingsJson ?? Settings());
        }

        if (product is not null)
        {
            File.WriteAllText(Path.Combine(ContentRoot, "service", "tessaline_product.txt"), product);
        }

        TessalineProjectSettings.ClearCache();
        FirebaseBridge.Reset();
        Engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = ContentRoot, DataDirectory = DataRoot, Version = version, DevelopmentBuild = false });
        Engine.Platform.Connectivity = Network;
        Network.TimeSource = Engine.Time;
        Engine.Platform.UrlOpener = Opener;
        Host = new JavaHost(Service.LoadProduct(Engine.Resources));
        Service.Bind(Host, "Corvanta Railway", isDevelopmentBuild: false);
    }

    public string Root { get; }

    public string ContentRoot { get; }

    public string DataRoot { get; }

    public GameEngine Engine { get; }

    public JavaHost Host { get; }

    public FakeConnectivity Network { get; } = new();

    public RecordingOpener Opener { get; } = new();

    public IReadOnlyList<string> LogLines => [.. log.Entries.Select(e => e.Level + ": " + e.Line)];

    public Controller? Controller { get; private set; }

    /// <summary>Settings JSON with the test identifier and a loopback endpoint that is never contacted.</summary>
    public static string Settings(string aid = Aid, bool firebase = false, bool forceUpdate = true, string url = "http://127.0.0.1:9/generate_204") =>
        $$"""{ "androidAid": "{{aid}}", "enableFirebase": {{(firebase ? "true" : "false")}}, "enableForceUpdate": {{(forceUpdate ? "true" : "false")}}, "connectivityCheckUrl": "{{url}}" }""";

    public Controller CreateKit()
    {
        Controller = TessalineKit.Create(Engine);
        return Controller;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step();
        }
    }

    /// <summary>Steps frames of 1/60 s until seconds of engine time have passed.</summary>
    public void Run(double seconds) => Frames((int)Math.Ceiling(seconds * 60.0));

    public bool FormOpen => Controller!.form!.SceneObject.ActiveSelf;

    public bool OfflineOpen => Engine.Scene.Find(TessalineKit.RootName + "/" + TessalineKit.OfflineViewName)!.ActiveSelf;

    public bool UpdateOpen => Engine.Scene.Find(TessalineKit.RootName + "/" + TessalineKit.UpdateViewName)!.ActiveSelf;

    public void StoreDecision(int value)
    {
        Engine.Platform.Settings.SetInt(Controller.ConsentKey, value);
        Engine.Platform.Settings.Save();
    }

    public void Dispose()
    {
        log.Dispose();
        Engine.Dispose();
        FirebaseBridge.Reset();
        TessalineProjectSettings.ClearCache();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A connectivity request whose answers the test gives: at once (Answer) or later (Pending).</summary>
public sealed class FakeConnectivity : IConnectivityRequest
{
    public bool? Answer { get; set; } = true;

    public List<double> RequestTimes { get; } = [];

    public List<TaskCompletionSource<bool>> Pending { get; } = [];

    /// <summary>The engine's time, so that requests are stamped with unscaled seconds.</summary>
    public Time? TimeSource { get; set; }

    public Task<bool> HeadAsync(string url, float timeoutSeconds)
    {
        RequestTimes.Add(TimeSource?.UnscaledElapsedTime ?? 0);
        if (Answer is { } answer)
        {
            return Task.FromResult(answer);
        }

        var pending = new TaskCompletionSource<bool>();
        Pending.Add(pending);
        return pending.Task;
    }
}

public sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

/// <summary>A remote-configuration backend with a fixed "app_info" and counters.</summary>
public sealed class FakeBackend(string appInfo, bool fetchResult = true) : IFirebaseBackend
{
    public int Fetches { get; private set; }

    public List<string> Events { get; } = [];

    public Task<bool> FetchRemoteConfigAsync(IReadOnlyDictionary<string, object> defaults)
    {
        Fetches++;
        return Task.FromResult(fetchResult);
    }

    public string GetString(string key) => key == FirebaseBridge.AppInfoKey ? appInfo.Trim() : string.Empty;

    public void LogEvent(string name) => Events.Add(name);
}
