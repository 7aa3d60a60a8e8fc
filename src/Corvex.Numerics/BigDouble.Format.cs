/*
 * Turns a BigDouble into text for the G, R, E, F and N specifiers and for custom patterns that
 * start with 0. FormatBigDouble is the dispatcher: it answers for values above layer 1, NaN and
 * infinity itself, has ParseFormatSpecifier split the specifier from its precision, and hands the
 * rest to one formatter. The formatters choose by decimal exponent: moderate values go through
 * double's own formatting, large ones are built from mantissa and exponent. The notation setting
 * is static state that these formatters do not consult themselves.
 */
using System.Globalization;

namespace Corvex.Numerics;

public partial struct BigDouble
{
    /// <summary>Format specifiers of <see cref="BigDouble"/> and the player's notation setting.</summary>
    public static class Format
    {
        /// <summary>
        /// One static setting shared by the whole process, Standard until it is set.
        /// </summary>
        private static NotationEnum notation = NotationEnum.Standard;

        /// <summary>The notation of <see cref="BigDoubleExtensions.ToDefault(BigDouble,int,int,int,int)"/>; read at every call.</summary>
        public static NotationEnum Notation
        {
            get => notation;
            set => notation = value;
        }

        /// <summary>The text of a value for a format specifier: G/R general, E exponential, F fixed, N numerical, or a custom pattern starting with 0.</summary>
        public static string FormatBigDouble(BigDouble value, string? format, IFormatProvider? provider)
        {
            provider ??= CultureInfo.CurrentCulture;
            // These early returns come before the specifier is parsed, so such a value gives its
            // text even for a format that would throw for an ordinary number. Above layer 1 the
            // format and provider are ignored.
            if (value.layer > 1) return value.ToString();
            if (double.IsNaN(value.mag)) return "NaN";
            if (value.Exponent >= double.MaxValue) return value.Mantissa > 0 ? "Infinity" : "-Infinity";

            // A rejected specifier comes back as NUL and lands in the default arm, which throws;
            // so does a lower-case letter, because the arms match upper case only.
            char specifier = ParseFormatSpecifier(format, out int digits);
            return specifier switch
            {
                '0' => FormatCustom(value, format!, provider),
                'E' => FormatExponential(value, digits, provider),
                'F' => FormatFixed(value, digits, provider),
                'G' or 'R' => FormatGeneral(value, digits, provider),
                'N' => FormatNumerical(value, digits, provider),
                _ => throw new FormatException(string.Format(CultureInfo.InvariantCulture, "Unknown string format '{0}'", specifier)),
            };
        }

        /// <summary>The specifier character and its precision (−1 when none); NUL for an invalid specifier.</summary>
        public static char ParseFormatSpecifier(string? format, out int digits)
        {
            digits = -1;
            if (string.IsNullOrEmpty(format)) return 'R';
            char first = format[0];
            if (first == '0') return '0';
            if (!char.IsAsciiLetter(first)) return '\0';
            int i = 1, value = -1;
            if (format.Length > 1 && char.IsAsciiDigit(format[1]))
            {
                value = 0;
                while (i < format.Length && char.IsAsciiDigit(format[i]))
                {
                    value = value * 10 + (format[i] - '0');
                    i++;
                    // Stopping once value passes 9 keeps it at 99 or less. E12 gives 12; E123
                    // stops at 12 with the 3 left over, which the test below rejects.
                    if (value > 9) break;
                }
            }

            if (i < format.Length && format[i] != '\0') return '\0';
            digits = value;
            return first;
        }

        /// <summary>
        /// Zero shows as an exponent of minus infinity or a mantissa of 0. The formatters test for
        /// it before they use the exponent, which could not be written out.
        /// </summary>
        private static bool IsZeroForFormat(BigDouble value)
        {
            double e = value.Exponent;
            return double.IsNegativeInfinity(e) || value.Mantissa == 0;
        }

        private static NumberFormatInfo Numbers(IFormatProvider? provider) => NumberFormatInfo.GetInstance(provider ?? CultureInfo.CurrentCulture);

        private static string PlainExponent(double exponent, IFormatProvider? provider)
            => exponent.ToString("F0", provider);

        public static string FormatGeneral(BigDouble value, int places, IFormatProvider? provider)
        {
            if (IsZeroForFormat(value)) return "0";
            string pattern = places < 1 ? "G" : "G" + places.ToString(CultureInfo.InvariantCulture);
            double exponent = value.Exponent;
            // Between these bounds double's own text is used. Outside them the plus sign is added
            // by hand, while a negative exponent brings its own sign from PlainExponent.
            if (exponent > -7 && exponent < 21) return value.ToDouble().ToString(pattern, provider);
            return value.Mantissa.ToString(pattern, provider) + "E" + (exponent >= 0 ? Numbers(provider).PositiveSign : "") + PlainExponent(exponent, provider);
        }

