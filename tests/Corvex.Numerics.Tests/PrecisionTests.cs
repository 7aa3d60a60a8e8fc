using Corvex.Numerics.Tests.Reference;
using Xunit.Abstractions;

namespace Corvex.Numerics.Tests;

/// <summary>
/// The fast paths of the number type against its reference copy (<see cref="OldBigDouble"/>, the
/// algorithm as it stood before them), on random pairs at every layer. Wherever a path is exact by
/// construction (comparisons, products, quotients that stay at their layer, logarithms, towers of a
/// non-negative height, sums of plain doubles, whole powers of ten) the results must agree to the last
/// bit; where a fast path rounds differently (a sum of two layer-1 terms of one sign that stays at layer
/// 1 and the layer-2 products built on it, a power or a quotient whose 10^x is not whole, and the
/// iterated logarithms built on those quotients) they must agree within 1e-15 relative.
/// </summary>
public class PrecisionTests
{
    private const double Tolerance = 1e-15;
    // 20,000 pairs a property from fixed seeds; a longer local run sets more of them and other seeds:
    // CORVEX_PRECISION_PAIRS=2000000 CORVEX_PRECISION_SEED=7 dotnet test --filter PrecisionTests
    private static readonly int Pairs = Setting("CORVEX_PRECISION_PAIRS", 20_000);
    private static readonly int SeedOffset = Setting("CORVEX_PRECISION_SEED", 0);

    private static int Setting(string name, int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable(name), out int v) && v >= 0 ? v : fallback;

    private static Random Seeded(int seed) => new(seed + SeedOffset * 10_007);

    private readonly ITestOutputHelper output;

    public PrecisionTests(ITestOutputHelper output) => this.output = output;

    // ---- random values ------------------------------------------------------------------------

    private static readonly double[] Specials =
    [
        0, 1, -1, 2, 10, 100, 0.1, 0.5, 3, 1e15, 9007199254740991, 9007199254740992, 1.1102230246251565e-16,
        2.718281828459045, 1.444667861009766, 0.06598803584531254,
    ];

    /// <summary>A normalised value: plain doubles, layer 1 (large and small), layer 2, higher layers and a few specials.</summary>
    private static BigDouble RandomValue(Random r)
    {
        double s = r.Next(4) == 0 ? -1 : 1;
        int kind = r.Next(100);
        if (kind < 4) return BigDouble.FromDouble(s * Specials[r.Next(Specials.Length)]);
        if (kind < 6)
        {
            BigDouble[] odd = [BigDouble.PositiveInfinity, BigDouble.NegativeInfinity, BigDouble.NaN, BigDouble.Zero,
                BigDouble._FirstLayer1, BigDouble._FirstLayer2, BigDouble.MaxValue, BigDouble.Epsilon];
            return odd[r.Next(odd.Length)];
        }

        if (kind < 40)
        {
            double m = Math.Pow(10, (r.NextDouble() - 0.5) * 2 * BigDouble.LayerDown);
            if (r.Next(5) == 0) m = Math.Round(m);
            return BigDouble.FromComponents(s, 0, m == 0 ? 1 : m);
        }

        if (kind < 75)
        {
            double top = BigDouble.LayerDown + (r.Next(3) == 0 ? r.NextDouble() * 1e6 : r.NextDouble() * 400);
            if (r.Next(5) == 0) top = Math.Round(top);
            return BigDouble.FromComponents(s, 1, r.Next(4) == 0 ? -top : top);
        }

        if (kind < 92)
        {
            double top = BigDouble.LayerDown + r.NextDouble() * 300;
            return BigDouble.FromComponents(s, 2, r.Next(4) == 0 ? -top : top);
        }

        return BigDouble.FromComponents(s, 3 + r.Next(4), BigDouble.LayerDown + r.NextDouble() * 100);
    }

