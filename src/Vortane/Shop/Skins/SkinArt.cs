using Engine;
using Engine.UI;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// The skins' pictures, drawn in code the first time they are asked for: the banana, the dragon's eye, the
/// fish, the clock, the pendulum, the hamster and its wheel, the washing machine's porthole, the black hole,
/// the atom's nucleus and the small signs of the shop's badges. Shapes are signed distances with a
/// one-pixel soft edge; the coloured ones keep their colours (tint them white).
/// </summary>
public static class SkinArt
{
    public const string Banana = "skin_banana", Eye = "skin_eye", Pupil = "skin_pupil", Lid = "skin_lid", Fish = "skin_fish";
    public const string ClockFace = "skin_clock", Bob = "skin_bob", Hamster = "skin_hamster", Wheel = "skin_wheel";
    public const string Porthole = "skin_porthole", Drum = "skin_drum", BlackHole = "skin_blackhole", Nucleus = "skin_nucleus";
    public const string Hollow = "skin_hollow", AlphaSign = "skin_alpha", Bars = "skin_bars", Digits = "skin_digits";
    public const string Digits01 = "skin_digits01";
    public const string Scanlines = "skin_scanlines", SaturnRing = "skin_saturn_ring", Bubble = "skin_bubble";

    private static bool _added;

    /// <summary>Adds the pictures to the game's art (once).</summary>
    public static void Register()
    {
        if (_added) return;
        _added = true;
        MainArt.Add(Banana, () => Paint(Banana, 128, 128, BananaPixel));
        MainArt.Add(Eye, () => Paint(Eye, 160, 96, EyePixel));
        MainArt.Add(Pupil, () => Paint(Pupil, 32, 64, PupilPixel));
        MainArt.Add(Lid, () => Paint(Lid, 160, 96, LidPixel));
        MainArt.Add(Fish, () => Paint(Fish, 128, 72, FishPixel));
        MainArt.Add(ClockFace, () => Paint(ClockFace, 256, 256, ClockPixel));
        MainArt.Add(Bob, () => Paint(Bob, 64, 128, BobPixel));
        MainArt.Add(Hamster, () => Paint(Hamster, 128, 96, HamsterPixel));
        MainArt.Add(Wheel, () => Paint(Wheel, 256, 256, WheelPixel));
        MainArt.Add(Porthole, () => Paint(Porthole, 256, 256, PortholePixel));
        MainArt.Add(Drum, () => Paint(Drum, 256, 256, DrumPixel));
        MainArt.Add(BlackHole, () => Paint(BlackHole, 256, 256, BlackHolePixel));
        MainArt.Add(Nucleus, () => Paint(Nucleus, 96, 96, NucleusPixel));
        MainArt.Add(Hollow, () => Paint(Hollow, 96, 96, HollowPixel));
        MainArt.Add(AlphaSign, () => Paint(AlphaSign, 96, 96, GemPixel));
        MainArt.Add(Bars, () => Paint(Bars, 96, 96, BarsPixel));
        MainArt.Add(Digits, () => Paint(Digits, 96, 96, DigitsPixel));
        MainArt.Add(Digits01, () => Paint(Digits01, 48, 36, DigitPairPixel));
        MainArt.Add(Scanlines, () => Paint(Scanlines, 4, 256, (u, v, px) => (int)((v + 1f) * 128f) % 2 == 0 ? new Color(0f, 0f, 0f, 0.35f) : new Color(0, 0, 0, 0)));
        MainArt.Add(SaturnRing, () => Paint(SaturnRing, 128, 48, SaturnPixel));
        MainArt.Add(Bubble, () => Paint(Bubble, 32, 32, BubblePixel));
    }

    // ---- painting ---------------------------------------------------------------------------------

