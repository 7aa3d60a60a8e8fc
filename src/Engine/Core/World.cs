/*
 * Keeps the lists that drive a frame: behaviours waiting for their start, those with update hooks,
 * scene loads in progress and objects to destroy. Hooks run from these lists may change them, so
 * each pass tolerates changes made while it runs: starts swap two lists, updates leave null holes
 * that are compacted later, and the destroy queue is walked as it grows. RunUpdates and
 * RunLateUpdates pass over behaviours that have not started, so RunStarts has to come first for a
 * new behaviour to update in the same frame.
 */
namespace Engine;

/// <summary>
/// The live state of the engine: scenes, the objects waiting for their start, the update lists, the
/// routine scheduler, pending waits and destroys. One world is current at a time; the frame loop
/// (<see cref="EngineLoop"/>) makes a fresh one.
/// </summary>
internal sealed class World
{
    private static World? _current;
    /// <summary>
    /// Created on first use, so after SetCurrent(null) the next read makes an empty world.
    /// </summary>
    public static World Current => _current ??= new World();
    internal static void SetCurrent(World? w) => _current = w;

    public readonly List<Scene> Scenes = new();
    /// <summary>
    /// Not part of Scenes, so code that visits all roots, such as AllRoots and DestroyAll, has to
    /// handle it separately.
    /// </summary>
    public readonly Scene DontDestroyScene = new("DontDestroyOnLoad") { IsLoaded = true };
    public Scene ActiveScene;
    /// <summary>
    /// While set, AddRoot puts new root objects here instead of in ActiveScene.
    /// </summary>
    public Scene? BuildingScene;

    public readonly List<AsyncOperation> PendingLoads = new();
    public readonly CoroutineScheduler Coroutines;
    public readonly AwaitableScheduler Waits = new();

