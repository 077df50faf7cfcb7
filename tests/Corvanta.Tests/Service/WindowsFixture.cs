using Corvanta.Engine.Core;
using Corvanta.Engine.Platform;
using Corvanta.Service;
using Tessaline;

namespace Corvanta.Tests.Service;

/// <summary>The kit and its windows on a headless engine over the game's content, with scripted network and links.</summary>
public sealed class WindowsFixture : IDisposable
{
    private readonly string dataRoot = Path.Combine(Path.GetTempPath(), "corvanta-windows-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> logLines = [];
    private readonly IDisposable logHandle;

    public WindowsFixture(int? storedDecision = null, bool online = true)
    {
        TessalineProjectSettings.ClearCache();
        FirebaseBridge.Reset();
        logHandle = Log.Attach((level, line) => logLines.Add(level + ": " + line));
        Engine = GameEngine.CreateHeadless(new EngineOptions { DataDirectory = dataRoot, DevelopmentBuild = false });
        Engine.Platform.Connectivity = Network;
        Engine.Platform.UrlOpener = Opener;
        Network.Answer = online;
        Host = new JavaHost("tessaline");
        Tessaline.Service.Bind(Host, "Corvanta Railway", isDevelopmentBuild: false);
        if (storedDecision is { } decision)
        {
            Engine.Platform.Settings.SetInt(Controller.ConsentKey, decision);
        }
    }

    public GameEngine Engine { get; }

    public JavaHost Host { get; }

    public Network Network { get; } = new();

    public Links Opener { get; } = new();

    public IReadOnlyList<string> LogLines => logLines;

    public Controller Controller { get; private set; } = null!;

    public ServiceWindows Windows => Controller.GetComponent<ServiceWindows>()!;


    public WindowsFixture Start()
    {
        Controller = TessalineKit.Create(Engine);
        ServiceWindows.Register(Engine);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step();
        }
    }

    /// <summary>Steps until the consent window exists (its layer has just been added).</summary>
    public WindowElement UntilConsent()
    {
        for (var i = 0; i < 30; i++)
        {
            Engine.Step();
            if (Windows?.ConsentLayer is { } layer)
            {
                return layer;
            }
        }

        throw new InvalidOperationException("The consent window never opened.");
    }

    public void Ms(double ms) => Frames((int)Math.Ceiling(ms * 60.0 / 1000.0));

    public WindowElement Button(string text) => Windows.Root!.FindByText(text) ?? throw new InvalidOperationException($"No '{text}' on screen.");

    public void Click(string text) => Button(text).Clicked!();

    public static List<WindowElement> Items(WindowElement layer)
    {
        var items = new List<WindowElement>();
        layer.Query(ServiceWindows.ItemClass, items);
        return items;
    }

    public void Dispose()
    {
        logHandle.Dispose();
        Engine.Dispose();
        FirebaseBridge.Reset();
        TessalineProjectSettings.ClearCache();
        if (Directory.Exists(dataRoot))
        {
            Directory.Delete(dataRoot, recursive: true);
        }
    }
}

public sealed class Network : IConnectivityRequest
{
    public bool Answer { get; set; } = true;

    public int Requests { get; private set; }

    public Task<bool> HeadAsync(string url, float timeoutSeconds)
    {
        Requests++;
        return Task.FromResult(Answer);
    }
}

public sealed class Links : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public Func<string, bool>? Handler { get; set; }

    public bool Open(string url)
    {
        Opened.Add(url);
        return Handler?.Invoke(url) ?? true;
    }
}
