/*
 * Checks the bulk-buying arithmetic by pricing units one after another and comparing the outcome
 * with what VTExtensions and GameController give. CostFunction supplies the price curves and
 * BruteLast adds up a window of the last units; the search and total tests share both. The
 * geometric and planet tests run their own buying loops instead, because there every unit bought
 * counts towards the price. The remaining tests hold the mode switch, the amount per mode, the
 * integer search and LogPow to tables of expected values.
 */
using Corvex.Numerics;

namespace Vortane.Game.Tests;

public class BulkBuyTests : GameTest
{
    // Price of the k-th next unit (k counted from 1) for the cost functions of the table cases.
    private static Func<BigDouble, BigDouble, BigDouble> CostFunction(string kind) => kind switch
    {
        "geometric" => (have, k) => 10 * BigDouble.Pow(1.15, have + k - 1),
        "quadratic" => (have, k) => (have + k) * (have + k),
        "flat" => (_, _) => 7,
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Walks down from the last unit, k = amount, and stops after the given number of terms or at k
    /// = 1. With amount 5 and 3 terms it adds units 5, 4 and 3; with amount 2 it adds only units 2
    /// and 1.
    /// </summary>
    private static BigDouble BruteLast(Func<BigDouble, BigDouble, BigDouble> cost, BigDouble have, int amount, int terms)
    {
        BigDouble sum = BigDouble.Zero;
        for (int i = 0; i < Math.Min(amount, terms); i++) sum += cost(have, amount - i);
        return sum;
    }

    public static IEnumerable<object[]> SearchCases()
    {
        // Both curves rise with k, which Brute relies on when it stops at the first amount that is
        // too dear.
        foreach (string kind in new[] { "geometric", "quadratic" })
        {
            foreach (double have in new double[] { 0, 3, 40 })
            {
                // 0.5 is below the price of even the first unit (10 geometric, 1 quadratic, with
                // none owned), so it exercises the minimum answer of 1.
                foreach (double money in new double[] { 0.5, 10, 95, 1234, 5e6, 3e9 })
                {
                    yield return new object[] { kind, have, money };
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(SearchCases))]
    public void SearchesFindTheLargestAffordableAmount(string kind, double have, double money)
    {
        Func<BigDouble, BigDouble, BigDouble> cost = CostFunction(kind);

        // Brute force: the largest amount whose estimate the money covers (at least 1).
        int Brute(int terms)
        {
            int best = 1;
            // The bound lies well above the largest answer: the quadratic curve with none owned,
            // 3e9 of money and a window of one unit gives 54772, since 54772² still fits and
            // 54773² does not.
            for (int n = 1; n <= 200000; n++)
            {
                if (BruteLast(cost, have, n, terms) <= money) best = n;
                else break;
            }

            return best;
        }

        // Each search must agree with its own window: the last 3 units, the last 15, and the last
        // unit alone. A smaller window leaves out more of the cheaper units, so it can allow a
        // larger amount.
        Assert.Equal(Brute(3), VTExtensions.BinarySearchAmount(cost, have, 10, money).ToDouble());
        Assert.Equal(Brute(15), VTExtensions.BinarySearchAmountAccurate(cost, have, 10, money).ToDouble());
        Assert.Equal(Brute(1), VTExtensions.BinarySearchAmountFast(cost, have, 10, money).ToDouble());
    }

    /// <summary>
    /// The amounts sit on both sides of the two windows, 3 and 15. At 16 the accurate total leaves
    /// out unit 1, while the plain total adds just units 14, 15 and 16.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(60)]
    public void CostTotalsAddTheDearestUnits(int amount)
    {
        Func<BigDouble, BigDouble, BigDouble> cost = CostFunction("geometric");
        Near(BruteLast(cost, 5, amount, 3), VTExtensions.BinCostTotal(cost, 5, amount));
        Near(BruteLast(cost, 5, amount, 15), VTExtensions.BinCostTotalAccurate(cost, 5, amount));
    }

    [Theory]
    [InlineData(1.2, 4, 1000)]
    [InlineData(1.56, 1e27, 3e30)]
    [InlineData(2.5, 1, 1e15)]
    [InlineData(1.01, 50, 777)]
    public void GeometricSumsMatchBruteForce(double g, double first, double money)
    {
        // Brute force: buy unit after unit.
        BigDouble spent = BigDouble.Zero, price = first;
        int n = 0;
        // For growth 1.2, first price 4 and money 1000, n units cost 20 * (1.2^n - 1), so the loop
        // ends at n = 21.
        while (spent + price <= money)
        {
            spent += price;
            price *= g;
            n++;
        }

        BigDouble amount = VTExtensions.SimpleAmount(g, first, money);
        Assert.Equal(Math.Max(1, n), amount.ToDouble());
        if (n >= 1) Near(spent, VTExtensions.SimpleCostTotal(g, first, n), 1e-9);
    }

    /// <summary>
    /// A growth below 1 is not treated as a falling price: at 0.9 real decay would let 23 pay for
    /// five units (about 20.5), yet 4 is expected, as 23 / 5 rounded down. Money 2 does not cover
    /// one unit and still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 5, 23, 4)]
    [InlineData(0.9, 5, 23, 4)]
    [InlineData(1.0, 5, 2, 1)]
    [InlineData(0.0, 5, 100, 20)]
    public void GrowthOfOneOrLessIsAFlatPrice(double g, double first, double money, double expected)
    {
        Assert.Equal(expected, VTExtensions.SimpleAmount(g, first, money).ToDouble());
        Near(first * 3, VTExtensions.SimpleCostTotal(1, first, 3));
    }

    /// <summary>
    /// Modes run from 1 to 6 and steps longer than a full round wrap as well: 2 + 13 goes twice
    /// round and lands on 3, and 3 - 8 lands on 1. The result is returned and also written through
    /// the ref argument.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(6, 1, 1)]
    [InlineData(1, -1, 6)]
    [InlineData(3, -8, 1)]
    [InlineData(2, 13, 3)]
    public void SwitchAmmoWrapsBothWays(int mode, int increment, int expected)
    {
        Assert.Equal(expected, VTExtensions.SwitchAmmo(ref mode, increment));
        Assert.Equal(expected, mode);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(4, 25)]
    [InlineData(5, 100)]
    [InlineData(6, 42)]
    public void GetAmountOfEachMode(int mode, double expected)
    {
        Assert.Equal(expected, VTExtensions.GetAmount(mode, 42.0));
        Assert.Equal(new BigDouble(expected), VTExtensions.GetAmount(mode, new BigDouble(42)));
        // Mode 6 passes the given amount through but never goes below 1, so 0.3 becomes 1; the
        // fixed modes ignore the argument.
        Assert.Equal(mode == 6 ? 1 : expected, VTExtensions.GetAmount(mode, 0.3));
    }

    [Theory]
    [InlineData(1, 1e9)]
    [InlineData(2, 1e9)]
    [InlineData(3, 1e9)]
    [InlineData(4, 1e9)]
    [InlineData(5, 1e12)]
    [InlineData(6, 1e9)]
    [InlineData(6, 30)]
    public void PlanetBulkPriceIsTheSumOfItsUnits(int mode, double score)
    {
        // Mode and score go in before RefreshPlanet, because the quote it makes depends on both.
        Data.buyAmmoBuyable = mode;
        Data.score = score;
        Vortane v = Data.vortanes[0];
        GameController.RefreshPlanet(v);
        Buyable b = v.thisBuyable;

        // Mode 5 asks for 100, but planet 0 already owns 5 and stops at 100, which leaves 95. The
        // value -1 marks mode 6, where the score decides the count.
        double expectedUnits = mode switch { 1 => 1, 2 => 5, 3 => 10, 4 => 25, 5 => 95, _ => -1 };
        BigDouble g = b.costInc;
        BigDouble price = b.baseCost * BigDouble.Pow(g, b.amount);
        BigDouble sum = BigDouble.Zero;
        int units = 0;
        // Brute force over the units: a fixed count, or as many as the score pays for (mode 6).
        while (units < 95 && (expectedUnits < 0 ? sum + price <= score : units < expectedUnits))
        {
            sum += price;
            price *= g;
            units++;
        }

        if (expectedUnits < 0) units = Math.Max(1, units);
        Assert.Equal(units, b.buyAmount);
        BigDouble brute = BigDouble.Zero;
        // The second sum starts from the planet's own totalCost, the price of its next unit, so
        // allCost is checked against the unit price quoted with it.
        price = b.totalCost;
        for (int i = 0; i < units; i++)
        {
            brute += price;
            price *= g;
        }

        Near(brute, b.allCost);

        BigDouble before = Data.score;
        bool bought = GameController.BuyUpgrade(0);
        // The purchase must go through exactly when the score covers the whole bulk price; a
        // refusal is a valid outcome for the cases with too little score.
        Assert.Equal(before >= brute, bought);
        if (bought)
        {
            Near(before - brute, Data.score, 1e-9);
            Assert.Equal(5 + units, v.thisBuyable.amount);
        }
    }

    [Fact]
    public void NonSpendingPurchaseKeepsTheScore()
    {
        Data.score = 1e6;
        GameController.modifiers.planetsSpendScore = false;
        Assert.True(GameController.BuyUpgrade(1));
        // Compared exactly, not with a tolerance: the unit is added and the score must not move at
        // all.
        Assert.Equal(new BigDouble(1e6), Data.score);
        Assert.Equal(1, Data.vortanes[1].thisBuyable.amount);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(5.0, 2)]
    [InlineData(2.5, 1)]
    public void IntBinarySearchFindsTheLargestReachable(double valueOffset, int expectedAbove)
    {
        // Q(x) = x²: the largest x with value ≥ x², searched from 3.
        int start = 3;
        // The offsets give 9, 29 and 19, whose largest whole roots are 3, 5 and 4, that is 0, 2
        // and 1 above the start.
        double value = 9 + valueOffset * 4;
        int x = VTExtensions.IntBinarySearch(q => (BigDouble)((double)q * q), value, start);
        Assert.Equal(start + expectedAbove, x);
        Assert.True(x * x <= value && (x + 1) * (x + 1) > value);
    }

    /// <summary>
    /// The expected values fit 10^((1 + log10(1 + x))^b - 1) - 1. For x = 99 and b = 2 the
    /// logarithm is 2, 3² - 1 = 8, and the result is 10^8 - 1. An exponent b of 1 returns x
    /// unchanged, one below 1 shrinks it and one above 1 enlarges it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(99, 1, 99)]
    [InlineData(99, 2, 99999999)]
    [InlineData(9, 0.5, 1.5954553519470087)]
    public void LogPowDampens(double x, double b, double expected)
    {
        Near(expected, VTExtensions.LogPow(x, b), 1e-9);
    }
}
