using Engine;
using Engine.UI;

namespace Vortane.Game.Tests;

/// <summary>
/// Reads a built screen the way a player sees it: every text that is drawn, where its glyphs land on the
/// screen, the part of the screen it belongs to, its size in pixels and the colour behind it (the
/// graphics drawn before it, composited from their meshes and textures at points under the glyphs).
/// </summary>
public static class LayoutSupport
{
    /// <summary>
    /// A text on the screen: its glyphs' rectangle (cut to the masks around it: a list scrolled past it
    /// shows only a part, or nothing), its own box, the panel it is on, its size in pixels and its contrast.
    /// </summary>
    public sealed record DrawnText(TextLabel Label, Rect Glyphs, Rect Box, Rect Parent, string ParentName, float PixelSize, double Contrast, string Text, bool Clipped)
    {
        public override string ToString() => $"'{Text}' ({Label.GameObject.Name} in {ParentName})";
    }

    /// <summary>Every text drawn on the screen's canvas, with what the checks need.</summary>
    public static List<DrawnText> Texts(Canvas canvas)
    {
        var graphics = new List<(Graphic g, float alpha)>();
        Walk(canvas.Transform, 1f, graphics);
        var painted = graphics.Where(x => x.g is not TextLabel).Select(x => Prepare(x.g, x.alpha)).Where(p => p is not null).Cast<Painted>().ToList();
        var order = graphics.Select((x, i) => (x.g, i)).ToDictionary(x => x.g, x => x.i);
        var result = new List<DrawnText>();
        foreach (var (g, alpha) in graphics)
        {
            if (g is not TextLabel label || string.IsNullOrWhiteSpace(label.ParsedText)) continue;
            var verts = label.MeshVertices;
            if (verts.Length == 0 || alpha <= 0.01f || label.Color.A * alpha <= 0.01f) continue;
            var m = label.Transform.LocalToWorldMatrix;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in verts)
            {
                var p = Vector3.Transform(v.Position, m);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            var glyphs = Rect.MinMaxRect(x0, y0, x1, y1);
            bool clipped = false;
            if (ClipOf(label) is { } clip)
            {
                var seen = Rect.Intersect(glyphs, clip);
                if (seen.Width <= 0.5f || seen.Height <= 0.5f) continue; // scrolled out of sight
                clipped = seen != glyphs;
                glyphs = seen;
            }
            var box = ScreenRect(label.RectTransform);
            var (parent, parentName) = ParentOf(label);
            float px = label.ResolvedFontSize * (label.Canvas?.ScaleFactor ?? 1f);
            double contrast = Contrast(label, alpha, glyphs, painted, order);
            result.Add(new DrawnText(label, glyphs, box, parent, parentName, px, contrast, label.ParsedText, clipped));
        }
        return result;
    }

    /// <summary>The texts drawn on the canvas that belong to <paramref name="root"/> (a screen, a panel, a dialog).</summary>
    public static List<DrawnText> Texts(Canvas canvas, Transform root) =>
        Texts(canvas).Where(t => TextLayoutCheck.IsUnder(t.Label.Transform, root)).ToList();

