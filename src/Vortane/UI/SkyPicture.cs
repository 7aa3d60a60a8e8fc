using Engine;
using Engine.UI;

namespace Vortane.Game.UI;

/// <summary>
/// A layer of the sky (a cloud, or the dark mode's veil): a picture stretched over its rectangle and tinted, or a
/// plain colour without a picture. It draws nothing itself: the <see cref="SkyPicture"/> it is given to paints it
/// into its own colours, where it lies, as a <see cref="SmoothImage"/> of as many cells would look drawn over the
/// sky. Its rectangle, colour, rotation, the fading of the groups around it and whether it is shown work as an
/// image's would; the sky looks at them every frame.
/// </summary>
public sealed class SkyLayer : Behaviour
{
    /// <summary>The picture; null for a plain colour over the whole rectangle.</summary>
    public Sprite? Sprite;

    public Color Color = Color.White;

    /// <summary>The cells across and up the picture is taken at (its colours are linear between them).</summary>
    public int Columns = 1, Rows = 1;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>A cloud of <see cref="MainArt"/>'s picture on a grid of <paramref name="cells"/> × <paramref name="cells"/>.</summary>
    public static SkyLayer Cloud(Transform parent, string name, string sprite, Color color, int cells)
    {
        var layer = Corvex.UI.UiFactory.Rect(parent, name).GameObject.AddComponent<SkyLayer>();
        layer.Sprite = MainArt.Get(sprite);
        layer.Color = color;
        layer.Columns = layer.Rows = Math.Clamp(cells, 1, 256);
        return layer;
    }
}

/// <summary>
/// The sky under the main screen: a vertical gradient and the layers over it (<see cref="Layers"/>, in the order they
/// lie) drawn as one opaque grid of coloured vertices, each vertex the colour the layers give together there. A software
/// renderer shades the window's pixels once for the whole sky instead of once for the gradient and again for every
/// cloud over it. The grid is made of bands between the layers' rows; a band has columns only where a layer shows over
/// it, at the layer's own lines when it lies straight (there the colours are the ones the layer's own grid gives) and a
/// cell of its own apart when it is turned. It is made again only when a layer moved, changed or was shown or hidden. The stars drawn just over the sky (<see cref="Stars"/>) are told what
/// lies over them, so that they show through the clouds as they did under them.
/// </summary>
public sealed class SkyPicture : MaskableGraphic
{
    private Sprite? _sprite;
    private int _rows = 16;
    private long _state;

    /// <summary>The layers over the gradient, lowest first. Nothing else may be drawn between the sky and them.</summary>
    public readonly List<SkyLayer> Layers = new();

    /// <summary>The star field drawn right after the sky, under the layers as the player sees it.</summary>
    public StarField? Stars;


    /// <summary>
    /// Lines of the grid closer than this (window pixels) are taken as one: the layers' cells are three or four times as
    /// wide, and their colours change slowly across them, so the picture moves by a level of 255 or two at a few pixels
    /// while the grid keeps to about twice the triangles the layers' own grids had.
    /// </summary>
    private const float MinGap = 16f;

    /// <summary>A turned layer's cells cross the grid's: the grid over it is one of its cells apart.</summary>
    private const float TurnedStep = 1f;

    public SkyPicture() { RaycastTarget = false; }

    /// <summary>The bands meet on straight lines from one edge of the rectangle to the other: the grid leaves no gap.</summary>
    public override bool MeshFillsBounds => true;

