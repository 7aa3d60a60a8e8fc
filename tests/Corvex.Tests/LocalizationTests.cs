/*
 * Checks how JSON files, in one folder per locale, become tables, how keys are looked up, filled
 * with arguments and reversed for right-to-left scripts, how enum values turn into keys, and how a
 * CSV sheet is parsed. A test that needs its own tables opens a TestEngine, writes a TempTables
 * folder, queries Localization and then reads the engine's log for the expected reports.
 * Localization and LocalizationSettings are static, so TempTables resets both when it is created
 * and when it is disposed.
 */
using Corvex.Numerics;
using Engine;

namespace Corvex.Tests;

public enum EtrDilTreeAxis { TOP, BOTTOM, CENTER }
public enum ElementFactorType { Luck, Power }
/// <summary>
/// Left and Right combined is 3, which ToString writes as "Left, Right" only because of the Flags
/// attribute. The enum key test depends on that text.
/// </summary>
[Flags] public enum Sides { None = 0, Left = 1, Right = 2 }

/// <summary>Tables written to a temporary localisation folder.</summary>
public sealed class TempTables : IDisposable
{
    private readonly TempDir _dir = new();

    public TempTables(params (string locale, string file, string json)[] files)
    {
        foreach (var (locale, file, json) in files)
        {
            // CreateDirectory does nothing when the folder exists, so several files can be given
            // for one locale.
            Directory.CreateDirectory(Path.Combine(_dir.Path, locale));
            File.WriteAllText(Path.Combine(_dir.Path, locale, file), json);
        }
        LocalizationSettings.Reset();
        // Missing keys are reported once each, so what was already reported must be forgotten, or
        // a test using the same key as an earlier one would wait for a warning that doesn't come.
        Localization.ResetReports();
        // Set after Reset, so that nothing Reset does to the folder can undo it.
        LocalizationSettings.Folder = _dir.Path;
    }

    public void Dispose()
    {
        LocalizationSettings.Reset();
        Localization.ResetReports();
        _dir.Dispose();
    }
}

public class LocalizationTests
{
    /// <summary>
    /// The entries are chosen to differ. LEVEL is in both English files, to show which one wins;
    /// ONLY_EN has no translation, to force the fallback; BAD asks for a second argument that the
    /// test doesn't give; the Arabic LEVEL has no placeholder, so its argument goes unused.
    /// </summary>
    private static TempTables Standard() => new(
        ("en", "corvex.json", """{ "LOCALE_NAME": "English", "LEVEL": "Level {0}", "BRACES": "a {0} b", "ONLY_EN": "english only", "BAD": "{1}" }"""),
        ("en", "game.json", """{ "GAME_KEY": "from the game file", "LEVEL": "duplicate" }"""),
        ("fr", "corvex.json", """{ "LOCALE_NAME": "Français", "LEVEL": "Niveau {0}" }"""),
        ("he", "corvex.json", """{ "LOCALE_NAME": "עברית", "LEVEL": "שלב {0}", "TAGGED": "<b>אב</b>ג" }"""),
        ("ar", "corvex.json", """{ "LOCALE_NAME": "العربية", "LEVEL": "مستوى" }"""));

    [Fact]
    public void EveryFileOfALocaleMergesIntoItsDefaultTableAndIsATableOfItsOwn()
    {
        // Using variables are disposed in reverse order, so with the engine opened first, the
        // tables go away while it still exists.
        using var e = new TestEngine();
        using var t = Standard();
        // The codes are expected in alphabetical order, not in the order the files were written.
        Assert.Equal(new[] { "ar", "en", "fr", "he" }, Localization.AvailableLocales.Select(l => l.Code));
        Assert.Equal("en", Localization.SelectedLocale!.Code);
        Assert.Equal("from the game file", Localization.TranslateDefault("GAME_KEY"));
        // Both English files define LEVEL. The merged default table keeps the text from
        // corvex.json and warns about the clash, while the text from game.json can still be read
        // through its own table.
        Assert.Equal("Level {0}", Localization.TranslateDefault("LEVEL"));
        Assert.Equal("duplicate", Localization.Translate("game", "LEVEL"));
        Assert.True(e.Logged(LogType.Warning, "'LEVEL'"));
        Assert.Equal("Français", Localization.AvailableLocales.First(l => l.Code == "fr").NativeName);
    }

