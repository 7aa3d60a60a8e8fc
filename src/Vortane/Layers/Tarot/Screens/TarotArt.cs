/*
 * Draws the tarot pictures from shape functions that return a signed value for a point: negative
 * inside the shape, positive outside. Min joins two shapes, max keeps what they share, and max
 * with a negated shape cuts that shape out. Register hands MainArt a name and a drawing function
 * for each picture, and the Get methods call it before they look a name up. Card and part lookups
 * try a PNG in the asset folder first and fall back to the drawn picture. Small icons go through
 * Icon, while Card and Part colour their textures pixel by pixel.
 */
using Engine;
using Engine.UI;
using Vortane.Game.UI;
using static Vortane.Game.UI.ArtKit;

namespace Vortane.Game;

/// <summary>
/// The tarot pictures, drawn in code unless the asset folder has them ("Textures/uni_tarot_cards/SUIT/ID.png"): a card
/// face per card (the suit's colour, a gilded frame, the suit's emblems laid out like pips for cards 0 to 9, a crowned
/// emblem for the court cards 10 to 13, and for each arcana its own symbol), the suit, gold and draw icons the texts
/// show, the artifact parts and the devil's debuffs.
/// </summary>
public static class TarotArt
{
    /// <summary>
    /// The ratio 128 / 80 = 1.6 becomes the aspect in Card, so the layout numbers in Symbol and Pip
    /// scale with the height. Changing one of the two sizes moves the emblems as well as the frame.
    /// </summary>
    public const int CardWidth = 80, CardHeight = 128;

    /// <summary>
    /// Guards Register, which runs at the start of each lookup, so that the names are added on the
    /// first call and later calls return at once.
    /// </summary>
    private static bool _added;

    /// <summary>The picture name of a card.</summary>
    public static string CardName(TarotSuitType type, int id) => "tarot_card_" + TarotText.Lower(type) + "_" + id;

    /// <summary>The suit colour of the card faces and the screens.</summary>
    public static Color SuitColor(TarotSuitType type) => type switch
    {
        TarotSuitType.Sword => new Color(0.42f, 0.62f, 0.95f),
        TarotSuitType.Wand => new Color(0.95f, 0.52f, 0.28f),
        TarotSuitType.Pentacle => new Color(0.95f, 0.8f, 0.3f),
        TarotSuitType.Cup => new Color(0.36f, 0.85f, 0.78f),
        _ => new Color(0.78f, 0.5f, 0.98f),
    };

    /// <summary>Makes the pictures known to <see cref="MainArt"/> (once).</summary>
    public static void Register()
    {
        if (_added) return;
        // Set before the work starts, so a call that came back here during the registration would
        // return instead of adding the names again.
        _added = true;
        ZyntraShopArt.Register();
        for (int s = 0; s < 5; s++)
        {
            var type = (TarotSuitType)s;
            // Arcana have ids 0 to 21 and the other suits 0 to 13. An id past these ranges has no
            // registered name to fall back on.
            int n = type == TarotSuitType.Arcan ? 22 : 14;
            for (int i = 0; i < n; i++)
            {
                // The lambda runs later and captures the variable, not its value. Without this
                // copy, every card of the suit would be drawn with the loop's final i, which is n.
                int id = i;
                MainArt.Add(CardName(type, id), () => Card(type, id));
            }
        }
        MainArt.Add("tarot_sword", () => Icon((u, v) => Emblem(TarotSuitType.Sword, u, v)));
        MainArt.Add("tarot_wand", () => Icon((u, v) => Emblem(TarotSuitType.Wand, u, v)));
        MainArt.Add("tarot_pentacle", () => Icon((u, v) => Emblem(TarotSuitType.Pentacle, u, v)));
        MainArt.Add("tarot_cup", () => Icon((u, v) => Emblem(TarotSuitType.Cup, u, v)));
        MainArt.Add("tarot_card", () => Icon(CardGlyph));
        MainArt.Add("tarot_gold_sword", () => Icon((u, v) => Gilded(TarotSuitType.Sword, u, v)));
        MainArt.Add("tarot_gold_wand", () => Icon((u, v) => Gilded(TarotSuitType.Wand, u, v)));
        MainArt.Add("tarot_gold_pentacle", () => Icon((u, v) => Gilded(TarotSuitType.Pentacle, u, v)));
        MainArt.Add("tarot_gold_cup", () => Icon((u, v) => Gilded(TarotSuitType.Cup, u, v)));
        MainArt.Add("arrow_right", () => Icon((u, v) => MathF.Min(Segment(u, v, -0.7f, 0, 0.5f, 0, 0.1f),
            MathF.Min(Segment(u, v, 0.6f, 0, 0.15f, 0.45f, 0.1f), Segment(u, v, 0.6f, 0, 0.15f, -0.45f, 0.1f)))));
        MainArt.Add("icon_tarot", () => Icon(CardGlyph));
        MainArt.Add("tarot_chad", () => Icon((u, v) => MathF.Min(MathF.Min(Circle(u, v, 0, -0.15f, 0.55f), Circle(u, v, 0, 0.5f, 0.3f)),
            MathF.Min(Circle(u, v, -0.32f, 0.78f, 0.13f), Circle(u, v, 0.32f, 0.78f, 0.13f)))));
        for (int s = 0; s < 4; s++)
        {
            var type = (TarotSuitType)s;
            for (int i = 0; i < TarotData.ArtifactParts(type); i++)
            {
                // Copied for the same reason as the card ids: the lambda would otherwise see i
                // after the loop has ended.
                int id = i;
                MainArt.Add(PartName(type, id), () => Part(type, id));
            }
        }
        foreach (var debuff in Enum.GetValues<DevilDebuff>())
        {
            var d = debuff;
            // The debuffs differ by name alone, through the enum's number. They share one drawing,
            // the horned symbol of arcana 15.
            MainArt.Add("tarot_debuff_" + (int)d, () => Icon((u, v) => Arcana(15, u, v)));
        }
    }