    /// <summary>The gradient's picture, taken at <see cref="Rows"/> + 1 heights, linear between them.</summary>
    public Sprite? Sprite { get => _sprite; set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetVerticesDirty(); } }

    public int Rows { get => _rows; set { value = Math.Clamp(value, 1, 256); if (_rows == value) return; _rows = value; SetVerticesDirty(); } }

    /// <summary>How many cells the last grid had (all its bands together) and how many bands.</summary>
    public (int cells, int bands) GridSize { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        CanvasUpdateRegistry.LayoutCompleted += LookAtLayers;
        _state = 0;
    }

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.LayoutCompleted -= LookAtLayers;
        base.OnDisable();
    }

    // After the layout pass, before the meshes are made: a layer that changed makes the sky (and the stars) again.
    private void LookAtLayers()
    {
        long state = LayerState();
        if (state == _state) return;
        _state = state;
        // Taken now, so that the stars, made again in the same pass, see the layers as the sky does.
        TakeLayers();
        SetVerticesDirty();
        Stars?.SetVerticesDirty();
    }

    private long LayerState()
    {
        var hash = new HashCode();
        hash.Add(Transform.LocalToWorldMatrix);
        hash.Add(RectTransform.Rect);
        foreach (var l in Layers)
        {
            bool shown = l && l.IsActiveAndEnabled;
            hash.Add(shown);
            if (!shown) continue;
            hash.Add(l.Transform.LocalToWorldMatrix);
            hash.Add(l.RectTransform.Rect);
            hash.Add(l.Color);
            hash.Add(CanvasGroup.GetEffectiveAlpha(l.Transform));
            hash.Add(l.Sprite);
            hash.Add(l.Columns);
            hash.Add(l.Rows);
        }
        return (uint)hash.ToHashCode() | 1L << 40;
    }

    // ---- what the layers give at a point -------------------------------------------------------------

    // A layer as it is now: from window coordinates to its cells, and the colours at its grid's points.
    private sealed class Taken
    {
        public Matrix4x4 ToLocal;
        public Rect Rect;
        public int Columns, Rows;
        public Color32[] Points = Array.Empty<Color32>();
        public float Alpha = 1f;
        // Its rectangle in the sky's own coordinates when it lies straight there (no turn), else empty.
        public bool Straight, Flipped, FlippedX;
        public float X0, Y0, X1, Y1;
    }

    private readonly List<Taken> _taken = new();
    private int _takenCount;

    // The gradient (first) and every shown layer, as they are now.
    private void TakeLayers()
    {
        _takenCount = 0;
        var skyToWorld = Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(skyToWorld, out var worldToSky);
        var rect = RectTransform.Rect;
        Take(_sprite, Color.White, 1, _rows, skyToWorld, rect, 1f, worldToSky);
        foreach (var l in Layers)
            if (l && l.IsActiveAndEnabled)
                Take(l.Sprite, l.Color, l.Columns, l.Rows, l.Transform.LocalToWorldMatrix, l.RectTransform.Rect, CanvasGroup.GetEffectiveAlpha(l.Transform), worldToSky);
    }

    private void Take(Sprite? sprite, Color color, int columns, int rows, Matrix4x4 toWorld, Rect rect, float alpha, Matrix4x4 worldToSky)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (_takenCount == _taken.Count) _taken.Add(new Taken());
        var t = _taken[_takenCount++];
        Matrix4x4.Invert(toWorld, out t.ToLocal);
        t.Rect = rect;
        if (sprite is null) columns = rows = 1;
        t.Columns = columns;
        t.Rows = rows;
        t.Alpha = alpha;
        int n = (columns + 1) * (rows + 1);
        if (t.Points.Length < n) t.Points = new Color32[n];
        Color32 tint = color;
        for (int j = 0; j <= rows; j++)
            for (int i = 0; i <= columns; i++)
            {
                Color32 c = tint;
                if (sprite?.Texture is { } tex)
                {
                    // As a smooth image takes its grid's points: the picture there, times the colour.
                    var s = SmoothImage.Sample(tex, sprite.Rect, i / (float)columns, j / (float)rows);
                    c = new Color32((byte)((tint.R * s.R + 127) / 255), (byte)((tint.G * s.G + 127) / 255),
                        (byte)((tint.B * s.B + 127) / 255), (byte)((tint.A * s.A + 127) / 255));
                }
                t.Points[j * (columns + 1) + i] = c;
            }
        var m = toWorld * worldToSky;
        t.Straight = MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;
        (t.FlippedX, t.Flipped) = (m.M11 < 0f, m.M22 < 0f);
        var a = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), m);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        (t.X0, t.X1) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        (t.Y0, t.Y1) = (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        if (!t.Straight)
        {
            // A turned layer: its box in the sky's coordinates from its four corners.
            var c = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
            var d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
            t.X0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)); t.X1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            t.Y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)); t.Y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        }
    }

    // A layer's colour at a window point, as its grid's triangles give it (red, green, blue, alpha in 0..255); clear outside.
    private static Vector4 Field(Taken t, Vector2 world)
    {
        var p = Vector2.Transform(world, t.ToLocal);
        float u = (p.X - t.Rect.XMin) / t.Rect.Width * t.Columns, v = (p.Y - t.Rect.YMin) / t.Rect.Height * t.Rows;
        const float edge = 1e-4f;
        if (u < -edge || v < -edge || u > t.Columns + edge || v > t.Rows + edge) return Vector4.Zero;
        int i = Math.Clamp((int)MathF.Floor(u), 0, t.Columns - 1), j = Math.Clamp((int)MathF.Floor(v), 0, t.Rows - 1);
        float fx = Math.Clamp(u - i, 0f, 1f), fy = Math.Clamp(v - j, 0f, 1f);
        int stride = t.Columns + 1;
        // The cell's two triangles: (a, b, c) above its diagonal from a to c, (c, d, a) below.
        var a = Of(t.Points[j * stride + i]);
        var b = Of(t.Points[(j + 1) * stride + i]);
        var c = Of(t.Points[(j + 1) * stride + i + 1]);
        var d = Of(t.Points[j * stride + i + 1]);
        var value = fy >= fx ? a + (c - b) * fx + (b - a) * fy : a + (d - a) * fx + (c - d) * fy;
        value.W *= t.Alpha;
        return value;
    }

    private static Vector4 Of(Color32 c) => new(c.R, c.G, c.B, c.A);

    // The gradient at a window point, and every layer laid over it in turn: what is seen there (0..1), and how much
    // of what lies under the layers still shows through them.
    private (Vector3 sky, Vector3 seen, float through) Composite(Vector2 world)
    {
        if (_takenCount == 0) return (Vector3.Zero, Vector3.Zero, 1f);
        var g = Field(_taken[0], world);
        var sky = new Vector3(g.X, g.Y, g.Z) / 255f;
        var seen = sky;
        float through = 1f;
        for (int k = 1; k < _takenCount; k++)
        {
            var f = Field(_taken[k], world);
            float a = f.W / 255f;
            if (a <= 0f) continue;
            seen = new Vector3(f.X, f.Y, f.Z) / 255f * a + seen * (1f - a);
            through *= 1f - a;
        }
        return (sky, seen, through);
    }

    /// <summary>
    /// The tint a star of colour <paramref name="star"/> (alpha its own) drawn at <paramref name="world"/> right over
    /// the sky takes, so that it looks as it did drawn under the layers: its alpha scaled by what shows through them
    /// and its colour moved by what they add, the two kept within a colour's range.
    /// </summary>
    internal Color SeenThrough(Color star, Vector2 world)
    {
        var (sky, seen, through) = Composite(world);
        if (through >= 1f) return star;
        // Under the layers the star adds through × alpha × (star − sky); drawn over them it adds β × (tint − seen).
        // β = alpha × through × k and tint = seen + (star − sky) / k give the same, with k the least ≥ 1 that keeps the tint ≤ 1.
        var s = new Vector3(star.R, star.G, star.B);
        var lift = s - sky;
        float k = 1f;
        k = MathF.Max(k, lift.X / MathF.Max(1e-3f, 1f - seen.X));
        k = MathF.Max(k, lift.Y / MathF.Max(1e-3f, 1f - seen.Y));
        k = MathF.Max(k, lift.Z / MathF.Max(1e-3f, 1f - seen.Z));
        var tint = Vector3.Clamp(seen + lift / k, Vector3.Zero, Vector3.One);
        return new Color(tint.X, tint.Y, tint.Z, Math.Clamp(star.A * through * k, 0f, 1f));
    }

    // ---- the grid -----------------------------------------------------------------------------------------

    private readonly List<float> _xs = new(), _ys = new(), _kept = new();

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        if (r.Width <= 0 || r.Height <= 0) return;
        TakeLayers();
        // Window pixels per unit of the sky's coordinates (the canvas's scale).
        var m = Transform.LocalToWorldMatrix;
        float gapX = MinGap / MathF.Max(1e-3f, MathF.Abs(m.M11)), gapY = MinGap / MathF.Max(1e-3f, MathF.Abs(m.M22));
        // Bands across the sky between every layer's rows; in each band, columns only where a layer lies over it (the
        // gradient alone is the same across). Bands meet on straight lines, so no pixel is left out or drawn twice.
        Lines(_ys, r.YMin, r.YMax, r.YMin, r.YMax, gapY, false);
        int bands = 0, columns = 0;
        for (int j = 0; j + 1 < _ys.Count; j++)
        {
            float y0 = _ys[j], y1 = _ys[j + 1];
            Lines(_xs, r.XMin, r.XMax, y0, y1, gapX, true);
            Simplify(_xs, y0, y1, m);
            int start = vh.CurrentVertCount, nx = _xs.Count;
            for (int row = 0; row < 2; row++)
                for (int i = 0; i < nx; i++)
                {
                    // What the layers give at the column's foot and head (worked out by Simplify).
                    var seen = row == 0 ? _low[i] : _high[i];
                    var c = new Color32((byte)MathF.Round(Math.Clamp(seen.X, 0f, 255f)), (byte)MathF.Round(Math.Clamp(seen.Y, 0f, 255f)),
                        (byte)MathF.Round(Math.Clamp(seen.Z, 0f, 255f)), 255);
                    vh.AddVert(new Vector3(_xs[i], row == 0 ? y0 : y1, 0f), c, UIVertex.FlatUv);
                }
            // The cells split on the diagonal the layers' own cells take (from the lower left to the upper right).
            for (int i = 0; i + 1 < nx; i++)
            {
                int a = start + i, b = a + nx, c = b + 1, d = a + 1;
                vh.AddTriangle(a, b, c);
                vh.AddTriangle(c, d, a);
            }
            bands++;
            columns += nx - 1;
        }
        GridSize = (columns, bands);
    }

    /// <summary>
    /// How far (levels of 255, each channel) the grid may depart from the layers' own colours where columns are left out:
    /// within a band, a column whose colours the cell around it gives anyway (at the band's edges and half way up, and half
    /// way to the columns next to it) to within this is not needed.
    /// </summary>
    private const float MaxDeparture = 0.75f;

    private Vector3[] _low = Array.Empty<Vector3>(), _half = Array.Empty<Vector3>(), _high = Array.Empty<Vector3>(), _between = Array.Empty<Vector3>();

    // What is seen at a point of the sky's own coordinates, in levels of 255.
    private Vector3 Seen(float x, float y, Matrix4x4 m) => Composite(Vector2.Transform(new Vector2(x, y), m)).seen * 255f;

    // Leaves out the columns of a band (between y0 and y1) that the cells around them give to within MaxDeparture: from
    // each kept column, the next one kept is the farthest whose cell holds every point checked in between. The colours at
    // the kept columns' feet and heads are left in _low and _high, in their order.
    private void Simplify(List<float> xs, float y0, float y1, Matrix4x4 m)
    {
        int n = xs.Count;
        if (_low.Length < n)
        {
            int size = Math.Max(n, 2 * _low.Length);
            _low = new Vector3[size]; _half = new Vector3[size]; _high = new Vector3[size]; _between = new Vector3[size];
        }
        float ym = (y0 + y1) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            _low[i] = Seen(xs[i], y0, m);
            _half[i] = Seen(xs[i], ym, m);
            _high[i] = Seen(xs[i], y1, m);
            if (i + 1 < n) _between[i] = Seen((xs[i] + xs[i + 1]) * 0.5f, ym, m);
        }
        _kept.Clear();
        _kept.Add(xs[0]);
        int left = 0;
        while (left < n - 1)
        {
            int right = left + 1;
            while (right + 1 < n && Holds(xs, left, right + 1)) right++;
            // Kept columns move down in place: the one at `right` is read before anything after it is written.
            _low[_kept.Count] = _low[right];
            _high[_kept.Count] = _high[right];
            _kept.Add(xs[right]);
            left = right;
        }
        xs.Clear();
        xs.AddRange(_kept);
    }

    // Whether the cell from column l to column r (its two triangles, split from the lower left to the upper right) gives
    // every point checked in between to within MaxDeparture.
    private bool Holds(List<float> xs, int l, int r)
    {
        float x0 = xs[l], width = xs[r] - x0;
        Vector3 a = _low[l], b = _high[l], c = _high[r], d = _low[r];
        for (int i = l; i < r; i++)
        {
            if (i > l)
            {
                float f = (xs[i] - x0) / width;
                if (!Near(a + (d - a) * f, _low[i]) || !Near(b + (c - b) * f, _high[i]) || !Near(Cell(a, b, c, d, f), _half[i])) return false;
            }
            if (!Near(Cell(a, b, c, d, ((xs[i] + xs[i + 1]) * 0.5f - x0) / width), _between[i])) return false;
        }
        return true;
    }

    // The cell's colour half way up at fx across.
    private static Vector3 Cell(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float fx) =>
        0.5f >= fx ? a + (c - b) * fx + (b - a) * 0.5f : a + (d - a) * fx + (c - d) * 0.5f;

    private static bool Near(Vector3 p, Vector3 q)
    {
        var e = Vector3.Abs(p - q);
        return e.X <= MaxDeparture && e.Y <= MaxDeparture && e.Z <= MaxDeparture;
    }

    // The first and last column edges of a straight layer's row at height y (the sky's coordinates) between which its
    // cells show anything (a cell with four clear corners shows nothing); false when none does.
    private static bool ShownColumns(Taken t, float y, out int first, out int last)
    {
        first = 0;
        last = t.Columns;
        int j = Math.Clamp((int)MathF.Floor((y - t.Y0) / (t.Y1 - t.Y0) * t.Rows), 0, t.Rows - 1);
        if (t.Flipped) j = t.Rows - 1 - j;
        int stride = t.Columns + 1, lo = int.MaxValue, hi = -1;
        for (int i = 0; i < t.Columns; i++)
            if ((t.Points[j * stride + i].A | t.Points[j * stride + i + 1].A | t.Points[(j + 1) * stride + i].A | t.Points[(j + 1) * stride + i + 1].A) != 0)
            {
                lo = Math.Min(lo, i);
                hi = i + 1;
            }
        if (hi < 0) return false;
        (first, last) = t.FlippedX ? (t.Columns - hi, t.Columns - lo) : (lo, hi);
        return true;
    }

    // The grid's lines along one axis between from and to, for the band of the other axis between lo and hi: the edges,
    // the lines of every layer that lies over that band (a straight layer's own lines; a turned one's box at the step of
    // its cells), lines closer than the least gap taken as one.
    private void Lines(List<float> lines, float from, float to, float lo, float hi, float minGap, bool across)
    {
        lines.Clear();
        lines.Add(from);
        lines.Add(to);
        for (int k = 0; k < _takenCount; k++)
        {
            var t = _taken[k];
            // Across a band: only the layers over it.
            if (across && (t.Y1 <= lo || t.Y0 >= hi)) continue;
            float a = across ? t.X0 : t.Y0, b = across ? t.X1 : t.Y1;
            if (t.Straight)
            {
                int cells = across ? t.Columns : t.Rows, first = 0, last = cells;
                // Across a band, only the columns of the layer's row there that show anything.
                if (across && !ShownColumns(t, (lo + hi) * 0.5f, out first, out last)) continue;
                for (int i = first; i <= last; i++) lines.Add(a + (b - a) * i / cells);
            }
            else
            {
                float cell = MathF.Min(t.Rect.Width / t.Columns, t.Rect.Height / t.Rows) * TurnedStep;
                int n = Math.Max(1, (int)MathF.Ceiling((b - a) / MathF.Max(minGap, cell)));
                for (int i = 0; i <= n; i++) lines.Add(a + (b - a) * i / n);
            }
        }
        lines.Sort();
        _kept.Clear();
        foreach (float line in lines)
        {
            float x = Math.Clamp(line, from, to);
            if (_kept.Count == 0 || x - _kept[^1] >= minGap) _kept.Add(x);
        }
        // The far edge where it is, whatever came close to it.
        if (_kept[^1] != to) { if (_kept.Count > 1 && to - _kept[^1] < minGap) _kept[^1] = to; else _kept.Add(to); }
        lines.Clear();
        lines.AddRange(_kept);
    }
}
