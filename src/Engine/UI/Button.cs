using System.Collections;

namespace Engine.UI;

/// <summary>
/// A selectable that raises <see cref="OnClick"/> when it is clicked with the left button (press and
/// release on it, no drag) or submitted with the keyboard while selected.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Serializable]
    public class ButtonClickedEvent : EngineEvent { }

    [SerializeField] private ButtonClickedEvent _onClick = new();

    /// <summary>Raised at each click. Listeners wired when the screen is built stay with copies; <see cref="EngineEvent.RemoveAllListeners"/> removes only run-time ones.</summary>
    public ButtonClickedEvent OnClick { get => _onClick; set => _onClick = value ?? new ButtonClickedEvent(); }

    /// <summary>Raises the click when the button is active and interactable.</summary>
    protected virtual void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActive() || !IsInteractable()) return;
        DoStateTransition(SelectionState.Pressed, false);
        StartCoroutine(FinishSubmit());
    }

    private IEnumerator FinishSubmit()
    {
        float end = Time.UnscaledTime + Colors.FadeDuration;
        while (Time.UnscaledTime < end) yield return null;
        DoStateTransition(CurrentSelectionState, false);
    }
}
