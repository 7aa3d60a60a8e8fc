/*
 * Checks what one frame adds to or takes from the minerals layer, and where that work sits in the
 * game loop. Most tests set fields of M after Stats() and then call Gains(), which runs the
 * layer's gains alone for a chosen number of seconds; growth is counted in local time, the frame's
 * seconds times localSpeed. The later tests go through GameController.Step(), Mount() or
 * GameLayers instead, to check that the layer is reached from outside and stays idle while locked.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The per-frame gains and cost decays, and the layer's step in the game loop.</summary>
public class GainsTests : MineralsTest
{
    /// <summary>
    /// The gains take their time step from the static frameDelta, so it has to be set before the
    /// call.
    /// </summary>
    private static void Gains(double dt)
    {
        GameController.frameDelta = dt;
        MineralsController.MineralsGains();
    }

    /// <summary>
    /// The decrease is a factor per local hour, applied in equal ratios each second. After 3590
    /// seconds the cost is still 100^(10/3600), about 1.013 times the goal. The next 20 steps would
    /// carry it below, so it stops exactly at the goal and stays there.
    /// </summary>
    [Fact]
    public void ACostAHundredTimesTheGoalReachesTheGoalAfterAboutAnHourOfLocalTime()
    {
        Stats();
        var m = M;
        BigDouble goal = m.GetGoalMineralCost(1);
        m.curMineralCost = goal * 100;
        m.mineralCostDecrease = 100;
        m.localSpeed = 1;
        GameController.frameDelta = 1;
        for (int s = 0; s < 3590; s++) MineralsController.UpdateMineralCost();
        Assert.True(m.curMineralCost > goal);
        for (int s = 0; s < 20; s++) MineralsController.UpdateMineralCost();
        Assert.Equal(goal, m.curMineralCost);
        MineralsController.UpdateMineralCost();
        Assert.Equal(goal, m.curMineralCost);
    }

    [Fact]
    public void TheCostDecayCountsALocalSpeedAbove1e100As1e100()
    {
        Stats();
        var m = M;
        BigDouble start = BigDouble.FromMantissaExponent(1, 1e6);
        m.mineralCostDecrease = 10;
        GameController.frameDelta = 1;
        m.curMineralCost = start;
        m.localSpeed = BigDouble.FromMantissaExponent(1, 100);
        MineralsController.UpdateMineralCost();
        BigDouble at1e100 = m.curMineralCost;
        m.curMineralCost = start;
        m.localSpeed = BigDouble.FromMantissaExponent(1, 150);
        MineralsController.UpdateMineralCost();
        Assert.Equal(at1e100, m.curMineralCost);
        Assert.True(at1e100 < start);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for a cost below the goal would let it through. The goal at level 1 is 1e108.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(1)]
    public void ANaNOrTooLowCostIsLiftedToTheGoal(double cost)
    {
        Stats();
        M.curMineralCost = cost;
        MineralsController.UpdateMineralCost();
        Assert.Equal((BigDouble)1e108, M.curMineralCost);
    }

    /// <summary>
    /// This cost falls by subtraction, not by a ratio as the common one does. The speed of 1e12
    /// counts as 1e10 in the expected amount. In the second step the loss is far larger than the 1
    /// that separates 11 from the minimum, so the cost ends at exactly 10.
    /// </summary>
    [Fact]
    public void TheSpecialCostFallsByAFixedAmountPerLocalHourCountingAtMost1e10()
    {
        Stats();
        var m = M;
        m.minSpecialMineralCost = 10;
        m.specialMineralCostDecrease = 0.01;
        m.localSpeed = 1e12;
        m.curSpecialMineralCostUnrounded = 1e9;
        Gains(1);
        Near(1e9 - 0.01 * MineralsController.HoursPerSecond * 1e10, m.curSpecialMineralCostUnrounded);
        m.curSpecialMineralCostUnrounded = 11;
        Gains(1);
        Assert.Equal((BigDouble)10, m.curSpecialMineralCostUnrounded);
    }

    /// <summary>
    /// The Rate effect is the length of a cycle: 25 holds two cycles of 10 and leaves 5. Two cycles
    /// times the Bulk of 3 pay 6 runes, and achievement 319 adds 2 percent, giving 6.12.
    /// </summary>
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 6.12)]
    public void RuneProgressPaysWholeCyclesAndKeepsTheRemainder(bool ach319, double runes)
    {
        Own(34);
        Stats();
        if (ach319) Data.UnlockAchievement(319);
        var m = M;
        m.sunRunesUpgrades[RuneUpgradeType.Rate].effect = 10;
        m.sunRunesUpgrades[RuneUpgradeType.Bulk].effect = 3;
        m.localSpeed = 1;
        m.sunRuneProgress = 24;
        Gains(1); // the progress reaches 25
        Near(runes, m.sunRunes);
        Assert.Equal((BigDouble)5, m.sunRuneProgress);
        Assert.Equal(BigDouble.Zero, m.moonRunes);
    }

    [Fact]
    public void RunesDoNotGrowBeforeNode34()
    {
        Stats();
        Gains(1000);
        Assert.Equal(BigDouble.Zero, M.sunRuneProgress);
    }

    /// <summary>
    /// The automatic spawn needs gold of at least ten times the cost, the exact multiple included:
    /// 9e110 is too little for a cost of 1e110 and 1e111 is enough. Node 21 makes spawning free,
    /// and then gold equal to the cost suffices.
    /// </summary>
    [Fact]
    public void AutomaticSpawningWaitsForTenTimesTheCostUnlessNode21IsBought()
    {
        Stats();
        var m = M;
        m.autoSpawn = true;
        m.curMineralCost = 1e110;
        Data.attacks.gold = 9e110;
        Gains(1 / 60.0);
        Assert.Empty(m.commonMinerals);
        Data.attacks.gold = 1e111;
        Gains(1 / 60.0);
        Assert.Single(m.commonMinerals);

        Own(21);
        m.curMineralCost = 1e112;
        Data.attacks.gold = 1e112;
        bool changed = false;
        m.onCommonMineralChanged += () => changed = true;
        Gains(1 / 60.0);
        Assert.Equal(2, m.commonMinerals.Count);
        Assert.True(changed);
    }

    /// <summary>
    /// Half a second at local speed 2 is one local second, so the points grow by exactly one
    /// second's income of a level 11 mineral.
    /// </summary>
    [Fact]
    public void ValuePointsGrowByTheIncomeOverLocalTime()
    {
        Commons(11);
        Stats();
        M.localSpeed = 2;
        Gains(0.5);
        Near(590.49, M.valuePoints);
    }

    /// <summary>
    /// The share is one ten-thousandth per local second: 1e6 * 0.0001 * 2 = 200.
    /// </summary>
    [Fact]
    public void Node70PaysAShareOfThePendingPolishPointsEveryLocalSecond()
    {
        Own(70);
        Stats();
        M.polishPointsNext = 1e6;
        M.localSpeed = 1;
        Gains(2);
        Near(200, M.polishPoints);
    }

    /// <summary>
    /// The reduction of 2.7 is split: its whole part 2 is taken from the count, which stops at zero
    /// instead of reaching -1, and the fraction 0.7 is kept in smsChariotReduction.
    /// </summary>
    [Fact]
    public void ThePassiveChariotLowersTheSpecialCountInWholeUnitsNeverBelowZero()
    {
        Stats();
        TarotChallenges();
        Data.tarot.challenges.suitArcan.challenges[7].complete = true;
        var card = Card(TarotSuitType.Arcan, 7);
        card.level = 1;
        card.effect1 = 2.7;
        M.specialMineralsSpawned = 1;
        Gains(1);
        Assert.Equal(BigDouble.Zero, M.specialMineralsSpawned);
        Near(0.7, M.smsChariotReduction);
    }

    /// <summary>
    /// With every trial completed the gain is 1 per local second. The condition is checked again on
    /// each call, so the growth stops as soon as one trial is no longer completed, and what was
    /// gained stays.
    /// </summary>
    [Fact]
    public void MergeExperienceGrowsOnlyOnceEveryInsaneTrialIsCompleted()
    {
        Own(4);
        Stats();
        var m = M;
        m.localSpeed = 1;
        Gains(10);
        Assert.Equal(BigDouble.Zero, m.mergeCurExp);
        foreach (var t in Data.zyntra.InsaneTrials) t.completed = true;
        Gains(10);
        Near(10, m.mergeCurExp);
        Data.zyntra.InsaneTrials[3].completed = false;
        Gains(10);
        Near(10, m.mergeCurExp);
    }

    /// <summary>
    /// The limit is tested before the growth is added and does not clamp the result. From 99.99 a
    /// full step of 1 still goes through and ends at 100.99; only the next call finds the value
    /// past 100 and adds nothing.
    /// </summary>
    [Fact]
    public void TheEmperorGrowsDuringArcanaChallenge4UntilAHundred()
    {
        Stats();
        RunArcana(4);
        Data.tarot.challenges.emperorGrowth = 0;
        Gains(100);
        Near(1, Data.tarot.challenges.emperorGrowth);
        Data.tarot.challenges.emperorGrowth = 99.99;
        Gains(100);
        Near(100.99, Data.tarot.challenges.emperorGrowth);
        Gains(100);
        Near(100.99, Data.tarot.challenges.emperorGrowth);
    }

    [Fact]
    public void TheLayerRunsInItsPlaceOfTheFrameAfterTheAttacks()
    {
        var points = new List<FrameStep>();
        GameController.FrameProbe = points.Add;
        M.valuePoints = 0;
        M.commonMinerals[0] = new CommonMineral(5);
        GameController.Step(1);
        // The probe is static, so it is removed before the assertions; a failing one would
        // otherwise leave it attached for later tests.
        GameController.FrameProbe = null;
        Assert.True(points.IndexOf(FrameStep.Minerals) > points.IndexOf(FrameStep.Attacks));
        Assert.True(points.IndexOf(FrameStep.Minerals) < points.IndexOf(FrameStep.Plague));
        Assert.True(M.valuePoints > 0);
        // The node's effect is filled in by the same step, which shows that the loop recalculates
        // the layer's stats as well as paying its gains.
        Assert.Equal((BigDouble)3, M.refineNodes[0].effect);
    }

    /// <summary>
    /// The upgrade reaches the main layer in two stages: the frames work out its effect, and
    /// ContributeModifiers() then writes it into the modifiers object it is handed.
    /// </summary>
    [Fact]
    public void TheCommonExponentUpgradeRaisesTheMainIncomeExponent()
    {
        Give(MineralUpgradeType.CommonExponentMult, 11); // 0.99 + 0.11
        GameController.Step(1 / 60.0);
        GameController.Step(1 / 60.0);
        var mods = new MainModifiers();
        GameLayers.ContributeModifiers(mods);
        Assert.Equal(1.1, mods.exponMult, 12);
    }

    /// <summary>
    /// After NewGame() the layer is locked, so the exponent multiplier keeps its neutral 1 and a
    /// full second of play leaves the value points at 5.
    /// </summary>
    [Fact]
    public void ALockedLayerDoesNotTouchTheMainLayer()
    {
        GameController.NewGame();
        var mods = new MainModifiers();
        GameLayers.ContributeModifiers(mods);
        Assert.Equal(1, mods.exponMult);
        M.valuePoints = 5;
        GameController.Step(1);
        Assert.Equal((BigDouble)5, M.valuePoints);
    }

    /// <summary>
    /// The reward is not split: each rune kind receives the full amount. The entry leaves the
    /// waiting list once paid, so a second call has nothing to pay again.
    /// </summary>
    [Fact]
    public void RuneRewardsOfAchievementsReachBothRuneKindsAndWaitingOnesArePaid()
    {
        Data.pendingAchRewards.Add(new PendingAchReward(Const.ACH_RUNES_REWARD.Keys.First(), AchRewardKind.Runes));
        using (GameLayers.InstallWith())
        {
            Data.PayPendingAchievementRewards();
        }

        double runes = Const.ACH_RUNES_REWARD.Values.First();
        Assert.Empty(Data.pendingAchRewards);
        Near(runes, M.sunRunes);
        Near(runes, M.moonRunes);
    }

    /// <summary>
    /// An index that names no node, such as -1, answers false instead of throwing, so callers need
    /// not check the range first.
    /// </summary>
    [Fact]
    public void TheAchievementCoreAsksTheTreeWhetherANodeIsBought()
    {
        Assert.False(MineralsData.RefineBought(88));
        Own(88);
        Assert.True(MineralsData.RefineBought(88));
        Assert.False(MineralsData.RefineBought(250));
        Assert.False(MineralsData.RefineBought(-1));
    }

    [Fact]
    public void LoadingAnUnlockedGameRefreshesTheTreeAtOnce()
    {
        var game = new GameData();
        game.infinity.infs = 1;
        game.eternity.eters = 1;
        game.unlockedAch.Add(160);
        game.unlockedAch.Add(239);
        // The flags are derived from unlockedAch, so they have to be rebuilt after ids are added
        // to it by hand.
        game.RebuildAchievementFlags();
        game.minerals.refineNodes[0].level = 4;
        GameController.Mount(game, GameController.inventory);
        // Neither Stats() nor Step() has run since the level was set, so the effect must come from
        // Mount() itself.
        Assert.Equal((BigDouble)7, M.refineNodes[0].effect);
    }
}
