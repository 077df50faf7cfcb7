using System.Globalization;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Input;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Platform;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Ui;

namespace Corvanta.Engine.Core;

/// <summary>
/// Owns time, input, the scene, resources and the backend, and runs one frame at a time in a fixed order:
/// poll input; advance time; pump the main thread and routines; Start and Update; the after-update hooks;
/// LateUpdate; mixing; render (then the render queue is emptied); destroy what was destroyed.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private readonly List<Action>[] hooks = [[], [], [], []];
    private double lastClock;
    private bool disposed;

    public GameEngine(IBackend backend, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        Backend = backend;
        Options = options;
        Time = new Time();
        Input = new InputState();
        Scene = new Scene(this);
        Routines = new Routines(Time);
        MainThread = new MainThreadContext();
        Application = new Application(options.DataDirectory, options.Version, options.DevelopmentBuild);
        Resources = new Resources(options.ContentRoot ?? Resources.DefaultContentRoot());
        Seed = options.RandomSeed ?? Environment.TickCount;
        Random = new SeededRandom(Seed);
        Platform = new PlatformServices(Application.PersistentDataPath);
        RenderQueue = new RenderQueue();
        ShaderGlobals = new ShaderGlobals();
        Lighting = new LightingSettings();
        Cameras = new CameraList();
        SceneCapture = new SceneCapture(MainThread);
        MeshRenderers = new RendererList();
        Physics.Scene = Scene;
        UiContent = new UiContent(Resources.Root);
        Ui = new UiSystem(UiContent.LoadFont()) { ImageResolver = UiContent.ResolveImage };
        Hook(FramePhase.AfterUpdate, UpdateInterface);
        Hook(FramePhase.Overlay, BuildInterface);
        lastClock = backend.Clock.Seconds;
        backend.Attach(this);
    }

    public IBackend Backend { get; }

    public EngineOptions Options { get; }

    public Time Time { get; }

    public InputState Input { get; }

    public Scene Scene { get; }

    public Routines Routines { get; }

    public MainThreadContext MainThread { get; }

    public Application Application { get; }

    public Resources Resources { get; }

    /// <summary>Stored settings, the connectivity request and the URL opener.</summary>
    public PlatformServices Platform { get; }

    /// <summary>The scene's colliders and ray casts.</summary>
    public Physics.PhysicsWorld Physics { get; } = new();

    /// <summary>The enabled particle systems.</summary>
    public Particles.ParticleList Particles { get; } = new();

    /// <summary>The post-processing volumes.</summary>
    public Rendering.PostProcessing.PostProcessStack PostProcessing { get; } = new();

    /// <summary>The interface toolkit: its documents, scheduler and drawing.</summary>
    public UiSystem Ui { get; }

    /// <summary>Loads interface documents, style sheets, icons and the font by name.</summary>
    public UiContent UiContent { get; }

    /// <summary>What the interface draws this frame, built in the overlay phase; the window's renderer draws it.</summary>
    public DrawList? InterfaceDrawList { get; private set; }

    /// <summary>The seed of <see cref="Random"/>: the options' one, else the tick count at start. Systems seed their own streams from it.</summary>
    public int Seed { get; }

    /// <summary>The engine's shared random source for jitter that needs no seed of its own.</summary>
    public SeededRandom Random { get; }

    /// <summary>Draws queued for this frame; flushed by the 3-D pass and cleared after rendering.</summary>
    public RenderQueue RenderQueue { get; }

    /// <summary>Shader values every shader sees.</summary>
    public ShaderGlobals ShaderGlobals { get; }

    /// <summary>Sun, ambient gradient and fog.</summary>
    public LightingSettings Lighting { get; }

    /// <summary>The enabled cameras and the main one.</summary>
    public CameraList Cameras { get; }

    /// <summary>A picture of the next frame's 3-D scene without the interface (photos).</summary>
    public SceneCapture SceneCapture { get; }

    /// <summary>The mesh renderers drawn this frame.</summary>
    public RendererList MeshRenderers { get; }

    /// <summary>The renderer's quality settings (render scale, shadows, anti-aliasing).</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>What the backend drew last frame, for the development build's frame split.</summary>
    public RenderStats RenderStats { get; } = new();

    /// <summary>A headless engine for tests and tools, stepping by a fixed 1/60 s unless told otherwise.</summary>
    public static GameEngine CreateHeadless(EngineOptions? options = null, double stepSeconds = 1.0 / 60.0) =>
        new(new HeadlessBackend(stepSeconds), options);

    /// <summary>Adds an engine system's per-frame call at a phase; calls run in the order added.</summary>
    public void Hook(FramePhase phase, Action call) => hooks[(int)phase].Add(call);

    public void Unhook(FramePhase phase, Action call) => hooks[(int)phase].Remove(call);

    /// <summary>
    /// Runs one whole frame under the main-thread context, so that an await begun in any callback of the frame
    /// continues in a later frame's pump on this thread, whoever drives the loop.
    /// </summary>
    public void Step()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            RunFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Called by the renderer after the 3-D pass, to draw the interface on top.</summary>
    public void RunOverlay() => RunHooks(FramePhase.Overlay);

    private void RunFrame()
    {
        Input.BeginFrame();
        Backend.PollInput(Input);
        var now = Backend.Clock.Seconds;
        Time.Advance(now - lastClock);
        lastClock = now;

        MainThread.Pump();
        Routines.Advance();
        Scene.RunUpdate();
        RunHooks(FramePhase.AfterUpdate);
        Scene.RunLateUpdate();
        RunHooks(FramePhase.Mix);
        Backend.Render(this);
        SceneCapture.EndFrame();
        RenderQueue.Clear();
        RunHooks(FramePhase.EndOfFrame);
        Scene.RunDestroy();
    }

    /// <summary>Runs frames until the window closes, a quit is asked for, or maxFrames have run (0: no limit).</summary>
    public void Run(int maxFrames = 0)
    {
        MainThread.Install();
        var frames = 0;
        while (!Application.QuitRequested && !Backend.ShouldClose && (maxFrames <= 0 || frames < maxFrames))
        {
            Step();
            frames++;
        }
    }

    /// <summary>Tells every component that the application pauses or resumes.</summary>
    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused)
        {
            return;
        }

        Application.SetPaused(paused);
        Scene.Broadcast(c => c.OnApplicationPause(paused));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Scene.Broadcast(static c => c.OnApplicationQuit());
        Application.RaiseQuitting();
        Backend.Dispose();
    }

    /// <summary>After the update pass: the documents' hooks, the scheduler (unscaled time), transitions and layout.</summary>
    private void UpdateInterface()
    {
        Ui.SetWindowSize(Backend.Width, Backend.Height);
        Ui.Update(Time.UnscaledDeltaTime * 1000.0, Input);
    }

    private void BuildInterface() => InterfaceDrawList = Ui.BuildDrawList();

    private void RunHooks(FramePhase phase)
    {
        var list = hooks[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, phase.ToString());
            }
        }
    }
}
