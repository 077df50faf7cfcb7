/*
 * Drives component callbacks from per-component flags: Awoken, EnabledCalled, Started and
 * IsDestroyed. Register and RefreshEnabled call Awake and OnEnable immediately and queue Start,
 * which RunStarts delivers at the head of the next RunUpdate. GameEngine then calls RunLateUpdate
 * and, last in the frame, RunDestroy, which empties the two destroy lists filled by Destroy and
 * DestroyComponent. Callbacks go through Invoke, so an exception is logged and the frame carries
 * on.
 */
namespace Corvanta.Engine.Core;

/// <summary>
/// Holds the root objects and the component lists, and runs the lifecycle: Start before the first Update,
/// Update and LateUpdate by execution order (ties by creation order), destruction at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly GameEngine engine;
    private readonly List<SceneObject> roots = [];
    /// <summary>
    /// Kept sorted by CompareOrder at all times, because Insert finds its place by binary search.
    /// It holds disabled components too; the passes filter by flags.
    /// </summary>
    private readonly List<Component> active = [];
    private readonly List<Component> pendingAdd = [];
    /// <summary>
    /// Components enabled but not yet started. An entry whose component is disabled before its turn
    /// is dropped, and the next OnEnable queues it again.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private long nextCreationId;

    /// <summary>Grows whenever any object's pose may have changed, so caches of poses know when to look again.</summary>
    internal int TransformEpoch { get; set; }
    /// <summary>
    /// True only inside RunPass; it sends newly registered components to pendingAdd instead of the
    /// list being walked.
    /// </summary>
    private bool iterating;

    internal Scene(GameEngine engine) => this.engine = engine;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates a new active object at the root (or under parent, at the parent's origin).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var node = new SceneObject(engine, name);
        roots.Add(node);
        if (parent is not null)
        {
            node.SetParent(parent, keepWorldPose: false);
        }

        return node;
    }

    /// <summary>First root object of that name, or a '/' path from a root.</summary>
    public SceneObject? Find(string path)
    {
        // For "a/b/c" the head is "a" and the matching root searches for "b/c". The first live
        // root with that name decides the result, even when its own search returns null.
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name == head && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>First component of type T on any live object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var hit = root.GetComponentInChildren<T>();
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject node)
    {
        if (!roots.Contains(node))
        {
            roots.Add(node);
        }
    }

    internal void RemoveRoot(SceneObject node) => roots.Remove(node);

    internal void Register(Component component)
    {
        // Ids only grow, so a later registration sorts after earlier ones of equal order.
        component.CreationId = nextCreationId++;
        if (iterating)
        {
            pendingAdd.Add(component);
        }
        else
        {
            Insert(component);
        }

        // On an inactive object the component is listed but not awakened; RefreshEnabled does that
        // once the object is active.
        if (component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    internal void RefreshEnabled(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // A first activation goes through Wake, which also handles OnEnable. Awake therefore runs
        // even for a component that is itself disabled.
        if (component.SceneObject.ActiveInHierarchy && !component.Awoken)
        {
            Wake(component);
            return;
        }

        var shouldBeEnabled = component.Enabled && component.SceneObject.ActiveInHierarchy && component.Awoken;
        // EnabledCalled records which callback ran last, so OnEnable and OnDisable alternate and
        // repeated refreshes without a change do nothing.
        if (shouldBeEnabled && !component.EnabledCalled)
        {
            component.EnabledCalled = true;
            Invoke(component, static c => c.OnEnable());
            QueueStart(component);
        }
        else if (!shouldBeEnabled && component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Invoke(component, static c => c.OnDisable());
        }
    }

    internal void Destroy(SceneObject node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        // The mark takes effect at once, while the object stays attached until RunDestroy.
        node.MarkDestroyed();
        destroyObjects.Add(node);
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // OnDisable runs immediately, before the component counts as destroyed; OnDestroy waits
        // for the end of the frame.
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Invoke(component, static c => c.OnDisable());
        }

        component.IsDestroyed = true;
        destroyComponents.Add(component);
    }

    /// <summary>Start for components that became enabled since the last pass, then Update for all enabled.</summary>
    internal void RunUpdate()
    {
        RunStarts();
        RunPass(static c => c.Update());
    }

    internal void RunLateUpdate() => RunPass(static c => c.LateUpdate());

    // Components added during a pass join the list after it, so a pass never sees the list change.
    private void RunPass(Action<Component> callback)
    {
        iterating = true;
        for (var i = 0; i < active.Count; i++)
        {
            var component = active[i];
            // Flags are read when each component's turn comes, so one disabled or destroyed
            // earlier in the same pass is skipped, and one enabled during it waits until its Start
            // has run.
            if (component.Started && component.EnabledCalled && !component.IsDestroyed)
            {
                Invoke(component, callback);
            }
        }

        iterating = false;
        FlushAdds();
    }

    /// <summary>End of frame: OnDestroy for destroyed components, then the objects leave the scene.</summary>
    internal void RunDestroy()
    {
        // OnDestroy and Detach may destroy more. The inner loops reread Count to pick up additions
        // to their own list, and the outer loop repeats for components added while objects detach.
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            for (var i = 0; i < destroyComponents.Count; i++)
            {
                var component = destroyComponents[i];
                // A component that never awoke gets no OnDestroy.
                if (component.Awoken)
                {
                    Invoke(component, static c => c.OnDestroy());
                }

                active.Remove(component);
                pendingAdd.Remove(component);
                pendingStart.Remove(component);
                if (!component.SceneObject.IsDestroyed)
                {
                    component.SceneObject.RemoveComponent(component);
                }

                engine.Routines.StopAll(component);
            }

            destroyComponents.Clear();
            for (var i = 0; i < destroyObjects.Count; i++)
            {
                destroyObjects[i].Detach();
            }

            destroyObjects.Clear();
        }
    }

    internal void Broadcast(Action<Component> callback)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var component = active[i];
            // Disabled components are reached as well, since only Awoken is required.
            if (component.Awoken && !component.IsDestroyed)
            {
                Invoke(component, callback);
            }
        }
    }

    private void Wake(Component component)
    {
        component.Awoken = true;
        Invoke(component, static c => c.Awake());
        // Checked after Awake, which may have disabled or destroyed the component, or already
        // triggered its OnEnable through RefreshEnabled.
        if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy && !component.EnabledCalled)
        {
            component.EnabledCalled = true;
            Invoke(component, static c => c.OnEnable());
            QueueStart(component);
        }
    }

    private void QueueStart(Component component)
    {
        // Started keeps Start to one call across later re-enables; the Contains check covers
        // disabling and enabling again before Start has run.
        if (!component.Started && !pendingStart.Contains(component))
        {
            pendingStart.Add(component);
        }
    }

    private void RunStarts()
    {
        // Starts queued by a Start run in the same pass, so a whole tree built in Start begins together.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            // The batch is a copy, so a Start that queues others changes pendingStart and not the
            // list being enumerated.
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            startBatch.Sort(CompareOrder);
            foreach (var component in startBatch)
            {
                if (!component.Started && component.EnabledCalled && !component.IsDestroyed)
                {
                    // Set before the call, so a Start that throws is not retried.
                    component.Started = true;
                    Invoke(component, static c => c.Start());
                }
            }
        }

        startBatch.Clear();
    }

    private void FlushAdds()
    {
        foreach (var component in pendingAdd)
        {
            if (!component.IsDestroyed)
            {
                Insert(component);
            }
        }

        pendingAdd.Clear();
    }

    private void Insert(Component component)
    {
        var low = 0;
        var high = active.Count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            // Equal entries move the search right, giving the place after them. With orders 0, 0,
            // 1000 and a new 0, mid 1 sets low to 2, mid 2 sets high to 2, and it is inserted at
            // index 2.
            if (CompareOrder(active[mid], component) <= 0)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        active.Insert(low, component);
    }

    private static int CompareOrder(Component a, Component b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        // The id tie-break is needed because List.Sort does not keep equal elements in their
        // original order.
        return byOrder != 0 ? byOrder : a.CreationId.CompareTo(b.CreationId);
    }

    private static void Invoke(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component.GetType().Name} on '{component.SceneObject.Name}'");
        }
    }
}
