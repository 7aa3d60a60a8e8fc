#if DEVELOPMENT
using System.Globalization;
using Corvex.Numerics;
using Engine;
using Engine.UI;

namespace Vortane.Game.DevTools;

/// <summary>
/// An experimental big number kept beside <see cref="BigDouble"/>: a double mantissa and a list of 64-bit exponents
/// (element i weighs 1000^i). The game's numbers never use it; the probe <see cref="TestStonkDouble"/> shows it at
/// work. A value never changes after it is built. An infinite or not-a-number mantissa passes the normal form
/// unchanged, so no value ever loops.
/// </summary>
public sealed class StonkDouble : IComparable<StonkDouble>, IEquatable<StonkDouble>
{
    public const double tolerance = 1e-18;

    public readonly double m;
    public readonly long[] exponents;

    public static readonly StonkDouble MinValue = new(-1.7976931348623157e308, new List<long> { long.MinValue });
    public static readonly StonkDouble MaxValue = new(1.7976931348623157e308, new List<long> { long.MaxValue });

    public StonkDouble(double mantissa, IList<long> exponentList)
    {
        var list = exponentList is null || exponentList.Count == 0 ? new long[] { 0 } : exponentList.ToArray();
        (m, exponents) = Normalize(mantissa, list);
    }

    private StonkDouble(double mantissa, long[] list, bool _)
    {
        m = mantissa;
        exponents = list;
    }

    private static (double, long[]) Normalize(double m, long[] e)
    {
        if (double.IsNaN(m) || double.IsInfinity(m)) return (m, e);
        if (Math.Abs(m) < tolerance) return (0d, new long[] { 0 });
        // A finite double needs at most about 650 steps either way.
        for (int i = 0; i < 700 && Math.Abs(m) >= 10; i++) { m /= 10; Increment(e); }
        for (int i = 0; i < 700 && Math.Abs(m) < 1 && m != 0; i++) { m *= 10; Decrement(e); }
        return (m, e);
    }

    private static void Increment(long[] e)
    {
        for (int i = 0; i < e.Length; i++)
        {
            e[i] = e[i] == long.MaxValue ? long.MaxValue : e[i] + 1;
            if (i > 0 && e[i] >= 1000) e[i] = 0;
        }
    }

    private static void Decrement(long[] e)
    {
        for (int i = 0; i < e.Length; i++)
        {
            e[i] = e[i] == long.MinValue ? long.MinValue : e[i] - 1;
            if (i > 0 && e[i] <= -1001) e[i] = 0;
        }
    }

    /// <summary>The exponent value: the sum of element i × 1000^i.</summary>
    public double GetExponentValue()
    {
        double sum = 0, weight = 1;
        foreach (var x in exponents) { sum += x * weight; weight *= 1000; }
        return sum;
    }

    // ---- arithmetic --------------------------------------------------------------------------------

    private static (double a, double b, long[] e) AlignExponents(StonkDouble x, StonkDouble y)
    {
        int n = Math.Max(x.exponents.Length, y.exponents.Length);
        var ea = new long[n];
        var eb = new long[n];
        Array.Copy(x.exponents, ea, x.exponents.Length);
        Array.Copy(y.exponents, eb, y.exponents.Length);
        double a = x.m, b = y.m;
        for (int i = 0; i < n; i++)
        {
            while (ea[i] != eb[i])
            {
                if (ea[i] < eb[i])
                {
                    if (a == 0 || !double.IsFinite(a)) { ea[i] = eb[i]; break; }
                    a /= 10; ea[i]++;
                }
                else
                {
                    if (b == 0 || !double.IsFinite(b)) { eb[i] = ea[i]; break; }
                    b /= 10; eb[i]++;
                }
            }
        }
        return (a, b, ea);
    }

    public static StonkDouble operator +(StonkDouble x, StonkDouble y)
    {
        var (a, b, e) = AlignExponents(x, y);
        return new StonkDouble(a + b, e);
    }

    public static StonkDouble operator -(StonkDouble x, StonkDouble y)
    {
        var (a, b, e) = AlignExponents(x, y);
        return new StonkDouble(a - b, e);
    }

    private static long[] Merge(StonkDouble x, StonkDouble y, int sign)
    {
        int n = Math.Max(x.exponents.Length, y.exponents.Length);
        var e = new long[n];
        for (int i = 0; i < n; i++)
        {
            long l = i < x.exponents.Length ? x.exponents[i] : 0, r = i < y.exponents.Length ? y.exponents[i] : 0;
            e[i] = Saturate((decimal)l + sign * (decimal)r);
        }
        return e;
    }

