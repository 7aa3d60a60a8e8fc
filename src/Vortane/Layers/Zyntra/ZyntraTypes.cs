/*
 * Gives the Zyntra layer its shared kinds, whose numbers also serve as data. The zodiac code
 * derives element, stat window and array indexes from them by arithmetic, and compares signs,
 * elements and rarities by order. Renumbering or inserting a member therefore changes rolls and
 * scores as well as what existing saves mean.
 */
namespace Vortane.Game;

// The enumerations of the Zyntra layer, shared with the layers that read its zodiacs and planets.
// Saved as their numbers.

/// <summary>The kinds of zodiac stats.</summary>
public enum ZodiacStats
{
    Undefined = -1,
    /// <summary>
    /// Each element from Fire to Water owns six consecutive kinds, and a sign's window is four of
    /// them from element × 6 + sign div 4. Leo (4) gives element 0 and offset 1, so kinds 1 to 4.
    /// </summary>
    MultsGain = 0,
    PromPower = 1,
    CommonExponent = 2,
    AscensionPower = 3,
    LapsSpeed = 4,
    SlowdownPower = 5,
    IPGain = 6,
    InfinityGain = 7,
    GenExponent = 8,
    MultPerBoughtGen = 9,
    StarBase = 10,
    StardustExponent = 11,
    EternityGain = 12,
    EPGain = 13,
    LabMultPower = 14,
    SupernovaReq = 15,
    DPGain = 16,
    FreeLabLevels = 17,
    DTPCost = 18,
    CenterDTUEff = 19,
    Ach29Reward = 20,
    GameSpeed = 21,
    LuckAdd = 22,
    ZodiacQualityMult = 23,
}

/// <summary>The kinds of planet bonuses.</summary>
public enum PlanetStatType
{
    Undefined = -1,
    ZodiacQualityMult = 0,
    LuckMult = 1,
    ZyntraRewards = 2,
    EternityRewards = 3,
    EternityGain = 4,
    InfinityGain = 5,
    DPMult = 6,
    StarCost = 7,
    GameSpeed = 8,
    LapSpeed = 9,
    SupernovaRewards = 10,
    DilationUpgradesPower = 11,
}

public enum AstroSignType
{
    /// <summary>
    /// Multisign and Undefined fail IsSign, so they get Light, Weather and the single-stat window.
    /// </summary>
    Undefined = -1, Aries = 0, Taurus = 1, Gemini = 2, Cancer = 3, Leo = 4, Virgo = 5, Libra = 6, Scorpio = 7,
    Sagittarius = 8, Capricorn = 9, Aquarius = 10, Pisces = 11, Multisign = 12,
}

/// <summary>
/// Fire to Water index the sign and window tables; Light lies outside them.
/// </summary>
public enum AstroElementType { Undefined = -1, Fire = 0, Earth = 1, Wind = 2, Water = 3, Light = 4 }

public enum AstroSeasonType { Spring = 0, Summer = 1, Autumn = 2, Winter = 3, Weather = 4 }

public enum ZodiacRarityType
{
    /// <summary>
    /// The number is an exponent in the score (1.125 per step), and promotion adds 1, so the order
    /// must stay gapless.
    /// </summary>
    Temperate = -1, Garbage = 0, Common = 1, Uncommon = 2, Rare = 3, Epic = 4, Legendary = 5, Mythic = 6, Godly = 7,
    Divine = 8, Immortal = 9, Ethereal = 10, Amazing = 11, Prime = 12, Rainbow = 13, Galactic = 14, Ultima = 15,
}

/// <summary>The twelve planets of the Zyntra layer.</summary>
public enum AstroPlanetType
{
    Sun = 0, Mercury = 1, Venus = 2, Moon = 3, Mars = 4, Jupiter = 5, Saturn = 6, Uranus = 7, Neptune = 8, Pluto = 9,
    Chiron = 10, Fortune = 11,
}

/// <summary>The factors of the Zyntra experience.</summary>
public enum ExpFactorType
{
    Trials = 0, Zyntras = 1, EP = 2, Score = 3, Supernova = 4, PlanetShop = 5, EternityCount = 6, DTPCount = 7, IP = 8,
    DP = 9, LabLevel = 10, Relic8 = 11, AP = 12, Luck = 13, VP = 14,
}

public enum PlanetShopDonutType { GameSpeed = 0, Luck = 1, Quality = 2, ZodiacExpFactor = 3 }

public enum PlanetShopSpaceshipType { Rocket = 0, Spaceship = 1, Comet = 2, UFO = 3, DeathStar = 4, Glowsphere = 5, SpaceCreature = 6 }
