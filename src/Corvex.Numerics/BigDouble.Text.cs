using System.Buffers;
using System.Globalization;

namespace Corvex.Numerics;

/// <summary>The key of the parse cache: the trimmed text (compared ignoring case) and the parser's linear flag.</summary>
public readonly struct ParseCacheKey : IEquatable<ParseCacheKey>
{
    public readonly string text;
    public readonly bool linear;

    // Hashed once, when the key is made: the look-up, the insertion and the eviction all reuse it.
    private readonly int hash;

    public ParseCacheKey(string text, bool linear)
    {
        this.text = text;
        this.linear = linear;
        hash = string.GetHashCode(text, StringComparison.OrdinalIgnoreCase) ^ (linear ? 0x5bd1e995 : 0);
    }

    public bool Equals(ParseCacheKey other)
        => hash == other.hash && linear == other.linear && string.Equals(text, other.text, StringComparison.OrdinalIgnoreCase);

    public override bool Equals(object? obj) => obj is ParseCacheKey other && Equals(other);

    public override int GetHashCode() => hash;
}

public partial struct BigDouble
{
    /// <summary>Texts longer than this are parsed but not cached, so hostile input cannot fill memory.</summary>
    internal const int MaxCachedTextLength = 128;

    /// <summary>Tower steps one parse may take before it gives up as a format error.</summary>
    internal const long ParseWorkUnits = 100_000;

    private const NumberStyles RuleN = NumberStyles.Float | NumberStyles.AllowThousands;

    private static readonly LruCache<ParseCacheKey, BigDouble> parseCache = new(DefaultParseCacheSize, EqualityComparer<ParseCacheKey>.Default);

    // Saves may load off the main thread; an unsynchronised dictionary corrupts under concurrent use.
    private static readonly Lock parseCacheLock = new();

    private static readonly SearchValues<char> Markers = SearchValues.Create("EeFf^");
    private static readonly SearchValues<char> TowerMarkers = SearchValues.Create("Ff^");

    // ---- text form ----------------------------------------------------------------------------

    /// <summary>The canonical text, the form of every number in the saved documents: 1500, e300, -ee20.5, (e^7)20.5.</summary>
    public override readonly string ToString()
    {
        if (double.IsNaN(mag)) return "NaN";
        if (double.IsInfinity(mag)) return double.IsNegative(sign) ? "-Infinity" : "Infinity";
        string prefix = double.IsNegative(sign) ? "-" : "";
        if (layer == 0)
        {
            if (sign == 0 || mag >= 0.001) return (sign * mag).ToString("g17", CultureInfo.InvariantCulture);
            return prefix + "e" + Math.Log10(mag).ToString("g17", CultureInfo.InvariantCulture);
        }

        string m = mag.ToString("g17", CultureInfo.InvariantCulture);
        if (layer <= MaxEsInToString) return prefix + new string('e', (int)layer) + m;
        return prefix + "(e^" + layer.ToString("g17", CultureInfo.InvariantCulture) + ")" + m;
    }

    public readonly string ToString(string? format) => ToString(format, CultureInfo.CurrentCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider) => Format.FormatBigDouble(this, format, formatProvider);

    public readonly string ToDebugString()
        => "{" + string.Format(CultureInfo.CurrentCulture, "sign = {0:g17}, layer = {1:g17}, mag = {2:g17}", sign, layer, mag) + "}";

    // ---- parsing --------------------------------------------------------------------------------

    /// <summary>
    /// Reads a number in any of the accepted forms. False with <see cref="Zero"/> when the text does
    /// not parse or parses to NaN. Never throws, whatever the text.
    /// </summary>
    public static bool TryParse(string? s, out BigDouble result, bool linear = false)
    {
        if (TryParseCore(s, out result, linear) && !double.IsNaN(result.mag)) return true;
        result = Zero;
        return false;
    }

    /// <summary>The parsed value, or a <see cref="FormatException"/>.</summary>
    public static BigDouble Parse(string? s, bool linear = false)
    {
        if (TryParse(s, out BigDouble result, linear)) return result;
        throw new FormatException("The given string " + s + " is not in a valid BigDouble format.");
    }

    /// <summary>The parsed value, or <see cref="Zero"/>.</summary>
    public static BigDouble ParseSilent(string? s, bool linear = false) => TryParse(s, out BigDouble result, linear) ? result : Zero;

