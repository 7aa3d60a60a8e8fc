using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Rasterizes TrueType glyphs on the CPU with the window library's font loader, one glyph at a time as
/// the glyph atlas asks for it. Works without a window (no GPU involved).
/// </summary>
public sealed class FontRaylibRasterizer : IFontRasterizer
{
    public IFontFace? LoadFace(byte[] fontData, string name)
    {
        if (!FontTrueTypeMetrics.TryRead(fontData, out var metrics))
        {
            Debug.LogError($"The font '{name}' is not a TrueType or OpenType file.");
            return null;
        }
        return new FontRaylibFace(fontData, name, metrics);
    }
}

internal sealed unsafe class FontRaylibFace : IFontFace
{
    private readonly byte[] _data;
    private readonly FontTrueTypeMetrics _metrics;
    private readonly FontTrueTypeAdvances? _advances;
    private bool _broken;

    public FontRaylibFace(byte[] data, string name, FontTrueTypeMetrics metrics)
    {
        _data = data;
        Name = name;
        _metrics = metrics;
        _advances = FontTrueTypeAdvances.TryRead(data);
    }

    public string Name { get; }

    public FaceMetrics GetMetrics(int pixelSize) => _metrics.AtPixelSize(pixelSize);

    public bool TryRasterize(int codepoint, int pixelSize, out GlyphBitmap glyph)
    {
        glyph = default;
        if (_broken || pixelSize <= 0 || pixelSize > 1024) return false;
        GlyphInfo* glyphs = null;
        try
        {
            // The font's no-break spaces come back without an advance: they are drawn as the space they are.
            int cp = codepoint is 0x00A0 or 0x202F or 0x2007 ? ' ' : codepoint;
            fixed (byte* d = _data) glyphs = RL.LoadFontData(d, _data.Length, pixelSize, &cp, 1, FontType.Default);
            if (glyphs == null) return false;
            var g = glyphs[0];
            int w = g.Image.Width, h = g.Image.Height;
            var alpha = Array.Empty<byte>();
            bool any = false;
            if (g.Image.Data != null && w > 0 && h > 0)
            {
                alpha = new byte[w * h];
                new ReadOnlySpan<byte>(g.Image.Data, w * h).CopyTo(alpha);
                foreach (var b in alpha) if (b != 0) { any = true; break; }
            }
            if (!any) { w = 0; h = 0; alpha = Array.Empty<byte>(); }
            // The loader rounds the advance down to a whole pixel: at small sizes that shortens some letters by
            // most of a pixel and not others, and words fall apart. The font's own advance keeps its fraction.
            float advance = _advances?.AdvanceAt(cp, pixelSize) ?? float.NaN;
            if (!float.IsFinite(advance) || advance < 0 || MathF.Abs(advance - g.AdvanceX) > 1.5f) advance = g.AdvanceX;
            glyph = new GlyphBitmap { Width = w, Height = h, Alpha = alpha, OffsetX = g.OffsetX, OffsetY = g.OffsetY, Advance = advance };
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            _broken = true;
            Debug.LogWarning($"Glyphs of '{Name}' couldn't be rasterized ({e.Message}).");
            return false;
        }
        finally
        {
            if (glyphs != null) RL.UnloadFontData(glyphs, 1);
        }
    }
}
