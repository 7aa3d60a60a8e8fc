/*
 * Sets the minerals record to states just below, at and above a condition's border, runs the
 * minerals' check table and compares the achievement ids that come back. M reads the record out of
 * the test's shared game data, and the local Run hands the table to the base class's runner, so a
 * test writes its fields first and runs afterwards. Comparing whole id lists also shows that no
 * other minerals check answers to the same state.
 */
using Corvex.Numerics;
using Vortane.Game.Tests.Achievements;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The minerals' checks among ids 520 to 769, at the borders of their conditions.</summary>
public class MineralsAchievementTests : CheckTableTest
{
    private static MineralsData M => Data.minerals;

    private static int[] Run() => Run(MineralsAchievements.Checks);

    [Fact]
    public void ANewGameEarnsNothingAndTheTableRunsInIdOrder()
    {
        Assert.Empty(Run());
        var ids = MineralsAchievements.Checks.Ids.ToArray();
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.Equal(24, ids.Length);
    }

    [Theory]
    [InlineData(62, new int[0])]
    [InlineData(63, new[] { 520 })]
    [InlineData(64, new[] { 520 })]
    [InlineData(66, new[] { 520 })]
    [InlineData(67, new[] { 520, 566 })]
    [InlineData(69, new[] { 520, 566, 591 })]
    [InlineData(76, new[] { 520, 566, 591 })]
    [InlineData(77, new[] { 520, 566, 591, 618 })]
    [InlineData(80, new[] { 520, 566, 591, 618, 636 })]
    [InlineData(82, new[] { 520, 566, 591, 618, 636, 646 })]
    [InlineData(89, new[] { 520, 566, 591, 618, 636, 646 })]
    [InlineData(90, new[] { 520, 566, 591, 618, 636, 646, 670 })]
    [InlineData(99, new[] { 520, 566, 591, 618, 636, 646, 670 })]
    [InlineData(100, new[] { 520, 566, 591, 618, 636, 646, 670, 708 })]
    public void EveryColoursSacrificeLevelCounts(double level, int[] ids)
    {
        // The colours move together because the lowest one decides. The ids must also come back in
        // table order, since the comparison is by sequence: level 80 gives 520, 566, 591, 618 and
        // 636.
        foreach (var s in M.smpSacri.Values) s.level = level;
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void OneColourBelowKeepsTheSacrificeAchievementLocked()
    {
        foreach (var s in M.smpSacri.Values) s.level = 100;
        // With the others at 100, eight ids would be due if this colour kept up; at 62 it holds
        // back even the first, and one level more frees 520 alone.
        M.smpSacri[SpecialMineralType.Black].level = 62;
        Assert.Empty(Run());
        M.smpSacri[SpecialMineralType.Black].level = 63;
        Assert.Equal(new[] { 520 }, Run());
    }

    [Theory]
    [InlineData(109, 561)]
    [InlineData(111, 570)]
    [InlineData(115, 587)]
    [InlineData(135, 668)]
    [InlineData(136, 679)]
    [InlineData(144, 687)]
    [InlineData(149, 696)]
    [InlineData(159, 713)]
    [InlineData(179, 741)]
    [InlineData(199, 768)]
    public void ABoughtRefineNodeUnlocksItsAchievement(int node, int id)
    {
        // The empty run at level 0 shows that the id found next comes from this one level.
        M.refineNodes[node].level = 0;
        Assert.Empty(Run());
        M.refineNodes[node].level = 1;
        Assert.Equal(new[] { id }, Run());
    }

    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 643 })]
    [InlineData(4, new[] { 643 })]
    public void RefineNode124NeedsThreeLevels(double level, int[] ids)
    {
        // The cap keeps the row of 4 from giving the node more levels than it can hold.
        M.refineNodes[124].level = BigDouble.Min(level, M.refineNodes[124].maxLevel);
        Assert.Equal(ids, Run());
    }

    [Fact]
    public void RefineNode110MustBeMaxed()
    {
        var node = M.refineNodes[110];
        node.level = node.maxLevel - 1;
        // Only 577 is looked for, so other ids earned by a nearly full node do not matter.
        Assert.Empty(Run().Intersect(new[] { 577 }));
        node.level = node.maxLevel;
        Assert.Contains(577, Run());
    }

    [Theory]
    [InlineData(9.9, 4999, new int[0])]
    [InlineData(1, 5000, new[] { 644 })]
    [InlineData(1.1, 5000, new[] { 644 })]
    [InlineData(6.65, 66666, new[] { 644 })]
    [InlineData(6.66, 66666, new[] { 644, 731 })]
    [InlineData(6.67, 66666, new[] { 644, 731 })]
    [InlineData(9.9, 999999, new[] { 644, 731 })]
    [InlineData(1, 1e6, new[] { 644, 731, 758 })]
    [InlineData(1.1, 1e6, new[] { 644, 731, 758 })]
    public void RefinePointsUnlockTheirs(double mantissa, double exponent, int[] ids)
    {
        // Built from its parts because 10^5000 is far beyond a double; 9.9e4999 lies just under
        // the first border.
        M.refinePoints = BigDouble.FromMantissaExponent(mantissa, exponent);
        Assert.Equal(ids, Run());
    }

    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    [InlineData(3001, true)]
    public void TheBestMineralOfTheRun(double level, bool unlocked)
    {
        M.bestMineralLevelThisRun = level;
        Assert.Equal(unlocked, Run().Contains(663));
    }

    [Fact]
    public void AMissingRefineNodeCountsAsNotMetIsLoggedOnceAndThePassGoesOn()
    {
        // Node 109 belongs to check 561. The second run would log the failure again if it were not
        // remembered, and 663 comes later in id order, so earning it shows the pass went on.
        M.refineNodes.Remove(109);
        M.bestMineralLevelThisRun = 3000;
        Run();
        Run();
        Assert.Single(Errors, e => e.Contains("561"));
        Assert.False(Data.HasAchievement(561));
        Assert.True(Data.HasAchievement(663));
    }

    [Fact]
    public void TheChecksRunInTheFramesPass()
    {
        M.bestMineralLevelThisRun = 3000;
        // Goes through the controller instead of Run, which shows that the minerals' table is part
        // of the game's own pass.
        GameController.CheckAchievements();
        Assert.True(Data.HasAchievement(663));
    }
}
