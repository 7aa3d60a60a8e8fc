namespace Engine.UI;

/// <summary>A glyph as placed in the atlas: texture coordinates and its metrics in pixels at its size.</summary>
public struct AtlasGlyph
{
    public Vector2 UvMin, UvMax;
    public int Width, Height;
    public float OffsetX, OffsetY, Advance;
    public bool Missing;
}

/// <summary>
/// The glyph cache: every glyph of every font and pixel size rasterized once into one shared RGBA
/// texture (white with coverage alpha), shelf-packed. Its first texels are plain white, which solid
/// graphics sample so that they batch with text. When it is full it is cleared and labels rebuild.
/// </summary>
public static class FontAtlas
{
    public const int Size = 2048;
    /// <summary>Largest pixel size rasterized; larger text (a stray size tag) lays out with empty glyphs.</summary>
    public const int MaxPixelSize = 1024;
    private static Texture2D? _texture;
    // Room for the glyphs of a whole game's screens, so a glyph shown for the first time grows no table.
    private static readonly Dictionary<long, AtlasGlyph> Glyphs = new(1024);
    private static byte[] _boldScratch = new byte[1024];
    private static readonly Dictionary<long, FaceMetrics> Metrics = new();
    private static int _shelfX, _shelfY, _shelfH;
    // Sprites are packed from the top row down, glyphs from the bottom up; clearing the glyphs keeps the sprites.
    // A sprite goes on the lowest open shelf it fits that is less than twice its height, else on a new shelf of its
    // own height: a tall picture (a gradient 512 high) no longer opens a shelf that the small icons after it waste.
    private static readonly List<(int Y, int Height, int X)> SpriteShelves = new();
    private static int _spriteTop = Size;
    // The lowest row sprites may take: the lowest quarter is the glyphs' own.
    private const int SpriteLimit = Size / 4;

    /// <summary>Rows still free for new shelves of sprites (diagnostics and tests).</summary>
    internal static int SpriteRoom => _spriteTop - Math.Max(SpriteLimit, _shelfY + _shelfH);
    private static int _spriteFloor = Size;
    private static bool _dirty;

    /// <summary>Bumped when the atlas was cleared; labels whose glyphs came from an older generation rebuild.</summary>
    public static int Generation { get; private set; }

    public static Texture2D Texture
    {
        get
        {
            if (_texture is null) Init();
            return _texture!;
        }
    }

    public static Vector2 WhiteUv => new(2f / Size, 2f / Size);

    public static int GlyphCount => Glyphs.Count;

    private static void Init()
    {
        _texture = new Texture2D(Size, Size) { Name = "GlyphAtlas", FilterMode = FilterMode.Bilinear };
        ClearPixels();
        CanvasBatcher.WhiteAtlas = _texture;
        CanvasBatcher.WhiteUv = WhiteUv;
    }

