using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// What the macro language reads of other layers' records: the plague's points, generators, virus points and
/// essence, and the particles' unspent epsilon tree points, which read as zero until that layer keeps them. A
/// condition row on a value read as zero is then false for a threshold above zero, as it would be for a player who
/// has none.
/// </summary>
public static class MacroInputs
{
    public static BigDouble PlaguePoints(GameData d) => d.plague.PlP;

    public static BigDouble PlagueGenerators(GameData d) => d.plague.PlG;

    public static BigDouble VirusPoints(GameData d) => d.plague.ViP;

    public static BigDouble VirusEssence(GameData d) => d.plague.VE;

    public static BigDouble FreeEtp(GameData d) => BigDouble.Zero;
}