    [Fact]
    public void ArgumentsFillPlaceholdersAndNoArgumentsLeaveBracesAlone()
    {
        using var e = new TestEngine();
        using var t = Standard();
        // A bare null becomes the params array itself, not an array holding one null. It must act
        // like the empty array below: no formatting, so the braces stay.
        Assert.Equal("a {0} b", Localization.TranslateDefault("BRACES", null));
        Assert.Equal("a {0} b", Localization.TranslateDefault("BRACES", Array.Empty<object>()));
        Assert.Equal("a 7 b", Localization.TranslateDefault("BRACES", 7));
        var big = BigDouble.Parse("e300");
        // The expected number is formatted with the current culture here too, so the result
        // doesn't depend on the machine's regional settings.
        Assert.Equal("Level " + big.ToString(null, System.Globalization.CultureInfo.CurrentCulture), Localization.TranslateDefault("LEVEL", big));
    }

    [Fact]
    public void APlaceholderTheArgumentsCannotFillShowsTheTextUnformattedAndIsLogged()
    {
        using var e = new TestEngine();
        using var t = Standard();
        // A single argument has index 0, so {1} can't be filled and string.Format would throw. The
        // player must get the raw text and the log a warning, not an exception.
        Assert.Equal("{1}", Localization.TranslateDefault("BAD", 1));
        Assert.True(e.Logged(LogType.Warning, "'BAD'"));
    }

    [Fact]
    public void AMissingKeyFallsBackToEnglishThenShowsItselfAndIsLoggedOnce()
    {
        using var e = new TestEngine();
        using var t = Standard();
        // French shows the three outcomes in turn: LEVEL is translated, ONLY_EN comes from
        // English, and NO_SUCH_KEY is in neither, so the key itself appears in brackets.
        Localization.ChangeLocale("fr");
        Assert.Equal("Niveau 2", Localization.TranslateDefault("LEVEL", 2));
        Assert.Equal("english only", Localization.TranslateDefault("ONLY_EN"));
        Assert.Equal("[NO_SUCH_KEY]", Localization.TranslateDefault("NO_SUCH_KEY"));
        Assert.Equal("[NO_SUCH_KEY]", Localization.TranslateDefault("NO_SUCH_KEY"));
        // The key was asked for twice but may be reported once, so a label that refreshes often
        // doesn't flood the log. ONLY_EN is reported as well, though English supplied a text.
        Assert.Equal(1, e.Count(LogType.Warning, "'NO_SUCH_KEY'"));
        Assert.Equal(1, e.Count(LogType.Warning, "'ONLY_EN'"));
        Assert.Equal("[X]", Localization.Translate("NoSuchTable", "X"));
        Assert.True(e.Logged(LogType.Warning, "Table 'NoSuchTable' not found"));
    }

    [Fact]
    public void ChangingToAnUnknownLocaleLogsAndKeepsTheSelection()
    {
        using var e = new TestEngine();
        using var t = Standard();
        Localization.ChangeLocale("fr");
        Localization.ChangeLocale("xx");
        Assert.True(e.Logged(LogType.Error, "Locale with code 'xx' not found."));
        // A failed change must leave French selected, not drop back to English.
        Assert.Equal("fr", Localization.SelectedLocale!.Code);
    }

