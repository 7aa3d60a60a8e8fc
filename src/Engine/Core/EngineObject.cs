using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of everything that lives in the scene: game objects and their components.
/// A destroyed object compares equal to null through <c>==</c> and converts to false, so
/// <c>if (target)</c> and <c>target == null</c> both ask "is it still there". (The pattern forms
/// <c>is null</c> and <c>?.</c> bypass the operator and see only a real null.)
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    private string _name = "";
    internal bool _destroyed;
    internal bool _destroyPending;
    /// <summary>Set while the object's destruction runs, so a hook destroying it again does nothing.</summary>
    internal bool _destroying;

    protected EngineObject() { InstanceId = Interlocked.Increment(ref _nextId); }

    public int InstanceId { get; }

    public virtual string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Alive: neither destroyed nor a real null.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o._destroyed;

    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a._destroyed;
        bool bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    // Reference identity, so destroyed objects stay usable as dictionary keys (to be removed).
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the current update
    /// phase, or after <paramref name="delay"/> seconds of game time.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        World.Current.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once, running the disable and destroy hooks before it returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        World.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (or the root of the given object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null || go._destroyed) return;
        var root = go.Transform.Root.GameObject;
        SceneManager.MoveToDontDestroyOnLoad(root);
    }

    /// <summary>Deep copy of a game object and its children; references inside the copy are remapped.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
        => Cloner.Instantiate(template, parent, worldPositionStays);

    /// <summary>Copies the component's game object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var clone = Cloner.Instantiate(template.GameObject, parent, worldPositionStays, out var map);
        return (T)map[template];
    }

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = Cloner.Instantiate(template, parent, false);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        return clone;
    }

    /// <summary>The first component of the type (or implementing the interface) in the loaded scenes.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in World.Current.AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type in the loaded scenes, depth-first in hierarchy order.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in World.Current.AllRoots())
            root.GetComponentsInChildren(includeInactive, list);
        return list;
    }
}
