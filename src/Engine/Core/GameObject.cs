namespace Engine;

/// <summary>Marks a component type that needs other components on its object; they are added first.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type type) { Type = type; }
    public Type Type { get; }
}

/// <summary>A component type of which an object may carry one only.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute { }

/// <summary>
/// A node of the scene tree. It always carries a <see cref="Engine.Transform"/> (first component) and
/// any number of other components. Activation: an object is active in the hierarchy when it is active
/// itself and every ancestor is; components on inactive objects get no hooks, and an object that starts
/// inactive has its creation hooks run on its first activation.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal Transform _transform;
    internal readonly List<Component> _components = new(4);
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal Scene? _scene;

    public int Layer;
    public string Tag = "Untagged";

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] components)
    {
        Name = name;
        var transformType = typeof(Transform);
        foreach (var t in components)
            if (typeof(Transform).IsAssignableFrom(t)) transformType = t;
        _transform = (Transform)Activator.CreateInstance(transformType)!;
        _transform.GameObject = this;
        _components.Add(_transform);
        World.Current.AddRoot(this);
        _activeInHierarchy = _scene is { IsLoaded: true } || _scene is { IsBuilding: true };
        foreach (var t in components)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    /// <summary>Used by the cloner: an object not yet placed in any scene, inactive in the hierarchy.</summary>
    internal GameObject(string name, Transform transform)
    {
        Name = name;
        _transform = transform;
        _transform.GameObject = this;
        _components.Add(_transform);
    }

    public Transform Transform => _transform;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public Scene Scene => _transform.Root.GameObject._scene ?? World.Current.ActiveScene;
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        var parent = _transform._parent;
        bool parentActive = parent is null ? RootSceneActive() : parent.GameObject._activeInHierarchy;
        RefreshActive(parentActive);
    }

    internal bool RootSceneActive() => _scene is null || _scene.IsLoaded || _scene.IsBuilding;

    /// <summary>Brings the cached hierarchy flag in line and runs the enable/disable hooks of the subtree.</summary>
    internal void RefreshActive(bool parentActive)
    {
        bool now = _activeSelf && parentActive && !_destroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        World.Current.HierarchyChanged();
        if (now)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (!_activeInHierarchy) return; // a hook switched us off again; that call handled the rest
                var c = _components[i];
                if (c is Behaviour b && !b._destroyed) { b.ActivateFromObject(); i = IndexAfterHook(i, c); }
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (c is Behaviour b && !b._destroyed) { b.DeactivateFromObject(); i = IndexAfterHook(i, c); }
            }
        }
        var children = _transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            if (_activeInHierarchy != now) return;
            children[i].GameObject.RefreshActive(now);
        }
    }

    /// <summary>
    /// Where a walk over the components goes on after a hook of the one at <paramref name="i"/>: hooks may
    /// destroy components at once, which shifts the list.
    /// </summary>
    private int IndexAfterHook(int i, Component c)
    {
        if (i < _components.Count && ReferenceEquals(_components[i], c)) return i;
        int j = _components.IndexOf(c);
        return j >= 0 ? j : i - 1;
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        foreach (RequireComponentAttribute req in type.GetCustomAttributes(typeof(RequireComponentAttribute), true))
            if (GetComponent(req.Type) is null && !req.Type.IsAbstract) AddComponent(req.Type);
        if (type.IsDefined(typeof(DisallowMultipleComponentAttribute), true))
        {
            var existing = GetComponent(type);
            if (existing is not null)
            {
                Debug.LogWarning($"'{Name}' already has a {type.Name}; a second one is not allowed.");
                return existing;
            }
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(_transform)) return _transform;
            var replacement = (Transform)Activator.CreateInstance(type)!;
            ReplaceTransform(replacement);
            return replacement;
        }
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        c.OnAttached();
        if (_activeInHierarchy && c is Behaviour b) b.ActivateFromObject();
    }

    /// <summary>Swaps the transform for a subclass (a plain transform becoming a UI rectangle), keeping its place.</summary>
    internal void ReplaceTransform(Transform replacement)
    {
        var old = _transform;
        replacement.GameObject = this;
        replacement.CopyTransformStateFrom(old);
        replacement._parent = old._parent;
        replacement._children.AddRange(old._children);
        foreach (var child in replacement._children) child._parent = replacement;
        if (old._parent is not null)
        {
            int idx = old._parent._children.IndexOf(old);
            old._parent._children[idx] = replacement;
        }
        _components[0] = replacement;
        _transform = replacement;
        old._destroyed = true;
        replacement.SetWorldDirty();
        replacement.OnAttached();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i]._destroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) into.Add(t);
    }

    /// <summary>Self first, then descendants depth-first (parent before children); inactive ones only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = _transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        var children = _transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(includeInactive, into);
    }

    /// <summary>Self first, then each ancestor up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t._parent)
        {
            if (!includeInactive && !t.GameObject._activeInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Ancestors only, nearest first; the object itself is not searched.</summary>
    public T? GetComponentInAncestors<T>(bool includeInactive = true) where T : class
    {
        for (var t = _transform._parent; t is not null; t = t._parent)
        {
            if (!includeInactive && !t.GameObject._activeInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t is not null; t = t._parent)
            if (includeInactive || t.GameObject._activeInHierarchy) t.GameObject.GetComponents(list);
        return list;
    }

    /// <summary>The first active root or descendant object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in World.Current.AllRoots())
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go._activeInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go._transform._children)
        {
            var f = FindIn(c.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }
}
