/*
 * Supplies the planet shop's artwork as sprites computed pixel by pixel from formulas. Get runs
 * Register, which hands MainArt a name and a painting delegate for each picture, then looks the
 * name up there. Coloured pictures go through Paint, which samples a function of (u, v) returning
 * a colour; the one-colour icons go through Mono, which turns a signed shape value into opacity
 * and then uses Paint as well. Coordinates run from -1 to 1 on both axes, and a shape value below
 * zero means inside, so MathF.Min joins shapes and MathF.Max intersects them.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The planet shop's pictures, drawn in code: astrodust, the four donuts, the four spaceships, and the icons
/// of the workshop panels. Each is added to the shared picture set (a file <c>Textures/main/NAME.png</c>
/// replaces any), so rich text can show them by name ("astrodust").
/// </summary>
public static class ZyntraShopArt
{
    public const string Astrodust = "astrodust";
    public const string Merge = "zy_merge";
    public const string Enhance = "zy_enhance";
    /// <summary>
    /// Shares ZyntraArt's picture name, so Register adds no painter for it here, only calling
    /// ZyntraArt.Register.
    /// </summary>
    public const string Redistribute = ZyntraArt.Reroll;
    public const string Sacrifice = "zy_sacrifice";
    public const string Sell = "zy_sell";
    public const string Arrow = "zy_arrow";

    private static bool _registered;

    /// <summary>
    /// The name comes from the enum member, so GameSpeed gives "zy_donut_gamespeed"; renaming a
    /// member also renames its picture and the file that can replace it. The invariant lower-casing
    /// keeps the name the same under every system language.
    /// </summary>
    public static string Donut(PlanetShopDonutType type) => "zy_donut_" + type.ToString().ToLowerInvariant();

    public static string Ship(PlanetShopSpaceshipType type) => "zy_ship_" + type.ToString().ToLowerInvariant();

    /// <summary>The icing of each donut.</summary>
    public static Color Icing(PlanetShopDonutType type) => type switch
    {
        PlanetShopDonutType.GameSpeed => new Color(0.45f, 0.86f, 1f),
        PlanetShopDonutType.Luck => new Color(0.46f, 0.96f, 0.55f),
        PlanetShopDonutType.Quality => new Color(1f, 0.55f, 0.78f),
        _ => new Color(0.78f, 0.6f, 1f),
    };

    /// <summary>The hull colour of each spaceship.</summary>
    public static Color Hull(PlanetShopSpaceshipType type) => type switch
    {
        PlanetShopSpaceshipType.Rocket => new Color(1f, 0.55f, 0.35f),
        PlanetShopSpaceshipType.Spaceship => new Color(0.6f, 0.82f, 1f),
        PlanetShopSpaceshipType.Comet => new Color(0.55f, 0.95f, 1f),
        _ => new Color(0.66f, 1f, 0.55f),
    };

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        ZyntraArt.Register();
        MainArt.Add(Astrodust, () => Paint(Astrodust, 64, DustPixel));
        // Donuts cover the whole enum, while the ships below are listed by hand: a new ship type
        // needs an entry there to get a picture.
        foreach (var t in Enum.GetValues<PlanetShopDonutType>())
        {
            var type = t;
            // The enum's number serves as the seed that shifts the icing's wave and the sprinkle
            // pattern, so renumbering the members changes how the donuts look.
            MainArt.Add(Donut(type), () => Paint(Donut(type), 96, (u, v) => DonutPixel(u, v, Icing(type), (int)type)));
        }
        foreach (var t in new[] { PlanetShopSpaceshipType.Rocket, PlanetShopSpaceshipType.Spaceship, PlanetShopSpaceshipType.Comet, PlanetShopSpaceshipType.UFO })
        {
            var type = t;
            MainArt.Add(Ship(type), () => Paint(Ship(type), 96, (u, v) => ShipPixel(type, u, v)));
        }
        MainArt.Add(Merge, () => Mono(Merge, 64, MergeShape));
        MainArt.Add(Enhance, () => Mono(Enhance, 64, EnhanceShape));
        MainArt.Add(Sacrifice, () => Mono(Sacrifice, 64, FlameShape));
        MainArt.Add(Sell, () => Mono(Sell, 64, CoinShape));
        MainArt.Add(Arrow, () => Mono(Arrow, 64, ArrowShape));
    }

    public static Sprite Get(string name)
    {
        // Registering first lets callers ask for a picture without any setup; after the first call
        // it returns at once.
        Register();
        return MainArt.Get(name);
    }

    // ---- painting --------------------------------------------------------------------------------------

    private static Sprite Paint(string name, int size, Func<float, float, Color> pixel)
    {
        var tex = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Four samples a pixel smooth the edges.
                Color sum = default;
                for (int s = 0; s < 4; s++)
                {
                    // The two bits of s choose offsets of 0.25 or 0.75 within the pixel, giving a
                    // 2 by 2 grid. At size 64, x = 0 and s = 0 give u = 0.25 / 64 * 2 - 1, about
                    // -0.992.
                    float u = (x + 0.25f + 0.5f * (s & 1)) / size * 2 - 1, v = (y + 0.25f + 0.5f * (s >> 1)) / size * 2 - 1;
                    var c = pixel(u, v);
                    // Colours are weighted by their alpha so that empty samples don't darken an
                    // edge. Two opaque red samples and two empty ones end as full red at alpha
                    // 0.5.
                    sum = new Color(sum.R + c.R * c.A, sum.G + c.G * c.A, sum.B + c.B * c.A, sum.A + c.A);
                }
                float a = sum.A / 4f;
                // The test on alpha also keeps a wholly empty pixel from dividing by zero.
                tex.SetPixel(x, y, a > 0 ? new Color(sum.R / sum.A, sum.G / sum.A, sum.B / sum.A, a) : new Color(0, 0, 0, 0));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// Multiplying by size * 0.5 turns a distance in u, v units into pixels, so opacity ramps over
    /// one pixel around the outline. At size 64, a distance of 0 gives 0.5, -1/64 gives 1 and 1/64
    /// gives 0.
    /// </summary>
    private static Sprite Mono(string name, int size, Func<float, float, float> distance)
        => Paint(name, size, (u, v) => new Color(1f, 1f, 1f, Math.Clamp(0.5f - distance(u, v) * size * 0.5f, 0f, 1f)));

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    /// <summary>
    /// A repeatable pseudo-random fraction: equal inputs give equal results, so all samples in one
    /// sprinkle cell agree on its sprinkle.
    /// </summary>
    private static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    // ---- astrodust: a four-pointed star with two small sparks ---------------------------------------------

    private static Color DustPixel(float u, float v)
    {
        float Star(float cx, float cy, float r)
        {
            float x = MathF.Abs(u - cx) / r, y = MathF.Abs(v - cy) / r;
            // Zero on a star with inward-curving sides: its tips lie at distance r on the axes,
            // but the diagonal reaches only x = y = 0.25, where 0.5 + 0.5 - 1 = 0. The value is
            // not a true distance; only its sign and its rise toward the centre are used.
            return MathF.Pow(x, 0.5f) + MathF.Pow(y, 0.5f) - 1f;
        }
        float big = Star(-0.08f, -0.06f, 0.82f), a = Star(0.6f, 0.58f, 0.3f), b = Star(0.62f, -0.62f, 0.22f);
        float d = MathF.Min(big, MathF.Min(a, b));
        if (d > 0) return default;
        float glow = Math.Clamp(-d * 2.2f, 0, 1);
        return Color.Lerp(new Color(0.98f, 0.7f, 1f, 1f), new Color(1f, 0.98f, 0.86f, 1f), glow);
    }

    // ---- donuts ------------------------------------------------------------------------------------------

    private static Color DonutPixel(float u, float v, Color icing, int seed)
    {
        float r = MathF.Sqrt(u * u + v * v);
        const float outer = 0.9f, inner = 0.32f;
        if (r > outer || r < inner) return default;
        float t = (r - inner) / (outer - inner);
        var dough = Color.Lerp(new Color(0.78f, 0.5f, 0.26f, 1f), new Color(0.93f, 0.7f, 0.42f, 1f), MathF.Sin(t * MathF.PI));
        // The icing: a wavy band on the upper side of the ring.
        float wave = 0.06f * MathF.Sin(MathF.Atan2(v, u) * 7f + seed);
        bool iced = r > inner + 0.05f && r < outer - 0.09f + wave;
        var c = iced ? Color.Lerp(Shade(icing, 0.82f), icing, MathF.Sin(t * MathF.PI) * 0.8f + 0.2f) : dough;
        // Sprinkles.
        if (iced)
        {
            float cell = 0.16f;
            float gx = MathF.Floor(u / cell), gy = MathF.Floor(v / cell);
            float h = Hash(gx + seed * 3.1f, gy);
            // Cells hashing to 0.55 or less stay bare; in the others the same hash also sets the
            // sprinkle's angle and colour.
            if (h > 0.55f)
            {
                float cx = (gx + 0.5f) * cell, cy = (gy + 0.5f) * cell;
                float ang = h * 6.28f;
                float len = 0.045f;
                // A sprinkle reaches 0.045 + 0.018 = 0.063 from its cell's centre, less than the
                // half cell of 0.08, so testing the sample's own cell is enough. Larger sprinkles
                // would be cut off at the cell border.
                if (Segment(u, v, cx - MathF.Cos(ang) * len, cy - MathF.Sin(ang) * len, cx + MathF.Cos(ang) * len, cy + MathF.Sin(ang) * len) < 0.018f)
                    c = h > 0.8f ? new Color(1f, 1f, 1f, 1f) : h > 0.68f ? new Color(1f, 0.86f, 0.3f, 1f) : new Color(0.35f, 0.4f, 0.95f, 1f);
            }
        }
        // A soft light from the top left.
        float light = 1f + 0.18f * (-u * 0.5f + v * 0.7f);
        return Shade(c, light);
    }

    // ---- spaceships ----------------------------------------------------------------------------------------

    private static Color ShipPixel(PlanetShopSpaceshipType type, float u, float v)
    {
        var hull = Hull(type);
        // In each case the tests run from the front layer to the back and the first hit wins, so
        // their order decides what covers what.
        switch (type)
        {
            case PlanetShopSpaceshipType.Rocket:
            {
                // Tilted up and to the right.
                float c = MathF.Cos(-0.6f), s = MathF.Sin(-0.6f);
                // Turns the sample into the rocket's own frame, where y runs along its length. The
                // nose, at x = 0 and y = 0.8, lands near u = -0.45, v = 0.66.
                float x = u * c - v * s, y = u * s + v * c;
                // The half width grows from 0 at the nose to 0.24 at y = -0.3 and stays there down
                // to the base. The clamp keeps the square root's argument from going negative
                // above the nose.
                float body = MathF.Max(MathF.Abs(x) - 0.24f * MathF.Sqrt(Math.Clamp((0.8f - y) / 1.1f, 0f, 1f)), MathF.Max(y - 0.8f, -y - 0.42f));
                float fins = MathF.Max(MathF.Abs(x) - 0.46f + (y + 0.42f) * 0.7f, MathF.Max(y + 0.05f, -y - 0.55f));
                float window = Circle(x, y, 0f, 0.2f, 0.11f);
                float flame = MathF.Max(MathF.Abs(x) - 0.13f + (-(y + 0.5f)) * 0.3f, MathF.Max(y + 0.5f, -y - 0.95f));
                if (window < 0) return new Color(0.3f, 0.7f, 1f, 1f);
                if (body < 0) return Shade(new Color(0.93f, 0.94f, 1f, 1f), 1f - 0.25f * MathF.Max(0, x) / 0.24f);
                if (fins < 0) return hull;
                if (flame < 0) return Color.Lerp(new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 0.4f, 0.2f, 1f), Math.Clamp(-(y + 0.5f) / 0.45f, 0, 1));
                return default;
            }
            case PlanetShopSpaceshipType.Spaceship:
            {
                float wing = MathF.Max(MathF.Abs(u) * 0.9f + v * 0.6f - 0.62f, -v - 0.35f);
                float body = MathF.Max(MathF.Abs(u) - 0.18f * Math.Clamp((0.9f - v) / 0.6f, 0f, 1f) - 0.02f, MathF.Max(v - 0.9f, -v - 0.55f));
                // Scaling v by 0.7 stretches the circle into an upright oval centred near v =
                // 0.31.
                float cockpit = Circle(u, v * 0.7f, 0f, 0.22f, 0.1f);
                float engine = MathF.Max(MathF.Abs(u) - 0.1f, MathF.Max(-v - 0.82f, v + 0.55f));
                if (cockpit < 0) return new Color(0.25f, 0.5f, 0.95f, 1f);
                if (body < 0) return Shade(new Color(0.9f, 0.93f, 1f, 1f), 1f - 0.2f * MathF.Abs(u) / 0.2f);
                if (wing < 0) return Shade(hull, 0.85f + 0.15f * v);
                if (engine < 0) return new Color(0.5f, 0.95f, 1f, 1f);
                return default;
            }
            case PlanetShopSpaceshipType.Comet:
            {
                float head = Circle(u, v, 0.42f, 0.42f, 0.3f);
                // Dividing by the radius gives -1 at the centre and 0 at the rim, so the head goes
                // from white to the hull colour.
                if (head < 0) return Color.Lerp(new Color(1f, 1f, 1f, 1f), hull, Math.Clamp(1f + head / 0.3f, 0, 1));
                // The tail: a widening wedge toward the bottom left.
                float along = (0.42f - u + 0.42f - v) / 1.414f, across = (u - v) / 1.414f;
                // The tail's half width falls from 0.3 at the head's centre to 0 at 1.6 along it;
                // halfway, at 0.8, it is 0.15 and fade is 0.5. Passing the test below implies a
                // width above zero, which the division for the alpha relies on.
                float width = 0.3f * Math.Clamp(1f - along / 1.6f, 0, 1);
                if (along > 0 && along < 1.6f && MathF.Abs(across) < width)
                {
                    float fade = 1f - along / 1.6f;
                    float streak = 0.6f + 0.4f * MathF.Sin(across * 40f + along * 6f);
                    return new Color(hull.R, hull.G, hull.B, fade * streak * (1f - MathF.Abs(across) / width));
                }
                return default;
            }
            // Takes UFO and any type without its own case, matching the fallback in Hull.
            default:
            {
                float dome = MathF.Max(Circle(u, v, 0f, 0.05f, 0.34f), -v + 0.05f);
                float saucer = MathF.Sqrt(u * u / (0.9f * 0.9f) + (v + 0.05f) * (v + 0.05f) / (0.22f * 0.22f)) - 1f;
                float beam = MathF.Max(MathF.Abs(u) - 0.18f - (-v - 0.2f) * 0.5f, MathF.Max(v + 0.2f, -v - 0.9f));
                if (dome < 0) return new Color(0.55f, 0.9f, 1f, 0.92f);
                if (saucer < 0)
                {
                    float lights = MathF.Abs(v + 0.08f) < 0.05f && MathF.Abs(MathF.Sin(u * 14f)) > 0.7f ? 1f : 0f;
                    // The shading runs from 0.75 at the saucer's bottom, v = -0.27, to 1.1 at its
                    // top, v = 0.17.
                    return lights > 0 ? new Color(1f, 0.95f, 0.5f, 1f) : Shade(hull, 0.75f + 0.35f * (v + 0.27f) / 0.44f);
                }
                // The beam fades from alpha 0.3 under the saucer, at v = -0.2, to 0 at v = -0.9.
                if (beam < 0) return new Color(0.8f, 1f, 0.6f, 0.3f * Math.Clamp(1f + (v + 0.2f) / 0.7f, 0f, 1f));
                return default;
            }
        }
    }

    // ---- icons -----------------------------------------------------------------------------------------------

    private static float MergeShape(float u, float v)
    {
        float a = Segment(u, v, -0.6f, 0.6f, 0f, 0f), b = Segment(u, v, 0.6f, 0.6f, 0f, 0f), c = Segment(u, v, 0f, 0.75f, 0f, -0.7f);
        float head = MathF.Max(MathF.Abs(u) + (v + 0.35f) * 0.9f - 0.28f, -v - 0.75f);
        return MathF.Min(MathF.Min(MathF.Min(a, b) - 0.09f, c - 0.09f), head);
    }

    private static float EnhanceShape(float u, float v)
    {
        float ang = MathF.Atan2(v, u), r = MathF.Sqrt(u * u + v * v);
        // The outline's radius swings between 0.72 and 0.12 five times around, making five points.
        float star = r - (0.42f + 0.3f * MathF.Cos(ang * 5f + MathF.PI / 2f));
        return MathF.Max(star, r - 0.85f);
    }

    private static float FlameShape(float u, float v)
    {
        float outer = MathF.Sqrt(u * u * (1.8f + v) + (v + 0.3f) * (v + 0.3f) * 0.55f) - 0.58f;
        float tip = MathF.Max(MathF.Abs(u) - 0.55f * Math.Clamp((0.9f - v) / 0.9f, 0f, 1f), v - 0.9f);
        float body = MathF.Min(MathF.Max(outer, v - 0.2f), tip);
        float core = MathF.Sqrt(u * u * 3f + (v + 0.38f) * (v + 0.38f)) - 0.22f;
        // Cuts the core out of the flame: at its centre core is -0.22, so the result is at least
        // 0.22 and the spot stays transparent.
        return MathF.Max(body, -core);
    }

    private static float CoinShape(float u, float v)
    {
        // Taking the absolute distance to the circle and subtracting 0.1 leaves a band from radius
        // 0.6 to 0.8.
        float ring = MathF.Abs(Circle(u, v, 0f, 0f, 0.7f)) - 0.1f;
        float star = MathF.Pow(MathF.Abs(u) / 0.38f, 0.5f) + MathF.Pow(MathF.Abs(v) / 0.38f, 0.5f) - 1f;
        // The factor 0.3 leaves the star's outline in place, since zero stays zero, and only
        // softens the edge that Mono draws.
        return MathF.Min(ring, star * 0.3f);
    }

    private static float ArrowShape(float u, float v)
    {
        float shaft = MathF.Max(MathF.Abs(v) - 0.12f, MathF.Max(u - 0.2f, -u - 0.75f));
        // The head narrows from a half height of 0.63 at u = 0.05 to its tip at u = 0.75; it
        // overlaps the shaft, which ends at 0.2, so no gap shows.
        float head = MathF.Max(MathF.Abs(v) + (u - 0.75f) * 0.9f, -u + 0.05f);
        return MathF.Min(shaft, head);
    }
}
