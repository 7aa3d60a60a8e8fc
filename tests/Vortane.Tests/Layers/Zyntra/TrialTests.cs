/*
 * Follows the trials in Z through a run, where locked means switched on, canBeAchieved means the
 * run has not broken the trial, and completed is final. TrialsMain judges the game state, and
 * CollectModifiers turns the active trials into the rules that purchases, prestiges and promotions
 * obey. Tests therefore set flags or state, refresh, and only then assert. ClearZyntra begins a
 * new run in which broken trials can be tried again. Trials complete at an infinity, at an
 * eternity or inside TrialsMain, and the last tests check what the completed ones give.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The trials: each rule while switched on, what breaks it, where it is completed and what it gives.</summary>
public class TrialTests : ZyntraTest
{
    /// <summary>Switches a trial on and lets the main layer take the frame's rules.</summary>
    private static void On(TrialType type, int id)
    {
        // Being switched on is separate from being available, which is what Unlocked tells.
        T(type, id).locked = true;
        Refresh();
    }

    private static void Refresh()
    {
        // Every change of a trial's flag needs this pass before the actions are tried, because
        // they are refused by the collected modifiers and not by the flag itself.
        ZyntraController.TrialsMain();
        GameController.CollectModifiers();
        GameController.RefreshPlanets();
    }

    /// <summary>A run where a prestige would be taken (the score opened it and the next multiplier is far higher).</summary>
    private static void PrestigeReady()
    {
        Data.score = 1e10;
        Data.prestigeMult[1] = 1e6;
    }

    /// <summary>A run where promoting track <paramref name="id"/> gains levels.</summary>
    private static void PromotionReady() => Data.scorePromotion = 1e40;

    // ---- the main layer's rules ------------------------------------------------------------------

    [Fact]
    public void Easy0HidesAndRefusesPlanets7To10AndBuyingOneBreaksIt()
    {
        On(TrialType.Easy, 0);
        // This is a zero-based index: 6 closes indexes 6 to 9, which are planets 7 to 10, so
        // BuyUpgrade(5) below still works.
        Assert.Equal(6, GameController.modifiers.planetsLockedFrom);
        for (int i = 0; i < 6; i++) Give(i, 10);
        Data.score = 1e30;
        Assert.False(GameController.BuyUpgrade(6));
        Assert.Equal(0, Data.vortanes[6].amount);
        Assert.True(GameController.BuyUpgrade(5));
        Assert.True(T(TrialType.Easy, 0).canBeAchieved);

        T(TrialType.Easy, 0).locked = false;
        Refresh();
        // With the trial off nothing refuses the purchase, so it goes through and ends the trial
        // for this run. The rule and the test for breaking it work independently.
        Assert.True(GameController.BuyUpgrade(6));
        Assert.False(T(TrialType.Easy, 0).canBeAchieved);
    }

    [Fact]
    public void Easy1LocksTracks2And3AndHoldsTheirEffects()
    {
        // Both tracks get experience, so both would have an effect above one. Track 1 proves that,
        // while track 2 must be held at exactly one.
        Data.promotions[2].xpNow = 100;
        Data.promotions[1].xpNow = 100;
        On(TrialType.Easy, 1);
        PromotionReady();
        Assert.False(GameController.Promote(2));
        Assert.False(GameController.Promote(3));
        GameController.RefreshPlanets();
        Assert.Equal(BigDouble.One, Data.promotions[2].effect);
        Assert.Equal(BigDouble.One, Data.promotions[2].effect2);
        Assert.True(Data.promotions[1].effect > 1);
        Assert.True(GameController.Promote(1));
        Assert.True(T(TrialType.Easy, 1).canBeAchieved);
        // Promote(2) is refused while the trial is on, so the notification is called directly to
        // show that a promotion of track 2 breaks the trial.
        ZyntraController.OnPromote(2, StartFromEnum.Manual);
        Assert.False(T(TrialType.Easy, 1).canBeAchieved);
    }

    [Fact]
    public void Easy3RefusesPrestigeAndAPrestigeBreaksIt()
    {
        On(TrialType.Easy, 3);
        PrestigeReady();
        Assert.True(GameController.modifiers.prestigeLocked);
        Assert.False(GameController.Prestige());
        PromotionReady();
        // The prestige lock also closes tracks 1 and 3, even with enough score to promote, while
        // track 0 stays open.
        Assert.False(GameController.Promote(1));
        Assert.False(GameController.Promote(3));
        Assert.True(GameController.Promote(0));

        T(TrialType.Easy, 3).locked = false;
        Refresh();
        PrestigeReady();
        Assert.True(GameController.Prestige());
        // One prestige breaks both trials that forbid it, Easy 3 and Medium 2. Easy 0 watches the
        // planets and is left alone.
        Assert.False(T(TrialType.Easy, 3).canBeAchieved);
        Assert.False(T(TrialType.Medium, 2).canBeAchieved);
        Assert.True(T(TrialType.Easy, 0).canBeAchieved);
    }

    [Fact]
    public void Easy5RefusesPrestigePromotionAndAscension()
    {
        On(TrialType.Easy, 5);
        var m = GameController.modifiers;
        Assert.True(m.prestigeLocked);
        Assert.True(m.ascendLocked);
        Assert.All(m.promotionLocked, Assert.True);
        Give(0, 100);
        // CanAscend looks only at the planet and stays true under the trial. The refusal comes
        // from AscendUpgrade, so CanAscend alone does not promise success.
        Assert.True(Data.vortanes[0].CanAscend);
        Assert.False(GameController.AscendUpgrade(0));
        Assert.Equal(0, Data.vortanes[0].ascension);

        T(TrialType.Easy, 5).locked = false;
        Refresh();
        Assert.True(GameController.AscendUpgrade(0));
        Assert.False(T(TrialType.Easy, 5).canBeAchieved);
    }

    [Fact]
    public void Medium2And5RefusePrestigeAndMedium5HidesPlanets6To10()
    {
        On(TrialType.Medium, 2);
        Assert.True(GameController.modifiers.prestigeLocked);
        // Ten is the neutral value: the planets have indexes 0 to 9, so none is hidden.
        Assert.Equal(10, GameController.modifiers.planetsLockedFrom);
        T(TrialType.Medium, 2).locked = false;
        On(TrialType.Medium, 5);
        Assert.True(GameController.modifiers.prestigeLocked);
        Assert.Equal(5, GameController.modifiers.planetsLockedFrom);
        Assert.All(GameController.modifiers.promotionLocked, Assert.True);
        // The amount is written straight into the record without a purchase. TrialsMain still
        // finds the break, so Medium 5 is judged from the state. Index 5 is planet 6, the first
        // hidden one.
        Data.vortanes[5].thisBuyable.amount = 1;
        ZyntraController.TrialsMain();
        Assert.False(T(TrialType.Medium, 5).canBeAchieved);
    }

    [Fact]
    public void Easy2TakesAFactorOfTheExponentAndIsLostWhenSwitchedOffForAFrame()
    {
        // TrialsMain is left out here, since one pass with the trial off would already lose it for
        // the run.
        GameController.CollectModifiers();
        GameController.UpdateMultipliers();
        double plain = Data.expon;
        On(TrialType.Easy, 2);
        GameController.UpdateMultipliers();
        Assert.Equal(plain * 0.6, Data.expon, 12);
        T(TrialType.Easy, 2).locked = false;
        Refresh();
        // A single pass with the trial off is enough to lose it, and switching it on again does
        // not bring it back.
        Assert.False(T(TrialType.Easy, 2).canBeAchieved);
        T(TrialType.Easy, 2).locked = true;
        Refresh();
        Assert.False(T(TrialType.Easy, 2).canBeAchieved); // too late for this run

        T(TrialType.Easy, 2).Complete();
        Refresh();
        GameController.UpdateMultipliers();
        // Once completed, the trial no longer costs the factor 0.6 but gives a factor of 1.05.
        Assert.Equal(plain * 1.05, Data.expon, 12);
    }

    [Fact]
    public void Easy4CapsTheExponentBeforeInsane1sDivision()
    {
        Data.prestigeExp[0] = 3;
        T(TrialType.Easy, 4).locked = true;
        ZyntraController.ClearZyntra(); // switched on for the next run
        // The clear resets the layers below, so the exponent has to be set again before it can
        // press against the cap.
        Data.prestigeExp[0] = 3;
        GameController.CollectModifiers();
        GameController.UpdateMultipliers();
        Assert.Equal(0.7, Data.expon, 12);
        ZyntraController.TrialsMain();
        Assert.True(T(TrialType.Easy, 4).canBeAchieved);
        T(TrialType.Insane, 1).locked = true;
        Refresh();
        GameController.UpdateMultipliers();
        // The cap comes first and the division second: 0.7 / 1e6. In the other order the divided
        // value would already lie below 0.7, the cap would do nothing, and the result would be
        // larger.
        Assert.Equal(0.7 / 1e6, Data.expon, 15);

        T(TrialType.Easy, 4).locked = false;
        T(TrialType.Insane, 1).locked = false;
        Refresh();
        GameController.UpdateMultipliers();
        Assert.True(Data.expon > 0.701);
        // The trial is judged by the stored Data.expon, so UpdateMultipliers has to run before
        // TrialsMain can notice that the exponent rose past the cap.
        ZyntraController.TrialsMain();
        Assert.False(T(TrialType.Easy, 4).canBeAchieved);
    }

    [Fact]
    public void TheEasyGroupMakesPlanetsFreeAndKeepsTheLayersBelow()
    {
        CompleteGroup(TrialType.Easy);
        Refresh();
        var m = GameController.modifiers;
        Assert.False(m.planetsSpendScore);
        Assert.True(m.prestigeKeepsLayer);
        Assert.True(m.promotionKeepsLayer);
        Data.score = 100;
        Assert.True(GameController.BuyUpgrade(0));
        // The purchase succeeds and the score is still 100, because planetsSpendScore is false.
        Assert.Equal(new BigDouble(100), Data.score);
    }

    // ---- where trials are completed ---------------------------------------------------------------

    private static void OpenTrials()
    {
        // Tests in which an infinity or an eternity completes trials start here. Those in which
        // TrialsMain completes them do without it.
        OpenZyntra();
        Ach(164);
    }

    [Fact]
    public void EasyTrialsCompleteAtTheRunsFirstInfinityOnly()
    {
        OpenTrials();
        ZyntraController.TrialsMain();
        // Easy 3 is broken by hand, so the same infinity completes Easy 0 and passes over Easy 3.
        // Easy 0 completes here without being switched on.
        T(TrialType.Easy, 3).canBeAchieved = false;
        Data.score = Const.MAX_INF_VALUE;
        Assert.True(InfinityController.ResetInfinity());
        Assert.True(T(TrialType.Easy, 0).completed);
        Assert.False(T(TrialType.Easy, 3).completed);
        Assert.Equal(1, Z.infiniteTimes);

        ZyntraController.ClearZyntra(); // a new run, but not its first infinity below
        // The clear has set Z.infiniteTimes back to 0, so it is the count in infs that makes the
        // next infinity a later one. Easy 3 stays open although the infinity itself succeeds.
        Data.infinity.infs = 3;
        InfinityController.infinityCD = 0;
        Data.score = Const.MAX_INF_VALUE;
        Assert.True(InfinityController.ResetInfinity());
        Assert.False(T(TrialType.Easy, 3).completed);
    }

    [Fact]
    public void ARunThatStartsWithEternitiesCantCompleteEasyOrMediumTrials()
    {
        OpenTrials();
        CompleteGroup(TrialType.Easy);
        // This milestone makes the clear start the run with 1000 eternities, so the run's first
        // eternity is already behind it and no medium trial can be achieved.
        Data.minerals.polishUpgrades[PolishUpgradeType.Axe].milestones[0] = true;
        ZyntraController.ClearZyntra();
        Assert.Equal(new BigDouble(1000), Data.eternity.eters);
        ZyntraController.TrialsMain();
        Assert.All(Z.MediumTrials, t => Assert.False(t.canBeAchieved));

        // With Insane 2 on, the clear leaves out the starting eternities, and the medium trials
        // can be achieved again.
        T(TrialType.Insane, 2).locked = true;
        ZyntraController.ClearZyntra();
        ZyntraController.TrialsMain();
        Assert.All(Z.MediumTrials, t => Assert.True(t.canBeAchieved));
    }

    [Fact]
    public void MediumTrialsCompleteAtTheRunsFirstEternity()
    {
        OpenTrials();
        CompleteGroup(TrialType.Easy);
        // Completing the easy group opens the medium one. The clear then starts a run in which the
        // medium trials can be judged from the beginning.
        ZyntraController.ClearZyntra();
        ZyntraController.TrialsMain();
        T(TrialType.Medium, 4).canBeAchieved = false;
        Data.infinity.IP = Const.MAX_ETR_VALUE;
        Assert.True(EternityController.ResetEternity());
        Assert.True(T(TrialType.Medium, 0).completed);
        Assert.False(T(TrialType.Medium, 4).completed);
    }

    [Fact]
    public void TheMediumInfinityLimitsCountTheRunsInfinities()
    {
        On(TrialType.Medium, 3);
        Z.infiniteTimes = 2;
        // Two infinities are the limit: the third is refused beforehand, and a count of 3 reached
        // in any other way breaks the trial.
        Assert.False(InfinityData.TrialsAllowInfinity(Z));
        Z.infiniteTimes = 3;
        ZyntraController.TrialsMain();
        Assert.False(T(TrialType.Medium, 3).canBeAchieved);
    }

    [Fact]
    public void InsaneTrialsNeedToBeSwitchedOnEveryFrame()
    {
        CompleteGroup(TrialType.Easy);
        CompleteGroup(TrialType.Medium);
        CompleteGroup(TrialType.Hard);
        ZyntraController.ClearZyntra();
        T(TrialType.Insane, 0).locked = true;
        ZyntraController.TrialsMain();
        Assert.True(T(TrialType.Insane, 0).canBeAchieved);
        // Insane 1 was not switched on when TrialsMain ran, so this run has already lost it,
        // unlike Insane 0.
        Assert.False(T(TrialType.Insane, 1).canBeAchieved);
        // At 65 the next pass completes Insane 0 and switches it off, with no reset needed. Insane
        // 4 is switched on too but marked as broken, so it stays open.
        Data.eternity.dtpBought = 65;
        T(TrialType.Insane, 4).locked = true;
        T(TrialType.Insane, 4).canBeAchieved = false;
        ZyntraController.TrialsMain();
        Assert.True(T(TrialType.Insane, 0).completed);
        Assert.False(T(TrialType.Insane, 0).locked);
        Assert.False(T(TrialType.Insane, 4).completed);
        ZyntraController.TrialsMain();
        // Nineteen trials are complete, 3 × 6 plus Insane 0. Each gives back 2 levels and Insane 0
        // gives 10 more: 38 + 10 = 48. The extra TrialsMain lets the count take in the trial
        // completed by the pass before.
        Assert.Equal(2 * 19 + 10, Z.ecSaved);
    }

    [Fact]
    public void Insane3And5CompleteInsideTheFrame()
    {
        CompleteGroup(TrialType.Easy);
        CompleteGroup(TrialType.Medium);
        CompleteGroup(TrialType.Hard);
        ZyntraController.ClearZyntra();
        T(TrialType.Insane, 3).locked = true;
        T(TrialType.Insane, 5).locked = true;
        Data.infinity.IP = BigDouble.FromMantissaExponent(8.14, 2025);
        Data.eternity.EP = BigDouble.FromMantissaExponent(2.0, 705);
        Data.attacks.level.level = 99;
        ZyntraController.TrialsMain();
        Assert.False(T(TrialType.Insane, 3).completed);
        Assert.False(T(TrialType.Insane, 5).completed);
        // Only the EP and the attack level change between the two passes. The EP needed for Insane
        // 3 therefore lies above 2.0e705 and at most at 2.018e705, and Insane 5 needs level 100,
        // not 99.
        Data.eternity.EP = BigDouble.FromMantissaExponent(2.018, 705);
        Data.attacks.level.level = 100;
        ZyntraController.TrialsMain();
        Assert.True(T(TrialType.Insane, 3).completed);
        Assert.True(T(TrialType.Insane, 5).completed);
    }

    [Fact]
    public void TheHardStateTestsBreakTheirTrials()
    {
        CompleteGroup(TrialType.Easy);
        CompleteGroup(TrialType.Medium);
        ZyntraController.ClearZyntra();
        ZyntraController.TrialsMain();
        // This pass on an untouched run shows that all six could still be achieved, so the
        // failures below come from the values set next.
        Assert.All(Z.HardTrials, t => Assert.True(t.canBeAchieved));
        var e = Data.eternity;
        // These four values break five trials in one pass, so values and trials don't pair off one
        // to one. Hard 1 must survive all of them.
        e.dtpBought = 21;
        e.supernovaLv = 11;
        e.APFromEP = 1501;
        e.inDilation = true;
        ZyntraController.TrialsMain();
        Assert.False(T(TrialType.Hard, 0).canBeAchieved);
        Assert.True(T(TrialType.Hard, 1).canBeAchieved);
        Assert.False(T(TrialType.Hard, 2).canBeAchieved);
        Assert.False(T(TrialType.Hard, 3).canBeAchieved);
        Assert.False(T(TrialType.Hard, 4).canBeAchieved);
        Assert.False(T(TrialType.Hard, 5).canBeAchieved);
    }

    [Fact]
    public void TheHardGroupBreaksTheZyntraLayer()
    {
        ZyntraController.TrialsMain();
        Assert.False(Data.zyntraBroken);
        // The hard group alone is enough here; the easy and medium trials are still open.
        // TrialsMain sets the flag, not the completion itself.
        CompleteGroup(TrialType.Hard);
        ZyntraController.TrialsMain();
        Assert.True(Data.zyntraBroken);
    }

    [Fact]
    public void Medium0And1RestrictTheGeneratorsAndStars()
    {
        Data.infinity.BuyInfUpgrade(41);
        Assert.True(Data.infinity.StarUnlocked);
        On(TrialType.Medium, 1);
        // The upgrade is still owned, but Medium 1 overrides it while switched on.
        Assert.False(Data.infinity.StarUnlocked);
        CompleteGroup(TrialType.Easy);
        ZyntraController.ClearZyntra();
        ZyntraController.TrialsMain();
        Assert.True(T(TrialType.Medium, 0).canBeAchieved);
        // Owning generator index 1 is allowed, while index 2 breaks Medium 0 below. The star
        // breaks Medium 1 in the same pass.
        Data.infinity.generators[1].amount = 3;
        ZyntraController.TrialsMain();
        Assert.True(T(TrialType.Medium, 0).canBeAchieved);
        Data.infinity.generators[2].amount = 1;
        Data.infinity.stars = 1;
        ZyntraController.TrialsMain();
        Assert.False(T(TrialType.Medium, 0).canBeAchieved);
        Assert.False(T(TrialType.Medium, 1).canBeAchieved);
    }

    [Fact]
    public void Insane5MakesTheClearTakeTheAttacksBack()
    {
        var a = Data.attacks;
        a.goldOnZyntra = 77;
        a.gold = 5;
        a.level.level = 40;
        ZyntraController.ClearZyntra();
        // goldOnZyntra belongs to the run and gold is the bank. A plain clear leaves the run's
        // gold alone; with Insane 5 on, it wipes that gold and the attack level but still not the
        // banked 5.
        Assert.Equal(new BigDouble(77), a.goldOnZyntra);
        T(TrialType.Insane, 5).locked = true;
        ZyntraController.ClearZyntra();
        Assert.Equal(BigDouble.Zero, a.goldOnZyntra);
        Assert.Equal(BigDouble.Zero, a.level.level);
        Assert.Equal(new BigDouble(5), a.gold);
    }

    // ---- rewards ----------------------------------------------------------------------------------

    [Fact]
    public void Medium1CompletesEveryInfinityChallengeAndMedium5TheFastestEternity()
    {
        T(TrialType.Medium, 1).Complete();
        T(TrialType.Medium, 5).Complete();
        // Complete only marks the trials. The finished challenges and the fastest times are
        // written by the next TrialsMain.
        ZyntraController.TrialsMain();
        Assert.All(Data.infinity.challenges, c => Assert.True(c.complete));
        Assert.All(Data.infinity.challenges, c => Assert.Equal(new BigDouble(0.001), c.fastest));
        Assert.Equal(new BigDouble(0.001), Data.fastestInf);
        Assert.Equal(new BigDouble(0.005), Data.fastestEter);
        ZyntraController.ClearZyntra();
        // A clear normally puts the fastest eternity back to 3600000, but with Medium 5 completed
        // the reward value must survive it.
        Assert.Equal(new BigDouble(0.005), Data.fastestEter);
    }

    [Fact]
    public void TheMediumGroupGivesPassiveIP()
    {
        InfinityController.IPGain = 100;
        GameController.gameSpeed = 1;
        InfinityController.StepPassiveIP(0.5);
        Assert.Equal(BigDouble.Zero, Data.infinity.IP);
        CompleteGroup(TrialType.Medium);
        InfinityController.StepPassiveIP(0.5);
        // 100 IP × 0.5 at game speed 1 gives 50. Without the medium group the same call gives
        // nothing.
        Assert.Equal(new BigDouble(50), Data.infinity.IP);
    }

    [Fact]
    public void ThePolishBonusAndTheGivenBackChallengeLevels()
    {
        ZyntraController.TrialsMain();
        Assert.Equal(BigDouble.One, Z.ppBonus);
        Data.minerals.refineNodes[44].level = 1;
        ZyntraController.TrialsMain();
        Assert.Equal(new BigDouble(2), Z.ppBonus);
        Data.minerals.refineNodes[44].level = 0;
        for (int i = 0; i < 18; i++) Z.AllTrials[i].completed = true;
        T(TrialType.Insane, 2).completed = true;
        T(TrialType.Insane, 3).completed = true; // 20, without Insane 0
        ZyntraController.TrialsMain();
        // 18 + 2 = 20 trials at 2 levels each make 40.
        Assert.Equal(40, Z.ecSaved);
        T(TrialType.Insane, 3).completed = false;
        T(TrialType.Insane, 0).completed = true; // 20 with Insane 0: the cap
        ZyntraController.TrialsMain();
        // There are still 20 trials, but Insane 0 is now one of them and adds its 10: 40 + 10 =
        // 50, the most that can be given back.
        Assert.Equal(50, Z.ecSaved);
        T(TrialType.Insane, 1).completed = true; // 21, Insane 1 among them
        ZyntraController.TrialsMain();
        // Refine node 44 is back at level 0, so the whole 32 comes from the completed trials.
        Assert.Equal(4 * 8.0, Z.ppBonus.ToDouble(), 9);
    }

    [Fact]
    public void CompletingATrialSwitchesItOff()
    {
        T(TrialType.Hard, 3).locked = true;
        T(TrialType.Easy, 1).locked = true;
        Assert.Equal(2, Z.TrialCountPending);
        T(TrialType.Hard, 3).Complete();
        // The pending count covers the trials switched on, so Complete has to clear locked as well
        // as set completed.
        Assert.Equal(1, Z.TrialCountPending);
        Assert.Equal(1, Z.TrialCountCompleted);
    }

    [Fact]
    public void Easy5OpensThePlanetShopAndEasy1TheTrialsFactor()
    {
        Assert.False(Z.PlanetShopUnlocked);
        T(TrialType.Easy, 5).Complete();
        Assert.True(Z.PlanetShopUnlocked);
        Assert.False(Z.expFactors[ExpFactorType.Trials].Unlocked);
        T(TrialType.Easy, 1).Complete();
        // Complete unlocks the factor, but factor and expNow get their values only in a step.
        Step();
        Assert.Equal(new BigDouble(2), Z.expFactors[ExpFactorType.Trials].factor);
        Assert.Equal(new BigDouble(2), Z.expNow);
    }

    [Fact]
    public void TheTrialsAutomationsOpen()
    {
        var a = Data.automation;
        Assert.False(a.HasAutoZyntra);
        T(TrialType.Medium, 3).Complete();
        T(TrialType.Medium, 2).Complete();
        T(TrialType.Hard, 2).Complete();
        Assert.True(a.HasAutoZyntra && a.HasAutoDilationUpgrade && a.HasAutoBuyDTP && a.HasAutoSellSacrificeZodiac);
    }

    [Fact]
    public void TheBonusTrialCanOnlyBeAchievedWithTheReticulum()
    {
        ZyntraController.ClearZyntra();
        ZyntraController.TrialsMain();
        // The clear makes other trials achievable again, but a bonus trial stays closed on this
        // fresh record.
        Assert.False(Z.BonusTrials[0].canBeAchieved);
    }

    [Fact]
    public void InsaneTrialsOpenWithThePolishMilestones()
    {
        var polish = Data.minerals.polishUpgrades;
        Assert.False(T(TrialType.Insane, 0).Unlocked);
        polish[PolishUpgradeType.Knuckles].milestones[1] = true;
        Assert.True(T(TrialType.Insane, 0).Unlocked);
        polish[PolishUpgradeType.Spear].milestones[2] = true;
        // The Spear milestone is not enough for Insane 1, as the insane trials form a chain and
        // Insane 0 must be completed first.
        Assert.False(T(TrialType.Insane, 1).Unlocked);
        T(TrialType.Insane, 0).completed = true;
        Assert.True(T(TrialType.Insane, 1).Unlocked);
        // There is no insane trial with id 6, so it stays closed whatever the milestones say. Hard
        // 5 below needs no milestone.
        Assert.False(new ZyntraTrial(6, TrialType.Insane).Unlocked);
        Assert.True(T(TrialType.Hard, 5).Unlocked);
    }

    [Fact]
    public void TheGroupsOpenInTurn()
    {
        Assert.True(Z.GroupUnlocked(TrialType.Easy));
        Assert.False(Z.GroupUnlocked(TrialType.Medium));
        CompleteGroup(TrialType.Easy);
        Assert.True(Z.GroupUnlocked(TrialType.Medium));
        CompleteGroup(TrialType.Medium);
        CompleteGroup(TrialType.Hard);
        CompleteGroup(TrialType.Insane);
        // Completing the group before is enough for the other groups, but the bonus group also
        // needs achievement 599.
        Assert.False(Z.GroupUnlocked(TrialType.Bonus));
        Ach(599);
        Assert.True(Z.GroupUnlocked(TrialType.Bonus));
    }

    [Fact]
    public void CompletedTrialsRaiseTheRankScore()
    {
        double before = GameController.RankScoreCalculation().ToDouble();
        for (int i = 0; i < 10; i++) Z.AllTrials[i].completed = true;
        double after = GameController.RankScoreCalculation().ToDouble();
        Assert.Equal(before * Math.Sqrt(2), after, 9);
        // RankScoreCalculation is more than a query: it also records the number of completed
        // trials on the leaderboard.
        Assert.Equal(10, Data.leaderboard.maxTrialCount);
    }
}
