namespace Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle (as seen on screen, the box around its corners).
/// Nested masks intersect. Pointer hits outside the rectangle are refused for everything below.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class RectMask2D : Behaviour, ICanvasRaycastFilter
{
    [SerializeField] private Vector4 _padding;

    /// <summary>Shrinks the clip area: left, bottom, right, top (negative grows it).</summary>
    public Vector4 Padding { get => _padding; set { if (_padding == value) return; _padding = value; CanvasUpdateRegistry.BumpVersion(); } }

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void OnEnable() { CanvasUpdateRegistry.EnsureInstalled(); CanvasUpdateRegistry.BumpVersion(); }
    protected override void OnDisable() => CanvasUpdateRegistry.BumpVersion();

    /// <summary>The clip area in local space.</summary>
    public Rect LocalClipRect
    {
        get
        {
            var r = RectTransform.Rect;
            return Rect.MinMaxRect(r.XMin + _padding.X, r.YMin + _padding.Y, r.XMax - _padding.Z, r.YMax - _padding.W);
        }
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return true;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var p)) return false;
        var r = LocalClipRect;
        return p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;
    }

    /// <summary>
    /// True when a screen point is inside every enabled rectangular mask above (and on) the transform:
    /// the test the event system applies to clipped content.
    /// </summary>
    public static bool IsPointInsideClipping(Transform t, Vector2 screenPoint, Camera? eventCamera)
    {
        for (var p = t; p is not null; p = p._parent)
        {
            var comps = p.GameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RectMask2D m && m.IsActiveAndEnabled && !m.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
                if (comps[i] is Mask mk && mk.IsActiveAndEnabled && !mk.IsRaycastLocationValid(screenPoint, eventCamera)) return false;
            }
        }
        return true;
    }
}

/// <summary>
/// Clips everything below it to its rectangle, like <see cref="RectMask2D"/>; the graphic on the mask's
/// own object is drawn only when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public class Mask : Behaviour, ICanvasRaycastFilter
{
    [SerializeField] private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic { get => _showMaskGraphic; set { if (_showMaskGraphic == value) return; _showMaskGraphic = value; CanvasUpdateRegistry.BumpVersion(); } }

    public RectTransform RectTransform => (RectTransform)Transform;
    public Graphic? Graphic => GetComponent<Graphic>();

    protected override void OnEnable() { CanvasUpdateRegistry.EnsureInstalled(); CanvasUpdateRegistry.BumpVersion(); }
    protected override void OnDisable() => CanvasUpdateRegistry.BumpVersion();

    public virtual bool MaskEnabled() => IsActiveAndEnabled;

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return true;
        return RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);
    }
}
