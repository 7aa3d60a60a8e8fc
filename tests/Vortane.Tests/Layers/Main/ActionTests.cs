/*
 * Exercises the main layer's four progress steps, which are buying planets, ascending them,
 * prestige and promotion, through GameController, and checks some growth formulas directly on
 * Vortane, Promotion and Const. A typical test puts planets, score and modifiers into a known
 * state, makes the call, then checks both the returned bool and what changed in Data. Calls clear
 * or overwrite their own inputs, so values to compare against are read before the call. Refusal
 * tests usually meet the other conditions first, so that only the rule under test can refuse.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests;

public class ActionTests : GameTest
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(50, true)]
    public void NextPlanetNeedsFiveOfThePrevious(double previousAmount, bool allowed)
    {
        Give(1, previousAmount);
        // Far above planet 2's price of 1000, so only the number of planet 1 owned decides: 4
        // refuses, 5 allows.
        Data.score = 1e9;
        Assert.Equal(allowed, GameController.BuyUpgrade(2));
        Assert.Equal(allowed ? 1 : 0, Data.vortanes[2].thisBuyable.amount);
    }

    /// <summary>
    /// A fresh run already holds 5 of planet 0, so planet 1 is open and only its price can refuse
    /// the purchase. The score is compared exactly, because a refused purchase must not take part
    /// of the payment.
    /// </summary>
    [Fact]
    public void PurchaseIsRefusedWithoutScoreAndChangesNothing()
    {
        Data.score = 50;
        Assert.False(GameController.BuyUpgrade(1));
        Assert.Equal(new BigDouble(50), Data.score);
        Assert.Equal(0, Data.vortanes[1].thisBuyable.amount);
    }

    [Fact]
    public void LockedPlanetsAreRefused()
    {
        // Five of planets 0 to 5 meet the ownership rule for both purchases below, which leaves
        // the lock to tell them apart. The lock index is inclusive: with 6, planet 6 is refused
        // and planet 5 still sells.
        for (int i = 0; i < 6; i++) Give(i, 5);
        Data.score = 1e20;
        GameController.modifiers.planetsLockedFrom = 6;
        Assert.False(GameController.BuyUpgrade(6));
        Assert.True(GameController.BuyUpgrade(5));
    }

    [Theory]
    [InlineData(6, 2)]
    [InlineData(9, 9)]
    public void BuyingPlanetSixAndNineUnlocksTheirAchievements(int id, int achievement)
    {
        for (int i = 0; i < id; i++) Give(i, 5);
        Data.score = 1e40;
        // Checked before the purchase as well, so the unlock is known to come from BuyUpgrade and
        // not from the preparation.
        Assert.False(Data.HasAchievement(achievement));
        Assert.True(GameController.BuyUpgrade(id));
        Assert.True(Data.HasAchievement(achievement));
    }

    [Fact]
    public void BuyAllBuysTheDearestFirst()
    {
        // Opens planet 2, which needs five of planet 1, and raises planet 1's own price to 293.
        Give(1, 5);
        Data.buyAmmoBuyable = 1;
        // The amount makes the order visible. Dearest first spends 1000, then 9.95. Cheapest first
        // would spend 9.95 and 293, leaving about 707, too little for planet 2.
        Data.score = 1000 + 10;
        // Planet 2 (1000) first, then nothing left for planet 1 (293), and planet 0 (9.95) last.
        Assert.Equal(2, GameController.BuyAll());
        Assert.Equal(1, Data.vortanes[2].thisBuyable.amount);
        Assert.Equal(5, Data.vortanes[1].thisBuyable.amount);
        Assert.Equal(6, Data.vortanes[0].thisBuyable.amount);
    }

    [Fact]
    public void AscensionRestartsThePriceCurve()
    {
        Vortane v = Data.vortanes[0];
        // Refused because planet 0 starts with 5 units and ascending takes the full 100.
        Assert.False(GameController.AscendUpgrade(0));
        Give(0, 100);
        // Taken before ascending, which overwrites both baseCost and costInc.
        BigDouble priceAtMax = v.thisBuyable.baseCost * BigDouble.Pow(v.thisBuyable.costInc, 100);

        Assert.True(GameController.AscendUpgrade(0));
        Assert.Equal(1, v.ascension);
        // The planet restarts at 5 units rather than 0, its maximum rises by 10 and its price
        // growth by 0.1. The old price at 100 units becomes the new base price, so the next unit
        // costs that base times 1.3^5.
        Assert.Equal(5, v.thisBuyable.amount);
        Assert.Equal(110, v.thisBuyable.maxAmount);
        Near(1.3, v.thisBuyable.costInc);
        Near(priceAtMax, v.thisBuyable.baseCost);
        Near(priceAtMax * BigDouble.Pow(1.3, 5), v.thisBuyable.totalCost);
        Assert.True(Data.HasAchievement(1));
        // The planet now holds 5 of 110, so it can't ascend again at once.
        Assert.False(GameController.AscendUpgrade(0));
    }

    [Fact]
    public void AscensionRaisesTheLapGain()
    {
        Vortane v = Data.vortanes[0];
        // Brings multGain up to date before it is read. No refresh follows the ascension below, so
        // AscendUpgrade has to leave multGain current by itself.
        GameController.RefreshPlanets();
        BigDouble before = v.multGain;
        Give(0, 100);
        GameController.AscendUpgrade(0);
        Near(before * GameController.ascPower, v.multGain);
    }

    [Fact]
    public void AscensionIsRefusedWhileLocked()
    {
        // A full planet could ascend, so the refusal can only come from the lock.
        Give(0, 100);
        GameController.modifiers.ascendLocked = true;
        Assert.False(GameController.AscendUpgrade(0));
        Assert.Equal(0, Data.vortanes[0].ascension);
    }

    /// <summary>
    /// With free purchases in the "max" bulk mode, ascend all jumps a planet past 50 ascensions as far as the score
    /// reaches at once: as far as buy all and ascend all clicked in turn take it, within an ascension (the jump
    /// prices each ascension at its base price, the clicks at the last unit), at the same price curve.
    /// </summary>
    [Theory]
    [InlineData(50, 5e4)]
    [InlineData(80, 2e5)]
    public void AscendAllInTheMaxModeJumpsAsFarAsTheClicksWouldGo(long ascensions, double log10Score)
    {
        (long ascension, BigDouble baseCost) Climb(bool jump)
        {
            // Both climbs run on the same planet, so the second must start by undoing the first:
            // ascension, base price, amount and score are written again, and RefreshPlanets runs
            // after the planet's fields are set.
            Vortane v = Data.vortanes[0];
            v.ascension = ascensions;
            v.thisBuyable.baseCost = 1e10;
            v.thisBuyable.amount = Const.VORTANE_UNLOCK_AMOUNT;
            GameController.RefreshPlanets();
            // The score is passed as its log10 because 10^50000 is far beyond the range of a
            // double.
            Data.score = BigDouble.FromMantissaExponent(1, log10Score);
            Data.buyAmmoBuyable = VTExtensions.BulkModeCount;
            GameController.modifiers.planetsSpendScore = false;
            if (jump)
            {
                Assert.True(GameController.JumpAscensions(0));
                Assert.False(GameController.JumpAscensions(0)); // nothing more within the score's reach
            }
            else
                while (true)
                {
                    // Buys until the planet is full or the next unit costs more than the score,
                    // then tries to ascend. Free purchases never lower the score, so it is the
                    // rising price that ends the outer loop: the planet stays short of its maximum
                    // and the ascension is refused.
                    while (GameController.BuyUpgrade(0)) { }
                    if (!GameController.AscendUpgrade(0)) break;
                }
            Assert.Equal(BigDouble.FromMantissaExponent(1, log10Score), Data.score); // free purchases keep the score
            return (v.ascension, v.thisBuyable.baseCost);
        }

        var clicked = Climb(false);
        var jumped = Climb(true);
        // Makes sure the clicks really climbed. Had they hardly moved, the comparison within one
        // ascension would prove little.
        Assert.True(clicked.ascension > ascensions + 10, $"the clicks reached {clicked.ascension}");
        Assert.InRange(jumped.ascension, clicked.ascension - 1, clicked.ascension + 1);
        Assert.Equal(Const.VORTANE_UNLOCK_AMOUNT, Data.vortanes[0].thisBuyable.amount);
        // The base price grew by the closed form over the ascensions jumped.
        double expected = 10 + Vortane.FastAscendCostGrowthLog(ascensions, jumped.ascension - ascensions, 1.2).ToDouble();
        // Compared as logarithms, since the price itself no longer fits a double. The 10 in the
        // expected value is the log10 of the starting base price 1e10, and 1.2 is the price growth
        // at zero ascensions.
        Near(expected, BigDouble.Log10(jumped.baseCost), 1e-9);
    }

    [Fact]
    public void AscendAllJumpsOnlyWithFreePurchasesInTheMaxModePastFiftyAscensions()
    {
        void Set(long asc, int mode, bool spends)
        {
            Vortane v = Data.vortanes[0];
            v.ascension = asc;
            // Leaves the planet short of its maximum, so an ordinary ascension is refused and a
            // changed count could only come from a jump.
            v.thisBuyable.amount = Const.VORTANE_UNLOCK_AMOUNT;
            GameController.RefreshPlanets();
            Data.score = BigDouble.FromMantissaExponent(1, 1e5);
            Data.buyAmmoBuyable = mode;
            GameController.modifiers.planetsSpendScore = spends;
        }
        // Each case breaks one condition and keeps the other two: 49 ascensions is too few, bulk
        // mode 1 is not the max mode, and the last one spends score.
        foreach (var (asc, mode, spends) in new[] { (49L, VTExtensions.BulkModeCount, false), (60L, 1, false), (60L, VTExtensions.BulkModeCount, true) })
        {
            Set(asc, mode, spends);
            GameController.AscendAll();
            Assert.Equal(asc, Data.vortanes[0].ascension);
        }
        // Here the three conditions for a jump hold, so only ascendLocked keeps the count at 60.
        Set(60, VTExtensions.BulkModeCount, false);
        GameController.modifiers.ascendLocked = true;
        GameController.AscendAll();
        Assert.Equal(60, Data.vortanes[0].ascension);
    }

    [Fact]
    public void AscensionCountStopsAtItsCap()
    {
        Vortane v = Data.vortanes[0];
        // A count above the cap is cut back by RefreshPlanets. The planet is then filled, so that
        // Ascend is refused for the cap and not for missing units.
        v.ascension = Const.VORTANE_MAX_ASCENSION + 5;
        GameController.RefreshPlanets();
        Assert.Equal(Const.VORTANE_MAX_ASCENSION, v.ascension);
        v.thisBuyable.amount = v.thisBuyable.maxAmount;
        Assert.False(v.Ascend());
    }

    [Fact]
    public void FastAscendGrowthMatchesTheSumOfSingleAscensions()
    {
        // Ascension by ascension: the base price is multiplied by costInc^max each time.
        BigDouble g0 = 1.2 + 0.04 * 3;
        double expected = 0;
        // Summed in log10, because the product would overflow. Ascension a contributes its
        // maximum, 100 + 10a, times the log10 of its growth, g0 + 0.1a. For a = 7 and g0 = 1.32
        // that is 170 × log10(2.02), about 51.9.
        for (int a = 7; a < 7 + 5000; a++) expected += (100 + 10 * a) * Math.Log10(g0.ToDouble() + 0.1 * a);
        BigDouble closed = Vortane.FastAscendCostGrowthLog(7, 5000, g0);
        Assert.Equal(expected, closed.ToDouble(), expected * 1e-9);

        // The edges of the closed form: one ascension from zero gives 100 × log10(1.2), about
        // 7.92, one more ascension always costs more here, and zero ascensions give exactly zero.
        Near(20 * 0 + 100 * Math.Log10(1.2), Vortane.FastAscendCostGrowthLog(0, 1, 1.2));
        Assert.True(Vortane.FastAscendCostGrowthLog(50, 10, g0) < Vortane.FastAscendCostGrowthLog(50, 11, g0));
        Assert.Equal(BigDouble.Zero, Vortane.FastAscendCostGrowthLog(3, 0, g0));
    }

    // ---- prestige -------------------------------------------------------------------------------

    private static void GrowMultipliers(double each)
    {
        foreach (Vortane v in Data.vortanes) v.mult = each;
        // Recomputes slot 1 of prestigeMult and prestigeExp, the values the next prestige would
        // give, from the planets' multipliers. Slot 0 holds the values in force. Without this call
        // slot 1 would not follow the multipliers just set.
        GameController.UpdatePrestigeNext();
    }

    [Fact]
    public void PrestigeIsRefusedBeforeItOpens()
    {
        // The multiplier gain is ample, so the refusal comes from prestige not being open yet.
        GrowMultipliers(10);
        Assert.False(Data.PrestigeUnlocked);
        Assert.False(GameController.Prestige());
        Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
    }

    [Fact]
    public void PrestigeNeedsOnePercentMore()
    {
        Data.score = 1e6;
        // The next multiplier is the product over ten planets: 1.0009^10 is about 1.009, just
        // under the needed 1.01, while 1.002^10 is about 1.020 and passes.
        GrowMultipliers(1.0009);
        Assert.True(Data.prestigeMult[1] < 1.01);
        Assert.False(GameController.Prestige());
        GrowMultipliers(1.002);
        Assert.True(GameController.Prestige());
    }

    [Fact]
    public void PrestigeTakesTheNextMultiplierAndClearsThePlanets()
    {
        Data.score = 1e7;
        Give(1, 30);
        GrowMultipliers(10);
        // Slot 1 is saved first, because Prestige moves it into slot 0. Ten planets at 10 each
        // give 1e10.
        BigDouble next = Data.prestigeMult[1];
        double nextExp = Data.prestigeExp[1];
        Assert.Equal(new BigDouble(1e10), next);
        Data.timeInf = 120;

        Assert.True(GameController.Prestige());
        Assert.Equal(next, Data.prestigeMult[0]);
        Assert.Equal(nextExp, Data.prestigeExp[0]);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(0, Data.vortanes[1].thisBuyable.amount);
        // Planet 0 goes back to its starting 5 units, not to 0, so that a new run can begin.
        Assert.Equal(5, Data.vortanes[0].thisBuyable.amount);
        Assert.Equal(BigDouble.One, Data.vortanes[0].mult);
        Assert.Equal(new BigDouble(120), Data.lastTimePrestige);
        Assert.True(Data.HasAchievement(3));
        Assert.True(Data.HasAchievement(7));
        Assert.True(Data.HasAchievement(23)); // ×1e10 at once
        // Score and multipliers have just been cleared, so a second prestige is refused.
        Assert.False(GameController.Prestige());
    }

    [Fact]
    public void PrestigeExponentGrowsWithTheMultiplier()
    {
        Data.score = 1e7;
        GrowMultipliers(100);
        // Ten planets at 100 give 10^20, and the exponent grows with the square root of that
        // order, 20.
        Assert.Equal(1 + Const.PRESTIGE_EXP_FACTOR * Math.Sqrt(20), Data.prestigeExp[1], 10);
    }

    [Fact]
    public void LockedPrestigeIsRefused()
    {
        Data.score = 1e7;
        GrowMultipliers(10);
        GameController.modifiers.prestigeLocked = true;
        Assert.False(GameController.Prestige());
    }

    [Fact]
    public void PrestigeKeepingTheLayerKeepsThePlanets()
    {
        Data.score = 1e7;
        Give(1, 30);
        GrowMultipliers(10);
        GameController.modifiers.prestigeKeepsLayer = true;
        Assert.True(GameController.Prestige());
        // Planet amounts and score survive here, whereas an ordinary prestige sets both back.
        Assert.Equal(30, Data.vortanes[1].thisBuyable.amount);
        Assert.Equal(new BigDouble(1e7), Data.score);
    }

    // ---- promotion ------------------------------------------------------------------------------

    [Fact]
    public void PromotionIsRefusedWithoutExperience()
    {
        // A promotion score of 1e10 is worth no experience. The indexes -1 and 4 lie outside the
        // four tracks and must return false rather than throw.
        Data.scorePromotion = 1e10;
        Assert.False(GameController.Promote(0));
        Assert.False(GameController.Promote(-1));
        Assert.False(GameController.Promote(4));
        Assert.Equal(0, Data.promotionsInf);
    }

    [Fact]
    public void PromotionAddsExperienceAndClearsThePromotionRun()
    {
        Data.scorePromotion = BigDouble.FromMantissaExponent(1, 80);
        Data.score = 1e40;
        // The prestige values are moved away from 1 so that their reset by the promotion can be
        // seen.
        Data.prestigeMult[0] = 1e9;
        Data.prestigeMult[1] = 1e12;
        Data.prestigeExp[0] = 1.1;
        Data.prestigeExp[1] = 1.2;
        Data.lastTimePrestige = 50;
        Give(3, 20);
        Data.timeInf = 300;

        // Read before promoting, which sets scorePromotion to zero. 10^80 lies 65 orders above
        // 10^15 at 2 experience an order, so this is 130 and the level is 11.
        BigDouble xp = Promotion.XpGainOf(Data.scorePromotion);
        Assert.True(GameController.Promote(2));
        Promotion p = Data.promotions[2];
        Near(xp, p.xpNow);
        Assert.Equal(Promotion.LevelOf(xp), p.level);
        Assert.Equal(1, Data.promotionsInf);
        Assert.Equal(BigDouble.Zero, Data.scorePromotion);
        Assert.Equal(BigDouble.Zero, Data.score);
        Assert.Equal(BigDouble.One, Data.prestigeMult[0]);
        Assert.Equal(BigDouble.One, Data.prestigeMult[1]);
        Assert.Equal(1.0, Data.prestigeExp[0]);
        Assert.Equal(1.0, Data.prestigeExp[1]);
        Assert.Equal(0, Data.vortanes[3].thisBuyable.amount);
        Assert.Equal(new BigDouble(300), Data.lastTimePromoted);
        Assert.True(Data.HasAchievement(11));
        Assert.False(Data.HasAchievement(25));
    }

    [Fact]
    public void PromotingEveryTrackUnlocksItsAchievement()
    {
        for (int i = 0; i < 4; i++)
        {
            // Refilled on each pass, because a promotion uses up the promotion score.
            Data.scorePromotion = BigDouble.FromMantissaExponent(1, 60);
            Assert.True(GameController.Promote(i));
        }

        Assert.True(Data.HasAchievement(25));
    }

    [Fact]
    public void LockedTrackIsRefused()
    {
        Data.scorePromotion = BigDouble.FromMantissaExponent(1, 60);
        GameController.modifiers.promotionLocked[1] = true;
        // The locked track is tried first: a refusal leaves the promotion score in place for track
        // 0, while a success would have cleared it.
        Assert.False(GameController.Promote(1));
        Assert.True(GameController.Promote(0));
    }

    [Fact]
    public void HeldTrackGivesNoEffect()
    {
        // Enough experience for level 316, so effects of exactly 1 show the hold at work.
        Data.promotions[0].xpNow = 1e6;
        GameController.modifiers.promotionEffectsHeld[0] = true;
        Data.promotions[0].Update(Data.scorePromotion, GameController.modifiers);
        Assert.Equal(BigDouble.One, Data.promotions[0].effect);
        Assert.Equal(BigDouble.One, Data.promotions[0].effect2);
    }

    /// <summary>
    /// Levels are rounded down, and experience below 1, negative values included, gives level 0.
    /// Both curves give 100 at 1e4. Beyond it, 5e7 gives 100 × 5000^(1/4), about 840.9, hence 840.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(0.99, 0)]
    [InlineData(1, 1)]
    [InlineData(3.99, 1)]
    [InlineData(4, 2)]
    [InlineData(99, 9)]
    [InlineData(100, 10)]
    [InlineData(9999, 99)]
    [InlineData(1e4, 100)]
    // Beyond level 100 the level grows as 100 × (xp / 10^4)^(1/4).
    [InlineData(1e4 + 1, 100)]
    [InlineData(1e6, 316)]
    [InlineData(5e7, 840)]
    [InlineData(2e12, 11892)]
    [InlineData(1.1e12, 10241)]
    public void LevelIsTheSquareRootOfExperience(double xp, double level)
    {
        Assert.Equal(new BigDouble(level), Promotion.LevelOf(xp));
    }

    /// <summary>
    /// Two experience for each order above 10^15: 10^35 gives 2 × 20 = 40. Below 10^15 the result
    /// stays at 0 instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(1e10, 0)]
    [InlineData(9.99e14, 0)]
    [InlineData(1e15, 0)]
    [InlineData(1e16, 2)]
    [InlineData(1e35, 40)]
    [InlineData(1e300, 570)]
    public void ExperienceGrowsWithTheOrdersOfThePromotionScore(double score, double xp)
    {
        Near(xp, Promotion.XpGainOf(score), 1e-9);
    }

    /// <summary>
    /// Past the infinity cap the main layer's climb grows more slowly: a run's experience beyond 293.25 orders as
    /// their fifth root, the prestige exponent's root beyond 10^200 as a logarithm, the promotion effects of the loop
    /// beyond their value at level 100 as their fourth root; each rule meets the one below at its threshold.
    /// </summary>
    [Theory]
    [InlineData(100, 200)]
    [InlineData(293.25, 586.5)]
    [InlineData(2932.5, 586.5 * 1.584893192461113)]
    public void ExperienceBeyondTheInfinityCapGrowsAsTheFifthRootOfTheOrders(double orders, double xp)
    {
        // Up to 293.25 orders experience is twice the orders, which gives 586.5 at the threshold.
        // Ten times the orders then multiplies it only by 10^(1/5), about 1.585.
        Near(xp, Const.PromotionXpOfOrders(orders), 1e-9);
        Near(586.5, Const.PromotionXpOfOrders(Const.PROMOTION_XP_LATE_FROM), 1e-9);
        // The same rule reached from a score: orders are counted from PROMOTION_MIN_SCORE, not
        // from 1.
        Near(xp, Promotion.XpGainOf(Const.PROMOTION_MIN_SCORE * BigDouble.Pow(10, orders)), 1e-6);
    }

    [Theory]
    [InlineData(100, 10)]
    [InlineData(200, 14.142135623730951)]
    [InlineData(200 * Math.E, 2 * 14.142135623730951)]
    [InlineData(200 * Math.E * Math.E * Math.E, 4 * 14.142135623730951)]
    public void ThePrestigeExponentsRootGrowsAsALogarithmBeyondTenToTheTwoHundred(double log, double root)
    {
        // Up to 200 this is the plain square root. Beyond, sqrt(200) is multiplied by 1 + ln(log /
        // 200), so 200e doubles it and 200e^3 gives four times as much.
        Near(root, Const.PrestigeExpRoot(log), 1e-9);
    }

    [Theory]
    [InlineData(1.1, 1.2, 1.1)]
    [InlineData(1.2, 1.2, 1.2)]
    [InlineData(1.2 * 16, 1.2, 2.4)]
    [InlineData(2 * 81, 2, 6)]
    public void TheLoopsPromotionEffectsGrowAsTheirFourthRootBeyondLevelAHundred(double effect, double from, double soft)
    {
        // An effect up to the threshold passes unchanged. Beyond it the excess ratio is reduced to
        // its fourth root: 1.2 × 16 becomes 1.2 × 2 = 2.4.
        Near(soft, Const.SoftPromotionEffect(effect, from), 1e-9);
    }

    [Fact]
    public void ExperienceAddsUpOverPromotions()
    {
        // Three promotions of one track at the same promotion score give more levels than one, and
        // exactly the experience of one run over all three: a promotion has no fixed bonus.
        Promotion p = Data.promotions[0];
        for (int i = 0; i < 3; i++)
        {
            Data.scorePromotion = BigDouble.FromMantissaExponent(1, 30);
            Assert.True(GameController.Promote(0));
        }

        // Each run from 10^30 gives 2 × 15 = 30 experience, so three give 90 and level 9, where a
        // single one would reach level 5.
        Near(3 * Promotion.XpGainOf(BigDouble.FromMantissaExponent(1, 30)), p.xpNow);
        Assert.Equal(new BigDouble(9), p.level); // floor(sqrt(3 × 30))
    }
}
