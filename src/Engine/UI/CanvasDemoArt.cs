/*
 * Draws small pictures pixel by pixel and hands them out as sprites by name. Get is the way in: it
 * answers from a shared cache or picks a drawing routine, packs the result with FontAtlas and
 * stores it. Apart from the gradient, the routines measure how far a pixel lies from the shape's
 * edge, negative inside, and Smooth turns that distance into soft alpha. Panels, discs and the
 * check mark come out white so that an image's colour can tint them, while the planets and other
 * icons carry their own colours. The cache is a plain dictionary without locking.
 */
namespace Engine.UI;

/// <summary>
/// Pictures for the UI demo screen, drawn in code so the demo needs no asset files: rounded panels for
/// nine-slicing, shaded planets, small icons for rich text and a background gradient.
/// </summary>
public static class CanvasDemoArt
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    public static Sprite Get(string name)
    {
        // A cached sprite counts only while it still has a texture. Otherwise the picture is drawn
        // again and the entry replaced.
        if (Cache.TryGetValue(name, out var s) && s.Texture is not null) return s;
        // The order of the last two arms matters: "planet3" gives index 3, "planet" without a
        // readable number gives 0, and an unknown name gets the plain panel picture, cached under
        // that unknown name.
        s = name switch
        {
            "panel" => RoundedRect(64, 20, 0, 22),
            "panel_small" => RoundedRect(40, 10, 0, 12),
            "outline" => RoundedRect(64, 20, 3, 22),
            "pill" => RoundedRect(48, 23, 0, 23),
            "circle" => Disc(64, false),
            "ring" => Disc(64, true),
            "soul" => Icon(48, IconShape.Diamond, new Color(0.72f, 0.45f, 1f), new Color(0.4f, 0.15f, 0.75f)),
            "star" => Icon(48, IconShape.Star, new Color(1f, 0.88f, 0.35f), new Color(0.95f, 0.55f, 0.1f)),
            "coin" => Icon(48, IconShape.Coin, new Color(1f, 0.82f, 0.3f), new Color(0.75f, 0.48f, 0.08f)),
            "lock" => Icon(48, IconShape.Lock, new Color(0.85f, 0.88f, 0.95f), new Color(0.45f, 0.5f, 0.6f)),
            "gem" => Icon(64, IconShape.Diamond, new Color(0.4f, 0.95f, 0.9f), new Color(0.05f, 0.5f, 0.6f)),
            "check" => Icon(32, IconShape.Check, Color.White, Color.White),
            "background" => Gradient(new Color(0.09f, 0.07f, 0.2f), new Color(0.02f, 0.03f, 0.07f)),
            _ when name.StartsWith("planet") => Planet(128, int.TryParse(name.AsSpan(6), out var k) ? k : 0),
            _ => RoundedRect(64, 20, 0, 22),
        };
        s.Name = name;
        // The cache keeps what PackSprite returns, not the sprite drawn above, so later lookups
        // share the packed one.
        s = FontAtlas.PackSprite(s);
        Cache[name] = s;
        return s;
    }

    /// <summary>Sprite lookups for rich text: the demo's icons by name.</summary>
    public static Sprite? Resolve(string name) => name is "soul" or "star" or "coin" or "lock" or "gem" ? Get(name) : TextLabel.DefaultSpriteResolver(name);

    /// <summary>
    /// Smoothstep from 0 at edge0 to 1 at edge1. Callers pass the larger edge first to get a
    /// falling curve: Smooth(0.75, -0.75, d) is 1 well inside, 0.5 on the edge and 0 outside. The
    /// two edges must differ, or the division breaks down.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x) { float t = Mathf.Clamp01((x - edge0) / (edge1 - edge0)); return t * t * (3 - 2 * t); }

    /// <summary>
    /// An outline of 0 fills the shape. The border is the nine-slice margin and must be at least
    /// the radius, or the rounded corners would be stretched with the middle.
    /// </summary>
    private static Sprite RoundedRect(int size, float radius, float outline, float border)
    {
        var tex = new Texture2D(size, size) { Name = "rounded" };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - half, py = y + 0.5f - half;
                // Distance from the box spanned by the corner centres. With size 64 and radius 20
                // that box reaches 12 from the middle, so the pixel at px 31.5, py 0.5 has qx 19.5
                // and d = -0.5, just inside the edge.
                float qx = MathF.Abs(px) - (half - radius), qy = MathF.Abs(py) - (half - radius);
                float d = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                float a = Smooth(0.75f, -0.75f, d);
                // Fades out what lies deeper than the outline width, leaving a band along the
                // edge.
                if (outline > 0) a *= Smooth(-outline - 0.75f, -outline + 0.75f, d);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(border, border, border, border));
    }

    private static Sprite Disc(int size, bool ring)
    {
        var tex = new Texture2D(size, size) { Name = "disc" };
        // One pixel of margin keeps the soft edge inside the texture.
        float r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - size / 2f) * (x + 0.5f - size / 2f) + (y + 0.5f - size / 2f) * (y + 0.5f - size / 2f)) - r;
                float a = Smooth(0.8f, -0.8f, d);
                if (ring) a *= Smooth(-size * 0.12f - 0.8f, -size * 0.12f + 0.8f, d);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static readonly Color[] PlanetColors =
    {
        new(0.95f, 0.55f, 0.25f), new(0.35f, 0.7f, 1f), new(0.55f, 0.9f, 0.45f), new(0.9f, 0.35f, 0.5f),
        new(0.75f, 0.6f, 1f), new(1f, 0.85f, 0.4f), new(0.3f, 0.9f, 0.85f), new(0.85f, 0.85f, 0.9f),
    };

    private static Sprite Planet(int size, int index)
    {
        var tex = new Texture2D(size, size) { Name = "planet" + index };
        // The double remainder also wraps negative numbers: 8 gives colour 0 and -1 gives colour
        // 7.
        var baseColor = PlanetColors[((index % PlanetColors.Length) + PlanetColors.Length) % PlanetColors.Length];
        float r = size / 2f - 2f;
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.65f));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float nx = (x + 0.5f - size / 2f) / r, ny = (y + 0.5f - size / 2f) / r;
                float d2 = nx * nx + ny * ny;
                float edge = Smooth(1f + 1.5f / r, 1f - 1.5f / r, MathF.Sqrt(d2));
                if (edge <= 0) { tex.SetPixel(x, y, new Color32(255, 255, 255, 0)); continue; }
                // Height of a unit sphere above this pixel, which completes the surface normal.
                // The soft edge reaches slightly past radius 1, where the root of a negative
                // number would give NaN without the Max.
                float nz = MathF.Sqrt(MathF.Max(0, 1 - d2));
                float diffuse = MathF.Max(0, Vector3.Dot(new Vector3(nx, ny, nz), light));
                // Stripes between 0.76 and 1.0 in brightness, bent by noise. The index shifts the
                // noise, so planets of the same colour still differ.
                float bands = 0.88f + 0.12f * MathF.Sin((ny * 7f + Mathf.PerlinNoise(nx * 3 + index, ny * 3) * 3f) * 1.7f);
                float shade = (0.18f + 0.9f * diffuse) * bands;
                // A bluish glow that is 0 at the centre and grows to 0.35 at the limb, where nz
                // reaches 0.
                float rim = MathF.Pow(1 - nz, 3) * 0.35f;
                var c = new Color(Mathf.Clamp01(baseColor.R * shade + rim * 0.6f), Mathf.Clamp01(baseColor.G * shade + rim * 0.7f), Mathf.Clamp01(baseColor.B * shade + rim), edge);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private enum IconShape { Diamond, Star, Coin, Lock, Check }

    private static Sprite Icon(int size, IconShape shape, Color light, Color dark)
    {
        var tex = new Texture2D(size, size) { Name = shape.ToString() };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = shape switch
                {
                    IconShape.Diamond => (MathF.Abs(u) * 1.25f + MathF.Abs(v)) - 0.92f,
                    IconShape.Star => StarDistance(u, v),
                    IconShape.Coin => MathF.Sqrt(u * u + v * v) - 0.9f,
                    IconShape.Lock => LockDistance(u, v),
                    _ => CheckDistance(u, v),
                };
                // A pixel is 2 / size wide in these -1 to 1 coordinates, so the edge fades over
                // 1.25 pixels to either side.
                float aa = 2.5f / size;
                float a = Smooth(aa, -aa, d);
                float t = Mathf.Clamp01((v + 1) * 0.5f);
                var c = Color.Lerp(dark, light, t);
                if (shape == IconShape.Coin && MathF.Sqrt(u * u + v * v) < 0.62f) c = Color.Lerp(c, dark, 0.35f);
                if (shape == IconShape.Diamond && u < 0) c = Color.Lerp(c, Color.White, 0.18f);
                tex.SetPixel(x, y, new Color(c.R, c.G, c.B, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static float StarDistance(float u, float v)
    {
        float ang = MathF.Atan2(v, u) + MathF.PI / 2;
        float r = MathF.Sqrt(u * u + v * v);
        // A five-pointed star: the edge runs straight between the tips and the notches.
        float sector = MathF.PI * 2 / 5;
        // Angle from the nearest tip. The angle can be negative, hence the double remainder.
        // Straight up is 180 degrees here, which leaves 36 of a 72 degree sector and so 0: a tip
        // points up.
        float a = ((ang % sector) + sector) % sector - sector / 2;
        float tip = 0.95f, notch = 0.42f;
        float t = MathF.Abs(a) / (sector / 2);
        // Gives 0.95 at a tip (t = 0) and 0.42 at a notch (t = 1).
        float radius = tip * notch / (notch + (tip - notch) * t * 1.0f);
        return (r - radius) * 0.8f;
    }

    private static float LockDistance(float u, float v)
    {
        float body = MathF.Max(MathF.Abs(u) - 0.62f, MathF.Abs(v + 0.3f) - 0.5f);
        float ring = MathF.Abs(MathF.Sqrt(u * u + (v - 0.25f) * (v - 0.25f)) - 0.4f) - 0.12f;
        // Cuts the shackle off below v = 0.2, the top of the body, so that it does not show as a
        // full ring.
        if (v < 0.2f) ring = MathF.Max(ring, 0.2f - v);
        return MathF.Min(body, ring);
    }

    private static float CheckDistance(float u, float v)
    {
        float Seg(float ax, float ay, float bx, float by)
        {
            float pax = u - ax, pay = v - ay, bax = bx - ax, bay = by - ay;
            // Nearest point along the stroke, clamped to its ends, which makes them round. The two
            // ends must differ, or this divides by zero.
            float h = Mathf.Clamp01((pax * bax + pay * bay) / (bax * bax + bay * bay));
            float dx = pax - bax * h, dy = pay - bay * h;
            return MathF.Sqrt(dx * dx + dy * dy) - 0.16f;
        }
        return MathF.Min(Seg(-0.6f, 0.0f, -0.15f, -0.5f), Seg(-0.15f, -0.5f, 0.65f, 0.55f));
    }

    private static Sprite Gradient(Color top, Color bottom)
    {
        // Four columns are enough because the colour changes only with y, from bottom at row 0 to
        // top at row 255.
        var tex = new Texture2D(4, 256) { Name = "gradient" };
        for (int y = 0; y < 256; y++)
        {
            var c = Color.Lerp(bottom, top, y / 255f);
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
