using System.Globalization;
using System.Runtime.CompilerServices;
using Corvex.Numerics;
using Newtonsoft.Json;
using Vortane.Save;

namespace Vortane.Game;

/// <summary>
/// The shared routines of the game: bulk-buy modes and their searches, the geometric price sums,
/// the dampening <see cref="LogPow"/>, duration and currency texts, small collection helpers and the
/// JSON settings of the saved records.
/// </summary>
public static partial class VTExtensions
{
    // ---- bulk-buy modes -------------------------------------------------------------------------

    /// <summary>Number of bulk-buy modes: 1, 5, 10, 25, 100 and "as many as affordable".</summary>
    public const int BulkModeCount = 6;

    /// <summary>Steps a bulk mode through 1..6 by <paramref name="increment"/>, wrapping both ways.</summary>
    public static int SwitchAmmo(ref int mode, int increment)
    {
        int m = (mode - 1 + increment) % BulkModeCount;
        if (m < 0) m += BulkModeCount;
        mode = m + 1;
        return mode;
    }

    /// <summary>The amount of a bulk mode: 1, 5, 10, 25, 100 for modes 1 to 5, <paramref name="maxValue"/> otherwise.</summary>
    public static BigDouble GetAmount(int mode, BigDouble maxValue) => mode switch
    {
        1 => BigDouble.One,
        2 => BigDouble.Five,
        3 => BigDouble.Ten,
        4 => 25,
        5 => 100,
        _ => maxValue,
    };

    /// <summary>As the big-number form; the maximum counts as at least 1.</summary>
    public static double GetAmount(int mode, double maxValue) => mode switch
    {
        1 => 1,
        2 => 5,
        3 => 10,
        4 => 25,
        5 => 100,
        _ => maxValue < 1 || double.IsNaN(maxValue) ? 1 : maxValue,
    };

    // ---- price sums of a cost function ----------------------------------------------------------
    //
    // calculateCost(curHave, k) is the price of the k-th next unit when curHave are owned. The
    // "total" of an amount is an estimate of buying that many at once: the plain form adds the
    // three dearest units, the accurate form the fifteen dearest, the fast form takes the last unit.

    /// <summary>The prices of the last three units of <paramref name="amount"/> (two for 2, one for 1).</summary>
    public static BigDouble BinCostTotal(Func<BigDouble, BigDouble, BigDouble> calculateCost, BigDouble curHave, BigDouble amount)
    {
        BigDouble total = calculateCost(curHave, amount);
        if (amount >= 2) total += calculateCost(curHave, amount - 1);
        if (amount >= 3) total += calculateCost(curHave, amount - 2);
        return total;
    }

    /// <summary>The prices of the last min(amount, 15) units; for an amount below 2 the price of that unit.</summary>
    public static BigDouble BinCostTotalAccurate(Func<BigDouble, BigDouble, BigDouble> calculateCost, BigDouble curHave, BigDouble amount)
    {
        if (amount < 2) return calculateCost(curHave, amount);
        double terms = Math.Min(amount.ToDoubleNoOverflow(), 15);
        BigDouble total = BigDouble.Zero;
        for (int i = 0; i < terms; i++) total += calculateCost(curHave, amount - i);
        return total;
    }

    private const int SearchSteps = 1000;

    /// <summary>The largest amount (at least 1) whose <see cref="BinCostTotal"/> the money covers.</summary>
    public static BigDouble BinarySearchAmount(Func<BigDouble, BigDouble, BigDouble> calculateCost, BigDouble curHave, BigDouble startMaxAmo, BigDouble money)
        => Search(calculateCost, curHave, startMaxAmo, money, SearchKind.Plain);

    /// <summary>The largest amount (at least 1) whose last unit alone the money covers.</summary>
    public static BigDouble BinarySearchAmountFast(Func<BigDouble, BigDouble, BigDouble> calculateCost, BigDouble curHave, BigDouble startMaxAmo, BigDouble money)
        => Search(calculateCost, curHave, startMaxAmo, money, SearchKind.Fast);

    /// <summary>The largest amount (at least 1) whose <see cref="BinCostTotalAccurate"/> the money covers.</summary>
    public static BigDouble BinarySearchAmountAccurate(Func<BigDouble, BigDouble, BigDouble> calculateCost, BigDouble curHave, BigDouble startMaxAmo, BigDouble money)
        => Search(calculateCost, curHave, startMaxAmo, money, SearchKind.Accurate);

    private enum SearchKind { Plain, Fast, Accurate }

