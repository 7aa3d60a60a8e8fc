using Engine;
using Engine.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game.UI;

/// <summary>
/// The pictures of the game's screens. A picture is read from "Textures/main/NAME.png" when the asset
/// folder has one; otherwise it is drawn here: white or grey shapes that the screens tint (planets,
/// glows, the sun, panels, icons) and a starry backdrop. Every picture is packed into the glyph atlas, so
/// images batch with the text drawn beside them.
/// </summary>
public static partial class MainArt
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<Sprite>> Drawers = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds a picture that a layer draws itself (its own folder's art): <paramref name="draw"/> runs the first
    /// time the name is asked for, unless a file of that name exists. The name also works in rich text.
    /// </summary>
    public static void Add(string name, Func<Sprite> draw) => Drawers[name] = draw ?? throw new ArgumentNullException(nameof(draw));

    /// <summary>The picture of that name (cached; drawn once).</summary>
    public static Sprite Get(string name)
    {
        if (Cache.TryGetValue(name, out var cached) && cached.Texture is not null) return cached;
        Sprite sprite = FromFile(name) ?? Draw(name);
        sprite.Name = name;
        sprite = FontAtlas.PackSprite(sprite);
        Cache[name] = sprite;
        return sprite;
    }

    /// <summary>Pictures for rich text ("&lt;sprite name=...&gt;"): the game's icons, then the engine's.</summary>
    public static Sprite? Resolve(string name) => name switch
    {
        "soul" or "star" or "lock" or "coin" or "gem" or "check" => CanvasDemoArt.Get(name),
        "ascend" or "prestige" or "promote" or "speed" or "power" or "mult" or "planet" or "sun" => Get("icon_" + name),
        _ when Drawers.ContainsKey(name) => Get(name),
        _ when Drawers.ContainsKey("icon_" + name) => Get("icon_" + name),
        _ => TextLabel.DefaultSpriteResolver(name),
    };

    private static Sprite? FromFile(string name)
    {
        string path = "Textures/main/" + name;
        if (Resources.FindFile(path, ".png") is null) return null;
        return Resources.Load<Sprite>(path);
    }

    private static Sprite Draw(string name) => Drawers.TryGetValue(name, out var draw) ? draw() : name switch
    {
        "planet" => Planet(96),
        "glow" => Glow(64, 2f),
        "glow_soft" => Glow(64, 1.2f),
        "sun" => Sun(128),
        "panel" => CanvasDemoArt.Get("panel"),
        "panel_small" => CanvasDemoArt.Get("panel_small"),
        "outline" => CanvasDemoArt.Get("outline"),
        "pill" => CanvasDemoArt.Get("pill"),
        "circle" => CanvasDemoArt.Get("circle"),
        "ring" => CanvasDemoArt.Get("ring"),
        "background" => Backdrop(8, 512),
        "nebula" => Nebula(128),
        "shade_top" => Fade(4, 64, true),
        "shade_bottom" => Fade(4, 64, false),
        _ when name.StartsWith("icon_", StringComparison.Ordinal) => Icon(name[5..], 64),
        _ => CanvasDemoArt.Get(name),
    };

    // A shaded sphere in greys (tinted by the image colour): lit from the upper left, soft bands, a bright rim.
    private static Sprite Planet(int size)
    {
        var tex = new Texture2D(size, size) { Name = "planet" };
        float r = size / 2f - 1.5f;
        var light = Vector3.Normalize(new Vector3(-0.55f, 0.6f, 0.6f));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float nx = (x + 0.5f - size / 2f) / r, ny = (y + 0.5f - size / 2f) / r;
                float d = MathF.Sqrt(nx * nx + ny * ny);
                float edge = Smooth(1f + 1.2f / r, 1f - 1.2f / r, d);
                if (edge <= 0f) { tex.SetPixel(x, y, new Color32(255, 255, 255, 0)); continue; }
                float nz = MathF.Sqrt(MathF.Max(0f, 1f - d * d));
                float diffuse = MathF.Max(0f, Vector3.Dot(new Vector3(nx, ny, nz), light));
                float bands = 0.9f + 0.1f * MathF.Sin(ny * 9f + Mathf.PerlinNoise(nx * 2.5f + 3f, ny * 4f) * 4f);
                float shade = (0.28f + 0.82f * diffuse) * bands;
                float rim = MathF.Pow(1f - nz, 2.5f) * 0.45f;
                float spec = MathF.Pow(MathF.Max(0f, diffuse), 24f) * 0.35f;
                float v = Mathf.Clamp01(shade + rim + spec);
                tex.SetPixel(x, y, new Color(v, v, v, edge));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // A round glow: white, alpha falling from the centre; a higher power gives a tighter glow.
    private static Sprite Glow(int size, float power)
    {
        var tex = new Texture2D(size, size) { Name = "glow" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(u * u + v * v);
                float a = MathF.Pow(Mathf.Clamp01(1f - d), power);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // The centre: a white-hot core going gold, then orange at the limb, with a faint corona.
    private static Sprite Sun(int size)
    {
        var tex = new Texture2D(size, size) { Name = "sun" };
        var core = new Color(1f, 0.98f, 0.9f);
        var mid = new Color(1f, 0.82f, 0.38f);
        var limb = new Color(1f, 0.5f, 0.18f);
        float r = size * 0.25f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f - size / 2f, py = y + 0.5f - size / 2f;
                float d = MathF.Sqrt(px * px + py * py) / r;
                Color c;
                float a;
                if (d <= 1f)
                {
                    float grain = 0.94f + 0.06f * Mathf.PerlinNoise(px * 0.18f + 7f, py * 0.18f);
                    c = d < 0.55f ? Color.Lerp(core, mid, d / 0.55f) : Color.Lerp(mid, limb, (d - 0.55f) / 0.45f);
                    c = new Color(c.R * grain, c.G * grain, c.B * grain);
                    a = Smooth(1f + 1.5f / r, 1f - 1.5f / r, d);
                    // The corona under the edge keeps the limb from ending hard.
                    a = MathF.Max(a, MathF.Pow(Mathf.Clamp01(1f - (d - 1f) / 0.98f), 3f) * 0.7f);
                }
                else
                {
                    c = limb;
                    a = MathF.Pow(Mathf.Clamp01(1f - (d - 1f) / 0.98f), 3f) * 0.7f;
                }
                tex.SetPixel(x, y, new Color(c.R, c.G, c.B, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // The space backdrop: deep indigo at the top to near black at the bottom.
    private static Sprite Backdrop(int w, int h)
    {
        var tex = new Texture2D(w, h) { Name = "backdrop" };
        var top = new Color(0.085f, 0.06f, 0.2f);
        var middle = new Color(0.035f, 0.035f, 0.11f);
        var bottom = new Color(0.015f, 0.02f, 0.05f);
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            var c = t > 0.5f ? Color.Lerp(middle, top, (t - 0.5f) * 2f) : Color.Lerp(bottom, middle, t * 2f);
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // A soft cloud for the nebula behind the orbits: a glow broken up by noise.
    private static Sprite Nebula(int size)
    {
        var tex = new Texture2D(size, size) { Name = "nebula" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(u * u + v * v);
                float n = Mathf.PerlinNoise(u * 2.2f + 11f, v * 2.2f + 5f) * 0.65f + Mathf.PerlinNoise(u * 5f + 2f, v * 5f + 9f) * 0.35f;
                float a = MathF.Pow(Mathf.Clamp01(1f - d), 1.6f) * Mathf.Clamp01(n * 1.4f - 0.15f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // A vertical fade of black, opaque at one end: shades under the header and above the rows.
    private static Sprite Fade(int w, int h, bool opaqueTop)
    {
        var tex = new Texture2D(w, h) { Name = "fade" };
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            float a = opaqueTop ? t : 1f - t;
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // White icons drawn from distance functions (tinted by the screens).
    private static Sprite Icon(string kind, int size)
    {
        var tex = new Texture2D(size, size) { Name = "icon_" + kind };
        float aa = 2.2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = kind switch
                {
                    "ascend" => Chevrons(u, v),
                    "prestige" => Star(u, v, 0.92f, 0.42f),
                    "promote" => Min(Chevron(u, v + 0.28f, 0.62f), Chevron(u, v - 0.22f, 0.62f)),
                    "speed" => Bolt(u, v),
                    "power" => Star(u, v, 0.92f, 0.62f, 4),
                    "mult" => Cross(u, v),
                    "sun" => Min(MathF.Sqrt(u * u + v * v) - 0.42f, Rays(u, v)),
                    "sound" => Min(Speaker(u, v), Min(Arc(u, v, 0.42f), Arc(u, v, 0.72f))),
                    "mute" => Min(Speaker(u, v), Min(Segment(u, v, 0.3f, -0.32f, 0.82f, 0.32f, 0.1f), Segment(u, v, 0.3f, 0.32f, 0.82f, -0.32f, 0.1f))),
                    "help" => Min(Arc(u * 1f, v - 0.28f, 0.36f, -0.9f, 3.6f), Min(Segment(u, v, 0f, -0.08f, 0f, -0.34f, 0.11f), MathF.Sqrt(u * u + (v + 0.68f) * (v + 0.68f)) - 0.13f)),
                    "gear" => Gear(u, v),
                    "book" => Book(u, v),
                    "heart" => Heart(u, v),
                    "copy" => Min(BoxOutline(u + 0.17f, v - 0.17f, 0.42f, 0.09f), Box(u - 0.17f, v + 0.17f, 0.42f)),
                    _ when MoreIcons(kind, u, v) is float more => more,
                    _ => PlanetIcon(u, v),
                };
                float a = Smooth(aa, -aa, d);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static float Min(float a, float b) => MathF.Min(a, b);

    private static float Chevron(float u, float v, float width)
        => Min(Segment(u, v, -width, -width * 0.45f, 0f, width * 0.45f, 0.13f), Segment(u, v, 0f, width * 0.45f, width, -width * 0.45f, 0.13f));

    private static float Chevrons(float u, float v)
        => Min(Min(Chevron(u, v - 0.45f, 0.6f), Chevron(u, v + 0.05f, 0.6f)), Segment(u, v, 0f, -0.55f, 0f, -0.85f, 0.13f));

    private static float Star(float u, float v, float tip, float notch, int points = 5)
    {
        float ang = MathF.Atan2(v, u) + MathF.PI / 2f;
        float r = MathF.Sqrt(u * u + v * v);
        float sector = MathF.PI * 2f / points;
        float a = ((ang % sector) + sector) % sector - sector / 2f;
        float t = MathF.Abs(a) / (sector / 2f);
        float radius = tip * notch / (notch + (tip - notch) * t);
        return (r - radius) * 0.8f;
    }

    // A speaker: a box and a cone opening to the right, centred a little left.
    private static float Speaker(float u, float v)
    {
        float box = MathF.Max(MathF.Abs(u + 0.55f) - 0.17f, MathF.Abs(v) - 0.22f);
        float t = Mathf.Clamp01((u + 0.38f) / 0.5f);
        float cone = MathF.Max(MathF.Max(-(u + 0.42f), u - 0.12f), MathF.Abs(v) - (0.22f + 0.38f * t));
        return Min(box, cone);
    }

    // A ring arc of radius r around (0.1, 0) facing right, or from angle a0 over a sweep.
    private static float Arc(float u, float v, float r, float a0 = -0.8f, float sweep = 1.6f)
    {
        float cu = u - 0.1f;
        float ang = MathF.Atan2(v, cu);
        float rel = ang - a0;
        while (rel < 0) rel += MathF.PI * 2f;
        while (rel > MathF.PI * 2f) rel -= MathF.PI * 2f;
        float ring = MathF.Abs(MathF.Sqrt(cu * cu + v * v) - r) - 0.09f;
        return rel <= sweep ? ring : 1f;
    }

    private static float Bolt(float u, float v)
    {
        float d = Segment(u, v, 0.35f, 0.85f, -0.25f, 0.05f, 0.12f);
        d = Min(d, Segment(u, v, -0.25f, 0.05f, 0.25f, 0.05f, 0.12f));
        return Min(d, Segment(u, v, 0.25f, 0.05f, -0.35f, -0.85f, 0.12f));
    }

    private static float Cross(float u, float v)
        => Min(Segment(u, v, -0.6f, -0.6f, 0.6f, 0.6f, 0.15f), Segment(u, v, -0.6f, 0.6f, 0.6f, -0.6f, 0.15f));

    private static float Rays(float u, float v)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            d = Min(d, Segment(u, v, c * 0.58f, s * 0.58f, c * 0.88f, s * 0.88f, 0.07f));
        }
        return d;
    }

    // A cog: eight teeth around a ring with a hole.
    private static float Gear(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u);
        float teeth = Mathf.Clamp01(MathF.Cos(a * 8f) * 2.4f + 0.3f);
        float outer = (r - (0.6f + 0.22f * teeth)) * 0.85f;
        return MathF.Max(outer, 0.27f - r);
    }

    // An open book: two pages with the spine between them.
    private static float Book(float u, float v)
    {
        float lift = 0.08f * MathF.Abs(u);
        float left = MathF.Max(MathF.Abs(u + 0.4f) - 0.34f, MathF.Abs(v - lift) - 0.5f);
        float right = MathF.Max(MathF.Abs(u - 0.4f) - 0.34f, MathF.Abs(v - lift) - 0.5f);
        return Min(left, right);
    }

    // A heart: two round lobes over a point.
    private static float Heart(float u, float v)
    {
        float lobes = Min(MathF.Sqrt((u + 0.3f) * (u + 0.3f) + (v - 0.22f) * (v - 0.22f)) - 0.34f,
            MathF.Sqrt((u - 0.3f) * (u - 0.3f) + (v - 0.22f) * (v - 0.22f)) - 0.34f);
        // The point: a wedge below the lobes, its tip at (0, -0.78).
        float wedge = MathF.Max(MathF.Abs(u) - (v + 0.78f) * 0.6f, v - 0.22f);
        return Min(lobes, wedge * 0.86f);
    }

    private static float Box(float u, float v, float half) => MathF.Max(MathF.Abs(u), MathF.Abs(v)) - half;

    private static float BoxOutline(float u, float v, float half, float w) => MathF.Abs(Box(u, v, half)) - w;

    private static float PlanetIcon(float u, float v)
    {
        float body = MathF.Sqrt(u * u + v * v) - 0.42f;
        // A tilted ring around the body, cut where the body hides it.
        float ru = u * 0.94f + v * 0.34f, rv = (-u * 0.34f + v * 0.94f) * 3.2f;
        float ring = MathF.Abs(MathF.Sqrt(ru * ru + rv * rv) - 0.82f) - 0.1f;
        if (rv > 0 && body < 0.1f) ring = MathF.Max(ring, 0.1f - body);
        return Min(body, ring);
    }
}
