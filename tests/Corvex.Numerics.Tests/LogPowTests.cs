/*
 * Checks logarithms, exponentials, powers, roots and a few trigonometric functions of BigDouble.
 * The expected values follow from the layers: Log10 takes one layer off and Exp10 puts one on,
 * while powers and roots scale the exponent, which at layer 2 turns into adding a logarithm to
 * mag. Instance methods return BigDouble; several static forms return double and are limited to
 * its range.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class LogPowTests
{
    private static readonly BigDouble PInf = BigDouble.PositiveInfinity, NInf = BigDouble.NegativeInfinity;

    [Fact]
    public void Log10_cases()
    {
        Same(3, new BigDouble(1000).Log10());
        Same(500, Raw(1, 1, 500).Log10());
        Components(1, 1, 20, Raw(1, 2, 20).Log10());
        Components(-1, 0, 30, Raw(1, 1, -30).Log10());
        Same(NInf, BigDouble.Zero.Log10());
        Same(BigDouble.NaN, new BigDouble(-5).Log10());
        Same(PInf, PInf.Log10());
        // The true logarithm, 10^10^20, is beyond double, so the static form stops at the largest
        // finite double instead of returning infinity.
        Assert.Equal(1.7976931348623157e308, BigDouble.Log10(Raw(1, 3, 20)));
        Assert.Equal(3, BigDouble.Log10(1000));
        // The Nonnegative forms replace a result below zero with zero; log10(0.5) is about -0.3.
        Same(BigDouble.Zero, new BigDouble(0.5).Log10Nonnegative());
        Same(3, new BigDouble(-1000).Log10Abs());
        Assert.Equal(3, BigDouble.AbsLog10(-1000));
    }

    [Fact]
    public void Natural_and_binary_logs()
    {
        Same(BigDouble.Zero, BigDouble.One.Ln());
        Components(1, 0, 20 / 0.4342944819032518, Raw(1, 1, 20).Ln());
        // ln(x) is log10(x) * 2.302585. Here log10(x) is 1e20, so at layer 1 the factor becomes an
        // addition of 0.3622 to the mag.
        Components(1, 1, 20.362215688699463, Raw(1, 2, 20).Ln());
        Components(-1, 0, Math.Log(2), new BigDouble(0.5).Ln());
        Near(3, new BigDouble(8).Log2().ToDouble(), 1e-15);
        // Log2 adds about 0.52 to the mag 9007199254740991, which rounds up to 9007199254740992.
        // That is past the end of layer 1, so the result moves up to layer 2.
        Assert.Equal(2, Raw(1, 2, 9007199254740991).Log2().layer);
        Same(BigDouble.Zero, new BigDouble(0.5).LnNonnegative());
        Near(Math.Log(10), new BigDouble(10).LnNonnegative().ToDouble());
        Near(10, new BigDouble(1024).Log2Nonnegative().ToDouble());
    }

    [Fact]
    public void Logs_to_a_base()
    {
        Same(3, new BigDouble(8).Log(2));
        Assert.Equal(3, BigDouble.Log(8, 2.0));
        Same(BigDouble.NaN, new BigDouble(8).Log(1));
        // The logarithm of one is zero even for base 0, so this case has to be decided before the
        // base is judged.
        Same(BigDouble.Zero, BigDouble.One.Log(0));
        Near(100, Raw(1, 1, 200).Log(100).ToDouble());
        Same(BigDouble.Zero, new BigDouble(0.5).LogNonnegative(10));
        Near(2, new BigDouble(100).LogNonnegative(10).ToDouble());
    }

    [Fact]
    public void Exponentials()
    {
        Same(100, new BigDouble(2).Exp10());
        Components(1, 1, 20, new BigDouble(20).Exp10());
        Components(1, 2, 20, Raw(1, 1, 20).Exp10());
        Same(BigDouble.One, Raw(1, 1, -20).Exp10());
        Same(BigDouble.Zero, NInf.Exp10());
        Same(BigDouble.NaN, BigDouble.NaN.Exp10());
        Same(1024, new BigDouble(10).Exp2());
        Components(1, 1, 60 * 0.3010299956639812, new BigDouble(60).Exp2());
        Same(BigDouble.E, BigDouble.One.ExpE());
        // The exponent times log10(e) is about -4.3e15, which still fits as a layer 1 mag. With
        // -1e20 below it is about -4.3e19 and must become layer 2, with mag -log10(4.3e19).
        Components(1, 1, -1e16 * 0.4342944819032518, new BigDouble(-1e16).ExpE());
        Components(1, 2, -(20 - 0.3622156886994632), new BigDouble(-1e20).ExpE());
        Same(BigDouble.FromMantissaExponent(1, 300), BigDouble.Pow10(300L));
        Near(1e300, BigDouble.Pow10(300.0).ToDouble());
    }

    /// <summary>
    /// A negative base needs a whole exponent, whose parity sets the sign; a fractional one gives
    /// NaN. Zero to the power zero is one, as in Math.Pow. Doubles from 2^53 up are even integers,
    /// which fits huge exponents counting as even.
    /// </summary>
    [Fact]
    public void Powers()
    {
        Near(1024, BigDouble.Pow(2, 10).ToDouble());
        Near(-8, BigDouble.Pow(-2, 3).ToDouble());
        Near(16, BigDouble.Pow(-2, 4L).ToDouble());
        Same(BigDouble.NaN, BigDouble.Pow(-2, 0.5));
        Same(BigDouble.One, BigDouble.Pow(0, 0.0));
        Same(PInf, BigDouble.Pow(0, -1.0));
        Same(BigDouble.Zero, BigDouble.Pow(0, 2.0));
        BigDouble x = Raw(1, 3, 7.25);
        Same(x, x.Pow(BigDouble.One));
        Components(1, 2, 20, BigDouble.Pow(10, Raw(1, 1, 20)));
        Same(PInf, BigDouble.Pow(PInf, 2.0));
        Assert.True(BigDouble.Pow(-2, Raw(1, 1, 100)) > 0, "huge powers count as even");
        // The receiver is the exponent and the argument the base, so this is 2^3 and not 3^2.
        Near(8, new BigDouble(3).ExpByBase(2).ToDouble());
    }

    [Fact]
    public void Roots_squares_cubes()
    {
        Near(-3, BigDouble.Root(-27, 3).ToDouble());
        Same(BigDouble.NaN, BigDouble.Root(-16, 2));
        Same(BigDouble.NaN, BigDouble.Root(16, 0));
        Components(1, 1, 200, Raw(1, 1, 400).Sqrt());
        // Halving the exponent 10^20 at layer 2 means subtracting log10(2) from mag; cubing below
        // adds log10(3) in the same way.
        Near(Raw(1, 2, 20 - 0.3010299956639812), Raw(1, 2, 20).Sqrt());
        Same(BigDouble.NaN, new BigDouble(-4).Sqrt());
        Same(9, new BigDouble(-3).Square());
        Same(-8, new BigDouble(-2).Cube());
        Same(-2, new BigDouble(-8).Cbrt());
        Components(1, 1, 800, Raw(1, 1, 400).Square());
        Components(-1, 1, 100, Raw(-1, 1, 300).Cbrt());
        Near(Raw(1, 2, 20 + Math.Log10(3)), Raw(1, 2, 20).Cube());
    }

    [Fact]
    public void Trigonometric_and_hyperbolic()
    {
        Same(BigDouble.Zero, BigDouble.Zero.Sinh());
        Same(BigDouble.One, BigDouble.Zero.Cosh());
        // tanh(20) differs from 1 by less than 1e-17, which a double cannot show.
        Near(1, new BigDouble(20).Tanh().ToDouble(), 1e-15);
        Near(Math.Sin(1), BigDouble.One.Sin());
        Near(Math.Asinh(2), BigDouble.Asinh(2));
        Near(Math.Acosh(2), BigDouble.Acosh(2));
        Near(Math.Atanh(0.5), BigDouble.Atanh(0.5));
    }
}
