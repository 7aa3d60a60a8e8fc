/*
 * Turns BigDouble and double values into display text: plain digits, a short-scale suffix, or a
 * mantissa with an exponent. The entry points start a CharBuffer on the stack, let a WriteNumber
 * overload fill it, and finish with ToString or Dispose, which gives back any rented array. Both
 * overloads round the mantissa first and choose the form from the exponent after that rounding.
 * The BigDouble overload hands its exponent to the double overload, so a very large exponent is
 * itself shortened. The notation comes from BigDouble.Format.Notation unless the caller passes a
 * code.
 */
using System.Globalization;

namespace Corvex.Numerics;

/// <summary>The player's choice of how numbers show on screen.</summary>
public enum NotationEnum
{
    /// <summary>
    /// The values match the codes NotationCode returns and FormatNumber accepts, so they must
    /// change together.
    /// </summary>
    Standard = 0,
    Scientific = 1,
    Enginering = 2,
}

public static partial class BigDoubleExtensions
{
    /// <summary>
    /// Only a starting size: longer text moves to a rented array in CharBuffer.Grow.
    /// </summary>
    private const int StackChars = 128;
    private const char NoBreakSpace = '\u00A0';

    /// <summary>
    /// Entry i holds the format for i decimals, 0 to 17, so formatting does not build these strings
    /// anew. WriteRounded needs entries 0 to 3 and WriteAdaptive 0 to 2.
    /// </summary>
    internal static readonly string[] NFormats = BuildFormats(i => "N" + i, 18);
    /// <summary>
    /// Unlike "N2", the pattern "#,0.##" drops trailing zeros: 1234.5 gives 1,234.5 and not
    /// 1,234.50.
    /// </summary>
    internal static readonly string[] NumericalPatterns = BuildFormats(i => "#,0." + new string('#', i), 18);
    internal static readonly string[] FFormats = BuildFormats(i => "F" + i, 18);

    private static string[] BuildFormats(Func<int, string> make, int count)
    {
        var formats = new string[count];
        for (int i = 0; i < count; i++) formats[i] = make(i);
        return formats;
    }

    /// <summary>
    /// The uint cast turns a negative k into a huge number, so one comparison keeps both negative
    /// and too large indices out of the table.
    /// </summary>
    internal static string NFormat(int k) => (uint)k < (uint)NFormats.Length ? NFormats[k] : "N" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Math.Max is needed because the string constructor throws on a negative count; k = -1 gives
    /// "#,0.".
    /// </summary>
    internal static string NumericalPattern(int k) => (uint)k < (uint)NumericalPatterns.Length ? NumericalPatterns[k] : "#,0." + new string('#', Math.Max(k, 0));

    internal static string FFormat(int k) => (uint)k < (uint)FFormats.Length ? FFormats[k] : "F" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Read again on each call, so a changed setting shows in the next number formatted; an
    /// undefined value falls back to Standard.
    /// </summary>
    private static int NotationCode()
        => BigDouble.Format.Notation switch
        {
            NotationEnum.Enginering => 2,
            NotationEnum.Scientific => 1,
            _ => 0,
        };

    // ---- entry points of the screens ------------------------------------------------------------

    /// <summary>The value in the player's notation (Standard with short-scale names, Scientific or Engineering).</summary>
    public static string ToDefault(this BigDouble value, int length = 9, int decimals = 2, int smalldec = 2, int switchdec = 2)
        => FormatNumber(value, NotationCode(), length, decimals, smalldec, switchdec);

    public static string ToDefault(this double value, int length = 9, int decimals = 2, int smalldec = 2, int switchdec = 2)
        => FormatNumber(value, NotationCode(), length, decimals, smalldec, switchdec);

