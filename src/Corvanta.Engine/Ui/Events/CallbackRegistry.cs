/*
 * Stores an element's handlers in the order they were added and runs those that match an event's
 * type and phase. Removal only marks an entry; Compact deletes marked entries once no Invoke is
 * running, so the indexes in use during a dispatch, nested ones included, stay valid.
 */
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Ui;

/// <summary>The event handlers of one element. Handlers removed during a dispatch are skipped and dropped afterwards.</summary>
internal sealed class CallbackRegistry
{
    private readonly List<Entry> entries = [];
    /// <summary>
    /// Depth of running Invoke calls rather than a flag, because a handler may raise another event
    /// on the same element.
    /// </summary>
    private int dispatching;
    private bool hasRemoved;

    public void Add<T>(Action<T> handler, TricklePhase phase)
        where T : UiEvent
    {
        // The typed handler is wrapped in a cast so that entries of all event types share one
        // list. The original delegate is kept for Remove to compare.
        entries.Add(new Entry(typeof(T), handler, evt => handler((T)evt), phase));
    }

    public void Remove<T>(Action<T> handler, TricklePhase phase)
        where T : UiEvent
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Marks only the first match, so a handler added twice needs two removals.
            if (!e.Removed && e.Type == typeof(T) && e.Phase == phase && e.Handler.Equals(handler))
            {
                e.Removed = true;
                hasRemoved = true;
                break;
            }
        }

        Compact();
    }

    public bool Has(Type type)
    {
        foreach (var e in entries)
        {
            if (!e.Removed && e.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    public void Invoke(UiEvent evt, TricklePhase phase)
    {
        var type = evt.GetType();
        dispatching++;
        try
        {
            // The count is taken up front: a handler added during this dispatch first runs with
            // the next one.
            var count = entries.Count;
            for (var i = 0; i < count; i++)
            {
                var e = entries[i];
                // Types must match exactly, so a handler registered for a base event class is not
                // called for derived events.
                if (e.Removed || e.Phase != phase || e.Type != type)
                {
                    continue;
                }

                try
                {
                    e.Invoker(evt);
                }
                catch (Exception ex)
                {
                    // A failing handler is logged and the remaining ones still run.
                    Log.Exception(ex, $"interface handler for {type.Name} on {evt.CurrentTarget}");
                }
            }
        }
        finally
        {
            dispatching--;
            Compact();
        }
    }

    private void Compact()
    {
        if (dispatching == 0 && hasRemoved)
        {
            entries.RemoveAll(e => e.Removed);
            hasRemoved = false;
        }
    }

    private sealed class Entry(Type type, Delegate handler, Action<UiEvent> invoker, TricklePhase phase)
    {
        public Action<UiEvent> Invoker { get; } = invoker;

        public Type Type { get; } = type;

        public Delegate Handler { get; } = handler;

        public TricklePhase Phase { get; } = phase;

        public bool Removed { get; set; }
    }
}
