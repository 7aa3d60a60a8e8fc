/*
 * Checks the special functions of BigDouble (Lambert W, gamma, factorial) and the BigMath helpers
 * for price series, payback and random numbers. Expected values are known constants, defining
 * identities or small sums that can be done by hand. Same is used where the result must match
 * field for field, Near where rounding is allowed.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class SpecialTests
{
    [Fact]
    public void Lambert_W_values()
    {
        Near(0.5671432904097838, BigDouble.LambertW(1).ToDouble());
        Near(1, BigDouble.LambertW(BigDouble.E).ToDouble());
        Same(BigDouble.Zero, BigDouble.LambertW(0));
        // -1/e is the branch point, the lowest argument with a real result; -0.5 lies below it and
        // gives NaN.
        Near(-1, BigDouble.LambertW(-BigDouble._ExpNeg1Double).ToDouble());
        Same(BigDouble.NegativeInfinity, BigDouble.LambertW(0, false));
        Same(BigDouble.NaN, BigDouble.LambertW(-0.5));
        Same(BigDouble.NaN, BigDouble.LambertW(2, false));
        // Between -1/e and 0 there are two real solutions. Passing false picks the lower one,
        // which does not exist for positive arguments such as 2.
        Near(-1.7813370234216276, BigDouble.LambertW(-0.3, false).ToDouble(), 1e-9);
        Near(-0.4894022271802149, BigDouble.LambertW(-0.3).ToDouble(), 1e-9);
    }

    [Fact]
    public void Lambert_W_of_big_values()
    {
        BigDouble z = BigDouble.FromMantissaExponent(1, 20);
        BigDouble w = BigDouble.LambertW(z);
        // Checks the defining identity w * e^w = z rather than a stored constant.
        Near(z, w * w.ExpE(), 1e-9);
        BigDouble huge = Raw(1, 2, 30);
        // W(z) is about ln z - ln ln z. Here ln z is about 2.3e30 and the second term about 70,
        // far below double precision, so the logarithm itself is the exact expected result.
        Same(huge.Ln(), BigDouble.LambertW(huge));
        Near(1e-20, BigDouble.LambertW(1e-20).ToDouble(), 1e-9);
    }

    [Fact]
    public void Gamma_and_factorial()
    {
        Near(24, BigDouble.Gamma(5).ToDouble(), 1e-13);
        Near(120, BigDouble.Factorial(5).ToDouble(), 1e-13);
        Same(BigDouble.Zero, BigDouble.Gamma(-60.5));
        // Whole numbers at or below zero are poles of gamma, hence the infinity, while -60.5 is
        // expected to give plain zero.
        Same(BigDouble.NegativeInfinity, BigDouble.Gamma(-60));
        Near(Math.Sqrt(Math.PI), BigDouble.Gamma(0.5).ToDouble(), 1e-12);
        // Beyond 24 the Stirling series runs in big numbers: 30! = 2.6525285981219107e32.
        Near(2.6525285981219107e32, BigDouble.Factorial(30).ToDouble(), 1e-12);
        BigDouble big = BigDouble.Gamma(BigDouble.FromMantissaExponent(1, 20));
        // The logarithm of this result is about 2e21, too large for a layer 1 magnitude, so it
        // moves up a layer.
        Assert.Equal(2, big.layer);
        // At this size the factorial acts like a power of ten and only adds one layer.
        Same(Raw(1, 3, 20), BigDouble.Factorial(Raw(1, 2, 20)));
    }

    [Fact]
    public void Lanczos_gamma()
    {
        Near(1.772453850905516, GammaFunction.Gamma(0.5).ToDouble(), 1e-12);
        Near(3.625609908221908, GammaFunction.Gamma(0.25).ToDouble(), 1e-12);
        Near(24, GammaFunction.Gamma(5).ToDouble(), 1e-12);
    }

    [Fact]
    public void Arithmetic_series()
    {
        // Arguments are count, first price, step and number owned. With 2 owned the next price is
        // 10 + 2 * 5 = 20, so three items cost 20 + 25 + 30 = 75.
        Same(75, BigMath.SumArithmeticSeries(3, 10, 5, 2));
        Same(BigDouble.Zero, BigMath.SumArithmeticSeries(0, 10, 5, 2));
        Same(3, BigMath.AffordArithmeticSeries(75, 10, 5, 2));
        // One short of 75 pays only for 20 + 25 = 45, so the count drops to 2.
        Same(2, BigMath.AffordArithmeticSeries(74, 10, 5, 2));
    }

    [Fact]
    public void Geometric_series()
    {
        Near(70, BigMath.SumGeometricSeries(3, 10, 2, 0).ToDouble());
        Same(3, BigMath.AffordGeometricSeries(100, 10, 2, 0));
        // Owning one moves the first price to 20: 20 + 40 = 60 fits in 100, but the next 80 does
        // not.
        Same(2, BigMath.AffordGeometricSeries(100, 10, 2, 1));
        // The sum is (10^1000 - 1) / 9, so multiplying by 9 and adding 1 must give 10^1000, which
        // no double can hold.
        Near(BigDouble.FromMantissaExponent(1, 1000), BigMath.SumGeometricSeries(1000, 1, 10, 0) * 9 + 1, 1e-9);
    }

    [Fact]
    public void A_constant_price_is_not_a_division_by_zero()
    {
        // Ratio 1 (geometric) and step 0 (arithmetic) both mean every item costs the same.
        Same(30, BigMath.SumGeometricSeries(3, 10, 1, 5));
        Same(7, BigMath.AffordGeometricSeries(75, 10, 1, 5));
        Same(30, BigMath.SumArithmeticSeries(3, 10, 0, 5));
        Same(7, BigMath.AffordArithmeticSeries(75, 10, 0, 5));
        Same(BigDouble.Zero, BigMath.AffordArithmeticSeries(5, 10, 0, 0));
    }

    [Fact]
    public void Payback_and_random()
    {
        // 30 is 100 / 10 + 100 / 5: the time to save the cost plus the time for the gain to repay
        // it.
        Same(30, BigMath.EfficiencyOfPurchase(100, 10, 5));
        for (int i = 0; i < 500; i++)
        {
            BigDouble r = BigMath.RandomBigDouble(10);
            if (r.IsZero()) continue;
            Assert.True(r.Abs() <= 1e10, r.ToString());
        }
    }
}
