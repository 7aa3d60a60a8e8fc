namespace Engine.UI;

/// <summary>Vertical metrics read from a TrueType or OpenType file's 'hhea' table, in font units.</summary>
public readonly record struct FontTrueTypeMetrics(int Ascent, int Descent, int LineGap)
{
    /// <summary>Pixel metrics when the font is scaled so that ascent minus descent is <paramref name="pixelSize"/> pixels.</summary>
    public FaceMetrics AtPixelSize(int pixelSize)
    {
        float span = Ascent - Descent;
        float scale = span > 0 ? pixelSize / span : 1f;
        return new FaceMetrics { Ascent = Ascent * scale, Descent = -Descent * scale, LineGap = LineGap * scale };
    }

    /// <summary>The metrics of font data; false for data that is not a readable font (never throws).</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out FontTrueTypeMetrics metrics)
    {
        metrics = default;
        if (data.Length < 12) return false;
        int numTables = U16(data, 4);
        if (numTables <= 0 || 12 + numTables * 16 > data.Length) return false;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (data[rec] == 'h' && data[rec + 1] == 'h' && data[rec + 2] == 'e' && data[rec + 3] == 'a')
            {
                long off = (uint)(data[rec + 8] << 24 | data[rec + 9] << 16 | data[rec + 10] << 8 | data[rec + 11]);
                if (off < 0 || off + 10 > data.Length) return false;
                int o = (int)off;
                metrics = new FontTrueTypeMetrics(S16(data, o + 4), S16(data, o + 6), S16(data, o + 8));
                return metrics.Ascent - metrics.Descent > 0;
            }
        }
        return false;
    }

    private static int U16(ReadOnlySpan<byte> d, int o) => d[o] << 8 | d[o + 1];
    private static int S16(ReadOnlySpan<byte> d, int o) => (short)(d[o] << 8 | d[o + 1]);
}

/// <summary>
/// The horizontal advances of a TrueType or OpenType file ('cmap' formats 4 and 12, 'hhea', 'hmtx'), in font
/// units, so that a glyph's pen advance can be placed at its exact fraction of a pixel instead of the whole
/// pixels a rasterizer rounds it to. Reads the data in place on each lookup; never throws.
/// </summary>
public sealed class FontTrueTypeAdvances
{
    private readonly byte[] _data;
    private readonly int _cmap, _cmapFormat, _hmtx, _numberOfHMetrics, _span;

    private FontTrueTypeAdvances(byte[] data, int cmap, int cmapFormat, int hmtx, int numberOfHMetrics, int span)
    {
        _data = data;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _hmtx = hmtx;
        _numberOfHMetrics = numberOfHMetrics;
        _span = span;
    }

    /// <summary>The advances of font data, or none when its tables cannot be read.</summary>
    public static FontTrueTypeAdvances? TryRead(byte[] data)
    {
        try
        {
            if (!FontTrueTypeMetrics.TryRead(data, out var metrics)) return null;
            int hhea = Table(data, "hhea"), hmtx = Table(data, "hmtx"), cmap = Table(data, "cmap");
            if (hhea < 0 || hmtx < 0 || cmap < 0 || hhea + 36 > data.Length) return null;
            int count = U16(data, hhea + 34);
            if (count <= 0 || hmtx + count * 4 > data.Length) return null;
            // The best character map: full Unicode (format 12) before the basic plane (format 4).
            int best = -1, bestFormat = 0;
            int tables = U16(data, cmap + 2);
            for (int i = 0; i < tables; i++)
            {
                int rec = cmap + 4 + i * 8;
                if (rec + 8 > data.Length) break;
                int platform = U16(data, rec), encoding = U16(data, rec + 2);
                long off = cmap + U32(data, rec + 4);
                if (off + 4 > data.Length) continue;
                int format = U16(data, (int)off);
                bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode || format is not (4 or 12)) continue;
                if (format == 12 || bestFormat != 12) { best = (int)off; bestFormat = format; }
            }
            if (best < 0) return null;
            return new FontTrueTypeAdvances(data, best, bestFormat, hmtx, count, metrics.Ascent - metrics.Descent);
        }
        catch (IndexOutOfRangeException) { return null; }
    }

    /// <summary>
    /// The pen advance of <paramref name="codepoint"/> in pixels at the rasterizer's scale for <paramref name="pixelSize"/>
    /// (ascent minus descent spans the pixel size), or NaN when the font has no such glyph or the tables are damaged.
    /// </summary>
    public float AdvanceAt(int codepoint, int pixelSize)
    {
        try
        {
            int glyph = GlyphOf(codepoint);
            if (glyph <= 0) return float.NaN;
            int index = Math.Min(glyph, _numberOfHMetrics - 1);
            int units = U16(_data, _hmtx + index * 4);
            return units * (float)pixelSize / _span;
        }
        catch (IndexOutOfRangeException) { return float.NaN; }
    }

    private int GlyphOf(int c)
    {
        var d = _data;
        if (_cmapFormat == 12)
        {
            long groups = U32(d, _cmap + 12);
            long lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                long mid = (lo + hi) / 2;
                int g = (int)(_cmap + 16 + mid * 12);
                long start = U32(d, g), end = U32(d, g + 4);
                if (c < start) hi = mid - 1;
                else if (c > end) lo = mid + 1;
                else return (int)(U32(d, g + 8) + (c - start));
            }
            return 0;
        }
        if (c > 0xFFFF) return 0;
        int segX2 = U16(d, _cmap + 6);
        int ends = _cmap + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(d, ends + s);
            if (c > end) continue;
            int start = U16(d, starts + s);
            if (c < start) return 0;
            int delta = S16(d, deltas + s), range = U16(d, ranges + s);
            if (range == 0) return (c + delta) & 0xFFFF;
            int at = ranges + s + range + 2 * (c - start);
            int gid = U16(d, at);
            return gid == 0 ? 0 : (gid + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Table(byte[] d, string tag)
    {
        int numTables = U16(d, 4);
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > d.Length) return -1;
            if (d[rec] == tag[0] && d[rec + 1] == tag[1] && d[rec + 2] == tag[2] && d[rec + 3] == tag[3])
            {
                long off = U32(d, rec + 8);
                return off < d.Length ? (int)off : -1;
            }
        }
        return -1;
    }

    private static int U16(byte[] d, int o) => d[o] << 8 | d[o + 1];
    private static int S16(byte[] d, int o) => (short)(d[o] << 8 | d[o + 1]);
    private static long U32(byte[] d, int o) => (uint)(d[o] << 24 | d[o + 1] << 16 | d[o + 2] << 8 | d[o + 3]);
}
