namespace Engine.UI;

public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum TextOverflow { Overflow, Ellipsis, Truncate }

/// <summary>Everything the layout needs to know about a label's box and style.</summary>
public struct TextLayoutSettings
{
    public Font Font;
    public float Width;
    public float Height;
    public bool Wrap;
    public TextAlignment Alignment;
    public TextOverflow Overflow;
    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float LineSpacing;
    /// <summary>Screen pixels per canvas unit: glyphs are rasterized at size × this.</summary>
    public float PixelScale;
}

/// <summary>A laid-out element: its pen position (baseline) and advance, canvas units.</summary>
public struct PlacedElement
{
    public int Element;
    public float X, Baseline, Advance;
    public AtlasGlyph Glyph;
    public float Scale; // canvas units per glyph pixel
}

/// <summary>Result of a layout: placed elements per line and the text's extent.</summary>
public sealed class TextLayoutResult
{
    public readonly List<PlacedElement> Placed = new();
    public readonly List<(int start, int count, float width, float ascent, float descent, float baseline)> Lines = new();
    /// <summary>
    /// For each line, the elements it was laid out from, <c>first</c> to <c>end</c> (exclusive). The element at
    /// <c>end</c>, when it is not the next line's first, is the break itself: a line break, or the space where
    /// the line wrapped (neither is placed).
    /// </summary>
    public readonly List<(int first, int end)> LineElements = new();
    public float Width;
    public float Height;
    public bool Truncated;

    public void Clear() { Placed.Clear(); Lines.Clear(); LineElements.Clear(); Width = 0; Height = 0; Truncated = false; }
}

/// <summary>
/// Lays parsed elements out in a box: line breaks at spaces (long words break anywhere) when wrapping,
/// line heights from the largest character of each line, horizontal and vertical alignment, and the
/// overflow rule for lines past the bottom. The box's top-left is (0, 0); y goes up, so lines go negative.
/// </summary>
public static class TextLayout
{
    private static readonly List<float> Advances = new();
    private static readonly List<AtlasGlyph> GlyphsTmp = new();

    public static void Layout(List<TextElement> elements, List<Sprite> sprites, in TextLayoutSettings st, TextLayoutResult result)
    {
        result.Clear();
        var font = st.Font;
        float scale = st.PixelScale > 0 ? st.PixelScale : 1f;
        Advances.Clear();
        GlyphsTmp.Clear();
        // Measure every element once.
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            float adv = 0;
            AtlasGlyph g = default;
            switch (e.Kind)
            {
                case TextElementKind.Char:
                {
                    int px = Math.Max(1, (int)MathF.Round(e.Size * scale));
                    bool bold = (e.Style & TextStyle.Bold) != 0;
                    var f = bold && font.BoldVariant is not null ? font.BoldVariant : font;
                    g = FontAtlas.GetGlyph(f, e.Codepoint, px, bold && font.BoldVariant is null);
                    adv = g.Advance / scale;
                    break;
                }
                case TextElementKind.Sprite:
                {
                    var sp = sprites[e.SpriteIndex];
                    float h = e.Size * 1.05f;
                    adv = (sp.Rect.Height > 0 ? h * sp.Rect.Width / sp.Rect.Height : h) + e.Size * 0.08f;
                    break;
                }
                case TextElementKind.Space: adv = e.Width; break;
            }
            Advances.Add(adv);
            GlyphsTmp.Add(g);
        }

