using System.Runtime.CompilerServices;

namespace Corvex.Numerics;

/// <summary>Double-precision helpers under the big-number operations.</summary>
public static class Utils
{
    public const long SignMask = long.MinValue;
    public const long DoublePositiveInfinityBits = 9218868437227405312;
    public const long DoubleNegativeInfinityBits = -4503599627370496;
    public const int DoubleExponentMin = -324;
    public const int DoubleExponentMax = 308;
    public const int IndexOf0InPowersOf10 = 323;

    private static readonly double[] powersOf10 = BuildPowersOf10();

    // ln 10 split in two, so a product with it keeps about 106 bits.
    private const double Ln10Hi = 2.302585092994046;
    private const double Ln10Lo = -2.1707562233822494e-16;

    /// <summary>Entry i is 10^(i − 323): entry 0 is 1e-323, entry 631 is 1e308.</summary>
    public static ReadOnlySpan<double> PowersOf10 => powersOf10;

    private static double[] BuildPowersOf10()
    {
        var table = new double[DoubleExponentMax + IndexOf0InPowersOf10 + 1];
        for (int i = 0; i < table.Length; i++) table[i] = Math.Pow(10, i - IndexOf0InPowersOf10);
        return table;
    }

    /// <summary>|value| carrying the sign bit of <paramref name="sign"/> (bitwise, so NaN and ±0 work).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double CopySign(double value, double sign) => Math.CopySign(value, sign);

    /// <summary>The next double above x.</summary>
    public static double BitIncrement(double x) => Math.BitIncrement(x);

    /// <summary>The next double below x.</summary>
    public static double BitDecrement(double x) => Math.BitDecrement(x);

    public static double Log10Abs(double x) => Math.Log10(Math.Abs(x));

    /// <summary>10^power from the table; power must lie in −323..308.</summary>
    public static double PowerOf10(int power)
    {
        int index = power + IndexOf0InPowersOf10;
        if ((uint)index >= (uint)powersOf10.Length)
            throw new ArgumentOutOfRangeException(nameof(power), power, "The power of ten must lie between -323 and 308.");
        return powersOf10[index];
    }

    /// <summary>
    /// 10^y exactly as the platform's power function gives it, from the table when y is a whole power
    /// (the table holds that function's own results, so nothing changes but the time).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double Pow10Exact(double y)
    {
        if (y == Math.Floor(y) && y >= -IndexOf0InPowersOf10 && y <= DoubleExponentMax) return powersOf10[(int)y + IndexOf0InPowersOf10];
        return Math.Pow(10, y);
    }

    /// <summary>
    /// 10^y for |y| ≤ 308 within about one unit in the last place of the platform's power function, and
    /// exact for whole y (from the table): Math.Exp of y × ln 10, the product carried in two parts so its
    /// rounding does not grow with y.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double Pow10Fast(double y)
    {
        if (y == Math.Floor(y) && y >= -IndexOf0InPowersOf10 && y <= DoubleExponentMax) return powersOf10[(int)y + IndexOf0InPowersOf10];
        double hi = y * Ln10Hi;
        double lo = Math.FusedMultiplyAdd(y, Ln10Hi, -hi) + y * Ln10Lo;
        double e = Math.Exp(hi);
        return Math.FusedMultiplyAdd(e, lo, e);
    }

    /// <summary>The mean of two doubles without overflow.</summary>
    public static double Midpoint(double left, double right)
    {
        const double half = 8.988465674311579e307;
        double al = Math.Abs(left), ar = Math.Abs(right);
        if (al <= half && ar <= half) return (left + right) * 0.5;
        if (al < 1e-323) return left + right * 0.5;
        if (ar < 1e-323) return left * 0.5 + right;
        return left * 0.5 + right * 0.5;
    }

    public static int Clamp(int value, int min, int max) => Math.Min(Math.Max(value, min), max);

    public static double Clamp(double value, double min, double max) => Math.Min(Math.Max(value, min), max);
}
