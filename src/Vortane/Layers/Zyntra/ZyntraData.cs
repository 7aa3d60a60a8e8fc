using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The Zyntra layer's saved record (<see cref="GameData.zyntra"/>): the Unite count and history, the zodiac
/// inventory, the twelve planets and the zodiacs they carry, the planet loadouts, the trials, the planet
/// shop and the sacrifice records. It also holds the figures the layer's frame step
/// (<see cref="ZyntraController.ZyntraUpdate"/>) recomputes every frame (experience, level, luck, quality,
/// stat totals, bonuses); those are never saved. The offered zodiacs live in the inventory document
/// (<see cref="InventoryData.nextZodiacs"/>, reached through <see cref="NextZodiacs"/>).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class ZyntraData
{
    /// <summary>The most Unites kept in <see cref="stats"/>.</summary>
    public const int STATS_KEPT = 10;

    /// <summary>Eternity points a Unite needs.</summary>
    public static readonly BigDouble UniteEP = BigDouble.FromMantissaExponent(1.08, 2466);

    /// <summary>Set while the Zyntra clear runs: the frames and the automation skip progress.</summary>
    public static bool processResetZyntra;

    /// <summary>Set by every rarity-weight computation; the rarity-plus roll of a new zodiac reads it.</summary>
    public static BigDouble maxRarityAdd = BigDouble.Zero;

    public static GameData Data => GameController.data;
    public static TarotData TarotData => GameController.data.tarot;

    // ---- the Unites -----------------------------------------------------------------------------

    /// <summary>Unites done, plus the whole passive Zyntras.</summary>
    [JsonProperty] public BigDouble zyntras;

    /// <summary>The last Unites, newest first (at most <see cref="STATS_KEPT"/>).</summary>
    [JsonProperty] public List<ZyntraStat> stats = new();

    /// <summary>Progress toward the next passive Zyntra (below 1 after each frame).</summary>
    [JsonProperty] public BigDouble passiveZyntras;

    /// <summary>Seconds left before the next Unite (and the next attack prestige); counts down to 0.</summary>
    [JsonProperty] public BigDouble zyntraCooldown = BigDouble.One;

    /// <summary>The cooldown a Unite (or an attack prestige) starts; 1 every frame.</summary>
    [JsonIgnore] public BigDouble zyntraCooldownBase = BigDouble.One;

    /// <summary>Infinities done in the current Zyntra run.</summary>
    [JsonProperty] public int infiniteTimes;

    /// <summary>The Unite safety switch of the main and attacks screens.</summary>
    [JsonProperty] public bool stateUniteSafety;

    /// <summary>The bonuses of the Unite count (recomputed every frame; the saved copy is only a cache).</summary>
    [JsonProperty] public ZyntraBonuses zyntraBonuses = new();

    // ---- zodiacs and planets -------------------------------------------------------------------

    /// <summary>The zodiac inventory, by slot number.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<int, ZyntraZodiac> inventory = new();

    /// <summary>The zodiac each planet carries; a planet without a key carries none.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<AstroPlanetType, ZyntraZodiac> planetsInventory = new();

    /// <summary>The named planet loadouts, slot row i at position i.</summary>
    [JsonProperty] public List<PlanetLoadoutSlot> planetLoadouts = new();

    /// <summary>The twelve planets, Sun to Fortune.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<AstroPlanetType, ZyntraPlanet> planets = NewPlanets();

    /// <summary>The wished sign per element and the copies a Unite keeps.</summary>
    [JsonProperty] public ZodiacConfiguration zodiacConfig = new();

    /// <summary>The four offers are rolled and are not rolled again before the next Unite.</summary>
    [JsonProperty] public bool zodiacsCalculated;

    // ---- figures of the frame step (never saved) -----------------------------------------------

    [JsonIgnore] public BigDouble luck = BigDouble.One;
    [JsonIgnore] public BigDouble baseQuality = BigDouble.One;

    /// <summary>The Zyntra level reached by the experience.</summary>
    [JsonIgnore] public BigDouble currentLevel = BigDouble.One;

    [JsonIgnore] public BigDouble expNow = BigDouble.One;
    [JsonIgnore] public BigDouble expNext = BigDouble.One;

    /// <summary>The share (0 to 1) of the current level's experience bar.</summary>
    [JsonIgnore] public double expFill = 1.0;

    /// <summary>The sum of the levels of the zodiacs on the planets.</summary>
    [JsonIgnore] public BigDouble zodiacLevelsSum = BigDouble.Zero;

    /// <summary>Rarity weights of the next roll, in the order of the draw.</summary>
    [JsonIgnore] public Dictionary<ZodiacRarityType, BigDouble> rarityValues = NewRarityValues();

    /// <summary>The power of the base quality for zodiacs of each element.</summary>
    [JsonIgnore] public Dictionary<AstroElementType, BigDouble> elementsQualityPowers = new()
    {
        [AstroElementType.Fire] = BigDouble.One,
        [AstroElementType.Earth] = BigDouble.One,
        [AstroElementType.Wind] = BigDouble.One,
        [AstroElementType.Water] = BigDouble.One,
        [AstroElementType.Light] = BigDouble.One,
    };

    /// <summary>The experience factors, Trials to VP.</summary>
    [JsonIgnore] public Dictionary<ExpFactorType, ExpFactor> expFactors = NewExpFactors();

    /// <summary>Multiplier of the astrodust a sold zodiac pays.</summary>
    [JsonIgnore] public BigDouble sellMulti = BigDouble.One;

    // ---- stat totals the lower layers read ------------------------------------------------------

    /// <summary>The neutral zodiac stat totals: 0 for the kinds that are added (slowdown power, free laboratory levels, luck), 1 for the others.</summary>
    public static readonly IReadOnlyDictionary<ZodiacStats, BigDouble> defaultStats =
        Enum.GetValues<ZodiacStats>().Where(k => k != ZodiacStats.Undefined).ToDictionary(k => k, NeutralStat);

    /// <summary>The neutral planet stat totals: 1 for every kind.</summary>
    public static readonly IReadOnlyDictionary<PlanetStatType, BigDouble> defaultPlanetStats =
        Enum.GetValues<PlanetStatType>().Where(k => k != PlanetStatType.Undefined).ToDictionary(k => k, _ => BigDouble.One);

    /// <summary>The kinds of zodiac stat that are summed rather than multiplied.</summary>
    public static bool IsAdditive(ZodiacStats k) => k is ZodiacStats.SlowdownPower or ZodiacStats.FreeLabLevels or ZodiacStats.LuckAdd;

    /// <summary>A stat kind's value with no zodiac: 0 for the added kinds, 1 for the others.</summary>
    public static BigDouble NeutralStat(ZodiacStats k) => IsAdditive(k) ? BigDouble.Zero : BigDouble.One;

    /// <summary>Totals of the zodiac stats on the planets (this record's own table, never the static one).</summary>
    [JsonIgnore] public Dictionary<ZodiacStats, BigDouble> totalStats = new(defaultStats);

    /// <summary>Totals of the planets' bonuses per kind (this record's own table).</summary>
    [JsonIgnore] public Dictionary<PlanetStatType, BigDouble> totalPlanetStats = new(defaultPlanetStats);

    /// <summary>The sacrifice record of every stat kind.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<ZodiacStats, SacriStat> sacriStats = NewSacriStats();

    /// <summary>Zodiacs sacrificed.</summary>
    [JsonProperty] public double sacrificedZodiacs;

    /// <summary>The stat total of a zodiac stat kind (its neutral value when the kind has none).</summary>
    public BigDouble Stat(ZodiacStats k) => totalStats.TryGetValue(k, out var v) ? v : NeutralStat(k);

    /// <summary>The sacrifice value of a zodiac stat kind (its neutral value when the kind has none).</summary>
    public BigDouble SacriValue(ZodiacStats k) => sacriStats.TryGetValue(k, out var s) && s is not null ? s.value : NeutralStat(k);

    /// <summary>stat(k): the zodiac total times the sacrifice value of a kind, as several layers read it.</summary>
    public BigDouble StatFactor(ZodiacStats k) => Stat(k) * SacriValue(k);

    /// <summary>The planet stat total of a kind (1 when the kind has none).</summary>
    public BigDouble PlanetStat(PlanetStatType k) => totalPlanetStats.TryGetValue(k, out var v) ? v : BigDouble.One;

    // ---- the planet shop ------------------------------------------------------------------------

    /// <summary>The planet shop's currency.</summary>
    [JsonProperty] public BigDouble astrodust;

    /// <summary>The four donuts (GameSpeed, Luck, Quality, ZodiacExpFactor); index = type.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<ZyntraPlanetShopDonut> donuts = NewDonuts();

    /// <summary>The four spaceships (Rocket, Spaceship, Comet, UFO); index = type.</summary>
    [JsonProperty, JsonConverter(typeof(MergeArrayConverter), true)]
    public List<ZyntraPlanetShopSpaceship> spaceship = NewSpaceships();

    /// <summary>Bulk-buy mode of the donuts (1 to 6).</summary>
    [JsonProperty] public int buyAmmoDonuts = 1;

    // ---- trials ---------------------------------------------------------------------------------

    /// <summary>The trials, by group: Easy, Medium, Hard and Insane with six each, Bonus with one.</summary>
    [JsonProperty, JsonConverter(typeof(MergeDictionaryConverter))]
    public Dictionary<TrialType, List<ZyntraTrial>> trial = NewTrials();

    /// <summary>Eternity-challenge levels the Zyntra clear gives back (recomputed every frame).</summary>
    [JsonIgnore] public int ecSaved;

    /// <summary>Factor of the minerals' polish points.</summary>
    [JsonIgnore] public BigDouble ppBonus = BigDouble.One;

    /// <summary>Factor of the main-layer exponent (0.6 while Easy trial 2 is on).</summary>
    [JsonIgnore] public BigDouble powerMultFromTrial3 = BigDouble.One;

    /// <summary>The main-layer exponent is capped at 0.7 (Easy trial 4 is on).</summary>
    [JsonIgnore] public bool trial5PowerLimit;

    // ---- achievement reward values ---------------------------------------------------------------

    /// <summary>The reward values of achievements 229 to 232: relic power, relic price divisor, quality power.</summary>
    [JsonIgnore] public BigDouble[] ach229rewds = { 0.01, 5, 1.1 };
    [JsonIgnore] public BigDouble[] ach230rewds = { 0.01, 5, 1.1 };
    [JsonIgnore] public BigDouble[] ach231rewds = { 0.01, 5, 1.1 };
    [JsonIgnore] public BigDouble[] ach232rewds = { 0.01, 5, 1.1 };

    // ---- properties ------------------------------------------------------------------------------

    /// <summary>A Unite is allowed: eternity points of at least 1.08e2466 and no cooldown.</summary>
    public bool CanBreak => Data.eternity.EP >= UniteEP && !(zyntraCooldown > 0);

    /// <summary>Planet loadouts open with achievement 241.</summary>
    public bool PlanetLoadoutUnlocked => Data.HasAchievement(241);

    /// <summary>The four zodiacs offered for the next Unite (kept in the inventory document).</summary>
    [JsonIgnore]
    public List<ZyntraZodiac> NextZodiacs
    {
        get => GameController.inventory.nextZodiacs;
        set => GameController.inventory.nextZodiacs = value;
    }

    /// <summary>Zodiacs in the inventory (not those on planets).</summary>
    public int UsedSlotCount => inventory.Count;

    /// <summary>The planet shop opens with Easy trial 5.</summary>
    public bool PlanetShopUnlocked => GameData.Dev || TrialCompleted(TrialType.Easy, 5);

    /// <summary>Sacrificing opens with the UFO.</summary>
    public bool SacrificeUnlocked => GameData.Dev || (spaceship.Count > 3 && spaceship[3] is { ownded: true });

    // ---- constructors of the default tables ------------------------------------------------------

    public static Dictionary<AstroPlanetType, ZyntraPlanet> NewPlanets()
    {
        var planets = new Dictionary<AstroPlanetType, ZyntraPlanet>();
        foreach (var p in Enum.GetValues<AstroPlanetType>()) planets[p] = new ZyntraPlanet(p);
        return planets;
    }

    public static Dictionary<ZodiacRarityType, BigDouble> NewRarityValues()
    {
        var values = new Dictionary<ZodiacRarityType, BigDouble> { [ZodiacRarityType.Garbage] = BigDouble.One };
        for (var r = ZodiacRarityType.Common; r <= ZodiacRarityType.Immortal; r++) values[r] = BigDouble.Zero;
        return values;
    }

    public static Dictionary<ExpFactorType, ExpFactor> NewExpFactors()
    {
        var factors = new Dictionary<ExpFactorType, ExpFactor>();
        foreach (var t in Enum.GetValues<ExpFactorType>()) factors[t] = new ExpFactor(t);
        return factors;
    }

    public static Dictionary<ZodiacStats, SacriStat> NewSacriStats()
    {
        var all = new Dictionary<ZodiacStats, SacriStat>();
        foreach (var k in Enum.GetValues<ZodiacStats>())
            if (k != ZodiacStats.Undefined) all[k] = new SacriStat(k);
        return all;
    }

    public static List<ZyntraPlanetShopDonut> NewDonuts() => new()
    {
        new(PlanetShopDonutType.GameSpeed),
        new(PlanetShopDonutType.Luck),
        new(PlanetShopDonutType.Quality),
        new(PlanetShopDonutType.ZodiacExpFactor),
    };

    public static List<ZyntraPlanetShopSpaceship> NewSpaceships() => new()
    {
        new(PlanetShopSpaceshipType.Rocket, 50),
        new(PlanetShopSpaceshipType.Spaceship, 350),
        new(PlanetShopSpaceshipType.Comet, 500),
        new(PlanetShopSpaceshipType.UFO, 10_000_000),
    };
}
