/*
 * Loads and unloads named scenes, each a list of root objects filled by a registered builder.
 * LoadScene runs DoLoad at once; the asynchronous calls put the same work into an AsyncOperation's
 * Activate and queue it in World.Current.PendingLoads. DoLoad unloads old scenes if asked, runs
 * the builder with World's BuildingScene pointing at the new scene, then picks the active scene
 * and raises the events. The list of scenes and the active one live in World, while builders and
 * event subscribers are static here.
 */
namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A named set of root objects. The scene that keeps objects across loads is "DontDestroyOnLoad".</summary>
public sealed class Scene
{
    private static int _nextHandle;

    internal readonly List<GameObject> _roots = new();

    /// <summary>
    /// Handles start at 1 and differ even between scenes of the same name.
    /// </summary>
    internal Scene(string name) { Name = name; Handle = Interlocked.Increment(ref _nextHandle); }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>
    /// True only while the builder runs. GameObject accepts it in place of IsLoaded, so objects are
    /// active as soon as the builder creates them.
    /// </summary>
    internal bool IsBuilding { get; set; }
    public int RootCount => _roots.Count;

    /// <summary>
    /// Returns a copy, safe to walk while roots are added or removed. The overload below appends
    /// and doesn't clear the list it is given.
    /// </summary>
    public GameObject[] GetRootGameObjects() => _roots.ToArray();
    public void GetRootGameObjects(List<GameObject> into) => into.AddRange(_roots);

    public override string ToString() => Name;
}

/// <summary>An asynchronous load or unload. Progress stops at 0.9 while activation is held back.</summary>
public sealed class AsyncOperation
{
    /// <summary>
    /// Continuations run asynchronously, so awaiting code isn't executed in the middle of Finish.
    /// </summary>
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// The actual load or unload, run later. It stays null on an operation that failed when it was
    /// requested.
    /// </summary>
    internal Action? Activate;
    internal int FramesLoading;

    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;

    /// <summary>A task that completes when the operation is done.</summary>
    public Task Task => _done.Task;
    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => _done.Task.GetAwaiter();

    /// <summary>
    /// Progress and IsDone are set first so that handlers and awaiters see a finished operation. A
    /// throwing handler is logged here, which keeps it from turning a completed load into a failed
    /// one in LoadSceneAsync.
    /// </summary>
    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        _done.TrySetResult();
        try { Completed?.Invoke(this); } catch (Exception e) { Debug.LogException(e); }
    }

    internal void Fail(Exception e)
    {
        // A failed operation is done as well, so IsDone alone doesn't mean success; the exception
        // reaches those who await the task.
        IsDone = true;
        _done.TrySetException(e);
    }
}

/// <summary>
/// Scenes by name. A scene's content is built by code registered under its name; loading runs that
/// builder. Single loads replace every loaded scene except the one kept across loads.
/// </summary>
public static class SceneManager
{
    /// <summary>
    /// Names are compared exactly, case included. Registering a name again replaces its builder.
    /// </summary>
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Registers the code that fills a scene when it loads. Objects it creates land in that scene.</summary>
    public static void Register(string name, Action builder) => Builders[name] = builder;
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static Scene GetActiveScene() => World.Current.ActiveScene;

