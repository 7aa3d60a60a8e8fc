using Engine;
using Engine.UI;

namespace Corvex.UI;

/// <summary>Something that offers a tooltip: a component on a UI element (or one of its ancestors).</summary>
public interface ITooltip
{
    /// <summary>A new tooltip panel to show, or none.</summary>
    Tooltip? Tooltip { get; }
    bool EnableTooltip { get => true; set { } }
    /// <summary>Shown on a click and kept until a click lands outside the element.</summary>
    bool StickyTooltip { get => false; set { } }
    /// <summary>Shown even while tooltips are switched off.</summary>
    bool ForceTooltip { get => false; set { } }
}

/// <summary>
/// A tooltip panel. It is placed next to its source element or the pointer so that it stays inside the
/// root canvas: it flips to the other side of the target point on an axis where it would stick out,
/// then is clamped. Its anchors are expected at the canvas centre.
/// </summary>
public abstract class Tooltip : Behaviour
{
    /// <summary>Place the panel at a point of the source element instead of at the pointer.</summary>
    public bool anchor;
    public Alignment anchorAlignment = Alignment.Top;
    /// <summary>Which point of the panel sits at the target (its pivot).</summary>
    public Alignment alignment = Alignment.BottomLeft;
    /// <summary>Added to the target point, in canvas units.</summary>
    public Vector2 offset;

    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected RectTransform? rt;
    [NonSerialized] protected RectTransform? rtCanvas;

    public RectTransform RectTransform => rt ??= (RectTransform)Transform;
    public GameObject? Source { get; set; }
    public ITooltip? Displayer { get; set; }

    protected override void Awake() => FindCanvas();

    private void FindCanvas()
    {
        rt = (RectTransform)Transform;
        canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        rtCanvas = canvas?.RectTransform;
    }

    /// <summary>Fills the panel from its <see cref="Displayer"/>'s data.</summary>
    public abstract void Initialize();

    /// <summary>Places the panel.</summary>
    public virtual void HandleTooltip()
    {
        if (rtCanvas is null || !rtCanvas || canvas is null || !canvas || !IsUnder(rtCanvas)) FindCanvas();
        if (rtCanvas is null || canvas is null) return;
        var cr = rtCanvas.Rect;
        float W = cr.Width, H = cr.Height;
        var panel = RectTransform;
        float w = panel.Rect.Width, h = panel.Rect.Height;

        Vector2 p;
        if (anchor && Source is not null && Source && Source.Transform is RectTransform src)
        {
            var local = rtCanvas.InverseTransformPoint(src.Position);
            var a = anchorAlignment.Pivot();
            // The source's own size: a stretched source's size delta is only what it adds to its parent's.
            var size = new Vector2(src.Rect.Width, src.Rect.Height);
            p = new Vector2(local.X, local.Y) + (a - src.Pivot) * size;
        }
        else
        {
            var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(rtCanvas, mouse, canvas.EventCamera, out p);
        }

        var v = alignment.Pivot();
        var o = offset;
        if (!anchor && Input.TouchCount > 0)
        {
            // Above the finger.
            o.Y = MathF.Abs(o.Y);
            v.Y = 0f;
        }
        var m = (panel.AnchorMin + panel.AnchorMax) * 0.5f;
        float fx = offset.X + p.X + W * m.X - w * (2f * v.X - 1f);
        float fy = offset.Y + p.Y + H * m.Y - h * (2f * v.Y - 1f);
        if (!(0f < fx && fx < W)) { o.X = -o.X; v.X -= 1f; }
        if (!(0f < fy && fy < H)) { o.Y = -o.Y; v.Y -= 1f; }
        panel.Pivot = new Vector2(MathF.Abs(v.X), MathF.Abs(v.Y));
        panel.AnchoredPosition = ClampToCanvas(p + o, panel, rtCanvas);
    }

    private bool IsUnder(RectTransform root) => Transform.IsChildOf(root);

    /// <summary>Clamps a position (relative to the canvas centre) so that the panel lies inside the canvas.</summary>
    public static Vector2 ClampToCanvas(Vector2 position, RectTransform rt, RectTransform canvasRect)
    {
        var pivot = rt.Pivot;
        float w = rt.Rect.Width, h = rt.Rect.Height;
        float W = canvasRect.Rect.Width, H = canvasRect.Rect.Height;
        return new Vector2(Clamp(position.X, pivot.X * w - W / 2f, W / 2f - (1f - pivot.X) * w),
                           Clamp(position.Y, pivot.Y * h - H / 2f, H / 2f - (1f - pivot.Y) * h));
    }

    // The lower bound wins when the panel is larger than the canvas.
    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
}

/// <summary>A tooltip panel with one body text.</summary>
public class TooltipBase : Tooltip
{
    public TextLabel? lblBody;

    /// <summary>Set before <see cref="Initialize"/>.</summary>
    public string Body { get; set; } = "";

    public override void Initialize()
    {
        if (lblBody is not null && lblBody) lblBody.Text = Body;
    }
}

/// <summary>Shows a fixed text in a copy of its tooltip template.</summary>
public class TooltipBaseDisplayer : Behaviour, ITooltip
{
    public TooltipBase? tooltip;
    public bool sticky;
    public string body = "";

    /// <summary>
    /// Where set, the text is made by it when the tooltip opens (or <see cref="Body"/> is read) instead of
    /// being kept in <see cref="body"/>: a text of numbers that change need not be rebuilt while nobody looks.
    /// </summary>
    [NonSerialized] public Func<string>? BodySource;

    public Tooltip? Tooltip
    {
        get
        {
            string text = Body;
            if (tooltip is null || !tooltip || string.IsNullOrEmpty(text)) return null;
            var copy = Instantiate(tooltip, Transform);
            copy.Body = text;
            return copy;
        }
        set => tooltip = value as TooltipBase;
    }

    public bool StickyTooltip { get => sticky; set => sticky = value; }
    public string Body { get => BodySource?.Invoke() ?? body; set => body = value ?? ""; }
    public bool EnableTooltip { get; set; } = true;
}

/// <summary>Shows the translation of a localisation key in a copy of its tooltip template.</summary>
public class TooltipLocalizeDisplayer : Behaviour, ITooltip
{
    public TooltipBase? tooltip;
    public bool sticky;
    public string key = "";
    [NonSerialized] private bool _enabled = true;

    public Tooltip? Tooltip
    {
        get
        {
            if (tooltip is null || !tooltip || string.IsNullOrEmpty(key)) return null;
            var copy = Instantiate(tooltip, Transform);
            copy.Body = Localization.TranslateDefault(key);
            return copy;
        }
        set => tooltip = value as TooltipBase;
    }

    public bool StickyTooltip { get => sticky; set => sticky = value; }
    public string Key { get => key; set => key = value ?? ""; }
    public virtual bool EnableTooltip { get => _enabled; set => _enabled = value; }
}

/// <summary>Explains a locked tab: the translated hint shows only while the tab on the same object is locked.</summary>
public class TooltipTabMenuDisplayer : TooltipLocalizeDisplayer
{
    [NonSerialized] protected TabMenu? tab;

    protected override void Awake() => tab = GetComponent<TabMenu>();

    public override bool EnableTooltip
    {
        get => tab is not null && tab && tab.Locked;
        set { }
    }
}
