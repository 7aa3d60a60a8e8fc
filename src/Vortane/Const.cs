using System.Globalization;
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// Constants and static tables of the game. Layer tables are added by the layers in their own
/// files (this class is partial); the main layer's economy constants are collected below and
/// explained in docs/ECONOMY.md.
/// </summary>
public static partial class Const
{
    // ---- caps -----------------------------------------------------------------------------------

    /// <summary>The score cap of the main layer while infinity is not broken: 1.7977e308.</summary>
    public static readonly BigDouble MAX_INF_VALUE = BigDouble.FromMantissaExponent(1.7977, 308);

    /// <summary>The infinity-point cap while eternity is not broken: 1.7977e308.</summary>
    public static readonly BigDouble MAX_ETR_VALUE = BigDouble.FromMantissaExponent(1.7977, 308);

    /// <summary>Share of <see cref="MAX_INF_VALUE"/> at which an unbroken infinity is reached.</summary>
    public const double INFINITY_REACH_SHARE = 0.999;

    // ---- saves and preferences ------------------------------------------------------------------

    /// <summary>Version written into the save documents.</summary>
    public const int SAVE_VERSION = 1080;

    public const string PREF_GAME_DATA = "game_data";
    public const string PREF_INVENTORY = "inventory";
    public const string PREF_CONFIG = "config";
    public const string PREF_TEST_SUFFIX = "_test";

    /// <summary>A preference key for the environment: the test and development environments add "_test".</summary>
    public static string PrefKey(string key, bool testOrDevelopment) => testOrDevelopment ? key + PREF_TEST_SUFFIX : key;

    // ---- number format and small tables ---------------------------------------------------------

    /// <summary>The game's number format: invariant, "." as decimal point.</summary>
    public static readonly NumberFormatInfo NFI = NumberFormatInfo.InvariantInfo;

    /// <summary>"0", "I", "II" … "XXI".</summary>
    public static readonly IReadOnlyList<string> ROMAN_NUM = new[]
    {
        "0", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X",
        "XI", "XII", "XIII", "XIV", "XV", "XVI", "XVII", "XVIII", "XIX", "XX", "XXI",
    };

    /// <summary>Titles of the four promotion tracks, in track order.</summary>
    public static readonly IReadOnlyList<string> LS_PROM = new[]
    {
        "PROM_DIALOG_TITLE_MULT", "PROM_DIALOG_TITLE_SPEED", "PROM_DIALOG_TITLE_ASC", "PROM_DIALOG_TITLE_POW",
    };

    /// <summary>The ten planet colours, planet by planet.</summary>
    public static readonly IReadOnlyList<string> COLORS = new[]
    {
        "#FF4B3E", "#FF9A3C", "#FFE14D", "#6BDB5A", "#3FD9B5", "#42C8F5", "#4A7BFF", "#A15CFF", "#FF6FCF", "#F2F2F2",
    };

    /// <summary>The name keys of <see cref="COLORS"/>.</summary>
    public static readonly IReadOnlyList<string> COLORS_KEYS = new[]
    {
        "COLOR_RED", "COLOR_ORANGE", "COLOR_YELLOW", "COLOR_GREEN", "COLOR_TURQUOISE",
        "COLOR_CYAN", "COLOR_BLUE", "COLOR_PURPLE", "COLOR_PINK", "COLOR_WHITE",
    };

    /// <summary>The five attacking orbit colours, in orbit order.</summary>
    public static readonly IReadOnlyList<string> COLORS_ATTACKS = new[] { "#E11800", "#B62D1E", "#8B382E", "#613530", "#4B3633" };

    /// <summary>The name keys of the attacking orbit colours (numbers 1 to 6).</summary>
    public static readonly IReadOnlyList<string> COLORS_ATTACKS_KEYS = new[]
    {
        "COLOR_ATTACKS_1", "COLOR_ATTACKS_2", "COLOR_ATTACKS_3", "COLOR_ATTACKS_4", "COLOR_ATTACKS_5", "COLOR_ATTACKS_6",
    };

    /// <summary>Buy-button tint by the share of the score a purchase takes (RGBA, 0..1).</summary>
    public static readonly IReadOnlyList<(double share, float r, float g, float b, float a)> COLORS_BUYS_PERCENT = new[]
    {
        (0.0, 1f, 1f, 1f, 1f),
        (0.1, 0.88f, 1f, 0.88f, 1f),
        (0.5, 0.65f, 1f, 0.65f, 1f),
        (1.0, 0.48f, 1f, 0.48f, 1f),
    };

