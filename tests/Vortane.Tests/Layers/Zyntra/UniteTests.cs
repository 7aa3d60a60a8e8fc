/*
 * Tests ZyntraController.Unite, which trades a run for one of the offered zodiacs, and
 * ClearZyntra, which resets the layers below. ReadyToUnite prepares a run that may unite and
 * returns one of its offers; a test changes that offer or the run, unites, and checks inventory,
 * records, achievements, gold or trials. A Unite uses up the EP and starts a cooldown, so a test
 * that unites twice restores both in between. The later tests call ClearZyntra directly and check
 * what it zeroes, what it keeps, and which completed trials or milestones change that.
 */
using Corvex.Numerics;
using Engine;

namespace Vortane.Game.Tests.Zyntra;

/// <summary>The Unite and the Zyntra clear: what a Unite takes and records, and what the clear resets through the ladder.</summary>
public class UniteTests : ZyntraTest
{
    /// <summary>A run at the Unite: eternity points enough, no cooldown, the offers rolled.</summary>
    private static ZyntraZodiac ReadyToUnite()
    {
        // A fixed seed makes the rolled offers the same in every run of the tests.
        EngineRandom.InitState(17);
        Data.eternity.EP = ZyntraData.UniteEP;
        Data.eternity.eters = 30;
        Data.infinity.infs = 10;
        Ach(29, 69); // the infinity and eternity layers were reached long ago
        // The step rolls the offers, so NextZodiacs can be read only after it. The cooldown is
        // zeroed afterwards so that the step cannot affect it.
        Step();
        Z.zyntraCooldown = 0;
        // Before the first Unite the first offer is the starter, so the second is taken to get a
        // rolled one.
        return Z.NextZodiacs[1];
    }

    [Fact]
    public void TheChoiceIsTestedAgainWhenConfirmed()
    {
        var offer = ReadyToUnite();
        Assert.True(ZyntraController.CanUniteWith(offer));
        // An offer is recognised by reference, not by its values: an equal clone is refused, and
        // so is an old offer once a reroll has replaced the list.
        Assert.False(ZyntraController.CanUniteWith(offer.Clone()));
        Assert.False(ZyntraController.CanUniteWith(null));
        Z.zyntraCooldown = 0.5;
        Assert.False(ZyntraController.CanUniteWith(offer));
        Z.zyntraCooldown = 0;
        Data.eternity.EP = 1;
        Assert.False(ZyntraController.CanUniteWith(offer));
        Data.eternity.EP = ZyntraData.UniteEP;
        Z.CalculateNextZodiac(); // a reroll while the question was open
        Assert.False(ZyntraController.CanUniteWith(offer));
    }

    [Fact]
    public void TheFirstUniteKeepsTheZodiacRecordsTheRunAndRollsFourNewOffers()
    {
        var offer = ReadyToUnite();
        Data.timeZyntra = 5000;
        Data.timeEquality = 7777;
        LayerResetType? heard = null;
        // Each reset overwrites heard, so the assertion sees the last reset announced during the
        // Unite.
        var probe = new ResetProbe(t => heard = t);
        using (GameLayers.InstallWith(probe))
        {
            ZyntraController.Unite(offer);
        }
        Assert.Equal(LayerResetType.Zyntra, heard);
        Assert.Equal(BigDouble.One, Z.zyntras);
        Assert.Same(offer, Z.inventory[0]);
        Assert.Single(Z.stats);
        Assert.Equal((new BigDouble(5000), offer.sign, ZyntraData.UniteEP), (Z.stats[0].time, Z.stats[0].sign, Z.stats[0].ep));
        // The last time comes from timeEquality, while the stats entry and the fastest time come
        // from timeZyntra. The different values 7777 and 5000 would reveal a mix-up.
        Assert.Equal(new BigDouble(7777), Data.lastTimeZyntra);
        Assert.Equal(new BigDouble(5000), Data.fastestZyntra);
        Assert.True(Data.HasAchievement(160));
        Assert.True(Data.HasAchievement(163));
        Assert.True(Z.zodiacsCalculated);
        Assert.Equal(4, Z.NextZodiacs.Count);
        // The chosen object now belongs to the inventory and must not also be on offer, or later
        // changes to one would show in the other.
        Assert.DoesNotContain(offer, Z.NextZodiacs);
        // The starter applies only before the first Unite: the new first offer is a rolled Fire zodiac.
        Assert.Equal(AstroElementType.Fire, Z.NextZodiacs[0].Element);
        Assert.Equal(new BigDouble(1), Data.leaderboard.maxZyntras);
        // The Unite leaves a cooldown of one, so CanUniteWith refuses until it has run down.
        Assert.Equal(BigDouble.One, Z.zyntraCooldown);
    }

