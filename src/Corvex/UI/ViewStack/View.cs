using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// One panel of a screen, shown by its <see cref="ViewStack"/>. The base class appears and disappears at
/// once; <see cref="AlphaView"/>, <see cref="AnimationView"/>, <see cref="EnableView"/> and
/// <see cref="TranslationView"/> give the transitions. A locked view cannot be selected.
/// </summary>
public class View : Behaviour
{
    /// <summary>The stack that shows this view.</summary>
    public ViewStack? viewStack;
    /// <summary>The object switched on and off for this view; the view's own object when unset.</summary>
    public GameObject? container;
    /// <summary>Length of the view's transitions, in seconds.</summary>
    public float fixedDuration = 0.5f;
    /// <summary>Position among sibling views (read by the animated views to tell forwards from backwards).</summary>
    public int order;
    public View? previousView;
    public View? nextView;
    public AudioClip? audioBeforeView;
    public AudioClip? audioBeforeHide;

    public EngineEvent onBeforeView = new();
    public EngineEvent onView = new();
    public EngineEvent onBeforeHide = new();
    public EngineEvent onHide = new();
    public EngineEvent onPreviousView = new();
    public EngineEvent onNextView = new();
    public BoolEvent onLockStateChanged = new();

    public bool locked;

    /// <summary>
    /// Builds the view's content the first time it is shown (a screen built when first opened, not at the start); run
    /// once, just before the container is first switched on, then cleared.
    /// </summary>
    [NonSerialized] public Action? buildWhenShown;

    /// <summary>The content is built (nothing waits for the first show).</summary>
    public bool Built => buildWhenShown is null;

    /// <summary>Builds the content now if it waits for the first show.</summary>
    public void EnsureBuilt()
    {
        var build = buildWhenShown;
        if (build is null) return;
        buildWhenShown = null;
        build();
    }

    /// <summary>The alpha group <see cref="RaycastTarget"/> added to the container, removed again by <see cref="ResetRaycast"/>.</summary>
    [NonSerialized] protected CanvasGroup? cgTemp;

    /// <summary>True while the stack runs this view's display, and while the stack is emptied from it.</summary>
    public bool IsInTransition { get; internal set; }

    /// <summary>False until the first display of this view through its stack has completed.</summary>
    public bool Initialized { get; internal set; }

    /// <summary>True when this view's stack shows it.</summary>
    public bool Selected => viewStack is not null && viewStack && ReferenceEquals(viewStack.currentSelection, this);

    public bool Locked
    {
        get => locked;
        set
        {
            if (locked == value) return;
            locked = value;
            if (value && Selected)
            {
                if (previousView) previousView!.SelectAsync().Forget();
                else UnselectAsync().Forget();
            }
            onLockStateChanged.Invoke(value);
        }
    }

    public float FixedDuration => fixedDuration;
    public View? PreviousView => previousView;
    public View? NextView => nextView;
    public EngineEvent OnPreviousView => onPreviousView;
    public EngineEvent OnNextView => onNextView;
    public GameObject Container => container ? container! : GameObject;

    /// <summary>Fires when this view is destroyed.</summary>
    public CancellationToken Token => DestroyCancellationToken;

    protected override void Start() => onLockStateChanged.Invoke(locked);

    // Set while the stack or a transition switches the container itself: their hide events are already raised.
    [NonSerialized] private bool _switching;

    protected override void OnDisable()
    {
        if (_switching || !Selected) return;
        onBeforeHide.Invoke();
        onHide.Invoke();
    }

    /// <summary>The display transition; the base appears at once.</summary>
    public virtual Task Display(View? previous) => Task.CompletedTask;

    /// <summary>The hide transition; the base disappears at once.</summary>
    public virtual Task Hide(View? next) => Task.CompletedTask;

    /// <summary>Called by the stack after this view has been hidden.</summary>
    public virtual void ResetView() { }

    public Task SelectAsync() => viewStack ? viewStack!.Select(this) : Task.CompletedTask;
    public void Select() => SelectAsync().Forget();
    public Task UnselectAsync() => viewStack ? viewStack!.Unselect(this) : Task.CompletedTask;
    public void Unselect() => UnselectAsync().Forget();
    public Task ReselectAsync() => viewStack ? viewStack!.Reselect(this) : Task.CompletedTask;
    public void Reselect() => ReselectAsync().Forget();

    /// <summary>Optionally selects the view first, then completes once the view is no longer shown.</summary>
    public async Task WaitUntilDeselect(bool select)
    {
        if (select) await SelectAsync();
        await ViewStack.WaitUntilDeselect(this);
    }

    /// <summary>Switches the container's interaction during a transition (only the interactable flag).</summary>
    public void RaycastTarget(bool value)
    {
        var own = Container.GetComponent<CanvasGroup>();
        if (cgTemp is null && own is not null)
        {
            own.Interactable = value;
            return;
        }
        if (value) { ResetRaycast(); return; }
        if (cgTemp is null || !cgTemp) cgTemp = Container.AddComponent<CanvasGroup>();
        cgTemp.Interactable = false;
    }

    public void ResetRaycast()
    {
        if (cgTemp is not null)
        {
            if (cgTemp) DestroyImmediate(cgTemp);
            cgTemp = null;
            return;
        }
        var own = Container.GetComponent<CanvasGroup>();
        if (own is not null) own.Interactable = true;
    }

    /// <summary>Switches the container on or off (the stack's and the transitions' one way of doing it).</summary>
    protected internal void SetContainerActive(bool value)
    {
        var c = Container;
        if (!c) return;
        if (value) EnsureBuilt();
        _switching = true;
        try { c.SetActive(value); }
        finally { _switching = false; }
    }
}
