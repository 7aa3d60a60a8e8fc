/*
 * Maps each skin listed in a table to the values that dress its orbits, and resolves a planet's or
 * ring's colour from those values. Build fills the table once during static initialization, and Of
 * hands out the stored objects, with Default as the fallback. Each entry other than the ring's own
 * starts from the field initializers and overrides only what it names, so changing an initializer
 * reaches the skins that leave that field alone. The fields are writable and the objects are
 * shared, so a caller should treat a look as read-only: a write would show for later readers of
 * the same skin.
 */
using Engine;
using Vortane.Game.UI;

namespace Vortane.Game;

/// <summary>
/// How a skin dresses the orbit drawing itself: the planets' colours and picture, the rings, the trails, the
/// centre and the nebula. What a skin adds on top (a clock, fish, a banana) is its decoration (<see cref="SkinDecor"/>).
/// </summary>
public sealed class SkinLook
{
    /// <summary>The ten planets' colours; none: the game's planet colours.</summary>
    public Color[]? palette;
    /// <summary>One colour for every ring; none: each ring takes its planet's colour.</summary>
    public Color? ringColor;
    /// <summary>
    /// Kept apart from the ring's colour because RingColor may fall back to a planet's colour,
    /// which says nothing about how strong the ring should be. The entries below range from 0.12 to
    /// 0.45.
    /// </summary>
    public float ringAlpha = 0.26f;
    public float thickness = 1.6f;
    /// <summary>
    /// On unless an entry switches them off. Skins that put their own part in the middle, such as
    /// the black hole or the banana, turn the sun off.
    /// </summary>
    public bool rings = true, planets = true, trail = true, glow = true, nebula = true, sun = true;
    public float trailAlpha = 0.75f;
    /// <summary>
    /// A sprite name, not a picture: Alpha swaps it for a hollow planet and Retro for the plain
    /// panel.
    /// </summary>
    public string planetSprite = "planet";
    public float planetScale = 1f;
    public string sunSprite = "sun";
    public Color sunTint = Color.White;
    public float sunScale = 1f;
    /// <summary>
    /// Independent of the sun switch: the dragon eye, black hole, banana and atom entries turn the
    /// sun off and still give a glow colour. The fourth number is the glow's alpha.
    /// </summary>
    public Color sunGlow = new(1f, 0.62f, 0.25f, 0.42f);
    /// <summary>The two colours of the skin's picture in the shop (its ring and its backdrop).</summary>
    public Color accent = UiStyle.Accent, backdrop = new(0.06f, 0.05f, 0.16f);
    /// <summary>The picture in the middle of the skin's badge.</summary>
    public string badgeCentre = "sun";
    /// <summary>
    /// Separate from the sun's tint, so the badge can differ from the orbits: Abyss has a pale blue
    /// sun but an orange fish on its badge.
    /// </summary>
    public Color badgeCentreTint = Color.White;

    /// <summary>
    /// A null or an empty palette falls through to the game's colours, which also keeps the modulo
    /// from dividing by zero. Indices past the end wrap around: with ten colours, planet 12 takes
    /// colour 2. A negative index is not wrapped and would throw when a palette is set.
    /// </summary>
    public Color PlanetColor(int i) => palette is { Length: > 0 } p ? p[i % p.Length] : UiStyle.Planet(i);
    /// <summary>
    /// Without a ring colour this follows PlanetColor, palette included, so Alpha's rings run
    /// through the same pink to violet shades as its planets.
    /// </summary>
    public Color RingColor(int i) => ringColor ?? PlanetColor(i);

    /// <summary>
    /// Must stay above the table: static fields initialize in textual order, and Build stores this
    /// object under the ring skin. Declared below, it would still be null at that point and Of
    /// would return null for that skin.
    /// </summary>
    public static readonly SkinLook Default = new();

    /// <summary>
    /// Filled once and only read afterwards, so asking for the same skin again returns the same
    /// object.
    /// </summary>
    private static readonly Dictionary<VortaneSkin, SkinLook> Looks = Build();

    /// <summary>The look of a skin (the ring's for anything unknown).</summary>
    public static SkinLook Of(VortaneSkin skin) => Looks.TryGetValue(skin, out var l) ? l : Default;

    /// <summary>
    /// Blends evenly from the first colour to the second, one shade per planet. Planet 0 gets
    /// exactly the first colour and the last planet exactly the second.
    /// </summary>
    private static Color[] Shades(Color a, Color b)
    {
        var c = new Color[Const.VORTANE_COUNT];
        // Subtracting a float makes this a float division; with integers each step but the last
        // would be 0. With ten planets, planet 3 sits at 3 / 9, a third of the way. The formula
        // needs at least two planets, because a single one would divide zero by zero.
        for (int i = 0; i < c.Length; i++) c[i] = Color.Lerp(a, b, i / (c.Length - 1f));
        return c;
    }