    private static long Saturate(decimal v) => v > long.MaxValue ? long.MaxValue : v < long.MinValue ? long.MinValue : (long)v;

    public static StonkDouble operator *(StonkDouble x, StonkDouble y) => new(x.m * y.m, Merge(x, y, 1));

    public static StonkDouble operator /(StonkDouble x, StonkDouble y) => new(x.m / y.m, Merge(x, y, -1));

    public static StonkDouble Pow(StonkDouble value, double power)
    {
        double a = (Math.Log10(value.m) + value.GetExponentValue()) * power;
        if (!double.IsFinite(a)) return new StonkDouble(double.NaN, new long[] { 0 }, true);
        double f = Math.Floor(a);
        return new StonkDouble(Math.Pow(10, a - f), new List<long> { Saturate((decimal)Math.Clamp(f, -9e18, 9e18)) });
    }

    public static StonkDouble Sqrt(StonkDouble value) => Pow(value, 0.5);

    // ---- conversions and text ----------------------------------------------------------------------

    public double ToDouble() => m * Math.Pow(10, GetExponentValue());

    public BigDouble ToBigDouble()
    {
        double e = Math.Truncate(GetExponentValue());
        int exp = e >= int.MaxValue ? int.MaxValue : e <= int.MinValue ? int.MinValue : (int)e;
        return BigDouble.FromMantissaExponent(m, exp);
    }

    public override string ToString()
        => m.ToString(CultureInfo.CurrentCulture) + "e" + string.Join("e", exponents.Select(x => x.ToString(CultureInfo.CurrentCulture)));

    public static bool TryParse(string? text, out StonkDouble? result)
    {
        result = null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 400) return false;
        var parts = text.Split('e');
        if (parts.Length != 2) return false;
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.CurrentCulture, out double mantissa)) return false;
        if (!long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.CurrentCulture, out long exponent)) return false;
        result = new StonkDouble(mantissa, new List<long> { exponent });
        return true;
    }

    // ---- order and equality ------------------------------------------------------------------------

    public int CompareTo(StonkDouble? other)
    {
        if (other is null) return 1;
        int n = Math.Min(exponents.Length, other.exponents.Length);
        for (int i = 0; i < n; i++)
            if (exponents[i] != other.exponents[i]) return exponents[i] < other.exponents[i] ? -1 : 1;
        return m.CompareTo(other.m);
    }

    public bool Equals(StonkDouble? other)
    {
        if (other is null) return false;
        if (!(m == other.m)) return false;
        int n = Math.Min(exponents.Length, other.exponents.Length);
        for (int i = 0; i < n; i++)
            if (exponents[i] != other.exponents[i]) return false;
        return true;
    }

    public override bool Equals(object? obj) => obj is StonkDouble s && Equals(s);

    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(m);
        foreach (var x in exponents) h.Add(x);
        return h.ToHashCode();
    }

    public static bool operator ==(StonkDouble? a, StonkDouble? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(StonkDouble? a, StonkDouble? b) => !(a == b);
    public static bool operator <(StonkDouble a, StonkDouble b) => a.CompareTo(b) < 0;
    public static bool operator >(StonkDouble a, StonkDouble b) => a.CompareTo(b) > 0;
    public static bool operator <=(StonkDouble a, StonkDouble b) => a.CompareTo(b) <= 0;
    public static bool operator >=(StonkDouble a, StonkDouble b) => a.CompareTo(b) >= 0;
}

/// <summary>The probe of the experimental number: a running value, doubled every frame, and what it gives.</summary>
public sealed class TestStonkDouble : Behaviour
{
    public TextLabel? lblDebug;
    public StonkDouble testValue = new(1.23, new List<long> { 456, 789 });

    protected override void Update() => Step();

    public string Step()
    {
        var before = testValue;
        var squared = StonkDouble.Pow(before, 2);
        var root = StonkDouble.Sqrt(before);
        double asDouble = before.ToDouble();
        var big = before.ToBigDouble();
        testValue = before + before;
        var text = "Testing StonkDouble Library:\n\n"
                   + "Original Value: " + testValue + "\n"
                   + "Squared: " + squared + "\n"
                   + "Square Root: " + root + "\n"
                   + "As Double: " + asDouble.ToString(CultureInfo.CurrentCulture) + "\n"
                   + "As BigDouble: " + big + "\n";
        if (lblDebug is not null) lblDebug.Text = text;
        return text;
    }
}
#endif
