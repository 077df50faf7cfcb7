/*
 * Runs the service kit without a display so that tests can drive it frame by frame. The
 * constructor clears shared static state, builds the engine, plugs in the scripted Network and
 * Links and binds a JavaHost; Start then creates the controller and registers the windows. After
 * that, tests move time with Frames, Ms or UntilConsent and act through Click or Tap. Controller
 * and Windows can be used only after Start, and Dispose must run so that neither static state nor
 * the data folder leaks into the next test.
 */
using System.Numerics;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Corvanta.Engine.Ui;
using Corvanta.Engine.Platform;
using Corvanta.Service;
using Tessaline;

namespace Corvanta.Tests.Service;

/// <summary>The kit and its windows on a headless engine over the game's content, with scripted network and links.</summary>
public sealed class WindowsFixture : IDisposable
{
    /// <summary>
    /// A new GUID per fixture keeps settings stored by one test from being read by another.
    /// </summary>
    private readonly string dataRoot = Path.Combine(Path.GetTempPath(), "corvanta-windows-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// As a field initializer this runs before the constructor body, so lines logged while the
    /// engine is created are captured too.
    /// </summary>
    private readonly LogCapture log = new();

    public WindowsFixture(int? storedDecision = null, bool online = true, bool gameDocument = true, string? contentRoot = null)
    {
        TessalineProjectSettings.ClearCache();
        FirebaseBridge.Reset();
        Engine = GameEngine.CreateHeadless(new EngineOptions { ContentRoot = contentRoot, DataDirectory = dataRoot, DevelopmentBuild = false });
        Engine.Platform.Connectivity = Network;
        Engine.Platform.UrlOpener = Opener;
        Network.Answer = online;
        Host = new JavaHost("tessaline");
        Tessaline.Service.Bind(Host, "Corvanta Railway", isDevelopmentBuild: false);
        if (gameDocument)
        {
            GameDocument = Engine.Ui.CreateDocument("main");
        }

        // Written before Start, so the controller finds the decision as if an earlier run had
        // stored it; null leaves the key unset.
        if (storedDecision is { } decision)
        {
            Engine.Platform.Settings.SetInt(Controller.ConsentKey, decision);
        }
    }

    public GameEngine Engine { get; }

    public JavaHost Host { get; }

    public Network Network { get; } = new();

    public Links Opener { get; } = new();

    /// <summary>
    /// Builds a new list at each read, a snapshot in the form "Error: text" that the tests compare
    /// against.
    /// </summary>
    public IReadOnlyList<string> LogLines => [.. log.Entries.Select(e => e.Level + ": " + e.Line)];

    public Controller Controller { get; private set; } = null!;

    /// <summary>The game's own interface document, whose panel settings the windows borrow.</summary>
    public UiDocument? GameDocument { get; set; }

    /// <summary>
    /// Null until the component has been attached to the controller, which is why UntilConsent
    /// reads it with a null check on each frame.
    /// </summary>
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
    public Element UntilConsent()
    {
        // Gives up after 30 frames, half a second at 60 frames per second. Looking after each step
        // returns the layer in the first frame it is seen.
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

    /// <summary>
    /// Counts 60 frames per second and rounds up, so at least the given time passes: 20 ms is 1.2
    /// frames and becomes 2.
    /// </summary>
    public void Ms(double ms) => Frames((int)Math.Ceiling(ms * 60.0 / 1000.0));

    public Button Button(string text) => Find<Button>(Windows.Root!, text) ?? throw new InvalidOperationException($"No '{text}' on screen.");

    /// <summary>
    /// Triggers the button directly, without pointer or hit testing; Tap is the way through the
    /// input.
    /// </summary>
    public void Click(string text) => Button(text).Click();

    /// <summary>A press and release of the pointer at a window position, through the engine's input.</summary>
    public void Tap(Vector2 position)
    {
        var backend = (HeadlessBackend)Engine.Backend;
        backend.Script = input =>
        {
            input.SetPointer(position);
            input.SetButton(Corvanta.Engine.Input.PointerButton.Left, true);
        };
        // Press and release need a step each, because the engine has to see the button down in one
        // frame and up in the next.
        Engine.Step();
        backend.Script = input => input.SetButton(Corvanta.Engine.Input.PointerButton.Left, false);
        Engine.Step();
        backend.Script = null;
    }

    public static List<Element> Items(Element layer) => layer.QueryClass(ServiceWindows.ItemClass);

    public static string TextOf(Element element) => element is Label label ? label.Text : string.Empty;

    /// <summary>
    /// Reads the first transition's delay in whole milliseconds; -1 means that the element sets
    /// none.
    /// </summary>
    public static int DelayOf(Element element) => (int)(element.Style.TransitionDelay?[0] ?? -1);

    /// <summary>
    /// Searches depth first and returns the first exact match of type and text; the root itself is
    /// not tested.
    /// </summary>
    private static T? Find<T>(Element root, string text) where T : Label
    {
        foreach (var child in root.Children)
        {
            if (child is T match && match.Text == text)
            {
                return match;
            }

            var hit = Find<T>(child, text);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// The engine goes before its data folder is deleted, and the static state is cleared last so
    /// that the next fixture starts without this one's backend or changed settings.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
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

    /// <summary>
    /// Notes the address before calling the handler, so a link counts as opened even if the handler
    /// throws. Without a handler it reports success.
    /// </summary>
    public bool Open(string url)
    {
        Opened.Add(url);
        return Handler?.Invoke(url) ?? true;
    }
}
