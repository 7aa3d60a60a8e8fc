/*
 * Pins the rules of the common mineral grid: what a spawn places and costs, which minerals merge,
 * what an automatic merge leaves and what a mineral earns. A test first prepares the game with
 * Stats(), Commons(), Own(), Give() or a challenge, then overwrites single fields of M and calls
 * one operation directly, without running the game loop. The overwrites come after Stats(), so
 * that a recalculation cannot replace them. Random outcomes are steered through Draws, whose
 * entries are used up in the order the operation asks for them.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The common grid: spawning with attack gold, the bulk decomposition, goal cost, merges and automatic merges.</summary>
public class CommonGridTests : MineralsTest
{
    /// <summary>
    /// The speed is static and outlives the test, so a value raised by Bulk() would change the bulk
    /// of whichever test runs next.
    /// </summary>
    public override void Dispose()
    {
        GameController.thisSpeed = 1;
        base.Dispose();
    }

    /// <summary>A bulk amount of <paramref name="bulk"/> this frame (the cost decay undoes that many spawns; the speed allows it).</summary>
    private static void Bulk(int bulk)
    {
        // With these numbers an hour of decay divides the cost by 1e100, which is 100 steps of the
        // tenfold increment. The speed is therefore the smaller limit, and decides the bulk, for
        // values up to 100.
        GameController.thisSpeed = bulk;
        M.mineralCostDecrease = 1e100;
        M.mineralCostIncrement = 10;
        M.localSpeed = 1;
        GameController.frameDelta = 3600;
    }

    /// <summary>
    /// The price is taken at the cost before the raise: 5e110 - 1e110 leaves 4e110, and only then
    /// is the cost multiplied by the increment. One of the nine cells is used, so eight stay free.
    /// Achievement 240 stays locked because the mineral has level 3, not 1.
    /// </summary>
    [Fact]
    public void ASpawnOfBulkOnePlacesOneMineralAtTheSpawnLevelAndRaisesTheCostOnce()
    {
        Stats();
        var m = M;
        m.curMineralLevel = 3;
        m.curMineralCost = 1e110;
        Data.attacks.gold = 5e110;
        BigDouble inc = m.mineralCostIncrement;
        Assert.Equal(BigDouble.One, m.GetBulkAmount());

        Assert.True(m.SpawnMineral());
        Assert.Single(m.commonMinerals);
        Assert.Equal((BigDouble)3, m.commonMinerals[0].level);
        Assert.Equal(1e110 * inc, m.curMineralCost);
        Near(4e110, Data.attacks.gold);
        Assert.Equal(8, m.freeSlots);
        Assert.False(Data.HasAchievement(240));
    }

    [Fact]
    public void TheSpawnPlusOneDrawRaisesTheLevelAndLevelOneSpawnsUnlockAchievement240()
    {
        Stats();
        var m = M;
        Data.attacks.gold = 1e200;
        Assert.True(m.SpawnMineral());
        Assert.Equal(BigDouble.One, m.commonMinerals[0].level);
        Assert.True(Data.HasAchievement(240));

        Give(MineralUpgradeType.SpawnPlusOne, 101); // chance 0.1
        Stats();
        // A draw below the chance wins: 0.05 < 0.1, so the spawn level 1 becomes 2.
        Draws.Enqueue(0.05);
        Assert.True(m.SpawnMineral());
        Assert.Equal((BigDouble)2, m.commonMinerals[1].level);
    }

    /// <summary>
    /// Seven is 4 + 2 + 1, so the entries are 2, 1 and 0 and the levels 10 + 2, 10 + 1 and 10 + 0,
    /// put into cells 6, 7 and 8 in that order. The cost rises after each mineral, not once per
    /// bulk: 1e120 + 1e121 + 1e122 is 111 times the first cost, and the next one would cost 1e123.
    /// </summary>
    [Fact]
    public void ABulkOfSevenWithThreeFreeCellsPlacesLevelsPlusTwoOneAndZeroPayingBeforeEach()
    {
        Commons(1, 1, 1, 1, 1, 1);
        var m = M;
        m.curMineralLevel = 10;
        m.curMineralCost = 1e120;
        Data.attacks.gold = 1e125;
        Bulk(7);
        Assert.Equal((BigDouble)7, m.GetBulkAmount());

        Assert.True(m.SpawnMineral());
        Assert.Equal(new double[] { 12, 11, 10 }, new[] { 6, 7, 8 }.Select(k => m.commonMinerals[k].level.ToDouble()));
        Near(1e123, m.curMineralCost);
        Near(1e125 - 1e120 * 111, Data.attacks.gold);
        Assert.Equal(0, m.freeSlots);
    }

    /// <summary>
    /// The number of free cells cuts the list from its small end. Of 16 + 8 + 4 + 2 + 1 only 16 and
    /// 8 find a cell, which gives levels 1 + 4 and 1 + 3; the rest of the bulk is not placed.
    /// </summary>
    [Fact]
    public void WithTwoFreeCellsABulkOf31PlacesOnlyItsTwoLargestEntries()
    {
        Commons(1, 1, 1, 1, 1, 1, 1);
        var m = M;
        m.curMineralCost = 1e120;
        Data.attacks.gold = 1e125;
        Bulk(31);
        Assert.Equal(new double[] { 4, 3, 2, 1, 0 }, m.GetMineralsLevelPlus().Select(e => e.ToDouble()));

        Assert.True(m.SpawnMineral());
        Assert.Equal((BigDouble)5, m.commonMinerals[7].level);
        Assert.Equal((BigDouble)4, m.commonMinerals[8].level);
    }

    /// <summary>
    /// A false result does not mean that nothing happened. The first mineral is paid and placed,
    /// which leaves 4e120, less than the 1e121 asked for the second, and the spawn stops there
    /// without undoing the first. A caller that must react to new minerals cannot rely on the
    /// result alone.
    /// </summary>
    [Fact]
    public void ABulkThatRunsOutOfGoldKeepsWhatItPlacedAndReportsFalse()
    {
        Commons(1, 1, 1, 1, 1, 1, 1);
        var m = M;
        m.curMineralCost = 1e120;
        Data.attacks.gold = 5e120; // the second mineral would cost 1e121
        Bulk(31);
        Assert.False(m.SpawnMineral());
        Assert.Equal(8, m.commonMinerals.Count);
        Assert.Equal((BigDouble)5, m.commonMinerals[7].level);
        Near(4e120, Data.attacks.gold);
    }

    /// <summary>
    /// The entries are the exponents of the highest binary digits of the bulk: 13 is 8 + 4 + 1, so
    /// 3, 2 and 0. Whatever is left after five entries is dropped: 1e6 gives 2^19 + 2^18 + 2^17 +
    /// 2^16 + 2^14 = 999424, and the remaining 576 are not spawned. A bulk of 0 or 0.5 gives an
    /// empty list.
    /// </summary>
    [Theory]
    [InlineData(0, new double[0])]
    [InlineData(0.5, new double[0])]
    [InlineData(1, new double[] { 0 })]
    [InlineData(13, new double[] { 3, 2, 0 })]
    [InlineData(31, new double[] { 4, 3, 2, 1, 0 })]
    [InlineData(1e6, new double[] { 19, 18, 17, 16, 14 })]
    [InlineData(1e300, new double[] { 996, 994, 993, 992, 991 })]
    public void TheSpawnDecompositionIsAtMostFivePowersOfTwoLargestFirst(double bulk, double[] expected)
    {
        var m = M;
        // The cost decay undoes 1e305 spawns this frame; the chosen speed caps the bulk at the wanted amount.
        m.mineralCostDecrease = BigDouble.Pow(10, 1e305);
        m.mineralCostIncrement = 10;
        m.localSpeed = 1;
        GameController.frameDelta = 3600;
        GameController.devSpeed = bulk;
        try
        {
            Assert.Equal(BigDouble.Round(bulk), m.GetBulkAmount());
            var plus = m.GetMineralsLevelPlus();
            Assert.True(plus.Length <= 5);
            Assert.Equal(expected, plus.Select(e => e.ToDouble()));
        }
        finally
        {
            // Dispose() resets only thisSpeed, so this static must be put back here, even when an
            // assertion fails.
            GameController.devSpeed = 1;
        }
    }

    /// <summary>
    /// The challenge overrides the level for the spawn itself: curMineralLevel is 40, yet the
    /// mineral placed has level 1.
    /// </summary>
    [Fact]
    public void DuringArcanaChallenge5EverySpawnStartsFromLevelOne()
    {
        Stats();
        RunArcana(5);
        var m = M;
        m.curMineralLevel = 40;
        m.curMineralCost = 1e150;
        Data.attacks.gold = 1e200;
        Assert.True(m.SpawnMineral());
        Assert.Equal(BigDouble.One, m.commonMinerals[0].level);
    }

    /// <summary>
    /// The node removes the payment but not the check. Gold of 2e110 covers a cost of 1e110 and
    /// stays whole, while a cost of 3e110 is refused.
    /// </summary>
    [Fact]
    public void WithNode21SpawningIsFreeButStillNeedsTheGold()
    {
        Stats();
        Own(21);
        var m = M;
        m.curMineralCost = 1e110;
        Data.attacks.gold = 2e110;
        Assert.True(m.SpawnMineral());
        Assert.Equal((BigDouble)2e110, Data.attacks.gold);
        m.curMineralCost = 3e110;
        Assert.False(m.SpawnMineral());
        Assert.Single(m.commonMinerals);
    }

    [Fact]
    public void EachPlacedMineralGivesBackWithheldRelicLevels()
    {
        Stats();
        var m = M;
        Relic(3).regainedLevelsEst = 5;
        Relic(9).regainedLevelsEst = 1;
        m.curMineralLevel = 25; // gives back floor(1 + 2.5) = 3 levels
        // Level 25 has a goal cost of 1e132, far below the 1e200 gold, so the spawn cannot fail
        // for lack of gold.
        m.curMineralCost = m.GetGoalMineralCost(25);
        Data.attacks.gold = BigDouble.FromMantissaExponent(1, 200);
        Assert.True(m.SpawnMineral());
        // Each relic gets the full 3 levels back, not a share of them: 5 - 3 leaves 2, and 1 - 3
        // stops at zero.
        Assert.Equal((BigDouble)2, Relic(3).regainedLevelsEst);
        Assert.Equal(BigDouble.Zero, Relic(9).regainedLevelsEst);
    }

    /// <summary>
    /// Up to level 50 the exponent is 107 + level. Beyond that the cost is also raised to a power,
    /// which multiplies the exponent: 107 + 60 = 167 is taken 1.2 times, and 107 + 100 = 207 twice.
    /// </summary>
    [Theory]
    [InlineData(1, 108)]
    [InlineData(2, 109)]
    [InlineData(50, 157)]
    [InlineData(60, 167 * 1.2)]
    [InlineData(100, 207 * 2 * 1)]
    public void TheGoalCostGrowsTenfoldPerLevelThenByPowers(double level, double log10)
    {
        Near(log10, BigDouble.Log10(M.GetGoalMineralCost(level)), 1e-9);
    }

    /// <summary>
    /// The four cases fit 10 * (1 + a + b)^2 for arguments a and b: 10 * 2^2 = 40 for (0, 1). For
    /// (100, 10) the result, 10 * 111^2, is also raised to the power 1.1.
    /// </summary>
    [Fact]
    public void TheMergeExperienceFormulaNeedsTenAtLevelZero()
    {
        Assert.Equal((BigDouble)10, MineralsData.MergeLevelExpFormula(0, 0));
        Assert.Equal((BigDouble)40, MineralsData.MergeLevelExpFormula(0, 1));
        Near(BigDouble.Pow(10 * 101 * 101, 1), MineralsData.MergeLevelExpFormula(100, 0));
        Near(BigDouble.Pow(10 * 111 * 111, 1.1), MineralsData.MergeLevelExpFormula(100, 10));
    }

    [Fact]
    public void MineralsOfDifferentLevelsDoNotMerge()
    {
        Stats();
        Commons(3, 4);
        var m = M;
        Assert.False(m.MergeCommon(0, 1));
        Assert.Equal((BigDouble)3, m.commonMinerals[0].level);
        Assert.Equal((BigDouble)4, m.commonMinerals[1].level);
        Assert.False(Data.HasAchievement(241));
    }

    /// <summary>
    /// The first argument is the dragged cell, which is emptied, and the second the target, which
    /// keeps its key and takes the new level.
    /// </summary>
    [Fact]
    public void AMergeRaisesTheTargetFreesTheDraggedCellAndMayFindMagnets()
    {
        Own(17);
        Own(4);
        Stats();
        var m = M;
        Commons(6, 6);
        m.magnetChance = 1;
        m.magnetGain = 3;
        Assert.True(m.MergeCommon(1, 0));
        Assert.Equal((BigDouble)7, m.commonMinerals[0].level);
        Assert.False(m.commonMinerals.ContainsKey(1));
        Assert.Equal(8, m.freeSlots);
        Assert.Equal((BigDouble)3, m.magnets);
        Assert.True(m.mergeLevelUnlocked);
        Assert.Equal(BigDouble.One, m.mergeCurExp); // node 4's effect
        Assert.True(Data.HasAchievement(241));

        // A lucky doubling draw (the second draw) doubles the magnets; a lucky first level draw adds two levels.
        Give(MineralUpgradeType.ChanceX2Magnets, 500);
        Give(MineralUpgradeType.MergePlusTwo, 500);
        Stats();
        m.magnetChance = 1;
        m.magnetGain = 3;
        // Commons() adds to the grid instead of replacing it: the new 7 lands in cell 1, beside
        // the 7 that the first merge left in cell 0.
        Commons(7);
        Draws.Enqueue(0.1); // level draw: + 2
        Draws.Enqueue(0.9); // magnet chance draw
        Draws.Enqueue(0.2); // doubling draw
        Assert.True(m.MergeCommon(1, 0));
        Assert.Equal((BigDouble)9, m.commonMinerals[0].level);
        // The first merge gave 3 magnets and this one 3 * 2, so the total is 9.
        Assert.Equal((BigDouble)9, m.magnets);
    }

    /// <summary>
    /// The third argument names the cell the dragged mineral comes from, and the merge checks that
    /// this cell really holds it. Without these checks a mineral could merge with itself.
    /// </summary>
    [Fact]
    public void AMineralDroppedOnItselfOrFromAnotherCellDoesNotMerge()
    {
        Stats();
        Commons(5, 5);
        var m = M;
        var a = m.commonMinerals[0];
        Assert.False(m.MergeMinerals(a, a, 0));
        Assert.False(m.MergeMinerals(a, m.commonMinerals[1], 1)); // cell 1 holds another mineral than the dragged one
        Assert.Equal(2, m.commonMinerals.Count);
    }

    /// <summary>
    /// Pairs carry upward like binary digits: two of the three 5s become a 6, and the odd one
    /// stays. The sum of 2^level is kept, 3 * 32 = 64 + 32, and the higher mineral sits in cell 0.
    /// </summary>
    [Fact]
    public void ThreeEqualMineralsMergeAutomaticallyIntoOneHigherAndOneLeft()
    {
        Stats();
        Commons(5, 5, 5);
        var m = M;
        m.AutoMerge();
        Assert.Equal(new double[] { 6, 5 }, m.commonMinerals.OrderBy(e => e.Key).Select(e => e.Value.level.ToDouble()));
        Assert.Equal(0, m.commonMinerals.First().Key);
        Assert.True(Data.HasAchievement(274));
    }

    /// <summary>
    /// The merging goes on until no level occurs twice: four 5s make two 6s, and those make one 7.
    /// The 9 has no partner and stays as it was.
    /// </summary>
    [Fact]
    public void FourEqualMineralsMergeAutomaticallyIntoOneOfTwoLevelsMore()
    {
        Own(5);
        Stats();
        Commons(5, 5, 5, 5, 9);
        var m = M;
        bool changed = false;
        m.onCommonMineralChanged += () => changed = true;
        m.AutoMerge();
        Assert.Equal(new double[] { 7, 9 }, m.commonMinerals.OrderBy(e => e.Key).Select(e => e.Value.level.ToDouble()));
        Assert.True(changed);
        Assert.Equal((BigDouble)(-600), m.mergeProgress); // node 5's effect per automatic merge
    }

    /// <summary>
    /// The change event and achievement 274 depend on a merge having taken place, not on the call.
    /// </summary>
    [Fact]
    public void AnAutomaticMergeWithNothingToMergeChangesNothing()
    {
        Stats();
        Commons(1, 2, 3);
        bool changed = false;
        M.onCommonMineralChanged += () => changed = true;
        M.AutoMerge();
        Assert.Equal(3, M.commonMinerals.Count);
        Assert.False(changed);
        Assert.False(Data.HasAchievement(274));
    }

    [Fact]
    public void AMergeFreesACellThatASpawnCanUseAtOnce()
    {
        Stats();
        Commons(2, 2, 3, 4, 5, 6, 7, 8, 9);
        var m = M;
        Data.attacks.gold = 1e200;
        // Gold is plentiful, so only the full grid can cause this refusal.
        Assert.False(m.SpawnMineral());
        Assert.True(m.MergeCommon(1, 0));
        Assert.True(m.SpawnMineral());
        Assert.Equal(BigDouble.One, m.commonMinerals[1].level);
        Assert.Equal(0, m.freeSlots);
    }

    /// <summary>
    /// Cells 0 and 2 are taken after the removal, so the new mineral fills the gap at 1 instead of
    /// going on to 3.
    /// </summary>
    [Fact]
    public void NewMineralsTakeTheSmallestFreeCell()
    {
        Stats();
        Commons(1, 2, 3);
        var m = M;
        Assert.True(m.RemoveCommon(1));
        Assert.True(m.AddToCommonGrid(new CommonMineral(9)));
        Assert.Equal((BigDouble)9, m.commonMinerals[1].level);
        Assert.False(m.AddToCommonGrid(new CommonMineral(9), 0)); // an occupied cell is refused
    }

    /// <summary>
    /// The base income is 0.01 * 3^(level - 1); at level 11 that is 0.01 * 59049 = 590.49.
    /// </summary>
    [Theory]
    [InlineData(1, 0.01)]
    [InlineData(2, 0.03)]
    [InlineData(11, 590.49)]
    public void ACommonMinsIncomeIsThreeToTheLevelTimesItsFactors(double level, double income)
    {
        Stats();
        var c = new CommonMineral(level);
        c.GetIncome();
        Near(income, c.income, 1e-9);
    }

    /// <summary>
    /// The challenge raises the base-10 logarithm of the income to the power 21 / 1221. For level
    /// 21 the logarithm falls from about 7.54 to about 1.04, so some 34.9 million becomes roughly
    /// 10.85. An income below 1 has a negative logarithm, which has no real fractional power, and
    /// 0.01 passes through unchanged.
    /// </summary>
    [Fact]
    public void PentacleChallenge8BendsIncomesOfOneOrMoreAndLeavesSmallerOnes()
    {
        Stats();
        RunPentacle(8);
        var small = new CommonMineral(1);
        small.GetIncome();
        Near(0.01, small.income);
        var big = new CommonMineral(21);
        big.GetIncome();
        double i = Math.Pow(3, 20) * 0.01;
        Near(Math.Pow(10, Math.Pow(Math.Log10(i), 21.0 / 1221)), big.income, 1e-9);
    }
}