    /// <summary>A second value near the first (same layer, tops within about 20), so sums are not all dominated by one term.</summary>
    private static BigDouble Near(Random r, BigDouble a)
    {
        if (r.Next(2) == 0 || !a.IsFinite()) return RandomValue(r);
        double s = r.Next(3) == 0 ? -a.sign : a.sign;
        if (a.layer == 0) return BigDouble.FromComponents(s, 0, a.mag * (0.001 + r.NextDouble() * 2));
        return BigDouble.FromComponents(s, a.layer, a.mag - Math.CopySign(r.NextDouble() * 20, a.mag) * (r.Next(2) == 0 ? 1 : -0.5));
    }

    private static OldBigDouble Old(BigDouble v) => new(v.sign, v.layer, v.mag, true);

    // ---- agreement ----------------------------------------------------------------------------

    private static bool Bitwise(BigDouble actual, OldBigDouble expected)
        => actual.sign.Equals(expected.sign) && actual.layer.Equals(expected.layer) && actual.mag.Equals(expected.mag);

    /// <summary>
    /// The relative difference of two results: of their tops at the same layer, of their values when one
    /// is a plain double and the other sits just above it at layer 1; infinity when they are apart in any other way.
    /// </summary>
    private static double Difference(BigDouble actual, OldBigDouble expected)
    {
        if (Bitwise(actual, expected)) return 0;
        if (!actual.sign.Equals(expected.sign)) return double.PositiveInfinity;
        double am = actual.mag, em = expected.mag;
        if (actual.layer != expected.layer)
        {
            if (actual.layer + expected.layer != 1) return double.PositiveInfinity;
            if (actual.layer == 1) am = Math.Pow(10, am);
            else em = Math.Pow(10, em);
        }

        if (double.IsNaN(am) || double.IsNaN(em)) return double.PositiveInfinity;
        if (am == em) return 0;
        return Math.Abs(am - em) / Math.Max(Math.Abs(am), Math.Abs(em));
    }

    private sealed class Tally(string name)
    {
        public int Count, Exact, Rounded;
        public double Worst;
        public string Worst1 = "";

        public void Exactly(BigDouble actual, OldBigDouble expected, string what)
        {
            Count++;
            Assert.True(Bitwise(actual, expected), $"{name} {what}: expected {Show(expected)} to the last bit, got {Show(actual)}");
            Exact++;
        }

        public void Within(BigDouble actual, OldBigDouble expected, string what)
        {
            Count++;
            double d = Difference(actual, expected);
            Assert.True(d <= Tolerance, $"{name} {what}: expected {Show(expected)}, got {Show(actual)} ({d:E2} apart)");
            if (d == 0) Exact++;
            else Rounded++;
            if (d > Worst)
            {
                Worst = d;
                Worst1 = what;
            }
        }

        public override string ToString() => $"{name}: {Count} results, {Exact} to the last bit, {Rounded} rounded apart, worst {Worst:E2} ({Worst1})";
    }

    private static string Show(BigDouble v) => $"{{{v.sign:R}, {v.layer:R}, {v.mag:R}}}";

    private static string Show(OldBigDouble v) => $"{{{v.sign:R}, {v.layer:R}, {v.mag:R}}}";

    // ---- the properties -------------------------------------------------------------------------

    [Fact]
    public void ArithmeticAgreesWithTheReference()
    {
        var r = Seeded(2701);
        var add = new Tally("add");
        var sub = new Tally("subtract");
        var mul = new Tally("multiply");
        var div = new Tally("divide");
        for (int i = 0; i < Pairs; i++)
        {
            BigDouble a = RandomValue(r), b = Near(r, a);
            OldBigDouble oa = Old(a), ob = Old(b);
            string what = $"{Show(a)} and {Show(b)}";

            // Sums of two layer-1 terms of one sign take the rounded road; every other sum is the old one.
            bool rounded = a.layer == 1 && b.layer == 1 && double.IsNegative(a.mag) == double.IsNegative(b.mag);
            if (rounded && a.sign == b.sign) add.Within(a + b, oa + ob, what);
            else add.Exactly(a + b, oa + ob, what);
            if (rounded && a.sign == -b.sign) sub.Within(a - b, oa - ob, what);
            else sub.Exactly(a - b, oa - ob, what);
            // Products at layer 2 are sums of the layer-1 logarithms, so they round with those sums; a
            // quotient of two layer-1 values that falls to a plain double takes 10^x from Math.Exp.
            bool storeyDown = Math.Max(a.layer, b.layer) == 2 && Math.Min(a.layer, b.layer) >= 1;
            BigDouble product = a * b, quotient = a / b;
            if (storeyDown) mul.Within(product, oa * ob, what);
            else mul.Exactly(product, oa * ob, what);
            if (storeyDown || (a.layer == 1 && b.layer == 1 && quotient.layer == 0)) div.Within(quotient, oa / ob, what);
            else div.Exactly(quotient, oa / ob, what);
        }

        output.WriteLine(add.ToString());
        output.WriteLine(sub.ToString());
        output.WriteLine(mul.ToString());
        output.WriteLine(div.ToString());
    }