    /// <summary>A card's picture.</summary>
    public static Sprite Get(TarotSuitType type, int id)
    {
        // Has to come first, because the fallback at the end asks MainArt for a name that Register
        // adds.
        Register();
        string path = "Textures/uni_tarot_cards/" + TarotText.Lower(type) + "/" + id;
        // The path carries no extension, so FindFile is given ".png" separately. If the file is
        // missing or does not load as a sprite, control falls through to the drawn card.
        if (Resources.FindFile(path, ".png") is not null && Resources.Load<Sprite>(path) is { } file) return file;
        return MainArt.Get(CardName(type, id));
    }

    /// <summary>
    /// Register and GetPart both build the key here, so a change of format reaches both sides
    /// together.
    /// </summary>
    public static string PartName(TarotSuitType type, int id) => "tarot_part_" + TarotText.Lower(type) + "_" + id;

    /// <summary>An artifact part's picture.</summary>
    public static Sprite GetPart(TarotSuitType type, int id)
    {
        Register();
        string path = "Textures/uni_tarot_artifacts/" + TarotText.Lower(type) + "/" + id;
        if (Resources.FindFile(path, ".png") is not null && Resources.Load<Sprite>(path) is { } file) return file;
        return MainArt.Get(PartName(type, id));
    }

    /// <summary>
    /// Looks up a registered name such as "tarot_gold_cup" directly, without trying the asset
    /// folder first.
    /// </summary>
    public static Sprite Get(string name)
    {
        Register();
        return MainArt.Get(name);
    }

    // ---- shapes -----------------------------------------------------------------------------------------

    private static float Star(float u, float v, float cx, float cy, float r, int points)
    {
        // Works in polar form around the centre: the point's distance is compared with an outline
        // radius that depends on its angle. The result has the right sign, but it is a radial
        // difference and not the true distance to the edge.
        float x = u - cx, y = v - cy;
        float a = MathF.Atan2(y, x), d = MathF.Sqrt(x * x + y * y);
        // k swings between 0 and 1 once per tip, with the first tip along positive u. For r = 0.62
        // and 5 points, the outline runs from 0.62 at the tips to 0.45 * 0.62 = 0.279 in the
        // notches.
        float k = MathF.Cos(points * a) * 0.5f + 0.5f;
        return d - r * (0.45f + 0.55f * k);
    }

