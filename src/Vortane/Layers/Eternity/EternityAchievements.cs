/*
 * Tests the eternity layer's achievement conditions against the current game data. Check goes
 * through them in a fixed order and hands each result with its id to Unlock, which acts only on
 * achievements not yet held. Thresholds are kept as static BigDouble values, so they are not
 * rebuilt on each pass. The research totals live in one shared array that Check refills before the
 * first condition that reads it.
 */
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The eternity block of the per-frame achievement checks (ids 70 to 159, after the infinity block):
/// eternities and EP, animals, milestones, the challenges, the laboratory, supernovas, dilation and its
/// tree, and the scores of dilated runs, in ascending id order. Ids 74, 81, 82 and 86 are unlocked by the
/// eternity itself, 128 by the tree's respec and 160 elsewhere.
/// </summary>
public static class EternityAchievements
{
    /// <summary>
    /// Ten to the given power: E(2200) is 1 followed by 2200 zeros, far beyond the range of a
    /// double, so it is built from mantissa and exponent.
    /// </summary>
    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>
    /// Here the names give the value itself: E6 is one million. Compare S1e6 below, where the
    /// number is the exponent.
    /// </summary>
    private static readonly BigDouble E7 = 1e7, E9 = 1e9, E2e10 = 2e10, E12 = 1e12, E6 = 1e6, E4 = 1e4;
    /// <summary>
    /// The number in each name is the power of ten. EP2466 also has a mantissa and stands for 1.08
    /// times 10 to the 2466.
    /// </summary>
    private static readonly BigDouble EP2200 = E(2200), EP2400 = E(2400), EP2433 = E(2433), EP2466 = BigDouble.FromMantissaExponent(1.08, 2466);
    private static readonly BigDouble IP400 = E(400), IP1000 = E(1000), Gen10000 = E(10000);
    /// <summary>
    /// Score thresholds whose names give the exponent: S1e6 is 10 to the power 1,000,000, not one
    /// million.
    /// </summary>
    private static readonly BigDouble S1e6 = E(1e6), S1e8 = E(1e8), S2e8 = E(2e8), S6e8 = E(6e8), S1e9 = E(1e9);
    /// <summary>
    /// Score thresholds for runs inside dilation, named by exponent as well: D3e6 is 10 to the
    /// power 3,000,000.
    /// </summary>
    private static readonly BigDouble D1e3 = E(1000), D1e4 = E(10000), D1e5 = E(100000), D1e6 = E(1e6), D3e6 = E(3e6), D1e7 = E(1e7), D5e7 = E(5e7);
    /// <summary>
    /// 1.8e308 lies just above the largest double, about 1.797e308, so it could not be written as a
    /// plain double literal.
    /// </summary>
    private static readonly BigDouble DP308 = BigDouble.FromMantissaExponent(1.8, 308), DP1000 = E(1000);

    /// <summary>Total level (bought plus free) of each research upgrade, made once per frame for checks 88, 89 and 92.</summary>
    private static readonly BigDouble[] RpTotals = new BigDouble[RPUpgrade.COUNT];

