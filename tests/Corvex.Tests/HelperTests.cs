/*
 * Exercises the Extension helpers for text, time, numbers, random choice and collections, largely
 * through tables of inputs and expected results that pin the edges: null, empty, out of range and
 * exact limits. Three classes group the tests by subject, and each test calls its helpers
 * directly. Tests that read the log or step frames open a TestEngine for their own length, and the
 * chance and weight tests seed EngineRandom before they draw.
 */
using Corvex.Numerics;
using Engine;

namespace Corvex.Tests;

public class TextHelperTests
{
    /// <summary>
    /// Groups are counted from the right, so 1234567 splits into 1, 234 and 567, and the minus sign
    /// never gets a dot after it. long.MinValue is in the table because its magnitude is one more
    /// than long.MaxValue: code that negates the value first would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(123L, "123")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(-1000L, "-1.000")]
    [InlineData(-1234L, "-1.234")]
    [InlineData(1234567L, "1.234.567")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    public void CurrencyGroupsDigitsByThree(long value, string expected)
    {
        Assert.Equal(expected, value.FormatToCurrency());
        Assert.Equal(expected, value.ToCurrency());
    }

    /// <summary>
    /// Leftover seconds are dropped and hours don't roll over into days. 3725 seconds are 1 hour, 2
    /// minutes and 5 seconds, shown as 01h 02m, while 360000 seconds are 100 hours, so two digits
    /// are a minimum width and not a limit.
    /// </summary>
    [Theory]
    [InlineData(3725, "01h 02m")]
    [InlineData(0, "00h 00m")]
    [InlineData(360000, "100h 00m")]
    public void SecondsToHoursAndMinutes(int seconds, string expected) => Assert.Equal(expected, seconds.FormatSecondsToHM());

    /// <summary>
    /// Empty input gives null, not an empty string, so a caller must be ready for null. The
    /// accented row shows that upper-casing goes beyond ASCII.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("a", "A")]
    [InlineData("élan vital", "Élan vital")]
    public void FirstCharToUpper(string? input, string? expected) => Assert.Equal(expected, input.FirstCharToUpper());

    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData(" a b\tc\n", "abc")]
    public void RemoveSpace(string? input, string? expected) => Assert.Equal(expected, input.RemoveSpace());

    /// <summary>
    /// In .NET a regex $ also matches just before a final newline, so the address ending in \n
    /// catches a pattern anchored that way. The domain needs a dot and the part before the @ can't
    /// be empty.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("first.last+tag@mail-host.co.uk", true)]
    [InlineData("player@examplecom", false)]
    [InlineData("player@example.com\n", false)]
    [InlineData("@example.com", false)]
    public void ValidEmailAnchorsAtTheTrueEnd(string email, bool valid) => Assert.Equal(valid, Extension.ValidEmail(email));

    /// <summary>
    /// The length limits are 2 and 30: one character fails, thirty digits pass and thirty-one fail.
    /// Letters beyond ASCII, digits, spaces and hyphens are accepted; an exclamation mark or a
    /// final newline is not.
    /// </summary>
    [Theory]
    [InlineData("a", false)]
    [InlineData("ab", true)]
    [InlineData("Zoë-Anne Ørsted", true)]
    [InlineData("012345678901234567890123456789", true)]
    [InlineData("0123456789012345678901234567890", false)]
    [InlineData("name\n", false)]
    [InlineData("bad!name", false)]
    public void ValidNameAnchorsAtTheTrueEnd(string name, bool valid) => Assert.Equal(valid, Extension.ValidName(name));

    /// <summary>
    /// nth counts from 0, and the search moves on by one character after a match. In aaaa the text
    /// aa is therefore found at 0, 1 and 2, and nth 2 gives 2. Stepping by the length of the match
    /// would find just 0 and 2 and answer -1.
    /// </summary>
    [Theory]
    [InlineData("abcabc", "abc", 0, 0)]
    [InlineData("abcabc", "abc", 1, 3)]
    [InlineData("abcabc", "abc", 2, -1)]
    [InlineData("aaaa", "aa", 2, 2)]
    [InlineData("xyz", "q", 0, -1)]
    public void IndexOfNthCountsOverlaps(string s, string v, int nth, int expected) => Assert.Equal(expected, s.IndexOfNth(v, nth));

