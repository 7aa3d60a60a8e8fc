/*
 * Checks what a polish and a refine bank, wipe and keep, in which order they announce themselves,
 * and how a hidden sequence of special mineral colours is tracked. The reset tests fill the shared
 * record M with Play, then set their own pending points or tarot state, perform the reset and
 * compare the record field by field. ResetProbe is a small game layer that writes reset notices
 * into the test's list, so their order can be asserted. The last two tests feed colours to the
 * hidden sequence, first directly and then through removing and sacrificing special minerals.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Minerals;

/// <summary>The polish and refine resets, what each keeps, and the hidden colour order.</summary>
public class ResetTests : MineralsTest
{
    /// <summary>A run with something in every part of the layer.</summary>
    private static void Play()
    {
        Stats();
        var m = M;
        Commons(20, 21, 25);
        m.valuePoints = 1e40;
        // The maxima differ by powers of ten, so a reset that clears the wrong one is noticed: a
        // polish zeroes this one and must leave 1e41 and 1e42 alone.
        m.valuePointsMaxPolish = 1e40;
        m.valuePointsMaxRefine = 1e41;
        m.valuePointsMaxTotal = 1e42;
        m.bestMineralLevelThisRun = 25;
        // Level 20 and cost 1e150 are far from the values a polish restores, 1 and 1.01e108, so a
        // reset that skips them cannot pass by chance.
        m.curMineralLevel = 20;
        m.curMineralCost = 1e150;
        m.polishPoints = 7;
        m.refinePoints = 11;
        m.magnets = 99;
        m.mergeLevel = 4;
        m.mergeCurExp = 33;
        m.sunRunes = 5;
        m.moonRunes = 6;
        m.sacriDust = 8;
        // Level 3 tells a kept upgrade from a renewed one, which goes back to level 1.
        foreach (var t in Enum.GetValues<MineralUpgradeType>()) Give(t, 3);
        m.polishUpgrades[PolishUpgradeType.Spear].level = 30;
        // The level was written directly, without a purchase, so its effect is worked out by hand.
        // The refine test later expects milestones[1] to be held although the level itself is
        // gone.
        m.polishUpgrades[PolishUpgradeType.Spear].CalculateEffect();
        m.polishEnchanceUpgrades[PolishUpgradeType.Spear].level = 2;
        m.sunRunesUpgrades[RuneUpgradeType.Bulk].level = 4;
        m.specialMinerals[0] = new SpecialMineral(5, SpecialMineralType.Red);
        m.smpUpgrades[SpecialMineralType.Red].baseLevel = 3;
        m.smpSacri[SpecialMineralType.Red].exp = 40;
        // Refine node 3 at level 2, read back after a refine as something that is kept.
        Own(3, 2);
    }

    [Fact]
    public void APolishBanksItsPointsAndGivesUpTheGridAndTheRun()
    {
        Play();
        var m = M;
        // Added to the 7 points Play left, these 12 give the 19 expected below.
        m.polishPointsNext = 12;
        var events = new List<string>();
        // The grid event and the probe write to the same list, so the last assertion also fixes
        // their order: the grid change comes before the layers hear of the reset, and neither
        // comes twice.
        m.onCommonMineralChanged += () => events.Add("grid");
        using var probe = GameLayers.InstallWith(new ResetProbe(events));
        m.PerformPolish();

        Assert.Equal((BigDouble)19, m.polishPoints);
        Assert.Empty(m.commonMinerals);
        // The upgrades in PolishRenews fall back to level 1, while those in RefineRenews stay at 3
        // until a refine.
        foreach (var t in MineralsData.PolishRenews) Assert.Equal(BigDouble.One, m.upgrades[t].level);
        foreach (var t in MineralsData.RefineRenews) Assert.Equal((BigDouble)3, m.upgrades[t].level);
        Assert.Equal(BigDouble.Zero, m.valuePoints);
        Assert.Equal(BigDouble.Zero, m.valuePointsMaxPolish);
        Assert.Equal((BigDouble)1e41, m.valuePointsMaxRefine);
        Assert.Equal((BigDouble)1e42, m.valuePointsMaxTotal);
        Assert.Equal(BigDouble.Zero, m.bestMineralLevelThisRun);
        Assert.Equal(BigDouble.One, m.curMineralLevel);
        Assert.Equal(BigDouble.One, m.maxMineralLevel);
        // The reset leaves the cost one percent above its floor: 1.01 × 1e108 = 1.01e108.
        Assert.Equal((BigDouble)1.01e108, m.curMineralCost);
        Assert.Equal((BigDouble)1e108, m.minMineralCost);
        // What a polish keeps.
        Assert.Equal((BigDouble)99, m.magnets);
        Assert.Equal((BigDouble)4, m.mergeLevel);
        Assert.Equal((BigDouble)30, m.polishUpgrades[PolishUpgradeType.Spear].level);
        Assert.Equal((BigDouble)5, m.sunRunes);
        Assert.Single(m.specialMinerals);
        Assert.Equal((BigDouble)11, m.refinePoints);
        Assert.True(Data.HasAchievement(251));
        Assert.Equal(new[] { "grid", "reset Polish Manual" }, events);
    }

    [Fact]
    public void APolishWithNothingPendingStillEmptiesTheGridAndTheNextFramesBringTheCostDown()
    {
        Play();
        var m = M;
        m.polishPointsNext = 0;
        m.PerformPolish();
        Assert.Equal((BigDouble)7, m.polishPoints);
        Assert.Empty(m.commonMinerals);
        // One step must bring the cost below 1.01e108 without passing the floor of 1e108.
        Step(1);
        Assert.True(m.curMineralCost < 1.01e108);
        Assert.True(m.curMineralCost >= 1e108);
    }

    [Fact]
    public void ARefinePolishesBanksRefinePointsAndGivesUpThePolishSide()
    {
        Play();
        var m = M;
        m.polishPointsNext = 12;
        // With the 11 points from Play this makes 31.
        m.refinePointsNext = 20;
        var events = new List<string>();
        using var probe = GameLayers.InstallWith(new ResetProbe(events));
        // The origin given here is handed on to the polish inside the refine, so both notices end
        // in Macro and the polish is announced first.
        m.PerformRefine(StartFromEnum.Macro);

        Assert.Equal(BigDouble.Zero, m.polishPoints); // the points the polish banked are lost too
        Assert.Equal((BigDouble)31, m.refinePoints);
        Assert.Equal(BigDouble.Zero, m.polishUpgrades[PolishUpgradeType.Spear].level);
        Assert.True(m.polishUpgrades[PolishUpgradeType.Spear].milestones[1]); // milestones stay
        Assert.Equal(BigDouble.Zero, m.mergeLevel);
        Assert.Equal(BigDouble.Zero, m.mergeCurExp);
        Assert.Equal(BigDouble.Zero, m.magnets);
        foreach (var t in Enum.GetValues<MineralUpgradeType>()) Assert.Equal(BigDouble.One, m.upgrades[t].level);
        Assert.Empty(m.commonMinerals);
        // What a refine keeps.
        Assert.Equal((BigDouble)2, m.refineNodes[3].level);
        // The enchantment level outlives the refine although the polish level of the same weapon
        // was just lost.
        Assert.Equal((BigDouble)2, m.polishEnchanceUpgrades[PolishUpgradeType.Spear].level);
        Assert.Equal((BigDouble)4, m.sunRunesUpgrades[RuneUpgradeType.Bulk].level);
        Assert.Equal((BigDouble)5, m.sunRunes);
        Assert.Equal((BigDouble)6, m.moonRunes);
        Assert.Single(m.specialMinerals);
        Assert.Equal((BigDouble)3, m.smpUpgrades[SpecialMineralType.Red].baseLevel);
        Assert.Equal((BigDouble)40, m.smpSacri[SpecialMineralType.Red].exp);
        Assert.Equal((BigDouble)8, m.sacriDust);
        Assert.Equal((BigDouble)1e42, m.valuePointsMaxTotal);
        Assert.Equal((BigDouble)1e41, m.valuePointsMaxRefine);
        Assert.True(Data.HasAchievement(269));
        // Achievement 251 is the polish's own; it is held here because the refine performed a
        // polish.
        Assert.True(Data.HasAchievement(251));
        Assert.Equal(new[] { "reset Polish Macro", "reset Refine Macro" }, events);
    }

    [Fact]
    public void RenewedUpgradesGiveNoCertainChanceBeforeTheNextFrame()
    {
        Play();
        var m = M;
        m.PerformRefine();
        // A spawn and a merge between the refine and the next stats (an automation in the same frame).
        Data.attacks.gold = 1e200;
        // Plenty of gold and nine free slots let the spawn through without a stats pass, which
        // would hide stale effects.
        m.freeSlots = 9;
        Assert.True(m.SpawnMineral());
        Assert.Equal(BigDouble.One, m.commonMinerals[0].level);
        // No frame has run since the refine, so the refine itself must have left the effects at
        // their level 1 values: zero here and 3 for the grid height.
        Assert.Equal(BigDouble.Zero, m.upgrades[MineralUpgradeType.MergePlusTwo].effect);
        Assert.Equal((BigDouble)3, m.upgrades[MineralUpgradeType.GridHeight].effect);
    }

    private static void DeathChallenge(double activeTime, double target)
    {
        // The scored time is 60 minus activeTime. Both callers pass a target equal to that time,
        // which earns a score of 100.
        RunArcana(13);
        var card = Card(TarotSuitType.Arcan, 13);
        card.level = 1;
        card.activeTime = activeTime;
        Data.tarot.deathTargetTime = target;
    }

    [Fact]
    public void ARefineInsideTheDeathChallengeScoresItAndEndsTheCard()
    {
        Play();
        DeathChallenge(30, 30); // t = 60 − 30 = 30
        M.PerformRefine();
        Assert.Equal((BigDouble)100, Data.tarot.challenges.suitArcan.challenges[13].maxScore);
        Assert.True(Data.HasAchievement(567));
        Assert.Equal(BigDouble.Zero, Card(TarotSuitType.Arcan, 13).activeTime);
    }

    [Fact]
    public void ADeathChallengeResultOutsideTenToFiftySecondsEarnsNoAchievement()
    {
        Play();
        DeathChallenge(5, 55); // t = 55, right on target
        M.PerformRefine();
        Assert.Equal((BigDouble)100, Data.tarot.challenges.suitArcan.challenges[13].maxScore);
        // The score does not depend on the range, but the achievement does: 55 is above 50, so it
        // is withheld.
        Assert.False(Data.HasAchievement(567));
    }

    [Fact]
    public void ARefineOutsideTheDeathChallengeScoresNothing()
    {
        Play();
        var card = Card(TarotSuitType.Arcan, 13);
        card.level = 1;
        card.activeTime = 20;
        // The card has 20 seconds active but RunArcana was not called, so the refine must neither
        // score nor cut the card short.
        TarotChallenges();
        M.PerformRefine();
        Assert.Equal((BigDouble)20, card.activeTime);
        Assert.Equal(BigDouble.Zero, Data.tarot.challenges.suitArcan.challenges[13].maxScore);
    }

    [Fact]
    public void TheHiddenColourOrderMustBeFedInOrderWithNothingBetween()
    {
        var m = M;
        var path = m.sa10035path.ToList();
        // Six different colours mean a repeat is never the next one due, and leave the line below
        // a colour outside the path to find; First would throw if there were none.
        Assert.Equal(6, path.Distinct().Count());
        var other = Enum.GetValues<SpecialMineralType>().First(c => !path.Contains(c));

        m.UpdateSecret10035(path[0]);
        m.UpdateSecret10035(path[0]); // the first colour twice leaves a progress of one
        Assert.Equal(new[] { path[0] }, m.sa10035Progress);

        // Colours 1 to 3 join the first, so four are in place when the wrong one arrives and must
        // all be lost.
        for (int i = 1; i < 4; i++) m.UpdateSecret10035(path[i]);
        m.UpdateSecret10035(other); // one wrong colour: start again
        Assert.Empty(m.sa10035Progress);
        // The fifth colour would have been next before the wrong one; after the restart it is not
        // the first of the path, so it counts for nothing.
        m.UpdateSecret10035(path[4]);
        Assert.Empty(m.sa10035Progress);

        foreach (var c in path) m.UpdateSecret10035(c);
        Assert.True(Data.HasAchievement(10035));
        m.UpdateSecret10035(path[0]);
        Assert.Equal(path, m.sa10035Progress); // nothing changes once it is held
    }

    [Fact]
    public void TrashingAndFlushingFeedTheHiddenOrder()
    {
        var m = M;
        var path = m.sa10035path;
        m.specialMinerals[0] = new SpecialMineral(1, path[0]);
        Assert.True(m.RemoveSpecial(0));
        Assert.Single(m.sa10035Progress);
        var s = m.smpSacri[path[1]];
        // With the colour at level 27 but no dust, Sacrifice returns false and must not advance
        // the order. The same call with 500 dust returns true and reports path[1], the second
        // colour due.
        s.level = 27;
        m.sacriDust = 0;
        Assert.False(s.Sacrifice(10)); // nothing moved: not reported
        Assert.Single(m.sa10035Progress);
        m.sacriDust = 500;
        Assert.True(s.Sacrifice(10));
        Assert.Equal(2, m.sa10035Progress.Count);
    }

    private sealed class ResetProbe : GameLayer
    {
        /// <summary>
        /// This is the test's own list, not a copy, so notices fall in line with the entries the
        /// test adds itself.
        /// </summary>
        private readonly List<string> _log;

        public ResetProbe(List<string> log) => _log = log;

        public override string Name => "ResetProbe";

        /// <summary>
        /// An entry reads like "reset Polish Manual": the kind of reset, then what started it.
        /// </summary>
        public override void Register(LayerHooks hooks) => hooks.OnLayerReset((reset, from) => _log.Add($"reset {reset} {from}"));
    }
}
