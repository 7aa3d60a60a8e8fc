/*
 * Builds one table that maps achievement ids to tests on GameData. Build fills it in two steps:
 * individual rows first, then two ladders that pair an id array with a threshold array. The tests
 * run later against whatever GameData they are handed and change nothing, leaning on the small
 * helpers below for the tree, the milestones and the zodiac inventories. Null entries in those
 * collections never satisfy a test.
 */
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The singularity's and the zodiacs' checks among ids 520 to 769 (block <see cref="AchievementBlock.Singularity"/>):
/// the count, the multiplier, the atoms, the milestones, the tree, the singularity zodiacs and their houses, the
/// Zyntra zodiacs and the Bonus trial. They read the records only, so their order among the other side systems'
/// rows changes no unlock.
/// </summary>
public static class SingularityAchievements
{
    /// <summary>
    /// Built from mantissa and exponent because 1e1000 and above do not fit in a double, whose
    /// range ends near 1.8e308.
    /// </summary>
    private static readonly BigDouble E154 = BigDouble.FromMantissaExponent(1.4, 154), E1000 = BigDouble.FromMantissaExponent(1, 1000),
        E10000 = BigDouble.FromMantissaExponent(1, 10000), E500000 = BigDouble.FromMantissaExponent(1, 500000);

    public static readonly AchievementChecks Checks = Build();

    private static AchievementChecks Build()
    {
        // Each row becomes an Add call with an id and a test. Rarity rows compare enum order
        // strictly, so 657 needs something above Uncommon, not Uncommon itself. Row 623 also
        // accepts Prime with a rarityPlus of 67 or more, while 674 needs a rarity above Prime.
        // Rows 617, 651 and 766 read the atoms field, but 690 reads the leaderboard's maxAtoms.
        var c = new AchievementChecks("singularity and zodiacs")
        {
            { 602, d => d.zyntra.BonusTrials is { Count: > 0 } b && b[0] is { completed: true } },
            { 609, d => d.singularity.SingStarted },
            { 613, d => Opened(d) && d.singularity.singMilestonesProg[0].reached },
            { 614, d => Opened(d) && d.singularity.singMilestonesProg[1].reached },
            { 615, d => d.singularity.MilestonesUnlocked && AllProg(d) },
            { 616, d => Opened(d) && d.singularity.singMilestonesProg[6].reached },
            { 617, d => d.singularity.atoms >= E154 },
            { 623, d => ZyntraAny(d, z => z.rarity > ZodiacRarityType.Prime || (z.rarity == ZodiacRarityType.Prime && z.rarityPlus >= 67)) },
            { 624, d => d.singularity.singMilestonesProg[7].reached },
            { 628, d => Node(d, 0).level >= 3 },
            { 630, d => Node(d, 0).ascension >= 1 },
            { 633, d => Node(d, 1).level >= 1 },
            { 640, d => Node(d, 2).level >= 1 && Node(d, 3).level > 0 },
            { 650, d => d.singularity.Unlocked && d.singularity.singularity >= 1 && d.singularity.SingMultGainNext >= 2 },
            { 651, d => d.singularity.atoms >= E1000 },
            { 652, d => d.singularity.HousesUnlocked },
            { 653, d => SingAny(d, _ => true) },
            { 654, d => Count(d.singularity.inventory) >= 3 },
            { 656, d => Count(d.singularity.housesInventory) >= 12 },
            { 657, d => SingAny(d, z => z.rarity > ZodiacRarityType.Uncommon) },
            { 660, d => SingAny(d, z => z.rarity > ZodiacRarityType.Epic) },
            { 661, d => Node(d, 12).level >= 5 },
            { 669, d => SingAny(d, z => z.rarity > ZodiacRarityType.Mythic) },
            { 674, d => ZyntraAny(d, z => z.rarity > ZodiacRarityType.Prime) },
            { 685, d => AllAscended(d, 9) },
            { 690, d => d.leaderboard.maxAtoms >= E10000 },
            { 704, d => Node(d, 0).ascension >= 100 },
            { 706, d => SingAny(d, z => z.rarity > ZodiacRarityType.Amazing) },
            { 707, d => SingAny(d, z => z.level >= 100) },
            { 729, d => SingAny(d, z => z.rarity > ZodiacRarityType.Galactic) },
            { 742, d => ZyntraAny(d, z => z.level >= 5000) },
            { 746, d => CountHouses(d, z => z.rarity > ZodiacRarityType.Galactic) >= 12 },
            { 749, d => ZyntraAny(d, z => z.rarity > ZodiacRarityType.Rainbow) },
            { 766, d => d.singularity.atoms >= E500000 },
            { 767, d => SingAny(d, z => z.level >= 500) },
            { 769, d => Node(d, 0).ascension >= 1000 },
        };
        int[] counts = { 619, 626, 629, 635, 655, 662, 673, 694, 728, 763 };
        // Matched to counts by position, so both arrays must keep the same length and order: 619
        // needs 2 singularities, 763 needs 145.
        double[] countsAt = { 2, 5, 10, 20, 50, 67, 100, 110, 120, 145 };
        for (int i = 0; i < counts.Length; i++)
        {
            // Declared inside the loop so that each test captures its own threshold. Capturing i
            // instead would leave every test with its final value, past the end of the array.
            BigDouble at = countsAt[i];
            c.Add(counts[i], d => d.singularity.singularity >= at);
        }
        int[] mults = { 631, 639, 641, 658, 664, 671, 698, 718 };
        // Paired by position with mults in the same way: 631 unlocks at a multiplier of 2, 718 at
        // 1.111e11.
        double[] multsAt = { 2, 5, 10, 100, 1000, 1000000, 1000000000, 1.111e11 };
        for (int i = 0; i < mults.Length; i++)
        {
            BigDouble at = multsAt[i];
            c.Add(mults[i], d => d.singularity.singMult >= at);
        }
        return c;
    }

