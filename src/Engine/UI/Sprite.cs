using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// A rectangle of a texture drawn by images: <see cref="Rect"/> in texture pixels (y-up), a pivot in
/// pixels from the rectangle's lower-left corner, a border (left, bottom, right, top, in pixels) that
/// nine-slicing keeps unscaled, and the pixels that make one world unit.
/// </summary>
public sealed class Sprite : Asset
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture2D Texture { get; }
    public Rect Rect { get; }
    /// <summary>Pivot in pixels from the lower-left corner of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    private int _uniformVersion = int.MinValue;
    private Color32? _uniform;

    /// <summary>
    /// The one colour of the picture inside its border (and a texel around it), or null when it holds more
    /// than one: an image can then draw its middle flat, in that colour times its own, and look the same
    /// (bilinear sampling of one colour gives that colour). Worked out once per change of the texture.
    /// </summary>
    public Color32? UniformCenter
    {
        get
        {
            var tex = Texture;
            if (_uniformVersion == tex.Version) return _uniform;
            _uniformVersion = tex.Version;
            _uniform = null;
            int x0 = (int)MathF.Floor(Rect.XMin + Border.X) - 1, x1 = (int)MathF.Ceiling(Rect.XMax - Border.Z) + 1;
            int y0 = (int)MathF.Floor(Rect.YMin + Border.Y) - 1, y1 = (int)MathF.Ceiling(Rect.YMax - Border.W) + 1;
            x0 = Math.Max(x0, (int)Rect.XMin); y0 = Math.Max(y0, (int)Rect.YMin);
            x1 = Math.Min(x1, (int)Rect.XMax); y1 = Math.Min(y1, (int)Rect.YMax);
            if (x1 <= x0 || y1 <= y0 || x1 > tex.Width || y1 > tex.Height) return null;
            var px = tex.Pixels;
            var first = px[y0 * tex.Width + x0];
            for (int y = y0; y < y1; y++)
            {
                int row = y * tex.Width;
                for (int x = x0; x < x1; x++)
                {
                    var c = px[row + x];
                    if (c.R != first.R || c.G != first.G || c.B != first.B || c.A != first.A) return null;
                }
            }
            _uniform = first;
            return _uniform;
        }
    }

    /// <summary>The sides of <see cref="UniformEdges"/>, as its bits.</summary>
    public const int EdgeLeft = 1, EdgeBottom = 2, EdgeRight = 4, EdgeTop = 8;

    private int _edgesVersion = int.MinValue, _edges;

    /// <summary>
    /// The sides of the border (<see cref="EdgeLeft"/>, ...) whose picture stays the same along the side: every texel row
    /// across a side's strip between the corners (and the texels next to it that bilinear filtering reaches, the one
    /// outside the rectangle included) holds one colour along it. A sliced image can draw such a strip as flat bands across
    /// it, coloured as the filtered texture is there, and look the same. A side at the texture's edge (where filtering
    /// would wrap or clamp) is never one. Worked out once per change of the texture.
    /// </summary>
    public int UniformEdges
    {
        get
        {
            var tex = Texture;
            if (_edgesVersion == tex.Version) return _edges;
            _edgesVersion = tex.Version;
            // The texels along the sides between the corners, one more at each end (filtering reaches it).
            int ax0 = (int)MathF.Floor(Rect.XMin + Border.X) - 1, ax1 = (int)MathF.Ceiling(Rect.XMax - Border.Z) + 1;
            int ay0 = (int)MathF.Floor(Rect.YMin + Border.Y) - 1, ay1 = (int)MathF.Ceiling(Rect.YMax - Border.W) + 1;
            int edges = 0;
            if (Border.Y > 0 && Even(tex, ax0, ax1, (int)MathF.Floor(Rect.YMin) - 1, (int)MathF.Ceiling(Rect.YMin + Border.Y) + 1, true)) edges |= EdgeBottom;
            if (Border.W > 0 && Even(tex, ax0, ax1, (int)MathF.Floor(Rect.YMax - Border.W) - 1, (int)MathF.Ceiling(Rect.YMax) + 1, true)) edges |= EdgeTop;
            if (Border.X > 0 && Even(tex, (int)MathF.Floor(Rect.XMin) - 1, (int)MathF.Ceiling(Rect.XMin + Border.X) + 1, ay0, ay1, false)) edges |= EdgeLeft;
            if (Border.Z > 0 && Even(tex, (int)MathF.Floor(Rect.XMax - Border.Z) - 1, (int)MathF.Ceiling(Rect.XMax) + 1, ay0, ay1, false)) edges |= EdgeRight;
            _edges = edges;
            return edges;
        }
    }

    // Within the texels x0..x1 and y0..y1 (excluded, all within the texture), every row one colour along x (alongX), or
    // every column one colour along y.
    private static bool Even(Texture2D tex, int x0, int x1, int y0, int y1, bool alongX)
    {
        if (x0 < 0 || y0 < 0 || x1 > tex.Width || y1 > tex.Height || x1 <= x0 || y1 <= y0) return false;
        var px = tex.Pixels;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (!px[y * tex.Width + x].Equals(alongX ? px[y * tex.Width + x0] : px[y0 * tex.Width + x])) return false;
        return true;
    }

    /// <summary>Cells across and up of <see cref="ShownCells"/>.</summary>
    public const int ShownGrid = 16;

    private int _shownVersion = int.MinValue;
    private readonly ushort[] _shown = new ushort[ShownGrid];

    /// <summary>
    /// The picture cut into <see cref="ShownGrid"/> × <see cref="ShownGrid"/> cells: for each row of cells from the
    /// bottom, bit i is set when cell i shows something, that is when a texel it samples (or one next to it, which
    /// bilinear filtering reaches) is not wholly clear. Worked out once per change of the texture.
    /// </summary>
    public ReadOnlySpan<ushort> ShownCells
    {
        get
        {
            var tex = Texture;
            if (_shownVersion == tex.Version) return _shown;
            _shownVersion = tex.Version;
            var px = tex.Pixels;
            float cw = Rect.Width / ShownGrid, ch = Rect.Height / ShownGrid;
            for (int j = 0; j < ShownGrid; j++)
            {
                int y0 = Math.Max(0, (int)MathF.Floor(Rect.YMin + j * ch) - 1), y1 = Math.Min(tex.Height, (int)MathF.Ceiling(Rect.YMin + (j + 1) * ch) + 1);
                ushort row = 0;
                for (int i = 0; i < ShownGrid; i++)
                {
                    int x0 = Math.Max(0, (int)MathF.Floor(Rect.XMin + i * cw) - 1), x1 = Math.Min(tex.Width, (int)MathF.Ceiling(Rect.XMin + (i + 1) * cw) + 1);
                    for (int y = y0; y < y1 && (row & (1 << i)) == 0; y++)
                        for (int x = x0; x < x1; x++)
                            if (px[y * tex.Width + x].A != 0) { row |= (ushort)(1 << i); break; }
                }
                _shown[j] = row;
            }
            return _shown;
        }
    }

    public Vector2 PivotNormalized => new(Rect.Width > 0 ? Pivot.X / Rect.Width : 0.5f, Rect.Height > 0 ? Pivot.Y / Rect.Height : 0.5f);
    public Rect TextureRect => Rect;
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the rectangle: (xmin, ymin, xmax, ymax).</summary>
    public Vector4 OuterUv => new(Rect.XMin / Texture.Width, Rect.YMin / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// <summary>Texture coordinates inside the border: (xmin, ymin, xmax, ymax).</summary>
    public Vector4 InnerUv => new((Rect.XMin + Border.X) / Texture.Width, (Rect.YMin + Border.Y) / Texture.Height,
        (Rect.XMax - Border.Z) / Texture.Width, (Rect.YMax - Border.W) / Texture.Height);

    /// <summary>A sprite over a rectangle of a texture; <paramref name="pivot"/> is a fraction of the rectangle.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f) pixelsPerUnit = 100f;
        var clamped = Rect.MinMaxRect(Math.Clamp(rect.XMin, 0, texture.Width), Math.Clamp(rect.YMin, 0, texture.Height),
            Math.Clamp(rect.XMax, 0, texture.Width), Math.Clamp(rect.YMax, 0, texture.Height));
        var b = new Vector4(MathF.Max(0, border.X), MathF.Max(0, border.Y), MathF.Max(0, border.Z), MathF.Max(0, border.W));
        return new Sprite(texture, clamped, new Vector2(pivot.X * clamped.Width, pivot.Y * clamped.Height), pixelsPerUnit, b) { Name = texture.Name };
    }

    /// <summary>A sprite over the whole texture, centred pivot.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Loads "path" as a texture and wraps it. An optional text file "path.sprite" beside the image gives
    /// lines "border=l,b,r,t", "pivot=x,y" (fractions) and "ppu=100"; a broken line is reported and skipped.
    /// </summary>
    internal static Sprite? LoadFromResources(string path)
    {
        var tex = Resources.Load<Texture2D>(path);
        if (tex is null) return null;
        var border = Vector4.Zero;
        var pivot = new Vector2(0.5f, 0.5f);
        float ppu = 100f;
        var meta = Resources.FindFile(path, ".sprite");
        if (meta is not null)
        {
            foreach (var raw in File.ReadAllLines(meta))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                int eq = line.IndexOf('=');
                var key = eq < 0 ? line : line[..eq].Trim();
                var nums = eq < 0 ? Array.Empty<float>() : ParseFloats(line[(eq + 1)..]);
                if (key == "border" && nums.Length == 4) border = new Vector4(nums[0], nums[1], nums[2], nums[3]);
                else if (key == "pivot" && nums.Length == 2) pivot = new Vector2(nums[0], nums[1]);
                else if (key == "ppu" && nums.Length == 1 && nums[0] > 0) ppu = nums[0];
                else Debug.LogWarning($"Sprite settings of '{path}': ignored the line '{line}'.");
            }
        }
        var s = Create(tex, new Rect(0, 0, tex.Width, tex.Height), pivot, ppu, border);
        s.Name = System.IO.Path.GetFileName(path);
        return s;
    }

    private static float[] ParseFloats(string s)
    {
        var parts = s.Split(',', StringSplitOptions.TrimEntries);
        var r = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out r[i])) return Array.Empty<float>();
        return r;
    }
}

internal static class SpriteModule
{
    /// <summary>Sprites load through the resource loader as the texture at the same path.</summary>
#pragma warning disable CA2255 // the engine library registers its own asset loader when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        Resources.RegisterLoader<Sprite>(Sprite.LoadFromResources);
        Resources.RegisterLoader<Font>(Font.LoadFromResources);
    }
}
