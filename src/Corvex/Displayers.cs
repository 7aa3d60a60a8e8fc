/*
 * Carries change notifications from data items to the components that show them. A Displayer owns
 * a plain item, subscribes to its OnValueChange and passes the item on through onDisplay, where
 * PropertyDisplayers register to show one aspect each. The PropertyListener classes skip that
 * middle step and subscribe directly to one or two notifying components. All of them subscribe
 * when enabled and unsubscribe when disabled, and guard against registering twice, because several
 * lifecycle methods start listening.
 */
using Engine;

namespace Corvex;

/// <summary>A data item that announces its changes.</summary>
public interface IValueChangeNotifier
{
    /// <summary>Raised after each change.</summary>
    event Action OnValueChange;
}

/// <summary>
/// An item may implement this as well; Displayer.Awake then calls Load on it, while Save is left to
/// other callers.
/// </summary>
public interface ISaveHandler
{
    void Save();
    void Load();
}

/// <summary>A component that owns one item and raises <see cref="onDisplay"/> with it on every change.</summary>
public abstract class Displayer<ITEM, EVENT> : Behaviour
    where ITEM : class, IValueChangeNotifier, new()
    where EVENT : EngineEvent<ITEM>, new()
{
    [SerializeField] private ITEM? item;
    public EVENT onDisplay = new();
    private bool isListening;

    public virtual ITEM? Item
    {
        get => item;
        set
        {
            // The old item must be released before the field changes, or its subscription could no
            // longer be removed. Assigning null still raises onDisplay, with null.
            StopListening();
            item = value;
            StartListening();
            Display();
        }
    }

    /// <summary>
    /// Each hook runs after the base class has started or stopped listening.
    /// </summary>
    protected abstract void InternalAwake();
    protected abstract void InternalStart();
    protected abstract void InternalOnEnable();
    protected abstract void InternalOnDisable();
    protected abstract void InternalOnDestroy();

    protected override void Awake()
    {
        item ??= new ITEM();
        StartListening();
        InternalAwake();
        // Load comes after StartListening, so changes it raises reach onDisplay. InternalAwake has
        // already run by then and sees the item before loading.
        if (item is ISaveHandler saver) saver.Load();
    }

    protected override void Start() { StartListening(); InternalStart(); }
    protected override void OnEnable() { StartListening(); InternalOnEnable(); }
    protected override void OnDisable() { StopListening(); InternalOnDisable(); }
    protected override void OnDestroy() { StopListening(); InternalOnDestroy(); }

    private void StartListening()
    {
        // Awake, OnEnable and Start all come here; the flag makes the repeated calls do nothing.
        if (item is null || isListening) return;
        item.OnValueChange += Display;
        isListening = true;
    }

    private void StopListening()
    {
        if (!isListening) return;
        if (item is not null) item.OnValueChange -= Display;
        isListening = false;
    }

    public virtual void Display() => onDisplay?.Invoke(item!);
}

