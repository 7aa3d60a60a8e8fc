using System.Globalization;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Corvex.Numerics;

namespace Vortane.Benchmarks.Numerics;

/// <summary>
/// BigDouble operations, each beside its floor: the least double arithmetic the operation's own algorithm
/// needs for the same operands, written out on the raw fields with the fastest primitives that still give
/// the operation's result (Math.Exp with the exact power-of-ten table for 10^x where that is within 1e-15;
/// Math.Pow where a tower amplifies every last bit), ending in the one range test that makes the result a
/// normalised value, and returning the same kind of value. The only tests of the operands a floor keeps
/// are those that pick the path: their layers, and for logarithms and powers the base's sign. Each pair is one category with the floor as its baseline, so the
/// Ratio column is the operation's cost over its floor, measured in the same process. The operations of a
/// few nanoseconds run over 64 operand pairs per call (OperationsPerInvoke), so the call itself does not
/// hide them. Targets: every ratio within 1.5, and no allocation but the result string of the text rows.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class NumericsBenchmarks
{
    private const int MissTexts = 8192; // twice the cache, cycled in order: every look-up misses
    private const double Ln10 = 2.302585092994046;
    private const double LayerDown = BigDouble.LayerDown;

    // The cheap operations run over N operand pairs per call (all on the same path, each a little
    // different), so that a nanosecond is measured as well as a hundred.
    private const int N = 64;

    private BigDouble[] a0 = [], b0 = [], a1 = [], b1 = [], a2 = [], b2 = [], powers = [];
    private readonly BigDouble[] outBig = new BigDouble[N];
    private readonly double[] outDouble = new double[N];
    private readonly bool[] outBool = new bool[N];
    private readonly int[] outInt = new int[N];

    private BigDouble tetrationBase;
    private double tetrationBaseValue, criticalLower, tetrationHeight;
    private string[] missTexts = [];
    private int missIndex, floorMissIndex;
    private const string HitText = "1.5e300";
    private string hitText = HitText;
    private BigDouble plainA, suffixA;

    // The floors' own cache: a dictionary under a lock, as the parse cache needs.
    private readonly Dictionary<ParseCacheKey, BigDouble> floorCache = new(BigDouble.DefaultParseCacheSize + 1);
    private readonly Queue<ParseCacheKey> floorOrder = new();
    private readonly Lock floorLock = new();
    private double[] powersOf10 = [];

    [GlobalSetup]
    public void Setup()
    {
        a0 = new BigDouble[N];
        b0 = new BigDouble[N];
        a1 = new BigDouble[N];
        b1 = new BigDouble[N];
        a2 = new BigDouble[N];
        b2 = new BigDouble[N];
        powers = new BigDouble[N];
        for (int i = 0; i < N; i++)
        {
            double k = 1 + i * 1e-3;
            a0[i] = 1234.5678 * k;
            b0[i] = 98.765 / k;
            a1[i] = BigDouble.FromMantissaExponent(1.2345 * k, 300);
            b1[i] = BigDouble.FromMantissaExponent(9.8765 / k, 298);
            a2[i] = BigDouble.FromComponents(1, 2, 20.5 * k);
            b2[i] = BigDouble.FromComponents(1, 2, 20.25 / k);
            powers[i] = 2.5 * k;
        }

        tetrationBase = 3;
        tetrationBaseValue = 3;
        criticalLower = 1.7068895236551784; // the base-3 row of the critical table at height 0.5
        tetrationHeight = 2.5;
        missTexts = new string[MissTexts];
        for (int i = 0; i < MissTexts; i++) missTexts[i] = "1." + i.ToString(CultureInfo.InvariantCulture) + "e" + (100 + i % 200).ToString(CultureInfo.InvariantCulture);
        hitText = new string(HitText.AsSpan());
        BigDouble.Parse(hitText);
        floorCache[new ParseCacheKey(HitText, false)] = BigDouble.Parse(HitText);
        floorOrder.Enqueue(new ParseCacheKey(HitText, false));
        powersOf10 = Utils.PowersOf10.ToArray();
        plainA = 1234.5678;
        suffixA = BigDouble.FromMantissaExponent(1.2345, 300);
        BigDouble.Format.Notation = NotationEnum.Standard;
    }

    private const double Ln10Lo = -2.1707562233822494e-16;
    private const double FirstNegativeLayer = BigDouble.FirstNegativeLayer;
    private const double LayerUp = BigDouble.LayerUp;

    /// <summary>
    /// 10^y as the floors compute it, the fastest way within 1e-15: the exact table for whole y, else
    /// Math.Exp of y × ln 10 with the product's rounding carried (two fused multiply-adds).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Floor10(double y)
    {
        if (y == Math.Floor(y)) return powersOf10[(int)y + Utils.IndexOf0InPowersOf10];
        double hi = y * Ln10;
        double lo = Math.FusedMultiplyAdd(y, Ln10, -hi) + y * Ln10Lo;
        double e = Math.Exp(hi);
        return Math.FusedMultiplyAdd(e, lo, e);
    }

    /// <summary>A plain double as a normalised value: the one range test every result needs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigDouble Plain(double x)
    {
        double a = Math.Abs(x);
        return a > FirstNegativeLayer && a < LayerUp ? new BigDouble(Math.CopySign(1, x), 0, a, true) : default;
    }

    /// <summary>A layer-1 top as a normalised value: the one range test every result needs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigDouble Top(double sign, double m)
    {
        double a = Math.Abs(m);
        return a >= LayerDown && a < LayerUp ? new BigDouble(sign, 1, m, true) : default;
    }

    // ---- add ----
    // Layer 0: one double addition. Layer 1 (one sign): 10^(la − lb), one addition and one log10.
    // Layer 2: the larger term is the sum, so one comparison of the tops.

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Add_Layer0")]
    public void Add_Layer0_Floor()
    {
        BigDouble[] a = a0, b = b0, o = outBig;
        for (int i = 0; i < o.Length; i++)
        {
            o[i] = a[i].layer == 0 && b[i].layer == 0 ? Plain(a[i].sign * a[i].mag + b[i].sign * b[i].mag) : default;
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Add_Layer0")]
    public void Add_Layer0()
    {
        BigDouble[] a = a0, b = b0, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] + b[i];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Add_Layer1")]
    public void Add_Layer1_Floor()
    {
        BigDouble[] a = a1, b = b1, o = outBig;
        for (int i = 0; i < o.Length; i++)
        {
            double la = a[i].mag, lb = b[i].mag;
            o[i] = a[i].layer == 1 && b[i].layer == 1 ? Top(a[i].sign, lb + Math.Log10(1 + Floor10(la - lb))) : default;
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Add_Layer1")]
    public void Add_Layer1()
    {
        BigDouble[] a = a1, b = b1, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] + b[i];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Add_Layer2")]
    public void Add_Layer2_Floor()
    {
        BigDouble[] a = a2, b = b2, o = outBig;
        // The larger magnitude: layer order (the layer with the sign of the top), then the top.
        for (int i = 0; i < o.Length; i++)
        {
            double la = Math.CopySign(a[i].layer, a[i].mag), lb = Math.CopySign(b[i].layer, b[i].mag);
            o[i] = a[i].layer < 2 || b[i].layer < 2 ? default : la > lb || (la == lb && a[i].mag >= b[i].mag) ? a[i] : b[i];
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Add_Layer2")]
    public void Add_Layer2()
    {
        BigDouble[] a = a2, b = b2, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] + b[i];
    }

    // ---- multiply and divide: one double operation (on the values at layer 0, on the tops at layer 1) ----

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Multiply_Layer0")]
    public void Multiply_Layer0_Floor()
    {
        BigDouble[] a = a0, b = b0, o = outBig;
        for (int i = 0; i < o.Length; i++)
        {
            o[i] = a[i].layer == 0 && b[i].layer == 0 ? Plain(a[i].sign * a[i].mag * (b[i].sign * b[i].mag)) : default;
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Multiply_Layer0")]
    public void Multiply_Layer0()
    {
        BigDouble[] a = a0, b = b0, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] * b[i];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Multiply_Layer1")]
    public void Multiply_Layer1_Floor()
    {
        BigDouble[] a = a1, b = b1, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i].layer == 1 && b[i].layer == 1 ? Top(a[i].sign * b[i].sign, a[i].mag + b[i].mag) : default;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Multiply_Layer1")]
    public void Multiply_Layer1()
    {
        BigDouble[] a = a1, b = b1, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] * b[i];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Divide_Layer0")]
    public void Divide_Layer0_Floor()
    {
        BigDouble[] a = a0, b = b0, o = outBig;
        for (int i = 0; i < o.Length; i++)
        {
            o[i] = a[i].layer == 0 && b[i].layer == 0 ? Plain(a[i].sign * a[i].mag / (b[i].sign * b[i].mag)) : default;
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Divide_Layer0")]
    public void Divide_Layer0()
    {
        BigDouble[] a = a0, b = b0, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] / b[i];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Divide_Layer1")]
    public void Divide_Layer1_Floor()
    {
        BigDouble[] a = a1, b = b1, o = outBig;
        // These quotients are about 12.5: the difference of the tops falls below 2^53's logarithm, and
        // the quotient is 10 to it as a plain double.
        for (int i = 0; i < o.Length; i++)
        {
            double m = a[i].mag - b[i].mag;
            o[i] = a[i].layer == 1 && b[i].layer == 1 && Math.Abs(m) < LayerDown ? new BigDouble(a[i].sign * b[i].sign, 0, Floor10(m), true) : default;
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Divide_Layer1")]
    public void Divide_Layer1()
    {
        BigDouble[] a = a1, b = b1, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] / b[i];
    }

    // ---- compare: the order's three tests, sign, layer and top ----

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Compare_Layer0")]
    public void Compare_Layer0_Floor() => CompareFloor(a0, b0);

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Compare_Layer0")]
    public void Compare_Layer0()
    {
        BigDouble[] a = a0, b = b0;
        bool[] o = outBool;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] < b[i];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Compare_Layer1")]
    public void Compare_Layer1_Floor() => CompareFloor(a1, b1);

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Compare_Layer1")]
    public void Compare_Layer1()
    {
        BigDouble[] a = a1, b = b1;
        bool[] o = outBool;
        for (int i = 0; i < o.Length; i++) o[i] = a[i] < b[i];
    }

    private void CompareFloor(BigDouble[] a, BigDouble[] b)
    {
        bool[] o = outBool;
        for (int i = 0; i < o.Length; i++)
            o[i] = a[i].sign != b[i].sign ? a[i].sign < b[i].sign : a[i].layer != b[i].layer ? a[i].layer < b[i].layer : a[i].mag < b[i].mag;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("CompareTo_Layer1")]
    public void CompareTo_Layer1_Floor()
    {
        BigDouble[] a = a1, b = b1;
        int[] o = outInt;
        for (int i = 0; i < o.Length; i++)
            o[i] = a[i].sign != b[i].sign ? (a[i].sign < b[i].sign ? -1 : 1)
                : a[i].layer != b[i].layer ? (a[i].layer < b[i].layer ? -1 : 1)
                : a[i].mag < b[i].mag ? -1 : a[i].mag > b[i].mag ? 1 : 0;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("CompareTo_Layer1")]
    public void CompareTo_Layer1()
    {
        BigDouble[] a = a1, b = b1;
        int[] o = outInt;
        for (int i = 0; i < o.Length; i++) o[i] = a[i].CompareTo(b[i]);
    }

    // ---- powers and logarithms ----
    // Pow at layer 0: 10^(p × log10 a), a log10, a product and a power of ten. At layer 1 the top times p.
    // Log10 at layer 0: the platform's log10; at layer 1 the top itself.

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Pow_Layer0")]
    public void Pow_Layer0_Floor()
    {
        BigDouble[] a = a0, p = powers, o = outBig;
        for (int i = 0; i < o.Length; i++)
        {
            double y = Math.Log10(a[i].mag) * (p[i].sign * p[i].mag);
            o[i] = a[i].sign > 0 && a[i].layer == 0 && p[i].layer == 0 && Math.Abs(y) < LayerDown ? new BigDouble(1, 0, Floor10(y), true) : default;
        }
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Pow_Layer0")]
    public void Pow_Layer0()
    {
        BigDouble[] a = a0, p = powers, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = BigDouble.Pow(a[i], p[i]);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Pow_Layer1")]
    public void Pow_Layer1_Floor()
    {
        BigDouble[] a = a1, p = powers, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = a[i].sign > 0 && a[i].layer == 1 && p[i].layer == 0 ? Top(1, a[i].mag * (p[i].sign * p[i].mag)) : default;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Pow_Layer1")]
    public void Pow_Layer1()
    {
        BigDouble[] a = a1, p = powers, o = outBig;
        for (int i = 0; i < o.Length; i++) o[i] = BigDouble.Pow(a[i], p[i]);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Log10_Layer0")]
    public void Log10_Layer0_Floor()
    {
        BigDouble[] a = a0;
        double[] o = outDouble;
        for (int i = 0; i < o.Length; i++) o[i] = a[i].sign > 0 && a[i].layer == 0 ? Math.Log10(a[i].mag) : 0;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Log10_Layer0")]
    public void Log10_Layer0()
    {
        BigDouble[] a = a0;
        double[] o = outDouble;
        for (int i = 0; i < o.Length; i++) o[i] = BigDouble.Log10(a[i]);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Log10_Layer1")]
    public void Log10_Layer1_Floor()
    {
        BigDouble[] a = a1;
        double[] o = outDouble;
        for (int i = 0; i < o.Length; i++) o[i] = a[i].sign > 0 && a[i].layer == 1 ? a[i].mag : 0;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Log10_Layer1")]
    public void Log10_Layer1()
    {
        BigDouble[] a = a1;
        double[] o = outDouble;
        for (int i = 0; i < o.Length; i++) o[i] = BigDouble.Log10(a[i]);
    }

    // ---- towers ----
    // 10^^3: 1 → 10 → 1e10 from the exact table, then one storey on top. 3^^2.5: the base-3 row of the
    // critical table at height 0.5 (two logarithms and a power), then two powers 3^x as 10^(x log10 3);
    // the tower amplifies every last bit, so these powers keep the platform's power function.

    [Benchmark(Baseline = true), BenchmarkCategory("Tetrate_Whole")]
    public BigDouble Tetrate_Whole_Floor()
    {
        double m = 1;
        int i = 0;
        double storeys = Math.Floor(tetrationHeight) + 1; // 3
        while (i < storeys && m < LayerDown)
        {
            m = m == Math.Floor(m) ? powersOf10[(int)m + Utils.IndexOf0InPowersOf10] : Math.Pow(10, m);
            i++;
        }

        return new BigDouble(1, storeys - i, m, true);
    }

    [Benchmark, BenchmarkCategory("Tetrate_Whole")] public BigDouble Tetrate_Whole() => BigDouble.Tetrate10(3.0);

    [Benchmark(Baseline = true), BenchmarkCategory("Tetrate_Fractional")]
    public BigDouble Tetrate_Fractional_Floor()
    {
        double b = tetrationBaseValue;
        double lnB = Math.Log(b);
        double payload = Math.Pow(b, Math.Log(criticalLower) / lnB);
        double log10B = Math.Log10(b);
        for (int i = 0; i < 2; i++) payload = Math.Pow(10, log10B * payload);
        return new BigDouble(1, 0, payload, true);
    }

    [Benchmark, BenchmarkCategory("Tetrate_Fractional")] public BigDouble Tetrate_Fractional() => tetrationBase.Tetrate(tetrationHeight);

    // ---- text ----
    // A hit: one hash and one look-up under the cache's lock. A miss: one hash, a failed look-up, the
    // mantissa and the exponent read once, one log10 and one addition, then the insertion and the eviction
    // of the oldest entry under the lock.

    [Benchmark(Baseline = true), BenchmarkCategory("Parse_CacheHit")]
    public BigDouble Parse_CacheHit_Floor()
    {
        var key = new ParseCacheKey(hitText, false);
        lock (floorLock)
        {
            floorCache.TryGetValue(key, out BigDouble v);
            return v;
        }
    }

    [Benchmark, BenchmarkCategory("Parse_CacheHit")] public BigDouble Parse_CacheHit() => BigDouble.Parse(hitText);

    [Benchmark(Baseline = true), BenchmarkCategory("Parse_CacheMiss")]
    public BigDouble Parse_CacheMiss_Floor()
    {
        string text = missTexts[floorMissIndex];
        floorMissIndex = (floorMissIndex + 1) % MissTexts;
        var key = new ParseCacheKey(text, false);
        lock (floorLock)
        {
            if (floorCache.TryGetValue(key, out BigDouble hit)) return hit;
        }

        ReadOnlySpan<char> s = text;
        int e = s.IndexOf('e');
        const NumberStyles style = NumberStyles.Float | NumberStyles.AllowThousands;
        double m = double.Parse(s[..e], style, CultureInfo.InvariantCulture);
        double x = double.Parse(s[(e + 1)..], style, CultureInfo.InvariantCulture);
        var v = new BigDouble(1, 1, x + Math.Log10(m), true);
        lock (floorLock)
        {
            floorCache.Add(key, v);
            floorOrder.Enqueue(key);
            if (floorCache.Count > BigDouble.DefaultParseCacheSize) floorCache.Remove(floorOrder.Dequeue());
        }

        return v;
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
    public string ToDefault_Plain_Floor() => plainA.mag.ToString("#,0.", CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("ToDefault_Plain")] public string ToDefault_Plain() => plainA.ToDefault();

    [Benchmark(Baseline = true), BenchmarkCategory("ToDefault_Suffix")]
    public string ToDefault_Suffix_Floor()
    {
        Span<char> buffer = stackalloc char[32];
        Floor10(suffixA.mag - Math.Floor(suffixA.mag)).TryFormat(buffer, out int n, "N2", CultureInfo.InvariantCulture);
        buffer[n++] = ' ';
        "NNn".AsSpan().CopyTo(buffer[n..]);
        return new string(buffer[..(n + 3)]);
    }

    [Benchmark, BenchmarkCategory("ToDefault_Suffix")] public string ToDefault_Suffix() => suffixA.ToDefault();

    [Benchmark(Baseline = true), BenchmarkCategory("ToDefault_DoubleOverload")]
    public string ToDefault_DoubleOverload_Floor() => plainA.mag.ToString("#,0.", CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("ToDefault_DoubleOverload")] public string ToDefault_DoubleOverload() => plainA.mag.ToDefault();
}
