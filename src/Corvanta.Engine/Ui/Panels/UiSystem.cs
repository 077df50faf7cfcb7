using System.Numerics;
using Corvanta.Engine.Input;

namespace Corvanta.Engine.Ui;

/// <summary>
/// The interface toolkit, driven from outside. Once per frame, after the update pass, call
/// <see cref="Update"/> with the unscaled frame time and the input: it dispatches pointer and keyboard
/// events, runs the documents' hooks, the scheduler, style resolution, transitions and layout. Then
/// <see cref="BuildDrawList"/> gives what to draw last. Everything runs on the main thread.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<UiDocument> documents = [];
    private readonly List<UiDocument> sorted = [];
    private readonly TransitionRunner transitions = new();
    private readonly StyleResolver styles;
    private readonly FlexLayout layout = new();
    private readonly DrawContext draw;
    private bool sortDirty;
    private int documentSequence;
    private Element? focused;

    public UiSystem(UiFont? font = null)
    {
        Font = font;
        styles = new StyleResolver(transitions);
        Pointers = new PointerTracker(this);
        draw = new DrawContext(this);
    }

    /// <summary>The font all text is measured and drawn with; without one, text measures as empty.</summary>
    public UiFont? Font { get; set; }

    public UiScheduler Scheduler { get; } = new();

    public PointerTracker Pointers { get; }

    /// <summary>Turns an image name from a style sheet ("icons/star") into a <see cref="VectorImage"/> or <see cref="UiTexture"/>.</summary>
    public Func<string, object?>? ImageResolver { get; set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>The safe area as the device reports it, pixels, origin bottom left, y up: the whole window unless set.</summary>
    public UiRect SafeArea => SafeAreaOverride ?? new UiRect(0, 0, WindowWidth, WindowHeight);

    /// <summary>Set by tests (or a device layer) to report a safe area other than the whole window.</summary>
    public UiRect? SafeAreaOverride { get; set; }

    public IReadOnlyList<UiDocument> Documents => documents;

    public Element? FocusedElement => focused;

    /// <summary>The interface clock in milliseconds (unscaled).</summary>
    public double NowMs => Scheduler.NowMs;

    public int ActiveTransitions => transitions.ActiveCount;

    public void SetWindowSize(int width, int height)
    {
        if (width == WindowWidth && height == WindowHeight)
        {
            return;
        }

        WindowWidth = Math.Max(0, width);
        WindowHeight = Math.Max(0, height);
        foreach (var d in documents)
        {
            d.Root.MarkLayoutDirty();
        }
    }

    public UiDocument CreateDocument(string name, PanelSettings? settings = null)
    {
        var doc = new UiDocument(this, name, settings ?? new PanelSettings()) { Sequence = documentSequence++ };
        documents.Add(doc);
        sortDirty = true;
        return doc;
    }

    public void DestroyDocument(UiDocument document)
    {
        if (!documents.Remove(document))
        {
            return;
        }

        document.Root.Clear();
        document.IsDestroyed = true;
        sortDirty = true;
    }

    /// <summary>One frame of the interface. <paramref name="input"/> may be null (tests, headless runs without input).</summary>
    public void Update(double unscaledDeltaMs, InputState? input)
    {
        if (input is not null)
        {
            ReadInput(input);
        }

        var docs = SortedDocuments();
        for (var i = 0; i < docs.Count; i++)
        {
            docs[i].RunHooks();
        }

        Scheduler.Tick(unscaledDeltaMs);
        transitions.NowMs = Scheduler.NowMs;
        RefreshStylesAndLayout();
        transitions.Step();
        RefreshStylesAndLayout();
    }

    /// <summary>Advances the interface clock without input (the virtual clock of tests).</summary>
    public void Advance(double ms) => Update(ms, null);

    /// <summary>Resolves styles and lays out every document now (tests read geometry right after building a tree).</summary>
    public void RefreshStylesAndLayout()
    {
        var docs = SortedDocuments();
        for (var pass = 0; pass < 3; pass++)
        {
            layout.GeometryChanged.Clear();
            for (var i = 0; i < docs.Count; i++)
            {
                var d = docs[i];
                styles.Resolve(d.Root);
                var size = d.PanelSize;
                layout.LayoutRoot(d.Root, size.X, size.Y);
            }

            if (layout.GeometryChanged.Count == 0)
            {
                break;
            }

            // Handlers may change the tree; a second pass lays out what they changed.
            var changed = layout.GeometryChanged.ToArray();
            layout.GeometryChanged.Clear();
            foreach (var (element, old) in changed)
            {
                var evt = Pooled<GeometryChangedEvent>();
                evt.OldRect = old;
                evt.NewRect = element.Layout;
                Dispatch(element, evt);
            }
        }
    }

    /// <summary>Builds the draw list of every enabled document, lowest sorting order first.</summary>
    public DrawList BuildDrawList()
    {
        draw.List.Clear();
        var docs = SortedDocuments();
        for (var i = 0; i < docs.Count; i++)
        {
            if (docs[i].Enabled)
            {
                draw.DrawDocument(docs[i]);
            }
        }

        return draw.List;
    }

    internal IReadOnlyList<UiDocument> SortedDocuments()
    {
        if (sortDirty)
        {
            sorted.Clear();
            sorted.AddRange(documents);
            sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
            sortDirty = false;
        }

        // Sorting orders can change through shared panel settings; keep the order honest cheaply.
        for (var i = 1; i < sorted.Count; i++)
        {
            if (sorted[i - 1].SortingOrder > sorted[i].SortingOrder)
            {
                sortDirty = true;
                return SortedDocuments();
            }
        }

        return sorted;
    }

    internal void OnElementDetached(Element e)
    {
        Pointers.ReleaseAll(e);
        transitions.CancelAll(e);
        if (focused == e)
        {
            SetFocus(null);
        }

        for (var i = 0; i < pressTargets.Length; i++)
        {
            if (pressTargets[i] == e)
            {
                pressTargets[i] = null;
            }
        }

        hoverChain.Remove(e);
    }

    public void SetFocus(Element? element)
    {
        if (element is not null && (!element.Focusable || element.Panel is null))
        {
            element = null;
        }

        if (focused == element)
        {
            return;
        }

        var old = focused;
        focused = element;
        if (old is not null)
        {
            old.SetPseudoState(PseudoStates.Focus, false);
            Dispatch(old, Pooled<FocusOutEvent>());
        }

        if (element is not null)
        {
            element.SetPseudoState(PseudoStates.Focus, true);
            Dispatch(element, Pooled<FocusInEvent>());
        }
    }

    /// <summary>Whether the focused element takes typing (the game should then ignore the keyboard).</summary>
    public bool KeyboardCaptured => focused is TextField;

    /// <summary>The topmost element under a window position, and its document; null when nothing there takes the pointer.</summary>
    public (UiDocument? Document, Element? Element) Pick(Vector2 windowPosition)
    {
        var docs = SortedDocuments();
        for (var i = docs.Count - 1; i >= 0; i--)
        {
            var d = docs[i];
            if (!d.Enabled)
            {
                continue;
            }

            var hit = HitTester.Pick(d.Root, d.ToPanel(windowPosition));
            if (hit is not null)
            {
                return (d, hit);
            }
        }

        return (null, null);
    }
}
