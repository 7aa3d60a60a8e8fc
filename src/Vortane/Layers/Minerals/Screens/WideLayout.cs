using Corvex.UI;
using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The two arrangements of a minerals screen: the tall one it is built in, and a wide one for a window
/// about as wide as it is tall or wider (the main screen's rule, <see cref="ScreenFit.IsLandscape"/>),
/// where its parts stand side by side. Each part given a wide place keeps the place it was built with as
/// its tall place, so narrowing the window puts back exactly the tall screen. The arrangement follows the
/// window while the screen shows (checked each frame, nothing allocated) and when it opens;
/// <see cref="onApply"/> runs after each change with the arrangement and the width of the screen, and
/// again when a wide screen's width changes (for parts whose wide place depends on it). A screen that
/// shows its content smaller side by side than stacked (a square window) can keep the tall arrangement
/// (<see cref="prefersWide"/>).
/// </summary>
public sealed class WideLayout : Behaviour
{
    private readonly struct Placement
    {
        public readonly Vector2 AnchorMin, AnchorMax, Pivot, Position, Size;

        public Placement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        {
            AnchorMin = anchorMin;
            AnchorMax = anchorMax;
            Pivot = pivot;
            Position = position;
            Size = size;
        }

        public static Placement Of(RectTransform rt) => new(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);

        public void To(RectTransform rt)
        {
            if (rt.AnchorMin != AnchorMin) rt.AnchorMin = AnchorMin;
            if (rt.AnchorMax != AnchorMax) rt.AnchorMax = AnchorMax;
            if (rt.Pivot != Pivot) rt.Pivot = Pivot;
            if (rt.SizeDelta != Size) rt.SizeDelta = Size;
            if (rt.AnchoredPosition != Position) rt.AnchoredPosition = Position;
        }
    }

    private readonly List<(RectTransform part, Placement tall, Placement wide)> _parts = new();
    private bool? _shownWide;
    private float _shownWidth = -1f;

    /// <summary>Runs after the arrangement changed (wide or not, the screen's width).</summary>
    public Action<bool, float>? onApply;

    /// <summary>In a wide window, whether the screen of this width and height takes the wide arrangement (always when unset).</summary>
    public Func<float, float, bool>? prefersWide;

    /// <summary>True while the wide arrangement shows.</summary>
    public bool IsWide => _shownWide == true;

    /// <summary>The arrangement a window of the current size takes.</summary>
    public static bool WindowIsWide()
    {
        var (w, h) = Responsive.GetResolution();
        return ScreenFit.IsLandscape(w, h);
    }

    /// <summary>Gives <paramref name="part"/> its wide place (its current place is its tall one).</summary>
    public WideLayout Wide(RectTransform part, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        _parts.Add((part, Placement.Of(part), new Placement(anchorMin, anchorMax, pivot, position, size)));
        return this;
    }

    /// <summary>Gives <paramref name="part"/> a wide place between offsets from its parent's edges (y up).</summary>
    public WideLayout WideOffsets(RectTransform part, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        // The offsets of a rectangle with the centre as pivot: its size and its position follow from them.
        var size = offsetMax - offsetMin;
        var position = (offsetMin + offsetMax) * 0.5f;
        return Wide(part, anchorMin, anchorMax, new Vector2(0.5f, 0.5f), position, size);
    }

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    /// <summary>Takes the arrangement of the window's shape, when it changed (the screens call it first in their frame).</summary>
    public void Follow()
    {
        var rect = ((RectTransform)Transform).Rect;
        float width = rect.Width;
        bool wide = WindowIsWide() && (prefersWide is null || prefersWide(width, rect.Height));
        if (wide == _shownWide && (!wide || MathF.Abs(width - _shownWidth) < 0.5f)) return;
        Apply(wide, width);
    }

    private void Apply(bool wide, float width)
    {
        _shownWide = wide;
        _shownWidth = width;
        foreach (var (part, tall, widePlace) in _parts)
            if (part is not null && part) (wide ? widePlace : tall).To(part);
        onApply?.Invoke(wide, width);
    }
}