    /// <summary>
    /// <see cref="ToDefault(BigDouble,int,int,int,int)"/> written into <paramref name="destination"/> instead of a
    /// new string; false, with nothing written, when it does not fit.
    /// </summary>
    public static bool TryFormatDefault(this BigDouble value, Span<char> destination, out int written, int length = 9, int decimals = 2, int smalldec = 2, int switchdec = 2)
    {
        var buffer = new CharBuffer(stackalloc char[StackChars]);
        WriteNumber(ref buffer, value, NotationCode(), length, decimals, smalldec, switchdec);
        // The whole text is built first and TryCopyTo copies all or nothing, so a short
        // destination stays untouched.
        bool fits = buffer.Written.TryCopyTo(destination);
        written = fits ? buffer.Length : 0;
        // Must follow the copy, because Written may be a view of the rented array that Dispose
        // gives back.
        buffer.Dispose();
        return fits;
    }

    /// <summary><see cref="ToDefault(BigDouble,int,int,int,int)"/> with every space turned into a no-break space.</summary>
    public static string ToDefaultNoSpace(this BigDouble value, int length = 9, int decimals = 2, int smalldec = 2, int switchdec = 2)
    {
        var buffer = new CharBuffer(stackalloc char[StackChars]);
        WriteNumber(ref buffer, value, NotationCode(), length, decimals, smalldec, switchdec);
        // Must come before ToString, which makes the string and releases the buffer.
        buffer.Replace(' ', NoBreakSpace);
        return buffer.ToString();
    }

    public static string ToDefaultNoSpace(this double value, int length = 9, int decimals = 2, int smalldec = 2, int switchdec = 2)
    {
        var buffer = new CharBuffer(stackalloc char[StackChars]);
        WriteNumber(ref buffer, value, NotationCode(), length, decimals, smalldec, switchdec);
        buffer.Replace(' ', NoBreakSpace);
        return buffer.ToString();
    }

    /// <summary>Formats in notation <paramref name="format"/>: 0 Standard, 1 Scientific, 2 Engineering.</summary>
    public static string FormatNumber(BigDouble number, int format, int length = 9, int decimals = 2, int smalldec = 0, int switchdec = 2)
    {
        var buffer = new CharBuffer(stackalloc char[StackChars]);
        WriteNumber(ref buffer, number, format, length, decimals, smalldec, switchdec);
        return buffer.ToString();
    }

    /// <summary>
    /// The defaults differ from the BigDouble overload: in notation 1, 1234567890 gives 1.235e9
    /// here and 1.23e9 there.
    /// </summary>
    public static string FormatNumber(double number, int format, int length = 9, int decimals = 3, int smalldec = 0, int switchdec = 3)
    {
        var buffer = new CharBuffer(stackalloc char[StackChars]);
        WriteNumber(ref buffer, number, format, length, decimals, smalldec, switchdec);
        return buffer.ToString();
    }

    // ---- the formatter --------------------------------------------------------------------------

