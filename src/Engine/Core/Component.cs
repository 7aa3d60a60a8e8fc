namespace Engine;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
        internal set => _gameObject = value;
    }

    internal GameObject? GameObjectOrNull => _gameObject;

    public Transform Transform => GameObject._transform;

    public override string Name { get => _gameObject?.Name ?? base.Name; set { if (_gameObject is not null) _gameObject.Name = value; else base.Name = value; } }

    /// <summary>Called once, right after the component is attached (before any lifecycle hook).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called on a template's component just before its copy takes over its fields.</summary>
    internal virtual void BeforeClone() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? c) where T : class => GameObject.TryGetComponent(out c);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInAncestors<T>(bool includeInactive = true) where T : class => GameObject.GetComponentInAncestors<T>(includeInactive);
}

/// <summary>
/// A scripted component with the lifecycle hooks, in this order: <see cref="Awake"/> (once, on the first
/// activation of its object, even when the component is disabled), <see cref="OnEnable"/>,
/// <see cref="Start"/> (once, before its first update), <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame while active and enabled, <see cref="OnDisable"/> (also when an ancestor deactivates),
/// <see cref="OnDestroy"/> (only if it was ever awoken).
/// </summary>
public abstract class Behaviour : Component
{
    internal bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enableCalled;
    private bool _destroyHooksRun;
    internal int _updateIndex = -1;
    internal int _lateUpdateIndex = -1;
    internal List<Coroutine>? _coroutines;
    private CancellationTokenSource? _destroyCts;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_destroyed || GameObjectOrNull is not { _activeInHierarchy: true } || !_awoken) return;
            if (value) DoEnable(); else DoDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enableCalled && !_destroyed;

    /// <summary>Cancelled when this component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (_destroyed) return new CancellationToken(true);
            _destroyCts ??= new CancellationTokenSource();
            return _destroyCts.Token;
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The object moved to a new parent (sent to the whole moved subtree).</summary>
    protected internal virtual void OnTransformParentChanged() { }
    /// <summary>A child was added to or removed from this object.</summary>
    protected internal virtual void OnTransformChildrenChanged() { }
    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>The window lost (false) or regained (true) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>The application was paused (minimised) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    // ----- lifecycle plumbing -----

    internal void ActivateFromObject()
    {
        if (!_awoken)
        {
            _awoken = true;
            try { Awake(); }
            catch (Exception e) { Debug.LogException(e); }
            if (_destroyed || !GameObject._activeInHierarchy) return;
        }
        if (_enabled && !_enableCalled) DoEnable();
    }

    internal void DeactivateFromObject()
    {
        if (_enableCalled) DoDisable();
        StopAllCoroutines();
    }

    private void DoEnable()
    {
        _enableCalled = true;
        var world = World.Current;
        world.RegisterUpdates(this);
        if (!_started) world.AddPendingStart(this);
        try { OnEnable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    private void DoDisable()
    {
        _enableCalled = false;
        World.Current.UnregisterUpdates(this);
        try { OnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal void RunStart()
    {
        if (_started) return;
        _started = true;
        Start();
    }

    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();

    internal void RunDestroy()
    {
        // Once only: a destroy hook that destroys its own object or itself at once must not run again.
        if (_destroyHooksRun) return;
        _destroyHooksRun = true;
        if (_enableCalled) DoDisable();
        StopAllCoroutines();
        if (_awoken)
        {
            try { OnDestroy(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (_destroyCts is not null)
        {
            try { _destroyCts.Cancel(); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ----- coroutines -----

    /// <summary>
    /// Starts a routine on this component. Its first step runs inside this call. It ends when stopped,
    /// when this object is deactivated or this component destroyed (disabling the component alone does not
    /// stop it), or when a step throws (the error is logged).
    /// </summary>
    public Coroutine? StartCoroutine(System.Collections.IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_destroyed || GameObjectOrNull is not { _activeInHierarchy: true })
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{Name}' is inactive.");
            return null;
        }
        return World.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Host != this) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        var list = _coroutines;
        if (list is null || list.Count == 0) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].Stop();
        list.Clear();
    }

    internal static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
