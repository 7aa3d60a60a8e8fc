namespace Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum SelectionTransition { None, ColorTint, SpriteSwap, Animation }

/// <summary>The tint of each state of a selectable, multiplied into its target graphic's colour.</summary>
[Serializable]
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    /// <summary>Multiplies every state's tint (1 by default).</summary>
    public float ColorMultiplier;
    /// <summary>Seconds a change of tint takes (real time).</summary>
    public float FadeDuration;

    public static ColorBlock DefaultColorBlock => new()
    {
        NormalColor = new Color(1f, 1f, 1f, 1f),
        HighlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        PressedColor = new Color(0.7843137f, 0.7843137f, 0.7843137f, 1f),
        SelectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        DisabledColor = new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    public readonly bool Equals(ColorBlock o)
        => NormalColor == o.NormalColor && HighlightedColor == o.HighlightedColor && PressedColor == o.PressedColor
           && SelectedColor == o.SelectedColor && DisabledColor == o.DisabledColor && ColorMultiplier == o.ColorMultiplier && FadeDuration == o.FadeDuration;
    public override readonly bool Equals(object? obj) => obj is ColorBlock c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(NormalColor, HighlightedColor, PressedColor, SelectedColor, DisabledColor, ColorMultiplier, FadeDuration);
    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);
    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);
}

/// <summary>The sprite of each state for <see cref="SelectionTransition.SpriteSwap"/> (none keeps the normal sprite).</summary>
[Serializable]
public struct SpriteState
{
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? SelectedSprite;
    public Sprite? DisabledSprite;
}

/// <summary>The animator state played for each state with <see cref="SelectionTransition.Animation"/>.</summary>
[Serializable]
public sealed class AnimationTriggers
{
    public string NormalTrigger = "Normal";
    public string HighlightedTrigger = "Highlighted";
    public string PressedTrigger = "Pressed";
    public string SelectedTrigger = "Selected";
    public string DisabledTrigger = "Disabled";
}

