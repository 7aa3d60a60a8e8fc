using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>How a <see cref="ScrollList"/> is laid out: where its viewport sits in its parent, its column, its bar.</summary>
public sealed record ScrollListStyle
{
    /// <summary>The viewport's offsets from its parent's corners (bottom left, top right).</summary>
    public Vector2 InsetMin { get; init; }
    public Vector2 InsetMax { get; init; }
    public RectOffset Padding { get; init; } = new(0, 0, 4, 16);
    public float Spacing { get; init; } = 10f;
    /// <summary>The column sets its rows' heights from what they prefer (off: the rows keep their own heights).</summary>
    public bool ControlHeight { get; init; } = true;
    /// <summary>Units the list moves for a notch of the wheel.</summary>
    public float Sensitivity { get; init; } = 60f;
    /// <summary>The bar's handle colour; none: the list has no bar.</summary>
    public Color? Handle { get; init; }
    /// <summary>The bar's name, its offset from its parent's right edge and its width and height (the height grows with the parent).</summary>
    public string BarName { get; init; } = "Scrollbar";
    public Vector2 BarOffset { get; init; } = new(-8, 0);
    public Vector2 BarSize { get; init; } = new(10, -8);
}

/// <summary>
/// The game's vertical scroll list, one builder for every screen: a viewport that masks its rows and takes the wheel
/// and drags between them, a content column that grows with its rows, and, when the style asks, a slim bar along the
/// parent's right edge that hides while everything fits.
/// </summary>
public static class ScrollList
{
    /// <summary>A list filling <paramref name="parent"/> (less the style's insets); returns its content column.</summary>
    public static RectTransform Build(Transform parent, string name, out ScrollRect scroll, ScrollListStyle style)
    {
        var viewport = Viewport(parent, name, style.InsetMin, style.InsetMax);
        var content = UiFactory.Rect(viewport, "Content");
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = style.Spacing;
        column.Padding = style.Padding;
        column.ChildControlWidth = true;
        column.ChildControlHeight = style.ControlHeight;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var bar = style.Handle is { } handle ? Bar(parent, style.BarName, style.BarOffset, style.BarSize, handle) : null;
        scroll = Attach(viewport, content, style.Sensitivity, bar);
        return content;
    }

    /// <summary>The masked viewport of a list, inset in <paramref name="parent"/>; it catches the wheel and drags between rows.</summary>
    public static RectTransform Viewport(Transform parent, string name, Vector2 insetMin = default, Vector2 insetMax = default)
    {
        var viewport = UiStyle.Image(parent, name, null, new Color(0f, 0f, 0f, 0.001f), raycast: true).RectTransform;
        viewport.Stretch();
        viewport.OffsetMin = insetMin;
        viewport.OffsetMax = insetMax;
        viewport.GameObject.AddComponent<RectMask2D>();
        return viewport;
    }

    /// <summary>A slim vertical bar along <paramref name="parent"/>'s right edge with a handle of <paramref name="handle"/>'s colour.</summary>
    public static Scrollbar Bar(Transform parent, string name, Vector2 offset, Vector2 size, Color handle)
    {
        var bar = UiStyle.Image(parent, name, "pill", new Color(1f, 1f, 1f, 0.06f), raycast: true);
        bar.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), offset, size);
        var thumb = UiStyle.Image(bar.Transform, "Handle", "pill", handle, raycast: true);
        thumb.RectTransform.Stretch();
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = thumb.RectTransform;
        scrollbar.TargetGraphic = thumb;
        scrollbar.BarDirection = Scrollbar.Direction.BottomToTop;
        return scrollbar;
    }

    /// <summary>The vertical, clamped scrolling of <paramref name="content"/> in <paramref name="viewport"/>; a bar hides while all fits.</summary>
    public static ScrollRect Attach(RectTransform viewport, RectTransform content, float sensitivity, Scrollbar? bar = null)
    {
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        scroll.ScrollSensitivity = sensitivity;
        if (bar is not null)
        {
            scroll.VerticalScrollbar = bar;
            ScrollbarAutoHide.For(scroll);
        }
        return scroll;
    }
}