    private static void ClearPixels()
    {
        var px = _texture!.Pixels;
        // Only the glyph area: packed sprites above it stay.
        Array.Fill(px, new Color32(255, 255, 255, 0), 0, _spriteFloor * Size);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) px[y * Size + x] = new Color32(255, 255, 255, 255);
        _shelfX = 6; _shelfY = 0; _shelfH = 6;
        _texture.Apply();
    }

    /// <summary>Makes sure the white texels exist (the batcher maps solid graphics onto them).</summary>
    public static void EnsureCreated() { if (_texture is null) Init(); }

    public static FaceMetrics GetMetrics(Font font, int pixelSize)
    {
        long key = ((long)font.Id << 40) | (uint)pixelSize;
        if (Metrics.TryGetValue(key, out var m)) return m;
        try { m = font.Face.GetMetrics(pixelSize); }
        catch (Exception e) { Debug.LogException(e); m = FallbackFontFace.Instance.GetMetrics(pixelSize); }
        Metrics[key] = m;
        return m;
    }

    /// <summary>The glyph of a code point at a pixel size, rasterized on first use; bold without a bold face thickens it.</summary>
    public static AtlasGlyph GetGlyph(Font font, int codepoint, int pixelSize, bool fauxBold)
    {
        if (_texture is null) Init();
        long key = ((long)font.Id << 40) | ((long)(codepoint & 0x1FFFFF) << 18) | ((long)(fauxBold ? 1 : 0) << 17) | (uint)(pixelSize & 0x1FFFF);
        if (Glyphs.TryGetValue(key, out var g)) return g;
        g = Rasterize(font, codepoint, pixelSize, fauxBold);
        Glyphs[key] = g;
        return g;
    }

    private static AtlasGlyph Rasterize(Font font, int codepoint, int pixelSize, bool fauxBold)
    {
        // Beyond this a bitmap would not fit the atlas anyway, and it could take gigabytes to make.
        if (pixelSize > MaxPixelSize) return new AtlasGlyph { Missing = true, Advance = pixelSize * 0.5f };
        GlyphBitmap bmp;
        bool ok;
        try { ok = font.Face.TryRasterize(codepoint, pixelSize, out bmp); }
        catch (Exception e) { Debug.LogException(e); ok = false; bmp = default; }
        if (!ok)
        {
            // Missing glyph: fall back to the face's '?' so the text stays readable.
            if (codepoint != '?' && font.Face.TryRasterize('?', pixelSize, out bmp)) ok = true;
            else return new AtlasGlyph { Missing = true, Advance = pixelSize * 0.5f };
        }
        bmp.Alpha ??= Array.Empty<byte>();
        if (bmp.Width < 0 || bmp.Height < 0 || bmp.Alpha.Length < bmp.Width * bmp.Height) { bmp.Width = 0; bmp.Height = 0; }
        if (fauxBold && bmp.Width > 0)
        {
            int extra = Math.Max(1, pixelSize / 24);
            int w2 = bmp.Width + extra;
            if (_boldScratch.Length < w2 * bmp.Height) _boldScratch = new byte[Math.Max(w2 * bmp.Height, _boldScratch.Length * 2)];
            var a2 = _boldScratch;
            for (int y = 0; y < bmp.Height; y++)
                for (int x = 0; x < w2; x++)
                {
                    int best = 0;
                    for (int k = 0; k <= extra; k++)
                    {
                        int sx = x - k;
                        if (sx >= 0 && sx < bmp.Width) best = Math.Max(best, bmp.Alpha[y * bmp.Width + sx]);
                    }
                    a2[y * w2 + x] = (byte)best;
                }
            bmp = new GlyphBitmap { Width = w2, Height = bmp.Height, Alpha = a2, OffsetX = bmp.OffsetX, OffsetY = bmp.OffsetY, Advance = bmp.Advance + extra };
        }
        var g = new AtlasGlyph { Width = bmp.Width, Height = bmp.Height, OffsetX = bmp.OffsetX, OffsetY = bmp.OffsetY, Advance = bmp.Advance };
        if (bmp.Width <= 0 || bmp.Height <= 0) return g;
        if (!Place(bmp.Width + 2, bmp.Height + 2, out int ox, out int oy))
        {
            Clear();
            if (!Place(bmp.Width + 2, bmp.Height + 2, out ox, out oy)) return g with { Width = 0, Height = 0 };
        }
        // One texel of transparent padding around each glyph keeps bilinear sampling clean.
        var px = _texture!.Pixels;
        int bx = ox + 1, by = oy + 1;
        for (int y = 0; y < bmp.Height; y++)
        {
            int row = by + (bmp.Height - 1 - y); // bitmap rows are top first; the texture is y-up
            for (int x = 0; x < bmp.Width; x++)
                px[row * Size + bx + x] = new Color32(255, 255, 255, bmp.Alpha[y * bmp.Width + x]);
        }
        _dirty = true;
        g.UvMin = new Vector2(bx / (float)Size, by / (float)Size);
        g.UvMax = new Vector2((bx + bmp.Width) / (float)Size, (by + bmp.Height) / (float)Size);
        return g;
    }

    private static bool Place(int w, int h, out int x, out int y)
    {
        if (w > Size || h > Size) { x = y = 0; return false; }
        if (_shelfX + w > Size) { _shelfY += _shelfH; _shelfX = 0; _shelfH = 0; }
        if (_shelfY + h > _spriteFloor) { x = y = 0; return false; }
        x = _shelfX; y = _shelfY;
        _shelfX += w;
        _shelfH = Math.Max(_shelfH, h);
        return true;
    }

    /// <summary>
    /// Copies a sprite's pixels into the atlas and returns a sprite over the copy (same border, pivot and
    /// pixels per unit), so that images using it batch with text and with each other. Sprites larger than
    /// 512 pixels, or once the sprite area (the upper three quarters, as far as the glyphs leave it) is full, are returned
    /// unchanged. The glyphs of a screen take a tenth of the atlas or so; the rest of it lets the screens' pictures batch.
    /// </summary>
    public static Sprite PackSprite(Sprite source)
    {
        if (_texture is null) Init();
        if (ReferenceEquals(source.Texture, _texture)) return source;
        int w = (int)source.Rect.Width, h = (int)source.Rect.Height;
        if (w <= 0 || h <= 0 || w > 512 || h > 512) return source;
        int pw = w + 2, ph = h + 2;
        int shelf = -1;
        for (int i = 0; i < SpriteShelves.Count; i++)
        {
            var (_, height, x) = SpriteShelves[i];
            if (height >= ph && height < 2 * ph && x + pw <= Size && (shelf < 0 || height < SpriteShelves[shelf].Height)) shelf = i;
        }
        if (shelf < 0)
        {
            if (pw > Size || _spriteTop - ph < SpriteLimit || _spriteTop - ph < _shelfY + _shelfH) return source;
            _spriteTop -= ph;
            SpriteShelves.Add((_spriteTop, ph, 0));
            shelf = SpriteShelves.Count - 1;
        }
        var (sy, sh, x0) = SpriteShelves[shelf];
        SpriteShelves[shelf] = (sy, sh, x0 + pw);
        // At the shelf's top row, as the sprites before were.
        int y0 = sy + sh - ph;
        _spriteFloor = Math.Min(_spriteFloor, _spriteTop);
        var src = source.Texture;
        var px = _texture!.Pixels;
        int sx0 = (int)source.Rect.X, sy0 = (int)source.Rect.Y;
        // One texel of edge copies around the picture keeps bilinear sampling at its border clean.
        for (int y = -1; y <= h; y++)
            for (int x = -1; x <= w; x++)
            {
                int cx = Math.Clamp(x, 0, w - 1), cy = Math.Clamp(y, 0, h - 1);
                px[(y0 + 1 + y) * Size + x0 + 1 + x] = src.GetPixel(sx0 + cx, sy0 + cy);
            }
        _dirty = true;
        var packed = Sprite.Create(_texture, new Rect(x0 + 1, y0 + 1, w, h), source.PivotNormalized, source.PixelsPerUnit, source.Border);
        packed.Name = source.Name;
        return packed;
    }

    /// <summary>Drops every glyph; labels rebuild with fresh ones.</summary>
    public static void Clear()
    {
        if (_texture is null) return;
        Glyphs.Clear();
        ClearPixels();
        Generation++;
        foreach (var label in EngineObject.FindObjectsByType<TextLabel>(true)) label.SetVerticesDirty();
    }

    /// <summary>Publishes new glyphs to the texture (once per UI pass).</summary>
    internal static void ApplyIfDirty()
    {
        if (!_dirty || _texture is null) return;
        _dirty = false;
        _texture.Apply();
    }
}