    // The part of the screen the masks around a text let through (null: no mask).
    private static Rect? ClipOf(TextLabel label)
    {
        Rect? clip = null;
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            bool masks = t.GameObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } || t.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true };
            if (!masks || t is not RectTransform rt) continue;
            var r = ScreenRect(rt);
            clip = clip is { } c ? Rect.Intersect(c, r) : r;
        }
        return clip;
    }

    /// <summary>The rectangle of a part on the screen.</summary>
    public static Rect ScreenRect(RectTransform rt) => RectTransformUtility.GetScreenRect(rt, null);

    // The part a text belongs to: the nearest drawn panel or button around it (its own rectangle is not
    // enough: a text may spill over it), else the screen.
    private static (Rect, string) ParentOf(TextLabel label)
    {
        for (var t = label.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is { } img && img.IsActiveAndEnabled && img.Color.A > 0.05f && t is RectTransform rt)
                return (ScreenRect(rt), t.GameObject.Name);
        }
        return (new Rect(0, 0, Engine.Screen.Width, Engine.Screen.Height), "the screen");
    }

    private static void Walk(Transform t, float alpha, List<(Graphic, float)> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (t.GameObject.GetComponent<Graphic>() is { } g && g.IsActiveAndEnabled) into.Add((g, alpha * g.CanvasRendererColor.A));
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), alpha, into);
    }

    // ---- the colours behind a text ------------------------------------------------------------------

    private sealed class Painted
    {
        public Graphic Graphic = null!;
        public Vector2[] P = Array.Empty<Vector2>();
        public Color[] C = Array.Empty<Color>();
        public Vector2[] Uv = Array.Empty<Vector2>();
        public int[] I = Array.Empty<int>();
        public Texture2D? Texture;
        public Rect Bounds;
    }

    private static Painted? Prepare(Graphic g, float alpha)
    {
        var verts = g.MeshVertices;
        var idx = g.MeshIndices;
        if (verts.Length == 0 || idx.Length == 0 || alpha <= 0.001f) return null;
        var m = g.Transform.LocalToWorldMatrix;
        var tint = g.CanvasRendererColor;
        var p = new Painted { Graphic = g, Texture = g.MainTexture, P = new Vector2[verts.Length], C = new Color[verts.Length], Uv = new Vector2[verts.Length], I = idx.ToArray() };
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < verts.Length; i++)
        {
            var w = Vector3.Transform(verts[i].Position, m);
            p.P[i] = new Vector2(w.X, w.Y);
            Color c = verts[i].Color;
            p.C[i] = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * alpha);
            p.Uv[i] = verts[i].Uv0;
            x0 = MathF.Min(x0, w.X); y0 = MathF.Min(y0, w.Y); x1 = MathF.Max(x1, w.X); y1 = MathF.Max(y1, w.Y);
        }
        p.Bounds = Rect.MinMaxRect(x0, y0, x1, y1);
        return p;
    }

    /// <summary>The colour the graphics drawn before <paramref name="upTo"/> leave at a point of the screen (over the window's clear colour).</summary>
    private static Color Behind(Vector2 point, List<Painted> painted, Dictionary<Graphic, int> order, int upTo)
    {
        var c = new Color(0.05f, 0.06f, 0.10f, 1f);
        foreach (var p in painted)
        {
            if (order[p.Graphic] >= upTo || !p.Bounds.Contains(point)) continue;
            for (int t = 0; t + 2 < p.I.Length; t += 3)
            {
                int a = p.I[t], b = p.I[t + 1], d = p.I[t + 2];
                if (!Barycentric(point, p.P[a], p.P[b], p.P[d], out float wa, out float wb, out float wd)) continue;
                var col = p.C[a] * wa + p.C[b] * wb + p.C[d] * wd;
                if (p.Texture is not null && p.Texture.Width > 0)
                {
                    var uv = p.Uv[a] * wa + p.Uv[b] * wb + p.Uv[d] * wd;
                    int x = Math.Clamp((int)(uv.X * p.Texture.Width), 0, p.Texture.Width - 1);
                    int y = Math.Clamp((int)(uv.Y * p.Texture.Height), 0, p.Texture.Height - 1);
                    Color texel = p.Texture.GetPixel(x, y);
                    col = new Color(col.R * texel.R, col.G * texel.G, col.B * texel.B, col.A * texel.A);
                }
                float k = Math.Clamp(col.A, 0f, 1f);
                c = new Color(col.R * k + c.R * (1 - k), col.G * k + c.G * (1 - k), col.B * k + c.B * (1 - k), 1f);
                break;
            }
        }
        return c;
    }

    private static bool Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out float wa, out float wb, out float wc)
    {
        float den = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        wa = wb = wc = 0;
        if (MathF.Abs(den) < 1e-6f) return false;
        wa = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / den;
        wb = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / den;
        wc = 1 - wa - wb;
        const float e = -1e-4f;
        return wa >= e && wb >= e && wc >= e;
    }

    // The worst contrast of the text's colours (rich-text colours included) against the mean colour behind its glyphs.
    private static double Contrast(TextLabel label, float alpha, Rect glyphs, List<Painted> painted, Dictionary<Graphic, int> order, int samples = 5)
    {
        int index = order[label];
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int i = 0; i < samples; i++)
            for (int j = 0; j < 3; j++)
            {
                var pt = new Vector2(glyphs.XMin + glyphs.Width * (i + 0.5f) / samples, glyphs.YMin + glyphs.Height * (j + 0.5f) / 3);
                var c = Behind(pt, painted, order, index);
                r += c.R; g += c.G; b += c.B; n++;
            }
        var bg = new Color((float)(r / n), (float)(g / n), (float)(b / n), 1f);
        double worst = double.MaxValue;
        var tint = label.CanvasRendererColor;
        foreach (var colour in label.MeshVertices.ToArray().Select(v => (Color)v.Color).Distinct())
        {
            float a = Math.Clamp(colour.A * tint.A * alpha, 0f, 1f);
            var fg = new Color(colour.R * tint.R * a + bg.R * (1 - a), colour.G * tint.G * a + bg.G * (1 - a), colour.B * tint.B * a + bg.B * (1 - a), 1f);
            worst = Math.Min(worst, ContrastRatio(fg, bg));
        }
        return worst;
    }

    public static double ContrastRatio(Color a, Color b)
    {
        static double Lin(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double L(Color c) => 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
        double la = L(a), lb = L(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
