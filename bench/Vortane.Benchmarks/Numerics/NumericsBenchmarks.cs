using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Corvex.Numerics;

namespace Vortane.Benchmarks.Numerics;

/// <summary>
/// BigDouble operations, each beside its floor: the least double arithmetic the operation's own algorithm
/// needs for the same operands, written out on the raw fields with the fastest primitives that still give
/// the operation's result (Math.Exp with the exact power-of-ten table for 10^x where that is within
/// 1e-15; Math.Pow where a tower amplifies every last bit), and returning the same kind of value. Each
/// pair is one category with the floor as its baseline, so the Ratio column is the operation's cost over
/// its floor, measured in the same process. Targets: every ratio within 1.5, and no allocation but the
/// result string of the text rows.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class NumericsBenchmarks
{
    private const int MissTexts = 8192; // twice the cache, cycled in order: every look-up misses
    private const double Ln10 = 2.302585092994046;
    private const double LayerDown = BigDouble.LayerDown;

    private BigDouble a0, b0, a1, b1, a2, b2, exponent;
    private double exponentValue;
    private string[] missTexts = [];
    private int missIndex, floorMissIndex;
    private const string HitText = "1.5e300";
    private string hitText = HitText;

    // The floors' own cache: a dictionary under a lock, as the parse cache needs.
    private readonly Dictionary<string, BigDouble> floorCache = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock floorLock = new();
    private double[] powersOf10 = [];

    [GlobalSetup]
    public void Setup()
    {
        a0 = 1234.5678;
        b0 = 98.765;
        a1 = BigDouble.FromMantissaExponent(1.2345, 300);
        b1 = BigDouble.FromMantissaExponent(9.8765, 298);
        a2 = BigDouble.FromComponents(1, 2, 20.5);
        b2 = BigDouble.FromComponents(1, 2, 20.25);
        exponent = 2.5;
        exponentValue = 2.5;
        missTexts = new string[MissTexts];
        for (int i = 0; i < MissTexts; i++) missTexts[i] = "1." + i.ToString(CultureInfo.InvariantCulture) + "e" + (100 + i % 200).ToString(CultureInfo.InvariantCulture);
        hitText = new string(HitText.AsSpan());
        BigDouble.Parse(hitText);
        floorCache[HitText] = BigDouble.Parse(HitText);
        powersOf10 = Utils.PowersOf10.ToArray();
        BigDouble.Format.Notation = NotationEnum.Standard;
    }

    /// <summary>10^y as the floors compute it: the exact table for the whole part, Math.Exp for the rest.</summary>
    private double Floor10(double y)
    {
        double n = Math.Round(y);
        return powersOf10[(int)n + Utils.IndexOf0InPowersOf10] * Math.Exp((y - n) * Ln10);
    }

    // ---- add ----
    // Layer 0: one double addition. Layer 1 (same sign): 10^(la − lb), one addition and one log10.
    // Layer 2: the larger term is the sum, so one comparison of the tops.

    [Benchmark(Baseline = true), BenchmarkCategory("Add_Layer0")]
    public BigDouble Add_Layer0_Floor()
    {
        double x = a0.sign * a0.mag + b0.sign * b0.mag;
        return new BigDouble(Math.CopySign(1, x), 0, Math.Abs(x), true);
    }

    [Benchmark, BenchmarkCategory("Add_Layer0")] public BigDouble Add_Layer0() => a0 + b0;

    [Benchmark(Baseline = true), BenchmarkCategory("Add_Layer1")]
    public BigDouble Add_Layer1_Floor()
    {
        double la = a1.mag, lb = b1.mag;
        return new BigDouble(a1.sign, 1, lb + Math.Log10(1 + Floor10(la - lb)), true);
    }

    [Benchmark, BenchmarkCategory("Add_Layer1")] public BigDouble Add_Layer1() => a1 + b1;

    [Benchmark(Baseline = true), BenchmarkCategory("Add_Layer2")]
    public BigDouble Add_Layer2_Floor() => a2.mag >= b2.mag ? a2 : b2;

    [Benchmark, BenchmarkCategory("Add_Layer2")] public BigDouble Add_Layer2() => a2 + b2;

    // ---- multiply and divide: one double operation (on the values at layer 0, on the tops at layer 1) ----

    [Benchmark(Baseline = true), BenchmarkCategory("Multiply_Layer0")]
    public BigDouble Multiply_Layer0_Floor()
    {
        double x = a0.sign * a0.mag * (b0.sign * b0.mag);
        return new BigDouble(Math.CopySign(1, x), 0, Math.Abs(x), true);
    }

    [Benchmark, BenchmarkCategory("Multiply_Layer0")] public BigDouble Multiply_Layer0() => a0 * b0;

    [Benchmark(Baseline = true), BenchmarkCategory("Multiply_Layer1")]
    public BigDouble Multiply_Layer1_Floor() => new(a1.sign * b1.sign, 1, a1.mag + b1.mag, true);

    [Benchmark, BenchmarkCategory("Multiply_Layer1")] public BigDouble Multiply_Layer1() => a1 * b1;

    [Benchmark(Baseline = true), BenchmarkCategory("Divide_Layer0")]
    public BigDouble Divide_Layer0_Floor()
    {
        double x = a0.sign * a0.mag / (b0.sign * b0.mag);
        return new BigDouble(Math.CopySign(1, x), 0, Math.Abs(x), true);
    }

    [Benchmark, BenchmarkCategory("Divide_Layer0")] public BigDouble Divide_Layer0() => a0 / b0;

    [Benchmark(Baseline = true), BenchmarkCategory("Divide_Layer1")]
    public BigDouble Divide_Layer1_Floor() => new(a1.sign * b1.sign, 1, a1.mag - b1.mag, true);

    [Benchmark, BenchmarkCategory("Divide_Layer1")] public BigDouble Divide_Layer1() => a1 / b1;

    // ---- compare: the order's three tests, sign, layer and top ----

    [Benchmark(Baseline = true), BenchmarkCategory("Compare_Layer0")]
    public bool Compare_Layer0_Floor() => a0.sign != b0.sign ? a0.sign < b0.sign : a0.layer != b0.layer ? a0.layer < b0.layer : a0.mag < b0.mag;

    [Benchmark, BenchmarkCategory("Compare_Layer0")] public bool Compare_Layer0() => a0 < b0;

    [Benchmark(Baseline = true), BenchmarkCategory("Compare_Layer1")]
    public bool Compare_Layer1_Floor() => a1.sign != b1.sign ? a1.sign < b1.sign : a1.layer != b1.layer ? a1.layer < b1.layer : a1.mag < b1.mag;

    [Benchmark, BenchmarkCategory("Compare_Layer1")] public bool Compare_Layer1() => a1 < b1;

    [Benchmark(Baseline = true), BenchmarkCategory("CompareTo_Layer1")]
    public int CompareTo_Layer1_Floor()
        => a1.sign != b1.sign ? (a1.sign < b1.sign ? -1 : 1)
            : a1.layer != b1.layer ? (a1.layer < b1.layer ? -1 : 1)
            : a1.mag < b1.mag ? -1 : a1.mag > b1.mag ? 1 : 0;

    [Benchmark, BenchmarkCategory("CompareTo_Layer1")] public int CompareTo_Layer1() => a1.CompareTo(b1);

    // ---- powers and logarithms ----
    // Pow at layer 0: 10^(p × log10 a), a log10, a product and a power of ten. At layer 1 the top times p.

    [Benchmark(Baseline = true), BenchmarkCategory("Pow_Layer0")]
    public BigDouble Pow_Layer0_Floor() => new(1, 0, Floor10(Math.Log10(a0.mag) * exponentValue), true);

    [Benchmark, BenchmarkCategory("Pow_Layer0")] public BigDouble Pow_Layer0() => BigDouble.Pow(a0, exponent);

    [Benchmark(Baseline = true), BenchmarkCategory("Pow_Layer1")]
    public BigDouble Pow_Layer1_Floor() => new(1, 1, a1.mag * exponentValue, true);

    [Benchmark, BenchmarkCategory("Pow_Layer1")] public BigDouble Pow_Layer1() => BigDouble.Pow(a1, exponent);

    [Benchmark(Baseline = true), BenchmarkCategory("Log10_Layer0")]
    public double Log10_Layer0_Floor() => Math.Log10(a0.mag);

    [Benchmark, BenchmarkCategory("Log10_Layer0")] public double Log10_Layer0() => BigDouble.Log10(a0);

    [Benchmark(Baseline = true), BenchmarkCategory("Log10_Layer1")]
    public double Log10_Layer1_Floor() => a1.sign * a1.mag;

    [Benchmark, BenchmarkCategory("Log10_Layer1")] public double Log10_Layer1() => BigDouble.Log10(a1);

    // ---- towers ----
    // 10^^3: 1 → 10 → 1e10 from the exact table, then one storey on top. 3^^2.5: the base-3 row of the
    // critical table at height 0.5 (two logarithms and a power), then two powers 3^x as 10^(x log10 3);
    // the tower amplifies every last bit, so these powers keep the platform's power function.

    [Benchmark(Baseline = true), BenchmarkCategory("Tetrate_Whole")]
    public BigDouble Tetrate_Whole_Floor()
    {
        double m = 1;
        int i = 0;
        while (i < 3 && m < LayerDown)
        {
            m = m == Math.Floor(m) ? powersOf10[(int)m + Utils.IndexOf0InPowersOf10] : Math.Pow(10, m);
            i++;
        }

        return new BigDouble(1, 3 - i, m, true);
    }

    [Benchmark, BenchmarkCategory("Tetrate_Whole")] public BigDouble Tetrate_Whole() => BigDouble.Tetrate10(3.0);

    [Benchmark(Baseline = true), BenchmarkCategory("Tetrate_Fractional")]
    public BigDouble Tetrate_Fractional_Floor()
    {
        const double b = 3;
        double lower = 1.7068895236551784; // the base-3 row at height 0.5
        double lnB = Math.Log(b);
        double payload = Math.Pow(b, Math.Log(lower) / lnB);
        double log10B = Math.Log10(b);
        for (int i = 0; i < 2; i++) payload = Math.Pow(10, log10B * payload);
        return new BigDouble(1, 0, payload, true);
    }

    [Benchmark, BenchmarkCategory("Tetrate_Fractional")] public BigDouble Tetrate_Fractional() => new BigDouble(3).Tetrate(2.5);

    // ---- text ----
    // A hit: one hash and one look-up under the cache's lock. A miss: the mantissa and the exponent read
    // once, one log10 and one addition, one hash of the text.

    [Benchmark(Baseline = true), BenchmarkCategory("Parse_CacheHit")]
    public BigDouble Parse_CacheHit_Floor()
    {
        lock (floorLock)
        {
            floorCache.TryGetValue(hitText, out BigDouble v);
            return v;
        }
    }

    [Benchmark, BenchmarkCategory("Parse_CacheHit")] public BigDouble Parse_CacheHit() => BigDouble.Parse(hitText);

    [Benchmark(Baseline = true), BenchmarkCategory("Parse_CacheMiss")]
    public BigDouble Parse_CacheMiss_Floor()
    {
        string text = missTexts[floorMissIndex];
        floorMissIndex = (floorMissIndex + 1) % MissTexts;
        ReadOnlySpan<char> s = text;
        int e = s.IndexOf('e');
        double m = double.Parse(s[..e], NumberStyles.Float, CultureInfo.InvariantCulture);
        double x = double.Parse(s[(e + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture);
        int hash = string.GetHashCode(s, StringComparison.OrdinalIgnoreCase);
        return new BigDouble(1, 1, x + Math.Log10(m) + (hash & 0), true);
    }

    [Benchmark, BenchmarkCategory("Parse_CacheMiss")]
    public BigDouble Parse_CacheMiss()
    {
        string text = missTexts[missIndex];
        missIndex = (missIndex + 1) % MissTexts;
        return BigDouble.Parse(text);
    }

    // Formatting: the double formatting the text needs, into a new string.

    [Benchmark(Baseline = true), BenchmarkCategory("ToDefault_Plain")]
    public string ToDefault_Plain_Floor() => a0.mag.ToString("#,0.", CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("ToDefault_Plain")] public string ToDefault_Plain() => a0.ToDefault();

    [Benchmark(Baseline = true), BenchmarkCategory("ToDefault_Suffix")]
    public string ToDefault_Suffix_Floor()
    {
        Span<char> buffer = stackalloc char[32];
        Floor10(a1.mag - Math.Floor(a1.mag)).TryFormat(buffer, out int n, "N2", CultureInfo.InvariantCulture);
        buffer[n++] = ' ';
        "NNn".AsSpan().CopyTo(buffer[n..]);
        return new string(buffer[..(n + 3)]);
    }

    [Benchmark, BenchmarkCategory("ToDefault_Suffix")] public string ToDefault_Suffix() => a1.ToDefault();

    [Benchmark(Baseline = true), BenchmarkCategory("ToDefault_DoubleOverload")]
    public string ToDefault_DoubleOverload_Floor() => a0.mag.ToString("#,0.", CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("ToDefault_DoubleOverload")] public string ToDefault_DoubleOverload() => a0.mag.ToDefault();
}