    [Fact]
    public void IndexOfNthRefusesANegativeIndex()
        => Assert.Equal("Can not find a negative index of substring in string. Must start with 0",
            Assert.Throws<ArgumentException>(() => "a".IndexOfNth("a", -1)).Message);

    [Fact]
    public void ContainsAnyText()
    {
        // One match among the candidates is enough, and case counts, so neither Hello nor HELLO is
        // found in hello.
        Assert.True("hello world".Contains("xyz", "wor"));
        Assert.False("hello".Contains(Array.Empty<string>()));
        Assert.False("hello".Contains("Hello", "HELLO"));
    }

    [Fact]
    public void RandomStringUsesItsAlphabet()
    {
        Assert.Equal("", Extension.RandomString(0));
        // With 2000 draws, an alphabet that did hold O, o or 0 would almost surely show it, so the
        // checks below don't pass by luck.
        var s = Extension.RandomString(2000);
        Assert.Equal(2000, s.Length);
        Assert.DoesNotContain('O', s);
        Assert.DoesNotContain('o', s);
        Assert.DoesNotContain('0', s);
        Assert.All(s, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
    }

    /// <summary>
    /// The rows need runs of a letter to be reduced before separators are dropped: b-aa-d becomes
    /// b-a-d and then bad. An entry with a double letter answers to both spellings, so good also
    /// forbids god. Entries are trimmed and blank lines skipped, and an empty list forbids nothing,
    /// although an empty string is contained in any word.
    /// </summary>
    [Theory]
    [InlineData("bad", "BAAAD", true)]
    [InlineData("bad", "b.a.d", true)]
    [InlineData("bad", "b-a-a-d", false)] // no run to reduce: "baad"
    [InlineData("bad", "b-aa-d", true)]
    [InlineData("bad", "a good word", false)]
    [InlineData("good", "good", true)]
    [InlineData("good", "go-od", true)]
    [InlineData("good", "GOOOOD day", true)]
    [InlineData("good", "god", true)]
    [InlineData("  Bad  \r\n\r\nworse", "WORSE", true)]
    [InlineData("", "anything", false)]
    public void ForbiddenWordsMatchTheirOwnEntries(string list, string word, bool forbidden)
        => Assert.Equal(forbidden, Extension.IsWordForbidden(new TextAsset(list), word));

    [Fact]
    public void ForbiddenWordsWithoutAListAnswerFalse()
    {
        using var e = new TestEngine();
        // The cast picks the TextAsset overload, since a bare null would fit the overload that
        // takes a path as well.
        Assert.False(Extension.IsWordForbidden((TextAsset?)null, "bad"));
        Assert.False(Extension.IsWordForbidden("Text/no_such_list", "bad"));
        Assert.True(e.Logged(LogType.Error, "Text path not founded"));
    }

    [Fact]
    public void CallSiteIdNamesTheCallersFileAndLine()
    {
        // Both statements must stay on one line. The id holds the line of the call and the stack
        // frame reports its own line, so splitting them would make the two numbers differ. The
        // frame's line number also needs debug symbols.
        var id = Extension.GetCallSiteId(); var line = new System.Diagnostics.StackTrace(true).GetFrame(0)!.GetFileLineNumber();
        Assert.EndsWith("HelperTests.cs:" + line, id);
    }

    /// <summary>
    /// The leading # is required: without it, as with unreadable text or null, the answer is opaque
    /// black. The short form doubles each digit, so #0F08 reads as 00, FF, 00 and 88, and the alpha
    /// is 136 / 255 = 0.533.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("FF0000", 0f, 0f, 0f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 0.53333336f)]
    [InlineData("nonsense", 0f, 0f, 0f, 1f)]
    [InlineData(null, 0f, 0f, 0f, 1f)]
    public void ColorFromHex(string? text, float r, float g, float b, float a)
        => Assert.Equal(new Color(r, g, b, a), Extension.ColorFromHex(text));
}

public class TimeHelperTests
{
    [Fact]
    public void TimestampsFloorFromTheEpoch()
    {
        Assert.Equal(0d, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToTimestampSeconds());
        Assert.Equal(1d, new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Utc).ToTimestampSeconds());
        Assert.Equal(1999d, new DateTime(1970, 1, 1, 0, 0, 1, 999, DateTimeKind.Utc).ToTimestampMiliseconds());
        // This row separates flooring from truncation: half a second before the epoch is -0.5
        // seconds, which floors to -1 but would truncate to 0.
        Assert.Equal(-1d, new DateTime(1969, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc).ToTimestampSeconds());
        // The helpers return local time, so the round trip starts from a local value. DateTime
        // equality ignores Kind, so Kind needs the separate check at the end.
        var local = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(local, Extension.TimestampSecondsToDateTime((long)local.ToTimestampSeconds()));
        Assert.Equal(local, Extension.TimestampMilisecondsToDateTime((long)local.ToTimestampMiliseconds()));
        Assert.Equal(DateTimeKind.Local, Extension.TimestampSecondsToDateTime(0).Kind);
    }