    private static BigDouble Search(Func<BigDouble, BigDouble, BigDouble> cost, BigDouble have, BigDouble start, BigDouble money, SearchKind kind)
    {
        if (start < 1 || start.IsNan()) start = BigDouble.One;

        // Upper bound: grow ten-fold while even the bound is affordable. The plain and accurate
        // searches test the bound by its three dearest units (a lower estimate than fifteen, so the
        // bound stays an upper bound); the fast search by its last unit.
        BigDouble hi = start;
        for (int i = 0; i < SearchSteps; i++)
        {
            BigDouble price = kind == SearchKind.Fast ? cost(have, hi) : BinCostTotal(cost, have, hi);
            if (!(price < money)) break;
            hi *= 10;
        }

        // Bisection between 0 and the bound; the first probe is half the starting amount.
        BigDouble lo = BigDouble.Zero;
        BigDouble mid = BigDouble.Floor(start / 2);
        for (int i = 0; i < SearchSteps && hi - lo > 1; i++)
        {
            if (mid <= lo || mid >= hi) mid = BigDouble.Floor((lo + hi) / 2);
            if (mid <= lo) break;
            BigDouble price = kind switch
            {
                SearchKind.Fast => cost(have, mid),
                SearchKind.Accurate => BinCostTotalAccurate(cost, have, mid),
                _ => BinCostTotal(cost, have, mid),
            };
            if (price > money || price.IsNan()) hi = mid;
            else lo = mid;
            mid = BigDouble.Floor((lo + hi) / 2);
        }

        return lo < 1 ? BigDouble.One : lo;
    }

    // ---- geometric prices -----------------------------------------------------------------------

    /// <summary>
    /// How many units of a geometric price (first <paramref name="curCost"/>, each next × <paramref name="costInc"/>)
    /// the money buys; at least 1. A growth of 1 or less is priced as a flat price per unit.
    /// </summary>
    public static BigDouble SimpleAmount(BigDouble costInc, BigDouble curCost, BigDouble money)
    {
        if (!(curCost > 0)) return BigDouble.One;
        BigDouble n;
        if (!(costInc > 1))
        {
            n = BigDouble.Floor(money / curCost);
        }
        else
        {
            double logInc = BigDouble.Log10(costInc);
            BigDouble ratio = money / curCost * (costInc - 1) + 1;
            // For huge ratios the logarithm is taken in big numbers so the count stays exact in its exponent.
            BigDouble count = ratio.Log10() / logInc;
            n = BigDouble.Floor(count);
        }

        if (n.IsNan() || n < 1) return BigDouble.One;
        return n;
    }

    /// <summary>The price of <paramref name="amount"/> units: curCost × (costInc^amount − 1) / (costInc − 1); curCost × amount for a growth of 1.</summary>
    public static BigDouble SimpleCostTotal(BigDouble costInc, BigDouble curCost, BigDouble amount)
    {
        if (!(amount > 0)) return BigDouble.Zero;
        BigDouble step = costInc - 1;
        if (step.IsZero() || BigDouble.Abs(step) < 1e-12) return curCost * amount;
        return curCost * (BigDouble.Pow(costInc, amount) - 1) / step;
    }

    /// <summary>
    /// The largest x reachable from <paramref name="start"/> with value ≥ q(x), searched by doubling
    /// steps and then halving them; <paramref name="start"/> when even q(start + 1) exceeds the value.
    /// </summary>
    public static int IntBinarySearch(Func<int, BigDouble> q, BigDouble value, int start)
    {
        int x = start;
        int step = 1;
        while (step > 0 && x <= int.MaxValue - step && value >= q(x + step))
        {
            x += step;
            step = step <= int.MaxValue / 2 ? step * 2 : int.MaxValue;
        }

        while (step > 1)
        {
            step /= 2;
            if (x <= int.MaxValue - step && value >= q(x + step)) x += step;
        }

        return x;
    }

    /// <summary>The shared dampening 10^((log10(x + 1) + 1)^b − 1) − 1.</summary>
    public static BigDouble LogPow(BigDouble x, BigDouble bas)
    {
        BigDouble inner = (x + 1).Log10() + 1;
        return BigDouble.Pow(10, BigDouble.Pow(inner, bas) - 1) - 1;
    }

    // ---- texts ----------------------------------------------------------------------------------

    private const double SecondsPerYear = 365 * 86400.0;

    /// <summary>
    /// A duration as short text: "Nms" below a second, "N.NNs" below a minute, "m:ss", "h:mm:ss",
    /// "d:hh:mm:ss", "Ny,d:hh:mm:ss" up to ten years and, beyond, the years in the player's notation
    /// followed by "y". A negative or unreadable value gives "0ms".
    /// </summary>
    public static string FormatTime(BigDouble seconds)
    {
        if (seconds.IsNan() || seconds < 0) return "0ms";
        if (seconds > 10 * SecondsPerYear) return FormatNumber(seconds / SecondsPerYear, 9, 2, 0, 2) + "y";
        return FormatTime(seconds.ToDouble());
    }

    /// <inheritdoc cref="FormatTime(BigDouble)"/>
    public static string FormatTime(double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0) return "0ms";
        if (seconds > 10 * SecondsPerYear) return FormatTime(BigDouble.FromDouble(seconds));
        CultureInfo c = CultureInfo.InvariantCulture;
        if (seconds < 1) return ((long)Math.Floor(seconds * 1000)).ToString(c) + "ms";
        if (seconds < 60) return (Math.Floor(seconds * 100) / 100).ToString("0.00", c) + "s";

