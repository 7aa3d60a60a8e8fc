using Engine;
using Engine.UI;

namespace Vortane.Game;

/// <summary>
/// A large translucent panel with cards lying on it (the refine tree's view and its node card on the tree's panel):
/// where a card's even middle lies on the panel's even middle, the panel leaves a hole and the card draws its middle
/// in the colour the two layers gave together. A card of alpha 0.9 on a panel of 0.97 lets 0.3 % of what lies under
/// them through, under one level of 255, so the card's middle is drawn opaque: the picture stays as it was, while that
/// area is filled once instead of twice, and without blending (a software renderer fills an opaque area for a
/// fraction of a blended one and drops what was drawn under it).
/// <para>
/// The holes follow the cards' places after every layout pass (no allocation, a few points transformed a frame). A card
/// is left whole, and the panel under it, while the panel is faded (a canvas group under 1 or a tint), while the card
/// is off, when its middle is not wholly on the panel's middle, or when the two layers let more than one level through.
/// </para>
/// </summary>
public sealed class PanelWindows : Behaviour, IMeshModifier
{
    public const int MaxWindows = 8;

    /// <summary>The most light the two layers may let through for the card's middle to be drawn opaque (one level of 255).</summary>
    public const float MaxShowThrough = 1f / 255f;

    /// <summary>How far inside a card's middle the hole under it stays (canvas units).</summary>
    public const float Inset = 1f;

    private Image? _panel;
    private readonly PanelWindow?[] _windows = new PanelWindow?[MaxWindows];
    private readonly Rect[] _holes = new Rect[MaxWindows];
    private readonly bool[] _cut = new bool[MaxWindows];
    private int _count;
    private bool _subscribed;

    /// <summary>The panel's even middle, in its own space, as the holes were last worked out (none: no middle).</summary>
    private Rect? _middle;

