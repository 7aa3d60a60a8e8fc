/*
 * Checks BigDouble arithmetic, rounding, selection, bit steps and interpolation. A value is a
 * sign, a layer and a mag: at layer 0 mag is the plain number, and each layer above puts mag one
 * power of ten higher, so Raw(1, 1, 20) is 1e20 and a negative mag gives its reciprocal. Layer 0
 * ends at 9007199254740991, which is why so many cases sit on that edge. Components pins all three
 * parts, while Near allows for rounding in the logarithms. The tests share only constants, so
 * their order does not matter.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class ArithmeticTests
{
    private static readonly BigDouble PInf = BigDouble.PositiveInfinity, NInf = BigDouble.NegativeInfinity;

    [Fact]
    public void Sums_of_plain_doubles_are_exact()
    {
        Components(1, 0, 3, new BigDouble(1) + 2);
        Components(1, 1, 15.954589770191003, new BigDouble(9007199254740991) + 1);
        Same(BigDouble.Zero, new BigDouble(5) + -5);
        Components(1, 0, 0.30000000000000004, new BigDouble(0.1) + 0.2);
    }

    /// <summary>
    /// Terms are aligned by their exponents: 1e100 + 1e98 is 1.01e100, so the mag grows by
    /// log10(1.01). At a gap of 17 or 18 orders the smaller term is below double precision and the
    /// larger one must come back unchanged. With operands on different layers the higher one is
    /// returned as it is.
    /// </summary>
    [Fact]
    public void Sums_across_layers()
    {
        Same(Raw(1, 1, 100), Raw(1, 1, 100) + Raw(1, 1, 82));
        Same(Raw(1, 1, 100), Raw(1, 1, 100) + Raw(1, 1, 83));
        Near(Raw(1, 1, 100 + Math.Log10(1.01)), Raw(1, 1, 100) + Raw(1, 1, 98));
        Same(Raw(1, 2, 5), Raw(1, 2, 5) + Raw(1, 1, 99999));
        Same(BigDouble.Zero, Raw(1, 1, 20) - Raw(1, 1, 20));
        Near(Raw(1, 1, 20 + Math.Log10(2)), Raw(1, 1, 20) + Raw(1, 1, 20));
        Near(1e16 - 1, (Raw(1, 1, 16) - 1).ToDouble());
    }

    [Fact]
    public void Infinities_and_NaN_in_sums()
    {
        Same(BigDouble.NaN, PInf + NInf);
        Same(PInf, PInf + 5);
        Same(PInf, new BigDouble(5) + PInf);
        Same(PInf, PInf + PInf);
        Same(BigDouble.NaN, BigDouble.NaN + 1);
    }

    /// <summary>
    /// A product adds exponents, so 1e20 * 1e-20 has exponent 0 and must fall back to layer 0 as
    /// exactly 1. At layer 2 the exponents are themselves powers: 1e20 + 1e20 is 2e20, hence the
    /// mag log10(2e20). From layer 3 up a factor such as 7 is too small to change mag, and only the
    /// sign still counts.
    /// </summary>
    [Fact]
    public void Products()
    {
        Components(1, 0, 1, Raw(1, 1, 20) * Raw(1, 1, -20));
        Same(Raw(1, 3, 5), Raw(1, 3, 5) * 7);
        Same(Raw(-1, 4, 2), new BigDouble(-2) * Raw(1, 4, 2));
        Components(1, 0, 6, new BigDouble(2) * 3);
        Near(Raw(1, 1, 40), Raw(1, 1, 20) * Raw(1, 1, 20));
        Near(Raw(1, 2, Math.Log10(2e20)), Raw(1, 2, 20) * Raw(1, 2, 20));
    }

    [Fact]
    public void Division_by_zero_and_infinity()
    {
        Same(BigDouble.NaN, BigDouble.Zero * PInf);
        Same(PInf, new BigDouble(5) / 0);
        Same(NInf, new BigDouble(-5) / 0);
        Same(BigDouble.Zero, new BigDouble(5) / PInf);
        Same(BigDouble.NaN, BigDouble.Zero / BigDouble.Zero);
        Components(1, 0, 2, new BigDouble(6) / 3);
        Components(1, 0, 0.1, new BigDouble(1) / 10);
        Same(Raw(1, 1, -20), BigDouble.One / Raw(1, 1, 20));
    }

    /// <summary>
    /// The remainder takes the sign of the dividend, not of the divisor, as % does for double: -7 %
    /// 3 is -1, but 7 % -3 is 1.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(-7, 3, -1)]
    [InlineData(7, -3, 1)]
    [InlineData(7.5, 2, 1.5)]
    public void Remainder_of_doubles(double l, double r, double expected) => Same(expected, new BigDouble(l) % r);

    [Fact]
    public void Remainder_edges()
    {
        Same(BigDouble.NaN, new BigDouble(7) % 0);
        // 1e30 carries no units digit in its mag, so its remainder by 7 is defined as zero instead
        // of rounding noise.
        Same(BigDouble.Zero, Raw(1, 1, 30) % 7);
        Same(2, new BigDouble(7).DivRem(3, out BigDouble rem));
        Same(1, rem);
        Same(Raw(1, 1, 30), Raw(1, 1, 30).DivRem(1, out rem));
        Same(BigDouble.Zero, rem);
    }

    /// <summary>
    /// A zero divisor gives a NaN quotient here, although the / operator turns 5 / 0 into infinity.
    /// An infinite divisor goes zero times into a finite dividend, so the whole dividend is left as
    /// the remainder.
    /// </summary>
    public static TheoryData<BigDouble, BigDouble, BigDouble, BigDouble> RemainderEdges => new()
    {
        // dividend, divisor, quotient, remainder
        { 7, BigDouble.NaN, BigDouble.NaN, BigDouble.NaN },
        { BigDouble.NaN, 7, BigDouble.NaN, BigDouble.NaN },
        { Raw(1, 1, 30), BigDouble.NaN, BigDouble.NaN, BigDouble.NaN },
        { BigDouble.Zero, BigDouble.NaN, BigDouble.NaN, BigDouble.NaN },
        { BigDouble.PositiveInfinity, 7, BigDouble.NaN, BigDouble.NaN },
        { Raw(1, 1, 30), BigDouble.Zero, BigDouble.NaN, BigDouble.NaN },
        { 7, BigDouble.PositiveInfinity, BigDouble.Zero, 7 },
        { Raw(1, 1, 30), BigDouble.NegativeInfinity, BigDouble.Zero, Raw(1, 1, 30) },
    };

    [Theory, MemberData(nameof(RemainderEdges))]
    public void Remainder_and_DivRem_follow_the_double_rules_at_the_edges(BigDouble l, BigDouble r, BigDouble quotient, BigDouble remainder)
    {
        Same(remainder, l % r);
        Same(quotient, l.DivRem(r, out BigDouble rem));
        Same(remainder, rem);
    }

    /// <summary>
    /// A step of one must cross the layer edge exactly in both directions, because going through
    /// 10^mag could miss by a rounding error. Where one is too small to register, as at 1e20, the
    /// value stays put; where the value is too small, as at 1e-20, the result is exactly 1 or -1.
    /// </summary>
    [Fact]
    public void Increments_and_decrements()
    {
        Same(BigDouble._FirstLayer1, new BigDouble(9007199254740991).Increment());
        Same(BigDouble._LastLayer0, BigDouble._FirstLayer1.Decrement());
        Same(BigDouble.One, Raw(1, 1, -20).Increment());
        Same(Raw(1, 1, 20), Raw(1, 1, 20).Increment());
        Same(-BigDouble._LastLayer0, (-BigDouble._FirstLayer1).Increment());
        Same(-BigDouble.One, Raw(1, 1, -20).Decrement());
        Same(BigDouble.Zero, new BigDouble(1).Decrement());
        Same(-1, BigDouble.Zero.Decrement());
        Same(-BigDouble._FirstLayer1, new BigDouble(-9007199254740991).Decrement());
        BigDouble x = 4;
        x++;
        Same(5, x);
        x--;
        x--;
        Same(3, x);
    }

    /// <summary>
    /// Round sends halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4, while Truncate
    /// cuts towards zero for both signs.
    /// </summary>
    [Theory]
    [InlineData(-2.5, -3, -2, -2, -2)]
    [InlineData(2.5, 2, 3, 2, 2)]
    [InlineData(3.5, 3, 4, 4, 3)]
    [InlineData(-3.5, -4, -3, -4, -3)]
    public void Rounding_of_doubles(double v, double floor, double ceiling, double round, double truncate)
    {
        BigDouble x = v;
        Same(floor, x.Floor());
        Same(ceiling, x.Ceiling());
        Same(round, x.Round());
        Same(truncate, x.Truncate());
    }

    /// <summary>
    /// A layer above 0 can mean huge or tiny, depending on the sign of mag. Huge values have no
    /// fraction left and return unchanged; tiny ones still have to round to 0, 1 or -1 according to
    /// their sign, so -1e-20 floors to -1 but has a ceiling of 0.
    /// </summary>
    [Fact]
    public void Rounding_above_layer_0()
    {
        Same(-1, Raw(-1, 1, -20).Floor());
        Same(BigDouble.Zero, Raw(1, 1, -20).Floor());
        Same(BigDouble.One, Raw(1, 1, -20).Ceiling());
        Same(BigDouble.Zero, Raw(-1, 1, -20).Ceiling());
        Same(BigDouble.Zero, Raw(1, 1, -20).Round());
        Same(Raw(1, 1, 20), Raw(1, 1, 20).Round());
        Same(BigDouble.NaN, BigDouble.NaN.Floor());
        Same(PInf, PInf.Floor());
    }

    [Fact]
    public void Min_max_clamp_keep_the_left_on_ties()
    {
        BigDouble a = Raw(1, 0, 5), b = BigDouble.FromMantissaExponent(5, 0);
        Assert.True(a.Min(b) == a && a.Max(b) == a);
        Same(3, new BigDouble(3).Min(4));
        Same(4, new BigDouble(3).Max(4));
        BigDouble ten = 10;
        Same(ten, ten.Clamp(1, 10));
        Same(1, new BigDouble(-5).Clamp(1, 10));
        Same(10, Raw(1, 1, 50).Clamp(1, 10));
        // MaxAbs and MinAbs compare by size but return the operand with its own sign, so the
        // answer is -7 and not 7.
        Same(-7, new BigDouble(-7).MaxAbs(5));
        Same(5, new BigDouble(-7).MinAbs(5));
        Same(new BigDouble(7), new BigDouble(-7).Abs());
        Same(-7, new BigDouble(7).CopySign(-1));
        Same(BigDouble.Zero, BigDouble.Zero.CopySign(-1));
    }

    [Fact]
    public void Approximate_equality()
    {
        Assert.True(BigDouble.ApproximatelyEqual(1, 1 + 1e-15));
        Assert.False(BigDouble.ApproximatelyEqual(1, 1.001));
        // The last argument of 0.01 admits the gap of 0.001 that the default tolerance refuses one
        // line earlier.
        Assert.True(BigDouble.ApproximatelyEqual(1, 1.001, BigDouble._256UlpsAt1, 0.01));
        Assert.True(BigDouble.ApproximatelyEqual(BigDouble.NaN, BigDouble.NaN));
        Assert.False(BigDouble.ApproximatelyEqual(1, -1));
        Assert.True(BigDouble.ApproximatelyEqual(Raw(1, 1, 16), 1e16));
        // One value written at two layers: 10^log10(20) is 20, so both sides mean 1e-20. Comparing
        // layers alone would call them different.
        Assert.True(BigDouble.ApproximatelyEqual(Raw(1, 1, -20), Raw(1, 2, -Math.Log10(20))));
        Assert.False(BigDouble.ApproximatelyEqual(Raw(1, 3, 5), 5));
    }

    /// <summary>
    /// A step moves mag to the neighbouring double and changes layer when mag runs off its range.
    /// From 9007199254740991 at layer 1 the next value up is therefore layer 2 with mag
    /// log10(9007199254740992), about 15.95.
    /// </summary>
    [Fact]
    public void Bit_steps()
    {
        Same(BigDouble.Epsilon, BigDouble.Zero.BitIncrement());
        Same(-BigDouble.Epsilon, BigDouble.Zero.BitDecrement());
        Components(1, 2, 15.954589770191003, Raw(1, 1, 9007199254740991).BitIncrement());
        Same(BigDouble.MaxValue, PInf.BitDecrement());
        Same(BigDouble.MinValue, NInf.BitIncrement());
        Components(1, 0, 9007199254740991, BigDouble._FirstLayer1.BitDecrement());
        Components(1, 1, Math.BitIncrement(20.0), Raw(1, 1, 20).BitIncrement());
        Components(1, 0, Math.BitIncrement(BigDouble.FirstNegativeLayer), BigDouble._FirstLayerNeg1.BitIncrement());
        // Every step moves the value the right way, also at the very top of the layers.
        BigDouble[] samples =
        [
            5, -5, Raw(1, 1, 20), Raw(-1, 1, 20), Raw(1, 1, -20), Raw(-1, 1, -20), Raw(1, 3, 7), Raw(1, 3, -7),
            Raw(1, 9007199254740994, 15.954589770191003), Raw(1, 9007199254740994, -15.954589770191003),
            Raw(-1, 9007199254740994, 15.954589770191003), Raw(-1, 9007199254740994, -15.954589770191003),
        ];
        // Either a negative sign or a negative mag reverses which way mag has to move: raising
        // -1e-20 takes it closer to zero, so its mag goes further below -20. The layer
        // 9007199254740994 lies where doubles are 2 apart, so adding or subtracting 1 there cannot
        // give the exact neighbour.
        foreach (BigDouble v in samples)
        {
            Assert.True(v.BitIncrement() > v, "up from " + v.ToDebugString() + " to " + v.BitIncrement().ToDebugString());
            Assert.True(v.BitDecrement() < v, "down from " + v.ToDebugString());
        }
    }

    /// <summary>
    /// Above layer 0 adding one can leave the value unchanged, as it does at 1e20, so the hybrid
    /// step switches to the bit step there and still makes progress.
    /// </summary>
    [Fact]
    public void Hybrid_steps_use_plain_increments_at_layer_0()
    {
        Same(6, new BigDouble(5).HybridIncrement());
        Same(4, new BigDouble(5).HybridDecrement());
        Same(Raw(1, 1, 20).BitIncrement(), Raw(1, 1, 20).HybridIncrement());
    }

    /// <summary>
    /// The argument types pick the overload: one BigDouble operand selects the BigDouble version,
    /// three doubles the plain one. The logarithmic forms average exponents, so halfway between
    /// 10^1 and 10^3 is 10^2, and the base passed to LerpLog cancels out.
    /// </summary>
    [Fact]
    public void Lerps()
    {
        Same(5, BigDouble.Lerp(new BigDouble(0), 10, 0.5));
        Assert.Equal(5, BigDouble.Lerp(0.0, 10.0, 0.5));
        Near(100, BigDouble.LerpLog10(10, 1000, 0.5));
        Near(100, BigDouble.LerpLog(10, 1000, 0.5, 2));
    }

    [Fact]
    public void Random_values_are_normalised()
    {
        for (int i = 0; i < 200; i++)
        {
            BigDouble v = BigDouble.GetRandom(5);
            Assert.True(v.IsFinite());
            // Rebuilding from the value's own parts runs normalisation again, so equality shows
            // that the parts were already in normal form.
            Same(BigDouble.FromComponents(v.sign, v.layer, v.mag), v);
        }
    }
}
