/*
 * Exercises the infinity generators by setting fields on the shared game state behind Inf, running
 * frames and reading back incomes, counts, prices and multipliers. Within a frame the multiplier
 * is formed from the power as it stood, and the lowest generator steps before the one above it, so
 * several effects show only a frame later. State carries over from one Frame call to the next
 * inside a test, which the cascade tests rely on. The softcap, quote and exponent tests skip the
 * frame and call the calculation directly.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests.Infinity;

/// <summary>The generator cascade: production, the multiplier's softcaps, the bulk quote and buying.</summary>
public class GeneratorTests : GameTest
{
    private static InfinityData Inf => Data.infinity;

    /// <summary>
    /// Runs one frame of the layer at speed 1, so that the seconds passed in count one for one. The
    /// exponent is refreshed before the step because the step raises genPower to it when it forms
    /// genMult.
    /// </summary>
    private static void Frame(double seconds = 1)
    {
        GameController.gameSpeed = BigDouble.One;
        InfinityController.UpdateGenExp();
        InfinityController.Update(seconds);
    }

    /// <summary>
    /// Held units alone are not enough: generator 0 has 6 and there are infinities to multiply by,
    /// yet ten frames leave the income at zero because node 0 of the tree was not bought.
    /// </summary>
    [Fact]
    public void WithoutTheRootNodeTheFirstGeneratorProducesNothing()
    {
        Inf.infs = 5;
        Inf.generators[0].amount = 6;
        Inf.generators[0].fAmount = 6;
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(BigDouble.Zero, Inf.generators[0].income);
        Assert.Equal(BigDouble.One, Inf.genPower);
    }

    [Fact]
    public void TheRootNodeStartsTheCascade()
    {
        Inf.infs = 1;
        Inf.BuyInfUpgrade(0);
        Frame();
        // One generator: 2^(1 − 1) × infinities (1) × 0.01 per second.
        Near(0.01, Inf.generators[0].income);
        Near(1.01, Inf.genPower);
        // The multiplier is formed from the power before the frame's production.
        Assert.Equal(BigDouble.One, Inf.genMult);
        // The second frame starts from the 1.01 left by the first, which is when the production
        // reaches genMult.
        Frame();
        Near(BigDouble.Pow(1.01, 0.666), Inf.genMult);
    }

    [Fact]
    public void AHigherTierFillsTheTierBelowOnTheNextFrame()
    {
        // The amount is the bought count that sets the power of two, while fAmount is what is held
        // and produces.
        Inf.infs = 1;
        Inf.BuyInfUpgrade(0);
        Inf.generators[1].amount = 1;
        Inf.generators[1].fAmount = 1;
        Frame();
        // Generator 2 (type 1): 2^0 × 0.01 units a second into generator 1, after generator 1 has stepped.
        Near(1.01, Inf.generators[0].fAmount);
        Near(0.01, Inf.generators[0].income);
        // Generator 0 now steps with the 1.01 units it holds, so its income is 1.01 × 0.01 =
        // 0.0101.
        Frame();
        Near(0.0101, Inf.generators[0].income);
    }

    [Fact]
    public void TheInfinitiesBoostTheGeneratorsUpToTheTierOfStardustUpgradeZero()
    {
        Inf.infs = 7;
        Inf.BuyInfUpgrade(0);
        for (int i = 0; i < 3; i++)
        {
            Inf.generators[i].amount = 1;
            Inf.generators[i].fAmount = 1;
        }
        // One level of the upgrade reaches the tiers with index 0 and 1, so those two get the 7
        // infinities as a factor and index 2 keeps 1.
        Inf.stardustUpgrades[0].amount = 1;
        Frame();
        Near(7, Inf.generators[0].genMult);
        Near(7, Inf.generators[1].genMult);
        Near(1, Inf.generators[2].genMult);
    }

    [Fact]
    public void ThePowerIsCutBackToItsCapAtTheStartOfTheFrame()
    {
        var cap = BigDouble.FromMantissaExponent(1, 1e200);
        Inf.genPower = cap * 10;
        Frame();
        Assert.True(Inf.genPower <= cap);
        // A NaN power can not be compared with the cap, so it is reset to the starting value of 1
        // instead.
        Inf.genPower = BigDouble.NaN;
        Frame();
        Assert.Equal(BigDouble.One, Inf.genPower);
    }

    [Theory]
    [InlineData(500, 500)]
    [InlineData(1001, 1000.1)] // (10^1)^0.1 × 10^1000, left alone by the later softcaps
    [InlineData(11000, 2000)] // (10^10000)^0.1 × 10^1000: below the second softcap
    [InlineData(20000, 2900)]
    [InlineData(101000, 10150)] // 10^11000 after the first, then 10^10000 × (10^1000)^0.15
    public void ThePowerSoftcapsFlattenTheMultiplier(double log10In, double log10Out)
    {
        // genExp 1 so the multiplier is the power itself.
        var m = InfinityController.GenMultOf(BigDouble.FromMantissaExponent(1, log10In), 1);
        // Compared as logarithms, since the values are far beyond a double. For 20000 the part
        // above 10^1000 is 10^19000, whose 0.1 power is 10^1900, giving 10^2900.
        Assert.Equal(log10Out, BigDouble.Log10(m), 6);
    }

    [Fact]
    public void TheLogarithmicSoftcapsFollow()
    {
        // The power softcaps take 10^(1e100) to about 10^(4e88); the four logarithmic ones then bring it
        // to about 10^(1.6e7).
        var m = InfinityController.GenMultOf(BigDouble.FromMantissaExponent(1, 1e100), 1);
        Assert.False(m.IsNan());
        Assert.InRange(BigDouble.Log10(m), 1e7, 1e8);
        // Below every softcap nothing changes.
        Near(BigDouble.FromMantissaExponent(3, 200), InfinityController.GenMultOf(BigDouble.FromMantissaExponent(3, 200), 1));
    }

    [Fact]
    public void TheShopBoostMultipliesTheGeneratorMultiplier()
    {
        Inf.genPower = 1000;
        Frame();
        // The boost is read from the inventory, so the test holds whatever its current value is.
        Near(BigDouble.Pow(1000, 0.666) * GameController.inventory.BoostGenMult, Inf.genMult);
    }

    [Fact]
    public void InBulkModeSixWithTooLittleIPTheQuoteIsOneAndCanNotBeBought()
    {
        var g = Inf.generators[1];
        Inf.IP = 50;
        Inf.buyAmmoGen = 6;
        // The frame makes the quote from the balance and the bulk mode. One unit costs 100 and the
        // balance is 50, so the quote falls back to one unit instead of zero and CanBuy refuses
        // it.
        Frame();
        Assert.Equal(1, g.buyAmount);
        Assert.Equal(new BigDouble(100), g.allCost);
        Assert.False(g.CanBuy(Inf.IP));
    }

    [Theory]
    [InlineData(1, 1e9, 1)]
    [InlineData(2, 1e9, 5)]
    [InlineData(3, 1e9, 10)]
    [InlineData(4, 1e60, 25)]
    [InlineData(5, 1e250, 100)]
    [InlineData(6, 1e5, 2)]
    public void TheQuoteFollowsTheBulkMode(int mode, double ip, double expected)
    {
        var g = Inf.generators[1];
        // Modes 1 to 5 ask for a fixed count even when the balance can not pay: five units cost
        // about 1e10 against 1e9. Mode 6 takes what the balance covers: 100 + 10000 fits in 1e5,
        // and a third unit at 1e6 does not.
        g.UpdatePurchaseQuote(ip, mode);
        Assert.Equal(expected, g.buyAmount);
        // Each unit costs costInc times the one before, so the price of the lot is the sum of a
        // geometric series.
        Near(g.totalCost * (BigDouble.Pow(g.costInc, expected) - 1) / (g.costInc - 1), g.allCost);
    }

    [Fact]
    public void AQuoteThatWouldPassTheMaximumIsCutToTheRoomLeft()
    {
        var g = Inf.generators[0];
        g.amount = 1e64 - 3e48; // the room left is what a double can hold above that
        g.UpdatePurchaseQuote(BigDouble.FromMantissaExponent(1, 2e64), 6);
        // The room is worked out again from the stored amount, because doubles near 1e64 lie about
        // 1.5e48 apart and 3e48 is rounded when subtracted.
        Assert.Equal(1e64 - g.amount, g.buyAmount);
        Assert.True(g.amount + g.buyAmount <= 1e64);
    }

    [Fact]
    public void BuyingPaysFromTheBalanceAndAddsToBoughtAndHeld()
    {
        var g = Inf.generators[1];
        Inf.IP = 250;
        // TryBuy works from the stored quote, so a frame has to price it first: one unit for 100,
        // leaving 150 of the 250.
        Frame();
        Assert.True(g.TryBuy(ref Inf.IP));
        Assert.Equal(new BigDouble(150), Inf.IP);
        Assert.Equal(1, g.amount);
        Assert.Equal(BigDouble.One, g.fAmount);
        // The quote is priced again on the next frame: the second costs 100 × 100.
        Frame();
        Assert.False(g.TryBuy(ref Inf.IP));
        Assert.Equal(new BigDouble(150), Inf.IP);
    }

    [Fact]
    public void AQuoteTooSmallToChangeTheCountIsRefused()
    {
        // The quote is written by hand and no frame follows, since a frame would price it again.
        // The price of 5 is within the balance of 10, so the refusal comes from the count alone.
        var g = Inf.generators[0];
        g.amount = 1e30;
        g.buyAmount = 1; // 1e30 + 1 is 1e30 as a double
        g.allCost = 5;
        Assert.False(g.CanBuy(10));
    }

    [Fact]
    public void DuringEternityChallengeNineTheGeneratorsComputeButProduceNothing()
    {
        Inf.infs = 1;
        Inf.BuyInfUpgrade(0);
        Inf.generators[1].amount = 1;
        Inf.generators[1].fAmount = 1;
        // Index 8 is the ninth challenge. Incomes are still worked out, but neither the power nor
        // the tier below receives them.
        Data.eternity.challenges[8].inChallenge = true;
        Frame();
        Assert.True(Inf.generators[0].income > 0);
        Assert.True(Inf.generators[1].income > 0);
        Assert.Equal(BigDouble.One, Inf.genPower);
        Assert.Equal(BigDouble.One, Inf.generators[0].fAmount);
    }

    [Fact]
    public void BrokenCountsAreRepairedByTheStep()
    {
        var g = Inf.generators[3];
        g.amount = double.NaN;
        g.fAmount = BigDouble.PositiveInfinity;
        // The step sets a NaN or infinite count to zero before it can spread, so the income comes
        // out as zero too.
        Frame();
        Assert.Equal(0, g.amount);
        Assert.Equal(BigDouble.Zero, g.fAmount);
        Assert.Equal(BigDouble.Zero, g.income);
    }

    [Theory]
    [InlineData(new int[0], 0.666)]
    [InlineData(new[] { 22 }, 0.75)]
    [InlineData(new[] { 22, 36 }, 0.9)]
    public void TheGeneratorExponentFollowsTheTree(int[] nodes, double expected)
    {
        // An empty array buys no node and shows the base exponent. UpdateGenExp alone is enough to
        // apply the nodes, without a frame.
        Inf.BuyInfUpgrade(nodes);
        InfinityController.UpdateGenExp();
        Assert.Equal(expected, Inf.genExp, 12);
    }

    /// <summary>
    /// Up to a power of 10^100 the term grows in line with the logarithm, 50 giving 0.1 and 100
    /// giving 0.2. Beyond that it is softened: 500 gives about 0.276 where a straight line would
    /// give 1.
    /// </summary>
    [Theory]
    [InlineData(50, 0.1)]
    [InlineData(100, 0.2)]
    [InlineData(500, 0.2 * 1.379729661461215)] // n = 1: 0.2 × 5^0.2
    public void NodeFortyAddsASoftenedTerm(double log10Power, double term)
    {
        Assert.Equal(term, InfinityController.Node40Term(BigDouble.FromMantissaExponent(1, log10Power)), 9);
    }

    [Fact]
    public void TheGeneratorMultiplierReachesTheMainLayersBaseMultiplier()
    {
        GameController.CollectModifiers();
        GameController.UpdateMultipliers();
        var before = GameController.baseMult;
        Inf.genMult = 50;
        // The modifiers are collected before the multipliers are updated, as for the first
        // reading. Only genMult differs between the two readings, and it starts at 1, so the base
        // multiplier grows by exactly that factor of 50.
        GameController.CollectModifiers();
        GameController.UpdateMultipliers();
        Near(before * 50, GameController.baseMult);
    }
}
