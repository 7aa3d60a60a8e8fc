using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// Makes a rounded (sliced) bar image show its fill amount by its width: the image's rectangle runs from
/// the left of its parent to the fill's share of it, so the rounded ends stay round at every fill.
/// </summary>
public sealed class BarFill : Behaviour
{
    public Image? image;
    /// <summary>Space kept between the bar and its parent's edges.</summary>
    public float inset = 2f;
    private float _shown = -1f;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (image is null) return;
        float fill = image.FillAmount;
        if (fill == _shown) return;
        _shown = fill;
        var rt = image.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(fill, 1f);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(fill > 0f ? -inset : inset, -inset);
        image.Enabled = fill > 0f;
    }

    /// <summary>The share of <paramref name="part"/> in <paramref name="whole"/> for a bar: 0 when the whole is zero, negative or not a finite number, or the share is not a number; at most 1.</summary>
    public static float Ratio(double part, double whole)
    {
        if (!(whole > 0) || double.IsInfinity(whole)) return 0f;
        double r = part / whole;
        return double.IsNaN(r) ? 0f : (float)Math.Clamp(r, 0, 1);
    }

    /// <inheritdoc cref="Ratio(double, double)"/>
    public static float Ratio(Corvex.Numerics.BigDouble part, Corvex.Numerics.BigDouble whole)
    {
        if (whole.IsNan() || !(whole > 0) || part.IsNan()) return 0f;
        float r = (part / whole).ToFloat();
        return float.IsNaN(r) ? 0f : Math.Clamp(r, 0f, 1f);
    }

    /// <summary>A bar inside <paramref name="back"/>: a rounded image whose fill amount sets its width (starts empty).</summary>
    public static Image Create(Transform back, Color color, float inset = 2f)
    {
        var fill = UiStyle.Image(back, "Fill", "pill", color);
        fill.FillAmount = 0f;
        var bar = fill.GameObject.AddComponent<BarFill>();
        bar.image = fill;
        bar.inset = inset;
        return fill;
    }
}

/// <summary>Hides a scroll view's bar while its content fits in the view (nothing to scroll).</summary>
public sealed class ScrollbarAutoHide : Behaviour
{
    public ScrollRect? scroll;
    public CanvasGroup? bar;
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (scroll?.Content is not { } content || bar is null) return;
        var view = scroll.Viewport ?? scroll.RectTransform;
        int show = content.Rect.Height > view.Rect.Height + 0.5f ? 1 : 0;
        if (show == _shown) return;
        _shown = show;
        bar.Alpha = show;
        bar.BlocksRaycasts = show == 1;
        bar.Interactable = show == 1;
    }

    /// <summary>Adds the hiding to <paramref name="scroll"/>'s vertical bar.</summary>
    public static void For(ScrollRect scroll)
    {
        if (scroll.VerticalScrollbar is not { } scrollbar) return;
        var hide = scroll.GameObject.AddComponent<ScrollbarAutoHide>();
        hide.scroll = scroll;
        hide.bar = scrollbar.GetComponent<CanvasGroup>() ?? scrollbar.GameObject.AddComponent<CanvasGroup>();
    }
}
