/*
 * Covers the eternity challenges in two halves: first the level tables, completion and entering or
 * leaving, then the effect of each challenge on the rest of the game. Tests write the challenge
 * state by hand and call the update steps themselves, because there is no running frame to do it.
 * The order matters: UpdateChallenges turns levels into penalty, goal and reward, and only then
 * can the modifier collection or the infinity effects pass these on. In a challenge, curDiff is
 * the level being played and selects the handicap and goal, while completeDiff is the highest
 * level done and selects the reward.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The ten eternity challenges: levels, handicaps, goals and rewards, completion, entering and leaving.</summary>
public class EternityChallengeTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    /// <summary>
    /// Takes the power of ten itself, since goals such as 1e30000 lie far beyond what a double can
    /// hold.
    /// </summary>
    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    [Theory]
    [InlineData(0, 1, 20, 30000)]
    [InlineData(0, 5, 7500, 30000)]
    [InlineData(0, 6, 1e236, 1e15)]
    [InlineData(1, 2, 0.4, 142)]
    [InlineData(1, 4, 0.2, 13000)]
    [InlineData(3, 3, 20, 50000)]
    [InlineData(4, 5, 0.01, 200000)]
    [InlineData(7, 5, 0.01, 180000)]
    [InlineData(9, 1, 1, 6)]
    [InlineData(9, 7, 1, 5.6e15)]
    [InlineData(2, 0, 1, 1.5e13)] // any level outside 1 to 5 is priced as the high levels
    public void HandicapAndGoalFollowTheLevel(int i, int level, double penalty, double goalExponent)
    {
        // The level counts from 1 here. Level 6 of challenge 0 has a lower goal exponent than
        // level 5 (1e15 is still the larger number beside 30000), but a handicap of 1e236 instead
        // of 7500.
        Assert.Equal(new BigDouble(penalty), Etr.GetECPenalty(i, level));
        Assert.Equal(E(goalExponent), Etr.GetECGoal(i, level));
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 5, 20)]
    [InlineData(0, 6, 500)]
    [InlineData(1, 7, 0.35)]
    [InlineData(2, 8, 200)]
    [InlineData(3, 6, 1.25)]
    [InlineData(4, 7, 225)]
    [InlineData(6, 6, 100)]
    [InlineData(8, 6, 1.7)]
    [InlineData(9, 3, 150)]
    [InlineData(9, 6, 1e7)]
    [InlineData(9, 7, 1e16)]
    public void TheRewardFollowsTheCompletedLevel(int i, int level, double reward)
    {
        // The level here is the completed one, so 0 is valid and means nothing done yet: challenge
        // 0 then gives a neutral factor of 1.
        Near(reward, Etr.GetECReward(i, level), 1e-12);
    }

    [Fact]
    public void CompletingLevelFiveAtTheTopLeavesTheNextLevelAtFive()
    {
        var c = Etr.challenges[0];
        c.curDiff = 5;
        c.inChallenge = true;
        Data.score = E(30000);
        // Level 5 is the top while insane trial 3 is not completed, so the next level is min(5 +
        // 1, 5) = 5.
        EternityController.UpdateChallenges();
        Assert.False(c.inChallenge);
        Assert.Equal(5, c.completeDiff);
        Assert.Equal(5, c.curDiff);

        // Replaying a lower level must not lower the record. The next level comes from the record
        // and not from the level played, so it goes from 3 to 5 and not to 4.
        c.curDiff = 3;
        c.inChallenge = true;
        EternityController.UpdateChallenges();
        Assert.Equal(5, c.completeDiff);
        Assert.Equal(5, c.curDiff);
    }

    [Fact]
    public void BelowTheGoalNothingIsCompletedAndTheSecondPassOfTheFrameCannotCountTwice()
    {
        var c = Etr.challenges[3];
        c.curDiff = 2;
        c.inChallenge = true;
        Data.score = E(24999);
        // One pass has to price level 2 before comparing. At 1e24999 the run goes on, and at
        // exactly 1e25000 it completes, so reaching the goal is enough.
        EternityController.UpdateChallenges();
        Assert.True(c.inChallenge);
        Data.score = E(25000);
        EternityController.UpdateChallenges();
        // The first pass ended the run, so this one must leave the record at 2 and the next level
        // at 3.
        EternityController.UpdateChallenges();
        Assert.Equal(2, c.completeDiff);
        Assert.Equal(3, c.curDiff);
    }

    [Fact]
    public void InsaneTrialThreeOpensLevelSixWhereTheFormulasHold()
    {
        Data.zyntra.InsaneTrials[3].completed = true;
        var c = Etr.challenges[0];
        c.completeDiff = 5;
        c.curDiff = 5;
        // This pass raises maxChalDiff to 6. It has to come before MoreDifficulty, which would
        // otherwise still meet the old top of 5.
        EternityController.UpdateChallenges();
        Assert.Equal(6, Etr.maxChalDiff);
        Assert.True(EternityController.MoreDifficulty(0));
        Assert.Equal(6, c.curDiff);
        // Changing the level does not by itself show in penalty and goal; this pass works them out
        // again for level 6.
        EternityController.UpdateChallenges();
        Assert.Equal(new BigDouble(1e236), c.penalty);
        Assert.Equal(E(1e15), c.goal);
        c.inChallenge = true;
        Data.score = E(1e15);
        EternityController.UpdateChallenges();
        // After the second pass the reward follows the new record: level 6 gives 500 where level 5
        // gave 20.
        EternityController.UpdateChallenges();
        Assert.Equal(new BigDouble(500), c.reward);
    }

    [Fact]
    public void AMacroLevelAboveTheTopIsClampedBackOnCompletion()
    {
        Data.zyntra.InsaneTrials[3].completed = true;
        var c = Etr.challenges[9];
        c.completeDiff = 6;
        // One above the top of 6, a level the buttons would not reach. The run still counts as 7,
        // but the next level is min(7 + 1, 6) = 6.
        c.curDiff = 7;
        c.inChallenge = true;
        c.startFrom = StartFromEnum.Macro;
        Data.score = E(5.6e15);
        EternityController.UpdateChallenges();
        Assert.Equal(7, c.completeDiff);
        Assert.Equal(6, c.curDiff);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 5)]
    public void WhileInsaneTrialThreeIsOnTheRewardIsTheFirstAndTheWeakeningItsColumn(int completeDiff, int column)
    {
        // While the trial is on, the reward stays in column 0 whatever has been completed. The
        // completed level picks the weakening column instead, held at 5: level 3 reads column 3
        // and level 6 reads column 5.
        Data.zyntra.InsaneTrials[3].locked = true;
        var c = Etr.challenges[4];
        c.completeDiff = completeDiff;
        EternityController.UpdateChallenges();
        Assert.Equal(new BigDouble(Const.ETR_CHA_REWARD[4][0]), c.reward);
        Assert.Equal(new BigDouble(Const.ETR_CHA_REWARD_PENALTY[4][column]), c.rewardPenaltyIT4);
    }

    [Fact]
    public void EnteringClearsTheRunAndLeavingByTheButtonKeepsIt()
    {
        Data.score = 1e100;
        Data.infinity.IP = 1e50;
        Etr.challenges[2].inChallenge = true;
        // Entering also ends the challenge already running, here 2, so that the two are not active
        // together, and it records who started the run.
        Assert.True(EternityController.EnterEternityChallenge(5, StartFromEnum.Automation));
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(BigDouble.Zero, Data.infinity.IP);
        Assert.False(Etr.challenges[2].inChallenge);
        Assert.True(Etr.challenges[5].inChallenge);
        Assert.Equal(StartFromEnum.Automation, Etr.challenges[5].startFrom);

        // Filled again because entering cleared both; otherwise a wrongful reset on leaving could
        // not be seen.
        Data.score = 1e100;
        Data.infinity.IP = 1e50;
        EternityController.SwitchEternityChallenge(5);
        Assert.False(Etr.challenges[5].inChallenge);
        Assert.Equal(new BigDouble(1e100), Data.score);
        Assert.Equal(new BigDouble(1e50), Data.infinity.IP);

        // Setting the flag directly skips the reset of entering. The score is still 1e100 at this
        // point, so the zero below must come from the exit call.
        Etr.challenges[5].inChallenge = true;
        EternityController.ExitAllEternityChallenges();
        Assert.False(Etr.challenges[5].inChallenge);
        Assert.Equal(BigDouble.Zero, Data.score);
    }

    [Fact]
    public void HardTrialFiveForbidsEntering()
    {
        Data.zyntra.HardTrials[5].locked = true;
        Data.score = 1e100;
        // The refusal has to come before the reset, so a failed attempt costs no score.
        Assert.False(EternityController.EnterEternityChallenge(0, StartFromEnum.Manual));
        Assert.False(Etr.challenges[0].inChallenge);
        Assert.Equal(new BigDouble(1e100), Data.score);
    }

    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(2, 1, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(3, 5, true, true)]
    [InlineData(5, 5, false, true)]
    public void TheLevelButtonsStayBetweenOneAndTheCompletedLevelPlusOne(int cur, int done, bool more, bool less)
    {
        var c = Etr.challenges[1];
        c.curDiff = cur;
        c.completeDiff = done;
        // The upper bound is the completed level plus one, but not above the top. With nothing
        // done, level 1 is both ends and neither button works; with 5 done, level 6 is still
        // refused.
        Assert.Equal(more, EternityController.MoreDifficulty(1));
        Assert.Equal(more ? cur + 1 : cur, c.curDiff);
        // Put back because the first button may have moved it, and the second is to be judged from
        // the same start.
        c.curDiff = cur;
        Assert.Equal(less, EternityController.LessDifficulty(1));
        Assert.Equal(less ? cur - 1 : cur, c.curDiff);
    }

    // ---- what each challenge does --------------------------------------------------------------

    private static MainModifiers Modifiers()
    {
        // Must run first: the collection reads the penalties and rewards that this step works out
        // from the flags and levels the test has just set.
        EternityController.UpdateChallenges();
        GameController.CollectModifiers();
        return GameController.modifiers;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ChallengeZeroDividesTheLapSpeedAndItsRewardMultipliesIt(int level)
    {
        var c = Etr.challenges[0];
        c.curDiff = level;
        c.inChallenge = true;
        // The penalty table starts at level 1, hence the minus one, while the reward table has a
        // column 0 for nothing completed. Level 3 therefore reads penalty column 2 and reward
        // column 3.
        Near(1 / Const.ETR_CHA_PENALTY[0][level - 1], Modifiers().lapSpeedMult);
        c.inChallenge = false;
        c.completeDiff = level;
        Near(Const.ETR_CHA_REWARD[0][level], Modifiers().lapSpeedMult);
    }

    [Fact]
    public void ChallengeOneLowersTheScoreExponentAndItsRewardAddsToIt()
    {
        var c = Etr.challenges[1];
        c.curDiff = 2;
        c.inChallenge = true;
        var m = Modifiers();
        Assert.Equal(0.4, m.exponMult, 12);
        // Nothing is completed yet, so the reward side stays at its neutral 0 during the run.
        Assert.Equal(0, m.prestigeExpAdd);
        c.inChallenge = false;
        c.completeDiff = 2;
        Assert.Equal(0.05, Modifiers().prestigeExpAdd, 12);
    }

    [Fact]
    public void ChallengeTwoLocksTheStarsAndItsRewardRaisesTheStarBase()
    {
        var inf = Data.infinity;
        inf.BuyInfUpgrade(41);
        Assert.True(inf.StarUnlocked);
        Etr.challenges[2].inChallenge = true;
        // The flag alone locks the stars, although the upgrade is still bought and no update has
        // run.
        Assert.False(inf.StarUnlocked);
        EternityController.UpdateInfinityEffects();
        Assert.Equal(new BigDouble(1.5), Etr.starBase);
        Etr.challenges[2].inChallenge = false;
        Etr.challenges[2].completeDiff = 2;
        EternityController.UpdateChallenges();
        EternityController.UpdateInfinityEffects();
        Assert.Equal(new BigDouble(2.75 + 3), Etr.starBase);
        // A step of zero time carries the new base over to the infinity layer without letting time
        // pass. The value travels from reward to starBase to baseStarBase, so the three calls
        // cannot be swapped.
        InfinityController.StepStars(0);
        Assert.Equal(new BigDouble(5.75), inf.baseStarBase);
    }

    [Fact]
    public void ChallengeThreeDividesTheGeneratorExponentAndChallengeEightsRewardMultipliesIt()
    {
        Etr.challenges[3].curDiff = 2;
        Etr.challenges[3].inChallenge = true;
        EternityController.UpdateChallenges();
        EternityController.UpdateInfinityEffects();
        InfinityController.UpdateGenExp();
        // The handicap of level 2 is 15, which leaves 0.666 / 15 = 0.0444 of the exponent.
        Assert.Equal(0.666 / 15, Data.infinity.genExp, 12);

        Etr.challenges[3].inChallenge = false;
        Etr.challenges[3].completeDiff = 2;
        Etr.challenges[8].completeDiff = 1;
        EternityController.UpdateChallenges();
        EternityController.UpdateInfinityEffects();
        InfinityController.UpdateGenExp();
        // Both rewards apply together as factors: 0.666 x 1.05 x 1.1 = 0.76923.
        Assert.Equal(0.666 * 1.05 * 1.1, Data.infinity.genExp, 12);
    }

    [Fact]
    public void ChallengeFourRaisesTheAscensionPowerAndItsRewardMultipliesIt()
    {
        var c = Etr.challenges[4];
        c.curDiff = 2;
        c.inChallenge = true;
        Assert.Equal(0.07, Modifiers().ascPowerPow, 12);
        c.inChallenge = false;
        c.completeDiff = 3;
        var m = Modifiers();
        // The handicap is a power and the reward a factor, held in separate modifiers. Once the
        // run is over the power must return to 1, or it would weaken the reward of 4.
        Assert.Equal(1, m.ascPowerPow);
        Near(4, m.ascPowerMult);
    }

    [Fact]
    public void ChallengeFiveHoldsThePrestigeAndThePromotionsAndItsRewardStrengthensThePrestige()
    {
        Data.prestigeExp[0] = 1.5;
        Data.prestigeMult[0] = 1e10;
        var c = Etr.challenges[5];
        c.inChallenge = true;
        var m = Modifiers();
        Assert.True(m.prestigeHeld);
        Assert.All(m.promotionEffectsHeld, Assert.True);
        // Works from the modifiers just collected. With the prestige held, the stored exponent of
        // 1.5 is ignored and the result is 1; after the run it counts again, strengthened to 1.5 x
        // 1.1 = 1.65.
        GameController.UpdateMultipliers();
        Assert.Equal(1, Data.expon, 9);

        c.inChallenge = false;
        c.completeDiff = 2;
        m = Modifiers();
        Assert.False(m.prestigeHeld);
        Assert.Equal(1.1, m.prestigeExpMult, 12);
        Assert.Equal(1.1, m.prestigeMultNowPow, 12);
        GameController.UpdateMultipliers();
        Assert.Equal(1.5 * 1.1, Data.expon, 9);
    }

    [Fact]
    public void ChallengeSixFixesTheResearchEffectsAndItsRewardGivesFreeLevels()
    {
        Etr.RsPUpgrades[0].level = 3;
        Etr.challenges[6].inChallenge = true;
        EternityController.UpdateChallenges();
        EternityController.UpdateRPEffects();
        // Inside the challenge the bought levels have no say: upgrade 0 has three of them and
        // still gives 1.
        Assert.Equal(BigDouble.One, Etr.RsPUpgrades[0].effect);
        Assert.Equal(BigDouble.Zero, Etr.RsPUpgrades[5].effect);
        Etr.challenges[6].inChallenge = false;
        Etr.challenges[6].completeDiff = 1;
        EternityController.UpdateChallenges();
        EternityController.UpdateFreeLevels();
        Assert.Equal(BigDouble.Zero, Etr.rpFreeLevels[0]); // no free level while the laboratory is locked
        Etr.maxOwnedAnimalsCount = 7;
        // Turns the animal count into the unlocked milestone, so it must run before the free
        // levels are worked out again.
        EternityController.UpdateMilestone();
        EternityController.UpdateFreeLevels();
        Assert.Equal(new BigDouble(5), Etr.rpFreeLevels[0]);
        EternityController.UpdateRPEffects();
        // Three bought levels and five free ones count alike: 4 to the power of 3 + 5 is 65536.
        Assert.Equal(BigDouble.Pow(4, 8), Etr.RsPUpgrades[0].effect);
    }

    [Fact]
    public void ChallengeSevenRaisesTheInfinityPointGain()
    {
        Data.infBroken = true;
        Data.scoreInfinity = BigDouble.FromMantissaExponent(1, 3000);
        InfinityController.UpdateGains();
        // Taken before the challenge starts, as the yardstick for the handicap.
        BigDouble plain = InfinityController.IPGain;
        Etr.challenges[7].inChallenge = true;
        EternityController.UpdateChallenges();
        InfinityController.UpdateGains();
        Assert.True(InfinityController.IPGain < plain);
        // The handicap is a power of 0.05 on the whole gain, and the result is rounded down again.
        Near(BigDouble.Floor(BigDouble.Pow(plain, 0.05)), InfinityController.IPGain, 1e-6);
    }

    [Fact]
    public void ChallengeEightStopsTheGeneratorsFromProducing()
    {
        var g = Data.infinity.generators[1];
        g.amount = 3;
        g.fAmount = 3;
        Etr.challenges[8].inChallenge = true;
        InfinityController.Update(10);
        // Generator 1 holds three units that could feed generator 0 over the ten units of time
        // passed. Comparing fAmount with amount shows that nothing was added to generator 0.
        Assert.Equal(BigDouble.Zero, Data.infinity.generators[0].fAmount - Data.infinity.generators[0].amount);
    }

    [Fact]
    public void ChallengeNineAppliesTheDilationPenaltiesThreeTimes()
    {
        Etr.challenges[9].inChallenge = true;
        var m = Modifiers();
        // Three applications multiply up, so each penalty is cubed: 25 becomes 15625, and 0.1
        // becomes 0.001.
        Assert.Equal(1 / Math.Pow(25, 3), m.exponMult, 12);
        Assert.Equal(Math.Pow(0.1, 3), m.ascPowerPow, 12);
        Assert.Equal(Math.Pow(0.1, 3), m.lapSpeedPow, 12);
        Near(1000, m.lapSpeedDiv);
        // The generator penalty does not go through the modifiers but is stored on the eternity
        // data, so it needs its own step. It comes to 1e-9, which is why the comparison uses
        // fifteen decimals.
        EternityController.UpdateInfinityEffects();
        Assert.Equal(1 / Math.Pow(1000, 3), Etr.genExpMult, 15);
    }
}
