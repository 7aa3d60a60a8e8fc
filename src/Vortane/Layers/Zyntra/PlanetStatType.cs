namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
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
