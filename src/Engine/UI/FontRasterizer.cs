namespace Engine.UI;

/// <summary>Vertical metrics of a face at one pixel size, in pixels: ascent above and descent below the baseline (positive).</summary>
public struct FaceMetrics
{
    public float Ascent;
    public float Descent;
    public float LineGap;
    public readonly float LineHeight => Ascent + Descent + LineGap;
}

/// <summary>
/// One rasterized glyph: an alpha coverage bitmap (rows top first), its placement relative to the pen
/// (<see cref="OffsetX"/> right of the pen, <see cref="OffsetY"/> down from the ascent line to the bitmap's
/// top row) and the pen advance, all in pixels.
/// </summary>
public struct GlyphBitmap
{
    public int Width;
    public int Height;
    public byte[] Alpha;
    public float OffsetX;
    public float OffsetY;
    public float Advance;
}

/// <summary>A loaded font face that measures and rasterizes glyphs at pixel sizes.</summary>
public interface IFontFace
{
    string Name { get; }
    FaceMetrics GetMetrics(int pixelSize);
    /// <summary>
    /// False when the face has no glyph for the code point. The bitmap's <see cref="GlyphBitmap.Alpha"/> may be
    /// the face's own scratch, valid until its next call: the atlas copies it at once.
    /// </summary>
    bool TryRasterize(int codepoint, int pixelSize, out GlyphBitmap glyph);
}

/// <summary>Turns TrueType data into faces. The window backend installs one; without it every font uses the metric fallback.</summary>
public interface IFontRasterizer
{
    IFontFace? LoadFace(byte[] fontData, string name);
}

public static class FontRasterizerService
{
    /// <summary>The installed rasterizer (the window backend's), or none (headless: the metric fallback face).</summary>
    public static IFontRasterizer? Current { get; set; }
}

/// <summary>
/// A face with fixed, deterministic metrics and box glyphs, so that text layout and measurement run
/// the same everywhere without a rasterizer (tests, headless runs). Advances are fractions of the
/// pixel size per character class; ascent 0.8 and descent 0.2 of it.
/// </summary>
public sealed class FallbackFontFace : IFontFace
{
    public static readonly FallbackFontFace Instance = new();
    [ThreadStatic] private static byte[]? t_scratch;
    private static byte[] Scratch { get => t_scratch ??= new byte[1024]; set => t_scratch = value; }
    public string Name => "Fallback";

    public FaceMetrics GetMetrics(int pixelSize) => new() { Ascent = MathF.Round(pixelSize * 0.8f), Descent = MathF.Round(pixelSize * 0.2f), LineGap = MathF.Round(pixelSize * 0.17f) };

    /// <summary>The advance of a character as a fraction of the pixel size.</summary>
    public static float AdvanceFraction(int c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' or 'I' => 0.28f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.56f,
        _ => c < 128 ? 0.54f : 0.8f,
    };

    public bool TryRasterize(int codepoint, int pixelSize, out GlyphBitmap glyph)
    {
        float adv = MathF.Round(pixelSize * AdvanceFraction(codepoint));
        var m = GetMetrics(pixelSize);
        if (codepoint == ' ' || codepoint == '\t' || char.IsWhiteSpace((char)Math.Min(codepoint, 0xFFFF)))
        {
            glyph = new GlyphBitmap { Width = 0, Height = 0, Alpha = Array.Empty<byte>(), Advance = adv };
            return true;
        }
        int w = Math.Max(1, (int)adv - Math.Max(1, pixelSize / 10));
        int h = Math.Max(1, (int)(m.Ascent * (char.IsUpper((char)Math.Min(codepoint, 0xFFFF)) || char.IsDigit((char)Math.Min(codepoint, 0xFFFF)) ? 0.9f : 0.65f)));
        // The face's scratch (the atlas copies the bitmap at once): a first-shown glyph makes no array.
        if (Scratch.Length < w * h) Scratch = new byte[Math.Max(w * h, Scratch.Length * 2)];
        var a = Scratch;
        // An outlined box: readable as "something is written here" in screenshots of headless runs.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                a[y * w + x] = (byte)(x == 0 || y == 0 || x == w - 1 || y == h - 1 ? 255 : 70);
        glyph = new GlyphBitmap { Width = w, Height = h, Alpha = a, OffsetX = Math.Max(1, pixelSize / 20), OffsetY = m.Ascent - h, Advance = adv };
        return true;
    }
}
