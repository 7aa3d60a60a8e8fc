/*
 * Turns a value and a size into anchors on a handle, and pointer positions back into a value.
 * Every change of value goes through Set, which clamps it, redraws the handle and then raises the
 * event unless told not to. Presses beside the handle and drags meet in UpdateDrag, the inverse of
 * UpdateVisuals, using the grab offset that OnBeginDrag or OnPointerDown stored.
 */
namespace Engine.UI;

/// <summary>
/// A bar with a handle whose length shows the visible share (<see cref="Size"/>) and whose place shows the
/// scroll position (<see cref="Value"/>, 0..1). Pressing beside the handle jumps towards the press; dragging
/// the handle moves it. A scroll view drives it and follows it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler, IRectTransformListener
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Serializable]
    public class ScrollEvent : EngineEvent<float> { }

    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _value;
    [SerializeField] private float _size = 0.2f;
    [SerializeField] private ScrollEvent _onValueChanged = new();

    /// <summary>
    /// From the handle's centre to the point where it was grabbed; zero after a press beside the
    /// handle, which centres the handle on the pointer as far as the bar allows.
    /// </summary>
    private Vector2 _offset;

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction BarDirection { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public ScrollEvent OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new ScrollEvent(); }

    public float Value { get => _value; set => Set(value, true); }
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>The handle's length as a share of the bar.</summary>
    public float Size
    {
        get => _size;
        set { value = Mathf.Clamp01(value); if (_size == value) return; _size = value; UpdateVisuals(); }
    }

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void Set(float v, bool notify)
    {
        // NaN never equals itself, so if stored it would defeat the check below and raise the
        // event on every call.
        v = float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    protected override void OnEnable() { base.OnEnable(); UpdateVisuals(); }
    public void OnRectTransformDimensionsChange() { if (IsActiveAndEnabled) UpdateVisuals(); }

    private void UpdateVisuals()
    {
        if (_handleRect is null || !_handleRect) return;
        // The handle travels over the part of the bar it does not cover. Value 0.25 and size 0.2
        // give a start of 0.2, so anchors 0.2 to 0.4, or 0.6 to 0.8 when reversed. The other axis
        // stays at 0 to 1.
        float start = _value * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (Reversed) { SetAxis(ref min, 1f - start - _size); SetAxis(ref max, 1f - start); }
        else { SetAxis(ref min, start); SetAxis(ref max, start + _size); }
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }

    private void SetAxis(ref Vector2 v, float f) { if (Axis == 0) v.X = f; else v.Y = f; }
    private float GetAxis(Vector2 v) => Axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Anchors are fractions of the parent, so pointer positions must be measured in the handle's
    /// parent too.
    /// </summary>
    private RectTransform Area => _handleRect?.Parent as RectTransform ?? RectTransform;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerEventData.InputButton.Left;

    /// <summary>
    /// Lets the handle follow from the first movement of the pointer.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || _handleRect is null) return;
        _offset = Vector2.Zero;
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position, eventData.PressEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.Position, eventData.PressEventCamera, out var local))
            _offset = local - _handleRect.Rect.Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        if (_handleRect is not null && !RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position, eventData.PressEventCamera))
        {
            _offset = Vector2.Zero;
            UpdateDrag(eventData);
        }
    }

    private void UpdateDrag(PointerEventData e)
    {
        var area = Area;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, e.PressEventCamera, out var local)) return;
        var r = area.Rect;
        float length = GetAxis(r.Size) * (1f - _size);
        // A handle that fills the bar has nowhere to go, and the division below would fail.
        if (length <= 0f) return;
        // Despite its name this is the handle's lower edge: half the handle is taken off the
        // pointer's distance from the corner. On a bar of 200 with size 0.2, a pointer at 120
        // gives 100, and 100 / 160 is a value of 0.625.
        float handleCentre = GetAxis(local - _offset - r.Position) - GetAxis(r.Size) * _size * 0.5f;
        float v = Mathf.Clamp01(handleCentre / length);
        Value = Reversed ? 1f - v : v;
    }
}
