/*
 * Checks how text becomes a BigDouble and how parsed results are cached. The first tests compare
 * parsed text with values built directly through the arithmetic methods, or with the platform's
 * own double parser. The rest look at the cache, both as a small standalone LruCache and through
 * the static one behind BigDouble.Parse. Since that static cache outlives each test, a test that
 * checks for presence or absence needs texts no other test parses.
 */
using static Corvex.Numerics.Tests.Support;

namespace Corvex.Numerics.Tests;

// The parse cache is process-wide; these tests share it with every other parse.
[Collection("ParseCache")]
public class ParseTests
{
    [Fact]
    public void Tower_forms()
    {
        // Height and payload change places between the forms: (e^2.5)3 has height 2.5 and payload
        // 3, while 2F3 has payload 2 and height 3. In the ^^ and ^^^ forms the payload follows a
        // semicolon.
        Same(BigDouble.Tetrate10(2.5, 3), BigDouble.Parse("(e^2.5)3"));
        Same(BigDouble.Tetrate10(5), BigDouble.Parse("F5"));
        Same(-BigDouble.Tetrate10(5), BigDouble.Parse("-F5"));
        Same(BigDouble.Tetrate10(3, 2), BigDouble.Parse("2F3"));
        Near(1024, BigDouble.Parse("2^10").ToDouble());
        Same(new BigDouble(2).Tetrate(3), BigDouble.Parse("2^^3"));
        Same(new BigDouble(2).Tetrate(3, 2), BigDouble.Parse("2^^3;2"));
        Same(new BigDouble(2).Pentate(2), BigDouble.Parse("2^^^2"));
        Same(new BigDouble(2).Pentate(2, 3), BigDouble.Parse("2^^^2;3"));
        Same(BigDouble.Tetrate10(2.5, 3, true), BigDouble.Parse("(e^2.5)3", true));
    }

    // Texts at the edges of the plain-double reading: whatever double.Parse reads between 2^-53 and 2^53
    // is the value, to the last bit, however the exponent is written.
    [Theory]
    [InlineData("1e5")]
    [InlineData("1.5e15")]
    [InlineData("9e15")]
    [InlineData("-2.5e-10")]
    [InlineData("1e0000001")]
    [InlineData("1e+15")]
    [InlineData("1,000e3")]
    [InlineData("0.000000000000000000001e36")]
    [InlineData("123456789012345678901234e-23")]
    [InlineData("0.00000000000000000000000000000000000000000000001e50")]
    [InlineData("12345678901234567890123456789e-20")]
    [InlineData("5e-16")]
    [InlineData("1E10")]
    public void Plain_doubles_in_exponent_form_read_as_the_double(string text)
    {
        // The platform parser supplies the expected value, so a new row needs only its text.
        Assert.True(double.TryParse(text, System.Globalization.NumberStyles.Float | System.Globalization.NumberStyles.AllowThousands,
            System.Globalization.CultureInfo.InvariantCulture, out double d));
        // Guards the table itself: a row outside this range would not test the plain-double
        // reading. The size of the written exponent does not decide it, as
        // 12345678901234567890123456789e-20 is only about 1.23e8.
        Assert.InRange(Math.Abs(d), BigDouble.FirstNegativeLayer, BigDouble.LayerUp);
        Same(BigDouble.FromDouble(d), BigDouble.Parse(text));
    }

    /// <summary>
    /// At layer 1 the magnitude is the base-10 logarithm of the absolute value, with the sign held
    /// apart. For -3e-41 that is log10(3) - 41, about -40.52, with sign -1.
    /// </summary>
    [Theory]
    [InlineData("1.5e300", 1, 300.17609125905566)]
    [InlineData("1e41", 1, 41)]
    [InlineData("-3e-41", -1, -40.522878745280337)]
    [InlineData("1e999999", 1, 999999)]
    public void Large_exponents_read_as_mantissa_and_exponent(string text, double sign, double top)
    {
        BigDouble v = BigDouble.Parse(text);
        Assert.Equal(sign, v.sign);
        Assert.Equal(1, v.layer);
        Near(top, v.mag, 1e-15);
    }