    /// <summary>Every id the block checks, for the tests.</summary>
    public static IEnumerable<int> Ids => Checks.Ids;

    private static bool Opened(GameData d) => d.singularity.Unlocked && d.singularity.singularity >= 1;

    /// <summary>
    /// An empty list would count as all reached; row 615 checks MilestonesUnlocked before calling
    /// this.
    /// </summary>
    private static bool AllProg(GameData d)
    {
        foreach (var m in d.singularity.singMilestonesProg)
            if (m is null || !m.reached) return false;
        return true;
    }

    /// <summary>
    /// Reads the dictionary directly, so nodes 0, 1, 2, 3 and 12 must exist before the checks run;
    /// a missing key throws rather than failing the test.
    /// </summary>
    private static SingularityTreeNode Node(GameData d, int id) => d.singularity.treeNodes[id];

    /// <summary>
    /// The bound is exclusive: row 685 passes 9, so every node needs at least 10 ascensions.
    /// </summary>
    private static bool AllAscended(GameData d, int above)
    {
        foreach (var (_, n) in d.singularity.treeNodes)
            if (n is null || n.ascension <= above) return false;
        // With no nodes the loop finds nothing to reject, so the count keeps an empty tree from
        // passing.
        return d.singularity.treeNodes.Count > 0;
    }

    /// <summary>
    /// Generic over the key because the two inventories are keyed differently. It counts zodiacs
    /// rather than keys, so a slot held by null adds nothing.
    /// </summary>
    private static int Count<K>(Dictionary<K, SingularZodiac> map) where K : notnull
    {
        int n = 0;
        foreach (var (_, z) in map)
            if (z is not null) n++;
        return n;
    }

    /// <summary>
    /// Looks at housed zodiacs only, so row 746 needs twelve above Galactic in houses at once;
    /// those in the inventory do not help.
    /// </summary>
    private static int CountHouses(GameData d, Func<SingularZodiac, bool> test)
    {
        int n = 0;
        foreach (var (_, z) in d.singularity.housesInventory)
            if (z is not null && test(z)) n++;
        return n;
    }

    /// <summary>
    /// Searches the inventory and the houses, so moving a zodiac into a house does not change the
    /// answer.
    /// </summary>
    private static bool SingAny(GameData d, Func<SingularZodiac, bool> test)
    {
        foreach (var (_, z) in d.singularity.inventory)
            if (z is not null && test(z)) return true;
        foreach (var (_, z) in d.singularity.housesInventory)
            if (z is not null && test(z)) return true;
        return false;
    }

    /// <summary>
    /// The same search for Zyntra zodiacs, over their inventory and the ones placed on planets.
    /// </summary>
    private static bool ZyntraAny(GameData d, Func<ZyntraZodiac, bool> test)
    {
        foreach (var (_, z) in d.zyntra.inventory)
            if (z is not null && test(z)) return true;
        foreach (var (_, z) in d.zyntra.planetsInventory)
            if (z is not null && test(z)) return true;
        return false;
    }
}
