using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Vortane.Game;

// The enumerations of the minerals layer. Saves write them by value name, as values and as map keys.

/// <summary>The ten colours of the special minerals.</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum SpecialMineralType
{
    Red = 0,
    Blue = 1,
    Green = 2,
    Pink = 3,
    Yellow = 4,
    Orange = 5,
    Darkpurple = 6,
    Lightblue = 7,
    White = 8,
    Black = 9,
}

/// <summary>The fifteen mineral upgrades: 0 to 9 paid in value points, 10 to 14 in magnets.</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum MineralUpgradeType
{
    MaxLevel = 0,
    GridHeight = 1,
    GridWidth = 2,
    FallSpeed = 3,
    LuckBonus = 4,
    QualityBonus = 5,
    GoldGain = 6,
    CommonExponentMult = 7,
    MagnetChance = 8,
    ChanceX2Magnets = 9,
    VPGain = 10,
    PPGain = 11,
    SpawnPlusOne = 12,
    MergePlusTwo = 13,
    MoreMagnets = 14,
}

/// <summary>The five polish weapons.</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum PolishUpgradeType
{
    Sword = 0,
    Axe = 1,
    Spear = 2,
    Bow = 3,
    Knuckles = 4,
}

/// <summary>The two rune kinds.</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum RuneType
{
    Sun = 0,
    Moon = 1,
}

/// <summary>The four upgrades of each rune kind.</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum RuneUpgradeType
{
    Rate = 0,
    NodeBonus = 1,
    MagnetBonus = 2,
    Bulk = 3,
}

/// <summary>The fixed key lists of the minerals tables, in their order (no allocation when walked).</summary>
public static class MineralsKeys
{
    public static readonly SpecialMineralType[] Colours =
    {
        SpecialMineralType.Red, SpecialMineralType.Blue, SpecialMineralType.Green, SpecialMineralType.Pink,
        SpecialMineralType.Yellow, SpecialMineralType.Orange, SpecialMineralType.Darkpurple,
        SpecialMineralType.Lightblue, SpecialMineralType.White, SpecialMineralType.Black,
    };

    public static readonly MineralUpgradeType[] Upgrades = Enum.GetValues<MineralUpgradeType>();

    public static readonly PolishUpgradeType[] Weapons = Enum.GetValues<PolishUpgradeType>();

    public static readonly RuneUpgradeType[] RuneUpgrades = Enum.GetValues<RuneUpgradeType>();

    /// <summary>The number of refine nodes (ids 0 to 199).</summary>
    public const int RefineNodeCount = 200;
}
