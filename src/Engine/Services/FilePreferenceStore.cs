using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The player's preferences kept as one JSON file (by default "prefs.json" in
/// <see cref="Application.PersistentDataPath"/>). <see cref="Save"/> writes the whole map to a temporary
/// file beside it, flushes it to the disk and renames it over the old file, so a crash in the middle of a
/// write leaves the previous file as it was. A file that can't be read is reported in the log and moved
/// aside (to "prefs.json.corrupt-...") before anything new is written, so nothing is silently replaced.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "prefs.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _readOnly;

    /// <summary>Opens (or starts) the store in <paramref name="path"/>; null means the default file in the user's data folder.</summary>
    public FilePreferenceStore(string? path = null)
    {
        FilePath = Path.GetFullPath(path ?? Path.Combine(Application.PersistentDataPath, DefaultFileName));
        Load();
    }

    /// <summary>The preference file.</summary>
    public string FilePath { get; }
    /// <summary>The temporary file each save writes before renaming it over <see cref="FilePath"/>.</summary>
    public string TempPath => FilePath + ".tmp";
    /// <summary>Where an unreadable file found at start-up was moved; null when the file was fine.</summary>
    public string? CorruptCopyPath { get; private set; }
    /// <summary>True when values were changed since the last successful save.</summary>
    public bool IsDirty => _dirty;
    /// <summary>True when a corrupt file couldn't be moved aside: saves are refused so it is never overwritten.</summary>
    public bool IsReadOnly => _readOnly;
    public int Count => _values.Count;

    /// <summary>Called between writing the first half of the temporary file and the rest (tests use it to simulate a crash).</summary>
    internal Action? MidWriteHook { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void Delete(string key) { if (_values.Remove(key)) _dirty = true; }

    public void DeleteAll() { if (_values.Count == 0) return; _values.Clear(); _dirty = true; }

    /// <summary>
    /// Writes the preferences to the disk when anything changed. A failure (full disk, no permission) is
    /// logged, the previous file stays, and the values stay in memory to be written by the next save.
    /// </summary>
    public void Save()
    {
        if (_readOnly)
        {
            if (_dirty) Debug.LogWarning($"Preferences not saved: the corrupt file '{FilePath}' is kept untouched.");
            _dirty = false;
            return;
        }
        if (!_dirty && File.Exists(FilePath)) return;
        try
        {
            WriteFile();
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Couldn't save the preferences to '{FilePath}': {e.Message}. The previous file is kept; the changes stay in memory.");
            TryDelete(TempPath);
        }
    }

    private void WriteFile()
    {
        var bytes = Serialize();
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            fs.Write(bytes, 0, half);
            MidWriteHook?.Invoke();
            fs.Write(bytes, half, bytes.Length - half);
            fs.Flush(flushToDisk: true);
        }
        // The rename is atomic on the same volume: the file is either the old one or the new one.
        File.Move(TempPath, FilePath, overwrite: true);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartObject("values");
            foreach (var kv in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (File.Exists(TempPath))
        {
            // A save that never reached its rename: the file beside it is still the last good one.
            if (File.Exists(FilePath))
            {
                Debug.LogWarning($"Found an unfinished preferences save '{TempPath}'; keeping the last complete file '{FilePath}'.");
                TryDelete(TempPath);
            }
            else if (TryParse(SafeRead(TempPath), out var fromTemp, out _))
            {
                // The very first save was written whole but not renamed yet.
                Copy(fromTemp);
                Debug.LogWarning($"Recovered the preferences from the unfinished save '{TempPath}'.");
                try { File.Move(TempPath, FilePath); } catch (IOException) { _dirty = true; }
                return;
            }
            else TryDelete(TempPath);
        }

        if (!File.Exists(FilePath)) return;
        byte[]? data = SafeRead(FilePath);
        if (TryParse(data, out var values, out var error))
        {
            Copy(values);
            return;
        }
        error ??= "the file can't be read";
        var stamped = FilePath + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = stamped;
        for (int i = 1; File.Exists(aside); i++) aside = stamped + "-" + i;
        try
        {
            File.Move(FilePath, aside);
            CorruptCopyPath = aside;
            Debug.LogError($"The preferences file '{FilePath}' is corrupt ({error}). It was kept as '{aside}'; starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It couldn't be moved: never write over it, keep the values in memory only.
            CorruptCopyPath = FilePath;
            _dirty = false;
            Debug.LogError($"The preferences file '{FilePath}' is corrupt ({error}) and couldn't be moved aside ({e.Message}); it is left untouched and preferences won't be saved this session.");
            _readOnly = true;
        }
    }


    private void Copy(Dictionary<string, string> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
    }

    private static byte[]? SafeRead(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static bool TryParse(byte[]? data, out Dictionary<string, string> values, out string? error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        if (data is null) { error = "the file can't be read"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var map) || map.ValueKind != JsonValueKind.Object)
            {
                error = "no \"values\" object";
                return false;
            }
            if (root.TryGetProperty("format", out var fmt) && (fmt.ValueKind != JsonValueKind.Number || fmt.GetInt32() > FormatVersion))
            {
                error = "written by a newer version of the game";
                return false;
            }
            foreach (var p in map.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) { error = $"the value of '{p.Name}' is not a string"; return false; }
                values[p.Name] = p.Value.GetString()!;
            }
            return true;
        }
        catch (JsonException e) { error = "invalid JSON: " + e.Message; return false; }
        catch (DecoderFallbackException e) { error = "invalid text: " + e.Message; return false; }
        catch (FormatException e) { error = e.Message; return false; }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
