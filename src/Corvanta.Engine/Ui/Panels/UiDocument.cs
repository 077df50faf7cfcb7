using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>
/// One document of the interface: a tree under <see cref="Root"/> drawn on its own panel with its panel
/// settings. Several documents stack by sorting order; the topmost that has an element under the pointer takes it.
/// </summary>
public sealed class UiDocument
{
    private readonly List<IPanelHook> hooks = [];
    private PanelSettings panelSettings;

    internal UiDocument(UiSystem system, string name, PanelSettings settings)
    {
        System = system;
        Name = name;
        panelSettings = settings;
        Root = new Element();
        Root.ClassList.Add("root");
        Root.Attach(this);
    }

    public UiSystem System { get; }

    public string Name { get; }

    public Element Root { get; }

    public bool Enabled { get; set; } = true;

    /// <summary>Creation order, for ties of sorting order (later documents on top).</summary>
    internal int Sequence { get; set; }

    public PanelSettings PanelSettings
    {
        get => panelSettings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            panelSettings = value;
            Root.MarkLayoutDirty();
        }
    }

    public int SortingOrder => panelSettings.SortingOrder;

    public float Scale => panelSettings.Scale > 0 ? panelSettings.Scale : 1;

    /// <summary>The panel's size in panel units: the window divided by the scale.</summary>
    public Vector2 PanelSize => new(System.WindowWidth / Scale, System.WindowHeight / Scale);

    public bool IsDestroyed { get; internal set; }

    public void AddHook(IPanelHook hook)
    {
        if (!hooks.Contains(hook))
        {
            hooks.Add(hook);
        }
    }

    public void RemoveHook(IPanelHook hook) => hooks.Remove(hook);

    public T? FindHook<T>()
        where T : class, IPanelHook
    {
        foreach (var h in hooks)
        {
            if (h is T t)
            {
                return t;
            }
        }

        return null;
    }

    internal void RunHooks()
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i].OnPanelFrame(this);
            }
            catch (Exception ex)
            {
                Core.Log.Exception(ex, $"panel hook {hooks[i].GetType().Name} on {Name}");
            }
        }
    }

    /// <summary>Window pixels to panel units.</summary>
    public Vector2 ToPanel(Vector2 windowPixels) => windowPixels / Scale;
}
