using System.Numerics;

namespace Corvanta.Engine.Ui;

/// <summary>
/// The plain element of the interface tree: a named box with style classes, inline style, children, event
/// handlers, scheduled tasks and optional painted content. Everything runs on the main thread.
/// </summary>
public partial class Element
{
    private readonly List<Element> children = [];
    private CallbackRegistry? callbacks;
    private List<ScheduledTask>? tasks;
    private List<StyleSheet>? styleSheets;
    private InlineStyle? inline;
    private string? name;
    private bool enabledSelf = true;

    public Element()
    {
        ClassList = new ClassList(this);
    }

    public string? Name
    {
        get => name;
        set
        {
            if (name != value)
            {
                name = value;
                MarkStyleDirtySubtree();
            }
        }
    }

    public ClassList ClassList { get; }

    /// <summary>The type name that type selectors and documents use ("element", "label", "button", ...).</summary>
    public virtual string TypeName => "element";

    public Element? Parent { get; private set; }

    /// <summary>The document this element is attached to, or null while detached.</summary>
    public UiDocument? Panel { get; private set; }

    public IReadOnlyList<Element> Children => children;

    /// <summary>The children as the list itself, so that per-frame walks enumerate without allocating.</summary>
    internal List<Element> ChildList => children;

    public int ChildCount => children.Count;

    public Element this[int index] => children[index];

    /// <summary>Where <see cref="Add"/> puts children; a scroll view redirects it into its content.</summary>
    public virtual Element ContentContainer => this;

    public InlineStyle Style => inline ??= new InlineStyle(this);

    /// <summary>The style as resolved from sheets, inheritance and inline values, with running transitions applied.</summary>
    public ComputedStyle Resolved { get; } = new();

    /// <summary>The transitions' end values.</summary>
    internal ComputedStyle Computed { get; } = new();

    public PickingMode PickingMode { get; set; } = PickingMode.Position;

    public object? UserData { get; set; }

    public PseudoStates PseudoStates { get; private set; }

    public bool EnabledSelf => enabledSelf;

    public bool EnabledInHierarchy => enabledSelf && (Parent?.EnabledInHierarchy ?? true);

    /// <summary>The display this element resolves to (its own; an ancestor's none is not folded in).</summary>
    public DisplayStyle ResolvedDisplay => Resolved.Layout.Display;

    public IReadOnlyList<StyleSheet> StyleSheets => (IReadOnlyList<StyleSheet>?)styleSheets ?? [];

    public override string ToString() => Name is null ? TypeName : TypeName + "#" + Name;

    // ----- hierarchy -----

    public void Add(Element child) => ContentContainer.HierarchyInsert(ContentContainer.children.Count, child);

    public void Insert(int index, Element child) => ContentContainer.HierarchyInsert(index, child);

    public void Remove(Element child)
    {
        if (child.Parent is { } p && (p == this || p == ContentContainer))
        {
            p.HierarchyRemove(child);
        }
    }

    public void RemoveFromParent() => Parent?.HierarchyRemove(this);

    /// <summary>Removes all children (of the content container).</summary>
    public void Clear()
    {
        var c = ContentContainer;
        while (c.children.Count > 0)
        {
            c.HierarchyRemove(c.children[^1]);
        }
    }

    public int IndexOf(Element child) => ContentContainer.children.IndexOf(child);

    protected internal void HierarchyInsert(int index, Element child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || IsDescendantOf(child))
        {
            throw new InvalidOperationException("an element cannot contain itself");
        }

        child.Parent?.HierarchyRemove(child);
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
        if (Panel is not null)
        {
            child.Attach(Panel);
        }