    public static bool SetActiveScene(Scene scene)
    {
        var w = World.Current;
        // Neither an unloaded scene nor the one kept across loads can become active. A scene that
        // is already active gives true without raising the event.
        if (!scene.IsLoaded || ReferenceEquals(scene, w.DontDestroyScene)) return false;
        var old = w.ActiveScene;
        if (ReferenceEquals(old, scene)) return true;
        w.ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    public static int SceneCount => World.Current.Scenes.Count;
    public static Scene GetSceneAt(int index) => World.Current.Scenes[index];

    /// <summary>
    /// The first match in list order wins when a name is loaded more than once. A scene still being
    /// built is found too, which is why IsLoaded checks the flag as well.
    /// </summary>
    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in World.Current.Scenes) if (s.Name == name) return s;
        return null;
    }

    /// <summary>True while a scene of this name is loaded.</summary>
    public static bool IsLoaded(string name) => GetSceneByName(name) is { IsLoaded: true };

    /// <summary>Loads a scene at once.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Checked before anything is unloaded, so an unknown name leaves the current scenes
        // untouched.
        if (!Builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been registered.", nameof(name));
        return DoLoad(name, builder, mode);
    }

    /// <summary>Loads over a few frames; with activation held back, progress waits at 0.9.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        // Doesn't throw for an unknown name, unlike LoadScene; the error comes through the
        // returned operation. The builder is looked up now, so registering another before
        // activation doesn't affect this load.
        if (!Builders.TryGetValue(name, out var builder))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered.");
            op.Fail(new ArgumentException($"Scene '{name}' is not registered.", nameof(name)));
            return op;
        }
        op.Activate = () =>
        {
            try { DoLoad(name, builder, mode); op.Finish(); }
            catch (Exception e) { Debug.LogException(e); op.Fail(e); }
        };
        World.Current.PendingLoads.Add(op);
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        var scene = GetSceneByName(name);
        if (scene is null) { op.Fail(new ArgumentException($"Scene '{name}' is not loaded.")); return op; }
        op.Activate = () => { Unload(scene); op.Finish(); };
        World.Current.PendingLoads.Add(op);
        return op;
    }

    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        // A child belongs to the scene of its root, so it can't be moved alone.
        if (go.Transform.Parent is not null) { Debug.LogError("Only root objects can move to another scene."); return; }
        var w = World.Current;
        w.RemoveRoot(go);
        w.AddRootToScene(go, scene);
    }

    internal static void MoveToDontDestroyOnLoad(GameObject root)
    {
        var w = World.Current;
        // Leaves early when already there, which keeps its place among the roots.
        if (ReferenceEquals(root._scene, w.DontDestroyScene)) return;
        w.RemoveRoot(root);
        w.AddRootToScene(root, w.DontDestroyScene);
    }

    private static Scene DoLoad(string name, Action builder, LoadSceneMode mode)
    {
        var w = World.Current;
        // Old scenes go before the new one is built, so the builder doesn't find their objects.
        // The loop walks a copy because Unload removes entries from the list.
        if (mode == LoadSceneMode.Single)
            foreach (var s in w.Scenes.ToArray())
                if (!ReferenceEquals(s, w.DontDestroyScene)) Unload(s);

        var scene = new Scene(name) { IsBuilding = true };
        w.Scenes.Add(scene);
        // Saved and restored rather than cleared, so a builder that loads another scene gets its
        // own scene back afterwards.
        var previousBuilding = w.BuildingScene;
        w.BuildingScene = scene;
        // If the builder throws, the finally block still stops new objects from landing in this
        // scene; the exception then skips the events below and goes to the caller.
        try { builder(); }
        finally
        {
            w.BuildingScene = previousBuilding;
            scene.IsBuilding = false;
            scene.IsLoaded = true;
        }
        // An additive load takes over as active only when no loaded scene holds that role.
        if (mode == LoadSceneMode.Single || w.ActiveScene is not { IsLoaded: true })
        {
            var old = w.ActiveScene;
            w.ActiveScene = scene;
            ActiveSceneChanged?.Invoke(old, scene);
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>
    /// Destroys the roots while the scene still counts as loaded, over a copy in case destroying
    /// changes the list. If the active scene goes, the next loaded one takes its place; with none
    /// left, ActiveScene keeps the old reference until a load replaces it. So a single load of C
    /// over active A and B raises ActiveSceneChanged twice: A to B, then B to C.
    /// </summary>
    private static void Unload(Scene scene)
    {
        var w = World.Current;
        foreach (var root in scene._roots.ToArray()) World.DestroyNow(root);
        scene._roots.Clear();
        scene.IsLoaded = false;
        w.Scenes.Remove(scene);
        if (ReferenceEquals(w.ActiveScene, scene))
        {
            var next = w.Scenes.FirstOrDefault(s => s.IsLoaded && !ReferenceEquals(s, w.DontDestroyScene));
            if (next is not null) { w.ActiveScene = next; ActiveSceneChanged?.Invoke(scene, next); }
        }
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>
    /// Drops the subscribers only; registered builders stay.
    /// </summary>
    internal static void ResetEvents()
    {
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
    }
}
