namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
/// <summary>The kinds of zodiac stats.</summary>
public enum ZodiacStats
{
    Undefined = -1,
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