        child.UpdateDisabledState(EnabledInHierarchy);
        child.MarkStyleDirtySubtree();
        MarkLayoutDirty();
    }

    protected internal void HierarchyRemove(Element child)
    {
        if (!children.Remove(child))
        {
            return;
        }

        if (child.Panel is not null)
        {
            child.Detach();
        }

        child.Parent = null;
        MarkLayoutDirty();
    }

    public bool IsDescendantOf(Element ancestor)
    {
        for (var a = Parent; a is not null; a = a.Parent)
        {
            if (a == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void Attach(UiDocument panel)
    {
        Panel = panel;
        if (tasks is not null)
        {
            foreach (var t in tasks)
            {
                panel.System.Scheduler.Place(t);
            }
        }

        foreach (var c in children)
        {
            c.Attach(panel);
        }
    }

    internal void Detach()
    {
        foreach (var c in children)
        {
            c.Detach();
        }

        var panel = Panel!;
        panel.System.OnElementDetached(this);
        if (tasks is not null)
        {
            foreach (var t in tasks)
            {
                panel.System.Scheduler.Remove(t);
            }
        }

        SetPseudoState(PseudoStates.Hover | PseudoStates.Active | PseudoStates.Focus, false);
        Panel = null;
    }

    // ----- enabled state -----

    public void SetEnabled(bool enabled)
    {
        if (enabledSelf == enabled)
        {
            return;
        }

        enabledSelf = enabled;
        UpdateDisabledState(Parent?.EnabledInHierarchy ?? true);
    }

    private void UpdateDisabledState(bool parentEnabled)
    {
        var on = parentEnabled && enabledSelf;
        SetPseudoState(PseudoStates.Disabled, !on);
        foreach (var c in children)
        {
            c.UpdateDisabledState(on);
        }
    }

    internal void SetPseudoState(PseudoStates state, bool on)
    {
        var next = on ? PseudoStates | state : PseudoStates & ~state;
        if (next != PseudoStates)
        {
            PseudoStates = next;
            MarkStyleDirtySubtree();
        }
    }

    // ----- style sheets -----

    public void AddStyleSheet(StyleSheet? sheet)
    {
        if (sheet is null)
        {
            return;
        }

        styleSheets ??= [];
        if (!styleSheets.Contains(sheet))
        {
            styleSheets.Add(sheet);
            MarkStyleDirtySubtree();
        }
    }

    public void RemoveStyleSheet(StyleSheet sheet)
    {
        if (styleSheets?.Remove(sheet) == true)
        {
            MarkStyleDirtySubtree();
        }
    }

    // ----- events -----

    public void RegisterCallback<T>(Action<T> handler, TricklePhase phase = TricklePhase.BubbleUp)
        where T : UiEvent
    {
        (callbacks ??= new CallbackRegistry()).Add(handler, phase);
    }

    public void UnregisterCallback<T>(Action<T> handler, TricklePhase phase = TricklePhase.BubbleUp)
        where T : UiEvent
    {
        callbacks?.Remove(handler, phase);
    }

    internal bool HasCallback(Type type) => callbacks?.Has(type) == true;

    internal void InvokeCallbacks(UiEvent evt, TricklePhase phase)
    {
        callbacks?.Invoke(evt, phase);
    }

    /// <summary>Runs after the element's own handlers of an event (default actions of controls).</summary>
    protected internal virtual void DefaultAction(UiEvent evt)
    {
    }

    public void CapturePointer(int pointerId) => Panel?.System.Pointers.Capture(pointerId, this);

    public void ReleasePointer(int pointerId) => Panel?.System.Pointers.Release(pointerId, this);

    public bool HasPointerCapture(int pointerId) => Panel?.System.Pointers.CaptureOf(pointerId) == this;

    /// <summary>Whether the element can take keyboard focus.</summary>
    public virtual bool Focusable => false;

    /// <summary>
    /// Whether a press gives the element focus. Only elements that take typing do: a button clicked with the
    /// mouse must not go on answering Enter and Space, which the game reads for itself.
    /// </summary>
    public virtual bool FocusOnPress => false;

    public bool IsFocused => (PseudoStates & PseudoStates.Focus) != 0;

    public void Focus() => Panel?.System.SetFocus(this);

    public void Blur()
    {
        if (IsFocused)
        {
            Panel?.System.SetFocus(null);
        }
    }

    // ----- scheduler -----

    /// <summary>Runs <paramref name="action"/> once, <paramref name="delayMs"/> milliseconds from now, while the element is in a panel.</summary>
    public ScheduledTask Schedule(Action action, long delayMs)
    {
        var task = new ScheduledTask(this, action, Math.Max(0, delayMs), 0);
        (tasks ??= []).Add(task);
        Panel?.System.Scheduler.Place(task);
        return task;
    }

    /// <summary>Runs <paramref name="action"/> every <paramref name="intervalMs"/>, first after <paramref name="firstDelayMs"/>.</summary>
    public ScheduledTask ScheduleEvery(Action action, long intervalMs, long firstDelayMs)
    {
        var task = new ScheduledTask(this, action, Math.Max(0, firstDelayMs), 0).Every(intervalMs);
        (tasks ??= []).Add(task);
        Panel?.System.Scheduler.Place(task);
        return task;
    }

    internal void ForgetTask(ScheduledTask task) => tasks?.Remove(task);

    // ----- queries -----

    /// <summary>The first element under this one (itself included) with that name, depth first.</summary>
    public Element? Q(string elementName)
    {
        if (Name == elementName)
        {
            return this;
        }

        foreach (var c in children)
        {
            if (c.Q(elementName) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T? Q<T>(string elementName)
        where T : Element => Q(elementName) as T;

    /// <summary>The first element under this one (itself included) carrying the class, in document order.</summary>
    public Element? QClass(string className)
    {
        if (ClassList.Contains(className))
        {
            return this;
        }

        foreach (var c in children)
        {
            if (c.QClass(className) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every element under this one (itself included) carrying the class, parents before children.</summary>
    public void QueryClass(string className, List<Element> into)
    {
        if (ClassList.Contains(className))
        {
            into.Add(this);
        }

        foreach (var c in children)
        {
            c.QueryClass(className, into);
        }
    }

    public List<Element> QueryClass(string className)
    {
        var list = new List<Element>();
        QueryClass(className, list);
        return list;
    }
}
