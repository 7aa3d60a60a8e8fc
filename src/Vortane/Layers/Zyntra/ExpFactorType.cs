namespace Vortane.Game;

// An enumeration of the Zyntra layer, shared with the layers that read its zodiacs and planets; saved as its number.
/// <summary>The factors of the Zyntra experience.</summary>
public enum ExpFactorType
{
    Trials = 0, Zyntras = 1, EP = 2, Score = 3, Supernova = 4, PlanetShop = 5, EternityCount = 6, DTPCount = 7, IP = 8,
    DP = 9, LabLevel = 10, Relic8 = 11, AP = 12, Luck = 13, VP = 14,
}