    /// <summary>How many cards lie on the panel with a hole under them now (tests).</summary>
    public int CutCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (_cut[i]) n++;
            return n;
        }
    }

    /// <summary>Cuts holes in <paramref name="panel"/> (a sliced image) under <paramref name="windows"/> (sliced images drawn after it).</summary>
    public static PanelWindows Attach(Image panel, params Image[] windows)
    {
        var holes = panel.GameObject.GetComponent<PanelWindows>() ?? panel.GameObject.AddComponent<PanelWindows>();
        holes._panel = panel;
        foreach (var w in windows)
        {
            if (holes._count >= MaxWindows) break;
            var window = w.GameObject.GetComponent<PanelWindow>() ?? w.GameObject.AddComponent<PanelWindow>();
            window.owner = holes;
            window.image = w;
            window.index = holes._count;
            holes._windows[holes._count++] = window;
        }
        return holes;
    }

    protected override void OnEnable()
    {
        if (!_subscribed) CanvasUpdateRegistry.LayoutCompleted += Follow;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (_subscribed) CanvasUpdateRegistry.LayoutCompleted -= Follow;
        _subscribed = false;
        // Drawn whole while off (a hidden panel draws nothing anyway).
        for (int i = 0; i < _count; i++) SetCut(i, false, default);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) CanvasUpdateRegistry.LayoutCompleted -= Follow;
        _subscribed = false;
    }

    /// <summary>After each layout pass: where each card's middle lies on the panel now, and whether it may be cut.</summary>
    private void Follow()
    {
        var panel = _panel;
        if (panel is null || !panel || !panel.IsActiveAndEnabled) return;
        var middle = EvenMiddle(panel);
        bool whole = middle is null || CanvasGroup.GetEffectiveAlpha(panel.Transform) < 1f || panel.CanvasRendererColor.A < 1f;
        if (middle != _middle)
        {
            _middle = middle;
            panel.SetVerticesDirty();
        }
        for (int i = 0; i < _count; i++)
        {
            var w = _windows[i]!;
            var image = w.image;
            Rect hole = default;
            bool cut = !whole && image is not null && image && image.IsActiveAndEnabled && image.CanvasRendererColor.A >= 1f
                && CanvasGroup.GetEffectiveAlpha(image.Transform) >= 1f
                && ShowThrough(panel, image) <= MaxShowThrough
                && EvenMiddle(image) is { } own && InPanel(panel, image, own, middle!.Value, out hole);
            SetCut(i, cut, hole);
            // The colour the card's middle takes from the panel under it.
            if (cut && (w.panelColor != panel.Color || w.ownColor != image!.Color))
            {
                w.panelColor = panel.Color;
                w.ownColor = image!.Color;
                image.SetVerticesDirty();
            }
        }
    }

    private void SetCut(int i, bool cut, Rect hole)
    {
        if (_cut[i] == cut && (!cut || _holes[i] == hole)) return;
        bool changed = _cut[i] != cut;
        _cut[i] = cut;
        _holes[i] = hole;
        if (_panel is not null && _panel) _panel.SetVerticesDirty();
        if (changed && _windows[i]?.image is { } image && image) image.SetVerticesDirty();
    }

    internal bool IsCut(int i) => (uint)i < (uint)_count && _cut[i];

    /// <summary>The share of what lies under both that the card's middle on the panel's middle lets through.</summary>
    private static float ShowThrough(Image panel, Image card)
    {
        float p = MiddleAlpha(panel), c = MiddleAlpha(card);
        return (1f - p) * (1f - c);
    }

    private static float MiddleAlpha(Image image)
    {
        var even = image.ActiveSprite?.UniformCenter;
        return even is { } e ? image.Color.A * (e.A / 255f) : 0f;
    }

    /// <summary>The even middle an image draws flat (a sliced sprite with an even centre), in its own space; as the image works it out.</summary>
    public static Rect? EvenMiddle(Image image)
    {
        var s = image.ActiveSprite;
        if (s is null || image.Type != Image.ImageType.Sliced || !image.FillCenter || !s.HasBorder || s.UniformCenter is null) return null;
        var r = image.GetPixelAdjustedRect();
        if (r.Width < 0 || r.Height < 0) return null;
        float ppu = image.PixelsPerUnit;
        var b = s.Border / ppu;
        float w = b.X + b.Z, h = b.Y + b.W;
        if (w > r.Width && w > 0) { float k = r.Width / w; b.X *= k; b.Z *= k; }
        if (h > r.Height && h > 0) { float k = r.Height / h; b.Y *= k; b.W *= k; }
        float x0 = r.XMin + b.X, x1 = r.XMax - b.Z, y0 = r.YMin + b.Y, y1 = r.YMax - b.W;
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return null;
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    // The card's middle in the panel's space, when it lies wholly on the panel's middle (no rotation between them).
    private static bool InPanel(Image panel, Image card, Rect own, Rect middle, out Rect hole)
    {
        var ct = card.RectTransform;
        var pt = panel.RectTransform;
        var a = pt.InverseTransformPoint(ct.TransformPoint(new Vector3(own.XMin, own.YMin, 0)));
        var b = pt.InverseTransformPoint(ct.TransformPoint(new Vector3(own.XMax, own.YMax, 0)));
        var c = pt.InverseTransformPoint(ct.TransformPoint(new Vector3(own.XMin, own.YMax, 0)));
        // A unit inside the card's middle, so that no seam opens where the two edges round to different pixels (the
        // ring in between is drawn by both, the card opaque on top: the same picture).
        hole = Rect.MinMaxRect(MathF.Min(a.X, b.X) + Inset, MathF.Min(a.Y, b.Y) + Inset, MathF.Max(a.X, b.X) - Inset, MathF.Max(a.Y, b.Y) - Inset);
        const float eps = 0.01f;
        bool axisAligned = MathF.Abs(c.X - a.X) < eps && MathF.Abs(c.Y - b.Y) < eps;
        return axisAligned && hole.Width > 0 && hole.Height > 0
            && hole.XMin >= middle.XMin - eps && hole.XMax <= middle.XMax + eps && hole.YMin >= middle.YMin - eps && hole.YMax <= middle.YMax + eps;
    }

    /// <summary>
    /// The panel's flat middle (its first quad of flat vertices) becomes the middle less the holes: bands between the
    /// holes' edges, each band's stretches between the holes. The middle's own quad takes the first piece; a middle
    /// wholly covered keeps its quad folded to nothing.
    /// </summary>
    public void ModifyMesh(VertexHelper vh)
    {
        if (_middle is not { } middle) return;
        int cuts = 0;
        Span<Rect> holes = stackalloc Rect[MaxWindows];
        for (int i = 0; i < _count; i++)
            if (_cut[i]) holes[cuts++] = Clip(_holes[i], middle);
        if (cuts == 0) return;
        var verts = vh.Vertices;
        int first = -1;
        for (int i = 0; i + 3 < verts.Length; i++)
            if (UIVertex.IsFlat(verts[i].Uv0) && UIVertex.IsFlat(verts[i + 1].Uv0) && UIVertex.IsFlat(verts[i + 2].Uv0) && UIVertex.IsFlat(verts[i + 3].Uv0)) { first = i; break; }
        if (first < 0) return;
        var color = verts[first].Color;

        Span<float> ys = stackalloc float[2 + 2 * MaxWindows];
        int ny = 0;
        ys[ny++] = middle.YMin;
        ys[ny++] = middle.YMax;
        for (int i = 0; i < cuts; i++) { ys[ny++] = holes[i].YMin; ys[ny++] = holes[i].YMax; }
        ys = ys[..ny];
        ys.Sort();
        bool reused = false;
        Span<(float x0, float x1)> spans = stackalloc (float, float)[MaxWindows];
        for (int band = 0; band + 1 < ys.Length; band++)
        {
            float y0 = ys[band], y1 = ys[band + 1];
            if (y1 - y0 <= 0f) continue;
            float ym = (y0 + y1) * 0.5f;
            int ns = 0;
            for (int i = 0; i < cuts; i++)
                if (holes[i].YMin <= ym && ym <= holes[i].YMax) spans[ns++] = (holes[i].XMin, holes[i].XMax);
            spans[..ns].Sort((p, q) => p.x0.CompareTo(q.x0));
            float x = middle.XMin;
            for (int i = 0; i <= ns; i++)
            {
                float end = i < ns ? spans[i].x0 : middle.XMax;
                if (end - x > 0f) Piece(vh, first, ref reused, new Vector2(x, y0), new Vector2(end, y1), color);
                if (i < ns) x = MathF.Max(x, spans[i].x1);
            }
        }
        if (!reused)
        {
            // Wholly covered: the middle's quad draws nothing.
            var p = new Vector3(middle.XMin, middle.YMin, 0);
            for (int k = 0; k < 4; k++) { var v = vh.GetUIVertex(first + k); v.Position = p; vh.SetUIVertex(v, first + k); }
        }
    }

    private static void Piece(VertexHelper vh, int first, ref bool reused, Vector2 min, Vector2 max, Color32 color)
    {
        if (reused)
        {
            vh.AddQuad(min, max, color, UIVertex.FlatUv, UIVertex.FlatUv);
            return;
        }
        reused = true;
        // The same corner order as a quad is added in: bottom left, top left, top right, bottom right.
        Span<Vector2> at = stackalloc Vector2[] { min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y) };
        for (int k = 0; k < 4; k++)
        {
            var v = vh.GetUIVertex(first + k);
            v.Position = new Vector3(at[k], 0);
            vh.SetUIVertex(v, first + k);
        }
    }

    private static Rect Clip(Rect r, Rect to) => Rect.MinMaxRect(MathF.Max(r.XMin, to.XMin), MathF.Max(r.YMin, to.YMin), MathF.Min(r.XMax, to.XMax), MathF.Min(r.YMax, to.YMax));

    /// <summary>The colour a card's middle takes when a hole is under it: the card's middle over the panel's, as blending gave it.</summary>
    internal static Color32 Together(Color32 card, Color32 panel)
    {
        float a = card.A / 255f, p = panel.A / 255f;
        float k = (1f - a) * p;
        byte Mix(byte c, byte q) => (byte)Math.Clamp(MathF.Round(c * a + q * k), 0f, 255f);
        return new Color32(Mix(card.R, panel.R), Mix(card.G, panel.G), Mix(card.B, panel.B), 255);
    }

    /// <summary>The panel's middle colour as its mesh has it (its colour times its sprite's even centre).</summary>
    internal Color32 PanelMiddle()
    {
        var panel = _panel!;
        Color32 c = panel.Color;
        var even = panel.ActiveSprite?.UniformCenter ?? new Color32(255, 255, 255, 255);
        return new Color32((byte)((c.R * even.R + 127) / 255), (byte)((c.G * even.G + 127) / 255), (byte)((c.B * even.B + 127) / 255), (byte)((c.A * even.A + 127) / 255));
    }
}

/// <summary>A card lying on a <see cref="PanelWindows"/> panel: while a hole is under it, its middle is drawn in the colour of both layers, opaque.</summary>
public sealed class PanelWindow : Behaviour, IMeshModifier
{
    [NonSerialized] internal PanelWindows? owner;
    [NonSerialized] internal Image? image;
    [NonSerialized] internal int index;
    [NonSerialized] internal Color panelColor, ownColor;

    public void ModifyMesh(VertexHelper vh)
    {
        if (owner is null || !owner.IsCut(index)) return;
        var under = owner.PanelMiddle();
        var verts = vh.Vertices;
        // The middle is the image's first quad (its flat sides come after it and lie on the panel, blended as before).
        if (verts.Length < 4) return;
        for (int i = 0; i < 4; i++)
        {
            ref var v = ref verts[i];
            if (UIVertex.IsFlat(v.Uv0)) v.Color = PanelWindows.Together(v.Color, under);
        }
    }
}
