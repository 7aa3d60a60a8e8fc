using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Corvex;

/// <summary>Translation of enumeration values, the key behind a reference, and a reader for translation sheets.</summary>
public static class LocalizationExtension
{
    private static readonly Regex CsvField = new("(?:^|,)(\"(?:[^\"]|\"\")*\"|[^,]*)", RegexOptions.CultureInvariant);

    /// <summary>
    /// The key of an enumeration value: "ENUM_" + type name + "_" + value name, upper case (invariant). Made
    /// once per value and kept: screens ask for it every frame.
    /// </summary>
    public static string GetEntry<T>(this T value) where T : Enum => EntryKeys<T>.Of(value);

    private static class EntryKeys<T> where T : Enum
    {
        private static readonly Dictionary<T, string> Keys = new();
        private static readonly string Prefix = "ENUM_" + typeof(T).Name.ToUpperInvariant() + "_";

        public static string Of(T value)
        {
            lock (Keys)
            {
                if (Keys.TryGetValue(value, out var key)) return key;
                // The value's own type: an enumeration passed as its base type names itself.
                key = value.GetType() == typeof(T) ? Prefix + value.ToString().ToUpperInvariant()
                    : "ENUM_" + value.GetType().Name.ToUpperInvariant() + "_" + value.ToString().ToUpperInvariant();
                Keys[value] = key;
                return key;
            }
        }
    }

    /// <summary>The translation of an enumeration value, formatted with the arguments.</summary>
    public static string Translate<T>(this T value, params object?[]? format) where T : Enum
        => Localization.TranslateDefault(GetEntry(value), format);

    public static string Translate(string key, params object?[]? format) => Localization.TranslateDefault(key, format);

    /// <summary>
    /// Puts the translation of <paramref name="key"/> (default table, selected locale, no arguments, no
    /// reversal) into the label, if the label still exists when the text is ready (at once here).
    /// </summary>
    public static void Translate(Engine.UI.TextLabel? text, string key)
    {
        var value = Localization.RawText(LocalizationSettings.SelectedLocale, Localization.DefaultTableName, key);
        if (text) text!.Text = value;
    }

    /// <summary>The entry key behind a reference; null (with a warning) when its table or entry does not exist.</summary>
    public static string? GetKeyFromReference(LocalizedString? localizedString)
    {
        if (localizedString is null || string.IsNullOrEmpty(localizedString.TableReference)) return null;
        var table = LocalizationSettings.GetTable(localizedString.TableReference, LocalizationSettings.SelectedLocale);
        if (table is null)
        {
            Debug.LogWarning("Table '" + localizedString.TableReference + "' not found!");
            return null;
        }
        if (table.ContainsKey(localizedString.TableEntryReference)) return localizedString.TableEntryReference;
        Debug.LogWarning(string.Format("Entry not found for {0} in table {1}.", localizedString.TableEntryReference, localizedString.TableReference));
        return null;
    }

    /// <summary>
    /// Reads a translation sheet: a header "key,id,&lt;locale&gt;,&lt;locale&gt;..." and one line per entry.
    /// Quoted fields may hold commas and doubled quotes (which read as one quote).
    /// </summary>
    public static Dictionary<string, Dictionary<(string key, long id), List<string>>> ParseCsv(string csvData)
    {
        var result = new Dictionary<string, Dictionary<(string key, long id), List<string>>>(StringComparer.Ordinal);
        var lines = (csvData ?? "").Split('\n');
        if (lines.Length < 2)
        {
            Debug.LogWarning("CSV seems empty or invalid.");
            return result;
        }
        var header = lines[0].Trim().Split(',');
        for (int c = 2; c < header.Length; c++)
        {
            var code = header[c].Trim();
            if (!result.ContainsKey(code)) result[code] = new Dictionary<(string, long), List<string>>();
        }
        for (int l = 1; l < lines.Length; l++)
        {
            var line = lines[l].Trim();
            if (line.Length == 0) continue;
            var fields = SplitFields(line);
            if (fields.Count < 2) continue;
            var key = fields[0].Trim();
            long id = long.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            if (id == 0 && key.Length == 0) continue;
            if (header.Length < 3) continue;
            for (int c = 2; c < fields.Count && c < header.Length; c++)
            {
                var map = result[header[c].Trim()];
                if (!map.TryGetValue((key, id), out var list)) map[(key, id)] = list = new List<string>();
                list.Add(fields[c].Trim());
            }
        }
        Debug.Log(string.Format("Parsed {0} locales from CSV with IDs.", result.Count));
        return result;
    }

    private static List<string> SplitFields(string line)
    {
        var fields = new List<string>();
        foreach (Match m in CsvField.Matches(line))
        {
            var f = m.Groups[1].Value.Trim();
            if (f.Length >= 2 && f[0] == '"' && f[^1] == '"') f = f[1..^1].Replace("\"\"", "\"");
            fields.Add(f);
        }
        return fields;
    }
}
