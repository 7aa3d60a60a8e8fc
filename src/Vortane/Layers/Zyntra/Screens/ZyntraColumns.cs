using Corvex.UI;
using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>
/// The two arrangements of a Zyntra page: in a tall window its blocks stand one under the other on a page of
/// <see cref="DisplayZyntra.PageHeight"/> that scrolls when the window is lower; in a wide window (at least
/// 1.3 times as wide as tall) the page takes the window's height and its blocks go to two columns side by
/// side, so nothing has to scroll and nothing is stretched across the whole width.
/// </summary>
public sealed class ZyntraColumns : Behaviour
{
    private sealed class Block
    {
        public RectTransform rt = null!;
        public Vector2 anchorMin, anchorMax, pivot, position, size;
        public int column;
        public float top, height;
    }

    /// <summary>The share of the width the left column takes.</summary>
    public float split = 0.5f;

    /// <summary>The page's height in the tall arrangement.</summary>
    public float tallHeight = DisplayZyntra.PageHeight;

    /// <summary>The least height of the page in the wide arrangement (it scrolls when the window is lower).</summary>
    public float wideHeight = 600f;

    private readonly List<Block> _blocks = new();
    private int _shown = -1;
    private float _shownHeight = -1f;

    /// <summary>True while the wide arrangement shows.</summary>
    public bool Wide => _shown == 1;

    /// <summary>
    /// Registers a block: its tall placement is the one it has now; in the wide arrangement it goes to
    /// <paramref name="column"/> (0 left, 1 right), <paramref name="top"/> units under the page's top, <paramref name="height"/>
    /// high, or down to the page's bottom when <paramref name="height"/> is 0 or less.
    /// </summary>
    public void Add(RectTransform rt, int column, float top, float height)
    {
        _blocks.Add(new Block
        {
            rt = rt, anchorMin = rt.AnchorMin, anchorMax = rt.AnchorMax, pivot = rt.Pivot, position = rt.AnchoredPosition, size = rt.SizeDelta,
            column = column, top = top, height = height,
        });
        _shown = -1;
    }

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform content || content.Parent is not RectTransform viewport) return;
        var r = viewport.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        int wide = r.Width >= r.Height * 1.3f && r.Width >= 900f ? 1 : 0;
        if (wide == _shown && (wide == 0 || MathF.Abs(r.Height - _shownHeight) < 0.5f)) return;
        _shown = wide;
        _shownHeight = r.Height;
        content.SizeDelta = new Vector2(content.SizeDelta.X, wide == 1 ? MathF.Max(r.Height, MathF.Max(600f, wideHeight)) : tallHeight);
        foreach (var b in _blocks)
        {
            if (b.rt is null || !b.rt) continue;
            if (wide == 0)
            {
                b.rt.AnchorMin = b.anchorMin;
                b.rt.AnchorMax = b.anchorMax;
                b.rt.Pivot = b.pivot;
                b.rt.AnchoredPosition = b.position;
                b.rt.SizeDelta = b.size;
                continue;
            }
            float x0 = b.column == 0 ? 0f : split, x1 = b.column == 0 ? split : 1f;
            float left = b.column == 0 ? 10f : 5f, right = b.column == 0 ? 5f : 10f;
            if (b.height > 0f)
            {
                b.rt.AnchorMin = new Vector2(x0, 1f);
                b.rt.AnchorMax = new Vector2(x1, 1f);
                b.rt.Pivot = new Vector2(0.5f, 1f);
                b.rt.OffsetMin = new Vector2(left, -b.top - b.height);
                b.rt.OffsetMax = new Vector2(-right, -b.top);
            }
            else
            {
                b.rt.AnchorMin = new Vector2(x0, 0f);
                b.rt.AnchorMax = new Vector2(x1, 1f);
                b.rt.Pivot = new Vector2(0.5f, 0.5f);
                b.rt.OffsetMin = new Vector2(left, 8f);
                b.rt.OffsetMax = new Vector2(-right, -b.top);
            }
        }
    }
}
