/*
 * Zooms the scroll content from the wheel, a pinch, a double tap or method calls, and animates
 * scrolling to an item. Start has to get through SetUp, which records the content's original size
 * and scale, before Update does anything. The input steps never resize the content themselves:
 * they move its pivot through SetPivot and leave a goal in TargetZoom and a time in
 * targetSmoothing. OnPivotZoomUpdate turns these into currentZoom, and Apply writes that to
 * Content. Snapping runs apart from this, in a coroutine that drives NormalizedPosition until it
 * ends or a drag stops it.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// A scroll view that also zooms: the mouse wheel on the desktop (a two-finger pinch with
/// <see cref="touchInput"/>), a double tap that toggles between the smallest and the largest zoom,
/// clamped or elastic limits, zoom around the pointer, and an animated snap that brings an item to the
/// viewport's centre.
/// </summary>
public class MobileScrollRect : ScrollRect, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public const int MIN_TOUCH_COUNT = 1;
    public const int MAX_TOUCH_COUNT = 2;
    public const string INPUT_MOUSE_SCROLLWHEEL = "Mouse ScrollWheel";

    public enum ZoomTarget { Pointer = 0, Custom = 1 }
    public enum ZoomType { Clamped = 0, Elastic = 1 }
    /// <summary>
    /// Scale multiplies the content's LocalScale; Size multiplies its SizeDelta and leaves the
    /// scale alone.
    /// </summary>
    public enum ZoomMode { Scale = 0, Size = 1 }

    /// <summary>
    /// Holds the starting zoom until Start copies it to TargetZoom; from then on Update overwrites
    /// it, so a new zoom has to be asked for through TargetZoom or SetZoom.
    /// </summary>
    public float currentZoom = 1f;
    public float minZoom = 1f;
    public float maxZoom = 3f;
    public ZoomTarget zoomTarget = ZoomTarget.Pointer;
    /// <summary>
    /// A fraction of the screen, not of the content: (0.5, 0.5) is the screen's centre. Read only
    /// with ZoomTarget.Custom.
    /// </summary>
    public Vector2 customPosition = new(0.5f, 0.5f);
    public ZoomType zoomType = ZoomType.Clamped;
    /// <summary>
    /// The furthest a pinch can carry the zoom past minZoom or maxZoom, in zoom units. Only a pinch
    /// uses the elastic range; wheel and ZoomIn/ZoomOut goals are clamped.
    /// </summary>
    public float elasticLimit = 2f;
    public float elasticDamping = 0.1f;
    public ZoomMode zoomMode = ZoomMode.Scale;
    public bool doubleTap;
    public float doubleTapTargetTime = 0.25f;
    public bool zoomMovement = true;
    public float scrollWheelIncrement = 0.5f;
    public float scrollWheelSmoothing = 0.1f;
    public float minSnapDuration = 0.5f;
    public float snapSpeed = 0.2f;
    public EaseMode snapEase = EaseMode.Linear;
    public Vector2 snapoffset;
    /// <summary>Pinch with two fingers instead of the wheel (handheld devices; the desktop uses the wheel).</summary>
    public bool touchInput;

    /// <summary>
    /// The finger count latched when a touch gesture begins, and held until no finger is left.
    /// Drags are passed on only while the live count equals it.
    /// </summary>
    [NonSerialized] public int touchCount;
    [NonSerialized] public int taps;
    [NonSerialized] public float initialZoom = 1f;
    [NonSerialized] public float currentDistance = 1f;
    [NonSerialized] public float initialDistance = 1f;
    [NonSerialized] public float doubleTapTime;
    /// <summary>
    /// Seconds used as the divisor of the easing step; 0 makes the zoom jump to TargetZoom in the
    /// next update.
    /// </summary>
    [NonSerialized] public float targetSmoothing;
    [NonSerialized] public bool isInitialTouch = true;
    [NonSerialized] public bool pointerOver;
    [NonSerialized] public Vector2 mouseLocalPosition;
    [NonSerialized] public Vector2 originalSize;
    [NonSerialized] public Vector2 originalScale = Vector2.One;
    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected Coroutine? snapCoroutine;
    [NonSerialized] private bool _setUp;

    public float TargetZoom { get; set; } = 1f;
    /// <summary>
    /// Stops wheel, pinch and double-tap handling only. Easing towards TargetZoom goes on, so
    /// SetZoom still works while this is set.
    /// </summary>
    public bool FreezeZoom { get; set; }
    public float CurrentZoom => currentZoom;

    /// <summary>How far the zoom is from its smallest to its largest value (0 when both are the same).</summary>
    public float ZoomProgress => maxZoom == minZoom ? 0f : (currentZoom - minZoom) / (maxZoom - minZoom);

    /// <summary>The wheel axis: a tenth of a unit per notch.</summary>
    public static float WheelAxis => Input.MouseScrollDelta.Y * 0.1f;

    /// <summary>
    /// The mean of the first two touches, or the mouse position when there is no touch. Touches at
    /// (100, 200) and (300, 400) give (200, 300).
    /// </summary>
    public Vector2 MultiTouchPosition
    {
        get
        {
            int n = Math.Min(Input.TouchCount, MAX_TOUCH_COUNT);
            if (n == 0) return new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            var sum = Vector2.Zero;
            for (int i = 0; i < n; i++) sum += Input.GetTouch(i).Position;
            return sum / n;
        }
    }

    protected override void Start()
    {
        canvas = GetComponentInParent<Canvas>();
        targetSmoothing = 0f;
        TargetZoom = currentZoom;
        // Returning here leaves _setUp false, so Update does nothing and the content keeps its
        // layout.
        if (canvas is not null && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is null)
        {
            Debug.LogError("If the render mode is set to 'Screen Space - Camera,' the global camera needs to be allocated.");
            Debug.LogError("Invalid configuration.");
            return;
        }
        SetUp();
    }

    private void SetUp()
    {
        if (canvas is not null && canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera is { } cam)
        {
            float h = canvas.RectTransform.Rect.Height;
            // Puts the canvas plane where its height exactly fills the camera's vertical field of
            // view; the factor converts degrees to radians. A height of 1080 with a 60 degree view
            // gives 540 / tan(30°), about 935. The far plane is then pushed out if it would cut
            // the canvas off.
            canvas.PlaneDistance = h / 2f / MathF.Tan(cam.FieldOfView / 2f * 0.017453292f);
            if (cam.FarClipPlane < canvas.PlaneDistance) cam.FarClipPlane = MathF.Ceiling(canvas.PlaneDistance);
        }
        if (Content is null || !Content) return;
        // The size is read before the anchors change, because a stretched rectangle's size depends
        // on them. With both anchors at the centre, SizeDelta equals the size itself, which
        // restores the layout here and lets Apply set sizes directly.
        originalSize = Content.Rect.Size;
        originalScale = new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
        Content.AnchorMin = Content.AnchorMax = new Vector2(0.5f, 0.5f);
        Content.SizeDelta = originalSize;
        _setUp = true;
    }

    protected override void Update()
    {
        if (!_setUp) return;
        if (touchInput)
        {
            if (Input.TouchCount == 0) touchCount = 0;
            else if (touchCount == 0) touchCount = Input.TouchCount;
        }
        // Runs before the double tap check, so a goal set by a double tap starts to take effect in
        // the next frame.
        OnPivotZoomUpdate();
        OnDoubleTap();
    }

    private void OnPivotZoomUpdate()
    {
        if (!FreezeZoom)
        {
            if (touchInput) OnHandheldUpdate();
            else OnDesktopUpdate();
        }
        // Each frame covers the share deltaTime / targetSmoothing of the remaining distance, so
        // the zoom slows as it nears the goal. With smoothing 0.1 and a frame of 0.02 s, going
        // from 1 to 2 first reaches 1.2. Clamp01 prevents overshoot on long frames, and rounding
        // to four decimals lets the easing finish on a nearly equal value.
        float zoom = MathF.Round(currentZoom, 4, MidpointRounding.ToEven) != TargetZoom && targetSmoothing != 0f
            ? currentZoom + (TargetZoom - currentZoom) * Mathf.Clamp01(Time.UnscaledDeltaTime / targetSmoothing)
            : TargetZoom;
        currentZoom = zoom;
        float scaleFactor = canvas is not null ? canvas.ScaleFactor : 1f;
        float widthOnScreen = originalSize.X * originalScale.X * scaleFactor;
        // The content is never narrower than the screen (nothing to measure for content without width).
        if (widthOnScreen > 0f && scaleFactor * currentZoom * originalSize.X * originalScale.X < Screen.Width)
        {
            // This floor wins over minZoom and maxZoom: content 1000 wide on a 1920 screen, with
            // both scales 1, is held at 1.92. TargetZoom is raised too, or the next frame would
            // ease back below the floor.
            currentZoom = Screen.Width / widthOnScreen;
            TargetZoom = currentZoom;
        }
        Apply();
    }

    private void Apply()
    {
        if (Content is null || !Content) return;
        if (zoomMode == ZoomMode.Size) Content.SizeDelta = currentZoom * originalSize;
        // z stays 1: a flat scale would make the content impossible to hit-test.
        else Content.LocalScale = new Vector3(currentZoom * originalScale.X, currentZoom * originalScale.Y, 1f);
    }

    /// <summary>
    /// The pointer argument is ignored for a custom target, so wheel and pinch then zoom around the
    /// same screen point wherever they happen.
    /// </summary>
    private Vector2 ZoomPoint(Vector2 pointer)
        => zoomTarget == ZoomTarget.Custom ? new Vector2(customPosition.X * Screen.Width, customPosition.Y * Screen.Height) : pointer;

    /// <summary>
    /// The rectangle conversion expects a null camera for an overlay canvas, whose screen points
    /// need no projection.
    /// </summary>
    private Camera? EventCamera => canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;

    /// <summary>The pivot under a screen point: the content's pivot moved by the point's offset (0, 0 when it does not convert).</summary>
    private Vector2 PivotAt(Vector2 screen, Vector2 fallback)
    {
        if (Content is null) return fallback;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(Content, screen, EventCamera, out mouseLocalPosition)) return fallback;
        var size = Content.Rect.Size;
        if (size.X == 0f || size.Y == 0f) return fallback;
        // Dividing by the size turns a local offset into a pivot fraction: with pivot 0.5 and
        // width 800, a point 200 to the right gives 0.75. Points outside the content give values
        // below 0 or above 1. The zero-size test above keeps this division finite.
        return Content.Pivot + mouseLocalPosition / size;
    }

    private void OnHandheldUpdate()
    {
        if (Input.TouchCount < 2)
        {
            // Refreshed while fewer than two fingers are down, so a pinch starts from the zoom
            // shown just before it.
            initialZoom = currentZoom;
            if (zoomType == ZoomType.Elastic)
            {
                // An elastic pinch may end outside the limits; once a finger lifts, this eases the
                // zoom back to the nearer one.
                if (currentZoom > maxZoom) { targetSmoothing = 0.1f; TargetZoom = maxZoom; }
                else if (currentZoom < minZoom) { targetSmoothing = 0.1f; TargetZoom = minZoom; }
            }
            // Scrolling on both axes is restored here after a pinch that may have switched it off.
            // With touchInput this overwrites Horizontal and Vertical in every frame without a
            // pinch.
            Horizontal = true;
            Vertical = true;
            isInitialTouch = true;
            return;
        }
        var p0 = Input.GetTouch(0).Position;
        var p1 = Input.GetTouch(1).Position;
        var point = ZoomPoint((p0 + p1) / 2f);
        currentDistance = Vector2.Distance(p0, p1);
        if (isInitialTouch)
        {
            // The pivot and the reference distance are taken once per pinch. The zoom is a ratio
            // to that first distance, so replacing it midway would make the zoom jump.
            SetPivot(PivotAt(point, Vector2.Zero));
            isInitialTouch = false;
            initialDistance = currentDistance;
        }
        TargetZoom = PinchZoom(initialZoom, currentDistance, initialDistance, minZoom, maxZoom, zoomType, elasticLimit, elasticDamping);
        // No easing during a pinch, so the content follows the fingers directly.
        targetSmoothing = 0f;
        Horizontal = zoomMovement;
        Vertical = zoomMovement;
    }

    /// <summary>The zoom a pinch aims at: the start zoom times the change of finger distance, clamped or elastic.</summary>
    public static float PinchZoom(float initialZoom, float distance, float initialDistance, float min, float max, ZoomType type, float limit, float damping)
    {
        // Starting at 1.5, fingers moving from 200 to 300 apart give 2.25. A starting distance of
        // 0 keeps the starting zoom instead of dividing by zero.
        float z = initialDistance == 0f ? initialZoom : initialZoom * distance / initialDistance;
        return type == ZoomType.Clamped ? Math.Clamp(z, min, max) : ElasticClamp(z, min, max, limit, damping);
    }

    public static float ElasticClamp(float value, float minValue, float maxValue, float limit, float damping)
    {
        // A quarter of the sine's period, where the overshoot reaches its full limit; beyond it
        // the result stays flat, since the sine would fall again. With maximum 3, limit 2 and
        // damping 0.1, a value of 4 gives 3 + sin(0.1) * 2, about 3.2. Damping 0 gives an infinite
        // quarter and a sine of 0, so the result is the plain limit value.
        float quarter = damping == 0f ? float.PositiveInfinity : 2f * MathF.PI / damping / 4f;
        if (value > maxValue)
            return value > maxValue + quarter ? maxValue + limit : maxValue + MathF.Sin((value - maxValue) * damping) * limit;
        if (value < minValue)
            return value < minValue - quarter ? minValue - limit : minValue + MathF.Sin((value - minValue) * damping) * limit;
        return value;
    }

    private void OnDesktopUpdate()
    {
        float a = WheelAxis;
        if (a == 0f || !pointerOver) return;
        var point = ZoomPoint(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        SetPivot(PivotAt(point, Vector2.Zero));
        targetSmoothing = scrollWheelSmoothing;
        // Counts from the zoom reached so far, not from TargetZoom, so a notch that arrives during
        // easing does not add to the unfinished goal.
        TargetZoom = WheelZoom(currentZoom, a, scrollWheelIncrement, minZoom, maxZoom);
    }

    /// <summary>The zoom a wheel movement aims at.</summary>
    public static float WheelZoom(float current, float axis, float increment, float min, float max)
        => Math.Clamp(current + axis * 10f * increment, min, max);

    private void OnDoubleTap()
    {
        if (!doubleTap || FreezeZoom) return;
        doubleTapTime -= Time.UnscaledDeltaTime;
        // The window opened by the first click has run out, so a lone click is forgotten.
        if (doubleTapTime <= 0f) { taps = 0; return; }
        if (taps < 2) return;
        float target;
        // Rounding to two decimals treats a zoom left slightly above the minimum, such as 1.004
        // for 1, as the minimum, so the tap zooms in.
        if (MathF.Round(currentZoom, 2, MidpointRounding.ToEven) > minZoom)
        {
            var m = ZoomMargin;
            float sx = m.X + m.Y, sy = m.Z + m.W;
            // Splits the pivot by overhang so that opposite edges reach the viewport's edges
            // together while shrinking: 300 hidden on the left and 100 on the right give 0.75. A
            // sum of 0 falls back to the centre.
            SetPivot(new Vector2(sx == 0f ? 0.5f : m.X / sx, sy == 0f ? 0.5f : m.Z / sy));
            target = minZoom;
        }
        else
        {
            SetPivot(PivotAt(new Vector2(Input.MousePosition.X, Input.MousePosition.Y), Vector2.Zero));
            target = maxZoom;
        }
        targetSmoothing = 0.1f;
        TargetZoom = target;
        taps = 0;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Only the first click starts the time window; the second must arrive within what remains
        // of it. With touchInput, a click made while several fingers are down is not counted.
        if (taps == 0) doubleTapTime = doubleTapTargetTime;
        if (!touchInput || Input.TouchCount <= 1) taps++;
    }

    public void OnPointerEnter(PointerEventData eventData) => pointerOver = true;
    public void OnPointerExit(PointerEventData eventData) => pointerOver = false;

    /// <summary>The content's overhang beyond the viewport: left, right, bottom, top.</summary>
    public Vector4 ZoomMargin
    {
        get
        {
            if (Content is null) return Vector4.Zero;
            var view = ViewRect;
            return Margin(view.Rect.Width * view.LocalScale.X, view.Rect.Height * view.LocalScale.Y, view.Pivot, new Vector2(view.LocalPosition.X, view.LocalPosition.Y),
                Content.Rect.Width * Content.LocalScale.X, Content.Rect.Height * Content.LocalScale.Y, Content.Pivot, new Vector2(Content.LocalPosition.X, Content.LocalPosition.Y));
        }
    }

    /// <summary>
    /// Compares the edges of the view (v) and the content (c), each found from position, pivot and
    /// size; positive means hidden content. A view 400 wide at 0 and content 1000 wide at 100, both
    /// with pivot 0.5, give 200 on the left and 400 on the right.
    /// </summary>
    public static Vector4 Margin(float wv, float hv, Vector2 pv, Vector2 v, float wc, float hc, Vector2 pc, Vector2 c)
        => new((v.X - pv.X * wv) - (c.X - pc.X * wc),
               (wc * (1f - pc.X) + c.X) - (wv * (1f - pv.X) + v.X),
               (v.Y - pv.Y * hv) - (c.Y - pc.Y * hc),
               ((1f - pc.Y) * hc + c.Y) - ((1f - pv.Y) * hv + v.Y));

    /// <summary>
    /// The goal is not clamped to minZoom and maxZoom; only the screen-width floor in
    /// OnPivotZoomUpdate still applies.
    /// </summary>
    public void SetZoom(float targetZoom, float smoothing = 0f)
    {
        TargetZoom = targetZoom;
        targetSmoothing = smoothing;
    }

    /// <summary>Moves the content's pivot without moving the content on screen.</summary>
    public void SetPivot(Vector2 pivot)
    {
        if (Content is null || !Content) return;
        var q = Content.Pivot;
        var size = Content.Rect.Size;
        var s = Content.LocalScale;
        Content.Pivot = pivot;
        // Changing the pivot alone would shift the content by the pivot change times its scaled
        // size, so the position is moved by as much the other way. From 0.5 to 0.75 at width 800
        // and scale 1, the position grows by 200.
        Content.AnchoredPosition -= new Vector2((q.X - pivot.X) * size.X * s.X, (q.Y - pivot.Y) * size.Y * s.Y);
    }

    public void ZoomIn(Vector2 pivot, float increment, float smoothing) => ZoomBy(pivot, increment, smoothing);
    public void ZoomOut(Vector2 pivot, float increment, float smoothing) => ZoomBy(pivot, -increment, smoothing);

    private void ZoomBy(Vector2 pivot, float increment, float smoothing)
    {
        // The pivot argument is a fraction of the screen, converted to a content pivot; it is used
        // unconverted only when PivotAt cannot convert the point.
        SetPivot(PivotAt(new Vector2(pivot.X * Screen.Width, pivot.Y * Screen.Height), pivot));
        targetSmoothing = smoothing;
        TargetZoom = Math.Clamp(currentZoom + increment, minZoom, maxZoom);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        // Comes before the touch checks, so even a drag that is then ignored stops a running snap
        // and the two do not compete for the position.
        this.ResetCoroutine(ref snapCoroutine);
        if (touchInput)
        {
            if (Input.TouchCount < MIN_TOUCH_COUNT || Input.TouchCount != touchCount) return;
            eventData.Position = MultiTouchPosition;
        }
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (touchInput)
        {
            // The position is an average over the fingers, so it would leap when one is added or
            // lifted; such drags are ignored until the count matches again.
            if (Input.TouchCount < MIN_TOUCH_COUNT || Input.TouchCount != touchCount) return;
            eventData.Position = MultiTouchPosition;
        }
        base.OnDrag(eventData);
    }

    /// <summary>The world position of a rectangle's centre.</summary>
    public static Vector3 GetWidgetWorldPoint(RectTransform target)
    {
        var r = target.Rect;
        // The local origin is the pivot, so this is the offset from pivot to centre: pivot 0 and
        // width 200 give 100.
        var local = new Vector3((0.5f - target.Pivot.X) * r.Width, (0.5f - target.Pivot.Y) * r.Height, 0f);
        return target.TransformPoint(local);
    }

    public static Vector3 GetWorldPointInWidget(RectTransform target, Vector3 worldPoint) => target.InverseTransformPoint(worldPoint);

    /// <summary>Scrolls, with an animation, so that the centre of <paramref name="target"/> comes to the viewport's centre plus <see cref="snapoffset"/>.</summary>
    public void SnapToItem(RectTransform target)
    {
        this.ResetCoroutine(ref snapCoroutine);
        if (Content is null || !Content || target is null || !target) return;
        var view = ViewRect;
        // Both centres are expressed in the viewport's local space, so their difference is the
        // distance the content has to move there.
        var a = GetWorldPointInWidget(view, GetWidgetWorldPoint(target));
        var b = GetWorldPointInWidget(view, GetWidgetWorldPoint(view));
        float dx = Horizontal ? b.X + snapoffset.X - a.X : 0f;
        float dy = Vertical ? b.Y + snapoffset.Y - a.Y : 0f;
        var start = NormalizedPosition;
        var n = SnapTarget(start, dx, dy, Content.Rect.Width * Content.LocalScale.X - view.Rect.Width, Content.Rect.Height * Content.LocalScale.Y - view.Rect.Height, Movement != MovementType.Unrestricted);
        // A longer way and a higher zoom take longer: distance 0.5, snapSpeed 0.2 and progress 0.5
        // give 1.25 s. At the smallest zoom the product is 0, so minSnapDuration applies.
        float duration = MathF.Max(Vector2.Distance(start, n) * (1f / snapSpeed) * ZoomProgress, minSnapDuration);
        // A coroutine cannot run on an inactive object, so the position is set at once.
        if (!IsActiveAndEnabled) { NormalizedPosition = n; return; }
        snapCoroutine = this.StartFadeCoroutine(0f, 1f, duration, 0f, snapEase, t => { if (this) NormalizedPosition = start + (n - start) * t; });
    }

    /// <summary>The normalised position that moves the content by (dx, dy); an axis without room to scroll stays put.</summary>
    public static Vector2 SnapTarget(Vector2 current, float dx, float dy, float hiddenX, float hiddenY, bool clamp)
    {
        // Moving the content left raises the normalised position, hence the minus: from 0.5, a dx
        // of -100 with 400 hidden gives 0.75.
        var n = new Vector2(hiddenX == 0f ? current.X : current.X - dx / hiddenX, hiddenY == 0f ? current.Y : current.Y - dy / hiddenY);
        if (clamp) n = new Vector2(Mathf.Clamp01(n.X), Mathf.Clamp01(n.Y));
        return n;
    }
}
