using Engine;
using Engine.UI;

namespace Testing;

/// <summary>
/// A small software rasterizer of a draw list (nearest texels, alpha blending, pixel centres, each pixel drawn once by
/// triangles that share an edge), to compare two ways of
/// drawing the same screen pixel by pixel.
/// </summary>
public static class DrawListPicture
{
    /// <summary>
    /// The list's batches drawn in order over a plain background. Each blend's result is cut to its level, or with
    /// <paramref name="rounded"/> rounded to the nearest as the renderer does (to hold pictures drawn in different numbers
    /// of layers to each other: cutting takes up to a level off at every layer). With <paramref name="bilinear"/> a texture
    /// whose filter is bilinear is sampled between its texel centres, as the window does (to hold flat colours that stand for
    /// a filtered picture to it).
    /// </summary>
    public static Color32[] Draw(DrawList dl, int width, int height, Color32 background, bool rounded = false, bool bilinear = false)
    {
        float half = rounded ? 0.5f : 0f;
        var picture = new Color32[width * height];
        Array.Fill(picture, background);
        for (int b = 0; b < dl.BatchCount; b++)
        {
            var batch = dl.Batches[b];
            int cx0 = 0, cy0 = 0, cx1 = width, cy1 = height;
            if (batch.Clip)
            {
                cx0 = Math.Max(cx0, (int)MathF.Floor(batch.ClipRect.XMin)); cy0 = Math.Max(cy0, (int)MathF.Floor(batch.ClipRect.YMin));
                cx1 = Math.Min(cx1, (int)MathF.Ceiling(batch.ClipRect.XMax)); cy1 = Math.Min(cy1, (int)MathF.Ceiling(batch.ClipRect.YMax));
            }
            var tex = batch.Flat ? null : batch.Texture;
            for (int i = batch.IndexStart; i < batch.IndexStart + batch.IndexCount; i += 3)
                Triangle(dl.Vertices[dl.Indices[i]], dl.Vertices[dl.Indices[i + 1]], dl.Vertices[dl.Indices[i + 2]], tex, picture, width, height, cx0, cy0, cx1, cy1, half,
                    bilinear && tex is { FilterMode: FilterMode.Bilinear });
        }
        return picture;
    }

    /// <summary>The pixels the list blends: the area of its triangles outside opaque batches.</summary>
    public static double BlendedFill(DrawList dl) => Fill(dl, b => !b.Opaque);