    private static void WriteNumber(ref CharBuffer buffer, BigDouble number, int format, int length, int decimals, int smalldec, int switchdec)
    {
        // Such values have no usable decimal exponent for the steps below, so they take
        // BigDouble's own text.
        if (number.layer > 2 || !double.IsFinite(number.mag))
        {
            buffer.Append(number.ToString());
            return;
        }

        double e = number.Exponent;
        if (!double.IsFinite(e))
        {
            buffer.Append(number.ToString());
            return;
        }

        double m = number.MantissaOf(e);
        // Math.Round throws unless decimals is 0 to 15, even though WriteRounded shows at most 3.
        double r = Math.Round(m, decimals, MidpointRounding.ToEven);
        double b, shown;
        // Rounding can carry into a new digit. With 2 decimals, 9.996 × 10^8 rounds to 10, so b
        // becomes 9 and shown 1; at length 9 the value leaves the plain form and Standard shows
        // 1.00 B.
        if (Math.Abs(r) >= 10)
        {
            b = e + 1;
            shown = r / 10;
        }
        else
        {
            b = e;
            shown = r;
        }

        IFormatProvider culture = CultureInfo.CurrentCulture;
        if (b < length)
        {
            // Decimals appear only below 10^switchdec. With ToDefault's defaults 12.5 keeps its
            // decimal, while 125.7 shows as 126.
            int k = b < switchdec ? smalldec : 0;
            WriteNumerical(ref buffer, number, e, k, culture);
            return;
        }

        // The last name, at index 100, stands for 10^300 and covers exponents 300 to 302.
        if (format == 0 && b < 303)
        {
            var (a, g) = ToEngineering(m, e);
            WriteAdaptive(ref buffer, a, culture);
            buffer.Append(' ');
            buffer.Append(LookUpName(g));
            return;
        }

        if ((format == 0 || format == 1) && b < 100000)
        {
            WriteRounded(ref buffer, shown, decimals, culture);
            buffer.Append('e');
            // Here b has at most five digits, below the length of 6, so the exponent is written
            // out in full, as in 1.23e12,345.
            WriteNumber(ref buffer, b, format, 6, 3, 0, 3);
            return;
        }

        if (format == 2 && b < 100000)
        {
            var (a, g) = ToEngineering(m, e);
            WriteAdaptive(ref buffer, a, culture);
            buffer.Append('e');
            WriteNumber(ref buffer, g, format, 6, 3, 0, 3);
            return;
        }

        // From an exponent of 100000 the mantissa is left out: 10^1234567 shows as e1,234,567, and
        // in Standard 10^(10^12) shows as e1.00T.
        buffer.Append('e');
        WriteNumber(ref buffer, b, NotationCode(), 9, 2, 2, 2);
    }

    /// <summary>The "N" + k path of the plain form: grouped, at most k decimals, trailing zeros dropped.</summary>
    private static void WriteNumerical(ref CharBuffer buffer, BigDouble number, double exponent, int k, IFormatProvider culture)
    {
        // These cases are left to BigDouble's own formatting; the rest go through double. As b is
        // below length, an exponent of 17 or more gets here only when length is above 17.
        if (number.layer > 1 || number.sign == 0 || exponent >= 17)
        {
            buffer.Append(number.ToString(NFormat(k), culture));
            return;
        }

        buffer.Append(number.ToDouble(), NumericalPattern(k), culture);
    }