/// <summary>
/// Base of the controls: something the player can point at, press and select. It tracks the pointer
/// (inside, pressed with the left button) and the selection, and shows the resulting state — normal,
/// highlighted, pressed, selected, disabled — on its target graphic: a tint fading over
/// <see cref="ColorBlock.FadeDuration"/>, a sprite, or an animator state. A press with the left button
/// selects it (when interactable). It is interactable when its own flag is set and every canvas group
/// above allows interaction. Every hook is virtual for subclasses.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    protected enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private static readonly List<Selectable> Selectables = new();

    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private SelectionTransition _transition = SelectionTransition.ColorTint;
    [SerializeField] private ColorBlock _colors = ColorBlock.DefaultColorBlock;
    [SerializeField] private SpriteState _spriteState;
    [SerializeField] private AnimationTriggers _animationTriggers = new();

    private bool _groupsAllowInteraction = true;
    private Action<CanvasGroup>? _groupHandler;
    private SelectionState _lastShown = (SelectionState)(-1);

    /// <summary>Every enabled selectable.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => Selectables;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObjectOrNull))
                es.SetSelectedGameObject(null);
            OnSetProperty();
        }
    }

    public Graphic? TargetGraphic { get => _targetGraphic; set { if (ReferenceEquals(_targetGraphic, value)) return; _targetGraphic = value; OnSetProperty(); } }
    public SelectionTransition Transition { get => _transition; set { if (_transition == value) return; _transition = value; OnSetProperty(); } }
    public ColorBlock Colors { get => _colors; set { if (_colors == value) return; _colors = value; OnSetProperty(); } }
    public SpriteState SpriteState { get => _spriteState; set { _spriteState = value; OnSetProperty(); } }
    public AnimationTriggers AnimationTriggers { get => _animationTriggers; set { _animationTriggers = value ?? new AnimationTriggers(); OnSetProperty(); } }

    /// <summary>The target graphic as an image (for sprite swaps), or null.</summary>
    public Image? Image { get => _targetGraphic as Image; set => TargetGraphic = value; }
    public Animator? Animator => GetComponent<Animator>();
    public RectTransform RectTransform => (RectTransform)Transform;

    protected bool IsPointerInside { get; set; }
    protected bool IsPointerDown { get; set; }
    protected bool HasSelection { get; set; }

    /// <summary>The state as shown now.</summary>
    protected SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public virtual bool IsInteractable() => _interactable && _groupsAllowInteraction;

    /// <summary>Active, enabled and not destroyed.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    protected override void Awake()
    {
        if (_targetGraphic is null) _targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        Selectables.Add(this);
        _groupHandler ??= _ => OnCanvasGroupChanged();
        CanvasUpdateRegistry.CanvasGroupChanged += _groupHandler;
        _groupsAllowInteraction = CanvasGroup.AllowsInteraction(GameObject);
        if (EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject)) HasSelection = true;
        IsPointerDown = false;
        _lastShown = (SelectionState)(-1);
        DoStateTransition(CurrentSelectionState, true);
    }

    protected override void OnDisable()
    {
        Selectables.Remove(this);
        if (_groupHandler is not null) CanvasUpdateRegistry.CanvasGroupChanged -= _groupHandler;
        InstantClearState();
    }

    /// <summary>A canvas group somewhere changed: recheck whether the groups above still allow interaction.</summary>
    protected virtual void OnCanvasGroupChanged()
    {
        if (GameObjectOrNull is null) return;
        bool allow = CanvasGroup.AllowsInteraction(GameObject);
        if (allow == _groupsAllowInteraction) return;
        _groupsAllowInteraction = allow;
        OnSetProperty();
    }

    /// <summary>A setting changed: show the state again at once.</summary>
    protected virtual void OnSetProperty()
    {
        if (!IsActiveAndEnabled) return;
        _lastShown = (SelectionState)(-1);
        DoStateTransition(CurrentSelectionState, true);
    }

    /// <summary>Forgets the pointer and the selection and shows the plain look (when disabled).</summary>
    protected virtual void InstantClearState()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        HasSelection = false;
        _lastShown = (SelectionState)(-1);
        switch (_transition)
        {
            case SelectionTransition.ColorTint: StartColorTween(Color.White, true); break;
            case SelectionTransition.SpriteSwap: DoSpriteSwap(null); break;
            case SelectionTransition.Animation: TriggerAnimation(_animationTriggers.NormalTrigger); break;
        }
    }

    /// <summary>Shows a state: tint, sprite or animator state.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (!IsActiveAndEnabled) return;
        _lastShown = state;
        Color tint;
        Sprite? sprite;
        string trigger;
        switch (state)
        {
            case SelectionState.Highlighted: tint = _colors.HighlightedColor; sprite = _spriteState.HighlightedSprite; trigger = _animationTriggers.HighlightedTrigger; break;
            case SelectionState.Pressed: tint = _colors.PressedColor; sprite = _spriteState.PressedSprite; trigger = _animationTriggers.PressedTrigger; break;
            case SelectionState.Selected: tint = _colors.SelectedColor; sprite = _spriteState.SelectedSprite; trigger = _animationTriggers.SelectedTrigger; break;
            case SelectionState.Disabled: tint = _colors.DisabledColor; sprite = _spriteState.DisabledSprite; trigger = _animationTriggers.DisabledTrigger; break;
            default: tint = _colors.NormalColor; sprite = null; trigger = _animationTriggers.NormalTrigger; break;
        }
        switch (_transition)
        {
            case SelectionTransition.ColorTint: StartColorTween(tint * _colors.ColorMultiplier, instant); break;
            case SelectionTransition.SpriteSwap: DoSpriteSwap(sprite); break;
            case SelectionTransition.Animation: TriggerAnimation(trigger); break;
        }
    }

    private void StartColorTween(Color target, bool instant)
    {
        if (_targetGraphic is null || !_targetGraphic) return;
        _targetGraphic.CrossFadeColor(target, instant ? 0f : _colors.FadeDuration, true, true);
    }

    private void DoSpriteSwap(Sprite? sprite)
    {
        if (Image is { } img && img) img.OverrideSprite = sprite;
    }

    private void TriggerAnimation(string state)
    {
        var animator = Animator;
        if (animator is null || !animator.IsActiveAndEnabled || string.IsNullOrEmpty(state)) return;
        int hash = Animator.StringToHash(state);
        for (int layer = 0; layer < animator.LayerCount; layer++)
            if (animator.HasState(layer, hash)) { animator.Play(hash, layer, 0f); return; }
    }

    /// <summary>Works out the state from the pointer and the selection and shows it (fading).</summary>
    protected void EvaluateAndTransitionToSelectionState()
    {
        if (!IsActiveAndEnabled) return;
        var state = CurrentSelectionState;
        if (state == _lastShown) return;
        DoStateTransition(state, false);
    }

    protected bool IsHighlighted() => IsActiveAndEnabled && IsInteractable() && IsPointerInside && !IsPointerDown && !HasSelection;
    protected bool IsPressed() => IsActiveAndEnabled && IsInteractable() && IsPointerDown;

    // ----- event handlers -----

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && eventData.EventSystem is { } es) es.SetSelectedGameObject(GameObject, eventData);
        IsPointerDown = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        IsPointerDown = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        EvaluateAndTransitionToSelectionState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        EvaluateAndTransitionToSelectionState();
    }

    /// <summary>Makes this the event system's selection.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }
}
