/*
 * Pins the order in which World and Node call a component's lifecycle methods. Small probe
 * components append a line to a list for each call, and the tests compare the whole list, so a
 * missing, extra or misplaced call fails. Awake and enable happen as soon as a component is on an
 * active node of the live tree, whereas Start and Update wait for World.Step. The later tests
 * cover scene loading, roots kept across scenes, and update order.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Public and replaceable so that several probes can share one list, which shows their
        /// order relative to each other.
        /// </summary>
        public List<string> Calls = [];
        
        protected internal override void Awake() => Calls.Add(Node.Name + ":awake");

        protected internal override void OnEnable() => Calls.Add(Node.Name + ":enable");

        protected internal override void OnDisable() => Calls.Add(Node.Name + ":disable");

        protected internal override void Start() => Calls.Add(Node.Name + ":start");

        protected internal override void Update() => Calls.Add(Node.Name + ":update");

        protected internal override void OnDestroy() => Calls.Add(Node.Name + ":destroy");
    }

    /// <summary>
    /// The root must be handed to SetScene, because nodes outside the live tree get no lifecycle
    /// calls.
    /// </summary>
    private static (World World, Node Root) NewScene()
    {
        var w = new World();
        var root = new Node(w, "root");
        w.SetScene(root);
        return (w, root);
    }

    [Fact]
    public void EnableAndDisableStayPairedThroughNestingReparentingAndDestruction()
    {
        var (w, root) = NewScene();
        var a = root.CreateChild("a");
        var b = a.CreateChild("b");
        var p = b.AddComponent<Probe>();

        a.SetActive(false);
        b.SetActive(false);
        a.SetActive(true);      // b still off by itself
        b.SetActive(true);
        // Never made a scene or a kept root, so moving b under it has the effect of switching b
        // off.
        var detached = new Node(w, "detached");
        b.SetParent(detached); // leaves the live tree
        b.SetParent(root);     // back, active
        w.Step(1f / 60);
        // Destroy takes effect during the next step, after updates, so b gets one more update
        // before its disable and destroy. DestroyImmediate, used in the next test, does not wait.
        b.Destroy();
        w.Step(1f / 60);

        // Traced: adding gives awake and enable; a going off gives disable; b's own switch and a
        // coming back change nothing; b on gives enable; leaving and rejoining the tree gives
        // disable and enable. Awake and start appear once each.
        Assert.Equal(
            ["b:awake", "b:enable", "b:disable", "b:enable", "b:disable", "b:enable", "b:start", "b:update", "b:update", "b:disable", "b:destroy"],
            p.Calls);
    }

    [Fact]
    public void DestroyingAnActiveParentDisablesEveryChildBeforeAnyDestroyCall()
    {
        var (w, root) = NewScene();
        var log = new List<string>();
        var parent = root.CreateChild("p");
        var pc = parent.AddComponent<Probe>();
        pc.Calls = log;
        var cc = parent.CreateChild("c").AddComponent<Probe>();
        cc.Calls = log;
        log.Clear();

        parent.DestroyImmediate();

        // Two full passes over the subtree, parent first in each, so no OnDestroy runs while a
        // sibling or child is still enabled.
        Assert.Equal(["p:disable", "c:disable", "p:destroy", "c:destroy"], log);
        Assert.Empty(root.Children);
        w.Step(0.016f);
        Assert.DoesNotContain("p:update", log);
    }

    [Fact]
    public void InactiveNodeAwakesOnlyWhenFirstActivated()
    {
        var (w, root) = NewScene();
        var n = root.CreateChild("n");
        n.SetActive(false);
        var p = n.AddComponent<Probe>();
        w.Step(0.016f);
        // Adding to an inactive node calls nothing, not even awake, and a step doesn't change
        // that.
        Assert.Empty(p.Calls);
        n.SetActive(true);
        w.Step(0.016f);
        Assert.Equal(["n:awake", "n:enable", "n:start", "n:update"], p.Calls);
    }

    [Fact]
    public void SubtreeIsDepthFirstAndSkipsInactiveBranchesOnlyWhenAsked()
    {
        var (_, root) = NewScene();
        var a = root.CreateChild("a");
        a.CreateChild("a1").CreateChild("a1x");
        a.CreateChild("a2");
        var b = root.CreateChild("b");
        b.CreateChild("b1");
        b.SetActive(false);
        root.CreateChild("c");

        Assert.Equal(["root", "a", "a1", "a1x", "a2", "b", "b1", "c"], root.Subtree(true).Select(n => n.Name));
        Assert.Equal(["root", "a", "a1", "a1x", "a2", "c"], root.Subtree(false).Select(n => n.Name));
        // b1 is switched on itself, but an inactive ancestor is enough to make it inactive in the
        // hierarchy.
        Assert.False(b.Children[0].ActiveInHierarchy);
    }

    [Fact]
    public void EnabledFlagFlipsStayPairedAndStartWaitsForTheFirstEnabledFrame()
    {
        var (w, root) = NewScene();
        var n = root.CreateChild("n");
        var p = n.AddComponent<Probe>();
        // Awake and enable already ran when the component was added, so this gives a disable,
        // while start stays pending until an enabled frame.
        p.Enabled = false;      // before its first frame: no start yet
        w.Step(0.016f);
        p.Enabled = true;
        p.Enabled = true;       // no change, no call
        w.Step(0.016f);
        n.SetActive(false);
        p.Enabled = false;      // flips while the node is off: nothing to pair
        p.Enabled = true;
        n.SetActive(true);
        p.Enabled = false;
        n.Destroy();            // destroyed while disabled: no second disable
        w.Step(0.016f);

        Assert.Equal(
            ["n:awake", "n:enable", "n:disable", "n:enable", "n:start", "n:update", "n:disable", "n:enable", "n:disable", "n:destroy"],
            p.Calls);
    }

    private sealed class SceneProbe : Component
    {
        public List<string> Calls = [];

        protected internal override void OnDisable() => Calls.Add(Node.Name + ":disable");

        protected internal override void OnDestroy() => Calls.Add(Node.Name + ":destroy");
    }

    [Fact]
    public void LoadingASceneReportsProgressReplacesTheSceneAndKeepsMarkedRoots()
    {
        var w = new World();
        var calls = new List<string>();
        var loading = new Node(w, "loading");
        w.SetScene(loading, "Loading");
        loading.AddComponent<SceneProbe>().Calls = calls;
        var kept = new Node(w, "kept");
        // Marks the root to survive scene changes; it also makes it live without being part of the
        // scene.
        w.KeepOnSceneChange(kept);
        var keptProbe = kept.AddComponent<SceneProbe>();
        // Both probes write to one list, so the final check also proves that the kept node got
        // neither disable nor destroy.
        keptProbe.Calls = calls;
        w.RegisterScene("Main", world => new Node(world, "main"));
        var loaded = new List<string>();
        w.SceneLoaded += loaded.Add;

        // The owner sits on the kept root, so it outlives the scene that is being replaced.
        var op = w.LoadSceneTask("Main", keptProbe);
        var progress = new List<float> { op.Progress };
        // The bound keeps a load that never completes from hanging the test; the assertion after
        // the loop then fails instead.
        for (var i = 0; i < 4 && !op.IsDone; i++)
        {
            w.Step(1f / 60);
            progress.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        // Equal to its own sorted copy, so progress never goes backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(["Main"], loaded);
        Assert.Equal("main", w.CurrentScene!.Name);
        Assert.Equal(["loading:disable", "loading:destroy"], calls);
        Assert.Contains(kept, w.LiveRoots);
    }

    [Fact]
    public void AKeptRootMovedIntoTheSceneBelongsToItOnce()
    {
        var (w, root) = NewScene();
        var kept = new Node(w, "kept");
        w.KeepOnSceneChange(kept);
        var p = kept.AddComponent<Probe>();
        w.Step(1f / 60);

        kept.SetParent(root); // the loading screen hands its node over to the scene
        w.Step(1f / 60);
        w.SetScene(new Node(w, "next"));

        // One update per step, so the move neither restarts the component nor leaves it registered
        // twice. Having joined the scene, the node is destroyed with it, without waiting for a
        // step.
        Assert.Equal(["kept:awake", "kept:enable", "kept:start", "kept:update", "kept:update", "kept:disable", "kept:destroy"], p.Calls);
        Assert.DoesNotContain(kept, w.LiveRoots);
        Assert.Empty(w.FindAllComponents<Probe>());
    }

    [Fact]
    public void ASceneWhoseBuilderFailsStillCompletesItsOperation()
    {
        var w = new World();
        var host = new Node(w, "host");
        w.KeepOnSceneChange(host);
        var owner = host.AddComponent<SceneProbe>();
        // The exception stands in for a missing scene file; it must end up in the log instead of
        // escaping from Step.
        w.RegisterScene("Broken", _ => throw new FileNotFoundException("no such screen"));

        var op = w.LoadSceneTask("Broken", owner);
        for (var i = 0; i < 4; i++)
        {
            w.Step(1f / 60);
        }

        // Code that waits for the operation would otherwise wait forever after a failed load.
        Assert.True(op.IsDone);
        Assert.Contains(w.Log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Broken", StringComparison.Ordinal));
    }

    private sealed class Order : Component
    {
        public int Value;
        public List<string> Seen = [];

        /// <summary>
        /// Value is set after AddComponent, so the world must honour an order that changes before
        /// the first update.
        /// </summary>
        public override int UpdateOrder => Value;

        protected internal override void Update() => Seen.Add(Node.Name);
    }

    [Fact]
    public void UpdatesRunByFrameOrderThenHierarchyOrder()
    {
        var (w, root) = NewScene();
        var log = new List<string>();
        // Created in an order that differs from the expected one; ctrlA and ctrlB share an order,
        // so their place among the children decides between them.
        foreach (var (name, order) in new[] { ("late", FrameOrder.Late), ("ctrlA", FrameOrder.Controllers), ("exec", FrameOrder.Executor), ("click", FrameOrder.Click), ("ctrlB", FrameOrder.Controllers) })
        {
            var o = root.CreateChild(name).AddComponent<Order>();
            o.Value = order;
            o.Seen = log;
        }

        w.Step(0.016f);
        Assert.Equal(["click", "exec", "ctrlA", "ctrlB", "late"], log);
    }
}