    [Fact]
    public void ComparisonsAgreeWithTheReference()
    {
        var r = Seeded(2702);
        for (int i = 0; i < Pairs; i++)
        {
            BigDouble a = RandomValue(r), b = r.Next(8) == 0 ? a : Near(r, a);
            OldBigDouble oa = Old(a), ob = Old(b);
            string what = $"{Show(a)} and {Show(b)}";
            Assert.True((a < b) == (oa < ob), "< " + what);
            Assert.True((a <= b) == (oa <= ob), "<= " + what);
            Assert.True((a > b) == (oa > ob), "> " + what);
            Assert.True((a >= b) == (oa >= ob), ">= " + what);
            Assert.True((a == b) == (oa == ob), "== " + what);
            Assert.True((a != b) == (oa != ob), "!= " + what);
            Assert.True(a.CompareTo(b) == oa.CompareTo(ob), "CompareTo " + what);
            Assert.True(a.CompareToAbs(b) == oa.CompareToAbs(ob), "CompareToAbs " + what);
            Assert.True(BigDouble.Max(a, b).Equals(b.Equals(BigDouble.Max(a, b)) ? b : a), "Max " + what);
        }
    }

    [Fact]
    public void PowersAndLogarithmsAgreeWithTheReference()
    {
        var r = Seeded(2703);
        var pow = new Tally("pow");
        var log = new Tally("log10");
        for (int i = 0; i < Pairs; i++)
        {
            BigDouble a = RandomValue(r);
            BigDouble p = r.Next(4) switch
            {
                0 => RandomValue(r),
                1 => BigDouble.FromDouble(r.Next(-40, 60)),
                _ => BigDouble.FromDouble((r.NextDouble() - 0.3) * (r.Next(2) == 0 ? 3 : 120)),
            };
            OldBigDouble oa = Old(a), op = Old(p);
            string what = $"{Show(a)} ^ {Show(p)}";
            BigDouble actual = a.Pow(p);
            OldBigDouble expected = oa.Pow(op);
            // Only a power of ten that is not whole may round apart.
            if (actual.layer == 0 && a.sign == 1 && p.layer == 0 && a.layer <= 1) pow.Within(actual, expected, what);
            else pow.Exactly(actual, expected, what);

            log.Exactly(a.Log10(), oa.Log10(), Show(a));
            double ld = BigDouble.Log10(a), old = OldBigDouble.Log10(oa);
            Assert.True(ld.Equals(old), $"static log10 of {Show(a)}: expected {old:R}, got {ld:R}");
            log.Exactly(BigDouble.Exp10(a), OldBigDouble.Exp10(oa), "exp10 " + Show(a));
        }

        output.WriteLine(pow.ToString());
        output.WriteLine(log.ToString());
    }

