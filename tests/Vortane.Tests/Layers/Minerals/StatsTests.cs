/*
 * Checks what one Stats call, a single update of the minerals layer, derives from the state a test
 * sets up. Several values are read before they are recomputed within an update, so a change can
 * take two calls to show, and the repeated Stats calls are part of the test. Other values move one
 * step per update, such as the value point maxima and the merge level. The softcap and cost
 * increment formulas are called directly on MineralsController, with no update needed.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The per-frame stats: local speed, the grid pass, value points, spawn cost, upgrades, magnets and merge level.</summary>
public class StatsTests : MineralsTest
{
    public override void Dispose()
    {
        // Both speeds are static, so they are put back to 1 before the next test.
        GameController.thisSpeed = 1;
        GameController.devSpeed = 1;
        base.Dispose();
    }

    /// <summary>
    /// The row at 1e5 sits on the first limit and passes unchanged. At 1e7 the first softcap alone
    /// applies, because its result stays under a million. At 1e45 the first result of 1e7 is still
    /// above a million, so the second one works on it too.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1e5, 1e5)]
    [InlineData(1e7, 125892.54117941672)] // 100^0.05 × 1e5
    [InlineData(1e45, 1096478.1961431851)] // 1e7 after the first softcap, then 10^0.04 × 1e6
    public void TheLocalSpeedBonusIsSoftenedAboveAHundredThousandAndAMillion(double gameSpeedBonus, double bonus)
    {
        Near(bonus, MineralsController.LocalSpeedBonusOf(gameSpeedBonus, 1, M), 1e-9);
    }

    [Theory]
    [InlineData(1e7)]
    [InlineData(1e45)]
    public void PentacleChallenge12CapsTheLocalSpeedBonusAtTen(double gameSpeedBonus)
    {
        RunPentacle(12);
        Assert.Equal((BigDouble)10, MineralsController.LocalSpeedBonusOf(gameSpeedBonus, 1, M));
    }

    /// <summary>
    /// White's second effect divides the 0.95 in the softcap's exponent. With 1.19 the exponent
    /// rises from 0.05 to about 0.2, and the bonus from about 125,900 to about 253,000.
    /// </summary>
    [Fact]
    public void ASacrificedWhiteSoftensTheSoftcapsLess()
    {
        var white = M.smpSacri[SpecialMineralType.White];
        white.level = 45; // effect2 = 1 + 0.01 × 19
        white.Update();
        double e2 = white.effect2.ToDouble();
        Near(Math.Pow(100, 1 - 0.95 / e2) * 1e5, MineralsController.LocalSpeedBonusOf(1e7, 1, M), 1e-9);
    }

    /// <summary>
    /// The last row shows the parts together: (1e10)^0.1 = 10, times 3, times 2, gives 60.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(1e10, 1, 1, 10)] // a fresh knuckles (0.1) takes the tenth root of the global bonus
    [InlineData(1, 4, 1, 4)]
    [InlineData(1e10, 3, 2, 60)]
    public void TheLocalSpeedIsTheBonusTimesTheChosenSpeed(double gameSpeedBonus, int thisSpeed, double devSpeed, double localSpeed)
    {
        Data.gameSpeedBonus = gameSpeedBonus;
        GameController.thisSpeed = thisSpeed;
        GameController.devSpeed = devSpeed;
        Stats();
        Near(0.1, M.localSpeedPow);
        Near(localSpeed, M.localSpeed, 1e-9);
    }

    [Fact]
    public void AchievementsOfExactLevelsNeedAMineralOfExactlyThatLevel()
    {
        // Levels 41 and 49 are both above 40 and still do not give achievement 256, which a
        // mineral of level 40 then does. Having passed a level is therefore not enough.
        Commons(41, 49);
        Stats();
        Assert.False(Data.HasAchievement(256));
        Assert.Equal((BigDouble)49, M.bestMineralLevelThisRun);
        Commons(40);
        Stats();
        Assert.True(Data.HasAchievement(256));
        Assert.False(Data.HasAchievement(259));
    }

    [Fact]
    public void TheBestLevelsRecordCheckpoints600And601()
    {
        Commons(29);
        Stats();
        Assert.False(M.PolishUnlocked);
        Commons(30);
        Stats();
        Assert.False(Data.HasCheckpoint(600)); // the checkpoints read the best level of the previous update
        Stats();
        Assert.True(Data.HasCheckpoint(600));
        Assert.False(Data.HasCheckpoint(601));
        Commons(70);
        // Two updates again: the first records the new best level and the second lets the
        // checkpoint read it.
        Stats();
        Stats();
        Assert.True(M.RefineTreeUnlocked);
    }

    [Fact]
    public void AnEmptyGridEarnsNothingAndHasEveryCellFree()
    {
        Stats();
        Assert.Equal(BigDouble.Zero, M.VPIncome);
        Assert.Equal(M.gridSize, M.freeSlots);
        Assert.Equal(9, M.gridSize);
    }

    /// <summary>
    /// A mineral earns 0.01 × 3^(level − 1), so levels 1 to 3 bring 0.13 together. Under pentacle
    /// challenge 4 the sum becomes log10(1 + 0.13), about 0.053.
    /// </summary>
    [Fact]
    public void TheGridsIncomeIsTheSumOfItsMinerals()
    {
        Commons(1, 2, 3);
        Stats();
        Near(0.01 + 0.03 + 0.09, M.VPIncome);
        Assert.Equal(6, M.freeSlots);
        RunPentacle(4);
        Stats();
        Near(Math.Log10(1.13), M.VPIncome);
    }

    /// <summary>
    /// The maxima are raised in a fixed order: total, then refine, then polish. The zero checks
    /// between the updates show that the next one has not moved yet.
    /// </summary>
    [Fact]
    public void ValuePointsAboveEveryMaximumRaiseOneMaximumPerUpdate()
    {
        var m = M;
        m.valuePoints = 500;
        Stats();
        Assert.Equal((BigDouble)500, m.valuePointsMaxTotal);
        Assert.Equal(BigDouble.Zero, m.valuePointsMaxRefine);
        Stats();
        Assert.Equal((BigDouble)500, m.valuePointsMaxRefine);
        Assert.Equal(BigDouble.Zero, m.valuePointsMaxPolish);
        Stats();
        Assert.Equal((BigDouble)500, m.valuePointsMaxPolish);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-5)]
    public void BrokenValuePointsBecomeZero(double vp)
    {
        M.valuePoints = vp;
        Stats();
        Assert.Equal(BigDouble.Zero, M.valuePoints);
    }

    [Fact]
    public void TheBestValuePointsRewardTheAttacksSideGame()
    {
        M.valuePointsMaxTotal = 1e8 - 1;
        Stats();
        // The gain is the square root of the best value points plus one, and 1e8 − 1 makes that
        // root exactly 1e4. The power below comes to about 1.168.
        Near(1e4, M.VPRewardMultGain);
        Near((Math.Pow((1000 + 1e8 - 1) / 1000, 0.25) - 1) / 100 + 1, M.VPRewardAscPower);
    }

    /// <summary>
    /// The values are powers of ten. From level 20 to 50 the exponent climbs by a sixth per level,
    /// so level 49 has 5 + 29 / 6 = 9.83, just short of the 10 at level 50 where the next band
    /// starts.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(20, 5)]
    [InlineData(49, 2 * 4.916666666666667)]
    [InlineData(50, 10)]
    [InlineData(60, 20)]
    [InlineData(100, 60)]
    [InlineData(200, 960)]
    public void TheCostIncrementBandsJoinWithoutAJump(double level, double log10)
    {
        Near(log10, BigDouble.Log10(MineralsController.IncrementAt(level)), 1e-9);
    }

    /// <summary>
    /// A level 1 mineral gives an increment of 10^2, and level 20 gives 10^5. The upgrade's factor
    /// of 9 turns the decrease of 1e5 into 9e5.
    /// </summary>
    [Fact]
    public void TheCostFactorsFollowTheFallSpeedAndTheBlueAndGreenEffects()
    {
        Stats();
        Assert.Equal((BigDouble)1e5, M.mineralCostDecrease);
        Assert.Equal((BigDouble)100, M.mineralCostIncrement);
        Give(MineralUpgradeType.FallSpeed, 3); // (2 + 1)^2 = 9
        M.curMineralLevel = 20;
        Stats();
        Stats(); // the cost reads the upgrades of the previous update
        Near(9e5, M.mineralCostDecrease);
        Near(1e5, M.mineralCostIncrement);
    }

    [Fact]
    public void UpgradesSetTheLevelCapAndTheGridShape()
    {
        Give(MineralUpgradeType.MaxLevel, 12);
        Give(MineralUpgradeType.GridHeight, 3);
        Give(MineralUpgradeType.GridWidth, 7);
        Stats();
        Assert.Equal((BigDouble)12, M.maxMineralLevel);
        // A side is three cells plus the upgrade levels beyond the first: 3 + 2 = 5 and 3 + 6 = 9.
        Assert.Equal(5, M.gridCommonHeight);
        Assert.Equal(9, M.gridCommonWidth);
        // The grid size is the product of the sides from the previous update, so 5 × 9 = 45
        // appears one update later than the sides. For node 71 two updates lead to 6 × 10 = 60.
        Stats();
        Assert.Equal(45, M.gridSize);
        Own(71);
        Stats();
        Stats();
        Assert.Equal(60, M.gridSize); // node 71 adds its whole effect (1) to both sides
    }

    [Fact]
    public void AutomaticSpawningIsSwitchedOffWithoutTheSwordsFirstMilestone()
    {
        M.autoSpawn = true;
        Stats();
        Assert.False(M.autoSpawn);
        // The previous update cleared the switch, so it has to be turned on again before the
        // milestone can be seen to keep it.
        M.autoSpawn = true;
        M.polishUpgrades[PolishUpgradeType.Sword].milestones[0] = true;
        Stats();
        Assert.True(M.autoSpawn);
    }

    /// <summary>
    /// The chance is not capped at 1: at 2.5 a magnet is certain and the excess goes into the gain.
    /// Without node 17 the chance is 0, and pentacle challenge 9 sets the gain to 0 even though the
    /// node is owned.
    /// </summary>
    [Fact]
    public void MagnetsNeedNode17AndASureChanceMultipliesTheGain()
    {
        Stats();
        Assert.Equal(BigDouble.Zero, M.magnetChance);
        Own(17);
        Data.eternity.compChallenges = 2540; // node 17: 0.01 × (2540 − 40) / 10 = 2.5
        Give(MineralUpgradeType.MoreMagnets, 3);
        Stats();
        Near(2.5, M.magnetChance);
        Assert.Equal((BigDouble)7, M.magnetGain);
        RunPentacle(9);
        Stats();
        Assert.Equal(BigDouble.Zero, M.magnetGain);
    }

    /// <summary>
    /// The first level costs 10 and the second 40, so the experience falls by 10 and then by 50 in
    /// all. A million would pay for more levels, but each update buys one.
    /// </summary>
    [Fact]
    public void TheMergeLevelRisesOncePerUpdateSpendingItsExperience()
    {
        Own(4);
        M.mergeCurExp = 1e6;
        Stats();
        Assert.True(M.mergeLevelUnlocked);
        Assert.Equal(BigDouble.One, M.mergeLevel);
        Assert.Equal((BigDouble)(1e6 - 10), M.mergeCurExp);
        Stats();
        Assert.Equal((BigDouble)2, M.mergeLevel);
        Assert.Equal((BigDouble)(1e6 - 50), M.mergeCurExp);
        // Right after the level-up this still holds the need that was just paid.
        Near(40, M.mergeNextExp);
        Near(2, M.mergeLevelBonus); // 2 ^ the level before this update's level-up
    }

    [Fact]
    public void WithAchievement450TheMergeLevelFollowsTheExperienceAsARunningTotal()
    {
        Own(4);
        Data.UnlockAchievement(450);
        Assert.True(Data.HasAchievement(450));
        M.mergeCurExp = 1e6;
        Stats();
        // The level is worked out from the total, so it rises without any experience being spent.
        Assert.True(M.mergeLevel > 1);
        Assert.Equal((BigDouble)1e6, M.mergeCurExp);
    }

    /// <summary>
    /// NaN would spread through later sums, so one update replaces it with zero, and negative gold
    /// is raised to zero as well.
    /// </summary>
    [Fact]
    public void BrokenRuneProgressSacrificeDustAndNegativeGoldAreRepaired()
    {
        M.sunRuneProgress = BigDouble.NaN;
        M.moonRuneProgress = BigDouble.NaN;
        M.sacriDust = BigDouble.NaN;
        Data.attacks.gold = -3;
        Stats();
        Assert.Equal(BigDouble.Zero, M.sunRuneProgress);
        Assert.Equal(BigDouble.Zero, M.moonRuneProgress);
        Assert.Equal(BigDouble.Zero, M.sacriDust);
        Assert.Equal(BigDouble.Zero, Data.attacks.gold);
    }

    [Fact]
    public void NothingIsComputedWhileTheLayerIsLocked()
    {
        // A new game has the layer locked. The −5 surviving shows that the update did not run,
        // since an unlocked layer would have set it to zero.
        GameController.NewGame();
        M.valuePoints = -5;
        Stats();
        Assert.Equal((BigDouble)(-5), M.valuePoints);
        Assert.Equal(BigDouble.One, M.refineNodes[0].effect);
    }
}
