namespace Corvex.Numerics;

/// <summary>
/// Prices of bulk purchases. Item k (counted from 0 over all items, owned or not) costs
/// priceStart + k × priceAdd (arithmetic) or priceStart × priceRatio^k (geometric); the next
/// item to buy is item <c>currentOwned</c>.
/// </summary>
public static class BigMath
{
    /// <summary>The shared generator of <see cref="RandomBigDouble"/>.</summary>
    public static readonly Random Random = Random.Shared;

    /// <summary>The total price of <paramref name="numItems"/> further items of an arithmetic series.</summary>
    public static BigDouble SumArithmeticSeries(BigDouble numItems, BigDouble priceStart, BigDouble priceAdd, BigDouble currentOwned)
    {
        BigDouble actualStart = priceStart + currentOwned * priceAdd;
        BigDouble half = numItems / 2;
        BigDouble twiceStart = 2 * actualStart;
        BigDouble spread = (numItems - 1) * priceAdd;
        return half * (twiceStart + spread);
    }

    /// <summary>How many further items of an arithmetic series <paramref name="resourcesAvailable"/> buys.</summary>
    public static BigDouble AffordArithmeticSeries(BigDouble resourcesAvailable, BigDouble priceStart, BigDouble priceAdd, BigDouble currentOwned)
    {
        BigDouble actualStart = priceStart + currentOwned * priceAdd;
        if (priceAdd.IsZero())
        {
            // A step of zero is a constant price.
            return ConstantPriceAfford(resourcesAvailable, actualStart);
        }

        BigDouble b = actualStart - priceAdd / 2;
        BigDouble b2 = BigDouble.Pow(b, 2L);
        return ((b2 + priceAdd * resourcesAvailable * 2).Sqrt() - b).Divide(priceAdd).Floor();
    }

    /// <summary>The total price of <paramref name="numItems"/> further items of a geometric series.</summary>
    public static BigDouble SumGeometricSeries(BigDouble numItems, BigDouble priceStart, BigDouble priceRatio, BigDouble currentOwned)
    {
        BigDouble next = priceStart * BigDouble.Pow(priceRatio, currentOwned);
        if (priceRatio == BigDouble.One)
        {
            // A ratio of one is a constant price.
            return next * numItems;
        }

        BigDouble top = 1 - BigDouble.Pow(priceRatio, numItems);
        return next * top / (1 - priceRatio);
    }

    /// <summary>How many further items of a geometric series <paramref name="resourcesAvailable"/> buys.</summary>
    public static BigDouble AffordGeometricSeries(BigDouble resourcesAvailable, BigDouble priceStart, BigDouble priceRatio, BigDouble currentOwned)
    {
        BigDouble next = priceStart * BigDouble.Pow(priceRatio, currentOwned);
        if (priceRatio == BigDouble.One) return ConstantPriceAfford(resourcesAvailable, next);
        BigDouble q = resourcesAvailable / next * (priceRatio - 1) + 1;
        return BigDouble.FromDouble(BigDouble.Log10(q) / BigDouble.Log10(priceRatio)).Floor();
    }

    private static BigDouble ConstantPriceAfford(BigDouble resources, BigDouble price)
    {
        if (price.sign <= 0) return price.IsNan() || resources.IsNan() ? BigDouble.NaN : BigDouble.PositiveInfinity;
        return (resources / price).Floor().Max(BigDouble.Zero);
    }

    /// <summary>
    /// Seconds to earn the price at the current rate, plus seconds in which the added rate earns it back.
    /// </summary>
    public static BigDouble EfficiencyOfPurchase(BigDouble cost, BigDouble currentRpS, BigDouble deltaRpS)
        => cost / currentRpS + cost / deltaRpS;

    /// <summary>Zero one time in twenty, else m × 10^e with |m| below 10 and e in [−max, max).</summary>
    public static BigDouble RandomBigDouble(double absMaxExponent)
    {
        if (Random.NextDouble() * 20 < 1) return BigDouble.FromMantissaExponent(0, 0);
        double m = Random.NextDouble() * 10;
        if (Random.NextDouble() * 10 < 1) m = Math.Round(m, MidpointRounding.ToEven);
        m *= Math.Sign(Random.NextDouble() * 2 - 1);
        double e = Math.Floor(Random.NextDouble() * absMaxExponent * 2) - absMaxExponent;
        return BigDouble.FromMantissaExponent(m, e);
    }
}
