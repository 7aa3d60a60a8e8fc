/*
 * Checks dilation by setting levels, trials or records in Data, running
 * EternityController.UpdateDilation, and reading the derived values back from Data.eternity.
 * Called with 0 it recomputes penalties, prices, effects and income without paying any DP; a
 * positive argument also pays that many seconds of income once dilation is open. Purchases rely on
 * the prices and amounts computed by it, so the tests run it before they buy. Entering and leaving
 * go through EnterDilation and SwitchDilation, which clear the run and move its best score into
 * the record.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity.Dilation;

/// <summary>Dilated runs: the penalties, the nine upgrades' prices and effects, the DP income, entering and leaving.</summary>
public class DilationTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    private static BigDouble E(double exponent) => BigDouble.FromMantissaExponent(1, exponent);

    /// <summary>
    /// The order must match the expected array in the penalty theory, which compares the two by
    /// index.
    /// </summary>
    private static double[] Penalties() => new[]
    {
        Etr.dilationPowerPenalty, Etr.dilationGenExpPenalty, Etr.dilationStarExpPenalty, Etr.dilationAscendPenalty,
        Etr.dilationLapSpeedPenalty1, Etr.dilationLapSpeedPenalty2, Etr.dilationIPGainPenalty,
    };

    /// <summary>Upgrade 0 at the effect 1 + 0.03 × level (no tree node, no planet stat).</summary>
    [Theory]
    [InlineData(0, 25, 1000, 100, 0.1, 0.1, 10, 0.01)]
    [InlineData(100.0 / 3, 13, 500.5, 50.5, 0.19, 0.19, 5.5, 0.0199)]
    public void ThePenaltiesFollowUpgradeZero(double level, double power, double gen, double star, double asc, double lap1, double lap2, double ip)
    {
        // Level 100 / 3 gives an effect of exactly 2. Penalties above one then shrink as 1 + (p −
        // 1) / effect, so 25 becomes 13; those below one follow 1 − (1 − p)^effect, so 0.1 becomes
        // 0.19 and 0.01 becomes 0.0199.
        Etr.dilationUpgrades[0].level = level;
        EternityController.UpdateDilation(0);
        Assert.Equal(1 + 0.03 * level, Etr.dilationUpgrades[0].effect.ToDouble(), 9);
        var expected = new[] { power, gen, star, asc, lap1, lap2, ip };
        var actual = Penalties();
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 9);
    }

    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 1.5)]
    [InlineData(true, true, 3)]
    public void InsaneTrialsZeroAndFourStrengthenThePenaltiesAndDisableUpgradeZero(bool insane0, bool insane4, double power)
    {
        // Fifty levels would give an effect of 2.5 and soften the penalties. With either trial
        // locked in, the effect per level is zero, so the levels do not help.
        Etr.dilationUpgrades[0].level = 50;
        Data.zyntra.InsaneTrials[0].locked = insane0;
        Data.zyntra.InsaneTrials[4].locked = insane4;
        EternityController.UpdateDilation(0);
        Assert.Equal(BigDouble.Zero, Etr.dilationUpgrades[0].effectPerOne);
        // The trials raise the unsoftened penalty to a power, 2 for trial 0 and 1.5 for trial 4.
        // Both together multiply to 3, hence 25³.
        Assert.Equal(Math.Pow(25, power), Etr.dilationPowerPenalty, 6);
        Assert.Equal(Math.Pow(0.1, power), Etr.dilationAscendPenalty, 9);
        Assert.Equal(Math.Pow(0.01, power), Etr.dilationIPGainPenalty, 12);
    }

    [Theory]
    [InlineData(0, 0, 1, 500)]
    [InlineData(0, 1, 1, 550)]
    [InlineData(1, 0, 1, 1e4)]
    [InlineData(8, 3, 1, 8e16)]
    [InlineData(0, 0, 5, 500 * 1.1 * 1.1 * 1.1 * 1.1)]
    public void APriceIsTheStartTimesTheGrowthPerLevelHeld(int id, double held, double added, double price)
    {
        var row = Etr.DilUpgradeCosts[id];
        // The exponent is held + added − 1, so the first level costs the bare start price. Five
        // levels added to none price the fifth one, 500 × 1.1^4, not the sum of all five.
        Near(price, EternityData.CalculateDUCostFormula(row.cur, row.inc)(held, added));
    }

    [Theory]
    [InlineData(1000, 1.0)]
    [InlineData(1001, 1.0025)]
    [InlineData(4001, (1 + 0.0025 * 3001) * (1 + 0.01))]
    [InlineData(10001, (1 + 0.0025 * 9001) * (1 + 0.01 * 6001) * (1 + 0.025))]
    public void AboveLevelsOneThousandFourThousandAndTenThousandThePriceIsRaisedFurther(double level, double power)
    {
        BigDouble plain = 500 * BigDouble.Pow(1.1, level - 1);
        BigDouble price = EternityData.DilationUpgradePrice(500, 1.1, level);
        // The raise acts on the price's exponent, so the logarithms are compared. The bands stack:
        // level 4001 counts 3001 levels above 1000 and one above 4000, giving 8.5025 × 1.01 =
        // 8.587525 times the plain exponent.
        Near(BigDouble.Log10(plain) * power, BigDouble.Log10(price), 1e-9);
    }

    [Fact]
    public void TheNineUpgradesHaveTheirStartPricesAndGrowths()
    {
        var expected = new (double cur, double inc)[] { (500, 1.1), (1e4, 1.2), (1e6, 1.3), (2e7, 1.4), (1e9, 1.5), (1e10, 1.6), (1e12, 1.7), (1e13, 1.8), (1e16, 2) };
        Assert.Equal(9, Etr.DilUpgradeCosts.Count);
        // costBase, costInc and costTotal are filled in by the update. At level zero the growth
        // has exponent zero, so the total equals the start price.
        EternityController.UpdateDilation(0);
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(new BigDouble(expected[i].cur), Etr.dilationUpgrades[i].costBase);
            Assert.Equal(new BigDouble(expected[i].inc), Etr.dilationUpgrades[i].costInc);
            Near(expected[i].cur, Etr.dilationUpgrades[i].costTotal);
        }
    }

    /// <summary>Each upgrade at 10 levels, with R = 1 and the tree neutral: (effect per level, effect).</summary>
    [Theory]
    [InlineData(0, 10, 0.03, 1.3)]
    [InlineData(1, 10, 1.07, 1.9671513572895665)]
    [InlineData(2, 10, 3, 30)]
    [InlineData(4, 10, 0.02, 1.2)]
    [InlineData(5, 10, 0.01, 1.1)]
    [InlineData(6, 10, 10, 1e10)]
    [InlineData(7, 10, 1, 11)]
    [InlineData(8, 10, 0.01, 1.1)]
    public void EachUpgradeHasItsEffect(int id, double level, double perOne, double effect)
    {
        // Three shapes appear in the rows: 1 + level × step for most, step^level for 1 and 6
        // (1.07^10, 10^10), and plain level × step for 2. Upgrade 3 is checked apart, with its
        // softcaps.
        Etr.dilationUpgrades[id].level = level;
        EternityController.UpdateDilation(0);
        Near(perOne, Etr.dilationUpgrades[id].effectPerOne, 1e-12);
        Near(effect, Etr.dilationUpgrades[id].effect, 1e-12);
        Assert.False(Etr.dilationUpgrades[id].isSoftcap);
    }

    [Theory]
    [InlineData(3, 1.44, 1.2 * 1.0562199684392581)]  // 1.2 × 1.2^0.3
    [InlineData(4, 5, 3 * 1.1362193664674993)]       // 1 + 0.02 × 200, then 3 × (5 / 3)^0.25
    [InlineData(8, 3, 2 * 1.1066819197003215)]       // 1 + 0.01 × 200, then 2 × 1.5^0.25
    public void UpgradesThreeFourAndEightAreSoftcapped(int id, double raw, double effect)
    {
        // The level is worked back from the wanted raw effect: about 365 levels for 1.001^level =
        // 1.44, and (5 − 1) / 0.02 = 200 for upgrade 4. The raw value lies above the cap, so the
        // result is cap × (raw / cap)^power and isSoftcap is set.
        double perOne = id == 3 ? 1.001 : id == 4 ? 0.02 : 0.01;
        double level = id == 3 ? Math.Log(raw) / Math.Log(perOne) : (raw - 1) / perOne;
        Etr.dilationUpgrades[id].level = level;
        EternityController.UpdateDilation(0);
        Near(effect, Etr.dilationUpgrades[id].effect, 1e-9);
        Assert.True(Etr.dilationUpgrades[id].isSoftcap);
    }

    [Fact]
    public void UpgradeThreeAboveFortyIsSoftenedAgain()
    {
        Etr.dilationUpgrades[3].level = 100_000;
        EternityController.UpdateDilation(0);
        BigDouble first = 1.2 * BigDouble.Pow(BigDouble.Pow(1.001, 100_000) / 1.2, 0.3);
        // Guards the test itself: the first softcap leaves about 1.2e13, so the second one at 40
        // really applies. It squeezes that to about 41.
        Assert.True(first > 40);
        Near(40 * BigDouble.Pow(first / 40, 0.001), Etr.dilationUpgrades[3].effect, 1e-9);
    }

    [Fact]
    public void AchievementOneTwentyEightAndThePlanetStatRaiseThePower()
    {
        // Upgrade 7 gives 1 + level × step, with a step of 1. The achievement turns the step into
        // 1.1 and the effect into 12; the stat of 2 then multiplies it to 2.2 and 23.
        Etr.dilationUpgrades[7].level = 10;
        Data.achByte[128] = 1;
        EternityController.UpdateDilation(0);
        Near(1.1, Etr.dilationUpgrades[7].effectPerOne, 1e-12);
        Near(12, Etr.dilationUpgrades[7].effect, 1e-12);

        Data.zyntra.totalPlanetStats = new Dictionary<PlanetStatType, BigDouble> { [PlanetStatType.DilationUpgradesPower] = 2 };
        EternityController.UpdateDilation(0);
        Near(2.2, Etr.dilationUpgrades[7].effectPerOne, 1e-12);
        Near(23, Etr.dilationUpgrades[7].effect, 1e-12);
    }

    [Fact]
    public void TheTreesFirstNodesStrengthenTheFirstThreeUpgrades()
    {
        var t = Etr.dilationTree;
        // The node effects are written by hand and survive, because UpdateDilation only reads
        // them; UpdateDilationTree is what computes them.
        t.top[0].effect = 1.5;
        t.mid[0].effect = 2;
        t.bot[0].effect = 3;
        EternityController.UpdateDilation(0);
        Near(0.045, Etr.dilationUpgrades[0].effectPerOne, 1e-12);
        // For upgrade 1 the node scales only the part above one: 1 + 0.07 × 2 = 1.14. The other
        // two steps are multiplied whole, 0.03 × 1.5 and 3 × 3.
        Near(1.14, Etr.dilationUpgrades[1].effectPerOne, 1e-12);
        Near(9, Etr.dilationUpgrades[2].effectPerOne, 1e-12);
    }

    [Fact]
    public void ARecordOfTenToTheNinetyGivesItsIncomeBeforeTheFactors()
    {
        // The income works on the record's power of ten: 90 / 18 = 5, and 5^1.7 × 12.5 × 1.0006^18
        // is about 195 DP per second.
        BigDouble expected = Math.Pow(90.0 / 18, 1.7) * 12.5 * Math.Pow(1.0006, 18);
        Near(expected, EternityController.BaseDPIncome(E(90)), 1e-9);
        Etr.dilationMaxScore = E(90);
        EternityController.UpdateDilation(0);
        Near(expected, Etr.DPIncome, 1e-9);
    }

    [Fact]
    public void WithNoRecordThereIsNoIncome()
    {
        // A record of zero has no power of ten, so it must be caught and give exactly zero. The
        // one second passed in would otherwise carry a bad value into DP.
        EternityController.UpdateDilation(1);
        Assert.Equal(BigDouble.Zero, Etr.DPIncome);
        Assert.Equal(BigDouble.Zero, Etr.DP);
    }

    [Fact]
    public void DPFlowOnlyOnceDilationIsOpen()
    {
        Etr.dilationMaxScore = E(90);
        EternityController.UpdateDilation(2);
        Assert.Equal(BigDouble.Zero, Etr.DP);

        // Milestone 6 opens the flow. The income is worked out even while it is closed, but only
        // now are two seconds of it paid.
        Etr.animalMilestones[6] = true;
        EternityController.UpdateDilation(2);
        Near(Etr.DPIncome * 2, Etr.DP, 1e-9);
        EternityController.UpdateDilation(0);
        Assert.Equal(Etr.DP, Etr.maxDP);
    }

    [Fact]
    public void InsaneTrialTwoGivesNoDPBeforeTheRunsFirstEternity()
    {
        Etr.dilationMaxScore = E(90);
        Data.zyntra.InsaneTrials[2].locked = true;
        EternityController.UpdateDilation(0);
        Assert.Equal(BigDouble.Zero, Etr.DPIncome);
        // The trial holds the income at zero while eters is zero; any eternity made in the run
        // lifts that.
        Etr.eters = 3;
        EternityController.UpdateDilation(0);
        Assert.True(Etr.DPIncome > 0);
    }

    [Fact]
    public void InsaneTrialFourShrinksTheIncome()
    {
        Etr.dilationMaxScore = E(900);
        EternityController.UpdateDilation(0);
        BigDouble plain = Etr.DPIncome;
        Data.zyntra.InsaneTrials[4].locked = true;
        EternityController.UpdateDilation(0);
        // The finished income is raised to this tiny power, which flattens it almost to one:
        // 10,000 would come out at about 1.0007.
        Near(BigDouble.Pow(plain, 0.000075), Etr.DPIncome, 1e-9);
    }

    [Fact]
    public void ChallengeNinesRewardAndTheTreesDPNodesMultiplyTheIncome()
    {
        Etr.dilationMaxScore = E(90);
        EternityController.UpdateDilation(0);
        BigDouble plain = Etr.DPIncome;
        Etr.challenges[9].reward = 10;
        Etr.dilationTree.center.effect = 2;
        Etr.dilationTree.top[1].effect = 3;
        Etr.dilationTree.bot[2].effect = 5;
        EternityController.UpdateDilation(0);
        // The four factors multiply to 10 × 2 × 3 × 5 = 300. They are set after the first update,
        // so plain holds the income without them.
        Near(plain * 300, Etr.DPIncome, 1e-9);
    }

    [Fact]
    public void TheRunsBestScoreIsKeptWhileDilated()
    {
        Etr.inDilation = true;
        Data.score = E(50);
        EternityController.UpdateDilation(0);
        Data.score = E(40);
        EternityController.UpdateDilation(0);
        // The lower second score does not pull the best one down. The record itself stays at zero
        // until the run is left.
        Assert.Equal(E(50), Etr.dilationMaxScoreCurrent);
        Assert.Equal(BigDouble.Zero, Etr.dilationMaxScore);
    }

    [Fact]
    public void AfterInsaneTrialFourThePlainRunRaisesTheRecord()
    {
        // The run is not dilated here, yet its score counts towards the record once the trial is
        // completed, reduced by the base power penalty of 25.
        Data.zyntra.InsaneTrials[4].completed = true;
        Data.score = E(250);
        EternityController.UpdateDilation(0);
        Near(E(10), Etr.dilationMaxScore, 1e-9);   // score^(1/25)
    }

    [Fact]
    public void LeavingADilatedRunThatBeatTheRecordKeepsItAndRaisesTheIncome()
    {
        Etr.dilationMaxScore = E(60);
        EternityController.UpdateDilation(0);
        BigDouble before = Etr.DPIncome;

        Assert.True(EternityController.EnterDilation(true));
        Assert.True(Etr.inDilation);
        // The score is set after entering, because entering clears it. The update that follows
        // must see it before the run is left, since that is what notes it as the run's best.
        Data.score = E(90);
        EternityController.UpdateDilation(0);
        Assert.True(EternityController.SwitchDilation());

        Assert.False(Etr.inDilation);
        Assert.Equal(E(90), Etr.dilationMaxScore);
        // Leaving hands the best score over to the record and empties it, so the next dilated run
        // starts from zero.
        Assert.Equal(BigDouble.Zero, Etr.dilationMaxScoreCurrent);
        EternityController.UpdateDilation(0);
        Assert.True(Etr.DPIncome > before);
    }

    [Fact]
    public void EnteringClearsTheEternityRunWithoutGainBelowTheCap()
    {
        Etr.EP = 5;
        // E(100) lies below the cap for an eternity, so EP stay at 5 while IP and score are
        // cleared.
        Data.infinity.IP = E(100);
        Data.score = E(30);
        Assert.True(EternityController.EnterDilation(true));
        Assert.Equal(new BigDouble(5), Etr.EP);
        Assert.Equal(BigDouble.Zero, Data.infinity.IP);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.True(Etr.inDilation);
    }

    [Fact]
    public void EnteringAtTheCapTakesTheEternityWithItsGain()
    {
        // At the cap the same call counts as an eternity, so eters rises before the dilated run
        // begins.
        Data.infinity.IP = Const.MAX_ETR_VALUE;
        BigDouble eters = Etr.eters;
        Assert.True(EternityController.EnterDilation(true));
        Assert.True(Etr.eters > eters);
        Assert.True(Etr.inDilation);
    }

    [Fact]
    public void HardTrialFiveForbidsEnteringButNotLeaving()
    {
        Data.zyntra.HardTrials[5].locked = true;
        Data.score = E(30);
        Assert.False(EternityController.EnterDilation(true));
        Assert.False(Etr.inDilation);
        // The refusal comes before anything is cleared, so the score survives.
        Assert.Equal(E(30), Data.score);

        Etr.inDilation = true;
        Assert.True(EternityController.SwitchDilation());
        Assert.False(Etr.inDilation);
    }

    [Fact]
    public void APurchasePaysItsPriceAndATooDearOneChangesNothing()
    {
        Etr.DP = 1000;
        EternityController.UpdateDilation(0);
        Assert.True(EternityController.BuyDilationUpgrade(0));
        Assert.Equal(new BigDouble(500), Etr.DP);
        Assert.Equal(BigDouble.One, Etr.dilationUpgrades[0].level);
        // Buying prices the next level at once, without another update. The 500 DP left are then
        // less than 550, which makes the second purchase fail.
        Near(550, Etr.dilationUpgrades[0].costTotal);

        Assert.False(EternityController.BuyDilationUpgrade(0));
        Assert.Equal(new BigDouble(500), Etr.DP);
        Assert.Equal(BigDouble.One, Etr.dilationUpgrades[0].level);
        // The upgrades run from 0 to 8; an index past them is refused rather than throwing.
        Assert.False(EternityController.BuyDilationUpgrade(9));
    }

    [Fact]
    public void WithSpearsMilestoneTheLevelsCostNothing()
    {
        Data.minerals.polishUpgrades[PolishUpgradeType.Spear].milestones[1] = true;
        Etr.DP = 600;
        EternityController.UpdateDilation(0);
        Assert.True(EternityController.BuyDilationUpgrade(0));
        // The 600 DP cover the price of 500, but none of it is taken.
        Assert.Equal(new BigDouble(600), Etr.DP);
    }

    [Fact]
    public void TheLastBulkModeBuysAsManyAsTheDPCover()
    {
        Etr.dilationUpgrades[0].buyAmmo = 6;
        // Covers three levels with 1 DP to spare. The fourth would cost 665.5, so mode 6 settles
        // on 3.
        Etr.DP = 500 + 550 + 605 + 1;
        EternityController.UpdateDilation(0);
        Assert.Equal(new BigDouble(3), Etr.dilationUpgrades[0].buyAmount);
        Assert.True(EternityController.BuyDilationUpgrade(0));
        Assert.Equal(new BigDouble(3), Etr.dilationUpgrades[0].level);
        Near(1, Etr.DP, 1e-9);
    }

    [Theory]
    [InlineData(48, 5, 2)]
    [InlineData(10, 5, 40)]
    [InlineData(50, 5, 0)]
    [InlineData(49, 1, 1)]
    public void HardTrialFourCapsTheUpgradesAtFifty(double level, int mode, double amount)
    {
        Data.zyntra.HardTrials[4].locked = true;
        var u = Etr.dilationUpgrades[1];
        u.level = level;
        u.buyAmmo = mode;
        // Enough DP that only the cap of 50 can limit the amount: from level 10 mode 5 gets 40
        // levels, from 48 only 2. An amount of zero makes the upgrade not buyable.
        Etr.DP = E(3000);
        EternityController.UpdateDilation(0);
        Assert.Equal(new BigDouble(amount), u.buyAmount);
        Assert.Equal(amount > 0, EternityController.DilationUpgradeBuyable(Etr, 1));
        Assert.Equal(amount > 0, EternityController.BuyDilationUpgrade(1));
        Assert.Equal(new BigDouble(level + amount), u.level);
    }

    [Fact]
    public void SwitchingTheBulkModeWrapsAndPricesAgain()
    {
        Etr.DP = E(10);
        EternityController.UpdateDilation(0);
        EternityController.SwitchDilationAmmo(0, 1);
        // Modes run from 1 to 6. Stepping 1 up gives mode 2 with its amount of 5 ready without
        // another update; stepping 2 down from there passes the low end and lands on 6.
        Assert.Equal(2, Etr.dilationUpgrades[0].buyAmmo);
        Assert.Equal(new BigDouble(5), Etr.dilationUpgrades[0].buyAmount);
        EternityController.SwitchDilationAmmo(0, -2);
        Assert.Equal(6, Etr.dilationUpgrades[0].buyAmmo);
    }

    [Fact]
    public void ADilatedRunWeakensTheMainLayerAndTheGenerators()
    {
        Etr.inDilation = true;
        EternityController.UpdateDilation(0);
        // A fresh object, so the values read below are what Contribute put in. The power penalty
        // is kept as 25 but handed over as the multiplier 1/25, while the ascend penalty of 0.1
        // passes as it is.
        var m = new MainModifiers();
        EternityController.Contribute(m);
        Assert.Equal(1.0 / 25, m.exponMult, 12);
        Assert.Equal(0.1, m.ascPowerPow, 12);
        Assert.Equal(0.1, m.lapSpeedPow, 12);
        Near(10, m.lapSpeedDiv, 1e-12);
        EternityController.UpdateInfinityEffects();
        // Generators and stars get their penalties from UpdateInfinityEffects rather than from
        // Contribute, so both calls are needed after the update.
        Assert.Equal(1.0 / 1000, Etr.genExpMult, 12);
        Assert.Equal(1.0 / 100, Etr.starExpMult, 12);
    }

    [Fact]
    public void AFrameRunsDilationInTheEternityBlock()
    {
        Etr.animalMilestones[6] = true;
        Etr.maxOwnedAnimalsCount = 81;
        Etr.dilationMaxScore = E(90);
        // UpdateDilation is not called here; DP above zero shows that the frame step reaches it
        // and passes the elapsed second on.
        GameController.Step(1);
        Assert.True(Etr.DP > 0);
        Assert.True(Etr.DPIncome > 0);
    }
}
