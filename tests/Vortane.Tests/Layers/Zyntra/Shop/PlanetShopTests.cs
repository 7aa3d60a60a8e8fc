/*
 * Checks the shop's spending and selling rules by setting levels, balances and slots directly,
 * calling a purchase, sale or return, and comparing the balance, the result and the slot contents
 * afterwards. Donut tests that read buyAmount, cost or Effect run Frame after their set-up,
 * because those figures are refreshed there. A purchase works out its own price when it is called
 * and needs no frame before it. A refusal has two halves: the call reports it, and the balance
 * stays as it was.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Zyntra.Shop;

/// <summary>The planet shop's rules: donuts in every bulk mode, spaceships, selling and the held sell slot.</summary>
public class PlanetShopTests : ZyntraShopTest
{
    /// <summary>
    /// The enum's numeric value is the index into the donut array, so reordering either one alone
    /// would make the tests read the wrong donut.
    /// </summary>
    private static ZyntraPlanetShopDonut Donut(PlanetShopDonutType t) => Z.donuts[(int)t];

    /// <summary>
    /// Refreshes the donuts' displayed figures: CalculateCost for buyAmount and cost, UpdateEffect
    /// for Effect. Call it after changing a level, the bulk mode, the balance or a relic, or the
    /// assertions read the earlier figures.
    /// </summary>
    private static void Frame()
    {
        foreach (var d in Z.donuts)
        {
            d.CalculateCost();
            d.UpdateEffect();
        }
    }

    [Fact]
    public void ANewGameShowsDonutsAtThreeAstrodustWithNoEffect()
    {
        Frame();
        foreach (var d in Z.donuts)
        {
            Assert.Equal(BigDouble.One, d.buyAmount);
            Near(3, d.cost);
            Assert.Equal(BigDouble.One, d.Effect);
        }
    }

    /// <summary>
    /// The rows fit 1 + rate × level with rates 0.01, 0.02, 0.03 and 0.04 in the order listed.
    /// Growth is additive, not compound: Quality at level 5 gives 1 + 0.03 × 5 = 1.15.
    /// </summary>
    [Theory]
    [InlineData(PlanetShopDonutType.GameSpeed, 10, 1.1)]
    [InlineData(PlanetShopDonutType.Luck, 10, 1.2)]
    [InlineData(PlanetShopDonutType.Quality, 5, 1.15)]
    [InlineData(PlanetShopDonutType.ZodiacExpFactor, 25, 2)]
    public void ADonutsEffectGrowsByItsBasePerLevel(PlanetShopDonutType type, double level, double effect)
    {
        Donut(type).level = level;
        Frame();
        Near(effect, Donut(type).Effect);
    }

    /// <summary>
    /// The unit price is 3 × growth^level, with growth 1.02, 1.08, 1.04 and 1.06 in row order.
    /// Quality at level 10 costs 3 × 1.06^10 = 5.372543. Cost is read straight after the level is
    /// set, with no frame between.
    /// </summary>
    [Theory]
    [InlineData(PlanetShopDonutType.GameSpeed, 0, 3)]
    [InlineData(PlanetShopDonutType.ZodiacExpFactor, 1, 3 * 1.08)]
    [InlineData(PlanetShopDonutType.Luck, 2, 3 * 1.04 * 1.04)]
    [InlineData(PlanetShopDonutType.Quality, 10, 5.372543)]
    public void TheUnitCostGrowsWithTheLevel(PlanetShopDonutType type, double level, double cost)
    {
        Donut(type).level = level;
        Near(cost, Donut(type).Cost, 1e-6);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 25)]
    [InlineData(5, 100)]
    public void EachBulkModePricesItsLevelsAsTheSumOfTheirUnitCosts(int mode, int amount)
    {
        Z.buyAmmoDonuts = mode;
        var d = Donut(PlanetShopDonutType.Quality);
        d.level = 3;
        Frame();
        Assert.Equal((BigDouble)amount, d.buyAmount);
        BigDouble sum = BigDouble.Zero;
        // Adds the unit prices one by one as an independent check of the bulk price. Starting at
        // level 3 proves that owned levels count: mode 2 buys levels 3 to 7 for about 20.14.
        for (int i = 0; i < amount; i++) sum += 3 * BigDouble.Pow(1.06, 3 + i);
        Near(sum, d.cost, 1e-9);
    }

    /// <summary>
    /// From level 0, n levels cost 150 × (1.02^n − 1). Two levels cost 6.06, so 6.07 buys 2, and
    /// 1000 covers 102 but not 103. Below the first price of 3 the amount is still 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2.9, 1)]
    [InlineData(3, 1)]
    [InlineData(6.07, 2)]
    [InlineData(1000, 102)]
    public void TheMaxModeBuysTheMostTheAstrodustCoversAndAtLeastOne(double astrodust, int levels)
    {
        Z.buyAmmoDonuts = 6;
        Z.astrodust = astrodust;
        var d = Donut(PlanetShopDonutType.GameSpeed);
        Frame();
        Assert.Equal((BigDouble)levels, d.buyAmount);
        // Under 3 astrodust the amount of 1 is only the minimum and is not covered, so the upper
        // bound holds just from 3 on. The tiny relative margin allows for rounding in the price;
        // one more level must cost more than the balance.
        if (astrodust >= 3)
        {
            Assert.True(d.cost <= Z.astrodust * (1 + 1e-12));
            Assert.True(VTExtensions.SimpleCostTotal(1.02, 3, levels + 1) > Z.astrodust);
        }
    }

    [Fact]
    public void InTheMaxModeWithTooLittleAstrodustNothingIsBought()
    {
        Z.buyAmmoDonuts = 6;
        Z.astrodust = 2;
        Frame();
        // An amount of 1 does not mean the purchase can be paid for. BuyDonut has to compare the
        // price of 3 with the balance of 2 itself.
        Assert.Equal(BigDouble.One, Donut(PlanetShopDonutType.Luck).buyAmount);
        Assert.False(Z.BuyDonut(PlanetShopDonutType.Luck));
        Assert.Equal((BigDouble)2, Z.astrodust);
        Assert.Equal(BigDouble.Zero, Donut(PlanetShopDonutType.Luck).level);
    }

    [Fact]
    public void BuyingADonutPaysThePriceOfTheMomentAndNeverGoesBelowZero()
    {
        Z.astrodust = 100;
        Z.buyAmmoDonuts = 1;
        Frame();
        // The bulk mode changes after the last frame: the purchase prices the new mode.
        Z.buyAmmoDonuts = 3;
        // The last frame priced one level, so a purchase using those stored figures would raise
        // the level by 1 instead of 10. Ten levels cost about 32.85 and leave about 67.15, far
        // below the roughly 1142 that mode 5 asks for next.
        Assert.True(Z.BuyDonut(PlanetShopDonutType.GameSpeed));
        var d = Donut(PlanetShopDonutType.GameSpeed);
        Assert.Equal((BigDouble)10, d.level);
        Near(100 - VTExtensions.SimpleCostTotal(1.02, 3, 10).ToDouble(), Z.astrodust, 1e-9);

        // Mode 100 costs more than is left: nothing is bought, nothing is taken.
        Z.buyAmmoDonuts = 5;
        var left = Z.astrodust;
        Assert.False(Z.BuyDonut(PlanetShopDonutType.GameSpeed));
        Assert.Equal(left, Z.astrodust);
        Assert.Equal((BigDouble)10, d.level);
    }

    [Fact]
    public void TheMaxModeSpendsAlmostEverythingAndLeavesNoDebt()
    {
        Z.buyAmmoDonuts = 6;
        Z.astrodust = 1e6;
        Assert.True(Z.BuyDonut(PlanetShopDonutType.Quality));
        Assert.True(Z.astrodust >= 0);
        // The remainder is smaller than the price of the next level, which proves that the
        // purchase took as many levels as the balance allowed.
        Assert.True(Z.astrodust < Donut(PlanetShopDonutType.Quality).Cost);
    }

    [Fact]
    public void TheDonutsReadTheRelicsAndTheArcanaChallenges()
    {
        while (Data.attacks.relics.Count < 80) Data.attacks.relics.Add(new Relic());
        // Relic 23 gives the exponent of the game speed donut and relic 24 that of the luck donut:
        // 1.1^2 = 1.21 and 1.2^3 = 1.728. Different exponents reveal a mix-up of the two.
        Data.attacks.relics[23].amount = 1;
        Data.attacks.relics[23].effect = 2;
        Data.attacks.relics[24].amount = 1;
        Data.attacks.relics[24].effect = 3;
        Donut(PlanetShopDonutType.GameSpeed).level = 10;
        Donut(PlanetShopDonutType.Luck).level = 10;
        Frame();
        Near(1.21, Donut(PlanetShopDonutType.GameSpeed).Effect);
        Near(1.728, Donut(PlanetShopDonutType.Luck).Effect);

        // Arcana challenge 17 takes the luck donut's exponent away.
        Arcana(17).inChallenge = true;
        Frame();
        Near(1.2, Donut(PlanetShopDonutType.Luck).Effect);
        Near(1.21, Donut(PlanetShopDonutType.GameSpeed).Effect);
    }

    [Theory]
    [InlineData(PlanetShopSpaceshipType.Rocket, 50, PlanetShopPanel.Merging)]
    [InlineData(PlanetShopSpaceshipType.Spaceship, 350, PlanetShopPanel.Enhancing)]
    [InlineData(PlanetShopSpaceshipType.Comet, 500, PlanetShopPanel.Redistribution)]
    [InlineData(PlanetShopSpaceshipType.UFO, 10_000_000, PlanetShopPanel.Sacrificing)]
    public void EachSpaceshipOpensItsPanel(PlanetShopSpaceshipType type, double price, PlanetShopPanel panel)
    {
        Assert.False(Z.PanelUnlocked(panel));
        // One below the price must be refused without a charge, and 5 above it must leave exactly
        // 5, so the charge is the price itself and not the whole balance.
        Z.astrodust = price - 1;
        Assert.False(Z.BuySpaceship(type));
        Assert.Equal((BigDouble)(price - 1), Z.astrodust);
        Z.astrodust = price + 5;
        Assert.True(Z.BuySpaceship(type));
        Assert.Equal((BigDouble)5, Z.astrodust);
        Assert.True(Z.PanelUnlocked(panel));
        Assert.False(Z.BuySpaceship(type));
        Assert.Equal((BigDouble)5, Z.astrodust);
    }

    [Fact]
    public void TheUfoOpensSacrificeAndAllFourEmptyTheOffers()
    {
        Assert.False(Z.SacrificeUnlocked);
        // Covers the four prices together, 10,000,900, so no purchase in this test fails for lack
        // of astrodust.
        Z.astrodust = 1e8;
        foreach (var t in new[] { PlanetShopSpaceshipType.Rocket, PlanetShopSpaceshipType.Spaceship, PlanetShopSpaceshipType.Comet })
        {
            Assert.True(Z.BuySpaceship(t));
            Assert.False(Z.AllSpaceshipsOwned);
        }
        Assert.True(Z.BuySpaceship(PlanetShopSpaceshipType.UFO));
        Assert.True(Z.SacrificeUnlocked);
        Assert.True(Z.AllSpaceshipsOwned);
    }

    [Fact]
    public void RedistributionStaysShutDuringArcanaChallenge14()
    {
        // Ownership is set directly, without a purchase, so the challenge is the one thing that
        // changes between the two checks. PanelUnlocked reads it anew on the second call.
        Z.spaceship[(int)PlanetShopSpaceshipType.Comet].ownded = true;
        Assert.True(Z.PanelUnlocked(PlanetShopPanel.Redistribution));
        Arcana(14).inChallenge = true;
        Assert.False(Z.PanelUnlocked(PlanetShopPanel.Redistribution));
    }

    [Theory]
    [InlineData(10, 0, 1, 1)]
    [InlineData(10, 0, 3, 3)]
    [InlineData(10000, 2, 1, 215.1718)]
    [InlineData(10000, 2, 2.5, 537.9295)]
    public void ASalePaysTheSellCostTimesTheMultiplier(double score, int rarity, double multi, double paid)
    {
        var z = Zodiac(AstroSignType.Leo, score: score, rarity: (ZodiacRarityType)rarity, stats: ZodiacStats.PromPower);
        Z.sellMulti = multi;
        // Starting from 1 shows that the sale adds to the balance and does not replace it. The
        // multiplier scales the payment linearly: 215.1718 × 2.5 = 537.9295. The second sale finds
        // the slot empty and must pay nothing.
        Z.astrodust = 1;
        Z.shopSlots.sell[0] = z;
        Assert.True(Z.SellZodiac());
        Near(1 + paid, Z.astrodust, 1e-5);
        Assert.Empty(Z.shopSlots.sell);
        Assert.False(Z.SellZodiac());
        Near(1 + paid, Z.astrodust, 1e-5);
    }

    [Fact]
    public void SellingAnImmortalZodiacUnlocksItsAchievement()
    {
        // The Divine sale comes first, because after the Immortal one the achievement is already
        // unlocked and could no longer show that Divine leaves it locked.
        Z.shopSlots.sell[0] = Zodiac(AstroSignType.Aries, rarity: ZodiacRarityType.Divine);
        Z.SellZodiac();
        Assert.False(Data.HasAchievement(10028));
        Z.shopSlots.sell[0] = Zodiac(AstroSignType.Aries, rarity: ZodiacRarityType.Immortal);
        Z.SellZodiac();
        Assert.True(Data.HasAchievement(10028));
    }

    [Theory]
    [InlineData(67, 67)]
    [InlineData(68, 0)]
    [InlineData(12, 12)]
    public void ArcanaChallenge3RecordsSalesUpTo67(double price, double recorded)
    {
        var c = Arcana(3);
        c.inChallenge = true;
        // The recorded figure equals the multiplier although the score is 1e30, so the score does
        // not enter it during this challenge. A price of 67 still counts; 68 leaves maxScore at 0.
        Z.sellMulti = price;
        Z.shopSlots.sell[0] = Zodiac(AstroSignType.Aries, score: 1e30);
        Z.SellZodiac();
        Near(recorded, c.maxScore);
    }

    [Fact]
    public void LeavingTheShopWithAZodiacInTheSellSlotReturnsItAndUnlocksTheAchievement()
    {
        var z = Zodiac(AstroSignType.Virgo);
        Z.shopSlots.sell[0] = z;
        // ReturnHeld gives the number of zodiacs it moved to the inventory. The same object must
        // arrive there, not a rebuilt one.
        Assert.Equal(1, Z.ReturnHeld(PlanetShopPanel.Selling));
        Assert.True(Data.HasAchievement(10030));
        Assert.Empty(Z.shopSlots.sell);
        Assert.Same(z, Z.inventory[0]);
    }

    [Fact]
    public void WithAFullInventoryTheZodiacStaysInTheSellSlot()
    {
        FillInventory();
        var z = Zodiac(AstroSignType.Virgo);
        Z.shopSlots.sell[0] = z;
        // With no free place nothing is moved, so the count is 0 and the slot keeps its zodiac;
        // emptying the slot regardless would lose it.
        Assert.Equal(0, Z.ReturnHeld(PlanetShopPanel.Selling));
        Assert.Same(z, Z.shopSlots.sell[0]);
    }
}
