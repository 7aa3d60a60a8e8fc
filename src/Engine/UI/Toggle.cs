namespace Engine.UI;

/// <summary>
/// An on/off selectable. A left click (or submit) flips <see cref="IsOn"/> and raises
/// <see cref="OnValueChanged"/>; <see cref="SetIsOnWithoutNotify"/> sets it silently. The check graphic
/// fades in and out with the state. In a <see cref="ToggleGroup"/> turning one on turns the others off,
/// and a group that does not allow switching off keeps one on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None, Fade }

    [Serializable]
    public class ToggleEvent : EngineEvent<bool> { }

    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private ToggleEvent _onValueChanged = new();

    /// <summary>How the check graphic follows the state.</summary>
    public ToggleTransition ToggleTransitionMode = ToggleTransition.Fade;
    /// <summary>The check mark: shown while on.</summary>
    public Graphic? Graphic;

    public ToggleEvent OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new ToggleEvent(); }

    public virtual bool IsOn { get => _isOn; set => Set(value, true); }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (the group still switches the others off, silently).</summary>
    public virtual void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? Group
    {
        get => _group;
        set { SetToggleGroup(value, true); PlayEffect(true); }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(_group, false);
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        if (_group is not null && _group) _group.UnregisterToggle(this);
        if (setMemberValue) _group = newGroup;
        if (newGroup is not null && newGroup && IsActiveAndEnabled) newGroup.RegisterToggle(this);
        if (newGroup is not null && newGroup && _isOn && IsActiveAndEnabled) newGroup.NotifyToggleOn(this);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        bool before = _isOn;
        _isOn = value;
        if (_group is not null && _group && _group.IsActiveAndEnabled && IsActive())
        {
            if (_isOn || (!_group.AnyTogglesOn() && !_group.AllowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(ToggleTransitionMode == ToggleTransition.None);
        // A group that refuses to switch its last toggle off leaves the state as it was: nothing to report.
        if (sendCallback && _isOn != before) _onValueChanged.Invoke(_isOn);
    }

    /// <summary>Shows the check graphic for the state (at once, or with a short fade).</summary>
    protected virtual void PlayEffect(bool instant)
    {
        if (Graphic is null || !Graphic) return;
        Graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    /// <summary>Flips the state when the toggle is active and interactable.</summary>
    protected virtual void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
