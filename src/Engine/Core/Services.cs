namespace Engine;

/// <summary>
/// A key-value store of the player's preferences. <see cref="Save"/> writes it out (a store may do that in
/// the background); <see cref="Flush"/> writes it out and waits until it is on the disk (at quit).
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    bool TryGet(string key, out string value);
    void Set(string key, string value);
    void Delete(string key);
    void DeleteAll();
    void Save();
    void Flush() => Save();

    /// <summary>Sets several values at once: a store written from another thread never holds some of them without the others.</summary>
    void SetAll(ReadOnlySpan<KeyValuePair<string, string>> values)
    {
        foreach (var kv in values) Set(kv.Key, kv.Value);
    }
}

/// <summary>Preferences kept in memory only (tests, and until a file store is installed).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    public int SaveCount { get; private set; }
    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);
    public void Set(string key, string value) => _values[key] = value;
    public void Delete(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() => SaveCount++;
    public IReadOnlyDictionary<string, string> Values => _values;
}

/// <summary>The player's preferences: strings, integers and floats by key.</summary>
public static class PlayerPrefs
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.TryGet(key, out var v) ? v : defaultValue;
    public static void SetString(string key, string value) => Store.Set(key, value ?? "");

    public static int GetInt(string key, int defaultValue = 0)
        => Store.TryGet(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;
    public static void SetInt(string key, int value) => Store.Set(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0f)
        => Store.TryGet(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
    public static void SetFloat(string key, float value) => Store.Set(key, value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Sets several strings at once (see <see cref="IPreferenceStore.SetAll"/>).</summary>
    public static void SetStrings(ReadOnlySpan<KeyValuePair<string, string>> values) => Store.SetAll(values);

    public static void DeleteKey(string key) => Store.Delete(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
    /// <summary>Writes the preferences out and waits until they are on the disk (the hosts call it at quit).</summary>
    public static void Flush() => Store.Flush();
}

/// <summary>The system clipboard. Reading an empty clipboard gives "".</summary>
public static class Clipboard
{
    private static string _fallback = "";

    /// <summary>Installed by the window backend; without it the clipboard lives in this process only.</summary>
    public static Func<string?>? Reader { get; set; }
    public static Action<string>? Writer { get; set; }

    public static string Text
    {
        get
        {
            if (Reader is null) return _fallback;
            try { return Reader() ?? ""; }
            catch (Exception e) { Debug.LogWarning($"Clipboard read failed: {e.Message}"); return ""; }
        }
        set
        {
            value ??= "";
            if (Writer is null) { _fallback = value; return; }
            try { Writer(value); }
            catch (Exception e) { Debug.LogWarning($"Clipboard write failed: {e.Message}"); }
        }
    }
}