    /// <summary>
    /// The expected texts are in display order, for a renderer that draws from left to right. The
    /// letters are reversed, and {0} moves from the end to the front as one unit, so it can still
    /// be filled.
    /// </summary>
    [Theory]
    [InlineData("he", "{0} בלש")]
    [InlineData("ar", "ىوتسم")]
    [InlineData("fr", "Niveau {0}")]
    public void RightToLeftLocalesAreReversed(string code, string raw)
    {
        using var e = new TestEngine();
        using var t = Standard();
        Localization.ChangeLocale(code);
        Assert.Equal(raw, Localization.TranslateDefault("LEVEL"));
        // The argument keeps its own digit order inside the reversed text: 12 must not turn into
        // 21.
        Assert.Equal(raw.Replace("{0}", "12"), Localization.TranslateDefault("LEVEL", 12));
        // Only the Hebrew table has TAGGED. For the other codes both sides are null, and the check
        // passes without a look-up.
        Assert.Equal(code == "he" ? "ג<b>בא</b>" : null, code == "he" ? Localization.TranslateDefault("TAGGED") : null);
    }

    [Fact]
    public void TranslateByLanguageUsesTheGivenLocale()
    {
        using var e = new TestEngine();
        using var t = Standard();
        // The locale can be given by code or as an object. Neither call may change the selected
        // locale, which the last line checks.
        Assert.Equal("Niveau 4", Localization.TranslateDefaultByLanguage("fr", "LEVEL", 4));
        Assert.Equal("{0} בלש", Localization.TranslateDefaultByLanguage(LocalizationSettings.GetLocale("he"), "LEVEL"));
        Assert.Equal("en", Localization.SelectedLocale!.Code);
    }

    [Fact]
    public void KeyExistence()
    {
        using var e = new TestEngine();
        using var t = Standard();
        Assert.True(Localization.KeyExistInDefaultTable("GAME_KEY"));
        // Keys are case-sensitive, so level doesn't find LEVEL.
        Assert.False(Localization.KeyExistInDefaultTable("level"));
        Assert.True(Localization.KeyExistInTable("game", "GAME_KEY"));
        // GAME_KEY is merged into the default table, yet the table named corvex holds just the
        // entries of its own file. An unknown table answers false and logs an error.
        Assert.False(Localization.KeyExistInTable("corvex", "GAME_KEY"));
        Assert.False(Localization.KeyExistInTable("nope", "GAME_KEY"));
        Assert.True(e.Logged(LogType.Error, "Table not found."));
    }

    /// <summary>
    /// A key is ENUM_, the type name, an underscore and the value's text, all in upper case. An
    /// undefined value has no name and shows its number, as 9 does, and combined flags keep their
    /// comma and space, so the table entry must contain them too.
    /// </summary>
    [Theory]
    [InlineData(EtrDilTreeAxis.BOTTOM, "ENUM_ETRDILTREEAXIS_BOTTOM")]
    [InlineData(ElementFactorType.Luck, "ENUM_ELEMENTFACTORTYPE_LUCK")]
    [InlineData((ElementFactorType)9, "ENUM_ELEMENTFACTORTYPE_9")]
    [InlineData(Sides.Left | Sides.Right, "ENUM_SIDES_LEFT, RIGHT")]
    [InlineData(CorvexEnvEnum.Production, "ENUM_CORVEXENVENUM_PRODUCTION")]
    public void EnumerationKeys(Enum value, string key)
    {
        // The attribute passes the value as a plain Enum, so a direct call would bind the type
        // argument to Enum itself. Reflection closes the generic method over the real type
        // instead; the first argument of Invoke is null because the method is static.
        var method = typeof(LocalizationExtension).GetMethod(nameof(LocalizationExtension.GetEntry))!.MakeGenericMethod(value.GetType());
        Assert.Equal(key, method.Invoke(null, new object[] { value }));
    }

    [Fact]
    public void EnumerationValuesTranslate()
    {
        using var e = new TestEngine();
        using var t = new TempTables(("en", "a.json", """{ "ENUM_ELEMENTFACTORTYPE_LUCK": "Luck x{0}" }"""));
        Assert.Equal("Luck x3", ElementFactorType.Luck.Translate(3));
        Assert.Equal("Luck x{0}", ElementFactorType.Luck.Translate());
    }

