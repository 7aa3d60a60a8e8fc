/*
 * Checks how numbers become text and which format specifiers are accepted. The table-driven tests
 * push one value through all three notations by setting the static BigDouble.Format.Notation
 * before each ToDefault call, since that call takes no notation argument. Later tests go a level
 * down, to the mantissa splitting, suffix lookup and rounding helpers, and then to ToString with a
 * specifier. Because the notation is process-wide state, the tests sit in a non-parallel
 * collection and restore Standard afterwards. Tests that never set a notation depend on that
 * reset.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

/// <summary>
/// xUnit reads the collection settings from this attribute, so the class needs no body. With
/// parallel running on, another collection could format a number while a test here has switched the
/// shared notation.
/// </summary>
[CollectionDefinition("Notation", DisableParallelization = true)]
public class NotationCollection;

[Collection("Notation")]
public class NotationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so this runs even
    /// when an assertion fails halfway through the notations and leaves Scientific or Enginering
    /// set.
    /// </summary>
    public void Dispose() => BigDouble.Format.Notation = NotationEnum.Standard;

    /// <summary>
    /// Columns are the value, then its Standard, Scientific and Enginering texts. 123456789 keeps
    /// all its digits, while 999999999 already prints as 1.00 B. For 1.5e10, Enginering keeps the
    /// exponent a multiple of three, hence 15.0e9 beside 1.50e10. Suffixes end at NNn (10^300), so
    /// from 10^303 Standard prints an exponent too. In the Raw rows the number itself is a power
    /// tower: Raw(1, 2, 20) is 10^(10^20), and it is the exponent 10^20 that gets the notation, as
    /// e100Qi.
    /// </summary>
    public static TheoryData<BigDouble, string, string, string> BigTable => new()
    {
        { 0, "0", "0", "0" },
        { 0.001234, "0", "0", "0" },
        { 0.5, "0.5", "0.5", "0.5" },
        { 1.5, "1.5", "1.5", "1.5" },
        { 12.3456, "12.35", "12.35", "12.35" },
        { 99.999, "100", "100", "100" },
        { 999, "999", "999", "999" },
        { 1000, "1,000", "1,000", "1,000" },
        { 123456789, "123,456,789", "123,456,789", "123,456,789" },
        { 999999999, "1.00 B", "1.00e9", "1.00e9" },
        { 1.5e10, "15.0 B", "1.50e10", "15.0e9" },
        { 1.234e11, "123 B", "1.23e11", "123e9" },
        { -1.5e12, "-1.50 T", "-1.50e12", "-1.50e12" },
        { -1234.4, "-1,234", "-1,234", "-1,234" },
        { BigDouble.FromMantissaExponent(1, 33), "1.00 Dc", "1.00e33", "1.00e33" },
        { BigDouble.FromMantissaExponent(9.99, 302), "999 NNn", "9.99e302", "999e300" },
        { BigDouble.FromMantissaExponent(1, 303), "1.00e303", "1.00e303", "1.00e303" },
        { BigDouble.FromMantissaExponent(1.2345, 400), "1.23e400", "1.23e400", "12.3e399" },
        { BigDouble.FromMantissaExponent(1.5, 12345), "1.50e12,345", "1.50e12,345", "1.50e12,345" },
        { BigDouble.FromMantissaExponent(1, 100000), "e100,000", "e100,000", "e100,000" },
        { BigDouble.FromMantissaExponent(1, 1e9), "e1.00B", "e1.00e9", "e1.00e9" },
        { Raw(1, 2, 20), "e100Qi", "e1.00e20", "e100e18" },
        { Raw(1, 2, 400), "ee400", "ee400", "ee400" },
        { Raw(1, 3, 5), "eee5", "eee5", "eee5" },
    };

    [Theory, MemberData(nameof(BigTable))]
    public void ToDefault_of_BigDouble_in_every_notation(BigDouble value, string standard, string scientific, string engineering)
    {
        BigDouble.Format.Notation = NotationEnum.Standard;
        Assert.Equal(standard, value.ToDefault());
        BigDouble.Format.Notation = NotationEnum.Scientific;
        Assert.Equal(scientific, value.ToDefault());
        BigDouble.Format.Notation = NotationEnum.Enginering;
        Assert.Equal(engineering, value.ToDefault());
    }

    /// <summary>
    /// The double overload has its own layout: small values keep two decimals (0 gives 0.00, where
    /// BigDouble gives 0) and the suffix follows without a space. NaN and infinity come out the
    /// same in every notation.
    /// </summary>
    public static TheoryData<double, string, string, string> DoubleTable => new()
    {
        { 0, "0.00", "0.00", "0.00" },
        { 1.5, "1.50", "1.50", "1.50" },
        { 150, "150", "150", "150" },
        { 123456.7, "123,457", "123,457", "123,457" },
        { 1.5e9, "1.50B", "1.50e9", "1.50e9" },
        { 1.5e10, "15.0B", "1.50e10", "15.0e9" },
        { 1e303, "1.00e303", "1.00e303", "1.00e303" },
        { -2.5e12, "-2.50T", "-2.50e12", "-2.50e12" },
        { double.NaN, "NaN", "NaN", "NaN" },
        { double.NegativeInfinity, "-Infinity", "-Infinity", "-Infinity" },
    };

    [Theory, MemberData(nameof(DoubleTable))]
    public void ToDefault_of_double_in_every_notation(double value, string standard, string scientific, string engineering)
    {
        BigDouble.Format.Notation = NotationEnum.Standard;
        Assert.Equal(standard, value.ToDefault());
        BigDouble.Format.Notation = NotationEnum.Scientific;
        Assert.Equal(scientific, value.ToDefault());
        BigDouble.Format.Notation = NotationEnum.Enginering;
        Assert.Equal(engineering, value.ToDefault());
    }

    /// <summary>
    /// The first case has a space before its suffix to replace. The other two contain none, so they
    /// show that the thousands comma and the glued double suffix pass through unchanged.
    /// </summary>
    [Fact]
    public void NoSpace_turns_only_spaces_into_no_break_spaces()
    {
        Assert.Equal("1.00\u00A0B", new BigDouble(999999999).ToDefaultNoSpace());
        Assert.Equal("1,000", new BigDouble(1000).ToDefaultNoSpace());
        Assert.Equal("1.50B", 1.5e9.ToDefaultNoSpace());
    }

    [Fact]
    public void Out_of_range_notation_behaves_as_standard()
    {
        // C# lets any integer be cast to an enum, so an undefined value can reach the formatter;
        // it must fall back to suffixes and not throw.
        BigDouble.Format.Notation = (NotationEnum)42;
        Assert.Equal("15.0 B", new BigDouble(1.5e10).ToDefault());
    }

    [Fact]
    public void Layout_parameters()
    {
        // With 6 as the third argument the suffix starts at 10^6, so 1.5e6 already reads 1.50 M.
        // Raising the same limit to 12 in a later case keeps a twelve-digit number written out in
        // full.
        Assert.Equal("1.50 M", BigDoubleExtensions.FormatNumber(new BigDouble(1.5e6), 0, 6, 2, 2, 2));
        Assert.Equal("123,457", new BigDouble(123456.7).ToDefault(9, 0, 0, 0));
        Assert.Equal("1.235", new BigDouble(1.23456).ToDefault(9, 3, 3, 3));
        // 9.996e302 is 999.6 groups of 10^300, which rounds to 1000 and carries into the next
        // group as 1.00 at 10^303. No suffix exists there, so the lookup's e303 takes the suffix's
        // place, after the space.
        Assert.Equal("1.00 e303", BigDoubleExtensions.FormatNumber(BigDouble.FromMantissaExponent(9.996, 302), 0, 9, 3));
        Assert.Equal("123,456,789,012", new BigDouble(123456789012).ToDefault(12, 0, 0, 0));
        // Asking for 16 decimals is an error, not something clamped to a smaller number.
        Assert.Throws<ArgumentOutOfRangeException>(() => new BigDouble(1.5e10).ToDefault(9, 16));
    }

    /// <summary>
    /// The exponent drops to a multiple of three and the mantissa takes up the difference: 1.5e10
    /// becomes 15 and 9. Rounding to three digits comes into it as well: 9.996e11 would be 999.6
    /// and 9, but rounds to 1000 and so carries to 1 and 12. An exponent of -1 gives 0.5 and 0, not
    /// 500 and -3.
    /// </summary>
    [Theory]
    [InlineData(9.996, 11, 1.0, 12)]
    [InlineData(1.234, 11, 123.0, 9)]
    [InlineData(1.5, 10, 15.0, 9)]
    [InlineData(5, -1, 0.5, 0)]
    public void ToEngineering_splits(double m, double e, double a, long g)
    {
        var (ma, ge) = BigDoubleExtensions.ToEngineering(m, e);
        Near(a, ma);
        Assert.Equal(g, ge);
    }

    /// <summary>
    /// The table index is the scale divided by three with the remainder dropped, so 3 and 5 both
    /// give K. Scale 300 reaches the last index, 100; 303 would be index 101, and the exponent text
    /// is returned instead.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "")]
    [InlineData(3, "K")]
    [InlineData(5, "K")]
    [InlineData(30, "No")]
    [InlineData(33, "Dc")]
    [InlineData(36, "UDc")]
    [InlineData(57, "ODc")]
    [InlineData(300, "NNn")]
    [InlineData(303, "e303")]
    public void LookUpName_cases(int scale, string expected) => Assert.Equal(expected, BigDoubleExtensions.LookUpName(scale));

    [Fact]
    public void Short_scale_table_has_101_names()
    {
        Assert.Equal(101, BigDoubleExtensions.ShortScaleNames.Count);
        Assert.Equal("", BigDoubleExtensions.ShortScaleNames[0]);
        Assert.Equal("NNn", BigDoubleExtensions.ShortScaleNames[100]);
        Assert.Equal("Oc", BigDoubleExtensions.ShortScaleNames[9]);
        Assert.Equal("QaVg", BigDoubleExtensions.ShortScaleNames[25]);
        // A repeated suffix would make two different magnitudes print alike.
        Assert.Equal(101, BigDoubleExtensions.ShortScaleNames.Distinct().Count());
    }

    [Fact]
    public void Adaptive_and_rounded()
    {
        // Decimals shrink as the integer part grows, which keeps three significant digits.
        Assert.Equal("1.20", BigDoubleExtensions.FormatAdaptive(1.2));
        Assert.Equal("12.0", BigDoubleExtensions.FormatAdaptive(12));
        Assert.Equal("123", BigDoubleExtensions.FormatAdaptive(123));
        // The requested number of decimals is clamped to 0 through 3: 6 acts as 3 and -1 as 0.
        Assert.Equal("1.235", BigDoubleExtensions.FormatRounded(1.23456, 6));
        Assert.Equal("1", BigDoubleExtensions.FormatRounded(1.23456, -1));
        Assert.Equal("{0:N3}", BigDoubleExtensions.FormatOur(7));
    }

    /// <summary>
    /// A specifier is one character with at most two digits after it; -1 means no precision was
    /// given. Null and empty text fall back to R, while a third digit or a trailing letter yields
    /// the null character. The parser does not judge the letter itself, so x5 comes back as x with
    /// 5, and ToString has to reject it.
    /// </summary>
    [Theory]
    [InlineData("N2", 'N', 2)]
    [InlineData("N12", 'N', 12)]
    [InlineData("N123", '\0', -1)]
    [InlineData("N", 'N', -1)]
    [InlineData("", 'R', -1)]
    [InlineData(null, 'R', -1)]
    [InlineData("0.##", '0', -1)]
    [InlineData("x5", 'x', 5)]
    [InlineData("#", '\0', -1)]
    [InlineData("Nx", '\0', -1)]
    public void ParseFormatSpecifier_cases(string? format, char expected, int digits)
    {
        Assert.Equal(expected, BigDouble.Format.ParseFormatSpecifier(format, out int d));
        Assert.Equal(digits, d);
    }

    [Fact]
    public void Unknown_specifier_is_a_format_error()
    {
        var ex = Assert.Throws<FormatException>(() => new BigDouble(5).ToString("x5"));
        Assert.Equal("Unknown string format 'x'", ex.Message);
        Assert.Throws<FormatException>(() => new BigDouble(5).ToString("#"));
    }

    [Fact]
    public void Format_specifiers()
    {
        Assert.Equal("1.23", new BigDouble(1.2345).ToString("0.##"));
        Assert.Equal("150000000000000000000.00", new BigDouble(1.5e20).ToString("0.##"));
        // N2 treats its precision as a maximum and drops the trailing zero, whereas F2 in the next
        // case pads to exactly two decimals.
        Assert.Equal("1,234.5", new BigDouble(1234.5).ToString("N2"));
        Assert.Equal("1234.50", new BigDouble(1234.5).ToString("F2"));
        Assert.Equal("1.23E+3", new BigDouble(1234.5).ToString("E2"));
        Assert.Equal("1.500E+300", BigDouble.FromMantissaExponent(1.5, 300).ToString("E3"));
        Assert.Equal("1234.5", new BigDouble(1234.5).ToString("G"));
        Assert.Equal("1.5E+300", BigDouble.FromMantissaExponent(1.5, 300).ToString("G3"));
        Assert.Equal("0", BigDouble.Zero.ToString("N2"));
        Assert.Equal("0.00E+0", BigDouble.Zero.ToString("E2"));
        Assert.Equal("0.000", BigDouble.Zero.ToString("F3"));
        // A value this high up has no digits to round, so the precision is ignored and the tower
        // form is printed.
        Assert.Equal("ee20", Raw(1, 2, 20).ToString("N2"));
        Assert.Equal("NaN", BigDouble.NaN.ToString("N2"));
        Assert.Equal("1000000000000000000", BigDouble.FromMantissaExponent(1, 18).ToString("N0"));
        Assert.Equal("1.000E+0", BigDouble.One.ToString("E2"));
        Assert.Equal("123000000000000000000", BigDouble.FromMantissaExponent(1.23, 20).ToString("N0"));
        Assert.Equal("1.50E+12345", BigDouble.FromMantissaExponent(1.5, 12345).ToString("N2"));
    }
}