    /// <summary>
    /// A layer that only listens: it hooks the layer reset, passes on the reset type and ignores
    /// the second argument.
    /// </summary>
    private sealed class ResetProbe : GameLayer
    {
        private readonly Action<LayerResetType> _heard;
        public ResetProbe(Action<LayerResetType> heard) => _heard = heard;
        public override string Name => "probe";
        public override void Register(LayerHooks hooks) => hooks.OnLayerReset((t, _) => _heard(t));
    }

    [Fact]
    public void AtTheFirstUniteTheZodiacAchievementsWaitForTheSecond()
    {
        var offer = ReadyToUnite();
        offer.level = 100;
        ZyntraController.Unite(offer);
        Assert.True(Data.HasAchievement(160));
        // Level 100 would earn this achievement, but at the first Unite only the achievements for
        // uniting itself are given. The same level earns it at the second.
        Assert.False(Data.HasAchievement(171));

        Data.eternity.EP = ZyntraData.UniteEP;
        Z.zyntraCooldown = 0;
        // The offers were rolled anew by the first Unite, so the second has to be picked from the
        // new list.
        var second = Z.NextZodiacs[0];
        second.level = 100;
        ZyntraController.Unite(second);
        foreach (int id in new[] { 171, 180, 183, 187, 189, 204, 206, 218 }) Assert.True(Data.HasAchievement(id), $"achievement {id}");
        Assert.False(Data.HasAchievement(221));
        // The planets are unlocked from the achievements during a step, not by the Unite itself.
        Step();
        foreach (var p in new[] { AstroPlanetType.Jupiter, AstroPlanetType.Saturn, AstroPlanetType.Uranus, AstroPlanetType.Neptune, AstroPlanetType.Pluto, AstroPlanetType.Chiron, AstroPlanetType.Fortune })
            Assert.True(Z.planets[p].unlocked, p.ToString());
    }

    /// <summary>
    /// For Ethereal the limit is a plus of exactly 1000, since 999 fails. Amazing needs no plus at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(ZodiacRarityType.Ethereal, 999, false)]
    [InlineData(ZodiacRarityType.Ethereal, 1000, true)]
    [InlineData(ZodiacRarityType.Amazing, 0, true)]
    public void Achievement414NeedsAmazingOrAThousandEtherealPlus(ZodiacRarityType rarity, double plus, bool granted)
    {
        var offer = ReadyToUnite();
        OpenZyntra();
        offer.rarity = rarity;
        offer.rarityPlus = plus;
        ZyntraController.Unite(offer);
        Assert.Equal(granted, Data.HasAchievement(414));
    }

    [Fact]
    public void AUniteDuringTheCooldownPaysNoGoldButCompletes()
    {
        var offer = ReadyToUnite();
        Data.attacks.goldOnZyntra = 500;
        Data.attacks.gold = 10;
        // Unite does not repeat the cooldown test of CanUniteWith: with 0.3 left it still
        // completes and counts. A caller that wants the cooldown respected has to ask CanUniteWith
        // first.
        Z.zyntraCooldown = 0.3;
        ZyntraController.Unite(offer);
        Assert.Equal(new BigDouble(10), Data.attacks.gold);
        Assert.Equal(BigDouble.One, Z.zyntras);
    }