        long total = (long)Math.Floor(seconds);
        long s = total % 60;
        long m = total / 60 % 60;
        long h = total / 3600 % 24;
        long d = total / 86400;
        if (total < 3600) return m.ToString(c) + ":" + s.ToString("00", c);
        if (total < 86400) return h.ToString(c) + ":" + m.ToString("00", c) + ":" + s.ToString("00", c);
        long y = d / 365;
        d %= 365;
        string dhms = d.ToString(c) + ":" + h.ToString("00", c) + ":" + m.ToString("00", c) + ":" + s.ToString("00", c);
        return y > 0 ? y.ToString(c) + "y," + dhms : dhms;
    }

    /// <summary>
    /// <see cref="FormatTime(double)"/> written into <paramref name="destination"/> (no string made), for times
    /// below ten years; false for longer ones or a destination too short (the caller goes the string way).
    /// </summary>
    public static bool TryFormatTime(double seconds, Span<char> destination, out int written)
    {
        written = 0;
        if (double.IsNaN(seconds) || seconds < 0) return Put("0ms", destination, ref written);
        if (seconds > 10 * SecondsPerYear) return false;
        CultureInfo c = CultureInfo.InvariantCulture;
        if (seconds < 1)
            return ((long)Math.Floor(seconds * 1000)).TryFormat(destination, out written, default, c) && Put("ms", destination, ref written);
        if (seconds < 60)
            return (Math.Floor(seconds * 100) / 100).TryFormat(destination, out written, "0.00", c) && Put("s", destination, ref written);
        long total = (long)Math.Floor(seconds);
        long sec = total % 60, min = total / 60 % 60, hour = total / 3600 % 24, day = total / 86400;
        long year = day / 365;
        day %= 365;
        bool ok = true;
        if (total < 3600) ok = Num(min, default, destination, ref written);
        else if (total < 86400) ok = Num(hour, default, destination, ref written) && Put(":", destination, ref written) && Num(min, "00", destination, ref written);
        else
        {
            if (year > 0) ok = Num(year, default, destination, ref written) && Put("y,", destination, ref written);
            ok = ok && Num(day, default, destination, ref written) && Put(":", destination, ref written)
                 && Num(hour, "00", destination, ref written) && Put(":", destination, ref written) && Num(min, "00", destination, ref written);
        }
        return ok && Put(":", destination, ref written) && Num(sec, "00", destination, ref written);

        static bool Put(string text, Span<char> to, ref int at)
        {
            if (!text.AsSpan().TryCopyTo(to[at..])) return false;
            at += text.Length;
            return true;
        }

        static bool Num(long v, ReadOnlySpan<char> format, Span<char> to, ref int at)
        {
            if (!v.TryFormat(to[at..], out int n, format, CultureInfo.InvariantCulture)) return false;
            at += n;
            return true;
        }
    }

    /// <summary>A soul amount in the soul colour with the soul sprite.</summary>
    public static string FormatSouls(BigDouble amount) =>
        "<color=#92FDFF>" + FormatNumber(amount, 9, 2, 0, 2) + "<sprite tint=1 name=soul></color>";

    /// <summary>A time-flux amount (seconds) in the time-flux colour.</summary>
    public static string FormatTF(BigDouble amount) => "<color=#D4D363>" + FormatTime(amount) + "\u00A0TF</color>";

    /// <summary>The number in the player's notation (the notation formatter of the numeric core).</summary>
    public static string FormatNumber(BigDouble value, int length = 9, int decimals = 2, int smalldec = 2, int switchdec = 2) =>
        value.ToDefault(length, decimals, smalldec, switchdec);
    // ---- collections ----------------------------------------------------------------------------

    /// <summary>The element at <paramref name="index"/>; false (and the default) for an index outside the list.</summary>
    public static bool TryGetElement<T>(this IReadOnlyList<T>? list, int index, out T element)
    {
        if (list != null && index >= 0 && index < list.Count)
        {
            element = list[index];
            return true;
        }

        element = default!;
        return false;
    }

    /// <summary>True when every listed key is present.</summary>
    public static bool ContainsKeys<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue>? dictionary, params TKey[] keys)
    {
        if (dictionary == null) return keys.Length == 0;
        foreach (TKey key in keys)
        {
            if (!dictionary.ContainsKey(key)) return false;
        }

        return true;
    }

    // ---- JSON -----------------------------------------------------------------------------------

    /// <summary>
    /// The one shared JSON settings object of the saved records and the options: null values and
    /// unknown members ignored, objects and collections replaced when read (lists and maps that must
    /// merge over their defaults carry the merge converters), compact output, and type tags accepted
    /// only for the game's own types.
    /// </summary>
    public static readonly JsonSerializerSettings JsonDefaultSerializer = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        SerializationBinder = SaveTypeBinder.Instance,
        Culture = CultureInfo.InvariantCulture,
    };
}
