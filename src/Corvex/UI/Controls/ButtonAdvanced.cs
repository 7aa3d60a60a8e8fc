using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>A button that tells the left, right and middle mouse buttons apart (and still raises its plain click for each).</summary>
public class ButtonAdvanced : Button
{
    public EngineEvent onLeftClick = new();
    public EngineEvent onRightClick = new();
    public EngineEvent onMiddleClick = new();
    /// <summary>The mouse button of the last press on this control.</summary>
    [NonSerialized] public PointerEventData.InputButton evt;

    public override void OnPointerDown(PointerEventData eventData)
    {
        evt = eventData.Button;
        // The press look works for every mouse button.
        eventData.Button = PointerEventData.InputButton.Left;
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        eventData.Button = PointerEventData.InputButton.Left;
        base.OnPointerUp(eventData);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        switch (evt)
        {
            case PointerEventData.InputButton.Middle: onMiddleClick.Invoke(); break;
            case PointerEventData.InputButton.Right: onRightClick.Invoke(); break;
            default: onLeftClick.Invoke(); break;
        }
        base.OnPointerClick(eventData);
    }
}

/// <summary>The game's toggle: a sprite and a sound per state.</summary>
public class CorvexToggle : Toggle
{
    public Sprite? spriteTrue;
    public Sprite? spriteFalse;
    public AudioClip? audioTrue;
    public AudioClip? audioFalse;

    /// <summary>The state; writing it raises the change event only when it changes.</summary>
    public bool isOn
    {
        get => IsOn;
        set
        {
            if (IsOn == value) return;
            IsOn = value;
            RefreshSprite();
        }
    }

    public override void SetIsOnWithoutNotify(bool value)
    {
        base.SetIsOnWithoutNotify(value);
        RefreshSprite();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshSprite();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Extension.PlaySound(IsOn ? audioTrue : audioFalse);
        RefreshSprite();
    }

    /// <summary>The target image shows the sprite of the state (when both are set); the checkmark shows while on.</summary>
    public void RefreshSprite()
    {
        if (TargetGraphic is Image image && image && spriteTrue is not null && spriteFalse is not null)
            image.Sprite = IsOn ? spriteTrue : spriteFalse;
        if (Graphic is not null && Graphic) Graphic.GameObject.SetActive(IsOn);
    }
}
