/*
 * Checks the laboratory's arithmetic by calling EternityController directly and comparing with
 * figures worked out here by simpler rules. Points fill up towards labPtsNext, and each time they
 * reach it they are spent on one more level of maximumRP, the stock that the research upgrades
 * draw on. The calls depend on order: CalculateNextLabPts sets the price that CalculateMaximumRP
 * uses, UpdateMilestone must precede UpdateFreeLevels, and UpdateLaboratory works out prices,
 * amounts and income before anything is bought. An elapsed time of 0 refreshes those figures
 * without earning points.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Eternity;

/// <summary>The laboratory: upgrade prices and values, the point income, level-ups across the steps, the research upgrades and the respec.</summary>
public class LaboratoryTests : GameTest
{
    private static EternityData Etr => Data.eternity;

    private static void OpenLab()
    {
        Etr.maxOwnedAnimalsCount = 7;
        // The laboratory opens through a milestone, so the animal count has no effect until the
        // milestones are worked out again.
        EternityController.UpdateMilestone();
        Assert.True(Etr.LabUnlocked);
    }

    /// <summary>The requirement of level m by the plain rule: 40 × 1.1^m × every passed step's power^(m − start).</summary>
    private static double Requirement(double m)
    {
        double r = 40 * Math.Pow(1.1, m);
        // A step counts only above its start: level 200 costs 40 × 1.1^200, and level 201 is the
        // first to carry a factor of 1.02. At 750 two steps apply, 1.02^550 and 1.1^250.
        foreach (var (start, power) in new[] { (200, 1.02), (500, 1.1), (1000, 1.2), (2500, 1.5), (5000, 2.0), (10000, 10.0) })
            if (m > start) r *= Math.Pow(power, m - start);
        return r;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(200)]
    [InlineData(201)]
    [InlineData(750)]
    public void TheNextLevelNeedsItsRequirement(double m)
    {
        Etr.maximumRP = m;
        EternityController.CalculateNextLabPts();
        Near(Requirement(m), Etr.labPtsNext, 1e-9);
    }

    [Theory]
    [InlineData(50, 1, 10)]
    [InlineData(100, 2, 16)]
    [InlineData(39, 0, 39)]
    public void PointsTurnIntoLevels(double points, double levels, double left)
    {
        Etr.labPtsNow = points;
        // The price must be set first, as the level-up measures the points against it. With 100
        // points the levels cost 40 and 44, which leaves 16, less than the 48.4 of the third; with
        // 39 points not even the first is paid.
        EternityController.CalculateNextLabPts();
        EternityController.CalculateMaximumRP();
        Assert.Equal(new BigDouble(levels), Etr.maximumRP);
        Near(left, Etr.labPtsNow, 1e-9);
    }

    /// <summary>Levels bought one at a time by the plain rule, the reference for the segment by segment count.</summary>
    private static (double level, BigDouble left) OneByOne(double from, BigDouble points)
    {
        double m = from;
        // A level is bought when the points equal its price exactly, and the price is taken at the
        // level held before the purchase.
        while (points >= Requirement(m))
        {
            points -= Requirement(m);
            m++;
        }
        return (m, points);
    }

    [Theory]
    [InlineData(0, 1e10)]     // crosses the step at 200 in one frame
    [InlineData(0, 1e13)]
    [InlineData(190, 1e11)]
    [InlineData(480, 1e24)]   // crosses 500
    public void ManyLevelsAtOnceCrossTheStepsAsOneByOneWould(double from, double points)
    {
        // Starting at 190 with 1e11 points the climb passes 200, where the price begins to grow
        // faster, so a single geometric sum over the whole climb would give a wrong level.
        Etr.maximumRP = from;
        Etr.labPtsNow = points;
        EternityController.CalculateNextLabPts();
        EternityController.CalculateMaximumRP();
        var (level, left) = OneByOne(from, points);
        Assert.Equal(level, Etr.maximumRP.ToDouble(), 0);
        // The tolerance is wider than for a single price, because what is left comes from taking
        // large sums off a large number, which costs digits.
        Near(left, Etr.labPtsNow, 1e-6);
    }

    [Fact]
    public void AboveTheLastStepTheLevelUpWorksInItsSegment()
    {
        Etr.maximumRP = 10001;
        EternityController.CalculateNextLabPts();
        // 1.1^10001 alone is about 1e414, beyond a double, so the expected price is built in
        // BigDouble. Each exponent is the level less the start of its step: 10001 - 200 = 9801,
        // and so on down to 10001 - 10000 = 1.
        Near(BigDouble.FromDouble(40) * BigDouble.Pow(1.1, 10001) * BigDouble.Pow(1.02, 9801) * BigDouble.Pow(1.1, 9501)
             * BigDouble.Pow(1.2, 9001) * BigDouble.Pow(1.5, 7501) * BigDouble.Pow(2, 5001) * BigDouble.Pow(10, 1), Etr.labPtsNext, 1e-6);
        // One and a half times the price pays for one level; the half left over is far from the
        // next price, which is more than ten times higher.
        Etr.labPtsNow = Etr.labPtsNext * 1.5;
        EternityController.CalculateMaximumRP();
        Assert.Equal(new BigDouble(10002), Etr.maximumRP);
    }

    [Fact]
    public void TheMaximumModeOfUpgradeZeroBuysWhatTheEPCover()
    {
        var u = Etr.laboratoryUpgrades[0];
        u.level = 4;
        // With this setting the amount follows from the EP held. The price doubles with each level
        // from 10, so a fourth level would bring the total from 1120 to 2400, more than the 1125
        // EP available.
        u.buyAmmo = 6;
        Etr.EP = 10 * 16 * 7 + 5; // enough for 3 levels (160 + 320 + 640)
        EternityController.UpdateLaboratory(0);
        Assert.Equal(new BigDouble(3), u.buyAmount);
        Near(10 * 16 * 7, u.cost, 1e-12);
    }

    [Fact]
    public void UpgradeOneCostsItsGeometricSum()
    {
        var u = Etr.laboratoryUpgrades[1];
        u.level = 2;
        // This setting buys 5 levels at once. From level 2 they cost 675, 2025, 6075, 18225 and
        // 54675, together 81675, which the closed form below gives in one step.
        u.buyAmmo = 2;
        EternityController.UpdateLaboratory(0);
        Assert.Equal(new BigDouble(5), u.buyAmount);
        Near(75 * 9 * (Math.Pow(3, 5) - 1) / 2, u.cost);
    }

    [Fact]
    public void UpgradeTwoCostsThePriceOfTheLevelReached()
    {
        var u = Etr.laboratoryUpgrades[2];
        u.level = 9;
        EternityController.UpdateLaboratory(0);
        // The price is 250 × (2 × 1.01^n)^n with n the level after the purchase, here 10 and not
        // the 9 held.
        Near(250 * BigDouble.Pow(2 * Math.Pow(1.01, 10), 10), u.cost);
        Near(250 * BigDouble.Pow(2 * Math.Pow(1.01, 10), 10), EternityData.CalculateLabPowerCostFormula(9, 1));
    }

    [Fact]
    public void TheIncomeIsZeroUntilUpgradeZeroIsBoughtAndFlowsOnlyOnceTheLaboratoryIsOpen()
    {
        GameController.gameSpeed = 1;
        EternityController.UpdateLaboratory(1);
        Assert.Equal(BigDouble.Zero, Etr.labPtsIncome);
        Etr.laboratoryUpgrades[0].level = 5;  // 0.2 × 5 = 1
        Etr.laboratoryUpgrades[1].level = 5;  // 1 + 0.6 × 5 = 4
        Etr.laboratoryUpgrades[2].level = 100; // 1 + 0.01 × 100 = 2
        EternityController.UpdateLaboratory(1);
        // The third upgrade's value is an exponent: 4^2 gives 16, where a plain product would give
        // 8.
        Near(16, Etr.labPtsIncome);
        // The income is worked out while the laboratory is closed, but none of it reaches the
        // points yet.
        Assert.Equal(BigDouble.Zero, Etr.labPtsNow);
        OpenLab();
        EternityController.UpdateLaboratory(2);
        // Two seconds at 16 a second make 32, which is under the 40 of the first level, so no
        // points are turned into a level here.
        Near(32, Etr.labPtsNow);
        // Points that are not a number would spoil each later sum, so the update must bring them
        // back to zero even when the income is zero.
        Etr.labPtsNow = BigDouble.NaN;
        Etr.laboratoryUpgrades[0].level = 0;
        EternityController.UpdateLaboratory(1);
        Assert.Equal(BigDouble.Zero, Etr.labPtsNow);
    }

    [Fact]
    public void BuyingALaboratoryUpgradeNeedsTheEPAndNoHardTrialOne()
    {
        Etr.EP = 9;
        EternityController.UpdateLaboratory(0);
        Assert.False(EternityController.BuyLabUpgrade(0));
        Etr.EP = 25;
        // The update has to run again after the EP change, since the purchase relies on the
        // figures it works out.
        EternityController.UpdateLaboratory(0);
        Assert.True(EternityController.BuyLabUpgrade(0));
        Assert.Equal(new BigDouble(15), Etr.EP);
        Assert.Equal(BigDouble.One, Etr.laboratoryUpgrades[0].level);
        Data.zyntra.HardTrials[1].locked = true;
        EternityController.UpdateLaboratory(0);
        Assert.False(EternityController.BuyLabUpgrade(0));
    }

    [Theory]
    [InlineData(0, 3, 64)]
    [InlineData(1, 4, 2)]
    [InlineData(2, 2, 1.3)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 5, 0.1)]
    [InlineData(5, 500, 5)]      // an effect of exactly 5 is not softcapped
    public void TheResearchEffectsFollowTheirLevels(int num, double level, double effect)
    {
        Etr.RsPUpgrades[num].level = level;
        EternityController.UpdateRPEffects();
        Near(effect, Etr.RsPUpgrades[num].effect, 1e-12);
        Assert.False(Etr.rp6softcap);
    }

    [Fact]
    public void ResearchUpgradeFiveIsSoftcappedTwiceAboveFive()
    {
        Etr.RsPUpgrades[5].level = 1000; // 10: 5 × 2^0.5 ≈ 7.07, then above 7: 7 × (7.07 / 7)^0.4
        EternityController.UpdateRPEffects();
        Assert.True(Etr.rp6softcap);
        // The raw effect of 10 is twice the first cap, and the root of 2 brings it to about 7.07.
        // That is still above 7, so the second cap lowers it to about 7.03.
        double first = 5 * Math.Sqrt(2);
        Near(7 * Math.Pow(first / 7, 0.4), Etr.RsPUpgrades[5].effect, 1e-12);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(29, 20, 0)]
    [InlineData(30, 20, 5)]
    [InlineData(32, 20, 10)]
    [InlineData(35, 20, 20)]
    public void TheSupernovasShareFreeLevelsFromTheChallengeMilestones(long levels, int supernovas, double free)
    {
        OpenLab();
        Etr.compChallenges = levels;
        Etr.supernovaLv = supernovas;
        // The challenge milestones decide the share of the supernovas given as free levels: of 20
        // supernovas none at 29 levels, a quarter at 30, half at 32 and all at 35.
        EternityController.UpdateMilestone();
        EternityController.UpdateFreeLevels();
        Assert.Equal(new BigDouble(free), Etr.rpFreeLevels[3]);
    }

    [Fact]
    public void AnimalMilestoneFiveGivesTenFreeLevels()
    {
        Etr.maxOwnedAnimalsCount = 48;
        EternityController.UpdateMilestone();
        // The milestone is not tied to one upgrade: the whole list gets the ten free levels.
        EternityController.UpdateFreeLevels();
        Assert.All(Etr.rpFreeLevels, f => Assert.Equal(new BigDouble(10), f));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    public void SpendingResearchPointsNeedsThemFree(int button, double amount)
    {
        Etr.maximumRP = 7;
        // The free points are worked out from the maximum here, so the purchase would not see the
        // 7 points without this call.
        EternityController.UpdateLaboratory(0);
        bool can = amount <= 7;
        Assert.Equal(can, EternityController.BuyRP(2, button));
        Assert.Equal(can ? new BigDouble(amount) : BigDouble.Zero, Etr.RsPUpgrades[2].level);
        // The free points must be right straight after the purchase, with no further update: 7 - 5
        // leaves 2, and a refused purchase leaves 7.
        Assert.Equal(Etr.maximumRP - Etr.spendRP, Etr.curRP);
    }

    [Fact]
    public void ACustomAmountIsKeptAsItsAbsoluteValueAndSpentInFractions()
    {
        Etr.maximumRP = 30;
        EternityController.UpdateLaboratory(0);
        Assert.True(EternityController.TrySetCustomRPAmount("-12.5"));
        Assert.Equal(12.5, Etr.lastRPAmount);
        // Button 3 spends the custom amount, while 0, 1 and 2 spend 1, 5 and 10.
        Assert.True(EternityController.BuyRP(0, 3));
        Assert.Equal(new BigDouble(12.5), Etr.spendRP);
        Assert.False(EternityController.BuyRP(0, 4));
        Data.zyntra.HardTrials[1].locked = true;
        // With 17.5 points still free the single point would fit, so it is the locked trial that
        // refuses it.
        Assert.False(EternityController.BuyRP(0, 0));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e400")]
    [InlineData("twelve")]
    [InlineData("")]
    public void ACustomAmountThatIsNotAFiniteNumberIsRefused(string text)
    {
        Assert.False(EternityController.TrySetCustomRPAmount(text));
        // A refused text must leave the stored amount as it was. 1e400 looks like a number but
        // lies beyond the range of a double, so it is refused as well.
        Assert.Equal(20, Etr.lastRPAmount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void ACustomAmountOfOneFiveOrTenUnlocksItsSecret(double amount, bool secret)
    {
        Etr.maximumRP = 30;
        Etr.lastRPAmount = amount;
        EternityController.UpdateLaboratory(0);
        // The amount goes through the custom button although 1 has a button of its own; that is
        // what unlocks the secret.
        EternityController.BuyRP(1, 3);
        Assert.Equal(secret, Data.HasAchievement(10019));
    }

    [Fact]
    public void ARespecBelowTheCapClearsTheRunWithoutGainAndKeepsTheLevel()
    {
        Etr.maximumRP = 20;
        Etr.spendRP = 15;
        Etr.RsPUpgrades[0].level = 10;
        Etr.RsPUpgrades[4].level = 5;
        Etr.laboratoryUpgrades[1].level = 3;
        Etr.labPtsNow = 77;
        Data.score = 1e100;
        Data.timeZyntra = 500;
        // No infinity points are set, so the run is below the cap and the respec falls back to a
        // clear: no eternity is counted, yet the time of the last one is still noted from the
        // zyntra clock.
        EternityController.RespecLaboratoryUpgrades();
        Assert.All(Etr.RsPUpgrades, u => Assert.Equal(BigDouble.Zero, u.level));
        Assert.Equal(BigDouble.Zero, Etr.spendRP);
        // The 15 points spent become free again because the amount spent goes to zero while the
        // maximum of 20 stays.
        Assert.Equal(new BigDouble(20), Etr.maximumRP);
        Assert.Equal(new BigDouble(3), Etr.laboratoryUpgrades[1].level);
        Assert.Equal(new BigDouble(77), Etr.labPtsNow);
        Assert.Equal(BigDouble.Zero, Etr.eters);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(new BigDouble(500), Data.lastTimeEternity);
    }
}
