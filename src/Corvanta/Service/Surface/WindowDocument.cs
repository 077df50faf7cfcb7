using Corvanta.Engine.Core;

namespace Corvanta.Service;

/// <summary>
/// The service windows' own document: a root element, a sorting order above the game's interface, the style
/// sheets added to it and the element scheduler, ticked after every Update on unscaled time.
/// </summary>
public sealed class WindowDocument : Component
{
    private readonly Action tick;

    public WindowDocument()
    {
        Root = new WindowElement { OwnDocument = this };
        Scheduler = new WindowScheduler(() => Engine.Time.UnscaledElapsedTime * 1000.0);
        tick = Tick;
    }

    public WindowElement Root { get; }

    public WindowScheduler Scheduler { get; }

    public int SortingOrder { get; set; }

    public List<string> StyleSheets { get; } = [];

    protected override void Awake()
    {
        Root.OwnDocument = this;
        Engine.Hook(FramePhase.AfterUpdate, tick);
    }

    protected override void OnDestroy()
    {
        Engine.Unhook(FramePhase.AfterUpdate, tick);
        Root.OwnDocument = null;
    }

    private void Tick()
    {
        if (!IsDestroyed)
        {
            Scheduler.Advance(this);
        }
    }
}