/// <summary>Shows one aspect of the item of a <see cref="Displayer{ITEM,EVENT}"/>.</summary>
public abstract class PropertyDisplayer<DISPLAYER, ITEM, EVENT> : Behaviour
    where DISPLAYER : Displayer<ITEM, EVENT>
    where ITEM : class, IValueChangeNotifier, new()
    where EVENT : EngineEvent<ITEM>, new()
{
    [SerializeField] private DISPLAYER? displayer;
    private Action<ITEM>? _handler;

    /// <summary>The displayer; when none is set, the first active one in the loaded scenes.</summary>
    public DISPLAYER? Displayer
    {
        get
        {
            if (!displayer) displayer = FindFirstObjectByType<DISPLAYER>();
            return displayer;
        }
        set => displayer = value;
    }

    public virtual ITEM? Item
    {
        get => Displayer?.Item;
        // Without a displayer the assignment is dropped.
        set { if (Displayer is { } d) d.Item = value; }
    }

    protected override void OnEnable()
    {
        // Shows the current item at once instead of waiting for its next change. The item can be
        // null if the displayer has not created one yet.
        if (StartListening()) Display(Displayer!.Item!);
    }

    protected override void OnDisable() => StopListening();
    protected override void OnDestroy() => StopListening();

    private bool StartListening()
    {
        var d = Displayer;
        if (!d)
        {
            Debug.LogError("Property displayer " + Name + " does not have displayer when start listening");
            return false;
        }
        _handler ??= Display;
        // Removing before adding keeps a single registration however often this runs.
        d!.onDisplay?.RemoveListener(_handler);
        d.onDisplay?.AddListener(_handler);
        return true;
    }

    private void StopListening()
    {
        // Reads the field, not the property, so that stopping never searches the scenes for a
        // displayer.
        if (_handler is not null && displayer && displayer!.onDisplay is not null) displayer.onDisplay.RemoveListener(_handler);
    }

    public virtual void Display(ITEM item) { }
    public virtual void Display() => Display(Item!);
}

/// <summary>Watches one notifying component and shows it on every change.</summary>
public abstract class PropertyListener<ITEM> : Behaviour where ITEM : Component, IValueChangeNotifier
{
    public ITEM? item;
    private bool _listening;

    public ITEM? Item
    {
        get => item;
        set { StopListening(); item = value; StartListening(); }
    }

    protected override void Awake()
    {
        if (!item) item = FindFirstObjectByType<ITEM>();
        StartListening();
    }

    protected override void OnEnable() => StartListening();
    protected override void OnDisable() => StopListening();

    private void StartListening()
    {
        if (!item) return;
        // Listening twice would show every change twice.
        if (!_listening) { item!.OnValueChange += Display; _listening = true; }
        // Runs even when already subscribed, so each enabling refreshes the view.
        Display(item!);
    }

    private void StopListening()
    {
        // Tests the reference alone, so a component the engine already counts as destroyed is
        // still unsubscribed.
        if (item is not null && _listening) item.OnValueChange -= Display;
        _listening = false;
    }

    public void Display() => Display(item!);
    public abstract void Display(ITEM item);
}

/// <summary>Watches two notifying components and shows them together on every change of either.</summary>
public abstract class PropertyListener<ITEM1, ITEM2> : Behaviour
    where ITEM1 : Component, IValueChangeNotifier
    where ITEM2 : Component, IValueChangeNotifier
{
    public ITEM1? item1;
    public ITEM2? item2;
    private bool _listening1, _listening2;

    /// <summary>
    /// Changing one item detaches and reattaches both, then shows the pair once.
    /// </summary>
    public ITEM1? Item1 { get => item1; set { StopListening(); item1 = value; StartListening(); } }
    public ITEM2? Item2 { get => item2; set { StopListening(); item2 = value; StartListening(); } }

    protected override void Awake()
    {
        if (!item1) item1 = FindFirstObjectByType<ITEM1>();
        if (!item2) item2 = FindFirstObjectByType<ITEM2>();
        StartListening();
    }

    protected override void OnEnable() => StartListening();
    protected override void OnDisable() => StopListening();

    private void StartListening()
    {
        // Each item has its own flag because either may be missing. Display runs regardless, so
        // overrides must cope with a null argument.
        if (item1 && !_listening1) { item1!.OnValueChange += Display; _listening1 = true; }
        if (item2 && !_listening2) { item2!.OnValueChange += Display; _listening2 = true; }
        Display(item1!, item2!);
    }

    private void StopListening()
    {
        if (item1 is not null && _listening1) item1.OnValueChange -= Display;
        if (item2 is not null && _listening2) item2.OnValueChange -= Display;
        _listening1 = _listening2 = false;
    }

    public void Display() => Display(item1!, item2!);
    public abstract void Display(ITEM1 item1, ITEM2 item2);
}
