/*
 * Checks how BigDouble values are ordered, hashed and tested for equality. Two sets of rules meet
 * here: the operators treat NaN as unordered, while CompareTo and Equals give it a fixed place so
 * that sorting and hashing work.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class ComparisonTests
{
    /// <summary>
    /// Must stay strictly ascending, because the loops below use index order as the expected
    /// answer. The values are 1e-1000, 1e-300, 0.5, 1e300 and 1e1000, so layers run 2, 1, 0, 1, 2:
    /// a higher layer means smaller when mag is negative.
    /// </summary>
    private static readonly BigDouble[] Ascending =
    [
        Raw(1, 2, -3), Raw(1, 1, -300), Raw(1, 0, 0.5), Raw(1, 1, 300), Raw(1, 2, 3),
    ];

    [Fact]
    public void Positive_order_runs_through_the_layers()
    {
        for (int i = 0; i < Ascending.Length; i++)
        for (int j = 0; j < Ascending.Length; j++)
        {
            BigDouble a = Ascending[i], b = Ascending[j];
            Assert.Equal(i < j, a < b);
            Assert.Equal(i <= j, a <= b);
            Assert.Equal(i > j, a > b);
            Assert.Equal(i >= j, a >= b);
            // int.CompareTo yields -1, 0 or 1, so BigDouble must return exactly these and not just
            // a number of the right sign.
            Assert.Equal(i.CompareTo(j), a.CompareTo(b));
            // Negatives reverse the order.
            Assert.Equal(i > j, -a < -b);
            Assert.Equal(j.CompareTo(i), (-a).CompareTo(-b));
        }
    }

    [Fact]
    public void Negatives_are_below_zero_below_positives()
    {
        Assert.True(-Ascending[0] < BigDouble.Zero);
        Assert.True(BigDouble.Zero < Ascending[0]);
        BigDouble zero = BigDouble.Zero, sameZero = zero;
        Assert.True(zero <= sameZero);
        Assert.Equal(0, BigDouble.Zero.CompareTo(BigDouble.Zero));
    }

    /// <summary>
    /// The operators are false for NaN on either side, even against itself, and only != is true.
    /// CompareTo puts NaN below the other values and equal to itself, infinity included.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(5.0)]
    [InlineData(-5.0)]
    [InlineData(double.PositiveInfinity)]
    public void NaN_compares_false_but_sorts_first(double x)
    {
        BigDouble n = BigDouble.NaN, v = x, sameNaN = n;
        Assert.False(n < v);
        Assert.False(v < n);
        Assert.False(n <= v);
        Assert.False(n > v);
        Assert.False(n >= v);
        Assert.False(n == sameNaN);
        Assert.True(n != sameNaN);
        Assert.True(n.Equals(BigDouble.NaN));
        Assert.Equal(-1, n.CompareTo(v));
        Assert.Equal(1, v.CompareTo(n));
        Assert.Equal(0, n.CompareTo(BigDouble.NaN));
    }

    [Fact]
    public void Sorting_uses_the_total_order()
    {
        var list = new List<BigDouble> { 3, BigDouble.NaN, -Raw(1, 1, 20), Raw(1, 2, 5), 0, -1 };
        // Sort goes through CompareTo. An order built on the operators would be inconsistent once
        // NaN is in the list.
        list.Sort();
        Assert.True(list[0].IsNan());
        Assert.Equal(new[] { "-e20", "-1", "0", "3", "ee5" }, list.Skip(1).Select(v => v.ToString()));
    }

    [Fact]
    public void Equality_hash_and_object_compare()
    {
        // Both routes to 1500 must end in the same normal form, or equal values would hash
        // differently.
        BigDouble a = 1500, b = BigDouble.FromMantissaExponent(1.5, 3);
        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        // A boxed double is not converted, so equal numbers of different types are unequal.
        Assert.False(a.Equals((object)1500.0));
        Assert.False(a.Equals(null));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(1, a.CompareTo((object?)null));
        var ex = Assert.Throws<ArgumentException>(() => a.CompareTo((object)"x"));
        Assert.StartsWith("Object must be of type BigDouble.", ex.Message);
    }

    [Fact]
    public void CompareToAbs_ignores_the_sign()
    {
        Assert.Equal(1, new BigDouble(-5).CompareToAbs(3));
        Assert.Equal(0, new BigDouble(-5).CompareToAbs(5));
        // 1e-300 sits on a higher layer than 0.5 yet is smaller, so the layer cannot be compared
        // without the sign of mag.
        Assert.Equal(-1, Raw(1, 1, -300).CompareToAbs(Raw(-1, 0, 0.5)));
    }
}
