using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Corvex;

/// <summary>A language the game has tables for: its code (the folder name, such as "en") and its own name.</summary>
public sealed class Locale
{
    internal Locale(string code, string nativeName) { Code = code; NativeName = nativeName; }

    /// <summary>The locale code: the name of its folder under the localisation folder.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself (the entry "LOCALE_NAME" of its tables, else the code).</summary>
    public string NativeName { get; }

    public override string ToString() => $"{NativeName} ({Code})";
}

/// <summary>One string table of one locale: a flat map of keys to texts. Keys compare ordinally.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> _entries;

    internal StringTable(string name, string localeCode, Dictionary<string, string> entries)
    {
        Name = name;
        LocaleCode = localeCode;
        _entries = entries;
    }

    public string Name { get; }
    public string LocaleCode { get; }
    public int Count => _entries.Count;
    public IReadOnlyDictionary<string, string> Entries => _entries;
    public bool ContainsKey(string key) => _entries.ContainsKey(key);
    public bool TryGetValue(string key, out string text) => _entries.TryGetValue(key, out text!);
}

/// <summary>
/// The string tables of every locale, loaded from the localisation folder, and the selected locale.
/// <para>
/// Layout: one folder per locale under the localisation folder (<c>assets/Localization/en/</c>, ...); every
/// <c>*.json</c> file in it is a flat JSON object of keys to texts (<c>{"KEY": "text"}</c>). All files of a
/// locale merged make its default table (<see cref="DefaultTableName"/>); each file is also a table of its
/// own, named by its file name without extension (<c>corvex</c>, <c>game</c>, ...). Files merge in name
/// order; a key defined twice keeps its first text and is reported. Texts may hold the positional
/// placeholders {0}, {1}, ... and rich-text tags.
/// </para>
/// </summary>
public static class LocalizationSettings
{
    public const string DefaultTableName = "Default";
    /// <summary>The locale whose texts stand in for keys another locale lacks.</summary>
    public const string FallbackLocaleCode = "en";
    /// <summary>The entry holding a locale's own name.</summary>
    public const string LocaleNameKey = "LOCALE_NAME";

    private static readonly Dictionary<string, Dictionary<string, StringTable>> Tables = new(StringComparer.Ordinal);
    private static readonly List<Locale> Locales = new();
    private static Locale? _selected;
    private static bool _loaded;
    private static string? _folder;

    /// <summary>Raised after the selected locale changed (every localised text refreshes on it).</summary>
    public static event Action<Locale>? SelectedLocaleChanged;

    /// <summary>
    /// The localisation folder. When not set, the first existing one of: "Localization" under each
    /// resource root, then "assets/Localization" in the program's folder or any folder above it, then
    /// the same from the working directory.
    /// </summary>
    public static string? Folder
    {
        get => _folder ??= FindFolder();
        set { _folder = value; _loaded = false; }
    }

    /// <summary>Whether the tables have been loaded (they load on first use).</summary>
    public static bool IsInitialized => _loaded;

    public static IReadOnlyList<Locale> AvailableLocales { get { EnsureLoaded(); return Locales; } }

    /// <summary>The locale in use: English when there is one, else the first found; null when there are no tables.</summary>
    public static Locale? SelectedLocale { get { EnsureLoaded(); return _selected; } }

    public static Locale? GetLocale(string code)
    {
        EnsureLoaded();
        foreach (var l in Locales) if (string.Equals(l.Code, code, StringComparison.Ordinal)) return l;
        return null;
    }

    /// <summary>Selects a locale and raises <see cref="SelectedLocaleChanged"/> when it changed.</summary>
    public static void SetSelectedLocale(Locale locale)
    {
        EnsureLoaded();
        if (ReferenceEquals(_selected, locale)) return;
        _selected = locale;
        var handler = SelectedLocaleChanged;
        if (handler is null) return;
        foreach (Action<Locale> h in handler.GetInvocationList())
        {
            try { h(locale); } catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>A table of a locale: <see cref="DefaultTableName"/> or a file's name; null when there is none.</summary>
    public static StringTable? GetTable(string tableName, Locale? locale)
    {
        EnsureLoaded();
        if (locale is null || !Tables.TryGetValue(locale.Code, out var byName)) return null;
        return byName.TryGetValue(tableName, out var t) ? t : null;
    }

    /// <summary>Whether any locale has a table of this name.</summary>
    public static bool TableExists(string tableName)
    {
        EnsureLoaded();
        foreach (var byName in Tables.Values) if (byName.ContainsKey(tableName)) return true;
        return false;
    }

    public static void EnsureLoaded()
    {
        if (!_loaded) Load();
    }

    /// <summary>(Re)reads every table from <see cref="Folder"/>, keeping the selected locale when it still exists.</summary>
    public static void Load()
    {
        var previous = _selected?.Code;
        Tables.Clear();
        Locales.Clear();
        _selected = null;
        _loaded = true;
        var folder = Folder;
        if (folder is null || !Directory.Exists(folder))
        {
            Debug.LogWarning("No localisation folder found; every text shows its key.");
            return;
        }
        foreach (var dir in Directory.GetDirectories(folder).OrderBy(d => d, StringComparer.Ordinal))
        {
            var code = Path.GetFileName(dir);
            var files = Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
            if (files.Length == 0) continue;
            var byName = new Dictionary<string, StringTable>(StringComparer.Ordinal);
            var merged = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in files)
            {
                var entries = ReadTable(file);
                if (entries is null) continue;
                var name = Path.GetFileNameWithoutExtension(file);
                byName[name] = new StringTable(name, code, entries);
                foreach (var (k, v) in entries)
                {
                    if (!merged.TryAdd(k, v))
                        Debug.LogWarning($"Localisation key '{k}' of locale '{code}' is defined again in {Path.GetFileName(file)}; the first text is kept.");
                }
            }
            byName[DefaultTableName] = new StringTable(DefaultTableName, code, merged);
            Tables[code] = byName;
            Locales.Add(new Locale(code, merged.TryGetValue(LocaleNameKey, out var native) && native.Length > 0 ? native : code));
        }
        _selected = (previous is null ? null : Locales.FirstOrDefault(l => l.Code == previous))
            ?? Locales.FirstOrDefault(l => l.Code == FallbackLocaleCode)
            ?? Locales.FirstOrDefault();
    }

    /// <summary>Drops the tables, the folder choice and the listeners (tests).</summary>
    public static void Reset()
    {
        Tables.Clear();
        Locales.Clear();
        _selected = null;
        _loaded = false;
        _folder = null;
        SelectedLocaleChanged = null;
    }

    private static Dictionary<string, string>? ReadTable(string file)
    {
        try
        {
            var token = JToken.Parse(File.ReadAllText(file));
            if (token is not JObject obj)
            {
                Debug.LogError($"Localisation file {file} is not a JSON object of keys to texts; it is skipped.");
                return null;
            }
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in obj.Properties())
            {
                if (p.Value.Type != JTokenType.String)
                {
                    Debug.LogWarning($"Localisation file {file}: the value of '{p.Name}' is not a text; it is skipped.");
                    continue;
                }
                entries[p.Name] = (string)p.Value!;
            }
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogError($"Localisation file {file} couldn't be read: {e.Message}. It is skipped.");
            return null;
        }
    }

    private static string? FindFolder()
    {
        foreach (var root in Resources.Roots)
        {
            var candidate = Path.Combine(root, "Localization");
            if (Directory.Exists(candidate)) return Path.GetFullPath(candidate);
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "Localization");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
