using System.Globalization;
using BenchmarkDotNet.Attributes;
using Corvex.Numerics;

namespace Vortane.Benchmarks.Numerics;

/// <summary>
/// BigDouble operations beside the same operation on double, in one process so the ratios hold.
/// Targets: arithmetic and comparison allocate nothing and stay within 15× of double at layers 0
/// and 1; a parse-cache hit costs under 100 ns; ToDefault allocates only its result.
/// </summary>
[MemoryDiagnoser]
public class NumericsBenchmarks
{
    private const int MissTexts = 8192; // twice the cache, cycled in order: every look-up misses

    private double da = 1234.5678, db = 98.765;
    private BigDouble a0, b0, a1, b1, a2, b2, exponent;
    private string[] missTexts = [];
    private int missIndex;
    private const string HitText = "1.5e300";
    private const string DoubleText = "1234.5678";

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
        missTexts = new string[MissTexts];
        for (int i = 0; i < MissTexts; i++) missTexts[i] = "1." + i.ToString(CultureInfo.InvariantCulture) + "e" + (100 + i % 200).ToString(CultureInfo.InvariantCulture);
        BigDouble.Parse(HitText);
        BigDouble.Format.Notation = NotationEnum.Standard;
    }

    // ---- add ----
    [Benchmark] public double Add_Double() => da + db;
    [Benchmark] public BigDouble Add_Layer0() => a0 + b0;
    [Benchmark] public BigDouble Add_Layer1() => a1 + b1;
    [Benchmark] public BigDouble Add_Layer2() => a2 + b2;

    // ---- multiply ----
    [Benchmark] public double Multiply_Double() => da * db;
    [Benchmark] public BigDouble Multiply_Layer0() => a0 * b0;
    [Benchmark] public BigDouble Multiply_Layer1() => a1 * b1;

    // ---- divide ----
    [Benchmark] public double Divide_Double() => da / db;
    [Benchmark] public BigDouble Divide_Layer0() => a0 / b0;
    [Benchmark] public BigDouble Divide_Layer1() => a1 / b1;

    // ---- compare ----
    [Benchmark] public bool Compare_Double() => da < db;
    [Benchmark] public bool Compare_Layer0() => a0 < b0;
    [Benchmark] public bool Compare_Layer1() => a1 < b1;
    [Benchmark] public int CompareTo_Layer1() => a1.CompareTo(b1);

    // ---- powers and logarithms ----
    [Benchmark] public double Pow_Double() => Math.Pow(da, 2.5);
    [Benchmark] public BigDouble Pow_Layer0() => BigDouble.Pow(a0, exponent);
    [Benchmark] public BigDouble Pow_Layer1() => BigDouble.Pow(a1, exponent);
    [Benchmark] public double Log10_Double() => Math.Log10(da);
    [Benchmark] public double Log10_Layer0() => BigDouble.Log10(a0);
    [Benchmark] public double Log10_Layer1() => BigDouble.Log10(a1);

    // ---- towers (no double twin) ----
    [Benchmark] public BigDouble Tetrate_Whole() => BigDouble.Tetrate10(3.0);
    [Benchmark] public BigDouble Tetrate_Fractional() => new BigDouble(3).Tetrate(2.5);

    // ---- text ----
    [Benchmark] public double Parse_Double() => double.Parse(DoubleText, CultureInfo.InvariantCulture);
    [Benchmark] public BigDouble Parse_CacheHit() => BigDouble.Parse(HitText);

    [Benchmark]
    public BigDouble Parse_CacheMiss()
    {
        string text = missTexts[missIndex];
        missIndex = (missIndex + 1) % MissTexts;
        return BigDouble.Parse(text);
    }

    [Benchmark] public string ToString_Double() => da.ToString("N2", CultureInfo.InvariantCulture);
    [Benchmark] public string ToDefault_Plain() => a0.ToDefault();
    [Benchmark] public string ToDefault_Suffix() => a1.ToDefault();
    [Benchmark] public string ToDefault_DoubleOverload() => da.ToDefault();
}
