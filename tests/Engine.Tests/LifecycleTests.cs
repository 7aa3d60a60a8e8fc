/*
 * Checks when and in what order the engine calls behaviour hooks as objects are created,
 * activated, reparented and destroyed, and also covers component searches, sibling order and
 * transform maths. Each test creates a TestEngine, builds a small hierarchy and, where timing
 * matters, steps frames by hand. Hook order is read from Probe.Log, a static list of name:hook
 * entries that is often compared whole, so it must be empty when a test begins. Clearing it midway
 * limits the comparison to the step that follows. SetActive, SetParent and DestroyImmediate run
 * hooks inside the call, while Destroy waits for a frame.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void HooksRunInOrderOnAnActiveObject()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        // Awake and OnEnable have already run inside AddComponent, before any frame; Start waits
        // for the loop.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Log);
        e.Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Probe.Log);
        Probe.Log.Clear();
        go.SetActive(false);
        // SetActive has already logged OnDisable, so the destruction adds OnDestroy alone and does
        // not disable a second time.
        EngineObject.Destroy(go);
        Assert.True(go); // still there until the end of the update phase
        e.Frame();
        Assert.False(go);
        // The variable still holds a reference; it is the engine's own comparison that reports a
        // destroyed object as null.
        Assert.True(go == null);
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, Probe.Log);
    }

    [Fact]
    public void LoopHooksAddedOrRemovedDuringTheirPassTakeEffectFromTheNextFrame()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        Action late = () => log.Add("late");
        Action early = () => log.Add("early");
        e.Loop.AddLayoutHook(() =>
        {
            log.Add("main");
            // The count is 1 only in the first pass, so the hooks are changed once. Here late is
            // removed before its turn and early is added behind the pass already under way; in the
            // next frame early, at -100, runs ahead of main.
            if (log.Count == 1) { e.Loop.AddLayoutHook(early, -100); e.Loop.RemoveHook(late); }
        });
        e.Loop.AddLayoutHook(late, 100);
        e.Frame();
        Assert.Equal(new[] { "main" }, log); // not run twice, and the removed one not at all
        e.Frame();
        Assert.Equal(new[] { "main", "early", "main" }, log);
    }

    [Fact]
    public void InactiveObjectDefersAwakeUntilFirstActivation()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Probe>();
        // A frame passes while the object is inactive, to show that the loop does not wake it
        // either.
        e.Frame();
        Assert.Empty(Probe.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Log);
    }

    [Fact]
    public void DisabledComponentIsAwokenButNotEnabledOrStarted()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Must be switched off while the object is still inactive; on an active object
        // AddComponent would already have run OnEnable.
        p.Enabled = false;
        go.SetActive(true);
        e.Frame();
        Assert.Equal(new[] { "a:Awake" }, Probe.Log);
        // Enabling later picks up where the component stopped: Awake is not repeated, and Start
        // still comes ahead of the first Update.
        p.Enabled = true;
        e.Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Probe.Log);
    }

    [Fact]
    public void DeactivatingAnAncestorDisablesTheSubtreeParentFirst()
    {
        using var e = new TestEngine();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        root.AddComponent<Probe>();
        child.AddComponent<Probe>();
        e.Frame();
        Probe.Log.Clear();
        root.SetActive(false);
        Assert.Equal(new[] { "root:OnDisable", "child:OnDisable" }, Probe.Log);
        // Deactivating the root leaves the child's own flag alone and changes just the combined
        // state, which is why reactivating the root brings the child back without touching it.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Probe.Log.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root:OnEnable", "child:OnEnable" }, Probe.Log);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        using var e = new TestEngine();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Probe.Log.Clear();
        // The object's own flag is not changed here; hanging it under an inactive parent is enough
        // to run OnDisable within the call.
        go.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "a:OnDisable" }, Probe.Log);
        Assert.False(go.ActiveInHierarchy);
    }

    [Fact]
    public void StartRunsBeforeTheFirstUpdateEvenWhenEnabledMidFrame()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        // An empty frame first, so the component joins a loop that is already running rather than
        // its first frame.
        e.Frame();
        go.AddComponent<Probe>();
        e.Frame();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, Probe.Log);
    }

    private sealed class Spawner : Behaviour
    {
        public GameObject? Spawned;
        protected override void Update()
        {
            // Spawns once; without this check each later Update would add another object and more
            // log entries.
            if (Spawned is not null) return;
            Spawned = new GameObject("spawned");
            Spawned.AddComponent<Probe>();
        }
    }

    [Fact]
    public void BehaviourAddedDuringUpdateStartsAndUpdatesNextFrame()
    {
        using var e = new TestEngine();
        new GameObject("s").AddComponent<Spawner>();
        e.Frame();
        e.Frame();
        // The first frame gives Awake and OnEnable inside the spawner's Update, then Start and
        // LateUpdate, as the spawned object has missed that frame's Update pass. The second frame
        // gives Update and LateUpdate.
        Assert.Equal(new[] { "spawned:Awake", "spawned:OnEnable", "spawned:Start", "spawned:LateUpdate", "spawned:Update", "spawned:LateUpdate" }, Probe.Log);
    }

    [Fact]
    public void DestroyedComponentIsRemovedAndComparesAsAbsent()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Queued before the component has seen a frame, so it goes away without ever reaching
        // Update, yet still gets OnDestroy because Awake had run.
        EngineObject.Destroy(p);
        e.Frame();
        Assert.True(p == null);
        Assert.Null(go.GetComponent<Probe>());
        Assert.Contains("a:OnDestroy", Probe.Log);
        Assert.DoesNotContain("a:Update", Probe.Log);
    }

    [Fact]
    public void DestroyImmediateRunsHooksAtOnceAndCancelsTheToken()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Taken before the destruction, since the test needs a token handed out earlier to see the
        // cancellation.
        var token = p.DestroyCancellationToken;
        EngineObject.DestroyImmediate(go);
        Assert.True(token.IsCancellationRequested);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable", "a:OnDestroy" }, Probe.Log);
        Assert.False(p);
    }

    [Fact]
    public void NeverActivatedComponentGetsNoDestroyHook()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Probe>();
        EngineObject.DestroyImmediate(go);
        // Awake never ran, so there is nothing for OnDestroy to undo and the log stays empty.
        Assert.Empty(Probe.Log);
    }

    /// <summary>A destroy hook that destroys its own object or itself again, at once.</summary>
    private sealed class DestroysAgain : Behaviour
    {
        public bool WholeObject = true;
        public int DestroyCalls;
        protected override void OnDestroy()
        {
            DestroyCalls++;
            Probe.Log.Add($"{Name}:OnDestroy");
            // Re-enters the destruction from inside its own hook. The count is raised before this
            // call, so a hook run twice would show as 2; the engine has to recognise an object
            // already being destroyed, or this would recurse.
            EngineObject.DestroyImmediate(WholeObject ? GameObject : this);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyHookThatDestroysAgainAtOnceRunsOnce(bool wholeObject)
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        var d = go.AddComponent<DestroysAgain>();
        d.WholeObject = wholeObject;
        EngineObject.DestroyImmediate(wholeObject ? go : d);
        Assert.Equal(1, d.DestroyCalls);
        Assert.False(d);
        // Destroying just the component must leave its object alive, so go is gone only in the
        // whole-object case.
        Assert.Equal(wholeObject, !go);
    }

    [Fact]
    public void AChildDestroyingItselfInItsHookLeavesItsSiblingsTheirHooks()
    {
        using var e = new TestEngine();
        var root = new GameObject("root");
        var first = new GameObject("first");
        first.Transform.SetParent(root.Transform);
        var d = first.AddComponent<DestroysAgain>();
        var second = new GameObject("second");
        second.Transform.SetParent(root.Transform);
        second.AddComponent<Probe>();
        // Added after DestroysAgain on the same object, so its hook is still due when that one
        // destroys the object again; second plays the same part one level up, as the next child of
        // root.
        var mate = first.AddComponent<Probe>();
        // The tag takes the place of the object's name in the log, which tells this probe's
        // entries apart.
        mate.Tag2 = "mate";
        Probe.Log.Clear();
        EngineObject.DestroyImmediate(root);
        Assert.Equal(1, d.DestroyCalls);
        Assert.Contains("second:OnDestroy", Probe.Log);
        Assert.Contains("mate:OnDestroy", Probe.Log);
        Assert.False(first);
        Assert.False(second);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // 20 frames of 0.02 s make 0.4 s, short of the 0.5 s delay; the 10 after that bring it to
        // 0.6 s.
        e.Frames(20, 0.02); // 0.4 s
        Assert.True(go);
        e.Frames(10, 0.02);
        Assert.False(go);
    }

    [Fact]
    public void DestroyingAParentDestroysChildren()
    {
        using var e = new TestEngine();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Probe>();
        EngineObject.Destroy(root);
        e.Frame();
        Assert.False(child);
        // The child was not left behind as a new root when its parent went.
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
    }

    private interface IMarker { }
    private sealed class Marked : Behaviour, IMarker { }

    [Fact]
    public void FindersWorkByInterfaceAndIncludeInactiveOnRequest()
    {
        using var e = new TestEngine();
        var root = new GameObject("root");
        var a = new GameObject("a"); a.Transform.SetParent(root.Transform);
        var b = new GameObject("b"); b.Transform.SetParent(a.Transform);
        var c = new GameObject("c"); c.Transform.SetParent(root.Transform);
        var mb = b.AddComponent<Marked>();
        var mc = c.AddComponent<Marked>();
        a.SetActive(false);
        // b is active itself but hidden by its inactive parent a, so the search passes over it and
        // finds c. With inactive objects included, the walk goes depth first, root, a, b, c, and
        // meets b first.
        Assert.Same(mc, root.GetComponentInChildren<IMarker>());
        Assert.Same(mb, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Equal(new IMarker[] { mb, mc }, root.GetComponentsInChildren<IMarker>(true));
        var rootMarker = root.AddComponent<Marked>();
        Assert.Same(mb, b.GetComponentInParent<Marked>(includeInactive: true));
        // GetComponentInParent starts at b and returns its own marker, whereas
        // GetComponentInAncestors starts above b; a has none, so it reaches the root.
        Assert.Same(rootMarker, b.GetComponentInAncestors<Marked>());
        Assert.Same(rootMarker, EngineObject.FindFirstObjectByType<IMarker>(true));
        Assert.Equal(3, EngineObject.FindObjectsByType<Marked>(includeInactive: true).Count);
        // Three markers exist, and the one on b drops out because a is inactive.
        Assert.Equal(2, EngineObject.FindObjectsByType<Marked>().Count);
    }

    [Fact]
    public void SiblingOrderAndSetAsLastSibling()
    {
        using var e = new TestEngine();
        var root = new GameObject("root");
        var names = new[] { "x", "y", "z" };
        foreach (var n in names) new GameObject(n).Transform.SetParent(root.Transform);
        root.Transform.GetChild(0).SetAsLastSibling();
        Assert.Equal(new[] { "y", "z", "x" }, root.Transform.Children.Select(t => t.Name));
        // After the move above x sits at index 2, so putting it at 0 restores the first order.
        root.Transform.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(new[] { "x", "y", "z" }, root.Transform.Children.Select(t => t.Name));
        Assert.Equal(1, root.Transform.Find("y")!.GetSiblingIndex());
    }

    [Fact]
    public void ParentingIntoOwnDescendantIsRefused()
    {
        using var e = new TestEngine();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        // Accepting this would make a loop of root and child, which any walk up the parents would
        // follow forever. The refusal is a logged error, not an exception, and leaves the parent
        // as it was.
        root.Transform.SetParent(child.Transform);
        Assert.Null(root.Transform.Parent);
        Assert.Contains(e.Logs, l => l.type == LogType.Error);
    }

    [Fact]
    public void SetParentKeepsWorldPositionWhenAsked()
    {
        using var e = new TestEngine();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var go = new GameObject("a");
        go.Transform.LocalPosition = new Vector3(4, 4, 0);
        go.Transform.SetParent(parent.Transform, true);
        Assert.Equal(new Vector3(4, 4, 0), go.Transform.Position);
        // The local position is worked back from the kept world one: (4 - 10) / 2 = -3 and 4 / 2 =
        // 2.
        Assert.Equal(new Vector3(-3, 2, 0), go.Transform.LocalPosition);
        var other = new GameObject("b");
        other.Transform.LocalPosition = new Vector3(1, 1, 0);
        other.Transform.SetParent(parent.Transform, false);
        // Without keeping the world position, the local (1, 1, 0) stays and is scaled and moved by
        // the parent: 10 + 2 * 1 = 12 and 0 + 2 * 1 = 2.
        Assert.Equal(new Vector3(12, 2, 0), other.Transform.Position);
    }

    [Fact]
    public void WorldMatrixFollowsRotationAndScaleOfAncestors()
    {
        using var e = new TestEngine();
        var parent = new GameObject("p");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var p = child.Transform.Position;
        // A quarter turn about Z carries (1, 0, 0) to (0, 1, 0). The comparison is to 4 decimals
        // because the rotation is computed in floating point.
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(1f, p.Y, 4);
        var back = parent.Transform.InverseTransformPoint(child.Transform.Position);
        Assert.Equal(1f, back.X, 4);
        Assert.Equal(0f, back.Y, 4);
        // The child's position has been read already, so a world matrix kept from then would still
        // give (0, 1); the move has to reach the child and make it (5, 6).
        parent.Transform.LocalPosition = new Vector3(5, 5, 0); // moving the parent dirties the child
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(6f, child.Transform.Position.Y, 4);
    }

    private sealed class KillsOnDisable : Behaviour
    {
        public Behaviour? Victim;
        /// <summary>
        /// The engine's truth test covers both an unset victim and one already destroyed.
        /// </summary>
        protected override void OnDisable() { if (Victim) EngineObject.DestroyImmediate(Victim); }
    }

    [Fact]
    public void AHookThatDestroysASiblingAtOnceDoesNotMakeTheNextOneMissItsHook()
    {
        using var e = new TestEngine();
        var go = new GameObject("a");
        // The order of adding matters: victim, killer, last. When the killer's hook removes the
        // victim from index 0, last slides from index 2 to 1, and a plain index loop going on to 2
        // would skip it.
        var victim = go.AddComponent<Probe>();
        var killer = go.AddComponent<KillsOnDisable>();
        var last = go.AddComponent<Probe>();
        last.Tag2 = "last";
        killer.Victim = victim;
        Probe.Log.Clear();
        go.SetActive(false);
        Assert.Contains("last:OnDisable", Probe.Log);
        Assert.Contains("a:OnDestroy", Probe.Log);
    }
}
