using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The pictures of the attacks and relics screens, drawn in code unless the asset folder has them: the
/// attack and gold icons (white, tinted by the screens), the enemy core, and one relic picture per id
/// ("Textures/uni_relics/ID.png" when it exists), each a coloured gem, amulet, orb, crown or rune tablet.
/// </summary>
public static class AttacksArt
{
    private static bool _added;

    /// <summary>Makes the pictures known to <see cref="MainArt"/> (once).</summary>
    public static void Register()
    {
        if (_added) return;
        _added = true;
        MainArt.Add("icon_attack", () => Icon(64, Swords));
        MainArt.Add("icon_gold", () => Icon(64, Coin));
        MainArt.Add("icon_relic", () => Icon(64, (u, v) => Gem(u, v * 1.05f, 0.78f)));
        MainArt.Add("icon_sacrifice", () => Icon(64, Flame));
        MainArt.Add("icon_lock", () => Icon(64, Padlock));
        MainArt.Add("enemy_core", () => Core(128));
        for (int i = 0; i < AttacksData.RELIC_COUNT; i++)
        {
            int id = i;
            MainArt.Add("relic_" + id, () => RelicPicture(id, 96));
        }
    }

    /// <summary>The picture of relic <paramref name="id"/>.</summary>
    public static Sprite Relic(int id)
    {
        Register();
        string path = "Textures/uni_relics/" + id;
        if (Resources.FindFile(path, ".png") is not null && Resources.Load<Sprite>(path) is { } file) return file;
        return MainArt.Get("relic_" + id);
    }

    public static Sprite Get(string name)
    {
        Register();
        return MainArt.Get(name);
    }

    // ---- drawing ----------------------------------------------------------------------------------

    private static Sprite Icon(int size, Func<float, float, float> shape) => SmoothShape("attacks_icon", size, shape);

    private static float Box(float u, float v, float hw, float hh) => MathF.Max(MathF.Abs(u) - hw, MathF.Abs(v) - hh);

    // Two crossed blades with their guards and grips.
    private static float Swords(float u, float v)
    {
        float d = float.MaxValue;
        foreach (float s in new[] { 1f, -1f })
        {
            // Blade from the lower corner to the upper one, tapering to a point.
            d = MathF.Min(d, Segment(u, v, -0.55f * s, -0.55f, 0.72f * s, 0.72f, 0.075f));
            // Guard across the blade near its foot.
            d = MathF.Min(d, Segment(u, v, -0.62f * s, -0.28f, -0.28f * s, -0.62f, 0.06f));
            // Grip and pommel.
            d = MathF.Min(d, Segment(u, v, -0.55f * s, -0.55f, -0.78f * s, -0.78f, 0.07f));
            d = MathF.Min(d, MathF.Sqrt((u + 0.84f * s) * (u + 0.84f * s) + (v + 0.84f) * (v + 0.84f)) - 0.09f);
        }
        return d;
    }

    // A coin: a disc with a ring cut into it and a bar across the middle.
    private static float Coin(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float disc = r - 0.86f;
        float groove = MathF.Abs(r - 0.64f) - 0.05f;
        float bar = Box(u, v, 0.08f, 0.36f);
        return MathF.Max(disc, -MathF.Min(groove, bar));
    }

    // A cut gem seen from the front: a flat crown over a pointed pavilion.
    private static float Gem(float u, float v, float s)
    {
        u /= s;
        v /= s;
        float top = MathF.Max(MathF.Max(v - 0.55f, -v - 0.05f), MathF.Abs(u) - (0.85f - MathF.Max(0, v - 0.3f) * 0.8f));
        float pavilion = MathF.Max(v - 0.05f, MathF.Abs(u) * 0.9f - (v + 0.95f) * 0.95f);
        return MathF.Min(top, pavilion) * s;
    }

    private static float Flame(float u, float v)
    {
        float body = MathF.Sqrt(u * u * 1.6f + (v + 0.3f) * (v + 0.3f)) - 0.55f;
        float tip = MathF.Max(Segment(u, v, 0f, -0.2f, 0.05f, 0.85f, 0.02f) - (0.85f - v) * 0.32f, -v - 0.3f);
        return MathF.Min(body, tip);
    }

    private static float Padlock(float u, float v)
    {
        float body = Box(u, v + 0.25f, 0.55f, 0.42f) - 0.06f;
        float ring = MathF.Max(MathF.Abs(MathF.Sqrt(u * u + (v - 0.22f) * (v - 0.22f)) - 0.34f) - 0.09f, -(v - 0.22f));
        float legs = MathF.Min(Box(u - 0.34f, v - 0.1f, 0.09f, 0.14f), Box(u + 0.34f, v - 0.1f, 0.09f, 0.14f));
        float hole = MathF.Sqrt(u * u + (v + 0.2f) * (v + 0.2f)) - 0.1f;
        return MathF.Max(MathF.Min(body, MathF.Min(ring, legs)), -hole);
    }