    [Fact]
    public void NaN_parses_in_the_core_but_fails_TryParse()
    {
        Assert.True(BigDouble.TryParseCore("NaN", out BigDouble core, false));
        Assert.True(core.IsNan());
        Assert.False(BigDouble.TryParse("NaN", out _));
    }

    [Fact]
    public void Cache_ignores_letter_case_and_keeps_the_linear_flag_apart()
    {
        string text = "7.25E123";
        BigDouble.Parse(text);
        Assert.True(BigDouble.ParseCacheContains("7.25e123", false));
        // The linear flag changes how a tower is evaluated, so a result cached under one setting
        // must not answer for the other.
        Assert.False(BigDouble.ParseCacheContains("7.25e123", true));
        BigDouble.Parse(text, true);
        Assert.True(BigDouble.ParseCacheContains("7.25E123", true));
        // The key is the trimmed text.
        BigDouble.Parse("   8.5e77  ");
        Assert.True(BigDouble.ParseCacheContains("8.5E77", false));
    }

    [Fact]
    public void Cache_drops_the_least_recently_used_entry()
    {
        // With room for three, a, b and c fill the cache, and B is refused as a duplicate of b
        // because keys ignore case. Reading a leaves b as the oldest entry, so adding d evicts b.
        var cache = new LruCache<ParseCacheKey, BigDouble>(3);
        var a = new ParseCacheKey("a", false);
        Assert.True(cache.TryAdd(a, 1));
        Assert.True(cache.TryAdd(new ParseCacheKey("b", false), 2));
        Assert.False(cache.TryAdd(new ParseCacheKey("B", false), 9));
        Assert.True(cache.TryAdd(new ParseCacheKey("c", false), 3));
        Assert.True(cache.TryGetValue(a, out _)); // a is now the most recent
        Assert.True(cache.TryAdd(new ParseCacheKey("d", false), 4));
        Assert.False(cache.TryGetValue(new ParseCacheKey("b", false), out BigDouble gone));
        Same(BigDouble.Zero, gone);
        Assert.True(cache.TryGetValue(a, out BigDouble kept));
        Same(1, kept);
        Assert.Equal(3, cache.Count);
        // A cache with no capacity refuses the entry and does not throw.
        Assert.False(new LruCache<ParseCacheKey, BigDouble>(0).TryAdd(a, 1));
    }

    [Fact]
    public void Parse_cache_holds_4096_entries()
    {
        string first = "1.0001e" + 200;
        BigDouble.Parse(first);
        // The appended digit keeps these texts distinct from the first one: i = 1 gives
        // 1.0001e2015. That makes 4096 newer entries, just enough to push the first out.
        for (int i = 1; i <= 4096; i++) BigDouble.Parse("1.0001e" + (200 + i) + "5");
        Assert.False(BigDouble.ParseCacheContains(first, false));
        Assert.Equal(BigDouble.DefaultParseCacheSize, BigDouble.ParseCacheCount);

        string kept = "2.0002e" + 300;
        BigDouble.Parse(kept);
        for (int i = 1; i <= 4096; i++)
        {
            BigDouble.Parse("2.0002e" + (300 + i) + "7");
            // ParseCacheContains counts as a use and moves the entry to the front. Only 2096 texts
            // follow this call, fewer than the capacity, so the entry survives; without it, all
            // 4096 would be newer and evict it.
            if (i == 2000) Assert.True(BigDouble.ParseCacheContains(kept, false)); // refreshed
        }

        Assert.True(BigDouble.ParseCacheContains(kept, false));
    }

    [Fact]
    public void Long_texts_are_parsed_but_not_cached()
    {
        // 300 ones are about 1.11e299, and e5 raises that to 1.11e304. The text is 302 characters
        // long, too long to be stored.
        string text = new string('1', 300) + "e5";
        Assert.True(BigDouble.TryParse(text, out BigDouble v));
        Near(BigDouble.FromMantissaExponent(1.1111111111111111, 304), v, 1e-12);
        Assert.False(BigDouble.ParseCacheContains(text, false));
    }
}

/// <summary>
/// Parsing in a parallel collection could add entries between a test's steps and upset its eviction
/// and count checks.
/// </summary>
[CollectionDefinition("ParseCache", DisableParallelization = true)]
public class ParseCacheCollection;