    /// <summary>
    /// The start day is itself a Monday. Asking for Monday gives that same day, not the one a week
    /// later, and Sunday lies six days ahead.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Monday, 2024, 6, 3)]
    [InlineData(DayOfWeek.Sunday, 2024, 6, 9)]
    [InlineData(DayOfWeek.Tuesday, 2024, 6, 4)]
    public void NextWeekdayFromAMonday(DayOfWeek day, int y, int m, int d)
        => Assert.Equal(new DateTime(y, m, d), new DateTime(2024, 6, 3).GetNextWeekday(day));

    [Fact]
    public void SafeClickLetsOneClickThroughPerFrame()
    {
        using var e = new TestEngine();
        e.Frame();
        // Reading SafeClick has a side effect: the first read in a frame answers true and uses up
        // that frame's click, so the second answers false until the next frame. Read it once per
        // click and keep the result.
        Assert.True(Extension.SafeClick);
        Assert.False(Extension.SafeClick);
        Assert.Equal(Time.FrameCount, Extension.LastClickFrame);
        e.Frame();
        Assert.True(Extension.SafeClick);
    }
}

public class CollectionHelperTests
{
    /// <summary>
    /// The count says how many thresholds are already passed, and so it indexes the next one. With
    /// count 1 the limit is 5, so 3 fails and 7 passes; reaching a limit exactly is enough, as 1.0
    /// at count 0 shows. At count 3 no threshold is left, and even 100 gives false.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5, false)]
    [InlineData(0, 1.0, true)]
    [InlineData(1, 3.0, false)]
    [InlineData(1, 7.0, true)]
    [InlineData(1, 12.0, true)]
    [InlineData(3, 100.0, false)]
    [InlineData(3, 0.0, false)]
    public void ThresholdCounter(int count, double value, bool expected)
        => Assert.Equal(expected, Extension.ThresholdCounter(count, new[] { 1.0, 5.0, 10.0 }, value));

    [Fact]
    public void ThresholdCounterNeedsThresholds()
    {
        Assert.Equal("Thresholds must be initialized and cannot be empty.",
            Assert.Throws<InvalidOperationException>(() => Extension.ThresholdCounter(0, Array.Empty<double>(), 1.0)).Message);
        Assert.Throws<InvalidOperationException>(() => Extension.ThresholdCounter<double>(0, null, 1.0));
    }

