/*
 * Checks the automatic purchases of the eternity layer by writing a game state by hand, running
 * one automation step and reading the state back. The settings come from Auto and the game values
 * from Data; the automation reads and changes the same two, so a test has to put its values in
 * place before the call. The constructor opens the layer first, and each test then adds what its
 * case needs, such as a trial lock, a milestone or a currency. Several tests compare what was
 * gained with what was paid, so a purchase that forgets to charge is caught too.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Automation;

/// <summary>The automation of the eternity layer: AP, animals, the laboratory, research, supernovas, dilation and the eternity.</summary>
public class EternityAutomationTests : AutomationTest
{
    /// <summary>
    /// Reads Data.eternity again on each use, so it follows Data if the eternity object is
    /// replaced.
    /// </summary>
    private static EternityData E => Data.eternity;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one, after the base
    /// constructor.
    /// </summary>
    public EternityAutomationTests()
    {
        E.eters = 1; // the eternity layer open
        E.eternityMilestones[2] = true; // animals open
    }

    // ---- animal points and animals -----------------------------------------------------------------

    [Fact]
    public void UnderHardTrial3TheAPBoughtStopAt1500()
    {
        // Both currencies could pay for far more than one AP, so only the trial's cap can stop the
        // buying. Starting from 1499, a single AP fits, whichever currency is served first.
        Lock(TrialType.Hard, 3);
        E.APFromEP = 1499;
        Data.infinity.IP = BigDouble.FromMantissaExponent(1, 100000);
        E.EP = BigDouble.FromMantissaExponent(1, 100000);
        Auto.buyAP[0] = Auto.buyAP[1] = true;
        AutomationController.AutomateAnimalPoints();
        Assert.Equal(Big(1500), E.APFromAll);
    }

    [Fact]
    public void EachCurrencyBuysTheAPItPaysFor()
    {
        E.EP = 1e6;
        Auto.buyAP[0] = true;
        AutomationController.AutomateAnimalPoints();
        // 2^n EP for AP number n: a million EP pay for about 18 of them (the plain search's estimate).
        Assert.InRange(E.APFromEP.ToDouble(), 15, 19);
        // The two bounds show that the EP were really charged and that the bulk did not overspend
        // them.
        Assert.True(E.EP < 1e6);
        Assert.True(E.EP >= 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnaffordableAnimalFirstInOrderHoldsTheOthersOnlyWhileWaitIsOn(bool wait)
    {
        // Animal 5 first in order but too dear; animal 0 after it is cheap.
        var table = Const.CONFIG_ETR_ANIMAL;
        Auto.autoAnimals = true;
        Auto.anlWait = wait;
        Auto.animals.Clear();
        Auto.animals.AddRange(new[] { 0, 5 });
        Auto.animalsOrder.Remove(5);
        Auto.animalsOrder.Insert(0, 5);
        // The AP match the price of animal 0 exactly and none count as spent, so animal 0 is
        // affordable and animal 5 is not.
        E.APbought = table[0].cost;
        E.APspent = 0;
        E.AP = table[0].cost;
        // Guards the premise: if the price table changed so that animal 5 was no dearer, the test
        // would prove nothing about waiting.
        Assert.True(table[5].cost > table[0].cost);
        AutomationController.AutomateAnimals();
        // With wait on, the unaffordable animal 5 blocks the list and animal 0 stays unbought;
        // with wait off it is skipped and animal 0 is bought.
        Assert.Equal(!wait, E.AnimalOwned(0));
        Assert.False(E.AnimalOwned(5));
    }

    [Fact]
    public void AnimalsMissingFromTheOrderAreBoughtFirst()
    {
        var table = Const.CONFIG_ETR_ANIMAL;
        Auto.autoAnimals = true;
        Auto.animals.Clear();
        Auto.animals.AddRange(new[] { 0, 1 });
        Auto.animalsOrder.Remove(1);
        // The AP cover animal 1 and nothing beyond it, so anything spent on animal 0 first would
        // leave animal 1 out of reach.
        E.APbought = table[1].cost;
        E.AP = table[1].cost;
        AutomationController.AutomateAnimals();
        Assert.True(E.AnimalOwned(1));
    }

    // ---- the laboratory and research -----------------------------------------------------------------

    /// <summary>The laboratory purchases: the price of the next level, and the levels the EP buy.</summary>
    [Theory]
    [InlineData(0, 3, 80.0, 0.0, 3.0)]        // not enough: nothing
    [InlineData(0, 3, 81.0, 80.0, 4.0)]       // strictly more than the total: one level
    [InlineData(0, 3, 1000.0, 560.0, 6.0)]    // 80 + 160 + 320
    [InlineData(1, 2, 676.0, 675.0, 3.0)]
    [InlineData(1, 2, 10000.0, 8775.0, 5.0)]  // 675 + 2025 + 6075
    public void LaboratoryUpgradesBuyTheLevelsTheEPPayFor(int u, int level, double ep, double spent, double levelAfter)
    {
        // The level is set before the price is read, because the price depends on it. Upgrade 0
        // doubles per level and upgrade 1 triples: with 1000 EP, three levels cost 560 and leave
        // 440, short of the 640 for a fourth.
        E.laboratoryUpgrades[u].level = level;
        E.EP = ep;
        Auto.labUp[u] = true;
        Assert.Equal(Big(u == 0 ? 80 : 675), EternityBulkActions.LabNextPrice(u));
        AutomationController.AutomateLabUpgrades();
        Assert.Equal(Big(levelAfter), E.laboratoryUpgrades[u].level);
        // When nothing should be bought the EP must be untouched, so they are compared exactly;
        // after a purchase a small rounding error is allowed.
        if (spent > 0) Near(Big(ep - spent), E.EP, 1e-9);
        else Assert.Equal(Big(ep), E.EP);
    }

    [Fact]
    public void WithBowsSecondMilestoneLaboratoryLevelsCostNothing()
    {
        Data.minerals.polishUpgrades[PolishUpgradeType.Bow].milestones[2] = true;
        E.EP = 1000;
        Auto.labUp[0] = true;
        AutomationController.AutomateLabUpgrades();
        // Only a rise in level is asked for, since the point is that the 1000 EP stay whole while
        // levels are gained.
        Assert.True(E.laboratoryUpgrades[0].level > 0);
        Assert.Equal(Big(1000), E.EP);
    }

    /// <summary>The research points spread by the shares: the largest share first, each to ceiling(RP × share).</summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.5f, 0f, 0f, 0f, 0f }, 7, new[] { 4, 3, 0, 0, 0, 0 })]
    [InlineData(new[] { 0.25f, 0.5f, 0.25f, 0f, 0f, 0f }, 10, new[] { 3, 5, 2, 0, 0, 0 })]
    [InlineData(new[] { 0.16666667f, 0.16666667f, 0.16666667f, 0.16666667f, 0.16666667f, 0.16666667f }, 6, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 1f }, 12, new[] { 0, 0, 0, 0, 0, 12 })]
    public void ResearchPointsAreSpreadByTheShares(float[] shares, double rp, int[] levels)
    {
        Auto.autoRP = true;
        for (int i = 0; i < 6; i++) Auto.rpDistr[i] = shares[i];
        E.maximumRP = rp;
        E.spendRP = 0;
        E.curRP = rp;
        // With shares 0.5 and 0.5 of 7 RP both targets are ceiling(3.5) = 4, but the first takes 4
        // and leaves 3. With six equal shares of 6 RP each must get 1, although 0.16666667f is
        // slightly above a sixth, so that tiny excess must not be rounded up to 2.
        AutomationController.AutodistributeRP();
        for (int i = 0; i < 6; i++) Assert.Equal(Big(levels[i]), E.RsPUpgrades[i].level);
        // The free points must stay equal to the maximum less the points spent, or later runs
        // would hand out points that do not exist.
        Assert.Equal(E.maximumRP - E.spendRP, E.curRP);
        Assert.True(E.curRP >= 0);
    }

    [Fact]
    public void ResearchAlreadySpentCountsTowardsTheTargets()
    {
        Auto.autoRP = true;
        Auto.rpDistr[0] = 0.5f;
        Auto.rpDistr[1] = 0.5f;
        for (int i = 2; i < 6; i++) Auto.rpDistr[i] = 0;
        E.maximumRP = 10;
        // Both targets are ceiling(10 × 0.5) = 5. Upgrade 0 already stands at 8, so it gets
        // nothing and loses nothing, and the 2 free points go to upgrade 1.
        E.RsPUpgrades[0].level = 8;
        E.spendRP = 8;
        E.curRP = 2;
        AutomationController.AutodistributeRP();
        Assert.Equal(Big(8), E.RsPUpgrades[0].level);
        Assert.Equal(Big(2), E.RsPUpgrades[1].level);
        Assert.Equal(BigDouble.Zero, E.curRP);
    }

    [Fact]
    public void NeitherLaboratoryNorResearchUnderHardTrial1()
    {
        Lock(TrialType.Hard, 1);
        E.EP = 1e9;
        Auto.labUp[0] = true;
        Auto.autoRP = true;
        E.maximumRP = E.curRP = 10;
        AutomationController.AutomateLabUpgrades();
        AutomationController.AutodistributeRP();
        Assert.Equal(BigDouble.Zero, E.laboratoryUpgrades[0].level);
        Assert.All(E.RsPUpgrades, u => Assert.Equal(BigDouble.Zero, u.level));
    }

    // ---- supernova, tree points and dilation upgrades -------------------------------------------------------

    [Theory]
    [InlineData(60000, 2)]   // exactly the second entry: it counts
    [InlineData(59999, 1)]
    [InlineData(49999, 0)]
    public void TheSupernovaLevelJumpsToTheLastRequirementTheScoreMeets(double scoreExponent, int level)
    {
        E.challengeMilestones[2] = true;
        Data.zyntra.MediumTrials[2].completed = true; // the supernova keeps the run
        Auto.autoSupernova = true;
        // A score of 1e60000 has to give level 2 from level 0 in a single call, so the step must
        // pass over several requirements at once.
        Data.score = BigDouble.FromMantissaExponent(1, scoreExponent);
        AutomationController.AutomateSupernovas();
        Assert.Equal(level, E.supernovaLv);
    }

    [Fact]
    public void UnderHardTrial3TheSupernovaStopsAtLevel10()
    {
        E.challengeMilestones[2] = true;
        Data.zyntra.MediumTrials[2].completed = true;
        Lock(TrialType.Hard, 3);
        Auto.autoSupernova = true;
        // The score is far beyond what the tenth level asks, which leaves the trial as the limit.
        Data.score = BigDouble.FromMantissaExponent(1, 1_000_000);
        AutomationController.AutomateSupernovas();
        Assert.Equal(10, E.supernovaLv);
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-1, 65)] // no limit
    public void TreePointsStopAtTheirLimitRoundedHalfToEven(double limit, int bought)
    {
        Auto.autoBuyDTP = true;
        // An attribute argument here is a plain double, so a negative number marks the case
        // without a limit and is turned into null.
        Auto.buyDTPLimit = limit < 0 ? null : limit;
        E.DP = BigDouble.FromMantissaExponent(1, 1e15);
        // The price of the next point is kept in a field, so it is worked out before the purchase
        // reads it.
        E.nextDtpCost = EternityController.CalculateNextDtpCost();
        AutomationController.AutobuyDTP();
        Assert.Equal(bought, E.dtpBought);
        // Free points must equal the bought ones less the spent ones after a bulk purchase.
        Assert.Equal(E.dtpBought - E.dtpSpent, E.dtpFree);
    }

    [Fact]
    public void DilationUpgradesUnderHardTrial4NeverPassLevel50()
    {
        Lock(TrialType.Hard, 4);
        // The trial is locked before the update, so that the dilation values are worked out with
        // it in force.
        EternityController.UpdateDilation(0);
        Auto.dilUp.AddRange(new[] { 0, 1 });
        E.DP = BigDouble.FromMantissaExponent(1, 10000);
        AutomationController.AutomateDilUpgrades();
        Assert.Equal(Big(50), E.dilationUpgrades[0].level);
        Assert.Equal(Big(50), E.dilationUpgrades[1].level);
        // A second run starts exactly at the cap and must add nothing.
        AutomationController.AutomateDilUpgrades();
        Assert.Equal(Big(50), E.dilationUpgrades[0].level);
    }

    [Fact]
    public void DilationUpgradesBuyTheLevelsTheDPPayFor()
    {
        EternityController.UpdateDilation(0);
        Auto.dilUp.Add(2);
        var u = E.dilationUpgrades[2];
        var price = EternityData.CalculateDUCostFormula(u.costBase, u.costInc);
        // The budget is twice the price of the tenth level, enough for several levels but not for
        // many more than that.
        BigDouble budget = price(BigDouble.Zero, 10) * 2;
        E.DP = budget;
        AutomationController.AutomateDilUpgrades();
        // The bulk is priced by its fifteen dearest levels (here all of them), and the DP covered it.
        Assert.InRange(u.level.ToDouble(), 5, 10);
        Near(budget - VTExtensions.BinCostTotalAccurate(price, BigDouble.Zero, u.level), E.DP, 1e-9);
        // One more level would have cost more than the budget, so the purchase took as many as it
        // could.
        Assert.True(VTExtensions.BinCostTotalAccurate(price, BigDouble.Zero, u.level + 1) > budget);
    }

    // ---- slowdown and the eternity ----------------------------------------------------------------------

    [Fact]
    public void TheSlowdownWaitsUntilEveryPlanetLapsFastEnough()
    {
        E.animalMilestones[0] = true;
        Auto.autoSlowdown = true;
        for (int i = 0; i < 10; i++) Planet(i, i == 4 ? 0 : 100);
        // The threshold is half the slowest moving planet's speed, so the nine moving planets pass
        // it and only planet 4 holds the slowdown back. Planets with no speed are left out, or the
        // threshold would be zero.
        Auto.slowdownMult = Data.vortanes.Where(v => v.pps > 0).Min(v => v.pps).ToDouble() / 2;
        AutomationController.AutomateSlowdown();
        Assert.Equal(0, E.slowdown); // planet 4 does not lap
        Planet(4, 100);
        AutomationController.AutomateSlowdown();
        Assert.True(E.slowdown >= 1);
    }

    [Fact]
    public void AnAutomaticEternityRestartsTheWaitEvenWhenItIsRefused()
    {
        Auto.autoEternity = true;
        Auto.etrTimeWait = 1;
        Auto.etrEpGain = 1;
        // The gain is above the setting of 1 and 50 seconds have passed, so the automation does
        // try; the low IP alone make the eternity refuse.
        EternityController.EPGain = 10;
        Data.realTimeZyntra = 50;
        Data.lastRealtimeEternity = 0;
        Data.timeZyntra = 70;
        Data.infinity.IP = 1; // far below the cap: refused
        AutomationController.AutomateEternity();
        Assert.Equal(Big(1), E.eters);
        // Both time marks move to the present although eters did not change, so a refused attempt
        // is not repeated on each frame.
        Assert.Equal(50, Data.lastRealtimeEternity);
        Assert.Equal(Big(70), Data.lastTimeEternity);

        Data.infinity.IP = Const.MAX_ETR_VALUE;
        // The IP now suffice, but only 0.5 of the 1 second has passed since the mark at 50; at 52
        // the wait is over.
        Data.realTimeZyntra = 50.5;
        AutomationController.AutomateEternity();
        Assert.Equal(Big(1), E.eters); // the wait
        Data.realTimeZyntra = 52;
        AutomationController.AutomateEternity();
        Assert.True(E.eters > 1);
    }
}
