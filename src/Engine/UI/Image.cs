namespace Engine.UI;

/// <summary>
/// Draws a sprite (or plain colour without one): simple (stretched, optionally keeping the sprite's
/// aspect), sliced (nine-slice, the border unscaled), tiled (repeated at native size, borders sliced),
/// or filled (a horizontal, vertical or radial part of it by <see cref="FillAmount"/>).
/// </summary>
public class Image : MaskableGraphic, ILayoutElement, ICanvasRaycastFilter
{
    public enum ImageType { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    [SerializeField] private Sprite? _sprite;
    [NonSerialized] private Sprite? _overrideSprite;
    [SerializeField] private ImageType _type = ImageType.Simple;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;
    [SerializeField] private float _alphaHitTestMinimumThreshold;
    [SerializeField] private bool _leaveOutClear;
    [SerializeField] private int _smoothMiddle;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => ActiveSprite;
        set { if (ReferenceEquals(_overrideSprite, value)) return; _overrideSprite = value; SetAllDirty(); }
    }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => _overrideSprite is not null && _overrideSprite ? _overrideSprite : (_sprite is not null && _sprite ? _sprite : null);

    public ImageType Type { get => _type; set { if (_type == value) return; _type = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); } }
    public FillMethod Method { get => _fillMethod; set { if (_fillMethod == value) return; _fillMethod = value; _fillOrigin = 0; SetVerticesDirty(); } }
    public float FillAmount { get => _fillAmount; set { value = Mathf.Clamp01(value); if (_fillAmount == value) return; _fillAmount = value; SetVerticesDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); } }
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { value = MathF.Max(0.01f, value); if (_pixelsPerUnitMultiplier == value) return; _pixelsPerUnitMultiplier = value; SetVerticesDirty(); } }

    /// <summary>
    /// A simple image draws only the parts of its picture that show something (<see cref="Sprite.ShownCells"/>: runs of
    /// cells, rows alike drawn together), each sampled as the whole rectangle would sample it: the same picture, without
    /// blending the clear corners of a disc or the clear middle of a ring.
    /// </summary>
    public bool LeaveOutClear { get => _leaveOutClear; set { if (_leaveOutClear == value) return; _leaveOutClear = value; SetVerticesDirty(); } }

    /// <summary>
    /// A sliced image whose middle is not one colour but changes smoothly (a gradient, a soft shade) draws its middle as
    /// a grid of this many cells across and up, each corner in the colour the stretched middle samples there, flat (no
    /// texture to sample): it looks the same wherever the middle changes evenly across a cell. 0 draws it textured.
    /// </summary>
    public int SmoothMiddle { get => _smoothMiddle; set { value = Math.Clamp(value, 0, 64); if (_smoothMiddle == value) return; _smoothMiddle = value; SetVerticesDirty(); } }

    /// <summary>Pointer hits need a sprite pixel with at least this alpha (0 accepts the whole rectangle).</summary>
    public float AlphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = value; }

    public override Texture2D? MainTexture => ActiveSprite?.Texture ?? Texture2D.WhiteTexture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / MathF.Max(1e-4f, reference) * _pixelsPerUnitMultiplier;
        }
    }

    public bool HasBorder => ActiveSprite is { HasBorder: true };

    public override void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s is null) return;
        float ppu = PixelsPerUnit;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Rect.Width / ppu, s.Rect.Height / ppu);
        SetAllDirty();
    }

    // ----- mesh -----

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var s = ActiveSprite;
        if (s is null) { base.OnPopulateMesh(vh); return; }
        switch (_type)
        {
            case ImageType.Sliced when s.HasBorder: GenerateSliced(vh, s, _fillCenter); break;
            case ImageType.Tiled: GenerateTiled(vh, s); break;
            case ImageType.Filled: GenerateFilled(vh, s); break;
            default: GenerateSimple(vh, s); break;
        }
    }

    private Rect DrawingRect(Sprite s)
    {
        var r = GetPixelAdjustedRect();
        if (!_preserveAspect || s.Rect.Width <= 0 || s.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float spriteRatio = s.Rect.Width / s.Rect.Height;
        float rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void GenerateSimple(VertexHelper vh, Sprite s)
    {
        var r = DrawingRect(s);
        var uv = s.OuterUv;
        if (!_leaveOutClear)
        {
            vh.AddQuad(new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMax), _color, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
            return;
        }
        var shown = s.ShownCells;
        const int n = Sprite.ShownGrid;
        for (int j = 0; j < n;)
        {
            // Rows of cells alike are drawn as one band.
            int end = j + 1;
            while (end < n && shown[end] == shown[j]) end++;
            float fy0 = j / (float)n, fy1 = end / (float)n;
            float y0 = r.YMin + r.Height * fy0, y1 = end == n ? r.YMax : r.YMin + r.Height * fy1;
            float v0 = uv.Y + (uv.W - uv.Y) * fy0, v1 = end == n ? uv.W : uv.Y + (uv.W - uv.Y) * fy1;
            int row = shown[j];
            for (int i = 0; i < n;)
            {
                if ((row & (1 << i)) == 0) { i++; continue; }
                int stop = i + 1;
                while (stop < n && (row & (1 << stop)) != 0) stop++;
                float fx0 = i / (float)n, fx1 = stop / (float)n;
                float x0 = r.XMin + r.Width * fx0, x1 = stop == n ? r.XMax : r.XMin + r.Width * fx1;
                float u0 = uv.X + (uv.Z - uv.X) * fx0, u1 = stop == n ? uv.Z : uv.X + (uv.Z - uv.X) * fx1;
                vh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), _color, new Vector2(u0, v0), new Vector2(u1, v1));
                i = stop;
            }
            j = end;
        }
    }

    /// <summary>Border in canvas units, shrunk proportionally when the rectangle is smaller than the borders.</summary>
    private Vector4 AdjustedBorder(Sprite s, Rect r)
    {
        float ppu = PixelsPerUnit;
        var b = s.Border / ppu;
        float w = b.X + b.Z, h = b.Y + b.W;
        if (w > r.Width && w > 0) { float k = r.Width / w; b.X *= k; b.Z *= k; }
        if (h > r.Height && h > 0) { float k = r.Height / h; b.Y *= k; b.W *= k; }
        return b;
    }

    private void GenerateSliced(VertexHelper vh, Sprite s, bool center)
    {
        var r = GetPixelAdjustedRect();
        var b = AdjustedBorder(s, r);
        var outer = s.OuterUv;
        var inner = s.InnerUv;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + b.X, r.XMax - b.Z, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b.Y, r.YMax - b.W, r.YMax };
        Span<float> us = stackalloc float[] { outer.X, inner.X, inner.Z, outer.Z };
        Span<float> vs = stackalloc float[] { outer.Y, inner.Y, inner.W, outer.W };
        // An even middle is drawn first and flat (no texture to sample: the window draws a large one for
        // less than half the cost), in the colour the picture would give it.
        bool flatMiddle = false;
        if (center && xs[2] - xs[1] > 0 && ys[2] - ys[1] > 0 && s.UniformCenter is { } even)
        {
            Color32 c = _color;
            var mixed = new Color32((byte)((c.R * even.R + 127) / 255), (byte)((c.G * even.G + 127) / 255),
                (byte)((c.B * even.B + 127) / 255), (byte)((c.A * even.A + 127) / 255));
            // A clear middle (an outline's) shows nothing: it is left out rather than blended for nothing.
            if (mixed.A > 0) vh.AddQuad(new Vector2(xs[1], ys[1]), new Vector2(xs[2], ys[2]), mixed, UIVertex.FlatUv, UIVertex.FlatUv);
            flatMiddle = true;
        }
        else if (center && _smoothMiddle > 0 && xs[2] - xs[1] > 0 && ys[2] - ys[1] > 0)
        {
            SmoothGrid(vh, s, xs[1], ys[1], xs[2], ys[2]);
            flatMiddle = true;
        }
        // The sides that look the same along their length are flat bands across them; the corners sample the picture. The
        // pieces do not overlap, so their order is free: the opaque bands come right after the middle and the blended ones
        // after them, so that each kind stays in one batch.
        int evenEdges = FlatEdges ? s.UniformEdges : 0, flatSides = 0;
        Span<int> sideFirst = stackalloc int[4], sideLines = stackalloc int[4];
        for (int k = 0; k < 4 && evenEdges != 0; k++)
        {
            // Left, bottom, right, top: the pieces (0, 1), (1, 0), (2, 1), (1, 2).
            int x = k == 0 ? 0 : k == 2 ? 2 : 1, y = k == 1 ? 0 : k == 3 ? 2 : 1, side = 1 << k;
            if ((evenEdges & side) == 0 || xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
            bool made = x == 1
                ? FlatSide(vh, s, false, xs[1], xs[2], ys[y], ys[y + 1], vs[y] * s.Texture.Height, vs[y + 1] * s.Texture.Height, out sideFirst[k], out sideLines[k])
                : FlatSide(vh, s, true, ys[1], ys[2], xs[x], xs[x + 1], us[x] * s.Texture.Width, us[x + 1] * s.Texture.Width, out sideFirst[k], out sideLines[k]);
            if (made) flatSides |= side;
        }
        for (int pass = 0; pass < 2 && flatSides != 0; pass++)
            for (int k = 0; k < 4; k++)
                if ((flatSides & (1 << k)) != 0) SideBands(vh, sideFirst[k], sideLines[k], opaque: pass == 0);
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                if ((!center || flatMiddle) && x == 1 && y == 1) continue;
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                if ((x == 1) != (y == 1) && (flatSides & (x == 0 ? Sprite.EdgeLeft : x == 2 ? Sprite.EdgeRight : y == 0 ? Sprite.EdgeBottom : Sprite.EdgeTop)) != 0) continue;
                vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), _color,
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
    }

    /// <summary>Sides of sliced pictures that look the same along their length are drawn as flat bands (on unless a test compares).</summary>
    internal static bool FlatEdges = true;

    /// <summary>The most texel lines across a side drawn as flat bands (a wider border samples the picture).</summary>
    private const int MaxSideLines = 66;

    /// <summary>
    /// A side of a sliced picture as flat bands across it (<see cref="Sprite.UniformEdges"/>): a line at each texel centre the
    /// side crosses and at its two edges, coloured as bilinear filtering gives the texture there (times the image's colour),
    /// so that the colours between, linear from line to line, are the filtered picture's; lines inside a run of one colour
    /// are left out, and bands with both lines clear. The side runs from <paramref name="a0"/> to <paramref name="a1"/> along
    /// it and from <paramref name="c0"/> to <paramref name="c1"/> across (window units of the rectangle), the texture from
    /// <paramref name="t0"/> to <paramref name="t1"/> texels across; <paramref name="upright"/> for the left and right sides.
    /// False (nothing added) when the side crosses more texels than that. Adds the lines' vertices, two a line from
    /// <paramref name="first"/> on; <see cref="SideBands"/> adds the bands between them.
    /// </summary>
    private bool FlatSide(VertexHelper vh, Sprite s, bool upright, float a0, float a1, float c0, float c1, float t0, float t1, out int first, out int lines)
    {
        first = lines = 0;
        if (!(t1 > t0)) return false;
        int k0 = (int)MathF.Ceiling(t0 - 0.5f), k1 = (int)MathF.Floor(t1 - 0.5f);
        int n = Math.Max(0, k1 - k0 + 1) + 2;
        if (n > MaxSideLines) return false;
        Span<float> at = stackalloc float[MaxSideLines];
        Span<Color32> colour = stackalloc Color32[MaxSideLines];
        var tex = s.Texture;
        var px = tex.Pixels;
        int w = tex.Width;
        // Along the side every texel is the same: the one in the middle of its length stands for all.
        int along = upright ? (int)((s.Rect.YMin + s.Border.Y + s.Rect.YMax - s.Border.W) * 0.5f) : (int)((s.Rect.XMin + s.Border.X + s.Rect.XMax - s.Border.Z) * 0.5f);
        int limit = (upright ? w : tex.Height) - 1;
        Color32 tint = _color;
        for (int i = 0; i < n; i++)
        {
            float t = i == 0 ? t0 : i == n - 1 ? t1 : k0 + i - 1 + 0.5f;
            at[i] = c0 + (c1 - c0) * (t - t0) / (t1 - t0);
            float f = t - 0.5f;
            int lo = Math.Clamp((int)MathF.Floor(f), 0, limit), hi = Math.Min(lo + 1, limit);
            float mix = Math.Clamp(f - lo, 0f, 1f);
            Color32 p = upright ? px[along * w + lo] : px[lo * w + along], q = upright ? px[along * w + hi] : px[hi * w + along];
            static byte Lerp(byte a, byte b, float m) => (byte)Math.Clamp(MathF.Round(a + (b - a) * m), 0, 255);
            var texel = new Color32(Lerp(p.R, q.R, mix), Lerp(p.G, q.G, mix), Lerp(p.B, q.B, mix), Lerp(p.A, q.A, mix));
            colour[i] = new Color32((byte)((tint.R * texel.R + 127) / 255), (byte)((tint.G * texel.G + 127) / 255),
                (byte)((tint.B * texel.B + 127) / 255), (byte)((tint.A * texel.A + 127) / 255));
        }
        // The lines kept: the two edges and every line where the colour changes on either side.
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0 && i < n - 1 && colour[i] == colour[i - 1] && colour[i] == colour[i + 1]) continue;
            at[kept] = at[i];
            colour[kept] = colour[i];
            kept++;
        }
        first = vh.CurrentVertCount;
        lines = kept;
        for (int i = 0; i < kept; i++)
        {
            if (upright)
            {
                vh.AddVert(new Vector3(at[i], a0, 0), colour[i], UIVertex.FlatUv);
                vh.AddVert(new Vector3(at[i], a1, 0), colour[i], UIVertex.FlatUv);
            }
            else
            {
                vh.AddVert(new Vector3(a0, at[i], 0), colour[i], UIVertex.FlatUv);
                vh.AddVert(new Vector3(a1, at[i], 0), colour[i], UIVertex.FlatUv);
            }
        }
        return true;
    }

    // The bands of a side between its lines (vertices from first on, two a line): the opaque ones or the others; bands
    // with both lines clear are left out.
    private static void SideBands(VertexHelper vh, int first, int lines, bool opaque)
    {
        var verts = vh.Vertices;
        for (int i = 0; i + 1 < lines; i++)
        {
            int a = first + 2 * i, b = a + 1, c = a + 3, d = a + 2;
            byte alpha0 = verts[a].Color.A, alpha1 = verts[d].Color.A;
            if ((alpha0 | alpha1) == 0 || ((alpha0 & alpha1) == 255) != opaque) continue;
            vh.AddTriangle(a, b, c);
            vh.AddTriangle(c, d, a);
        }
    }

    // The middle of a sliced picture as a grid of flat colours: where the stretched middle would sample, between texel
    // centres (reaching the border's texels next to it, as filtering does); cells with four clear corners are left out.
    private void SmoothGrid(VertexHelper vh, Sprite s, float x0, float y0, float x1, float y1)
    {
        int n = _smoothMiddle, first = vh.CurrentVertCount;
        var inner = new Rect(s.Rect.XMin + s.Border.X, s.Rect.YMin + s.Border.Y, s.Rect.Width - s.Border.X - s.Border.Z, s.Rect.Height - s.Border.Y - s.Border.W);
        Color32 tint = _color;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = i / (float)n, v = j / (float)n;
                var t = SmoothImage.Sample(s.Texture, inner, s.Rect, u, v);
                var c = new Color32((byte)((tint.R * t.R + 127) / 255), (byte)((tint.G * t.G + 127) / 255),
                    (byte)((tint.B * t.B + 127) / 255), (byte)((tint.A * t.A + 127) / 255));
                vh.AddVert(new Vector3(x0 + (x1 - x0) * u, y0 + (y1 - y0) * v, 0), c, UIVertex.FlatUv);
            }
        var verts = vh.Vertices;
        int stride = n + 1;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = first + j * stride + i, b = a + stride, c = b + 1, d = a + 1;
                if ((verts[a].Color.A | verts[b].Color.A | verts[c].Color.A | verts[d].Color.A) == 0) continue;
                vh.AddTriangle(a, b, c);
                vh.AddTriangle(c, d, a);
            }
    }

    private void GenerateTiled(VertexHelper vh, Sprite s)
    {
        var r = GetPixelAdjustedRect();
        float ppu = PixelsPerUnit;
        var outer = s.OuterUv;
        var inner = s.InnerUv;
        var b = s.HasBorder ? AdjustedBorder(s, r) : Vector4.Zero;
        // The middle part repeats at the sprite's native size; borders are sliced around it.
        float tileW = (s.Rect.Width - s.Border.X - s.Border.Z) / ppu;
        float tileH = (s.Rect.Height - s.Border.Y - s.Border.W) / ppu;
        var inMin = new Vector2(r.XMin + b.X, r.YMin + b.Y);
        var inMax = new Vector2(r.XMax - b.Z, r.YMax - b.W);
        if (s.HasBorder) GenerateSliced(vh, s, false);
        if (!_fillCenter && s.HasBorder) return;
        if (tileW <= 0 || tileH <= 0) return;
        // Keep the quad count sane for tiny tiles on huge rectangles.
        int nx = (int)MathF.Ceiling((inMax.X - inMin.X) / tileW), ny = (int)MathF.Ceiling((inMax.Y - inMin.Y) / tileH);
        if ((long)nx * ny > 4000) { float k = MathF.Sqrt(nx * (float)ny / 4000f); tileW *= k; tileH *= k; }
        for (float y0 = inMin.Y; y0 < inMax.Y - 1e-4f; y0 += tileH)
        {
            float y1 = MathF.Min(y0 + tileH, inMax.Y);
            float v1 = inner.Y + (inner.W - inner.Y) * ((y1 - y0) / tileH);
            for (float x0 = inMin.X; x0 < inMax.X - 1e-4f; x0 += tileW)
            {
                float x1 = MathF.Min(x0 + tileW, inMax.X);
                float u1 = inner.X + (inner.Z - inner.X) * ((x1 - x0) / tileW);
                vh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), _color, new Vector2(inner.X, inner.Y), new Vector2(u1, v1));
            }
        }
        _ = outer;
    }

    private void GenerateFilled(VertexHelper vh, Sprite s)
    {
        if (_fillAmount <= 0.001f) return;
        var r = DrawingRect(s);
        var uv = s.OuterUv;
        if (_fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            float x0 = r.XMin, x1 = r.XMax, y0 = r.YMin, y1 = r.YMax;
            float u0 = uv.X, u1 = uv.Z, v0 = uv.Y, v1 = uv.W;
            if (_fillMethod == FillMethod.Horizontal)
            {
                float w = (x1 - x0) * _fillAmount, du = (u1 - u0) * _fillAmount;
                if (_fillOrigin == 1) { x0 = x1 - w; u0 = u1 - du; } else { x1 = x0 + w; u1 = u0 + du; }
            }
            else
            {
                float h = (y1 - y0) * _fillAmount, dv = (v1 - v0) * _fillAmount;
                if (_fillOrigin == 1) { y0 = y1 - h; v0 = v1 - dv; } else { y1 = y0 + h; v1 = v0 + dv; }
            }
            vh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), _color, new Vector2(u0, v0), new Vector2(u1, v1));
            return;
        }
        if (_fillAmount >= 0.999f) { vh.AddQuad(r.Min, r.Max, _color, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W)); return; }

        // Radial: a fan from the centre (or a corner / edge middle) sweeping clockwise or counter-clockwise.
        Vector2 c; float start, full;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                full = 90f;
                switch ((Origin90)(_fillOrigin & 3))
                {
                    case Origin90.BottomLeft: c = new Vector2(r.XMin, r.YMin); start = _fillClockwise ? 90f : 0f; break;
                    case Origin90.TopLeft: c = new Vector2(r.XMin, r.YMax); start = _fillClockwise ? 0f : 270f; break;
                    case Origin90.TopRight: c = new Vector2(r.XMax, r.YMax); start = _fillClockwise ? 270f : 180f; break;
                    default: c = new Vector2(r.XMax, r.YMin); start = _fillClockwise ? 180f : 90f; break;
                }
                break;
            case FillMethod.Radial180:
                full = 180f;
                switch ((Origin180)(_fillOrigin & 3))
                {
                    case Origin180.Bottom: c = new Vector2(r.Center.X, r.YMin); start = _fillClockwise ? 180f : 0f; break;
                    case Origin180.Left: c = new Vector2(r.XMin, r.Center.Y); start = _fillClockwise ? 90f : 270f; break;
                    case Origin180.Top: c = new Vector2(r.Center.X, r.YMax); start = _fillClockwise ? 0f : 180f; break;
                    default: c = new Vector2(r.XMax, r.Center.Y); start = _fillClockwise ? 270f : 90f; break;
                }
                break;
            default:
                full = 360f;
                c = r.Center;
                start = (Origin360)(_fillOrigin & 3) switch { Origin360.Bottom => 270f, Origin360.Right => 0f, Origin360.Top => 90f, _ => 180f };
                break;
        }
        float sweep = full * _fillAmount * (_fillClockwise ? -1f : 1f);
        AddFan(vh, r, uv, c, start, sweep);
    }

    private void AddFan(VertexHelper vh, Rect r, Vector4 uv, Vector2 c, float startDeg, float sweepDeg)
    {
        int centre = vh.CurrentVertCount;
        vh.AddVert(new Vector3(c, 0), _color, UvAt(r, uv, c));
        // Boundary points: the start, every corner direction passed, the end.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = startDeg;
        float end = startDeg + sweepDeg;
        Span<Vector2> corners = stackalloc Vector2[] { new(r.XMax, r.YMax), new(r.XMin, r.YMax), new(r.XMin, r.YMin), new(r.XMax, r.YMin) };
        Span<float> cornerAngles = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - c;
            cornerAngles[i] = d.LengthSquared() < 1e-8f ? float.NaN : MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        }
        // Walk corners in sweep order.
        float lo = MathF.Min(startDeg, end), hi = MathF.Max(startDeg, end);
        Span<float> passed = stackalloc float[8];
        int pc = 0;
        for (int i = 0; i < 4; i++)
        {
            if (float.IsNaN(cornerAngles[i])) continue;
            for (int k = -1; k <= 1; k++)
            {
                float a = cornerAngles[i] + 360f * k;
                if (a > lo + 1e-3f && a < hi - 1e-3f && pc < passed.Length) passed[pc++] = a;
            }
        }
        var sorted = passed[..pc];
        sorted.Sort();
        if (sweepDeg < 0) sorted.Reverse();
        for (int i = 0; i < sorted.Length && n < angles.Length - 1; i++) angles[n++] = sorted[i];
        angles[n++] = end;
        int first = vh.CurrentVertCount;
        for (int i = 0; i < n; i++)
        {
            var p = RayToRect(r, c, angles[i]);
            vh.AddVert(new Vector3(p, 0), _color, UvAt(r, uv, p));
        }
        for (int i = 0; i < n - 1; i++)
        {
            if (sweepDeg < 0) vh.AddTriangle(centre, first + i, first + i + 1);
            else vh.AddTriangle(centre, first + i + 1, first + i);
        }
    }

    private static Vector2 UvAt(Rect r, Vector4 uv, Vector2 p)
    {
        float tx = r.Width > 0 ? (p.X - r.XMin) / r.Width : 0f, ty = r.Height > 0 ? (p.Y - r.YMin) / r.Height : 0f;
        return new Vector2(uv.X + (uv.Z - uv.X) * tx, uv.Y + (uv.W - uv.Y) * ty);
    }

    /// <summary>Where a ray from <paramref name="c"/> (inside or on the rectangle) at an angle leaves it.</summary>
    private static Vector2 RayToRect(Rect r, Vector2 c, float deg)
    {
        float a = deg * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }

    // ----- layout -----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => 0f;
    public virtual float PreferredWidth
    {
        get
        {
            var s = ActiveSprite;
            if (s is null) return 0f;
            return _type is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) / PixelsPerUnit : s.Rect.Width / PixelsPerUnit;
        }
    }
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => 0f;
    public virtual float PreferredHeight
    {
        get
        {
            var s = ActiveSprite;
            if (s is null) return 0f;
            return _type is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) / PixelsPerUnit : s.Rect.Height / PixelsPerUnit;
        }
    }
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;

    // ----- hit test -----

    /// <summary>With a threshold above 0, accepts only points over sprite pixels at least that opaque.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (_alphaHitTestMinimumThreshold <= 0f) return true;
        if (_alphaHitTestMinimumThreshold > 1f) return false;
        var s = ActiveSprite;
        if (s is null) return true;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, eventCamera, out var local)) return false;
        var r = DrawingRect(s);
        float u = (local.X - r.XMin) / r.Width, v = (local.Y - r.YMin) / r.Height;
        if (!(u >= 0 && u <= 1 && v >= 0 && v <= 1)) return false;
        try
        {
            int px = Math.Clamp((int)MathF.Floor(s.Rect.X + u * s.Rect.Width), 0, s.Texture.Width - 1);
            int py = Math.Clamp((int)MathF.Floor(s.Rect.Y + v * s.Rect.Height), 0, s.Texture.Height - 1);
            return s.Texture.GetPixel(px, py).A / 255f >= _alphaHitTestMinimumThreshold;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Image '{Name}': alpha hit test could not read the texture ({e.Message}); the hit is accepted.");
            return true;
        }
    }
}
