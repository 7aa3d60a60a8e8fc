/*
 * Pins down the text format of BigDouble in both directions. One table fixes the single text
 * ToString writes for a value, and another lists the many forms TryParse and Parse accept. The
 * remaining tests cover rejected input, which yields zero from the silent routes and a
 * FormatException from Parse.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

public class TextTests
{
    /// <summary>
    /// The rows cover each change of notation: plain digits, a leading e for small numbers and for
    /// layer 1, repeated e for layer 2, and a counted (e^N) prefix at layer 6. The small value
    /// -2.5e-5 is written through its logarithm, since log10(2.5e-5) is about -4.602.
    /// </summary>
    public static TheoryData<BigDouble, string> CanonicalTexts => new()
    {
        { 1500, "1500" },
        { 0.1, "0.10000000000000001" },
        { 0.0001, "e-4" },
        { -2.5e-5, "-e-4.6020599913279625" },
        { -12.25, "-12.25" },
        { 0.5, "0.5" },
        { Raw(1, 1, 300), "e300" },
        { Raw(-1, 2, 20.5), "-ee20.5" },
        { Raw(1, 6, 20.5), "(e^6)20.5" },
        { Raw(-1, 123456, 1000000000), "-(e^123456)1000000000" },
        { BigDouble.MaxValue, "(e^1.7976931348623157e+308)15.954589770191003" },
        { BigDouble.Zero, "0" },
        { BigDouble.NaN, "NaN" },
        { BigDouble.PositiveInfinity, "Infinity" },
        { BigDouble.NegativeInfinity, "-Infinity" },
    };

    [Theory, MemberData(nameof(CanonicalTexts))]
    public void ToString_writes_the_canonical_text(BigDouble value, string expected) => Assert.Equal(expected, value.ToString());

    /// <summary>
    /// Suffixes multiply, so 1e5K is 1e5 * 1000 = 1e8. A mantissa is folded into the magnitude as a
    /// logarithm: 1.5e300 becomes 300 + log10(1.5), about 300.176. In 1e5e3e2 the tail 3e2 gives 2
    /// + log10(3) and the three e's give layer 3.
    /// </summary>
    public static TheoryData<string, BigDouble> ParsedTexts => new()
    {
        { "1.5K", 1500 },
        { "2qa", 2e15 },
        { "1UDc", BigDouble.FromMantissaExponent(1, 36) },
        { "1e5K", 1e8 },
        { "1e5", 100000 },
        { "1.5e300", Raw(1, 1, 300.1760912590557) },
        { "e300", Raw(1, 1, 300) },
        { "-e300", Raw(-1, 1, 300) },
        { "ee300", Raw(1, 2, 300) },
        { "e1.5e20", Raw(1, 2, 20.17609125905568) },
        { "0e500", BigDouble.Zero },
        { "(e^7)20.5", Raw(1, 7, 20.5) },
        { "-(e^7)20.5", Raw(-1, 7, 20.5) },
        { "1,000", 1000 },
        { " 12 ", 12 },
        { "-5", -5 },
        { "Infinity", BigDouble.PositiveInfinity },
        { "-Infinity", BigDouble.NegativeInfinity },
        { "e-4", 0.0001 },
        { "1e5e3e2", BigDouble.FromComponents(1, 3, 2 + Math.Log10(3)) },
        { "e5ee2", Raw(1, 2, 100) },
        { "2e-1e3e4", BigDouble.FromComponents(1, 3, 4 + Math.Log10(3)) },
    };

    [Theory, MemberData(nameof(ParsedTexts))]
    public void Parse_reads_every_form(string text, BigDouble expected)
    {
        Assert.True(BigDouble.TryParse(text, out BigDouble v), text);
        // Small numbers may be rebuilt from a logarithm, which can cost the last bits, so they get
        // a tolerance while the rest must match exactly.
        if (expected.layer == 0 && expected.mag < 0.001) Near(expected, v, 1e-15);
        else Same(expected, v);
        // Both entry points must agree on accepted text.
        Same(v, BigDouble.Parse(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("abc")]
    [InlineData("(e^7")]
    [InlineData("e^")]
    [InlineData("2^")]
    [InlineData("2^^")]
    [InlineData("2^^^")]
    [InlineData("NaN")]
    [InlineData("1e5e")]
    [InlineData("garbage1e300")]
    [InlineData("1exe3e2")]
    [InlineData("1e5e3xe2")]
    [InlineData("1e--e2")]
    [InlineData("abc(e^7)5")]
    [InlineData("xyzF5")]
    public void TryParse_fails_with_zero(string? text)
    {
        // NaN is in this list although ToString writes it, so a NaN value cannot be read back from
        // its text. Junk before, inside or after a number must also reject the whole string.
        Assert.False(BigDouble.TryParse(text, out BigDouble v));
        Same(BigDouble.Zero, v);
        // A caller of the silent route cannot tell bad text from a real zero.
        Same(BigDouble.Zero, BigDouble.ParseSilent(text));
    }

    [Fact]
    public void Parse_failure_is_a_format_error()
    {
        var ex = Assert.Throws<FormatException>(() => BigDouble.Parse("abc"));
        Assert.Equal("The given string abc is not in a valid BigDouble format.", ex.Message);
    }

    [Fact]
    public void Text_constructor_and_conversion_are_silent()
    {
        // Neither route throws: valid text is converted with its suffix, and junk becomes zero.
        Same(1500, new BigDouble("1.5K"));
        Same(BigDouble.Zero, (BigDouble)"junk");
    }
}