    /// <summary>The soul price of a skin; 0 for <see cref="VortaneSkin.Ring"/> and the free skins.</summary>
    public static int Cost(VortaneSkin skin) => skin switch
    {
        VortaneSkin.Orbital => 1000,
        VortaneSkin.Alpha => 1000,
        VortaneSkin.Bar => 1500,
        VortaneSkin.Cosmos => 3000,
        VortaneSkin.Clock => 2500,
        VortaneSkin.Sun => 4000,
        VortaneSkin.Pendulum => 3000,
        VortaneSkin.Retro => 3000,
        VortaneSkin.Hamster => 5000,
        VortaneSkin.DragonEye => 7000,
        VortaneSkin.Matrix => 4000,
        VortaneSkin.Abyss => 6000,
        VortaneSkin.Washing => 7000,
        VortaneSkin.BlackHole => 6500,
        VortaneSkin.Atom => 5000,
        _ => 0,
    };

    // ---- main-layer economy (see docs/ECONOMY.md) -----------------------------------------------

    /// <summary>Number of planets and of promotion tracks.</summary>
    public const int VORTANE_COUNT = 10;
    public const int PROMOTION_COUNT = 4;

    /// <summary>First prices of the ten planets.</summary>
    public static readonly IReadOnlyList<BigDouble> VORTANE_BASE_COSTS = new BigDouble[]
    {
        4, 100, 1e3, 1e4, 1e6, 1e9, 1e12, 1e15, 1e18, 1e27,
    };

    /// <summary>Units of planet 0 that a new run starts with.</summary>
    public const double VORTANE_START_AMOUNT = 5;

    /// <summary>Units the previous planet needs before the next one can be bought; units kept by an ascension.</summary>
    public const double VORTANE_UNLOCK_AMOUNT = 5;

    /// <summary>Highest ascension count of a planet.</summary>
    public const long VORTANE_MAX_ASCENSION = 8_150_000_000;

    /// <summary>Laps per second per unit of (amount + <see cref="LAP_SPEED_OFFSET"/>) on an orbit of length 1.</summary>
    public const double LAP_BASE_SPEED = 0.025;

    /// <summary>Added to the bought amount when the lap speed is formed: the first units already lap briskly.</summary>
    public const double LAP_SPEED_OFFSET = 60;

    /// <summary>Multiplier a lap adds, per unit of the base multiplier.</summary>
    public const double LAP_GAIN = 12;

    /// <summary>Score a lap earns per bought unit and per unit of orbit length.</summary>
    public const double LAP_SCORE = 8;

    /// <summary>The base multiplier of a freshly mounted save.</summary>
    public const double BASE_MULT = 0.01;

    /// <summary>Ascension power before promotions and layers.</summary>
    public const double ASC_POWER_BASE = 2;

    /// <summary>Exponent of the planets' multiplier product that forms the next prestige multiplier.</summary>
    public const double PRESTIGE_POWER = 1;

    /// <summary>Score at which prestige opens for the first time.</summary>
    public static readonly BigDouble PRESTIGE_UNLOCK_SCORE = 1e6;

    /// <summary>Smallest growth of the prestige multiplier a prestige needs.</summary>
    public const double PRESTIGE_MIN_GAIN = 1.01;

    /// <summary>Prestige exponent: 1 + this × sqrt(log10(prestige multiplier)) (up to <see cref="PRESTIGE_EXP_LATE_FROM"/>).</summary>
    public const double PRESTIGE_EXP_FACTOR = 0.02;

    /// <summary>
    /// Beyond a prestige multiplier of 10^this (past what a run reaches before infinity is broken, so the main layer and
    /// the infinity challenges are untouched) the root of the prestige exponent grows as
    /// sqrt(this) × (1 + <see cref="PRESTIGE_EXP_LATE_GAIN"/> × ((log10 / this)^p − 1) / p) with p =
    /// <see cref="PRESTIGE_EXP_LATE_POWER"/> (the logarithm of log10 / this for p = 0): p = 0.5 with a gain of 0.5 is the square
    /// root going on. Calibration dials: the pacing tool's --set changes them for one run (docs/ECONOMY.md, "The road").
    /// </summary>
    public static double PRESTIGE_EXP_LATE_FROM = 200;

    /// <summary>The shape of the prestige exponent's root beyond <see cref="PRESTIGE_EXP_LATE_FROM"/> (0: logarithmic, 0.5: the square root).</summary>
    public static double PRESTIGE_EXP_LATE_POWER = 0;

