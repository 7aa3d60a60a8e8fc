namespace Engine.UI;

/// <summary>
/// A smooth picture (a gradient, a glow, a cloud) drawn as a grid of coloured vertices instead of a textured
/// rectangle: each grid point takes the picture's colour there (sampled bilinearly, times the image's
/// colour) and the triangles between are flat, so the window draws them without sampling a texture, which
/// costs a software renderer less than half per pixel. Cells whose four corners are all transparent are left
/// out, so the empty parts of a glow cost nothing at all. It looks as the stretched picture does wherever the
/// picture changes slowly across a cell (<see cref="Columns"/> × <see cref="Rows"/> cells).
/// </summary>
public class SmoothImage : MaskableGraphic
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private int _columns = 16, _rows = 16;

    public Sprite? Sprite { get => _sprite; set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetVerticesDirty(); } }

    /// <summary>Cells across (1 for a vertical gradient).</summary>
    public int Columns { get => _columns; set { value = Math.Clamp(value, 1, 256); if (_columns == value) return; _columns = value; SetVerticesDirty(); } }

    /// <summary>Cells up (1 for a horizontal gradient).</summary>
    public int Rows { get => _rows; set { value = Math.Clamp(value, 1, 256); if (_rows == value) return; _rows = value; SetVerticesDirty(); } }

    public SmoothImage() { RaycastTarget = false; }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var s = _sprite;
        if (s is null) { base.OnPopulateMesh(vh); return; }
        var r = GetPixelAdjustedRect();
        if (r.Width <= 0 || r.Height <= 0) return;
        int cols = _columns, rows = _rows;
        var tex = s.Texture;
        Color32 tint = _color;
        for (int j = 0; j <= rows; j++)
        {
            float v = j / (float)rows;
            for (int i = 0; i <= cols; i++)
            {
                float u = i / (float)cols;
                // Where the stretched picture would sample at this point (texel centres at +0.5).
                var t = Sample(tex, s.Rect, u, v);
                var c = new Color32((byte)((tint.R * t.R + 127) / 255), (byte)((tint.G * t.G + 127) / 255),
                    (byte)((tint.B * t.B + 127) / 255), (byte)((tint.A * t.A + 127) / 255));
                vh.AddVert(new Vector3(r.XMin + u * r.Width, r.YMin + v * r.Height, 0), c, UIVertex.FlatUv);
            }
        }
        var verts = vh.Vertices;
        int stride = cols + 1;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                int a = j * stride + i, b = a + stride, c = b + 1, d = a + 1;
                if ((verts[a].Color.A | verts[b].Color.A | verts[c].Color.A | verts[d].Color.A) == 0) continue;
                vh.AddTriangle(a, b, c);
                vh.AddTriangle(c, d, a);
            }
    }

    /// <summary>The picture's colour at (u, v) of its rectangle, bilinear between texel centres, clamped to the rectangle.</summary>
    public static Color32 Sample(Texture2D tex, Rect rect, float u, float v) => Sample(tex, rect, rect, u, v);

    /// <summary>The colour at (u, v) of <paramref name="rect"/>, bilinear between texel centres, reaching no texel outside <paramref name="within"/>.</summary>
    internal static Color32 Sample(Texture2D tex, Rect rect, Rect within, float u, float v)
    {
        float x = rect.XMin + u * rect.Width - 0.5f, y = rect.YMin + v * rect.Height - 0.5f;
        int xMin = (int)within.XMin, yMin = (int)within.YMin, xMax = (int)within.XMax - 1, yMax = (int)within.YMax - 1;
        x = Math.Clamp(x, xMin, xMax);
        y = Math.Clamp(y, yMin, yMax);
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = Math.Min(x0 + 1, xMax), y1 = Math.Min(y0 + 1, yMax);
        float fx = x - x0, fy = y - y0;
        var px = tex.Pixels;
        int w = tex.Width;
        Color32 c00 = px[y0 * w + x0], c10 = px[y0 * w + x1], c01 = px[y1 * w + x0], c11 = px[y1 * w + x1];
        static byte Mix(byte a, byte b, byte c, byte d, float fx, float fy)
        {
            float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
            return (byte)Math.Clamp(MathF.Round(top + (bottom - top) * fy), 0, 255);
        }
        return new Color32(Mix(c00.R, c10.R, c01.R, c11.R, fx, fy), Mix(c00.G, c10.G, c01.G, c11.G, fx, fy),
            Mix(c00.B, c10.B, c01.B, c11.B, fx, fy), Mix(c00.A, c10.A, c01.A, c11.A, fx, fy));
    }
}
