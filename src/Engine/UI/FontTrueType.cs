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