    /// <summary>
    /// Splits a 0xRRGGBB number into channels from 0 to 1: 0xF2A0B8 gives 242, 160 and 184, or
    /// about 0.95, 0.63 and 0.72. Bits above the lowest 24 are masked away, so an alpha byte in the
    /// number would have no effect.
    /// </summary>
    private static Color Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>
    /// To add a skin, give it an entry with only the fields that differ from the initializers. Bar
    /// sets no palette, for instance, so its lanes in SkinParts get the game's own planet colours
    /// through PlanetColor.
    /// </summary>
    private static Dictionary<VortaneSkin, SkinLook> Build()
    {
        var green = new Color(0.3f, 1f, 0.45f);
        // Entries are written through the indexer, so a skin listed twice keeps the later entry
        // without an error.
        return new Dictionary<VortaneSkin, SkinLook>
        {
            [VortaneSkin.Ring] = Default,
            [VortaneSkin.Orbital] = new()
            {
                palette = Shades(new Color(0.85f, 0.95f, 1f), new Color(0.55f, 0.75f, 1f)), ringColor = new Color(0.8f, 0.9f, 1f), ringAlpha = 0.4f,
                thickness = 1f, planetScale = 0.62f, trailAlpha = 0.9f, sunGlow = new Color(0.6f, 0.8f, 1f, 0.35f), sunTint = new Color(0.85f, 0.93f, 1f),
                accent = new Color(0.7f, 0.85f, 1f), backdrop = new Color(0.04f, 0.07f, 0.14f), badgeCentreTint = new Color(0.85f, 0.93f, 1f),
            },
            [VortaneSkin.Alpha] = new()
            {
                palette = Shades(new Color(1f, 0.55f, 0.85f), new Color(0.55f, 0.45f, 1f)), ringAlpha = 0.34f, planetSprite = SkinArt.Hollow, glow = false,
                sun = false, accent = new Color(0.95f, 0.55f, 0.9f), backdrop = new Color(0.12f, 0.04f, 0.16f), badgeCentre = SkinArt.AlphaSign,
            },
            [VortaneSkin.Bar] = new()
            {
                rings = false, planets = false, sun = false, nebula = true, accent = UiStyle.Gold, backdrop = new Color(0.07f, 0.07f, 0.12f), badgeCentre = SkinArt.Bars,
            },
            [VortaneSkin.Cosmos] = new()
            {
                palette = Shades(new Color(1f, 0.6f, 0.9f), new Color(0.45f, 0.95f, 1f)), ringAlpha = 0.18f, trailAlpha = 0.85f,
                sunGlow = new Color(0.95f, 0.5f, 1f, 0.45f), sunTint = new Color(1f, 0.85f, 1f),
                accent = new Color(0.95f, 0.55f, 1f), backdrop = new Color(0.1f, 0.03f, 0.2f), badgeCentreTint = new Color(1f, 0.8f, 1f),
            },
            [VortaneSkin.Clock] = new()
            {
                palette = Shades(UiStyle.Gold, new Color(1f, 0.95f, 0.8f)), ringColor = new Color(1f, 0.9f, 0.65f), ringAlpha = 0.16f, thickness = 1.2f,
                planetScale = 0.7f, sun = false, nebula = false, accent = UiStyle.Gold, backdrop = new Color(0.12f, 0.09f, 0.05f), badgeCentre = SkinArt.ClockFace,
            },
            [VortaneSkin.Sun] = new()
            {
                palette = Shades(new Color(1f, 0.85f, 0.35f), new Color(1f, 0.35f, 0.15f)), ringColor = new Color(1f, 0.6f, 0.25f), ringAlpha = 0.3f,
                sunScale = 1.7f, sunGlow = new Color(1f, 0.55f, 0.15f, 0.7f), accent = new Color(1f, 0.6f, 0.2f), backdrop = new Color(0.16f, 0.06f, 0.02f),
            },
            [VortaneSkin.Pendulum] = new()
            {
                palette = Shades(new Color(0.85f, 0.7f, 0.45f), new Color(0.6f, 0.75f, 0.85f)), ringColor = new Color(0.9f, 0.8f, 0.6f), ringAlpha = 0.14f,
                sun = false, nebula = false, accent = new Color(0.9f, 0.75f, 0.45f), backdrop = new Color(0.1f, 0.08f, 0.06f), badgeCentre = SkinArt.Bob,
            },
            [VortaneSkin.Retro] = new()
            {
                palette = Shades(green, new Color(0.6f, 1f, 0.5f)), ringColor = green, ringAlpha = 0.45f, thickness = 2.4f, planetSprite = "panel_small",
                planetScale = 0.6f, glow = false, trail = false, sunSprite = "panel_small", sunTint = green, sunScale = 0.6f, sunGlow = new Color(0.3f, 1f, 0.45f, 0.15f),
                nebula = false, accent = green, backdrop = new Color(0.02f, 0.08f, 0.03f), badgeCentre = "panel_small", badgeCentreTint = green,
            },
            [VortaneSkin.Hamster] = new()
            {
                palette = Shades(new Color(1f, 0.8f, 0.55f), new Color(0.95f, 0.6f, 0.4f)), ringColor = new Color(0.95f, 0.8f, 0.6f), ringAlpha = 0.14f,
                sun = false, accent = new Color(0.95f, 0.72f, 0.45f), backdrop = new Color(0.13f, 0.08f, 0.05f), badgeCentre = SkinArt.Hamster,
            },
            [VortaneSkin.DragonEye] = new()
            {
                palette = Shades(new Color(1f, 0.45f, 0.2f), new Color(0.75f, 0.15f, 0.2f)), ringColor = new Color(1f, 0.4f, 0.2f), ringAlpha = 0.22f,
                sun = false, sunGlow = new Color(1f, 0.3f, 0.1f, 0.3f), accent = new Color(1f, 0.45f, 0.15f), backdrop = new Color(0.14f, 0.03f, 0.02f),
                badgeCentre = SkinArt.Eye,
            },
            [VortaneSkin.Matrix] = new()
            {
                palette = Shades(green, new Color(0.75f, 1f, 0.75f)), ringColor = green, ringAlpha = 0.3f, sunTint = new Color(0.6f, 1f, 0.6f),
                sunGlow = new Color(0.2f, 1f, 0.35f, 0.3f), nebula = false, accent = green, backdrop = new Color(0.01f, 0.06f, 0.02f),
                badgeCentre = SkinArt.Digits, badgeCentreTint = green,
            },
            [VortaneSkin.Abyss] = new()
            {
                palette = Shades(new Color(0.35f, 0.9f, 1f), new Color(0.2f, 0.4f, 0.95f)), ringColor = new Color(0.3f, 0.7f, 1f), ringAlpha = 0.16f,
                sunTint = new Color(0.55f, 0.9f, 1f), sunGlow = new Color(0.2f, 0.6f, 1f, 0.35f), nebula = false,
                accent = new Color(0.3f, 0.75f, 1f), backdrop = new Color(0.01f, 0.05f, 0.12f), badgeCentre = SkinArt.Fish, badgeCentreTint = new Color(1f, 0.6f, 0.25f),
            },
            [VortaneSkin.Washing] = new()
            {
                palette = new[] { Hex(0xF2A0B8), Hex(0x9FD6F5), Hex(0xF7E08A), Hex(0xB7F0A8), Hex(0xD2B6F7), Hex(0xF5B98A), Hex(0xA8E8E0), Hex(0xF09AA0), Hex(0xBFC8F5), Hex(0xE8F0A0) },
                ringColor = new Color(0.75f, 0.9f, 1f), ringAlpha = 0.12f, sun = false, nebula = false, accent = new Color(0.7f, 0.85f, 0.95f),
                backdrop = new Color(0.08f, 0.1f, 0.14f), badgeCentre = SkinArt.Porthole,
            },
            [VortaneSkin.BlackHole] = new()
            {
                palette = Shades(new Color(1f, 0.7f, 0.35f), new Color(0.85f, 0.3f, 0.5f)), ringColor = new Color(1f, 0.5f, 0.25f), ringAlpha = 0.2f,
                trailAlpha = 0.95f, sun = false, sunGlow = new Color(1f, 0.45f, 0.15f, 0.3f), accent = new Color(1f, 0.5f, 0.2f),
                backdrop = new Color(0.03f, 0.01f, 0.03f), badgeCentre = SkinArt.BlackHole,
            },
            [VortaneSkin.Banana] = new()
            {
                palette = Shades(new Color(1f, 0.92f, 0.35f), new Color(0.7f, 0.9f, 0.3f)), ringColor = new Color(1f, 0.9f, 0.4f), ringAlpha = 0.2f,
                sun = false, sunGlow = new Color(1f, 0.9f, 0.3f, 0.3f), accent = new Color(1f, 0.88f, 0.3f), backdrop = new Color(0.12f, 0.1f, 0.03f),
                badgeCentre = SkinArt.Banana,
            },
            [VortaneSkin.SolarSystem] = new()
            {
                palette = new[] { Hex(0xB5A99A), Hex(0xE8C77A), Hex(0x4F8FE0), Hex(0xD0603A), Hex(0xD9B48A), Hex(0xE6CF8F), Hex(0x9FE3EA), Hex(0x4E6BE0), Hex(0xC9B7A7), Hex(0x9C9C9C) },
                ringColor = new Color(0.85f, 0.88f, 1f), ringAlpha = 0.14f, thickness = 1.2f, trailAlpha = 0.5f, accent = new Color(0.55f, 0.75f, 1f),
                backdrop = new Color(0.02f, 0.03f, 0.08f),
            },
            [VortaneSkin.Atom] = new()
            {
                palette = Shades(new Color(0.4f, 0.95f, 1f), new Color(0.55f, 0.7f, 1f)), ringColor = new Color(0.45f, 0.9f, 1f), ringAlpha = 0.12f,
                planetScale = 0.5f, sun = false, sunGlow = new Color(0.3f, 0.8f, 1f, 0.3f), accent = new Color(0.4f, 0.9f, 1f),
                backdrop = new Color(0.02f, 0.06f, 0.12f), badgeCentre = SkinArt.Nucleus,
            },
        };
    }
}