    /// <summary>A picture of <paramref name="w"/> by <paramref name="h"/> pixels; u runs -1..1 across, v keeps square pixels (−h/w..h/w).</summary>
    private static Sprite Paint(string name, int w, int h, Func<float, float, float, Color> pixel)
    {
        var tex = new Texture2D(w, h) { Name = name };
        float px = 2f / w;
        float half = h / (float)w;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f;
                float v = ((y + 0.5f) / h * 2f - 1f) * half;
                var c = pixel(u, v, px);
                tex.SetPixel(x, y, new Color(Clamp(c.R), Clamp(c.G), Clamp(c.B), Clamp(c.A)));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static float Clamp(float f) => f < 0 ? 0 : f > 1 ? 1 : f;

    /// <summary>Coverage of a shape at signed distance <paramref name="d"/> (inside below 0), one pixel soft.</summary>
    private static float Cov(float d, float px) => Clamp(0.5f - d / px);

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> with <paramref name="a"/> of its cover.</summary>
    private static Color Over(Color under, Color top, float a)
    {
        a *= top.A;
        float outA = a + under.A * (1 - a);
        if (outA <= 1e-5f) return new Color(0, 0, 0, 0);
        return new Color((top.R * a + under.R * under.A * (1 - a)) / outA, (top.G * a + under.G * under.A * (1 - a)) / outA,
            (top.B * a + under.B * under.A * (1 - a)) / outA, outA);
    }

    private static float Circle(float u, float v, float cx, float cy, float r) => MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) - r;

    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        float x = (u - cx) / rx, y = (v - cy) / ry;
        return (MathF.Sqrt(x * x + y * y) - 1f) * MathF.Min(rx, ry);
    }

    private static float Box(float u, float v, float cx, float cy, float hw, float hh)
    {
        float dx = MathF.Abs(u - cx) - hw, dy = MathF.Abs(v - cy) - hh;
        return MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0)) + MathF.Min(MathF.Max(dx, dy), 0);
    }

    private static float Segment(float u, float v, float ax, float ay, float bx, float by, float r)
    {
        float pax = u - ax, pay = v - ay, bax = bx - ax, bay = by - ay;
        float h = Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay));
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    private static Color C(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    // ---- the pictures -------------------------------------------------------------------------------

    // A ripe banana lying on a curve: a crescent between two circles, shaded along its width, brown tips.
    private static Color BananaPixel(float u, float v, float px)
    {
        float outer = Circle(u, v, 0.05f, 0.55f, 1.05f);
        float inner = Circle(u, v, 0.12f, 0.95f, 1.12f);
        float body = MathF.Max(outer, -inner);
        // Trim the two ends so they taper into stubs.
        body = MathF.Max(body, MathF.Abs(u - 0.05f) - 0.86f);
        var col = new Color(0, 0, 0, 0);
        float shadow = Cov(MathF.Max(Circle(u, v + 0.06f, 0.05f, 0.55f, 1.05f), -Circle(u, v + 0.06f, 0.12f, 0.95f, 1.12f)), px * 6f);
        col = Over(col, C(0, 0, 0, 0.25f), shadow * Clamp(0.86f - MathF.Abs(u - 0.05f)) * 4f);
        float a = Cov(body, px);
        if (a > 0)
        {
            // Light on the upper edge, a darker belly, a stripe along the ridge.
            float across = Clamp(-outer / 0.32f);
            var yellow = Color.Lerp(C(0.98f, 0.78f, 0.16f), C(1f, 0.95f, 0.45f), across);
            float ridge = MathF.Exp(-MathF.Pow((across - 0.55f) * 7f, 2f)) * 0.12f;
            yellow = new Color(yellow.R - ridge, yellow.G - ridge, yellow.B, 1f);
            float tip = Clamp((MathF.Abs(u - 0.05f) - 0.7f) / 0.14f);
            yellow = Color.Lerp(yellow, C(0.42f, 0.28f, 0.1f), tip * tip);
            col = Over(col, yellow, a);
        }
        // The stem on the right end.
        float stem = Segment(u, v, 0.86f, 0.06f, 0.97f, 0.22f, 0.045f);
        col = Over(col, C(0.45f, 0.36f, 0.14f), Cov(stem, px));
        return col;
    }

    // A dragon's eye: an almond of amber fire, darker at its rim, with veins of light.
    private static Color EyePixel(float u, float v, float px)
    {
        float almond = MathF.Max(Circle(u, v, 0f, -0.95f, 1.25f), Circle(u, v, 0f, 0.95f, 1.25f));
        float a = Cov(almond, px);
        if (a <= 0) return new Color(0, 0, 0, 0);
        float r = MathF.Sqrt(u * u + v * v * 2.2f);
        var c = Color.Lerp(C(1f, 0.92f, 0.45f), C(0.95f, 0.35f, 0.05f), Clamp(r / 0.85f));
        float ang = MathF.Atan2(v, u);
        float veins = 0.5f + 0.5f * MathF.Sin(ang * 23f + Mathf.PerlinNoise(u * 6f, v * 6f) * 5f);
        c = Color.Lerp(c, C(1f, 0.75f, 0.25f), veins * 0.25f * Clamp(r));
        float rim = Clamp(1f + almond / 0.12f);
        c = Color.Lerp(c, C(0.35f, 0.05f, 0.02f), rim * rim);
        return new Color(c.R, c.G, c.B, a);
    }

    // The slit pupil: a tall black lens with a faint red glow at its side.
    private static Color PupilPixel(float u, float v, float px)
    {
        float slit = MathF.Max(Circle(u, v, -0.85f, 0f, 1.15f), Circle(u, v, 0.85f, 0f, 1.15f));
        slit = MathF.Max(slit, MathF.Abs(v) - 1.9f);
        var c = Over(new Color(0, 0, 0, 0), C(0.35f, 0f, 0f, 0.5f), Cov(slit - 0.12f, px * 4));
        return Over(c, C(0.03f, 0.01f, 0.02f), Cov(slit, px));
    }

    // The scaled lids round the eye: a dark frame with a bony ridge above.
    private static Color LidPixel(float u, float v, float px)
    {
        float almond = MathF.Max(Circle(u, v, 0f, -0.95f, 1.25f), Circle(u, v, 0f, 0.95f, 1.25f));
        float frame = MathF.Max(almond - 0.09f, -almond);
        var c = Over(new Color(0, 0, 0, 0), C(0.2f, 0.07f, 0.06f), Cov(frame, px));
        float brow = MathF.Max(Circle(u, v, 0.05f, -0.55f, 1.1f), -Circle(u, v, 0.05f, -0.75f, 1.16f));
        brow = MathF.Max(brow, MathF.Abs(u) - 0.95f);
        return Over(c, C(0.32f, 0.1f, 0.07f), Cov(brow, px));
    }

    // A fish facing right: its body, a forked tail, a fin, an eye; white to take the skin's tint.
    private static Color FishPixel(float u, float v, float px)
    {
        float body = Ellipse(u, v, 0.12f, 0f, 0.66f, 0.34f);
        float tail = MathF.Max(MathF.Max(Segment(u, v, -0.55f, 0f, -0.95f, 0.3f, 0.1f), 0), 0);
        tail = MathF.Min(Segment(u, v, -0.52f, 0f, -0.93f, 0.3f, 0.09f), Segment(u, v, -0.52f, 0f, -0.93f, -0.3f, 0.09f));
        float fin = Segment(u, v, 0.05f, 0.28f, -0.2f, 0.42f, 0.06f);
        float shape = MathF.Min(body, MathF.Min(tail, fin));
        float a = Cov(shape, px);
        if (a <= 0) return new Color(0, 0, 0, 0);
        float shade = 0.7f + 0.3f * Clamp(0.5f + v * 1.6f);
        float stripes = 0.92f + 0.08f * MathF.Sin(u * 28f);
        var c = C(shade * stripes, shade * stripes, shade * stripes, a);
        c = Over(c, C(1f, 1f, 1f), Cov(Circle(u, v, 0.55f, 0.07f, 0.075f), px));
        c = Over(c, C(0.05f, 0.05f, 0.1f), Cov(Circle(u, v, 0.57f, 0.07f, 0.04f), px));
        return c;
    }

    // A clock's face: a pale rim, twelve marks (the quarters longer), a dark dial; the hands are separate.
    private static Color ClockPixel(float u, float v, float px)
    {
        float r = MathF.Sqrt(u * u + v * v);
        var c = Over(new Color(0, 0, 0, 0), C(0.1f, 0.08f, 0.05f, 0.7f), Cov(r - 0.98f, px));
        c = Over(c, C(1f, 0.88f, 0.6f, 0.8f), Cov(MathF.Abs(r - 0.96f) - 0.02f, px));
        float ang = MathF.Atan2(v, u);
        float step = MathF.PI / 6f;
        float k = MathF.Round(ang / step);
        float local = ang - k * step;
        bool quarter = ((int)k % 3 + 3) % 3 == 0;
        float len = quarter ? 0.14f : 0.07f;
        float tick = MathF.Max(MathF.Abs(local * r) - (quarter ? 0.02f : 0.012f), MathF.Abs(r - (0.88f - len / 2)) - len / 2);
        c = Over(c, C(1f, 0.9f, 0.65f), Cov(tick, px));
        // Sixty faint minute dots.
        float ms = MathF.PI / 30f;
        float ml = ang - MathF.Round(ang / ms) * ms;
        c = Over(c, C(1f, 0.9f, 0.65f, 0.5f), Cov(MathF.Sqrt(ml * r * ml * r + (r - 0.91f) * (r - 0.91f)) - 0.008f, px));
        return c;
    }

    // The pendulum's bob: a brass disc with a highlight, on a short rod stub.
    private static Color BobPixel(float u, float v, float px)
    {
        float disc = Circle(u, v, 0f, -0.6f, 0.85f);
        float rod = Box(u, v, 0f, 0.9f, 0.1f, 1.2f);
        var c = Over(new Color(0, 0, 0, 0), C(0.72f, 0.6f, 0.38f), Cov(rod, px));
        float a = Cov(disc, px);
        float light = Clamp(1f - Circle(u, v, -0.3f, -0.3f, 0f) / 1.3f);
        c = Over(c, Color.Lerp(C(0.55f, 0.38f, 0.12f), C(1f, 0.85f, 0.45f), light), a);
        c = Over(c, C(1f, 0.95f, 0.8f, 0.7f), Cov(Circle(u, v, -0.3f, -0.3f, 0.14f), px * 3));
        return c;
    }

    // A hamster running to the right: round body, head with an ear and a dark eye, pink nose and feet.
    private static Color HamsterPixel(float u, float v, float px)
    {
        var c = new Color(0, 0, 0, 0);
        float body = Ellipse(u, v, -0.1f, -0.08f, 0.62f, 0.42f);
        float head = Circle(u, v, 0.45f, 0.05f, 0.3f);
        float shape = MathF.Min(body, head);
        var fur = Color.Lerp(C(0.78f, 0.5f, 0.25f), C(1f, 0.82f, 0.55f), Clamp(0.5f + v * 1.4f));
        float belly = Ellipse(u, v, 0f, -0.28f, 0.42f, 0.18f);
        // Feet under it.
        c = Over(c, C(1f, 0.62f, 0.66f), Cov(Ellipse(u, v, -0.42f, -0.48f, 0.1f, 0.06f), px));
        c = Over(c, C(1f, 0.62f, 0.66f), Cov(Ellipse(u, v, 0.22f, -0.48f, 0.1f, 0.06f), px));
        c = Over(c, fur, Cov(shape, px));
        c = Over(c, C(1f, 0.94f, 0.85f), Cov(belly, px));
        c = Over(c, C(0.85f, 0.5f, 0.45f), Cov(Circle(u, v, 0.3f, 0.33f, 0.1f), px));
        c = Over(c, C(1f, 0.7f, 0.7f), Cov(Circle(u, v, 0.3f, 0.33f, 0.05f), px));
        c = Over(c, C(0.08f, 0.05f, 0.05f), Cov(Circle(u, v, 0.55f, 0.12f, 0.055f), px));
        c = Over(c, C(1f, 1f, 1f), Cov(Circle(u, v, 0.565f, 0.135f, 0.018f), px));
        c = Over(c, C(1f, 0.55f, 0.6f), Cov(Circle(u, v, 0.74f, 0.04f, 0.04f), px));
        return c;
    }

    // The hamster's wheel: a rim, an inner rim, rungs between them and spokes to the hub.
    private static Color WheelPixel(float u, float v, float px)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float ang = MathF.Atan2(v, u);
        var metal = C(0.78f, 0.82f, 0.9f);
        var c = Over(new Color(0, 0, 0, 0), metal, Cov(MathF.Abs(r - 0.95f) - 0.025f, px));
        c = Over(c, metal, Cov(MathF.Abs(r - 0.82f) - 0.018f, px));
        float rs = MathF.PI / 18f;
        float rl = (ang - MathF.Round(ang / rs) * rs) * r;
        c = Over(c, C(0.7f, 0.74f, 0.84f), Cov(MathF.Max(MathF.Abs(rl) - 0.012f, MathF.Abs(r - 0.885f) - 0.065f), px));
        float ss = MathF.PI / 3f;
        float sl = (ang - MathF.Round(ang / ss) * ss) * r;
        c = Over(c, C(0.65f, 0.7f, 0.8f, 0.85f), Cov(MathF.Max(MathF.Abs(sl) - 0.012f, r - 0.82f), px));
        c = Over(c, C(0.85f, 0.88f, 0.95f), Cov(r - 0.07f, px));
        return c;
    }

    // A washing machine's door: a chrome ring with a dark seal, smoked glass with a shine.
    private static Color PortholePixel(float u, float v, float px)
    {
        float r = MathF.Sqrt(u * u + v * v);
        var c = Over(new Color(0, 0, 0, 0), C(0.55f, 0.75f, 0.9f, 0.14f), Cov(r - 0.8f, px));
        float chrome = Clamp(0.6f + 0.4f * (u * -0.6f + v * 0.8f) / MathF.Max(r, 0.01f));
        c = Over(c, Color.Lerp(C(0.45f, 0.5f, 0.58f), C(0.95f, 0.97f, 1f), chrome), Cov(MathF.Abs(r - 0.9f) - 0.09f, px));
        c = Over(c, C(0.12f, 0.13f, 0.16f), Cov(MathF.Abs(r - 0.8f) - 0.025f, px));
        // The glass's shine: a soft arc at the upper left.
        float shine = MathF.Abs(Circle(u, v, 0.08f, -0.08f, 0.66f)) - 0.03f;
        float side = Clamp((-u + v) * 2f - 0.2f);
        c = Over(c, C(1f, 1f, 1f, 0.35f), Cov(shine, px * 4) * side);
        return c;
    }

    // The drum inside: a ring of round holes, seen through the glass.
    private static Color DrumPixel(float u, float v, float px)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float ang = MathF.Atan2(v, u);
        var c = new Color(0, 0, 0, 0);
        foreach (float ring in new[] { 0.7f, 0.52f })
        {
            float step = MathF.PI * 2f / (ring > 0.6f ? 24 : 16);
            float l = (ang - MathF.Round(ang / step) * step) * r;
            float hole = MathF.Sqrt(l * l + (r - ring) * (r - ring)) - 0.035f;
            c = Over(c, C(0.8f, 0.88f, 0.95f, 0.55f), Cov(hole, px));
        }
        // Three paddles that lift the laundry.
        float ps = MathF.PI * 2f / 3f;
        float pl = (ang - MathF.Round(ang / ps) * ps) * r;
        c = Over(c, C(0.7f, 0.78f, 0.88f, 0.7f), Cov(MathF.Max(MathF.Abs(pl) - 0.04f, MathF.Abs(r - 0.7f) - 0.09f), px));
        return c;
    }

    // A black hole: the shadow, a thin bright photon ring, a glowing swirl of matter fading outwards.
    private static Color BlackHolePixel(float u, float v, float px)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float ang = MathF.Atan2(v, u);
        float swirl = 0.55f + 0.45f * MathF.Sin(ang * 3f + r * 14f + Mathf.PerlinNoise(u * 4f + 3f, v * 4f) * 3f);
        float disc = Clamp(1f - MathF.Abs(r - 0.5f) / 0.45f);
        var glow = Color.Lerp(C(1f, 0.35f, 0.1f), C(1f, 0.85f, 0.55f), Clamp(1f - (r - 0.34f) / 0.3f));
        var c = Over(new Color(0, 0, 0, 0), glow, disc * disc * (0.45f + 0.55f * swirl));
        c = Over(c, C(1f, 0.93f, 0.8f), Cov(MathF.Abs(r - 0.34f) - 0.015f, px * 1.5f) * 0.9f);
        c = Over(c, C(0f, 0f, 0f), Cov(r - 0.32f, px));
        return c;
    }

    // An atom's nucleus: red protons and blue neutrons packed together, each lit.
    private static Color NucleusPixel(float u, float v, float px)
    {
        (float x, float y, bool p)[] balls =
        {
            (-0.32f, -0.3f, true), (0.3f, -0.32f, false), (0.02f, -0.45f, true), (-0.42f, 0.12f, false), (0.42f, 0.1f, true),
            (-0.12f, 0.4f, true), (0.22f, 0.42f, false), (-0.1f, -0.06f, false), (0.18f, 0.02f, true),
        };
        var c = new Color(0, 0, 0, 0);
        foreach (var (x, y, p) in balls)
        {
            float d = Circle(u, v, x, y, 0.3f);
            float a = Cov(d, px);
            if (a <= 0) continue;
            float light = Clamp(1f - Circle(u, v, x - 0.1f, y + 0.1f, 0f) / 0.4f);
            var baseC = p ? C(0.95f, 0.3f, 0.32f) : C(0.35f, 0.55f, 1f);
            c = Over(c, Color.Lerp(baseC * 0.55f, Color.Lerp(baseC, Color.White, 0.35f), light).WithAlpha(1f), a);
        }
        return c;
    }

    // A glass planet: a clear disc with a bright rim, for the planets of the alpha skin.
    private static Color HollowPixel(float u, float v, float px)
    {
        float r = MathF.Sqrt(u * u + v * v);
        var c = Over(new Color(0, 0, 0, 0), C(1f, 1f, 1f, 0.22f), Cov(r - 0.92f, px));
        c = Over(c, C(1f, 1f, 1f), Cov(MathF.Abs(r - 0.86f) - 0.07f, px));
        c = Over(c, C(1f, 1f, 1f, 0.8f), Cov(Circle(u, v, -0.35f, 0.35f, 0.14f), px * 3));
        return c;
    }

    // A cut gem seen from above: six facets in three shades, for the alpha skin's centre.
    private static Color GemPixel(float u, float v, float px)
    {
        float ang = MathF.Atan2(v, u);
        float r = MathF.Sqrt(u * u + v * v);
        float sector = MathF.PI / 3f;
        float local = ang - (MathF.Floor(ang / sector) + 0.5f) * sector;
        float hex = r * MathF.Cos(local) - 0.85f;
        float a = Cov(hex, px);
        if (a <= 0) return new Color(0, 0, 0, 0);
        int f = ((int)MathF.Floor(ang / sector) % 6 + 6) % 6;
        float shade = new[] { 1f, 0.85f, 0.7f, 0.55f, 0.65f, 0.8f }[f];
        bool table = r * MathF.Cos(local) < 0.42f;
        float s = table ? 1f : shade;
        var c = C(s, s * 0.85f + 0.15f, 1f, a);
        return Over(c, C(1f, 1f, 1f, 0.6f), Cov(MathF.Abs(r * MathF.Cos(local) - 0.42f) - 0.015f, px));
    }

    // Four bars of different lengths, for the bar skin's badge.
    private static Color BarsPixel(float u, float v, float px)
    {
        var c = new Color(0, 0, 0, 0);
        float[] lengths = { 0.9f, 0.55f, 0.75f, 0.35f };
        for (int i = 0; i < 4; i++)
        {
            float y = 0.55f - i * 0.37f;
            c = Over(c, C(1f, 1f, 1f, 0.25f), Cov(Box(u, v, 0f, y, 0.8f, 0.1f) - 0.04f, px));
            float w = lengths[i] * 0.8f;
            c = Over(c, C(1f, 1f, 1f), Cov(Box(u, v, -0.8f + w, y, w, 0.1f) - 0.04f, px));
        }
        return c;
    }

    // Rows of little ones and zeros, for the matrix skin's badge.
    private static Color DigitsPixel(float u, float v, float px)
    {
        var c = new Color(0, 0, 0, 0);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = -0.66f + col * 0.44f, y = 0.66f - row * 0.44f;
                bool one = ((row * 7 + col * 3) % 5) < 2;
                float d = one ? Box(u, v, x, y, 0.03f, 0.14f) : MathF.Abs(Ellipse(u, v, x, y, 0.1f, 0.15f)) - 0.03f;
                c = Over(c, C(1f, 1f, 1f, 1f - row * 0.18f), Cov(d, px));
            }
        return c;
    }

    // A "0" in the left half and a "1" in the right half, white, for the matrix's backdrop.
    private static Color DigitPairPixel(float u, float v, float px)
    {
        float zero = MathF.Abs(Ellipse(u, v, -0.5f, 0f, 0.26f, 0.56f)) - 0.075f;
        float one = MathF.Min(Box(u, v, 0.52f, 0f, 0.07f, 0.6f), Segment(u, v, 0.52f, 0.58f, 0.33f, 0.4f, 0.07f));
        return C(1f, 1f, 1f, Cov(MathF.Min(zero, one), px));
    }

    // Saturn's rings: a flat ellipse band with a gap.
    private static Color SaturnPixel(float u, float v, float px)
    {
        float e = Ellipse(u, v, 0f, 0f, 0.98f, 0.32f);
        float inner = Ellipse(u, v, 0f, 0f, 0.62f, 0.2f);
        float band = MathF.Max(e, -inner);
        float gap = MathF.Abs(Ellipse(u, v, 0f, 0f, 0.82f, 0.265f)) - 0.015f;
        var c = Over(new Color(0, 0, 0, 0), C(0.92f, 0.82f, 0.6f, 0.85f), Cov(band, px));
        return Over(c, C(0.3f, 0.25f, 0.2f, 0.8f), Cov(gap, px) * Cov(band, px));
    }

    // A bubble: a thin rim and a glint.
    private static Color BubblePixel(float u, float v, float px)
    {
        float r = MathF.Sqrt(u * u + v * v);
        var c = Over(new Color(0, 0, 0, 0), C(1f, 1f, 1f, 0.12f), Cov(r - 0.9f, px));
        c = Over(c, C(1f, 1f, 1f, 0.8f), Cov(MathF.Abs(r - 0.85f) - 0.07f, px));
        return Over(c, C(1f, 1f, 1f, 0.9f), Cov(Circle(u, v, -0.35f, 0.35f, 0.16f), px));
    }
}