    [Fact]
    public void RangesOverIntegersFloatsAndBigNumbers()
    {
        // The range helpers differ at their ends. For 3 to 5, BetweenInclusive takes both,
        // BetweenExcludeMax takes 3 but not 5, and BetweenExclusive refuses 3 as well.
        Assert.True(3.BetweenInclusive(3, 5));
        Assert.True(5.BetweenInclusive(3, 5));
        Assert.False(5.BetweenExcludeMax(3, 5));
        Assert.True(3.BetweenExcludeMax(3, 5));
        Assert.False(3f.BetweenExclusive(3f, 5f));
        Assert.True(4f.BetweenExclusive(3f, 5f));
        Assert.True(BigDouble.Parse("e300").BetweenExcludeMax(BigDouble.Parse("e299"), BigDouble.Parse("e301")));
        Assert.False(BigDouble.Parse("e301").BetweenExcludeMax(BigDouble.Parse("e299"), BigDouble.Parse("e301")));
        Assert.Equal(3, 1.Clamp(3, 5));
        Assert.Equal(4, 4.Clamp(3, 5));
        Assert.Equal(5, 9.Clamp(3, 5));
        // The parentheses are needed, as otherwise the minus would apply to the result of the call
        // and give -2. Infinity comes down to the largest finite float, but NaN passes through, so
        // callers who may hold one must test for it themselves.
        Assert.Equal(0f, (-2f).ClampPositive());
        Assert.Equal(float.MaxValue, float.PositiveInfinity.ClampPositive());
        Assert.True(float.IsNaN(float.NaN.ClampPositive()));
    }

    [Fact]
    public void RandomChancesAtTheirEnds()
    {
        EngineRandom.InitState(7);
        for (int i = 0; i < 200; i++)
        {
            Assert.True(Extension.RandomChanceOn(1));
            bool called = false;
            // The chance is a percentage: 0 must never run the action, 100 must run it each time,
            // and a figure above 100 counts as certain.
            Extension.RandomAction(0f, () => called = true);
            Assert.False(called);
            Extension.RandomAction(100f, () => called = true);
            Assert.True(called);
            // Cleared because the true left by the previous call would let the next check pass
            // without the action having run.
            called = false;
            Extension.RandomAction(150f, () => called = true);
            Assert.True(called);
        }
        int heads = 0;
        for (int i = 0; i < 2000; i++) if (Extension.RandomBool()) heads++;
        // 2000 fair flips average 1000 heads with a standard deviation of about 22. The band of
        // 150 on either side is more than six deviations, so a failure points to bias and not to
        // bad luck.
        Assert.InRange(heads, 850, 1150);
    }

    [Fact]
    public void RandomElementAndWeight()
    {
        EngineRandom.InitState(3);
        // With nothing to choose from, the result is the default of the element type: 0 for int,
        // which looks like a real element, and null for string.
        Assert.Equal(0, Array.Empty<int>().RandomElement());
        Assert.Null(((List<string>?)null).RandomElement());
        Assert.Contains(new[] { 4, 5, 6 }.RandomElement(), new[] { 4, 5, 6 });
        var weights = new Dictionary<string, float> { ["never"] = 0f, ["always"] = 1f };
        for (int i = 0; i < 100; i++) Assert.Equal("always", weights.RandomWeight());
        // When the weights add up to 0 there is nothing to draw by, and the entry added first is
        // expected. Only an empty dictionary throws.
        Assert.Equal("a", new Dictionary<string, float> { ["a"] = 0f, ["b"] = 0f }.RandomWeight());
        Assert.Equal("The weights dictionary is empty.",
            Assert.Throws<InvalidOperationException>(() => new Dictionary<string, float>().RandomWeight()).Message);
    }

    [Fact]
    public void CollectionMembers()
    {
        var list = new List<int> { 1, 2 };
        list.AddOnce(2); list.AddOnce(3);
        Assert.Equal(new[] { 1, 2, 3 }, list);
        var dict = new Dictionary<string, string> { ["k"] = "old" };
        // AddOnce doesn't update: an existing key keeps its old value.
        dict.AddOnce("k", "new");
        Assert.Equal("old", dict["k"]);
        // On a list, Contains asks for all the given items, so asking for none holds. On a string
        // it asks for any of them, so asking for none fails.
        Assert.True(list.Contains(Array.Empty<int>()));
        Assert.True(list.Contains(1, 3));
        Assert.False(list.Contains(1, 4));
        Assert.False(1.In());
        Assert.True(2.In(1, 2));
        Assert.True(5.0.NotIn(1.0, 2.0));
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(Enumerable.Empty<int>().IsNullOrEmpty());
        Assert.False(Enumerable.Range(0, 1).IsNullOrEmpty());
        Assert.True(((string?)null).IsNull());
        Assert.False(0.IsNull());
    }