    private static void WriteNumber(ref CharBuffer buffer, double number, int format, int length, int decimals, int smalldec, int switchdec)
    {
        if (!double.IsFinite(number))
        {
            buffer.Append(number.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Zero has to leave here, since its logarithm is negative infinity and gives no exponent.
        if (number == 0)
        {
            buffer.Append(number, NFormat(smalldec), CultureInfo.InvariantCulture);
            return;
        }

        int e = (int)Math.Floor(Math.Log10(Math.Abs(number)));
        double p = Utils.Pow10Exact(e);
        double r = Math.Round(number / p, decimals, MidpointRounding.ToEven);
        int b = e;
        if (Math.Abs(r) >= 10)
        {
            b = e + 1;
            r /= 10;
        }

        if (b >= length)
        {
            IFormatProvider culture = CultureInfo.CurrentCulture;
            // Takes the unrounded mantissa and e, not r and b, because ToEngineering does its own
            // rounding and carry.
            var (a, g) = ToEngineering(number / p, e);
            if (format == 2)
            {
                WriteAdaptive(ref buffer, a, culture);
                buffer.Append('e');
                buffer.Append(g, culture);
            }
            else if (format == 1 || b > 302)
            {
                // Also serves Standard from 10^303 up to the largest double, where the names have
                // run out.
                WriteRounded(ref buffer, r, decimals, culture);
                buffer.Append('e');
                buffer.Append((long)b, culture);
            }
            else
            {
                WriteAdaptive(ref buffer, a, culture);
                buffer.Append(LookUpName((int)g));
            }

            return;
        }

        int k = b < switchdec ? smalldec : 0;
        // The "N" format keeps trailing zeros and the culture is invariant, so 1.5 with two
        // decimals is 1.50.
        buffer.Append(number, NFormat(k), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Splits mantissa × 10^exponent into a mantissa of three significant digits (1.23, 12.3, 123)
    /// and an exponent that is a multiple of three.
    /// </summary>
    public static (double Mantissa, long Exponent) ToEngineering(double mantissa, double exponent)
    {
        // NaN and positive infinity have no long value, so they get a fixed one instead of relying
        // on the cast.
        long e = double.IsNaN(exponent) || double.IsPositiveInfinity(exponent) ? long.MinValue : (long)exponent;
        // Fixes three digits as a whole number before scaling. For 1.2345 × 10^13 this is 123, rem
        // is 1, and 123 / 10 gives 12.3 with exponent 12.
        double m = Math.Round(mantissa * 100, MidpointRounding.ToEven);
        long q = e / 3;
        long rem = e - 3 * q;
        double a = m / Utils.Pow10Exact(2 - rem); // a whole power: from the table, the power function's own result
        // Rounding can reach 1000: 9.996 × 10^8 gives 1000 with exponent 6, returned as 1 with
        // exponent 9.
        return Math.Abs(a) >= 1000 ? (a / 1000, 3 * (q + 1)) : (a, 3 * q);
    }

    /// <summary>The short-scale suffix of a decimal exponent ("" below 3, "e" and the exponent beyond the table).</summary>
    public static string LookUpName(int scale)
    {
        // Keeps negative scales from becoming a negative index; scales 1 and 2 reach the same
        // empty entry by division.
        if (scale < 1) return ShortScaleNameTable[0];
        int index = scale / 3;
        if (index >= ShortScaleNameTable.Length) return "e" + scale.ToString(CultureInfo.CurrentCulture);
        return ShortScaleNameTable[index];
    }

    /// <summary>
    /// A plain cast would wrap a scale outside int and could pick an unrelated name.
    /// </summary>
    private static string LookUpName(long scale)
        => scale is > int.MaxValue or < int.MinValue ? "e" + scale.ToString(CultureInfo.CurrentCulture) : LookUpName((int)scale);

    /// <summary>0, 1 or 2 decimals so the value shows three significant digits.</summary>
    public static string FormatAdaptive(double value)
    {
        var buffer = new CharBuffer(stackalloc char[64]);
        WriteAdaptive(ref buffer, value, CultureInfo.CurrentCulture);
        return buffer.ToString();
    }

    /// <summary>The value with <paramref name="decimals"/> (clamped to 0..3) fixed decimals.</summary>
    public static string FormatRounded(double value, int decimals)
    {
        var buffer = new CharBuffer(stackalloc char[64]);
        WriteRounded(ref buffer, value, decimals, CultureInfo.CurrentCulture);
        return buffer.ToString();
    }

    /// <summary>
    /// Doubled braces stand for literal ones, so dec = 2 gives "{0:N2}", itself a format string for
    /// one argument.
    /// </summary>
    public static string FormatOur(int dec) => string.Format(CultureInfo.InvariantCulture, "{{0:N{0}}}", Math.Clamp(dec, 0, 3));

    private static void WriteAdaptive(ref CharBuffer buffer, double value, IFormatProvider culture)
    {
        // WriteNumber passes values already cut to three digits, so 99.97 arrives as 100 and shows
        // no decimals.
        double a = Math.Abs(value);
        buffer.Append(value, a >= 100 ? NFormats[0] : a >= 10 ? NFormats[1] : NFormats[2], culture);
    }

    private static void WriteRounded(ref CharBuffer buffer, double value, int decimals, IFormatProvider culture)
        => buffer.Append(value, NFormats[Math.Clamp(decimals, 0, 3)], culture);

    private static void WriteNumber(ref CharBuffer buffer, long number, int format, int length, int decimals, int smalldec, int switchdec)
        => WriteNumber(ref buffer, (double)number, format, length, decimals, smalldec, switchdec);
}
