namespace Corvanta.Service;

/// <summary>
/// One element of the service windows' tree: kind, class list, text, whether it takes the pointer, its
/// transition delay, and its click and pointer-down handlers. Classes drive the look; the tree is the state.
/// </summary>
public sealed class WindowElement(WindowElementKind kind = WindowElementKind.Element)
{
    private readonly List<string> classes = [];
    private readonly List<WindowElement> children = [];

    public WindowElementKind Kind { get; } = kind;

    public WindowElement? Parent { get; private set; }

    public IReadOnlyList<WindowElement> Children => children;

    public IReadOnlyList<string> ClassList => classes;

    public string Text { get; set; } = string.Empty;

    /// <summary>The text carries &lt;b&gt; spans.</summary>
    public bool RichText { get; set; }

    /// <summary>False: pointer input passes through this element.</summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>Delay before this element's style transitions start, in milliseconds.</summary>
    public int TransitionDelayMs { get; set; }

    /// <summary>The document this element is attached to, through its ancestors; null when detached.</summary>
    public WindowDocument? Document => Parent is null ? OwnDocument : Parent.Document;

    public Action? Clicked { get; set; }

    public Action? PointerDown { get; set; }

    internal WindowDocument? OwnDocument { get; set; }

    public bool HasClass(string name) => classes.Contains(name);

    /// <summary>Adds every class of a space-separated list.</summary>
    public void AddClasses(string names)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            AddClass(name);
        }
    }

    public void AddClass(string name)
    {
        if (!classes.Contains(name))
        {
            classes.Add(name);
        }
    }

    public void RemoveClass(string name) => classes.Remove(name);

    public void ToggleClass(string name)
    {
        if (!classes.Remove(name))
        {
            classes.Add(name);
        }
    }

    public void Add(WindowElement child)
    {
        child.RemoveFromParent();
        child.Parent = this;
        children.Add(child);
    }

    public void RemoveFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void Clear()
    {
        foreach (var child in children)
        {
            child.Parent = null;
        }

        children.Clear();
    }

    /// <summary>This element and its descendants ignore the pointer.</summary>
    public void IgnorePointerDeep()
    {
        TakesPointer = false;
        foreach (var child in children)
        {
            child.IgnorePointerDeep();
        }
    }

    /// <summary>Appends descendants carrying a class, depth first, parents before children.</summary>
    public void Query(string className, List<WindowElement> results)
    {
        foreach (var child in children)
        {
            if (child.HasClass(className))
            {
                results.Add(child);
            }

            child.Query(className, results);
        }
    }

    /// <summary>The first descendant with that text (tests and the pointer stand-in find buttons by label).</summary>
    public WindowElement? FindByText(string text)
    {
        foreach (var child in children)
        {
            if (child.Text == text)
            {
                return child;
            }

            var hit = child.FindByText(text);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }
}