        // Break into lines.
        int lineStart = 0;
        float x = 0;
        int lastSpace = -1;
        float maxWidth = st.Wrap && st.Width > 0 ? st.Width : float.PositiveInfinity;
        var breaks = LineBreaks;
        breaks.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Kind == TextElementKind.LineBreak) { breaks.Add((lineStart, i, true)); lineStart = i + 1; x = 0; lastSpace = -1; continue; }
            float indent = e.Indent;
            if (x < indent) x = indent;
            bool isSpace = e.Kind == TextElementKind.Char && e.Codepoint == ' ';
            if (!isSpace && x + Advances[i] > maxWidth + 0.01f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    breaks.Add((lineStart, lastSpace, false));
                    lineStart = lastSpace + 1;
                }
                else
                {
                    breaks.Add((lineStart, i, false));
                    lineStart = i;
                }
                lastSpace = -1;
                x = 0;
                for (int k = lineStart; k <= i; k++) { if (x < elements[k].Indent) x = elements[k].Indent; x += Advances[k]; }
                continue;
            }
            if (isSpace) lastSpace = i;
            x += Advances[i];
        }
        breaks.Add((lineStart, elements.Count, true));

        // Place lines top-down.
        float baseline = 0;
        float top = 0;
        float lineGapFactor = 1f + st.LineSpacing / 100f;
        var metricsBase = FontAtlas.GetMetrics(font, Math.Max(1, (int)MathF.Round(10f * scale)));
        float ascRatio = metricsBase.Ascent / MathF.Max(1f, metricsBase.Ascent + metricsBase.Descent);
        float lineRatio = metricsBase.LineHeight / MathF.Max(1f, metricsBase.Ascent + metricsBase.Descent);
        float firstAscent = 0, lastDescent = 0, widest = 0;
        float fallbackSize = elements.Count > 0 ? elements[0].Size : 10f;
        for (int li = 0; li < breaks.Count; li++)
        {
            var (s, end, hard) = breaks[li];
            // Spaces where a line wraps do not count towards its width (they do at the end of the text, so a
            // caret after a typed space moves).
            int visibleEnd = end;
            while (!hard && visibleEnd > s && elements[visibleEnd - 1].Kind == TextElementKind.Char && elements[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
            float maxSize = 0;
            for (int k = s; k < end; k++) maxSize = MathF.Max(maxSize, elements[k].Size);
            if (maxSize <= 0) maxSize = end < elements.Count ? elements[end].Size : (s > 0 ? elements[s - 1].Size : fallbackSize);
            float asc = maxSize * ascRatio, desc = maxSize * (1f - ascRatio);
            if (li == 0) { baseline = -asc; firstAscent = asc; }
            else baseline -= maxSize * lineRatio * lineGapFactor;
            lastDescent = desc;
            float lx = 0;
            int placedStart = result.Placed.Count;
            for (int k = s; k < end; k++)
            {
                var e = elements[k];
                if (lx < e.Indent) lx = e.Indent;
                if (e.Kind == TextElementKind.LineBreak) continue;
                result.Placed.Add(new PlacedElement { Element = k, X = lx, Baseline = baseline + e.VOffset, Advance = Advances[k], Glyph = GlyphsTmp[k], Scale = 1f / scale });
                lx += Advances[k];
            }
            float width = 0;
            for (int p = placedStart; p < result.Placed.Count; p++)
                if (result.Placed[p].Element < visibleEnd) width = MathF.Max(width, result.Placed[p].X + result.Placed[p].Advance);
            widest = MathF.Max(widest, width);
            result.Lines.Add((placedStart, result.Placed.Count - placedStart, width, asc, desc, baseline));
            result.LineElements.Add((s, end));
        }
        result.Width = widest;
        result.Height = elements.Count == 0 ? 0 : -baseline + lastDescent;
        _ = top; _ = firstAscent;
    }

    private static readonly List<(int start, int end, bool hard)> LineBreaks = new();

    /// <summary>Moves each line for the alignment inside a box of the settings' size; returns the offset of the whole block.</summary>
    public static void Align(TextLayoutResult r, in TextLayoutSettings st, List<TextElement> elements, out float blockTop)
    {
        int col = (int)st.Alignment % 3;
        int row = (int)st.Alignment / 3;
        blockTop = row switch { 0 => 0f, 1 => -(st.Height - r.Height) * 0.5f, _ => -(st.Height - r.Height) };
        if (col == 0) return;
        var placed = r.Placed;
        for (int li = 0; li < r.Lines.Count; li++)
        {
            var line = r.Lines[li];
            float dx = col == 1 ? (st.Width - line.width) * 0.5f : st.Width - line.width;
            for (int p = line.start; p < line.start + line.count; p++)
            {
                var pe = placed[p];
                pe.X += dx;
                placed[p] = pe;
            }
        }
        _ = elements;
    }
}