    // The enemy: a dark sphere under spikes, shaded in greys (the screen tints it).
    private static Sprite Core(int size)
    {
        var tex = new Texture2D(size, size) { Name = "enemy_core" };
        float aa = 2.5f / size;
        var light = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.5f, 0.6f, 0.65f));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                float ang = MathF.Atan2(v, u);
                float spikes = 0.62f + 0.2f * MathF.Pow(MathF.Abs(MathF.Cos(ang * 5f)), 6f);
                float edge = Smooth(spikes + aa, spikes - aa, r);
                if (edge <= 0f) { tex.SetPixel(x, y, new Color32(255, 255, 255, 0)); continue; }
                float body = 0.6f;
                float nz = r < body ? MathF.Sqrt(1f - r * r / (body * body)) : 0.15f;
                var n = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(u / body, v / body, nz));
                float diffuse = MathF.Max(0f, System.Numerics.Vector3.Dot(n, light));
                float shade = r < body ? 0.35f + 0.7f * diffuse : 0.55f + 0.3f * diffuse;
                float vein = 0.9f + 0.1f * MathF.Sin(ang * 7f + r * 12f);
                float val = Mathf.Clamp01(shade * vein + MathF.Pow(MathF.Max(0f, diffuse), 20f) * 0.4f);
                tex.SetPixel(x, y, new Color(val, val, val, edge));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // ---- relic pictures ---------------------------------------------------------------------------

    private static readonly Color[] RelicHues =
    {
        new(0.95f, 0.36f, 0.3f), new(1f, 0.66f, 0.22f), new(1f, 0.86f, 0.3f), new(0.5f, 0.9f, 0.42f),
        new(0.3f, 0.86f, 0.8f), new(0.36f, 0.62f, 1f), new(0.62f, 0.46f, 1f), new(0.95f, 0.45f, 0.86f),
        new(0.86f, 0.88f, 0.95f), new(0.66f, 0.5f, 0.36f),
    };

    /// <summary>The colour of relic <paramref name="id"/> (the hue of its picture, and of its name on the screen).</summary>
    public static Color RelicColor(int id) => RelicHues[((id * 7) + id / 10) % RelicHues.Length];

    private static Sprite RelicPicture(int id, int size)
    {
        var tex = new Texture2D(size, size) { Name = "relic_" + id };
        Color hue = RelicColor(id);
        int family = (id * 3 + id / 5) % 5;
        float aa = 2.4f / size;
        var light = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.5f, 0.62f, 0.6f));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = family switch
                {
                    0 => Gem(u, v, 0.82f),
                    1 => Amulet(u, v),
                    2 => MathF.Sqrt(u * u + v * v) - 0.72f,
                    3 => Crown(u, v),
                    _ => Tablet(u, v),
                };
                float a = Smooth(aa, -aa, d);
                if (a <= 0f) { tex.SetPixel(x, y, new Color32(255, 255, 255, 0)); continue; }
                // Light across the shape: brighter towards the upper left, a rim near the edge, facets for gems.
                float inner = Mathf.Clamp01(-d / 0.35f);
                float lit = 0.55f + 0.45f * Mathf.Clamp01(0.5f + (-u * light.X + v * light.Y) * 0.6f);
                if (family == 0) lit *= 0.85f + 0.15f * MathF.Sign(MathF.Sin((u * 3f + v * 2f) * 2.2f));
                if (family == 2) lit = 0.4f + 0.6f * MathF.Pow(Mathf.Clamp01(1f - ((u + 0.3f) * (u + 0.3f) + (v - 0.3f) * (v - 0.3f))), 1.5f);
                float rim = 1f - inner;
                float shine = MathF.Pow(Mathf.Clamp01(1f - MathF.Sqrt((u + 0.35f) * (u + 0.35f) + (v - 0.38f) * (v - 0.38f)) / 0.22f), 2f) * 0.7f;
                float k = lit * (0.72f + 0.28f * inner);
                var c = new Color(
                    Mathf.Clamp01(hue.R * k + rim * 0.18f + shine),
                    Mathf.Clamp01(hue.G * k + rim * 0.18f + shine),
                    Mathf.Clamp01(hue.B * k + rim * 0.18f + shine),
                    a);
                // A mark in the middle that tells relics of one family apart: one to four dots.
                int dots = id / 5 % 4 + 1;
                for (int k2 = 0; k2 < dots; k2++)
                {
                    float ang = k2 * MathF.PI * 2f / dots + 0.4f;
                    float cx = dots == 1 ? 0f : MathF.Cos(ang) * 0.18f, cy = (dots == 1 ? 0f : MathF.Sin(ang) * 0.18f) - 0.05f;
                    float dd = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - 0.075f;
                    if (dd < 0) c = new Color(1f, 1f, 1f, a * 0.92f);
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // A round pendant with its loop.
    private static float Amulet(float u, float v)
    {
        float disc = MathF.Sqrt(u * u + (v + 0.1f) * (v + 0.1f)) - 0.6f;
        float loop = MathF.Abs(MathF.Sqrt(u * u + (v - 0.68f) * (v - 0.68f)) - 0.16f) - 0.06f;
        return MathF.Min(disc, loop);
    }

    // A crown: a band with three points.
    private static float Crown(float u, float v)
    {
        float band = Box(u, v + 0.45f, 0.72f, 0.2f);
        float body = MathF.Max(Box(u, v + 0.05f, 0.72f, 0.4f), v - 0.35f - 0.35f * MathF.Abs(MathF.Cos(u * MathF.PI * 1.5f)));
        return MathF.Min(band, body);
    }

    // A rune tablet: a rounded slab with a groove.
    private static float Tablet(float u, float v)
    {
        float slab = Box(u, v, 0.52f, 0.74f) - 0.1f;
        float groove = Segment(u, v, -0.2f, 0.4f, 0.22f, -0.45f, 0.05f);
        return MathF.Max(slab, -groove);
    }
}
