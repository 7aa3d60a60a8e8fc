/*
 * Checks repeated exponentiation on BigDouble and the operations built around it: towers,
 * super-logarithms, layer shifts, iterated logarithms, super-roots, pentation and a general
 * numeric inverse. Whole heights are compared with powers that can be worked out by hand, and
 * fractional heights with fixed values or by applying an operation and then its inverse.
 * Tolerances are looser where an inverse is involved. Domain limits are tested through NaN, zero
 * or infinity.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class TowerTests
{
    /// <summary>
    /// Lies below e^(1/e), about 1.4447, so an infinite tower of it can settle on a finite value.
    /// </summary>
    private static readonly BigDouble Sqrt2 = Math.Sqrt(2);

    [Fact]
    public void Fractional_heights_read_the_critical_tables()
    {
        Near(1.4587818160364217, new BigDouble(2).Tetrate(0.5).ToDouble());
        Near(2.4770056063449646, BigDouble.Tetrate10(0.5).ToDouble());
        // The second argument selects the linear approximation, where a height between 0 and 1 is
        // an ordinary power: 10^0.5.
        Near(Math.Sqrt(10), BigDouble.Tetrate10(0.5, true).ToDouble());
        // Base 1.5 lies halfway between 1, whose tower is 1, and 2, whose value is 1.45878, so the
        // result is about 1.2294.
        Near(1 + 0.5 * 0.4587818160364217, new BigDouble(1.5).Tetrate(0.5).ToDouble());
        // Between two headers both rows are interpolated first.
        double w = 0.5;
        double lo = (1 - w) * 1.4587818160364217 + w * 1.6463542337511945;
        // The base is (2 + e) / 2, hence the equal weights on the values for base 2 and base e.
        Assert.True(Math.Abs(new BigDouble(2.359140914229522).Tetrate(0.5).ToDouble() - lo) < 1e-9);
    }

    [Fact]
    public void Whole_heights_and_payloads()
    {
        BigDouble x = 3, p = 2;
        // The payload sits on top of the tower: height 1 gives 3^2 = 9, and height 0 leaves the
        // payload itself.
        Near(9, x.Tetrate(1, p).ToDouble());
        Same(p, x.Tetrate(0, p));
        Same(BigDouble.One, BigDouble.One.Tetrate(7.5));
        Near(27, x.Tetrate(2).ToDouble());
        Near(Math.Pow(3, 27), x.Tetrate(3).ToDouble(), 1e-10);
        Near(65536, new BigDouble(2).Tetrate(4).ToDouble(), 1e-10);
    }

    /// <summary>
    /// With 0^0 taken as 1, each storey flips the result: even heights give 1 and odd heights 0.
    /// Height 0.5 falls midway between them.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 0.0)]
    [InlineData(2.0, 1.0)]
    [InlineData(0.5, 0.5)]
    [InlineData(3.0, 0.0)]
    public void Base_zero_alternates(double height, double expected) => Same(expected, BigDouble.Zero.Tetrate(height));

    [Fact]
    public void Infinite_towers()
    {
        // The equation sqrt(2)^y = y has the solutions 2 and 4. A payload of 3 is under the upper
        // one and sinks to 2, while 5 is over it and grows without limit.
        Near(2, Sqrt2.Tetrate(double.PositiveInfinity, 3).ToDouble(), 1e-9);
        Same(BigDouble.PositiveInfinity, Sqrt2.Tetrate(double.PositiveInfinity, 5));
        // Base 2 is above e^(1/e), so the tower diverges. Base 0.01 is below e^(-e), about 0.066,
        // where the tower swings between two values and has no limit.
        Same(BigDouble.PositiveInfinity, new BigDouble(2).Tetrate(double.PositiveInfinity));
        Same(BigDouble.NaN, new BigDouble(0.01).Tetrate(double.PositiveInfinity));
        Near(0.6411857445049859, new BigDouble(0.5).Tetrate(double.PositiveInfinity).ToDouble(), 1e-9);
    }

    [Fact]
    public void Base_ten_towers()
    {
        Components(1, 1, 1e10, BigDouble.Tetrate10(3));
        // The top two tens make the magnitude 1e10, and the other eight storeys become the layer.
        Components(1, 8, 1e10, BigDouble.Tetrate10(10));
        // A negative height takes logarithms off the payload: log10(100) = 2.
        Near(2, BigDouble.Tetrate10(-1, 100).ToDouble());
        Same(BigDouble.PositiveInfinity, BigDouble.Tetrate10(double.PositiveInfinity));
        Same(BigDouble.NaN, BigDouble.Tetrate10(double.NaN));
    }

    [Fact]
    public void Tall_towers_add_the_remaining_storeys_to_the_layer()
    {
        BigDouble t = new BigDouble(3).Tetrate(1e6);
        // The first few storeys only build up the magnitude, so the layer ends slightly below the
        // height of 1e6.
        Assert.True(t.layer > 999990 && t.layer < 1000000, t.ToDebugString());
    }

    [Fact]
    public void Super_logarithms()
    {
        Near(1, new BigDouble(10).SuperLog10(), 1e-9);
        Near(0, BigDouble.One.SuperLog10(), 1e-9);
        // One more logarithm below height 0 leads from 1 to 0, hence -1.
        Near(-1, BigDouble.Zero.SuperLog10(), 1e-9);
        Near(2, new BigDouble(1e10).SuperLog10(), 1e-9);
        Assert.True(double.IsNaN(new BigDouble(5).SuperLog(1)));
        Assert.True(double.IsNaN(new BigDouble(5).SuperLog(0)));
        Assert.True(double.IsNaN(new BigDouble(5).SuperLog(-2)));
        // Towers of sqrt(2) starting from 1 approach 2, so no height reaches 3.
        Assert.True(double.IsNaN(new BigDouble(3).SuperLog(Sqrt2)));
        Near(4, new BigDouble(65536).SuperLog(2), 1e-6);
        Near(3, new BigDouble(16).SuperLog(2), 1e-6);
        // Zero iterations keep the internal estimate.
        Near(0.8, new BigDouble(5.135152840833187).SuperLog10(false, 0), 1e-2);
        Near(0.8, new BigDouble(5.135152840833187).SuperLog10(), 1e-9);
        Near(new BigDouble(2.5).SuperLog10(true, 0), new BigDouble(2.5).SuperLog10(true, 0));
    }

    [Fact]
    public void Super_logarithm_inverts_tetration()
    {
        // 0.3 stays within the first storey, while the others need whole storeys peeled off before
        // the fractional part.
        foreach (double h in new[] { 0.3, 1.7, 2.25, 3.5 })
        {
            Near(h, BigDouble.Tetrate10(h).SuperLog10(), 1e-6);
            Near(h, new BigDouble(3).Tetrate(h).SuperLog(3), 1e-6);
        }
    }

    [Fact]
    public void Layer_addition()
    {
        BigDouble x = 5;
        Near(100000, x.LayerAdd10(1).ToDouble());
        // Adding one layer is the same as a tower of height 1 with x on top: 10^5.
        Same(BigDouble.Tetrate10(1, x), x.LayerAdd10(1));
        Same(x, x.LayerAdd10(0));
        Near(Math.Log10(5), x.LayerAdd10(-1).ToDouble());
        // Shifting up and down by the same fraction must cancel out, which ties both directions
        // together without a known midpoint.
        Near(x, x.LayerAdd10(0.5).LayerAdd10(-0.5), 1e-6);
        Near(x, x.LayerAdd(0.5, 3).LayerAdd(-0.5, 3), 1e-6);
        Near(Math.Pow(3, 5), x.LayerAdd(1, 3).ToDouble(), 1e-6);
    }

    [Fact]
    public void Iterated_logarithms()
    {
        Near(Math.Log10(3), new BigDouble(1000).IteratedLog10(2).ToDouble());
        Components(1, 1, 20, Raw(1, 3, 20).IteratedLog10(2));
        Same(BigDouble.NaN, new BigDouble(-5).IteratedLog10(1));
        Near(3, new BigDouble(8).IteratedLog(2, 1).ToDouble(), 1e-12);
        // The steps are 256, 8, 3 and then log2(3), about 1.585.
        Near(Math.Log(3) / Math.Log(2), new BigDouble(256).IteratedLog(2, 3).ToDouble(), 1e-9);
        Same(new BigDouble(2), new BigDouble(2).IteratedLog10(0));
        Same(BigDouble.Zero, new BigDouble(0.5).IteratedLog10Nonnegative(1));
        Near(2, new BigDouble(100).IteratedLog10Nonnegative(1).ToDouble());
        // 5 goes to 0.699 and then below zero, where this variant stops at 0 instead of reaching
        // NaN.
        Same(BigDouble.Zero, new BigDouble(5).IteratedLog10Nonnegative(3));
    }

    /// <summary>
    /// Counts how many logarithms bring the number to 1 or less: 1e20 goes to 20, 1.3 and 0.11,
    /// which is three. Numbers already there, negatives included, count 0.
    /// </summary>
    [Theory]
    [InlineData(5.0, 1.0)]
    [InlineData(100.0, 2.0)]
    [InlineData(1e20, 3.0)]
    [InlineData(0.5, 0.0)]
    [InlineData(-5.0, 0.0)]
    public void LogStar10_counts(double n, double expected) => Assert.Equal(expected, new BigDouble(n).LogStar10());

    [Fact]
    public void HybridDoubleLayer_doubles_layers()
    {
        Components(1, 6, 20, Raw(1, 3, 20).HybridDoubleLayer());
        // A number at layer 0 is simply raised: 10^2 = 100.
        Same(100, new BigDouble(2).HybridDoubleLayer());
    }

    [Fact]
    public void Super_roots()
    {
        BigDouble x = 7;
        Same(x, x.SuperRoot(1));
        // Half a storey is a square root under the linear rule, so the root is 7^2 = 49.
        Near(49, x.SuperRoot(0.5).ToDouble());
        Same(BigDouble.One, BigDouble.One.SuperRoot(3));
        // If y is the base of an infinite tower equal to x, then y^x = x and y = x^(1/x). Such
        // towers cannot exceed e, so 3 has no root.
        Near(Math.Pow(2, 0.5), new BigDouble(2).SuperRoot(double.PositiveInfinity).ToDouble());
        Same(BigDouble.NaN, new BigDouble(3).SuperRoot(double.PositiveInfinity));
        // A base of 0 gives 0 at odd heights and 1 at even ones, so zero has a root for height 3
        // but none for 2.
        Same(BigDouble.Zero, BigDouble.Zero.SuperRoot(3));
        Same(BigDouble.NaN, BigDouble.Zero.SuperRoot(2));
        Same(BigDouble.NaN, new BigDouble(-2).SuperRoot(2));
        Near(3, new BigDouble(27).SuperRoot(2).ToDouble(), 1e-9);
        Near(2, new BigDouble(16).SuperRoot(3).ToDouble(), 1e-9);
        // y^y never falls below e^(-1/e) ≈ 0.692, so 0.5 has no square super-root; 0.8 has one.
        Same(BigDouble.NaN, new BigDouble(0.5).SuperRoot(2));
        // Raises the root again instead of comparing it with a constant, so either solution of y^y
        // = 0.8 would do.
        Near(0.8, new BigDouble(0.8).SuperRoot(2).Tetrate(2, true).ToDouble(), 1e-6);
        Near(0.5, new BigDouble(0.5).SuperRoot(3).Tetrate(3, true).ToDouble(), 1e-6);
    }

    [Fact]
    public void Super_square_roots()
    {
        Near(2, new BigDouble(4).Ssrt().ToDouble(), 1e-9);
        // Passing false asks for the second solution of y^y = x. Only values below 1 have two, so
        // 4 gives NaN.
        Same(BigDouble.NaN, new BigDouble(4).Ssrt(false));
    }

    [Fact]
    public void Pentation()
    {
        BigDouble two = 2;
        Near(4, two.Pentate(2).ToDouble(), 1e-9);
        // Each level uses the previous result as a tower height: 2^^(2^^2) = 2^^4 = 65536.
        Near(65536, two.Pentate(3).ToDouble(), 1e-9);
        Same(Raw(1, 1, 5), two.Pentate(0, Raw(1, 1, 5)));
        Same(BigDouble.One, BigDouble.One.Pentate(4.5));
        // Within the first level pentation reduces to tetration of the same height.
        Near(two.Tetrate(0.5), two.Pentate(0.5), 1e-12);
        Near(BigDouble.Tetrate10(10), BigDouble.Pentate10(2), 1e-9);
        Assert.True(BigDouble.Pentate10(30).IsFinite() || BigDouble.Pentate10(30).IsInfinity());
    }

    [Fact]
    public void Penta_logarithms_and_roots()
    {
        Assert.True(double.IsNaN(new BigDouble(5).PentaLog(1)));
        Assert.True(double.IsNaN(new BigDouble(5).PentaLog(0.5)));
        Assert.Equal(0, BigDouble.One.PentaLog(3));
        Near(1, new BigDouble(10).PentaLog10(), 1e-9);
        Near(2, new BigDouble(4).PentaLog(2), 1e-6);
        BigDouble x = 7;
        Near(49, x.PentaRoot(0.5).ToDouble());
        // For this input below 1 the result must equal the super-root of the same degree.
        Same(new BigDouble(0.5).SuperRoot(3), new BigDouble(0.5).PentaRoot(3));
        Same(x, x.PentaRoot(1));
        Same(BigDouble.NaN, x.PentaRoot(0));
    }

    [Fact]
    public void Monotonic_inverse_finds_the_argument()
    {
        var calls = new List<BigDouble>();
        Func<BigDouble, BigDouble> cube = v => { calls.Add(v); return v * v * v; };
        // MonotonicInverse returns a function, and the second pair of brackets gives it the target
        // value.
        Near(5, BigDouble.MonotonicInverse(cube)(125), 1e-9);
        Near(1e30, BigDouble.MonotonicInverse(v => v * v * v)(BigDouble.FromMantissaExponent(1, 90)), 1e-6);
        Near(0.001, BigDouble.MonotonicInverse(v => v * v * v)(1e-9), 1e-6);
        // A square is not monotonic over negative numbers, so the domain and range are limited to
        // zero and above.
        Near(0.001, BigDouble.MonotonicInverse(v => v * v, 0, BigDouble.MaxValue, 0, BigDouble.MaxValue)(1e-6), 1e-6);
        Near(-4, BigDouble.MonotonicInverse(v => v * 3)(-12), 1e-9);
        // The flag says the function is decreasing, which the search needs to know to move in the
        // right direction.
        Near(3, BigDouble.MonotonicInverse(v => -v, true)(-3), 1e-9);
        Same(BigDouble.NaN, BigDouble.MonotonicInverse(v => v)(BigDouble.NaN));
    }
}
