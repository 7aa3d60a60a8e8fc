using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>
/// Keeps a UI rectangle over a point of the 3D world (a target plus an offset), optionally inside the
/// canvas, with a fixed scale or one that shrinks with the distance to the main camera. While the point is
/// behind the camera the rectangle is parked far off screen.
/// </summary>
public class UIWorldSpace : Behaviour
{
    public static readonly Vector2 Parked = new(-10000f, -10000f);

    public Transform? target;
    public Vector2 offset;
    public Vector3 offsetWorldSpace;
    public bool clampOnScreen;
    public bool constantSize = true;
    public float scaleCoef = 1f;
    public float minScale;
    public float maxScale;
    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected RectTransform? rt;
    [NonSerialized] protected RectTransform? rtCanvas;

    public Transform? Target { get => target; set => target = value; }
    public Vector3 OffsetWorldSpace { get => offsetWorldSpace; set => offsetWorldSpace = value; }
    public float Scale { set => scaleCoef = value; }

    protected override void Awake()
    {
        canvas = GetComponentInParent<Canvas>();
        rt = Transform as RectTransform;
        rtCanvas = canvas?.RectTransform;
    }

    protected override void OnEnable() => Refresh();
    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (target is null || !target || rt is null || rtCanvas is null || canvas is null) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var world = target.Position + offsetWorldSpace;
        var screen = cam.WorldToScreenPoint(world);
        if (screen.Z <= 0f)
        {
            rt.AnchoredPosition = Parked;
            return;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rtCanvas, new Vector2(screen.X, screen.Y), canvas.EventCamera, out var local);
        var anchor = (rt.AnchorMin + rt.AnchorMax) * 0.5f;
        var c = rtCanvas.Rect.Size;
        var r = rt.Rect.Size;
        var position = AnchoredFor(local, anchor, c, r, offset);
        if (clampOnScreen) position = ClampInside(position, anchor, c, r, rt.Pivot);
        rt.AnchoredPosition = position;
        if (constantSize) rt.LocalScale = new Vector3(scaleCoef);
        else if (DistanceScale(scaleCoef, Vector3.Distance(target.Position, cam.Transform.Position), minScale, maxScale) is float s)
            rt.LocalScale = new Vector3(s);
    }

    /// <summary>The anchored position that puts the rectangle over canvas point <paramref name="local"/>.</summary>
    public static Vector2 AnchoredFor(Vector2 local, Vector2 anchor, Vector2 canvasSize, Vector2 size, Vector2 offset)
        => local + (canvasSize / 2f - anchor * canvasSize) + (size / 2f - anchor * size) + offset;

    /// <summary>Keeps the whole rectangle inside the canvas (the lower bound wins when it is larger).</summary>
    public static Vector2 ClampInside(Vector2 position, Vector2 anchor, Vector2 canvasSize, Vector2 size, Vector2 pivot)
    {
        var lower = -anchor * canvasSize + pivot * size;
        var upper = (Vector2.One - anchor) * canvasSize - (Vector2.One - pivot) * size;
        static float C(float v, float lo, float hi) => v < lo ? lo : v > hi ? (hi < lo ? lo : hi) : v;
        return new Vector2(C(position.X, lower.X, upper.X), C(position.Y, lower.Y, upper.Y));
    }

    /// <summary>The scale at distance <paramref name="d"/>; none (keep the scale) at no distance. A maximum of 0 or less means none.</summary>
    public static float? DistanceScale(float coef, float d, float min, float max)
    {
        if (d <= 0f) return null;
        float s = coef / d;
        if (max > 0f && s > max) s = max;
        if (s < min) s = min;
        return s;
    }
}

/// <summary>Switches child elements off while they lie outside a bounds rectangle (with a margin) and on again when they return.</summary>
public class UIClipper : Behaviour
{
    public RectTransform? parentBounds;
    public RectTransform?[] childrenClip = Array.Empty<RectTransform?>();
    public bool detectChildren;
    public float boundaryMargin = -0.05f;
    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected Camera? cam;
    [NonSerialized] private readonly Vector3[] _e = new Vector3[4], _b = new Vector3[4];

