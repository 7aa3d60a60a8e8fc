/*
 * Tests write amounts and currencies straight into the infinity data, let InfinityController step,
 * buy or reset, then read the same data back. StepStars takes elapsed seconds: called with 0 it
 * only recomputes prices and bases from the amounts just written, and with a positive time it also
 * adds stardust and passive infinities. Purchases need infinity upgrade 41 first, which Unlock
 * supplies.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Infinity;

/// <summary>Stars and stardust: prices, the star step, the upgrades and their purchase rules.</summary>
public class StarTests : GameTest
{
    private static InfinityData Inf => Data.infinity;

    private static void Unlock() => Inf.BuyInfUpgrade(41);

    [Theory]
    [InlineData(0, 1.001, 33)]
    [InlineData(1, 1.001, 36)]
    [InlineData(17, 1.001, 84)]
    [InlineData(18, 1.001, 87)]
    [InlineData(19, 1.001, 94)]
    [InlineData(31, 1.001, 178)]
    [InlineData(32, 1.001, 200)]
    [InlineData(33, 1.001, 215)]
    public void StarsArePricedInThreeTiers(double owned, double mantissa, double exponent)
    {
        // From 1.001e33 the exponent grows by 3 a star up to 18 owned (33 + 18 × 3 = 87), then by
        // 7 up to 31 (87 + 13 × 7 = 178). The next star adds 22, which is 7 + 15, and the one
        // after adds 15.
        Near(BigDouble.FromMantissaExponent(mantissa, exponent), InfinityData.CalculateStarCostFormula(owned, 1), 1e-9);
    }

    [Fact]
    public void ThePlanetStatStarCostRaisesThePrice()
    {
        // A copy, so the shared default dictionary keeps its values for other tests.
        var stats = ZyntraData.defaultPlanetStats.ToDictionary(p => p.Key, p => p.Value);
        stats[PlanetStatType.StarCost] = 0.5;
        Data.zyntra.totalPlanetStats = stats;
        // The stat acts as an exponent on the price: the square root of 1.001e33 is about
        // 3.164e16.
        Assert.InRange(InfinityData.CalculateStarCostFormula(0, 1).ToDouble(), 3.16e16, 3.17e16);
    }

    [Fact]
    public void TheStarStepPricesTheNextStarWithTheFormula()
    {
        Inf.stars = 5;
        InfinityController.StepStars(0);
        Assert.Equal(InfinityData.CalculateStarCostFormula(5, 1), Inf.starCost);
    }

    [Fact]
    public void StarsMakeStardustAndStardustMultipliesTheGenerators()
    {
        Inf.stars = 2;
        InfinityController.StepStars(10);
        // 1.5^2 × 0.25 = 0.5625 a second.
        Near(0.5625, Inf.dustPerSec);
        Near(5.625, Inf.stardust);
        // The base is the stardust plus one: 5.625 + 1 = 6.625.
        Near(BigDouble.Pow(6.625, 0.4), Inf.stardustEffect);
        Inf.stars = 0;
        // No stars must give exactly zero, although 1.5^0 × 0.25 would be 0.25 a second.
        InfinityController.StepStars(10);
        Assert.Equal(BigDouble.Zero, Inf.dustPerSec);
    }

    [Fact]
    public void TheStarUpgradesRaiseTheBaseAndTheExponent()
    {
        Inf.starUpgrades[0].amount = 2;
        Inf.starUpgrades[1].amount = 3;
        InfinityController.StepStars(0);
        // Each level adds 0.275, so two give 0.55, and the Next value counts a third level: 0.825.
        Near(1.5 + 0.55, Inf.totalStarBase);
        Near(1.5 + 0.825, Inf.totalStarBaseNext);
        // The exponent starts at 0.25 and three levels add 0.1 each.
        Assert.Equal(0.55, Inf.starExp, 9);
        Near(BigDouble.FromMantissaExponent(1, 36) * BigDouble.Pow(1e12, 2), Inf.starUpgrades[0].totalCost);
    }

    [Fact]
    public void BuyingAStarNeedsTheUnlockAndTheIP()
    {
        Inf.IP = BigDouble.FromMantissaExponent(2, 33);
        InfinityController.StepStars(0);
        // 2e33 IP covers the price of 1.001e33, so only the missing unlock can refuse this.
        Assert.False(InfinityController.BuyStar());
        Unlock();
        Assert.True(InfinityController.BuyStar());
        Assert.Equal(BigDouble.One, Inf.stars);
        Near(BigDouble.FromMantissaExponent(2, 33) - BigDouble.FromMantissaExponent(1.001, 33), Inf.IP);
        Assert.False(InfinityController.BuyStar()); // the second costs 1.001e36
        Data.eternity.challenges[2].inChallenge = true;
        // 1e40 is well above the second star's price, which leaves the running eternity challenge
        // as the reason for the refusal.
        Inf.IP = BigDouble.FromMantissaExponent(1, 40);
        Assert.False(InfinityController.BuyStar());
    }

    [Fact]
    public void BuyingAStarUpgradeAtItsExactPriceLeavesNoIP()
    {
        Unlock();
        Inf.IP = BigDouble.FromMantissaExponent(1, 36);
        Assert.True(InfinityController.BuyStarItem(0, star: true));
        Assert.Equal(BigDouble.Zero, Inf.IP);
        Assert.Equal(BigDouble.One, Inf.starUpgrades[0].amount);
        // The price has moved from 1e36 to 1e48 without a StepStars call, so the purchase itself
        // refreshes it.
        Near(BigDouble.FromMantissaExponent(1, 48), Inf.starUpgrades[0].totalCost);
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(2, 49)]
    [InlineData(3, 99)]
    public void StardustUpgradesStopAtTheirMaximum(int id, double max)
    {
        Unlock();
        var u = Inf.stardustUpgrades[id];
        u.amount = max - 1;
        // The amount was written directly, so totalCost has to be recomputed before it is read as
        // the price.
        u.updateThis();
        Inf.stardust = u.totalCost;
        Assert.True(InfinityController.BuyStarItem(id, star: false));
        Assert.Equal(new BigDouble(max), u.amount);
        Assert.True(u.Maxed);
        // A sum far beyond the price shows that the maximum refuses, not the cost.
        Inf.stardust = BigDouble.FromMantissaExponent(1, 3000);
        Assert.False(InfinityController.IsStarItemBuyable(id, star: false));
        Assert.False(InfinityController.BuyStarItem(id, star: false));
    }

    [Fact]
    public void WithoutTheUnlockNoUpgradeCanBeBought()
    {
        Inf.IP = BigDouble.FromMantissaExponent(1, 100);
        Inf.stardust = BigDouble.FromMantissaExponent(1, 100);
        Assert.False(InfinityController.IsStarItemBuyable(0, true));
        Assert.False(InfinityController.IsStarItemBuyable(1, false));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void AnItemOutsideTheListsIsAnError(int id, bool star)
    {
        // Star upgrades end at id 1 and stardust upgrades at id 3, so 2 and 4 are the first ids
        // past each list.
        Assert.Throws<ArgumentOutOfRangeException>(() => InfinityController.StarItem(id, star));
    }

    [Fact]
    public void StardustUpgradeZeroWidensTheInfinitiesBoost()
    {
        Inf.stardustUpgrades[0].amount = 9;
        // Nine levels reach ten generators, one more than the level.
        Assert.Equal("g1, g2, g3, g4, g5, g6, g7, g8, g9, g10", InfinityController.BoostedGenerators(9));
    }

    [Fact]
    public void AnInfinityClearsTheStardustButKeepsStarsAndLevels()
    {
        Inf.stars = 3;
        Inf.stardust = 1e20;
        Inf.starUpgrades[1].amount = 2;
        Inf.stardustUpgrades[3].amount = 4;
        Data.score = Const.MAX_INF_VALUE;
        InfinityController.ResetInfinity();
        Assert.Equal(BigDouble.Zero, Inf.stardust);
        Assert.Equal(new BigDouble(3), Inf.stars);
        Assert.Equal(new BigDouble(2), Inf.starUpgrades[1].amount);
        Assert.Equal(new BigDouble(4), Inf.stardustUpgrades[3].amount);
    }

    [Fact]
    public void NodeThirtyThreeBringsInfinitiesByItself()
    {
        Data.fastestInf = 10;
        Inf.BuyInfUpgrade(33);
        Inf.stardustUpgrades[1].amount = 2;
        InfinityController.infinityGain = 1;
        // One batch of (2 + 1) infinities every 2 × 10 s.
        for (int i = 0; i < 10; i++) InfinityController.StepStars(4.1);
        // Ten steps make 41 s, which holds two full periods of 20 s, and 2 × 3 = 6. No single step
        // fills a period, so progress must carry over between steps.
        Assert.Equal(new BigDouble(6), Inf.infs);
        Inf.stardustUpgrades[3].amount = 10;
        // Each level divides the period by 1.05; ten levels bring 20 s down to about 12.28 s.
        Assert.Equal(20 / Math.Pow(1.05, 10), InfinityController.PassivePeriod(Data), 9);
    }

    [Theory]
    [InlineData(0.75, 0.75)]
    [InlineData(0.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(-0.5, 0.0)]
    [InlineData(3.0, 0.0)]
    public void ThePartOfABatchOfPassiveInfinitiesIsKeptWithTheSave(double saved, double loaded)
    {
        Data.fastestInf = 10;
        Inf.BuyInfUpgrade(33);
        Inf.passiveProgress = saved;
        // Progress that is NaN, negative or too large loads as 0 and is not clamped: 3.0 does not
        // become a full batch.
        var read = RecordRoundTrip.ReadGame(global::Vortane.Save.SaveDocuments.Serialize(Data));
        Assert.Equal(loaded, read.infinity.passiveProgress);

        // Three quarters of a batch saved, a quarter more after the load: the batch comes at once.
        if (loaded != 0.75) return;
        GameController.Mount(read, GameController.inventory);
        InfinityController.infinityGain = 1;
        // The period is 2 × 10 s, so 5 s is the missing quarter: 0.75 + 0.25 = 1.
        InfinityController.StepStars(5);
        Assert.Equal(BigDouble.One, GameController.data.infinity.infs);
        Assert.Equal(0, GameController.data.infinity.passiveProgress, 9);
    }

    [Fact]
    public void PassiveInfinitiesNeverDivideByAZeroTime()
    {
        // A zero fastest time makes the period zero; dividing by it could give NaN or infinity,
        // hence the two checks.
        Data.fastestInf = BigDouble.Zero;
        Inf.BuyInfUpgrade(33);
        InfinityController.StepStars(1);
        Assert.False(Inf.infs.IsNan());
        Assert.True(BigDouble.IsFinite(Inf.infs));
    }
}