    internal static bool TryParseCore(string? s, out BigDouble result, bool linear)
    {
        if (string.IsNullOrWhiteSpace(s))
        {
            result = Zero;
            return false;
        }

        string text = s.Trim();
        var key = new ParseCacheKey(text, linear);
        lock (parseCacheLock)
        {
            if (parseCache.TryGetValue(key, out result)) return true;
        }

        bool ok;
        try
        {
            // Tower forms of typed text (F, ^, (e^N)) may ask for enormous work; cap it so every parse ends
            // quickly. The other forms take a fixed few steps.
            if (text.AsSpan().IndexOfAny(TowerMarkers) < 0)
            {
                ok = ParseUncached(text, linear, out result);
            }
            else
            {
                using (WorkBudget.Begin(ParseWorkUnits))
                {
                    ok = ParseUncached(text, linear, out result) && !WorkBudget.Exhausted;
                }
            }
        }
        catch (Exception ex) when (ex is ArithmeticException or ArgumentException or IndexOutOfRangeException)
        {
            // The forms below are guarded; this keeps a missed corner a format error rather than a crash.
            ok = false;
            result = Zero;
        }

        if (!ok)
        {
            result = Zero;
            return false;
        }

        if (text.Length <= MaxCachedTextLength)
        {
            lock (parseCacheLock) parseCache.TryAdd(key, result);
        }

        return true;
    }

    /// <summary>Number of entries in the parse cache (for tests and diagnostics).</summary>
    internal static int ParseCacheCount
    {
        get
        {
            lock (parseCacheLock) return parseCache.Count;
        }
    }

    internal static bool ParseCacheContains(string text, bool linear)
    {
        lock (parseCacheLock)
        {
            // A look-up refreshes recency, which is what a real parse would do too.
            return parseCache.TryGetValue(new ParseCacheKey(text, linear), out _);
        }
    }

    private static bool ReadNumber(ReadOnlySpan<char> s, out double value)
        => double.TryParse(s, RuleN, CultureInfo.InvariantCulture, out value);

    private static bool ParseUncached(ReadOnlySpan<char> s, bool linear, out BigDouble result)
    {
        result = Zero;

        // The writer's infinities read back as themselves.
        if (s.Equals("Infinity", StringComparison.OrdinalIgnoreCase) || s.Equals("+Infinity", StringComparison.OrdinalIgnoreCase))
        {
            result = PositiveInfinity;
            return true;
        }

        if (s.Equals("-Infinity", StringComparison.OrdinalIgnoreCase))
        {
            result = NegativeInfinity;
            return true;
        }

        // Short-scale suffix: 1.5K, 2qa, 1UDc.
        if (char.IsAsciiLetter(s[^1]))
        {
            var names = BigDoubleExtensions.ShortScaleNameTable;
            for (int i = 1; i < names.Length; i++)
            {
                string suffix = names[i];
                if (s.Length > suffix.Length && s.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)
                    && ReadNumber(s[..^suffix.Length], out double v))
                {
                    result = FromMantissaExponent(v, 3 * i);
                    return true;
                }
            }
        }

        int marker = s.IndexOfAny(Markers);
        if (marker < 0)
        {
            if (!ReadNumber(s, out double v)) return false;
            result = FromDouble(v);
            return true;
        }

