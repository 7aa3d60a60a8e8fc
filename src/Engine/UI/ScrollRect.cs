/*
 * Moves a content rectangle within a view and keeps up to two scrollbars and a change event in
 * step with it. Drag, wheel and scrollbar input write the content's anchored position straight
 * away; LateUpdate then adds spring or inertia, compares the result with the state saved by
 * UpdatePrevData, and only on a difference refreshes the bars and raises the event. The arithmetic
 * reads the view and content boxes, so UpdateBounds has to run after the content moves and before
 * they are used. The boxes depend on finished layout, which is why the component registers for
 * canvas rebuilds and EnsureLayoutHasRebuilt forces one when none has run.
 */
namespace Engine.UI;

/// <summary>
/// A scroll view: a <see cref="Content"/> rectangle moved inside a <see cref="Viewport"/> (its own
/// rectangle when none) by dragging with the left button and by the mouse wheel. Movement beyond the edges
/// is free (unrestricted), springs back (elastic: a rubber-band pull while dragging, a spring of
/// <see cref="Elasticity"/> seconds after) or is stopped (clamped). Released with speed, the content goes
/// on and slows down by <see cref="DecelerationRate"/> per second (inertia). The position as a fraction of
/// the scrollable range (0 = left or bottom edge shown) is <see cref="NormalizedPosition"/>; moves raise
/// <see cref="OnValueChanged"/> with it. Movement runs in the late update, on real time. Content smaller
/// than the viewport counts as filling it (extended away from its pivot), so it cannot scroll.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ICanvasElement, IRectTransformListener
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    [Serializable]
    public class ScrollRectEvent : EngineEvent<Vector2> { }

    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical = true;
    [SerializeField] private MovementType _movementType = MovementType.Elastic;
    [SerializeField] private float _elasticity = 0.1f;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 30f;
    [SerializeField] private Scrollbar? _horizontalScrollbar;
    [SerializeField] private Scrollbar? _verticalScrollbar;
    [SerializeField] private ScrollRectEvent _onValueChanged = new();

    /// <summary>
    /// Cursor (in the view's local space) and content position, both taken when the drag begins.
    /// OnDrag measures from these two, so rubber-band and rounding effects do not pile up from one
    /// drag event to the next.
    /// </summary>
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// The prev boxes, like _prevPosition, hold the state at the last UpdatePrevData call, against
    /// which LateUpdate looks for changes.
    /// </summary>
    private Box _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private Vector2 _velocity;
    private Vector2 _prevPosition;
    /// <summary>
    /// _scrolling is set by a wheel event and cleared at the end of LateUpdate. _hasRebuiltLayout
    /// means Rebuild has completed since the component was last disabled or given new content.
    /// </summary>
    private bool _dragging, _scrolling, _hasRebuiltLayout;
    /// <summary>
    /// Kept in fields so that UnhookScrollbar removes the very delegate that HookScrollbar added.
    /// </summary>
    private Action<float>? _hScrollbarListener, _vScrollbarListener;

    /// <summary>An axis-aligned box in the viewport's local space.</summary>
    private struct Box : IEquatable<Box>
    {
        public Vector2 Min, Max;
        public readonly Vector2 Size => Max - Min;
        public readonly Vector2 Center => (Min + Max) * 0.5f;
        /// <summary>
        /// The comparison is exact, so even a tiny change of a box makes LateUpdate report a
        /// change.
        /// </summary>
        public readonly bool Equals(Box o) => Min == o.Min && Max == o.Max;
        public override readonly bool Equals(object? obj) => obj is Box b && Equals(b);
        public override readonly int GetHashCode() => HashCode.Combine(Min, Max);
    }

    /// <summary>
    /// Clearing the flag makes the next wheel event, position set or late update ask for a layout
    /// pass before it measures the new content.
    /// </summary>
    public RectTransform? Content { get => _content; set { _content = value; _hasRebuiltLayout = false; } }
    public RectTransform? Viewport { get => _viewport; set { _viewport = value; SetDirty(); } }
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public MovementType Movement { get => _movementType; set => _movementType = value; }
    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }
    public bool Inertia { get => _inertia; set => _inertia = value; }
    /// <summary>Share of the speed kept after one second of free movement.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }
    /// <summary>Units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }
    public Scrollbar? HorizontalScrollbar { get => _horizontalScrollbar; set => SetScrollbar(ref _horizontalScrollbar, value, 0); }
    public Scrollbar? VerticalScrollbar { get => _verticalScrollbar; set => SetScrollbar(ref _verticalScrollbar, value, 1); }
    public ScrollRectEvent OnValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new ScrollRectEvent(); }

    /// <summary>Speed of the content in units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    /// <summary>True while a drag moves the content.</summary>
    public bool IsDragging => _dragging;

    public RectTransform RectTransform => (RectTransform)Transform;
    protected RectTransform ViewRect => _viewport is not null && _viewport ? _viewport : RectTransform;

    // ----- lifecycle -----

    protected override void OnEnable()
    {
        // Bars are listened to only between OnEnable and OnDisable; SetScrollbar relies on this
        // and does not hook a bar assigned while inactive.
        HookScrollbar(_horizontalScrollbar, 0);
        HookScrollbar(_verticalScrollbar, 1);
        CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(this);
    }

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        UnhookScrollbar(_horizontalScrollbar, 0);
        UnhookScrollbar(_verticalScrollbar, 1);
        _dragging = false;
        _scrolling = false;
        // Layout may change while disabled, so the boxes must not be trusted after the next enable
        // until Rebuild has run again.
        _hasRebuiltLayout = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Acts only after layout, when the rectangles have their final sizes; the boxes taken earlier
    /// in the pass could be out of date.
    /// </summary>
    public virtual void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PostLayout) return;
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        // Saving the state here means that a change of boxes caused by layout alone is already
        // known to LateUpdate and raises no event.
        UpdatePrevData();
        _hasRebuiltLayout = true;
    }

    public virtual void LayoutComplete() { }
    public virtual void GraphicUpdateComplete() { }

    public virtual void OnRectTransformDimensionsChange() => SetDirty();

    protected void SetDirty()
    {
        if (!IsActiveAndEnabled) return;
        CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(this);
    }

    private void EnsureLayoutHasRebuilt()
    {
        // Skipped during a layout rebuild, since forcing the canvases to update from within that
        // pass would re-enter it.
        if (!_hasRebuiltLayout && !CanvasUpdateRegistry.IsRebuildingLayout) Canvas.ForceUpdateCanvases();
    }

    /// <summary>Stops any movement (the content stays where it is).</summary>
    public virtual void StopMovement() => _velocity = Vector2.Zero;

    // ----- pointer -----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        // Ends a glide before the drag starts; content that is past an edge in elastic mode can
        // still spring back, as LateUpdate does that from the offset and not from the speed.
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || _content is null) return;
        UpdateBounds();
        _pointerStartLocalCursor = Vector2.Zero;
        // Measured in the view's space because the content moves with the drag: in the content's
        // own space the cursor would seem to stand still as the content follows it.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStartLocalCursor);
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        // The speed gathered by LateUpdate during the drag is left in _velocity, and from here on
        // it drives the inertia.
        _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || _content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var localCursor)) return;
        UpdateBounds();
        var position = _contentStartPosition + (localCursor - _pointerStartLocalCursor);
        // The boxes describe the content where it is now, so the wanted position is passed as a
        // shift from the current one, not from the start of the drag.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        // Adding the offset has put the content exactly on the edge; elastic mode then gives back
        // part of the overshoot. With a view 200 wide and the content pulled 100 past its left
        // edge, offset is -100, RubberDelta returns about -43, and the content rests about 43 past
        // the edge.
        if (_movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || _content is null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = data.ScrollDelta;
        // The wheel turning away from the player shows what is above.
        delta.Y *= -1f;
        if (_vertical && !_horizontal)
        {
            // With one scrolling axis the stronger of the two wheel directions drives it, so a
            // sideways wheel also scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        if (data.IsScrolling()) _scrolling = true;
        var position = _content.AnchoredPosition + delta * _scrollSensitivity;
        // Only clamped mode corrects here. Elastic content may pass the edge and is drawn back by
        // LateUpdate.
        if (_movementType == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Moves the content (only along the scrolling axes).</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        var current = _content.AnchoredPosition;
        // An axis that does not scroll keeps its current value, whatever the drag, wheel or spring
        // worked out for it.
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position != current)
        {
            _content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    // ----- movement -----

    protected override void LateUpdate()
    {
        if (_content is null || !_content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        // Real time, so scrolling goes on when game time is slowed or stopped. A zero step is
        // skipped below because the drag speed is divided by it.
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            // While dragging, the pointer alone decides the position; spring and inertia wait for
            // the release.
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = _content.AnchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = Get(offset, axis);
                    float v = Get(_velocity, axis);
                    // The axes are handled apart: one can spring back while the other still
                    // glides. The spring works without inertia too, and takes over the speed the
                    // content already has.
                    if (_movementType == MovementType.Elastic && off != 0f)
                    {
                        // A wheel event since the last late update makes the spring three times
                        // slower, so it fights less against continued wheel turning.
                        float smoothTime = _elasticity * (_scrolling ? 3f : 1f);
                        float cur = Get(_content.AnchoredPosition, axis);
                        Set(ref position, axis, Mathf.SmoothDamp(cur, cur + off, ref v, smoothTime, dt));
                        // Speeds under one unit per second are cut to zero, or the decay would go
                        // on almost without end and this block would keep running.
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (_inertia)
                    {
                        // Raising the rate to the step's length makes the slowdown independent of
                        // the frame rate. At a rate of 0.135, a speed of 1000 falls to 135 after
                        // one second and to about 367 after half a second, however many frames
                        // that takes.
                        v *= MathF.Pow(_decelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        Set(ref position, axis, Get(position, axis) + v * dt);
                    }
                    else v = 0f;
                    Set(ref _velocity, axis, v);
                }
                if (_movementType == MovementType.Clamped)
                {
                    // Stops the glide at the edge before the position is written, so the content
                    // is not shown past it.
                    offset = CalculateOffset(position - _content.AnchoredPosition);
                    position += offset;
                }
                SetContentAnchoredPosition(position);
            }
            if (_dragging && _inertia)
            {
                // Must run before UpdatePrevData, which overwrites the position of the previous
                // step. The blend smooths uneven pointer input: a step of 0.02 s takes 20% of the
                // new speed, and from 0.1 s on the new speed replaces the old one.
                var newVelocity = (_content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        // Changes of size count as well as moves, because they alter the normalised position and
        // the length of the handles.
        if (!_viewBounds.Equals(_prevViewBounds) || !_contentBounds.Equals(_prevContentBounds) || _content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            _onValueChanged.Invoke(NormalizedPosition);
            // Saved after the listeners have run, so a move that a listener makes through
            // NormalizedPosition counts as already seen.
            UpdatePrevData();
        }
        _scrolling = false;
    }

    /// <summary>
    /// Grows with the overshoot but stays below viewSize, so the content can never be pulled
    /// further than one view length. For an overshoot of 100 and a view of 200: 1 - 1 / 1.275 is
    /// about 0.216, times 200 gives about 43. The sign follows the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private void UpdatePrevData()
    {
        _prevPosition = _content is not null && _content ? _content.AnchoredPosition : Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    // ----- normalised position -----

    /// <summary>The scroll position per axis: 0 shows the left (bottom) edge of the content, 1 the right (top) edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            // Reading the position refreshes the boxes, which in clamped mode can also shift the
            // content.
            UpdateBounds();
            float cs = _contentBounds.Size.X, vs = _viewBounds.Size.X;
            // Without a scrollable range the fraction would divide by zero, so the answer is one
            // of the two ends, depending on which side the content is displaced to.
            if (cs <= vs || Mathf.Approximately(cs, vs)) return _viewBounds.Min.X > _contentBounds.Min.X ? 1f : 0f;
            // With a view from 0 to 200 and content from -100 to 500, 100 of the 400 hidden units
            // lie to the left, which gives 0.25.
            return (_viewBounds.Min.X - _contentBounds.Min.X) / (cs - vs);
        }
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            float cs = _contentBounds.Size.Y, vs = _viewBounds.Size.Y;
            if (cs <= vs || Mathf.Approximately(cs, vs)) return _viewBounds.Min.Y > _contentBounds.Min.Y ? 1f : 0f;
            // Measured from the bottom, so a list showing its top reads 1.
            return (_viewBounds.Min.Y - _contentBounds.Min.Y) / (cs - vs);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Moves the content so that the axis shows the given fraction of its scrollable range (values outside 0..1 overscroll).</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null || !_content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        // Zero when the content fits, since UpdateBounds widens its box to the view; every value
        // then leads to the same place.
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        float contentMin = Get(_viewBounds.Min, axis) - value * hidden;
        var ap = _content.AnchoredPosition;
        // Shifts the anchored position by the distance the box has to travel. For a view from 0 to
        // 200, content 600 wide and value 0.25, the box must start at -100; if it starts at 0 now,
        // the target is 100 less than the current position.
        float target = Get(ap, axis) + contentMin - Get(_contentBounds.Min, axis);
        // Tiny differences are ignored, so rounding in a value handed back does not nudge the
        // content or stop its glide.
        if (MathF.Abs(Get(ap, axis) - target) > 0.01f)
        {
            Set(ref ap, axis, target);
            // Written directly, so this also moves an axis on which dragging is switched off. The
            // event follows from the next LateUpdate, not from here.
            _content.AnchoredPosition = ap;
            Set(ref _velocity, axis, 0f);
            UpdateBounds();
        }
    }

    // ----- bounds -----

    /// <summary>Recomputes the view and content boxes (in the viewport's space).</summary>
    protected void UpdateBounds()
    {
        var vr = ViewRect.Rect;
        _viewBounds = new Box { Min = vr.Min, Max = vr.Max };
        _contentBounds = GetContentBounds();
        if (_content is null || !_content) return;
        var pivot = _content.Pivot;
        // From here on the content box is at least as large as the view, so a gap can open on only
        // one side of each axis.
        AdjustBounds(ref _contentBounds, _viewBounds, pivot);
        if (_movementType == MovementType.Clamped)
        {
            // Content that shrank may leave a gap: pull it back against the edges.
            var delta = Vector2.Zero;
            // The smaller shift closes the gap without opening one opposite. View 0 to 200,
            // content -450 to 150: the choice is between 450 and 50, and moving by 50 gives -400
            // to 200.
            if (_viewBounds.Max.X > _contentBounds.Max.X) delta.X = MathF.Min(_viewBounds.Min.X - _contentBounds.Min.X, _viewBounds.Max.X - _contentBounds.Max.X);
            else if (_viewBounds.Min.X < _contentBounds.Min.X) delta.X = MathF.Max(_viewBounds.Min.X - _contentBounds.Min.X, _viewBounds.Max.X - _contentBounds.Max.X);
            if (_viewBounds.Min.Y < _contentBounds.Min.Y) delta.Y = MathF.Max(_viewBounds.Min.Y - _contentBounds.Min.Y, _viewBounds.Max.Y - _contentBounds.Max.Y);
            else if (_viewBounds.Max.Y > _contentBounds.Max.Y) delta.Y = MathF.Min(_viewBounds.Min.Y - _contentBounds.Min.Y, _viewBounds.Max.Y - _contentBounds.Max.Y);
            if (!_horizontal) delta.X = 0f;
            if (!_vertical) delta.Y = 0f;
            if (delta.LengthSquared() > 1e-6f)
            {
                _content.AnchoredPosition += delta;
                // The move made the box stale, so it is measured and widened again.
                _contentBounds = GetContentBounds();
                AdjustBounds(ref _contentBounds, _viewBounds, pivot);
            }
        }
    }

    /// <summary>
    /// Widens a box smaller than the view to the view's size, keeping the pivot point in place.
    /// With a view of 200, content from 0 to 100 and pivot 0, the centre moves from 50 to 100 and
    /// the box becomes 0 to 200; with pivot 1 it becomes -100 to 100.
    /// </summary>
    private static void AdjustBounds(ref Box content, Box view, Vector2 pivot)
    {
        var size = content.Size;
        var center = content.Center;
        var excess = view.Size - size;
        if (excess.X > 0f) { center.X -= excess.X * (pivot.X - 0.5f); size.X = view.Size.X; }
        if (excess.Y > 0f) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Size.Y; }
        content = new Box { Min = center - size * 0.5f, Max = center + size * 0.5f };
    }

    private Box GetContentBounds()
    {
        if (_content is null || !_content) return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        // Going through world space takes in the content's scale and rotation; for rotated content
        // the result is the upright box around it.
        _content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Box { Min = min, Max = max };
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) sticks out past the view's edges, per axis.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        // The result is the shift that brings the content back to the edge, so callers add it to
        // the position. View 0 to 200, content 0 to 600 moved by 30: the left edge leaves a gap of
        // 30 and offset.X is -30. Axes that do not scroll give 0, which keeps the spring off them.
        var offset = Vector2.Zero;
        if (_movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min;
        var max = _contentBounds.Max;
        if (_horizontal)
        {
            min.X += delta.X; max.X += delta.X;
            float maxOffset = _viewBounds.Max.X - max.X;
            float minOffset = _viewBounds.Min.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (_vertical)
        {
            min.Y += delta.Y; max.Y += delta.Y;
            float maxOffset = _viewBounds.Max.Y - max.Y;
            float minOffset = _viewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    // ----- scrollbars -----

    private void SetScrollbar(ref Scrollbar? field, Scrollbar? value, int axis)
    {
        if (ReferenceEquals(field, value)) return;
        // The old bar is released before the field changes; otherwise it would go on moving this
        // content.
        UnhookScrollbar(field, axis);
        field = value;
        if (IsActiveAndEnabled) HookScrollbar(field, axis);
        SetDirty();
    }

    private void HookScrollbar(Scrollbar? bar, int axis)
    {
        if (bar is null || !bar) return;
        if (axis == 0) { _hScrollbarListener ??= v => SetNormalizedPosition(v, 0); bar.OnValueChanged.AddListener(_hScrollbarListener); }
        else { _vScrollbarListener ??= v => SetNormalizedPosition(v, 1); bar.OnValueChanged.AddListener(_vScrollbarListener); }
    }

    private void UnhookScrollbar(Scrollbar? bar, int axis)
    {
        if (bar is null || !bar) return;
        var l = axis == 0 ? _hScrollbarListener : _vScrollbarListener;
        if (l is not null) bar.OnValueChanged.RemoveListener(l);
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar is not null && _horizontalScrollbar)
        {
            float cs = _contentBounds.Size.X;
            // The visible share, reduced by the overshoot so the handle shrinks when content is
            // pulled past its edge: a view of 200 over content of 600 gives 0.33, and 0.25 with an
            // overshoot of 50.
            _horizontalScrollbar.Size = cs > 0f ? Mathf.Clamp01((_viewBounds.Size.X - MathF.Abs(offset.X)) / cs) : 1f;
            // Set without notice because the bar clamps to 0..1 and its listener calls
            // SetNormalizedPosition: a notice would snap overstretched content to the edge and
            // clear its speed.
            _horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar is not null && _verticalScrollbar)
        {
            float cs = _contentBounds.Size.Y;
            _verticalScrollbar.Size = cs > 0f ? Mathf.Clamp01((_viewBounds.Size.Y - MathF.Abs(offset.Y)) / cs) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }
}
