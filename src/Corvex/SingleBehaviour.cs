using Engine;

namespace Corvex;

/// <summary>
/// Base of every process-wide manager component: one live instance per concrete type, reachable through
/// <see cref="Instance"/>, created on demand when no loaded scene holds one and, by default, kept alive
/// across scene loads. A second copy that comes to life while one is registered destroys its own object.
/// </summary>
/// <typeparam name="T">The concrete manager type itself.</typeparam>
public abstract class SingleBehaviour<T> : Behaviour where T : SingleBehaviour<T>
{
    /// <summary>The instance moves to the scene root and survives scene loads.</summary>
    [SerializeField] protected bool _dontDestroyOnLoad = true;

    private static T? _instance;
    private bool _initialized;

    /// <summary>
    /// The registered instance. While the game runs, a missing one is looked up in the loaded scenes
    /// (inactive objects included) and, failing that, created on a new root object named
    /// "singleton_" + the type name. Outside play mode it is whatever is registered, possibly none.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance!;
            if (!Application.IsPlaying) return _instance!;
            var found = FindFirstObjectByType<T>(includeInactive: true);
            if (found is not null && !found.IsDestroyed)
            {
                _instance = found;
                return found;
            }
            var go = new GameObject("singleton_" + typeof(T).Name);
            var created = (T)go.AddComponent(typeof(T));
            if (!IsAlive(_instance)) _instance = created;
            return _instance!;
        }
        private set => _instance = value;
    }

    /// <summary>True when an instance is registered and alive. Never searches and never creates.</summary>
    public static bool HasInstance => IsAlive(_instance);

    /// <summary>Whether this component finished its one-time initialisation.</summary>
    protected bool Initialized => _initialized;

    /// <summary>The creation hook: a duplicate destroys its object, the first copy initialises once.</summary>
    protected override void Awake()
    {
        if (IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            // A duplicate never initialises: it stays disabled until its object goes at the end of the phase.
            Enabled = false;
            Destroy(GameObject);
            return;
        }
        InitOnce();
    }

    private void InitOnce()
    {
        if (_initialized) return;
        Instance = (T)this;
        if (_dontDestroyOnLoad)
        {
            if (Transform.Parent is not null) Transform.SetParent(null, true);
            DontDestroyOnLoad(GameObject);
        }
        InternalAwake();
        _initialized = true;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        InternalOnDestroy();
    }

    /// <summary>The subclass's one-time initialisation, run when the registered instance first wakes.</summary>
    protected abstract void InternalAwake();

    /// <summary>The subclass's clean-up when the registered instance is destroyed.</summary>
    protected abstract void InternalOnDestroy();
}

/// <summary>
/// The always-present routine host: static code, and components that may be disabled or unloaded,
/// start their routines here so they run to their end.
/// </summary>
public class Corvex : SingleBehaviour<Corvex>
{
    protected override void InternalAwake() { }
    protected override void InternalOnDestroy() { }
}