    /// <summary>The pixels covered by the triangles of the batches <paramref name="which"/> picks (their areas, as drawn).</summary>
    public static double Fill(DrawList dl, Func<DrawBatch, bool> which)
    {
        double sum = 0;
        foreach (var b in dl.BatchSpan)
        {
            if (!which(b)) continue;
            for (int k = b.IndexStart; k < b.IndexStart + b.IndexCount; k += 3)
            {
                var p0 = dl.Vertices[dl.Indices[k]].Position; var p1 = dl.Vertices[dl.Indices[k + 1]].Position; var p2 = dl.Vertices[dl.Indices[k + 2]].Position;
                sum += Math.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) / 2;
            }
        }
        return sum;
    }

    /// <summary>The largest difference of a colour channel between the two pictures, and where.</summary>
    public static (int difference, int x, int y) Difference(Color32[] a, Color32[] b, int width) => Difference(a, b, width, new Rect(0, 0, width, a.Length / width));

    /// <summary>The largest difference of a colour channel between the two pictures within <paramref name="box"/> (pixels), and where.</summary>
    public static (int difference, int x, int y) Difference(Color32[] a, Color32[] b, int width, Rect box)
    {
        int worst = 0, at = 0, height = a.Length / width;
        int x0 = Math.Max(0, (int)MathF.Ceiling(box.XMin)), x1 = Math.Min(width, (int)MathF.Floor(box.XMax));
        int y0 = Math.Max(0, (int)MathF.Ceiling(box.YMin)), y1 = Math.Min(height, (int)MathF.Floor(box.YMax));
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            int i = y * width + x;
            int d = Math.Max(Math.Max(Math.Abs(a[i].R - b[i].R), Math.Abs(a[i].G - b[i].G)), Math.Abs(a[i].B - b[i].B));
            if (d > worst) { worst = d; at = i; }
        }
        return (worst, at % width, at / width);
    }

    /// <summary>
    /// The pixels within <paramref name="box"/> of either picture that no pixel of the other picture matches (to within
    /// <paramref name="level"/>) at the same place or next to it: the same drawing moved by under a pixel (a mesh snapped
    /// to pixels from another corner) matches, a shape drawn by one only does not.
    /// </summary>
    public static (int count, int x, int y) Unmatched(Color32[] a, Color32[] b, int width, Rect box, int level = 2)
    {
        int height = a.Length / width, count = 0, fx = -1, fy = -1;
        int x0 = Math.Max(1, (int)MathF.Ceiling(box.XMin)), x1 = Math.Min(width - 1, (int)MathF.Floor(box.XMax));
        int y0 = Math.Max(1, (int)MathF.Ceiling(box.YMin)), y1 = Math.Min(height - 1, (int)MathF.Floor(box.YMax));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (!Near(a[y * width + x], b, width, x, y, level) || !Near(b[y * width + x], a, width, x, y, level))
                {
                    if (count++ == 0) { fx = x; fy = y; }
                }
        return (count, fx, fy);
    }

    private static bool Near(Color32 c, Color32[] other, int width, int x, int y, int level)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                var o = other[(y + dy) * width + x + dx];
                if (Math.Abs(o.R - c.R) <= level && Math.Abs(o.G - c.G) <= level && Math.Abs(o.B - c.B) <= level) return true;
            }
        return false;
    }

    private static void Triangle(DrawVertex a, DrawVertex b, DrawVertex c, Texture2D? tex, Color32[] picture, int width, int height, int cx0, int cy0, int cx1, int cy1, float half, bool filtered = false)
    {
        float area = (b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y);
        if (area == 0f) return;
        int x0 = Math.Max(Math.Max(0, cx0), (int)MathF.Floor(MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X))));
        int x1 = Math.Min(Math.Min(width, cx1), (int)MathF.Ceiling(MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X))));
        int y0 = Math.Max(Math.Max(0, cy0), (int)MathF.Floor(MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y))));
        int y1 = Math.Min(Math.Min(height, cy1), (int)MathF.Ceiling(MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y))));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Just off the pixel's centre, so that a centre on the edge two triangles share is drawn by one of them only.
                float px = x + 0.5f + 1f / 1024f, py = y + 0.5f + 1f / 4096f;
                float w0 = ((b.Position.X - px) * (c.Position.Y - py) - (c.Position.X - px) * (b.Position.Y - py)) / area;
                float w1 = ((c.Position.X - px) * (a.Position.Y - py) - (a.Position.X - px) * (c.Position.Y - py)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float r = w0 * a.Color.R + w1 * b.Color.R + w2 * c.Color.R, g = w0 * a.Color.G + w1 * b.Color.G + w2 * c.Color.G;
                float bl = w0 * a.Color.B + w1 * b.Color.B + w2 * c.Color.B, al = (w0 * a.Color.A + w1 * b.Color.A + w2 * c.Color.A) / 255f;
                if (tex is not null && tex.Width > 0)
                {
                    float u = w0 * a.Uv.X + w1 * b.Uv.X + w2 * c.Uv.X, v = w0 * a.Uv.Y + w1 * b.Uv.Y + w2 * c.Uv.Y;
                    var t = filtered ? Filtered(tex, u, v) : tex.Pixels[Math.Clamp((int)(v * tex.Height), 0, tex.Height - 1) * tex.Width + Math.Clamp((int)(u * tex.Width), 0, tex.Width - 1)];
                    r *= t.R / 255f; g *= t.G / 255f; bl *= t.B / 255f; al *= t.A / 255f;
                }
                ref var d = ref picture[y * width + x];
                d = new Color32((byte)(r * al + d.R * (1 - al) + half), (byte)(g * al + d.G * (1 - al) + half), (byte)(bl * al + d.B * (1 - al) + half), 255);
            }
    }

    // The texture at (u, v) between its four nearest texel centres (clamped at its edges), as bilinear filtering gives it.
    private static Color32 Filtered(Texture2D tex, float u, float v)
    {
        float x = u * tex.Width - 0.5f, y = v * tex.Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color32 At(int i, int j) => tex.Pixels[Math.Clamp(j, 0, tex.Height - 1) * tex.Width + Math.Clamp(i, 0, tex.Width - 1)];
        Color32 a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
        static byte Mix(byte a, byte b, byte c, byte d, float fx, float fy)
        {
            float bottom = a + (b - a) * fx, top = c + (d - c) * fx;
            return (byte)Math.Clamp(MathF.Round(bottom + (top - bottom) * fy), 0, 255);
        }
        return new Color32(Mix(a.R, b.R, c.R, d.R, fx, fy), Mix(a.G, b.G, c.G, d.G, fx, fy), Mix(a.B, b.B, c.B, d.B, fx, fy), Mix(a.A, b.A, c.A, d.A, fx, fy));
    }
}
