using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The plague's checks among ids 520 to 769, in ascending id order (block <see cref="AchievementBlock.Plague"/>): the
/// stages beaten in their global order, the currencies and the production rate, the abandons, the infection
/// statistics, the reticulum upgrades' levels and the spread speed on a large enough stage. Each condition is
/// evaluated every frame; "at least" includes the threshold. The plague's own actions unlock the others of the range
/// (the craft, the dissolving, the stages' events, the rename).
/// </summary>
public static class PlagueAchievements
{
    private static readonly BigDouble E18 = BigDouble.FromMantissaExponent(1, 18);
    private static readonly BigDouble E25 = BigDouble.FromMantissaExponent(1, 25);
    private static readonly BigDouble E40x4 = BigDouble.FromMantissaExponent(4, 40);
    private static readonly BigDouble E100 = BigDouble.FromMantissaExponent(1, 100);

    /// <summary>The checks, in their order.</summary>
    public static readonly AchievementChecks Checks = new("plague")
    {
        { 523, d => d.plague.Unlocked },
        { 524, d => Stages(d, 2) },
        { 525, d => d.plague.PlG >= 10 },
        { 526, d => Stat(d, PlagueStatType.TotalInfected) >= 100 },
        { 527, d => d.plague.abandonTimes >= 50 },
        { 530, d => d.plague.VE >= 100 },
        { 531, d => AnyUpgradeBought(d) },
        { 532, d => Stages(d, 12) },
        { 536, d => Stages(d, 24) },
        { 538, d => d.plague.spreadSpeed >= 70 && d.plague.CurrentStage is { type: > PlagueStageType.Towns } },
        { 539, d => Stages(d, 36) },
        { 542, d => Stages(d, 39) },
        { 543, d => Stages(d, 40) },
        { 546, d => d.plague.PlPperPlG >= 1 },
        { 547, d => d.plague.ViP >= 1e10 },
        { 549, d => Stages(d, 41) },
        { 550, d => d.plague.PlG >= 1e9 },
        { 552, d => UpgradeLevel(d, 0) >= 25 },
        { 554, d => Stages(d, 42) },
        { 555, d => d.plague.spreadSpeed >= 2000 && d.plague.CurrentStage is { type: > PlagueStageType.Islands } },
        { 559, d => Stat(d, PlagueStatType.TotalInfected) >= 1e8 },
        { 563, d => Stages(d, 43) },
        { 569, d => Stages(d, 60) },
        { 571, d => Stages(d, 46) },
        { 574, d => Stages(d, 47) },
        { 579, d => Stages(d, 48) },
        { 583, d => Stages(d, 51) },
        { 589, d => Stages(d, 53) },
        { 590, d => Stat(d, PlagueStatType.TotalInfected) >= 1e11 },
        { 594, d => d.plague.PlG >= 1e14 },
        { 595, d => Stages(d, 56) },
        { 597, d => Stages(d, 59) },
        { 600, d => Stages(d, 60) },
        { 620, d => Stat(d, PlagueStatType.UniInfected) >= 8e9 },
        { 622, d => d.plague.PlG >= E18 },
        { 645, d => UpgradeLevel(d, 0) >= 100 },
        { 647, d => Stat(d, PlagueStatType.UniInfected) >= E18 },
        { 688, d => Stat(d, PlagueStatType.UniInfected) >= E25 },
        { 692, d => d.plague.PlP >= E100 },
        { 697, d => UpgradeLevel(d, 6) >= 50 },
        { 750, d => Stat(d, PlagueStatType.UniInfected) >= E40x4 },
    };

    private static bool Stages(GameData d, int n) => d.plague.maxStage >= n;

    /// <summary>A statistic's value (a missing statistic throws: the check counts as not met).</summary>
    private static BigDouble Stat(GameData d, PlagueStatType type) => d.plague.plagueStats[type].value;

    private static BigDouble UpgradeLevel(GameData d, int id) => d.plague.endoUpgrades[id].level;

    private static bool AnyUpgradeBought(GameData d)
    {
        foreach (var u in d.plague.endoUpgrades)
            if (u.level >= 1) return true;
        return false;
    }
}