        public static string FormatExponential(BigDouble value, int places, IFormatProvider? provider)
        {
            NumberFormatInfo nfi = Numbers(provider);
            if (IsZeroForFormat(value))
                return "0" + (places >= 1 ? nfi.NumberDecimalSeparator + new string('0', places) : "") + "E" + nfi.PositiveSign + "0";

            double mantissa = value.Mantissa, exponent = value.Exponent;
            // n is the number of decimals. With mantissa 1.5 and places 2 the ceiling of 0.18 is
            // 1, so n is 2 and the text is 1.50; without a precision n is 17 and trailing zeros
            // are cut below.
            int n = (places < 0 ? 18 : places + 1) - (int)Math.Ceiling(Math.Log10(Math.Abs(mantissa)));
            double scale = Math.Pow(10, n);
            double rounded = Math.Round(mantissa * scale, MidpointRounding.ToEven) / scale;
            string text = rounded.ToString(BigDoubleExtensions.FFormat(Math.Max(n, 0)), provider);
            if (places < 0 && text != "0")
            {
                string separator = nfi.NumberDecimalSeparator;
                // Only zeros behind a separator may go; zeros of a whole number carry its size.
                if (text.Contains(separator, StringComparison.Ordinal))
                {
                    text = text.TrimEnd('0');
                    if (text.EndsWith(separator, StringComparison.Ordinal)) text = text[..^separator.Length];
                }
            }

            return text + "E" + (exponent >= 0 ? nfi.PositiveSign : "") + PlainExponent(exponent, provider);
        }

        public static string FormatFixed(BigDouble value, int places, IFormatProvider? provider)
        {
            if (places < 0) places = 17;
            if (IsZeroForFormat(value)) return 0.0.ToString(BigDoubleExtensions.FFormat(places), provider);
            double exponent = value.Exponent;
            // Up to exponent 1e4, about ten thousand digits, the number is written out; beyond
            // that the E form keeps the text short.
            if (exponent >= 17)
                return exponent <= 1e4 ? FormatLargeFixed(value.Mantissa, exponent, places, provider) : FormatExponential(value, places, provider);
            return value.ToDouble().ToString(BigDoubleExtensions.FFormat(places), provider);
        }

        public static string FormatNumerical(BigDouble value, int places, IFormatProvider? provider)
        {
            // Zero returns before the precision is looked at, so N2 gives 0 and not 0.00.
            if (IsZeroForFormat(value)) return "0";
            if (places < 0) places = 17;
            double exponent = value.Exponent;
            if (exponent < 17) return ToNumerical(value.ToDouble(), places, provider);
            if (exponent <= 1e4) return FormatLargeFixed(value.Mantissa, exponent, places, provider);
            return FormatExponential(value, places, provider);
        }

        public static string FormatCustom(BigDouble value, string format, IFormatProvider? provider)
        {
            int dot = format.IndexOf('.');
            // Counts the characters after the first dot, so 0.00 gives 2. From exponent 17 on this
            // count is all that is used of the pattern.
            int places = dot < 0 ? 0 : format.Length - dot - 1;
            if (IsZeroForFormat(value)) return 0.0.ToString(format, provider);
            double exponent = value.Exponent;
            if (exponent >= 17 && exponent <= 1e4) return FormatLargeFixed(value.Mantissa, exponent, places, provider);
            if (exponent > 1e4) return FormatExponential(value, places, provider);
            return value.ToDouble().ToString(format, provider);
        }

        /// <summary>All the whole digits of a value of exponent 17 and above, without group separators.</summary>
        /// <remarks>
        /// The mantissa is written with 15 significant digits: a mantissa recovered from the layer-1 form
        /// carries no more, and its shortest round-trip text would print the noise (1.5e20 would show
        /// as 150000000000000040000).
        /// </remarks>
        public static string FormatLargeFixed(double valueMantissa, double exponent, int places, IFormatProvider? provider)
        {
            // The invariant culture guarantees that the separator is the point which Replace
            // removes, whatever the provider says.
            string digits = valueMantissa.ToString("G15", CultureInfo.InvariantCulture).Replace(".", "", StringComparison.Ordinal);
            // One digit more than the exponent, plus a place for a minus sign: mantissa -1.5 with
            // exponent 20 gives -15 padded to 22 characters. Callers pass exponents from 17 up, so
            // at most 15 digits meet a width of at least 18.
            int width = (int)Math.Min(exponent + 1, int.MaxValue - 2) + (valueMantissa < 0 ? 1 : 0);
            string text = digits.PadRight(width, '0');
            if (places > 0) text += Numbers(provider).NumberDecimalSeparator + new string('0', places);
            return text;
        }

        public static string ToFixed(double value, int places, IFormatProvider? provider) => value.ToString(BigDoubleExtensions.FFormat(places), provider);

        public static string ToNumerical(double value, int places, IFormatProvider? provider) => value.ToString(BigDoubleExtensions.NumericalPattern(places), provider);

        public static string ToCustom(double value, string format, IFormatProvider? provider) => value.ToString(format, provider);
    }
}
