/*
 * Checks that each way of building a BigDouble ends in one normal form, and that conversions,
 * setters, predicates and the Utils helpers keep to it. In normal form zero is 0, 0, 0, layer 0
 * holds sizes above 2^-53 and below 2^53, and other sizes move to a higher layer with a signed
 * mag. Equality and hashing elsewhere rely on one number having one form. Raw skips this step,
 * which lets a test start from parts that are not yet normal.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class NormalisationTests
{
    /// <summary>
    /// Each row gives sign, layer and mag, then the three expected parts. A mag below about 15.95
    /// comes down a layer: 3, 1 becomes 2, 10 and then 1, 1e10, where it stops because 1e10 is too
    /// large an exponent for layer 0. A negative mag at layer 0 flips the sign, while on higher
    /// layers it means a tiny number. A negative or fractional layer gives NaN.
    /// </summary>
    public static TheoryData<double, double, double, double, double, double> FromComponentsCases => new()
    {
        { -0.0, 5, 5, 0, 0, 0 },
        { 1, 0, -3, -1, 0, 3 },
        { 1, 0, 1e-17, 1, 1, -17 },
        { 1, 0, 9007199254740992, 1, 1, 15.954589770191003 },
        { 1, 0, 9007199254740991, 1, 0, 9007199254740991 },
        { 1, 1, 16, 1, 1, 16 },
        { 1, 3, 1, 1, 1, 1e10 },
        { 1, 2, -1, 1, 0, 1e-10 },
        { 1, 3, -1, 1, 1, -1e10 },
        { 1, 9007199254740994, 5, 1, 9007199254740994, 15.954589770191003 },
        { -1, 0, double.NegativeInfinity, -1, double.PositiveInfinity, double.PositiveInfinity },
        { 1, double.PositiveInfinity, -5, 0, 0, 0 },
        { 1, double.PositiveInfinity, 5, 1, double.PositiveInfinity, double.PositiveInfinity },
        { double.NaN, 1, 1, double.NaN, double.NaN, double.NaN },
        { 1, double.NaN, 1, double.NaN, double.NaN, double.NaN },
        { 1, -1, 5, double.NaN, double.NaN, double.NaN },
        { 1, 2.5, 5, double.NaN, double.NaN, double.NaN },
    };

    [Theory, MemberData(nameof(FromComponentsCases))]
    public void FromComponents_normalises(double s, double l, double m, double es, double el, double em)
        => Components(es, el, em, BigDouble.FromComponents(s, l, m));

    /// <summary>
    /// 15.9 is just under log10(2^53), about 15.9546, so 10^15.9 still fits layer 0.
    /// </summary>
    [Fact]
    public void Layer_one_below_layer_down_collapses_to_a_double()
        => Components(1, 0, Math.Pow(10, 15.9), BigDouble.FromComponents(1, 1, 15.9));

    /// <summary>
    /// Both ends of layer 0 are exclusive: 2^53 and its reciprocal, about 1.11e-16, already belong
    /// to layer 1, with mags of opposite sign.
    /// </summary>
    [Theory]
    [InlineData(1e16, 1, 1, 16)]
    [InlineData(1e-16, 1, 1, -16)]
    [InlineData(-0.5, -1, 0, 0.5)]
    [InlineData(9007199254740992, 1, 1, 15.954589770191003)]
    [InlineData(1.1102230246251565e-16, 1, 1, -15.954589770191003)]
    [InlineData(0.0, 0, 0, 0)]
    [InlineData(double.NegativeInfinity, -1, double.PositiveInfinity, double.PositiveInfinity)]
    public void FromDouble_cases(double n, double es, double el, double em) => Components(es, el, em, BigDouble.FromDouble(n));

    // Its own case: as a row of the table above it would equal the row of 0.0.
    [Fact]
    public void FromDouble_negative_zero_is_zero()
    {
        double negativeZero = -0.0;
        // Makes sure the constant really carries the sign bit; otherwise the check below would
        // only repeat the case of 0.0.
        Assert.True(double.IsNegative(negativeZero));
        Components(0, 0, 0, BigDouble.FromDouble(negativeZero));
    }

    /// <summary>
    /// In doubles 1.1 * 100 gives 110.00000000000001, so the result has to be pulled back to 110.
    /// Past the range of layer 0 the mag is log10 of the mantissa plus the exponent, and a zero
    /// mantissa wins over any exponent.
    /// </summary>
    [Fact]
    public void FromMantissaExponent_snaps_one_ulp_misses()
    {
        Same(BigDouble.FromDouble(110), BigDouble.FromMantissaExponent(1.1, 2));
        Components(1, 1, Math.Log10(5) + 400, BigDouble.FromMantissaExponent(5, 400));
        Components(-1, 1, Math.Log10(2) - 400, BigDouble.FromMantissaExponent(-2, -400));
        Same(BigDouble.Zero, BigDouble.FromMantissaExponent(0, 1e300));
    }

    /// <summary>
    /// The exponent is the floor of mag, so -20.3 splits into exponent -21 and mantissa 10^0.7,
    /// which keeps the mantissa from 1 up to 10. At layer 3 the exponent no longer fits a double:
    /// it reads as infinity, and the mantissa is only the sign.
    /// </summary>
    [Fact]
    public void Mantissa_and_exponent()
    {
        var v = Raw(1, 1, 400.5);
        Near(Math.Pow(10, 0.5), v.Mantissa);
        Assert.Equal(400, v.Exponent);
        var w = Raw(-1, 3, 7);
        Assert.Equal(-1, w.Mantissa);
        Assert.Equal(double.PositiveInfinity, w.Exponent);
        Near(Math.Pow(10, 0.7), Raw(1, 1, -20.3).Mantissa);
        Assert.Equal(0, BigDouble.Zero.Mantissa);
        Assert.Equal(0, BigDouble.Zero.Exponent);
        Near(1.5, new BigDouble(1500).Mantissa);
        Assert.Equal(3, new BigDouble(1500).Exponent);
    }

    /// <summary>
    /// Setting one part keeps the other, so 1500 becomes 2000 and then 2e5. At layer 3 a new
    /// mantissa can change only the sign, and a mantissa of zero clears the whole value.
    /// </summary>
    [Fact]
    public void Mantissa_and_exponent_setters()
    {
        BigDouble v = 1500;
        v.Mantissa = 2;
        Same(2000, v);
        v.Exponent = 5;
        Same(BigDouble.FromMantissaExponent(2, 5), v);
        var w = Raw(1, 3, 7);
        w.Mantissa = -4;
        Components(-1, 3, 7, w);
        w.Mantissa = 0;
        Same(BigDouble.Zero, w);
    }

    [Fact]
    public void Normalize_in_place()
    {
        var v = Raw(1, 3, 1);
        v.Normalize();
        Components(1, 1, 1e10, v);
    }

    [Fact]
    public void Conversions_to_double()
    {
        Assert.Equal(double.PositiveInfinity, Raw(1, 1, 400).ToDouble());
        double negZero = Raw(-1, 1, -400).ToDouble();
        // -0.0 equals 0, so the sign bit needs its own check.
        Assert.True(negZero == 0 && double.IsNegative(negZero));
        Assert.Equal(1.7976931348623157e308, BigDouble.DoubleMaxValue.ToDouble());
        Assert.False(Raw(1, 2, 3).TryToDouble(out double r));
        Assert.Equal(0, r);
        Assert.True(Raw(1, 1, 300).TryToDouble(out double d));
        Near(1e300, d);
        Assert.Equal(double.MaxValue, Raw(1, 2, 3).ToDoubleNoOverflow());
        Assert.Equal(-double.Epsilon, Raw(-1, 2, -3).ToDoubleNoOverflow());
        Assert.Equal(1500f, new BigDouble(1500).ToFloat());
    }

    /// <summary>
    /// The size of int.MinValue, 2147483648, does not fit an int, so the number has to be widened
    /// before its sign is removed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(7, 1, 0, 7)]
    [InlineData(-7, -1, 0, 7)]
    [InlineData(int.MinValue, -1, 0, 2147483648.0)]
    public void Int_conversion_is_exact(int n, double es, double el, double em) => Components(es, el, em, n);

    [Fact]
    public void BigInteger_conversion()
    {
        Same(BigDouble.Zero, System.Numerics.BigInteger.Zero);
        // 3e400 is beyond double, so a conversion that passed through double would give infinity.
        BigDouble big = System.Numerics.BigInteger.Pow(10, 400) * 3;
        Near(BigDouble.FromMantissaExponent(3, 400), big);
        BigDouble small = new System.Numerics.BigInteger(-12345);
        Near(-12345, small.ToDouble());
    }

    [Fact]
    public void Named_values()
    {
        Components(1, 1, -323.3062153431158, BigDouble.DoubleEpsilon);
        Components(-1, 1, 308.25471555991675, BigDouble.DoubleMinValue);
        Components(1, 1, -18, BigDouble._1ENeg18);
        Components(1, 0, 9007199254740991, BigDouble._LastLayer0);
        Components(1, 1, 18, BigDouble._1E18);
        Assert.Equal(0.3333333333333333, BigDouble.Third.mag);
        Assert.Equal(10, BigDouble.Ten.mag);
        // Ties the index constant to the table: if entries are added or moved, both must change
        // together.
        Assert.Equal(10, BigDouble.CriticalHeaders[BigDouble.IndexOf10InCritical]);
    }

    /// <summary>
    /// Sign1 has no zero result: it reads the sign bit, so -0.0 gives -1 and 0.0 gives 1.
    /// SignDouble below does return zero.
    /// </summary>
    [Theory]
    [InlineData(-0.0, -1)]
    [InlineData(0.0, 1)]
    [InlineData(-3.0, -1)]
    public void Sign1_follows_the_sign_bit(double n, double expected) => Assert.Equal(expected, BigDouble.Sign1(n));

    [Fact]
    public void SignDouble_of_negative_zero_is_zero() => Assert.Equal(0, BigDouble.SignDouble(-0.0));

    [Fact]
    public void Predicates()
    {
        Assert.True(BigDouble.Zero.IsZero());
        Assert.True(BigDouble.IsNaN(BigDouble.NaN));
        Assert.True(BigDouble.NaN.IsNan());
        Assert.True(BigDouble.PositiveInfinity.IsPositiveInfinity());
        Assert.True(BigDouble.NegativeInfinity.IsNegativeInfinity());
        Assert.True(Raw(1, 1, -5).IsSmall());
        Assert.True(Raw(1, 1, 300).IsDouble());
        Assert.False(Raw(1, 1, 400).IsDouble());
        Assert.True(new BigDouble(-5).IsNegative());
        Assert.Equal(-1, new BigDouble(-5).Sign());
        Assert.Equal(0, BigDouble.Zero.Sign());
        Assert.True(BigDouble.IsPositiveInfinityOrOverflow(Raw(1, 3, 5)));
        Assert.False(BigDouble.IsPositiveInfinityOrOverflow(Raw(1, 1, 5)));
    }

    /// <summary>
    /// Math.Sign throws an ArithmeticException for NaN, so NaN has to be handled before any such
    /// call.
    /// </summary>
    [Fact]
    public void Sign_of_NaN_is_zero_instead_of_throwing()
    {
        Assert.Equal(0, BigDouble.NaN.Sign());
        Assert.Equal(0, BigDouble.Sign(BigDouble.NaN));
    }

    [Fact]
    public void Utils_edges()
    {
        Assert.Equal(double.Epsilon, Utils.BitIncrement(-0.0));
        Assert.Equal(double.MaxValue, Utils.BitDecrement(double.PositiveInfinity));
        Assert.Equal(-double.MaxValue, Utils.BitIncrement(double.NegativeInfinity));
        Assert.Equal(-double.Epsilon, Utils.BitDecrement(0.0));
        // Adding the two arguments first would overflow to infinity, so the midpoint must be
        // formed another way.
        Assert.True(double.IsFinite(Utils.Midpoint(double.MaxValue, double.MaxValue)));
        Assert.Equal(double.MaxValue, Utils.Midpoint(double.MaxValue, double.MaxValue));
        Assert.Equal(1e-323, Utils.PowerOf10(-323));
        Assert.Equal(1e308, Utils.PowerOf10(308));
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.PowerOf10(309));
        // One entry for each exponent from -323 to 308: 323 + 1 + 308 is 632. Exponents outside
        // that range throw.
        Assert.Equal(632, Utils.PowersOf10.Length);
        Assert.True(double.IsNegative(Utils.CopySign(double.NaN, -1)));
        Assert.Equal(3, Utils.Clamp(5, 1, 3));
        // NaN passes through Clamp and is not replaced by either bound.
        Assert.True(double.IsNaN(Utils.Clamp(double.NaN, 1, 3)));
    }
}
