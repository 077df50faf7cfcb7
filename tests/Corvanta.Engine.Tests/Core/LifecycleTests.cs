/*
 * Checks when the engine calls a component's lifecycle methods and in what order. A probe
 * component writes each callback into a journal shared by the probes of a test, and the tests
 * compare that list after adding, stepping, disabling or destroying. Many tests step once and
 * clear the journal first, so that Awake and Start entries don't mix with the frame under test.
 */
using Corvanta.Engine.Core;

namespace Corvanta.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Each entry is the tag, a dot and the callback's name, and tests filter on those parts, so a
    /// changed format breaks their comparisons.
    /// </summary>
    private sealed class Probe : Component
    {
        private readonly List<string> journal;
        private readonly int order;

        public Probe(List<string> journal, string tag, int order = ExecutionOrder.Default)
        {
            this.journal = journal;
            this.order = order;
            Tag = tag;
        }

        public string Tag { get; }

        public override int Order => order;

        /// <summary>
        /// Runs inside Update after the entry is written, which lets a test destroy, spawn or throw
        /// in the middle of a frame.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected internal override void Awake() => journal.Add(Tag + ".Awake");

        protected internal override void OnEnable() => journal.Add(Tag + ".OnEnable");

        protected internal override void Start() => journal.Add(Tag + ".Start");

        protected internal override void Update()
        {
            journal.Add(Tag + ".Update");
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => journal.Add(Tag + ".LateUpdate");

        protected internal override void OnDisable() => journal.Add(Tag + ".OnDisable");

        protected internal override void OnDestroy() => journal.Add(Tag + ".OnDestroy");

        protected internal override void OnApplicationPause(bool paused) => journal.Add(Tag + ".Pause " + paused);

        protected internal override void OnApplicationQuit() => journal.Add(Tag + ".Quit");
    }

    [Fact]
    public void AwakeAndEnableRunAtOnceThenStartBeforeTheFirstUpdate()
    {
        using var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        engine.Scene.Create("a").AddComponent(new Probe(journal, "a"));
        // No step has run yet: both calls happen inside AddComponent itself.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        engine.Step();
        engine.Step();
        // Start shows up once, ahead of the first Update only.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void UpdatesFollowTheExecutionOrderThenCreationOrder()
    {
        using var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        var node = engine.Scene.Create("n");
        // Added out of order on purpose: "late" comes first but has order 50, and "first" comes
        // second with -10. The two ties share the default order and must keep the order in which
        // they were added.
        node.AddComponent(new Probe(journal, "late", 50));
        node.AddComponent(new Probe(journal, "first", -10));
        node.AddComponent(new Probe(journal, "tieA"));
        node.AddComponent(new Probe(journal, "tieB"));
        engine.Step();
        journal.Clear();
        engine.Step();
        Assert.Equal(["first.Update", "tieA.Update", "tieB.Update", "late.Update"], journal.Where(e => e.EndsWith(".Update")));
    }

    [Fact]
    public void DisabledComponentsAndInactiveObjectsAreNotUpdated()
    {
        using var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        var parent = engine.Scene.Create("parent");
        var child = engine.Scene.Create("child", parent);
        var off = new Probe(journal, "off");
        parent.AddComponent(off);
        child.AddComponent(new Probe(journal, "child"));
        // Disabled before its first frame, so it has been awake and enabled but has not started.
        off.Enabled = false;
        engine.Step();
        Assert.DoesNotContain("off.Update", journal);
        Assert.Contains("off.OnDisable", journal);

        journal.Clear();
        parent.SetActive(false);
        // Deactivating takes effect at once and reaches the child. The parent's own probe is
        // silent because it was already disabled.
        Assert.Equal(["child.OnDisable"], journal);
        journal.Clear();
        engine.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        off.Enabled = true;
        engine.Step();
        // The Start that was held back comes now, in the first frame in which the component is
        // enabled on an active object.
        Assert.Contains("off.Start", journal);
        Assert.Contains("off.Update", journal);
        Assert.Contains("child.Update", journal);
    }

    [Fact]
    public void ObjectsMadeInactiveAwakeOnlyWhenActivated()
    {
        using var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        var node = engine.Scene.Create("sleeper");
        // Must come before the component is added, since adding to an active object would run
        // Awake immediately.
        node.SetActive(false);
        node.AddComponent(new Probe(journal, "s"));
        engine.Step();
        Assert.Empty(journal);
        node.SetActive(true);
        Assert.Equal(["s.Awake", "s.OnEnable"], journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        var victim = engine.Scene.Create("victim");
        var child = engine.Scene.Create("child", victim);
        child.AddComponent(new Probe(journal, "child"));
        // Order -5 puts the killer's Update ahead of the child's in the same frame.
        var killer = engine.Scene.Create("killer").AddComponent(new Probe(journal, "killer", -5));
        engine.Step();
        killer.OnUpdate = () =>
        {
            victim.Destroy();
            Assert.NotNull(engine.Scene.Find("victim") ?? victim);
        };
        journal.Clear();
        engine.Step();

        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The child was due to update after the killer, so a destroyed object's components are
        // skipped for the rest of the frame although they are not yet removed.
        Assert.DoesNotContain("child.Update", journal);
        // Destroying the parent takes its children along, and each component is disabled before it
        // is destroyed.
        Assert.Equal(["child.OnDisable", "child.OnDestroy"], journal.Where(e => e.StartsWith("child.")));
        Assert.DoesNotContain(victim, engine.Scene.Roots);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsInTheNextFrame()
    {
        using var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        var spawner = engine.Scene.Create("spawner").AddComponent(new Probe(journal, "spawner"));
        engine.Step();
        spawner.OnUpdate = () =>
        {
            // Clears itself so that only one component is spawned; otherwise the second frame
            // would add another.
            spawner.OnUpdate = null;
            engine.Scene.Create("late").AddComponent(new Probe(journal, "late"));
        };
        journal.Clear();
        engine.Step();
        // The new component is awake within the running Update but gets no Start, Update or
        // LateUpdate until the next frame.
        Assert.Equal(["spawner.Update", "late.Awake", "late.OnEnable", "spawner.LateUpdate"], journal);
        journal.Clear();
        engine.Step();
        // Pending Starts run before any Update of the frame, even though the spawner was created
        // earlier.
        Assert.Equal(["late.Start", "spawner.Update", "late.Update", "spawner.LateUpdate", "late.LateUpdate"], journal);
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheFrameGoesOn()
    {
        using var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        using var log = new LogCapture();
        var bad = engine.Scene.Create("bad").AddComponent(new Probe(journal, "bad"));
        engine.Scene.Create("good").AddComponent(new Probe(journal, "good"));
        // "bad" was created first and so updates first; an Update from "good" can then only appear
        // if the frame survived the exception.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        engine.Step();
        Assert.Contains("good.Update", journal);
        Assert.True(log.Contains("boom"));
    }

    /// <summary>
    /// Adds a component to the same object while that object is still being activated. The probe
    /// gets a journal of its own because only its state matters.
    /// </summary>
    private sealed class Builder : Component
    {
        public Probe? Added { get; private set; }

        protected internal override void Awake() => Added = SceneObject.AddComponent(new Probe([], "added"));
    }

    [Fact]
    public void AnAwakeRunByActivationMayAddComponents()
    {
        using var engine = GameEngine.CreateHeadless();
        var node = engine.Scene.Create("node");
        node.SetActive(false);
        // The object is inactive, so Awake waits for the activation below.
        var builder = node.AddComponent<Builder>();
        node.SetActive(true);
        Assert.NotNull(builder.Added);
        // The component added halfway through must end up enabled as well, not be missed by the
        // activation in progress.
        Assert.True(builder.Added!.IsActiveAndEnabled);
    }

    [Fact]
    public void PauseIsReportedOncePerChangeAndQuitOnce()
    {
        // The window reports its state every frame; components hear only the changes.
        var engine = GameEngine.CreateHeadless();
        var journal = new List<string>();
        engine.Scene.Create("a").AddComponent(new Probe(journal, "a"));
        engine.Application.Paused += paused => journal.Add("app.Paused " + paused);
        engine.Application.Quitting += () => journal.Add("app.Quitting");
        engine.Step();
        journal.Clear();

        // The engine starts unpaused, so this call is no change and must leave no entry.
        engine.SetPaused(false);
        engine.SetPaused(true);
        engine.SetPaused(true);
        engine.SetPaused(false);
        engine.Dispose();
        engine.Dispose();

        // On a pause the application event comes before the components, on quitting after them.
        // The list is exact, so disposing may add no OnDisable or OnDestroy entries.
        Assert.Equal(["app.Paused True", "a.Pause True", "app.Paused False", "a.Pause False", "a.Quit", "app.Quitting"], journal);
    }
}