    /// <summary>The suit's emblem in [-1, 1] (negative inside).</summary>
    public static float Emblem(TarotSuitType type, float u, float v)
    {
        switch (type)
        {
            case TarotSuitType.Sword:
                return MathF.Min(MathF.Min(Segment(u, v, 0, -0.45f, 0, 0.85f, 0.1f), Segment(u, v, -0.4f, -0.35f, 0.4f, -0.35f, 0.08f)),
                    MathF.Min(Segment(u, v, 0, -0.45f, 0, -0.78f, 0.08f), Circle(u, v, 0, -0.85f, 0.1f)));
            case TarotSuitType.Wand:
                return MathF.Min(Segment(u, v, -0.5f, -0.8f, 0.45f, 0.7f, 0.12f),
                    MathF.Min(Circle(u, v, 0.5f, 0.78f, 0.17f), Segment(u, v, 0.1f, 0.15f, 0.35f, 0.05f, 0.06f)));
            case TarotSuitType.Pentacle:
                return MathF.Min(Ring(u, v, 0, 0, 0.72f, 0.09f), Star(u, v, 0, 0, 0.62f, 5));
            case TarotSuitType.Cup:
            {
                // The max cuts the circle flat at v = 0.45, where it would otherwise reach 0.9.
                // Its lowest point is 0.35 - 0.55 = -0.2, which is where the stem begins.
                float bowl = MathF.Max(Circle(u, v, 0, 0.35f, 0.55f), v - 0.45f);
                float stem = Segment(u, v, 0, -0.2f, 0, -0.6f, 0.09f);
                float foot = Box(u, v, 0, -0.7f, 0.35f, 0.08f);
                float rim = Box(u, v, 0, 0.47f, 0.6f, 0.06f);
                return MathF.Min(MathF.Min(bowl, stem), MathF.Min(foot, rim));
            }
            default:
                return Star(u, v, 0, 0, 0.85f, 8);
        }
    }

    // The card glyph of the draws: two cards fanned.
    private static float CardGlyph(float u, float v)
    {
        float a = RotBox(u, v, -0.18f, 0, 0.38f, 0.6f, -0.25f);
        float b = RotBox(u, v, 0.18f, 0.02f, 0.38f, 0.6f, 0.22f);
        // The second card loses the area of the first one grown by 0.04, which leaves a thin gap
        // so the two cards stay apart in a one-colour icon.
        return MathF.Min(a, MathF.Max(b, -(a - 0.04f)));
    }

    /// <summary>
    /// Turns the point into the box's own axes and then tests it against an upright box. The final
    /// 0.06 grows each side, so a half width of 0.38 is drawn as 0.44.
    /// </summary>
    private static float RotBox(float u, float v, float cx, float cy, float hw, float hh, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float x = (u - cx) * c + (v - cy) * s, y = -(u - cx) * s + (v - cy) * c;
        return MathF.Max(MathF.Abs(x) - hw, MathF.Abs(y) - hh) - 0.06f;
    }

    // The golden resource: the emblem on a coin.
    private static float Gilded(TarotSuitType type, float u, float v)
    {
        float coin = Circle(u, v, 0, 0, 0.92f);
        // Multiplying the coordinates by 1.7 shrinks the emblem to about 0.59 of its size.
        // Dividing the result by 1.7 brings its distances back to the coin's scale, so the 0.03
        // below means the same as for the coin.
        float emblem = Emblem(type, u * 1.7f, v * 1.7f) / 1.7f;
        // The emblem is a hole in the coin, not a raised shape. Adding 0.03 makes the hole
        // slightly smaller than the emblem's outline.
        return MathF.Max(coin, -(emblem + 0.03f));
    }

