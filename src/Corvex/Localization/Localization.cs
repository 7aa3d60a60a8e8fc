using System.Globalization;
using Engine;

namespace Corvex;

/// <summary>
/// The translation service of the game: the text of a key in the selected locale, formatted with
/// positional arguments. A key that the selected locale lacks falls back to English; a key that English
/// lacks too shows as "[KEY]". Both are logged once per key and locale. Texts of the right-to-left
/// locales (Hebrew, Arabic) are reversed before the arguments go in (see <see cref="RightToLeft"/>).
/// </summary>
public class Localization : SingleBehaviour<Localization>
{
    private static readonly HashSet<(string locale, string table, string key)> Reported = new();

    /// <summary>Translation sheets read by <see cref="LocalizationExtension.ParseCsv"/>: locale → (key, id) → texts.</summary>
    public static Dictionary<string, Dictionary<(string key, long id), List<string>>> csvTable = new();

    public static bool DebugMode { get; set; }

    protected override void InternalAwake() { }
    protected override void InternalOnDestroy() { }

    public static Locale? SelectedLocale => LocalizationSettings.SelectedLocale;
    public static string DefaultTableName => LocalizationSettings.DefaultTableName;
    public static IReadOnlyList<Locale> AvailableLocales => LocalizationSettings.AvailableLocales;

    /// <summary>Completes when the tables are loaded.</summary>
    public static Task Initialize()
    {
        try
        {
            LocalizationSettings.EnsureLoaded();
            return Task.CompletedTask;
        }
        catch (Exception e) { return Task.FromException(e); }
    }

    /// <summary>Selects the locale with this code; logs an error and changes nothing when there is none.</summary>
    public static void ChangeLocale(string localeCode)
    {
        var locale = LocalizationSettings.GetLocale(localeCode);
        if (locale is null)
        {
            Debug.LogError("Locale with code '" + localeCode + "' not found.");
            return;
        }
        LocalizationSettings.SetSelectedLocale(locale);
    }

    public static string TranslateDefault(string key) => Translate(DefaultTableName, key, null);
    public static string TranslateDefault(string key, params object?[]? format) => Translate(DefaultTableName, key, format);

    public static string Translate(string tableName, string key, params object?[]? format)
        => TranslateByLanguage(LocalizationSettings.SelectedLocale, tableName, key, format);

    public static string TranslateDefaultByLanguage(Locale? language, string key, params object?[]? format)
        => TranslateByLanguage(language, DefaultTableName, key, format);

    public static string TranslateDefaultByLanguage(string languageCode, string key, params object?[]? format)
        => TranslateByLanguage(LocalizationSettings.GetLocale(languageCode), DefaultTableName, key, format);

    public static string TranslateByLanguage(Locale? language, string tableName, string key, params object?[]? format)
    {
        var text = RawText(language, tableName, key);
        if (RightToLeft.IsRightToLeft(language?.Code)) text = RightToLeft.Reverse(text);
        return Format(text, format, key);
    }

    /// <summary>Whether the default table of the selected locale has the key.</summary>
    public static bool KeyExistInDefaultTable(string key) => KeyExistInTable(DefaultTableName, key);

    public static bool KeyExistInTable(string tableName, string key)
    {
        LocalizationSettings.EnsureLoaded();
        var table = LocalizationSettings.GetTable(tableName, LocalizationSettings.SelectedLocale);
        if (table is null)
        {
            Debug.LogError("Table not found.");
            return false;
        }
        return table.ContainsKey(key);
    }

    /// <summary>The unformatted text of a key: the locale's, else English, else the visible "[KEY]".</summary>
    internal static string RawText(Locale? locale, string tableName, string key)
    {
        key ??= "";
        var table = LocalizationSettings.GetTable(tableName, locale);
        if (table is not null && table.TryGetValue(key, out var text)) return text;

        var code = locale?.Code ?? "";
        if (locale is not null && code != LocalizationSettings.FallbackLocaleCode)
        {
            var fallback = LocalizationSettings.GetTable(tableName, LocalizationSettings.GetLocale(LocalizationSettings.FallbackLocaleCode));
            if (fallback is not null && fallback.TryGetValue(key, out var english))
            {
                ReportOnce(code, tableName, key, Missing.InLocale);
                return english;
            }
        }
        if (table is null && !LocalizationSettings.TableExists(tableName))
            ReportOnce(code, tableName, key, Missing.Table);
        else
            ReportOnce(code, tableName, key, Missing.Everywhere);
        return MissingText(key);
    }

    /// <summary>What a key without any text shows.</summary>
    public static string MissingText(string key) => "[" + key + "]";

    internal static string Format(string text, object?[]? format, string key)
    {
        if (format is null || format.Length == 0) return text;
        try { return string.Format(CultureInfo.CurrentCulture, text, format); }
        catch (FormatException)
        {
            ReportOnce("", "format", key, Missing.Arguments, format.Length);
            return text;
        }
    }

    private enum Missing { InLocale, Table, Everywhere, Arguments }

    // The message is made only the first time: a missing key is looked up on every frame that shows it.
    private static void ReportOnce(string locale, string table, string key, Missing what, int arguments = 0)
    {
        lock (Reported)
            if (!Reported.Add((locale, table, key))) return;
        Debug.LogWarning(what switch
        {
            Missing.InLocale => $"Translation '{key}' is missing in locale '{locale}' (table '{table}'); the English text stands in.",
            Missing.Table => $"Table '{table}' not found; '{key}' shows as its key.",
            Missing.Everywhere => $"Translation '{key}' is missing in locale '{locale}' (table '{table}') and in English; it shows as its key.",
            _ => $"Translation '{key}' has a placeholder its {arguments} argument(s) cannot fill; it shows unformatted.",
        });
    }

    /// <summary>Forgets which missing keys were already reported (tests).</summary>
    internal static void ResetReports() { lock (Reported) Reported.Clear(); }
}