    /// <summary>The checks, in their fixed order.</summary>
    public static void Check()
    {
        // All conditions are worked out on every call, even for achievements already held, because
        // arguments are evaluated before Unlock runs. Keep them cheap.
        GameData d = GameController.data;
        EternityData e = d.eternity;
        InfinityData inf = d.infinity;
        bool dil = e.inDilation;

        Unlock(d, e.eters >= 2, 70);
        Unlock(d, e.OwnedAnimalsCount >= 1, 71);
        Unlock(d, e.slowdown >= 1, 72);
        Unlock(d, e.eters >= 4, 73);
        Unlock(d, e.eternityMilestonesAmo >= 6, 75);
        Unlock(d, e.compChallenges >= 1, 76);
        Unlock(d, GameController.ascPower >= E6, 77);
        // Challenge indexes start at 0. The checks read up to challenges[9], so the list needs at
        // least ten entries or the pass stops with an exception.
        Unlock(d, e.challenges[0].completeDiff >= 2, 78);
        Unlock(d, e.eternityMilestonesAmo >= 10, 79);
        Unlock(d, e.compChallenges >= 5, 80);
        Unlock(d, e.eters >= 100, 83);
        Unlock(d, inf.infs >= E9, 84);
        Unlock(d, e.maximumRP >= 1, 85);
        Unlock(d, e.maximumRP >= 10, 87);

        // An upgrade missing from either list counts as level 0, which makes the three checks on
        // all upgrades fail instead of reading past the end. Three bought levels plus two free
        // ones give 5, enough for 88 and 89 but not for 92.
        for (int i = 0; i < RpTotals.Length; i++)
            RpTotals[i] = i < e.RsPUpgrades.Count && i < e.rpFreeLevels.Count ? e.RsPUpgrades[i].level + e.rpFreeLevels[i] : BigDouble.Zero;
        Unlock(d, AllAtLeast(RpTotals, 1), 88);
        Unlock(d, AllAtLeast(RpTotals, 5), 89);
        Unlock(d, e.supernovaLv >= 1, 90);
        Unlock(d, e.supernovaLv >= 2, 91);
        Unlock(d, AllAtLeast(RpTotals, 10), 92);
        Unlock(d, e.challenges[3].completeDiff >= 1, 93);
        Unlock(d, e.supernovaLv >= 3, 94);
        Unlock(d, e.maximumRP >= 100, 95);
        Unlock(d, e.supernovaLv >= 5, 96);
        Unlock(d, e.EP >= E12, 97);
        Unlock(d, inf.IP >= IP400, 98);
        Unlock(d, e.challenges[4].completeDiff >= 1, 99);
        Unlock(d, e.supernovaLv >= 6, 100);
        Unlock(d, e.supernovaLv >= 8, 101);
        Unlock(d, e.supernovaLv >= 10, 102);
        Unlock(d, e.maximumRP >= 200, 103);
        Unlock(d, inf.genMult >= Gen10000, 104);
        Unlock(d, e.supernovaLv >= 20, 105);
        Unlock(d, inf.IP >= IP1000, 106);
        Unlock(d, d.score >= S1e6, 107);
        Unlock(d, e.supernovaLv >= 25, 108);
        Unlock(d, e.animalMilestones[6], 109);
        Unlock(d, e.dilationUpgrades[0].level >= 1, 110);
        Unlock(d, dil && inf.infs >= 1, 111);
        // The score counts here only while dilation is running; the same score outside it leaves
        // this achievement locked.
        Unlock(d, dil && d.score >= D1e3, 112);
        Unlock(d, e.DP >= E9, 113);
        Unlock(d, dil && d.score >= D1e4, 114);
        Unlock(d, e.challenges[9].completeDiff >= 1, 115);
        Unlock(d, e.challenges[9].completeDiff >= 2, 116);
        Unlock(d, AllDilationUpgradesBought(e), 117);
        Unlock(d, dil && d.score >= D1e5, 118);
        Unlock(d, e.compChallenges >= 50, 119);
        Unlock(d, e.dtpBought >= 1, 120);
        Unlock(d, e.dilationTree.center.level >= 2, 121);
        Unlock(d, dil && d.score >= D1e6, 122);
        Unlock(d, e.supernovaLv >= 50, 123);
        Unlock(d, e.AP >= E4, 124);
        Unlock(d, e.dtpBought >= 5, 125);
        Unlock(d, dil && d.score >= D3e6, 126);
        var t = e.dilationTree;
        // One branch with its second node is enough here, while check 139 asks for the fourth node
        // in all three branches.
        Unlock(d, t.top[1].level >= 1 || t.mid[1].level >= 1 || t.bot[1].level >= 1, 127);
        Unlock(d, e.eters >= E7, 129);
        Unlock(d, e.maximumRP >= 5000, 130);
        Unlock(d, dil && d.score >= D1e7, 131);
        Unlock(d, e.EP >= EP2200, 132);
        Unlock(d, e.dtpBought >= 10, 133);
        Unlock(d, e.supernovaLv >= 80, 134);
        Unlock(d, e.AP >= 30000, 135);
        Unlock(d, d.score >= S1e8, 136);
        Unlock(d, e.eters >= E9, 137);
        Unlock(d, e.supernovaLv >= 100, 138);
        Unlock(d, t.top[3].level >= 1 && t.mid[3].level >= 1 && t.bot[3].level >= 1, 139);
        Unlock(d, e.eters >= E2e10, 140);
        Unlock(d, e.dtpBought >= 15, 141);
        Unlock(d, e.maximumRP >= 10000, 142);
        Unlock(d, e.supernovaLv >= 120, 143);
        Unlock(d, e.EP >= EP2400, 144);
        Unlock(d, e.DP >= DP308, 145);
        Unlock(d, dil && d.score >= D5e7, 146);
        Unlock(d, e.supernovaLv >= 150, 147);
        Unlock(d, d.score >= S2e8, 148);
        Unlock(d, e.dtpBought >= 25, 149);
        Unlock(d, e.dtpBought >= 33, 150);
        Unlock(d, e.supernovaLv >= 152, 151);
        Unlock(d, e.EP >= EP2433, 152);
        Unlock(d, e.dtpBought >= 40, 153);
        Unlock(d, d.score >= S6e8, 154);
        Unlock(d, e.supernovaLv >= 156, 155);
        Unlock(d, e.AP >= 400000, 156);
        Unlock(d, e.DP >= DP1000, 157);
        Unlock(d, d.score >= S1e9, 158);
        Unlock(d, e.EP >= EP2466, 159);
    }

    /// <summary>
    /// True when no value falls short of min, so an empty array would pass. RpTotals has a fixed
    /// length of RPUpgrade.COUNT.
    /// </summary>
    private static bool AllAtLeast(BigDouble[] values, double min)
    {
        for (int i = 0; i < values.Length; i++)
            if (!(values[i] >= min)) return false;
        return true;
    }

    private static bool AllDilationUpgradesBought(EternityData e)
    {
        var ups = e.dilationUpgrades;
        for (int i = 0; i < ups.Count; i++)
            if (!(ups[i].level >= 1)) return false;
        // With no upgrades the loop finds nothing to reject, so the count is tested to keep an
        // empty list from passing.
        return ups.Count > 0;
    }

    private static void Unlock(GameData d, bool condition, int id)
    {
        // A zero in achByte marks an achievement not yet held. Most conditions stay true once
        // reached, so without this test UnlockAchievement would be called again on every pass.
        if (condition && d.achByte[id] == 0) d.UnlockAchievement(id);
    }
}
