namespace Engine;

/// <summary>The passes of one frame, in their order.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Events,
    Update,
    Routines,
    LateUpdate,
    Layout,
    Render,
    EndOfFrame,
}

/// <summary>
/// Runs the game frame by frame. One frame, in order: time; destroys asked for between frames; input
/// snapshot; event dispatch (the UI's pointer and key events); scene loads; pending starts, then updates;
/// routine and task continuations; late updates; destroys asked for during the update phase; the audio
/// voices advance; layout and mesh rebuild; render; end-of-frame waits and hooks; destroys asked for after that.
/// The window host and the headless host both drive this same loop; tests drive it directly.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    private readonly EngineSynchronizationContext _context = new();
    private readonly SynchronizationContext? _previousContext;
    private readonly World _world;
    private bool _disposed;

    private readonly HookList _eventHooks = new();
    private readonly HookList _layoutHooks = new();
    private readonly HookList _renderHooks = new();
    private readonly HookList _endOfFrameHooks = new();

    public static EngineLoop? Current { get; private set; }

    /// <param name="clock">Real time source; null means the system clock. Ignored by <see cref="Step(double)"/>.</param>
    /// <param name="input">Where the input snapshot comes from; null means no input.</param>
    public EngineLoop(IClock? clock = null, IInputSource? input = null, bool headless = true)
    {
        Current?.Dispose();
        Current = this;
        _world = new World();
        World.SetCurrent(_world);
        Time.Reset();
        Time.Clock = clock ?? new SystemClock();
        Input.Reset();
        Input.Source = input;
        Application.IsPlaying = true;
        Application.IsHeadless = headless;
        Application.ResetEvents();
        AudioSystem.Reset();
        FrameRedraw.Reset();
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        TaskScheduler.UnobservedTaskException += OnUnobserved;
        _lastClock = Time.Clock.Now;
    }

    private double _lastClock;

    public FramePhase Phase { get; private set; }
    public EngineSynchronizationContext Context => _context;
    public IInputSource? InputSource { get => Input.Source; set => Input.Source = value; }

    /// <summary>
    /// Hooks run within their pass by ascending <paramref name="order"/>, then in the order they were added.
    /// The window host, for instance, begins drawing at order -1000 and presents at +1000 around the UI's pass.
    /// A hook added during its own pass first runs in the next frame; one removed during it does not run again.
    /// </summary>
    public void AddEventHook(Action a, int order = 0) => _eventHooks.Add(a, order);
    public void AddLayoutHook(Action a, int order = 0) => _layoutHooks.Add(a, order);
    public void AddRenderHook(Action a, int order = 0) => _renderHooks.Add(a, order);
    public void AddEndOfFrameHook(Action a, int order = 0) => _endOfFrameHooks.Add(a, order);
    public void RemoveHook(Action a) { _eventHooks.Remove(a); _layoutHooks.Remove(a); _renderHooks.Remove(a); _endOfFrameHooks.Remove(a); }

    /// <summary>Number of behaviours on the update list (for diagnostics and benchmarks).</summary>
    public int UpdateListCount => _world.UpdaterCount;

    /// <summary>One frame whose real duration is read from the clock.</summary>
    public void Step()
    {
        var now = Time.Clock!.Now;
        var dt = now - _lastClock;
        _lastClock = now;
        Step(dt);
    }

    // The start-up's timeline follows the phases of the first frame.
    private bool _tracePhases = StartupTrace.Enabled;

    /// <summary>One frame lasting <paramref name="deltaSeconds"/> of real time.</summary>
    public void Step(double deltaSeconds)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(EngineLoop));
        if (!ReferenceEquals(SynchronizationContext.Current, _context)) SynchronizationContext.SetSynchronizationContext(_context);
        _context.BindToCurrentThread();
        try
        {
            Time.BeginFrame(deltaSeconds);
            _world.Waits.BeginFrame();

            // Objects destroyed between frames never see this frame.
            _world.FlushDestroys();

            Phase = FramePhase.Input;
            Input.Snapshot();

            Phase = FramePhase.Events;
            RunHooks(_eventHooks);

            Phase = FramePhase.Update;
            _world.StepLoads();
            if (_tracePhases) StartupTrace.Mark("first frame: loads stepped");
            _world.RunStarts();
            if (_tracePhases) StartupTrace.Mark("first frame: started");
            _world.RunUpdates();

            Phase = FramePhase.Routines;
            _world.Coroutines.StepFrame();
            _world.Waits.StepFrame();
            _context.Pump();
            _world.RunStarts();

            if (_tracePhases) StartupTrace.Mark("first frame: updates run");
            Phase = FramePhase.LateUpdate;
            _world.RunLateUpdates();
            _world.Waits.StepLateUpdate();
            _context.Pump();
            _world.FlushDestroys();
            AudioSystem.Step(Time.UnscaledDeltaTime);

            if (_tracePhases) StartupTrace.Mark("first frame: late updates run");
            Phase = FramePhase.Layout;
            RunHooks(_layoutHooks);
            if (_tracePhases) StartupTrace.Mark("first frame: laid out");

            Phase = FramePhase.Render;
            // With redraws on demand (the window), a frame where nothing asked for one keeps the picture.
            if (FrameRedraw.BeginRenderPass()) RunHooks(_renderHooks);
            if (_tracePhases) StartupTrace.Mark("first frame: drawn");
            _tracePhases = false;

            Phase = FramePhase.EndOfFrame;
            _world.Coroutines.StepEndOfFrame();
            _world.Waits.StepEndOfFrame();
            _context.Pump();
            RunHooks(_endOfFrameHooks);
            _world.FlushDestroys();
        }
        finally
        {
            Phase = FramePhase.Idle;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void RunFrames(int frames, double deltaSeconds = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, double deltaSeconds = 1.0 / 60.0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(deltaSeconds);
        }
        return condition();
    }

    /// <summary>True when the game asked to quit.</summary>
    public bool QuitRequested => Application.QuitRequested;

    /// <summary>Sends the quit hooks to every live component and raises <see cref="Application.Quitting"/>.</summary>
    public void NotifyQuit()
    {
        foreach (var b in EngineObject.FindObjectsByType<Behaviour>(true))
        {
            try { b.OnApplicationQuit(); } catch (Exception e) { Debug.LogException(e); }
        }
        Application.RaiseQuitting();
    }

    /// <summary>Tells every live component that the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        if (Application.IsFocused == focused) return;
        FrameRedraw.Request();
        foreach (var b in EngineObject.FindObjectsByType<Behaviour>(true))
        {
            try { b.OnApplicationFocus(focused); b.OnApplicationPause(!focused); } catch (Exception e) { Debug.LogException(e); }
        }
        Application.RaiseFocus(focused);
    }

    private static void RunHooks(HookList hooks)
    {
        // The pass runs the hooks as they were when it began: one added meanwhile waits for the next
        // frame (so none runs twice), one removed meanwhile is skipped.
        var run = hooks.Snapshot();
        for (int i = 0; i < run.Length; i++)
        {
            var hook = run[i];
            if (hook.Removed) continue;
            try { hook.Action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    private sealed class HookList
    {
        public sealed class Hook
        {
            public Hook(Action action, int order) { Action = action; Order = order; }
            public readonly Action Action;
            public readonly int Order;
            public bool Removed;
        }

        private readonly List<Hook> _items = new();
        private Hook[] _snapshot = Array.Empty<Hook>();
        private bool _changed;

        public void Add(Action a, int order)
        {
            int i = _items.Count;
            while (i > 0 && _items[i - 1].Order > order) i--;
            _items.Insert(i, new Hook(a, order));
            _changed = true;
        }

        public void Remove(Action a)
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (_items[i].Action != a) continue;
                _items[i].Removed = true;
                _items.RemoveAt(i);
                _changed = true;
            }
        }

        public Hook[] Snapshot()
        {
            if (_changed) { _snapshot = _items.ToArray(); _changed = false; }
            return _snapshot;
        }
    }

    private static void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Debug.LogException(e.Exception.InnerException ?? e.Exception);
        e.SetObserved();
    }

    /// <summary>Destroys every object (running their hooks) and leaves the engine idle.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            _world.DestroyAll();
            AudioSystem.StopAll();
            _context.Pump();
        }
        finally
        {
            _disposed = true;
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
            Application.IsPlaying = false;
            if (ReferenceEquals(Current, this)) Current = null;
            World.SetCurrent(null);
            SceneManager.ResetEvents();
            Input.Source = null;
            SynchronizationContext.SetSynchronizationContext(ReferenceEquals(_previousContext, _context) ? null : _previousContext);
        }
    }
}