    [Fact]
    public void ABrokenFileIsReportedAndTheOthersStillLoad()
    {
        using var e = new TestEngine();
        // The two faults differ in reach. The number 5 is not text and costs a warning about that
        // entry, while b.json lacks its closing brace and is lost as a whole with an error. GOOD
        // must load in spite of both.
        using var t = new TempTables(
            ("en", "a.json", """{ "GOOD": "good", "NUMBER": 5 }"""),
            ("en", "b.json", """{ "BROKEN": "no end" """));
        Assert.Equal("good", Localization.TranslateDefault("GOOD"));
        Assert.True(e.Logged(LogType.Error, "b.json"));
        Assert.True(e.Logged(LogType.Warning, "'NUMBER'"));
        Assert.Equal("[BROKEN]", Localization.TranslateDefault("BROKEN"));
    }

    [Fact]
    public void KeyFromReference()
    {
        using var e = new TestEngine();
        using var t = Standard();
        // An empty table name gives null even though LEVEL exists, while Default stands for the
        // merged table. An unknown table or entry gives null as well, with a warning that says
        // which of the two was missing.
        Assert.Null(LocalizationExtension.GetKeyFromReference(new LocalizedString("", "LEVEL")));
        Assert.Equal("LEVEL", LocalizationExtension.GetKeyFromReference(new LocalizedString("Default", "LEVEL")));
        Assert.Null(LocalizationExtension.GetKeyFromReference(new LocalizedString("Nope", "LEVEL")));
        Assert.True(e.Logged(LogType.Warning, "Table 'Nope' not found!"));
        Assert.Null(LocalizationExtension.GetKeyFromReference(new LocalizedString("game", "MISSING")));
        Assert.True(e.Logged(LogType.Warning, "Entry not found for MISSING in table game."));
    }

    [Fact]
    public void AReferenceDeliversAtOnceAndOnEveryChange()
    {
        using var e = new TestEngine();
        using var t = Standard();
        var r = new LocalizedString("Default", "LEVEL");
        var seen = new List<string>();
        Action<string> h = seen.Add;
        // Subscribing delivers Level {0} at once, and the change to French delivers Niveau {0}.
        // The new entry delivers its English text, since French lacks it, and RefreshString
        // repeats it. The last locale change comes after the handler is removed, so four texts are
        // expected.
        r.StringChanged += h;
        Localization.ChangeLocale("fr");
        r.TableEntryReference = "GAME_KEY";
        r.RefreshString();
        r.StringChanged -= h;
        Localization.ChangeLocale("en");
        Assert.Equal(new[] { "Level {0}", "Niveau {0}", "from the game file", "from the game file" }, seen);
    }

    [Fact]
    public void TheRepositoryTablesLoadAndEveryLocaleHasTheEnglishKeys()
    {
        using var e = new TestEngine();
        // No temporary folder here: after a reset the settings must find the repository's own
        // tables, which this test checks for gaps.
        LocalizationSettings.Reset();
        try
        {
            Assert.NotNull(LocalizationSettings.Folder);
            var en = LocalizationSettings.GetTable("corvex", LocalizationSettings.GetLocale("en"))!;
            Assert.Equal("English", LocalizationSettings.GetLocale("en")!.NativeName);
            foreach (var locale in Localization.AvailableLocales)
            {
                var table = LocalizationSettings.GetTable("corvex", locale);
                // A locale without a corvex table is passed over. One that has it must hold each
                // English key, but extra keys of its own are not checked.
                if (table is null) continue;
                foreach (var key in en.Entries.Keys) Assert.True(table.ContainsKey(key), $"{locale.Code} lacks {key}");
            }
            // The comparison relies on the order of the LogType values and refuses warnings and
            // whatever ranks above them.
            Assert.DoesNotContain(e.Logs, l => l.type >= LogType.Warning);
        }
        finally { LocalizationSettings.Reset(); }
    }
}