    [Fact]
    public void AUniteAfterTheCooldownBanksTheAttackGold()
    {
        var offer = ReadyToUnite();
        for (int i = 0; i < 15; i++) Z.AllTrials[i].completed = true; // the attacks open with fifteen trials
        Data.attacks.goldOnZyntra = 500;
        Data.attacks.gold = 10;
        ZyntraController.Unite(offer);
        // 10 banked + 500 from the run = 510, and the run's share drops to zero so that it cannot
        // be paid twice.
        Assert.Equal(new BigDouble(510), Data.attacks.gold);
        Assert.Equal(BigDouble.Zero, Data.attacks.goldOnZyntra);
    }

    [Fact]
    public void ArcanaChallenge14KeepsCopiesUpToTheFreeSlots()
    {
        var offer = ReadyToUnite();
        Arcana(14).complete = true;
        Z.zodiacConfig.amount = 6;
        ZyntraController.Unite(offer);
        // An amount of 6 means the offer itself and five copies. The first slot holds the very
        // object that was offered; the others match it in score.
        Assert.Equal(6, Z.UsedSlotCount);
        Assert.Same(offer, Z.inventory[0]);
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal(offer.score, Z.inventory[i].score));

        int slots = GameController.inventory.SlotZodiac.CurrentValue;
        // Filling up to slots - 4 leaves four places free. The next Unite wants six zodiacs, so
        // only four fit and the inventory ends exactly full.
        for (int i = 6; i < slots - 4; i++) Z.inventory[i] = Zodiac(AstroSignType.Aries);
        Data.eternity.EP = ZyntraData.UniteEP;
        Z.zyntraCooldown = 0;
        ZyntraController.Unite(Z.NextZodiacs[2]);
        Assert.Equal(slots, Z.UsedSlotCount);
    }

    [Fact]
    public void AZodiacArrivesLockedWhenTheAutomationSaysSo()
    {
        var offer = ReadyToUnite();
        Data.automation.lockNewZodiac = true;
        Data.automation.autoAll = true;
        ZyntraController.Unite(offer);
        // The lock is set on the offered object itself, which is also the one that is stored.
        Assert.True(offer.locked);
    }

    [Fact]
    public void CupChallenge3KeepsTheBestRarityValue()
    {
        var offer = ReadyToUnite();
        Cup(3).inChallenge = true;
        offer.rarity = ZodiacRarityType.Prime;
        offer.rarityPlus = 4;
        ZyntraController.Unite(offer);
        Assert.Equal(new BigDouble(6027), Data.tarot.challenges.bestRarityCup4Value);
        // The score is the rarity 12 plus 4 / 1001, about 12.004. Dividing by 1001 keeps a plus of
        // up to 1000 below one whole step, so a higher rarity wins over any such plus.
        Near(12 + 4 / 1001.0, Cup(3).maxScore);
        Assert.Equal(6011, ZyntraController.RarityBonus(12));
    }

    [Fact]
    public void TheHardTrialsCompleteAtTheUniteWhenTheRunKeptThem()
    {
        var offer = ReadyToUnite();
        OpenZyntra();
        Ach(164);
        CompleteGroup(TrialType.Easy);
        CompleteGroup(TrialType.Medium);
        ZyntraController.ClearZyntra(); // a run that starts with the two groups done
        // The clear wiped the EP, so it is set again for the Unite. The step then judges the
        // trials for the new run.
        Data.eternity.EP = ZyntraData.UniteEP;
        Step();
        T(TrialType.Hard, 2).canBeAchieved = false;
        Assert.True(T(TrialType.Hard, 0).canBeAchieved, "hard 0 achievable");
        Assert.True(Z.TrialsUnlocked);
        ZyntraController.Unite(offer);
        Assert.True(T(TrialType.Hard, 0).completed);
        Assert.False(T(TrialType.Hard, 2).completed);
        // The broken trial was passed over, and the reset that followed the Unite made it
        // achievable again.
        Assert.True(T(TrialType.Hard, 2).canBeAchieved); // the next run may try again
    }

    [Fact]
    public void InsaneTrial2CompletesAtAUniteWhileSwitchedOn()
    {
        var offer = ReadyToUnite();
        CompleteGroup(TrialType.Easy);
        CompleteGroup(TrialType.Medium);
        CompleteGroup(TrialType.Hard);
        // Insane 2 is switched on before the clear, so it is on for the whole new run, as an
        // insane trial has to be. The Unite then completes it and switches it off.
        T(TrialType.Insane, 2).locked = true;
        ZyntraController.ClearZyntra();
        Data.eternity.EP = ZyntraData.UniteEP;
        Step();
        Assert.True(T(TrialType.Insane, 2).canBeAchieved);
        ZyntraController.Unite(offer);
        Assert.True(T(TrialType.Insane, 2).completed);
        Assert.False(T(TrialType.Insane, 2).locked);
    }

    [Fact]
    public void TheClearResetsTheLayersBelowThroughTheLadder()
    {
        var d = Data;
        // This reference is taken before the clear and read after it, so the eternity record has
        // to be reset in place. A replaced object would leave the old values here and fail the
        // test.
        var e = d.eternity;
        e.EP = 1e50;
        e.eters = 500;
        e.ownedAnimals.AddRange(new[] { 1, 2, 3 });
        e.APFromEP = 40;
        e.challenges[3].completeDiff = 4;
        e.labPtsNow = 10;
        e.maximumRP = 90;
        e.laboratoryUpgrades[1].level = 6;
        e.laboratoryUpgrades[1].buyAmmo = 4;
        e.supernovaLv = 7;
        e.DP = 1e20;
        e.maxDP = 1e20;
        e.dilationUpgrades[2].level = 9;
        e.dilationUpgrades[2].buyAmmo = 3;
        e.dtpBought = 12;
        e.dilationTree.mid[1].level = 2;
        d.infinity.IP = 1e100;
        d.infinity.infs = 80;
        d.infinity.challenges[2].complete = true;
        d.infBroken = true;
        d.score = 1e200;
        d.promotions[1].xpNow = 900;
        d.timeZyntra = 100;
        d.fastestEter = 40;
        Z.infiniteTimes = 2;
        Z.zyntras = 4;
        Z.zyntraCooldown = 0.5;
        Z.inventory[0] = Zodiac(AstroSignType.Aries);

        ZyntraController.ClearZyntra();

        // The flag is static and shared by all records, so it must be down again once the clear
        // has finished.
        Assert.False(ZyntraData.processResetZyntra);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (e.EP, e.eters));
        Assert.Empty(e.ownedAnimals);
        Assert.Equal(BigDouble.Zero, e.APFromEP);
        Assert.Equal(0, e.challenges[3].completeDiff);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (e.labPtsNow, e.maximumRP));
        // The laboratory and dilation upgrades lose their level but keep buyAmmo, here 4 and 3.
        Assert.Equal((BigDouble.Zero, 4), (e.laboratoryUpgrades[1].level, e.laboratoryUpgrades[1].buyAmmo));
        Assert.Equal(0, e.supernovaLv);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (e.DP, e.maxDP));
        Assert.Equal((BigDouble.Zero, 3), (e.dilationUpgrades[2].level, e.dilationUpgrades[2].buyAmmo));
        Assert.Equal(0, e.dtpBought);
        Assert.Equal(BigDouble.Zero, e.dilationTree.mid[1].level);
        Assert.Equal((BigDouble.Zero, BigDouble.Zero), (d.infinity.IP, d.infinity.infs));
        Assert.False(d.infinity.challenges[2].complete);
        Assert.False(d.infBroken);
        Assert.Equal(BigDouble.Zero, d.score);
        Assert.Equal(BigDouble.Zero, d.promotions[1].xpNow);
        Assert.Equal(BigDouble.Zero, d.timeZyntra);
        // A best time goes back to a high value and not to zero, since no later time could beat
        // zero.
        Assert.Equal(new BigDouble(3600000), d.fastestEter);
        Assert.Equal(0, Z.infiniteTimes);
        // The clear never lowers the count, the cooldown or the inventory.
        Assert.Equal(new BigDouble(4), Z.zyntras);
        Assert.Equal(new BigDouble(0.5), Z.zyntraCooldown);
        Assert.Single(Z.inventory);
    }

    [Fact]
    public void TheClearGivesEternityChallengeLevelsBack()
    {
        for (int i = 0; i < 6; i++) Z.AllTrials[i].completed = true; // ecSaved = 12
        ZyntraController.ClearZyntra();
        Assert.Equal(12, Z.ecSaved);
        var c = Data.eternity.challenges;
        // The 12 levels are dealt from the first challenge on, at most 5 each: 5 + 5 + 2. curDiff
        // is the level to play next, one above the completed one but no more than 5, which gives
        // 5, 5, 3 and 1.
        Assert.Equal((5, 5), (c[0].completeDiff, c[0].curDiff));
        Assert.Equal((5, 5), (c[1].completeDiff, c[1].curDiff));
        Assert.Equal((2, 3), (c[2].completeDiff, c[2].curDiff));
        Assert.Equal((0, 1), (c[3].completeDiff, c[3].curDiff));
    }

    [Fact]
    public void WithInsane1CompletedTheChallengesStayAsTheyWere()
    {
        T(TrialType.Insane, 1).completed = true;
        for (int i = 0; i < 12; i++) Z.AllTrials[i].completed = true;
        var c = Data.eternity.challenges;
        c[7].completeDiff = 3;
        c[7].curDiff = 2;
        ZyntraController.ClearZyntra();
        // The same array must remain and its entries must keep their levels, 3 and 2 for index 7.
        // Thirteen trials are complete, yet no levels are dealt out, so index 0 stays at 0.
        Assert.Same(c, Data.eternity.challenges);
        Assert.Equal((3, 2), (c[7].completeDiff, c[7].curDiff));
        Assert.Equal(0, c[0].completeDiff);
    }

    [Fact]
    public void ThePolishMilestoneStartsTheRunWithEternitiesUnlessInsane2IsOn()
    {
        Data.minerals.polishUpgrades[PolishUpgradeType.Axe].milestones[0] = true;
        ZyntraController.ClearZyntra();
        Assert.Equal(new BigDouble(1000), Data.eternity.eters);
        T(TrialType.Insane, 2).locked = true;
        ZyntraController.ClearZyntra();
        // The 1000 from the first clear are gone as well: the second clear resets the count and,
        // with Insane 2 on, adds nothing.
        Assert.Equal(BigDouble.Zero, Data.eternity.eters);
    }

    [Fact]
    public void Medium1AndRefineNode62KeepWhatTheyKeep()
    {
        T(TrialType.Medium, 1).completed = true;
        Data.minerals.refineNodes[62].level = 1;
        Data.infinity.challenges[4].complete = true;
        Data.infBroken = true;
        Data.eternity.dtpBought = 9;
        // Without this trial and this node the clear would reopen the challenge, unset infBroken
        // and set dtpBought to 0.
        ZyntraController.ClearZyntra();
        Assert.True(Data.infinity.challenges[4].complete);
        Assert.True(Data.infBroken);
        Assert.Equal(9, Data.eternity.dtpBought);
    }

    [Fact]
    public void TheClearHoldsTheOffersToTheLevelAndTheRerollsAreFree()
    {
        Step();
        Z.zyntras = 1;
        // Level 50 is forced onto the offers so that the clear has something to bring back to
        // Z.currentLevel.
        foreach (var o in Z.NextZodiacs) o.level = 50;
        GameController.inventory.zyntraRerolls = 3;
        ZyntraController.ClearZyntra();
        Assert.All(Z.NextZodiacs, o => Assert.Equal(Z.currentLevel, o.level));
        Assert.Equal(0, GameController.inventory.zyntraRerolls);
        // Bonus and insane trials are excused, as they need more than a fresh run: an insane trial
        // has to be switched on, and a bonus trial has a condition of its own.
        Assert.All(Z.AllTrials, t => Assert.True(t.canBeAchieved || t.type == TrialType.Bonus || t.type == TrialType.Insane));
    }
}
