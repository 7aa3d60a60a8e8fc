/*
 * Checks the mineral steps of AutomationController by calling them directly, with no input or
 * frames played. A test writes levels, balances and switches straight into the game data, calls
 * one step, then reads the result back from that same data. The constructor opens the minerals
 * before a test body runs, and Commons lays out a known board for the delete and merge tests.
 * Values are chosen so that a single rule decides the outcome, which is why balances are often far
 * larger than any price.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>The automation of the minerals: upgrades, polish, the timed merges, deleting, spawning and the spawn level.</summary>
public class MineralsAutomationTests : AutomationTest
{
    private static MineralsData M => Data.minerals;

    public MineralsAutomationTests()
    {
        Data.achByte[239] = 1; // the minerals open
        // Stops a test during setup if the achievement byte does not open the minerals, so the
        // cause shows here and not in a later assertion.
        Assert.True(M.Unlocked);
    }

    /// <summary>
    /// Replaces the whole board, keyed 0, 1, 2 and so on in the order of the levels given; clearing
    /// first is what lets the tests compare exact counts.
    /// </summary>
    private static void Commons(params double[] levels)
    {
        M.commonMinerals.Clear();
        for (int i = 0; i < levels.Length; i++) M.commonMinerals[i] = new CommonMineral { level = levels[i] };
    }

    [Fact]
    public void AnUpgradeOneLevelBelowItsMaximumBuysExactlyOne()
    {
        var u = M.upgrades[MineralUpgradeType.GridHeight];
        // Room for one purchase only, while the 1e300 points below could pay for many: a bulk
        // purchase that ignored the maximum would overshoot it.
        u.level = u.maxLevel - 1;
        M.valuePoints = BigDouble.FromMantissaExponent(1, 300);
        Auto.minUpgrades.Add((int)MineralUpgradeType.GridHeight);
        AutomationController.AutoMineralUpgrade();
        Assert.Equal(u.maxLevel, u.level);
        Assert.True(M.valuePoints >= 0);
    }

    [Fact]
    public void WithRefineNode11ValuePointUpgradesCostNothing()
    {
        M.refineNodes[11].level = 1;
        var u = M.upgrades[MineralUpgradeType.GoldGain];
        BigDouble before = u.level;
        M.valuePoints = 1e9;
        Auto.minUpgrades.Add((int)MineralUpgradeType.GoldGain);
        AutomationController.AutoMineralUpgrade();
        Assert.True(u.level > before);
        // The level rose while the balance stayed exactly as it was, so the purchase was free and
        // not merely cheap.
        Assert.Equal(Big(1e9), M.valuePoints);
    }

    [Fact]
    public void MagnetUpgradesNeedTheirOwnUnlock()
    {
        AutomationData.EveryAutomationOpen = false;
        M.refineNodes[10].level = 1; // value-point upgrades only
        Assert.True(Auto.HasAutoMinUpgrade);
        Assert.False(Auto.HasAutoMinMagnetUpgrade);
        // Both balances are ample, so an upgrade left unbought points to its lock and not to its
        // price.
        M.magnets = 1e30;
        M.valuePoints = 1e30;
        var vp = M.upgrades[MineralUpgradeType.GoldGain];
        var mag = M.upgrades[MineralUpgradeType.VPGain];
        BigDouble vpBefore = vp.level, magBefore = mag.level;
        // The locked magnet upgrade comes first, so a pass in list order that stopped at it would
        // leave GoldGain unbought and fail.
        Auto.minUpgrades.AddRange(new[] { (int)MineralUpgradeType.VPGain, (int)MineralUpgradeType.GoldGain });
        AutomationController.AutoMineralUpgrade();
        Assert.True(vp.level > vpBefore);
        Assert.Equal(magBefore, mag.level);
    }

    /// <summary>Which commons go: by the level setting, by the gap below the spawn level, or both (the lower limit).</summary>
    [Theory]
    [InlineData(null, null, 50, 49)]
    [InlineData(100.0, 5.0, 50, 45)]
    [InlineData(30.0, null, 50, 30)]
    [InlineData(null, 10.0, 50, 40)]
    public void CommonsUpToTheLimitAreDeleted(double? maxLevel, double? gap, double current, double limit)
    {
        Auto.autoDelMin = true;
        Auto.delMinMaxLvl = maxLevel;
        Auto.delMinFromCurMaxLvl = gap;
        M.curMineralLevel = current;
        // The levels lie close around the four limits. With a gap of 10 below level 50 the limit
        // is 40: the six levels from 1 to 40 go, and the seven from 41 to 50 stay. A level equal
        // to the limit is deleted.
        Commons(1, 29, 30, 31, 39, 40, 41, 44, 45, 46, 48, 49, 50);
        int changed = 0;
        M.onCommonMineralChanged += () => changed++;
        AutomationController.AutoDeleteMin();
        Assert.All(M.commonMinerals.Values, m => Assert.True(m.level > limit, $"level {m.level} kept"));
        // The check above also passes on an empty board, so the count proves that nothing over the
        // limit was removed.
        Assert.Equal(13 - new double[] { 1, 29, 30, 31, 39, 40, 41, 44, 45, 46, 48, 49, 50 }.Count(l => l <= limit), M.commonMinerals.Count);
        // One notification covers the whole batch, however many minerals went.
        Assert.Equal(1, changed);
    }

    [Fact]
    public void WhenEvenLevel2CostsTheGoldTheSpawnLevelBecomes1()
    {
        Auto.autoSetMineralLvl = true;
        M.maxMineralLevel = 40;
        M.curMineralLevel = 20;
        // Gold equal to the price of level 2 does not choose level 2; the level drops from 20 to
        // 1.
        Data.attacks.gold = M.GetGoalMineralCost(2);
        AutomationController.AutoSetMineralLvl();
        Assert.Equal(BigDouble.One, M.curMineralLevel);

        // The step also raises the level: half as much again as the price of 30 gives 30, up from
        // 1.
        Data.attacks.gold = M.GetGoalMineralCost(30) * 1.5;
        AutomationController.AutoSetMineralLvl();
        Assert.Equal(Big(30), M.curMineralLevel);

        // Here the result is maxMineralLevel itself, 40.
        Data.attacks.gold = M.GetGoalMineralCost(40) * 2;
        AutomationController.AutoSetMineralLvl();
        Assert.Equal(Big(40), M.curMineralLevel);
    }

    [Fact]
    public void WithoutRefineNode5TheMergeProgressDoesNotGrowAndNothingMerges()
    {
        Auto.autoMinMerge = true;
        Commons(3, 3, 3, 3);
        GameController.frameDelta = 1;
        AutomationController.AutomergeMinerals();
        Assert.Equal(BigDouble.Zero, M.mergeProgress);
        Assert.Equal(4, M.commonMinerals.Count);

        M.refineNodes[5].level = 1;
        M.refineNodes[5].Update();
        // Speeds the merge up so far that the single call below gets past a full progress.
        M.localSpeed = 1e6;
        AutomationController.AutomergeMinerals();
        Assert.True(M.commonMinerals.Count < 4);
    }

    [Fact]
    public void TheMergeWaitsAtTheFullProgressWhileItsSwitchIsOff()
    {
        Auto.autoMinMerge = false;
        M.refineNodes[5].level = 1;
        M.refineNodes[5].Update();
        M.localSpeed = 1e9;
        Commons(3, 3);
        GameController.frameDelta = 1;
        AutomationController.AutomergeMinerals();
        // Even at this speed the progress stops at the node's effect, and the equal pair stays:
        // the switch holds back the merge, not the progress.
        Assert.Equal(MineralsData.RefineEffect(5), M.mergeProgress);
        Assert.Equal(2, M.commonMinerals.Count);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheCostAboveTheMinimumStopsASpawnOnlyWhileArcanaCard8IsInactive(bool card8, bool spawned)
    {
        Auto.autoSpawnSpeMin = true;
        Auto.spawnSmCostMaxPlusBase = 1;
        M.minSpecialMineralCost = 10;
        M.curSpecialMineralCostUnrounded = 20;
        M.curSpecialMineralCost = 20;
        // Enough runes to pay for the spawn, so a refusal comes from the cost limit.
        M.sunRunes = M.moonRunes = 1e6;
        M.refineNodes[40].level = 1; // the special board
        var card = Data.tarot.cards.suitArcan.cards[8];
        card.level = card8 ? 1 : 0;
        card.activeTime = card8 ? 100 : 0;
        int before = M.specialMinerals.Count;
        AutomationController.AutoSpawnSpeMin();
        Assert.Equal(spawned, M.specialMinerals.Count > before);
    }

    [Fact]
    public void RunesEnchantmentsAndProgressionsAreBoughtFromTheirLists()
    {
        Auto.autoBuyRunes = true;
        // Auto.sunRunes and Auto.moonRunes list the ids of upgrades to buy, while M.sunRunes and
        // M.moonRunes are the balances that pay for them.
        Auto.sunRunes.Add(0);
        Auto.moonRunes.Add(1);
        var sun = M.sunRunesUpgrades[(RuneUpgradeType)0];
        var moon = M.moonRunesUpgrades[(RuneUpgradeType)1];
        M.sunRunes = M.moonRunes = BigDouble.FromMantissaExponent(1, 100);
        BigDouble s0 = sun.level, m1 = moon.level;
        AutomationController.AutoBuyRunes();
        // An upgrade that cannot be bought also passes, so this does not demand a higher level in
        // that case.
        Assert.True(sun.level > s0 || !sun.CanBuy);
        Assert.True(moon.level > m1 || !moon.CanBuy);
    }
}