    private readonly List<Behaviour?> _updaters = new();
    private readonly List<Behaviour?> _lateUpdaters = new();
    private bool _updatersHoles, _lateHoles;
    private List<Behaviour> _pendingStarts = new();
    private List<Behaviour> _startsSpare = new();

    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, double at)> _timedDestroys = new();

    /// <summary>
    /// Static, so the answers outlive a world; they depend on the type alone.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool late)> HookCache = new();

    /// <summary>Bumped on every change of the tree's shape or activation; caches compare it.</summary>
    public int HierarchyVersion { get; private set; }

    public World()
    {
        // A loaded scene exists from the start, so AddRoot has a target before anything is loaded.
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        Scenes.Add(ActiveScene);
        Coroutines = new CoroutineScheduler();
    }

    public void HierarchyChanged() => HierarchyVersion++;

    // ----- roots -----

    public void AddRoot(GameObject go) => AddRootToScene(go, BuildingScene ?? ActiveScene);

    /// <summary>
    /// Does not take the object out of a previous list; a caller moving a root calls RemoveRoot
    /// first, or it would be listed twice.
    /// </summary>
    public void AddRootToScene(GameObject go, Scene scene)
    {
        go._scene = scene;
        scene._roots.Add(go);
        HierarchyChanged();
    }

    public void RemoveRoot(GameObject go)
    {
        go._scene?._roots.Remove(go);
        go._scene = null;
        HierarchyChanged();
    }

    /// <summary>
    /// Walks the live lists lazily by index: roots appended during the loop are visited too, and
    /// removing one shifts those after it. Copy the result before destroying roots in a loop.
    /// </summary>
    public IEnumerable<GameObject> AllRoots()
    {
        for (int s = 0; s < Scenes.Count; s++)
        {
            var roots = Scenes[s]._roots;
            for (int i = 0; i < roots.Count; i++) yield return roots[i];
        }
        var kept = DontDestroyScene._roots;
        for (int i = 0; i < kept.Count; i++) yield return kept[i];
    }

    // ----- updates -----

    private static (bool update, bool late) Hooks(Type t)
    {
        lock (HookCache)
        {
            if (!HookCache.TryGetValue(t, out var h))
            {
                h = (Behaviour.Overrides(t, "Update"), Behaviour.Overrides(t, "LateUpdate"));
                HookCache[t] = h;
            }
            return h;
        }
    }

    /// <summary>
    /// An index below zero means not listed, so registering twice adds nothing. Only types that
    /// override a hook enter its list, which spares the passes empty calls.
    /// </summary>
    public void RegisterUpdates(Behaviour b)
    {
        var (update, late) = Hooks(b.GetType());
        if (update && b._updateIndex < 0) { b._updateIndex = _updaters.Count; _updaters.Add(b); }
        if (late && b._lateUpdateIndex < 0) { b._lateUpdateIndex = _lateUpdaters.Count; _lateUpdaters.Add(b); }
    }

    /// <summary>
    /// Leaves a null instead of removing the entry, so a running pass and the other stored indices
    /// stay valid. In [A, B, C], dropping B gives [A, null, C] and C keeps index 2. Registering B
    /// again appends it at the end.
    /// </summary>
    public void UnregisterUpdates(Behaviour b)
    {
        if (b._updateIndex >= 0) { _updaters[b._updateIndex] = null; b._updateIndex = -1; _updatersHoles = true; }
        if (b._lateUpdateIndex >= 0) { _lateUpdaters[b._lateUpdateIndex] = null; b._lateUpdateIndex = -1; _lateHoles = true; }
    }

    public void AddPendingStart(Behaviour b) => _pendingStarts.Add(b);

    public void RunStarts()
    {
        // Objects enabled by a Start run get their own Start in the same pass.
        while (_pendingStarts.Count > 0)
        {
            var batch = _pendingStarts;
            // New starts go to the spare list while this batch runs, so the batch doesn't grow
            // under the loop. The two lists then trade places, which avoids allocating one per
            // pass.
            _pendingStarts = _startsSpare;
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                // A behaviour that is inactive now is dropped from the queue, so it must be added
                // again to get its start later.
                if (b._started || !b.IsActiveAndEnabled) continue;
                try { b.RunStart(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            batch.Clear();
            _startsSpare = batch;
        }
    }

    public void RunUpdates()
    {
        int count = _updaters.Count; // behaviours enabled during this pass update from the next frame on
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b is null || !b._started) continue;
            try { b.RunUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Compacts only after the loop, since moving entries during it would skip some behaviours.
        if (_updatersHoles) { Compact(_updaters, true); _updatersHoles = false; }
    }

    /// <summary>
    /// Works as RunUpdates does, with its own list, indices and hole flag. A behaviour first
    /// enabled during the update pass is listed here already but passed over until it has started.
    /// </summary>
    public void RunLateUpdates()
    {
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _lateUpdaters[i];
            if (b is null || !b._started) continue;
            try { b.RunLateUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (_lateHoles) { Compact(_lateUpdaters, false); _lateHoles = false; }
    }

    /// <summary>
    /// Slides the live entries down in order and rewrites the index each one stores: [A, null, C]
    /// becomes [A, C], with C at 1. The write position never passes the read position, so no unread
    /// entry is overwritten.
    /// </summary>
    private static void Compact(List<Behaviour?> list, bool update)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            list[w] = b;
            if (update) b._updateIndex = w; else b._lateUpdateIndex = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>
    /// Includes the null holes until the next compaction.
    /// </summary>
    public int UpdaterCount => _updaters.Count;

    // ----- scene loads -----

    public void StepLoads()
    {
        if (PendingLoads.Count == 0) return;
        for (int i = 0; i < PendingLoads.Count; i++)
        {
            var op = PendingLoads[i];
            op.FramesLoading++;
            // From 0 the progress goes to 0.45 and then 0.9, so such a load can activate on its
            // second step. It waits at 0.9 for as long as AllowSceneActivation is false.
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + 0.45f);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                // Removed before it is activated, so Activate may change the list without this
                // load running twice; i-- keeps the loop from skipping the next one.
                PendingLoads.RemoveAt(i--);
                op.Activate?.Invoke();
            }
        }
    }

    // ----- destroys -----

    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        // The deadline is in scaled game time: a delay of 2.5 asked for at 10 falls due at 12.5,
        // and a time scale of 0 holds it back.
        if (delay > 0f) { _timedDestroys.Add((obj, Time.TimeAsDouble + delay)); return; }
        // Keeps an object from being queued twice. Timed entries may repeat; DestroyNow ignores
        // those whose object is already gone.
        if (obj._destroyPending) return;
        obj._destroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void FlushDestroys()
    {
        for (int i = 0; i < _timedDestroys.Count; i++)
        {
            if (_timedDestroys[i].at <= Time.TimeAsDouble)
            {
                // Goes through the ordinary queue, so objects that are due are destroyed in this
                // same flush.
                ScheduleDestroy(_timedDestroys[i].obj, 0f);
                _timedDestroys.RemoveAt(i--);
            }
        }
        // Destroy hooks may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        // Cleared only after the loop, because hooks append to the queue while it is being walked.
        _destroyQueue.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        // _destroying stops a destroy hook from destroying its own object a second time before
        // _destroyed is set.
        if (obj._destroyed || obj._destroying) return;
        switch (obj)
        {
            case GameObject go: obj._destroying = true; DestroyGameObject(go); break;
            // Has to precede the Component case, which would match a Transform too. Resetting the
            // pending flag lets a later request be reported again.
            case Transform t:
                Debug.LogError($"Can't destroy the Transform of '{t.Name}'; destroy the game object instead.");
                obj._destroyPending = false;
                break;
            case Component c: obj._destroying = true; DestroyComponent(c); break;
            default: obj._destroyed = true; break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        var w = Current;
        // Disable hooks for the whole subtree first, then destroy hooks parent before children.
        if (go._activeInHierarchy) ForceInactive(go);
        RunDestroyHooks(go);
        // The object is unlinked only after its hooks, which can still reach its parent and scene.
        var parent = go._transform._parent;
        if (parent is not null)
        {
            parent._children.Remove(go._transform);
            go._transform._parent = null;
        }
        else w.RemoveRoot(go);
        // Marks the subtree after the hooks, because RunDestroyHooks skips behaviours that are
        // already destroyed.
        MarkDestroyed(go);
        w.HierarchyChanged();
        if (parent is not null && !parent._destroyed)
        {
            var comps = parent.GameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && !b._destroyed && b._awoken)
                {
                    try { b.OnTransformChildrenChanged(); } catch (Exception e) { Debug.LogException(e); }
                }
        }
    }

    private static void ForceInactive(GameObject go)
    {
        // Same hooks as a deactivation, without touching the object's own active flag.
        bool self = go._activeSelf;
        go._activeSelf = false;
        go.RefreshActive(false);
        go._activeSelf = self;
    }

    /// <summary>
    /// Runs an object's own components before its children. If A in [A, B] destroys itself at once,
    /// B slides to index 0, and the step back makes the loop visit it.
    /// </summary>
    private static void RunDestroyHooks(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && !b._destroyed) b.RunDestroy();
            // A hook that destroyed a component at once took it out of the list: stay on this index.
            if (i < comps.Count && !ReferenceEquals(comps[i], c)) i--;
        }
        var children = go._transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            RunDestroyHooks(child.GameObject);
            // A hook that destroyed a child at once took it out of the list: stay on this index.
            if (i < children.Count && !ReferenceEquals(children[i], child)) i--;
        }
    }

    /// <summary>
    /// Descendants and components get the flag here without passing through DestroyNow, which then
    /// ignores any still in the queue.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        go._destroyed = true;
        foreach (var c in go._components) c._destroyed = true;
        foreach (var child in go._transform._children) MarkDestroyed(child.GameObject);
    }

    /// <summary>
    /// The hook runs while the component is still attached, so it can use its game object and the
    /// other components.
    /// </summary>
    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b) b.RunDestroy();
        c.GameObjectOrNull?._components.Remove(c);
        c._destroyed = true;
    }

    // ----- teardown -----

    public void DestroyAll()
    {
        // Loops over copies, since each DestroyNow takes its root out of the live list.
        foreach (var scene in Scenes.ToArray())
            foreach (var root in scene._roots.ToArray()) DestroyNow(root);
        foreach (var root in DontDestroyScene._roots.ToArray()) DestroyNow(root);
        // The lists are emptied last, so requests, loads and waits that destroy hooks add during
        // the teardown are dropped too.
        _destroyQueue.Clear();
        _timedDestroys.Clear();
        PendingLoads.Clear();
        Coroutines.Clear();
        Waits.CancelAll();
    }
}
