/*
 * Checks what relic levels cost and what buying and sacrificing do to a relic and to the gold.
 * Relic.PriceOfLevel prices a single level, GetCost returns a function that prices levels counted
 * from the owned amount, and GetAllCost stores the bulk count and its sum in buyAmount and
 * totalCost. The buying tests therefore call GetAllCost after they change the gold and before they
 * call Buy. A sacrifice records the current level in sacriLevel and withholds levels from Level,
 * and SacrificePreview has to promise the factor that follows from it.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Attacks;

/// <summary>The relics: required levels, prices in every bulk mode, buying, sacrifice and its preview.</summary>
public sealed class RelicTests : AttacksTest
{
    /// <summary>
    /// Relic 74 is the last with a level of its own; 75 and 79 are the ends of the range that
    /// shares 999999999.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(13, 360)]
    [InlineData(66, 40067)]
    [InlineData(74, 90000)]
    [InlineData(75, 999999999)]
    [InlineData(79, 999999999)]
    public void EachRelicNeedsItsLevel(int id, double level) => Assert.Equal((BigDouble)level, R(id).ReqLevel);

    [Fact]
    public void BeforeTheAttacksWorkThemOutEveryRelicReadsAsNotOwned()
    {
        // A fresh game's relics, and a loaded one's before its first attacks step: the layers that read them
        // (the plague's chance, the singularity's factors) see 0 for the additive ones and 1 for the others.
        var fresh = new GameData();
        for (int i = 0; i < fresh.attacks.relics.Count; i++)
            Assert.True(fresh.attacks.relics[i].effect == Relic.Neutral(i), $"relic {i} reads {fresh.attacks.relics[i].effect}");
        // The loop only compares with Relic.Neutral, so these two lines pin the values themselves:
        // 0 for an additive relic, 1 for a multiplier.
        Assert.Equal(BigDouble.Zero, fresh.attacks.relics[66].effect);
        Assert.Equal(BigDouble.One, fresh.attacks.relics[0].effect);
    }

    [Fact]
    public void Relic0CostsTenForItsFirstLevelAndTwelveForItsSecond()
    {
        var f = R(0).GetCost(0, 0);
        Near(10, f(0, 1));
        Near(12, f(0, 2));
        // The same function now gives 12 for its first level: it reads the owned amount when it is
        // called, not when it was made.
        R(0).amount = 1;
        Near(12, f(0, 1));
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void ThePowerStepsStartAboveTheirLevel(double x, bool raised)
    {
        BigDouble plain = 10 * BigDouble.Pow(1.2, x);
        BigDouble price = Relic.PriceOfLevel(10, 1.2, x);
        // The extra exponent starts from 1 at level 100, so the price doesn't leap there: at 101
        // it is 1.01, which makes the price about 23% higher than the plain one.
        if (raised) Near(BigDouble.Pow(plain, 1 + (x - 100) / 100), price);
        else Near(plain, price);
    }

    [Fact]
    public void EveryPowerStepOfThePriceRaisesItFurther()
    {
        BigDouble last = BigDouble.Zero;
        // Apart from 50 and 10050, these lie just above a round level. Only the rise is checked,
        // not its size; a price stuck at one value or turned into NaN would fail.
        foreach (double x in new[] { 50, 101, 251, 401, 501, 1001, 4001, 10001, 10050 })
        {
            BigDouble p = Relic.PriceOfLevel(P(18), 63.2, x);
            Assert.False(p.IsNan());
            Assert.True(p > last, $"level {x}");
            last = p;
        }
    }

    private static BigDouble P(double e) => BigDouble.FromMantissaExponent(1, e);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 25)]
    [InlineData(5, 100)]
    public void TheFixedBulkModesPriceTheirLevelsFromTheFifteenDearest(int mode, int levels)
    {
        A.buyAmmoRelics = mode;
        var r = R(0);
        r.amount = 4;
        r.GetAllCost(true);
        Assert.Equal((BigDouble)levels, r.buyAmount);
        BigDouble sum = BigDouble.Zero;
        // PriceOfLevel counts from 0, so with 4 owned the first new level is number 4. For 100
        // levels the sum takes k = 100 down to 86, which is numbers 103 to 89, and leaves out the
        // 85 cheaper ones.
        for (int k = levels; k > Math.Max(0, levels - 15); k--) sum += Relic.PriceOfLevel(10, 1.2, 4 - 1 + k);
        Near(sum, r.totalCost, 1e-9);
    }

    [Fact]
    public void TheMaximumModeSearchesTheAffordableCountOnItsFrameAndAfterAPurchase()
    {
        A.buyAmmoRelics = 6;
        A.gold = 1000;
        var r = R(0);
        r.GetAllCost(true);
        BigDouble n = r.buyAmount;
        Assert.True(n > 1);
        Assert.True(r.totalCost <= A.gold);
        // One level more would cost more than the gold, so n is the largest count that can be paid
        // and not just one that fits.
        Assert.True(VTExtensions.BinCostTotalAccurate(r.GetCost(r.amount, r.buyAmount), r.amount, n + 1) > A.gold);

        // Not its frame: the count stays while the gold fell, so the price may pass the gold.
        A.gold = 20;
        // Frame 5 isn't relic 0's turn and false doesn't force a search, so the count found with
        // 1000 gold is kept and priced against 20.
        A.currentFrame = 5;
        r.GetAllCost(false);
        Assert.Equal(n, r.buyAmount);
        Assert.True(r.totalCost > A.gold);
        // Its frame (remainder 0 for relic 0).
        A.currentFrame = 80;
        r.GetAllCost(false);
        Assert.True(r.buyAmount < n);
    }

    [Fact]
    public void BuyingNeedsTheLevelAndTheGold()
    {
        var r = R(8);
        A.gold = 1e9;
        r.GetAllCost(true);
        // The gold is ample here; only the required level stops the purchase. The last refusal
        // below is the reverse, with the level reached and 1 gold left.
        Assert.False(r.Buy());
        A.maxLevelReached = 100;
        Assert.True(r.Buy());
        Assert.Equal(BigDouble.One, r.amount);
        Near(1e9 - 2000, A.gold);
        A.gold = 1;
        r.GetAllCost(true);
        Assert.False(r.Buy());
    }

    [Fact]
    public void WithRefineNode14RelicsStillNeedTheGoldButTakeNone()
    {
        Node(14);
        var r = R(0);
        A.gold = 5;
        r.GetAllCost(true);
        // Five gold is below the price of 10, so the node doesn't lift the check. At exactly 10
        // the purchase goes through and the gold stays at 10.
        Assert.False(r.Buy());
        A.gold = 10;
        r.GetAllCost(true);
        Assert.True(r.Buy());
        Assert.Equal((BigDouble)10, A.gold);
    }

    [Fact]
    public void TheDivisorsOfTheTrialsAchievementsAndRelic13LowerEveryPrice()
    {
        var f = R(0).GetCost(0, 0);
        BigDouble plain = f(0, 1);
        Data.zyntra.HardTrials[4].completed = true;
        Data.UnlockAchievement(236);
        // Set directly, without GetEffect, so that the divisor is a round 4. All together the
        // first level costs 10 / (1e6 × 10 × 4) = 0.00000025.
        R(13).effect = 4;
        f = R(0).GetCost(0, 0);
        Near(plain / 1e6 / 10 / 4, f(0, 1));
    }

    /// <summary>
    /// Both limits are strict: the level has to pass the larger of 300 and the last sacrifice. A
    /// refused sacrifice changes no record and gives no achievement.
    /// </summary>
    [Theory]
    [InlineData(300, 0, false)]
    [InlineData(301, 0, true)]
    [InlineData(400, 450, false)]
    [InlineData(451, 450, true)]
    public void ASacrificeNeedsALevelAboveThreeHundredAndAboveTheLastOne(double level, double last, bool allowed)
    {
        var r = R(3);
        r.amount = level;
        r.sacriLevel = last;
        Assert.Equal(allowed, r.CanSacrifice);
        Assert.Equal(allowed, r.Sacrifice());
        Assert.Equal((BigDouble)(allowed ? level : last), r.sacriLevel);
        Assert.Equal(allowed, Data.HasAchievement(249));
    }

    [Fact]
    public void TheFirstSacrificeWithholdsEveryLevelAndTheNextOnlyThoseBoughtSince()
    {
        var r = R(3);
        r.amount = 301;
        Assert.True(r.Sacrifice());
        Assert.Equal(BigDouble.Zero, r.Level);
        // Owning 621 with 301 withheld leaves 320 to sacrifice, which beats the last 301.
        // Afterwards only those 320 are withheld, so the older 301 count again.
        r.amount = 301 + 320;
        Assert.True(r.Sacrifice());
        Assert.Equal((BigDouble)320, r.sacriLevel);
        Assert.Equal((BigDouble)301, r.Level);
    }

    [Fact]
    public void WithRefineNode65TheLevelStaysAfterASacrifice()
    {
        Node(65);
        var r = R(3);
        r.amount = 500;
        Assert.True(r.Sacrifice());
        Assert.Equal((BigDouble)500, r.Level);
        Assert.Equal((BigDouble)500, r.sacriLevel);
    }

    [Theory]
    [InlineData(0, 301)]
    [InlineData(400, 500)]
    [InlineData(300, 1400)]
    [InlineData(900, 2000)]
    public void TheSacrificePreviewPromisesTheFactorTheSacrificeGives(double sacrificed, double level)
    {
        var r = R(3);
        r.sacriLevel = sacrificed;
        r.amount = level;
        // Taken before the sacrifice, which overwrites the sacriLevel the preview starts from. The
        // gain is relative to the current factor, not a difference between the two.
        var (current, next, gain) = r.SacrificePreview();
        Near(Relic.SacrificeFactor(sacrificed), current);
        Near(current * (1 + gain), next, 1e-12);
        Assert.True(r.Sacrifice());
        Near(Relic.SacrificeFactor(r.sacriLevel), next, 1e-12);
    }

    [Fact]
    public void TheDialogOfTheFirstSacrificeAt301OffersTenPointTwoPercent()
    {
        var r = R(3);
        r.amount = 301;
        var (current, next, gain) = r.SacrificePreview();
        Near(1, current);
        // 1 + (301 - 250) × 0.002 = 1.102, and with no earlier sacrifice the current factor is 1,
        // so the gain is 0.102.
        Near(1.102, next, 1e-12);
        Near(0.102, gain, 1e-12);
    }

    /// <summary>
    /// Below 250 the factor is held at 1: the line through the last two rows would give 0.5 at
    /// level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(250, 1)]
    [InlineData(500, 1.5)]
    [InlineData(750, 2)]
    public void TheSacrificeFactorStartsAbove250(double level, double factor) => Near(factor, Relic.SacrificeFactor(level));

    [Fact]
    public void RelicsBeyondTheTablePriceEveryLevelAlike()
    {
        var r = R(77);
        r.amount = 2;
        var f = r.GetCost(3, 2);
        // The price is 12 for the first and for the ninth further level, so without a table entry
        // the price doesn't grow with the level asked for.
        Near(3 * 4, f(0, 1));
        Near(3 * 4, f(0, 9));
    }
}
