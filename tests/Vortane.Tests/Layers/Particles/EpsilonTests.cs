/*
 * Exercises the epsilon store, its capacity and the purchase of tree points, mostly by setting P's
 * counters and calling one operation. The price of a point depends on totalETP, the count that
 * also sets refunds, while ETP holds the points ready to spend. A successful purchase lowers
 * epsilon and raises both counters, and a refused one leaves them as they were.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Particles;

/// <summary>Epsilon, its capacity and the epsilon tree points' prices, purchase limits and refunds.</summary>
public class EpsilonTests : ParticlesTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with epsilon opened by
    /// this call.
    /// </summary>
    public EpsilonTests() => OpenEpsilon();

    /// <summary>
    /// The gain starts from 10 and reaches 1000 at a store of 10000; four times that store only
    /// doubles it, to 2000.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(100, 10.23)]
    [InlineData(1000, 14.13)]
    [InlineData(5000, 84.09)]
    [InlineData(10000, 1000)]
    [InlineData(40000, 2000)]
    public void TheCapacityGainFollowsTheStore(double epsilon, double gain)
    {
        // Raised well above the default 10000 so that a store of 40000 fits.
        P.epsilonCapacity = 1e6;
        P.epsilon = epsilon;
        P.UpdateEpsilonStats();
        Assert.Equal(gain, P.epsilonCapacityGain.ToDouble(), 2);
    }

    [Fact]
    public void AFullStoreOf10000RaisesTheCapacityBy1000AndEmpties()
    {
        // No refresh is called here, so the increase has to work out the gain of 1000 from the
        // present store, and afterwards bring it back to 10 for the emptied one.
        P.epsilon = 10000;
        Assert.True(P.CanIncreaseEpsilonCapacity);
        Assert.True(P.IncreaseEpsilonCapacity());
        Assert.Equal((BigDouble)11000, P.epsilonCapacity);
        Assert.Equal(BigDouble.Zero, P.epsilon);
        Assert.Equal((BigDouble)10, P.epsilonCapacityGain);
    }

    [Fact]
    public void TheCapacityCanRiseOnlyWithAFullStore()
    {
        P.epsilon = 9999;
        Assert.False(P.CanIncreaseEpsilonCapacity);
        Assert.False(P.IncreaseEpsilonCapacity());
        Assert.Equal((BigDouble)10000, P.epsilonCapacity);
        Assert.Equal((BigDouble)9999, P.epsilon);
    }

    [Fact]
    public void TheShopsBoostMultipliesTheCapacityAndItsGainButTheIncreaseAddsTheBaseGain()
    {
        // BoostStep returns a reference, so this assignment writes the boost into the inventory.
        GameController.inventory.BoostStep(46) = 1;
        double factor = GameController.inventory.BoostParticlesMaxEpsilonCapacity;
        Assert.True(factor > 1);
        Near(10000 * factor, P.EpsilonCapacity);
        P.epsilon = 10000 * factor;
        P.UpdateEpsilonStats();
        var baseGain = P.epsilonCapacityGain;
        Near(baseGain * factor, P.EpsilonCapacityGain);
        Assert.True(P.IncreaseEpsilonCapacity());
        // The stored capacity holds unboosted numbers and the factor is applied on reading. Adding
        // the boosted gain would count the factor twice.
        Near(10000 + baseGain, P.epsilonCapacity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.5)]
    [InlineData(2.5)]
    [InlineData(-3)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void AnAmountThatIsNotAWholeNumberOfAtLeastOneBuysNothing(double amount)
    {
        // Enough for several points, so each refusal is due to the amount alone.
        P.epsilon = 10000;
        Assert.False(P.BuyETP(amount: amount));
        Assert.Equal((BigDouble)10000, P.epsilon);
        Assert.Equal(BigDouble.Zero, P.ETP);
    }

    /// <summary>
    /// With n points bought so far, the next costs 1000 + 500n up to n = 18, then 10000 + 100(n -
    /// 18), and 100000 from n = 918 on. Two points from 17 cost 9500 + 10000 = 19500.
    /// </summary>
    [Theory]
    [InlineData(17, 1, 9500)]
    [InlineData(18, 1, 10000)]
    [InlineData(17, 2, 19500)]
    [InlineData(0, 1, 1000)]
    [InlineData(0, 18, 94500)]
    [InlineData(100, 1, 18200)]
    [InlineData(918, 1, 100000)]
    [InlineData(2000, 3, 300000)]
    public void TheETPPrices(double total, double amount, double price)
    {
        P.totalETP = total;
        Assert.Equal((BigDouble)price, P.GetETPCost(amount));
    }

    /// <summary>
    /// The discount is taken from each point's price, which never falls below 1000. From total 5
    /// the plain prices 3500 and 4000 become 1500 and 2000.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 1, 1000)]
    [InlineData(150000, 0, 1, 1000)]
    [InlineData(150000, 50, 10, 10000)]
    [InlineData(2000, 5, 2, 1500 + 2000)]
    public void TheDiscountLowersPricesDownToTheFloorOnly(double discount, double total, double amount, double price)
    {
        P.sparksSpawnedTotalSC = discount;
        P.totalETP = total;
        Assert.Equal((BigDouble)price, P.GetETPCost(amount));
    }

    [Fact]
    public void ABigCustomAmountPricesInClosedForm()
    {
        // Nearly all of 1e30 points cost the top price of 100000, giving 1e35. Adding them one by
        // one would never finish.
        var price = P.GetETPCost(BigDouble.FromMantissaExponent(1, 30));
        Near(BigDouble.FromMantissaExponent(1, 35), price, 1e-6);
    }

    [Fact]
    public void TheMaximumCostAndTheEpsilonToKeepAreMetAtEquality()
    {
        P.epsilon = 5000;
        Assert.False(P.BuyETP(maxCost: 999));
        Assert.True(P.BuyETP(maxCost: 1000));
        Assert.Equal((BigDouble)4000, P.epsilon);
        Assert.Equal(BigDouble.One, P.ETP);
        Assert.Equal(BigDouble.One, P.totalETP);
        // The next costs 1500: keeping 2500 is exactly what is left.
        Assert.False(P.BuyETP(minUnspentEpsilon: 2501));
        // The second point costs 1500, so 4000 falls to exactly the 2500 to be kept.
        Assert.True(P.BuyETP(minUnspentEpsilon: 2500));
        Assert.Equal((BigDouble)2500, P.epsilon);
        // The third point would cost 2000 and 2500 are left, so only the NaN limit can refuse it.
        Assert.False(P.BuyETP(maxCost: BigDouble.NaN));
    }

    [Fact]
    public void WithoutTheEpsilonForItNothingIsBought()
    {
        P.epsilon = 999;
        Assert.False(P.BuyETP());
        Assert.Equal((BigDouble)999, P.epsilon);
        Assert.Equal(BigDouble.Zero, P.totalETP);
    }

    [Fact]
    public void AnAmountThatVanishesBesideTheCountersBuysNothing()
    {
        P.epsilon = 10000;
        // Adding 1 to 1e30 is lost to rounding, so a purchase would take epsilon without raising
        // ETP.
        P.ETP = BigDouble.FromMantissaExponent(1, 30);
        Assert.False(P.BuyETP(amount: 1));
    }

    /// <summary>
    /// Each level sold is priced at the total before it goes, and half of that price is returned
    /// per point. From 30, three levels of 7 points sample totals 30, 23 and 16, giving 11200 +
    /// 10500 + 9000 = 30700, times 7 / 2.
    /// </summary>
    [Fact]
    public void ASaleRefundSamplesTheCountsOfEachLevelsPoints()
    {
        P.totalETP = 10;
        Assert.Equal((BigDouble)30000, P.GetNodeSaleRefund(1, 10));
        P.totalETP = 30;
        double sum = (1000 + 500 * 16) + (10000 + 100 * 5) + (10000 + 100 * 12);
        Assert.Equal((BigDouble)(sum * 7 / 2), P.GetNodeSaleRefund(3, 7));
    }

    /// <summary>
    /// Preset 3 returns the custom amount passed in, and an unknown preset falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 25)]
    [InlineData(3, 77)]
    [InlineData(9, 1)]
    public void ThePresetsAmounts(int preset, double amount)
    {
        Assert.Equal((BigDouble)amount, ParticlesData.GetPresetAmount(preset, 77));
    }
}