    /// <summary>The symbol of arcana <paramref name="id"/>.</summary>
    public static float Arcana(int id, float u, float v)
    {
        switch (id)
        {
            case 0: return MathF.Min(Circle(u, v, 0, 0.55f, 0.22f), Segment(u, v, -0.5f, -0.7f, 0.5f, 0.2f, 0.07f)); // the fool's bundle and staff
            case 1: return MathF.Min(Ring(u, v, -0.35f, 0, 0.3f, 0.07f), Ring(u, v, 0.35f, 0, 0.3f, 0.07f)); // infinity
            case 2: return MathF.Min(Box(u, v, -0.45f, 0, 0.1f, 0.75f), Box(u, v, 0.45f, 0, 0.1f, 0.75f)); // the pillars
            case 3: return MathF.Min(Star(u, v, 0, 0.3f, 0.45f, 6), Circle(u, v, 0, -0.45f, 0.3f)); // crown of stars
            case 4: return MathF.Min(Box(u, v, 0, -0.2f, 0.55f, 0.45f), Box(u, v, 0, 0.5f, 0.2f, 0.25f)); // the throne
            case 5: return MathF.Min(Segment(u, v, 0, -0.8f, 0, 0.8f, 0.07f), MathF.Min(Segment(u, v, -0.45f, 0.4f, 0.45f, 0.4f, 0.07f), Segment(u, v, -0.3f, 0.05f, 0.3f, 0.05f, 0.07f)));
            // A star with two points has its tips at the left and right, which gives the wide
            // lower piece under the two circles.
            case 6: return MathF.Min(Circle(u, v, -0.25f, 0.2f, 0.32f), MathF.Min(Circle(u, v, 0.25f, 0.2f, 0.32f), Star(u, v, 0, -0.25f, 0.45f, 2))); // a heart
            case 7: return MathF.Min(Box(u, v, 0, 0.05f, 0.6f, 0.3f), MathF.Min(Circle(u, v, -0.4f, -0.45f, 0.2f), Circle(u, v, 0.4f, -0.45f, 0.2f))); // the chariot
            case 8: return MathF.Min(Ring(u, v, -0.3f, 0, 0.28f, 0.08f), Ring(u, v, 0.3f, 0, 0.28f, 0.08f)) - 0.02f; // the lemniscate of strength
            case 9: return MathF.Min(Box(u, v, 0, 0, 0.25f, 0.35f), Segment(u, v, 0, 0.35f, 0, 0.75f, 0.06f)); // the lantern
            case 10: return MathF.Min(Ring(u, v, 0, 0, 0.7f, 0.08f), MathF.Min(Segment(u, v, -0.7f, 0, 0.7f, 0, 0.05f), Segment(u, v, 0, -0.7f, 0, 0.7f, 0.05f)));
            case 11: return MathF.Min(Circle(u, v, 0, 0.35f, 0.35f), Box(u, v, 0, -0.4f, 0.45f, 0.3f)); // the lion's head
            case 12: return MathF.Min(Segment(u, v, -0.6f, 0.7f, 0.6f, 0.7f, 0.07f), MathF.Min(Segment(u, v, 0, 0.7f, 0, -0.2f, 0.05f), Circle(u, v, 0, -0.45f, 0.25f)));
            case 13: return MathF.Min(Circle(u, v, 0, 0.25f, 0.42f), Box(u, v, 0, -0.35f, 0.25f, 0.22f)); // the skull
            // Adding 0.35 to u moves a cup left and subtracting it moves one right. Scaling v by
            // 1.2 lowers their height to about 0.83.
            case 14: return MathF.Min(Emblem(TarotSuitType.Cup, u + 0.35f, v * 1.2f), Emblem(TarotSuitType.Cup, u - 0.35f, v * 1.2f)); // two cups
            case 15: return MathF.Min(Circle(u, v, 0, -0.1f, 0.4f), MathF.Min(Segment(u, v, -0.3f, 0.2f, -0.55f, 0.75f, 0.08f), Segment(u, v, 0.3f, 0.2f, 0.55f, 0.75f, 0.08f))); // horns
            case 16: return MathF.Min(Box(u, v, 0, -0.15f, 0.3f, 0.65f), Star(u, v, 0.3f, 0.6f, 0.35f, 4)); // the struck tower
            case 17: return Star(u, v, 0, 0, 0.85f, 8);
            case 18: return MathF.Max(Circle(u, v, 0, 0, 0.7f), -Circle(u, v, 0.32f, 0.15f, 0.6f)); // the crescent
            // The sine depends on the angle alone and adds up to 0.02 either way, so the ring
            // thickens and thins 24 times around the disc.
            case 19: return MathF.Min(Circle(u, v, 0, 0, 0.42f), Ring(u, v, 0, 0, 0.68f, 0.06f) + 0.02f * MathF.Sin(24 * MathF.Atan2(v, u))); // the sun
            case 20: return MathF.Min(Segment(u, v, -0.3f, -0.6f, 0.3f, 0.6f, 0.09f), MathF.Max(Circle(u, v, 0.35f, 0.62f, 0.25f), -Circle(u, v, 0.5f, 0.62f, 0.18f))); // the trumpet
            default: return MathF.Min(Ring(u, v, 0, 0, 0.72f, 0.09f), Circle(u, v, 0, 0, 0.25f)); // the world's wreath
        }
    }

    private static Sprite Icon(Func<float, float, float> shape, int size = 64) => SmoothShape("tarot_icon", size, shape);

