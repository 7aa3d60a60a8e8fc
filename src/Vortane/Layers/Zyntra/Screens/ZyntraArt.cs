/*
 * Draws the Zyntra layer's pictures pixel by pixel and hands them out as sprites by name. Register
 * gives MainArt one drawing delegate per name, and Get registers before it asks MainArt for a
 * picture, so callers need no set-up call. Icons are shape functions over coordinates from -1 to
 * 1, negative inside the shape, passed to SmoothShape; glyphs, discs, cards and planets fill their
 * own textures. SignSprite and PlanetSprite try a png in the asset folder first and fall back to
 * Get. The name tables are indexed by enum value, so their order is part of the contract.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The Zyntra layer's pictures, drawn in code unless the asset folder has them: the twelve sign glyphs and
/// the Multisign (white strokes with a dark halo, tinted by the screens), the twelve planets (each in its own
/// colours), the element discs and icons, the padlocks, the layer's tab icons and the rounded card mask of
/// the animated rarity backgrounds. They are added to <see cref="MainArt"/> by name, so rich text can show
/// them ("&lt;sprite name=zy_sign_aries&gt;") and a file "Textures/main/NAME.png" replaces any of them.
/// </summary>
public static class ZyntraArt
{
    /// <summary>
    /// Each name is the key a picture is registered under in Register and the key screens pass to
    /// Get, so a name added here needs its own MainArt.Add line there.
    /// </summary>
    public const string Icon = "icon_zyntra";
    public const string Astrology = "zy_tab_astrology";
    public const string Trials = "zy_tab_trials";
    public const string Lock = "zy_lock";
    public const string Unlock = "zy_unlock";
    public const string Card = "zy_card";
    public const string CardShade = "zy_card_shade";
    public const string RoundMask = "zy_round_mask";
    public const string Reroll = "zy_reroll";
    public const string Shop = "zy_shop";
    public const string Loadout = "zy_loadout";
    public const string Config = "zy_config";
    public const string Sort = "zy_sort";
    public const string Luck = "zy_luck";
    public const string Wheel = "zy_wheel";
    public const string SlotFrame = "zy_slot";

    /// <summary>
    /// Set by the first Register call and not cleared in this class, so the delegates are handed to
    /// MainArt only once.
    /// </summary>
    private static bool _added;

    /// <summary>The name of a sign's glyph ("zy_sign_aries"); the Multisign's for any value that is not a sign.</summary>
    public static string SignName(AstroSignType sign) => sign >= AstroSignType.Aries && sign <= AstroSignType.Pisces
        ? SignNames[(int)sign]
        : SignNames[12];

    /// <summary>The name of a planet's picture ("zy_planet_sun").</summary>
    public static string PlanetName(AstroPlanetType planet) => (int)planet is >= 0 and < 12 ? PlanetNames[(int)planet] : PlanetNames[0];

    /// <summary>The name of an element's disc (tinted by the element's colour).</summary>
    public static string ElementDisc(AstroElementType element) => "zy_elem_" + ElementKey(element);

    /// <summary>The name of an element's small icon.</summary>
    public static string ElementIcon(AstroElementType element) => "zy_icon_" + ElementKey(element);

    /// <summary>
    /// Any value outside the first four, Light included, becomes "light". Disc and ElementShape
    /// send the same values to their own default branch, so the name and the drawing agree.
    /// </summary>
    private static string ElementKey(AstroElementType element) => element switch
    {
        AstroElementType.Fire => "fire",
        AstroElementType.Earth => "earth",
        AstroElementType.Wind => "wind",
        AstroElementType.Water => "water",
        _ => "light",
    };

    /// <summary>
    /// Indexed by the sign's enum value, with the Multisign at 12. SignStrokes switches on the same
    /// index, so moving an entry here without moving its case there would put one sign's drawing
    /// under another's name.
    /// </summary>
    private static readonly string[] SignNames =
    {
        "zy_sign_aries", "zy_sign_taurus", "zy_sign_gemini", "zy_sign_cancer", "zy_sign_leo", "zy_sign_virgo", "zy_sign_libra",
        "zy_sign_scorpio", "zy_sign_sagittarius", "zy_sign_capricorn", "zy_sign_aquarius", "zy_sign_pisces", "zy_sign_multisign",
    };

    /// <summary>
    /// Indexed by the planet's enum value: Register casts the index back to AstroPlanetType to
    /// choose what to draw. PlanetName gives entry 0 for a value outside 0 to 11.
    /// </summary>
    private static readonly string[] PlanetNames =
    {
        "zy_planet_sun", "zy_planet_mercury", "zy_planet_venus", "zy_planet_moon", "zy_planet_mars", "zy_planet_jupiter",
        "zy_planet_saturn", "zy_planet_uranus", "zy_planet_neptune", "zy_planet_pluto", "zy_planet_chiron", "zy_planet_fortune",
    };

    /// <summary>Makes the pictures known to <see cref="MainArt"/> (once; each is drawn the first time it is asked for).</summary>
    public static void Register()
    {
        if (_added) return;
        // Raised before the first Add, so a call that comes back into Register while the pictures
        // are being added returns at once and does not add them twice.
        _added = true;
        for (int i = 0; i < SignNames.Length; i++)
        {
            // The delegate runs after the loop has moved on, and a for loop shares one variable
            // between all its delegates. Without this copy each would read i as 13 and index past
            // the end of SignNames.
            int sign = i;
            MainArt.Add(SignNames[i], () => Glyph(SignNames[sign], 96, SignStrokes(sign)));
        }
        for (int i = 0; i < PlanetNames.Length; i++)
        {
            var planet = (AstroPlanetType)i;
            MainArt.Add(PlanetNames[i], () => PlanetPicture(planet, 128));
        }
        foreach (var e in new[] { AstroElementType.Fire, AstroElementType.Earth, AstroElementType.Wind, AstroElementType.Water, AstroElementType.Light })
        {
            var element = e;
            MainArt.Add(ElementDisc(e), () => Disc(ElementDisc(element), 96, element));
            MainArt.Add(ElementIcon(e), () => SmoothShape(ElementIcon(element), 64, ElementShape(element)));
        }
        // The wheel is registered twice, at 64 and at 256 pixels. Its shape is a function of
        // position only, so the proportions stay the same and only the sharpness differs.
        MainArt.Add(Icon, () => SmoothShape(Icon, 64, WheelShape));
        MainArt.Add("icon_score", () => SmoothShape("icon_score", 64, (u, v) => Sparkle(u, v)));
        MainArt.Add(Wheel, () => SmoothShape(Wheel, 256, WheelShape));
        MainArt.Add(Astrology, () => SmoothShape(Astrology, 64, CrescentStar));
        MainArt.Add(Trials, () => SmoothShape(Trials, 64, Hourglass));
        MainArt.Add(Lock, () => SmoothShape(Lock, 64, (u, v) => Padlock(u, v, false)));
        MainArt.Add(Unlock, () => SmoothShape(Unlock, 64, (u, v) => Padlock(u, v, true)));
        MainArt.Add(Reroll, () => SmoothShape(Reroll, 64, Arrows));
        MainArt.Add(Shop, () => SmoothShape(Shop, 64, Rocket));
        MainArt.Add(Loadout, () => SmoothShape(Loadout, 64, Layers));
        MainArt.Add(Config, () => SmoothShape(Config, 64, Sliders));
        MainArt.Add(Sort, () => SmoothShape(Sort, 64, SortArrows));
        MainArt.Add(Luck, () => SmoothShape(Luck, 64, Clover));
        MainArt.Add(Card, () => CardPicture(64));
        MainArt.Add(CardShade, () => ShadePicture(64));
        // Takes no size, unlike the other cards: SlotPicture reads it from the outline sprite it
        // merges.
        MainArt.Add(SlotFrame, SlotPicture);
        MainArt.Add(RoundMask, () => RoundMaskPicture(64));
    }

    /// <summary>A picture of this set (registered first).</summary>
    public static Sprite Get(string name)
    {
        // Costs one flag test after the first call, and makes Get work whether or not a screen has
        // called Register before.
        Register();
        return MainArt.Get(name);
    }

    /// <summary>A sign's glyph: "Textures/uni_astro_sign/NAME.png" when the asset folder has it, else the drawn one.</summary>
    public static Sprite SignSprite(AstroSignType sign)
    {
        // A value that is neither a sign nor the Multisign is looked up as the Multisign, so the
        // file name is always that of a known sign: Aries gives "Textures/uni_astro_sign/aries".
        string path = "Textures/uni_astro_sign/" + (ZyntraZodiac.IsSign(sign) || sign == AstroSignType.Multisign ? sign : AstroSignType.Multisign).ToString().ToLowerInvariant();
        // Both conditions must hold, the png being found and the load giving a sprite; otherwise
        // control falls through to the drawn glyph.
        if (Resources.FindFile(path, ".png") is not null && Resources.Load<Sprite>(path) is { } file) return file;
        return Get(SignName(sign));
    }

    /// <summary>A planet's picture: "Textures/uni_astro_planet/NAME.png" when the asset folder has it, else the drawn one.</summary>
    public static Sprite PlanetSprite(AstroPlanetType planet)
    {
        // An undefined planet value turns into its number as text, for example "40", so unless a
        // file has that name the fallback below gives the picture of entry 0.
        string path = "Textures/uni_astro_planet/" + planet.ToString().ToLowerInvariant();
        if (Resources.FindFile(path, ".png") is not null && Resources.Load<Sprite>(path) is { } file) return file;
        return Get(PlanetName(planet));
    }

    // ---- drawing helpers ----------------------------------------------------------------------------

    private static float Box(float u, float v, float hw, float hh) => MathF.Max(MathF.Abs(u) - hw, MathF.Abs(v) - hh);

    // ---- sign glyphs ----------------------------------------------------------------------------------

    /// <summary>A stroke glyph: white strokes with a soft dark halo, so it reads on light and dark discs alike.</summary>
    private static Sprite Glyph(string name, int size, List<(float x, float y)[]> strokes)
    {
        var tex = new Texture2D(size, size) { Name = name };
        const float width = 0.085f, halo = 0.09f;
        // A pixel is 2 / size units wide, so blending from -aa to aa spreads the stroke's edge
        // over 2.2 pixels: at size 96, aa is about 0.023 and a pixel about 0.021.
        float aa = 2.2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Maps the pixel's centre to -1 to 1. At size 96 the first column lands on -0.99
                // and the last on 0.99, so the picture is symmetric about 0.
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float d = float.MaxValue;
                // Keeps the distance to the nearest segment of all strokes. Only neighbouring
                // points within one array are joined, so separate arrays stay separate strokes,
                // and an array of a single point would draw nothing.
                foreach (var line in strokes)
                    for (int i = 0; i + 1 < line.Length; i++)
                        d = MathF.Min(d, Segment(u, v, line[i].x, line[i].y, line[i + 1].x, line[i + 1].y));
                // From here d is 0 on the stroke's edge, negative inside and positive outside,
                // which makes a stroke 0.17 units thick, about 8 pixels at size 96.
                d -= width;
                float core = Smooth(aa, -aa, d);
                float shadow = Smooth(halo, 0f, d) * 0.6f;
                float a = MathF.Max(core, shadow);
                // White is laid over a black halo, and c is chosen so that colour times alpha
                // equals the core's coverage: core 0.3 with alpha 0.6 gives grey 0.5, and 0.5 ×
                // 0.6 is 0.3 again. The test avoids dividing by zero far from every stroke.
                float c = a > 0 ? core / a : 0f;
                tex.SetPixel(x, y, new Color(c, c, c, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// Gives steps + 1 points with both ends included, so steps must not be 0. Angles run
    /// counter-clockwise from the right, and a toDeg below fromDeg sweeps clockwise: Aries' right
    /// horn, 180 to -25, starts at (0, 0.36) on top of the stem, passes over the top and ends near
    /// (0.63, 0.22).
    /// </summary>
    private static (float, float)[] Arc(float cx, float cy, float r, float fromDeg, float toDeg, int steps = 24)
    {
        var points = new (float, float)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            points[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    /// <summary>
    /// Reads the numbers as x, y pairs, one point per pair. The count is halved as an integer, so a
    /// lone last number would be dropped.
    /// </summary>
    private static (float, float)[] Line(params float[] xy)
    {
        var points = new (float, float)[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = (xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// Turns the points half a turn about the picture's centre by negating both coordinates. The
    /// result is a new array, so the strokes passed in keep their place and can be drawn as well.
    /// </summary>
    private static (float, float)[] Flip((float x, float y)[] points)
    {
        var copy = new (float, float)[points.Length];
        for (int i = 0; i < points.Length; i++) copy[i] = (-points[i].x, -points[i].y);
        return copy;
    }

    /// <summary>The strokes of sign <paramref name="sign"/> (0 Aries to 11 Pisces, 12 the Multisign), in a box of ±0.8.</summary>
    private static List<(float x, float y)[]> SignStrokes(int sign)
    {
        var s = new List<(float, float)[]>();
        switch (sign)
        {
            case 0: // Aries: a stem under two horns curling outwards.
                s.Add(Line(0f, -0.78f, 0f, 0.36f));
                s.Add(Arc(-0.33f, 0.36f, 0.33f, 0f, 205f));
                s.Add(Arc(0.33f, 0.36f, 0.33f, 180f, -25f));
                break;
            case 1: // Taurus: a ring under a bowl of horns.
                // The ring's top lies at 0.1 and the bowl's lowest point at 0.16. With strokes
                // 0.17 thick the two overlap and read as one sign.
                s.Add(Arc(0f, -0.3f, 0.4f, 0f, 360f, 40));
                s.Add(Arc(0f, 0.78f, 0.62f, 196f, 344f));
                break;
            case 2: // Gemini: two pillars between two bowed bars.
                // The circles' centres lie outside the picture, at ±2.05, so only a shallow piece
                // of each shows: the upper bar dips to 0.65 in the middle and rises to about 0.79
                // at its ends.
                s.Add(Arc(0f, 2.05f, 1.4f, 244f, 296f));
                s.Add(Arc(0f, -2.05f, 1.4f, 64f, 116f));
                s.Add(Line(-0.28f, 0.6f, -0.28f, -0.6f));
                s.Add(Line(0.28f, 0.6f, 0.28f, -0.6f));
                break;
            case 3: // Cancer: two curled tails, one above the other, turned against each other.
                {
                    var ring = Arc(0.4f, 0.24f, 0.17f, 0f, 360f, 28);
                    var tail = Arc(0.02f, 0.04f, 0.58f, 34f, 178f);
                    s.Add(ring);
                    s.Add(tail);
                    s.Add(Flip(ring));
                    s.Add(Flip(tail));
                }
                break;
            case 4: // Leo: a small ring, a great loop over it and a flicked tail.
                s.Add(Arc(-0.46f, -0.36f, 0.2f, 0f, 360f, 28));
                // The loop sweeps clockwise through 240 degrees and ends near (0.33, 0.03), the
                // first point of the tail below. Moving either one alone opens a gap.
                s.Add(Arc(-0.02f, 0.22f, 0.4f, 212f, -28f));
                s.Add(Line(0.33f, 0.03f, 0.3f, -0.24f, 0.35f, -0.5f, 0.5f, -0.66f, 0.72f, -0.58f));
                break;
            case 5: // Virgo: an m whose last leg loops back across itself.
                s.Add(Line(-0.62f, -0.7f, -0.62f, 0.38f));
                // An arch of radius 0.2 centred between two legs 0.4 apart, so its ends meet their
                // tops at -0.62 and -0.22. Scorpio starts with the same four strokes.
                s.Add(Arc(-0.42f, 0.38f, 0.2f, 180f, 0f, 14));
                s.Add(Line(-0.22f, 0.38f, -0.22f, -0.7f));
                s.Add(Arc(-0.02f, 0.38f, 0.2f, 180f, 0f, 14));
                s.Add(Line(0.18f, 0.38f, 0.18f, -0.35f, 0.22f, -0.6f, 0.42f, -0.7f, 0.6f, -0.52f, 0.58f, -0.25f, 0.4f, -0.16f, 0.18f, -0.3f, 0.02f, -0.8f));
                break;
            case 6: // Libra: a bar, and above it a bar that rises over the sun.
                s.Add(Line(-0.74f, -0.46f, 0.74f, -0.46f));
                s.Add(Line(-0.74f, -0.04f, -0.3f, -0.04f));
                // The arc's ends come down to about (±0.29, -0.04), where the two short bars stop
                // and start, so the raised bar reads as one line.
                s.Add(Arc(0f, 0.18f, 0.36f, 217f, -37f));
                s.Add(Line(0.3f, -0.04f, 0.74f, -0.04f));
                break;
            case 7: // Scorpio: an m whose last leg ends in an arrow.
                s.Add(Line(-0.62f, -0.7f, -0.62f, 0.38f));
                s.Add(Arc(-0.42f, 0.38f, 0.2f, 180f, 0f, 14));
                s.Add(Line(-0.22f, 0.38f, -0.22f, -0.7f));
                s.Add(Arc(-0.02f, 0.38f, 0.2f, 180f, 0f, 14));
                s.Add(Line(0.18f, 0.38f, 0.18f, -0.45f, 0.26f, -0.64f, 0.46f, -0.7f, 0.72f, -0.5f));
                s.Add(Line(0.48f, -0.44f, 0.76f, -0.44f, 0.74f, -0.72f));
                break;
            case 8: // Sagittarius: an arrow with its crossbar.
                s.Add(Line(-0.66f, -0.66f, 0.66f, 0.66f));
                s.Add(Line(0.14f, 0.66f, 0.66f, 0.66f, 0.66f, 0.14f));
                s.Add(Line(-0.46f, 0.04f, 0.04f, -0.46f));
                break;
            case 9: // Capricorn: a hooked V and a looped tail.
                s.Add(Line(-0.74f, 0.46f, -0.56f, 0.62f, -0.42f, 0.4f, -0.22f, -0.58f, 0f, 0.3f, 0.12f, 0.56f, 0.2f, 0.2f, 0.24f, -0.2f));
                // Sweeps 350 degrees clockwise from about (0.25, -0.23), close to where the V
                // ends. The tail that follows starts at (0.25, -0.45), which is also on this
                // circle.
                s.Add(Arc(0.44f, -0.34f, 0.22f, 150f, -200f, 28));
                s.Add(Line(0.25f, -0.45f, 0.1f, -0.66f, -0.1f, -0.74f));
                break;
            case 10: // Aquarius: two waves.
                s.Add(Line(-0.76f, 0.12f, -0.46f, 0.36f, -0.16f, 0.12f, 0.14f, 0.36f, 0.44f, 0.12f, 0.74f, 0.36f));
                s.Add(Line(-0.76f, -0.34f, -0.46f, -0.1f, -0.16f, -0.34f, 0.14f, -0.1f, 0.44f, -0.34f, 0.74f, -0.1f));
                break;
            case 11: // Pisces: two arcs back to back, tied by a bar.
                // The circle's centre lies left of the picture and its nearest point to the middle
                // is at x = -0.4. The bar runs from -0.5 to 0.5, so it crosses both arcs a little
                // before it ends.
                s.Add(Arc(-1.08f, 0f, 0.68f, -58f, 58f));
                s.Add(Arc(1.08f, 0f, 0.68f, 122f, 238f));
                s.Add(Line(-0.5f, 0f, 0.5f, 0f));
                break;
            default: // Multisign: a ring with twelve rays and a star at its heart.
                s.Add(Arc(0f, 0f, 0.7f, 0f, 360f, 60));
                for (int i = 0; i < 12; i++)
                {
                    float a = i * MathF.PI / 6f;
                    // A ray ends at 0.9, and the stroke's half width of 0.085 takes it to 0.985,
                    // just inside the picture. A longer ray would be cut off at the edge.
                    s.Add(Line(0.7f * MathF.Cos(a), 0.7f * MathF.Sin(a), 0.9f * MathF.Cos(a), 0.9f * MathF.Sin(a)));
                }
                // Three lines through the centre, at 90, 150 and 210 degrees, give the star its
                // six points.
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.PI / 3f + MathF.PI / 2f;
                    s.Add(Line(0.42f * MathF.Cos(a), 0.42f * MathF.Sin(a), -0.42f * MathF.Cos(a), -0.42f * MathF.Sin(a)));
                }
                break;
        }
        return s;
    }

    // ---- element discs and icons ------------------------------------------------------------------------

    // A disc in greys (tinted by the element's colour): lit from the upper left, with the element's pattern.
    private static Sprite Disc(string name, int size, AstroElementType element)
    {
        var tex = new Texture2D(size, size) { Name = name };
        float aa = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                float a = Smooth(0.96f + aa, 0.96f - aa, r);
                // Pixels outside the disc stay white although they are invisible, so filtering
                // between them and the rim brings in no dark fringe. Skipping them also saves the
                // pattern's work.
                if (a <= 0f) { tex.SetPixel(x, y, new Color32(255, 255, 255, 0)); continue; }
                // Each pattern stays within 0 to 1 and the weights below let it change the
                // brightness by at most 0.16, so the disc still takes its tint evenly. The default
                // pattern, used for Light, has eight rays.
                float pattern = element switch
                {
                    AstroElementType.Fire => 0.5f + 0.5f * MathF.Sin(u * 9f + MathF.Sin(v * 5f) * 1.6f + v * 2f),
                    AstroElementType.Earth => MathF.Abs(MathF.Sin(u * 7f + v * 3f) * MathF.Sin(v * 6f - u * 2f)),
                    AstroElementType.Wind => 0.5f + 0.5f * MathF.Sin(r * 14f - MathF.Atan2(v, u) * 2f),
                    AstroElementType.Water => 0.5f + 0.5f * MathF.Sin(v * 11f + MathF.Sin(u * 6f) * 1.2f),
                    _ => MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(v, u) * 4f)), 4f),
                };
                // Runs from 0.62 at the lower right to 1 at the upper left; the centre gets 0.62 +
                // 0.38 × 0.6, about 0.85.
                float lit = 0.62f + 0.38f * Mathf.Clamp01(0.6f - u * 0.45f + v * 0.45f);
                float rim = Smooth(0.7f, 0.96f, r) * 0.25f;
                float value = Mathf.Clamp01(lit * (0.84f + 0.16f * pattern) - rim);
                tex.SetPixel(x, y, new Color(value, value, value, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// The functions chosen here and the icon shapes below share one convention: negative inside,
    /// positive outside. Min therefore joins two shapes, Max keeps their overlap, and Max with a
    /// negated shape cuts it out. Many values only approximate a distance.
    /// </summary>
    private static Func<float, float, float> ElementShape(AstroElementType element) => element switch
    {
        AstroElementType.Fire => Flame,
        AstroElementType.Earth => Mountain,
        AstroElementType.Wind => Gust,
        AstroElementType.Water => Drop,
        _ => (u, v) => Sparkle(u, v),
    };

    /// <summary>
    /// A round base joined to a tapering tip. The tip's half width is 0.36 times the height left
    /// below 0.85, so it narrows to nothing there, and the sine shifts its axis sideways to make it
    /// lick.
    /// </summary>
    private static float Flame(float u, float v)
    {
        float body = MathF.Sqrt(u * u * 1.5f + (v + 0.32f) * (v + 0.32f)) - 0.52f;
        float tip = MathF.Max(MathF.Abs(u + 0.08f * MathF.Sin(v * 4f)) - (0.85f - v) * 0.36f, -v - 0.3f);
        tip = MathF.Max(tip, v - 0.88f);
        return MathF.Min(body, tip);
    }

    /// <summary>
    /// Two triangles on a shared base line at -0.6: the larger peaks at (-0.12, 0.5), the smaller
    /// at (0.42, 0.1).
    /// </summary>
    private static float Mountain(float u, float v)
    {
        float big = MathF.Max(-v - 0.6f, MathF.Abs(u + 0.12f) * 1.05f + v - 0.5f);
        float small = MathF.Max(-v - 0.6f, MathF.Abs(u - 0.42f) * 1.2f + v - 0.1f);
        return MathF.Min(big, small);
    }

    /// <summary>
    /// Collects distances to centre lines and gives them all their thickness at the end by
    /// subtracting 0.09. The ring's lowest point is (0.3, 0.35), exactly where the upper line ends,
    /// so the two join into a curl.
    /// </summary>
    private static float Gust(float u, float v)
    {
        float d = float.MaxValue;
        d = MathF.Min(d, Segment(u, v, -0.8f, 0.35f, 0.3f, 0.35f));
        d = MathF.Min(d, MathF.Abs(Circle(u, v, 0.3f, 0.55f, 0.2f)) + MathF.Max(0f, -(u - 0.3f)) * 0f);
        d = MathF.Min(d, Segment(u, v, -0.8f, -0.05f, 0.55f, -0.05f));
        d = MathF.Min(d, Segment(u, v, -0.6f, -0.45f, 0.2f, -0.45f));
        return d - 0.09f;
    }

    /// <summary>
    /// The cone starts at the ball's centre height, -0.25, where its half width is 1.1 × 0.45 =
    /// 0.495 against the ball's 0.5. The sides therefore meet almost without a step.
    /// </summary>
    private static float Drop(float u, float v)
    {
        float ball = Circle(u, v, 0f, -0.25f, 0.5f);
        float cone = MathF.Max(MathF.Abs(u) - (0.85f - v) * 0.45f, MathF.Max(v - 0.85f, -v - 0.25f));
        return MathF.Min(ball, cone);
    }

    /// <summary>
    /// A star with four points at 0.85 on the axes and deeply pinched sides: on the diagonal the
    /// edge is at only 0.21. To draw it smaller, callers divide the coordinates by a scale and
    /// multiply the result by it, which keeps the edge's softness in step with the other shapes.
    /// </summary>
    private static float Sparkle(float u, float v)
    {
        float du = MathF.Abs(u) / 0.85f, dv = MathF.Abs(v) / 0.85f;
        return (MathF.Sqrt(du) + MathF.Sqrt(dv) - 1f) * 0.45f;
    }

    // ---- icons ----------------------------------------------------------------------------------------

    // The Zyntra wheel: a ring of twelve notches around a four-pointed star.
    private static float WheelShape(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float ring = MathF.Abs(r - 0.78f) - 0.08f;
        float a = MathF.Atan2(v, u);
        float sector = MathF.PI / 6f;
        // Gives the angle from the middle of the current 30-degree sector. The remainder of a
        // negative angle is negative in C#, hence the second round: -10 degrees gives -10, then
        // 20, then 5, its distance from the notch at -15.
        float m = ((a % sector) + sector) % sector - sector / 2f;
        float tick = MathF.Max(MathF.Abs(m * r) - 0.035f, MathF.Abs(r - 0.58f) - 0.07f);
        float star = Sparkle(u / 0.55f, v / 0.55f) * 0.55f;
        return MathF.Min(ring, MathF.Min(tick, star));
    }

    private static float CrescentStar(float u, float v)
    {
        // A disc with a second disc, smaller and shifted to the upper right, cut out of it.
        float moon = MathF.Max(Circle(u, v, -0.12f, 0f, 0.72f), -Circle(u, v, 0.18f, 0.12f, 0.6f));
        float star = Sparkle((u - 0.45f) / 0.38f, (v - 0.3f) / 0.38f) * 0.38f;
        return MathF.Min(moon, star);
    }

    private static float Hourglass(float u, float v)
    {
        float caps = MathF.Min(Box(u, v - 0.78f, 0.62f, 0.08f), Box(u, v + 0.78f, 0.62f, 0.08f));
        // The half width grows from 0.08 at the neck to 0.465 at the caps. The hollow below is
        // 0.14 narrower on each side and vanishes near the middle, so the neck stays solid.
        float glass = MathF.Max(MathF.Abs(u) - (0.08f + MathF.Abs(v) * 0.55f), MathF.Abs(v) - 0.7f);
        float hollow = MathF.Max(MathF.Abs(u) - (MathF.Abs(v) * 0.55f - 0.06f), MathF.Abs(v) - 0.6f);
        float sand = MathF.Max(MathF.Abs(u) - (MathF.Abs(v) * 0.55f - 0.06f), MathF.Max(v + 0.6f - 0.0f, -(v + 0.62f)));
        sand = MathF.Min(sand, MathF.Max(MathF.Abs(u) - (MathF.Abs(v) * 0.55f - 0.06f), MathF.Max(v - 0.6f, -(v - 0.28f))));
        // The sand is joined after the hollow has been cut out; joined before, it would be cut
        // away with it.
        return MathF.Min(caps, MathF.Min(MathF.Max(glass, -hollow), sand));
    }

    private static float Padlock(float u, float v, bool open)
    {
        float body = Box(u, v + 0.28f, 0.56f, 0.42f) - 0.07f;
        // Opening moves the shackle's half ring up and to the right. Its right end keeps a leg
        // into the body, while its left end, at height 0.34, hangs free above the body's top edge
        // at 0.21.
        float cy = open ? 0.34f : 0.2f;
        float cx = open ? 0.34f : 0f;
        float ring = MathF.Max(MathF.Abs(Circle(u, v, cx, cy, 0.34f)) - 0.09f, -(v - cy));
        float legs = open
            ? Box(u - 0.68f, v - 0.18f, 0.09f, 0.16f)
            : MathF.Min(Box(u - 0.34f, v - 0.1f, 0.09f, 0.12f), Box(u + 0.34f, v - 0.1f, 0.09f, 0.12f));
        float hole = MathF.Min(Circle(u, v, 0f, -0.2f, 0.11f), Box(u, v + 0.38f, 0.045f, 0.14f));
        // The keyhole is cut last, so it goes through everything that was joined before it.
        return MathF.Max(MathF.Min(body, MathF.Min(ring, legs)), -hole);
    }

    // Two arrows chasing each other round a circle.
    private static float Arrows(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u);
        float band = MathF.Abs(r - 0.6f) - 0.1f;
        // Two gaps, at the upper right and the lower left, where the heads sit.
        float g1 = MathF.Abs(MathF.Atan2(MathF.Sin(a - 0.6f), MathF.Cos(a - 0.6f)));
        // Taking the arc tangent of the sine and cosine wraps the difference into -π to π. For a =
        // -3 the plain difference is about -6.74, but the true distance to this gap's middle is
        // 0.46. Without the wrap the gap would be missed on one side of the ±π seam.
        float g2 = MathF.Abs(MathF.Atan2(MathF.Sin(a - 0.6f - MathF.PI), MathF.Cos(a - 0.6f - MathF.PI)));
        // Positive within 0.42 radians of a gap's middle, which clears about 24 degrees on each
        // side of it.
        float arcs = MathF.Max(band, 0.42f - MathF.Min(g1, g2) * 1.0f);
        float Head(float ang)
        {
            // A triangle pointing along the circle (counter-clockwise) at angle ang.
            float cx = 0.6f * MathF.Cos(ang), cy = 0.6f * MathF.Sin(ang);
            float tx = -MathF.Sin(ang), ty = MathF.Cos(ang);
            float px = u - cx, py = v - cy;
            float along = px * tx + py * ty, across = px * MathF.Cos(ang) + py * MathF.Sin(ang);
            return MathF.Max(-along - 0.02f, MathF.Abs(across) - (0.28f - along * 0.9f));
        }
        // Each head sits 0.44 radians before a gap's middle. The band stops at 0.6 - 0.42 = 0.18
        // and the head starts at 0.16, so it overlaps the band's end and points into the gap.
        return MathF.Min(arcs, MathF.Min(Head(0.6f - 0.44f), Head(0.6f + MathF.PI - 0.44f)));
    }

    private static float Rocket(float u, float v)
    {
        // The hull's half width follows a square root, which gives a rounded nose. The clamp
        // matters above the nose, where the root of a negative number would be NaN.
        float body = MathF.Max(MathF.Abs(u) - 0.26f * MathF.Sqrt(Mathf.Clamp01((0.85f - v) / 1.2f)) - 0.02f, MathF.Max(v - 0.85f, -v - 0.45f));
        float fins = MathF.Max(MathF.Abs(u) - 0.5f + (v + 0.45f) * 0.6f, MathF.Max(v + 0.1f, -v - 0.6f));
        float window = Circle(u, v, 0f, 0.2f, 0.1f);
        // Tapers downwards: the half width is 0.14 at -0.55 and 0 at -0.95. It is joined after the
        // window has been cut.
        float flame = MathF.Max(MathF.Abs(u) - 0.14f + (-(v + 0.55f)) * 0.35f, MathF.Max(v + 0.55f, -v - 0.95f));
        return MathF.Min(MathF.Max(MathF.Min(body, fins), -window), flame);
    }

    private static float Layers(float u, float v)
    {
        float Plate(float y) => MathF.Abs(MathF.Abs(u) * 0.55f + MathF.Abs(v - y) - 0.42f) - 0.06f;
        return MathF.Min(Plate(0.3f), MathF.Min(MathF.Max(Plate(0f), -(v - 0.05f) - 0.0f + 0f), MathF.Max(Plate(-0.3f), v + 0.25f)));
    }

    private static float Sliders(float u, float v)
    {
        float d = float.MaxValue;
        // Paired by index with the knobs: entry i is a track's height and the knob's place along
        // it, so both arrays need as many entries as the loop runs.
        float[] ys = { 0.5f, 0f, -0.5f };
        float[] knobs = { -0.3f, 0.35f, -0.05f };
        for (int i = 0; i < 3; i++)
        {
            d = MathF.Min(d, Segment(u, v, -0.75f, ys[i], 0.75f, ys[i]) - 0.06f);
            d = MathF.Min(d, Circle(u, v, knobs[i], ys[i], 0.16f));
        }
        return d;
    }

    private static float SortArrows(float u, float v)
    {
        // A shaft joined to a triangle with its tip at 0.75 and its base at 0.25, where the half
        // width is 0.45. The other arrow is this one turned upside down on the right, so the wide
        // parts of the heads sit at different heights.
        float up = MathF.Min(Segment(u, v, -0.35f, -0.7f, -0.35f, 0.6f) - 0.08f, MathF.Max(MathF.Abs(u + 0.35f) + (v - 0.75f) * 0.9f, -(v - 0.25f)) - 0.0f);
        float down = MathF.Min(Segment(u, v, 0.35f, 0.7f, 0.35f, -0.6f) - 0.08f, MathF.Max(MathF.Abs(u - 0.35f) - (v + 0.75f) * 0.9f, v + 0.25f));
        return MathF.Min(up, down);
    }

    private static float Clover(float u, float v)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            d = MathF.Min(d, Circle(u, v, 0.32f * MathF.Cos(a), 0.32f * MathF.Sin(a) + 0.08f, 0.3f));
        }
        // The leaves' centres lie 0.32 from the middle but their radius is 0.3, which would leave
        // a pinhole there. The stem starts at that very point and covers it.
        return MathF.Min(d, Segment(u, v, 0f, 0.08f, 0.22f, -0.8f) - 0.07f);
    }

    // ---- cards ----------------------------------------------------------------------------------------

    // A rounded card, white with a soft sheen towards the top (the screens tint it with the rarity).
    private static Sprite CardPicture(int size)
    {
        var tex = new Texture2D(size, size) { Name = Card };
        const float radius = 12f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = RoundRectAlpha(x, y, size, radius);
                float t = (y + 0.5f) / size;
                float v = 0.78f + 0.22f * t;
                tex.SetPixel(x, y, new Color(v, v, v, a));
            }
        tex.Apply();
        // The slice border is the corner radius plus 2, so 14 pixels at each edge keep their shape
        // and only the middle 36 of the 64 stretch. With a smaller border the corners would
        // distort on large cards.
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius + 2, radius + 2, radius + 2, radius + 2));
    }

    /// <summary>
    /// A zodiac slot: the dark rounded plate ("panel_small" in <see cref="ZyntraKit.Slot"/>) with its faint outline
    /// ("outline" in <see cref="ZyntraKit.SlotEdge"/>) over it, as one sliced picture drawn white: one layer to fill
    /// instead of two. Both are laid out on the outline's size and border, the plate's corners where they are and its even
    /// middle carried out to the larger border, so the slot's plate and ring fall where they fell as two sliced images,
    /// and each texel is the outline over the plate, as the two layers blended give it.
    /// </summary>
    private static Sprite SlotPicture()
    {
        // Both source pictures come from MainArt by name, and the outline sets the size and
        // border. Its width is used for both directions, so it is taken to be square.
        var plate = MainArt.Get("panel_small");
        var ring = MainArt.Get("outline");
        int size = (int)ring.Rect.Width;
        var border = ring.Border;
        var tex = new Texture2D(size, size) { Name = SlotFrame };
        Color p = ZyntraKit.Slot, o = ZyntraKit.SlotEdge;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var pt = Texel(plate, x, y, size, size);
                var rt = Texel(ring, x, y, size, size);
                float ap = pt.A / 255f * p.A, ao = rt.A / 255f * o.A;
                // The outline over the plate: with ao 0.2 and ap 0.5 the result is 0.2 + 0.5 × 0.8
                // = 0.6. The weights below split the colour in the same ratio, one third outline
                // and two thirds plate, and always add up to 1.
                float a = ao + ap * (1f - ao);
                // A clear texel keeps the colours' mean, so that filtering at the edge does not darken it.
                float wo = a > 0f ? ao / a : 0.5f, wp = a > 0f ? ap * (1f - ao) / a : 0.5f;
                float r = o.R * rt.R / 255f * wo + p.R * pt.R / 255f * wp;
                float g = o.G * rt.G / 255f * wo + p.G * pt.G / 255f * wp;
                float b = o.B * rt.B / 255f * wo + p.B * pt.B / 255f * wp;
                tex.SetPixel(x, y, new Color(r, g, b, a));
            }
        tex.Apply();
        // Takes the outline's pixels per unit and border, so the merged picture slices exactly as
        // the outline did on its own.
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), ring.PixelsPerUnit, border);
    }

    // The texel of a sliced picture laid out on a square of another size: its borders kept, its middle stretched (sampled at its centre).
    private static Color32 Texel(Sprite s, int x, int y, int width, int height)
    {
        int sw = (int)s.Rect.Width, sh = (int)s.Rect.Height;
        // The border's X and Z are the low and high sides across, Y and W the low and high sides
        // upwards. Swapping a pair would go unnoticed on an even border and shift the corners on
        // an uneven one.
        int sx = Axis(x, width, sw, (int)s.Border.X, (int)s.Border.Z), sy = Axis(y, height, sh, (int)s.Border.Y, (int)s.Border.W);
        // The sprite may be only part of its texture, so its rectangle's corner is added.
        return s.Texture.GetPixel((int)s.Rect.XMin + sx, (int)s.Rect.YMin + sy);
    }

    /// <summary>
    /// Maps a target position to a source position. With size 32, source 16 and borders of 4,
    /// position 2 stays 2, position 30 counts from the far end and gives 14, and everything between
    /// the borders reads texel 8. The clamp keeps the index valid when the borders use up the whole
    /// source.
    /// </summary>
    private static int Axis(int t, int size, int source, int low, int high)
    {
        if (t < low) return t;
        if (t >= size - high) return source - (size - t);
        return Math.Clamp(low + (source - low - high) / 2, 0, source - 1);
    }

    // A dark frame that deepens towards the card's middle, over which the element disc sits.
    private static Sprite ShadePicture(int size)
    {
        var tex = new Texture2D(size, size) { Name = CardShade };
        const float radius = 9f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = RoundRectAlpha(x, y, size, radius);
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Min(1f, MathF.Sqrt(u * u + v * v));
                // The black's alpha rises from 0.55 at the rim to 0.8 in the centre. The distance
                // is capped at 1 above, so the corners do not get lighter still.
                tex.SetPixel(x, y, new Color(0f, 0f, 0f, a * (0.55f + 0.25f * (1f - r))));
            }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius + 2, radius + 2, radius + 2, radius + 2));
    }

    /// <summary>
    /// Plain white, with the shape only in the alpha, so the vertex colours of the animated grid
    /// show unchanged. It has no slice border and stretches as a whole.
    /// </summary>
    private static Sprite RoundMaskPicture(int size)
    {
        var tex = new Texture2D(size, size) { Name = RoundMask };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, RoundRectAlpha(x, y, size, 10f)));
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// Measures how far the pixel's centre reaches into the corner zone and turns it into coverage.
    /// At radius 12, the corner pixel (0, 0) gives 0, an outermost pixel on a straight side gives
    /// 0.5, and the next one in gives 1.
    /// </summary>
    private static float RoundRectAlpha(int x, int y, int size, float radius)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float qx = MathF.Max(MathF.Max(radius - px, px - (size - radius)), 0f);
        float qy = MathF.Max(MathF.Max(radius - py, py - (size - radius)), 0f);
        float d = MathF.Sqrt(qx * qx + qy * qy) - radius + 0.5f;
        return Mathf.Clamp01(0.5f - d);
    }

    // ---- planets ----------------------------------------------------------------------------------------

    private static readonly Color[] PlanetColors =
    {
        new(1f, 0.72f, 0.22f), new(0.72f, 0.68f, 0.66f), new(0.98f, 0.84f, 0.52f), new(0.84f, 0.86f, 0.9f),
        new(0.93f, 0.38f, 0.24f), new(0.92f, 0.66f, 0.42f), new(0.96f, 0.82f, 0.5f), new(0.5f, 0.9f, 0.92f),
        new(0.36f, 0.55f, 1f), new(0.86f, 0.72f, 0.6f), new(0.6f, 0.92f, 0.72f), new(0.86f, 0.56f, 1f),
    };

    /// <summary>The fixed colour of a planet (its name on the screens, its dialog).</summary>
    public static Color PlanetColor(AstroPlanetType planet) => (int)planet is >= 0 and < 12 ? PlanetColors[(int)planet] : Color.White;

    // A shaded sphere with the planet's own surface, and the extras of some (the Sun's corona, Saturn's
    // and Uranus' rings, Fortune's wheel).
    private static Sprite PlanetPicture(AstroPlanetType planet, int size)
    {
        var tex = new Texture2D(size, size) { Name = PlanetName(planet) };
        // The sphere's radius in the picture. The Sun, Saturn and Uranus are smaller to leave room
        // for what Extra draws: the Sun's corona, for one, reaches 0.62 + 0.36 = 0.98.
        float body = planet switch
        {
            AstroPlanetType.Sun => 0.62f,
            AstroPlanetType.Saturn => 0.56f,
            AstroPlanetType.Uranus => 0.6f,
            AstroPlanetType.Mercury or AstroPlanetType.Pluto or AstroPlanetType.Chiron => 0.66f,
            AstroPlanetType.Moon => 0.7f,
            _ => 0.74f,
        };
        float aa = 2.4f / size;
        var light = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.55f, 0.55f, 0.65f));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                // Extra is asked twice for each pixel, with the sphere laid between the answers.
                // That order is what makes a ring pass behind the planet and then in front of it.
                var back = Extra(planet, u, v, body, behind: true);
                float r = MathF.Sqrt(u * u + v * v) / body;
                // Here r counts in sphere radii, so the blending width is divided by the radius
                // too; otherwise small planets would get a different edge from large ones.
                float edge = Smooth(1f + aa / body, 1f - aa / body, r);
                Color c = back;
                if (edge > 0f)
                {
                    float nu = u / body, nv = v / body;
                    // The height of the sphere's surface towards the viewer. Blended edge pixels
                    // lie slightly outside the sphere, where the square root would be NaN without
                    // the Max.
                    float nz = MathF.Sqrt(MathF.Max(0f, 1f - nu * nu - nv * nv));
                    float diffuse = MathF.Max(0f, nu * light.X + nv * light.Y + nz * light.Z);
                    Color surface = Surface(planet, nu, nv, nz);
                    // The Sun shines by itself and only varies from 0.9 to 1.1. The others keep
                    // 0.22 on the night side, so they do not fade to black, and reach 1.12 facing
                    // the light, which is why the colour is clamped below.
                    float shade = planet == AstroPlanetType.Sun ? 0.9f + 0.2f * nz : 0.22f + 0.9f * diffuse;
                    float rim = MathF.Pow(1f - nz, 3f) * (planet == AstroPlanetType.Sun ? 0.1f : 0.25f);
                    var lit = new Color(Mathf.Clamp01(surface.R * shade + rim), Mathf.Clamp01(surface.G * shade + rim), Mathf.Clamp01(surface.B * shade + rim), 1f);
                    c = Over(c, lit.WithAlpha(edge));
                }
                c = Over(c, Extra(planet, u, v, body, behind: false));
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// Lays one straight-alpha colour over another. The division turns the weighted sum back into a
    /// plain colour, and two clear colours return early to avoid dividing by zero.
    /// </summary>
    private static Color Over(Color below, Color above)
    {
        float a = above.A + below.A * (1f - above.A);
        if (a <= 0f) return new Color(1f, 1f, 1f, 0f);
        return new Color(
            (above.R * above.A + below.R * below.A * (1f - above.A)) / a,
            (above.G * above.A + below.G * below.A * (1f - above.A)) / a,
            (above.B * above.A + below.B * below.A * (1f - above.A)) / a,
            a);
    }

    private static float Noise(float x, float y) => Mathf.PerlinNoise(x + 11.3f, y + 7.7f);

    /// <summary>
    /// Adds four layers of noise, each about twice as fine and half as strong as the last. The
    /// weights add up to 0.9375, so noise of 0 to 1 averages a little under 0.5; the thresholds in
    /// Surface are set around that middle.
    /// </summary>
    private static float Fbm(float x, float y)
    {
        float sum = 0f, amp = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            sum += amp * Noise(x, y);
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        return sum;
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Gives the unlit colour at a point of the sphere. The coordinates are in sphere radii, with z
    /// 1 at the centre of the disc and 0 at its edge; PlanetPicture adds light and rim afterwards.
    /// </summary>
    private static Color Surface(AstroPlanetType planet, float u, float v, float z)
    {
        switch (planet)
        {
            case AstroPlanetType.Sun:
                {
                    float n = Fbm(u * 4f, v * 4f);
                    return Mix(new Color(1f, 0.55f, 0.12f), new Color(1f, 0.93f, 0.55f), Mathf.Clamp01(z * 0.9f + (n - 0.5f) * 0.8f));
                }
            case AstroPlanetType.Mercury:
                {
                    float n = Fbm(u * 5f, v * 5f);
                    float craters = Craters(u, v, 9f);
                    return Mix(new Color(0.5f, 0.47f, 0.45f), new Color(0.8f, 0.77f, 0.74f), Mathf.Clamp01(n + 0.1f - craters * 0.35f));
                }
            case AstroPlanetType.Venus:
                {
                    // The noise goes into the sine's phase, so the bands wander with it. Added to
                    // the result it would only speckle them. The other banded planets with noise
                    // work the same way.
                    float swirl = MathF.Sin(v * 7f + Fbm(u * 3f, v * 3f) * 5f);
                    return Mix(new Color(0.9f, 0.7f, 0.38f), new Color(1f, 0.93f, 0.72f), 0.5f + 0.5f * swirl);
                }
            case AstroPlanetType.Moon:
                {
                    float n = Fbm(u * 3f + 4f, v * 3f);
                    // The shifts of 9 and 3 read another region of the noise than n does, so the
                    // dark plains do not follow the fine grain. The narrow range from 0.5 to 0.58
                    // gives them clear shores.
                    float maria = Smooth(0.5f, 0.58f, Fbm(u * 2f + 9f, v * 2f + 3f));
                    float craters = Craters(u, v, 7f);
                    var c = Mix(new Color(0.86f, 0.87f, 0.9f), new Color(0.55f, 0.57f, 0.62f), maria * 0.8f);
                    return Mix(c, new Color(0.45f, 0.46f, 0.5f), craters * 0.4f + (0.5f - n) * 0.2f);
                }
            case AstroPlanetType.Mars:
                {
                    float n = Fbm(u * 4f, v * 4f);
                    var c = Mix(new Color(0.72f, 0.24f, 0.12f), new Color(0.98f, 0.52f, 0.3f), n);
                    float cap = Smooth(0.78f, 0.86f, v);
                    return Mix(c, new Color(1f, 0.97f, 0.94f), cap);
                }
            case AstroPlanetType.Jupiter:
                {
                    float bands = MathF.Sin(v * 15f + Fbm(u * 3f, v * 8f) * 2.2f);
                    var c = Mix(new Color(0.8f, 0.52f, 0.3f), new Color(0.98f, 0.88f, 0.72f), 0.5f + 0.5f * bands);
                    // Unequal weights make the spot an ellipse wider than it is high: it fades out
                    // about 0.24 sideways and 0.13 upwards from its centre.
                    float spot = Smooth(0.2f, 0.1f, MathF.Sqrt((u - 0.32f) * (u - 0.32f) * 0.7f + (v + 0.32f) * (v + 0.32f) * 2.2f));
                    return Mix(c, new Color(0.82f, 0.3f, 0.2f), spot);
                }
            case AstroPlanetType.Saturn:
                {
                    float bands = MathF.Sin(v * 12f + Fbm(u * 2f, v * 6f) * 1.5f);
                    return Mix(new Color(0.86f, 0.7f, 0.42f), new Color(1f, 0.92f, 0.7f), 0.5f + 0.5f * bands);
                }
            case AstroPlanetType.Uranus:
                {
                    // This one varies with u and not v, so its faint bands stand upright while
                    // those of the other planets lie flat, close to the plane of its steep ring.
                    float bands = MathF.Sin(u * 6f + 0.4f) * 0.08f;
                    return Mix(new Color(0.48f, 0.84f, 0.88f), new Color(0.78f, 0.98f, 1f), Mathf.Clamp01(z * 0.6f + bands + 0.2f));
                }
            case AstroPlanetType.Neptune:
                {
                    float streak = MathF.Sin(v * 9f + Fbm(u * 4f, v * 4f) * 3f);
                    var c = Mix(new Color(0.16f, 0.3f, 0.85f), new Color(0.36f, 0.6f, 1f), 0.5f + 0.5f * streak);
                    float spot = Smooth(0.16f, 0.08f, MathF.Sqrt((u + 0.3f) * (u + 0.3f) + (v - 0.22f) * (v - 0.22f) * 2f));
                    return Mix(c, new Color(0.1f, 0.14f, 0.45f), spot);
                }
            case AstroPlanetType.Pluto:
                {
                    float n = Fbm(u * 4f + 2f, v * 4f);
                    var c = Mix(new Color(0.55f, 0.42f, 0.34f), new Color(0.86f, 0.74f, 0.62f), n);
                    // Multiplying by 1.8 shrinks the heart by that factor, and the shifts put its
                    // centre to the lower right of the disc's middle.
                    float heart = Heart((u - 0.15f) * 1.8f, (v + 0.15f) * 1.8f);
                    return Mix(c, new Color(0.98f, 0.94f, 0.88f), Smooth(0.08f, -0.04f, heart));
                }
            case AstroPlanetType.Chiron:
                {
                    float n = Fbm(u * 6f + 5f, v * 6f + 1f);
                    float ice = Smooth(0.55f, 0.62f, Fbm(u * 3f + 1f, v * 3f + 8f));
                    var c = Mix(new Color(0.36f, 0.5f, 0.42f), new Color(0.62f, 0.78f, 0.66f), n);
                    return Mix(c, new Color(0.85f, 0.98f, 0.92f), ice);
                }
            default: // Fortune: a violet orb with a golden wheel across it.
                {
                    float n = Fbm(u * 3f, v * 3f + 2f);
                    var c = Mix(new Color(0.46f, 0.24f, 0.72f), new Color(0.82f, 0.56f, 1f), n + z * 0.2f);
                    float r = MathF.Sqrt(u * u + v * v);
                    float ring = MathF.Abs(r - 0.6f) - 0.07f;
                    float spokes = MathF.Min(MathF.Abs(u - v) / 1.414f, MathF.Abs(u + v) / 1.414f) - 0.06f;
                    // The diagonal spokes are cut at radius 0.62, inside the ring's band from 0.53
                    // to 0.67, so they end within it and do not stick out.
                    float wheel = MathF.Min(ring, MathF.Max(spokes, r - 0.62f));
                    return Mix(c, new Color(1f, 0.85f, 0.42f), Smooth(0.03f, -0.02f, wheel));
                }
        }
    }

    /// <summary>
    /// Splits the surface into cells with at most one crater each. The result is 0 outside a
    /// crater; inside, it falls from 1 at the centre to 0.52 at four fifths of the radius and is 0
    /// beyond that.
    /// </summary>
    private static float Craters(float u, float v, float scale)
    {
        float gx = MathF.Floor(u * scale), gy = MathF.Floor(v * scale);
        float best = 0f;
        // A crater can reach over its cell's border, so the neighbours are checked too. One ring
        // of them is enough, as a radius is at most 0.46 of a cell.
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                float cx = gx + dx, cy = gy + dy;
                float h = Hash(cx, cy);
                if (h < 0.55f) continue;
                // Swapped and shifted arguments give each crater a position and a radius unrelated
                // to the value that decided whether it exists.
                float px = (cx + Hash(cy, cx + 3f)) / scale, py = (cy + Hash(cx + 7f, cy)) / scale;
                float rad = (0.18f + 0.28f * Hash(cx + 1f, cy + 5f)) / scale;
                float d = MathF.Sqrt((u - px) * (u - px) + (v - py) * (v - py)) / rad;
                if (d < 1f) best = MathF.Max(best, d > 0.8f ? -0.6f : 1f - d * 0.6f);
            }
        return best;
    }

    /// <summary>
    /// A repeatable pseudo-random number from 0 up to 1. The same cell must give the same value for
    /// each pixel that asks, or craters would break up at cell borders. Subtracting the floor keeps
    /// negative values in range: -2.3 becomes 0.7.
    /// </summary>
    private static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    /// <summary>
    /// The implicit equation of a heart curve, negative inside. The value is not a distance and is
    /// tiny throughout, about -0.04 deep inside, so the caller's limits are tuned to this formula
    /// and need adjusting with it.
    /// </summary>
    private static float Heart(float x, float y)
    {
        y = -y + 0.25f;
        float q = x * x + y * y - 0.35f;
        return q * q * q - x * x * y * y * y;
    }

    // What a planet draws around its sphere: behind it (the far side of a ring, the corona) or in front (the near side of a ring).
    private static Color Extra(AstroPlanetType planet, float u, float v, float body, bool behind)
    {
        switch (planet)
        {
            case AstroPlanetType.Sun when behind:
                {
                    float r = MathF.Sqrt(u * u + v * v);
                    float a = MathF.Atan2(v, u);
                    float rays = 0.5f + 0.5f * MathF.Sin(a * 12f);
                    // Fades from the sphere's edge to nothing 0.36 further out, with twelve
                    // brighter rays. At the edge the final alpha lies between about 0.47 and 0.68.
                    float glow = Mathf.Clamp01((1f - (r - body) / 0.36f)) * (0.55f + 0.25f * rays);
                    return r > body ? new Color(1f, 0.68f, 0.2f, Mathf.Clamp01(glow) * 0.85f) : new Color(1f, 0.68f, 0.2f, 0f);
                }
            case AstroPlanetType.Saturn:
            case AstroPlanetType.Uranus:
                {
                    // A tilted ring: an ellipse band, its far half behind the sphere.
                    bool uranus = planet == AstroPlanetType.Uranus;
                    float tilt = uranus ? 1.2f : 0.35f;
                    float c = MathF.Cos(tilt), s = MathF.Sin(tilt);
                    // Turns the point into the ring's own axes: x along its length, y across it.
                    // The tilt is in radians, about 20 degrees for Saturn and 69 for Uranus.
                    float x = u * c + v * s, y = -u * s + v * c;
                    float squash = uranus ? 0.22f : 0.28f;
                    // Dividing y by the squash turns the ellipse back into a circle, so a plain
                    // radius tells where the band is. For Saturn, x = 0 and y = 0.24 give 0.86,
                    // between the limits 0.74 and 0.98.
                    float e = MathF.Sqrt(x * x + (y / squash) * (y / squash));
                    float inner = uranus ? 0.78f : 0.74f, outer = uranus ? 0.9f : 0.98f;
                    float band = Smooth(inner - 0.02f, inner + 0.02f, e) * Smooth(outer + 0.02f, outer - 0.02f, e);
                    if (band <= 0f) return new Color(1f, 1f, 1f, 0f);
                    bool far = y > 0f;
                    // Each half of the ring is returned by only one of the two calls, the far half
                    // before the sphere is drawn and the near half after it.
                    if (far != behind) return new Color(1f, 1f, 1f, 0f);
                    float stripes = 0.75f + 0.25f * MathF.Sin(e * 60f);
                    var col = uranus ? new Color(0.7f, 0.95f, 1f) : new Color(0.95f, 0.85f, 0.62f);
                    return new Color(col.R * stripes, col.G * stripes, col.B * stripes, band * (uranus ? 0.7f : 0.95f));
                }
            case AstroPlanetType.Chiron when behind:
                {
                    // A faint tail of dust streaming to the lower right.
                    float t = (u - v) / 1.414f, n = (u + v) / 1.414f;
                    // Here t runs along the diagonal to the lower right and n across it, so a
                    // negative t is the side away from the tail.
                    if (t < 0f) return new Color(1f, 1f, 1f, 0f);
                    // The tail's half width grows from 0.8 of the sphere's radius by 0.35 per unit
                    // of length. It starts to fade at 0.4, is gone at 1.3 and never exceeds an
                    // alpha of 0.45.
                    float a = Smooth(body * 0.8f + t * 0.35f, 0f, MathF.Abs(n)) * Smooth(1.3f, 0.4f, t) * 0.45f;
                    return new Color(0.7f, 1f, 0.85f, a);
                }
            default:
                return new Color(1f, 1f, 1f, 0f);
        }
    }
}