    /// <summary>The slope of the prestige exponent's root beyond <see cref="PRESTIGE_EXP_LATE_FROM"/> (0.5 with a power of 0.5: the square root).</summary>
    public static double PRESTIGE_EXP_LATE_GAIN = 1;

    /// <summary>The root of the prestige exponent of a prestige multiplier of 10^<paramref name="log"/>.</summary>
    public static double PrestigeExpRoot(double log)
    {
        if (log <= PRESTIGE_EXP_LATE_FROM) return Math.Sqrt(log);
        double x = log / PRESTIGE_EXP_LATE_FROM, p = PRESTIGE_EXP_LATE_POWER;
        double growth = p == 0 ? Math.Log(x) : (Math.Pow(x, p) - 1) / p;
        return Math.Sqrt(PRESTIGE_EXP_LATE_FROM) * (1 + PRESTIGE_EXP_LATE_GAIN * growth);
    }

    /// <summary>
    /// The promotion effects that raise the income exponent, the prestige exponent's growth and the prestige power count in
    /// full up to <paramref name="from"/> (their value at level 100, which no run before infinity is broken reaches);
    /// beyond, as from × (effect / from)^<see cref="PROMOTION_EFFECT_LATE_POWER"/>. The other layers multiply and raise
    /// the effects by large factors, and these three feed the climb's own loop (docs/ECONOMY.md, "The road").
    /// </summary>
    public static double SoftPromotionEffect(double effect, double from) =>
        effect <= from || PROMOTION_EFFECT_LATE_POWER == 1 ? effect : from * Math.Pow(effect / from, PROMOTION_EFFECT_LATE_POWER);

    /// <summary>The growth of the loop's promotion effects beyond their value at level 100 (1: in full).</summary>
    public static double PROMOTION_EFFECT_LATE_POWER = 0.25;

    /// <summary>
    /// Orders of magnitude that the main layer adds to the game-speed bonus once the attacks have reached enemy level 1337
    /// (their best level, the minerals' door): the minerals' local speed is the bonus to a small power (0.1 at first),
    /// soft-capped from 1e5 on, so their rules are shaped for a bonus from about 1e50; the orbits' laps, and so their
    /// multipliers, run at the game speed too. Before that door nothing changes. A calibration dial (docs/ECONOMY.md,
    /// "The road past enemy level 1337"; the pacing tool's --set).
    /// </summary>
    public static double LEVEL1337_SPEED_ORDERS = 50;

    /// <summary>Promotion score below which a promotion gives no experience.</summary>
    public static readonly BigDouble PROMOTION_MIN_SCORE = 1e15;

    /// <summary>Experience per order of magnitude of promotion score above <see cref="PROMOTION_MIN_SCORE"/>.</summary>
    public const double PROMOTION_XP_PER_ORDER = 2;

    /// <summary>
    /// Orders of magnitude of promotion score above <see cref="PROMOTION_MIN_SCORE"/> up to which the experience of a run is
    /// linear in them: the infinity cap (a run before infinity is broken never passes it, so the main layer's pacing and
    /// the infinity challenges are untouched). Beyond, the experience grows as (orders / this)^<see cref="PROMOTION_XP_LATE_POWER"/>.
    /// </summary>
    public static double PROMOTION_XP_LATE_FROM = 293.25;

    /// <summary>The growth of a run's experience beyond <see cref="PROMOTION_XP_LATE_FROM"/> orders (1: linear on).</summary>
    public static double PROMOTION_XP_LATE_POWER = 0.2;

    /// <summary>
    /// The level up to which a track's level is the square root of its experience (no run before infinity is broken gets
    /// near it); beyond, the level grows as (experience / this²)^<see cref="PROMOTION_LEVEL_LATE_POWER"/>.
    /// </summary>
    public static double PROMOTION_LEVEL_LATE_FROM = 100;

    /// <summary>The growth of the level beyond <see cref="PROMOTION_LEVEL_LATE_FROM"/> (0.5: the square root goes on).</summary>
    public static double PROMOTION_LEVEL_LATE_POWER = 0.25;

    /// <summary>Experience of a promotion run of <paramref name="orders"/> orders of magnitude above <see cref="PROMOTION_MIN_SCORE"/>.</summary>
    public static double PromotionXpOfOrders(double orders)
    {
        if (!(orders > 0)) return 0;
        if (orders <= PROMOTION_XP_LATE_FROM) return PROMOTION_XP_PER_ORDER * orders;
        return PROMOTION_XP_PER_ORDER * PROMOTION_XP_LATE_FROM * Math.Pow(orders / PROMOTION_XP_LATE_FROM, PROMOTION_XP_LATE_POWER);
    }
}