public class RightToLeftTests
{
    /// <summary>
    /// The units of reversal are whole characters as a reader sees them, so the emoji's surrogate
    /// pair and the e with its combining accent survive. A pair of tags stays around its own text
    /// with the opening tag first, while a lone tag such as sprite moves as one piece. Doubled
    /// braces move as pairs and so remain valid escapes for string.Format. A &lt; that starts no
    /// tag is plain text.
    /// </summary>
    [Theory]
    [InlineData("abc", "cba")]
    [InlineData("a😀b", "b😀a")]
    [InlineData("e\u0301x", "xe\u0301")]
    [InlineData("<color=#FF0000>ab</color>c", "c<color=#FF0000>ba</color>")]
    [InlineData("<b><i>xy</i></b>", "<b><i>yx</i></b>")]
    [InlineData("ab<sprite name=soul>", "<sprite name=soul>ba")]
    [InlineData("x {0} y {1:0.0}", "{1:0.0} y {0} x")]
    [InlineData("a {{b}} c", "c }}b{{ a")]
    [InlineData("a < b", "b < a")]
    [InlineData("", "")]
    public void ReversalKeepsCharactersTagsAndPlaceholdersWhole(string text, string expected)
        => Assert.Equal(expected, RightToLeft.Reverse(text));

    /// <summary>
    /// A region after the language doesn't matter, so he-IL counts as he. An empty code reads left
    /// to right.
    /// </summary>
    [Theory]
    [InlineData("he", true)]
    [InlineData("ar", true)]
    [InlineData("he-IL", true)]
    [InlineData("en", false)]
    [InlineData("", false)]
    public void RightToLeftCodes(string code, bool rtl) => Assert.Equal(rtl, RightToLeft.IsRightToLeft(code));
}

public class CsvTests
{
    [Fact]
    public void ASheetWithAQuotedCommaGivesOneMapPerLocale()
    {
        using var e = new TestEngine();
        // The columns after key and id name the locales. The quoted comma must not split its
        // field, and the last row has no key, so its texts are skipped.
        var csv = "key,id,en,fr\nHELLO,0,\"Hello, world\",Bonjour\n,0,skipped,ignoré\n";
        var result = LocalizationExtension.ParseCsv(csv);
        Assert.Equal(new[] { "en", "fr" }, result.Keys.OrderBy(k => k));
        // An entry is found by key and id together, and its value is a list, because the same pair
        // may occur on more than one row.
        Assert.Equal(new[] { "Hello, world" }, result["en"][("HELLO", 0)]);
        Assert.Equal(new[] { "Bonjour" }, result["fr"][("HELLO", 0)]);
        Assert.Single(result["en"]);
        Assert.True(e.Logged(LogType.Log, "Parsed 2 locales from CSV with IDs."));
    }

    [Fact]
    public void DoubledQuotesReadAsOneAndRepeatedEntriesAppend()
    {
        // Within a quoted field two quotes stand for one. Both rows share key and id, so their
        // texts gather in row order, and the \r of the line ends must not cling to them.
        var result = LocalizationExtension.ParseCsv("key,id,en\r\nQ,5,\"say \"\"hi\"\"\"\r\nQ,5,again\r\n");
        Assert.Equal(new[] { "say \"hi\"", "again" }, result["en"][("Q", 5)]);
    }

    [Fact]
    public void ASingleLineIsReportedAndGivesNothing()
    {
        using var e = new TestEngine();
        // A header without rows gives an empty map, not null, so callers can loop over the result.
        Assert.Empty(LocalizationExtension.ParseCsv("key,id,en"));
        Assert.True(e.Logged(LogType.Warning, "CSV seems empty or invalid."));
    }
}
