/*
 * Moves, turns and distorts UI elements through independent behaviours. The noise and parallax
 * behaviours record rest positions first and then write rest plus offset each frame, so offsets
 * replace one another instead of piling up. The tilt eases rotations towards a target computed
 * from the pointer, the draggable image keeps its own angles between pointer events, and the card
 * derives its glow and visible side from its rotation. The skew alters mesh vertices and leaves
 * the transform alone.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>Rectangles that drift around their rest positions along smooth 2D noise.</summary>
public class UIEffectNoise : Behaviour
{
    public RectTransform?[] rectTransforms = Array.Empty<RectTransform?>();
    public float speed = 1f;
    public float noiseHeight = 10f;
    [NonSerialized] protected Vector2[] rest = Array.Empty<Vector2>();

    protected override void Start()
    {
        // A missing rectangle still gets a zero entry, which keeps the indexes of both arrays in
        // step.
        rest = rectTransforms.Select(r => r is not null && r ? r.AnchoredPosition : Vector2.Zero).ToArray();
    }

    protected override void Update() => NoiseDrift.Apply(rectTransforms, rest, speed, noiseHeight);
}

/// <summary>The game's noise drift; screens hand it their rectangles through <see cref="Initialize"/>.</summary>
public class PerlinNoiseRectMovement : Behaviour
{
    public List<RectTransform?> rectTransforms = new();
    public float speed = 1f;
    public float noiseHeight = 10f;
    [NonSerialized] protected Vector2[] rest = Array.Empty<Vector2>();

    protected override void Start() => Initialize(rectTransforms);

    /// <summary>Replaces the rectangles and records each one's anchored position as its rest position.</summary>
    public void Initialize(IEnumerable<RectTransform?>? rects)
    {
        // The sequence is copied, so later changes to the caller's collection have no effect. Call
        // this while the rectangles are at rest, since a displaced position would be recorded as
        // the new rest; null empties the list.
        rectTransforms = rects is null ? new List<RectTransform?>() : new List<RectTransform?>(rects);
        rest = rectTransforms.Select(r => r is not null && r ? r.AnchoredPosition : Vector2.Zero).ToArray();
    }

    protected override void Update() => NoiseDrift.Apply(rectTransforms, rest, speed, noiseHeight);
}

/// <summary>
/// Stateless arithmetic shared by both noise behaviours. A position depends only on time, index and
/// rest position, so a skipped frame leaves no lasting error.
/// </summary>
internal static class NoiseDrift
{
    /// <summary>The offset of rectangle <paramref name="index"/> at <paramref name="time"/>: within ±height on each axis.</summary>
    public static Vector2 Offset(float time, float speed, int index, float height)
    {
        // The index shifts each rectangle along the noise so that neighbours do not move in
        // unison: at speed 1, rectangle 1 at time 2 samples 3, the point rectangle 0 reaches at
        // time 3.
        float s = time * speed + index;
        float nx = Mathf.PerlinNoise(s, 0f), ny = Mathf.PerlinNoise(0f, s);
        // Noise of 0.5 means no shift; 0.75 with a height of 10 gives 0.5 * 10 = 5.
        return new Vector2((2f * nx - 1f) * height, (2f * ny - 1f) * height);
    }

    public static void Apply(IReadOnlyList<RectTransform?> rects, Vector2[] rest, float speed, float height)
    {
        float time = Time.TimeSinceStart;
        // Both lengths are checked because the public list can change after the rest positions
        // were taken; an entry beyond them is not moved.
        for (int i = 0; i < rects.Count && i < rest.Length; i++)
        {
            var r = rects[i];
            if (r is null || !r) continue;
            r.AnchoredPosition = rest[i] + Offset(time, speed, i, height);
        }
    }
}

/// <summary>One rectangle moved by a parallax, with its depth and rest position.</summary>
[Serializable]
public class ParallaxElement
{
    public RectTransform? rectTransform;
    public float depth = 0.5f;
    public Vector2 originalPosition;
}

/// <summary>
/// Shifts each registered element in proportion to where it sits in its viewport (the screen or a bounds
/// rectangle), scaled by its depth, so that elements of different depths move against each other.
/// </summary>
public class UIEffectParallax : Behaviour
{
    public float parallaxMultiplier = 500f;
    public bool enableX = true;
    public bool enableY = true;
    public RectTransform? parentBounds;
    public bool limitToBounds;
    public float boundaryMargin = 0.05f;
    public bool smoothBoundaryTransition = true;
    public List<ParallaxElement> parallaxElements = new();
    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected Camera? cam;

    protected override void Start()
    {
        canvas = GetComponentInParent<Canvas>() ?? FindFirstObjectByType<Canvas>();
        // A null camera tells ScreenOf to use world coordinates directly as screen coordinates, as
        // an overlay canvas needs.
        cam = canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        UpdateOriginalPositions();
    }

    protected override void Update()
    {
        foreach (var e in parallaxElements)
        {
            var rt = e?.rectTransform;
            if (e is null || rt is null || !rt) continue;
            // A skipped element keeps its last shift; it is not sent back to its rest position.
            if (limitToBounds && !IsVisible(rt)) continue;
            var v = ViewportPosition(rt);
            if (limitToBounds)
                v = new Vector2(Limit(v.X, boundaryMargin, smoothBoundaryTransition), Limit(v.Y, boundaryMargin, smoothBoundaryTransition));
            // The shift is added to the stored rest position, while the viewport position it is
            // computed from reflects where the element stands now, including the previous frame's
            // shift.
            rt.AnchoredPosition = e.originalPosition + Offset(v, e.depth, parallaxMultiplier, enableX, enableY);
        }
    }

    /// <summary>The shift of an element at viewport position <paramref name="v"/> (0 at the centre).</summary>
    public static Vector2 Offset(Vector2 v, float depth, float multiplier, bool enableX, bool enableY)
    {
        // Depth is clamped here, so larger stored values act as 1. With depth 0.5 and multiplier
        // 500, k is 250, and an element at 0.75 across the viewport shifts by 0.25 * 250 = 62.5.
        float k = Mathf.Clamp01(depth) * multiplier;
        return new Vector2(enableX ? (v.X - 0.5f) * k : 0f, enableY ? (v.Y - 0.5f) * k : 0f);
    }

    /// <summary>Keeps a viewport coordinate inside the margin, hard or with a smooth approach.</summary>
    public static float Limit(float v, float m, bool smooth)
    {
        // The margin must not exceed 0.5, or the lower limit passes the upper one and Math.Clamp
        // throws.
        if (!smooth) return Math.Clamp(v, m, 1f - m);
        // Without a margin the smooth mode limits nothing, and the divisions by m below are
        // avoided.
        if (m <= 0f) return v;
        static float S(float a) => 3f * a * a - 2f * a * a * a;
        // The overshoot past the margin is weighted by a smoothstep. With m = 0.05, v = 0.025
        // gives a weight of 0.5 and a result of 0.0375; at 0 or below the weight is 0 and the
        // result is the margin itself. The upper side mirrors this.
        if (v < m) return m + (v - m) * S(Mathf.Clamp01(v / m));
        if (v > 1f - m) return (1f - m) + (v - (1f - m)) * S(Mathf.Clamp01((1f - v) / m));
        return v;
    }

    private Vector2 ScreenOf(Vector3 world) => cam is null ? new Vector2(world.X, world.Y) : RectTransformUtility.WorldToScreenPoint(cam, world);

    private Vector2 ViewportPosition(RectTransform rt)
    {
        var p = ScreenOf(rt.Position);
        if (parentBounds is not null && parentBounds)
        {
            var c = new Vector3[4];
            parentBounds.GetWorldCorners(c);
            var min = ScreenOf(c[0]);
            var max = ScreenOf(c[2]);
            var size = max - min;
            // Corners 0 and 2 serve as minimum and maximum. An axis of zero size reports the
            // centre, 0.5, which Offset turns into no shift.
            return new Vector2(size.X == 0f ? 0.5f : (p.X - min.X) / size.X, size.Y == 0f ? 0.5f : (p.Y - min.Y) / size.Y);
        }
        return new Vector2(p.X / Math.Max(1, Screen.Width), p.Y / Math.Max(1, Screen.Height));
    }

    private bool IsVisible(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        if (parentBounds is not null && parentBounds)
        {
            var b = new Vector3[4];
            parentBounds.GetWorldCorners(b);
            Vector2 e0 = ScreenOf(c[0]), e1 = ScreenOf(c[2]), b0 = ScreenOf(b[0]), b1 = ScreenOf(b[2]);
            // The two rectangles count as apart only when one lies wholly past a side of the
            // other, so touching edges are still visible.
            return !(e1.X < b0.X || e0.X > b1.X || e1.Y < b0.Y || e0.Y > b1.Y);
        }
        // Without bounds, one corner on the screen, edges included, is enough.
        foreach (var corner in c)
        {
            var s = ScreenOf(corner);
            if (s.X >= 0f && s.X <= Screen.Width && s.Y >= 0f && s.Y <= Screen.Height) return true;
        }
        return false;
    }

    public void AddParallaxElement(RectTransform? rect, float depth)
    {
        if (rect is null || !rect) return;
        var existing = parallaxElements.FirstOrDefault(e => e is not null && ReferenceEquals(e.rectTransform, rect));
        // Adding a known rectangle again changes only its depth. Its rest position is kept because
        // its current position may already contain a shift.
        if (existing is not null) { existing.depth = depth; return; }
        parallaxElements.Add(new ParallaxElement { rectTransform = rect, depth = depth, originalPosition = rect.AnchoredPosition });
    }

    public void RemoveParallaxElement(RectTransform? rect)
    {
        for (int i = parallaxElements.Count - 1; i >= 0; i--)
        {
            var e = parallaxElements[i];
            if (e is null || !ReferenceEquals(e.rectTransform, rect)) continue;
            // The element returns to its rest position before it is forgotten, as nothing here
            // could restore it afterwards. Matching by reference lets a destroyed rectangle's
            // entry be removed too, without this write.
            if (rect) rect!.AnchoredPosition = e.originalPosition;
            parallaxElements.RemoveAt(i);
            return;
        }
    }

    public void SetElementDepth(RectTransform? rect, float depth)
    {
        var e = parallaxElements.FirstOrDefault(x => x is not null && ReferenceEquals(x.rectTransform, rect));
        if (e is not null) e.depth = Mathf.Clamp01(depth);
    }

    public void ResetAllPositions()
    {
        foreach (var e in parallaxElements)
            if (e?.rectTransform is { } rt && rt) rt.AnchoredPosition = e.originalPosition;
    }

    public void UpdateOriginalPositions()
    {
        // Whatever position an element has now becomes its rest, including any active shift. Call
        // ResetAllPositions first if the shift should not be kept.
        foreach (var e in parallaxElements)
            if (e?.rectTransform is { } rt && rt) e.originalPosition = rt.AnchoredPosition;
    }

    public void SetParallaxEnabled(bool enabled)
    {
        // The reset comes first so that elements do not stay frozen in a shifted position.
        // Enabling needs no counterpart because Update writes the positions again.
        if (!enabled) ResetAllPositions();
        Enabled = enabled;
    }

    public void CleanNullElements() => parallaxElements.RemoveAll(e => e?.rectTransform is null || !e.rectTransform);

    public void AddAllChildren()
    {
        // The behaviour's own transform is left out so that only its descendants are registered.
        // Those already registered have their depth set back to 0.5.
        foreach (var rt in GameObject.GetComponentsInChildren<RectTransform>(true))
            if (!ReferenceEquals(rt, Transform)) AddParallaxElement(rt, 0.5f);
    }
}

/// <summary>Skews and squashes the mesh of the graphic on the same object.</summary>
public class UIPerspective : Behaviour, IMeshModifier
{
    public float skewX;
    public float skewY;
    public float perspective;

    /// <summary>
    /// A rebuild is requested on enabling and disabling so that the distortion appears and
    /// disappears. Changing the skew fields alone does not request one.
    /// </summary>
    protected override void OnEnable() => GetComponent<Graphic>()?.SetVerticesDirty();
    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();

    public void ModifyMesh(VertexHelper vh)
    {
        var verts = vh.Vertices;
        if (!IsActiveAndEnabled || verts.Length == 0) return;
        Skew(verts, skewX, skewY, perspective);
    }

    public static void Skew(Span<UIVertex> verts, float skewX, float skewY, float perspective)
    {
        // The bounds need a pass of their own, since the next loop overwrites the positions they
        // are measured from.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in verts)
        {
            x0 = MathF.Min(x0, v.Position.X); y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X); y1 = MathF.Max(y1, v.Position.Y);
        }
        float w = x1 - x0, h = y1 - y0;
        for (int i = 0; i < verts.Length; i++)
        {
            var p = verts[i].Position;
            float u = w == 0f ? 0f : Mathf.Clamp01((p.X - x0) / w);
            float v = h == 0f ? 0f : Mathf.Clamp01((p.Y - y0) / h);
            // Offsets are measured from the mesh's middle. For a 100 by 40 mesh, skewX 0.2 moves
            // the top edge 10 right and the bottom edge 10 left, while perspective 0.5 brings both
            // edges 10 towards the middle, halving the height.
            verts[i].Position = new Vector3(p.X + w * (v - 0.5f) * skewX, p.Y + h * (u - 0.5f) * skewY - h * (v - 0.5f) * perspective, p.Z);
        }
    }
}

/// <summary>Listed rectangles tilt and twist in 3D towards the pointer when it is near them.</summary>
public class UITilt : Behaviour
{
    public List<RectTransform?> rects = new();
    public float maxTilt = 10f;
    public float maxTwist = 8f;
    public float lerpSpeed = 10f;
    public float radiusEffect = 200f;
    [NonSerialized] protected Canvas? canvas;

    protected override void Awake()
    {
        canvas = GetComponentInParent<Canvas>();
        if (canvas is null) Debug.LogWarning("UITilt: parent Canvas not founded.");
    }

    protected override void Update()
    {
        if (canvas is null || !canvas || rects.Count == 0) return;
        var cam = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, mouse, cam, out var pointer)) return;
        foreach (var r in rects)
        {
            if (r is null || !r) continue;
            // The pointer in canvas space is compared with the anchored position, so both are
            // expected to share an origin.
            var target = Mathf.Euler(TiltTarget(pointer - r.AnchoredPosition, r.Rect.Size, radiusEffect, maxTilt, maxTwist));
            // The clamp stops a long frame from overshooting the target. At lerpSpeed 10, a frame
            // of 0.02 seconds covers a fifth of the remaining way.
            r.Rotation = Quaternion.Normalize(Quaternion.Lerp(r.Rotation, target, Mathf.Clamp01(Time.DeltaTime * lerpSpeed)));
        }
    }

    /// <summary>The Euler angles a rectangle aims at, for the pointer at <paramref name="d"/> from its position.</summary>
    public static Vector3 TiltTarget(Vector2 d, Vector2 size, float radius, float maxTilt, float maxTwist)
    {
        // The strength falls linearly to 0 at the radius, where the target becomes no rotation and
        // the rectangle levels out. With radius 200, a width of 200 and the pointer 50 to the
        // right, f is 0.75 and nx 0.5, giving 3.75 degrees about Y and 3 about Z at the default
        // limits.
        float f = radius <= 0f ? 0f : Mathf.Clamp01(1f - d.Length() / radius);
        float nx = size.X == 0f ? 0f : Math.Clamp(d.X / (size.X / 2f), -1f, 1f);
        float ny = size.Y == 0f ? 0f : Math.Clamp(d.Y / (size.Y / 2f), -1f, 1f);
        return new Vector3(-ny * maxTilt * f, nx * maxTilt * f, nx * maxTwist * f);
    }
}

/// <summary>An image the player turns in 3D by dragging; it eases back to its rest rotation on release.</summary>
public class RotateUIImage : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float rotationSpeed = 0.2f;
    public Vector3 baseRotation;
    public RectTransform? shadow;
    public EaseMode ease = EaseMode.Linear;
    [NonSerialized] protected RectTransform? rectTransform;
    [NonSerialized] protected Vector2 lastMousePosition;
    /// <summary>
    /// Drag angles accumulate here instead of being read back from the transform on each event,
    /// because a rotation converted to Euler angles may return a different but equivalent set.
    /// </summary>
    [NonSerialized] protected Vector3 currentRotation;

    protected override void Awake()
    {
        rectTransform = (RectTransform)Transform;
        currentRotation = rectTransform.EulerAngles;
    }

    public void OnPointerDown(PointerEventData eventData) => lastMousePosition = eventData.Position;

    public void OnDrag(PointerEventData eventData)
    {
        var p = eventData.Position;
        // Vertical movement turns about X and horizontal movement about Y with the opposite sign:
        // 50 units up at speed 0.2 adds 10 degrees to X.
        currentRotation.X += (p.Y - lastMousePosition.Y) * rotationSpeed;
        currentRotation.Y -= (p.X - lastMousePosition.X) * rotationSpeed;
        SetRotation(currentRotation);
        // Storing the position makes the next event count only its own movement.
        lastMousePosition = p;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (rectTransform is null) return;
        // The starting angles are captured once so that each step blends between fixed ends. The
        // clamp keeps an overshooting curve within them, and the final callback stores the reached
        // angles so the next drag continues from there.
        var from = rectTransform.EulerAngles;
        this.StartFadeCoroutine(0f, 1f, 0.5f, 0f, ease,
            t => SetRotation(Vector3.Lerp(from, baseRotation, Mathf.Clamp01(t))),
            () => { if (rectTransform) currentRotation = rectTransform!.EulerAngles; });
    }

    private void SetRotation(Vector3 euler)
    {
        var q = Mathf.Euler(euler);
        if (rectTransform is not null && rectTransform) rectTransform.Rotation = q;
        if (shadow is not null && shadow) shadow.Rotation = q;
    }
}

/// <summary>
/// A card that shows its back while it faces away, and a glow centre that follows its rotation
/// (<see cref="GlowCenter"/>, the value a glow shader would read as "_GlowCenter").
/// </summary>
public class UICard : Behaviour
{
    public List<Image> imgCard = new();
    public Image? bgCard;
    public Vector3 baseGlowOffset = new(0.1f, 0f, 0f);
    public float glowOffsetStrength = 0.1f;
    [NonSerialized] protected Transform? targetTransform;

    public Vector4 GlowCenter { get; private set; }

    protected override void Awake()
    {
        targetTransform = Transform;
        if (bgCard is not null && bgCard) bgCard.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var t = targetTransform ?? Transform;
        // The offset turns with the card around the centre 0.5: unrotated, the defaults give
        // (0.51, 0.5, 0.5), and half a turn about Y gives an X of 0.49.
        var c = Vector3.Transform(baseGlowOffset, t.Rotation) * glowOffsetStrength + new Vector3(0.5f);
        GlowCenter = new Vector4(c, 0f);
        // ShowsBack expects a yaw from 0 to 360; a value of -120 would count as the front,
        // although 240 shows the back.
        if (bgCard is not null && bgCard) bgCard.GameObject.SetActive(ShowsBack(t.EulerAngles.Y));
    }

    /// <summary>The back shows strictly between 90 and 270 degrees about the vertical axis.</summary>
    public static bool ShowsBack(float yaw) => yaw > 90f && yaw < 270f;
}