    [Fact]
    public void TowersAgreeWithTheReference()
    {
        var r = Seeded(2704);
        var tet = new Tally("tetrate");
        for (int i = 0; i < Pairs / 5; i++)
        {
            BigDouble x = r.Next(3) == 0 ? RandomValue(r) : BigDouble.FromDouble(0.3 + r.NextDouble() * 12);
            double h = r.Next(3) == 0 ? r.Next(-2, 6) : (r.NextDouble() - 0.25) * 6;
            BigDouble payload = r.Next(2) == 0 ? BigDouble.One : BigDouble.FromDouble(r.NextDouble() * 5);
            bool linear = r.Next(4) == 0;
            string what = $"{Show(x)} ^^ {h:R} on {Show(payload)}{(linear ? " linear" : "")}";
            // Towers keep the platform's powers, so they agree to the last bit; a negative height takes
            // iterated logarithms, whose quotients of logarithms may round apart.
            if (h >= 0)
            {
                tet.Exactly(x.Tetrate(h, payload, linear), Old(x).Tetrate(h, Old(payload), linear), what);
                tet.Exactly(BigDouble.Tetrate10(h, payload, linear), OldBigDouble.Tetrate10(h, Old(payload), linear), "10 " + what);
            }
            else
            {
                tet.Within(x.Tetrate(h, payload, linear), Old(x).Tetrate(h, Old(payload), linear), what);
                tet.Within(BigDouble.Tetrate10(h, payload, linear), OldBigDouble.Tetrate10(h, Old(payload), linear), "10 " + what);
            }
        }

        output.WriteLine(tet.ToString());
    }

    [Fact]
    public void TowersOfTheTablesBasesOnItsColumnsAgreeWithTheReference()
    {
        // The table's own bases at heights on its tenths: the columns taken without blending.
        var tet = new Tally("tetrate on a column");
        double[] bases = [2, Math.E, 3, 4, 5, 6, 7, 8, 9, 10];
        foreach (double b in bases)
            for (int tenths = 11; tenths <= 60; tenths++)
            {
                double h = tenths / 10.0;
                BigDouble x = BigDouble.FromDouble(b);
                tet.Exactly(x.Tetrate(h), Old(x).Tetrate(h), $"{b:R} ^^ {h:R}");
            }

        output.WriteLine(tet.ToString());
    }

    [Theory]
    [InlineData(10, 2, 100)]
    [InlineData(10, 15, 1e15)]
    [InlineData(10, -3, 0.001)]
    [InlineData(100, 0.5, 10)]
    [InlineData(1000, -2, 1e-6)]
    [InlineData(1e-4, 3, 1e-12)]
    public void WholePowersOfTenStayExact(double x, double p, double expected)
    {
        Support.Same(BigDouble.FromDouble(expected), BigDouble.Pow(x, p));
        Support.Same(BigDouble.FromDouble(expected), BigDouble.Pow10(Math.Log10(expected)));
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.0000000000000002)]
    [InlineData(0.9999999999999999)]
    [InlineData(1.0000000000000004)]
    [InlineData(1.000000000000001)]
    [InlineData(0.999999999999999)]
    public void LogarithmsNextToOneAreTheReferences(double x)
    {
        // A logarithm of at most 2^-53 goes through the value form, which carries it at layer 1.
        BigDouble v = BigDouble.FromDouble(x);
        double expected = OldBigDouble.Log10(Old(v));
        Assert.True(BigDouble.Log10(v).Equals(expected), $"log10 of {x:R}: expected {expected:R}, got {BigDouble.Log10(v):R}");
    }

    [Fact]
    public void LayerOneFastPathsKeepTheNormalisersEdges()
    {
        // A product whose top falls below 2^53's logarithm is a plain double again, as before.
        var a = BigDouble.FromComponents(1, 1, 20);
        var b = BigDouble.FromComponents(1, 1, -10);
        Support.Same(BigDouble.FromDouble(1e10), a * b);
        Support.Same(BigDouble.FromComponents(1, 0, 1), a * b.Pow(2) * BigDouble.FromDouble(1));
        // The quotient of two equal values is exactly one.
        Support.Components(1, 0, 1, a / a);
        // Tops that reach 2^53 move a layer up.
        var big = BigDouble.FromComponents(1, 1, 9e15);
        Support.Same(Old2(big) , big * big);
    }

    private static BigDouble Old2(BigDouble v)
    {
        OldBigDouble o = Old(v) * Old(v);
        return new BigDouble(o.sign, o.layer, o.mag, true);
    }
}
