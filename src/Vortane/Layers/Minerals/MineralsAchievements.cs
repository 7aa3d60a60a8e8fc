using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The minerals' checks among ids 520 to 769, in ascending id order (block
/// <see cref="AchievementBlock.MineralsAttacks"/>): the special-mineral sacrifices, the refine tree and its
/// points, and the best common mineral of the run. The refine reset unlocks 567 itself.
/// </summary>
public static class MineralsAchievements
{
    private static readonly BigDouble RP5000 = BigDouble.FromMantissaExponent(1, 5000);
    private static readonly BigDouble RP66666 = BigDouble.FromMantissaExponent(6.66, 66666);
    private static readonly BigDouble RP1e6 = BigDouble.FromMantissaExponent(1, 1e6);

    /// <summary>The checks, in their order.</summary>
    public static readonly AchievementChecks Checks = new("minerals")
    {
        { 520, d => EverySacrifice(d, 63) },
        { 561, d => Node(d, 109).Bought },
        { 566, d => EverySacrifice(d, 67) },
        { 570, d => Node(d, 111).Bought },
        { 577, d => Node(d, 110).Maxed },
        { 587, d => Node(d, 115).Bought },
        { 591, d => EverySacrifice(d, 69) },
        { 618, d => EverySacrifice(d, 77) },
        { 636, d => EverySacrifice(d, 80) },
        { 643, d => Node(d, 124).Bought && Node(d, 124).level >= 3 },
        { 644, d => d.minerals.refinePoints >= RP5000 },
        { 646, d => EverySacrifice(d, 82) },
        { 663, d => d.minerals.bestMineralLevelThisRun >= 3000 },
        { 668, d => Node(d, 135).Bought },
        { 670, d => EverySacrifice(d, 90) },
        { 679, d => Node(d, 136).Bought },
        { 687, d => Node(d, 144).Bought },
        { 696, d => Node(d, 149).Bought },
        { 708, d => EverySacrifice(d, 100) },
        { 713, d => Node(d, 159).Bought },
        { 731, d => d.minerals.refinePoints >= RP66666 },
        { 741, d => Node(d, 179).Bought },
        { 758, d => d.minerals.refinePoints >= RP1e6 },
        { 768, d => Node(d, 199).level > 0 },
    };

    /// <summary>Refine node <paramref name="id"/> (a missing node throws: the check counts as not met).</summary>
    private static RefineNode Node(GameData d, int id) => d.minerals.refineNodes[id];

    /// <summary>Every colour's sacrifice record has a level of at least <paramref name="level"/>.</summary>
    private static bool EverySacrifice(GameData d, int level)
    {
        foreach (var s in d.minerals.smpSacri.Values)
            if (!(s.level >= level)) return false;
        return true;
    }

    /// <summary>The achievement whose reward text carries the minerals' numbers (442).</summary>
    public static readonly int[] RewardTextIds = { 442 };

    /// <summary>The reward text of 442: the progressions' total experience and the sacrifice dust's base gain that it gives.</summary>
    public static string[]? RewardTextArgs(int id)
    {
        var m = GameController.data?.minerals;
        if (m is null || id != 442) return null;
        return new[] { Const.AchNumber(m.totalSacriExp), Const.AchNumber(m.sacriDustBaseGainMult) };
    }
}
