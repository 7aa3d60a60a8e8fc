using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the macro language reads of layers whose records do not hold it yet, at neutral values: the plague's points,
/// generators, virus points and essence, and the particles' unspent epsilon tree points read as zero until those
/// layers keep them. A condition row on one of them is then false for a threshold above zero, as it would be for a
/// player who has none.
/// </summary>
public static class MacroInputs
{
    public static BigDouble PlaguePoints(GameData d) => BigDouble.Zero;

    public static BigDouble PlagueGenerators(GameData d) => BigDouble.Zero;

    public static BigDouble VirusPoints(GameData d) => BigDouble.Zero;

    public static BigDouble VirusEssence(GameData d) => BigDouble.Zero;

    public static BigDouble FreeEtp(GameData d) => BigDouble.Zero;
}
