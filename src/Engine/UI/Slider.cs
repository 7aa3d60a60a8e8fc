/*
 * Turns a pointer position into a value and a value into anchors. A press or drag becomes a
 * fraction of the track in UpdateDrag, then passes through NormalizedValue and Value to Set, which
 * clamps it, stores it, redraws and raises the event. UpdateVisuals goes the other way, from the
 * stored value to the anchors of the fill and handle. OnPointerDown must run before a drag because
 * it sets the grip offset that later drags subtract.
 */
namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a handle
/// and set by pressing or dragging along the slider: a press jumps the value to the pointer (a press on the
/// handle keeps the grip point), a drag follows at once (no drag threshold). <see cref="OnValueChanged"/>
/// is raised when the value changes; <see cref="SetValueWithoutNotify"/> sets it silently.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IRectTransformListener
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Serializable]
    public class SliderEvent : EngineEvent<float> { }

    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction = Direction.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    [SerializeField] private SliderEvent _onValueChanged = new();

    /// <summary>
    /// Grip point in the handle's local space along both axes; zero after a press off the handle,
    /// so that drag follows the pointer itself.
    /// </summary>
    private Vector2 _offset;

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction SliderDirection { get => _direction; set { if (_direction == value) return; _direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Set redraws only when the clamped value changes, yet new bounds move the fraction even if
    /// the value stays: 0.5 in 0..1 is at 0.5, in 0..2 at 0.25. Hence the extra UpdateVisuals.
    /// </summary>
    public float MinValue { get => _minValue; set { if (_minValue == value) return; _minValue = value; Set(_value, true); UpdateVisuals(); } }
    public float MaxValue { get => _maxValue; set { if (_maxValue == value) return; _maxValue = value; Set(_value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => _wholeNumbers; set { if (_wholeNumbers == value) return; _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }
    public SliderEvent OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new SliderEvent(); }

    public virtual float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 at the minimum).</summary>
    public float NormalizedValue
    {
        // Nearly equal bounds leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public virtual void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>
    /// NaN becomes the minimum, and the bounds are ordered first so that a minimum above the
    /// maximum still clamps. Whole numbers round halves to even: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    private float ClampValue(float input)
    {
        if (float.IsNaN(input)) input = _minValue;
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Mathf.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        // An unchanged value stops here with no redraw and no event, which also ends the recursion
        // when a listener writes the same value back.
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        // Raised last, so listeners already see the new value and anchors.
        if (sendCallback) _onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigned directly rather than through Set, so bringing a stored value into range on
        // enabling raises no event.
        _value = ClampValue(_value);
        UpdateVisuals();
    }

    public void OnRectTransformDimensionsChange()
    {
        if (IsActiveAndEnabled) UpdateVisuals();
    }

    /// <summary>Anchors the fill and the handle to the value.</summary>
    protected virtual void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (_fillRect is not null && _fillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A filled image keeps its full-size anchors and shows the fraction by fill amount;
            // others are resized by one anchor. Reversed at 0.25, the fill spans 0.75 to 1.
            if (_fillRect.GameObject.GetComponent<Image>() is { Type: Image.ImageType.Filled } filled)
                filled.FillAmount = n;
            else if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null && _handleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float p = Reversed ? 1f - n : n;
            // Both anchors meet at one point along the axis, so the handle moves without
            // stretching, while across the axis it spans its parent.
            Set(ref min, axis, p);
            Set(ref max, axis, p);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Anchors are fractions of the parent, so the pointer is measured in the handle's parent, or
    /// else the fill's, to match what is drawn.
    /// </summary>
    private RectTransform? ClickRect
        => (_handleRect is not null && _handleRect && _handleRect.Parent is RectTransform hp) ? hp
         : (_fillRect is not null && _fillRect && _fillRect.Parent is RectTransform fp) ? fp
         : RectTransform;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.Button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData e, Camera? cam)
    {
        var area = ClickRect;
        if (area is null) return;
        var r = area.Rect;
        float size = Get(r.Size, Axis);
        if (size <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.Position, cam, out var local)) return;
        // Measures from the rectangle's corner instead of its local origin. With size 200, pointer
        // at 60 and grip offset 10, v is (60 - 10) / 200 = 0.25, or 0.75 when reversed.
        local -= r.Position;
        float v = Mathf.Clamp01((Get(local, Axis) - Get(_offset, Axis)) / size);
        NormalizedValue = Reversed ? 1f - v : v;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a refused press neither selects the slider nor marks it
        // pressed.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Cleared on each press, or the grip of an earlier one would shift the jump to the
        // pointer.
        _offset = Vector2.Zero;
        var cam = eventData.PressEventCamera;
        if (_handleRect is not null && _handleRect && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position, cam))
        {
            // Keep the grip point: pressing the handle does not move it.
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.Position, cam, out var inHandle))
                _offset = inHandle;
        }
        else UpdateDrag(eventData, cam);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked again on each move, so a slider made non-interactable during a drag stops
        // following.
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData, eventData.PressEventCamera);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
}