    /// <summary>
    /// -7 is the fallback, expected on both sides of the valid range: at -1 and at 3, one past the
    /// end of three items.
    /// </summary>
    [Theory]
    [InlineData(-1, -7)]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, -7)]
    public void TryGetElementByIndex(int index, int expected)
    {
        Assert.Equal(expected, new[] { 10, 20, 30 }.TryGetElement(index, -7));
        // This overload converts the item it finds and has a fallback of the result type: index 2
        // finds 30 and gives the text 60, and index 3 gives none.
        Assert.Equal(expected == -7 ? "none" : (expected * 2).ToString(), new List<int> { 10, 20, 30 }.TryGetElement(index, v => (v * 2).ToString(), "none"));
    }

    [Fact]
    public void TryGetElementByCode()
    {
        // The dictionary does hold an empty key, yet asking for it gives the fallback and not 1.
        // Empty and null both count as no code, and null has to be caught before the look-up
        // because Dictionary throws on a null key.
        var d = new Dictionary<string, int> { [""] = 1, ["a"] = 2 };
        Assert.Equal(-1, d.TryGetElement("", -1));
        Assert.Equal(-1, d.TryGetElement((string?)null, -1));
        Assert.Equal(2, d.TryGetElement("a", -1));
        Assert.Equal(-1, ((Dictionary<string, int>?)null).TryGetElement("a", -1));
        Assert.Equal("2!", d.TryGetElement("a", v => v + "!", "none"));
        Assert.Null(((string[]?)null).TryGetElement(0));
    }

    [Fact]
    public void NextElementWrapsAndCleanNullDropsNulls()
    {
        var items = new[] { "a", "b", "c" };
        Assert.Equal("b", items.NextElement(0));
        // After the last item comes the first: for three items, index 2 leads to (2 + 1) mod 3 =
        // 0. An empty array has no next item and throws.
        Assert.Equal("a", items.NextElement(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Array.Empty<string>().NextElement(0));
        // An empty list gives null just as a null list does, so callers must check the result even
        // when they passed a real list.
        Assert.Null(new List<string?>().CleanNullObject());
        Assert.Null(((List<string?>?)null).CleanNullObject());
        Assert.Equal(new[] { "a", "b" }, new List<string?> { "a", null, "b" }.CleanNullObject()!);
    }

    [Fact]
    public void SwapNeedsBothKeys()
    {
        var d = new Dictionary<int, string> { [1] = "one", [2] = "two" };
        d.Swap(1, 2);
        Assert.Equal(("two", "one"), (d[1], d[2]));
        // Key 3 is missing, so the call must leave both values as the first swap put them, without
        // throwing.
        d.Swap(1, 3);
        Assert.Equal(("two", "one"), (d[1], d[2]));
    }

    public class Config { public Dictionary<int, List<int>> Table = new(); public string? Name; }

    [Fact]
    public void DeepCloneIsIndependent()
    {
        var c = new Config { Name = "z" };
        c.Table[1] = new List<int> { 1, 2 };
        var copy = c.DeepClone()!;
        // The change goes into a nested list because a shallow copy would share it, and the 3
        // would then show up in the source object.
        copy.Table[1].Add(3);
        Assert.Equal(new[] { 1, 2 }, c.Table[1]);
        Assert.Equal("z", copy.Name);
        Assert.Null(((Config?)null).DeepClone());
    }

    [Fact]
    public void TheSharedJsonSettingsReplaceAndIgnore()
    {
        var c = new Config { Name = "kept" };
        c.Table[9] = new List<int> { 9 };
        // By default Json.NET adds to a dictionary that already exists, which would leave keys 9
        // and 1. The shared settings must replace the table, pass over the unknown member, and
        // keep Name because the text doesn't mention it.
        Newtonsoft.Json.JsonConvert.PopulateObject("{\"Table\":{\"1\":[1]},\"Unknown\":5}", c, Extension.JsonDefaultSerializer);
        Assert.Equal(new[] { 1 }, c.Table.Keys);
        Assert.Equal("kept", c.Name);
        // Name is null in a new Config, and null members are left out when writing.
        Assert.DoesNotContain("Name", Newtonsoft.Json.JsonConvert.SerializeObject(new Config(), Extension.JsonDefaultSerializer));
    }
}
