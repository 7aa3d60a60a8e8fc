/*
 * Calls lists of delegates when an event is raised, for events with zero, one or two arguments.
 * Each Invoke runs the persistent listeners first, then the run-time ones, in the order they were
 * added. An exception from one listener is logged and the next still runs, so the caller of Invoke
 * doesn't see it. The base holds the persistent list and its copying, while each subclass keeps
 * its own typed run-time list. No list is locked, so calls from several threads need outside
 * ordering.
 */
namespace Engine;

/// <summary>
/// Shared part of the engine's events. Two kinds of listeners: the ones wired when a screen is laid out
/// (persistent: copied along when the object is cloned, with their target remapped to the copy) and the
/// ones added at run time (never copied). <c>RemoveAllListeners</c> removes only the run-time ones.
/// </summary>
[Serializable]
public abstract class EngineEventBase
{
    /// <summary>
    /// Call is either a plain listener with a null Target, or a wrapper that receives Target as its
    /// first argument at each Invoke. Because the wrapper doesn't capture the target, a copy can
    /// share the delegate and still act on another object.
    /// </summary>
    internal sealed class PersistentCall
    {
        public PersistentCall(EngineObject? target, Delegate call) { Target = target; Call = call; }
        public EngineObject? Target;
        public readonly Delegate Call;
    }

    internal readonly List<PersistentCall> _persistent = new();

    public int PersistentCount => _persistent.Count;

    /// <summary>Copies the persistent listeners, mapping each target through <paramref name="remap"/>.</summary>
    internal void CopyPersistentFrom(EngineEventBase source, Func<EngineObject?, EngineObject?> remap)
    {
        // Clearing first makes this a replacement, so a second copy doesn't double the listeners.
        // Run-time listeners stay as they are.
        _persistent.Clear();
        // Plain listeners carry a null target, so remap must accept null.
        foreach (var c in source._persistent) _persistent.Add(new PersistentCall(remap(c.Target), c.Call));
    }

    protected static void Report(Exception e) => Debug.LogException(e);
}

[Serializable]
public class EngineEvent : EngineEventBase
{
    private readonly List<Action> _runtime = new();

    public void AddPersistentListener(Action call) => _persistent.Add(new PersistentCall(null, call));
    /// <summary>
    /// The cast back to TTarget runs at Invoke, so a remapped target of another type ends up as a
    /// logged exception.
    /// </summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
        => _persistent.Add(new PersistentCall(target, (Action<EngineObject>)(o => call((TTarget)o))));
    public void AddListener(Action call) => _runtime.Add(call);
    /// <summary>
    /// Removes the first equal delegate only: a listener added twice needs two removals, and an
    /// equivalent lambda written anew doesn't match.
    /// </summary>
    public void RemoveListener(Action call) => _runtime.Remove(call);
    public void RemoveAllListeners() => _runtime.Clear();
    public int ListenerCount => _runtime.Count;

    public void Invoke()
    {
        // Count is read again on each pass, so a persistent listener added by another one runs
        // within this same Invoke.
        for (int i = 0; i < _persistent.Count; i++)
        {
            var p = _persistent[i];
            try
            {
                if (p.Call is Action a) a();
                else if (p.Target) ((Action<EngineObject>)p.Call)(p.Target!);
            }
            catch (Exception e) { Report(e); }
        }
        if (_runtime.Count == 0) return;
        // The array fixes who runs: if A removes B and adds C, B still runs now and C waits for
        // the next Invoke. A single listener needs no array, since nothing is read from the list
        // after its call.
        var snapshot = _runtime.Count == 1 ? null : _runtime.ToArray();
        if (snapshot is null) { try { _runtime[0](); } catch (Exception e) { Report(e); } return; }
        foreach (var a in snapshot) { try { a(); } catch (Exception e) { Report(e); } }
    }
}

[Serializable]
public class EngineEvent<T> : EngineEventBase
{
    private readonly List<Action<T>> _runtime = new();

    public void AddPersistentListener(Action<T> call) => _persistent.Add(new PersistentCall(null, call));
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
        => _persistent.Add(new PersistentCall(target, (Action<EngineObject, T>)((o, v) => call((TTarget)o, v))));
    public void AddListener(Action<T> call) => _runtime.Add(call);
    public void RemoveListener(Action<T> call) => _runtime.Remove(call);
    public void RemoveAllListeners() => _runtime.Clear();
    public int ListenerCount => _runtime.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            var p = _persistent[i];
            try
            {
                // A targeted wrapper takes two parameters, so it fails this test and goes to the
                // branch that supplies the target.
                if (p.Call is Action<T> a) a(value);
                else if (p.Target) ((Action<EngineObject, T>)p.Call)(p.Target!, value);
            }
            catch (Exception e) { Report(e); }
        }
        if (_runtime.Count == 0) return;
        if (_runtime.Count == 1) { try { _runtime[0](value); } catch (Exception e) { Report(e); } return; }
        foreach (var a in _runtime.ToArray()) { try { a(value); } catch (Exception e) { Report(e); } }
    }
}

[Serializable]
public class EngineEvent<T0, T1> : EngineEventBase
{
    private readonly List<Action<T0, T1>> _runtime = new();

    /// <summary>
    /// Targets are always null here, so a cloned event calls the very same delegate, with whatever
    /// object it captured.
    /// </summary>
    public void AddPersistentListener(Action<T0, T1> call) => _persistent.Add(new PersistentCall(null, call));
    public void AddListener(Action<T0, T1> call) => _runtime.Add(call);
    public void RemoveListener(Action<T0, T1> call) => _runtime.Remove(call);
    public void RemoveAllListeners() => _runtime.Clear();
    public int ListenerCount => _runtime.Count;

    public void Invoke(T0 a0, T1 a1)
    {
        for (int i = 0; i < _persistent.Count; i++)
        {
            try { if (_persistent[i].Call is Action<T0, T1> a) a(a0, a1); }
            catch (Exception e) { Report(e); }
        }
        if (_runtime.Count == 0) return;
        foreach (var a in _runtime.ToArray()) { try { a(a0, a1); } catch (Exception e) { Report(e); } }
    }
}