    // A card face: a deep ground of the suit's colour darkening to the edges, a gilded double frame, the emblems.
    private static Sprite Card(TarotSuitType type, int id)
    {
        int w = CardWidth, h = CardHeight;
        var tex = new Texture2D(w, h) { Name = CardName(type, id) };
        var suit = SuitColor(type);
        var gold = new Color(0.98f, 0.84f, 0.5f);
        var ground = new Color(suit.R * 0.28f, suit.G * 0.28f, suit.B * 0.34f + 0.04f);
        float aspect = (float)h / w;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Samples pixel centres. u stays within -1 to 1 and v within -1.6 to 1.6, so a
                // unit is equally long both ways and circles stay round.
                float u = (x + 0.5f) / w * 2 - 1, v = ((y + 0.5f) / h * 2 - 1) * aspect;
                float edge = MathF.Max(MathF.Abs(u) - 0.9f, MathF.Abs(v) - aspect * 0.93f);
                float corner = RoundedBox(u, v, 0.96f, aspect * 0.97f, 0.12f);
                // The limits are given high to low so that the result rises towards the inside. A
                // pixel is 2 / 80 = 0.025 units wide, so the blend covers a little over two
                // pixels.
                float alpha = Smooth(0.03f, -0.03f, corner);
                // The weights 0.6 and 0.4 add up to 1, so the shade falls from 1 at the centre to
                // 0.65 in the corners.
                float shade = 1f - 0.35f * (u * u * 0.6f + v * v / (aspect * aspect) * 0.4f);
                // The id and the suit shift the sampling position, so cards do not share one grain
                // pattern.
                float noise = Mathf.PerlinNoise(x * 0.09f + id * 3.1f, y * 0.09f + (int)type * 7.3f) * 0.12f;
                var c = new Color(ground.R * shade + noise * suit.R, ground.G * shade + noise * suit.G, ground.B * shade + noise * suit.B, alpha);
                // Taking the absolute value of a box's distance and subtracting a width turns the
                // filled box into a line along its outline. The min joins the outer line and the
                // thinner inner one.
                float frame = MathF.Min(MathF.Abs(RoundedBox(u, v, 0.86f, aspect * 0.9f, 0.08f)) - 0.02f, MathF.Abs(RoundedBox(u, v, 0.76f, aspect * 0.82f, 0.05f)) - 0.012f);
                float f = Smooth(0.02f, -0.02f, frame);
                c = Mix(c, gold, f * 0.9f);
                float sym = Symbol(type, id, u, v / 1.0f, aspect);
                float s = Smooth(0.03f, -0.03f, sym);
                // The glow is at 0.35 on the symbol's edge and fades to nothing 0.25 units outside
                // it. It is mixed in before the symbol, which then covers its middle.
                float glow = Smooth(0.25f, 0f, sym) * 0.35f;
                c = Mix(c, suit, glow);
                c = Mix(c, Mix(suit, Color.White, 0.35f), s);
                // Mix blends alpha along with the colours, so the card's rounded outline is put
                // back after the last mix.
                c.A = alpha;
                tex.SetPixel(x, y, c);
                _ = edge;
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// Measures from a box shrunk by r and then subtracts r, which rounds the corners. With half
    /// sides 0.96 and 1.552 and r = 0.12, the centre gives -0.84 - 0.12 = -0.96, the distance to
    /// the nearest side.
    /// </summary>
    private static float RoundedBox(float u, float v, float hw, float hh, float r)
    {
        float qx = MathF.Abs(u) - hw + r, qy = MathF.Abs(v) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// t is not clamped, so callers have to keep it between 0 and 1 to stay between the two
    /// colours.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // The emblems of a card: the arcana's symbol, a crowned emblem for the court cards, pips for the others.
    private static float Symbol(TarotSuitType type, int id, float u, float v, float aspect)
    {
        // Dividing the coordinates shrinks the symbol to 0.62, and multiplying the result restores
        // its distances. Without that, the edge and glow widths in Card would change with the
        // symbol's size.
        if (type == TarotSuitType.Arcan) return Arcana(id, u / 0.62f, v / 0.62f) * 0.62f;
        if (id >= 10)
        {
            float crown = MathF.Max(Box(u, v, 0, aspect * 0.55f, 0.38f, 0.12f), -Star(u, v, 0, aspect * 0.72f, 0.2f, 3));
            // Centred at v = -0.12 and scaled to 0.55, the emblem reaches up to about 0.43, below
            // the crown's lower edge at 0.88 - 0.12 = 0.76.
            float e = Emblem(type, u / 0.55f, (v + 0.12f) / 0.55f) * 0.55f;
            // The mark near the card's end at v = -0.992 tells the court cards apart: one dot, two
            // dots, a five-pointed star, then an eight-pointed one.
            float mark = id switch
            {
                10 => Circle(u, v, 0, -aspect * 0.62f, 0.08f),
                11 => MathF.Min(Circle(u, v, -0.14f, -aspect * 0.62f, 0.07f), Circle(u, v, 0.14f, -aspect * 0.62f, 0.07f)),
                12 => Star(u, v, 0, -aspect * 0.62f, 0.16f, 5),
                _ => Star(u, v, 0, -aspect * 0.62f, 0.2f, 8),
            };
            return MathF.Min(MathF.Min(crown, e), mark);
        }
        int n = id + 1;
        float d = float.MaxValue;
        // Pips shrink as they get more numerous: id 0 has one at 0.6, ids 1 to 3 use 0.32, ids 4
        // and 5 use 0.27, and ids 6 to 9 use 0.22.
        float size = n <= 1 ? 0.6f : n <= 4 ? 0.32f : n <= 6 ? 0.27f : 0.22f;
        for (int i = 0; i < n; i++)
        {
            var (px, py) = Pip(n, i, aspect);
            d = MathF.Min(d, Emblem(type, (u - px) / size, (v - py) / size) * size);
        }
        return d;
    }

    /// <summary>
    /// Gives the centre of pip i out of n, with i from 0 to n - 1. One to three pips stand in a
    /// single column, and more fill two columns row by row.
    /// </summary>
    private static (float x, float y) Pip(int n, int i, float aspect)
    {
        float top = aspect * 0.55f;
        switch (n)
        {
            case 1: return (0, 0);
            case 2: return (0, i == 0 ? top * 0.6f : -top * 0.6f);
            case 3: return (0, (1 - i) * top * 0.75f);
        }
        int cols = 2, rows = (n + 1) / 2;
        int r = i / cols, c = i % cols;
        // The last pip of an odd count has no partner in its row and goes to the card's centre.
        if (n % 2 == 1 && i == n - 1) return (0, 0);
        // Spreads the rows evenly from top to -top. On a card of aspect 1.6 with n = 8, top is
        // 0.88 and there are 4 rows, so the step is about 0.587 and y runs 0.88, 0.293, -0.293,
        // -0.88.
        float y = rows == 1 ? 0 : top - r * (2 * top / (rows - 1));
        return (c == 0 ? -0.36f : 0.36f, y);
    }

    // An artifact part: a faceted shard of the suit's colour, a different cut for every part.
    private static Sprite Part(TarotSuitType type, int id)
    {
        int size = 96;
        var tex = new Texture2D(size, size) { Name = PartName(type, id) };
        var suit = SuitColor(type);
        float aa = 2.5f / size;
        // Gives 3 to 7 sides and repeats after five ids. The turn of 0.7 radians per id keeps
        // repeats apart: parts 0 and 5 are both triangles, but at different angles.
        int sides = 3 + (id % 5);
        float rot = id * 0.7f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                float a = MathF.Atan2(v, u) + rot, r = MathF.Sqrt(u * u + v * v);
                // The polygon's edge radius at this angle, relative to its corners. Adding a
                // sector and taking the remainder again is needed because % keeps the sign of a
                // negative angle. With 4 sides and a = -0.2, the fold gives 1.371, which is 0.585
                // from the side's middle, so k = 0.707 / 0.834, about 0.85.
                float k = MathF.Cos(MathF.PI / sides) / MathF.Cos((a % (2 * MathF.PI / sides) + 2 * MathF.PI / sides) % (2 * MathF.PI / sides) - MathF.PI / sides);
                float shape = r - 0.82f * k;
                float emblem = Emblem(type, u / 0.5f, v / 0.5f) * 0.5f;
                float alpha = Smooth(aa, -aa, shape);
                // Light comes from negative u and positive v: the point (-0.6, 0.8) gets the full
                // 1, while the half facing away stays at 0.55.
                float light = 0.55f + 0.45f * MathF.Max(0, -(u * 0.6f - v * 0.8f));
                var c = new Color(suit.R * light, suit.G * light, suit.B * light, alpha);
                float e = Smooth(aa, -aa, emblem);
                c = Mix(c, new Color(1f, 0.95f, 0.8f, alpha), e * 0.85f);
                // The band covers shape values from -0.06 to -0.02, so the golden rim lies just
                // inside the edge. It is mixed after the emblem and covers it where they meet.
                float rim = Smooth(aa, -aa, MathF.Abs(shape + 0.04f) - 0.02f);
                c = Mix(c, new Color(1f, 0.86f, 0.5f, alpha), rim * 0.8f);
                c.A = alpha;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