        bool negative = s[0] == '-';
        char c = s[marker];
        if (c is 'e' or 'E') return ParseExponentForm(s, marker, negative, linear, out result);
        if (c is 'f' or 'F') return ParseTetrationForm(s, marker, negative, linear, out result);
        return ParsePowerForm(s, marker, linear, out result);
    }

    private static bool IsSignOnly(ReadOnlySpan<char> s) => s.IsEmpty || s is "-" || s is "+";

    private static bool ParseExponentForm(ReadOnlySpan<char> s, int i, bool negative, bool linear, out BigDouble result)
    {
        result = Zero;

        // A plain double in scientific notation: 1.5e10. Only a text with one e and an exponent near
        // zero can be one, so the common saved forms (1.5e300) are not read twice.
        bool oneE = s[(i + 1)..].IndexOfAny('e', 'E') < 0;
        if (oneE && MayBePlainDouble(s, i) && ReadNumber(s, out double whole) && Math.Abs(whole) > FirstNegativeLayer && Math.Abs(whole) < LayerUp)
        {
            result = FromDouble(whole);
            return true;
        }

        // Tower form: (e^N)M.
        if (i + 1 < s.Length && s[i + 1] == '^')
        {
            if (s[..i] is not "(" and not "-(") return false;
            if (i + 3 > s.Length) return false;
            int close = s[(i + 3)..].IndexOf(')');
            if (close < 0) return false;
            close += i + 3;
            if (!ReadNumber(s[(i + 2)..close], out double n) || !ReadNumber(s[(close + 1)..], out double m)) return false;
            result = double.IsNegative(n) || n != Math.Floor(n) ? Tetrate10(n, FromDouble(m), linear) : FromComponents(1, n, m);
            if (negative) result = -result;
            return true;
        }

        // E-chain: [m]e…e[y]e x.
        ReadOnlySpan<char> mantissaText = s[..i];
        bool hasMantissa = ReadNumber(mantissaText, out double mantissa);
        if (!hasMantissa && !IsSignOnly(mantissaText)) return false;
        if (hasMantissa && mantissa == 0)
        {
            result = Zero;
            return true;
        }

        // Text between two e's must be empty or a number: only the one between the last two counts
        // ('1e5e3e2' is e-e-e(2 + log10 3)); anything else there is not a number text.
        int count = 1, last = i, previous = -1;
        for (int k = i + 1; !oneE && k < s.Length; k++)
        {
            if (s[k] is not ('e' or 'E')) continue;
            if (k - last > 1 && !ReadNumber(s[(last + 1)..k], out _)) return false;
            count++;
            previous = last;
            last = k;
        }

        if (!ReadNumber(s[(last + 1)..], out double x)) return false;
        if (count >= 2)
        {
            ReadOnlySpan<char> between = s[(previous + 1)..last];
            if (ReadNumber(between, out double y))
            {
                x += Math.Log10(Math.Abs(y));
                if (y < 0) x = -x;
            }
            else if (!between.IsEmpty)
            {
                return false;
            }
        }

        result = FromComponents(negative ? -1 : 1, count, x);
        if (hasMantissa && result.layer <= 2) result = result.Multiply(FromDouble(Math.Abs(mantissa)));
        return true;
    }

    /// <summary>
    /// False when the text of one e at <paramref name="i"/> cannot read as a double between 2^-53 and
    /// 2^53: a whole decimal exponent beyond ±40 after a mantissa of at most 24 characters (whose size lies
    /// between 1e-23 and 1e24, so the value is beyond both edges). Anything else is left to the full read.
    /// </summary>
    private static bool MayBePlainDouble(ReadOnlySpan<char> s, int i)
    {
        ReadOnlySpan<char> rest = s[(i + 1)..];
        if (i > 24) return true; // a long mantissa: let the full read decide
        int k = 0;
        if (k < rest.Length && (rest[k] == '+' || rest[k] == '-')) k++;
        int value = 0;
        for (; k < rest.Length; k++)
        {
            char c = rest[k];
            if (c < '0' || c > '9') return true; // not a plain whole exponent: let the full read decide
            value = Math.Min(value * 10 + (c - '0'), 1_000_000);
        }

        return value <= 40;
    }

    private static bool ParseTetrationForm(ReadOnlySpan<char> s, int i, bool negative, bool linear, out BigDouble result)
    {
        result = Zero;
        if (!ReadNumber(s[(i + 1)..], out double height)) return false;
        ReadOnlySpan<char> before = s[..i];
        if (ReadNumber(before, out double payload)) result = Tetrate10(height, FromDouble(Math.Abs(payload)), linear);
        else if (IsSignOnly(before)) result = Tetrate10(height, linear);
        else return false;
        if (negative) result = -result;
        return true;
    }

    private static bool ParsePowerForm(ReadOnlySpan<char> s, int i, bool linear, out BigDouble result)
    {
        result = Zero;
        if (!ReadNumber(s[..i], out double b)) return false;
        if (i + 1 < s.Length && s[i + 1] == '^')
        {
            bool penta = i + 2 < s.Length && s[i + 2] == '^';
            int start = penta ? i + 3 : i + 2;
            ReadOnlySpan<char> rest = s[start..];
            int semicolon = rest.IndexOf(';');
            BigDouble x = FromDouble(b);
            if (semicolon < 0)
            {
                if (!ReadNumber(rest, out double h)) return false;
                result = penta ? x.Pentate(h, linear) : x.Tetrate(h, linear);
                return true;
            }

            if (!ReadNumber(rest[..semicolon], out double height) || !ReadNumber(rest[(semicolon + 1)..], out double q)) return false;
            result = penta ? x.Pentate(height, FromDouble(q), linear) : x.Tetrate(height, FromDouble(q), linear);
            return true;
        }

        if (!ReadNumber(s[(i + 1)..], out double exponent)) return false;
        result = Pow(FromDouble(b), exponent);
        return true;
    }
}