    protected override void Start()
    {
        canvas = GetComponentInParent<Canvas>() ?? FindFirstObjectByType<Canvas>();
        cam = canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
    }

    protected override void Update()
    {
        if (parentBounds is null || !parentBounds) return;
        if (detectChildren)
        {
            var children = parentBounds.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform r) r.SetActive(IsVisible(r));
        }
        else if (childrenClip is { Length: > 0 })
        {
            foreach (var r in childrenClip)
                if (r is not null && r) r.SetActive(IsVisible(r));
        }
    }

    public bool IsVisible(RectTransform element)
    {
        var e = _e;
        var b = _b;
        element.GetWorldCorners(e);
        parentBounds!.GetWorldCorners(b);
        return Overlaps(ScreenOf(e[0]), ScreenOf(e[2]), ScreenOf(b[0]), ScreenOf(b[2]), boundaryMargin);
    }

    private Vector2 ScreenOf(Vector3 w) => cam is null ? new Vector2(w.X, w.Y) : RectTransformUtility.WorldToScreenPoint(cam, w);

    /// <summary>Whether the element's box overlaps the bounds grown by <paramref name="m"/> (shrunk when negative); touching counts.</summary>
    public static bool Overlaps(Vector2 eMin, Vector2 eMax, Vector2 bMin, Vector2 bMax, float m)
        => !(eMax.X < bMin.X - m || eMin.X > bMax.X + m || eMin.Y > bMax.Y + m || eMax.Y < bMin.Y - m);
}

/// <summary>A node of a sprite hierarchy: what <see cref="ConvertPrefabToUIImage"/> reads of a sprite object.</summary>
public interface ISpriteNode
{
    Sprite? Sprite { get; }
    Color Color { get; }
}

/// <summary>A tool that rebuilds a hierarchy of sprite objects as UI images placed over their screen positions.</summary>
public class ConvertPrefabToUIImage : Behaviour
{
    public GameObject? originalPrefab;
    public RectTransform? parentCanvas;
    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected RectTransform? rtCanvas;

    protected override void Awake()
    {
        canvas = GetComponentInParent<Canvas>();
        rtCanvas = canvas?.RectTransform;
    }

    protected override void Start()
    {
        if (originalPrefab is not null && originalPrefab && parentCanvas is not null && parentCanvas) Convert(originalPrefab.Transform, parentCanvas);
    }

    public GameObject Convert(Transform node, Transform parent)
    {
        var go = new GameObject(node.Name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        var source = node.GameObject.GetComponent<ISpriteNode>();
        if (source is not null)
        {
            var image = go.AddComponent<Image>();
            image.Sprite = source.Sprite;
            image.Color = source.Color;
            image.SetNativeSize();
            if (source.Sprite is { } s)
            {
                rt.SizeDelta = s.Rect.Size * 1.07f;
                rt.Pivot = new Vector2(s.Rect.Width == 0 ? 0.5f : s.Pivot.X / s.Rect.Width, s.Rect.Height == 0 ? 0.5f : s.Pivot.Y / s.Rect.Height);
            }
            if (Camera.Main is { } main && rtCanvas is not null)
            {
                var screen = main.WorldToScreenPoint(node.Position);
                RectTransformUtility.ScreenPointToLocalPointInRectangle(rtCanvas, new Vector2(screen.X, screen.Y), canvas?.WorldCamera, out var local);
                rt.AnchoredPosition = local;
            }
            go.Transform.SetParent(parent, true);
        }
        else
        {
            go.Transform.SetParent(parent, false);
            rt.SizeDelta = Vector2.Zero;
        }
        foreach (var child in node.Children.ToArray()) Convert(child, go.Transform);
        return go;
    }
}
